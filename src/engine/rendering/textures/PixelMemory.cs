using System.Runtime.InteropServices;
using System.Threading;
using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// Pixels for kept copies. Fresh memory costs a fault for each page on its first touch, which for a mascot's frame took about as
/// long as drawing it: on Linux a copy's memory is mapped with all its pages in place at once, already cleared, and given back
/// once the copy goes, unless a copy made in the same frame or the next takes it, as where a clip lets go of the copy of the
/// picture that it held and makes one of the next. Elsewhere the drawing library allocates it. Copies of the whole screen,
/// which are kept and let go again as what lies behind the things that move settles, leave their memory to the next one too.
/// </summary>
internal static unsafe partial class PixelMemory
{
    private const int PROT_READ = 1;
    private const int PROT_WRITE = 2;
    private const int MAP_PRIVATE = 0x02;
    private const int MAP_ANONYMOUS = 0x20;
    private const int MAP_POPULATE = 0x8000;
    private const int MREMAP_MAYMOVE = 1;

    // Below this, a few pages, the faults cost less than the call.
    private const long LEAST_MAPPED_BYTES = 64 << 10;

    // Memory of so many copies of the screen is kept for the next ones once they go: as many as are kept at once.
    private const int SPARE_SCREENS = 2;

    // The mappings of so many copies that went are kept for the next ones, through the frame after the one in which they went:
    // a clip that lays each picture that it holds from a copy lets go of one and makes the next, at about its size, in each
    // frame in which it shows another, and mapping fresh pages for each took a tenth of the frames' time.
    private const int SPARE_COPIES = 4;

    // A mapping serves a copy that needs at least this share of it, so that a small copy does not hold a large one's memory.
    private const int MOST_SPARE_TO_NEEDED = 2;

    private static readonly SKBitmapReleaseDelegate m_release = Release;
    private static readonly SKImageRasterReleaseDelegate m_screenReleased = ScreenReleased;

    // The length of each mapping by its address, kept here rather than handed to the drawing library with each one, which
    // would allocate.
    private static readonly Dictionary<nint, nint> m_lengths = [];
    private static readonly Lock m_lock = new();

    // The length of the memory of each copy of the screen by its address, and the memory that copies left, of the length
    // last asked for.
    private static readonly Dictionary<nint, nint> m_screens = [];
    private static readonly List<nint> m_spareScreens = [];
    private static nint m_screenLength;

    // The mappings that copies left, with their lengths and the frame in which they went.
    private static readonly List<(nint Address, nint Length, long Frame)> m_spareCopies = [];
    private static long m_frame;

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
            if (TakeSpare(length) is { } spare)
            {
                if (pixels.InstallPixels(info, spare, info.RowBytes, m_release))
                    return (pixels, false);
                Release(spare, null);
            }

            var start = mmap(0, length, PROT_READ | PROT_WRITE, MAP_PRIVATE | MAP_ANONYMOUS | MAP_POPULATE, -1, 0);
            if (start != -1)
            {
                lock (m_lock)
                {
                    m_lengths[start] = length;
                    MappedAfresh++;
                }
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

    /// <summary>How many times memory was mapped afresh for a copy.</summary>
    public static long MappedAfresh { get; private set; }

    /// <summary>Counts a frame: the mappings that copies left before the last one, and no copy took, are given back.</summary>
    public static void NextFrame()
    {
        lock (m_lock)
        {
            m_frame++;
            for (var i = m_spareCopies.Count - 1; i >= 0; i--)
            {
                var (address, length, frame) = m_spareCopies[i];
                if (frame >= m_frame - 1)
                    continue;
                _ = munmap(address, length);
                m_spareCopies.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// A mapping that a copy left for one of so many bytes: the smallest that holds them, and not many more, or else the largest
    /// that holds not many fewer, grown to hold them, which maps fresh pages only for the bytes added, as for the next picture
    /// of a clip that swells or turns; none where there is none.
    /// </summary>
    private static nint? TakeSpare(nint length)
    {
        lock (m_lock)
        {
            var (fits, grows) = (-1, -1);
            for (var i = 0; i < m_spareCopies.Count; i++)
            {
                var spare = m_spareCopies[i].Length;
                if (spare >= length && spare <= length * MOST_SPARE_TO_NEEDED)
                    fits = fits < 0 || spare < m_spareCopies[fits].Length ? i : fits;
                else if (spare < length && spare * MOST_SPARE_TO_NEEDED >= length)
                    grows = grows < 0 || spare > m_spareCopies[grows].Length ? i : grows;
            }

            var taken = fits >= 0 ? fits : grows;
            if (taken < 0)
                return null;
            var (address, spareLength, _) = m_spareCopies[taken];
            m_spareCopies.RemoveAt(taken);
            if (spareLength < length)
            {
                var grown = mremap(address, spareLength, length, MREMAP_MAYMOVE);
                if (grown == -1)
                {
                    _ = munmap(address, spareLength);
                    return null;
                }

                (address, spareLength) = (grown, length);
            }

            m_lengths[address] = spareLength;
            return address;
        }
    }

    /// <summary>How many times memory was allocated afresh for a copy of the screen.</summary>
    public static int ScreensAllocated { get; private set; }

    /// <summary>
    /// A copy of the screen's pixels, laid out as the info gives with rows as long as it is wide, in memory that an earlier
    /// copy of the same size left where there is some: the faults of fresh pages took longer than the copying.
    /// </summary>
    public static SKImage? CopyOfScreen(SKImageInfo info, ReadOnlySpan<byte> pixels)
    {
        var length = (nint)info.BytesSize64;
        if (pixels.Length < length)
            return null;

        nint address;
        lock (m_lock)
        {
            // Memory left by copies of another size is of no use to those of this one.
            if (length != m_screenLength)
            {
                FreeSpares();
                m_screenLength = length;
            }
            if (m_spareScreens.Count > 0)
            {
                address = m_spareScreens[^1];
                m_spareScreens.RemoveAt(m_spareScreens.Count - 1);
            }
            else
            {
                address = (nint)NativeMemory.Alloc((nuint)length);
                ScreensAllocated++;
            }
            m_screens[address] = length;
        }

        pixels[..(int)length].CopyTo(new Span<byte>((void*)address, (int)length));
        using var pixmap = new SKPixmap(info, address, info.RowBytes);
        if (SKImage.FromPixels(pixmap, m_screenReleased) is { } picture)
            return picture;

        ScreenReleased(address, null);
        return null;
    }

    /// <summary>Frees the memory that copies of the screen, and other copies, left.</summary>
    public static void FreeSpareScreens()
    {
        lock (m_lock)
        {
            FreeSpares();
            foreach (var (address, length, _) in m_spareCopies)
                _ = munmap(address, length);
            m_spareCopies.Clear();
        }
    }

    // Under the lock.
    private static void FreeSpares()
    {
        foreach (var spare in m_spareScreens)
            NativeMemory.Free((void*)spare);
        m_spareScreens.Clear();
    }

    private static void ScreenReleased(IntPtr address, object? context)
    {
        lock (m_lock)
        {
            if (!m_screens.Remove(address, out var length))
                return;
            if (length == m_screenLength && m_spareScreens.Count < SPARE_SCREENS)
                m_spareScreens.Add(address);
            else
                NativeMemory.Free((void*)address);
        }
    }

    private static void Release(IntPtr address, object? context)
    {
        lock (m_lock)
        {
            if (!m_lengths.Remove(address, out var length))
                return;
            if (m_spareCopies.Count < SPARE_COPIES)
                m_spareCopies.Add((address, length, m_frame));
            else
                _ = munmap(address, length); // A mapping that fails to go leaves only address space behind, and nothing mends it.
        }
    }

    [LibraryImport("libc", EntryPoint = "mmap")]
    private static partial nint mmap(nint address, nint length, int protection, int flags, int file, nint offset);

    [LibraryImport("libc", EntryPoint = "mremap")]
    private static partial nint mremap(nint address, nint length, nint newLength, int flags);

    [LibraryImport("libc", EntryPoint = "munmap")]
    private static partial int munmap(nint address, nint length);
}
