using System.Diagnostics;

namespace Tandrel.Library.SystemUtils;

/// <summary>For development: runs a program to its end, logs its output, and gives its exit code.</summary>
public static class ExternalProcess
{
    private const string STANDARD_SHELL = "/bin/sh";

    /// <summary>Runs a command line through the user's login shell.</summary>
    public static int Run(string cmdline)
    {
        var shell = Environment.GetEnvironmentVariable("SHELL");
        return Run(new ProcessStartInfo(string.IsNullOrEmpty(shell) ? STANDARD_SHELL : shell, ["-l", "-c", cmdline]));
    }

    public static int Run(ProcessStartInfo startInfo)
    {
        startInfo.UseShellExecute = false;
        startInfo.RedirectStandardOutput = startInfo.RedirectStandardError = true;
        using var process = new Process { StartInfo = startInfo };
        process.OutputDataReceived += LinesTo(Log.Info);
        process.ErrorDataReceived += LinesTo(Log.Error);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        return process.ExitCode;
    }

    private static DataReceivedEventHandler LinesTo(Action<string> log) => (_, received) =>
    {
        if (received.Data is { } line)
            log(line);
    };
}
