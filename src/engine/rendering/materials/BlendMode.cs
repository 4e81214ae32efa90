namespace Tandrel.Engine;

/// <summary>How what is drawn combines with what is already there.</summary>
public enum BlendMode
{
    Normal,
    Additive,
    Multiply,

    /// <summary>Keeps the brighter of the two in each channel.</summary>
    Lighten,

    /// <summary>Overwrites colour and alpha.</summary>
    Replace,

    /// <summary>Makes the target transparent where the picture is opaque.</summary>
    Erase,
}
