namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>A jelly: the ball is heavy and slow inside, and is let go with a push along its way.</summary>
public class BouncingpexoObstacleJelly : Behaviour
{
    public float liberateForce = 0.5f;
    public float jellyMass = 3;
    public float jellyLinearDrag = 0.9f;

    private RigidBody? m_playerRigidbody2d;
    private float m_defaultMass;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!BouncingpexoObstacleHit.IsBall(other) || other.Body is not { } body)
            return;

        m_playerRigidbody2d = body;
        m_defaultMass = body.Mass;
        (body.Mass, body.LinearDrag) = (jellyMass, jellyLinearDrag);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!BouncingpexoObstacleHit.IsBall(other) || m_playerRigidbody2d is not { } body)
            return;

        body.Mass = m_defaultMass;
        body.LinearDrag = 0;
        body.AddImpulse(body.Velocity * liberateForce);
    }
}
