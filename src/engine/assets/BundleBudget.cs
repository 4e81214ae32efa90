using System.Globalization;
using System.Threading;

namespace Tandrel.Engine;

/// <summary>
/// What a set of bundles, such as those of one activity, may hold in memory together: their downloads as they come, their
/// unpacked files and their pictures decoded. Bundles load on several threads at once, so each takes its share before it
/// holds it.
/// </summary>
public sealed class BundleBudget(long bytes)
{
    /// <summary>The megabytes that the bundles of one activity may hold.</summary>
    public const string SETTING = "TANDREL_ACTIVITY_MEMORY";

    private const long DEFAULT_MEGABYTES = 256;

    private long m_left = bytes;
    private long m_peak;

    /// <summary>What the bundles of one activity may hold: <see cref="SETTING"/>, read on every use.</summary>
    public static long ActivityBytes =>
        (long.TryParse(Environment.GetEnvironmentVariable(SETTING), NumberStyles.None, CultureInfo.InvariantCulture, out var megabytes)
         && megabytes is > 0 and < 1L << 40 ? megabytes : DEFAULT_MEGABYTES) << 20;

    public long Bytes { get; } = bytes;

    /// <summary>The most that was taken at once.</summary>
    public long Peak => Volatile.Read(ref m_peak);

    /// <param name="refusal">Why it does not fit, with {0} for the megabytes of the budget.</param>
    /// <exception cref="LoadException">There is not that much left.</exception>
    internal void Take(long share, string refusal)
    {
        if (!TryTake(share))
            throw new LoadException(LoadFailure.Data, string.Format(CultureInfo.InvariantCulture, refusal, Bytes >> 20));
    }

    /// <summary>Takes the share if there is that much left. Any thread may call it.</summary>
    public bool TryTake(long share)
    {
        var left = Interlocked.Add(ref m_left, -share);
        if (left >= 0)
        {
            for (var peak = Peak; Bytes - left > peak; peak = Peak)
                Interlocked.CompareExchange(ref m_peak, Bytes - left, peak);
            return true;
        }
        Interlocked.Add(ref m_left, share);
        return false;
    }

    public void Give(long share) => Interlocked.Add(ref m_left, share);
}
