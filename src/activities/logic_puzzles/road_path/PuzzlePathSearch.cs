namespace Tandrel.Activities.Templates.PuzzlePath;

/// <summary>
/// The choice of start, goal and obstacles on the cells of a board, such that the shortest road between start and goal is
/// long and winding enough.
/// </summary>
public sealed class PuzzlePathSearch(IReadOnlyList<Vector2Int> cells)
{
    /// <summary>Right, left, back (up the screen) and front; the order breaks every tie of the searches.</summary>
    public static readonly Vector2Int[] m_pointDeltas = [new(1, 0), new(-1, 0), new(0, -1), new(0, 1)];

    public static readonly string[] m_directionNames = ["RIGHT", "LEFT", "BACK", "FRONT"];

    public const int UNVISITED = -1;

    /// <summary>The number of the attempt after which the longest road found is taken.</summary>
    public const int LAST_ATTEMPT = 40;

    public int minDistancePath = 5;
    public int maxObstacles = 3;
    public int minDirectionChangeTimes = 2;

    private readonly HashSet<Vector2Int> m_cells = [.. cells];

    public Vector2Int Start { get; private set; }

    public Vector2Int Goal { get; private set; }

    public List<Vector2Int> Obstacles { get; private set; } = [];

    /// <summary>The cells strictly between start and goal, nearest to the start first.</summary>
    public List<Vector2Int> Road { get; private set; } = [];

    public Dictionary<Vector2Int, int> Distances { get; } = [];

    public int Distance(Vector2Int cell) => Distances.GetValueOrDefault(cell, UNVISITED);

    public void Generate()
    {
        var longest = new List<Vector2Int>();
        (Vector2Int Start, Vector2Int Goal, List<Vector2Int> Obstacles) longestBoard = (default, default, []);
        for (var attempt = 0; ; attempt++)
        {
            var free = new List<Vector2Int>(cells);
            Start = free.GetRandom(remove: true);
            Goal = free.GetRandom(remove: true);
            Obstacles = [];
            var success = AddObstacles(free);
            if (Road.Count > longest.Count || attempt == 0)
            {
                longest = [.. Road];
                longestBoard = (Start, Goal, [.. Obstacles]);
            }

            if (attempt == LAST_ATTEMPT)
            {
                (Start, Goal, Obstacles) = longestBoard;
                SetDistances();
                Road = longest;
                return;
            }

            if (success)
                return;
        }
    }

    /// <summary>
    /// Searches again while the road is shorter than the first piece needs (two cells), a bounded number of times.
    /// </summary>
    /// <returns>Whether the car has a road to drive: at least one cell between start and goal.</returns>
    public bool GenerateDrivable(int searches)
    {
        for (var i = 0; i < searches; i++)
        {
            Generate();
            if (Road.Count >= 2)
                break;
        }

        return Road.Count >= 1;
    }

    /// <summary>Puts start, goal and obstacles where given, and finds the road between them.</summary>
    public void Lay(Vector2Int start, Vector2Int goal, IEnumerable<Vector2Int> obstacles)
    {
        (Start, Goal, Obstacles) = (start, goal, [.. obstacles]);
        SetDistances();
        Road = GetNearestPath();
    }

    /// <summary>Breadth first from the start, around the obstacles.</summary>
    public void SetDistances()
    {
        Distances.Clear();
        foreach (var cell in m_cells)
            Distances[cell] = UNVISITED;
        Distances[Start] = 0;
        var queue = new Queue<Vector2Int>([Start]);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            foreach (var delta in m_pointDeltas)
            {
                var next = cell + delta;
                if (m_cells.Contains(next) && Distances[next] == UNVISITED && !Obstacles.Contains(next))
                {
                    Distances[next] = Distances[cell] + 1;
                    queue.Enqueue(next);
                }
            }
        }
    }

    /// <summary>
    /// Ends at the goal's neighbour nearest the start and walks back. An obstacle or a cut-off cell beside the goal, or the
    /// start itself, wins that choice and gives an empty road.
    /// </summary>
    public List<Vector2Int> GetNearestPath()
    {
        var neighbours = m_pointDeltas.Select(delta => Goal + delta).Where(m_cells.Contains).ToList();
        if (neighbours.Count == 0)
            return [];

        var end = neighbours[0];
        foreach (var neighbour in neighbours.Skip(1))
        {
            if (Distance(neighbour) < Distance(end))
                end = neighbour;
        }

        var road = new List<Vector2Int> { end };
        var current = end;
        while (current != Start)
        {
            var wanted = Distance(current) - 1;
            var found = m_pointDeltas.Select(delta => current + delta)
                .Where(next => m_cells.Contains(next) && Distance(next) == wanted && !Obstacles.Contains(next))
                .Select(next => (Vector2Int?)next).FirstOrDefault();
            if (found is not { } previous)
                break;

            road.Insert(0, previous);
            current = previous;
        }

        road.RemoveAt(0);
        return road;
    }

    public static int Turns(Vector2Int start, IReadOnlyList<Vector2Int> road)
    {
        if (road.Count == 0)
            return 0;

        var turns = 0;
        var heading = road[0] - start;
        for (var k = 1; k < road.Count; k++)
        {
            var step = road[k] - road[k - 1];
            if (step != heading)
            {
                turns++;
                heading = step;
            }
        }

        return turns;
    }

    private bool AddObstacles(List<Vector2Int> free)
    {
        Road = [];
        for (var i = 0; i < maxObstacles && free.Count > 0; i++)
        {
            Obstacles.Add(free.GetRandom(remove: true));
            SetDistances();
            Road = GetNearestPath();
            if (Road.Count > minDistancePath && Turns(Start, Road) > minDirectionChangeTimes)
                return true;
        }

        return false;
    }
}
