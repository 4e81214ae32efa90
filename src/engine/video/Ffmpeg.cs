using System.ComponentModel;
using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;

namespace Tandrel.Engine;

/// <summary>Finds and starts the ffmpeg program: the setting, else the one on PATH, else the copy that npm installed.</summary>
public static class Ffmpeg
{
    /// <summary>The program to use. It starts as the environment variable TANDREL_FFMPEG.</summary>
    public static string? Setting { get; set; } = Environment.GetEnvironmentVariable("TANDREL_FFMPEG");

    private static string FileName => OperatingSystem.IsWindows() ? "ffmpeg.exe" : "ffmpeg";

    /// <summary>All three standard streams are pipes.</summary>
    /// <exception cref="IOException">There is no ffmpeg, or it would not start.</exception>
    internal static Process Start(params IEnumerable<string> arguments)
    {
        var program = (string.IsNullOrEmpty(Setting) ? OnPath() ?? Installed() : Setting)
            ?? throw new IOException("ffmpeg was not found: put it on PATH or set TANDREL_FFMPEG.");
        try
        {
            return Process.Start(new ProcessStartInfo(program, ["-nostdin", "-loglevel", "error", .. arguments])
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            })!;
        }
        catch (Win32Exception failure)
        {
            throw new IOException($"ffmpeg could not be started: {failure.Message}", failure);
        }
    }

    private static string? OnPath() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(Path.IsPathRooted)
            .Select(folder => Path.Combine(folder, FileName))
            .FirstOrDefault(File.Exists);

    private static string? Installed()
    {
        var system = OperatingSystem.IsWindows() ? "win32" : OperatingSystem.IsMacOS() ? "darwin" : "linux";
        var platform = $"{system}-{RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant()}";
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var program = Path.Combine(folder.FullName, "node_modules", "@ffmpeg-installer", platform, FileName);
            if (!File.Exists(program))
                continue;

            // npm leaves the run bit off when it is told to skip install scripts.
            if (!OperatingSystem.IsWindows() && !File.GetUnixFileMode(program).HasFlag(UnixFileMode.UserExecute))
                File.SetUnixFileMode(program, File.GetUnixFileMode(program) | UnixFileMode.UserExecute);
            return program;
        }

        return null;
    }
}
