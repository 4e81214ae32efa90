/*
 * Starts scripts/run-tests.mjs in node with a filter that fits no test, and checks the exit code,
 * the empty output and the message.
 */
using System.Diagnostics;
using System.IO;
using System.Threading.Tasks;

namespace Tandrel.Tests;

/// <summary>The script that ./test runs the tests with.</summary>
public sealed class TestRunnerTests
{
    [Fact]
    public async Task A_filter_that_matches_no_test_is_said_to_and_fails()
    {
        var cancelled = TestContext.Current.CancellationToken;
        var script = Path.Combine(Workspace.Root, "scripts", "run-tests.mjs");
        var start = new ProcessStartInfo("node", [script, Path.Combine(AppContext.BaseDirectory, "Tandrel.Tests"), "no-such-test"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var runner = Process.Start(start)!;
        // Both streams are drained at once, so neither pipe can fill and stall the script.
        var errors = runner.StandardError.ReadToEndAsync(cancelled);
        var output = await runner.StandardOutput.ReadToEndAsync(cancelled);
        await runner.WaitForExitAsync(cancelled);

        // The message must come on the error stream alone; TrimEnd then drops its line break.
        Assert.Equal((1, ""), (runner.ExitCode, output));
        Assert.Equal("tandrel: No test's class name or activity id contains 'no-such-test'.", (await errors).TrimEnd());
    }
}
