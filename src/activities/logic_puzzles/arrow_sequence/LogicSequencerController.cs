/*
 * Holds the scene links and the state that the helper objects share, and passes the work on to
 * them; each helper keeps a reference back to this controller. OnStart points the audio at the
 * activity's own folder and sets the game up. When the board's entrance is over it calls
 * StartPlay, which starts the idle timer, shows the character and lays the first round. From then
 * on tapped or dragged arrows move the character, and reaching the food leads through the
 * celebration to AdvanceRound.
 */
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

    /// <summary>
    /// Rows count downwards from the top of the board, so "Up" is -1 in Y: from column 2, row 1 it
    /// leads to column 2, row 0. "Left" borrows the "RIGHT" animation and mirrors it with an xscale
    /// of -1. Step reads this table by indexer, so an id other than these four throws.
    /// </summary>
    private static readonly Dictionary<string, DirectionInfo> m_directionDeltas = new()
    {
        ["Left"] = new(new Vector2Int(-1, 0), "RIGHT", -1),
        ["Right"] = new(new Vector2Int(1, 0), "RIGHT", 1),
        ["Up"] = new(new Vector2Int(0, -1), "BACK", 1),
        ["Down"] = new(new Vector2Int(0, 1), "FRONT", 1),
    };

    internal readonly FlowController<Flow> m_flow = new(Flow.Game);
    internal ClipController? m_characterAnimator;
    internal SortingGroup? m_characterSorting;
    internal bool m_playingSequence;
    /// <summary>
    /// The tile the character stood on when PlaySequence was called, saved before the first arrow
    /// moves it.
    /// </summary>
    internal int m_lastIndexColumn;
    internal int m_lastIndexRow;
    private readonly LogicSequencerRounds m_rounds;
    private readonly LogicSequencerEnding m_ending;

    /// <summary>The directions by arrow key, in the order "Left", "Right", "Up", "Down".</summary>
    public static IReadOnlyDictionary<string, DirectionInfo> Directions => m_directionDeltas;

    public bool PlayingSequence => m_playingSequence;

    protected override FlowControllerBase FlowRecord => m_flow;

    public LogicSequencerController()
    {
        // The helpers receive this controller while it is still being constructed and its scene
        // links are unset, so a helper's constructor must only keep the reference, not read
        // through it.
        m_board = new LogicSequencerBoard(this);
        m_entrance = new LogicSequencerEntrance(this);
        m_trajectory = new LogicSequencerTrajectory(this);
        m_hints = new LogicSequencerHints(this);
        m_walk = new LogicSequencerWalk(this);
        m_sequence = new LogicSequencerSequence(this);
        m_rounds = new LogicSequencerRounds(this);
        m_ending = new LogicSequencerEnding(this);
    }

    public static LogicSequencerController? GetInstance() => SceneSingleton<LogicSequencerController>.Instance;

    /// <summary>The number of leading arrows of the sequence; a gap ends it.</summary>
    public int CountSequenceSteps() => m_sequence.CountSteps();

    protected override int GetDefaultAge() => DEFAULT_AGE;

    protected override string GetRootAudioPath() => $"Assets/Activities/Resources/{ActivityId}/Audio";

    /// <summary>
    /// Makes this the instance that GetInstance returns; the arrows fetch it in their Start and
    /// hand themselves to it when let go.
    /// </summary>
    protected override void OnWake() => ClaimInstance<LogicSequencerController>();

    protected override void OnStart()
    {
        AudioEngine.instance.bundlePathVoices = GetRootAudioPath();
        AudioEngine.instance.bundlePathSounds = GetRootAudioPath();
        SetUpGame();
    }

    private void SetUpGame() => m_rounds.SetUp();

    /// <summary>After the board's entrance: the first round.</summary>
    internal void StartPlay()
    {
        WhenIdle(timeout, TimeoutBehaviour);
        timeout.StartTimeout();
        character.SceneObject.SetActive(true);
        // The first round passes true, because the character has yet to be put on a tile; the
        // round after a celebration passes false.
        SetupRound(true);
        RoundIntroVoice();
    }

    internal void SetupRound(bool moveCharacter) => m_rounds.SetupRound(moveCharacter);

    private void ResetRound() => m_rounds.ResetRound();

    internal void RoundIntroVoice() => m_rounds.RoundIntroVoice();

    /// <summary>Hides the buttons that only an arrow in the sequence brings.</summary>
    internal void CleanButtons()
    {
        earlyStartButton?.SetActive(false);
        startSequenceButton.SetActive(false);
        deleteSequenceButton.SetActive(false);
    }

    internal void CleanSequences()
    {
        // The children are copied to a list first, so that destroying them cannot upset the loop
        // over them. Only the laid stickers go: the keys in buttonBoardSequences are left as they
        // are.
        foreach (var slot in buttonBoardSlots)
            foreach (var child in slot.Children.ToList())
                child.SceneObject.Destroy();
    }

    internal void AdvanceRound(bool moveCharacter) => m_rounds.AdvanceRound(moveCharacter);

    internal Steps FinishGame() => m_ending.FinishGame();

    [Operation]
    public void AckObjective()
    {
        // Without a current food there is nothing to bounce or name, so the tap is ignored.
        if (m_currentObjective == null)
            return;

        timeout.RestartTimeout();
        var food = objectiveData.Transform;
        // Back to the resting size first, so that a tap during a bounce does not start from a
        // swollen scale. With a tile scale of 0.8 the food rests at 0.8 and swells to 1.2.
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

    /// <summary>
    /// Passing onComplete also picks the loop mode: with it the clip plays once and then calls
    /// back, without it the clip repeats until another replaces it. The xscale is set on each call,
    /// so a mirrored walk to the left does not carry over.
    /// </summary>
    internal void PlayCharacterAnim(string anim, float xscale, Action? onComplete = null)
    {
        if (!m_characterAnimator.Exists)
        {
            // With no animator the callback runs at once, before this method returns; otherwise
            // whatever waits on the clip, such as the celebration or the round's reset, would
            // never happen.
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
