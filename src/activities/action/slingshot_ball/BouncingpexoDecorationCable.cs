/*
 * Plays the swing of a cable and brings it back to idle. Start hands this object to its triggers,
 * which call Shake with their side when the ball is fast enough; FinishShake runs as the callback
 * of the swing and allows the next one.
 */
namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>A string of flags that swings when the ball flies fast past one of its ends.</summary>
public class BouncingpexoDecorationCable : Behaviour
{
    public const string IDLE = "CABLE_IDLE";
    public const string SHAKE = "CABLE_SHAKE_";

    public float speedToShake = 5;
    public ClipController swfClipController = null!;
    public List<BouncingpexoDecorationCableTrigger> triggers = [];

    private bool m_canShake = true;

    [Operation]
    public void CanShake(bool canShake) => m_canShake = canShake;

    public void Shake(string side)
    {
        if (swfClipController.Clip.Sequence != IDLE || !m_canShake)
            return;

        // The side completes the sequence name: LEFT gives CABLE_SHAKE_LEFT.
        swfClipController.PlayAnimation(SHAKE + side, LoopMode.Once, FinishShake);
        m_canShake = false;
    }

    [Operation]
    public void FinishShake()
    {
        // Shake only starts from the idle sequence, so without this return the cable would swing
        // just once.
        swfClipController.PlayAnimation(IDLE, LoopMode.Once);
        m_canShake = true;
    }

    protected override void Start()
    {
        foreach (var trigger in triggers)
            trigger.Setup(this);
    }
}
