using System.Runtime.InteropServices;

namespace Tandrel.Desktop;

/// <summary>
/// The C library's allocator, where pictures live. Left to itself, Linux's keeps a heap for each thread and holds on to the
/// large blocks freed there, so every thread that once decoded a backdrop would keep that memory.
/// </summary>
internal static unsafe class NativeHeap
{
    private const int TRIM_THRESHOLD = -1;
    private const int MMAP_THRESHOLD = -3;
    private const int ARENA_MAX = -8;

    private const int HEAPS = 2;
    private const int SMALLEST_RETURNED_BLOCK = 256 << 10;

    /// <summary>More than a frame takes and frees, so that it does not ask the system again each time.</summary>
    private const int SPARE_BYTES = 8 << 20;

    public static void ReturnLargeBlocks()
    {
        var program = NativeLibrary.GetMainProgramHandle();
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryGetExport(program, "mallopt", out var found))
            return;

        var set = (delegate* unmanaged[Cdecl]<int, int, int>)found;
        set(ARENA_MAX, HEAPS);
        set(MMAP_THRESHOLD, SMALLEST_RETURNED_BLOCK);
        set(TRIM_THRESHOLD, SPARE_BYTES);
    }
}
