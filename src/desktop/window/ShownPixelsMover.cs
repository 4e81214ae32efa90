using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Tandrel.Desktop;

/// <summary>
/// Moves pixels that an X11 window shows within it, by the display itself, so that where a view scrolls the window is sent
/// only the pixels drawn anew, not all that it shows again one row higher.
/// </summary>
internal sealed unsafe class ShownPixelsMover : IDisposable
{
    private const string LIBRARY = "libX11.so.6";

    private readonly nint m_display;
    private readonly nuint m_window;
    private readonly nint m_gc;
    private readonly delegate* unmanaged[Cdecl]<nint, nuint, nuint, nint, int, int, uint, uint, int, int, int> m_copyArea;
    private readonly delegate* unmanaged[Cdecl]<nint, nint, int> m_freeGc;

    private ShownPixelsMover(nint display, nuint window, nint library)
    {
        (m_display, m_window) = (display, window);
        var createGc = (delegate* unmanaged[Cdecl]<nint, nuint, nuint, void*, nint>)NativeLibrary.GetExport(library, "XCreateGC");
        var setExposures = (delegate* unmanaged[Cdecl]<nint, nint, int, int>)NativeLibrary.GetExport(library, "XSetGraphicsExposures");
        m_copyArea = (delegate* unmanaged[Cdecl]<nint, nuint, nuint, nint, int, int, uint, uint, int, int, int>)
            NativeLibrary.GetExport(library, "XCopyArea");
        m_freeGc = (delegate* unmanaged[Cdecl]<nint, nint, int>)NativeLibrary.GetExport(library, "XFreeGC");
        m_gc = createGc(display, window, 0, null);
        // The display tells of pixels that it could not move, from where another window covers this one, only by events
        // that nobody reads here; a window uncovered is drawn whole again anyway.
        setExposures(display, m_gc, 0);
    }

    /// <summary>For an X11 window; none where the window is shown otherwise.</summary>
    public static ShownPixelsMover? TryFind(SDL_Window* window)
    {
        if (SDL_GetCurrentVideoDriver() != "x11")
            return null;
        var properties = SDL_GetWindowProperties(window);
        var display = SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        var drawable = SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        if (display == 0 || drawable == 0 || !NativeLibrary.TryLoad(LIBRARY, out var library))
            return null;
        foreach (var name in (string[])["XCreateGC", "XSetGraphicsExposures", "XCopyArea", "XFreeGC"])
        {
            if (!NativeLibrary.TryGetExport(library, name, out _))
                return null;
        }

        return new ShownPixelsMover(display, (nuint)drawable, library);
    }

    /// <summary>
    /// Moves a box of the pixels shown, rows from the top, by whole pixels. It is sent before anything that the window is
    /// then sent to show, on the same connection, and so is done first.
    /// </summary>
    public void Move(Rect from, Vector2Int shift)
    {
        var (left, top, width, height) = ((int)from.X, (int)from.Y, (int)from.Width, (int)from.Height);
        if (width > 0 && height > 0)
            m_copyArea(m_display, m_window, m_window, m_gc, left, top, (uint)width, (uint)height, left + shift.X, top + shift.Y);
    }

    public void Dispose() => m_freeGc(m_display, m_gc);
}
