namespace Tandrel.Engine;

/// <summary>How a spatial source gets quieter between its minimum and its maximum distance.</summary>
public enum RolloffMode
{
    /// <summary>Half as loud at twice the distance; no quieter beyond the maximum.</summary>
    Logarithmic,

    /// <summary>Silent at the maximum.</summary>
    Linear,

    /// <summary>By the source's curve, over the distance as a share of the maximum.</summary>
    Custom,
}
