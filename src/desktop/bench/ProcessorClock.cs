using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tandrel.Desktop;

/// <summary>
/// The processor time that this process has taken, all of its threads together. On Linux it is read to the nanosecond:
/// the count that the process's own record gives is in hundredths of a second, coarser than the frames measured.
/// </summary>
internal static unsafe class ProcessorClock
{
    private const int PROCESS_CPU_TIME = 2;

    private static readonly delegate* unmanaged[Cdecl]<int, TimeSpec*, int> m_read = Find();

    public static TimeSpan Now
    {
        get
        {
            TimeSpec time;
            if (m_read != null && m_read(PROCESS_CPU_TIME, &time) == 0)
                return TimeSpan.FromTicks(time.Seconds * TimeSpan.TicksPerSecond + time.Nanoseconds / TimeSpan.NanosecondsPerTick);

            using var process = Process.GetCurrentProcess();
            return process.TotalProcessorTime;
        }
    }

    private static delegate* unmanaged[Cdecl]<int, TimeSpec*, int> Find() =>
        OperatingSystem.IsLinux() && NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "clock_gettime", out var found)
            ? (delegate* unmanaged[Cdecl]<int, TimeSpec*, int>)found
            : null;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
