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

    private static readonly Vector128<byte> m_leftRight =
        Vector128.Create((byte)0, 0x80, 4, 0x80, 1, 0x80, 5, 0x80, 2, 0x80, 6, 0x80, 3, 0x80, 7, 0x80);
    private static readonly Vector128<byte> m_belowLeftRight =
        Vector128.Create((byte)8, 0x80, 12, 0x80, 9, 0x80, 13, 0x80, 10, 0x80, 14, 0x80, 11, 0x80, 15, 0x80);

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

    /// <param name="copy">The framed copy's pixels, of which only <paramref name="width"/> by <paramref name="height"/> are read.</param>
    /// <param name="toCopy">From the pixels written to the copy's pixels, without perspective.</param>
    /// <param name="tint">Multiplies red, green and blue; white for none.</param>
    public Resampler(SKPixmap copy, int width, int height, in SKMatrix toCopy, SKColor tint)
    {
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
    public void Write(uint* start, int stride, int left, int top, int width, int height)
    {
        for (var y = 0; y < height; y++)
        {
            var row = new Span<uint>(start + (long)y * stride, width);
            var at = m_origin + m_down * (top + y);
            var (u, v) = ((long)MathF.Round(at.X * ONE), (long)MathF.Round(at.Y * ONE));
            var (first, end) = m_lastColumn < 0 || m_lastRow < 0 ? (left, left)
                : Within(u, m_stepU, m_lastColumn, left, left + width);
            (first, end) = Within(v, m_stepV, m_lastRow, first, end);
            if (first >= end)
            {
                row.Clear();
                continue;
            }

            row[..(first - left)].Clear();
            row[(end - left)..].Clear();
            WriteRow(start + (long)y * stride - left, first, end, (int)(u + first * (long)m_stepU), (int)(v + first * (long)m_stepV));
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
    private void WriteRow(uint* row, int first, int end, int u, int v)
    {
        var (stepU, stepV, stride) = (m_stepU, m_stepV, m_stride);
        for (var x = first; x < end; x++, u += stepU, v += stepV)
        {
            var texel = m_texels + (long)(v >> POSITION_BITS) * stride + (u >> POSITION_BITS);
            var (a, b, c, d) = (texel[0], texel[1], texel[stride], texel[stride + 1]);

            // Most of a picture is clear, or one flat colour, which needs no mixing.
            if (((a ^ b) | (a ^ c) | (a ^ d)) == 0 && (a == 0 || !m_isTinted))
                row[x] = a;
            else if (Ssse3.IsSupported && Sse41.IsSupported)
                row[x] = Mix(texel, stride, (u >> SHARE_SHIFT) & (WHOLE - 1), (v >> SHARE_SHIFT) & (WHOLE - 1));
            else
                row[x] = MixEach(a, b, c, d, (u >> SHARE_SHIFT) & (WHOLE - 1), (v >> SHARE_SHIFT) & (WHOLE - 1));
        }
    }

    /// <summary>Mixes the two texels at a point and the two below them, by their shares across and down.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private uint Mix(uint* texel, int stride, int across, int down)
    {
        var texels = Sse2.UnpackLow(Sse2.LoadScalarVector128((ulong*)texel), Sse2.LoadScalarVector128((ulong*)(texel + stride)))
            .AsByte();
        // The shares of the left and right texels, side by side in each channel's pair.
        var shares = Vector128.Create(across << 16 | (WHOLE - across)).AsInt16();
        var above = Sse2.MultiplyAddAdjacent(Ssse3.Shuffle(texels, m_leftRight).AsInt16(), shares);
        var below = Sse2.MultiplyAddAdjacent(Ssse3.Shuffle(texels, m_belowLeftRight).AsInt16(), shares);
        var mixed = (above << SHARE_BITS) + Sse41.MultiplyLow(below - above, Vector128.Create(down));
        mixed = (mixed + Vector128.Create(1 << (2 * SHARE_BITS - 1))) >> (2 * SHARE_BITS);
        if (m_isTinted)
            mixed = Sse41.MultiplyLow(mixed, m_tint) >> SHARE_BITS;
        var narrow = Sse2.PackSignedSaturate(mixed, mixed);
        return Sse2.PackUnsignedSaturate(narrow, narrow).AsUInt32().ToScalar();
    }

    /// <summary>The same as the vectors work it out, a channel at a time.</summary>
    private uint MixEach(uint a, uint b, uint c, uint d, int across, int down)
    {
        var result = 0u;
        for (var channel = 0; channel < 4; channel++)
        {
            var shift = channel * 8;
            int Of(uint texel) => (int)(texel >> shift) & 0xFF;
            var above = Of(a) * (WHOLE - across) + Of(b) * across;
            var below = Of(c) * (WHOLE - across) + Of(d) * across;
            var mixed = ((above << SHARE_BITS) + (below - above) * down + (1 << (2 * SHARE_BITS - 1))) >> (2 * SHARE_BITS);
            if (m_isTinted)
                mixed = mixed * m_tint.GetElement(channel) >> SHARE_BITS;
            result |= (uint)Math.Clamp(mixed, 0, 255) << shift;
        }

        return result;
    }
}
