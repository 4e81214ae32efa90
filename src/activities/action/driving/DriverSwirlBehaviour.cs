namespace Tandrel.Activities.Games.Driving;

/// <summary>A whirlpool: it pulls the vehicles inside it towards its centre and spins them.</summary>
public class DriverSwirlBehaviour : Behaviour
{
    public float force;
    public float torqueForce;

    [NotStored] public List<RigidBody> m_rigidbodies = [];

    protected override void Update()
    {
        var centre = Transform.Position.XY;
        foreach (var body in m_rigidbodies)
        {
            if (!body.Exists)
                continue;
            body.AddForce(-force * (body.Position - centre));
            body.AddTorque(torqueForce);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsVehicle(other) && other.Body is { } body && !m_rigidbodies.Contains(body))
            m_rigidbodies.Add(body);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsVehicle(other) && other.Body is { } body)
            m_rigidbodies.Remove(body);
    }

    private static bool IsVehicle(Collider other) =>
        (other.Find<IDComponent>() ?? other.Body?.Find<IDComponent>())?.ID is DriverItem.PLAYER_ID or DriverItem.RIVAL_ID;
}
