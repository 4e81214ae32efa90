/*
 * Plays the runner's animation on the first accepted tap and starts the shared ending at the same
 * moment, without waiting for the animation.
 */
namespace Quorvane.Tandrel.Activities.Games.FunAroundTheYear;

/// <summary>The running track: one tap and the runner is off.</summary>
public class RunningTrackController : TrialBase
{
    public ClipController nerra = null!;

    private bool m_canTouch = true;

    public override Type type => Type.Run;

    public override FunAroundTheYearController.Flow Phase => FunAroundTheYearController.Flow.RunningTrack;

    [Operation]
    public void OnClickRunningTrack()
    {
        TapSound("Scene/Run/Go");
        if (!m_canTouch)
            return;

        // Never set back, so later taps only make their sound and Finish cannot start twice.
        m_canTouch = false;
        nerra.PlayAnimation("TOUCH", LoopMode.Once);
        StartRoutine(Finish());
    }

    protected override Steps Finish() => CommonEnding();
}
