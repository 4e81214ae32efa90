namespace Quorvane.Tandrel.Activities.Templates.RoundAbout;

/// <summary>The character who asks for the vehicles, and answers a tap.</summary>
public class RoundAboutCharacter : Behaviour
{
    public Gender gender;

    private Interactable? m_interactable;

    /// <summary>How the character is spoken of.</summary>
    public enum Gender
    {
        Male,
        Female,
    }

    public ClipController Swf => field ??= SceneObject.FindInChildren<ClipController>()!;

    public Interactable GetInteractable() => m_interactable ??= SceneObject.Get<Interactable>();

    [Operation]
    public void Tap()
    {
        var controller = RoundAboutController.GetInstance()!;
        controller.ResetTimeout();
        controller.animationsController.TapCharacterAnimation(Swf, this);
    }

    protected override void Start() => GetInteractable().enabled = false;
}
