namespace Quorvane.Tandrel.Activities.Games.HASSnow;

/// <summary>A gingerbread man that spins at a tap, faster with every tap, and slows down by himself.</summary>
public class GingerbreadBehaviour : Behaviour
{
    private const float PUSH = 8;
    private const float FASTEST = 15;
    private const float SLOWING = 8;

    /// <summary>Degrees a frame.</summary>
    private float m_velocity;

    private bool m_rotate;

    [Operation]
    public void GingerClick()
    {
        m_rotate = true;
        m_velocity = Math.Clamp(m_velocity + PUSH, 0, FASTEST);
    }

    protected override void Update()
    {
        if (!m_rotate)
            return;

        var angles = Transform.LocalAngles;
        Transform.LocalAngles = angles with { Z = angles.Z + m_velocity * Clock.TimeScale };
        m_velocity = MathF.Max(0, m_velocity - SLOWING * Clock.DeltaTime);
    }
}
