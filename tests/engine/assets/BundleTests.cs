/*
 * Packs a small scene, Sample, and loads it back whole, altered, cut short, read ahead or
 * downloaded. LoadBytes writes the bytes to a file and loads it, and Finished runs the frame in
 * which a load ends, so that its result can be read. WithObjects rewrites the object list inside a
 * packed bundle, and ReadAheadThenSpoil makes it visible whether a load used the bytes read ahead
 * or went back to the file.
 */
using System.IO;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using System.Threading.Tasks;

namespace Tandrel.Tests;

/// <summary>Writing, loading, refusing and downloading bundles.</summary>
public sealed class BundleTests : EngineTest
{
    [Fact]
    public void A_scene_comes_back_with_its_wiring_and_the_same_sources_give_the_same_bytes()
    {
        var bundle = LoadBytes(Sample().Pack()).Result!;
        Scenes.Load("Room");
        Frames();

        var wired = Scenes.Find<Wired>()!;
        wired.pressed.Invoke();
        // The bulb was active when packed, so it is off only if the bound call and its argument
        // false came back and point to this very object.
        Assert.False(wired.parts[0].ActiveSelf);
        // The asset was added as "Assets/Note.txt": lookup ignores case and takes either slash.
        // Same shows that the field and the lookup share one object.
        Assert.Same(bundle.Load<TextAsset>(@"assets\NOTE.txt"), wired.note);
        // The curve runs straight from (0, 0) to (1, 2), so it gives 1 at 0.5.
        Assert.Equal((Color.Red, 1f, float.PositiveInfinity, LogType.Info),
            (wired.colors["a"], wired.curve!.Evaluate(0.5f), wired.limit, wired.kind));
        Assert.Equal([1, 2], wired.bytes!.Read());
        Assert.Equal(new Vector3(1, 2), wired.Transform.Position);
        Assert.Equal(Sample().Pack(), Sample().Pack());

        // Unloading takes the assets and the scene with it, so nothing may use the note after
        // this.
        bundle.Unload();
        Assert.False(wired.note.Exists || Scenes.CanLoad("Room"));
    }

    /// <summary>
    /// Each row swaps a text in the packed object list and gives a part of the expected error. A
    /// text that no longer occurs there changes nothing, and the row then fails because the bundle
    /// loads.
    /// </summary>
    [Theory]
    [InlineData("Tandrel.Tests.Wired, Tandrel.Tests", "System.Diagnostics.Process, System.Diagnostics.Process", "not offered")]
    [InlineData("Tandrel.Tests.Wired, Tandrel.Tests", "Tandrel.Engine.Curve, Tandrel.Engine", "not offered")]
    [InlineData("\"Boolean\"", "\"ShellMgr, Tandrel.Player\"", "not offered")]
    [InlineData("SetActive", "KeepAcrossScenes", "offers no operation")]
    [InlineData("\"Required\":\"\"", "\"Required\":null", "Wired.Required is not set")]
    [InlineData("files/", "gone/", "lacks")]
    public void A_bundle_that_names_what_is_not_offered_fails_to_load(string text, string replacement, string reason)
    {
        Assert.Contains(reason, LoadBytes(WithObjects(Sample().Pack(), objects => objects.Replace(text, replacement))).Error);
        Assert.False(Scenes.CanLoad("Room"));
    }

    [Fact]
    public void Fields_given_in_another_order_are_read_alike()
    {
        // Turns the members of every object round, so what the writer puts first is read last.
        LoadBytes(WithObjects(Sample().Pack(), objects => Reversed(JsonNode.Parse(objects))!.ToJsonString()));
        Scenes.Load("Room");
        Frames();

        var wired = Scenes.Find<Wired>()!;
        Assert.Equal((Color.Red, float.PositiveInfinity, LogType.Info, "Hello", "Bulb"),
            (wired.colors["a"], wired.limit, wired.kind, wired.note!.Text, wired.parts[0].Name));
        Assert.Equal(new Vector3(1, 2), wired.Transform.Position);
    }

    [Fact]
    public void A_truncated_oversized_or_endlessly_nested_bundle_fails_to_load()
    {
        // Zeros pack to very little, so the archive stays small while its unpacked content passes
        // the limit.
        using var oversized = new MemoryStream();
        using (var zip = new ZipArchive(oversized, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var zeros = zip.CreateEntry("files/zeros", CompressionLevel.Fastest).Open();
            var megabyte = new byte[1 << 20];
            // With <= the loop writes one megabyte after the limit is reached, so the total lies
            // above it.
            for (var size = 0; size <= BundleArchive.LARGEST_SIZE; size += megabyte.Length)
                zeros.Write(megabyte);
        }

        var nested = new BundleContents();
        // Each box becomes the parent of the next, which makes a chain 300 deep.
        _ = Enumerable.Range(0, 300).Aggregate(nested.AddScene("Room"), (parent, _) => parent.Child("Box"));

        // A zip ends with its directory, so without the last 40 bytes its entries cannot be found.
        Assert.Equal(LoadFailure.Data, LoadBytes(Sample().Pack()[..^40]).Failure);
        Assert.Contains("more than 256 MB", LoadBytes(oversized.ToArray()).Error);
        Assert.Contains("nested", LoadBytes(nested.Pack()).Error);
    }

    [Fact]
    public void A_load_takes_what_was_read_ahead_unless_the_file_changed_and_within_its_budget()
    {
        var file = Path.Combine(DataFolder, "ahead");
        var whole = Sample().Pack();
        var written = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        ReadAheadThenSpoil(file, whole, written, written);
        // The file holds only zeros by now, so success proves that the bytes read ahead were used.
        Assert.True(Finished(AssetBundle.LoadFromFile(file)).Succeeded);
        Assert.True(Scenes.CanLoad("Room"));

        ReadAheadThenSpoil(file, whole, written, written.AddSeconds(1));
        // A write time one second later makes the load read the file again, and it meets the
        // zeros.
        Assert.Equal(LoadFailure.Data, Finished(AssetBundle.LoadFromFile(file)).Failure);

        ReadAheadThenSpoil(file, whole, written, written);
        // The budget holds for bytes read ahead as well.
        Assert.Contains("more than", Finished(AssetBundle.LoadFromFile(file, new BundleBudget(1))).Error);
    }

    /// <summary>In real time, where a frame waits for no load: an opening activity is made a frame sooner.</summary>
    [Fact]
    public void A_load_of_what_was_read_ahead_ends_in_the_next_frame_once_the_reading_is_done()
    {
        var file = Path.Combine(DataFolder, "ahead");
        ReadAheadThenSpoil(file, Sample().Pack(), DateTime.UnixEpoch, DateTime.UnixEpoch);

        Clock.IsSimulated = false;
        var load = AssetBundle.LoadFromFile(file);
        Frames();
        Assert.True(load.Succeeded);
        Assert.True(Scenes.CanLoad("Room"));
    }

    [Fact]
    public void The_builder_names_the_place_of_bad_wiring()
    {
        var contents = new BundleContents();
        var wired = contents.AddScene("Room").Child<Wired>("Lamp", lamp => lamp.Required = null!);

        // A missing required field is found only on packing, and the message gives the path to the
        // object. Bind refuses an operation at once.
        Assert.Equal("Room/Lamp: Wired.Required is not set", Assert.Throws<ContentException>(contents.Pack).Message);
        Assert.Throws<ArgumentException>(() => wired.pressed.Bind(wired.DestroyNow));
        // Differs from the sample's "Assets/Note.txt" only in case, so it counts as a duplicate.
        Assert.Throws<ContentException>(() => Sample().Add("assets/note.txt", new TextAsset()));
    }

    [Fact]
    public void A_download_is_cached_by_version_and_a_broken_one_is_not()
    {
        var whole = Sample().Pack();
        // Port 0 lets the system pick a free port, which LocalEndpoint then tells.
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        var address = $"http://{server.LocalEndpoint}/room";
        // Answers two requests and no more: the first with a truncated bundle, the second with the
        // whole one.
        _ = Task.Run(() => Answer(server, [whole[..^40], whole]), TestContext.Current.CancellationToken);

        Assert.Equal(LoadFailure.Data, Finished(AssetBundle.Download(address, 1)).Failure);
        Assert.Equal(0, BundleCache.OccupiedBytes);
        Assert.True(Finished(AssetBundle.Download(address, 1)).Succeeded);
        // With the server gone, version 1 can only come from the cache, while version 2 needs a
        // connection and fails.
        server.Stop();
        Assert.True(Finished(AssetBundle.Download(address, 1)).Succeeded);
        Assert.Equal(LoadFailure.Connection, Finished(AssetBundle.Download(address, 2)).Failure);
    }

    private static void Answer(TcpListener server, byte[][] bodies)
    {
        foreach (var body in bodies)
        {
            // One connection serves one body. "Connection: close" makes the next download connect
            // anew and so get the next body.
            using var client = server.AcceptSocket();
            client.Receive(new byte[4096]);
            var header = $"HTTP/1.1 200 OK\r\nConnection: close\r\nContent-Length: {body.Length}\r\n\r\n";
            client.Send([.. Encoding.ASCII.GetBytes(header), .. body]);
        }
    }

    /// <summary>
    /// Reads the bundle ahead, then leaves bytes of the same length in the file that are no bundle, so that a load that reads
    /// the file again fails.
    /// </summary>
    private static void ReadAheadThenSpoil(string file, byte[] bundle, DateTime read, DateTime spoilt)
    {
        File.WriteAllBytes(file, bundle);
        File.SetLastWriteTimeUtc(file, read);
        // The reading must be over before the file is overwritten, or it could take in the zeros.
        AssetBundle.ReadAhead([file]).Wait(TestContext.Current.CancellationToken);
        File.WriteAllBytes(file, new byte[bundle.Length]);
        // Set after the write, which itself changes the time.
        File.SetLastWriteTimeUtc(file, spoilt);
    }

    private static byte[] WithObjects(byte[] bundle, Func<string, string> change)
    {
        // Starts empty and is then filled, because a MemoryStream made over an array cannot grow
        // with a longer text.
        using var bytes = new MemoryStream();
        bytes.Write(bundle);
        // The archive writes its changes when it is disposed, so this block must close before
        // ToArray.
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Update, leaveOpen: true))
        {
            using var objects = zip.GetEntry(BundleArchive.OBJECTS)!.Open();
            var changed = change(new StreamReader(objects).ReadToEnd());
            // Clears the old text and returns to the start, so a shorter text leaves no tail
            // behind.
            objects.SetLength(0);
            objects.Write(Encoding.UTF8.GetBytes(changed));
        }

        return bytes.ToArray();
    }

    /// <summary>Every object with its members the other way round.</summary>
    private static JsonNode? Reversed(JsonNode? node) => node switch
    {
        JsonObject members => new JsonObject(members.Reverse().Select(member =>
            KeyValuePair.Create(member.Key, Reversed(member.Value?.DeepClone())))),
        JsonArray items => new JsonArray([.. items.Select(item => Reversed(item?.DeepClone()))]),
        _ => node,
    };

    /// <summary>
    /// Builds new objects on each call, so comparing two packs compares separate sources.
    /// </summary>
    private static BundleContents Sample()
    {
        var contents = new BundleContents();
        contents.AddScene("Room").Child<Wired>("Lamp", lamp =>
        {
            lamp.parts = [lamp.Child("Bulb")];
            lamp.pressed.Bind(lamp.parts[0].SetActive, false);
            lamp.note = contents.Add("Assets/Note.txt", new TextAsset { Text = "Hello" });
            (lamp.colors["a"], lamp.curve, lamp.bytes) = (Color.Red, Curve.Linear((0, 0), (1, 2)), new Blob([1, 2]));
            (lamp.limit, lamp.kind) = (float.PositiveInfinity, LogType.Info);
        }).At(1, 2);
        return contents;
    }

    private Load<AssetBundle> LoadBytes(byte[] bytes)
    {
        var file = Path.Combine(DataFolder, "bundle");
        File.WriteAllBytes(file, bytes);
        return Finished(AssetBundle.LoadFromFile(file));
    }

    /// <summary>
    /// In simulated time a frame waits for the loads under way, so one is enough.
    /// </summary>
    private static Load<AssetBundle> Finished(Load<AssetBundle> load)
    {
        Frames();
        return load;
    }
}
