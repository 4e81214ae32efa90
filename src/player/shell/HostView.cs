using Quorvane.Tandrel.Activities.Frameworks.General;

/// <summary>Turns the view that the host gave an activity into the display rect, which activities use as their screen.</summary>
internal static class HostView
{
    private const string LANDSCAPE = "landscape";

    public static void Apply(ActivityJson description, ActivityJson options)
    {
        var display = AdjustedScreen.instance;
        display.Reset();
        Log.Info($"Original screen rect {display.rect}, safe rect: {Screen.SafeArea}");
        if (!description.ContainsKey("configurationData"))
            return;

        var view = ViewRect(description, options.ToString("orientation_mode", LANDSCAPE));
        Log.Info($"View rect = {view}");
        if (view.Width < 1 || view.Height < 1)
            return;

        if (options.ToBoolean("free_aspect_ratio") && view != display.rect)
            WarnOfSmallView(display.rect, view);
        display.SetDisplayRect((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height);
        Log.Info($"Adjusted screen rect {display.rect}, safe rect: {display.safeArea}");
    }

    /// <summary>The origin rounds down and the size up, so that no partly covered pixel is lost.</summary>
    private static Rect ViewRect(ActivityJson description, string orientationMode)
    {
        var factor = ResolutionFactor(description);
        Log.Info($"uiResolutionFactor = {factor}");
        var views = description.Find("configurationData")?.Find("gameView");
        var view = views?.Find(orientationMode == "auto" ? LANDSCAPE : orientationMode);
        var pixels = view?.Find("inPixels") ?? new ActivityJson();
        return new Rect(
            MathF.Floor(factor * pixels.ToFloat("x")), MathF.Floor(factor * pixels.ToFloat("y")),
            MathF.Ceiling(factor * pixels.ToFloat("width")), MathF.Ceiling(factor * pixels.ToFloat("height")));
    }

    /// <summary>The engine's pixels to one of the device's.</summary>
    private static float ResolutionFactor(ActivityJson description)
    {
        if (description.Find("deviceData") is not { } device)
            return 1f;
        Log.Info($"deviceData found in configurationData = {device}");
        var screen = device.Find("screen") ?? new ActivityJson();
        var longSide = screen.ToFloat("pixelRatio") * MathF.Max(screen.ToFloat("width"), screen.ToFloat("height"));
        return longSide > 0 ? Math.Max(Screen.Width, Screen.Height) / longSide : 1f;
    }

    private static void WarnOfSmallView(Rect screen, Rect view)
    {
        Log.SetStackTrace(LogType.Warning, isWanted: false);
        Log.Warning("Free aspect ratio activity expected a full screen view.\n"
            + $"Vantor believes the screen is {screen}, but activity was given {view}.\n"
            + "Accepting the view given, but this is suspicious.");
        Log.SetStackTrace(LogType.Warning, isWanted: true);
    }
}
