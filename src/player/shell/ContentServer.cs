using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

/// <summary>
/// Serves the files of one folder, and nothing outside it, on a free loopback port until the program ends. The program's
/// own, <see cref="Local"/>, serves its content folder: the content configuration and the pictures that activities
/// download, for every content service whose address is not set.
/// </summary>
public sealed class ContentServer
{
    public const string CONFIG_FILE = "config.json";
    private const string CONFIGS = "/v1/configs/";
    private const int LONGEST_REQUEST = 8192;
    private const int PATIENCE_MS = 30_000;

    private static readonly Lazy<ContentServer> m_local = new(() => new ContentServer(() => Folders.Content));

    private readonly TcpListener m_listener = new(IPAddress.Loopback, port: 0);
    private readonly Func<string> m_folder;

    public ContentServer(Func<string> folder)
    {
        m_folder = folder;
        m_listener.Start();
        Task.Run(Serve);
    }

    /// <summary>The program's own, started on first use.</summary>
    public static ContentServer Local => m_local.Value;

    public string Address => $"http://{m_listener.LocalEndpoint}";

    /// <summary>
    /// The file that a request's target stands for, if any. Every version and platform gets the one configuration.
    /// </summary>
    public string? Find(string target)
    {
        var path = Uri.UnescapeDataString(target.Split('?')[0]);
        var found = Path.GetFullPath(m_folder());
        var relative = path.StartsWith(CONFIGS) ? CONFIG_FILE : path;
        foreach (var name in relative.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (name == ".." || name.AsSpan().ContainsAny('\\', ':', '\0'))
                return null;
            found = Path.Combine(found, name);
            if (new FileInfo(found).LinkTarget is not null)
                return null;
        }

        return File.Exists(found) ? found : null;
    }

    private static async Task<string> ReadRequest(Stream stream, CancellationToken token)
    {
        var bytes = new byte[LONGEST_REQUEST];
        var length = 0;
        while (!bytes.AsSpan(0, length).EndsWith("\r\n\r\n"u8) && length < bytes.Length)
            length += await stream.ReadAtLeastAsync(bytes.AsMemory(length), minimumBytes: 1, cancellationToken: token);
        return Encoding.ASCII.GetString(bytes, 0, length);
    }

    private async Task Serve()
    {
        while (true)
            _ = Answer(await m_listener.AcceptTcpClientAsync());
    }

    /// <summary>A failure only closes the connection, which the client reports.</summary>
    private async Task Answer(TcpClient client)
    {
        using var patience = new CancellationTokenSource(PATIENCE_MS);
        using (client)
        {
            var stream = client.GetStream();
            var file = (await ReadRequest(stream, patience.Token)).Split(' ') is ["GET", var target, ..] ? Find(target) : null;
            using var body = file is null ? Stream.Null : File.OpenRead(file);
            var status = file is null ? "404 Not Found" : "200 OK";
            var head = $"HTTP/1.1 {status}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), patience.Token);
            await body.CopyToAsync(stream, patience.Token);
        }
    }
}
