using System.Runtime.CompilerServices;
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

    // The display's answers to a move, and where in them it names the window: a box of pixels that it could not move, and
    // word that it moved all.
    private const int GRAPHICS_EXPOSE = 13;
    private const int NO_EXPOSE = 14;
    private const int DRAWABLE_OFFSET = 32;

    // The size of the display's event, in which its answers come.
    private const int EVENT_BYTES = 192;

    private readonly nint m_display;
    private readonly nuint m_window;
    private readonly nint m_gc;
    private readonly delegate* unmanaged[Cdecl]<nint, nuint, nuint, nint, int, int, uint, uint, int, int, int> m_copyArea;
    private readonly delegate* unmanaged[Cdecl]<nint, nint, int> m_freeGc;
    private readonly delegate* unmanaged[Cdecl]<nint, int, int> m_sync;
    private readonly delegate* unmanaged[Cdecl]<nint, nuint, int, void*, int> m_takeAnswer;
    private GCHandle m_self;
    private bool m_hasUnmoved;

    private ShownPixelsMover(nint display, nuint window, nint library)
    {
        (m_display, m_window) = (display, window);
        var createGc = (delegate* unmanaged[Cdecl]<nint, nuint, nuint, void*, nint>)NativeLibrary.GetExport(library, "XCreateGC");
        m_copyArea = (delegate* unmanaged[Cdecl]<nint, nuint, nuint, nint, int, int, uint, uint, int, int, int>)
            NativeLibrary.GetExport(library, "XCopyArea");
        m_freeGc = (delegate* unmanaged[Cdecl]<nint, nint, int>)NativeLibrary.GetExport(library, "XFreeGC");
        m_sync = (delegate* unmanaged[Cdecl]<nint, int, int>)NativeLibrary.GetExport(library, "XSync");
        m_takeAnswer = (delegate* unmanaged[Cdecl]<nint, nuint, int, void*, int>)
            NativeLibrary.GetExport(library, "XCheckTypedWindowEvent");
        // A new context asks the display to answer each move: where another window covers some of the pixels to be moved,
        // and no compositor keeps them, the display cannot move them, and names each box of this window that it left as it
        // was; where it moved them all, it says so once. Each move waits for its answers; any that come otherwise are read
        // here before the window's other events.
        m_gc = createGc(display, window, 0, null);
        m_self = GCHandle.Alloc(this, GCHandleType.Weak);
        SDL_SetX11EventHook(&See, GCHandle.ToIntPtr(m_self));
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
        foreach (var name in (string[])["XCreateGC", "XCopyArea", "XFreeGC", "XSync", "XCheckTypedWindowEvent"])
        {
            if (!NativeLibrary.TryGetExport(library, name, out _))
                return null;
        }

        return new ShownPixelsMover(display, (nuint)drawable, library);
    }

    /// <summary>
    /// Moves a box of the pixels shown, rows from the top, by whole pixels. It is sent before anything that the window is
    /// then sent to show, on the same connection, and so is done first. The display's answer is awaited, so that pixels that
    /// it could not move are sent in the same frame, and never show stale.
    /// </summary>
    /// <returns>Whether the display moved them all; where not, the window is to be sent all that the move was to show.</returns>
    public bool Move(Rect from, Vector2Int shift)
    {
        var (left, top, width, height) = ((int)from.X, (int)from.Y, (int)from.Width, (int)from.Height);
        if (width <= 0 || height <= 0)
            return true;
        m_copyArea(m_display, m_window, m_window, m_gc, left, top, (uint)width, (uint)height, left + shift.X, top + shift.Y);
        m_sync(m_display, 0);
        var answer = stackalloc byte[EVENT_BYTES];
        var isAllMoved = true;
        while (m_takeAnswer(m_display, m_window, GRAPHICS_EXPOSE, answer) != 0)
            isAllMoved = false;
        while (m_takeAnswer(m_display, m_window, NO_EXPOSE, answer) != 0)
        {
        }

        return isAllMoved;
    }

    /// <summary>
    /// Whether the display said, since the last call, that it left some pixels of a move as they were: the window then
    /// shows them stale until it is sent them.
    /// </summary>
    public bool TakeUnmoved()
    {
        var hasUnmoved = m_hasUnmoved;
        m_hasUnmoved = false;
        return hasUnmoved;
    }

    public void Dispose()
    {
        if (!m_self.IsAllocated)
            return;
        SDL_SetX11EventHook(null, 0);
        m_self.Free();
        m_freeGc(m_display, m_gc);
    }

    /// <summary>Sees each event of the display before the window does, and keeps those that answer this window's moves.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static SDLBool See(nint self, nint happened)
    {
        var type = *(int*)happened;
        if (type is not (GRAPHICS_EXPOSE or NO_EXPOSE) || GCHandle.FromIntPtr(self).Target is not ShownPixelsMover mover
            || *(nuint*)(happened + DRAWABLE_OFFSET) != mover.m_window)
            return true;
        mover.m_hasUnmoved |= type == GRAPHICS_EXPOSE;
        return false;
    }
}
