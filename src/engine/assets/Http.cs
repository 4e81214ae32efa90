using System.IO;
using System.Net.Http;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Tandrel.Engine;

/// <summary>Downloads that end on the main thread.</summary>
public static class Http
{
    /// <summary>What one download may hold.</summary>
    public const int LARGEST_DOWNLOAD = BundleArchive.LARGEST_SIZE;

    /// <summary>Less than this in <see cref="Patience"/> is no progress, so that no server can hold a try by dripping.</summary>
    public const int LEAST_PROGRESS = 4 << 10;

    private const double DEFAULT_PATIENCE_SECONDS = 5;

    private static readonly Lazy<HttpClient> m_client = new(() => NewClient(usesProxy: true));

    // A proxy cannot reach a server on this machine.
    private static readonly Lazy<HttpClient> m_loopbackClient = new(() => NewClient(usesProxy: false));

    /// <summary>
    /// How long a try may go without progress before it gives up, from connecting to the last byte. The program sets it from
    /// its settings.
    /// </summary>
    public static TimeSpan Patience { get; set; } = TimeSpan.FromSeconds(DEFAULT_PATIENCE_SECONDS);

    /// <summary>The whole body of an answer; an abort ends it as a connection failure.</summary>
    public static Load<byte[]> GetBytes(string address) =>
        Loads.Download((token, quiet) => FetchBytes(address, token, quiet), static bytes => bytes);

    /// <summary>The whole body of an answer, read into what the caller wants on the download's own thread.</summary>
    /// <param name="read">Runs on another thread, so it must leave scenes alone.</param>
    public static Load<T> Get<T>(string address, Func<byte[], T> read) where T : class =>
        Loads.Download(async (token, quiet) => read(await FetchBytes(address, token, quiet)), static result => result);

    public static Load<string> GetText(string address) =>
        Loads.Download((token, quiet) => FetchBytes(address, token, quiet), bytes => Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF'));

    /// <param name="budget">Takes what the body holds as it comes, until the caller lets go of it.</param>
    /// <exception cref="LoadException">A connection failure when the server stalls, a data failure for too much.</exception>
    internal static async Task<Downloaded> Fetch(string address, CancellationToken token, Quiet quiet, BundleBudget? budget = null)
    {
        using var stall = CancellationTokenSource.CreateLinkedTokenSource(token);
        stall.CancelAfter(Patience);
        quiet.Listen();
        var body = new Downloaded(LARGEST_DOWNLOAD, budget);
        try
        {
            var client = new Uri(address).IsLoopback ? m_loopbackClient : m_client;
            using var response = await client.Value.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, stall.Token);
            if (!response.IsSuccessStatusCode)
                throw new LoadException(
                    LoadFailure.Protocol, $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > LARGEST_DOWNLOAD)
                throw TooLarge();

            await using var stream = await response.Content.ReadAsStreamAsync(stall.Token);
            await ReadAll(stream, response.Content.Headers.ContentLength, body, stall, quiet);
            return body;
        }
        catch (Exception exception)
        {
            body.Dispose();
            if (exception is OperationCanceledException && stall.IsCancellationRequested && !token.IsCancellationRequested)
                throw new LoadException(LoadFailure.Connection, $"No progress for {Patience.TotalSeconds:0.##} s");
            throw exception as LoadException ?? new LoadException(LoadFailure.Connection, exception.Message);
        }
        finally
        {
            quiet.Stop();
        }
    }

    private static async Task<byte[]> FetchBytes(string address, CancellationToken token, Quiet quiet)
    {
        using var body = await Fetch(address, token, quiet);
        return body.ToArray();
    }

    /// <summary>Each time that enough has come, the server is given the whole patience again.</summary>
    private static async Task ReadAll(Stream stream, long? length, Downloaded body, CancellationTokenSource stall, Quiet quiet)
    {
        var sinceProgress = 0;
        while (body.Room(length) is { IsEmpty: false } room)
        {
            var read = await stream.ReadAsync(room, stall.Token);
            if (read == 0)
                return;
            body.Filled(read);
            sinceProgress += read;
            if (sinceProgress >= LEAST_PROGRESS)
            {
                stall.CancelAfter(Patience);
                quiet.Listen();
                sinceProgress = 0;
            }
        }

        // Full: the length is reached, or the body may go on past what a download may hold.
        if (length is null && await stream.ReadAsync(new byte[1], stall.Token) > 0)
            throw TooLarge();
    }

    private static LoadException TooLarge() =>
        new(LoadFailure.Data, $"The download holds more than {LARGEST_DOWNLOAD >> 20} MB");

    private static HttpClient NewClient(bool usesProxy) =>
        new(new SocketsHttpHandler { UseProxy = usesProxy }) { Timeout = Timeout.InfiniteTimeSpan };
}
