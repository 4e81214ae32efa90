namespace Tandrel.Activities.Templates.PlayBreaks;

/// <summary>Lies over the video: a finger that draws on it leaves a trail of sparkles, and nothing more.</summary>
public class PlayBreakVideoInteractable : Behaviour
{
    /// <summary>Shown while the finger draws.</summary>
    public SceneObject m_child = null!;

    public PlayBreakController m_controller = null!;

    [Operation]
    public void OnStartDrag()
    {
        m_controller.RecordVideoEffect(InputType.StartDrag, Transform.Position);
        m_child.SetActive(true);
    }

    [Operation]
    public void OnFinishDrag()
    {
        m_controller.RecordVideoEffect(InputType.StopDrag, Transform.Position);
        m_child.SetActive(false);
        Transform.Position = Vector3.Zero;
    }
}
