namespace Tandrel.Desktop;

/// <summary>Windows and hosts count pixels from the top left, the engine from the bottom left.</summary>
internal static class TopLeft
{
    public static Vector2 ToScreen(float x, float y) => new(x, Screen.Height - y);
}
