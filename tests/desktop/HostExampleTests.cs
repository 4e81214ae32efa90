/*
 * Lays out a miniature checkout in the data folder, with the example script, a launcher where the
 * built player would be and a content config, then runs the script with node from outside that
 * checkout. The config's lamp activity loads and its broken one does not, which gives the cases
 * their outcomes. A separate test keeps the README's copy equal to the script.
 */
using System.Diagnostics;
using System.IO;
using System.Text.Json.Nodes;
using System.Threading.Tasks;

namespace Tandrel.Tests;

/// <summary>The docs' example of a host, run from another folder against a checkout of the program and two activities.</summary>
public sealed class HostExampleTests : EngineTest
{
    private readonly string m_checkout;

    public HostExampleTests()
    {
        m_checkout = Directory.CreateDirectory(Path.Combine(DataFolder, "checkout")).FullName;
        Directory.CreateDirectory(Path.Combine(m_checkout, "docs"));
        File.Copy(Path.Combine(Workspace.Root, "docs", "host-example.mjs"), Path.Combine(m_checkout, "docs", "host-example.mjs"));

        var player = Path.Combine(Directory.CreateDirectory(Path.Combine(m_checkout, "artifacts", "player")).FullName, "tandrel");
        // The launcher stands in the player's place and starts the program under test. Its exec
        // replaces the shell, so the process that the script started becomes the program itself,
        // and "$@" passes the arguments on unchanged.
        File.WriteAllText(player, $"#!/bin/sh\nexec dotnet '{Path.Combine(AppContext.BaseDirectory, "tandrel.dll")}' \"$@\"\n");
        // A newly written text file is not executable, and the script could not start it.
        File.SetUnixFileMode(player, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        var lamp = JsonNode.Parse((string)JsonNode.Parse(ProgramProcess.OpenLampActivity(DataFolder))!["argument"]!)!;
        // Built content keeps a bundle's location under "urls", so the lamp's path is copied
        // there.
        foreach (var bundle in lamp["bundles"]!.AsArray())
            bundle!["urls"] = new JsonObject { ["editor"] = (string?)bundle["path"] };
        // No bundle exists at this path, so the activity is listed but cannot load.
        var broken = new { scene_name = "Nowhere", bundles = new[] { new { name = "gone", urls = new { editor = "/gone" } } } };
        var config = PlayerJson.Compact(new { content = new { activities = new { lamp, broken } } });
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(m_checkout, "artifacts", "content")).FullName,
            "config.json"), config);
    }

    [Fact]
    public void The_readme_shows_it_as_it_is()
    {
        var example = File.ReadAllText(Path.Combine(Workspace.Root, "docs", "host-example.mjs"));

        // The closing fence follows the script's text directly, so the script must end with a line
        // break to match.
        Assert.Contains($"```js\n{example}```", File.ReadAllText(Path.Combine(Workspace.Root, "README.md")));
    }

    /// <summary>
    /// Code 1 means that a listed activity could not be run, and 2 that no activity has the id.
    /// </summary>
    [Theory]
    [InlineData("lamp --headless", 0, "sessionTime")]
    [InlineData("lamp", 1, "tandrel: There is no display")]
    [InlineData("broken --headless", 1, "tandrel: 'broken' could not be loaded.")]
    [InlineData("nothing", 2, "tandrel: There is no built activity 'nothing'")]
    public async Task It_prints_the_result_or_says_what_went_wrong_and_fails(string arguments, int code, string expected)
    {
        var cancelled = TestContext.Current.CancellationToken;
        var start = new ProcessStartInfo("node", [Path.Combine(m_checkout, "docs", "host-example.mjs"), .. arguments.Split(' ')])
        {
            WorkingDirectory = DataFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["TANDREL_CONTENT"] = Workspace.Output },
        };
        // Without this, the "lamp" case would find a display on a desktop machine and not fail.
        ProgramProcess.HideDisplays(start);
        using var host = Process.Start(start)!;
        // Reading of the errors starts before the output is awaited; otherwise a full error pipe
        // could block the child and leave both sides waiting.
        var errors = host.StandardError.ReadToEndAsync(cancelled);
        var output = await host.StandardOutput.ReadToEndAsync(cancelled);
        await host.WaitForExitAsync(cancelled);

        Assert.Equal(code, host.ExitCode);
        Assert.Contains(expected, output + await errors);
    }
}
