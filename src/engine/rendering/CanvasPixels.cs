using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>The pixels that a canvas draws on, where they can be written straight, and copies laid straight over them.</summary>
internal sealed class CanvasPixels(DrawContext draw, SKPaint paint)
{
    private readonly DrawContext m_draw = draw;
    private readonly SKPaint m_paint = paint;
    private ScaledCopies.Laying? m_layStraight;
    private readonly SKPixmap m_laidPixels = new();

    private SKCanvas Canvas => m_draw.Canvas;

    private Camera? Camera => m_draw.Camera;
    /// <summary>
    /// What lays a kept copy straight over the canvas's pixels with the paint, where those can be written and nothing lies
    /// between, and the paint is plain: the drawing library's own laying costs about twice as much. None elsewhere.
    /// </summary>
    internal ScaledCopies.Laying? StraightLaying(bool mayDrawStraight)
    {
        var isPlain = m_paint is { ColorFilter: null, Shader: null, BlendMode: SKBlendMode.SrcOver, Color.Alpha: byte.MaxValue };
        return isPlain && mayDrawStraight && HasPixels(out _) ? m_layStraight ??= LayStraight : null;
    }

    /// <summary>Lays a copy over whole pixels of the canvas, as the drawing library would lay it with a plain paint.</summary>
    private unsafe void LayStraight(SKImage copy, SKRectI to, ShownRuns? runs)
    {
        if (!HasPixels(out var pixels) || !copy.PeekPixels(m_laidPixels) || m_laidPixels.ColorType != SKImageInfo.PlatformColorType
            || m_laidPixels.BytesPerPixel != sizeof(uint) || m_laidPixels.AlphaType != SKAlphaType.Premul)
        {
            Canvas.DrawImage(copy, SKRect.Create(copy.Width, copy.Height), SKRect.Create(to.Left, to.Top, copy.Width, copy.Height),
                SKSamplingOptions.Default, m_paint);
            return;
        }

        var drawn = SKRectI.Intersect(SKRectI.Intersect(to, Canvas.DeviceClipBounds), SKRectI.Create(pixels.Width, pixels.Height));
        drawn.Intersect(SKRectI.Create(to.Left, to.Top, m_laidPixels.Width, m_laidPixels.Height));
        if (drawn.IsEmpty)
            return;

        ShownRuns.Lay(runs, (uint*)m_laidPixels.GetPixels(), m_laidPixels.RowBytes / sizeof(uint),
            drawn.Left - to.Left, drawn.Top - to.Top, pixels.Start + (long)drawn.Top * pixels.Stride + drawn.Left, pixels.Stride,
            drawn.Width, drawn.Height);
    }

    /// <summary>
    /// The pixels that the canvas draws on, where they can be written straight, in the order of channels of the copies: a
    /// render target's, or the screen's in main memory.
    /// </summary>
    internal unsafe bool HasPixels(out Pixels pixels)
    {
        pixels = default;
        if (m_draw.Target is { } target)
        {
            if (target.ColorType != SKImageInfo.PlatformColorType || target.BytesPerPixel != sizeof(uint))
                return false;
            pixels = new Pixels((uint*)target.GetPixels(), target.RowBytes / sizeof(uint), target.Width, target.Height);
            return true;
        }

        if (Camera?.Target is not null || ScreenSurface.Current is not RasterSurface screen || !screen.Owns(Canvas)
            || SKImageInfo.PlatformColorType != SKColorType.Bgra8888)
        {
            return false;
        }

        var shown = screen.WritablePixels;
        if (shown.Length < screen.Width * screen.Height * sizeof(uint))
            return false;
        pixels = new Pixels((uint*)Unsafe.AsPointer(ref MemoryMarshal.GetReference(shown)), screen.Width, screen.Width, screen.Height);
        return true;
    }

    internal readonly unsafe struct Pixels(uint* start, int stride, int width, int height)
    {
        public uint* Start { get; } = start;

        public int Stride { get; } = stride;

        public int Width { get; } = width;

        public int Height { get; } = height;
    }
}
