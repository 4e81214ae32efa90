using System.Globalization;

namespace Tandrel.Desktop;

/// <summary>The settings that the environment gives the program. A value that one cannot take is refused before anything runs.</summary>
internal static class ProgramSettings
{
    private const string PATIENCE = "TANDREL_DOWNLOAD_PATIENCE";
    private const string OPENGL = "TANDREL_OPENGL";
    private const string ALWAYS = "always";

    /// <summary>A timer of the standard library can wait some 49 days; a day is more patience than any download needs.</summary>
    private const double MOST_PATIENCE_SECONDS = 24 * 60 * 60;

    /// <summary>Whether the window draws through OpenGL also where the processor would draw it.</summary>
    public static bool AlwaysUsesOpenGl { get; private set; }

    /// <exception cref="DesktopException">A setting has a value that it cannot take.</exception>
    public static void Read()
    {
        if (Value(PATIENCE) is { } patience)
        {
            Http.Patience = double.TryParse(patience, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                && seconds is > 0 and <= MOST_PATIENCE_SECONDS
                ? TimeSpan.FromSeconds(seconds)
                : throw new DesktopException(
                    $"{PATIENCE} takes the seconds that a download may go without progress, above 0 and at most "
                    + $"{MOST_PATIENCE_SECONDS}, not '{patience}'.");
        }

        AlwaysUsesOpenGl = Value(OPENGL) switch
        {
            null => false,
            ALWAYS => true,
            var other => throw new DesktopException($"{OPENGL} takes \"{ALWAYS}\" or nothing, not '{other}'."),
        };
    }

    /// <summary>An empty setting is no setting.</summary>
    private static string? Value(string name) => Environment.GetEnvironmentVariable(name) is { Length: > 0 } value ? value : null;
}
