using System.CommandLine;

namespace Tandrel.Desktop;

/// <summary>The command line. Each command is a class of its own, listed here, and gets the common options.</summary>
internal static class ProgramCommands
{
    private const int FAILED = 1;
    private const int BAD_ARGUMENT = 2;

    /// <summary>Lets ./play have a bad argument refused before it spends minutes on building content.</summary>
    private static readonly Option<bool> m_parseOnly = new("--parse-only") { Hidden = true, Recursive = true };

    public static int Run(string[] arguments)
    {
        var parsed = CreateRoot().Parse(arguments, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (parsed is { Errors.Count: > 0, UnmatchedTokens: [var unknown, ..] })
            return Fail($"Unknown argument '{unknown}'.", BAD_ARGUMENT);
        if (parsed.Errors is [var first, ..])
            return Fail(first.Message, BAD_ARGUMENT);
        if (parsed.GetValue(m_parseOnly))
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

    private static RootCommand CreateRoot()
    {
        var root = new RootCommand("Plays Tandrel's activities.")
        {
            ListCommand.Create(), CheckCommand.Create(), HostCommand.Create(), ToolCommand.Create(),
            BenchCommand.Create(), BenchCommand.CreateMeasure(), m_parseOnly,
        };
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
