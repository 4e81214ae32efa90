/*
 * Runs the automatic tester over the named activities and turns its outcome into a message or a
 * DesktopException. Create builds the command, whose action fills the tester's data and hands it
 * to Run with the tester's and the common options. Run opens the tester's scene, registers the
 * data, adds the tester and drives the session until it ends, and only then judges the ids and the
 * logged errors.
 */
using System.CommandLine;
using Tandrel.DevTools;

namespace Tandrel.Desktop;

/// <summary>
/// The "check" command: the automatic tester with screenshots and word checks. It fails when an error is logged.
/// </summary>
internal static class CheckCommand
{
    public static Command Create()
    {
        var ids = CommonOptions.Ids("The activities to check; all of them if none is named");
        var delay = CommonOptions.WholeNumber("--delay", "The seconds that each activity runs (5)");
        var command = new Command("check", "Open each activity, take a screenshot and check its words") { ids, delay };
        TesterOptions.AddTo(command);
        command.SetAction(parsed =>
        {
            var data = new AutomaticTesterData { enable = true };
            var run = data.globalSettings;
            (run.activitySubtype, run.screenshots, run.words) = ("", true, true);
            // Ids "a" and "b" become "a,b", the form that RequireKnown splits again; with no ids
            // there is nothing for it to refuse.
            run.activityId = string.Join(',', parsed.GetValue(ids) ?? []);
            run.delay = parsed.GetValue(delay) ?? run.delay;
            Run(data, TesterOptions.Read(parsed), CommonOptions.Read(parsed));
        });
        return command;
    }

    private static void Run(AutomaticTesterData data, ShellTesterData.Settings settings, RunOptions options)
    {
        // Where no display server is named, the check runs headless even without --headless, since
        // no window could be expected to open.
        using var session =
            Menus.Open(ShellTester.SCENE, options with { IsHeadless = options.IsHeadless || !DisplayServers.IsAnyNamed }, settings);
        BuiltInResources.Add(AutomaticTesterData.PATH, data);
        var automatic = new SceneObject(nameof(AutomaticTester)).Add<AutomaticTester>();
        automatic.SceneObject.KeepAcrossScenes();
        automatic.ActivityOpening += Console.WriteLine;

        // The tester is in use from the second frame on, unless it could not be set up.
        session.Step();
        session.Step();
        // Giving up and failing also end the wait, so that a broken setup cannot keep the loop
        // running; only IsFinished passes the next test.
        session.RunUntil(() => !automatic.Use || automatic.IsFinished || automatic.shellTester.HasFailed);

        if (!automatic.IsFinished)
            throw new DesktopException("The check did not run to its end.");
        // The known activities come from the tester's own JSON, so ids are checked after the run.
        // This goes before HasErrors, so that a mistyped id is named rather than reported as
        // logged errors.
        RequireKnown(data.globalSettings.activityId, automatic.shellTester.GetJSON()!.Section(ContentConfig.ACTIVITIES));
        if (automatic.HasErrors)
            throw new DesktopException($"Errors were logged; see Errors.txt in {AutomaticTester.Folder}");
        Console.WriteLine($"No errors. The logs and screenshots are in {AutomaticTester.Folder}");
    }

    private static void RequireKnown(string ids, ActivityJson activities)
    {
        // FirstOrDefault gives null when each id is known, and the pattern then does not match.
        if (ids.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .FirstOrDefault(id => !activities.ContainsKey(id)) is { } unknown)
            throw new DesktopException($"There is no built activity '{unknown}'; ./play list shows them all.");
    }
}
