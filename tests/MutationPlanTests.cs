using System.Diagnostics;
using System.IO;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading.Tasks;

namespace Tandrel.Tests;

/// <summary>Which folder ./test --mutate changes for a word, and which tests it runs against each change.</summary>
public sealed class MutationPlanTests
{
    // The tests over every activity name the ids that ./test --mutate knows.
    private static readonly string[] IDS =
        ["hide-and-seek-forest", "hide-and-seek-snow", "little-garden", "sort-bridges", "sort-bridges-3d", "quiz-race-add"];

    [Theory]
    [InlineData("science/shared", "science/shared", "hide-and-seek-forest hide-and-seek-snow",
        "HideAndSeekDrawTests HideAndSeekForestTests HideAndSeekSnowTests", "LittleGardenTests")]
    [InlineData("logic_sorting/shared", "logic_sorting/shared", "sort-bridges sort-bridges-3d",
        "BridgePlaythrough SortBridgesTests SortBridges3DTests", "MemoryTests")]
    [InlineData("sort-bridges-3d", "logic_sorting/sort_bridges_3d", "sort-bridges-3d", "SortBridges3DTests",
        "SortBridgesTests")]
    [InlineData("quiz-race", "assessment/quiz_race", "quiz-race-add", "QuizRaceTests", "QuestionGeneratorTests")]
    public async Task A_shared_folder_is_changed_against_the_tests_of_every_activity_that_uses_it(
        string word, string folder, string ids, string classes, string otherClass)
    {
        var run = Assert.Single((await Plan(word)).AsArray())!;
        Assert.Equal(folder, (string?)run["folder"]);
        Assert.Equal(ids.Split(' '), run["ids"]!.AsArray().Select(id => (string?)id));
        var filter = ((string?)run["filter"])!.Split('|');
        Assert.All(classes.Split(' '), name => Assert.Contains($"FullyQualifiedName~Tandrel.Tests.{name}.", filter));
        Assert.DoesNotContain($"FullyQualifiedName~Tandrel.Tests.{otherClass}.", filter);
        Assert.All(ids.Split(' '), id => Assert.Contains($"DisplayName~\\(id: \"{id}\"\\)", filter));
    }

    [Theory]
    [InlineData("nothing/shared")]
    [InlineData("science/little_garden")]
    [InlineData("no-such-game")]
    public async Task A_word_that_names_no_activity_or_shared_folder_is_refused(string word) =>
        Assert.Equal($"There is no activity '{word}'; ./play list shows them all.", (string?)await Plan(word));

    /// <summary>The runs that the script plans over the checkout, or the message with which it refuses the word.</summary>
    private static async Task<JsonNode> Plan(string word)
    {
        var cancelled = TestContext.Current.CancellationToken;
        var listing = IDS.Select(id => new { Class = "Tandrel.Tests.EveryActivityTests", DisplayName = $"Opens(id: \"{id}\")" })
            .Append(new { Class = "Tandrel.Tests.MemoryTests", DisplayName = "Plays" });
        var module = new Uri(Path.Combine(Workspace.Root, "scripts", "mutation-plan.mjs")).AbsoluteUri;
        const string SCRIPT = """
            const { plan } = await import(process.argv[1]);
            const [top, word, tests] = process.argv.slice(2);
            try {
              console.log(JSON.stringify(plan(top, [word], JSON.parse(tests))));
            } catch (error) {
              console.log(JSON.stringify(error.message));
            }
            """;
        var start = new ProcessStartInfo("node", ["--input-type=module", "-e", SCRIPT, module, Workspace.Root, word,
            JsonSerializer.Serialize(listing)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var node = Process.Start(start)!;
        var errors = node.StandardError.ReadToEndAsync(cancelled);
        var output = await node.StandardOutput.ReadToEndAsync(cancelled);
        await node.WaitForExitAsync(cancelled);
        Assert.Equal((0, ""), (node.ExitCode, await errors));
        return JsonNode.Parse(output)!;
    }
}
