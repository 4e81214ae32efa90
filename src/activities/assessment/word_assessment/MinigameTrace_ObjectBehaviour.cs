namespace Quorvane.Tandrel.Assessments;

/// <summary>One picture that a trail can end on.</summary>
public class MinigameTrace_ObjectBehaviour : Behaviour
{
    /// <summary>The key of the word it shows.</summary>
    public string id = "";

    public SpriteRenderer icon = null!;
    public SpriteRenderer shadow = null!;
    public MinigameTapBasic_ObjectBehaviour.MinigameObjectEvents actionEvents = new();

    /// <summary>Bound to the picture's tap.</summary>
    [Operation]
    public void TapTarget() => MinigameTrace_Controller.GetInstance()?.TapTarget(this);

    /// <summary>Only in tap mode is the picture a tap target; otherwise a trail reaches it.</summary>
    public void SetTappable(bool on)
    {
        if (SceneObject.Find<Interactable>() is { } tap)
            tap.enabled = on;
    }
}
