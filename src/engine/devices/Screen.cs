namespace Tandrel.Engine;

/// <summary>The window, or the screen that a headless run pretends to have. Pixels count from the bottom left.</summary>
public static class Screen
{
    public const int DEFAULT_WIDTH = 1280;
    public const int DEFAULT_HEIGHT = 720;

    static Screen() => Reset();

    public static int Width { get; private set; }

    public static int Height { get; private set; }

    /// <summary>The part that no notch or rounded corner hides.</summary>
    public static Rect SafeArea { get; private set; }

    /// <summary>What the player asks for; whoever runs the engine decides what follows from it.</summary>
    public static bool FullScreen { get; set; }

    public static void Resize(int width, int height, Rect? safeArea = null) =>
        (Width, Height, SafeArea) = (width, height, safeArea ?? new Rect(0, 0, width, height));

    internal static void Reset()
    {
        Resize(DEFAULT_WIDTH, DEFAULT_HEIGHT);
        FullScreen = false;
    }
}
