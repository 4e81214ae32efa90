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
    // The copies last laid, with where their pixels lie, and the one to give way next.
    private const int LAID_KEPT = 4;
    private readonly (SKImage? Copy, (IntPtr Start, int Stride, SKSizeI Size)? Pixels)[] m_lastLaid =
        new (SKImage?, (IntPtr, int, SKSizeI)?)[LAID_KEPT];
    private int m_nextLaid;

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
        if (!HasPixels(out var pixels) || PixelsOf(copy) is not var (start, stride, size))
        {
            // In the canvas's own pixels, whatever its matrix.
            Canvas.Save();
            Canvas.ResetMatrix();
            Canvas.DrawImage(copy, SKRect.Create(copy.Width, copy.Height), SKRect.Create(to.Left, to.Top, copy.Width, copy.Height),
                SKSamplingOptions.Default, m_paint);
            Canvas.Restore();
            return;
        }

        var drawn = SKRectI.Intersect(SKRectI.Intersect(to, Canvas.DeviceClipBounds), SKRectI.Create(pixels.Width, pixels.Height));
        drawn.Intersect(SKRectI.Create(to.Left, to.Top, size.Width, size.Height));
        if (drawn.IsEmpty)
            return;

        ShownRuns.Lay(runs, (uint*)start, stride, drawn.Left - to.Left, drawn.Top - to.Top,
            pixels.Start + (long)drawn.Top * pixels.Stride + drawn.Left, pixels.Stride, drawn.Width, drawn.Height);
    }

    /// <summary>How many times the pixels of a copy laid straight were asked of the drawing library; for tests.</summary>
    internal static long CopiesPeeked { get; private set; }

    /// <summary>
    /// Where a copy's pixels lie, as 32 bits premultiplied in the order of the canvas's; none for one laid otherwise. A kept
    /// copy never changes, and a few copies are often laid many times over in turn, as the stamps of paint along a track
    /// are, each of them a pixel wider or narrower as its edges round: those last laid are kept, and not asked of the drawing
    /// library again, one question for each of their properties.
    /// </summary>
    private (IntPtr Start, int Stride, SKSizeI Size)? PixelsOf(SKImage copy)
    {
        foreach (var (laid, pixels) in m_lastLaid)
        {
            if (copy == laid && copy.Handle != IntPtr.Zero)
                return pixels;
        }

        CopiesPeeked++;
        (IntPtr, int, SKSizeI)? found = null;
        if (copy.PeekPixels(m_laidPixels) && m_laidPixels.Info is var info && info.ColorType == SKImageInfo.PlatformColorType
            && info.BytesPerPixel == sizeof(uint) && info.AlphaType == SKAlphaType.Premul)
        {
            found = (m_laidPixels.GetPixels(), m_laidPixels.RowBytes / sizeof(uint), new SKSizeI(info.Width, info.Height));
        }

        m_lastLaid[m_nextLaid] = (copy, found);
        m_nextLaid = (m_nextLaid + 1) % LAID_KEPT;
        return found;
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
