/*
 * Builds a command that measures and a hidden one that it starts in a new process for each
 * measurement. The child takes the figures through Measurement and prints them as JSON on its
 * standard output, where MeasureApart reads them back. Run measures the reference scene first, and
 * gives up if that fails; an activity that fails only gets a failure row, and the rest are still
 * measured. Missed budgets are thrown as an error after the last row, so the table is complete by
 * then.
 */
using System.CommandLine;
using System.Diagnostics;
using System.IO;
using System.Text.Json;

namespace Tandrel.Desktop;

/// <summary>
/// The "bench" command. It starts this program again for each thing measured, with the hidden "measure" command.
/// </summary>
internal static class BenchCommand
{
    private const string MEASURE = "measure";
    private const string STARTED_AT = "--started-at";
    private const int DEFAULT_SEED = 1;
    private const int NARROWEST_ID = 10;

    private static readonly TimeSpan m_patience = TimeSpan.FromMinutes(5);

    public static Command Create()
    {
        var ids = CommonOptions.Ids("The activities to measure; all of them if none is named");
        var command = new Command("bench", "Measure the engine and the activities against their budgets") { ids };
        command.SetAction(parsed => Run(parsed.GetValue(ids) ?? [], CommonOptions.Read(parsed)));
        return command;
    }

    public static Command CreateMeasure()
    {
        var id = new Argument<string?>("id") { Arity = ArgumentArity.ZeroOrOne };
        var startedAt = new Option<long>(STARTED_AT);
        var command = new Command(MEASURE) { id, startedAt };
        command.Hidden = true;
        command.SetAction(parsed =>
        {
            // Starts unthrottled, so that the session does not pace the frames; Measurement
            // throttles it only for the idle figures. The start timestamp is used only for an
            // activity.
            var options = CommonOptions.Read(parsed) with { IsThrottled = false };
            var figures = parsed.GetValue(id) is { } activity
                ? Measurement.OfActivity(activity, options, parsed.GetValue(startedAt))
                : Measurement.OfReferenceScene(options);
            Console.WriteLine(JsonSerializer.Serialize(figures, FiguresJson.Default.Figures));
        });
        return command;
    }

    private static void Run(string[] ids, RunOptions options)
    {
        if (options.IsHeadless)
            throw new DesktopException("The benchmark measures the real window, so it cannot run with --headless.");
        ids = ids.Length > 0 ? ids : [.. BuiltContent.Activities.Fields.Select(activity => activity.Key)];
        Array.ForEach(ids, id => BuiltContent.Activity(id));

        // The id column fits the longest id but is at least 10 wide: ids of 6 and 14 letters give
        // 14, one of 6 alone gives 10.
        var table = new BenchTable(ids.Select(id => id.Length).Append(NARROWEST_ID).Max());
        table.PrintEngine(MeasureApart(options) ?? throw new DesktopException("The reference scene could not be measured."));
        table.PrintHead();
        foreach (var id in ids)
        {
            if (MeasureApart(options, id) is { } figures)
                table.PrintRow(id, figures);
            else
                table.PrintFailure(id);
        }

        if (table.Misses > 0)
            throw new DesktopException($"Figures that miss their budget, marked with '!': {table.Misses}");
    }

    /// <summary>None when the process failed; it has then said why on standard error.</summary>
    private static Figures? MeasureApart(RunOptions options, params string[] id)
    {
        var data = Directory.CreateTempSubdirectory("tandrel-bench-");
        // The timestamp is taken just before the launch, and the child subtracts it from its own
        // reading, so an activity's start time includes starting the process.
        string[] arguments =
        [
            MEASURE, .. id, "--seed", $"{options.Seed ?? DEFAULT_SEED}", "--size", $"{options.Size.X}x{options.Size.Y}",
            "--data", data.FullName, STARTED_AT, $"{Stopwatch.GetTimestamp()}",
        ];
        // Speakers would hold the voices, and so the game, to real time.
        using var process = Process.Start(new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "tandrel"), arguments)
        {
            RedirectStandardOutput = true,
            Environment = { ["SDL_AUDIO_DRIVER"] = "none" },
        })!;
        // A child that outlasts the patience is killed and so ends with a failing exit code, which
        // gives null below. Kill does not wait for the end, so the second wait is needed before
        // the folder is deleted and the exit code read.
        if (!process.WaitForExit(m_patience))
            process.Kill();
        process.WaitForExit();
        data.Delete(recursive: true);
        var output = process.StandardOutput.ReadToEnd();
        return process.ExitCode == 0 ? JsonSerializer.Deserialize(output, FiguresJson.Default.Figures) : null;
    }
}
