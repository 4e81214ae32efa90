namespace Tandrel.Desktop;

/// <summary>How a <see cref="Session"/> runs the player.</summary>
internal sealed record RunOptions
{
    public static Vector2Int DefaultSize { get; } = new(Screen.DEFAULT_WIDTH, Screen.DEFAULT_HEIGHT);

    public bool IsHeadless { get; init; }

    public int? Seed { get; init; }

    public Vector2Int Size { get; init; } = DefaultSize;

    /// <summary>Whether the player's wish for full screen takes the real display.</summary>
    public bool AllowsFullScreen { get; init; }

    public string? DataFolder { get; init; }

    /// <summary>Whether standard error gets the log's plain lines too, and not only its warnings and errors.</summary>
    public bool PrintsPlainLog { get; init; }

    /// <summary>Whether a window keeps to 60 frames a second. If not, frames of 1/60 s run as fast as they can.</summary>
    public bool IsThrottled { get; init; } = true;
}
