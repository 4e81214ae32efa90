using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Tandrel.Engine;

/// <summary>
/// Where the positions of a row may lie, across, down, and along both diagonals, each from a low up to, but not at, a
/// high: the four worked out at once, in doubles, which hold every position and every product below exactly.
/// </summary>
internal readonly struct RowOctagon
{
    // A number beyond any pixel, for a line that a row lies wholly inside or outside.
    private const double BEYOND = 1e18;

    private readonly Vector256<double> m_low;
    private readonly Vector256<double> m_high;
    // Each line's step a pixel, and its inverse; 1 for a line that the row runs along.
    private readonly Vector256<double> m_size;
    private readonly Vector256<double> m_inverse;
    // Lines whose positions rise along a row, and those that keep one position all along it.
    private readonly Vector256<double> m_rises;
    private readonly Vector256<double> m_isFlat;

    public RowOctagon((long Step, long Low, long High) u, (long Step, long Low, long High) v, (long Step, long Low, long High) sum,
        (long Step, long Low, long High) difference)
    {
        m_low = Vector256.Create((double)u.Low, v.Low, sum.Low, difference.Low);
        m_high = Vector256.Create((double)u.High, v.High, sum.High, difference.High);
        var steps = Vector256.Create((double)u.Step, v.Step, sum.Step, difference.Step);
        m_isFlat = Vector256.Equals(steps, Vector256<double>.Zero);
        m_rises = Vector256.GreaterThan(steps, Vector256<double>.Zero);
        m_size = Vector256.ConditionalSelect(m_isFlat, Vector256<double>.One, Vector256.Abs(steps));
        m_inverse = Vector256<double>.One / m_size;
    }

    /// <summary>The pixels from first to end at which a row whose position starts at (u, v) lies within all four lines.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public (int First, int End) Within(long u, long v, int first, int end)
    {
        if (first >= end)
            return (first, first);

        // Pixels x with low <= start + x * step < high: where the step is negative, x <= floor((start - low) / size)
        // and x > floor((start - high) / size).
        var start = Vector256.Create((double)u, v, u + v, u - v);
        var (fromLow, fromHigh) = (FloorOf(start - m_low), FloorOf(start - m_high));
        var from = Vector256.ConditionalSelect(m_rises, -fromLow, fromHigh + Vector256<double>.One);
        var to = Vector256.ConditionalSelect(m_rises, -fromHigh, fromLow + Vector256<double>.One);

        // A line that the row runs along holds it wholly or not at all.
        var inside = Vector256.GreaterThanOrEqual(start, m_low) & Vector256.LessThan(start, m_high);
        from = Vector256.ConditionalSelect(m_isFlat, Vector256.ConditionalSelect(inside, Vector256.Create(-BEYOND),
            Vector256.Create(BEYOND)), from);
        to = Vector256.ConditionalSelect(m_isFlat, Vector256.ConditionalSelect(inside, Vector256.Create(BEYOND),
            Vector256.Create(-BEYOND)), to);

        var most = Math.Max(Math.Max(from.GetElement(0), from.GetElement(1)), Math.Max(from.GetElement(2), from.GetElement(3)));
        var least = Math.Min(Math.Min(to.GetElement(0), to.GetElement(1)), Math.Min(to.GetElement(2), to.GetElement(3)));
        var (within, beyond) = ((int)Math.Max(most, first), (int)Math.Min(least, end));
        return within < beyond ? (within, beyond) : (first, first);
    }

    /// <summary>
    /// The floor of each over its line's size, from a multiplication by its inverse, set right where rounding took it one
    /// off: a division takes several times as long, and every row asks for eight.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector256<double> FloorOf(Vector256<double> a)
    {
        var q = Vector256.Floor(a * m_inverse);
        q -= Vector256.GreaterThan(q * m_size, a) & Vector256<double>.One;
        return q + (Vector256.LessThanOrEqual((q + Vector256<double>.One) * m_size, a) & Vector256<double>.One);
    }
}
