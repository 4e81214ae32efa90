namespace Tandrel.Engine;

/// <summary>A point, a segment or a convex polygon, grown by a radius. Every collider is made of these.</summary>
internal sealed class ConvexShape(Vector2[] points, float radius = 0)
{
    /// <summary>Shapes this close count as touching, so that flush edges do not flicker with rounding.</summary>
    public const float TOUCH_GAP = 1e-4f;

    private const int MAX_SWEEP_STEPS = 20;
    private const float MIN_APPROACH = 1e-6f;

    public Vector2[] Points { get; } = points;

    public float Radius { get; set; } = radius;

    /// <summary>The box around the shape as of the last <see cref="Measure"/>.</summary>
    public Extent Extent { get; private set; }

    public ConvexShape Measure()
    {
        var extent = Extent.Empty;
        foreach (var point in Points)
            extent = extent.With(new Extent(point.X - Radius, point.Y - Radius, point.X + Radius, point.Y + Radius));
        Extent = extent;
        return this;
    }

    public bool Touches(ConvexShape other) => Extent.Meets(other.Extent) && GapTo(other, default).Distance <= TOUCH_GAP;

    /// <summary>
    /// How far this shape reaches into the other: the least overlap along any axis that could part them. Shapes that are
    /// apart, or that only share an edge or a corner, have 0.
    /// </summary>
    public float Depth(ConvexShape other)
    {
        var depth = float.MaxValue;
        foreach (var axis in Axes(this, other).Concat(Axes(other, this)))
        {
            var (min, max) = Project(axis);
            var (otherMin, otherMax) = other.Project(axis);
            depth = MathF.Min(depth, MathF.Min(max, otherMax) - MathF.Max(min, otherMin));
            if (depth <= 0)
                return 0;
        }
        return depth;
    }

    /// <summary>
    /// Slides this shape along a unit direction until it meets the other; the gap's distance is the way it went.
    /// </summary>
    public Gap? Sweep(ConvexShape other, Vector2 direction, float maxDistance)
    {
        var travelled = 0f;
        for (var step = 0; step < MAX_SWEEP_STEPS && travelled <= maxDistance; step++)
        {
            var gap = GapTo(other, direction * travelled);
            if (gap.Distance <= TOUCH_GAP)
                return travelled == 0 ? gap with { Distance = 0, Normal = -direction } : gap with { Distance = travelled };

            var approach = -Vector2.Dot(gap.Normal, direction);
            if (approach < MIN_APPROACH)
                return null;

            // Stopping just short keeps the normal meaningful.
            travelled += (gap.Distance - TOUCH_GAP / 2) / approach;
        }
        return null;
    }

    /// <summary>
    /// The gap between the other shape and this one moved by <paramref name="shift"/>; 0 or less if they overlap.
    /// </summary>
    public Gap GapTo(ConvexShape other, Vector2 shift)
    {
        var mine = NearestCorner(Points, shift, other.Points);
        var theirs = NearestCorner(other.Points, -shift, Points);
        var nearest = mine.Distance <= theirs.Distance
            ? mine
            : new Gap(theirs.Distance, theirs.Point + theirs.Normal * theirs.Distance + shift, -theirs.Normal);

        // If convex shapes are apart at all, the direction of their nearest points separates them.
        var clearance = Vector2.Dot(shift, nearest.Normal) - Reach(Points, -nearest.Normal) - Reach(other.Points, nearest.Normal);
        return clearance > 0
            ? new Gap(nearest.Distance - Radius - other.Radius, nearest.Point + nearest.Normal * other.Radius, nearest.Normal)
            : new Gap(0, Points.Length == 1 ? Points[0] + shift : nearest.Point, nearest.Normal);
    }

    /// <summary>The normals of the shape's edges; for a point or a rounded end, the way to the other's nearest corner.</summary>
    private static IEnumerable<Vector2> Axes(ConvexShape shape, ConvexShape other)
    {
        var points = shape.Points;
        if (points.Length >= 2)
        {
            var from = points[^1];
            foreach (var to in points)
            {
                if (to != from)
                    yield return (to - from).Perpendicular.Normalized;
                from = to;
            }
        }

        if (points.Length >= 3 && shape.Radius == 0)
            yield break;

        foreach (var point in points)
        {
            var nearest = other.Points.MinBy(corner => Vector2.Distance(corner, point));
            if (nearest != point)
                yield return (nearest - point).Normalized;
        }
    }

    private (float Min, float Max) Project(Vector2 axis)
    {
        var (min, max) = (float.MaxValue, float.MinValue);
        foreach (var point in Points)
        {
            var along = Vector2.Dot(point, axis);
            (min, max) = (MathF.Min(min, along), MathF.Max(max, along));
        }
        return (min - Radius, max + Radius);
    }

    private static float Reach(Vector2[] points, Vector2 direction)
    {
        var reach = float.MinValue;
        foreach (var point in points)
            reach = MathF.Max(reach, Vector2.Dot(point, direction));
        return reach;
    }

    private static Gap NearestCorner(Vector2[] corners, Vector2 shift, Vector2[] outline)
    {
        var nearest = new Gap(float.MaxValue, default, default);
        var from = outline[^1];
        foreach (var to in outline)
        {
            foreach (var corner in corners)
            {
                var gap = GapToEdge(corner + shift, from, to);
                if (gap.Distance < nearest.Distance)
                    nearest = gap;
            }
            from = to;
        }
        return nearest;
    }

    private static Gap GapToEdge(Vector2 point, Vector2 from, Vector2 to)
    {
        var edge = to - from;
        var along = Vector2.Dot(point - from, edge);
        var squaredLength = edge.LengthSquared;
        if (along > 0 && along < squaredLength)
        {
            var normal = edge.Perpendicular / MathF.Sqrt(squaredLength);
            var height = Vector2.Dot(point - from, normal);
            return new Gap(MathF.Abs(height), point - normal * height, height < 0 ? -normal : normal);
        }

        var end = along <= 0 ? from : to;
        var distance = Vector2.Distance(point, end);
        return new Gap(distance, end, distance > 0 ? (point - end) / distance : default);
    }
}
