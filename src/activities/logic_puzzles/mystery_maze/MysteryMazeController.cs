namespace Tandrel.Activities.Templates.MysteryMaze;

/// <summary>
/// The mystery maze: a fogged maze in which the child taps cells to walk a character about, finds hidden secrets, each a
/// picture puzzle, and reaches the exit door once every secret is found.
/// </summary>
public partial class MysteryMazeController : ActivityController<MysteryMazeObjective>
{
    public enum Flow
    {
        Intro = 0,
        Maze = 1,
        Puzzle = 2,
        Final = 3,
    }

    /// <summary>A secret of the maze and its cell.</summary>
    public struct GridObject
    {
        public SceneObject obj;
        public Vector2Int gridPos;
    }

    public const float TRAJECTORY_BRUSH_DISTANCE = 0.05f;
    private const int TOO_NEAR = 6;
    private const int PLACEMENT_TRIES = 10;
    private const int MOST_WALL_DRAWS = 1000;

    public Timeout timeout = new();
    public TouchDispatcher inputSystem = null!;
    public GlidingHandHint handClue = null!;
    public bool m_shortIntro;
    public SceneObject mazeScene = null!;
    public MysteryMazeGenerator maze = null!;
    public SceneObject player = null!;
    public ClipController playerAnimation = null!;
    public SceneObject goalPrefab = null!;
    public SceneObject trajectoryBrushPrefab = null!;
    public SceneObject fog = null!;
    public RenderTarget fogRT = null!;
    public SpriteRenderer fogFade = null!;
    public List<MysteryMazeSlot> mazeSlots = [];

    [NotStored] public List<GridObject> goals = [];
    [NotStored] public List<MysteryMazeCellButton> cellButtons = [];

    private readonly FlowController<Flow> m_flow = new();
    private readonly List<SceneObject> m_trajectorytoRemove = [];
    private readonly Vector2Int[] m_pointDeltas = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];
    private Routine? m_trajectoryCoroutine;
    private Vector2Int m_currentPos;
    private SortingGroup? m_playerSorting;

    /// <summary>The character's cell.</summary>
    public Vector2Int CurrentPosition => m_currentPos;

    public Flow Phase => m_flow.GetCurrentFlow();

    protected override FlowControllerBase FlowRecord => m_flow;

    public static MysteryMazeController? GetInstance() => SceneSingleton<MysteryMazeController>.Instance;

    protected override string GetRootAudioPath() => $"Assets/Activities/Resources/{ActivityId}/Audio";

    protected override void OnWake() => ClaimInstance<MysteryMazeController>();

    protected override void OnStart()
    {
        Setup();
        StartRoutine(m_shortIntro ? IntroShortCoroutine() : IntroCoroutine());
    }

    private new void Setup()
    {
        inputSystem.SetInput(false);
        EventsController.SetObjectives([.. GetObjectives()]);
        WhenIdle(timeout, TimeoutBehaviour);
        m_flow.SetCurrentPhase(Flow.Intro);
        fogRT.Clear(Color.White);
        maze.Regenerate();
        CreateGoalsAndCharacter();
        m_puzzlesCopy = [.. puzzles];
        if (shuffleFacts)
            puzzles.Shuffle();
    }

    /// <summary>The character in a left quarter of the maze, and one secret in each of the next quarters in turn.</summary>
    public void CreateGoalsAndCharacter()
    {
        var (w, h) = (maze.width, maze.height);
        Quadrant[] quadrants =
        [
            new(1, 1, w / 2 - 1, h / 2 - 1), new(1, h / 2 + 1, w / 2 - 1, h / 2 - 1),
            new(w / 2 + 1, 1, w / 2 - 1, h / 2 - 1), new(w / 2 + 1, h / 2 + 1, w / 2 - 1, h / 2 - 1),
        ];
        var quadrant = Chance.Range(0, 2);
        var places = new List<Vector2Int>();
        for (var i = 0; i <= mazeSlots.Count; i++)
        {
            places.Add(PlaceIn(quadrants[quadrant], places));
            quadrant = (quadrant + 1) % quadrants.Length;
        }

        m_currentPos = places[0];
        player.Transform.Position = CellPosition(places[0]);
        for (var i = 1; i < places.Count; i++)
        {
            var goal = goalPrefab.Instantiate(maze.Transform);
            goal.SetActive(true);
            goals.Add(new GridObject { obj = goal, gridPos = places[i] });
            if (goal.Find<SortingGroup>() is { } sorting)
                sorting.SortingOrder = places[i].Y * 2;
            goal.Transform.Position = CellPosition(places[i]);
        }
    }

    /// <summary>The world position of a cell's object, on the maze's plane.</summary>
    public Vector3 CellPosition(Vector2Int cell) =>
        maze.mazeTilemap.GetObject(cell)?.Transform.Position ?? maze.Transform.Position;

    public MysteryMazeCellButton? ButtonAt(Vector2Int cell) => maze.mazeTilemap.GetObject(cell)?.Find<MysteryMazeCellButton>();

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
