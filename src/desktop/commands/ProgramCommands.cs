using System.CommandLine;
using System.CommandLine.Help;

namespace Tandrel.Desktop;

/// <summary>The command line. Each command is a class of its own, listed here, and gets the common options.</summary>
internal static class ProgramCommands
{
    private const int FAILED = 1;
    private const int BAD_ARGUMENT = 2;

    /// <summary>
    /// Lets ./play have a bad argument refused before it spends minutes on building content. Help is still written, on
    /// standard output, for the commands that ./play runs elsewhere.
    /// </summary>
    private static readonly Option<bool> m_parseOnly = new("--parse-only") { Hidden = true, Recursive = true };

    public static int Run(string[] arguments)
    {
        var configuration = new ParserConfiguration { ResponseFileTokenReplacer = null };
        var parsed = CreateRoot(playsAnActivity: true).Parse(arguments, configuration);
        // A command's help would also show the program's own activity id, in its usage line and among its arguments.
        if (parsed is { Action: HelpAction, CommandResult.Command: not RootCommand })
            parsed = CreateRoot(playsAnActivity: false).Parse(arguments, configuration);
        if (parsed is { Errors.Count: > 0, UnmatchedTokens: [var unknown, ..] })
            return Fail($"Unknown argument '{unknown}'.", BAD_ARGUMENT);
        if (parsed.Errors is [var first, ..])
            return Fail(first.Message, BAD_ARGUMENT);
        try
        {
            ProgramSettings.Read();
        }
        catch (DesktopException problem)
        {
            return Fail(problem.Message, BAD_ARGUMENT);
        }
        if (parsed.GetValue(m_parseOnly) && parsed.Action is not HelpAction)
            return 0;

        try
        {
            return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (DesktopException problem)
        {
            return Fail(problem.Message, FAILED);
        }
    }

    /// <param name="playsAnActivity">Whether the program without a command plays the activity that is named.</param>
    private static RootCommand CreateRoot(bool playsAnActivity)
    {
        var root = new RootCommand("Plays Tandrel's activities.")
        {
            ListCommand.Create(), CheckCommand.Create(), HostCommand.Create(), ToolCommand.Create(),
            BenchCommand.Create(), BenchCommand.CreateMeasure(), m_parseOnly,
        };
        if (playsAnActivity)
            PlayCommand.AddTo(root);
        CommonOptions.AddTo(root);
        return root;
    }

    private static int Fail(string message, int exitCode)
    {
        Console.Error.WriteLine($"tandrel: {message}");
        return exitCode;
    }
}
