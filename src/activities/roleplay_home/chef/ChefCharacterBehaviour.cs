/*
 * Plays the character's clips and sounds on request: touch operations drive the giggle, while a
 * dragged food calls OpenMouth, Idle and Eat as it meets, leaves or is dropped on the mouth.
 */
namespace Tandrel.Activities.Templates.Chef;

/// <summary>The hungry character beside the oven: it giggles when touched, opens its mouth for a food and tastes it.</summary>
public class ChefCharacterBehaviour : Behaviour
{
    private const string TOUCH_SOUND = "Wemble";
    private const string SHOWS = "SHOWS";
    private const int TASTES = 3;

    public Transform mouth = null!;
    public Collider mouthTrigger = null!;
    public ClipController swf = null!;
    public AudioComponent audioComponent = null!;

    private ChefController m_controller = null!;

    /// <summary>
    /// True while the opening clip runs; Idle and OpenMouth then leave it alone, whereas a touch or
    /// a taste replaces it.
    /// </summary>
    private bool IsShowing => swf.Clip.Sequence == SHOWS && swf.IsPlaying;

    public void Setup(ChefController controller) => m_controller = controller;

    [Operation]
    public void OnTouchDown()
    {
        audioComponent.StopSounds();
        swf.PlayAnimation("TOUCH", LoopMode.Loop);
        // Looped, so it lasts until OnTouchUp stops it by the same id.
        m_controller.GetSound("Sounds/Animations/Wemble/Touch", TOUCH_SOUND).Loop().Play();
    }

    /// <summary>Stops the giggle that the touch started.</summary>
    [Operation]
    public void OnTouchUp()
    {
        Idle();
        AudioEngine.StopSound(TOUCH_SOUND);
    }

    public void Idle()
    {
        audioComponent.StopSounds();
        if (!IsShowing)
            swf.PlayAnimation("IDLE", LoopMode.Loop);
    }

    public void OpenMouth()
    {
        audioComponent.StopSounds();
        if (!IsShowing)
            swf.PlayAnimation("OPEN MOUTH", LoopMode.Once);
    }

    /// <summary>
    /// Called by the food once it has shrunk into the mouth, while the controller's input is still
    /// off.
    /// </summary>
    public void Eat()
    {
        audioComponent.StopSounds();
        swf.PlayAnimation($"TASTE {Chance.Range(1, TASTES + 1)}", LoopMode.Once);
    }
}
