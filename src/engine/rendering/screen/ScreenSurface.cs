using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>Where frames are drawn, always at the size of <see cref="Screen"/>. The program then presents them.</summary>
public abstract class ScreenSurface : IDisposable
{
    private SKSurface? m_surface;
    private SKCanvas? m_canvas;

    /// <summary>None in a headless run, whose screen is drawn only for a <see cref="Screenshot"/>.</summary>
    public static ScreenSurface? Current { get; set; }

    /// <summary>Of the last frame drawn.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    public virtual void Dispose()
    {
        m_surface?.Dispose();
        m_surface = null;
        if (Current == this)
            Current = null;
    }

    /// <summary>None while there is nothing to draw on, as with a minimised window.</summary>
    internal SKCanvas? BeginFrame()
    {
        if (Width != Screen.Width || Height != Screen.Height)
        {
            (Width, Height) = (Screen.Width, Screen.Height);
            m_surface?.Dispose();
            m_surface = Width > 0 && Height > 0 ? CreateSurface() : null;
        }

        return m_canvas = m_surface?.Canvas;
    }

    internal bool Owns(SKCanvas canvas) => m_canvas == canvas;

    internal virtual void EndFrame()
    {
    }

    private protected abstract SKSurface? CreateSurface();
}
