namespace Tandrel.Engine;

/// <summary>
/// Cuts outlines into convex pieces along level lines. Unlike the library's triangulators it takes whatever games build at run
/// time: either winding, repeated points, paths that touch or overlap, and holes (a path inside another).
/// </summary>
/// <remarks>
/// Written with arrays and loops, not queries: the queries' code for points and edges was compiled only when the first
/// collider of a scene was cut up, inside its first physics step.
/// </remarks>
internal static class ConvexPartition
{
    private const int MAX_CORNERS = 8;
    private const float TOLERANCE = 1e-5f;
    private const float INWARD_NUDGE = 1e-3f;

    public static List<Vector2[]> Of(IEnumerable<Vector2[]> paths)
    {
        var outlines = new List<Vector2[]>();
        foreach (var path in paths)
        {
            if (path.Length >= 3)
                outlines.Add(path);
        }

        var around = new List<List<Vector2[]>>(outlines.Count);
        foreach (var inner in outlines)
            around.Add(outlines.FindAll(outer => Encloses(outer, inner)));

        var pieces = new List<Vector2[]>();
        for (var i = 0; i < outlines.Count; i++)
        {
            var (outer, depth) = (outlines[i], around[i].Count);
            if (depth % 2 == 1)
                continue;

            var sides = new List<Vector2[]>();
            for (var j = 0; j < outlines.Count; j++)
            {
                if (around[j].Count == depth + 1 && around[j].Contains(outer))
                    sides.Add(outlines[j]);
            }
            sides.Add(outer);
            Slice(EdgesOf(sides), pieces);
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

    /// <summary>Adds the convex pieces between the edges' levels, bottom up.</summary>
    private static void Slice(Edge[] edges, List<Vector2[]> found)
    {
        var levels = LevelsOf(edges);
        var pieces = new List<Vector2[]>();
        var sides = new Edge[edges.Length];
        var keys = new float[edges.Length];
        for (var level = 0; level + 1 < levels.Length; level++)
        {
            var (low, high) = (levels[level], levels[level + 1]);
            var count = 0;
            foreach (var edge in edges)
            {
                if (edge.Spans(low, high))
                    Insert(sides, keys, count++, edge, edge.At(low).X + edge.At(high).X);
            }
            for (var i = 0; i + 1 < count; i += 2)
                Stack(pieces, [sides[i].At(low), sides[i + 1].At(low), sides[i + 1].At(high), sides[i].At(high)]);
        }

        foreach (var piece in pieces)
        {
            var corners = Corners(piece);
            if (corners.Length >= 3)
                found.Add(corners);
        }
    }

    /// <summary>The heights at which edges start, each once, from the lowest.</summary>
    private static float[] LevelsOf(Edge[] edges)
    {
        var levels = new float[edges.Length];
        var count = 0;
        foreach (var edge in edges)
        {
            var y = edge.From.Y;
            var at = count;
            for (var i = 0; i < count && at == count; i++)
            {
                if (levels[i].Equals(y))
                    at = -1;
            }
            if (at < 0)
                continue;
            for (; at > 0 && levels[at - 1].CompareTo(y) > 0; at--)
                levels[at] = levels[at - 1];
            levels[at] = y;
            count++;
        }
        Array.Resize(ref levels, count);
        return levels;
    }

    /// <summary>Puts an edge among the first ones, by its key, after those with the same key.</summary>
    private static void Insert(Edge[] sides, float[] keys, int count, Edge edge, float key)
    {
        var at = count;
        for (; at > 0 && keys[at - 1].CompareTo(key) > 0; at--)
            (sides[at], keys[at]) = (sides[at - 1], keys[at - 1]);
        (sides[at], keys[at]) = (edge, key);
    }

    /// <summary>
    /// A piece runs anticlockwise from its top left point to its top right one, so a band on top is added at its ends.
    /// </summary>
    private static void Stack(List<Vector2[]> pieces, Vector2[] band)
    {
        var below = pieces.FindIndex(piece => Near(piece[0], band[0]) && Near(piece[^1], band[1]));
        if (below >= 0 && !Near(band[0], band[1]))
        {
            Vector2[] joined = [band[3], .. pieces[below], band[2]];
            if (IsConvexPiece(Corners(joined)))
            {
                pieces[below] = joined;
                return;
            }
        }
        pieces.Add([band[3], band[0], band[1], band[2]]);
    }

    private static bool IsConvexPiece(Vector2[] corners)
    {
        if (corners.Length > MAX_CORNERS)
            return false;
        for (var i = 0; i < corners.Length; i++)
        {
            if (!(Turn(corners, corners.Length, i) > 0))
                return false;
        }
        return true;
    }

    /// <summary>The points at which the outline really turns.</summary>
    private static Vector2[] Corners(Vector2[] points)
    {
        var corners = (Vector2[])points.Clone();
        var count = corners.Length;
        for (var i = count - 1; i >= 0; i--)
        {
            if (MathF.Abs(Turn(corners, count, i)) < TOLERANCE)
            {
                Array.Copy(corners, i + 1, corners, i, count - i - 1);
                count--;
            }
        }
        Array.Resize(ref corners, count);
        return corners;
    }

    /// <summary>How far a point stands out from the line between its neighbours; negative at a dent.</summary>
    private static float Turn(Vector2[] points, int count, int index)
    {
        var (before, after) = (points[(index + count - 1) % count], points[(index + 1) % count]);
        return Vector2.Cross(points[index] - before, after - before) / MathF.Max(Vector2.Distance(before, after), TOLERANCE);
    }

    private static bool Encloses(Vector2[] outer, Vector2[] inner)
    {
        var sum = inner[0];
        for (var i = 1; i < inner.Length; i++)
            sum += inner[i];
        var centre = sum / inner.Length;
        foreach (var point in inner)
        {
            if (!Contains(outer, point + (centre - point) * INWARD_NUDGE))
                return false;
        }
        return MathF.Abs(SignedArea(inner)) < MathF.Abs(SignedArea(outer));
    }

    private static bool Contains(Vector2[] path, Vector2 point)
    {
        var crossings = 0;
        for (var i = 0; i < path.Length; i++)
        {
            var edge = new Edge(path[i], path[(i + 1) % path.Length]);
            if (edge.From.Y > point.Y != edge.To.Y > point.Y && edge.At(point.Y).X > point.X)
                crossings++;
        }
        return crossings % 2 == 1;
    }

    /// <summary>The edges of the paths, path after path.</summary>
    private static Edge[] EdgesOf(List<Vector2[]> paths)
    {
        var count = 0;
        foreach (var path in paths)
            count += path.Length;
        var edges = new Edge[count];
        var at = 0;
        foreach (var path in paths)
        {
            for (var i = 0; i < path.Length; i++)
                edges[at++] = new Edge(path[i], path[(i + 1) % path.Length]);
        }
        return edges;
    }

    private static bool Near(Vector2 a, Vector2 b) => a.Y == b.Y && MathF.Abs(a.X - b.X) < TOLERANCE;

    private readonly record struct Edge(Vector2 From, Vector2 To)
    {
        public bool Spans(float low, float high) => MathF.Min(From.Y, To.Y) <= low && MathF.Max(From.Y, To.Y) >= high;

        public Vector2 At(float y) => y == To.Y ? To : new(From.X + (To.X - From.X) * (y - From.Y) / (To.Y - From.Y), y);
    }
}
