using System.Runtime.InteropServices;
using System.Threading;
using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// Pixels for kept copies. Fresh memory costs a fault for each page on its first touch, which for a mascot's frame took about as
/// long as drawing it: on Linux a copy's memory is mapped with all its pages in place at once, already cleared, and given back
/// as soon as the copy goes. Elsewhere the drawing library allocates it.
/// </summary>
internal static unsafe partial class PixelMemory
{
    private const int PROT_READ = 1;
    private const int PROT_WRITE = 2;
    private const int MAP_PRIVATE = 0x02;
    private const int MAP_ANONYMOUS = 0x20;
    private const int MAP_POPULATE = 0x8000;

    // Below this, a few pages, the faults cost less than the call.
    private const long LEAST_MAPPED_BYTES = 64 << 10;

    private static readonly SKBitmapReleaseDelegate m_release = Release;

    // The length of each mapping by its address, kept here rather than handed to the drawing library with each one, which
    // would allocate.
    private static readonly Dictionary<nint, nint> m_lengths = [];
    private static readonly Lock m_lock = new();

    /// <summary>How many mappings are held by copies now.</summary>
    public static int Mapped
    {
        get
        {
            lock (m_lock)
                return m_lengths.Count;
        }
    }

    /// <summary>
    /// Pixels of the size and kind given, rows as long as the copy is wide, or none where there is no memory; whether they are
    /// already clear.
    /// </summary>
    public static (SKBitmap Pixels, bool IsClear)? Allocate(SKImageInfo info)
    {
        var pixels = new SKBitmap();
        if (OperatingSystem.IsLinux() && info.BytesSize64 >= LEAST_MAPPED_BYTES)
        {
            var length = (nint)info.BytesSize64;
            var start = mmap(0, length, PROT_READ | PROT_WRITE, MAP_PRIVATE | MAP_ANONYMOUS | MAP_POPULATE, -1, 0);
            if (start != -1)
            {
                lock (m_lock)
                    m_lengths[start] = length;
                if (pixels.InstallPixels(info, start, info.RowBytes, m_release))
                    return (pixels, true);

                Release(start, null);
            }
        }

        if (pixels.TryAllocPixels(info))
            return (pixels, false);
        pixels.Dispose();
        return null;
    }

    private static void Release(IntPtr address, object? context)
    {
        lock (m_lock)
        {
            if (m_lengths.Remove(address, out var length))
                munmap(address, length);
        }
    }

    [LibraryImport("libc", EntryPoint = "mmap")]
    private static partial nint mmap(nint address, nint length, int protection, int flags, int file, nint offset);

    [LibraryImport("libc", EntryPoint = "munmap")]
    private static partial int munmap(nint address, nint length);
}
