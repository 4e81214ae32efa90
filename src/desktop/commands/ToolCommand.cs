using System.CommandLine;
using System.CommandLine.Parsing;
using System.IO;
using Quorvane.Tandrel.Activities.Templates.Puzzle;
using Quorvane.Tandrel.Activities.Templates.Traceable.Tools.Tester;
using Tandrel.Core.PrefabSystem;
using Tandrel.Frameworks.Tools;

namespace Tandrel.Desktop;

/// <summary>
/// The "tool" command: opens the template tester, the animation tester or a menu of traceables or puzzles, or draws the
/// contact sheet.
/// </summary>
internal static class ToolCommand
{
    public static Command Create() => new("tool", "Open a developer's tool")
    {
        Tool("templates", "Run activity templates directly and log their results", ActivityPrefabTester.SCENE),
        Tool("animations", "Play one sequence of each listed clip", AnimationsTester.SCENE),
        Traceables(),
        Puzzles(),
        Sheet(),
    };

    /// <summary>
    /// Only its arguments and its help are the program's: ./play hands the drawing to the content builder, which has the
    /// drawing library that the program keeps to its engine.
    /// </summary>
    private static Command Sheet()
    {
        var file = new Option<string>("--out")
        {
            Description = "The JPEG file to write (docs/activities.jpg)", HelpName = "FILE", Validators = { RefuseFolder },
        };
        var command = new Command("sheet", "Draw the README's contact sheet from the playthroughs' screenshots") { file };
        command.SetAction(void (_) => throw new DesktopException("The contact sheet is drawn by ./play tool sheet, in a checkout."));
        return command;
    }

    private static void RefuseFolder(OptionResult option)
    {
        if (option.Tokens is not [{ Value: var file }])
            return;
        if (file == "")
            option.AddError("--out takes the file to write, such as docs/activities.jpg, not ''.");
        else if (Directory.Exists(file))
            option.AddError($"--out takes a file to write, and '{file}' is a folder.");
    }

    private static Command Traceables()
    {
        var command = new Command("traceables", "Pick and try any letter, number or drawing of guided tracing");
        command.SetAction(parsed => PlayCommand.Play(
            "guided-tracing", level: null, new(), CommonOptions.Read(parsed) with { PrintsPlainLog = true },
            TraceableTest.SCENE));
        return command;
    }

    private static Command Puzzles()
    {
        var command = new Command("puzzles", "Pick and try any picture of the rope puzzle");
        command.SetAction(parsed => PlayCommand.Play(
            "rope-puzzle", level: null, new(), CommonOptions.Read(parsed) with { PrintsPlainLog = true }, PuzzleTest.SCENE));
        return command;
    }

    private static Command Tool(string name, string description, string scene)
    {
        var command = new Command(name, description);
        command.SetAction(parsed => Menus.Run(scene, CommonOptions.Read(parsed) with { PrintsPlainLog = true }));
        return command;
    }
}
