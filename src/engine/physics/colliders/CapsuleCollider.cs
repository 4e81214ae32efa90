/*
 * Reduces a size to a two-point segment with a radius, worked out in world units so that scaling
 * cannot flatten the round ends.
 */
namespace Tandrel.Engine;

/// <summary>A collider with two round ends, lying along the longer side of its size.</summary>
public sealed class CapsuleCollider : Collider
{
    [Stored] private Vector2? m_size;

    public Vector2 Size
    {
        get => m_size ?? new Vector2(0.5f, 1);
        set => Reshape(ref m_size, value);
    }

    private protected override bool IsShaped => m_size is not null;

    public override void FitTo(Rect area) => (Offset, Size) = (area.Center, area.Size);

    private protected override ConvexShape[] CreateShapes() => [new(new Vector2[2])];

    private protected override void Place(ConvexShape[] shapes)
    {
        // The larger of the size and its negative is its absolute value, so a negative size gives
        // the same capsule.
        var half = Vector2.Max(Size, -Size) * Stretch / 2;
        var radius = MathF.Min(half.X, half.Y);
        var center = ToWorld(Vector2.Zero);
        var axis = (ToWorld(half.X > half.Y ? Vector2.Right : Vector2.Up) - center).Normalized;
        // Unscaled, size (0.5, 1) gives radius 0.25 and a reach of 0.25 each way; equal sides give
        // reach 0, a circle.
        var reach = axis * (MathF.Max(half.X, half.Y) - radius);
        (shapes[0].Points[0], shapes[0].Points[1], shapes[0].Radius) = (center - reach, center + reach, radius);
    }
}
