using Quorvane.Tandrel.Activities.Templates.Obstacles;
using Side = Quorvane.Tandrel.Activities.Templates.Obstacles.Side;

namespace Quorvane.Tandrel.Activities.Games.SmallHabitats;

/// <summary>The river raft: the obstacle run with the river's music and its running water.</summary>
public class SmallHabitatsController : ObstaclesController
{
    /// <summary>How far ahead of the raft the hand taps the free half of the river.</summary>
    private const float HINT_AHEAD = 1.5f;

    public static SmallHabitatsController? instance => SceneSingleton<SmallHabitatsController>.Instance;

    public HandHint handClue = null!;

    public static SmallHabitatsController? GetInstance() => SceneSingleton<SmallHabitatsController>.Instance;

    protected override void OnWake() => ClaimInstance<SmallHabitatsController>();

    public override void Setup()
    {
        base.Setup();
        AudioEngine.Sound("Background/Music", "Background/Music", FORMAT).Loop().Play();
        AudioEngine.Sound("Background/River", "Background/River", FORMAT).Loop().Play();
    }

    public override void SetupVehicle() => vehicleController.SetupVehicle(this);

    /// <summary>The hand taps the other half of the river, just ahead of the raft.</summary>
    protected override void ShowWhereToSteer()
    {
        var raft = vehicleController.vehicleParent.Position;
        var freeLane = vehicleController.Lane == Side.Left ? vehicleController.rightPositionX : vehicleController.leftPositionX;
        flowController.AddClueEvent(ClueType.Hand);
        handClue.ShowTaps([new Vector3(freeLane, raft.Y + HINT_AHEAD, raft.Z)]);
    }

    protected override void OnControllerDestroyed() => Tweens.KillAll();
}
