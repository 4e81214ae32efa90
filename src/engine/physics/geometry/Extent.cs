/*
 * Gives shapes and colliders a bounding box that is grown piece by piece and compared before the
 * costlier gap tests.
 */
namespace Tandrel.Engine;

/// <summary>An upright box by its edges, for ruling out pairs of shapes cheaply.</summary>
internal readonly record struct Extent(float Left, float Bottom, float Right, float Top)
{
    /// <summary>
    /// Inverted on purpose: the first With returns the other box unchanged.
    /// </summary>
    public static readonly Extent Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    /// <summary>
    /// Zero for a point or an upright or level line without radius, which keeps such a collider
    /// from being present.
    /// </summary>
    public float Area => (Right - Left) * (Top - Bottom);

    public Extent With(Extent other) => new(
        MathF.Min(Left, other.Left), MathF.Min(Bottom, other.Bottom), MathF.Max(Right, other.Right), MathF.Max(Top, other.Top));

    public Extent Moved(Vector2 by) => new(Left + by.X, Bottom + by.Y, Right + by.X, Top + by.Y);

    /// <summary>
    /// Edges count as meeting up to the touch gap, so this never rules out a pair that Touches
    /// would accept.
    /// </summary>
    public bool Meets(Extent other) =>
        Left <= other.Right + ConvexShape.TOUCH_GAP && other.Left <= Right + ConvexShape.TOUCH_GAP
        && Bottom <= other.Top + ConvexShape.TOUCH_GAP && other.Bottom <= Top + ConvexShape.TOUCH_GAP;
}
