using Tandrel.Activities.Frameworks.Grid;
using GridHandClue = Quorvane.Tandrel.Activities.Frameworks.Logic.Clue.HandClue;

namespace Tandrel.Activities.Templates.PuzzlePack;

/// <summary>
/// Packing puzzle: an empty grid in a frame and, beside it, a tray of pieces made of squares. The child drags every piece
/// into the grid until it is full; the pieces celebrate and the next puzzle is built. After the last puzzle of the child's
/// age the activity ends by itself.
/// </summary>
public partial class PuzzlePackController : ActivityController<PuzzlePackObjective>
{
    public const string TIMEOUT_SEQUENCE = "Timeout";
    public const string ITEM_VOICE = "Item";
    public const string CLUE_TWEEN = "ClueAnimation";
    public const string SCALE_TWEEN = "ItemScale";

    public enum Flow
    {
        Intro = 0,
        Game = 1,
        Final = 2,
    }

    /// <summary>One puzzle: the ages it is for, its grid and its pieces.</summary>
    public struct Puzzle
    {
        public int minAge;

        /// <summary>0 means no upper bound.</summary>
        public int maxAge;

        /// <summary>Columns in x, rows in y.</summary>
        public Vector2Int gridCells;

        /// <summary>One template per piece, each holding a <see cref="PuzzlePackItem"/> directly below its root.</summary>
        public List<SceneObject> pieces;

        public readonly bool IsFor(int age) => age >= minAge && (maxAge == 0 || age <= maxAge);

        /// <summary>How many years the age lies outside the puzzle's band; 0 inside it.</summary>
        public readonly int DistanceTo(int age) => age < minAge ? minAge - age : maxAge != 0 && age > maxAge ? age - maxAge : 0;
    }

    public Timeout timeout = new();
    public TouchDispatcher inputSystem = null!;
    public ObjectGrid objectGrid = null!;
    public SpriteRenderer gridFrame = null!;
    public Color shadowItems = Color.White;
    public SceneEvent finalEvent = new();
    public GridHandClue handClue = null!;
    public List<Puzzle> puzzles = [];
    public Transform[] slotsParents = [];

    /// <summary>The mascot beside the grid, who cheers a placed piece and is sorry at a wrong one.</summary>
    public MascotReactions? mascot;

    [NotStored] public bool onStopDrag;
    [NotStored] public bool onDrag;
    [NotStored] public PuzzlePackItem? itemToCheck;
    [NotStored] public List<PuzzlePackItem> currentItems = [];

    /// <summary>Face variants of the one-off reactions.</summary>
    [NotStored] public string[] sufixRandomLetter = ["A", "B", "C", "D", "E"];

    /// <summary>Idle and win variants.</summary>
    [NotStored] public string[] sufixRandomNumber = ["01", "02", "03", "04", "05"];

    private readonly List<Puzzle> m_rounds = [];
    private readonly FlowController<Flow> m_flow = new();
    private readonly PuzzlePackBoard m_board;
    private int m_roundsCount;

    public PuzzlePackController() => m_board = new(this);

    /// <summary>Puzzles still to play; the first is the next round.</summary>
    public IReadOnlyList<Puzzle> Rounds => m_rounds;

    /// <summary>Rounds built so far.</summary>
    public int RoundsCount => m_roundsCount;

    /// <summary>The cells of the current grid, column by column.</summary>
    public IReadOnlyList<PuzzlePackCell> GridCells => m_board.Cells;

    public FlowController<Flow> FlowRecordOfPlay => m_flow;

    protected override FlowControllerBase FlowRecord => m_flow;

    protected override string GetRootAudioPath() => $"Assets/Activities/Resources/{ActivityId}/Audio";

    protected override void OnWake() => ClaimInstance<PuzzlePackController>();

    protected override void OnStart()
    {
        Setup();
        StartRoutine(Intro());
    }

    protected override void OnUpdate() => UpdateCells();

    private new void Setup()
    {
        inputSystem.SetInput(false);
        EventsController.SetObjectives(GetObjectives());
        WhenIdle(timeout, TimeoutBehaviour);
        m_flow.SetCurrentPhase(Flow.Intro);
        GetPuzzlesByAge();
    }

    /// <summary>
    /// The puzzles for the child's age, in their configured order. A child outside every band gets the puzzles of the
    /// nearest band, so that no age is left without a round.
    /// </summary>
    public void GetPuzzlesByAge()
    {
        var age = Math.Max(Age, ChildData.MIN_AGE);
        m_rounds.Clear();
        m_rounds.AddRange(puzzles.Where(puzzle => puzzle.IsFor(age)));
        if (m_rounds.Count > 0 || puzzles.Count == 0)
            return;

        var nearest = puzzles.Min(puzzle => puzzle.DistanceTo(age));
        m_rounds.AddRange(puzzles.Where(puzzle => puzzle.DistanceTo(age) == nearest));
    }

    private Steps Intro()
    {
        yield return Wait.Seconds(0);
        GetSound("Sounds/MX_PackingPuzzle_01", "BackgroundMusic").Loop().Play();
        StartRoutine(NextRoundCoroutine(firstRound: true));
    }
}
