/*
 * Drives the program through its standard input as a host would, one JSON line for each call,
 * touch, wait or screenshot, and reads events from its output and complaints from its errors. Most
 * tests send their whole script through RunHeadless, which closes the input and gathers everything
 * once the process has ended, so pictures are read only after that. The test of the silent server
 * talks back and forth with one process instead, and the test of bad arguments sends nothing.
 */
using System.Diagnostics;
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;

namespace Tandrel.Tests;

/// <summary>The program as a host's child process, headless.</summary>
public sealed class HostChannelTests : EngineTest
{
    [Fact]
    public void A_headless_run_follows_its_lines_in_simulated_time()
    {
        // The wait of 1.5 s starts after loading ends at 0.033, so the tap's sound comes at 1.533.
        // No real time is measured, which is why the lines can be compared exactly.
        var (exitCode, output, _) = RunHeadless(
            ProgramProcess.OpenLampActivity(DataFolder),
            """{"wait":1.5}""",
            ScreenshotLine("before.png"),
            """{"touch":"down","finger":0,"x":350,"y":180}""",
            """{"touch":"up","finger":0,"x":350,"y":180}""",
            ScreenshotLine("after.png"),
            """{"call":"ExitActivity"}""",
            """{"wait":0.1}""");

        var lines = output.TrimEnd().Split('\n');
        Assert.Equal(0, exitCode);
        Assert.Equal("""{"event":"onActivityLoaded","data":"{\"success\":true}","time":0.033}""", lines[0]);
        Assert.Equal("""{"sound":"Sounds/Knock.wav","time":1.533}""", lines[1]);
        Assert.Equal(2, (int)JsonNode.Parse((string)JsonNode.Parse(lines[2])!["data"]!)!["sessionTime"]!);
        // Comparing the whole rest of the output also proves that nothing follows the unloading.
        Assert.Equal(["""{"event":"onResourcesUnloaded","data":"{}","time":1.55}"""], lines[3..]);
        // A touch counts y down from the top and a picture counts it up from the bottom: 720 - 180
        // = 540, so both name the same spot on the lamp.
        Assert.Equal(Color.Red, Picture("before.png").GetPixel(350, 540));
        Assert.Equal(Color.Blue, Picture("after.png").GetPixel(350, 540));
    }

    [Fact]
    public void The_same_seed_and_input_give_the_same_output()
    {
        ContentBuilder.BuildBuiltIns();
        var activity = ContentBuilder.Build(Definitions.Activities().Single(each => each.Id == "memory"));
        // Built content names its bundles under "urls", while the description sent to the player
        // needs a "path".
        foreach (var bundle in activity["bundles"]!.AsArray())
            bundle!["path"] = (string?)bundle["urls"]!["editor"];
        string[] lines =
        [
            PlayerJson.Compact(new { call = "OpenActivity", argument = activity.ToJsonString() }),
            .. Enumerable.Range(0, 40).SelectMany(TapLines),
            """{"call":"ExitActivity"}""",
        ];

        var output = RunHeadless(lines).Output;

        // Without a result in the output, two runs that failed alike would pass as equal.
        Assert.Contains("onActivityResult", output);
        Assert.Equal(output, RunHeadless(lines).Output);

        // Spreads the taps over x from 300 to 990 and y from 200 to 540 without chance. Tap 5, for
        // example, lands at x = 300 + 850 % 700 = 450 and y = 200 + 650 % 350 = 500.
        static IEnumerable<string> TapLines(int count) => ((string[])["down", "up"])
            .Select(touch => PlayerJson.Compact(new { touch, x = 300 + count * 170 % 700, y = 200 + count * 130 % 350 }))
            .Append("""{"wait":1}""");
    }

    [Fact]
    public void Lines_that_cannot_be_understood_are_reported_and_skipped()
    {
        // Each entry is wrong in its own way: not JSON, not an object, an unknown call, an
        // argument that is no string, a number out of range, a missing coordinate or an unusable
        // path. Each must cost exactly one report, as the count below relies on.
        string[] nonsense =
        [
            "hello", "[]", "{}", """{"call":"Clean"}""", """{"call":"OpenActivity","argument":{}}""", """{"wait":-1}""",
            """{"wait":1e999}""", """{"touch":"poke","x":1,"y":1}""", """{"touch":"down","x":1}""", """{"screenshot":""}""",
            """{"screenshot":"/"}""",
        ];

        // The valid lines come last, so the upright picture of 720 by 1280 shows that the program
        // went on after all the nonsense.
        var (exitCode, output, errors) = RunHeadless(
            [.. nonsense, """{"call":"SetOrientation","argument":"{\"orientation\":\"PORTRAIT\"}"}""",
             ScreenshotLine("upright.png")]);

        Assert.Equal((0, ""), (exitCode, output));
        Assert.Equal(nonsense.Length, errors.Split('\n').Count(line => line.StartsWith("tandrel: skipped line")));
        Assert.True(Picture("upright.png") is { Width: 720, Height: 1280 });
    }

    [Fact]
    public void A_screenshot_replaces_a_regular_file_and_nothing_else()
    {
        // The link points at a file with known text, so a write that followed the link would show
        // up as a change to that text.
        var target = Path.Combine(DataFolder, "target.txt");
        File.WriteAllText(target, "kept");
        var link = Path.Combine(DataFolder, "link.png");
        File.CreateSymbolicLink(link, target);
        var pipe = Path.Combine(DataFolder, "pipe.png");
        // Waits for mkfifo to end, so that the pipe exists before the program is asked to write to
        // it.
        using (var making = Process.Start("mkfifo", [pipe]))
            making.WaitForExit();
        var old = Path.Combine(DataFolder, "old.png");
        File.WriteAllText(old, "old");
        // Named as the program names a write in progress, by a process that has ended: still not the program's to clear.
        using var ended = Process.Start("true")!;
        // The id must belong to a process that is gone by the time the name is made.
        ended.WaitForExit();
        var lookalike = Path.Combine(DataFolder, $"report.txt.{ended.Id}.abcdefgh.ijk.tmp");
        File.WriteAllText(lookalike, "the host's");

        var (_, _, errors) = RunHeadless(ScreenshotLine("link.png"), ScreenshotLine("pipe.png"), ScreenshotLine("old.png"),
            ScreenshotLine("new.png"));

        Assert.Equal(2, errors.Split('\n').Count(line => line.Contains("is not a regular file")));
        // The link is examined without following it, since otherwise the kind of its target would
        // be given.
        Assert.Equal((FileKind.Link, "kept"), (FileKinds.Of(link, followsLinks: false), File.ReadAllText(target)));
        Assert.Equal(FileKind.Special, FileKinds.Of(pipe));
        Assert.True(Picture("old.png") is { Width: 1280 } && Picture("new.png") is { Width: 1280 });
        Assert.Equal("the host's", File.ReadAllText(lookalike));
    }

    [Fact]
    public void A_headless_load_from_a_server_that_never_answers_ends_by_the_patience_setting()
    {
        // Port 0 lets the system choose a free one. Connections are never accepted here, yet the
        // system completes them, so the program connects and then waits in vain for an answer.
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        var description = PlayerJson.Compact(new
        {
            scene_name = "Lamp", bundles = new[] { new { name = "lamp_scene", path = $"http://{server.LocalEndpoint}/lamp" } },
        });
        using var program = new ProgramProcess(
            ["host", "--headless", "--data", DataFolder],
            ("TANDREL_CONTENT", Workspace.Output), ("TANDREL_DOWNLOAD_PATIENCE", "0.2"));

        // Six tries, and 3.1 s between them.
        program.Send(PlayerJson.Compact(new { call = "OpenActivity", argument = description }), """{"wait":4}""");
        Assert.Equal("""{"success":false}""", program.Await("onActivityLoaded"));
        // The same process must still open a good activity after the failure. The lamp's bundle is
        // a local file, so it needs no server.
        program.Send(ProgramProcess.OpenLampActivity(DataFolder), """{"wait":1}""");
        Assert.Equal("""{"success":true}""", program.Await("onActivityLoaded"));
    }

    /// <summary>
    /// The plain "host" case finds no display because ProgramProcess hides them, and a folder under
    /// /dev/null cannot be made because that is no folder.
    /// </summary>
    [Theory]
    [InlineData("host --size big", "--size")]
    [InlineData("host --seed", "--seed")]
    [InlineData("--environment moon", "--environment")]
    [InlineData("host --loud", "--loud")]
    [InlineData("host --headless --data /dev/null/data", "data folder")]
    [InlineData("host", "no display")]
    [InlineData("tool sheet --out", "--out")]
    [InlineData("tool sheet --out /", "is a folder")]
    [InlineData("host --headless", "TANDREL_DOWNLOAD_PATIENCE", "TANDREL_DOWNLOAD_PATIENCE=soon")]
    [InlineData("host --headless", "at most 86400", "TANDREL_DOWNLOAD_PATIENCE=1e9")]
    [InlineData("list", "TANDREL_OPENGL", "TANDREL_OPENGL=yes")]
    public void A_bad_argument_setting_or_a_missing_display_gets_one_clear_line(
        string arguments, string expected, string? setting = null)
    {
        (string, string)[] environment = setting?.Split('=') is [var name, var value] ? [(name, value)] : [];
        // A setting such as "TANDREL_OPENGL=yes" has been split into a name and a value; a case
        // without one adds no variable.
        using var program = new ProgramProcess(arguments.Split(' '), environment);

        var (exitCode, output, errors) = program.Finish();

        Assert.True(exitCode != 0 && output == "");
        // Single fails on a second line, so a stack trace or a repeated message would break the
        // test.
        var line = Assert.Single(errors.TrimEnd().Split('\n'));
        Assert.StartsWith("tandrel: ", line);
        Assert.Contains(expected, line);
    }

    /// <summary>
    /// Starts a new process for each call, always with seed 1, which is what lets two calls be
    /// compared. All lines are sent at once, and closing the input then lets the program end.
    /// </summary>
    private (int ExitCode, string Output, string Errors) RunHeadless(params string[] lines)
    {
        using var program = new ProgramProcess(
            ["host", "--headless", "--trace", "--seed", "1", "--data", DataFolder], ("TANDREL_CONTENT", Workspace.Output));
        program.Send(lines);
        return program.Finish();
    }

    private string ScreenshotLine(string name) => PlayerJson.Compact(new { screenshot = Path.Combine(DataFolder, name) });

    private Texture Picture(string name) => Texture.Decode(File.ReadAllBytes(Path.Combine(DataFolder, name)))!;
}
