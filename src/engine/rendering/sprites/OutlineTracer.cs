/*
 * Turns part of a texture into polygons, and polygons into triangles. Trace samples the alpha into
 * a grid of cells, walks the boundaries of the solid ones, thins each path to its telling corners
 * and scales it back to pixels. Triangulate stands apart and takes a counter-clockwise path in
 * whatever unit. Both rest on the sign of Turn, positive for counter-clockwise, which tells
 * islands from holes and ears from dents. Nothing is kept between calls.
 */
namespace Tandrel.Engine;

/// <summary>Finds the outer edges of the opaque islands of a picture. Holes are not traced.</summary>
internal static class OutlineTracer
{
    private const int SOLID_ALPHA = 48;
    private const int MAX_CELLS_ACROSS = 256;
    /// <summary>
    /// Just over one cell, so that the one-cell stairs by which the grid renders a slant are
    /// flattened.
    /// </summary>
    private const float TOLERANCE_CELLS = 1.1f;

    // Specks smaller than this share of the largest island would only trouble the physics.
    private const float SMALLEST_SHARE = 0.01f;

    /// <summary>
    /// Right, up, left, down: adding 1 to a heading turns left and adding 3 turns right, modulo 4.
    /// The left cells below must keep this order.
    /// </summary>
    private static readonly (int X, int Y)[] m_steps = [(1, 0), (0, 1), (-1, 0), (0, -1)];

    // The cell on the left of an edge that leaves a corner in each of the four directions.
    private static readonly (int X, int Y)[] m_leftCells = [(0, 0), (-1, 0), (-1, -1), (0, -1)];

    /// <summary>Counter-clockwise paths in pixels from the area's lower left corner, the largest first.</summary>
    public static List<Vector2[]> Trace(Texture texture, Rect area)
    {
        // An area of 300 by 100 gets cells of 300 / 256 = 1.17 pixels, so 256 columns and 85 rows;
        // one of 100 by 100 gets a cell for each pixel.
        var cellSize = MathF.Max(1, MathF.Max(area.Width, area.Height) / MAX_CELLS_ACROSS);
        var cells = Sample(texture, area, cellSize);
        var (columns, rows) = (cells.GetLength(0), cells.GetLength(1));
        var walked = new bool[columns, rows];
        var paths = new List<Vector2[]>();
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                // A walk starts on the bottom edge of a solid cell with none below. The cell above
                // a hole qualifies too, but that walk runs clockwise.
                if (cells[x, y] && !IsSolid(cells, x, y - 1) && !walked[x, y])
                    paths.Add(Simplify(Walk(cells, walked, x, y)));
            }
        }

        var smallest = paths.Select(Area).DefaultIfEmpty().Max() * SMALLEST_SHARE;
        // The threshold is never below zero, so the negative area of a hole's path fails here as a
        // speck does.
        return paths.Where(path => Area(path) > smallest).OrderByDescending(Area)
            .Select(path => Array.ConvertAll(path, p => new Vector2(p.X * area.Width / columns, p.Y * area.Height / rows)))
            .ToList();
    }

    /// <summary>Cuts a counter-clockwise path into triangles by clipping its ears; gives three indices for each.</summary>
    public static IEnumerable<int> Triangulate(IReadOnlyList<Vector2> path)
    {
        var left = Enumerable.Range(0, path.Count).ToList();
        for (int at = 0, misses = 0; left.Count >= 3 && misses < left.Count; at = (at + 1) % left.Count)
        {
            var (a, b, c) = (left[(at + left.Count - 1) % left.Count], left[at], left[(at + 1) % left.Count]);
            var turn = Turn(path[a], path[b], path[c]);
            // A full round without a clipped corner ends the loop, so a path that crosses itself
            // gives fewer triangles instead of looping forever.
            misses++;
            if (turn < 0 || (turn > 0 && left.Any(other => IsInside(path[other], path[a], path[b], path[c]))))
                continue;

            left.RemoveAt(at);
            misses = 0;
            // A corner on a straight line is dropped without a triangle, as it would have no area.
            if (turn == 0)
                continue;

            yield return a;
            yield return b;
            yield return c;
        }
    }

    private static bool[,] Sample(Texture texture, Rect area, float cellSize)
    {
        var columns = Math.Max(1, (int)MathF.Round(area.Width / cellSize));
        var rows = Math.Max(1, (int)MathF.Round(area.Height / cellSize));
        var cells = new bool[columns, rows];
        return texture.ReadAlpha((pixels, rowBytes) =>
        {
            for (var y = 0; y < rows; y++)
            {
                // Texture rows run from the top while cells run from the bottom, so the row is
                // mirrored.
                var row = Math.Clamp(texture.Height - 1 - (int)(area.Y + (y + 0.5f) * area.Height / rows), 0, texture.Height - 1);
                for (var x = 0; x < columns; x++)
                {
                    var column = Math.Clamp((int)(area.X + (x + 0.5f) * area.Width / columns), 0, texture.Width - 1);
                    cells[x, y] = pixels[row * rowBytes + column * 4 + 3] >= SOLID_ALPHA;
                }
            }

            return cells;
        });
    }

    /// <summary>Follows cell edges with the solid side on the left, from the lower left corner of a cell.</summary>
    private static List<Vector2> Walk(bool[,] cells, bool[,] walked, int startX, int startY)
    {
        var corners = new List<Vector2>();
        var (x, y, heading) = (startX, startY, 0);
        do
        {
            if (heading == 0)
                walked[x, y] = true;
            (x, y) = (x + m_steps[heading].X, y + m_steps[heading].Y);
            var right = (heading + 3) % 4;
            // An empty cell ahead on the left is tested first, so cells that touch only diagonally
            // are not joined.
            var next = !IsSolid(cells, x + m_leftCells[heading].X, y + m_leftCells[heading].Y) ? (heading + 1) % 4
                : IsSolid(cells, x + m_leftCells[right].X, y + m_leftCells[right].Y) ? right
                : heading;
            if (next != heading)
                corners.Add(new Vector2(x, y));
            heading = next;
        }
        while (x != startX || y != startY || heading != 0);

        return corners;
    }

    private static Vector2[] Simplify(List<Vector2> corners)
    {
        var first = corners.IndexOf(corners.MinBy(corner => corner.X + corner.Y));
        // The first corner is repeated at the end to close the ring.
        List<Vector2> ring = [.. corners[first..], .. corners[..(first + 1)]];
        var kept = new List<Vector2>();
        KeepCorners(ring, 0, ring.Count - 1, kept);
        return kept.Count >= 3 && corners.Count > 4 ? [.. kept] : [.. corners];
    }

    private static void KeepCorners(List<Vector2> ring, int from, int to, List<Vector2> kept)
    {
        var length = Vector2.Distance(ring[from], ring[to]);
        var (farthest, most) = (-1, TOLERANCE_CELLS);
        for (var i = from + 1; i < to; i++)
        {
            var distance = length > 0
                ? MathF.Abs(Turn(ring[from], ring[to], ring[i])) / length
                : Vector2.Distance(ring[from], ring[i]);
            if (distance > most)
                (farthest, most) = (i, distance);
        }

        if (farthest < 0)
        {
            // Only the start is added, as the next stretch adds the end; the ring's repeated
            // corner is thus left out.
            kept.Add(ring[from]);
            return;
        }

        KeepCorners(ring, from, farthest, kept);
        KeepCorners(ring, farthest, to, kept);
    }

    private static bool IsSolid(bool[,] cells, int x, int y) =>
        x >= 0 && y >= 0 && x < cells.GetLength(0) && y < cells.GetLength(1) && cells[x, y];

    private static float Area(Vector2[] path) => path.Select((p, i) => Turn(default, p, path[(i + 1) % path.Length])).Sum() / 2;

    private static float Turn(Vector2 a, Vector2 b, Vector2 c) => Vector2.Cross(b - a, c - a);

    private static bool IsInside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        p != a && p != b && p != c && Turn(a, b, p) >= 0 && Turn(b, c, p) >= 0 && Turn(c, a, p) >= 0;
}
