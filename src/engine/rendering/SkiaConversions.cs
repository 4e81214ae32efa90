using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>The engine's values as the drawing library takes them.</summary>
internal static class SkiaConversions
{
    public static SKColor ToSkia(this Color color) =>
        new(Color.ToByte(color.R), Color.ToByte(color.G), Color.ToByte(color.B), Color.ToByte(color.A));

    public static SKPoint ToSkia(this Vector2 point) => new(point.X, point.Y);

    /// <summary>The same numbers: the lower edge becomes what the library calls the top.</summary>
    public static SKRect ToSkia(this Rect rect) => SKRect.Create(rect.X, rect.Y, rect.Width, rect.Height);

    /// <summary>
    /// Whether a box holds any pixel: the drawing library calls only the box of all zeros empty, and two boxes that merely
    /// touch meet in one of no width.
    /// </summary>
    public static bool HoldsPixels(this SKRectI box) => box.Width > 0 && box.Height > 0;

    public static SKBlendMode ToSkia(this BlendMode blend) => blend switch
    {
        BlendMode.Additive => SKBlendMode.Plus,
        BlendMode.Multiply => SKBlendMode.Multiply,
        BlendMode.Lighten => SKBlendMode.Lighten,
        BlendMode.Replace => SKBlendMode.Src,
        BlendMode.Erase => SKBlendMode.DstOut,
        _ => SKBlendMode.SrcOver,
    };
}
