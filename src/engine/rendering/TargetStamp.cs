using SkiaSharp;
using static Tandrel.Engine.WholePixels;

namespace Tandrel.Engine;

/// <summary>Draws pictures straight into a render target's pixels, where nothing lies between.</summary>
internal sealed class TargetStamp(DrawContext draw)
{
    private readonly DrawContext m_draw = draw;
    private readonly SKPixmap m_stampPixels = new();

    private SKCanvas Canvas => m_draw.Canvas;

    private Look Look => m_draw.Look;

    /// <summary>
    /// Takes the short way to a render target's pixels, unless a layer, a shaped clip or an effect is in the way.
    /// </summary>
    internal bool TryStamp(Texture texture, Rect source, Rect area, Color color)
    {
        if (m_draw.Target is null || Canvas.SaveCount != m_draw.ItemSaveCount || !Canvas.IsClipRect
            || Look.NeedsShader || Look.Blend is not (BlendMode.Normal or BlendMode.Additive or BlendMode.Erase))
        {
            return false;
        }

        var part = SKRect.Create(source.X, texture.Height - source.YMax, source.Width, source.Height);
        var scale = area.Size / source.Size;
        var toTarget = Canvas.TotalMatrix.PreConcat(
            SKMatrix.CreateScaleTranslation(scale.X, -scale.Y, area.X - part.Left * scale.X, area.YMax + part.Top * scale.Y));
        var largestScale = LargestScale(toTarget, 1, 1);
        var sampling = texture.SamplingAt(largestScale);
        if (largestScale == 0 || sampling.Mipmap != SKMipmapMode.None || !texture.Image!.PeekPixels(m_stampPixels))
            return false;

        var isSmooth = texture.Filter == TextureFilter.Smooth;
        new Stamper(m_stampPixels, part, color * Look.Tint, isSmooth, Look.Blend)
            .Draw(m_draw.Target, Canvas.DeviceClipBounds, toTarget);
        return true;
    }
}
