/*
 * Places a single point with a radius, both recomputed in world units whenever the base class
 * finds the shape outdated.
 */
namespace Tandrel.Engine;

/// <summary>A round collider. Under an uneven scale it follows the larger one.</summary>
public sealed class CircleCollider : Collider
{
    [Stored] private float? m_radius;

    public float Radius
    {
        get => m_radius ?? 0.5f;
        set => Reshape(ref m_radius, value);
    }

    private protected override bool IsShaped => m_radius is not null;

    public override void FitTo(Rect area) => (Offset, Radius) = (area.Center, MathF.Max(area.Width, area.Height) / 2);

    private protected override ConvexShape[] CreateShapes() => [new(new Vector2[1])];

    private protected override void Place(ConvexShape[] shapes)
    {
        var stretch = Stretch;
        shapes[0].Points[0] = ToWorld(Vector2.Zero);
        // A negative radius counts as positive: -0.5 under a stretch of (2, 3) gives 1.5.
        shapes[0].Radius = MathF.Abs(Radius) * MathF.Max(stretch.X, stretch.Y);
    }
}
