namespace Quorvane.Tandrel.Activities.Games.FunAroundTheYear;

/// <summary>The dancing floor: each tap is a new dance step; after the fourth the dancer cheers and the trial ends.</summary>
public class DancingFloorController : StepsTrial
{
    public ClipController tazzle = null!;

    public override Type type => Type.Dance;

    public override FunAroundTheYearController.Flow Phase => FunAroundTheYearController.Flow.DancingFloor;

    protected override ClipController Friend => tazzle;

    [Operation]
    public void OnClickDancingFloor() => TakeTap("Scene/Dance/Step");

    protected override Steps Finish() => CommonEnding();
}
