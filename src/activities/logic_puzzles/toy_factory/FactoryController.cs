namespace Quorvane.Tandrel.Activities.Games.Factory;

/// <summary>
/// The toy factory: pieces of every colour ride a belt under the outline of a toy, and the child drags those of the asked
/// colour into it. A finished toy shows itself in that colour, and the next colour and toy follow, one toy a colour.
/// </summary>
public partial class FactoryController : InstructionsGameController<FactoryElement>
{
    public enum Flow
    {
        Intro = 0,
        Game = 1,
        Final = 2,
    }

    private const string MUSIC = "BackgroundMusic";
    private const string CORRECT = "CORRECT";
    private const string INCORRECT = "INCORRECT";
    private const string WIN = "WIN";
    private const float INACTIVITY_SECONDS = 8;
    private const float PIECE_EVERY_SECONDS = 1.2f;
    private const float BOARD_DOWN_Y = 2.7f;
    private const float BOARD_UP_Y = 15.6f;
    private const float BOARD_SECONDS = 0.6f;
    private const float PLACE_SECONDS = 0.4f;
    private const float FADE_SECONDS = 0.6f;
    private const float SHRINK_SECONDS = 0.3f;

    public DragSystem dragSystem = null!;

    /// <summary>The belt's pieces; they enter at its origin.</summary>
    public Transform spawn = null!;

    public Transform bubble = null!;
    public SpriteRenderer icon = null!;

    /// <summary>The board that shows the outline of the toy being built.</summary>
    public SpriteRenderer puzzle = null!;

    public Sprite? emptyPuzzle;
    public ClipController character = null!;
    public ParticleSystem stars = null!;
    public ParticleSystem confetti = null!;
    public ParticleSystem smoke = null!;
    public List<ToyBehaviour> toys = [];

    [NotStored] public bool canAdvance;
    [NotStored] public ToyBehaviour currentToy = null!;
    [NotStored] public Vector3 initialPiecePos;

    /// <summary>Which colour the next piece takes.</summary>
    [NotStored] public int counterColor;

    private readonly FlowController<Flow> flowController = new();
    private readonly List<Color> colors = [];
    private DefaultMarker m_defaultMarker = null!;
    private bool m_canPlayBubble = true;
    private float m_counter;
    private float m_speed = 5;
    private float m_finalX = 20;

    public static FactoryController? GetInstance() => SceneSingleton<FactoryController>.Instance;

    /// <summary>The spawner's test: the belt has run long enough since the last piece.</summary>
    public bool CanCreatePiece() => m_counter > PIECE_EVERY_SECONDS;

    public override FactoryElement NextObjective()
    {
        if (objectivesRuntime.Count == 0 || toys.Count == 0)
        {
            m_eventsController.SetGameCompleted(true);
            FinishGame();
            return currentObjective;
        }

        base.NextObjective();
        NextPuzzle();
        PlayInstructionNoClue();
        return currentObjective;
    }

    public void NextPuzzle()
    {
        canAdvance = true;
        currentToy = toys.GetRandom();
        currentToy.SceneObject.SetActive(true);
        puzzle.Sprite = currentToy.puzzle;
        puzzle.Transform.MoveYTo(BOARD_DOWN_Y, BOARD_SECONDS).Eased(Ease.OutBounce);
    }

    /// <summary>The colours take turns, and are shuffled after each round of them.</summary>
    public Color NextPieceColor()
    {
        var colour = colors[counterColor];
        if (++counterColor >= colors.Count)
        {
            colors.Shuffle();
            counterColor = 0;
        }

        return colour;
    }

    public void CreatePiece()
    {
        if (!currentToy.Exists || currentToy.pieces.Count == 0)
            return;

        var piece = currentToy.pieces.GetRandom().Instantiate(spawn);
        piece.SetActive(true);
        (piece.Transform.LocalPosition, piece.Transform.LocalAngles, piece.Transform.LocalScale) =
            (Vector3.Zero, Vector3.Zero, Vector3.One);
        piece.Add<PieceBehaviour>();
    }

    public void FinishGame()
    {
        flowController.SetCurrentPhase(Flow.Final);
        canAdvance = false;
        confetti.Play();
        m_defaultMarker.ShowEnding();
        AudioEngine.Voice("Other/Final", "Final").Play();
        character.PlayAnimation(WIN, LoopMode.Once, () =>
        {
            flowController.CompleteCurrentPhase();
            Finish();
        });
    }

    protected override FlowControllerBase FlowRecord => flowController;

    protected override void OnWake() => ClaimInstance<FactoryController>();

    protected override void OnStart()
    {
        Setup();
        Intro();
        AudioEngine.WavSound("Game/BackgroundMusic", MUSIC).Loop().Play();
    }

    protected override void OnUpdate()
    {
        if (canAdvance)
            RunBelt();
        if (CanCreatePiece())
        {
            m_counter = 0;
            CreatePiece();
        }
    }

    protected override void OnDestroyed()
    {
        if (IsTheInstance)
            Tweens.KillAll();
    }

    private void Setup()
    {
        m_defaultMarker = DefaultMarker.Create();
        m_defaultMarker.AddObjectives(objectives, randomPosition: true);
        m_eventsController.SetObjectives([.. objectives]);
        colors.AddRange(objectives.Select(objective => objective.color));
        m_timeoutLimit = INACTIVITY_SECONDS;
    }

    private void Intro()
    {
        flowController.SetCurrentPhase(Flow.Intro);
        AudioEngine.VoiceSequence("Intro")
            .Add(AudioEngine.Voice("Other/Intro1"))
            .Add(AudioEngine.Voice("Other/Intro2"))
            .SetOnComplete(_ =>
            {
                flowController.SetCurrentPhase(Flow.Game);
                NextObjective();
            })
            .Play();
    }

    /// <summary>
    /// Runs in every frame, so it allocates nothing: a piece that reaches the end is destroyed in the loop, which is safe
    /// since destruction waits for the end of the frame.
    /// </summary>
    private void RunBelt()
    {
        m_counter += Clock.DeltaTime;
        var pieces = spawn.Children;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            piece.LocalPosition += new Vector3(Clock.DeltaTime * m_speed, 0, 0);
            if (piece.Position.X >= m_finalX)
                piece.SceneObject.Destroy();
        }
    }
}
