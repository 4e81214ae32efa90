/*
 * Measure runs a frame and keeps its length; each statistic is worked out from all the lengths
 * kept so far, and Median, P99 and Mean throw while there are none.
 */
using System.Diagnostics;

namespace Tandrel.Desktop;

/// <summary>The lengths of some frames, and what they allocated on the main thread.</summary>
internal sealed class FrameTimes
{
    private readonly List<double> m_milliseconds = [];
    private long m_bytes;

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    public double Mean => m_milliseconds.Average();

    public double BytesAFrame => (double)m_bytes / m_milliseconds.Count;

    public void Measure(Action frame)
    {
        var (bytes, start) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        frame();
        m_bytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        m_milliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>
    /// The nearest rank: of 240 frames, 0.99 gives Ceiling(237.6) - 1 = 237, the third longest.
    /// </summary>
    private double Percentile(double share) =>
        m_milliseconds.Order().ElementAt((int)Math.Ceiling(share * m_milliseconds.Count) - 1);
}
