namespace Tandrel.Desktop;

/// <summary>
/// The display servers that the environment names, and the video drivers that the window may try on them. A driver whose
/// server is not named is never tried: its client library, where it is installed, prints errors of its own when it finds no
/// server, which the user would take for the program's.
/// </summary>
internal static class DisplayServers
{
    private const string WAYLAND = "WAYLAND_DISPLAY";
    private const string X = "DISPLAY";

    /// <summary>Draws on the console itself, where no display server runs; it needs none to be named.</summary>
    private const string CONSOLE_DRIVER = "kmsdrm";

    /// <summary>Whether a window can be expected to open; elsewhere than on Linux the system always has a display.</summary>
    public static bool IsAnyNamed => !OperatingSystem.IsLinux() || IsNamed(WAYLAND) || IsNamed(X);

    /// <summary>
    /// The drivers to try, most wanted first, as SDL's hint takes them; none elsewhere than on Linux, where SDL's own choice
    /// stands.
    /// </summary>
    public static string? Drivers(Func<string, string?> variable)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        List<string> drivers = [];
        if (!string.IsNullOrEmpty(variable(WAYLAND)))
            drivers.Add("wayland");
        if (!string.IsNullOrEmpty(variable(X)))
            drivers.Add("x11");
        drivers.Add(CONSOLE_DRIVER);
        return string.Join(',', drivers);
    }

    private static bool IsNamed(string variable) => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable));
}
