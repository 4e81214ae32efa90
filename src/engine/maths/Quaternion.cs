using Numeric = System.Numerics.Quaternion;

namespace Tandrel.Engine;

/// <summary>A rotation in space. Angles are degrees, applied about z, then x, then y.</summary>
public record struct Quaternion(float X, float Y, float Z, float W)
{
    private const float GIMBAL_LOCK_SINE = 0.999999f;

    public float X = X, Y = Y, Z = Z, W = W;

    public static Quaternion Identity => new(0, 0, 0, 1);

    public readonly Quaternion Inverse => new(-X, -Y, -Z, W);

    /// <summary>The angles about x, y and z, each in [0, 360).</summary>
    public readonly Vector3 Angles
    {
        get
        {
            var sinX = 2 * (W * X - Y * Z);
            var radians = MathF.Abs(sinX) > GIMBAL_LOCK_SINE
                ? new Vector3(MathF.CopySign(MathF.PI / 2, sinX), MathF.Atan2(2 * (W * Y - X * Z), 1 - 2 * (Y * Y + Z * Z)))
                : new Vector3(
                    MathF.Asin(sinX),
                    MathF.Atan2(2 * (W * Y + X * Z), 1 - 2 * (X * X + Y * Y)),
                    MathF.Atan2(2 * (W * Z + X * Y), 1 - 2 * (X * X + Z * Z)));
            return Maths.WrapAngles(radians * Maths.TO_DEGREES);
        }
    }

    internal readonly Numeric Numeric => new(X, Y, Z, W);

    public static Quaternion FromAngles(Vector3 angles) => FromAngles(angles.X, angles.Y, angles.Z);

    public static Quaternion FromAngles(float x, float y, float z) =>
        From(Numeric.CreateFromYawPitchRoll(y * Maths.TO_RADIANS, x * Maths.TO_RADIANS, z * Maths.TO_RADIANS));

    public static Quaternion About(Vector3 axis, float degrees) =>
        axis == Vector3.Zero ? Identity : From(Numeric.CreateFromAxisAngle(axis.Normalized.Numeric, degrees * Maths.TO_RADIANS));

    /// <summary>Turns z towards <paramref name="forward"/>, with y as near <paramref name="up"/> as it can be.</summary>
    public static Quaternion Looking(Vector3 forward, Vector3 up)
    {
        var z = forward.Normalized;
        var x = Vector3.Cross(up, z).Normalized;
        if (x == Vector3.Zero)
            return FromTo(Vector3.Forward, forward);

        var y = Vector3.Cross(z, x);
        return From(Numeric.CreateFromRotationMatrix(new(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1)));
    }

    /// <summary>The shortest turn from one direction to another; opposite directions in the plane turn about z.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from.Normalized, to.Normalized).Normalized;
        if (axis == Vector3.Zero)
            axis = from.Z == 0 ? Vector3.Forward : Vector3.Cross(from, Vector3.Right);
        return About(axis, Vector3.Angle(from, to));
    }

    /// <summary>First <paramref name="b"/>, then <paramref name="a"/>.</summary>
    public static Quaternion operator *(Quaternion a, Quaternion b) => From(a.Numeric * b.Numeric);

    public static Vector3 operator *(Quaternion rotation, Vector3 point) =>
        Vector3.From(System.Numerics.Vector3.Transform(point.Numeric, rotation.Numeric));

    private static Quaternion From(Numeric q) => new(q.X, q.Y, q.Z, q.W);

    public override readonly string ToString() => Angles.ToString();
}
