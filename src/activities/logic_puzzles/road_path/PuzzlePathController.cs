/*
 * Runs the activity from the intro to the drive and hands the work to three helpers that hold this
 * controller and share its fields: Board keeps the cells and the road, Drive moves the vehicle and
 * Hints prompts an idle child. OnStart sets up the board and then starts Intro, which turns input
 * on at its end. A piece only flags its drop, through itemToCheck and dragStopped, and the
 * controller's update settles it. A tap on the goal enters through CheckPath, after which Drive
 * chooses between the way back and the finish.
 */
using Tandrel.Activities.Frameworks.Grid;

namespace Tandrel.Activities.Templates.PuzzlePath;

/// <summary>
/// Road path: the child lays road pieces on the cells of a board, from the start to the goal around the obstacles, then taps
/// the goal, and the vehicle drives along the road.
/// </summary>
public class PuzzlePathController : ActivityController<PuzzlePathObjective>
{
    /// <summary>
    /// Key shared by the hint's voice sequence and PuzzlePathPiece.OnStartDrag, which uses it to
    /// cut the hint off when a piece is picked up.
    /// </summary>
    public const string TIMEOUT_SEQUENCE = "Timeout";

    private const float INTRO_FADE_SECONDS = 0.6f;

    public enum Flow
    {
        Intro = 0,
        Game = 1,
        Final = 2,
    }

    /// <summary>
    /// Claimed in OnWake, because each piece reads it in its own Start.
    /// </summary>
    public static PuzzlePathController? instance => SceneSingleton<PuzzlePathController>.Instance;

    public TouchDispatcher inputSystem = null!;
    /// <summary>
    /// Started at the end of Intro, after a drop, after a hint's voices and after a failed drive;
    /// stopped while a piece is dragged or the vehicle drives.
    /// </summary>
    public Timeout timeout = new();
    public SpriteRenderer fade = null!;
    public SceneObject introGO = null!;
    public GlidekitVisualAnimation introAnim = null!;
    public SceneObject outroGO = null!;
    public ParticleSystem outroParticles = null!;
    public SceneObject gameGO = null!;
    public Transform player = null!;
    public ClipController playerAnim = null!;
    public SortingGroup playerSorting = null!;
    public GlidingHandHint handClue = null!;
    /// <summary>
    /// Points from which the drag hint may start; with none, PlayClue taps the goal instead.
    /// </summary>
    public List<Transform> piecesPositions = [];

    public ObjectGrid objectGrid = null!;
    public List<Sprite> slotSprites = [];
    public SceneObject startSlotHorizontal = null!;
    public SceneObject startSlotVertical = null!;
    public SceneObject finalSlotPrefab = null!;
    public List<SceneObject> obstacles = [];
    public List<PuzzlePathPiece> pieces = [];
    public int minDistancePath = 5;
    public int maxObstacles = 3;
    public int minDirectionChangeTimes = 2;

    /// <summary>The boards by age; the nearest band serves a child outside all of them.</summary>
    public List<PuzzlePathBoardSettings> boardsByAge = [];

    /// <summary>
    /// Raised by the drive and lowered one step's wait after it has ended; CheckPath ignores taps
    /// in between.
    /// </summary>
    [NotStored] public bool checkingPath;
    /// <summary>
    /// Set by a piece's OnStopDrag and cleared by the update that settles the drop.
    /// </summary>
    [NotStored] public bool dragStopped;
    /// <summary>
    /// The piece picked up last; it stays set from OnStartDrag until its drop is settled.
    /// </summary>
    [NotStored] public PuzzlePathPiece? itemToCheck;

    internal readonly FlowController<Flow> flowController = new();
    /// <summary>
    /// While true, a landing piece is placed at once, without sound or a StopDrag record. The first
    /// landing ends it, and so does a board that offers no tutorial piece.
    /// </summary>
    private bool m_tutorial = true;

    public PuzzlePathController()
    {
        Board = new PuzzlePathBoard(this);
        Drive = new PuzzlePathDrive(this);
        Hints = new PuzzlePathHints(this);
    }

    internal PuzzlePathBoard Board { get; }

    internal PuzzlePathDrive Drive { get; }

    internal PuzzlePathHints Hints { get; }

    /// <summary>The cells the child can build on.</summary>
    public IReadOnlyList<PuzzlePathSlot> Slots => Board.Slots;

    public Vector2Int StartPos => Board.StartPos;

    public Vector2Int FinalPos => Board.FinalPos;

    public IReadOnlyList<Vector2Int> ObstaclesPos => Board.ObstaclesPos;

    public IReadOnlyList<Vector2Int> Road => Board.Road;

    public SceneObject FinalObject => Board.FinalObject;

    public SceneObject StartObject => Board.StartObject;

    protected override FlowControllerBase FlowRecord => flowController;

    public static Vector2Int Opposite(Vector2Int direction) => new(-direction.X, -direction.Y);

    public void RecordDrag(InputType type, InputResult result) =>
        flowController.AddInputEvent(type, result, "Piece");

    protected override string GetRootAudioPath() => $"Assets/Activities/Resources/{ActivityId}/Audio";

    protected override void OnWake() => ClaimInstance<PuzzlePathController>();

    protected override void OnStart()
    {
        // A board that could not be built has already finished the activity, so the intro must not
        // start.
        if (!Setup())
            return;

        StartRoutine(Intro());
    }

    protected override void OnUpdate() => UpdateCells();

    private new bool Setup()
    {
        // Input stays off through the intro; Intro turns it on again as its last act but one.
        inputSystem.SetInput(false);
        EventsController.SetObjectives(GetObjectives());
        flowController.SetCurrentPhase(Flow.Intro);
        WhenIdle(timeout, TimeoutBehaviour);
        Board.ApplyBoardSettings();
        if (!Board.BuildBoard())
        {
            Log.Error("The road path could not lay out a board with a road on it");
            Finish();
            return false;
        }

        // Hidden until Intro swaps it in for introGO between its two fades.
        gameGO.SetActive(false);
        return true;
    }

    private Steps Intro()
    {
        GetSound("Sounds/MX_PuzzlePath_Intro", "IntroMusic").Play();
        yield return introAnim.PlaySequence();
        yield return fade.FadeTo(1, INTRO_FADE_SECONDS);
        introGO.SetActive(false);
        gameGO.SetActive(true);
        AudioEngine.StopSound("IntroMusic");
        GetSound("Sounds/MX_PuzzlePath_Background", "BackgroundMusic").Loop().Play();
        yield return PlaceTutorialPiece();
        yield return fade.FadeTo(0, INTRO_FADE_SECONDS);
        yield return PlayVoiceCoroutine("Voices/VO_Instruction_01", "Instruction");
        // Input and the idle timer wait for the spoken instruction to end, so neither a drag nor a
        // hint can cut across it.
        flowController.SetCurrentPhase(Flow.Game);
        inputSystem.SetInput(true);
        timeout.StartTimeout();
    }

    /// <summary>Lays the first road piece by a drag of its own, so the child sees where roads go.</summary>
    private Steps PlaceTutorialPiece()
    {
        // OnStartDrag uses the controller and collider that the piece's Start looks up, so the
        // piece needs time to start before it is dragged from code.
        yield return Wait.EndOfFrame;
        // Needs both a piece and a buildable cell next to the start. Without them the child's own
        // first drop counts as an ordinary one, with sound, movement and a record.
        if (Board.TutorialPiece is not { } piece || Board.ObjectGridSlot(StartPos + Board.StartDirection) is not { } slot)
        {
            m_tutorial = false;
            yield break;
        }

        piece.OnStartDrag();
        yield return Wait.EndOfFrame;
        var body = piece.Find<RigidBody>();
        if (body is not null)
            body.Position = slot.Transform.Position.XY;
        // Only X and Y come from the cell; the piece keeps its own depth while it is held.
        piece.Transform.Position = slot.Transform.Position.WithZ(piece.Transform.Position.Z);
        yield return Wait.Seconds(0.1f);
        piece.OnStopDrag();
        // A drop starts the wait for a hint; this one would end it while the instruction still speaks, so the wait
        // begins with the game instead.
        timeout.StopTimeout();
    }

    private void UpdateCells()
    {
        // The order matters: the cells are checked first, the drop then reads
        // checker.matchedPiece, and the reset follows once that match has been used. The tutorial
        // drop takes this path too, so it has to run during the intro.
        CheckMatchedPieces();
        OnStopDrag();
        ResetMatchedPieces();
    }

    private void CheckMatchedPieces()
    {
        foreach (var slot in Slots)
            slot.CheckUnderPiece();
    }

    private void OnStopDrag()
    {
        if (!dragStopped)
            return;

        if (itemToCheck.Exists)
        {
            // A match lays the piece on that cell; without one the piece flies back and is
            // destroyed, and the drag is recorded as cancelled.
            if (itemToCheck!.checker.matchedPiece is { } cell)
            {
                // The laid piece takes over the cell's own tile picture, so the ground behind the
                // road still matches the board.
                itemToCheck.slotBackground.Sprite = cell.spriteRenderer.Sprite;
                itemToCheck.PlacePiece(m_tutorial);
                if (!m_tutorial)
                    RecordDrag(InputType.StopDrag, InputResult.Valid);
                // Cleared only after PlacePiece and the record have both read it.
                m_tutorial = false;
            }
            else
            {
                itemToCheck.GoOriginalPos();
                RecordDrag(InputType.StopDrag, InputResult.Canceled);
            }
        }

        // Cleared even if the piece no longer exists, so that one drop is never settled twice.
        dragStopped = false;
        itemToCheck = null;
    }

    private void ResetMatchedPieces()
    {
        foreach (var slot in Slots)
            slot.ResetMatchedPieces();
    }

    public void SetBoardTiles() => Board.SetBoardTiles();

    public void SetSlots() => Board.SetSlots();

    public bool GenerateMap() => Board.GenerateMap();

    /// <summary>The distances from the start, as they stand on the cells.</summary>
    public void SetDistances() => Board.SetDistances();

    public void GetNearestPath(out List<Vector2Int> path) => Board.GetNearestPath(out path);

    [Operation]
    public void CheckPath()
    {
        // A second tap during a drive would start another coroutine moving the same vehicle.
        if (checkingPath)
            return;

        flowController.AddInputEvent(InputType.TapUp, InputResult.Valid, "Goal");
        StartRoutine(CheckPathCoroutine());
    }

    /// <summary>Whether the heading is a step of the board and the piece opens back against it.</summary>
    public bool CheckDirection(Vector2Int direction, PuzzlePathPiece piece, bool removeDirection)
    {
        // A vehicle heading (1, 0) enters through the opening that faces it, so the piece must
        // still have (-1, 0) among its unused openings.
        if (!PuzzlePathSearch.m_pointDeltas.Contains(direction) || !piece.directionsRuntime.Contains(Opposite(direction)))
            return false;

        // Using up the entry leaves the ways out. With openings (-1, 0) and (0, 1), entering by
        // (1, 0) leaves (0, 1), which callers take as the next heading. Whoever passes true must
        // call RestoreDirections later.
        if (removeDirection)
            piece.directionsRuntime.Remove(Opposite(direction));
        return true;
    }

    /// <summary>
    /// Asks only whether a piece lies beside the start, not whether it opens towards it; the first
    /// step of the drive tests that. From a start at (2, 3), direction (1, 0) looks at cell (3, 3).
    /// </summary>
    public bool CanAddStartDirection(Vector2Int direction) =>
        Board.ObjectGridSlot(StartPos + direction) is { placedPiece: { } piece } && piece.Exists;

    /// <summary>Walks the road from the vehicle without moving it.</summary>
    /// <returns>Whether the road leads into the goal.</returns>
    public bool CompletePath(out int connectedPieces) => Drive.CompletePath(out connectedPieces);

    public void TimeoutBehaviour() => Hints.TimeoutBehaviour();

    public void PlayClue() => Hints.PlayClue();

    public void PlayIncorrectVoice() => Drive.PlayIncorrectVoice();

    public string FindDirectionPlayer()
    {
        var heading = Drive.CurrentDirection;
        // The index found in m_pointDeltas is used in m_directionNames, so the two arrays must
        // keep the same order. An unknown heading is logged and gives an empty name.
        var index = Array.IndexOf(PuzzlePathSearch.m_pointDeltas, heading);
        if (index >= 0)
            return PuzzlePathSearch.m_directionNames[index];

        Log.Error("Error finding m_directionNames. Couldn't find m_currentDirection Vector2Int " + heading
            + " in m_pointDeltas");
        return "";
    }

    /// <summary>
    /// The clip follows the drive's current heading, so a caller has to set the heading first, as
    /// ResetPlayer does.
    /// </summary>
    public void PlayIdleAnim() => playerAnim.PlayAnimation("IDLE_" + FindDirectionPlayer(), LoopMode.Loop);

    public void PlayStopAnim() => playerAnim.PlayAnimation("STOP_" + FindDirectionPlayer(), LoopMode.Once);

    /// <summary>
    /// Called again after each step of the drive, so that a turn in the road also turns the
    /// vehicle.
    /// </summary>
    public void PlayMoveAnim() => playerAnim.PlayContinueAnimation(FindDirectionPlayer(), LoopMode.Loop);

    private Steps CheckPathCoroutine() => Drive.CheckPathCoroutine();
}
