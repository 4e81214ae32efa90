using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Tandrel.Tests;

/// <summary>
/// A picture server on a loopback port that misbehaves by name: a picture whose name holds "slow" comes in small pieces,
/// "fail" gets a server error, "garbage" gets bytes that are no picture, "cut" a picture whose end is missing; any other is
/// a picture, and "huge" is <see cref="Huge"/>. Once gone, it refuses all.
/// </summary>
internal sealed class PictureServer : IDisposable
{
    /// <summary>A picture of one pixel.</summary>
    public static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    /// <summary>The picture without its last chunks: its header is whole, its pixels are not.</summary>
    public static readonly byte[] Cut = Png[..^24];

    private const int SLOW_PIECES = 4;
    private const int SLOW_PAUSE_MS = 40;

    private readonly TcpListener m_listener = new(IPAddress.Loopback, port: 0);
    private readonly CancellationTokenSource m_stop = new();
    private int m_requests;

    public PictureServer()
    {
        m_listener.Start();
        Address = $"http://{m_listener.LocalEndpoint}";
        Task.Run(Serve);
    }

    public string Address { get; }

    /// <summary>A small file of a large picture.</summary>
    public byte[] Huge { get; set; } = [];

    /// <summary>Which requests get a server error: by default those whose name holds "fail".</summary>
    public Func<string, bool> Fails { get; init; } = target => target.Contains("fail");

    /// <summary>The requests that it has answered or refused to answer.</summary>
    public int Requests => Volatile.Read(ref m_requests);

    /// <summary>It stops listening; what it was sending is cut off.</summary>
    public void GoAway()
    {
        m_stop.Cancel();
        m_listener.Stop();
    }

    public void Dispose() => GoAway();

    private async Task Serve()
    {
        try
        {
            while (!m_stop.IsCancellationRequested)
                _ = Answer(await m_listener.AcceptTcpClientAsync(m_stop.Token));
        }
        catch (Exception error) when (error is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var target = await ReadTarget(stream);
                Interlocked.Increment(ref m_requests);
                var (status, body) = target switch
                {
                    _ when Fails(target) => ("500 Internal Server Error", "no"u8.ToArray()),
                    _ when target.Contains("garbage") => ("200 OK", Encoding.ASCII.GetBytes("<html>not here</html>")),
                    _ when target.Contains("cut") => ("200 OK", Cut),
                    _ when target.Contains("huge") => ("200 OK", Huge),
                    _ => ("200 OK", Png),
                };
                var head = $"HTTP/1.1 {status}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), m_stop.Token);
                var pieces = target.Contains("slow") ? SLOW_PIECES : 1;
                var size = (body.Length + pieces - 1) / pieces;
                for (var sent = 0; sent < body.Length; sent += size)
                {
                    if (pieces > 1)
                        await Task.Delay(SLOW_PAUSE_MS, m_stop.Token);
                    await stream.WriteAsync(body.AsMemory(sent, Math.Min(size, body.Length - sent)), m_stop.Token);
                }
            }
            catch (Exception error) when (error is IOException or OperationCanceledException or SocketException)
            {
            }
        }
    }

    private async Task<string> ReadTarget(Stream stream)
    {
        var bytes = new byte[4096];
        var length = 0;
        while (!bytes.AsSpan(0, length).EndsWith("\r\n\r\n"u8) && length < bytes.Length)
            length += await stream.ReadAtLeastAsync(bytes.AsMemory(length), 1, cancellationToken: m_stop.Token);
        return Encoding.ASCII.GetString(bytes, 0, length).Split(' ') is [_, var target, ..] ? target : "";
    }
}
