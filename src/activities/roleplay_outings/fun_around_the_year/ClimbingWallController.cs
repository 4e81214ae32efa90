namespace Quorvane.Tandrel.Activities.Games.FunAroundTheYear;

/// <summary>The climbing wall: each tap takes the climber one hold higher; the fourth takes him to the top.</summary>
public class ClimbingWallController : StepsTrial
{
    private const float BEFORE_MARK = 1;

    public ClipController brivel = null!;

    public override Type type => Type.Climb;

    public override FunAroundTheYearController.Flow Phase => FunAroundTheYearController.Flow.ClimbingWall;

    protected override ClipController Friend => brivel;

    [Operation]
    public void OnClickClimbingWall() => TakeTap("Scene/Climb/Hold");

    protected override Steps Finish() => CommonEnding(BEFORE_MARK);
}
