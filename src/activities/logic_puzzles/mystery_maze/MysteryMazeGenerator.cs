using Tandrel.Activities.Frameworks.Grid;

namespace Tandrel.Activities.Templates.MysteryMaze;

/// <summary>
/// The maze of the mystery maze: dug anew at every start by recursive two-cell steps that favour corridors across, with a
/// few extra openings that make loops, an exit on the right border, wall and floor pictures chosen by each cell's
/// neighbours, wall decorations, and a cell button on every floor cell.
/// </summary>
public class MysteryMazeGenerator : Behaviour
{
    private const int LEAST_SIDE = 3;
    private const int LEAST_DECOR_GAP = 4;
    private const int MOST_DECOR_GAP = 10;
    private const int FIRST_DECOR_RANGE = 7;

    /// <summary>What a cell's neighbourhood looks like, as bits.</summary>
    [Flags]
    public enum TileFlags
    {
        Up = 1,
        Down = 2,
        Left = 4,
        Right = 8,
        Wall = 16,
        DoNotUse = 32,
    }

    /// <summary>Pictures for the cells whose neighbourhood is one of the flags.</summary>
    public class TileInfo
    {
        public Sprite[] tiles = [];
        public int[] flags = [];
        public bool useDecor;
    }

    public static readonly Vector2Int[] dirs = [new(-1, 0), new(0, -1), new(1, 0), new(0, 1)];

    public ObjectGrid floorTilemap = null!;
    public ObjectGrid mazeTilemap = null!;
    public int width = 15;
    public int height = 11;

    /// <summary>Percent of dug cells that try across first.</summary>
    public int horizontalBias = 50;

    /// <summary>Percent chance to open a wall toward a neighbour already dug, which makes a loop.</summary>
    public int openBias = 10;

    public TileInfo[] wallTiles = [];
    public TileInfo[] floorTiles = [];
    public SceneObject[] wallDecorPrefabs = [];
    public SceneObject cellButton = null!;
    public SceneObject finalCellButtom = null!;

    [NotStored] public bool[,] grid = new bool[0, 0];
    [NotStored] public Vector2Int finalPos;

    public void Regenerate()
    {
        Clear();
        (mazeTilemap.width, mazeTilemap.height) = (width, height);
        mazeTilemap.CreateBoard();
        (floorTilemap.width, floorTilemap.height) = (width, height);
        floorTilemap.CreateBoard();

        var row = 2 * Chance.Range(0, height / 2) + 1;
        finalPos = new Vector2Int(width - 1, row);
        grid[finalPos.X, finalPos.Y] = false;
        DigMaze(new Vector2Int(width - 2, row));
        Dress();
    }

    public void Clear()
    {
        width = Math.Max(LEAST_SIDE, width / 2 * 2 + 1);
        height = Math.Max(LEAST_SIDE, height / 2 * 2 + 1);
        grid = new bool[width, height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
                grid[x, y] = true;
        }

        mazeTilemap.RemoveItems();
        floorTilemap.RemoveItems();
    }

    /// <summary>A wall of the board; outside the board nothing is a wall.</summary>
    public bool IsWall(Vector2Int cell) => mazeTilemap.GetObject(cell) is not null && grid[cell.X, cell.Y];

    public int GetVisualTileFlags(Vector2Int cell)
    {
        var flags = 0;
        if (IsWall(cell))
            flags |= (int)TileFlags.Wall;
        if (IsWall(cell + new Vector2Int(-1, 0)))
            flags |= (int)TileFlags.Left;
        if (IsWall(cell + new Vector2Int(1, 0)))
            flags |= (int)TileFlags.Right;
        if (IsWall(cell + new Vector2Int(0, -1)))
            flags |= (int)TileFlags.Up;
        if (IsWall(cell + new Vector2Int(0, 1)))
            flags |= (int)TileFlags.Down;
        return flags;
    }

    public static TileInfo? FindTile(TileInfo[] tiles, int flags) => Array.Find(tiles, tile => tile.flags.Contains(flags));

    /// <summary>
    /// Digs from a cell two steps at a time, depth first. An explicit stack stands in for the recursion: the order of the
    /// visits and of the draws is the same.
    /// </summary>
    public void DigMaze(Vector2Int start)
    {
        var stack = new Stack<(Vector2Int Cell, int[] Order, int Next)>();
        stack.Push(Begin(start));
        while (stack.Count > 0)
        {
            var (cell, order, next) = stack.Pop();
            if (next >= order.Length)
                continue;

            stack.Push((cell, order, next + 1));
            var step = dirs[order[next]];
            var mid = cell + step;
            var beyond = cell + step * 2;
            if (IsWall(beyond))
            {
                grid[mid.X, mid.Y] = grid[beyond.X, beyond.Y] = false;
                stack.Push(Begin(beyond));
            }
            else if (mazeTilemap.GetObject(beyond) is not null && Chance.Range(0, 100) < openBias)
            {
                grid[mid.X, mid.Y] = false;
            }
        }
    }

    private (Vector2Int, int[], int) Begin(Vector2Int cell)
    {
        grid[cell.X, cell.Y] = false;
        int[] order = [0, 2, 1, 3];
        if (Chance.Range(0, 100) >= horizontalBias)
            order.Shuffle();
        else if (Chance.Range(0, 100) <= 49)
            (order[0], order[1]) = (order[1], order[0]);
        return (cell, order, 0);
    }

    private void Dress()
    {
        var decor = Chance.Range(0, FIRST_DECOR_RANGE);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var cell = new Vector2Int(x, y);
                if (FindTile(wallTiles, GetVisualTileFlags(cell)) is { } wall)
                    DressWall(cell, wall, y, ref decor);
                else
                    PlaceButton(cell);

                var edge = x == 0 ? (int)TileFlags.Left : x == width - 1 ? (int)TileFlags.Right : 0;
                if (FindTile(floorTiles, edge) is { tiles.Length: > 0 } floor && floorTilemap.GetObject(cell) is { } ground)
                    ground.Get<SpriteRenderer>().Sprite = floor.tiles[Chance.Range(0, floor.tiles.Length)];
            }
        }
    }

    private void DressWall(Vector2Int cell, TileInfo wall, int row, ref int decor)
    {
        var wallObject = mazeTilemap.GetObject(cell);
        if (wallObject?.Find<SpriteRenderer>() is { } look && wall.tiles.Length > 0)
            look.Sprite = wall.tiles[Chance.Range(0, wall.tiles.Length)];
        if (decor > 0)
            decor--;
        if (decor != 0 || !wall.useDecor || row >= height - 1 || wallDecorPrefabs.Length == 0 || wallObject is null)
            return;

        decor = Chance.Range(LEAST_DECOR_GAP, MOST_DECOR_GAP);
        var ornament = wallDecorPrefabs[Chance.Range(0, wallDecorPrefabs.Length)].Instantiate(wallObject.Transform);
        ornament.Transform.LocalPosition = Vector3.Zero;
        ornament.Transform.LocalScale = new Vector3(mazeTilemap.slotSize.X, mazeTilemap.slotSize.Y, 0);
    }

    private void PlaceButton(Vector2Int cell)
    {
        var button = (cell == finalPos ? finalCellButtom : cellButton).Instantiate(mazeTilemap.Transform);
        mazeTilemap.SetObject(cell, button, destroy: true);
        var local = mazeTilemap.GetObjectLocalPos(cell);
        button.Transform.LocalPosition = new Vector3(local.X, local.Y, 0);
        if (button.Find<MysteryMazeCellButton>() is { } cellButtonBehaviour)
            cellButtonBehaviour.gridPos = cell;
    }
}
