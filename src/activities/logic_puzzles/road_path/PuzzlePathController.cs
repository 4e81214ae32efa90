namespace Tandrel.Activities.Templates.PuzzlePath;

/// <summary>
/// Road path: the child lays road pieces on the cells of a board, from the start to the goal around the obstacles, then taps
/// the goal, and the vehicle drives along the road.
/// </summary>
public partial class PuzzlePathController : ActivityController<PuzzlePathObjective>
{
    public const string TIMEOUT_SEQUENCE = "Timeout";

    private const float INTRO_FADE_SECONDS = 0.6f;

    public enum Flow
    {
        Intro = 0,
        Game = 1,
        Final = 2,
    }

    public static PuzzlePathController? instance => SceneSingleton<PuzzlePathController>.Instance;

    public TouchDispatcher inputSystem = null!;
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
    public List<Transform> piecesPositions = [];

    /// <summary>The boards by age; the nearest band serves a child outside all of them.</summary>
    public List<PuzzlePathBoardSettings> boardsByAge = [];

    [NotStored] public bool checkingPath;
    [NotStored] public bool dragStopped;
    [NotStored] public PuzzlePathPiece? itemToCheck;

    private readonly FlowController<Flow> flowController = new();
    private readonly List<PuzzlePathPiece> m_piecesToReset = [];
    private bool m_timeoutSwitch;
    private bool m_tutorial = true;

    protected override FlowControllerBase FlowRecord => flowController;

    public void RecordDrag(InputType type, InputResult result) =>
        flowController.AddInputEvent(type, result, "Piece");

    protected override string GetRootAudioPath() => $"Assets/Activities/Resources/{ActivityId}/Audio";

    protected override void OnWake() => ClaimInstance<PuzzlePathController>();

    protected override void OnStart()
    {
        if (!Setup())
            return;

        StartRoutine(Intro());
    }

    protected override void OnUpdate() => UpdateCells();

    private new bool Setup()
    {
        inputSystem.SetInput(false);
        EventsController.SetObjectives(GetObjectives());
        flowController.SetCurrentPhase(Flow.Intro);
        WhenIdle(timeout, TimeoutBehaviour);
        ApplyBoardSettings();
        if (!BuildBoard())
        {
            Log.Error("The road path could not lay out a board with a road on it");
            Finish();
            return false;
        }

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
        flowController.SetCurrentPhase(Flow.Game);
        inputSystem.SetInput(true);
        timeout.StartTimeout();
    }

    /// <summary>Lays the first road piece by a drag of its own, so the child sees where roads go.</summary>
    private Steps PlaceTutorialPiece()
    {
        yield return Wait.EndOfFrame;
        if (m_tutorialPiece is not { } piece || ObjectGridSlot(m_startPos + m_startDirection) is not { } slot)
        {
            m_tutorial = false;
            yield break;
        }

        piece.OnStartDrag();
        yield return Wait.EndOfFrame;
        var body = piece.Find<RigidBody>();
        if (body is not null)
            body.Position = slot.Transform.Position.XY;
        piece.Transform.Position = slot.Transform.Position.WithZ(piece.Transform.Position.Z);
        yield return Wait.Seconds(0.1f);
        piece.OnStopDrag();
    }

    private void UpdateCells()
    {
        CheckMatchedPieces();
        OnStopDrag();
        ResetMatchedPieces();
    }

    private void CheckMatchedPieces()
    {
        foreach (var slot in m_slots)
            slot.CheckUnderPiece();
    }

    private void OnStopDrag()
    {
        if (!dragStopped)
            return;

        if (itemToCheck.Exists)
        {
            if (itemToCheck!.checker.matchedPiece is { } cell)
            {
                itemToCheck.slotBackground.Sprite = cell.spriteRenderer.Sprite;
                itemToCheck.PlacePiece(m_tutorial);
                if (!m_tutorial)
                    RecordDrag(InputType.StopDrag, InputResult.Valid);
                m_tutorial = false;
            }
            else
            {
                itemToCheck.GoOriginalPos();
                RecordDrag(InputType.StopDrag, InputResult.Canceled);
            }
        }

        dragStopped = false;
        itemToCheck = null;
    }

    private void ResetMatchedPieces()
    {
        foreach (var slot in m_slots)
            slot.ResetMatchedPieces();
    }
}
