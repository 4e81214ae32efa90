using System.CommandLine;

namespace Tandrel.Desktop;

/// <summary>The command line. Each command is a class of its own, listed here, and gets the common options.</summary>
internal static class ProgramCommands
{
    private const int FAILED = 1;
    private const int BAD_ARGUMENT = 2;

    public static int Run(string[] arguments)
    {
        var parsed = CreateRoot().Parse(arguments);
        if (parsed.Errors is [var first, ..])
            return Fail(parsed.UnmatchedTokens is [var unknown, ..] ? $"Unknown argument '{unknown}'." : first.Message, BAD_ARGUMENT);

        try
        {
            // Signals are left to SDL, for which they are a request to close the window.
            return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null });
        }
        catch (DesktopException problem)
        {
            return Fail(problem.Message, FAILED);
        }
    }

    private static RootCommand CreateRoot()
    {
        var root = new RootCommand("Plays Tandrel's activities.") { HostCommand.Create() };
        CommonOptions.AddTo(root);
        return root;
    }

    private static int Fail(string message, int exitCode)
    {
        Console.Error.WriteLine($"tandrel: {message}");
        return exitCode;
    }
}
