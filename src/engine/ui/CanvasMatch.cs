namespace Tandrel.Engine;

/// <summary>How a canvas is scaled to a screen whose shape differs from its reference resolution.</summary>
public enum CanvasMatch
{
    /// <summary>The canvas is never smaller than the reference on either axis.</summary>
    Expand,

    Width,
    Height,
}
