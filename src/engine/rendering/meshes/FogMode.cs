namespace Tandrel.Engine;

/// <summary>How fog thickens with depth.</summary>
public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}
