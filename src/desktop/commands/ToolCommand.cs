using System.CommandLine;
using Quorvane.Tandrel.Activities.Templates.Puzzle;
using Quorvane.Tandrel.Activities.Templates.Traceable.Tools.Tester;
using Tandrel.Core.PrefabSystem;
using Tandrel.Frameworks.Tools;

namespace Tandrel.Desktop;

/// <summary>The "tool" command: opens the template tester, the animation tester or the menu of traceables.</summary>
internal static class ToolCommand
{
    public static Command Create() => new("tool", "Open a developer's tool")
    {
        Tool("templates", "Run activity templates directly and log their results", ActivityPrefabTester.SCENE),
        Tool("animations", "Play one sequence of each listed clip", AnimationsTester.SCENE),
        Traceables(),
        Puzzles(),
    };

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
