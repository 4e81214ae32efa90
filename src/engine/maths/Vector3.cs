/*
 * The spatial counterpart of Vector2, with the same helpers and a depth that defaults to 0. Plane
 * vectors convert to it implicitly, and XY drops the depth again, so flat and deep code can mix.
 * Matrix and quaternion work is left to System.Numerics: Numeric carries a value there and From
 * brings the result back.
 */
namespace Tandrel.Engine;

/// <summary>A point or direction in space: x right, y up, z away from the viewer.</summary>
public record struct Vector3(float X, float Y, float Z = 0)
{
    public float X = X, Y = Y, Z = Z;

    public static Vector3 Zero => default;
    public static Vector3 One => new(1, 1, 1);
    public static Vector3 Up => new(0, 1);
    public static Vector3 Down => new(0, -1);
    public static Vector3 Left => new(-1, 0);
    public static Vector3 Right => new(1, 0);
    public static Vector3 Forward => new(0, 0, 1);
    public static Vector3 Back => new(0, 0, -1);

    public readonly Vector2 XY => new(X, Y);
    public readonly float Length => MathF.Sqrt(LengthSquared);
    public readonly float LengthSquared => Dot(this, this);

    /// <summary>Of length 1, or zero when there is no direction.</summary>
    public readonly Vector3 Normalized => Length > Maths.EPSILON ? this / Length : Zero;

    public readonly Vector3 WithX(float x) => new(x, Y, Z);
    public readonly Vector3 WithY(float y) => new(X, y, Z);
    public readonly Vector3 WithZ(float z) => new(X, Y, z);
    public readonly Vector3 LimitedTo(float length) => Length > length ? Normalized * length : this;

    public static float Dot(Vector3 a, Vector3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;
    /// <summary>
    /// At right angles to both inputs, and negated when they are swapped: Right with Up gives
    /// Forward. Parallel inputs give zero, the case that Quaternion's Looking and FromTo test for
    /// after normalising.
    /// </summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) => new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);
    public static float Distance(Vector3 a, Vector3 b) => (a - b).Length;
    /// <summary>
    /// The length of the cross product is never negative, so the result runs from 0 to 180 and
    /// tells nothing of the side. The arctangent needs no normalised inputs and stays accurate for
    /// nearly parallel ones, where an arccosine would not.
    /// </summary>
    public static float Angle(Vector3 from, Vector3 to) => MathF.Atan2(Cross(from, to).Length, Dot(from, to)) * Maths.TO_DEGREES;
    public static Vector3 Abs(Vector3 a) => Max(a, -a);
    /// <summary>
    /// Works on each component apart, so the result may equal neither input: (1, 5, 0) and (3, 2,
    /// 0) give (1, 2, 0). Bounds relies on this to grow its corners and to clamp points.
    /// </summary>
    public static Vector3 Min(Vector3 a, Vector3 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Min(a.Z, b.Z));
    public static Vector3 Max(Vector3 a, Vector3 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Max(a.Z, b.Z));
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => LerpUnclamped(from, to, Maths.Clamp01(t));
    /// <summary>
    /// The weights are applied to each end separately, so t = 1 gives the target without rounding
    /// error; t beyond 0 to 1 extrapolates.
    /// </summary>
    public static Vector3 LerpUnclamped(Vector3 from, Vector3 to, float t) => from * (1 - t) + to * t;

    /// <summary>
    /// Depth counts in the distance, so a difference in z uses up part of the step even when only
    /// the plane matters.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float step) =>
        Distance(from, to) <= step ? to : from + (to - from).Normalized * step;

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static Vector3 operator -(Vector3 a) => new(-a.X, -a.Y, -a.Z);
    public static Vector3 operator *(Vector3 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);
    public static Vector3 operator *(Vector3 a, float factor) => new(a.X * factor, a.Y * factor, a.Z * factor);
    public static Vector3 operator *(float factor, Vector3 a) => a * factor;
    public static Vector3 operator /(Vector3 a, float divisor) => new(a.X / divisor, a.Y / divisor, a.Z / divisor);
    /// <summary>
    /// Depth becomes 0. There is no implicit way back, so dropping z must be spelled out with XY.
    /// </summary>
    public static implicit operator Vector3(Vector2 a) => new(a.X, a.Y);

    /// <summary>The point that a matrix makes of this one, without the division by w.</summary>
    public readonly Vector3 TransformedBy(in System.Numerics.Matrix4x4 matrix) =>
        From(System.Numerics.Vector3.Transform(Numeric, matrix));

    internal readonly System.Numerics.Vector3 Numeric => new(X, Y, Z);

    internal static Vector3 From(System.Numerics.Vector3 a) => new(a.X, a.Y, a.Z);

    public override readonly string ToString() => $"({X:0.00}, {Y:0.00}, {Z:0.00})";
}
