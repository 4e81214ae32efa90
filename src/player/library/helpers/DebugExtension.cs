namespace Tandrel.Library;

/// <summary>Log lines with a coloured title.</summary>
public static class DebugExtension
{
    public static void LogTitle(string titleColor, string title, string message) => Log.Info(Titled(titleColor, title, message));

    /// <summary>An error, which the host hears of.</summary>
    public static void LogTitleError(string titleColor, string title, string message) =>
        Log.Error(Titled(titleColor, title, message));

    private static string Titled(string titleColor, string title, string message) =>
        $"<color={titleColor}>[{title}]</color> {message}";
}
