namespace Tandrel.Library;

/// <summary>Log lines with a coloured title.</summary>
public static class DebugExtension
{
    public static void LogTitle(string titleColor, string title, string message) =>
        Log.Info($"<color={titleColor}>[{title}]</color> {message}");
}
