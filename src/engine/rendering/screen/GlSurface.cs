using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// A screen that is an OpenGL framebuffer. Its context must be current on the main thread until it is disposed.
/// </summary>
public sealed class GlSurface : ScreenSurface
{
    private const uint GL_RGBA8 = 0x8058;
    private const long TEXTURE_MEMORY = 512L << 20;
    private const long UNUSED_KEPT_MS = 5000;

    private readonly GRGlInterface m_functions;
    private readonly GRContext m_context;
    private readonly (uint Id, int StencilBits, int Samples) m_framebuffer;
    private readonly bool m_retains = !IsAskedToDrawWhole;
    private readonly bool m_windowKeepsPixels;

    /// <summary>
    /// What the window shows. Where a swap leaves the window's framebuffer undefined, the engine draws on a surface of its
    /// own on the card, which keeps its pixels, so that a frame can redraw only what changed, and copies it to the window.
    /// </summary>
    private SKSurface? m_window;

    private GlSurface(GRGlInterface functions, GRContext context, (uint, int, int) framebuffer, bool windowKeepsPixels) =>
        (m_functions, m_context, m_framebuffer, m_windowKeepsPixels, Uploads) =
        (functions, context, framebuffer, windowKeepsPixels, new Uploads(context));

    internal Uploads Uploads { get; }

    /// <summary>None when the current OpenGL context will not do; then use a <see cref="RasterSurface"/>.</summary>
    /// <param name="findFunction">Gives the address of an OpenGL function, or zero.</param>
    /// <param name="windowKeepsPixels">
    /// Whether the window's framebuffer keeps what was drawn on it from frame to frame, as when the program shows a frame by
    /// copying the pixels that changed out of it rather than by swapping; then the engine draws on it directly.
    /// </param>
    public static GlSurface? TryCreate(
        Func<string, IntPtr> findFunction, uint framebuffer = 0, int stencilBits = 8, int samples = 0,
        bool windowKeepsPixels = false)
    {
        // Some loaders make up an address for any name, and calling a made-up EGL function crashes.
        var functions = GRGlInterface.Create(name => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : findFunction(name));
        if (functions is null || GRContext.CreateGl(functions) is not { } context)
        {
            functions?.Dispose();
            return null;
        }

        context.SetResourceCacheLimit(TEXTURE_MEMORY);
        return new GlSurface(functions, context, (framebuffer, stencilBits, samples), windowKeepsPixels);
    }

    internal override bool KeepsPixels => m_retains;

    private protected override SKCanvas? WindowCanvas => m_retains && m_window is not null && Retained != m_window ? m_window.Canvas : null;

    public override void Dispose()
    {
        base.Dispose();
        m_window?.Dispose();
        m_window = null;
        Uploads.Dispose();
        m_context.Dispose();
        m_functions.Dispose();
    }

    private protected override void Flush()
    {
        if (m_retains && !IsBareFrame && Retained is { } drawn && m_window is not null && drawn != m_window)
            m_window.Canvas.DrawSurface(drawn, 0, 0);

        m_context.Flush(submit: true);
        Uploads.Sweep();
        m_context.PurgeUnusedResources(UNUSED_KEPT_MS);
    }

    private protected override SKSurface? CreateSurface()
    {
        var info = new GRGlFramebufferInfo(m_framebuffer.Id, GL_RGBA8);
        using var target = new GRBackendRenderTarget(Width, Height, m_framebuffer.Samples, m_framebuffer.StencilBits, info);
        m_window?.Dispose();
        m_window = SKSurface.Create(m_context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        if (!m_retains || m_windowKeepsPixels || m_window is null)
            return m_window;

        var own = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        return SKSurface.Create(m_context, budgeted: true, own, m_framebuffer.Samples, GRSurfaceOrigin.BottomLeft, null, false)
            ?? m_window;
    }
}
