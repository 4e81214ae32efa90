using System.CommandLine;
using System.IO;
using System.Text;

namespace Tandrel.Desktop;

/// <summary>The "host" command: the parent process drives the player through standard input and output.</summary>
internal static class HostCommand
{
    public static Command Create()
    {
        var trace = new Option<bool>("--trace") { Description = "Also report each sound as it starts" };
        var command = new Command("host", "Take a host's calls on standard input, one JSON object a line") { trace };
        command.SetAction(parsed => Run(CommonOptions.Read(parsed), parsed.GetValue(trace)));
        return command;
    }

    private static void Run(RunOptions options, bool tracesSounds)
    {
        // The channel is UTF-8 whatever the locale, and whatever its first bytes look like.
        var encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        var input = new StreamReader(Console.OpenStandardInput(), Encoding.UTF8, detectEncodingFromByteOrderMarks: false);
        using var output = new StreamWriter(Console.OpenStandardOutput(), encoding) { AutoFlush = true, NewLine = "\n" };
        using var session = new Session(options with { PrintsPlainLog = true });
        new HostChannel(session, output, Console.Error, tracesSounds).Serve(input);
    }
}
