using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>Where frames are drawn, always at the size of <see cref="Screen"/>. The program then presents them.</summary>
public abstract class ScreenSurface : IDisposable
{
    private SKSurface? m_surface;
    private SKCanvas? m_canvas;
    private object? m_showing;
    private bool m_hasNewFrame;

    /// <summary>None in a headless run, whose screen is drawn only for a <see cref="Screenshot"/>.</summary>
    public static ScreenSurface? Current { get; set; }

    /// <summary>Of the last frame drawn.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>How many frames have been drawn on it.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Whether a frame was drawn since the last call, and is to be presented.</summary>
    public bool TakeNewFrame()
    {
        var hasNew = m_hasNewFrame;
        m_hasNewFrame = false;
        return hasNew;
    }

    /// <summary>The pixels may have been lost, as when a window was covered: the next frame draws them all.</summary>
    public void Invalidate() => m_showing = null;

    /// <summary>The last frame drawn: blue, green, red and alpha bytes, rows from the top; none before the first.</summary>
    public byte[]? ReadPixels()
    {
        if (m_surface is null)
            return null;

        var info = new SKImageInfo(Width, Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* start = pixels)
                return m_surface.ReadPixels(info, (IntPtr)start, info.RowBytes, 0, 0) ? pixels : null;
        }
    }

    public virtual void Dispose()
    {
        m_surface?.Dispose();
        m_surface = null;
        if (Current == this)
            Current = null;
    }

    /// <summary>Whether the last frame drawn was the picture of that record, and is still there.</summary>
    internal bool IsShowing(object record) =>
        m_showing == record && m_surface is not null && Width == Screen.Width && Height == Screen.Height;

    /// <summary>None while there is nothing to draw on, as with a minimised window.</summary>
    internal SKCanvas? BeginFrame()
    {
        m_showing = null;
        if (Width != Screen.Width || Height != Screen.Height)
        {
            (Width, Height) = (Screen.Width, Screen.Height);
            m_surface?.Dispose();
            m_surface = Width > 0 && Height > 0 ? CreateSurface() : null;
        }

        return m_canvas = m_surface?.Canvas;
    }

    internal bool Owns(SKCanvas canvas) => m_canvas == canvas;

    /// <param name="shown">What the picture was drawn from, if it can be told when it would be drawn the same.</param>
    internal void EndFrame(object? shown = null)
    {
        Flush();
        (m_showing, m_hasNewFrame) = (shown, true);
        FramesDrawn++;
    }

    private protected abstract SKSurface? CreateSurface();

    private protected virtual void Flush()
    {
    }
}
