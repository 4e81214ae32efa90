namespace Tandrel.Engine;

/// <summary>
/// Queries on the enabled navigation meshes: the nearest point that an agent may stand on, and a way between two points as a
/// list of corners. Agents move in the plane; z plays no part.
/// </summary>
public static class NavMesh
{
    public const int ALL_AREAS = -1;

    private const float STRAIGHT = 1;
    private const float DIAGONAL = 1.41421356f;

    /// <summary>Neighbours of a cell, the four sides first.</summary>
    private static readonly (int Column, int Row)[] m_steps =
        [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    // The search's working lists, kept from one way to the next: on the main thread only, and a way is found every few seconds
    // for each agent over a mesh of thousands of cells.
    private static readonly Dictionary<(int, int), float> m_cost = [];
    private static readonly Dictionary<(int, int), (int, int)> m_cameFrom = [];
    private static readonly PriorityQueue<(int Column, int Row), float> m_open = new();
    private static readonly List<(int Column, int Row)> m_cells = [];
    private static readonly List<Vector2> m_points = [];
    private static readonly List<Vector2> m_corners = [];

    internal static List<NavMeshSurface> Surfaces { get; } = [];

    /// <summary>
    /// The point of the mesh nearest to <paramref name="point"/> on one of the areas of the mask, if it lies within
    /// <paramref name="maxDistance"/>.
    /// </summary>
    public static bool SamplePosition(Vector2 point, out Vector2 nearest, float maxDistance, int areaMask = ALL_AREAS)
    {
        nearest = default;
        var best = float.PositiveInfinity;
        foreach (var surface in Surfaces)
        {
            if (NearestOn(surface, point, maxDistance, areaMask) is { } found && Vector2.Distance(found, point) < best)
                (nearest, best) = (found, Vector2.Distance(found, point));
        }
        return best <= maxDistance;
    }

    /// <summary>
    /// A way from <paramref name="from"/> to <paramref name="to"/> over cells of the mask, cut short at every corner that can
    /// be seen past. Both points are first brought onto the mesh. False, and no corners, when no way joins them.
    /// </summary>
    public static bool CalculatePath(Vector2 from, Vector2 to, int areaMask, NavMeshPath path)
    {
        path.ClearCorners();
        foreach (var surface in Surfaces)
        {
            if (NearestOn(surface, from, float.PositiveInfinity, areaMask) is not { } start
                || NearestOn(surface, to, float.PositiveInfinity, areaMask) is not { } end
                || FindCells(surface, surface.CellOf(start), surface.CellOf(end), areaMask) is not { } cells)
                continue;

            var points = m_points;
            points.Clear();
            points.Add(start);
            for (var i = 1; i < cells.Count - 1; i++)
                points.Add(surface.CentreOf(cells[i].Column, cells[i].Row));
            points.Add(end);
            path.Set(Straightened(surface, points, areaMask));
            return true;
        }
        return false;
    }

    /// <summary>
    /// Lays a mesh over <paramref name="area"/> in cells of <paramref name="cellSize"/>: a cell is walkable, on area 0, where a
    /// circle of <paramref name="clearance"/> round its centre meets none of the obstacles.
    /// </summary>
    public static void Bake(NavMeshSurface surface, Rect area, float cellSize, float clearance, IEnumerable<Collider> obstacles)
    {
        var solid = obstacles.ToList();
        (surface.origin, surface.cellSize) = (area.Min, cellSize);
        (surface.columns, surface.rows) = ((int)MathF.Ceiling(area.Width / cellSize), (int)MathF.Ceiling(area.Height / cellSize));
        surface.areas = new int[surface.columns * surface.rows];
        for (var row = 0; row < surface.rows; row++)
        {
            for (var column = 0; column < surface.columns; column++)
            {
                var centre = surface.CentreOf(column, row);
                surface.areas[row * surface.columns + column] =
                    solid.Any(obstacle => obstacle.Reaches(centre, clearance)) ? NavMeshSurface.NOT_WALKABLE : 0;
            }
        }
    }

    private static Vector2? NearestOn(NavMeshSurface surface, Vector2 point, float maxDistance, int areaMask)
    {
        var (column, row) = surface.CellOf(point);
        if (surface.Admits(column, row, areaMask))
            return point;

        Vector2? nearest = null;
        var best = maxDistance;
        // Rings of cells round the point, until no cell farther out can be nearer than the best found.
        var largest = Math.Max(surface.columns, surface.rows) + Math.Max(Math.Abs(column), Math.Abs(row));
        for (var ring = 1; ring <= largest && (ring - 1) * surface.cellSize <= best; ring++)
        {
            // The ring's top and bottom rows, then its sides; of cells as near as each other, the last one visited wins.
            for (var i = -ring; i <= ring; i++)
            {
                Visit(column + i, row - ring);
                Visit(column + i, row + ring);
            }
            for (var i = -ring + 1; i < ring; i++)
            {
                Visit(column - ring, row + i);
                Visit(column + ring, row + i);
            }
        }
        return nearest;

        void Visit(int c, int r)
        {
            if (!surface.Admits(c, r, areaMask))
                return;

            var cell = surface.CellRect(c, r);
            var inside = Vector2.Min(Vector2.Max(point, cell.Min), cell.Max);
            if (Vector2.Distance(inside, point) <= best)
                (nearest, best) = (inside, Vector2.Distance(inside, point));
        }
    }

    /// <summary>The cells of the shortest way, by A*; a diagonal step only where both cells beside it are open too.</summary>
    private static List<(int Column, int Row)>? FindCells(
        NavMeshSurface surface, (int Column, int Row) start, (int Column, int Row) end, int areaMask)
    {
        var (cost, cameFrom, open) = (m_cost, m_cameFrom, m_open);
        cost.Clear();
        cameFrom.Clear();
        open.Clear();
        // Room for every cell of the mesh at once: grown step by step, they would leave garbage in whichever frame first sent
        // an agent farther than ever before, hundreds of kilobytes on a large map.
        var cells = surface.columns * surface.rows;
        cost.EnsureCapacity(cells);
        cameFrom.EnsureCapacity(cells);
        open.EnsureCapacity(cells);
        cost[start] = 0;
        open.Enqueue(start, Estimate(start, end));
        while (open.TryDequeue(out var cell, out _))
        {
            if (cell == end)
                return Traced(cameFrom, end);

            foreach (var (dc, dr) in m_steps)
            {
                var next = (Column: cell.Column + dc, Row: cell.Row + dr);
                if (!surface.Admits(next.Column, next.Row, areaMask))
                    continue;
                if (dc != 0 && dr != 0 && (!surface.Admits(cell.Column + dc, cell.Row, areaMask)
                    || !surface.Admits(cell.Column, cell.Row + dr, areaMask)))
                    continue;

                var through = cost[cell] + (dc != 0 && dr != 0 ? DIAGONAL : STRAIGHT);
                if (cost.TryGetValue(next, out var known) && known <= through)
                    continue;

                (cost[next], cameFrom[next]) = (through, cell);
                open.Enqueue(next, through + Estimate(next, end));
            }
        }
        return null;
    }

    private static float Estimate((int Column, int Row) from, (int Column, int Row) to)
    {
        var (dx, dy) = (Math.Abs(from.Column - to.Column), Math.Abs(from.Row - to.Row));
        return Math.Max(dx, dy) * STRAIGHT + Math.Min(dx, dy) * (DIAGONAL - STRAIGHT);
    }

    private static List<(int Column, int Row)> Traced(Dictionary<(int, int), (int, int)> cameFrom, (int Column, int Row) end)
    {
        var cells = m_cells;
        cells.Clear();
        cells.Add(end);
        while (cameFrom.TryGetValue(cells[^1], out var previous))
            cells.Add(previous);
        cells.Reverse();
        return cells;
    }

    /// <summary>Keeps only the points that the way cannot go straight past.</summary>
    private static List<Vector2> Straightened(NavMeshSurface surface, List<Vector2> points, int areaMask)
    {
        var corners = m_corners;
        corners.Clear();
        corners.Add(points[0]);
        var from = 0;
        while (from < points.Count - 1)
        {
            var farthest = from + 1;
            for (var i = points.Count - 1; i > from + 1; i--)
            {
                if (IsClear(surface, points[from], points[i], areaMask))
                {
                    farthest = i;
                    break;
                }
            }
            corners.Add(points[farthest]);
            from = farthest;
        }
        return corners;
    }

    /// <summary>Whether every cell that the segment passes over, corners and all, is open.</summary>
    private static bool IsClear(NavMeshSurface surface, Vector2 from, Vector2 to, int areaMask)
    {
        var steps = (int)MathF.Ceiling(Vector2.Distance(from, to) / (surface.cellSize / 4)) + 1;
        var side = (to - from).Normalized.Perpendicular * (surface.cellSize * 0.25f);
        for (var i = 0; i <= steps; i++)
        {
            var point = Vector2.Lerp(from, to, i / (float)steps);
            foreach (var probe in (ReadOnlySpan<Vector2>)[point, point + side, point - side])
            {
                var (column, row) = surface.CellOf(probe);
                if (!surface.Admits(column, row, areaMask))
                    return false;
            }
        }
        return true;
    }
}
