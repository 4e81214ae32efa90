/*
 * Shakes the radio for 0.1 s on a tap and plays the next tune from randomContainer. Start records
 * the resting position and prepares the container, so it has to run before a tap. Bump kills a
 * shake still running, and the end of the new one puts the radio back at rest.
 */
namespace Tandrel.Activities.Templates.PatternDance;

/// <summary>The radio: it plays a tune when tapped, and its events pulse on every dance step.</summary>
public class PatternDanceRadio : Behaviour
{
    private const float BUMP_SECONDS = 0.1f;
    private const float BUMP_STRENGTH = 0.05f;

    public PatternDanceController controller = null!;
    public RandomContainer randomContainer = new();
    public SceneEvent onBump = new();
    public SceneEvent onFinishBump = new();

    private Vector3 m_originalposition;

    [Operation]
    public void OnTap()
    {
        Bump();
        controller.GetSound("Sounds/Radio/" + randomContainer.NextAudio(), "ButtonSound").Play();
    }

    [Operation]
    public void Bump()
    {
        Tweens.Kill(this);
        Transform.ShakePosition(BUMP_STRENGTH, BUMP_SECONDS, 0, 0, fadeOut: false).WithId(this)
            .OnComplete(() => Transform.LocalPosition = m_originalposition);
    }

    protected override void Start()
    {
        m_originalposition = Transform.LocalPosition;
        randomContainer.Setup();
    }
}
