namespace Tandrel.Engine;

/// <summary>How a sprite fills the size that it is drawn at.</summary>
public enum SpriteDrawMode
{
    Simple,

    /// <summary>The borders keep their size and the middle stretches.</summary>
    Sliced,

    /// <summary>The borders keep their size and the middle repeats, from the lower left.</summary>
    Tiled,
}
