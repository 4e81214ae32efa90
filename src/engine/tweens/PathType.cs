namespace Tandrel.Engine;

/// <summary>How a path runs through its points.</summary>
public enum PathType
{
    Linear,
    CatmullRom,

    /// <summary>Three points for each curve after the start: the handle leaving, the handle arriving, the end.</summary>
    CubicBezier,
}
