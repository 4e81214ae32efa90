namespace Tandrel.Activities.Templates.MysteryMaze;

/// <summary>
/// Where the character and the secrets of a mystery maze stand: the character in a left quarter of the maze, and one secret
/// in each of the next quarters in turn, each away from those before it while tries are left.
/// </summary>
internal sealed class MysteryMazePlaces(MysteryMazeGenerator maze)
{
    private const int TOO_NEAR = 6;
    private const int PLACEMENT_TRIES = 10;
    private const int MOST_WALL_DRAWS = 1000;

    /// <summary>The cells of the character and then of each secret, as many in all as asked.</summary>
    public List<Vector2Int> Choose(int count)
    {
        var (w, h) = (maze.width, maze.height);
        Quadrant[] quadrants =
        [
            new(1, 1, w / 2 - 1, h / 2 - 1), new(1, h / 2 + 1, w / 2 - 1, h / 2 - 1),
            new(w / 2 + 1, 1, w / 2 - 1, h / 2 - 1), new(w / 2 + 1, h / 2 + 1, w / 2 - 1, h / 2 - 1),
        ];
        var quadrant = Chance.Range(0, 2);
        var places = new List<Vector2Int>();
        for (var i = 0; i < count; i++)
        {
            places.Add(PlaceIn(quadrants[quadrant], places));
            quadrant = (quadrant + 1) % quadrants.Length;
        }

        return places;
    }

    // A floor cell of the quarter, away from the earlier places while tries are left. The draws of wall cells are
    // bounded: a quarter of a very small maze may have no floor at all, and then its first cell is taken.
    private Vector2Int PlaceIn(Quadrant quadrant, List<Vector2Int> earlier)
    {
        var tries = PLACEMENT_TRIES;
        var wallDraws = 0;
        while (true)
        {
            var cell = new Vector2Int(
                Chance.Range(quadrant.X, quadrant.X + Math.Max(1, quadrant.Width)),
                Chance.Range(quadrant.Y, quadrant.Y + Math.Max(1, quadrant.Height)));
            if (maze.IsWall(cell) || maze.mazeTilemap.GetObject(cell) is null)
            {
                if (++wallDraws < MOST_WALL_DRAWS)
                    continue;
                return FirstFloor() ?? cell;
            }

            if (earlier.Count > 0 && tries >= 1 && earlier.Exists(other => Manhattan(other, cell) < TOO_NEAR))
            {
                tries--;
                continue;
            }

            return cell;
        }
    }

    private Vector2Int? FirstFloor()
    {
        for (var y = 0; y < maze.height; y++)
        {
            for (var x = 0; x < maze.width; x++)
            {
                if (!maze.IsWall(new Vector2Int(x, y)) && new Vector2Int(x, y) != maze.finalPos)
                    return new Vector2Int(x, y);
            }
        }

        return null;
    }

    private readonly record struct Quadrant(int X, int Y, int Width, int Height);

    private static int Manhattan(Vector2Int a, Vector2Int b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y);
}
