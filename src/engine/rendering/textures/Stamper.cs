using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// Draws a tinted, turned picture straight into a render target's pixels. Painting games stamp hundreds of them in a frame,
/// which takes the drawing library's general rasteriser several frames' time. Both sides are premultiplied RGBA.
/// </summary>
internal readonly unsafe struct Stamper
{
    // Shares of a colour have 8 fractional bits, positions in the source 16.
    private const int SHARE_BITS = 8;
    private const int WHOLE = 1 << SHARE_BITS;
    private const int TEXEL_BITS = 16;
    private const int TEXEL = 1 << TEXEL_BITS;
    private const int ALPHA = 3;
    private const int EDGES = 4;

    // Upright edges are hard, like those on the screen.
    private const float HARD_EDGE = 1e6f;

    private readonly uint* m_firstTexel;
    private readonly int m_stride;
    private readonly int m_lastColumn;
    private readonly int m_lastRow;
    private readonly SKPointI m_corner;
    private readonly SKRect m_part;
    private readonly Vector128<ushort> m_tint;
    private readonly bool m_isSmooth;
    private readonly BlendMode m_blend;

    /// <param name="part">Of the source, in its pixels from the top left.</param>
    public Stamper(SKPixmap source, SKRect part, Color tint, bool isSmooth, BlendMode blend)
    {
        var texels = SKRectI.Intersect(SKRectI.Ceiling(part, outwards: true), source.Rect);
        (m_stride, m_lastColumn, m_lastRow, m_corner) = (source.Width, texels.Width - 1, texels.Height - 1, texels.Location);
        (m_part, m_isSmooth, m_blend) = (part, isSmooth, blend);
        m_firstTexel = (uint*)source.GetPixels() + texels.Top * m_stride + texels.Left;
        var color = (tint.WithAlpha(1) * Maths.Clamp01(tint.A)).ToSkia();
        m_tint = Vector128.Create((ushort)color.Red, color.Green, color.Blue, color.Alpha, 0, 0, 0, 0) + Vector128<ushort>.One;
    }

    /// <param name="toTarget">From the source's pixels to the target's, without perspective.</param>
    public void Draw(SKBitmap target, SKRectI clip, SKMatrix toTarget)
    {
        if (m_lastColumn < 0 || m_lastRow < 0 || !toTarget.TryInvert(out var toSource))
            return;

        var area = SKRectI.Ceiling(SKRect.Intersect(toTarget.MapRect(m_part), clip), outwards: true);
        if (TryAddTexels(target, area, toTarget))
            return;

        var (across, down) = (new Vector2(toSource.ScaleX, toSource.SkewY), new Vector2(toSource.SkewX, toSource.ScaleY));
        var origin = new Vector2(toSource.TransX, toSource.TransY) + (across + down) / 2;
        var (scaleU, scaleV) = toTarget is { SkewX: 0, SkewY: 0 } ? (HARD_EDGE, HARD_EDGE)
            : (1 / new Vector2(across.X, down.X).Length, 1 / new Vector2(across.Y, down.Y).Length);
        var scales = Vector128.Create(scaleU, -scaleU, scaleV, -scaleV);
        var edges = Vector128.Create(m_part.Left, m_part.Right, m_part.Top, m_part.Bottom);
        var (pixels, width) = (target.GetPixels(), target.Width);
        for (var y = area.Top; y < area.Bottom; y++)
        {
            var start = origin + down * y;
            var coverage = new Coverage((Doubled(start) - edges) * scales + Vector128.Create(0.5f), Doubled(across) * scales);
            DrawRow((uint*)pixels + y * width, area.Left, area.Right, start, across, coverage);
        }
    }

    /// <summary>How many pixels have been sampled between texels, for the tests.</summary>
    internal static long PixelsSampled { get; private set; }

    /// <summary>
    /// Adds each texel to the pixel under it, a byte at a time and no higher than a whole byte, where the picture is laid
    /// unturned, untinted and at its own size over whole pixels, as a mask gathers a frame's strokes: sampling each pixel
    /// between four texels that it lies on exactly leaves just those texels, for many times the cost.
    /// </summary>
    private bool TryAddTexels(SKBitmap target, SKRectI area, SKMatrix toTarget)
    {
        var (shiftX, shiftY) = (MathF.Round(toTarget.TransX), MathF.Round(toTarget.TransY));
        if (m_blend != BlendMode.Additive || toTarget is not { ScaleX: 1, ScaleY: 1, SkewX: 0, SkewY: 0, Persp0: 0, Persp1: 0 }
            || shiftX != toTarget.TransX || shiftY != toTarget.TransY || m_tint != Vector128.Create((ushort)WHOLE, WHOLE, WHOLE, WHOLE, 1, 1, 1, 1)
            || m_part != SKRect.Create(m_corner.X, m_corner.Y, m_lastColumn + 1, m_lastRow + 1))
        {
            return false;
        }

        var pixels = (uint*)target.GetPixels();
        for (var y = area.Top; y < area.Bottom; y++)
        {
            var row = pixels + (long)y * target.Width;
            var texels = m_firstTexel + (long)(y - (int)shiftY - m_corner.Y) * m_stride;
            var x = area.Left;
            for (; x + Vector256<byte>.Count / sizeof(uint) <= area.Right; x += Vector256<byte>.Count / sizeof(uint))
            {
                var sum = Vector256.AddSaturate(Vector256.Load(row + x).AsByte(),
                    Vector256.Load(texels + (x - (int)shiftX - m_corner.X)).AsByte());
                sum.AsUInt32().Store(row + x);
            }

            for (; x < area.Right; x++)
            {
                var sum = Vector128.AddSaturate(Vector128.CreateScalar(row[x]).AsByte(),
                    Vector128.CreateScalar(texels[x - (int)shiftX - m_corner.X]).AsByte());
                row[x] = sum.AsUInt32().ToScalar();
            }
        }

        return true;
    }

    private static Vector128<float> Doubled(Vector2 point) => Vector128.Create(point.X, point.X, point.Y, point.Y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<ushort> Widen(uint pixel) => Vector128.WidenLower(Vector128.CreateScalarUnsafe(pixel).AsByte());

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<ushort> Mix(Vector128<ushort> a, Vector128<ushort> b, int position)
    {
        var share = (position >> (TEXEL_BITS - SHARE_BITS)) & (WHOLE - 1);
        return (a * (ushort)(WHOLE - share) + b * (ushort)share) >> SHARE_BITS;
    }

    private void DrawRow(uint* row, int left, int right, Vector2 start, Vector2 step, Coverage coverage)
    {
        var (first, end) = coverage.Above(0, left, right);
        var (firstWhole, endWhole) = coverage.Above(1, left, right);
        var at = (start + step * first - new Vector2(m_corner.X, m_corner.Y) - Vector2.One * (m_isSmooth ? 0.5f : 0)) * TEXEL;
        var (u, v, stepU, stepV) = ((int)at.X, (int)at.Y, (int)MathF.Round(step.X * TEXEL), (int)MathF.Round(step.Y * TEXEL));
        var sampled = 0;
        for (var x = first; x < end; x++, u += stepU, v += stepV)
        {
            // Nothing is left to take away from a clear pixel, as where a light goes back over the dark it has lifted.
            if (m_blend == BlendMode.Erase && row[x] == 0)
            {
                const int LANES = 8;
                for (; x + LANES < end && Vector256.Load(row + x + 1) == Vector256<uint>.Zero; x += LANES)
                    (u, v) = (u + stepU * LANES, v + stepV * LANES);
                continue;
            }

            sampled++;
            var color = (Sample(u, v) * m_tint) >> SHARE_BITS;
            if (x < firstWhole || x >= endWhole)
                color = (color * (ushort)(coverage.At(x) * WHOLE)) >> SHARE_BITS;
            var kept = m_blend == BlendMode.Additive ? WHOLE : WHOLE - color.GetElement(ALPHA);
            var beneath = (Widen(row[x]) * (ushort)kept) >> SHARE_BITS;
            var sum = m_blend == BlendMode.Erase
                ? beneath
                : Vector128.Min(color + beneath, Vector128.Create((ushort)byte.MaxValue));
            row[x] = Vector128.Narrow(sum, sum).AsUInt32().ToScalar();
        }

        PixelsSampled += sampled;
    }

    /// <summary>The colour is in the four lower lanes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector128<ushort> Sample(int u, int v)
    {
        var (left, top) = (u >> TEXEL_BITS, v >> TEXEL_BITS);
        var (toRight, toBelow) = (1, m_stride);
        if ((uint)left >= m_lastColumn)
            (left, toRight) = (left < 0 ? 0 : m_lastColumn, 0);
        if ((uint)top >= m_lastRow)
            (top, toBelow) = (top < 0 ? 0 : m_lastRow, 0);

        // Most of a brush is one flat colour, which needs no filtering.
        var texel = m_firstTexel + top * m_stride + left;
        var (a, b, c, d) = (texel[0], texel[toRight], texel[toBelow], texel[toBelow + toRight]);
        var isFlat = ((a ^ b) | (a ^ c) | (a ^ d)) == 0;
        return isFlat || !m_isSmooth ? Widen(a) : Mix(Mix(Widen(a), Widen(b), u), Mix(Widen(c), Widen(d), u), v);
    }

    /// <summary>How far inside each of the picture's four edges the pixels of one row lie; 1 or more is wholly inside.</summary>
    private readonly struct Coverage(Vector128<float> atZero, Vector128<float> perPixel)
    {
        public float At(int x)
        {
            var each = atZero + perPixel * x;
            return Maths.Clamp01(MathF.Min(MathF.Min(each[0], each[1]), MathF.Min(each[2], each[3])));
        }

        public (int First, int End) Above(float level, int first, int end)
        {
            for (var edge = 0; edge < EDGES; edge++)
            {
                var crossing = (level - atZero[edge]) / perPixel[edge];
                if (perPixel[edge] > 0)
                    first = Math.Max(first, (int)MathF.Ceiling(crossing));
                else if (perPixel[edge] < 0)
                    end = Math.Min(end, (int)MathF.Ceiling(crossing));
                else if (atZero[edge] <= level)
                    end = int.MinValue;
            }

            return (first, end);
        }
    }
}
