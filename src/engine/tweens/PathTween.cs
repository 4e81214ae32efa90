/*
 * Measures a PathShape from the transform's position through the points when the tween begins,
 * then sets the position and, if asked, the angles at each step. Closed and SpeedBased must be
 * chained before that, because Prepare takes them into the shape and the duration. In a sequence
 * FixDuration works out the duration earlier, and Prepare leaves it alone.
 */
namespace Tandrel.Engine;

/// <summary>Moves a transform from where it stands when the tween begins through a list of points.</summary>
public sealed class PathTween : Tween
{
    public const float DEFAULT_LOOK_AHEAD = 0.01f;

    private const float MIN_LOOK_AHEAD = 0.001f;
    private const float HALF_TURN = 180;

    private readonly Transform m_transform;
    private readonly Vector3[] m_points;
    private readonly PathType m_type;
    private readonly bool m_isLocal;
    private readonly int m_resolution;
    private PathShape? m_shape;
    private PathMode m_mode = PathMode.Ignore;
    private float m_lookAhead;
    private Transform? m_lookedAt;
    private bool m_isClosed;
    private float? m_speed;

    internal PathTween(
        Transform transform, IEnumerable<Vector3> points, float seconds, PathType type, bool isLocal, int resolution)
        : base(transform, seconds)
    {
        (m_transform, m_points, m_type, m_isLocal, m_resolution) = (transform, [.. points], type, isLocal, resolution);
    }

    /// <summary>Comes back to where it began.</summary>
    public PathTween Closed(bool closed = true)
    {
        m_isClosed = closed;
        return this;
    }

    /// <summary>Turns along the path, looking a fraction of its length ahead.</summary>
    public PathTween LookingAhead(PathMode mode, float fraction = DEFAULT_LOOK_AHEAD)
    {
        (m_mode, m_lookAhead, m_lookedAt) = (mode, Math.Clamp(fraction, MIN_LOOK_AHEAD, 1), null);
        return this;
    }

    public PathTween LookingAt(PathMode mode, Transform other)
    {
        (m_mode, m_lookedAt) = (mode, other);
        return this;
    }

    /// <summary>Takes the number given as the duration as a speed instead, in units a second.</summary>
    public PathTween SpeedBased()
    {
        // Keeps the first value, since Prepare and FixDuration write seconds into Duration and a
        // second call would take those for a speed.
        m_speed ??= Duration;
        return this;
    }

    private protected override void Prepare()
    {
        m_shape = Measure();
        // 12 units at a speed of 4 take 3 seconds. A nested tween keeps what FixDuration gave the
        // sequence.
        if (m_speed is { } speed && !IsNested)
            Duration = SecondsAt(speed, m_shape.Length);
    }

    private protected override void FixDuration()
    {
        if (m_speed is { } speed)
            Duration = SecondsAt(speed, Measure().Length);
    }

    private protected override void Show(float fraction, Notice notice)
    {
        if (m_shape is null)
            return;
        // An ease that overshoots is held at the ends of the path.
        var progress = Maths.Clamp01(EaseAt(fraction));
        if (m_isLocal)
            m_transform.LocalPosition = m_shape.PointAt(progress);
        else
            m_transform.Position = m_shape.PointAt(progress);

        if (m_mode == PathMode.Ignore)
            return;
        // A heading along the path is in the space of its points, while the other transform is
        // compared in world positions. Once that one is gone, the move goes on and the angles
        // stay.
        if (m_lookedAt is null)
            Face(Heading(m_shape, progress), m_isLocal);
        else if (m_lookedAt.Exists)
            Face(m_lookedAt.Position - m_transform.Position, locally: false);
    }

    private PathShape Measure()
    {
        var start = m_isLocal ? m_transform.LocalPosition : m_transform.Position;
        // Another point where the transform already stands would add a section of no length. A
        // Bezier path keeps its start, because its points count in threes after it.
        var isOnFirstPoint = m_type != PathType.CubicBezier && m_points.Length > 0 && PathShape.Coincide(start, m_points[0]);
        return new PathShape(isOnFirstPoint ? m_points : m_points.Prepend(start), m_type, m_isClosed, m_resolution);
    }

    private Vector3 Heading(PathShape shape, float progress)
    {
        // At the end of an open path nothing lies ahead, so the last heading is kept.
        var from = m_isClosed ? progress : MathF.Min(progress, 1 - m_lookAhead);
        var ahead = from + m_lookAhead;
        // On a closed path 0.995 + 0.01 wraps to 0.005, just past the start.
        return shape.PointAt(m_isClosed ? ahead % 1 : ahead) - shape.PointAt(from);
    }

    private void Face(Vector3 heading, bool locally)
    {
        // Without a direction the angles stay. The flat modes need x or y, so a heading straight
        // along z does not turn them.
        if (heading.X == 0 && heading.Y == 0 && (heading.Z == 0 || m_mode != PathMode.Full3D))
            return;
        // In the sidescroller mode a heading of (-1, 1) turns half round about y and takes its
        // tilt from (1, 1).
        var angles = m_mode switch
        {
            PathMode.Full3D => Quaternion.Looking(heading, Vector3.Up).Angles,
            PathMode.Sidescroller2D when heading.X < 0 => new Vector3(0, HALF_TURN, heading.XY.WithX(-heading.X).Heading),
            _ => new Vector3(0, 0, heading.XY.Heading),
        };
        if (locally)
            m_transform.LocalAngles = angles;
        else
            m_transform.Angles = angles;
    }
}
