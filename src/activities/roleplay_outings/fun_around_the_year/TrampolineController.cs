namespace Quorvane.Tandrel.Activities.Games.FunAroundTheYear;

/// <summary>The trampoline: each tap makes the next bounce higher; after the fourth the jumper flips for joy.</summary>
public class TrampolineController : TrialBase
{
    private const int TAPS = 4;

    public ClipController pexo = null!;
    public int touchTimes;

    private bool m_canTouch = true;
    private bool m_wasTouched;

    public override Type type => Type.Jump;

    public override FunAroundTheYearController.Flow Phase => FunAroundTheYearController.Flow.Trampoline;

    [Operation]
    public void OnClickTrampoline()
    {
        TapSound("Scene/Jump/Boing");
        if (!m_canTouch || touchTimes >= TAPS)
            return;

        m_canTouch = false;
        m_wasTouched = true;
        touchTimes++;
    }

    /// <summary>On the frame of the small bounce that the scene names.</summary>
    [Operation]
    public void CheckTouchAnimation()
    {
        if (m_wasTouched)
            DoTouchAnimation();
    }

    public void DoTouchAnimation()
    {
        if (touchTimes < TAPS)
        {
            pexo.PlayAnimation($"TOUCH {touchTimes}", LoopMode.Once, () =>
            {
                m_canTouch = true;
                m_wasTouched = false;
            });
            return;
        }

        pexo.PlayAnimation("WIN", LoopMode.Loop);
        StartRoutine(Finish());
    }

    protected override Steps Finish() => CommonEnding();
}
