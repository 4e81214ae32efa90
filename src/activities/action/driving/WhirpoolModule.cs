namespace Tandrel.Activities.Games.Driving;

/// <summary>Caught in a whirlpool: the rival drifts with it for a while, then pushes itself out.</summary>
public class WhirpoolModule : AIModule
{
    private const float SHORTEST_DRIFT = 3;
    private const float LONGEST_DRIFT = 5;

    public float force;

    private SceneObject? m_whirpool;

    public override void Setup(VehicleAI vehicle)
    {
        base.Setup(vehicle);
        vehicle.OnTriggerEnterEvent.AddListener(trigger => m_whirpool = trigger.SceneObject);
    }

    public override void OnEnterState()
    {
        m_controller.CancelPath();
        (m_controller.Movement, m_controller.Rotation) = (false, false);
        m_controller.StartRoutine(Escape());
    }

    public override void OnExitState()
    {
        m_whirpool = null;
        m_controller.Direction = m_controller.Transform.Up.XY;
    }

    private Steps Escape()
    {
        yield return Wait.Seconds(Chance.Range(SHORTEST_DRIFT, LONGEST_DRIFT));
        var body = m_controller.vehicleRigidbody;
        while (m_whirpool.Exists && Active)
        {
            body.AddForce(body.Transform.Up.XY * force * Chance.Range(1f, 1.5f));
            body.AddTorque(-(body.AngularVelocity * Chance.Range(-0.5f, 1f)));
            yield return Wait.NextFrame;
        }
    }
}
