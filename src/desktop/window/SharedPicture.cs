using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Tandrel.Desktop;

/// <summary>
/// A picture in memory that an X11 display reads itself, from which parts are sent straight to the window: the screen that
/// lies in a picture taller than itself, where a view scrolls, is shown without its drawn parts being copied to the window's
/// own pixels first.
/// </summary>
internal sealed unsafe class SharedPicture : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string EXTENSIONS = "libXext.so.6";
    private const string C = "libc.so.6";

    private const int BYTES_A_PIXEL = 4;
    private const int Z_PIXMAP = 2;
    private const int LEAST_SIGNIFICANT_FIRST = 0;
    private const int IPC_PRIVATE = 0;
    private const int IPC_CREAT = 0x200;
    private const int IPC_RMID = 0;
    private const int OWNER_READS_AND_WRITES = 0x180;

    // Where the parts of the display's structures that are read here lie, on a 64-bit machine.
    private const int ATTRIBUTES_BYTES = 256;
    private const int ATTRIBUTES_DEPTH = 20;
    private const int ATTRIBUTES_VISUAL = 24;
    private const int VISUAL_RED_MASK = 24;
    private const int IMAGE_BYTE_ORDER = 24;
    private const int IMAGE_BYTES_PER_LINE = 44;
    private const int IMAGE_BITS_PER_PIXEL = 48;

    // The colours of a pixel, as a visual's masks name them, where its bytes are blue, green, red and a fourth.
    private const ulong RED = 0xFF0000, GREEN = 0xFF00, BLUE = 0xFF;

    private readonly nint m_display;
    private readonly nuint m_window;
    private readonly nint m_gc;
    private readonly nint m_visual;
    private readonly int m_depth;
    private readonly Functions m_x;

    // The picture now shared: the segment as the display was told of it, which the image names until it goes, the image, and
    // its size.
    private Segment* m_segment;
    private nint m_image;
    private int m_width, m_height;

    private static bool m_failed;

    private SharedPicture(nint display, nuint window, nint visual, int depth, Functions x)
    {
        (m_display, m_window, m_visual, m_depth, m_x) = (display, window, visual, depth, x);
        m_gc = x.CreateGc(display, window, 0, null);
    }

    /// <summary>For an X11 window on a display that can share memory, whose pixels are laid out as drawn; none otherwise.</summary>
    public static SharedPicture? TryFind(SDL_Window* window)
    {
        if (SDL_GetCurrentVideoDriver() != "x11")
            return null;
        var properties = SDL_GetWindowProperties(window);
        var display = SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        var drawable = (nuint)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        if (display == 0 || drawable == 0 || Functions.TryLoad() is not { } x || !x.QueryExtension(display))
            return null;

        var attributes = stackalloc byte[ATTRIBUTES_BYTES];
        if (x.GetWindowAttributes(display, drawable, attributes) == 0)
            return null;
        var visual = *(nint*)(attributes + ATTRIBUTES_VISUAL);
        var depth = *(int*)(attributes + ATTRIBUTES_DEPTH);
        var masks = (ulong*)(visual + VISUAL_RED_MASK);
        return visual != 0 && depth == 24 && masks[0] == RED && masks[1] == GREEN && masks[2] == BLUE
            ? new SharedPicture(display, drawable, visual, depth, x)
            : null;
    }

    /// <summary>
    /// The pixels of a shared picture of that size, blue, green, red and a fourth byte, rows from the top without padding;
    /// zero where the display cannot share one. The one shared before is let go, and must no longer be drawn on.
    /// </summary>
    public nint Pixels(int width, int height)
    {
        if (m_image != 0 && (width, height) == (m_width, m_height))
            return m_segment->Address;
        Release();
        if (width <= 0 || height <= 0 || !TryShare(width, height))
            return 0;
        (m_width, m_height) = (width, height);
        return m_segment->Address;
    }

    /// <summary>Whether the pixels lie in the shared picture, and in which of its rows they start if they do.</summary>
    public bool Holds(byte* pixels, out int row)
    {
        var offset = m_image == 0 ? -1 : (long)(pixels - (byte*)m_segment->Address);
        row = m_image == 0 || offset < 0 ? 0 : (int)(offset / (m_width * BYTES_A_PIXEL));
        return m_image != 0 && offset >= 0 && offset % (m_width * BYTES_A_PIXEL) == 0 && row < m_height;
    }

    /// <summary>Sends a box of the shared picture to the window, at its place there, rows from the top of each.</summary>
    public void Send(int left, int top, int width, int height, int pictureTop) =>
        m_x.PutImage(m_display, m_window, m_gc, m_image, left, pictureTop, left, top, (uint)width, (uint)height, 0);

    /// <summary>Waits until the display has read what it was sent, so that the picture can be drawn on again.</summary>
    public void Finish() => m_x.Sync(m_display, 0);

    public void Dispose()
    {
        Release();
        if (m_gc != 0)
            m_x.FreeGc(m_display, m_gc);
    }

    private bool TryShare(int width, int height)
    {
        var segment = (Segment*)NativeMemory.AllocZeroed((nuint)sizeof(Segment));
        var bytes = (nuint)width * (nuint)height * BYTES_A_PIXEL;
        segment->Id = m_x.ShmGet(IPC_PRIVATE, bytes, IPC_CREAT | OWNER_READS_AND_WRITES);
        if (segment->Id < 0)
        {
            NativeMemory.Free(segment);
            return false;
        }

        segment->Address = m_x.ShmAt(segment->Id, 0, 0);
        var image = segment->Address == -1 ? 0
            : m_x.CreateImage(m_display, m_visual, (uint)m_depth, Z_PIXMAP, segment->Address, segment, (uint)width, (uint)height);
        var isLaidOut = image != 0 && *(int*)(image + IMAGE_BYTE_ORDER) == LEAST_SIGNIFICANT_FIRST
            && *(int*)(image + IMAGE_BITS_PER_PIXEL) == 32 && *(int*)(image + IMAGE_BYTES_PER_LINE) == width * BYTES_A_PIXEL;

        // The display names a segment that it cannot reach in an error, which would end the program unless caught here.
        var isAttached = false;
        if (isLaidOut)
        {
            m_failed = false;
            var handler = m_x.SetErrorHandler(&Fail);
            isAttached = m_x.Attach(m_display, segment) != 0;
            m_x.Sync(m_display, 0);
            m_x.SetErrorHandler(handler);
            isAttached &= !m_failed;
        }

        // Once both sides hold it, the segment goes when both let go of it, also if the program ends unexpectedly.
        m_x.ShmCtl(segment->Id, IPC_RMID, 0);
        if (isAttached)
        {
            m_segment = segment;
            m_image = image;
            return true;
        }

        if (image != 0)
            m_x.Free(image);
        if (segment->Address != -1)
            m_x.ShmDt(segment->Address);
        NativeMemory.Free(segment);
        return false;
    }

    private void Release()
    {
        if (m_image == 0)
            return;
        m_x.Detach(m_display, m_segment);
        m_x.Sync(m_display, 0);
        m_x.Free(m_image);
        m_x.ShmDt(m_segment->Address);
        NativeMemory.Free(m_segment);
        m_segment = null;
        (m_image, m_width, m_height) = (0, 0, 0);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Fail(nint display, nint error)
    {
        m_failed = true;
        return 0;
    }

    /// <summary>What the display is told of a segment of shared memory.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Segment
    {
        public nuint Name;
        public int Id;
        public nint Address;
        public int IsReadOnly;
    }

    /// <summary>The functions of the display's libraries and of the C library that share the picture.</summary>
    private sealed class Functions
    {
        public delegate* unmanaged[Cdecl]<nint, int> QueryExtensionOf = null;
        public delegate* unmanaged[Cdecl]<nint, nuint, byte*, int> GetWindowAttributes = null;
        public delegate* unmanaged[Cdecl]<nint, nuint, nuint, void*, nint> CreateGc = null;
        public delegate* unmanaged[Cdecl]<nint, nint, int> FreeGc = null;
        public delegate* unmanaged[Cdecl]<nint, nint, uint, int, nint, Segment*, uint, uint, nint> CreateImage = null;
        public delegate* unmanaged[Cdecl]<nint, Segment*, int> Attach = null;
        public delegate* unmanaged[Cdecl]<nint, Segment*, int> Detach = null;
        public delegate* unmanaged[Cdecl]<nint, nuint, nint, nint, int, int, int, int, uint, uint, int, int> PutImage = null;
        public delegate* unmanaged[Cdecl]<nint, int, int> Sync = null;
        public delegate* unmanaged[Cdecl]<nint, int> Free = null;
        public delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, delegate* unmanaged[Cdecl]<nint, nint, int>> SetErrorHandler = null;
        public delegate* unmanaged[Cdecl]<int, nuint, int, int> ShmGet = null;
        public delegate* unmanaged[Cdecl]<int, nint, int, nint> ShmAt = null;
        public delegate* unmanaged[Cdecl]<nint, int> ShmDt = null;
        public delegate* unmanaged[Cdecl]<int, int, nint, int> ShmCtl = null;

        public bool QueryExtension(nint display) => QueryExtensionOf(display) != 0;

        public static Functions? TryLoad()
        {
            if (!NativeLibrary.TryLoad(X11, out var x11) || !NativeLibrary.TryLoad(EXTENSIONS, out var extensions)
                || !NativeLibrary.TryLoad(C, out var c))
            {
                return null;
            }

            nint Find(nint library, string name) => NativeLibrary.TryGetExport(library, name, out var found) ? found : 0;
            var names = new[]
            {
                Find(extensions, "XShmQueryExtension"), Find(x11, "XGetWindowAttributes"), Find(x11, "XCreateGC"),
                Find(x11, "XFreeGC"), Find(extensions, "XShmCreateImage"), Find(extensions, "XShmAttach"),
                Find(extensions, "XShmDetach"), Find(extensions, "XShmPutImage"), Find(x11, "XSync"), Find(x11, "XFree"),
                Find(x11, "XSetErrorHandler"), Find(c, "shmget"), Find(c, "shmat"), Find(c, "shmdt"), Find(c, "shmctl"),
            };
            if (names.Contains(0))
                return null;

            return new Functions
            {
                QueryExtensionOf = (delegate* unmanaged[Cdecl]<nint, int>)names[0],
                GetWindowAttributes = (delegate* unmanaged[Cdecl]<nint, nuint, byte*, int>)names[1],
                CreateGc = (delegate* unmanaged[Cdecl]<nint, nuint, nuint, void*, nint>)names[2],
                FreeGc = (delegate* unmanaged[Cdecl]<nint, nint, int>)names[3],
                CreateImage = (delegate* unmanaged[Cdecl]<nint, nint, uint, int, nint, Segment*, uint, uint, nint>)names[4],
                Attach = (delegate* unmanaged[Cdecl]<nint, Segment*, int>)names[5],
                Detach = (delegate* unmanaged[Cdecl]<nint, Segment*, int>)names[6],
                PutImage = (delegate* unmanaged[Cdecl]<nint, nuint, nint, nint, int, int, int, int, uint, uint, int, int>)names[7],
                Sync = (delegate* unmanaged[Cdecl]<nint, int, int>)names[8],
                Free = (delegate* unmanaged[Cdecl]<nint, int>)names[9],
                SetErrorHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>,
                    delegate* unmanaged[Cdecl]<nint, nint, int>>)names[10],
                ShmGet = (delegate* unmanaged[Cdecl]<int, nuint, int, int>)names[11],
                ShmAt = (delegate* unmanaged[Cdecl]<int, nint, int, nint>)names[12],
                ShmDt = (delegate* unmanaged[Cdecl]<nint, int>)names[13],
                ShmCtl = (delegate* unmanaged[Cdecl]<int, int, nint, int>)names[14],
            };
        }
    }
}
