/*
 * Turns named sequences into clips of the character, played once by Act or looped by Idle, and
 * answers a touch on the character itself. Setup must hand over the controller before the first
 * touch, because Touch restarts the controller's timeout.
 */
namespace Quorvane.Tandrel.Activities.Templates.Collect;

/// <summary>The hungry character. Its object stands at its mouth, and its collider is where things can be dropped.</summary>
public class CollectCharacter : Behaviour
{
    public const string SHOWS = "SHOWS";
    public const string IDLE = "IDLE";
    public const string OPEN_MOUTH = "OPEN MOUTH";
    public const string EAT = "EAT";
    public const string INCORRECT = "INCORRECT";
    public const string CORRECT = "CORRECT";
    public const string END = "END";
    public const string TOUCH = "TOUCH";
    public const string CLUE_TAP = "TAP";
    public const string CLUE_DRAG = "DRAG";

    /// <summary>Its name in the ids of voices.</summary>
    public string id = "";

    public ClipController swfClipController = null!;
    public ClipAsset clueClipAsset = null!;
    public TouchTarget interactable = null!;

    private CollectController m_controller = null!;

    public void Setup(CollectController controller) => m_controller = controller;

    public void Act(string sequence) => swfClipController.PlayAnimation(sequence, LoopMode.Once);

    public void Idle() => swfClipController.PlayAnimation(IDLE, LoopMode.Loop);

    [Operation]
    public void Touch()
    {
        // The target stays off until the clip has ended, so a second touch can't restart TOUCH
        // halfway; only the callback below turns it on again.
        interactable.Enabled = false;
        AudioSystem.PlaySound("FX_Touch");
        m_controller.timeout.ResetTimeout();
        swfClipController.PlayAnimation(TOUCH, LoopMode.Once, () =>
        {
            Act(IDLE);
            interactable.Enabled = true;
        });
    }
}
