namespace Tandrel.Activities.Templates.LogicSequencer;

// The board of tiles, the bands of rounds, and where the character, the obstacles and the food are put so that the food
// takes exactly the round's number of arrows.
public partial class LogicSequencerController
{
    /// <summary>The character, the obstacles and their smoke in row r are drawn at r plus this, so lower rows cover higher.</summary>
    public const int SORTING_BASE = 100;

    internal const int MAX_OBSTACLES = 3;
    internal const int UNREACHED = 100;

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

    private readonly LogicSequencerBoard m_board;
    internal List<LogicSequencerObjective> m_objectivesRuntime = [];
    internal LogicSequencerObjective? m_currentObjective;

    public RoundConfig? FindRoundParameters() => m_rounds.FindRoundParameters();

    public void ComputeRoundParameters() => m_rounds.ComputeRoundParameters();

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
    internal void BuildBoard() => m_board.Build();

    internal void PlaceElements(bool moveCharacter) => m_board.PlaceElements(moveCharacter);

    /// <summary>The fewest arrows from a tile to every tile, by the direction of arrival, in the round's mode.</summary>
    public void ComputeBoardDistances(int column, int row) => m_board.ComputeBoardDistances(column, row);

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
