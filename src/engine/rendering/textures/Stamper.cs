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
    private const int ONE = 256;
    private const int SHIFT = 8;
    private const int ALPHA = 3;

    // Upright edges are hard, like those on the screen.
    private const float HARD_EDGE = 1e6f;

    private readonly uint* m_source;
    private readonly int m_sourceWidth;
    private readonly SKRect m_part;
    private readonly SKRectI m_texels;
    private readonly Vector128<ushort> m_tint;
    private readonly bool m_isSmooth;
    private readonly bool m_adds;

    /// <param name="part">Of the source, in its pixels from the top left.</param>
    public Stamper(SKPixmap source, SKRect part, Color tint, bool isSmooth, bool adds)
    {
        (m_sourceWidth, m_part, m_isSmooth, m_adds) = (source.Width, part, isSmooth, adds);
        m_source = (uint*)source.GetPixels();
        m_texels = SKRectI.Intersect(SKRectI.Ceiling(part, outwards: true), source.Rect);
        var color = (tint.WithAlpha(1) * Maths.Clamp01(tint.A)).ToSkia();
        m_tint = Vector128.Create((ushort)color.Red, color.Green, color.Blue, color.Alpha, 0, 0, 0, 0) + Vector128<ushort>.One;
    }

    /// <param name="toTarget">From the source's pixels to the target's, without perspective.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(SKBitmap target, SKRectI clip, SKMatrix toTarget)
    {
        if (m_texels.Width <= 0 || m_texels.Height <= 0 || !toTarget.TryInvert(out var toSource))
            return;

        var area = SKRectI.Ceiling(SKRect.Intersect(toTarget.MapRect(m_part), clip), outwards: true);
        var step = new Vector2(toSource.ScaleX, toSource.SkewY);
        var pixelsPerTexel = toTarget is { SkewX: 0, SkewY: 0 } ? Vector2.One * HARD_EDGE
            : Vector2.One / new Vector2(new Vector2(step.X, toSource.SkewX).Length, new Vector2(step.Y, toSource.ScaleY).Length);
        var pixels = (uint*)target.GetPixels();
        var width = target.Width;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            var start = new Vector2(toSource.SkewX * (y + 0.5f) + toSource.TransX, toSource.ScaleY * (y + 0.5f) + toSource.TransY);
            for (var x = area.Left; x < area.Right; x++)
            {
                var (u, v) = (start.X + step.X * (x + 0.5f), start.Y + step.Y * (x + 0.5f));
                var coverage = 0.5f + float.MinNative(
                    float.MinNative(u - m_part.Left, m_part.Right - u) * pixelsPerTexel.X,
                    float.MinNative(v - m_part.Top, m_part.Bottom - v) * pixelsPerTexel.Y);
                if (coverage > 0)
                    Blend(pixels + y * width + x, Sample(u, v), coverage);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<ushort> Widen(uint first, uint second) =>
        Vector128.WidenLower(Vector128.CreateScalarUnsafe(first | (ulong)second << 32).AsByte());

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<ushort> Mix(Vector128<ushort> from, Vector128<ushort> to, int share) =>
        (from * (ushort)(ONE - share) + to * (ushort)share) >> SHIFT;

    /// <summary>The colour is in the four lower lanes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector128<ushort> Sample(float u, float v)
    {
        var (x, y) = (float.ConvertToIntegerNative<int>(u * ONE), float.ConvertToIntegerNative<int>(v * ONE));
        (x, y) = m_isSmooth ? (x - ONE / 2, y - ONE / 2) : (x & -ONE, y & -ONE);
        var (left, right) = (Column(x >> SHIFT), Column((x >> SHIFT) + 1));
        var upper = Row(y >> SHIFT);
        var lower = Row((y >> SHIFT) + 1);
        var both = Mix(Widen(upper[left], upper[right]), Widen(lower[left], lower[right]), y & (ONE - 1));
        return Mix(both, Vector128.Shuffle(both.AsUInt64(), Vector128.Create(1ul, 1)).AsUInt16(), x & (ONE - 1));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Column(int x) => Math.Min(Math.Max(x, m_texels.Left), m_texels.Right - 1);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private uint* Row(int y) => m_source + Math.Min(Math.Max(y, m_texels.Top), m_texels.Bottom - 1) * m_sourceWidth;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Blend(uint* pixel, Vector128<ushort> color, float coverage)
    {
        color = (color * m_tint) >> SHIFT;
        if (coverage < 1)
            color = (color * (ushort)(coverage * ONE)) >> SHIFT;
        var beneath = Widen(*pixel, 0);
        if (!m_adds)
            beneath = (beneath * (ushort)(ONE - color.GetElement(ALPHA))) >> SHIFT;
        var sum = Vector128.Min(color + beneath, Vector128.Create((ushort)byte.MaxValue));
        *pixel = Vector128.Narrow(sum, sum).AsUInt32().ToScalar();
    }
}
