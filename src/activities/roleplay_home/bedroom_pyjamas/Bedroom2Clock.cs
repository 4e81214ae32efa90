namespace Quorvane.Tandrel.Activities.Games.Bedroom2;

/// <summary>
/// The wall clock, whose hands move on with the evening. Where they point is kept apart from their transforms, whose angles
/// read back within a turn, so that a hand can go round more than once, the way a clock goes.
/// </summary>
internal sealed class Bedroom2Clock
{
    private readonly Transform m_needleLong;
    private readonly Transform m_needleShort;
    private float m_longAngle;
    private float m_shortAngle;

    public Bedroom2Clock(Transform needleLong, Transform needleShort)
    {
        (m_needleLong, m_needleShort) = (needleLong, needleShort);
        m_longAngle = ClockwiseAngle(needleLong);
        m_shortAngle = ClockwiseAngle(needleShort);
    }

    /// <summary>Turns the long and the short hand to these angles, in degrees, counted clockwise from twelve.</summary>
    public void ChangeClock(float longFloat, float shortFloat, float time)
    {
        Turn(m_needleLong, () => m_longAngle, angle => m_longAngle = angle, longFloat, time);
        Turn(m_needleShort, () => m_shortAngle, angle => m_shortAngle = angle, shortFloat, time);
    }

    private static void Turn(Transform hand, Func<float> get, Action<float> set, float to, float seconds) =>
        Tweens.To(get, angle =>
        {
            set(angle);
            hand.LocalAngles = new Vector3(0, 0, angle);
        }, to, seconds).WithTarget(hand);

    /// <summary>A hand's angle counted clockwise from twelve, as the clock's angles are.</summary>
    private static float ClockwiseAngle(Transform hand) => hand.LocalAngles.Z > 0 ? hand.LocalAngles.Z - 360 : hand.LocalAngles.Z;
}
