using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>A box along the axes.</summary>
public record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Center = Center, Size = Size;

    /// <summary>Half the size.</summary>
    public readonly Vector3 Extents => Size / 2;

    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    /// <summary>The box as seen along z.</summary>
    public readonly Rect Rect => Rect.Around(Center.XY, Size.XY);

    public static Bounds FromCorners(Vector3 a, Vector3 b) => new((a + b) / 2, Vector3.Abs(b - a));

    public static Bounds FromRect(Rect rect) => new(rect.Center, rect.Size);

    public readonly Bounds Including(Vector3 point) => FromCorners(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public readonly Bounds Including(Bounds other) => Including(other.Min).Including(other.Max);

    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Min(Max, Vector3.Max(Min, point));

    /// <summary>Depth is ignored, as flat things have none.</summary>
    public readonly bool Contains(Vector2 point) => ClosestPoint(point).XY == point;

    /// <summary>Strictly inside: a point on an edge is not. Depth is ignored.</summary>
    public readonly bool Surrounds(Vector3 point) =>
        point.X > Min.X && point.X < Max.X && point.Y > Min.Y && point.Y < Max.Y;

    /// <summary>Depth is ignored, as flat things have none.</summary>
    public readonly bool Overlaps(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y;

    /// <summary>The smallest box that holds this one after it was moved, turned and scaled.</summary>
    public readonly Bounds TransformedBy(in Matrix4x4 m) => new(
        Center.TransformedBy(m),
        Vector3.Abs(new Vector3(m.M11, m.M12, m.M13) * Size.X)
        + Vector3.Abs(new Vector3(m.M21, m.M22, m.M23) * Size.Y)
        + Vector3.Abs(new Vector3(m.M31, m.M32, m.M33) * Size.Z));

    public override readonly string ToString() => $"{Min} to {Max}";
}
