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

    /// <summary>What the player asks for. A window or a headless screen follows by swapping its sides.</summary>
    public static ScreenOrientation Orientation { get; set; }

    /// <summary>Whether automatic rotation may turn the screen to landscape.</summary>
    public static bool AllowsLandscape { get; set; }

    /// <summary>Whether automatic rotation may turn the screen to portrait.</summary>
    public static bool AllowsPortrait { get; set; }

    /// <summary>Whether the screen is asked to stand upright; none when it may stay as it is.</summary>
    public static bool? WantsPortrait => Orientation switch
    {
        ScreenOrientation.AutoRotation => AllowsPortrait == AllowsLandscape ? null : AllowsPortrait,
        _ => Orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown,
    };

    /// <summary>A desktop has no sensor, so it counts as held the way that its screen stands.</summary>
    public static DeviceOrientation DeviceOrientation => Orientation switch
    {
        ScreenOrientation.Portrait => DeviceOrientation.Portrait,
        ScreenOrientation.PortraitUpsideDown => DeviceOrientation.PortraitUpsideDown,
        ScreenOrientation.LandscapeLeft => DeviceOrientation.LandscapeLeft,
        ScreenOrientation.LandscapeRight => DeviceOrientation.LandscapeRight,
        _ => Height > Width ? DeviceOrientation.Portrait : DeviceOrientation.LandscapeLeft,
    };

    public static void Resize(int width, int height, Rect? safeArea = null) =>
        (Width, Height, SafeArea) = (width, height, safeArea ?? new Rect(0, 0, width, height));

    internal static void Reset()
    {
        Resize(DEFAULT_WIDTH, DEFAULT_HEIGHT);
        FullScreen = false;
        Orientation = ScreenOrientation.AutoRotation;
        AllowsLandscape = AllowsPortrait = true;
    }
}
