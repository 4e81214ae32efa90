namespace Quorvane.Tandrel.Activities.Templates.Puzzle;

/// <summary>
/// The rope picture puzzle: the outline of a picture, whose pieces come in on ropes a few at a time; once it is whole it
/// turns into its animation and says its word. The loader starts it; it keeps the run's record itself.
/// </summary>
public sealed partial class PuzzleController : Behaviour
{
    public const string ROOT = "Assets/Puzzles/Resources/";
    public const float ELEMENTS_SCALE = 0.65f;
    public const float ANIMATION_POSITION_X = -6.63f;
    public const float ANIMATION_POSITION_Y = 5.0f;

    /// <summary>Below this age the places show while their piece is carried, and catch it from further off.</summary>
    private const int GUIDED_AGE = 4;

    private const string BACKGROUND_ID = "PuzzleBackground";
    private const string WORD_ID = "PuzzleWord";
    private const float STEP_SECONDS = 0.5f;
    private const float BAR_AWAY_SECONDS = 1;

    public SpriteRenderer backgroundSpriteRenderer = null!;
    public SceneObject correctParticlesPrefab = null!;
    public ParticleSystem endParticles = null!;
    public ParticleSystem smokePrefab = null!;
    public SceneObject resetButton = null!;
    public TextRenderer wordText = null!;
    public SpriteRenderer topBarSprite = null!;
    public List<SpriteRenderer> tacksSprites = [];
    public RopeManager ropeManager = null!;
    public InputSwitch inputSystem = null!;

    /// <summary>Watches the puzzle beside it, and cheers each piece that goes in.</summary>
    public MascotReactions? mascot;

    public Color grayColor;
    public bool amplifyStaticPiecesColliders;
    public bool activeStaticPiecesVisualization;
    public List<SceneObject> piecesLeft = [];
    public List<SceneObject> staticPieces = [];
    public int totalRoundPieces = 3;

    private readonly Objective m_puzzleObjective = new();
    private PuzzleData? m_puzzleData;
    private SceneObject? m_wireframeGO;
    private int m_pieceSet;
    private int m_initialRoundPieces;
    private ParticleSystem? m_endParticles;
    private EventsController m_eventsController = null!;

    /// <summary>The phases of the flow record.</summary>
    public enum Flow
    {
        Intro,
        Game,
        Final,
    }

    public FlowController<Flow> flowController { get; } = new();

    /// <summary>The loaded puzzle, while one is played.</summary>
    public PuzzleData? Data => m_puzzleData;

    /// <summary>The outline that the pieces go into.</summary>
    public SceneObject? Wireframe => m_wireframeGO.OrNull();

    public static PuzzleController? GetInstance() => SceneSingleton<PuzzleController>.Instance;

    public static string DataPath(string name) => $"{ROOT}{name}/Data/{name}_Data.asset";

    public void SetDataAcordingAge(int? age)
    {
        var guided = (age ?? ChildData.MIN_AGE) < GUIDED_AGE;
        (amplifyStaticPiecesColliders, activeStaticPiecesVisualization) = (guided, guided);
    }

    /// <summary>Sets the puzzle up and begins its first round; false when the bundle has no such puzzle.</summary>
    public bool Init(string objectiveName)
    {
        AudioEngine.instance.bundlePathVoices = AudioEngine.instance.bundlePathSounds = ROOT;
        AudioEngine.instance.defaultFromBundle = ResourcesMgr.useBundles;
        m_puzzleData = ResourcesMgr.GetInstance().Load<PuzzleData>(DataPath(objectiveName));
        if (m_puzzleData is null)
            return false;

        backgroundSpriteRenderer.Color = m_puzzleData.backgroundColor;
        if (m_puzzleData.correctParticles.Exists)
            correctParticlesPrefab = m_puzzleData.correctParticles!;
        if (m_puzzleData.endParticles.Exists)
            endParticles = m_puzzleData.endParticles!;
        m_endParticles = endParticles.Instantiate();
        Skin();

        (m_puzzleObjective.name, m_puzzleObjective.word_label) = (objectiveName, m_puzzleData.word_label);
        m_eventsController.SetActivityObjectives([m_puzzleObjective]);
        m_eventsController.SetObjectives([m_puzzleObjective]);
        m_eventsController.SetPhases(flowController.phases);

        grayColor = new Color(0, 0, 0, 0);
        m_wireframeGO = m_puzzleData.wireframe.Instantiate();
        InstantiatePieces();
        SetDraggeablePieces();
        SetStaticPieces();

        flowController.SetCurrentPhase(Flow.Intro);
        m_wireframeGO.Transform.LocalScale = new Vector3(ELEMENTS_SCALE, ELEMENTS_SCALE, 1);
        StartRoutine(InitialRound());
        return true;
    }

    /// <summary>The word as a child reads it: IceCream shows as "ice cream", while ABC stays "ABC".</summary>
    public void SetWordLabel(string word)
    {
        var spaced = GeneralStrings.CamelCaseSplit(word, ' ');
        wordText.Text = spaced.All(char.IsUpper) ? spaced : spaced.ToLowerInvariant();
    }

    [Operation]
    public void OnClickWordButton()
    {
        if (m_puzzleData is not null)
            AudioEngine.Voice(m_puzzleData.objectName, WORD_ID).SetClip(m_puzzleData.objectAudio).Play();
    }

    /// <summary>Says the word and plays the finished picture's touch animation.</summary>
    public void OnTouchScreen()
    {
        OnClickWordButton();
        AutoPlayAnimation();
    }

    /// <summary>Plays the same puzzle again from the start, with the three ropes and rounds of three that it began with.</summary>
    [Operation]
    public void ResetGame()
    {
        var name = m_puzzleData?.objectName ?? "";
        ClearPuzzle();
        m_eventsController.ReplayGame();
        if (!Init(name))
            PuzzleLoader.GetInstance()?.Exit();
    }

    /// <summary>Takes the puzzle that is played off the scene, every piece of it, and silences it.</summary>
    public void ClearPuzzle()
    {
        m_puzzleData = null;
        resetButton.SetActive(false);
        m_wireframeGO?.Destroy();
        piecesLeft.ForEach(piece => piece.Destroy());
        staticPieces.ForEach(slot => slot.Destroy());
        (piecesLeft, staticPieces) = ([], []);

        // Pieces still on the ropes, and those flying into their places, are no longer in either list.
        ropeManager.ReleaseAll();
        (m_pieceSet, totalRoundPieces) = (0, m_initialRoundPieces);

        m_animationGO?.Destroy();
        (m_animationState, m_timeCounter, m_enableTimeCounter, m_isAnimationPlaying) = (false, 0, false, false);
        m_autoAnimationAlreadyPlayed = false;
        m_endParticles?.SceneObject.Destroy();
        StopAllRoutines();
        Tweens.KillAll();
        AudioEngine.StopAll();
    }

    /// <summary>After each piece that is placed: begins the next round, or the ending once all are in.</summary>
    public void CheckIfRoundFinish()
    {
        if (m_pieceSet != totalRoundPieces)
            return;

        if (piecesLeft.Count > 0)
        {
            m_pieceSet = 0;
            StartRoutine(SetRound());
            return;
        }

        flowController.SetCurrentPhase(Flow.Final);
        m_puzzleObjective.Correct(m_eventsController.sessionTime);
        m_eventsController.SetCorrectObjective(m_puzzleObjective);
        m_eventsController.SetGameCompleted(true);
        StartRoutine(LoadAnimation());
    }

    protected override void Wake()
    {
        if (!SceneSingleton<PuzzleController>.Claim(this, SecondCopy.DestroysItself))
            return;

        m_eventsController = EventsController.Create();
        m_initialRoundPieces = totalRoundPieces;
        inputSystem.dragSystem!.OnStopDrag += OnStopDrag;
    }

    protected override void Update()
    {
        flowController.UpdateFlow();
        UpdateEnding();
    }

    protected override void OnDestroy()
    {
        if (!SceneSingleton<PuzzleController>.Release(this))
            return;

        if (inputSystem.Exists && inputSystem.dragSystem.Exists)
            inputSystem.dragSystem.OnStopDrag -= OnStopDrag;
        Tweens.KillAll();
    }

    private static AudioSetup BuiltInSound(string name) =>
        AudioEngine.Sound(name).SetFormat(AudioFormat.wav).SetFromBundle(false);

    private void Skin()
    {
        if (m_puzzleData is not { topBarSkin: { } bar, tackBarSkin: { } tack })
            return;

        topBarSprite.Sprite = bar;
        tacksSprites.ForEach(each => each.Sprite = tack);
    }

    private Steps InitialRound()
    {
        yield return Wait.Seconds(STEP_SECONDS);
        BuiltInSound("Sounds/PuzzleBackground").SetID(BACKGROUND_ID).Loop().Play();
        yield return Wait.Seconds(STEP_SECONDS);
        OnClickWordButton();
        yield return Wait.Seconds(STEP_SECONDS);
        flowController.SetCurrentPhase(Flow.Game);
        ropeManager.Show(piecesLeft);
        PiecesFadeAnimation();
    }

    private Steps SetRound()
    {
        yield return Wait.Seconds(STEP_SECONDS);
        ropeManager.Hide();
        yield return Wait.Seconds(BAR_AWAY_SECONDS);
        ropeManager.Show(piecesLeft);
    }
}
