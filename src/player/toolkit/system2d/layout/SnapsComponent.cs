namespace Tandrel.Frameworks.System2D;

/// <summary>The points at which an object can snap to another. Distances are measured in the plane.</summary>
public class SnapsComponent : Behaviour
{
    private const float UPRIGHT_TOLERANCE = 0.01f;

    [Stored] private List<Vector3> m_localPoints = [];

    private readonly List<Vector3> m_worldPoints = [];

    public List<Vector3> LocalSnapPoints
    {
        get => m_localPoints;
        set => m_localPoints = value;
    }

    /// <summary>One list, filled afresh on every read.</summary>
    public List<Vector3> WorldSnapPoints
    {
        get
        {
            m_worldPoints.Clear();
            foreach (var point in m_localPoints)
                m_worldPoints.Add(Transform.TransformPoint(point));
            return m_worldPoints;
        }
    }

    public Vector2 GetNearestWorldPoint(Vector2 worldPoint) =>
        m_localPoints.Count == 0 ? Vector2.Zero : WorldSnapPoints.MinBy(point => Vector2.Distance(point.XY, worldPoint)).XY;

    public Vector2 GetNearestWorldPointOffset(Vector2 worldPoint) => worldPoint - GetNearestWorldPoint(worldPoint);

    /// <summary>The shortest move that puts one of these points on one of the other's.</summary>
    public Vector2 GetNearestWorldSnapOffset(SnapsComponent otherSnapComponent, out float distance)
    {
        var offsets = OffsetsTo(otherSnapComponent);
        var best = offsets.DefaultIfEmpty().MinBy(offset => offset.Length);
        distance = offsets.Count == 0 ? float.MaxValue : best.Length;
        return best;
    }

    /// <summary>A later snap wins only if it is both shorter and leaves this object nearer the point.</summary>
    public Vector2 GetNearestWorldSnapOffsetNearPoint(SnapsComponent otherSnapComponent, Vector2 point, out float distance)
    {
        var (best, bestNearness) = (Vector2.Zero, float.MaxValue);
        distance = float.MaxValue;
        foreach (var offset in OffsetsTo(otherSnapComponent))
        {
            var nearness = Vector2.Distance(Transform.Position.XY + offset, point);
            if (nearness < bestNearness && offset.Length < distance)
                (best, bestNearness, distance) = (offset, nearness, offset.Length);
        }

        return best;
    }

    /// <summary>The edges of the closed polygon that run leftward or upright, each as its start and end.</summary>
    public List<List<Vector2>> GetEdgesWithNormalsPointingDown()
    {
        var points = WorldSnapPoints;
        return [.. points.Select((start, i) => new List<Vector2> { start.XY, points[(i + 1) % points.Count].XY })
            .Where(edge => edge[1].X - edge[0].X < UPRIGHT_TOLERANCE)];
    }

    public List<Vector3> GetLocalPointsWithOffset(Vector3 offset) => m_localPoints.ConvertAll(point => point + offset);

    public List<Vector3> GetWorldPointsWithOffset(Vector3 offset) => WorldSnapPoints.ConvertAll(point => point + offset);

    private List<Vector2> OffsetsTo(SnapsComponent other) => other.m_localPoints.Count == 0
        ? []
        : GetWorldPointsWithOffset(Vector3.Zero).ConvertAll(own => -other.GetNearestWorldPointOffset(own.XY));
}
