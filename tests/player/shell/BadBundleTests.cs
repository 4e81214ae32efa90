using System.Diagnostics;
using System.IO;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using System.Threading;
using System.Threading.Tasks;

namespace Tandrel.Tests;

/// <summary>
/// Bundles that a broken network, a hostile host or a full disk can give: each fails its load soon and says why, and the
/// next activity opens as usual.
/// </summary>
public sealed class BadBundleTests : HostedTest
{
    private readonly TimeSpan m_usualPatience = Http.Patience;
    private readonly CancellationTokenSource m_stop = new();

    public enum Server
    {
        /// <summary>Takes the connection and never answers.</summary>
        Silent,

        /// <summary>Promises a megabyte, and sends it a byte at a time, slowly.</summary>
        Dripping,

        /// <summary>Sends zeros without end, and no length.</summary>
        Endless,

        /// <summary>Says that the body is ten gigabytes.</summary>
        Huge,
    }

    /// <param name="patience">Short for a server that never makes progress; long where the player must keep up.</param>
    [Theory]
    [InlineData(Server.Silent, 0.2, "No progress")]
    [InlineData(Server.Dripping, 0.2, "No progress")]
    [InlineData(Server.Endless, 30, "more than 256 MB")]
    [InlineData(Server.Huge, 30, "more than 256 MB")]
    public void A_server_that_stalls_drips_or_sends_too_much_fails_the_load_soon(Server kind, double patience, string reason)
    {
        Http.Patience = TimeSpan.FromSeconds(patience);
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        var connections = 0;
        _ = Task.Run(() => Serve(server, kind, () => Interlocked.Increment(ref connections)), m_stop.Token);
        var bad = new JsonObject { ["name"] = "bad_sounds", ["path"] = $"http://{server.LocalEndpoint}/{kind}" };

        var watch = Stopwatch.StartNew();
        AssertFailsThenNextOpens(reason, GameOf<ActivityController>(), bad);

        Assert.True(watch.Elapsed < ProgramProcess.Patience, $"It took {watch.Elapsed}");
        // The last try's connection may still wait in the listener's queue while a busy machine runs the server's thread.
        var tries = reason == "No progress" ? 6 : 1;
        SpinWait.SpinUntil(() => Volatile.Read(ref connections) >= tries, ProgramProcess.Patience);
        Assert.Equal(tries, Volatile.Read(ref connections));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("/dev/zero")]
    [InlineData("folder")]
    public void A_path_that_is_not_a_regular_file_fails_at_once(string name)
    {
        var path = name.StartsWith('/') ? name : Path.Combine(DataFolder, name);
        if (name == "pipe")
        {
            using var making = Process.Start("mkfifo", [path]);
            making.WaitForExit();
        }
        else if (name == "folder")
        {
            Directory.CreateDirectory(path);
        }

        AssertFailsThenNextOpens("is not a regular file", GameOf<ActivityController>(),
            new JsonObject { ["name"] = "bad_sounds", ["path"] = path });
    }

    [Fact]
    public void Bundles_that_together_unpack_to_too_much_fail_the_load()
    {
        const int BUNDLE_SIZE = 150 << 20;

        AssertFailsThenNextOpens("together would unpack to more than 256 MB", GameOf<ActivityController>(),
            Padded("first_sounds", BUNDLE_SIZE), Padded("second_voices", BUNDLE_SIZE));
    }

    [Fact]
    public void A_bundle_damaged_anywhere_fails_its_load_or_loads_and_nothing_else_happens()
    {
        var whole = File.ReadAllBytes(new Uri((string)GameOf<ActivityController>()["path"]!).LocalPath);
        var chance = new Random(LongForm.IsWanted ? Environment.ProcessId : 16);
        for (var damage = 0; damage < LongForm.Count(brief: 40, thorough: 2000); damage++)
        {
            var bytes = (byte[])whole.Clone();
            var at = chance.Next(bytes.Length);
            if (chance.Next(4) == 0)
                bytes = bytes[..at];
            else
                bytes[at] ^= (byte)chance.Next(1, 256);
            var path = Path.Combine(DataFolder, "damaged");
            File.WriteAllBytes(path, bytes);

            var load = AssetBundle.LoadFromFile(path);
            Frames();

            Assert.True(load.IsDone && (load.Succeeded || load.Failure == LoadFailure.Data), $"Damage {damage}: {load.Error}");
            load.Result?.Unload();
        }
    }

    public override void Dispose()
    {
        m_stop.Cancel();
        Http.Patience = m_usualPatience;
        base.Dispose();
    }

    private void AssertFailsThenNextOpens(string reason, params JsonObject[] bundles)
    {
        Open("", bundles);
        Seconds(5);
        Assert.Equal([NOT_LOADED], Story);
        Assert.Contains(Logged, line => line.Contains(reason));

        Events.Clear();
        Open("", GameOf<ActivityController>());
        Assert.Equal([LOADED], Story);
    }

    /// <summary>An empty bundle with a file of zeros in it, which packs small and unpacks large.</summary>
    private JsonObject Padded(string name, int size)
    {
        var entry = BundleOf(name, _ => { });
        var path = new Uri((string)entry["path"]!).LocalPath;
        using var zip = ZipFile.Open(path, ZipArchiveMode.Update);
        using var zeros = zip.CreateEntry("files/zeros", CompressionLevel.Fastest).Open();
        var megabyte = new byte[1 << 20];
        for (var written = 0; written < size; written += megabyte.Length)
            zeros.Write(megabyte);
        return entry;
    }

    private void Serve(TcpListener server, Server kind, Action connected)
    {
        while (!m_stop.IsCancellationRequested)
        {
            var client = server.AcceptSocket();
            connected();
            _ = Task.Run(() => Answer(client, kind), m_stop.Token);
        }
    }

    private void Answer(Socket client, Server kind)
    {
        using var _ = client;
        client.Receive(new byte[4096]);
        var head = kind switch
        {
            Server.Silent => "",
            Server.Dripping => "HTTP/1.1 200 OK\r\nContent-Length: 1048576\r\n\r\n",
            Server.Endless => "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n",
            _ => "HTTP/1.1 200 OK\r\nContent-Length: 10737418240\r\n\r\n",
        };
        try
        {
            client.Send(Encoding.ASCII.GetBytes(head));
            var zeros = new byte[kind == Server.Endless ? 1 << 20 : 1];
            while (!m_stop.IsCancellationRequested)
            {
                if (kind != Server.Silent)
                    client.Send(zeros);
                if (kind != Server.Endless)
                    Thread.Sleep(20);
            }
        }
        catch (SocketException)
        {
            // The player has given up on it.
        }
    }
}
