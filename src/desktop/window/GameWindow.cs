using System.IO;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Tandrel.Desktop;

/// <summary>The window and the surface that the engine draws on: OpenGL where that works, else main memory.</summary>
internal sealed unsafe class GameWindow : IDisposable
{
    private const string TITLE = "Tandrel";
    private const int STENCIL_BITS = 8;
    private const int COLOR_BITS = 8;
    private const int MIN_SIDE = 16;
    private const int BYTES_A_PIXEL = 4;
    private const SDL_WindowFlags FLAGS = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
    private const uint GL_RENDERER = 0x1F01;

    // Where OpenGL is drawn by the processor, the engine draws in main memory itself: the same pictures, for about a third
    // of the processor time, since it then shades each pixel once rather than through the emulated card's many threads.
    private static readonly string[] m_softwareRenderers = ["llvmpipe", "softpipe", "swrast", "SwiftShader"];
    private static readonly (string Folder, string Pattern)[] m_graphicsDevices = [("/dev/dri", "*"), ("/dev", "nvidia*")];

    private readonly ScreenSurface m_surface;
    private SDL_Window* m_window;
    private SDL_GLContextState* m_context;
    private SubBufferCopy? m_copy;
    private ShownPixelsMover? m_mover;
    private SharedPicture? m_shared;

    public GameWindow(Vector2Int size)
    {
        var triesGl = ProgramSettings.AlwaysUsesOpenGl || HasGraphicsCard();
        ScreenSurface.Current = m_surface = (triesGl ? OpenWithGl(size) : null) ?? OpenWithoutGl(size);
        SDL_SetWindowMinimumSize(m_window, MIN_SIDE, MIN_SIDE);
        SDL_StartTextInput(m_window);
        MeasureScreen();
    }

    /// <summary>Pixels to one of the window's units.</summary>
    public float Density => SDL_GetWindowPixelDensity(m_window);

    public bool IsFullScreen
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            SDL_SetWindowFullscreen(m_window, value);
            AwaitNewSize();
        }
    }

    /// <summary>Tells the engine how large the window is now.</summary>
    public void MeasureScreen()
    {
        int width, height;
        if (SDL_GetWindowSizeInPixels(m_window, &width, &height) && width > 0 && height > 0)
            Screen.Resize(width, height);
    }

    public void SwapSides()
    {
        int width, height;
        SDL_GetWindowSize(m_window, &width, &height);
        SDL_SetWindowSize(m_window, height, width);
        AwaitNewSize();
    }

    /// <summary>How many frames have been shown.</summary>
    public long FramesPresented { get; private set; }

    /// <summary>Shows the frame drawn since the last call, if there is one.</summary>
    public void Present()
    {
        // Where the display left some pixels of a move as they were, the window is sent them all again.
        if (m_mover?.TakeUnmoved() == true)
            m_surface.ShowNextWhole();
        if (!m_surface.TakeNewFrame())
            return;

        FramesPresented++;
        if (m_surface is RasterSurface { DrawsOnWindow: true } onWindow)
            ShowWindowPixels(onWindow);
        else if (m_surface is RasterSurface raster)
            CopyToWindow(raster);
        else if (m_copy is not null)
            m_copy.Show(m_surface.DrawnPixels, m_surface.Height);
        else
            SDL_GL_SwapWindow(m_window);
    }

    /// <summary>The window's pixels were lost, and the next frame is to be drawn whole.</summary>
    public void Invalidate() => m_surface.Invalidate();

    public void Dispose()
    {
        m_surface.Dispose();
        Close();
    }

    private ScreenSurface? OpenWithGl(Vector2Int size)
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_RED_SIZE, COLOR_BITS);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_GREEN_SIZE, COLOR_BITS);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_BLUE_SIZE, COLOR_BITS);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, STENCIL_BITS);
        m_window = SDL_CreateWindow(TITLE, size.X, size.Y, FLAGS | SDL_WindowFlags.SDL_WINDOW_OPENGL);
        m_context = m_window == null ? null : SDL_GL_CreateContext(m_window);
        if (m_context != null && !ProgramSettings.AlwaysUsesOpenGl && Renderer() is var renderer && IsDrawnByProcessor(renderer))
        {
            Log.Info($"OpenGL is drawn by the processor ({renderer}); drawing in main memory instead");
            Close();
            return null;
        }

        m_copy = m_context == null ? null : SubBufferCopy.TryFind();
        if (m_context != null
            && GlSurface.TryCreate(
                name => SDL_GL_GetProcAddress(name), stencilBits: STENCIL_BITS, windowKeepsPixels: m_copy is not null)
                is { } surface)
        {
            // Waiting for the monitor would tie the frame rate to it.
            SDL_GL_SetSwapInterval(0);
            return surface;
        }

        Log.Info($"No OpenGL, drawing without it: {SDL_GetError()}");
        m_copy = null;
        Close();
        return null;
    }

    private RasterSurface OpenWithoutGl(Vector2Int size)
    {
        // The window's own pixels are then copied to the display as they are, not through yet another OpenGL context.
        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        m_window = SDL_CreateWindow(TITLE, size.X, size.Y, FLAGS);
        if (m_window == null)
            throw new DesktopException($"The window cannot be opened: {SDL_GetError()}");
        m_mover = ShownPixelsMover.TryFind(m_window);
        return new RasterSurface(WindowPixels, windowMovesPixels: m_mover is not null, tallPixels: m_mover is null ? null : TallPixels);
    }

    /// <summary>
    /// A picture shared with the display for a screen that lies in a taller one, asked for only once a view first scrolls, so
    /// that opening the window waits on no more of the display than it needs.
    /// </summary>
    private nint TallPixels(int width, int height) =>
        (m_shared ??= SharedPicture.TryFind(m_window))?.Pixels(width, height) ?? 0;

    /// <summary>The window's own pixels, for the engine to draw on, where they are laid out as it draws them.</summary>
    private nint WindowPixels(int width, int height)
    {
        var surface = m_window == null ? null : SDL_GetWindowSurface(m_window);
        return surface != null && surface->w == width && surface->h == height && surface->pitch == width * BYTES_A_PIXEL
            && IsLaidOutAsDrawn(surface->format)
            ? (nint)surface->pixels
            : 0;
    }

    /// <summary>Shows the parts that the engine drew right on the window's pixels.</summary>
    private void ShowWindowPixels(RasterSurface raster)
    {
        // A window whose size changed has new pixels; those drawn on are gone, and the next frame is drawn whole on the new.
        fixed (byte* drawn = raster.Pixels)
        {
            var target = SDL_GetWindowSurface(m_window);
            if (target == null || (byte*)target->pixels != drawn || target->w != raster.Width || target->h != raster.Height)
            {
                raster.LoseWindowPixels();
                return;
            }
        }

        var parts = raster.ChangedParts;
        var rects = stackalloc SDL_Rect[parts.Count];
        for (var i = 0; i < parts.Count; i++)
            rects[i] = new SDL_Rect { x = (int)parts[i].X, y = (int)parts[i].Y, w = (int)parts[i].Width, h = (int)parts[i].Height };
        if (parts.Count > 0)
            SDL_UpdateWindowSurfaceRects(m_window, rects, parts.Count);
    }

    /// <summary>
    /// False where OpenGL could only be drawn by the processor, as on Linux without a graphics device, so that no time is
    /// spent making a context only to learn that. Where there is one, the context's renderer still tells.
    /// </summary>
    private static bool HasGraphicsCard()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        var hasCard = m_graphicsDevices.Any(devices =>
            Directory.Exists(devices.Folder) && Directory.EnumerateFileSystemEntries(devices.Folder, devices.Pattern).Any());
        if (!hasCard)
            Log.Info("No graphics device; drawing in main memory");
        return hasCard;
    }

    private static bool IsDrawnByProcessor(string renderer) =>
        m_softwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The name of the current OpenGL context's renderer.</summary>
    private static string Renderer()
    {
        var getString = (delegate* unmanaged[Cdecl]<uint, byte*>)SDL_GL_GetProcAddress("glGetString");
        return getString == null ? "" : Marshal.PtrToStringUTF8((nint)getString(GL_RENDERER)) ?? "";
    }

    private void AwaitNewSize()
    {
        SDL_SyncWindow(m_window);
        MeasureScreen();
    }

    private void CopyToWindow(RasterSurface raster)
    {
        if (raster.Pixels.IsEmpty)
            return;
        // Where the engine moved where its screen starts, the window moves what it shows by as many, and is sent what was drawn.
        // Where the display could not move some of them, as from under another window, it is sent all that the move was to
        // show, in this frame.
        var moved = m_mover is null ? null : raster.MovedPixels;
        var isAllMoved = moved is { } move && m_mover!.Move(move.From, move.Shift);
        var parts = isAllMoved ? raster.DrawnParts : raster.ChangedParts;
        if (SendShared(raster, parts))
            return;

        var target = SDL_GetWindowSurface(m_window);
        if (target == null)
            return;
        var rects = stackalloc SDL_Rect[parts.Count];
        var count = 0;
        var bytesPerPixel = SDL_BYTESPERPIXEL(target->format);
        fixed (byte* pixels = raster.Pixels)
        {
            for (var i = 0; i < parts.Count; i++)
            {
                var part = parts[i];
                var (left, top) = ((int)part.X, (int)part.Y);
                var width = Math.Min((int)part.Width, Math.Min(raster.Width, target->w) - left);
                var height = Math.Min((int)part.Height, Math.Min(raster.Height, target->h) - top);
                if (width <= 0 || height <= 0)
                    continue;
                var from = pixels + (top * raster.Width + left) * BYTES_A_PIXEL;
                var to = (byte*)target->pixels + top * target->pitch + left * bytesPerPixel;
                if (IsLaidOutAsDrawn(target->format))
                    CopyRows(from, raster.Width * BYTES_A_PIXEL, to, target->pitch, width * BYTES_A_PIXEL, height);
                else
                    SDL_ConvertPixels(width, height, SDL_PIXELFORMAT_BGRA32, (nint)from, raster.Width * BYTES_A_PIXEL, target->format, (nint)to, target->pitch);
                rects[count++] = new SDL_Rect { x = left, y = top, w = width, h = height };
            }
        }

        if (count > 0)
            SDL_UpdateWindowSurfaceRects(m_window, rects, count);
    }

    /// <summary>Sends the parts straight from the picture shared with the display, where the screen lies in it.</summary>
    private bool SendShared(RasterSurface raster, IReadOnlyList<Rect> parts)
    {
        fixed (byte* pixels = raster.Pixels)
        {
            if (m_shared is null || !m_shared.Holds(pixels, out var startRow))
                return false;
            // By index: an enumerator of the list, seen as a list of any kind, would be made anew in each frame.
            for (var i = 0; i < parts.Count; i++)
            {
                var part = parts[i];
                var (left, top) = ((int)part.X, (int)part.Y);
                var width = Math.Min((int)part.Width, raster.Width - left);
                var height = Math.Min((int)part.Height, raster.Height - top);
                if (width > 0 && height > 0)
                    m_shared.Send(left, top, width, height, startRow + top);
            }
        }

        m_shared.Finish();
        return true;
    }

    /// <summary>Whether the window's pixels have the bytes of those drawn, as most windows' do, so that rows copy as they are.</summary>
    private static bool IsLaidOutAsDrawn(SDL_PixelFormat format) =>
        format == SDL_PIXELFORMAT_BGRA32 || (BitConverter.IsLittleEndian && format == SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888);

    private static void CopyRows(byte* from, int fromPitch, byte* to, int toPitch, int rowBytes, int rows)
    {
        for (var row = 0; row < rows; row++)
            Buffer.MemoryCopy(from + row * fromPitch, to + row * toPitch, rowBytes, rowBytes);
    }

    private void Close()
    {
        m_mover?.Dispose();
        m_shared?.Dispose();
        (m_mover, m_shared) = (null, null);
        if (m_context != null)
            SDL_GL_DestroyContext(m_context);
        if (m_window != null)
            SDL_DestroyWindow(m_window);
        m_context = null;
        m_window = null;
    }
}
