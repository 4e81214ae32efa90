/*
 * Writes a small content config into the test's data folder, then starts the real program against
 * it once for each case and judges the exit code and the two output streams. The config holds one
 * activity that loads and one that cannot, so the same set of files serves both the passing and
 * the failing cases. Each test goes through Run, which adds the headless and data options.
 */
using System.IO;
using System.Text.Json.Nodes;
using Tandrel.DevTools;

namespace Tandrel.Tests;

/// <summary>The program's commands, run as a process: their output and exit codes.</summary>
public sealed class CommandTests : EngineTest
{
    public CommandTests()
    {
        // The argument of the OpenActivity line is itself JSON held in a string, so it takes a
        // second parse to reach the description.
        var lamp = JsonNode.Parse((string)JsonNode.Parse(ProgramProcess.OpenLampActivity(DataFolder))!["argument"]!)!;
        lamp["id"] = "lamp";
        // Naming a scene with no bundle to hold it makes this one fail to load, so a check of
        // everything fails while "check lamp" passes.
        var activities = new { lamp, broken = new { id = "broken", scene_name = "Nowhere" } };
        var config = PlayerJson.Compact(new { content = new { activities } });
        File.WriteAllText(Path.Combine(DataFolder, ContentConfig.FILE_NAME), config);
        File.Copy(Path.Combine(Workspace.Output, BuiltInResources.FILE_NAME),
            Path.Combine(DataFolder, BuiltInResources.FILE_NAME));
    }

    [Fact]
    public void Playing_an_activity_prints_its_result_and_nothing_else()
    {
        var (exitCode, output, errors) = Run("lamp --age 6 --unit 4");

        var events = JsonNode.Parse(output)!["inGameEvents"]!;
        // The two options come back in the result, which shows that they reached the activity.
        Assert.Equal((0, "", 6, 4), (exitCode, errors, (int)events["child_age"]!, (int)events["unit_position"]!));
    }

    /// <summary>
    /// Code 1 stands for an activity that is unknown or fails, and 2 for arguments that cannot be
    /// read.
    /// </summary>
    [Theory]
    [InlineData("check lamp", 0, "")]
    [InlineData("check", 1, "Errors were logged")]
    [InlineData("check nothing", 1, "no built activity 'nothing'")]
    [InlineData("broken", 1, "could not be loaded")]
    [InlineData("nothing", 1, "no built activity 'nothing'")]
    [InlineData("lamp --age old", 2, "--age takes a whole number")]
    [InlineData("--loud", 2, "Unknown argument '--loud'")]
    public void The_exit_code_tells_whether_all_went_well(string arguments, int expectedCode, string expectedError)
    {
        var (exitCode, _, errors) = Run(arguments);

        Assert.Equal(expectedCode, exitCode);
        Assert.Contains(expectedError, errors);
    }

    [Theory]
    [InlineData("check --help", "tandrel check [<id>...] [options]", "<id>  The activities to check")]
    [InlineData("tool --help", "tandrel tool [command] [options]", "sheet       Draw the README's contact sheet")]
    [InlineData("tool sheet --help", "tandrel tool sheet [options]", "--out <FILE>")]
    public void A_commands_help_shows_its_own_usage_and_arguments_only(string arguments, string usage, string shown)
    {
        var (exitCode, output, errors) = Run(arguments);

        Assert.Equal((0, ""), (exitCode, errors));
        // A whole line must equal the usage once trimmed, while the next text may stand anywhere.
        Assert.Contains(usage, output.Split('\n').Select(line => line.Trim()));
        Assert.Contains(shown, output);
        Assert.DoesNotContain("The activity to play", output);
    }

    private (int ExitCode, string Output, string Errors) Run(string arguments)
    {
        // Arguments are split at each space, so none can contain one.
        using var program =
            new ProgramProcess([.. arguments.Split(' '), "--headless", "--data", DataFolder], ("TANDREL_CONTENT", DataFolder));
        return program.Finish();
    }
}
