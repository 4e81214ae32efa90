/*
 * Punch and Shake fill a table of offsets, one for the end of each swing, and the tween moves from
 * one to the next. Prepare reads the rest value, and Show finds the swing a fraction falls in and
 * sets the rest plus an offset between that swing's two ends. The zero offsets at both ends of the
 * table make it start and finish at rest.
 */
namespace Tandrel.Engine;

/// <summary>Swings a vector around its start value and back to it: a punch or a shake. Each swing is eased.</summary>
internal sealed class SwingTween : Tween
{
    /// <summary>
    /// A single swing would join two zero offsets and move nothing.
    /// </summary>
    private const int MIN_SWINGS = 2;
    private const float HALF_TURN = 180;

    private readonly Func<Vector3> m_get;
    private readonly Action<Vector3> m_set;
    private readonly Vector3[] m_offsets;
    private readonly bool m_slowsDown;
    private Vector3 m_rest;

    private SwingTween(object target, Func<Vector3> get, Action<Vector3> set, float seconds, int vibrato, bool slowsDown)
        : base(target, seconds)
    {
        (m_get, m_set, m_slowsDown) = (get, set, slowsDown);
        // The first and the last offset stay zero.
        m_offsets = new Vector3[Math.Max(MIN_SWINGS, (int)(vibrato * seconds)) + 1];
    }

    private int Swings => m_offsets.Length - 1;

    public static Tween Punch(
        object target, Func<Vector3> get, Action<Vector3> set, Vector3 punch, float seconds, int vibrato, float elasticity)
    {
        var tween = new SwingTween(target, get, set, seconds, vibrato, slowsDown: true);
        var recoil = -Math.Clamp(elasticity, 0, 1);
        // With 4 swings and an elasticity of 1 the offsets are 1, -0.75, 0.5 and 0 times the
        // punch; at 0 it only returns to rest in between.
        for (var swing = 1; swing < tween.Swings; swing++)
            tween.m_offsets[swing] = punch * (tween.Fading(swing) * (swing % 2 == 1 ? 1 : recoil));
        return tween;
    }

    public static Tween Shake(
        object target, Func<Vector3> get, Action<Vector3> set, Vector3 strength, float seconds, int vibrato, float randomness,
        bool fadeOut)
    {
        var tween = new SwingTween(target, get, set, seconds, vibrato, slowsDown: fadeOut) { Ease = Ease.Linear };
        var degrees = Chance.Range(0, 2 * HALF_TURN);
        for (var swing = 1; swing < tween.Swings; swing++)
        {
            var (sin, cos) = MathF.SinCos(float.DegreesToRadians(degrees));
            var offset = new Vector3(strength.X * cos, strength.Y * sin, swing % 2 == 1 ? strength.Z : -strength.Z);
            tween.m_offsets[swing] = fadeOut ? offset * tween.Fading(swing) : offset;
            // Half a turn sends the next swing to the opposite side, give or take the randomness.
            degrees += HALF_TURN + Chance.Range(-randomness, randomness);
        }
        return tween;
    }

    private protected override void Prepare() => m_rest = m_get();

    private protected override void Show(float fraction, Notice notice)
    {
        var swing = 1;
        while (swing < Swings && fraction > EndOf(swing))
            swing++;
        // With 4 swings slowing down, the ends are 0.1, 0.3, 0.6 and 1, so a fraction of 0.2 is
        // halfway through the second.
        var progress = EaseAt((fraction - EndOf(swing - 1)) / (EndOf(swing) - EndOf(swing - 1)));
        m_set(m_rest + Vector3.LerpUnclamped(m_offsets[swing - 1], m_offsets[swing], progress));
    }

    /// <summary>
    /// With 10 swings the first offset keeps its whole strength and the ninth 1 - 8 / 10 = 0.2.
    /// </summary>
    private float Fading(int swing) => 1 - (swing - 1f) / Swings;

    /// <summary>When slowing down, the n-th swing takes n times as long as the first.</summary>
    private float EndOf(int swing) => m_slowsDown ? swing * (swing + 1f) / (Swings * (Swings + 1f)) : (float)swing / Swings;
}
