using System.Net.Http;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Tandrel.Engine;

/// <summary>Downloads that end on the main thread.</summary>
public static class Http
{
    private static readonly Lazy<HttpClient> m_client = new(() => NewClient(usesProxy: true));

    // A proxy cannot reach a server on this machine.
    private static readonly Lazy<HttpClient> m_loopbackClient = new(() => NewClient(usesProxy: false));

    public static Load<string> GetText(string address) =>
        Loads.Start(token => Fetch(address, token), bytes => Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF'));

    internal static async Task<byte[]> Fetch(string address, CancellationToken token)
    {
        try
        {
            var client = new Uri(address).IsLoopback ? m_loopbackClient : m_client;
            using var response = await client.Value.GetAsync(address, token);
            if (!response.IsSuccessStatusCode)
                throw new LoadException(
                    LoadFailure.Protocol, $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}");
            return await response.Content.ReadAsByteArrayAsync(token);
        }
        catch (Exception exception) when (exception is not LoadException)
        {
            throw new LoadException(LoadFailure.Connection, exception.Message);
        }
    }

    private static HttpClient NewClient(bool usesProxy) => new(new SocketsHttpHandler { UseProxy = usesProxy })
    {
        Timeout = TimeSpan.FromSeconds(100),
        MaxResponseContentBufferSize = BundleArchive.LARGEST_SIZE,
    };
}
