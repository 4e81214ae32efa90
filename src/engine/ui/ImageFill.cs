namespace Tandrel.Engine;

/// <summary>How an image appears as its fill amount grows from 0 to 1.</summary>
public enum ImageFill
{
    LeftToRight,
    BottomToTop,

    /// <summary>Round from twelve o'clock.</summary>
    Clockwise,

    Anticlockwise,
}
