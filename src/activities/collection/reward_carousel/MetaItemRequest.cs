using System.IO;

namespace Tandrel.Activities.Templates.Metagame;

/// <summary>
/// One load of a picture's bytes, from the disk cache ("file://" and its path) or from the picture server. It ends on the
/// main thread; an abort ends it as well, and is told apart from a failure. What came is checked on the load's own thread,
/// so that a large picture is read through without holding up a frame.
/// </summary>
public sealed class MetaItemRequest
{
    public const string FILE_SCHEME = "file://";

    private readonly Load<Reply> m_load;

    private MetaItemRequest(Load<Reply> load) => m_load = load;

    /// <summary>Whether <see cref="Abort"/> was called before it ended.</summary>
    public bool IsAborted { get; private set; }

    public bool IsDone => m_load.IsDone;

    /// <summary>Why it failed: the server's status, a broken connection, or an unreadable file; none when it succeeded.</summary>
    public string? Error => m_load.IsDone && !m_load.Succeeded ? m_load.Error ?? "failed" : null;

    /// <summary>What came, once it has succeeded.</summary>
    public byte[]? Bytes => m_load.Result?.Bytes;

    /// <summary>Whether what came passed the check that the request was sent with.</summary>
    public bool IsUsable => m_load.Result?.IsUsable == true;

    /// <summary>Starts a load; none, with the reason, when the path is neither a file of the cache nor a web address.</summary>
    /// <param name="check">Tells whether the bytes are of use; runs on another thread.</param>
    public static MetaItemRequest? Send(string path, Func<byte[], bool> check, out string? error)
    {
        error = null;
        if (path.StartsWith(FILE_SCHEME, StringComparison.Ordinal))
        {
            var file = path[FILE_SCHEME.Length..];
            return new MetaItemRequest(Loads.Start(async token => Reply.Of(await File.ReadAllBytesAsync(file, token), check)));
        }

        if (Uri.TryCreate(path, UriKind.Absolute, out var address) && address.Scheme is "http" or "https")
            return new MetaItemRequest(Http.Get(path, bytes => Reply.Of(bytes, check)));
        error = $"'{path}' is not a web address";
        return null;
    }

    /// <summary>Calls back on the main thread once it has ended, whether it succeeded, failed or was aborted.</summary>
    public void WhenDone(Action callback) => m_load.WhenDone(callback);

    public void Abort()
    {
        if (m_load.IsDone)
            return;
        IsAborted = true;
        m_load.Abort();
    }

    private sealed record Reply(byte[] Bytes, bool IsUsable)
    {
        public static Reply Of(byte[] bytes, Func<byte[], bool> check) => new(bytes, check(bytes));
    }
}
