using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using System.Threading;

namespace Tandrel.Tests;

/// <summary>
/// Hosts that open activity after activity in one player, at any age, touch at random, and leave at any moment: every
/// opening is loaded and gives its result, and nothing is logged as wrong. `./test --long` runs many more.
/// </summary>
public sealed class SoakTests : EngineTest
{
    private const int SCREEN_WIDTH = 1280;
    private const int SCREEN_HEIGHT = 720;
    private const int DRAG_STEP = 200;
    private const int EXITS = 10;
    private const string LOADING_WAIT = """{"wait":2}""";

    private static readonly string[] m_exits =
        [.. Enumerable.Repeat<string[]>(["""{"call":"ExitActivity"}""", """{"wait":1}"""], EXITS).SelectMany(lines => lines)];

    [Fact]
    public void Players_that_open_activity_after_activity_with_random_touches_always_answer()
    {
        ContentBuilder.BuildBuiltIns();
        var activities = Definitions.Activities();
        var chance = new Random(LongForm.IsWanted ? Environment.ProcessId : 16);
        for (var process = 0; process < LongForm.Count(brief: 2, thorough: 40); process++)
        {
            var openings = Enumerable.Range(0, LongForm.Count(brief: 3, thorough: 20))
                .Select(_ => Describe(activities[chance.Next(activities.Count)], age: chance.Next(100)))
                .ToList();
            Soak(openings, chance);
        }
    }

    /// <summary>
    /// Headless, a frame waits for loads to end, so that a run repeats; the carousel keeps asking a picture server that takes
    /// each connection and never answers, and the host's calls are served all the same.
    /// </summary>
    [Fact]
    public void A_player_whose_picture_server_never_answers_still_serves_the_host()
    {
        const int MOST_CONNECTIONS = 400;
        ContentBuilder.BuildBuiltIns();
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        var held = new List<Socket>();
        var holding = new Thread(() =>
        {
            try
            {
                while (held.Count < MOST_CONNECTIONS)
                    held.Add(server.AcceptSocket());
            }
            catch (SocketException)
            {
                // Stopped.
            }
        });
        holding.Start();

        using (var program = new ProgramProcess(["host", "--headless", "--seed", "3", "--data", DataFolder],
            ("TANDREL_CONTENT", Workspace.Output), ("TANDREL_PICTURE_SERVER", $"http://{server.LocalEndpoint}")))
        {
            var carousel = Describe(Definitions.Activities().Single(activity => activity.Id == "reward-carousel"), age: 5);
            program.Send(PlayerJson.Compact(new { call = "OpenActivity", argument = carousel.ToJsonString() }), LOADING_WAIT);
            Assert.Equal("""{"success":true}""", program.Await("onActivityLoaded"));
            program.Send(PlayerJson.Compact(new { wait = LongForm.Count(brief: 20, thorough: 120) }), """{"call":"ExitActivity"}""");
            Assert.NotNull(JsonNode.Parse(program.Await("onActivityResult"))?["played"]);
            Assert.Equal(0, program.Finish().ExitCode);
        }

        server.Stop();
        holding.Join();
        Assert.NotEmpty(held);
        held.ForEach(socket => socket.Dispose());
    }

    private void Soak(List<JsonObject> openings, Random chance)
    {
        using var program = new ProgramProcess(
            ["host", "--headless", "--seed", $"{chance.Next()}", "--data", DataFolder], ("TANDREL_CONTENT", Workspace.Output));
        foreach (var activity in openings)
        {
            var name = $"{activity["id"]} at age {activity["child_age"]}";
            // Headless, time passes only in waits, and an activity takes some to load.
            program.Send(PlayerJson.Compact(new { call = "OpenActivity", argument = activity.ToJsonString() }), LOADING_WAIT);
            Assert.True(program.Await("onActivityLoaded") == """{"success":true}""", $"{name} did not load");
            // Some activities hear the host only once their intro is over.
            program.Send([.. Touches(chance, seconds: chance.Next(1, 20)), .. m_exits]);
            Assert.True(JsonNode.Parse(program.Await("onActivityResult"))?["played"] is not null, $"{name} gave no result");
        }

        var (exitCode, _, errors) = program.Finish();
        Assert.Equal(0, exitCode);
        Assert.DoesNotContain(errors.Split('\n'), line => line.StartsWith("Error") || line.StartsWith("Exception")
            || line.StartsWith("Warning") || line.StartsWith("tandrel:"));
    }

    /// <summary>Taps, drags and second fingers anywhere, with pauses between.</summary>
    private static IEnumerable<string> Touches(Random chance, int seconds)
    {
        for (var second = 0; second < seconds; second++)
        {
            var finger = chance.Next(3) == 0 ? 1 : 0;
            var (x, y) = (chance.Next(SCREEN_WIDTH), chance.Next(SCREEN_HEIGHT));
            yield return PlayerJson.Compact(new { touch = "down", finger, x, y });
            for (var step = chance.Next(4); step > 0; step--)
            {
                x = Math.Clamp(x + chance.Next(-DRAG_STEP, DRAG_STEP), 0, SCREEN_WIDTH);
                y = Math.Clamp(y + chance.Next(-DRAG_STEP, DRAG_STEP), 0, SCREEN_HEIGHT);
                yield return PlayerJson.Compact(new { touch = "move", finger, x, y });
            }
            yield return PlayerJson.Compact(new { touch = "up", finger, x, y });
            yield return PlayerJson.Compact(new { wait = chance.NextDouble() });
        }
    }

    private static JsonObject Describe(ActivityContent activity, int age)
    {
        var json = ContentBuilder.Build(activity);
        foreach (var bundle in json["bundles"]!.AsArray())
            bundle!["path"] = (string?)bundle["urls"]!["editor"];
        json["child_age"] = age;
        json["userData"] = new JsonObject { ["childId"] = "7" };
        return json;
    }
}
