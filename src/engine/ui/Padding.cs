namespace Tandrel.Engine;

/// <summary>Room left free inside the four edges of a rectangle.</summary>
public struct Padding(float left, float right, float top, float bottom)
{
    public float Left = left;
    public float Right = right;
    public float Top = top;
    public float Bottom = bottom;

    public Padding(float all) : this(all, all, all, all) { }

    public Padding(float sides, float ends) : this(sides, sides, ends, ends) { }

    /// <summary>Left plus right, and top plus bottom.</summary>
    public readonly Vector2 Total => new(Left + Right, Top + Bottom);
}
