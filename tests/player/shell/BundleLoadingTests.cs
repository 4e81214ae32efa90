/*
 * Follows bundle lists from their description to the loaded activity or the failed load. Most
 * tests write bundles to disk through HostedTest, open them and read the outcome from Story. The
 * download test instead puts a bundle behind a local HTTP server, whose Serve loop refuses a set
 * number of requests and notes when each one came, so that the waits between tries can be
 * measured.
 */
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Quorvane.Tandrel.Model;

namespace Tandrel.Tests;

/// <summary>How the shell groups, downloads and gives up on bundles.</summary>
public sealed class BundleLoadingTests : HostedTest
{
    /// <summary>
    /// A given group beats the name, as "voices" does over "a_sounds". Without one, "scene" is
    /// found even before a version suffix, while "x_video_hd" matches nothing and becomes its own
    /// group.
    /// </summary>
    [Theory]
    [InlineData("abc_scene_v2", "", "scene")]
    [InlineData("x_assets", "", "other")]
    [InlineData("intro_video", "", "video")]
    [InlineData("x_video_hd", "", "x_video_hd")]
    [InlineData("a_sounds", "voices", "voices")]
    public void The_group_is_given_or_comes_from_the_name(string name, string group, string expected) =>
        Assert.Equal(expected, new Bundle().ParseJSON(new ActivityJson(PlayerJson.Compact(new { name, group }))).group);

    /// <summary>
    /// Three refusals leave the fourth try to succeed, hence three waits. Nine outlast all six
    /// tries, hence five waits, each double the last and 3.1 seconds together, well within the ten
    /// that the test runs.
    /// </summary>
    [Theory]
    [InlineData(3, LOADED, new[] { 0.1f, 0.2f, 0.4f })]
    [InlineData(9, NOT_LOADED, new[] { 0.1f, 0.2f, 0.4f, 0.8f, 1.6f })]
    public void A_download_is_tried_six_times_with_growing_waits(int refusals, string outcome, float[] waits)
    {
        var entry = GameOf<ActivityController>();
        var bytes = File.ReadAllBytes(new Uri((string)entry["path"]!).LocalPath);
        var askedAt = new List<float>();
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        // AcceptSocket blocks, so the loop needs a thread of its own. Disposing of the listener at
        // the end of the test makes that call throw, which ends the loop.
        _ = Task.Run(() => Serve(server, bytes, refusals, askedAt), TestContext.Current.CancellationToken);
        entry["path"] = $"http://{server.LocalEndpoint}/game";

        Open("", entry);
        Seconds(10);

        Assert.Equal([outcome], Story);
        // Pairs each request with the one after it to get the gaps. The tolerance stays below the
        // shortest wait, 0.1.
        Assert.Equal(waits, askedAt.Zip(askedAt.Skip(1), (before, after) => after - before), (a, b) => Math.Abs(a - b) < 0.07f);
    }

    /// <summary>
    /// The missing "pack.zip" is skipped, whereas the missing "lost_sounds" fails the list.
    /// "second_scene" exists, but its group is already taken by the "game_scene" that GameOf makes.
    /// </summary>
    [Theory]
    [InlineData("pack.zip", false, LOADED)]
    [InlineData("lost_sounds", false, NOT_LOADED)]
    [InlineData("second_scene", true, NOT_LOADED)]
    public void A_missing_file_or_a_taken_group_fails_the_list_but_a_skipped_one_not(string name, bool exists, string outcome)
    {
        var entry = BundleOf(name, _ => { });
        if (!exists)
            entry["path"] = Path.Combine(DataFolder, "nothing");

        Open("", GameOf<ActivityController>(), entry);

        Assert.Equal([outcome], Story);
    }

    [Fact]
    public void A_list_that_is_still_loading_does_not_disturb_the_next()
    {
        // SendOpen runs no frame, so this list is still loading when the next one arrives.
        SendOpen("", GameOf<NewerFixture>(), BundleOf("first_sounds", _ => { }));
        Open("", GameOf<ActivityController>());
        Seconds(1);

        Assert.Equal([LOADED], Story);
        Assert.Equal(["scene"], ResourcesMgr.GetInstance().bundles.Keys);
        Assert.Null(Scenes.Find<NewerFixture>());
    }

    [Fact]
    public void The_last_bundle_that_holds_a_path_wins_and_built_in_resources_stand_apart()
    {
        const string PATH = "Assets/Audio/Resources/Voices/hello.txt";
        BuiltInResources.Add("Voices/hello", new TextAsset { Text = "built in" });
        JsonObject Holding(string text) => BundleOf(text, contents => contents.Add(PATH, new TextAsset { Text = text }));

        Open("", Holding("first"), Holding("last"), GameOf<ActivityController>());

        Assert.Equal("last", ResourcesMgr.GetInstance().Load<TextAsset>(PATH)?.Text);
        ResourcesMgr.useBundles = false;
        // With bundles off, the same full path finds the built-in entry by its part after
        // "Resources/", without the extension.
        Assert.Equal("built in", ResourcesMgr.GetInstance().Load<TextAsset>(PATH)?.Text);
    }

    private static void Serve(TcpListener server, byte[] bundle, int refusals, List<float> askedAt)
    {
        while (true)
        {
            using var client = server.AcceptSocket();
            client.Receive(new byte[4096]);
            askedAt.Add(Clock.UnscaledTime);
            // The current request is already in the count, so with three refusals the requests 1
            // to 3 get a 503 and the fourth gets the bundle.
            var (status, body) = askedAt.Count <= refusals ? ("503 Busy", []) : ("200 OK", bundle);
            var head = $"HTTP/1.1 {status}\r\nConnection: close\r\nContent-Length: {body.Length}\r\n\r\n";
            client.Send([.. Encoding.ASCII.GetBytes(head), .. body]);
        }
    }
}
