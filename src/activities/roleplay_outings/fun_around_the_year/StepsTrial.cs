namespace Quorvane.Tandrel.Activities.Games.FunAroundTheYear;

/// <summary>
/// A trial played by a few taps: each is answered by the friend's next numbered move once the last has ended, and the last
/// by "WIN" and the ending. Taps while a move still plays are heard but not counted.
/// </summary>
public abstract class StepsTrial : TrialBase
{
    protected const int TAPS = 4;

    public int touchTimes;

    protected bool m_canTouch = true;

    protected abstract ClipController Friend { get; }

    public void DoTouchAnimation()
    {
        if (touchTimes < TAPS)
        {
            Friend.PlayAnimation($"TOUCH {touchTimes}", LoopMode.Once, () => m_canTouch = true);
            return;
        }

        Friend.PlayAnimation("WIN", LoopMode.Once);
        StartRoutine(Finish());
    }

    protected void TakeTap(string sound)
    {
        TapSound(sound);
        if (!m_canTouch || touchTimes >= TAPS)
            return;

        m_canTouch = false;
        touchTimes++;
        DoTouchAnimation();
    }
}
