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
    private readonly List<TcpListener> m_servers = [];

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
        var connections = 0;
        var server = StartServer(kind, () => Interlocked.Increment(ref connections));
        var bad = new JsonObject { ["name"] = "bad_sounds", ["path"] = $"http://{server.LocalEndpoint}/{kind}" };

        var watch = Stopwatch.StartNew();
        AssertFailsThenNextOpens(reason, GameOf<ActivityController>(), bad);

        Assert.True(watch.Elapsed < ProgramProcess.Patience, $"It took {watch.Elapsed}");
        // A busy machine can spend a try's whole patience before its connection reaches the server, so the tries are
        // counted as the player tells of them, and the server only shows that no try was left over.
        var tries = reason == "No progress" ? 6 : 1;
        Assert.Equal(tries - 1, Logged.Count(line => line.Contains("failed, trying again")));
        Assert.InRange(Volatile.Read(ref connections), 1, tries);
    }

    /// <summary>
    /// Endless bodies at several addresses: together they hold no more than the activity's budget, which they share with
    /// what its bundles unpack to, and they give it all back when they fail.
    /// </summary>
    [Fact]
    public void Endless_downloads_of_one_activity_hold_no_more_than_its_budget_together()
    {
        const int ADDRESSES = 4;
        Http.Patience = TimeSpan.FromSeconds(30);
        var server = StartServer(Server.Endless);
        var budget = new BundleBudget(BundleBudget.ActivityBytes);

        var loads = Enumerable.Range(0, ADDRESSES)
            .Select(index => AssetBundle.Download($"http://{server.LocalEndpoint}/{index}", 1, budget)).ToList();
        Frames();

        Assert.All(loads, load => Assert.Equal((true, LoadFailure.Data), (load.IsDone, load.Failure)));
        Assert.Contains(loads, load => load.Error!.Contains("together would hold more than 256 MB with what is being downloaded"));
        Assert.InRange(budget.Peak, budget.Bytes - (4 << 20) * ADDRESSES, budget.Bytes);
        budget.Take(budget.Bytes, "{0}");
    }

    /// <summary>A small bundle whose pictures say that they are huge: decoded, they would count against the budget.</summary>
    [Fact]
    public void A_bundle_whose_pictures_would_decode_to_more_than_the_budget_fails_its_load()
    {
        const int PICTURES = 4;
        var bomb = BundleOf("bomb_other", contents =>
        {
            for (var index = 0; index < PICTURES; index++)
                contents.Add($"Pictures/Bomb{index}.png", new Texture(new Blob(PictureServer.Png), Texture.MAX_SIDE, Texture.MAX_SIDE));
        });
        Assert.True(new FileInfo(new Uri((string)bomb["path"]!).LocalPath).Length < 1 << 20);

        AssertFailsThenNextOpens("together would hold more than 256 MB with their pictures decoded", GameOf<ActivityController>(), bomb);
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
        m_servers.ForEach(server => server.Stop());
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

    /// <summary>Serves until the test ends.</summary>
    private TcpListener StartServer(Server kind, Action? connected = null)
    {
        var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        m_servers.Add(server);
        // The server's threads are its own: a silent server holds one a connection, and the player's connections need the pool.
        _ = Task.Factory.StartNew(() => Serve(server, kind, connected ?? (() => { })), m_stop.Token,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return server;
    }

    private void Serve(TcpListener server, Server kind, Action connected)
    {
        while (!m_stop.IsCancellationRequested)
        {
            var client = server.AcceptSocket();
            connected();
            _ = Task.Factory.StartNew(() => Answer(client, kind), m_stop.Token, TaskCreationOptions.LongRunning, TaskScheduler.Default);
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
