/*
 * Generates the board and keeps the result: the start, goal, obstacles, road and first heading.
 * ApplyBoardSettings has to run before BuildBoard to have effect, since it writes the size and
 * limits that the grid and the search read. BuildBoard creates the cells, gives them their look
 * and lists them; GenerateMap then searches for a road over that list and puts the start, goal and
 * obstacle objects into the grid. The latest search is kept, so that distances and the nearest
 * path can be asked for afterwards.
 */
using Tandrel.Activities.Frameworks.Grid;

namespace Tandrel.Activities.Templates.PuzzlePath;

/// <summary>
/// The board: the ground look of the cells, and the start, goal and obstacles with the road between them. The settings are
/// the controller's stored fields; this holds what is generated from them.
/// </summary>
internal sealed class PuzzlePathBoard(PuzzlePathController game)
{
    /// <summary>How often a search whose road is too short for the first piece is run again before the board is given up.</summary>
    private const int SEARCHES = 10;

    /// <summary>
    /// Three are enough: a cell avoids the orders of at most two neighbours, which leaves at least
    /// one to choose.
    /// </summary>
    private const int SORTING_ORDERS = 3;

    private static readonly Color m_startText = new(0, 0, 1, 1);
    private static readonly Color m_goalText = new(1, 0.92156863f, 0.015686275f, 1);
    private static readonly Color m_roadText = new(1, 0, 0, 1);

    private readonly List<PuzzlePathSlot> m_slots = [];
    private Vector2Int m_startPos;
    private Vector2Int m_finalPos;
    private List<Vector2Int> m_obstaclesPos = [];
    private List<Vector2Int> m_road = [];
    private Vector2Int m_startDirection;
    private PuzzlePathPiece? m_tutorialPiece;
    private SceneObject m_startObject = null!;
    private SceneObject m_finalObject = null!;
    /// <summary>
    /// Holds no cells until GenerateMap replaces it, which happens before the search runs and so
    /// also when that search fails.
    /// </summary>
    private PuzzlePathSearch m_search = new([]);

    /// <summary>The cells the child can build on.</summary>
    public IReadOnlyList<PuzzlePathSlot> Slots => m_slots;

    public Vector2Int StartPos => m_startPos;

    public Vector2Int FinalPos => m_finalPos;

    public IReadOnlyList<Vector2Int> ObstaclesPos => m_obstaclesPos;

    public IReadOnlyList<Vector2Int> Road => m_road;

    public SceneObject FinalObject => m_finalObject;

    public SceneObject StartObject => m_startObject;

    /// <summary>The heading from the start into the road.</summary>
    public Vector2Int StartDirection => m_startDirection;

    /// <summary>
    /// Null when the road has fewer than two cells or no piece has both of the openings needed on
    /// its first cell.
    /// </summary>
    public PuzzlePathPiece? TutorialPiece => m_tutorialPiece;

    private ObjectGrid objectGrid => game.objectGrid;

    public void ApplyBoardSettings()
    {
        // Without age bands the grid and the controller keep the values they already have.
        if (game.boardsByAge.Count == 0)
            return;

        // A band that contains the age has distance 0, otherwise the nearest one wins: age 8 is 4
        // away from band 3-4 and 2 away from band 5-6, so 5-6 is used. On a tie the earlier band
        // in the list is taken.
        var settings = game.boardsByAge.MinBy(band => band.DistanceFrom(game.Age))!;
        (objectGrid.width, objectGrid.height) = (settings.width, settings.height);
        (game.minDistancePath, game.maxObstacles, game.minDirectionChangeTimes) =
            (settings.minDistancePath, settings.maxObstacles, settings.minDirectionChangeTimes);
    }

    /// <returns>False when no search gave a road that the vehicle can drive.</returns>
    public bool BuildBoard()
    {
        objectGrid.CreateBoard();
        SetBoardTiles();
        SetSlots();
        return GenerateMap();
    }

    /// <summary>
    /// Gives each cell a sprite and sorting order that differ from those of its neighbours at x - 1
    /// and y - 1. The loops have already dressed those two when a cell's turn comes, so comparing
    /// with them covers every adjoining pair. With two different sprites struck out, a choice
    /// remains only if slotSprites has at least three.
    /// </summary>
    public void SetBoardTiles()
    {
        for (var x = 0; x < objectGrid.width; x++)
        {
            for (var y = 0; y < objectGrid.height; y++)
            {
                var sprites = new List<Sprite>(game.slotSprites);
                var orders = Enumerable.Range(0, SORTING_ORDERS).ToList();
                foreach (var neighbour in new[] { new Vector2Int(x - 1, y), new Vector2Int(x, y - 1) })
                {
                    if (ObjectGridSlot(neighbour) is not { } slot)
                        continue;

                    sprites.Remove(slot.spriteRenderer.Sprite!);
                    // A neighbour without a sorting group counts as order 0. With neighbours at 0
                    // and 2, only 1 is left.
                    orders.Remove(slot.Find<SortingGroup>()?.SortingOrder ?? 0);
                }

                if (ObjectGridSlot(new Vector2Int(x, y)) is not { } cell)
                    continue;

                cell.spriteRenderer.Sprite = sprites.GetRandom();
                if (cell.Find<SortingGroup>() is { } group)
                    group.SortingOrder = orders.GetRandom();
            }
        }
    }

    public void SetSlots()
    {
        // Emptied first because the list is built twice: before the search, which needs each
        // gridPos, and again after the map objects are placed.
        m_slots.Clear();
        for (var x = 0; x < objectGrid.width; x++)
        {
            for (var y = 0; y < objectGrid.height; y++)
            {
                if (ObjectGridSlot(new Vector2Int(x, y)) is not { } slot)
                    continue;

                slot.gridPos = new Vector2Int(x, y);
                m_slots.Add(slot);
            }
        }
    }

    public bool GenerateMap()
    {
        var search = m_search = new PuzzlePathSearch([.. m_slots.Select(slot => slot.gridPos)])
        {
            minDistancePath = game.minDistancePath, maxObstacles = game.maxObstacles,
            minDirectionChangeTimes = game.minDirectionChangeTimes,
        };

        // On failure nothing has been placed and the start, goal, obstacles and road keep their
        // former values.
        if (!search.GenerateDrivable(SEARCHES))
            return false;

        (m_startPos, m_finalPos, m_obstaclesPos, m_road) = (search.Start, search.Goal, search.Obstacles, search.Road);
        // Written while m_slots still lists the cells that the start, goal and obstacles are about
        // to take.
        foreach (var slot in m_slots)
            slot.SetDistance(search.Distance(slot.gridPos));

        // The road begins with the cell after the start: start (0, 2) and first cell (1, 2) give
        // the heading (1, 0).
        m_startDirection = m_road[0] - m_startPos;
        // The heading is handed over before PlayIdleAnim, which names its clip after the vehicle's
        // current heading.
        game.Drive.Park(m_startPos, m_startDirection);
        game.PlayIdleAnim();
        m_tutorialPiece = ChooseTutorialPiece();
        // Precedes the placing, while the start and goal positions still hold the plain cells that
        // carry the texts.
        ColourDebugTexts();
        PlaceStart();
        PlaceGoal();
        PlaceObstacles();
        // Lists the cells again, so that positions whose new object has no PuzzlePathSlot drop out
        // of Slots.
        SetSlots();
        return true;
    }

    /// <summary>The distances from the start, as they stand on the cells.</summary>
    public void SetDistances()
    {
        m_search.SetDistances();
        foreach (var slot in m_slots)
            slot.SetDistance(m_search.Distance(slot.gridPos));
    }

    public void GetNearestPath(out List<Vector2Int> path) => path = m_search.GetNearestPath();

    private PuzzlePathPiece? ChooseTutorialPiece()
    {
        if (m_road.Count < 2)
            return null;

        // Both headings are seen from the road's first cell. With start (0, 2) and road (1, 2),
        // (1, 3), back is (-1, 0) and onward is (0, 1); the first piece open to both is chosen.
        var back = m_startPos - m_road[0];
        var onward = m_road[1] - m_road[0];
        return game.pieces.Find(piece => piece.IsDirection(back) && piece.IsDirection(onward));
    }

    private void ColourDebugTexts()
    {
        ObjectGridSlot(m_startPos)?.distanceText?.Color = m_startText;
        ObjectGridSlot(m_finalPos)?.distanceText?.Color = m_goalText;
        foreach (var cell in m_road)
            ObjectGridSlot(cell)?.distanceText?.Color = m_roadText;
    }

    private void PlaceStart()
    {
        var template = m_startDirection.Y == 0 ? game.startSlotHorizontal : game.startSlotVertical;
        m_startObject = template.Instantiate(objectGrid.Transform);
        // The ground sprite is read from the old cell, so this must come before SetObject puts the
        // start in its place.
        m_startObject.Find<PuzzlePathStartSlot>()!.spriteRenderer.Sprite = ObjectGridSlot(m_startPos)?.spriteRenderer.Sprite;
        objectGrid.SetObject(m_startPos, m_startObject, destroy: true);
        m_startObject.Transform.LocalPosition = objectGrid.GetObjectLocalPos(m_startPos).WithZ(0);
        // The vehicle moves onto the start but keeps its own depth.
        game.player.Position = m_startObject.Transform.Position.WithZ(game.player.Position.Z);
    }

    private void PlaceGoal()
    {
        var parent = objectGrid.Transform.Parent;
        m_finalObject = game.finalSlotPrefab.Instantiate(parent);
        objectGrid.SetObject(m_finalPos, m_finalObject, destroy: true);
        // The goal hangs beside the grid under the same parent, so the grid's own offset is added:
        // a grid at (-3, -2) and a cell at (1, 1) give (-2, -1).
        var local = objectGrid.Transform.LocalPosition + (Vector3)objectGrid.GetObjectLocalPos(m_finalPos).WithZ(0);
        m_finalObject.Transform.LocalPosition = local.WithZ(0);
        // Tapping the goal is what starts the test drive.
        m_finalObject.Find<TouchTarget>()?.endedInputEvent.AddListener(game.CheckPath);
        game.Drive.host = m_finalObject.FindInChildren<MascotReactions>();
    }

    private void PlaceObstacles()
    {
        foreach (var cell in m_obstaclesPos)
        {
            // Taken before SetObject replaces the cell, so that the obstacle stands on the same
            // ground.
            var sprite = ObjectGridSlot(cell)?.spriteRenderer.Sprite;
            var obstacle = game.obstacles[Chance.Range(0, game.obstacles.Count)].Instantiate(objectGrid.Transform);
            obstacle.Find<SpriteRenderer>()?.Sprite = sprite;
            objectGrid.SetObject(cell, obstacle, destroy: true);
            obstacle.Transform.LocalPosition = objectGrid.GetObjectLocalPos(cell).WithZ(0);
        }
    }

    /// <summary>
    /// Null when the position is empty or its object has no PuzzlePathSlot, which lets callers skip
    /// both cases alike.
    /// </summary>
    public PuzzlePathSlot? ObjectGridSlot(Vector2Int cell) => objectGrid.GetObject(cell)?.Find<PuzzlePathSlot>();
}
