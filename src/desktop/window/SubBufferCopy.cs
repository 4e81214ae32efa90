using System.Runtime.InteropServices;
using static SDL.SDL3;

namespace Tandrel.Desktop;

/// <summary>
/// Shows a frame by copying the pixels that it changed from the window's back buffer to the screen, rather than by swapping.
/// The back buffer then keeps its pixels, so that the engine draws only what changed right on it, and neither the engine nor
/// the display copies the rest of the window every frame. Only X11 windows whose OpenGL can copy part of a buffer have it.
/// </summary>
internal sealed unsafe class SubBufferCopy
{
    private const string EXTENSION = "GLX_MESA_copy_sub_buffer";
    private const int GLX_SCREEN = 0x800C;

    private readonly nint m_display;
    private readonly nint m_drawable;
    private readonly delegate* unmanaged[Cdecl]<nint, nint, int, int, int, int, void> m_copy;

    private SubBufferCopy(nint display, nint drawable, delegate* unmanaged[Cdecl]<nint, nint, int, int, int, int, void> copy)
    {
        (m_display, m_drawable) = (display, drawable);
        m_copy = copy;
    }

    /// <summary>For the window whose OpenGL context is current; none where it cannot be done.</summary>
    public static SubBufferCopy? TryFind()
    {
        if (SDL_GetCurrentVideoDriver() != "x11")
            return null;

        var getDisplay = (delegate* unmanaged[Cdecl]<nint>)SDL_GL_GetProcAddress("glXGetCurrentDisplay");
        var getDrawable = (delegate* unmanaged[Cdecl]<nint>)SDL_GL_GetProcAddress("glXGetCurrentDrawable");
        var getContext = (delegate* unmanaged[Cdecl]<nint>)SDL_GL_GetProcAddress("glXGetCurrentContext");
        var queryContext = (delegate* unmanaged[Cdecl]<nint, nint, int, int*, int>)SDL_GL_GetProcAddress("glXQueryContext");
        var extensions = (delegate* unmanaged[Cdecl]<nint, int, byte*>)SDL_GL_GetProcAddress("glXQueryExtensionsString");
        var copy = (delegate* unmanaged[Cdecl]<nint, nint, int, int, int, int, void>)SDL_GL_GetProcAddress("glXCopySubBufferMESA");
        if (getDisplay == null || getDrawable == null || getContext == null || queryContext == null || extensions == null
            || copy == null)
        {
            return null;
        }

        var (display, drawable, context) = (getDisplay(), getDrawable(), getContext());
        var screen = 0;
        if (display == 0 || drawable == 0 || context == 0 || queryContext(display, context, GLX_SCREEN, &screen) != 0)
            return null;

        var names = Marshal.PtrToStringUTF8((nint)extensions(display, screen)) ?? "";
        return names.Split(' ').Contains(EXTENSION) ? new SubBufferCopy(display, drawable, copy) : null;
    }

    /// <summary>Shows these pixels of the back buffer, given with rows from the top of a window this high.</summary>
    public void Show(Rect pixels, int windowHeight)
    {
        var (left, top, width, height) = ((int)pixels.X, (int)pixels.Y, (int)pixels.Width, (int)pixels.Height);
        if (width > 0 && height > 0)
            m_copy(m_display, m_drawable, left, windowHeight - top - height, width, height);
    }
}
