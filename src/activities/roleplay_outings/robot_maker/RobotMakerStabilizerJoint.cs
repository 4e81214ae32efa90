namespace Quorvane.Tandrel.Activities.Games.RobotMaker;

/// <summary>
/// A rigid segment of a robot's piece. Jolts push it about its hinge, and once its gain is switched on it is pulled back
/// towards its rest angle in every physics step, with the spin it already has taken into account, which damps the swing.
/// </summary>
public class RobotMakerStabilizerJoint : Behaviour
{
    public float forceToApply = 6;
    public float angleToTend;
    public float curVelocityFactor = 2;
    public float minTorque;
    public float maxTorque;
    public float minForceX;
    public float maxForceX;
    public float minForceY;
    public float maxForceY;
    public float minEnergyTorque;
    public float maxEnergyTorque;
    public float minEnergyForceX;
    public float maxEnergyForceX;
    public float minEnergyForceY;
    public float maxEnergyForceY;
    public float stabilizerForceToApply;

    private RigidBody? m_jointRigidbody;

    public void ApplyDanceTorque() => m_jointRigidbody?.AddTorqueImpulse(Chance.Range(minTorque, maxTorque));

    public void ApplyDanceForce() => Push(Chance.Range(minForceX, maxForceX), Chance.Range(minForceY, maxForceY));

    public void ApplyEnergyTorque() => m_jointRigidbody?.AddTorqueImpulse(Chance.Range(minEnergyTorque, maxEnergyTorque));

    public void ApplyEnergyForce() =>
        Push(Chance.Range(minEnergyForceX, maxEnergyForceX), Chance.Range(minEnergyForceY, maxEnergyForceY));

    /// <summary>The torque that pulls a segment at <paramref name="angle"/>, spinning so, back towards its rest angle.</summary>
    public float StabilizingTorque(float angle, float angularVelocity, float stepSeconds)
    {
        var predicted = angle + curVelocityFactor * angularVelocity * stepSeconds;
        return WrapError(angleToTend - predicted) * stabilizerForceToApply;
    }

    /// <summary>An angle's difference brought into [-180, 180).</summary>
    public static float WrapError(float error)
    {
        error = Maths.Clamp(error - 360 * MathF.Floor(error / 360), 0, 360);
        if (error > 180)
            error -= 360;
        return Modulo(error + 180, 360) - 180;
    }

    protected override void Wake() => m_jointRigidbody = Find<RigidBody>();

    protected override void FixedUpdate()
    {
        if (stabilizerForceToApply == 0 || m_jointRigidbody is not { IsActiveAndEnabled: true } body)
            return;

        body.AddTorque(StabilizingTorque(Transform.LocalAngles.Z, body.AngularVelocity, Clock.DeltaTime));
    }

    private void Push(float x, float y) => m_jointRigidbody?.AddImpulse(new Vector2(x, y));

    private static float Modulo(float value, float divisor) => value - divisor * MathF.Floor(value / divisor);
}
