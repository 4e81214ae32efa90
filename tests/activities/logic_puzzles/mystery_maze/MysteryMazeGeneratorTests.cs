using Tandrel.Activities.Frameworks.Grid;
using Tandrel.Activities.Templates.MysteryMaze;

namespace Tandrel.Tests;

/// <summary>The maze that is dug anew at every start: always closed, always whole, always with a way out.</summary>
public sealed class MysteryMazeGeneratorTests : EngineTest
{
    private static readonly Vector2Int[] m_steps = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    private readonly MysteryMazeGenerator m_maze;

    public MysteryMazeGeneratorTests()
    {
        m_maze = new SceneObject("Maze").Add<MysteryMazeGenerator>(maze =>
        {
            maze.floorTilemap = Board("Floor");
            maze.mazeTilemap = Board("Walls");
            maze.wallTiles = [new MysteryMazeGenerator.TileInfo { tiles = [Sprite.Solid()], flags = [.. Enumerable.Range(16, 16)] }];
            maze.floorTiles = [new MysteryMazeGenerator.TileInfo { tiles = [Sprite.Solid()], flags = [0, 4, 8] }];
            maze.cellButton = Template("Cell");
            maze.finalCellButtom = Template("Door");
        });
    }

    [Theory]
    [InlineData(15, 11, 10)]
    [InlineData(11, 9, 10)]
    [InlineData(5, 5, 50)]
    [InlineData(21, 15, 0)]
    public void Every_seed_gives_a_closed_maze_whose_floor_is_one_whole_with_a_door_on_the_right(int width, int height, int openBias)
    {
        for (var seed = 0; seed < 200; seed++)
        {
            Chance.Seed(seed);
            (m_maze.width, m_maze.height, m_maze.openBias) = (width, height, openBias);
            m_maze.Regenerate();
            var floor = Floor();

            Assert.True(m_maze.finalPos.X == width - 1 && m_maze.finalPos.Y % 2 == 1, $"seed {seed}");
            Assert.All(Cells(), cell =>
            {
                var onBorder = cell.X == 0 || cell.Y == 0 || cell.X == width - 1 || cell.Y == height - 1;
                if (onBorder && cell != m_maze.finalPos)
                    Assert.True(m_maze.grid[cell.X, cell.Y], $"seed {seed}: {cell} is open on the border");
                if (cell.X % 2 == 1 && cell.Y % 2 == 1)
                    Assert.False(m_maze.grid[cell.X, cell.Y], $"seed {seed}: {cell} is a wall");
                Assert.Equal(!m_maze.grid[cell.X, cell.Y], m_maze.mazeTilemap.GetObject(cell)?.Find<MysteryMazeCellButton>() is not null);
            });
            Assert.Equal(floor.Count, Reachable(m_maze.finalPos).Count);
            if (openBias == 0)
                Assert.Equal(floor.Count - 1, Openings(floor));
        }
    }

    [Theory]
    [InlineData(14, 10, 15, 11)]
    [InlineData(1, 2, 3, 3)]
    [InlineData(-4, 0, 3, 3)]
    [InlineData(3, 7, 3, 7)]
    public void A_side_is_made_odd_and_at_least_three(int width, int height, int madeWidth, int madeHeight)
    {
        (m_maze.width, m_maze.height) = (width, height);
        m_maze.Regenerate();
        Assert.Equal((madeWidth, madeHeight), (m_maze.width, m_maze.height));
        Assert.Equal(Floor().Count, Reachable(m_maze.finalPos).Count);
    }

    private static ObjectGrid Board(string name) => new SceneObject(name).Add<ObjectGrid>(grid =>
        (grid.slotItem, grid.slotSize) = (Template(name + " cell", withPicture: true), new Vector2(1, 1)));

    private static SceneObject Template(string name, bool withPicture = false)
    {
        var template = SceneObject.CreateTemplate(name);
        if (withPicture)
            template.Add<SpriteRenderer>();
        else
            template.Add<MysteryMazeCellButton>();
        return template;
    }

    private IEnumerable<Vector2Int> Cells() =>
        from x in Enumerable.Range(0, m_maze.width) from y in Enumerable.Range(0, m_maze.height) select new Vector2Int(x, y);

    private List<Vector2Int> Floor() => [.. Cells().Where(cell => !m_maze.grid[cell.X, cell.Y])];

    private bool IsFloor(Vector2Int cell) =>
        cell.X >= 0 && cell.Y >= 0 && cell.X < m_maze.width && cell.Y < m_maze.height && !m_maze.grid[cell.X, cell.Y];

    private HashSet<Vector2Int> Reachable(Vector2Int from)
    {
        var seen = new HashSet<Vector2Int> { from };
        var queue = new Queue<Vector2Int>([from]);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            foreach (var next in m_steps.Select(step => cell + step).Where(IsFloor))
            {
                if (seen.Add(next))
                    queue.Enqueue(next);
            }
        }

        return seen;
    }

    private int Openings(List<Vector2Int> floor) =>
        floor.Sum(cell => new[] { new Vector2Int(1, 0), new Vector2Int(0, 1) }.Count(step => IsFloor(cell + step)));
}
