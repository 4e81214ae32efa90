namespace Tandrel.Engine;

/// <summary>
/// Cuts outlines into convex pieces along level lines. Unlike the library's triangulators it takes whatever games build at run
/// time: either winding, repeated points, paths that touch or overlap, and holes (a path inside another).
/// </summary>
internal static class ConvexPartition
{
    private const int MAX_CORNERS = 8;
    private const float TOLERANCE = 1e-5f;
    private const float INWARD_NUDGE = 1e-3f;

    public static List<Vector2[]> Of(IEnumerable<Vector2[]> paths)
    {
        var outlines = paths.Where(path => path.Length >= 3).ToList();
        var around = outlines.Select(inner => outlines.Where(outer => Encloses(outer, inner)).ToList()).ToList();
        var pieces = new List<Vector2[]>();
        for (var i = 0; i < outlines.Count; i++)
        {
            var (outer, depth) = (outlines[i], around[i].Count);
            if (depth % 2 == 1)
                continue;

            var holes = outlines.Where((_, j) => around[j].Count == depth + 1 && around[j].Contains(outer));
            pieces.AddRange(Slice(holes.Append(outer).SelectMany(Edges).ToList()));
        }
        return pieces;
    }

    /// <summary>Positive when the points run anticlockwise.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> path)
    {
        // A loop, not a query: the colliders of a thing that grows are made anew in every step, and this with them.
        var sum = 0d;
        for (var i = 0; i < path.Count; i++)
            sum += Vector2.Cross(path[i], path[(i + 1) % path.Count]);
        return (float)sum / 2;
    }

    private static IEnumerable<Vector2[]> Slice(List<Edge> edges)
    {
        var levels = edges.Select(edge => edge.From.Y).Distinct().Order().ToList();
        var pieces = new List<List<Vector2>>();
        foreach (var (low, high) in levels.Zip(levels.Skip(1)))
        {
            var sides = edges.Where(edge => edge.Spans(low, high)).OrderBy(edge => edge.At(low).X + edge.At(high).X).ToList();
            for (var i = 0; i + 1 < sides.Count; i += 2)
                Stack(pieces, [sides[i].At(low), sides[i + 1].At(low), sides[i + 1].At(high), sides[i].At(high)]);
        }
        return pieces.Select(piece => Corners(piece).ToArray()).Where(corners => corners.Length >= 3);
    }

    /// <summary>
    /// A piece runs anticlockwise from its top left point to its top right one, so a band on top is added at its ends.
    /// </summary>
    private static void Stack(List<List<Vector2>> pieces, Vector2[] band)
    {
        var below = pieces.FindIndex(piece => Near(piece[0], band[0]) && Near(piece[^1], band[1]));
        if (below >= 0 && !Near(band[0], band[1]))
        {
            List<Vector2> joined = [band[3], .. pieces[below], band[2]];
            var corners = Corners(joined);
            if (corners.Count <= MAX_CORNERS && Enumerable.Range(0, corners.Count).All(i => Turn(corners, i) > 0))
            {
                pieces[below] = joined;
                return;
            }
        }
        pieces.Add([band[3], band[0], band[1], band[2]]);
    }

    /// <summary>The points at which the outline really turns.</summary>
    private static List<Vector2> Corners(List<Vector2> points)
    {
        var corners = points.ToList();
        for (var i = corners.Count - 1; i >= 0; i--)
        {
            if (MathF.Abs(Turn(corners, i)) < TOLERANCE)
                corners.RemoveAt(i);
        }
        return corners;
    }

    /// <summary>How far a point stands out from the line between its neighbours; negative at a dent.</summary>
    private static float Turn(List<Vector2> points, int index)
    {
        var (before, after) = (points[(index + points.Count - 1) % points.Count], points[(index + 1) % points.Count]);
        return Vector2.Cross(points[index] - before, after - before) / MathF.Max(Vector2.Distance(before, after), TOLERANCE);
    }

    private static bool Encloses(Vector2[] outer, Vector2[] inner)
    {
        var centre = inner.Aggregate((sum, point) => sum + point) / inner.Length;
        return inner.All(point => Contains(outer, point + (centre - point) * INWARD_NUDGE))
            && MathF.Abs(SignedArea(inner)) < MathF.Abs(SignedArea(outer));
    }

    private static bool Contains(Vector2[] path, Vector2 point) =>
        Edges(path).Count(edge => edge.From.Y > point.Y != edge.To.Y > point.Y && edge.At(point.Y).X > point.X) % 2 == 1;

    private static IEnumerable<Edge> Edges(IReadOnlyList<Vector2> path) =>
        path.Select((point, i) => new Edge(point, path[(i + 1) % path.Count]));

    private static bool Near(Vector2 a, Vector2 b) => a.Y == b.Y && MathF.Abs(a.X - b.X) < TOLERANCE;

    private readonly record struct Edge(Vector2 From, Vector2 To)
    {
        public bool Spans(float low, float high) => MathF.Min(From.Y, To.Y) <= low && MathF.Max(From.Y, To.Y) >= high;

        public Vector2 At(float y) => y == To.Y ? To : new(From.X + (To.X - From.X) * (y - From.Y) / (To.Y - From.Y), y);
    }
}
