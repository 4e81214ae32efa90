/*
 * Prepare reads the start once, then Show adds to the eased point on the line a parabola that
 * begins anew for each jump.
 */
namespace Tandrel.Engine;

/// <summary>Moves along a straight line with parabolic hops on top of it. It is linear unless given an ease.</summary>
internal sealed class JumpTween : Tween
{
    private readonly Func<Vector3> m_get;
    private readonly Action<Vector3> m_set;
    private readonly Vector3 m_end;
    private readonly float m_height;
    private readonly int m_jumps;
    private Vector3 m_start;

    public JumpTween(object target, Func<Vector3> get, Action<Vector3> set, Vector3 to, float height, int jumps, float seconds)
        : base(target, seconds)
    {
        (m_get, m_set, m_end, m_height, m_jumps) = (get, set, to, height, Math.Max(1, jumps));
        Ease = Ease.Linear;
    }

    private protected override void Prepare() => m_start = m_get();

    private protected override void Show(float fraction, Notice notice)
    {
        var progress = EaseAt(fraction);
        // With 2 jumps, progress 0.25 gives 0.5, the top of the first hop, where 4 * 0.5 * 0.5 is
        // 1; progress 1 gives 0, a landing on the end.
        var hop = Maths.Clamp01(progress) * m_jumps % 1;
        m_set(Vector3.LerpUnclamped(m_start, m_end, progress) + Vector3.Up * (m_height * 4 * hop * (1 - hop)));
    }
}
