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

    /// <summary>
    /// Each cell is dressed by its place: a wall by its own and its neighbours' walls, a floor by its column, the exit with the
    /// door's button; ornaments stand on walls whose set allows them, never on the bottom row, four walls apart at least.
    /// </summary>
    [Fact]
    public void Walls_floors_ornaments_and_the_door_are_dressed_by_their_place()
    {
        var (hedge, bush) = (Sprite.Solid(), Sprite.Solid());
        var (path, leftEdge, rightEdge) = (Sprite.Solid(), Sprite.Solid(), Sprite.Solid());
        m_maze.wallTiles =
        [
            new MysteryMazeGenerator.TileInfo { tiles = [hedge], flags = [.. Enumerable.Range(16, 8)], useDecor = true },
            new MysteryMazeGenerator.TileInfo { tiles = [bush], flags = [.. Enumerable.Range(24, 8)] },
        ];
        m_maze.floorTiles =
        [
            new MysteryMazeGenerator.TileInfo { tiles = [path], flags = [0] },
            new MysteryMazeGenerator.TileInfo { tiles = [leftEdge], flags = [4] },
            new MysteryMazeGenerator.TileInfo { tiles = [rightEdge], flags = [8] },
        ];
        var ornament = Template("Ornament", withPicture: true);
        m_maze.wallDecorPrefabs = [ornament];
        var ornaments = 0;
        for (var seed = 0; seed < 40; seed++)
        {
            Chance.Seed(seed);
            m_maze.Regenerate();
            Assert.Equal(m_maze.width * m_maze.height, m_maze.mazeTilemap.Transform.Children.Count);
            // Every wall in row order, whether an ornament may stand on it, and whether one does.
            var walls = new List<(bool Allowed, bool Adorned)>();
            for (var y = 0; y < m_maze.height; y++)
            {
                for (var x = 0; x < m_maze.width; x++)
                {
                    var cell = new Vector2Int(x, y);
                    var flags = (m_maze.grid[x, y] ? 16 : 0) + (Wall(cell + new Vector2Int(0, -1)) ? 1 : 0)
                        + (Wall(cell + new Vector2Int(0, 1)) ? 2 : 0) + (Wall(cell + new Vector2Int(-1, 0)) ? 4 : 0)
                        + (Wall(cell + new Vector2Int(1, 0)) ? 8 : 0);
                    Assert.Equal(flags, m_maze.GetVisualTileFlags(cell));
                    var shown = m_maze.mazeTilemap.GetObject(cell)!;
                    var floor = m_maze.floorTilemap.GetObject(cell)!.Get<SpriteRenderer>().Sprite;
                    Assert.Same(x == 0 ? leftEdge : x == m_maze.width - 1 ? rightEdge : path, floor);
                    if (!m_maze.grid[x, y])
                    {
                        Assert.StartsWith(cell == m_maze.finalPos ? "Door" : "Cell", shown.Name);
                        Assert.Equal(cell, shown.Find<MysteryMazeCellButton>()!.gridPos);
                        continue;
                    }

                    Assert.Same(flags < 24 ? hedge : bush, shown.Get<SpriteRenderer>().Sprite);
                    var adorned = shown.Transform.Children.Count > 0;
                    walls.Add((flags < 24 && y < m_maze.height - 1, adorned));
                    Assert.True(!adorned || walls[^1].Allowed, $"seed {seed}: an ornament on {cell}");
                }
            }

            // The first ornament stands on the first allowed wall from a count of 0 to 6 on, each next one on the first
            // allowed wall from a count of 4 to 9 after it.
            var last = -1;
            for (var i = 0; i < walls.Count; i++)
            {
                if (!walls[i].Adorned)
                    continue;
                ornaments++;
                var (least, most) = last < 0 ? (0, 6) : (last + 4, last + 9);
                Assert.True(i >= least, $"seed {seed}: ornament {i} only {i - last} walls after {last}");
                Assert.DoesNotContain(walls.Skip(most).Take(Math.Max(0, i - most)), wall => wall.Allowed);
                last = i;
            }

            Assert.DoesNotContain(walls.Skip(last < 0 ? 6 : last + 9), wall => wall.Allowed);
        }

        Assert.True(ornaments > 40, $"{ornaments} ornaments");

        bool Wall(Vector2Int cell) =>
            cell.X >= 0 && cell.Y >= 0 && cell.X < m_maze.width && cell.Y < m_maze.height && m_maze.grid[cell.X, cell.Y];
    }

    /// <summary>
    /// Where the character and the secrets stand, over many mazes: the character in a left quarter, each secret on a floor
    /// cell of the next quarter in turn, and mostly six steps or more from every place before it.
    /// </summary>
    [Fact]
    public void The_character_starts_on_the_left_and_each_secret_lies_in_the_next_quarter_away_from_the_others()
    {
        var tooNear = 0;
        for (var seed = 0; seed < 200; seed++)
        {
            Chance.Seed(seed);
            m_maze.Regenerate();
            var places = new MysteryMazePlaces(m_maze).Choose(4);
            Assert.Equal(4, places.Count);
            var first = Quadrant(places[0]);
            Assert.InRange(first, 0, 1);
            for (var i = 0; i < places.Count; i++)
            {
                Assert.False(m_maze.grid[places[i].X, places[i].Y], $"seed {seed}: {places[i]} is a wall");
                Assert.Equal((first + i) % 4, Quadrant(places[i]));
                if (places.Take(i).Any(earlier => Math.Abs(earlier.X - places[i].X) + Math.Abs(earlier.Y - places[i].Y) < 6))
                    tooNear++;
            }
        }

        // Ten draws away from the others are nearly always enough in a maze of this size.
        Assert.True(tooNear < 20, $"{tooNear} of 600 secrets lie within six steps of an earlier place");
    }

    [Fact]
    public void In_a_maze_too_small_for_its_quarters_every_place_is_still_a_floor_cell_of_the_board()
    {
        (m_maze.width, m_maze.height) = (3, 3);
        for (var seed = 0; seed < 20; seed++)
        {
            Chance.Seed(seed);
            m_maze.Regenerate();
            var places = new MysteryMazePlaces(m_maze).Choose(4);
            Assert.All(places, place =>
            {
                Assert.InRange(place.X, 0, 2);
                Assert.InRange(place.Y, 0, 2);
                Assert.False(m_maze.grid[place.X, place.Y], $"seed {seed}: {place} is a wall");
            });

            // Only the quarter of the door draws the door itself; a quarter without floor takes the first floor cell in row
            // order that is not the door.
            Assert.Single(places, place => place == m_maze.finalPos);
            Assert.All(places.Where(place => place != m_maze.finalPos), place => Assert.Equal(new Vector2Int(1, 1), place));
        }
    }

    /// <summary>
    /// The places are drawn by their rule, so that a seed repeats them: the first quarter, then for each place a cell of its
    /// quarter until one is floor, and while ten tries are left, again when it lies within five steps of an earlier place.
    /// These seeds meet both edges: a secret whose ten tries all fell too near (rare: the last two seeds are such), and a
    /// draw exactly six steps from the nearest earlier place, which is far enough.
    /// </summary>
    [Fact]
    public void The_places_draw_their_chances_in_order_with_ten_tries_to_keep_six_steps_apart()
    {
        var (spent, atSix) = (0, 0);
        foreach (var seed in Enumerable.Range(0, 200).Concat([870, 1398]))
        {
            Chance.Seed(seed);
            m_maze.Regenerate();
            var places = new MysteryMazePlaces(m_maze).Choose(4);
            Chance.Seed(seed);
            m_maze.Regenerate();
            var (expected, triesSpent, drawsAtSix) = Placed(4);
            (spent, atSix) = (spent + triesSpent, atSix + drawsAtSix);
            Assert.True(
                expected.SequenceEqual(places), $"seed {seed}: {string.Join(" ", places)}, not {string.Join(" ", expected)}");
        }

        Assert.True(spent > 0 && atSix > 0, $"{spent} secrets spent their tries, {atSix} were drawn six steps away");
    }

    /// <summary>The places drawn by the rule with the shared generator; and how often a draw met an edge.</summary>
    private (List<Vector2Int> Places, int Spent, int AtSix) Placed(int count)
    {
        var (w, h) = (m_maze.width, m_maze.height);
        (int X, int Y, int Width, int Height)[] quarters =
        [
            (1, 1, w / 2 - 1, h / 2 - 1), (1, h / 2 + 1, w / 2 - 1, h / 2 - 1),
            (w / 2 + 1, 1, w / 2 - 1, h / 2 - 1), (w / 2 + 1, h / 2 + 1, w / 2 - 1, h / 2 - 1),
        ];
        var (places, spent, atSix) = (new List<Vector2Int>(), 0, 0);
        var quarter = Chance.Range(0, 2);
        for (var i = 0; i < count; i++)
        {
            var (x, y, width, height) = quarters[quarter];
            var tries = 10;
            while (true)
            {
                var cell = new Vector2Int(Chance.Range(x, x + width), Chance.Range(y, y + height));
                if (m_maze.grid[cell.X, cell.Y])
                    continue;

                var nearest = places.Select(place => Math.Abs(place.X - cell.X) + Math.Abs(place.Y - cell.Y))
                    .DefaultIfEmpty(int.MaxValue).Min();
                if (tries >= 1 && nearest < 6)
                {
                    spent += --tries == 0 ? 1 : 0;
                    continue;
                }

                atSix += nearest == 6 && tries >= 1 ? 1 : 0;
                places.Add(cell);
                break;
            }

            quarter = (quarter + 1) % 4;
        }

        return (places, spent, atSix);
    }

    /// <summary>
    /// The digging draws its chances in a fixed order, so that a seed repeats its maze: the door's row, and for each dug cell
    /// whether it tries across first, else whether right comes before left, then for each neighbour already dug whether a
    /// loop opens. These seeds meet the edge of both shares of a hundred: a draw of exactly the bias, which shuffles the
    /// ways, and a draw of exactly 49, which puts right first.
    /// </summary>
    [Fact]
    public void The_digging_draws_its_chances_in_order_so_that_a_seed_repeats_its_maze()
    {
        var (biasEdges, swapEdges) = (0, 0);
        for (var seed = 0; seed < 100; seed++)
        {
            Chance.Seed(seed);
            m_maze.Regenerate();
            Chance.Seed(seed);
            var (walls, atBias, atSwap) = Dug(m_maze.width, m_maze.height, m_maze.horizontalBias, m_maze.openBias);
            (biasEdges, swapEdges) = (biasEdges + atBias, swapEdges + atSwap);
            Assert.All(Cells(), cell => Assert.True(walls[cell.X, cell.Y] == m_maze.grid[cell.X, cell.Y], $"seed {seed}: {cell}"));
        }

        Assert.True(biasEdges > 0 && swapEdges > 0, $"{biasEdges} draws at the bias, {swapEdges} at 49");
    }

    /// <summary>The walls of a maze dug by the rule, depth first, with the shared generator; and how often a draw met an edge.</summary>
    private static (bool[,] Walls, int AtBias, int AtSwap) Dug(int width, int height, int horizontalBias, int openBias)
    {
        Vector2Int[] ways = [new(-1, 0), new(0, -1), new(1, 0), new(0, 1)];
        var walls = new bool[width, height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
                walls[x, y] = true;
        }

        var (atBias, atSwap) = (0, 0);
        var row = (2 * Chance.Range(0, height / 2)) + 1;
        walls[width - 1, row] = false;
        Dig(new Vector2Int(width - 2, row));
        return (walls, atBias, atSwap);

        bool Inside(Vector2Int cell) => cell.X >= 0 && cell.Y >= 0 && cell.X < width && cell.Y < height;

        void Dig(Vector2Int cell)
        {
            walls[cell.X, cell.Y] = false;
            int[] order = [0, 2, 1, 3];
            var across = Chance.Range(0, 100);
            atBias += across == horizontalBias ? 1 : 0;
            if (across >= horizontalBias)
            {
                order.Shuffle();
            }
            else
            {
                var swap = Chance.Range(0, 100);
                atSwap += swap == 49 ? 1 : 0;
                if (swap <= 49)
                    (order[0], order[1]) = (order[1], order[0]);
            }

            foreach (var way in order)
            {
                var (mid, next) = (cell + ways[way], cell + (ways[way] * 2));
                if (Inside(next) && walls[next.X, next.Y])
                {
                    walls[mid.X, mid.Y] = walls[next.X, next.Y] = false;
                    Dig(next);
                }
                else if (Inside(next) && Chance.Range(0, 100) < openBias)
                {
                    walls[mid.X, mid.Y] = false;
                }
            }
        }
    }

    /// <summary>With no bias every dug cell tries its ways in a random order; with a full bias, left and right come first.</summary>
    [Fact]
    public void The_horizontal_bias_lays_longer_corridors_from_side_to_side()
    {
        double Across(int bias)
        {
            var (across, all) = (0, 0);
            for (var seed = 0; seed < 60; seed++)
            {
                Chance.Seed(seed);
                (m_maze.horizontalBias, m_maze.openBias) = (bias, 0);
                m_maze.Regenerate();
                var floor = Floor();
                across += floor.Count(cell => IsFloor(cell + new Vector2Int(1, 0)));
                all += Openings(floor);
            }

            return (double)across / all;
        }

        var (none, half, full) = (Across(0), Across(50), Across(100));
        Assert.InRange(none, 0.4, 0.6);
        Assert.True(half > none + 0.03 && full > half + 0.03, $"share of openings from side to side: {none:F2}, {half:F2}, {full:F2}");
    }

    private int Quadrant(Vector2Int cell)
    {
        var (w, h) = (m_maze.width, m_maze.height);
        (int X, int Y, int Width, int Height)[] quadrants =
        [
            (1, 1, w / 2 - 1, h / 2 - 1), (1, h / 2 + 1, w / 2 - 1, h / 2 - 1),
            (w / 2 + 1, 1, w / 2 - 1, h / 2 - 1), (w / 2 + 1, h / 2 + 1, w / 2 - 1, h / 2 - 1),
        ];
        return Array.FindIndex(quadrants, q => cell.X >= q.X && cell.X < q.X + q.Width && cell.Y >= q.Y && cell.Y < q.Y + q.Height);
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
