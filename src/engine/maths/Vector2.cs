/*
 * Arithmetic on pairs of floats, used for points, directions and sizes alike. Lengths feed
 * Normalized, which in turn serves LimitedTo and MoveTowards, and angles pass in and out as
 * degrees, converted by the factors in Maths. Methods and operators return new values, though the
 * fields themselves can be written. Equality is the record's own, component by component and
 * without tolerance.
 */
namespace Tandrel.Engine;

/// <summary>A point or direction in the plane, y up.</summary>
public record struct Vector2(float X, float Y)
{
    public float X = X, Y = Y;

    public static Vector2 Zero => default;
    public static Vector2 One => new(1, 1);
    public static Vector2 Up => new(0, 1);
    public static Vector2 Down => new(0, -1);
    public static Vector2 Left => new(-1, 0);
    public static Vector2 Right => new(1, 0);

    public readonly float Length => MathF.Sqrt(LengthSquared);
    public readonly float LengthSquared => X * X + Y * Y;

    /// <summary>Of length 1, or zero when there is no direction.</summary>
    public readonly Vector2 Normalized => Length > Maths.EPSILON ? this / Length : Zero;

    /// <summary>A quarter turn anticlockwise.</summary>
    public readonly Vector2 Perpendicular => new(-Y, X);

    /// <summary>Degrees anticlockwise from the x axis, from -180 to 180.</summary>
    public readonly float Heading => MathF.Atan2(Y, X) * Maths.TO_DEGREES;

    public readonly Vector2 WithX(float x) => new(x, Y);
    public readonly Vector2 WithY(float y) => new(X, y);
    public readonly Vector3 WithZ(float z) => new(X, Y, z);
    /// <summary>
    /// Only longer vectors change, and they keep their direction: (3, 4) limited to 2 becomes (1.2,
    /// 1.6).
    /// </summary>
    public readonly Vector2 LimitedTo(float length) => Length > length ? Normalized * length : this;

    public readonly Vector2 Rotated(float degrees)
    {
        // Positive angles turn anticlockwise with y up: Right turned by 90 lands on Up, give or
        // take rounding.
        var (sin, cos) = MathF.SinCos(degrees * Maths.TO_RADIANS);
        return new(X * cos - Y * sin, X * sin + Y * cos);
    }

    public static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;
    /// <summary>
    /// Positive when b lies anticlockwise from a, and in size twice the area of the triangle they
    /// span; Right with Up gives 1.
    /// </summary>
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
    public static float Distance(Vector2 a, Vector2 b) => (a - b).Length;
    public static float Angle(Vector2 from, Vector2 to) => MathF.Abs(SignedAngle(from, to));
    /// <summary>
    /// Both arguments carry the same product of lengths, which cancels out, so neither vector need
    /// be normalised. The sign is that of Cross: positive is anticlockwise.
    /// </summary>
    public static float SignedAngle(Vector2 from, Vector2 to) => MathF.Atan2(Cross(from, to), Dot(from, to)) * Maths.TO_DEGREES;
    public static Vector2 Min(Vector2 a, Vector2 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
    public static Vector2 Max(Vector2 a, Vector2 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => LerpUnclamped(from, to, Maths.Clamp01(t));
    public static Vector2 LerpUnclamped(Vector2 from, Vector2 to, float t) => from * (1 - t) + to * t;

    /// <summary>
    /// Returning the target itself once it is within a step prevents overshooting and lands
    /// exactly: from 0 to 10 by 3 goes 3, 6, 9, 10. A negative step moves away.
    /// </summary>
    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float step) =>
        Distance(from, to) <= step ? to : from + (to - from).Normalized * step;

    public static implicit operator Vector2((float X, float Y) pair) => new(pair.X, pair.Y);

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.X - b.X, a.Y - b.Y);
    public static Vector2 operator -(Vector2 a) => new(-a.X, -a.Y);
    /// <summary>
    /// Multiplies component by component, as for scaling each axis apart; Dot gives the single
    /// number.
    /// </summary>
    public static Vector2 operator *(Vector2 a, Vector2 b) => new(a.X * b.X, a.Y * b.Y);
    public static Vector2 operator *(Vector2 a, float factor) => new(a.X * factor, a.Y * factor);
    public static Vector2 operator *(float factor, Vector2 a) => a * factor;
    public static Vector2 operator /(Vector2 a, Vector2 b) => new(a.X / b.X, a.Y / b.Y);
    public static Vector2 operator /(Vector2 a, float divisor) => new(a.X / divisor, a.Y / divisor);

    public override readonly string ToString() => $"({X:0.00}, {Y:0.00})";
}
