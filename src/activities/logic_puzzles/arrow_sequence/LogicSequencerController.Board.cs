namespace Tandrel.Activities.Templates.LogicSequencer;

// The board of tiles, the bands of rounds, and where the character, the obstacles and the food are put so that the food
// takes exactly the round's number of arrows.
public partial class LogicSequencerController
{
    /// <summary>The character, the obstacles and their smoke in row r are drawn at r plus this, so lower rows cover higher.</summary>
    public const int SORTING_BASE = 100;

    private const int PLACEMENT_TRIES = 50;
    private const int MAX_OBSTACLES = 3;
    private const int UNREACHED = 100;
    private const int TILE_ORDERS = 10;
    private const float BOARD_WIDTH_UNITS = 9.2f;
    private const float BOARD_HEIGHT_UNITS = 5.4f;
    private const float GROW_SECONDS = 0.5f;
    private const float OBSTACLE_DELAY = 0.25f;

    private static readonly Vector2Int[] m_searchDirections = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    public int boardWidth = 5;
    public int boardHeight = 3;
    public float tileGraphicSize = 1.9f;
    public List<SceneObject> boardTilePrefabs = [];
    public bool tileAutotwist;
    public float tileJitter;
    public Transform boardCells = null!;
    public List<SceneObject> obstaclePrefabs = [];
    public SceneObject obstacleSmoke = null!;
    public List<RoundConfig> roundConfigs = [];
    public bool showNumbers;
    public LogicSequencerObjectiveData objectiveData = null!;

    [NotStored] public List<Row> m_rows = [];
    [NotStored] public List<Slot> m_totalPoints = [];
    [NotStored] public List<BoardObject> m_currentObstacles = [];
    [NotStored] public BoardObject m_objective;
    [NotStored] public float m_tileScaleFactor = 1;
    [NotStored] public int m_globalRound;
    [NotStored] public int m_roundDistance;
    [NotStored] public bool m_interactiveMode = true;
    [NotStored] public bool m_previewMode = true;
    [NotStored] public bool m_continuousMode;
    [NotStored] public int m_currentIndexColumn;
    [NotStored] public int m_currentIndexRow;

    private List<LogicSequencerObjective> m_objectivesRuntime = [];
    private LogicSequencerObjective? m_currentObjective;

    /// <summary>The six plays, each with one to four arrows, for every age.</summary>
    public static List<RoundConfig> DefaultBands() =>
    [
        RoundConfig.Everyone(interactive: true, preview: false, continuous: false),
        RoundConfig.Everyone(interactive: false, preview: true, continuous: false),
        RoundConfig.Everyone(interactive: false, preview: false, continuous: false),
        RoundConfig.Everyone(interactive: true, preview: false, continuous: true),
        RoundConfig.Everyone(interactive: false, preview: true, continuous: true),
        RoundConfig.Everyone(interactive: false, preview: false, continuous: true),
    ];

    public RoundConfig? FindRoundParameters()
    {
        var round = m_globalRound;
        foreach (var band in roundConfigs)
        {
            if (band.disabled || Age < band.ageRange.X || Age > band.ageRange.Y)
                continue;

            var count = band.distanceRange.Y - band.distanceRange.X + 1;
            if (round < count)
                return band.From(band.distanceRange.X + round);
            round -= Math.Max(0, count);
        }

        return null;
    }

    public void ComputeRoundParameters()
    {
        if (FindRoundParameters() is not { } band)
            return;

        m_roundDistance = band.distanceRange.X;
        (m_interactiveMode, m_previewMode, m_continuousMode) = (band.interactive, band.preview, band.continuous);
    }

    public bool IsValidPos(int column, int row) => row >= 0 && row < m_rows.Count && column >= 0 && column < m_rows[row].slots.Count;

    public bool IsPassable(int column, int row) =>
        IsValidPos(column, row) && !m_currentObstacles.Exists(obstacle => obstacle.slot.coords == new Vector2Int(column, row));

    public Vector3 GetCellPosition(int column, int row)
    {
        var size = tileGraphicSize * m_tileScaleFactor;
        var local = new Vector3(size * (column - (boardWidth - 1) / 2f), -size * (row - (boardHeight - 1) / 2f), 0);
        return boardCells.TransformPoint(local);
    }

    public void SetCurrentPosition(int column, int row)
    {
        (m_currentIndexColumn, m_currentIndexRow) = (column, row);
        m_currentTrajectoryPos = new Vector2Int(column, row);
        m_currentTrajectoryValid = true;
        if (m_characterSorting.Exists)
            m_characterSorting!.SortingOrder = row + SORTING_BASE;
    }

    public void SetRowAndColumn()
    {
        var at = character.Position;
        if (m_totalPoints.Find(slot => (slot.point.Position - at).LengthSquared < 1e-10f) is { } slot)
            SetCurrentPosition(slot.coords.X, slot.coords.Y);
    }

    /// <summary>The tile objects, the rows and the slots, once a run.</summary>
    private void BuildBoard()
    {
        var count = boardTilePrefabs.Count;
        var indexes = Enumerable.Range(0, count).ToArray();
        var chosen = new int[boardHeight, boardWidth];
        m_tileScaleFactor = MathF.Min(BOARD_WIDTH_UNITS / boardWidth, BOARD_HEIGHT_UNITS / boardHeight) / tileGraphicSize;
        var size = tileGraphicSize * m_tileScaleFactor;
        m_rows = [];
        for (var i = 0; i < boardHeight; i++)
        {
            var row = new Row();
            for (var j = 0; j < boardWidth; j++)
            {
                chosen[i, j] = ChooseTile(indexes, i > 0 ? chosen[i - 1, j] : -1, j > 0 ? chosen[i, j - 1] : -1);
                var tile = boardTilePrefabs[chosen[i, j]].Instantiate(boardCells, Vector3.Zero, Quaternion.Identity);
                var jx = Chance.Range(-tileJitter, tileJitter);
                var jy = Chance.Range(-tileJitter, tileJitter);
                tile.Transform.LocalPosition =
                    new Vector3(size * (jx + j - (boardWidth - 1) / 2f), -size * (jy + i - (boardHeight - 1) / 2f), 0);
                if (tileAutotwist)
                {
                    var sx = Chance.Range(0, 2) == 0 ? -1 : 1;
                    var sy = Chance.Range(0, 2) == 0 ? -1 : 1;
                    tile.Transform.LocalScale = new Vector3(m_tileScaleFactor * sx, m_tileScaleFactor * sy, 1);
                    tile.Transform.LocalRotation = Quaternion.About(Vector3.Forward, 90 * Chance.Range(0, 4));
                }
                else
                {
                    tile.Transform.LocalScale = new Vector3(m_tileScaleFactor, m_tileScaleFactor, 1);
                }

                if (tile.Find<SpriteRenderer>() is { } renderer)
                    renderer.SortingOrder = Chance.Range(0, TILE_ORDERS);
                row.slots.Add(new Slot { point = tile.Transform, coords = new Vector2Int(j, i) });
            }

            m_rows.Add(row);
        }

        m_totalPoints = [.. m_rows.SelectMany(row => row.slots)];
        character.LocalScale = new Vector3(0.5f * m_tileScaleFactor, 0.5f * m_tileScaleFactor, 0.5f);
    }

    /// <summary>A tile unlike the one above and the one to the left, when the shuffle offers one.</summary>
    private static int ChooseTile(int[] indexes, int above, int left)
    {
        if (indexes.Length <= 1)
            return 0;

        indexes.Shuffle();
        for (var k = 0; k < indexes.Length - 1; k++)
        {
            if (indexes[k] != above && indexes[k] != left)
                return indexes[k];
        }

        return indexes[^1];
    }

    private void SetupObjective()
    {
        m_currentObjective = m_objectivesRuntime[0];
        objectiveData.spriteRenderer.Sprite = m_currentObjective.markerSprite;
        m_objective.obj = objectiveData.SceneObject;
        if (m_objectivesRuntime.Count >= 2)
        {
            m_objectivesRuntime.RemoveAt(0);
            m_objectivesRuntime.Add(m_currentObjective);
        }

        objectiveData.spriteRenderer.Enabled = true;
        objectiveData.SceneObject.SetActive(true);
    }

    private void PlaceElements(bool moveCharacter)
    {
        for (var attempt = 0; attempt < PLACEMENT_TRIES; attempt++)
        {
            CleanObstacles();
            ResetBoard();
            var candidates = new List<Slot>(m_totalPoints);
            if (moveCharacter)
                character.Position = candidates.GetRandom(remove: true).point.Position;
            else
                candidates.RemoveAll(slot => slot.coords == new Vector2Int(m_currentIndexColumn, m_currentIndexRow));
            SetRowAndColumn();

            var obstacles = Math.Clamp(m_roundDistance - 1, 0, MAX_OBSTACLES);
            for (var k = 0; k < obstacles && candidates.Count > 0; k++)
                m_currentObstacles.Add(new BoardObject { slot = candidates.GetRandom(remove: true) });

            ComputeBoardDistances(m_currentIndexColumn, m_currentIndexRow);
            candidates.Shuffle();
            if (candidates.Find(slot => slot.GetMinDistance() == m_roundDistance) is { } food)
            {
                ShowPlacement(food);
                return;
            }
        }

        Log.Info("Can't find a place for the objective");
        Finish();
    }

    private void ShowPlacement(Slot food)
    {
        var parent = character.Parent;
        for (var k = 0; k < m_currentObstacles.Count; k++)
        {
            var obstacle = m_currentObstacles[k];
            var at = obstacle.slot.point.Position;
            var row = obstacle.slot.coords.Y;
            var made = obstaclePrefabs.GetRandom().Instantiate(parent, at, Quaternion.Identity);
            made.Transform.LocalScale = new Vector3(0, 0, 1);
            made.Transform.ScaleTo(m_tileScaleFactor, GROW_SECONDS).Eased(Ease.OutBack).Delayed(OBSTACLE_DELAY);
            if (made.FindInChildren<VectorClip>() is { } clip)
                clip.SortingOrder = row + SORTING_BASE;
            else if (made.Find<SortingGroup>() is { } group)
                group.SortingOrder = row + SORTING_BASE;
            m_currentObstacles[k] = obstacle with { obj = made };

            var smoke = obstacleSmoke.Instantiate(parent, at, Quaternion.Identity);
            smoke.Transform.LocalScale = new Vector3(m_tileScaleFactor, m_tileScaleFactor, 1);
            if (smoke.Find<SortingGroup>() is { } smokeGroup)
                smokeGroup.SortingOrder = row + SORTING_BASE + 1;
        }

        var foodObject = objectiveData.Transform;
        foodObject.Position = food.point.Position;
        foodObject.LocalScale = Vector3.Zero;
        foodObject.ScaleTo(m_tileScaleFactor, GROW_SECONDS);
        m_objective.slot = food;
        objectiveData.placeParticles.Play();
    }

    private void CleanObstacles()
    {
        foreach (var obstacle in m_currentObstacles)
            obstacle.obj?.Destroy();
        m_currentObstacles.Clear();
    }

    private void ResetBoard()
    {
        foreach (var row in m_rows)
        {
            for (var column = 0; column < row.slots.Count; column++)
            {
                var slot = row.slots[column];
                slot.coords = new Vector2Int(column, m_rows.IndexOf(row));
                slot.SetDistance(UNREACHED);
                ShowNumber(slot, "*");
            }
        }
    }

    /// <summary>The fewest arrows from a tile to every tile, by the direction of arrival, in the round's mode.</summary>
    public void ComputeBoardDistances(int column, int row)
    {
        ResetBoard();
        var start = m_rows[row].slots[column];
        start.SetDistance(0);
        ShowNumber(start, "0");
        foreach (var obstacle in m_currentObstacles)
        {
            obstacle.slot.SetDistance(0);
            ShowNumber(obstacle.slot, "#");
        }

        FloodFill(column, row);
    }

    private void FloodFill(int column, int row)
    {
        var queue = new Queue<SearchCellEntry>();
        queue.Enqueue(new SearchCellEntry(new Vector2Int(column, row), default, 0));
        var directions = (Vector2Int[])m_searchDirections.Clone();
        while (queue.Count > 0)
        {
            var entry = queue.Dequeue();
            if (m_continuousMode && FillNewCell(entry.pos, entry.dir, queue, entry.distance))
                continue;

            directions.Shuffle();
            foreach (var direction in directions)
                FillNewCell(entry.pos, direction, queue, entry.distance + 1);
        }
    }

    private bool FillNewCell(Vector2Int pos, Vector2Int dir, Queue<SearchCellEntry> queue, int distance)
    {
        if (dir == default)
            return false;

        var next = pos + dir;
        if (!IsPassable(next.X, next.Y))
            return false;

        var slot = m_rows[next.Y].slots[next.X];
        var index = SearchCellEntry.GetDirectionIndex(dir.X, dir.Y);
        if (distance >= slot.slotsDistance[index])
            return true;

        slot.slotsDistance[index] = distance;
        if (showNumbers)
            ShowNumber(slot, slot.GetMinDistance().ToString());
        queue.Enqueue(new SearchCellEntry(next, dir, distance));
        return true;
    }

    private void ShowNumber(Slot slot, string text)
    {
        if (slot.point.FindInChildren<TextRenderer>() is not { } label)
            return;

        label.SceneObject.SetActive(showNumbers);
        label.Text = text;
    }

    /// <summary>One band of rounds: one round for each number of arrows in its range, in increasing order.</summary>
    public class RoundConfig
    {
        public Vector2Int ageRange = new(int.MinValue, int.MaxValue);
        public Vector2Int distanceRange = new(1, 4);
        public bool interactive;
        public bool preview;
        public bool continuous;
        public bool disabled;

        public static RoundConfig Everyone(bool interactive, bool preview, bool continuous) =>
            new() { interactive = interactive, preview = preview, continuous = continuous };

        public bool IsDifferentGameplay(RoundConfig other) =>
            interactive != other.interactive || preview != other.preview || continuous != other.continuous;

        public RoundConfig From(int distance) => new()
        {
            ageRange = ageRange, distanceRange = new Vector2Int(distance, distanceRange.Y), interactive = interactive,
            preview = preview, continuous = continuous, disabled = disabled,
        };
    }

    public class Row
    {
        public List<Slot> slots = [];
    }

    /// <summary>One tile, and the fewest arrows that enter it from each side: up 0, down 1, left 2, right 3.</summary>
    public class Slot
    {
        public Transform point = null!;
        public Vector2Int coords;
        public int[] slotsDistance = new int[4];
        public int processedDirections;

        public void SetDistance(int distance) => Array.Fill(slotsDistance, distance);

        public int GetMinDistance() => slotsDistance.Min();
    }

    public record struct BoardObject(SceneObject? obj, Slot slot);

    public readonly record struct SearchCellEntry(Vector2Int pos, Vector2Int dir, int distance)
    {
        public static int GetDirectionIndex(int dx, int dy) => (dx != 0 ? 2 : 0) + (dx + dy >= 0 ? 1 : 0);
    }
}
