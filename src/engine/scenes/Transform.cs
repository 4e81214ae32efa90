/*
 * Stores position, angles and scale relative to the parent and derives the world matrix from them
 * on demand. The setters end in Change, which marks this transform and its descendants stale; the
 * next read of LocalToWorld or Version recomputes, refreshing stale ancestors on the way. Whatever
 * is below a stale transform is therefore stale too, and marking can stop at the first one already
 * marked. A change of parent has to mark as well, since the matrix builds on the parent's.
 */
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>Where a scene object is, how it is turned and scaled, and its place in the hierarchy.</summary>
public sealed partial class Transform : Component
{
    [Stored] private Vector3 m_localPosition;
    [Stored] private Vector3 m_localAngles;
    [Stored] private Vector3 m_localScale = Vector3.One;

    private Matrix4x4 m_localToWorld;
    private bool m_isStale = true;
    /// <summary>
    /// Counts recomputations, not changes: two moves between reads raise it by one.
    /// </summary>
    private int m_version;

    internal Transform()
    {
    }

    public Vector3 LocalPosition
    {
        get => m_localPosition;
        set => Change(ref m_localPosition, value);
    }

    /// <summary>Degrees about x, y and z; read back in [0, 360).</summary>
    public Vector3 LocalAngles
    {
        get => m_localAngles;
        set => Change(ref m_localAngles, Maths.WrapAngles(value));
    }

    public Vector3 LocalScale
    {
        get => m_localScale;
        set => Change(ref m_localScale, value);
    }

    public Quaternion LocalRotation
    {
        get => m_localAngles == Vector3.Zero ? Quaternion.Identity : Quaternion.FromAngles(m_localAngles);
        set => LocalAngles = value.Angles;
    }

    public Vector3 Position
    {
        get => Vector3.From(LocalToWorld.Translation);
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation * Parent.Mirror(LocalRotation);
        // Undoes the getter: first the parent's rotation, then the mirroring, which is its own
        // inverse while each sign is 1 or -1.
        set => LocalRotation = Parent is null ? value : Parent.Mirror(Parent.Rotation.Inverse * value);
    }

    /// <summary>Degrees about the world's x, y and z; read back in [0, 360).</summary>
    public Vector3 Angles
    {
        // With no turned or mirrored ancestor the stored angles are the world's, and come back
        // without the rounding of a trip through a quaternion.
        get => HasUprightParents ? m_localAngles : Rotation.Angles;
        set
        {
            if (HasUprightParents)
                LocalAngles = value;
            else
                Rotation = Quaternion.FromAngles(value);
        }
    }

    /// <summary>The product of the scales down to here; exact unless a turned object is under an uneven scale.</summary>
    public Vector3 WorldScale => Parent is null ? m_localScale : Parent.WorldScale * m_localScale;

    public Vector3 Right
    {
        get => Rotation * Vector3.Right;
        set => Rotation = Quaternion.FromTo(Vector3.Right, value);
    }

    public Vector3 Up
    {
        get => Rotation * Vector3.Up;
        set => Rotation = Quaternion.FromTo(Vector3.Up, value);
    }

    public Vector3 Forward => Rotation * Vector3.Forward;

    public ref readonly Matrix4x4 LocalToWorld
    {
        get
        {
            if (m_isStale)
                Recompute();
            // A reference to the cache, not a copy: held across a change, it shows the old matrix
            // until a later read recomputes it.
            return ref m_localToWorld;
        }
    }

    /// <summary>Changes whenever this transform or one above it has changed.</summary>
    public int Version
    {
        get
        {
            if (m_isStale)
                Recompute();
            return m_version;
        }
    }

    private bool HasUprightParents =>
        Parent is null || (Parent is { m_localAngles: (0, 0, 0), m_localScale: ( >= 0, >= 0, >= 0) } && Parent.HasUprightParents);

    public Vector3 TransformPoint(Vector3 local) => local.TransformedBy(LocalToWorld);

    public Vector3 TransformVector(Vector3 local) => TransformPoint(local) - Position;

    /// <summary>Along an axis of zero scale every point gives 0.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Works from the root down, undoing each level in the reverse order of Recompute. For an
        // unturned root at x = 10 with scale 2, world x = 14 gives (14 - 10) / 2 = 2.
        var inParent = Parent?.InverseTransformPoint(world) ?? world;
        return Divide(LocalRotation.Inverse * (inParent - m_localPosition), m_localScale, whereZero: Vector3.Zero);
    }

    /// <summary>Turns about the object's own axes.</summary>
    public void Rotate(float x, float y, float z)
    {
        // A turn about z alone is added to the stored angle, which the setter wraps: 350 and 20
        // give 10.
        if (x == 0 && y == 0)
            LocalAngles += new Vector3(0, 0, z);
        else
            LocalRotation *= Quaternion.FromAngles(x, y, z);
    }

    private static Vector3 Divide(Vector3 a, Vector3 b, Vector3 whereZero)
    {
        return new(Axis(a.X, b.X, whereZero.X), Axis(a.Y, b.Y, whereZero.Y), Axis(a.Z, b.Z, whereZero.Z));

        // Testing the quotient catches both 5 / 0, an infinity, and 0 / 0, a NaN.
        static float Axis(float a, float b, float fallback) => float.IsFinite(a / b) ? a / b : fallback;
    }

    /// <summary>A child of a mirrored object turns the other way.</summary>
    private Quaternion Mirror(Quaternion q)
    {
        var scale = WorldScale;
        var (x, y, z) = (Maths.Sign(scale.X), Maths.Sign(scale.Y), Maths.Sign(scale.Z));
        // Signs (-1, 1, 1) negate Y and Z alone, so 30 degrees about z becomes -30 while a turn
        // about x stays.
        return new(q.X * y * z, q.Y * x * z, q.Z * x * y, q.W);
    }

    private void Change(ref Vector3 stored, Vector3 value)
    {
        if (stored == value)
            return;

        // One sum tests all three, as a NaN or infinity in any of them carries through. A refused
        // value leaves the old one and the cache untouched.
        if (!float.IsFinite(value.X + value.Y + value.Z))
        {
            Log.Error($"{Path} cannot be given the position or scale {value}");
            return;
        }

        stored = value;
        MarkStale();
    }

    private void MarkStale()
    {
        if (m_isStale)
            return;

        m_isStale = true;
        foreach (var child in ChildList)
            child.MarkStale();
    }

    private void Recompute()
    {
        var local = Matrix4x4.CreateScale(m_localScale.Numeric);
        if (m_localAngles != Vector3.Zero)
            local *= Matrix4x4.CreateFromQuaternion(LocalRotation.Numeric);
        // Scale and rotation leave the translation zero, so it can be set directly; points are
        // scaled, turned, moved, then taken through the parent.
        local.Translation = m_localPosition.Numeric;

        m_localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        m_isStale = false;
        m_version++;
    }

    private protected override void TearDown() => SceneObject.DestroyNow();
}
