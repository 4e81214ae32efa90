using System.Threading;

namespace Tandrel.Engine;

/// <summary>
/// Whether a download has gone quiet: a second without progress while it waits for the server. A simulated frame waits for a
/// download as for a file while its bytes come, so that a run repeats, but not once it has gone quiet: a server that stalls
/// must not hold up the host's calls for as long as it likes.
/// </summary>
internal sealed class Quiet
{
    /// <summary>Well below a try's own patience, and well above what any answer from a working server takes to begin.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(1);

    // Ticks only while the download waits for the network; reading a cached copy or unpacking is work like a file's.
    private readonly CancellationTokenSource m_timer = new();

    /// <summary>Cancelled once it has gone quiet; it stays so.</summary>
    public CancellationToken HasGoneQuiet => m_timer.Token;

    /// <summary>The network is being waited for; so is each new piece of the answer.</summary>
    public void Listen() => m_timer.CancelAfter(Patience);

    /// <summary>The network is done with, whichever way.</summary>
    public void Stop() => m_timer.CancelAfter(Timeout.Infinite);
}
