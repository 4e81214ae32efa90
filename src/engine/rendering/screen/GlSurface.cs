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

    private GlSurface(GRGlInterface functions, GRContext context, (uint, int, int) framebuffer) =>
        (m_functions, m_context, m_framebuffer, Uploads) = (functions, context, framebuffer, new Uploads(context));

    internal Uploads Uploads { get; }

    /// <summary>None when the current OpenGL context will not do; then use a <see cref="RasterSurface"/>.</summary>
    /// <param name="findFunction">Gives the address of an OpenGL function, or zero.</param>
    public static GlSurface? TryCreate(
        Func<string, IntPtr> findFunction, uint framebuffer = 0, int stencilBits = 8, int samples = 0)
    {
        // Some loaders make up an address for any name, and calling a made-up EGL function crashes.
        var functions = GRGlInterface.Create(name => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : findFunction(name));
        if (functions is null || GRContext.CreateGl(functions) is not { } context)
        {
            functions?.Dispose();
            return null;
        }

        context.SetResourceCacheLimit(TEXTURE_MEMORY);
        return new GlSurface(functions, context, (framebuffer, stencilBits, samples));
    }

    public override void Dispose()
    {
        base.Dispose();
        Uploads.Dispose();
        m_context.Dispose();
        m_functions.Dispose();
    }

    private protected override void Flush()
    {
        m_context.Flush(submit: true);
        Uploads.Sweep();
        m_context.PurgeUnusedResources(UNUSED_KEPT_MS);
    }

    private protected override SKSurface? CreateSurface()
    {
        var info = new GRGlFramebufferInfo(m_framebuffer.Id, GL_RGBA8);
        using var target = new GRBackendRenderTarget(Width, Height, m_framebuffer.Samples, m_framebuffer.StencilBits, info);
        return SKSurface.Create(m_context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
    }
}
