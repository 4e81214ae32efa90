/*
 * Passes each tap to the controller, then lets its phase decide: in Lamp the tap closes input,
 * darkens the room and starts the bedtime flow, in other phases it restarts the flicker; input
 * stays closed from Start until SetInput(true).
 */
namespace Quorvane.Tandrel.Activities.Games.Bedroom;

/// <summary>The bedside lamp: at lights-out a tap darkens the room; before that it only flickers and stays on.</summary>
public class BedroomLampBehaviour : Behaviour
{
    private const float DARK_SECONDS = 1.5f;
    private static readonly float[] m_flicker = [0.1f, 0.3f, 0.1f, 0.1f, 0.1f];

    public SceneObject lightObject = null!;
    public SpriteRenderer darkness = null!;
    public Interactable interactable = null!;

    private BedroomController m_controller = null!;
    private Routine? m_flickering;

    protected override void Start()
    {
        m_controller = BedroomController.GetInstance();
        SetInput(false);
    }

    public void SetInput(bool enabled) => interactable.enabled = enabled;

    [Operation]
    public void OnClickLight()
    {
        m_controller.AddInput("Lamp");
        if (m_controller.Phase == BedroomController.Flow.Lamp)
        {
            SetInput(false);
            // A flicker still running would switch the light back on after the next line turns it
            // off.
            m_flickering?.Stop();
            lightObject.SetActive(false);
            darkness.SceneObject.SetActive(true);
            darkness.FadeTo(1, DARK_SECONDS);
            AudioEngine.Sound("Game/LampOff", "Lamp", BedroomController.SOUND_FORMAT).Play();
            m_controller.StartBedTimeFlow();
            return;
        }

        AudioEngine.Sound("Game/Lamp", "Lamp", BedroomController.SOUND_FORMAT).Play(stopSameId: true);
        m_flickering?.Stop();
        m_flickering = StartRoutine(Flicker());
    }

    private Steps Flicker()
    {
        // Starts dark and toggles after each pause: off 0.1 s, on 0.3, off 0.1, on 0.1, off 0.1,
        // then on.
        var on = false;
        lightObject.SetActive(on);
        foreach (var pause in m_flicker)
        {
            yield return Wait.Seconds(pause);
            on = !on;
            lightObject.SetActive(on);
        }

        // Five toggles already end lit; this keeps it so if the number of pauses becomes even.
        lightObject.SetActive(true);
    }
}
