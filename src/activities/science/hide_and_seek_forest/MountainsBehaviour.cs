namespace Quorvane.Tandrel.Activities.Games.HASForest;

/// <summary>The mountains yodel back, and can be asked again once they are done.</summary>
public class MountainsBehaviour : Behaviour
{
    private Interactable m_interactableController = null!;

    [Operation]
    public void OnClick()
    {
        m_interactableController.enabled = false;
        AudioEngine.Sound("General/MountainYodeley", "Mountains", ".wav")
            .PlayThenAnyway(() => m_interactableController.enabled = true);
    }

    protected override void Start() => m_interactableController = Get<Interactable>();
}
