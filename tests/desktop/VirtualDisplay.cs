using System.Buffers.Binary;
using System.Diagnostics;
using System.IO;

namespace Tandrel.Tests;

/// <summary>An X server without a monitor, whose pixels can be read and whose mouse and keys can be worked.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    // Where the header of the server's frame file holds these, as 32-bit numbers.
    private const int HEADER_SIZE_AT = 0;
    private const int BYTES_A_LINE_AT = 48;
    private const int COLOR_COUNT_AT = 76;
    private const int BYTES_A_COLOR = 12;
    private const int BYTES_A_PIXEL = 4;

    private readonly Process m_server;
    private readonly string m_frameFile;

    public VirtualDisplay(string folder, string size)
    {
        m_frameFile = Path.Combine(folder, "Xvfb_screen0");
        string[] arguments = ["-displayfd", "1", "-screen", "0", $"{size}x24", "-fbdir", folder, "-nocursor", "-noreset"];
        m_server = Process.Start(new ProcessStartInfo("Xvfb", arguments) { RedirectStandardOutput = true })!;
        Name = ":" + m_server.StandardOutput.ReadLine();
    }

    public static bool IsAvailable => IsInstalled("Xvfb") && IsInstalled("xdotool");

    public string Name { get; }

    /// <summary>Runs commands of xdotool's, such as "click 1".</summary>
    public void Do(string commands)
    {
        using var tool = Process.Start(new ProcessStartInfo("xdotool", commands) { Environment = { ["DISPLAY"] = Name } })!;
        tool.WaitForExit();
    }

    /// <summary>Counted from the top left.</summary>
    public Color PixelAt(int x, int y)
    {
        var frame = File.ReadAllBytes(m_frameFile);
        int Header(int at) => BinaryPrimitives.ReadInt32BigEndian(frame.AsSpan(at));
        var firstPixel = Header(HEADER_SIZE_AT) + Header(COLOR_COUNT_AT) * BYTES_A_COLOR;
        var at = firstPixel + y * Header(BYTES_A_LINE_AT) + x * BYTES_A_PIXEL;
        return new Color(frame[at + 2] / 255f, frame[at + 1] / 255f, frame[at] / 255f);
    }

    /// <summary>Asks the server to end, so that it takes its socket and lock file with it.</summary>
    public void Dispose()
    {
        using (var signal = Process.Start("sh", ["-c", $"kill {m_server.Id}"]))
            signal.WaitForExit();
        m_server.WaitForExit();
        m_server.Dispose();
    }

    private static bool IsInstalled(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}
