using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// The stretches of each row of a kept copy that hold pixels that are not clear, found once for the copy, so that laying it
/// again reads only those: a pattern of small sparkles or a lawn of tufts over the whole screen is mostly clear, and laying
/// it eight pixels at a time still read every clear pixel of it in every frame. A copy mostly shown has none, and is laid
/// whole.
/// </summary>
internal sealed class ShownRuns
{
    private const int LANES = 8;

    // Clear stretches shorter than this many lanes are read through rather than cut out: each stretch costs its own start.
    private const int LEAST_GAP_LANES = 4;

    // A copy smaller than this is read whole in no time; finding its stretches would cost more than they save.
    private const int LEAST_PIXELS = 128 * 128;

    // A copy whose stretches hold more than this share of its lanes saves too little to be laid by them.
    private const float MOST_SHOWN = 0.6f;

    // A copy is immutable once kept: its stretches stay true for as long as it lives, and go with it.
    private static readonly ConditionalWeakTable<SKImage, ShownRuns> m_ofCopies = [];

    // Stands for every copy that is laid whole, so that it is not looked at again.
    private static readonly ShownRuns m_whole = new([], []);

    // For each row, where its stretches start in m_runs, and where those of the next row start.
    private readonly int[] m_rowStarts;

    // Each stretch's first pixel and the pixel after its last.
    private readonly int[] m_runs;

    private ShownRuns(int[] rowStarts, int[] runs) => (m_rowStarts, m_runs) = (rowStarts, runs);

    /// <summary>How many pixels of kept copies have been laid, clear or not; for tests.</summary>
    internal static long PixelsLaid { get; private set; }

    /// <summary>How many of those were read, to be laid or passed over; for tests.</summary>
    internal static long PixelsRead { get; private set; }

    /// <summary>
    /// Lays rows of a kept copy over other pixels as <see cref="PixelsOver.Lay"/> does, reading only its stretches that are not
    /// clear where it has them.
    /// </summary>
    /// <param name="copy">The copy, whose pixels start at <paramref name="pixels"/>.</param>
    /// <param name="left">The first column laid, in the copy.</param>
    /// <param name="top">The first row laid, in the copy.</param>
    public static unsafe void Lay(SKImage copy, uint* pixels, int stride, int left, int top, uint* to, int toStride, int width,
        int height)
    {
        var runs = Of(copy, pixels, stride);
        PixelsLaid += (long)width * height;
        var from = pixels + (long)top * stride + left;
        if (runs == m_whole)
        {
            PixelsRead += (long)width * height;
            PixelsOver.Lay(from, stride, to, toStride, width, height);
            return;
        }

        var right = left + width;
        for (var row = 0; row < height; row++)
        {
            var (start, end) = (runs.m_rowStarts[top + row], runs.m_rowStarts[top + row + 1]);
            var fromRow = from + (long)row * stride - left;
            var toRow = to + (long)row * toStride - left;
            for (var i = start; i < end; i += 2)
            {
                var (first, after) = (Math.Max(runs.m_runs[i], left), Math.Min(runs.m_runs[i + 1], right));
                if (first >= after)
                    continue;
                PixelsRead += after - first;
                PixelsOver.Lay(fromRow + first, stride, toRow + first, toStride, after - first, 1);
            }
        }
    }

    private static unsafe ShownRuns Of(SKImage copy, uint* pixels, int stride)
    {
        if (m_ofCopies.TryGetValue(copy, out var runs))
            return runs;
        runs = (long)copy.Width * copy.Height < LEAST_PIXELS ? m_whole : Find(pixels, stride, copy.Width, copy.Height);
        m_ofCopies.Add(copy, runs);
        return runs;
    }

    private static unsafe ShownRuns Find(uint* pixels, int stride, int width, int height)
    {
        var lanes = (width + LANES - 1) / LANES;
        var most = (long)(MOST_SHOWN * lanes * height);
        var rowStarts = new int[height + 1];
        var runs = new List<int>();
        long shown = 0;
        for (var row = 0; row < height; row++)
        {
            rowStarts[row] = runs.Count;
            var line = pixels + (long)row * stride;
            var lastShown = int.MinValue;
            for (var lane = 0; lane < lanes; lane++)
            {
                if (IsClear(line, lane * LANES, Math.Min(LANES, width - lane * LANES)))
                    continue;
                shown++;
                if (lane - lastShown <= LEAST_GAP_LANES && runs.Count > rowStarts[row])
                {
                    shown += lane - lastShown - 1;
                    runs[^1] = Math.Min(width, (lane + 1) * LANES);
                }
                else
                {
                    runs.Add(lane * LANES);
                    runs.Add(Math.Min(width, (lane + 1) * LANES));
                }
                lastShown = lane;
            }

            if (shown > most)
                return m_whole;
        }

        rowStarts[height] = runs.Count;
        return new ShownRuns(rowStarts, [.. runs]);
    }

    private static unsafe bool IsClear(uint* line, int x, int count)
    {
        if (count == LANES)
            return Vector256.Load(line + x) == Vector256<uint>.Zero;
        for (var i = 0; i < count; i++)
        {
            if (line[x + i] != 0)
                return false;
        }

        return true;
    }
}
