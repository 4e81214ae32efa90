namespace Tandrel.Engine;

/// <summary>Room left free inside the four edges of a rectangle.</summary>
public record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public float Left = Left, Right = Right, Top = Top, Bottom = Bottom;

    public Padding(float all) : this(all, all, all, all) { }

    public Padding(float sides, float ends) : this(sides, sides, ends, ends) { }

    /// <summary>Left plus right, and top plus bottom.</summary>
    public readonly Vector2 Total => new(Left + Right, Top + Bottom);
}
