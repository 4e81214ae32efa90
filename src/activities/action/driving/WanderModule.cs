namespace Tandrel.Activities.Games.Driving;

/// <summary>Roams from one point near the child's vehicle to the next.</summary>
public class WanderModule : AIModule
{
    private const int NEAREST = 15;
    private const int FARTHEST = 19;
    private const float MOST_PULL_IN = 30;

    public override void OnEnterState()
    {
        m_controller.OnPathCompleted.AddListener(PickPointAroundPlayer);
        PickPointAroundPlayer();
        m_controller.Movement = true;
    }

    public override void OnExitState() => m_controller.OnPathCompleted.RemoveListener(PickPointAroundPlayer);

    private void PickPointAroundPlayer()
    {
        var player = DriverController.GetInstance()!.player.Position;
        var point = player.XY + Vector2.Right.Rotated(Chance.Range(0f, 360f)) * Chance.Range(NEAREST, FARTHEST + 1);
        var map = m_controller.GetAIController().navMeshRenderer.Bounds;
        if (!map.Contains(point))
            point = Vector2.MoveTowards(point, Vector2.Zero, MOST_PULL_IN);
        m_controller.SetPath(point);
    }
}
