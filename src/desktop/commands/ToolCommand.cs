using System.CommandLine;
using Tandrel.Core.PrefabSystem;
using Tandrel.Frameworks.Tools;

namespace Tandrel.Desktop;

/// <summary>The "tool" command: opens the template tester or the animation tester, which report through the log.</summary>
internal static class ToolCommand
{
    public static Command Create() => new("tool", "Open a developer's tool")
    {
        Tool("templates", "Run activity templates directly and log their results", ActivityPrefabTester.SCENE),
        Tool("animations", "Play one sequence of each listed clip", AnimationsTester.SCENE),
    };

    private static Command Tool(string name, string description, string scene)
    {
        var command = new Command(name, description);
        command.SetAction(parsed => Menus.Run(scene, CommonOptions.Read(parsed) with { PrintsPlainLog = true }));
        return command;
    }
}
