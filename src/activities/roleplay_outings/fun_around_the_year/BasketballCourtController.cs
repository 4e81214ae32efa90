namespace Quorvane.Tandrel.Activities.Games.FunAroundTheYear;

/// <summary>The basketball court: a tap, and the player shoots when her bounce of the ball next comes round.</summary>
public class BasketballCourtController : TrialBase
{
    public ClipController nerra = null!;

    private bool m_canTouch = true;
    private bool m_wasTouched;

    public override Type type => Type.PlayBall;

    public override FunAroundTheYearController.Flow Phase => FunAroundTheYearController.Flow.BasketballCourt;

    [Operation]
    public void OnClickBasketballCourt()
    {
        TapSound("Scene/Ball/Bounce");
        if (!m_canTouch)
            return;

        m_canTouch = false;
        m_wasTouched = true;
    }

    /// <summary>On the frame of the dribble that the scene names.</summary>
    [Operation]
    public void CheckTouchAnimation()
    {
        if (!m_wasTouched)
            return;

        nerra.PlayAnimation("TOUCH", LoopMode.Once);
        StartRoutine(Finish());
    }

    protected override Steps Finish() => CommonEnding();
}
