using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// Samples a framed copy of a picture through a turn and scale into whole pixels: each pixel from its centre alone, between
/// the four texels nearest that point, so that a pixel comes out the same whichever part of a picture is written. The
/// copy's outer ring of texels is clear, as a framed copy's is, so that every pixel beyond them is clear and the edges are
/// smoothed against that ring. Both sides are premultiplied, 32 bits a pixel, in the same order of channels.
/// </summary>
internal readonly unsafe struct Resampler
{
    // Positions in the copy have 16 fractional bits; the shares of the texels 8.
    private const int POSITION_BITS = 16;
    private const int SHARE_BITS = 8;
    private const int WHOLE = 1 << SHARE_BITS;
    private const int SHARE_SHIFT = POSITION_BITS - SHARE_BITS;
    private const float ONE = 1 << POSITION_BITS;
    private const int LANES = 8;

    private readonly uint* m_texels;
    private readonly int m_stride;
    // The last texel at which a pair of texels starts, across and down; a point beyond samples only the clear ring.
    private readonly int m_lastColumn;
    private readonly int m_lastRow;
    private readonly Vector2 m_origin;
    private readonly Vector2 m_across;
    private readonly Vector2 m_down;
    private readonly int m_stepU;
    private readonly int m_stepV;
    // Each channel's share of the tint, from 0 to 256, in the order of the pixels' bytes; all 256 where there is none.
    private readonly Vector128<int> m_tint;
    private readonly bool m_isTinted;
    // Whether each point is kept within the picture's texels, so that its edges stay as hard as the pixels drawn.
    private readonly bool m_clamps;

    /// <param name="copy">The framed copy's pixels, of which only <paramref name="width"/> by <paramref name="height"/> are read.</param>
    /// <param name="toCopy">From the pixels written to the copy's pixels, without perspective.</param>
    /// <param name="tint">Multiplies red, green and blue; white for none.</param>
    /// <param name="clamps">
    /// Whether each point is kept within the texels inside the clear ring, so that each pixel written shows the picture, up to
    /// hard edges, as an upright picture is drawn over the whole pixels that it covers.
    /// </param>
    public Resampler(SKPixmap copy, int width, int height, in SKMatrix toCopy, SKColor tint, bool clamps = false)
    {
        m_clamps = clamps;
        m_texels = (uint*)copy.GetPixels();
        m_stride = copy.RowBytes / sizeof(uint);
        (m_lastColumn, m_lastRow) = (width - 2, height - 2);
        m_across = new Vector2(toCopy.ScaleX, toCopy.SkewY);
        m_down = new Vector2(toCopy.SkewX, toCopy.ScaleY);

        // Texels are sampled at their centres, which lie half a texel in from their corners.
        m_origin = new Vector2(toCopy.TransX, toCopy.TransY) + (m_across + m_down) / 2 - new Vector2(0.5f, 0.5f);
        (m_stepU, m_stepV) = ((int)MathF.Round(m_across.X * ONE), (int)MathF.Round(m_across.Y * ONE));

        var (r, g, b) = (Share(tint.Red), Share(tint.Green), Share(tint.Blue));
        m_tint = copy.ColorType == SKColorType.Rgba8888 ? Vector128.Create(r, g, b, WHOLE) : Vector128.Create(b, g, r, WHOLE);
        m_isTinted = (r & g & b) != WHOLE;

        static int Share(byte channel) => channel + (channel >> 7);
    }

    /// <summary>
    /// Writes every pixel of an area, rows from the top: the pixel at (x, y) of it is the one at (left + x, top + y) of those
    /// that the copy is sampled into. Each row is placed from its pixel at 0, so that a pixel comes out the same whatever
    /// area it is written in.
    /// </summary>
    public void Write(uint* start, int stride, int left, int top, int width, int height) =>
        Sample<Replace>(start, stride, left, top, width, height);

    /// <summary>
    /// Lays the pixels of an area over those there, as <see cref="Write"/> would write them, just as the drawing library lays
    /// a copy of them over the area at full opacity.
    /// </summary>
    public void DrawOver(uint* start, int stride, int left, int top, int width, int height) =>
        Sample<Over>(start, stride, left, top, width, height);

    private void Sample<TPut>(uint* start, int stride, int left, int top, int width, int height) where TPut : struct, IPut
    {
        for (var y = 0; y < height; y++)
        {
            var row = new Span<uint>(start + (long)y * stride, width);
            var at = m_origin + m_down * (top + y);
            var (u, v) = ((long)MathF.Round(at.X * ONE), (long)MathF.Round(at.Y * ONE));
            var (first, end) = m_lastColumn < 1 || m_lastRow < 1 ? (left, left)
                : m_clamps ? (left, left + width)
                : Within(u, m_stepU, m_lastColumn, left, left + width);
            if (!m_clamps)
                (first, end) = Within(v, m_stepV, m_lastRow, first, end);
            if (TPut.Clears)
            {
                row[..(first - left)].Clear();
                row[(end - left)..].Clear();
            }

            if (first < end)
            {
                WriteRow<TPut>(start + (long)y * stride - left, first, end, (int)(u + first * (long)m_stepU),
                    (int)(v + first * (long)m_stepV));
            }
        }
    }

    /// <summary>
    /// The pixels from first to end at which a position that starts at one and takes a step a pixel lies on a texel from 0 to
    /// the last, so that it and the next are both in the copy.
    /// </summary>
    private static (int First, int End) Within(long start, int step, int last, int first, int end)
    {
        if (first >= end)
            return (first, first);

        // The position lies from 0 up to, but not at, the texel after the last.
        var (low, high) = (0L, ((long)last + 1) << POSITION_BITS);
        if (step == 0)
            return start >= low && start < high ? (first, end) : (first, first);

        // Pixels x with low <= start + x * step < high.
        var (from, to) = step > 0
            ? (-FloorOf(start - low, step), -FloorOf(start - high, step))
            : (FloorOf(high - start, step) + 1, FloorOf(low - start, step) + 1);
        var clamped = ((int)Math.Clamp(from, first, end), (int)Math.Clamp(to, first, end));
        return clamped.Item1 < clamped.Item2 ? clamped : (first, first);

        static long FloorOf(long a, long b)
        {
            var q = a / b;
            return a % b != 0 && (a < 0) != (b < 0) ? q - 1 : q;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WriteRow<TPut>(uint* row, int first, int end, int u, int v) where TPut : struct, IPut
    {
        var (stepU, stepV, stride) = (m_stepU, m_stepV, m_stride);
        var x = first;
        if (Avx2.IsSupported && end - first >= LANES)
        {
            // Eight pixels at once, each worked out just as one alone is.
            var lanes = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
            var (us, vs) = (Vector256.Create(u) + lanes * stepU, Vector256.Create(v) + lanes * stepV);
            var (eightU, eightV) = (Vector256.Create(stepU * LANES), Vector256.Create(stepV * LANES));
            var texels = m_texels;
            var below = m_texels + stride;
            var (lowest, highest) = (Vector256.Create(1 << POSITION_BITS), Vector256.Create(m_lastColumn << POSITION_BITS));
            var highestV = Vector256.Create(m_lastRow << POSITION_BITS);
            for (; x + LANES <= end; x += LANES, us += eightU, vs += eightV)
            {
                var (cu, cv) = m_clamps
                    ? (Vector256.Min(Vector256.Max(us, lowest), highest), Vector256.Min(Vector256.Max(vs, lowest), highestV))
                    : (us, vs);
                var at = (cv >> POSITION_BITS) * stride + (cu >> POSITION_BITS);
                var a = Avx2.GatherVector256(texels, at, sizeof(uint)).AsUInt32();
                var b = Avx2.GatherVector256(texels + 1, at, sizeof(uint)).AsUInt32();
                var c = Avx2.GatherVector256(below, at, sizeof(uint)).AsUInt32();
                var d = Avx2.GatherVector256(below + 1, at, sizeof(uint)).AsUInt32();

                // Most of a picture is clear, or one flat colour, which needs no mixing.
                var sampled = ((a ^ b) | (a ^ c) | (a ^ d)) == Vector256<uint>.Zero ? a
                    : Mix(a, b, c, d, Share(cu.AsUInt32()), Share(cv.AsUInt32()));
                if (m_isTinted)
                    sampled = Tinted(sampled, m_tint);
                TPut.Put(row + x, sampled);
            }

            (u, v) = (us.ToScalar(), vs.ToScalar());
        }

        for (; x < end; x++, u += stepU, v += stepV)
        {
            var (cu, cv) = m_clamps
                ? (Math.Clamp(u, 1 << POSITION_BITS, m_lastColumn << POSITION_BITS), Math.Clamp(v, 1 << POSITION_BITS, m_lastRow << POSITION_BITS))
                : (u, v);
            var texel = At(cu, cv);
            var sampled = Mix(Vector256.Create(texel[0]), Vector256.Create(texel[1]), Vector256.Create(texel[stride]),
                Vector256.Create(texel[stride + 1]), Vector256.Create((uint)Share(cu)), Vector256.Create((uint)Share(cv)));
            if (m_isTinted)
                sampled = Tinted(sampled, m_tint);
            TPut.Put(row + x, sampled.ToScalar());
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private uint* At(int u, int v) => m_texels + (long)(v >> POSITION_BITS) * m_stride + (u >> POSITION_BITS);

    /// <summary>The share of the texel to the right or below of a position.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Share(int position) => (position >> SHARE_SHIFT) & (WHOLE - 1);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<uint> Share(Vector256<uint> positions) => (positions >> SHARE_SHIFT) & Vector256.Create((uint)WHOLE - 1);

    /// <summary>
    /// Mixes the two texels at each point, and then those with the two below them, by their shares across and down. Two
    /// channels are mixed at once, each in a half of 32 bits, rounded after each step.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<uint> Mix(Vector256<uint> a, Vector256<uint> b, Vector256<uint> c, Vector256<uint> d,
        Vector256<uint> across, Vector256<uint> down)
    {
        var (right, left) = (across, Vector256.Create((uint)WHOLE) - across);
        var (lower, upper) = (down, Vector256.Create((uint)WHOLE) - down);
        var redBlue = Lerp(Lerp(a & PAIRS, b & PAIRS, left, right), Lerp(c & PAIRS, d & PAIRS, left, right), upper, lower);
        var alphaGreen = Lerp(Lerp(a >> 8 & PAIRS, b >> 8 & PAIRS, left, right), Lerp(c >> 8 & PAIRS, d >> 8 & PAIRS, left, right),
            upper, lower);
        return redBlue | alphaGreen << 8;
    }

    // Two channels, each in the low byte of a half.
    private static Vector256<uint> PAIRS => Vector256.Create(0x00FF00FFu);

    /// <summary>Two pairs of channels mixed by their shares, which add up to the whole, rounded to the nearest.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<uint> Lerp(Vector256<uint> one, Vector256<uint> other, Vector256<uint> oneShare, Vector256<uint> otherShare) =>
        (one * oneShare + other * otherShare + Vector256.Create(0x00800080u)) >> SHARE_BITS & PAIRS;

    /// <summary>Each channel multiplied by its share of the tint.</summary>
    private static Vector256<uint> Tinted(Vector256<uint> pixels, Vector128<int> tint)
    {
        var tinted = Vector256<uint>.Zero;
        for (var channel = 0; channel < 4; channel++)
        {
            var shift = channel * 8;
            tinted |= ((pixels >> shift & Vector256.Create(0xFFu)) * (uint)tint.GetElement(channel)) >> SHARE_BITS << shift;
        }

        return tinted;
    }

    /// <summary>What is done with the pixels sampled.</summary>
    private interface IPut
    {
        /// <summary>Whether the pixels of a row beyond the picture are cleared.</summary>
        static abstract bool Clears { get; }

        /// <summary>Puts eight pixels from one, or one.</summary>
        static abstract void Put(uint* pixels, Vector256<uint> sampled);

        static abstract void Put(uint* pixel, uint sampled);
    }

    private struct Replace : IPut
    {
        public static bool Clears => true;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Put(uint* pixels, Vector256<uint> sampled) => sampled.Store(pixels);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Put(uint* pixel, uint sampled) => *pixel = sampled;
    }

    /// <summary>
    /// Each channel of the pixel beneath keeps its share of what the sampled one leaves clear, rounded down as the drawing
    /// library rounds it, so that a copy of the sampled pixels drawn over the same pixels leaves just the same.
    /// </summary>
    private struct Over : IPut
    {
        public static bool Clears => false;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Put(uint* pixels, Vector256<uint> sampled) => Laid(Vector256.Load(pixels), sampled).Store(pixels);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static void Put(uint* pixel, uint sampled)
        {
            if (sampled >> 24 == 0xFF)
                *pixel = sampled;
            else if (sampled != 0)
                *pixel = Laid(Vector256.Create(*pixel), Vector256.Create(sampled)).ToScalar();
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector256<uint> Laid(Vector256<uint> beneath, Vector256<uint> sampled)
        {
            var kept = Vector256.Create((uint)WHOLE) - (sampled >> 24);
            var redBlue = ((beneath & PAIRS) * kept) >> SHARE_BITS & PAIRS;
            var alphaGreen = ((beneath >> 8 & PAIRS) * kept) & ~PAIRS;
            return sampled + (redBlue | alphaGreen);
        }
    }
}
