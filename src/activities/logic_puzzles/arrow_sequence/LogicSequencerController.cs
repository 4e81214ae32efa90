namespace Tandrel.Activities.Templates.LogicSequencer;

/// <summary>
/// Arrow sequences: a small board of tiles with the character and a piece of food. The child moves the character to the
/// food with direction arrows, tapped one at a time or laid out as a sequence first, and in some rounds each arrow walks
/// until something stops it.
/// </summary>
public partial class LogicSequencerController : ActivityController<LogicSequencerObjective>
{
    public enum Flow
    {
        Intro = 0,
        Final = 1,
        Game = 2,
    }

    public enum ContinuousState
    {
        FirstStep = 0,
        Following = 1,
        None = 2,
    }

    private const int DEFAULT_AGE = 7;
    private const float FADE_SECONDS = 2;
    private const float CHEER_SECONDS = 2;
    private const float CLAPPING_SECONDS = 6;
    private const float WORD_REVEAL_DELAY = 1.2f;

    public TouchDispatcher inputSystem = null!;
    public Transform character = null!;
    public CircleCelebration celebration = null!;
    public ParticleSystem? finishParticles;
    public Fade fade = null!;
    public SceneObject interactableButtons = null!;
    public SceneObject draggableButtons = null!;
    public SceneObject buttonsSlotsBoard = null!;
    public List<Transform> buttonBoardSlots = [];
    public SceneObject startSequenceButton = null!;
    public SceneObject deleteSequenceButton = null!;
    public SceneObject? earlyStartButton;
    public Timeout timeout = new();

    [NotStored] public List<Transform> currentButtonBoardSlots = [];
    [NotStored] public List<string> buttonBoardSequences = [];

    private static readonly Dictionary<string, DirectionInfo> m_directionDeltas = new()
    {
        ["Left"] = new(new Vector2Int(-1, 0), "RIGHT", -1),
        ["Right"] = new(new Vector2Int(1, 0), "RIGHT", 1),
        ["Up"] = new(new Vector2Int(0, -1), "BACK", 1),
        ["Down"] = new(new Vector2Int(0, 1), "FRONT", 1),
    };

    internal readonly FlowController<Flow> m_flow = new(Flow.Game);
    private ClipController? m_characterAnimator;
    internal SortingGroup? m_characterSorting;
    internal bool m_playingSequence;
    private RoundConfig? m_prevRoundConfig;
    private int m_lastIndexColumn;
    private int m_lastIndexRow;

    /// <summary>The directions by arrow key, in the order "Left", "Right", "Up", "Down".</summary>
    public static IReadOnlyDictionary<string, DirectionInfo> Directions => m_directionDeltas;

    public bool PlayingSequence => m_playingSequence;

    protected override FlowControllerBase FlowRecord => m_flow;

    public LogicSequencerController()
    {
        m_board = new LogicSequencerBoard(this);
        m_entrance = new LogicSequencerEntrance(this);
        m_trajectory = new LogicSequencerTrajectory(this);
        m_hints = new LogicSequencerHints(this);
        m_walk = new LogicSequencerWalk(this);
        m_sequence = new LogicSequencerSequence(this);
    }

    public static LogicSequencerController? GetInstance() => SceneSingleton<LogicSequencerController>.Instance;

    /// <summary>The number of leading arrows of the sequence; a gap ends it.</summary>
    public int CountSequenceSteps()
    {
        var count = 0;
        while (count < buttonBoardSequences.Count && buttonBoardSequences[count] != "")
            count++;
        return count;
    }

    protected override int GetDefaultAge() => DEFAULT_AGE;

    protected override string GetRootAudioPath() => $"Assets/Activities/Resources/{ActivityId}/Audio";

    protected override void OnWake() => ClaimInstance<LogicSequencerController>();

    protected override void OnStart()
    {
        AudioEngine.instance.bundlePathVoices = GetRootAudioPath();
        AudioEngine.instance.bundlePathSounds = GetRootAudioPath();
        SetUpGame();
    }

    private void SetUpGame()
    {
        // The arrows show while the board comes in, but there is no round to play yet.
        inputSystem.SetInput(false);
        EventsController.SetObjectives(GetObjectives());
        m_flow.SetCurrentPhase(Flow.Intro);
        if (roundConfigs.Count == 0)
            roundConfigs = DefaultBands();
        m_globalRound = 0;
        ComputeRoundParameters();
        BuildBoard();
        character.SceneObject.SetActive(false);
        m_objectivesRuntime = [.. objectives];
        m_objectivesRuntime.Shuffle();
        m_characterAnimator = character.FindInChildren<ClipController>();
        m_characterSorting = character.Find<SortingGroup>();
        Voice("Voices/HelpWembleGet", "Intro").Play();
        Sound("Sounds/MX_BackgroundMusic", "Music").Loop().Play();
        StartRoutine(GridConstruction());
    }

    /// <summary>After the board's entrance: the first round.</summary>
    private void StartPlay()
    {
        WhenIdle(timeout, TimeoutBehaviour);
        timeout.StartTimeout();
        character.SceneObject.SetActive(true);
        SetupRound(true);
        RoundIntroVoice();
    }

    internal void SetupRound(bool moveCharacter)
    {
        ComputeRoundParameters();
        var name = $"Phase-{m_roundDistance}-{(m_interactiveMode ? 'i' : '_')}{(m_previewMode ? 'p' : '_')}{(m_continuousMode ? 'c' : '_')}";
        m_flow.SetCurrentPhase(m_flow.AddDynamicPhase(name, Flow.Game));
        currentButtonBoardSlots = [.. buttonBoardSlots.Take(m_roundDistance)];
        for (var i = 0; i < buttonBoardSlots.Count; i++)
            buttonBoardSlots[i].SceneObject.SetActive(i < m_roundDistance);
        SetupObjective();
        PlaceElements(moveCharacter);
        (m_lastIndexColumn, m_lastIndexRow) = (m_currentIndexColumn, m_currentIndexRow);
        ResetRound();
    }

    private void ResetRound()
    {
        CleanSequences();
        buttonBoardSequences = [.. Enumerable.Repeat("", m_roundDistance)];
        var start = m_rows[m_lastIndexRow].slots[m_lastIndexColumn];
        character.Position = start.point.Position;
        AudioEngine.StopSound("Move");
        PlayCharacterAnim("IDLE", 1);
        SetCurrentPosition(m_lastIndexColumn, m_lastIndexRow);
        buttonsSlotsBoard.SetActive(!m_interactiveMode);
        draggableButtons.SetActive(!m_interactiveMode);
        interactableButtons.SetActive(m_interactiveMode);
        CleanButtons();
        m_playingSequence = false;
        m_walk.Halt();
        trajectoryPreview.SceneObject.SetActive(false);
        inputSystem.SetInput(true);
        timeout.RestartTimeout();
    }

    internal void RoundIntroVoice()
    {
        AudioEngine.VoiceSequence("Intro")
            .Add(Voice("Voices/TakeWembleToThe", "Intro"))
            .Add(Voice("Voices/Objectives/" + m_currentObjective!.name, "Intro"))
            .Play();
    }

    /// <summary>Hides the buttons that only an arrow in the sequence brings.</summary>
    private void CleanButtons()
    {
        earlyStartButton?.SetActive(false);
        startSequenceButton.SetActive(false);
        deleteSequenceButton.SetActive(false);
    }

    private void CleanSequences()
    {
        foreach (var slot in buttonBoardSlots)
            foreach (var child in slot.Children.ToList())
                child.SceneObject.Destroy();
    }

    private void AdvanceRound(bool moveCharacter)
    {
        m_globalRound++;
        var next = FindRoundParameters();
        if (next == null)
        {
            StartRoutine(FinishGame());
            return;
        }

        if (m_prevRoundConfig != null)
        {
            var differs = m_prevRoundConfig.IsDifferentGameplay(next);
            m_prevRoundConfig = next;
            if (differs)
            {
                Voice("Voices/NowItsHarder", "Intro").Play();
                fade.DoFade(FADE_SECONDS, () => SetupRound(moveCharacter), RoundIntroVoice, blockInput: true);
                return;
            }
        }
        else
        {
            m_prevRoundConfig = next;
        }

        SetupRound(moveCharacter);
        RoundIntroVoice();
    }

    private Steps FinishGame()
    {
        PlayCharacterAnim("CORRECT", 1);
        Sound("Sounds/FX_EndSuccess", "Win").Play();
        inputSystem.SetInput(false);
        m_flow.SetCurrentPhase(Flow.Final);
        EventsController.SetGameCompleted(true);
        timeout.StopTimeout();
        yield return Wait.Seconds(CHEER_SECONDS);
        Sound("Sounds/FX_Clapping", "Clap").Play();
        if (finishParticles.Exists)
            finishParticles!.Play();
        yield return Wait.Seconds(CLAPPING_SECONDS);
        m_flow.CompleteCurrentPhase();
        Finish();
    }

    [Operation]
    public void AckObjective()
    {
        if (m_currentObjective == null)
            return;

        timeout.RestartTimeout();
        var food = objectiveData.Transform;
        food.LocalScale = Vector3.One * m_tileScaleFactor;
        food.DOBounce(Vector3.One * FOOD_BOUNCE * m_tileScaleFactor, FOOD_BOUNCE_SECONDS, Ease.Linear).Looped(2).WithTarget(food);
        Voice("Voices/Objectives/" + m_currentObjective!.name, "Celebration").Play();
    }

    [Operation]
    public void AckCharacter()
    {
        timeout.RestartTimeout();
        PlayCharacterAnim("CORRECT", 1, () => PlayCharacterAnim("IDLE", 1));
    }

    internal void PlayCharacterAnim(string anim, float xscale, Action? onComplete = null)
    {
        if (!m_characterAnimator.Exists)
        {
            onComplete?.Invoke();
            return;
        }

        m_characterAnimator!.PlayAnimation(anim, onComplete == null ? LoopMode.Loop : LoopMode.Once, onComplete);
        m_characterAnimator.Transform.LocalScale = new Vector3(xscale, 1, 1);
    }

    internal AudioSetup Voice(string path, string id) => GetVoice(path, id);

    internal AudioSetup Sound(string path, string id) => GetSound(path, id);

    /// <summary>One row of the direction table: the step, the suffix of the walk and bump sequences, and the mirroring.</summary>
    public readonly record struct DirectionInfo(Vector2Int dir, string animation, float xscale);
}
