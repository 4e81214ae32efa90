namespace Tandrel.Engine;

/// <summary>The margins of a sprite, in pixels, that keep their size when it is sliced or tiled.</summary>
public record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public float Left = Left, Bottom = Bottom, Right = Right, Top = Top;

    public SpriteBorder(float all) : this(all, all, all, all)
    {
    }
}
