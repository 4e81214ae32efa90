/*
 * Places one four-cornered convex shape from a size and an offset; the base class creates it on
 * demand and places it again when the transform's version changes.
 */
namespace Tandrel.Engine;

/// <summary>A rectangular collider.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>
    /// Null until a size is set, which is how waking knows to fit the box to the picture.
    /// </summary>
    [Stored] private Vector2? m_size;

    public Vector2 Size
    {
        get => m_size ?? Vector2.One;
        set => Reshape(ref m_size, value);
    }

    /// <summary>Grows the box by this many world units on every side, with round corners.</summary>
    [Stored] public float EdgeRadius { get; set => Reshape(ref field, value); }

    private protected override bool IsShaped => m_size is not null;

    public override void FitTo(Rect area) => (Offset, Size) = (area.Center, area.Size);

    /// <summary>
    /// The radius is copied here, so a new EdgeRadius takes effect because Reshape drops the old
    /// shape.
    /// </summary>
    private protected override ConvexShape[] CreateShapes() => [new(new Vector2[4], EdgeRadius)];

    private protected override void Place(ConvexShape[] shapes)
    {
        var (corners, half) = (shapes[0].Points, Size / 2);
        corners[0] = ToWorld(-half);
        corners[1] = ToWorld(half.WithY(-half.Y));
        corners[2] = ToWorld(half);
        corners[3] = ToWorld(half.WithX(-half.X));
    }
}
