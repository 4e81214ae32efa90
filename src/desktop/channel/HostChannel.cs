/*
 * Turns lines of JSON into calls, waits, touches and screenshots on a session, and writes the
 * session's events, and the sounds started if traced, as JSON lines. Serve takes one line at a
 * time and CarryOut picks the method for it, so a command is finished before the next is taken. A
 * malformed request is thrown as a FormatException down in the helpers and becomes a complaint in
 * Serve, which then goes on. With a window, a background thread only fills a queue of lines, while
 * the session is stepped on the thread that called Serve.
 */
using System.Collections.Concurrent;
using System.IO;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading;

namespace Tandrel.Desktop;

/// <summary>Carries out a host's lines on a session and writes the player's events back, one JSON object a line.</summary>
internal sealed class HostChannel
{
    // Keeps a wait of a whole number of frames from running one more through rounding.
    private const double TIME_TOLERANCE = 1e-6;
    private const int TIME_DECIMALS = 3;

    private readonly Session m_session;
    private readonly TextWriter m_output;
    private readonly TextWriter m_complaints;

    public HostChannel(Session session, TextWriter output, TextWriter complaints, bool tracesSounds)
    {
        (m_session, m_output, m_complaints) = (session, output, complaints);
        session.EventSent += (name, data) => Send(new { @event = name, data, time = Now });
        if (tracesSounds)
            SoundOutput.ClipStarted += clip => Send(new { sound = PathOf(clip), time = Now });
    }

    private double Now => Math.Round(m_session.Time, TIME_DECIMALS);

    /// <summary>Returns when the input ends or the session is over.</summary>
    public void Serve(TextReader input)
    {
        var readLine = m_session.IsHeadless ? input.ReadLine : ReadWhilePlaying(input);
        for (var number = 1; !m_session.IsOver && readLine() is { } line; number++)
        {
            try
            {
                // A blank line does nothing but is still counted, so that the number in a
                // complaint is the line's place in the input.
                if (!string.IsNullOrWhiteSpace(line))
                    CarryOut(PlayerJson.ParseObject(line, out var problem) ?? throw new FormatException(problem));
            }
            catch (Exception error) when (error is FormatException or IOException or UnauthorizedAccessException)
            {
                m_complaints.WriteLine($"tandrel: skipped line {number}: {error.Message}");
            }
        }
    }

    /// <summary>A window goes on playing while the host is silent, so another thread does the waiting.</summary>
    private Func<string?> ReadWhilePlaying(TextReader input)
    {
        var lines = new ConcurrentQueue<string?>();
        // A background thread, as one blocked in ReadLine would otherwise keep the process alive
        // after the session is over.
        new Thread(ReadAll) { IsBackground = true, Name = "Host channel" }.Start();
        return () =>
        {
            m_session.RunUntil(() => !lines.IsEmpty);
            // Null ends the loop in Serve, so lines still queued when the session is over are not
            // carried out.
            return !m_session.IsOver && lines.TryDequeue(out var line) ? line : null;
        };

        void ReadAll()
        {
            while (input.ReadLine() is { } line)
                lines.Enqueue(line);
            // Marks the end of the input; without it the session would play on after the last
            // line, waiting for another.
            lines.Enqueue(null);
        }
    }

    private void CarryOut(JsonObject request)
    {
        // The first key found in this order decides: a line with both "call" and "wait" only
        // calls. A missing or null argument is passed on as an empty text.
        if (request.ContainsKey("call"))
            Call(Text(request, "call"), request["argument"] == null ? "" : Text(request, "argument"));
        else if (request.ContainsKey("wait"))
            Wait(Number(request, "wait"));
        else if (request.ContainsKey("touch"))
            Touch(request);
        else if (request.ContainsKey("screenshot"))
            SaveScreenshot(Text(request, "screenshot"));
        else
            throw new FormatException("A line needs \"call\", \"wait\", \"touch\" or \"screenshot\".");
    }

    private void Call(string name, string argument)
    {
        if (!m_session.Call(name, argument))
            throw new FormatException($"There is no call \"{name}\".");
    }

    private void Wait(double seconds)
    {
        if (seconds < 0)
            throw new FormatException("\"wait\" cannot be negative.");
        // If ten frames of 0.1 s add up to 0.9999999999999999, a wait of 1 s still ends with the
        // tenth, as the end is set at 0.999999.
        var end = m_session.Time + seconds - TIME_TOLERANCE;
        m_session.RunUntil(() => m_session.Time >= end);
    }

    private void Touch(JsonObject request)
    {
        Action<int, Vector2> feed = Text(request, "touch") switch
        {
            "down" => InputFeed.Down,
            "move" => InputFeed.Move,
            "up" => InputFeed.Up,
            _ => throw new FormatException("\"touch\" must be \"down\", \"move\" or \"up\"."),
        };
        // Checked as a double before the cast, so that 1.5 or -1 is refused instead of being cut
        // to some other finger.
        var finger = request["finger"] == null ? 0 : Number(request, "finger");
        if (finger is < 0 or > int.MaxValue || !double.IsInteger(finger))
            throw new FormatException("\"finger\" must be a whole number from 0.");

        // Both coordinates are read before anything is fed, so a bad one leaves no touch behind.
        // The step that follows gives each touch a frame of its own: a "down" and an "up" on
        // successive lines do not fall into the same frame.
        feed((int)finger, TopLeft.ToScreen((float)Number(request, "x"), (float)Number(request, "y")));
        m_session.Step();
    }

    private static void SaveScreenshot(string path)
    {
        if (path == "" || path.Contains('\0'))
            throw new FormatException("\"screenshot\" must be a file's path.");
        // Replacing a link, a pipe or a device with a picture would be writing where the host never meant to.
        if (FileKinds.Of(path, followsLinks: false) is not (FileKind.Missing or FileKind.Regular))
            throw new IOException($"'{path}' is not a regular file, so no screenshot is written there.");
        AtomicFile.Write(path, Screenshot.Png());
    }

    private void Send(object message) => m_output.WriteLine(PlayerJson.Compact(message));

    // A recording has a name but no path.
    private static string PathOf(AudioClip clip) => clip.AssetPath == "" ? clip.Name : clip.AssetPath;

    private static string Text(JsonObject request, string key) => request[key]?.GetValueKind() == JsonValueKind.String
        ? (string)request[key]!
        : throw new FormatException($"\"{key}\" must be a text.");

    /// <summary>
    /// Tested as a float because coordinates are narrowed to one: 1e300 is a finite double but an
    /// infinite float, and is refused.
    /// </summary>
    private static double Number(JsonObject request, string key) =>
        request[key] is JsonValue value && value.TryGetValue(out double number) && float.IsFinite((float)number)
            ? number
            : throw new FormatException($"\"{key}\" must be a number.");
}
