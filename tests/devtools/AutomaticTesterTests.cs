/*
 * Runs the automatic tester over small made-up configurations and checks the files that it leaves:
 * the log, the errors, the word differences and the screenshots. A test sets up m_data first, then
 * calls Run, which registers it, starts the tester and steps frames until the run is finished;
 * only then are the files read. The filter test needs no run, as it asks the data object directly.
 */
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Tandrel.DevTools;
using static Tandrel.DevTools.AutomaticTesterData;

namespace Tandrel.Tests;

/// <summary>The automatic tester's log, word checks and screenshots.</summary>
public sealed class AutomaticTesterTests : TesterTest
{
    /// <summary>
    /// Bounds the loop in Run, so that a tester that never finishes fails the test instead of
    /// hanging it.
    /// </summary>
    private const int LONGEST_RUN_FRAMES = 6000;

    private readonly AutomaticTesterData m_data = new() { enable = true };

    /// <summary>
    /// Drops the first three lines and the figures at a line's end, which differ between runs:
    /// "Memory used before/after GC: 12.5/11" is compared as "Memory used before/after GC".
    /// </summary>
    private static string[] RunLog =>
        [.. File.ReadAllLines(Output("Log.txt")).Skip(3).Select(line => Regex.Replace(line, ": [0-9./]+$", ""))];

    [Fact]
    public void Every_kind_of_failure_is_logged_and_the_run_goes_on()
    {
        var sceneless = Entry("sceneless");
        sceneless.Remove("scene_name");

        // The last entry's subtype keeps it out of the run under the filters that m_data starts
        // with, so the expected log ends with "good".
        Run(Config(
            sceneless, Entry("missing", MissingBundle()), Entry("mute", GameOf<Camera>()),
            Entry("quitter", GameOf<NewerFixture>(game => game.failure = "No data")),
            Entry("good"), Entry("other", subtype: "quiz")));

        // The arrows are part of the text: "→" stands in the lines for the missing scene and the
        // game that never starts, "->" in those for failed loading.
        Assert.Equal(
        [
            "", "ACTIVITY - sceneless", "Error → The scene is not set up in the activity data.",
            "", "ACTIVITY - missing", "Error -> Error when loading bundles",
            "", "ACTIVITY - mute", "Memory used before/after GC", "Error → The activity never started.",
            "", "ACTIVITY - quitter", "Error -> Error when loading bundles",
            "", "ACTIVITY - good", "Memory used before/after GC",
        ], RunLog);
        Assert.Contains("quitter - No data", File.ReadAllText(Output("Errors.txt")));
        Assert.Single(Story, RESULT);
        Array.ForEach(["sceneless →", "could not be loaded", "mute →", "No data"], ExpectComplaint);
    }

    [Fact]
    public void A_load_that_never_ends_is_given_up()
    {
        // The system completes the connection for a listening socket, but nothing here accepts or
        // answers it, so the download stays open.
        using var silentServer = new TcpListener(IPAddress.Loopback, port: 0);
        silentServer.Start();
        Clock.IsSimulated = false;
        var bundle = new JsonObject { ["name"] = "game_scene", ["path"] = $"http://{silentServer.LocalEndpoint}/slow" };

        Run(Config(Entry("slow", bundle)));

        Assert.StartsWith("Error → The activity did not load", RunLog[^1]);
        ExpectComplaint("slow →");
    }

    [Fact]
    public void Words_are_compared_and_a_screenshot_stays_in_its_folder()
    {
        (m_data.globalSettings.words, m_data.globalSettings.screenshots) = (true, true);
        // The id holds a path separator, so used unescaped as a file name it would put the
        // screenshot outside its folder.
        var config = Config(Entry("../farm"));
        config["content"]!["words"] = JsonNode.Parse("""{"a":{"id":1,"name":"cat"},"b":{"id":2,"name":"dog"}}""");
        // Word 2, "dog", is an objective that the game lacks, and "cow" one that only the game
        // has. Word 3 has no entry in "words" and is not reported; nor does the "extra" row for
        // "dog" add a line.
        config["content"]!["activity_words"] = JsonNode.Parse("""
            {"a":{"id_activity":"../farm","role":"objective","word_id":1},
             "b":{"id_activity":"../farm","role":"objective","word_id":2},
             "c":{"id_activity":"../farm","role":"objective","word_id":3},
             "d":{"id_activity":"../farm","role":"extra","word_id":2}}
            """);
        AtomicFile.Write(Output("Errors.txt"), "from an earlier run");

        Run(config);

        Assert.Equal(
        [
            "../farm : Missing words in objectives list -> dog - ", "../farm : Wrong words in objectives list -> cow - ",
            "../farm : Missing words in objectivesRuntime list -> dog - ",
            "../farm : Wrong words in objectivesRuntime list -> cow - ",
        ], File.ReadAllLines(Output("Words.txt")).Where(line => line != ""));
        // The search covers the whole data folder, so a picture written anywhere else in it would
        // fail this too.
        Assert.Equal([Output("Screenshots/..%2Ffarm.png")], Directory.GetFiles(DataFolder, "*.png", SearchOption.AllDirectories));
        Assert.False(File.Exists(Output("Errors.txt")));
    }

    [Fact]
    public void An_empty_list_ends_the_run_at_once()
    {
        Run(Config());

        Assert.Empty(RunLog);
    }

    /// <summary>
    /// None sets no limit on the type, and an empty text none on its field. "!quiz" leaves out b
    /// and keeps a and c; "!a,b" keeps b alone, so c is not let in merely for not being a. The last
    /// case drops c, a toy.
    /// </summary>
    [Theory]
    [InlineData(ActivityType.None, "-", "", "a")]
    [InlineData(ActivityType.None, "!quiz", "", "a c")]
    [InlineData(ActivityType.None, "quiz, song", "", "b c")]
    [InlineData(ActivityType.None, "", "!a,b", "b")]
    [InlineData(ActivityType.Game | ActivityType.Meta, "", "", "a b")]
    public void Filters_choose_the_activities(ActivityType types, string subtypes, string ids, string expected)
    {
        m_data.globalSettings = new() { activityType = types, activitySubtype = subtypes, activityId = ids };
        // Overrides the entry's own "testable": false, so c can be chosen while d, which says the
        // same without an override, is in no expected list.
        m_data.activitiesDictionary["c"] = new() { overrideTestable = true, testable = true };
        string[] entries =
        [
            """{"id":"a","type":"game","subtype":"-"}""",
            """{"id":"b","type":"meta","subtype":"quiz"}""",
            """{"id":"c","type":"toy","subtype":"song","activity_data":{"testable":false}}""",
            """{"id":"d","type":"game","subtype":"-","activity_data":{"testable":false}}""",
        ];

        var chosen = entries.Select(text => new ActivityJson(text)).Where(m_data.Selects);

        Assert.Equal(expected, string.Join(' ', chosen.Select(entry => entry.ToString("id"))));
    }

    private static string Output(string name) => Path.Combine(AutomaticTester.Folder, name);

    private void Run(JsonObject config)
    {
        BuiltInResources.Add(PATH, m_data);
        StartTester(config);
        for (var frame = 0; frame < LONGEST_RUN_FRAMES && !Tester.automaticTester!.IsFinished; frame++)
            Frames();
        // Also fails a run that was stopped by the frame limit.
        Assert.Contains("Testing finished", Logged);
    }
}
