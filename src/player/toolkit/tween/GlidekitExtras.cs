/// <summary>Samples a path for a preview. The lists hold line segments: two entries for each, its start and its end.</summary>
public static class GlidekitExtras
{
    private const int SAMPLES_PER_POINT = 20;

    public static List<Vector3> GetPathLinear(IReadOnlyList<Vector3> path, bool close)
    {
        var points = Closed(path, close);
        return Segments([.. points, .. points.TakeLast(1)]);
    }

    /// <summary>Empty for fewer than two points.</summary>
    public static List<Vector3> GetCatmullRomPath(IReadOnlyList<Vector3> path, bool close)
    {
        if (path.Count < 2)
            return [];
        var controls = PathControlPointGenerator(path, close);
        var count = SAMPLES_PER_POINT * path.Count;
        return Segments([.. Enumerable.Range(0, count + 1).Select(sample => Interpolation(controls, (float)sample / count))]);
    }

    /// <summary>The points with one more at each end, which sets the curve's direction there. A single point gets none.</summary>
    public static Vector3[] PathControlPointGenerator(IReadOnlyList<Vector3> path, bool close)
    {
        var points = Closed(path, close);
        if (points.Length < 2)
            return points;
        return close ? [points[^2], .. points, points[1]] : [points[0] * 2 - points[1], .. points, points[^1] * 2 - points[^2]];
    }

    /// <summary>The point at t, from 0 to 1, of the curve through these control points.</summary>
    public static Vector3 Interpolation(Vector3[] pts, float t)
    {
        var sections = pts.Length - 3;
        var first = Math.Min(Maths.FloorToInt(t * sections), sections - 1);
        return PathShape.CatmullRom(pts[first], pts[first + 1], pts[first + 2], pts[first + 3], t * sections - first);
    }

    private static Vector3[] Closed(IReadOnlyList<Vector3> path, bool close) =>
        close && path.Count > 1 && Vector3.Distance(path[0], path[^1]) >= Maths.EPSILON ? [.. path, path[0]] : [.. path];

    private static List<Vector3> Segments(Vector3[] points) =>
        [.. points.Zip(points.Skip(1), (start, end) => new[] { start, end }).SelectMany(segment => segment)];
}
