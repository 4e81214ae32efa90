using System.Runtime.Intrinsics;
using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// The stretches of each row of a kept copy that hold pixels that are not clear, found once the copy has stood and kept
/// beside it (a kept copy never changes), so that laying it again reads only those: a pattern of small sparkles or a lawn of
/// tufts over the whole screen is mostly clear, and laying it eight pixels at a time still read every clear pixel of it in
/// every frame. A copy mostly shown has one stretch a row, from its first pixel that is not clear to its last, as a hill
/// under a clear sky, whose rows above its top and beside its slopes are then not read; one shown nearly all over is laid
/// whole.
/// </summary>
internal sealed class ShownRuns
{
    private const int LANES = 8;

    // Clear stretches shorter than this many lanes are read through rather than cut out: each stretch costs its own start.
    private const int LEAST_GAP_LANES = 4;

    // A copy smaller than this is read whole in no time; finding its stretches would cost more than they save.
    private const int LEAST_PIXELS = 256 * 256;

    // A copy whose stretches hold more than this share of its lanes saves too little to be laid by them: it is laid by one
    // stretch a row instead.
    private const float MOST_SHOWN = 0.35f;

    // A copy whose rows, each from its first lane shown to its last, hold more than this share of its lanes is laid whole.
    private const float MOST_SPANNED = 0.9f;

    private static readonly SKPixmap m_peeked = new();

    // Where the stretches are found, so that a copy mostly shown, laid whole, allocates nothing for them.
    private static readonly List<int> m_finding = [];
    private static int[] m_findingRows = [];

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
    /// <param name="runs">Its stretches, where they were found.</param>
    /// <param name="pixels">Where the copy's pixels start.</param>
    /// <param name="left">The first column laid, in the copy.</param>
    /// <param name="top">The first row laid, in the copy.</param>
    public static unsafe void Lay(ShownRuns? runs, uint* pixels, int stride, int left, int top, uint* to, int toStride,
        int width, int height)
    {
        PixelsLaid += (long)width * height;
        var from = pixels + (long)top * stride + left;
        if (runs is null || runs == m_whole)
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

    /// <summary>The stretches of a kept copy that are not clear; one that stands for laying it whole, where that costs less.</summary>
    public static unsafe ShownRuns Of(SKImage copy)
    {
        if ((long)copy.Width * copy.Height < LEAST_PIXELS || !copy.PeekPixels(m_peeked)
            || m_peeked.BytesPerPixel != sizeof(uint) || m_peeked.AlphaType != SKAlphaType.Premul)
        {
            return m_whole;
        }

        return Find((uint*)m_peeked.GetPixels(), m_peeked.RowBytes / sizeof(uint), copy.Width, copy.Height);
    }

    private static unsafe ShownRuns Find(uint* pixels, int stride, int width, int height)
    {
        var lanes = (width + LANES - 1) / LANES;
        var most = (long)(MOST_SHOWN * lanes * height);
        if (m_findingRows.Length < height + 1)
            m_findingRows = new int[height + 1];
        var (rowStarts, runs) = (m_findingRows, m_finding);
        runs.Clear();
        long shown = 0;
        for (var row = 0; row < height; row++)
        {
            rowStarts[row] = runs.Count;
            var line = pixels + (long)row * stride;
            var lastShown = int.MinValue;
            for (var lane = 0; lane < lanes; lane++)
            {
                if (IsClearLane(line, lane, width))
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
                return Spanned(pixels, stride, width, height);
        }

        rowStarts[height] = runs.Count;
        return new ShownRuns(rowStarts[..(height + 1)], [.. runs]);
    }

    /// <summary>One stretch a row, from its first lane that is not clear to its last; the whole where that saves little.</summary>
    private static unsafe ShownRuns Spanned(uint* pixels, int stride, int width, int height)
    {
        var lanes = (width + LANES - 1) / LANES;
        var (rowStarts, runs) = (m_findingRows, m_finding);
        runs.Clear();
        long spanned = 0;
        for (var row = 0; row < height; row++)
        {
            rowStarts[row] = runs.Count;
            var line = pixels + (long)row * stride;
            var first = 0;
            while (first < lanes && IsClearLane(line, first, width))
                first++;
            if (first == lanes)
                continue;
            var last = lanes - 1;
            while (IsClearLane(line, last, width))
                last--;
            runs.Add(first * LANES);
            runs.Add(Math.Min(width, (last + 1) * LANES));
            spanned += last + 1 - first;
        }

        if (spanned > (long)(MOST_SPANNED * lanes * height))
            return m_whole;

        rowStarts[height] = runs.Count;
        return new ShownRuns(rowStarts[..(height + 1)], [.. runs]);
    }

    /// <summary>Whether a row's lane, the last one perhaps narrower, holds only clear pixels.</summary>
    private static unsafe bool IsClearLane(uint* line, int lane, int width) =>
        IsClear(line, lane * LANES, Math.Min(LANES, width - lane * LANES));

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
