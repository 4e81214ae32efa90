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

    /// <param name="keepsCovered">
    /// Whether the display keeps the pixels of a window that another covers; where not, it cannot move them within the window
    /// either, and says so.
    /// </param>
    public VirtualDisplay(string folder, string size, bool keepsCovered = true)
    {
        m_frameFile = Path.Combine(folder, "Xvfb_screen0");
        string[] arguments =
        [
            "-displayfd", "1", "-screen", "0", $"{size}x24", "-fbdir", folder, "-nocursor", "-noreset", .. keepsCovered ? (string[])[] : ["-bs"],
        ];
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
        var at = FirstPixel(frame) + y * BytesALine(frame) + x * BYTES_A_PIXEL;
        return new Color(frame[at + 2] / 255f, frame[at + 1] / 255f, frame[at] / 255f);
    }

    /// <summary>The pixels of the top left box of that size: blue, green, red and a fourth byte, rows from the top.</summary>
    public byte[] Pixels(int width, int height)
    {
        var frame = File.ReadAllBytes(m_frameFile);
        var (first, line, rowBytes) = (FirstPixel(frame), BytesALine(frame), width * BYTES_A_PIXEL);
        var pixels = new byte[height * rowBytes];
        for (var row = 0; row < height; row++)
            frame.AsSpan(first + row * line, rowBytes).CopyTo(pixels.AsSpan(row * rowBytes));
        return pixels;
    }

    private static int Header(byte[] frame, int at) => BinaryPrimitives.ReadInt32BigEndian(frame.AsSpan(at));

    private static int FirstPixel(byte[] frame) => Header(frame, HEADER_SIZE_AT) + Header(frame, COLOR_COUNT_AT) * BYTES_A_COLOR;

    private static int BytesALine(byte[] frame) => Header(frame, BYTES_A_LINE_AT);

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
