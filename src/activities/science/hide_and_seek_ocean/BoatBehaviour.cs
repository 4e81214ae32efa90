/*
 * Moves the boat by hand each frame from its own copy of position and angle. A tap only sets a
 * high speed and a target tilt; Update then lets the speed fall back to SPEED while the tilt
 * chases a target that itself sinks to zero. A tap during a spurt restarts it at full strength
 * instead of adding to it.
 */
namespace Quorvane.Tandrel.Activities.Games.HASOcean;

/// <summary>A steamboat crossing on the surface, over and over; a tap makes it spurt ahead and rock.</summary>
public class BoatBehaviour : Behaviour
{
    public const float SPEED = 0.3f;

    private const float SPURT = 5;
    private const float ROCK = 40;
    private const float SLOWING = 3;
    private const float TURNING = 120;
    private const float SETTLING = 20;
    private const float FAR_RIGHT = 18;
    private const float FAR_LEFT = -15;

    private float m_speed;
    private Vector3 m_pos;
    private float m_angle;
    private float m_targetAngle;
    private Vector3 m_eulerAngle;

    [Operation]
    public void OnClickSteamBoat() => (m_speed, m_targetAngle) = (SPURT, ROCK);

    protected override void Wake() => (m_speed, m_pos, m_angle, m_eulerAngle) = (SPEED, Transform.LocalPosition, 0, Vector3.Zero);

    protected override void Update()
    {
        var step = Clock.DeltaTime;
        m_pos.X += m_speed * step;
        if (m_pos.X > FAR_RIGHT)
            m_pos.X = FAR_LEFT;
        Transform.LocalPosition = m_pos;

        // From 5 down to 0.3 at 3 a second, a spurt fades in about 1.6 seconds. MathF.Max lands
        // exactly on SPEED, so the exact comparison holds.
        if (m_speed != SPEED)
            m_speed = MathF.Max(SPEED, m_speed - SLOWING * step);
        // From level, the tilt climbs at 120 while the target drops from 40 at 20, so they meet
        // near 34 degrees after about 0.29 seconds; then the tilt follows the target down to 0.
        if (m_angle != m_targetAngle)
        {
            m_angle = m_angle < m_targetAngle
                ? MathF.Min(m_targetAngle, m_angle + TURNING * step)
                : MathF.Max(m_targetAngle, m_angle - TURNING * step);
            m_eulerAngle.Z = m_angle;
            Transform.LocalAngles = m_eulerAngle;
        }
        if (m_targetAngle > 0)
            m_targetAngle = MathF.Max(0, m_targetAngle - SETTLING * step);
    }
}
