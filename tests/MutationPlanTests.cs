/*
 * Runs functions of scripts/mutation-plan.mjs in a separate node process and checks what they
 * return. Both kinds of test go through Node, which starts a small inline module, passes it the
 * script's address and arguments, and parses the JSON it prints. Plan wraps that for the planning
 * tests and hands the script a made-up test listing, so the ids to be found are those in IDS. The
 * last test sends a C# source text instead and compares the pieces that the script cuts out of it.
 */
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

    /// <summary>
    /// Each row gives the word, the folder expected, the ids in order, the test classes that must
    /// be in the filter, and one class that must not be.
    /// </summary>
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
        // One word has to give exactly one run, even where two activities share the folder.
        var run = Assert.Single((await Plan(word)).AsArray())!;
        Assert.Equal(folder, (string?)run["folder"]);
        Assert.Equal(ids.Split(' '), run["ids"]!.AsArray().Select(id => (string?)id));
        // The filter is cut into its terms, so the checks below compare whole terms and not
        // substrings. In the sort-bridges-3d row, SortBridges3DTests must be a term and
        // SortBridgesTests must not.
        var filter = ((string?)run["filter"])!.Split('|');
        Assert.All(classes.Split(' '), name => Assert.Contains($"FullyQualifiedName~Tandrel.Tests.{name}.", filter));
        Assert.DoesNotContain($"FullyQualifiedName~Tandrel.Tests.{otherClass}.", filter);
        // Parentheses group terms in a test filter, so those that belong to the display name must
        // arrive with a backslash before each.
        Assert.All(ids.Split(' '), id => Assert.Contains($"DisplayName~\\(id: \"{id}\"\\)", filter));
    }

    /// <summary>
    /// A refusal comes back as a JSON string and a plan as an array, so the cast to string also
    /// fails if the word is accepted.
    /// </summary>
    [Theory]
    [InlineData("nothing/shared")]
    [InlineData("science/little_garden")]
    [InlineData("no-such-game")]
    public async Task A_word_that_names_no_activity_or_shared_folder_is_refused(string word) =>
        Assert.Equal($"There is no activity '{word}'; ./play list shows them all.", (string?)await Plan(word));

    // A source of each kind of member that runs once a process, and of look-alikes that run at every use or hold no code.
    private const string STATICS = """
        using static System.Math;

        public sealed class Robot
        {
            private const int LIMIT = 3;
            // private static int m_commented = 1;
            private static readonly Color m_wordColour = new(43 / 255f, 45 / 255f, 44 / 255f, 1);
            private static readonly (string Line, bool Again)[] m_cheers = [("Yes", true), ("Go; on", false)];
            private static readonly string m_said = $"{Name("}")} and {{so}}";
            private static int m_made;
            private readonly int m_own = LIMIT + 1;
            private string m_text = "static int Fake = 1;";

            public static int Start { get; } = LIMIT * 2;

            public static int Made => m_made + 1;

            static Robot()
            {
                m_made = Max(LIMIT, 2);
            }

            private static int Twice(int x = 2) => x * 2;

            public void Build(List<Robot> robots)
            {
                robots.ForEach(static robot => robot.Build([]));
                static int Count(int n = 1) => n + 1;
            }
        }
        """;

    [Fact]
    public async Task The_initialisers_of_static_fields_and_properties_and_static_constructors_are_found()
    {
        // With -e, node puts the first extra argument at argv[1], here the module's address, and
        // the source text follows at argv[2]. Slicing by start and end turns each span into text
        // that can be compared.
        const string SCRIPT = """
            const { staticInitialisers } = await import(process.argv[1]);
            const source = process.argv[2];
            console.log(JSON.stringify(staticInitialisers(source).map(({ start, end }) => source.slice(start, end))));
            """;
        var spans = await Node(SCRIPT, "mutation-plan.mjs", STATICS);
        // A field's span runs from its equals sign through its semicolon, and a static constructor
        // is taken whole. The semicolon in "Go; on" and the braces inside strings must not end a
        // span early. The constant, the commented line, m_made without a value, instance fields,
        // the computed Made and default parameters give no span. Line endings are evened out
        // because the raw literal carries those of its source file.
        Assert.Equal(
            [
                "= new(43 / 255f, 45 / 255f, 44 / 255f, 1);",
                """= [("Yes", true), ("Go; on", false)];""",
                """= $"{Name("}")} and {{so}}";""",
                "= LIMIT * 2;",
                "static Robot()\n    {\n        m_made = Max(LIMIT, 2);\n    }",
            ],
            spans.AsArray().Select(span => ((string?)span)!.ReplaceLineEndings("\n")));
    }

    /// <summary>The runs that the script plans over the checkout, or the message with which it refuses the word.</summary>
    private static Task<JsonNode> Plan(string word)
    {
        // One test without an id stands beside the six with one, so the listing also holds a
        // display name that matches no activity.
        var listing = IDS.Select(id => new { Class = "Tandrel.Tests.EveryActivityTests", DisplayName = $"Opens(id: \"{id}\")" })
            .Append(new { Class = "Tandrel.Tests.MemoryTests", DisplayName = "Plays" });
        // The slice skips node and the module's address. A thrown error is printed as its message,
        // so a refusal still ends with exit code 0 and passes the check in Node.
        const string SCRIPT = """
            const { plan } = await import(process.argv[1]);
            const [top, word, tests] = process.argv.slice(2);
            try {
              console.log(JSON.stringify(plan(top, [word], JSON.parse(tests))));
            } catch (error) {
              console.log(JSON.stringify(error.message));
            }
            """;
        // The order must match the script's destructuring: top, word, tests.
        return Node(SCRIPT, "mutation-plan.mjs", Workspace.Root, word, JsonSerializer.Serialize(listing));
    }

    /// <summary>What a script prints, as JSON, given a module of scripts/ and its arguments.</summary>
    private static async Task<JsonNode> Node(string script, string module, params string[] arguments)
    {
        var cancelled = TestContext.Current.CancellationToken;
        // A dynamic import takes a file URL, which also escapes characters such as spaces in the
        // checkout's path.
        var path = new Uri(Path.Combine(Workspace.Root, "scripts", module)).AbsoluteUri;
        // The module input type lets the inline script use await at its top level. Arguments go as
        // a list with no shell between, so quotes and line breaks in them arrive unchanged.
        var start = new ProcessStartInfo("node", ["--input-type=module", "-e", script, path, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var node = Process.Start(start)!;
        // Reading of the error stream starts before the output is awaited; otherwise node could
        // block on a full error pipe while this side waits for output.
        var errors = node.StandardError.ReadToEndAsync(cancelled);
        var output = await node.StandardOutput.ReadToEndAsync(cancelled);
        await node.WaitForExitAsync(cancelled);
        // Anything on the error stream fails the test, even with exit code 0, and comparing both
        // at once shows the error text beside the code.
        Assert.Equal((0, ""), (node.ExitCode, await errors));
        return JsonNode.Parse(output)!;
    }
}
