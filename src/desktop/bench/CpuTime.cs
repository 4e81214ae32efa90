using System.Diagnostics;

namespace Tandrel.Desktop;

/// <summary>The processor time of this process over the runs added, as a share of one core over their real time.</summary>
internal sealed class CpuTime
{
    private TimeSpan m_cpu;
    private TimeSpan m_elapsed;

    public double Share => m_cpu / m_elapsed;

    public double Milliseconds => m_cpu.TotalMilliseconds;

    public void Add(Action run)
    {
        var (cpu, start) = (ProcessorClock.Now, Stopwatch.GetTimestamp());
        run();
        m_elapsed += Stopwatch.GetElapsedTime(start);
        m_cpu += ProcessorClock.Now - cpu;
    }
}
