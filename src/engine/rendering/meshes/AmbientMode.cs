namespace Tandrel.Engine;

/// <summary>Where the ambient light comes from.</summary>
public enum AmbientMode
{
    /// <summary>Evenly from all sides.</summary>
    Flat,

    /// <summary>Mostly from above.</summary>
    Sky,
}
