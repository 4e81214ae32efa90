using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tandrel.Desktop;

/// <summary>Linux's sound library, which writes to standard error about every device that it tries in vain.</summary>
internal static unsafe class Alsa
{
    /// <summary>SDL still reports what failed. The library stays loaded, so that SDL gets this same copy.</summary>
    public static void Silence()
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out var library)
            && NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<void>, int>)setHandler)(&Ignore);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore()
    {
    }
}
