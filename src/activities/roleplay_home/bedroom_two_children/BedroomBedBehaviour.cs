/*
 * Lets a tap tuck one child in: Start leaves the bed deaf to taps, BedroomController switches it
 * on at bedtime through SetInput, and OnClick plays the blanket and reports back to the controller
 * by side.
 */
namespace Quorvane.Tandrel.Activities.Games.Bedroom;

/// <summary>A child's bed: at bedtime a tap pulls the blanket up.</summary>
public class BedroomBedBehaviour : Behaviour
{
    public Side side;
    public SWFInteractable bedSWF = null!;
    public Interactable interactable = null!;

    private BedroomController m_controller = null!;

    protected override void Start()
    {
        m_controller = BedroomController.GetInstance();
        SetInput(false);
    }

    public void SetInput(bool enabled) => interactable.enabled = enabled;

    [Operation]
    public void OnClick()
    {
        // Off before anything else, so that a second tap cannot report the same bed again.
        SetInput(false);
        m_controller.AddInput($"Bed {side}");
        AudioEngine.Sound("Game/Blanket", "Blanket", BedroomController.SOUND_FORMAT).Play();
        bedSWF.OnClick();
        if (side == Side.Left)
            m_controller.OnClickLeftBed();
        else
            m_controller.OnClickRightBed();
    }
}
