using System.Threading;

namespace Tandrel.Engine;

/// <summary>
/// What a set of bundles, such as those of one activity, may unpack to in all. Bundles unpack on several threads at once,
/// so each takes its share before it unpacks anything.
/// </summary>
public sealed class BundleBudget(long bytes)
{
    /// <summary>What the bundles of one activity may unpack to together.</summary>
    public const long ACTIVITY_BYTES = 256 << 20;

    private long m_left = bytes;

    public long Bytes { get; } = bytes;

    /// <exception cref="LoadException">There is not that much left.</exception>
    internal void Take(long share)
    {
        if (Interlocked.Add(ref m_left, -share) >= 0)
            return;
        Interlocked.Add(ref m_left, share);
        throw new LoadException(LoadFailure.Data, $"The bundles together would unpack to more than {Bytes >> 20} MB");
    }

    internal void Give(long share) => Interlocked.Add(ref m_left, share);
}
