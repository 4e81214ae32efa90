using Quorvane.Tandrel.Activities.Frameworks.UI;

namespace Tandrel.Activities.Templates.ShapeCompare;

/// <summary>
/// Shape comparison: in three rounds the child finds the twin of a sample among look-alikes. Older children then play three more,
/// in which they find the two that are the same.
/// </summary>
public partial class ShapeCompareController : ActivityController<ShapeCompareObjective>
{
    public enum Flow
    {
        Intro = 0,
        Match = 1,
        AnalyzeAndMatch = 2,
        Final = 3,
    }

    private const int DEFAULT_AGE = 5;
    private const int OLDEST_WITHOUT_PAIRS = 3;
    private const int LAST_ROUND = 2;
    internal const float SHAPES_HORIZONTAL_OFFSET = 3.25f;

    /// <summary>The beat of a comparison: each of its movements lasts a multiple of this.</summary>
    internal const float BEAT = 0.5f;

    private const float PARTICLES_SECONDS = 4;

    public SpriteAtlas spriteAtlas = null!;
    public GlidingHandHint handClue = null!;
    public ShapeCompareBackgroundController backgroundController = null!;
    public SceneObject gameModeTransitionAnimation = null!;
    public SpriteRenderer textOval = null!;

    // One of each for every round.
    public List<ParticleSystem> confettiParticles = [];
    public List<ParticleSystem> correctParticles = [];
    public List<Color> ovalColor = [];

    public SceneEvent OnSubStageEnd = new();

    private readonly FlowController<Flow> m_flowController = new();
    private readonly Timeout m_timeout = new();
    private ShapeCompareHints? m_hints;

    private TouchDispatcher m_inputSystem = null!;
    private TextBubble? m_textBubble;
    private GameData m_gameData;

    /// <summary>For each round of this mode, whether its last answer was right.</summary>
    private bool[] m_displayObjectives = [];

    private int m_correctGuesses;
    private bool m_veteranMode;

    public int ActualRound => m_gameData.actualRound;

    internal Flow Phase => m_flowController.GetCurrentFlow();

    internal Timeout Timer => m_timeout;

    internal int Lives => m_gameData.lives;

    /// <summary>The shape that is the round's answer.</summary>
    internal string Answer => m_gameData.correctWordShape;

    /// <summary>How many buttons are pressed or selected.</summary>
    public int ButtonsONNumber { get; internal set; }

    private ShapeCompareObjective RoundObjective => objectives[ActualRound];

    internal ShapeCompareHints Hints => m_hints ??= new(this);

    public void PlaySound(string id, float volume) => GetSound("Sounds/" + id, id).SetVolume(volume).Play();

    /// <summary>A child who keeps tapping the sample has not understood, and gets a hint at once.</summary>
    public void SetBigShapeHint() => Hints.SetBigShapeHint();

    public void StopClues() => Hints.StopClues();

    /// <summary>An idle spell has run out, or the sample was tapped once too often.</summary>
    public void TimeoutBehaviour() => Hints.TimeoutBehaviour();

    internal void PlayVoice(string id) => GetVoice("Voices/" + id, id).Play();

    protected override int GetDefaultAge() => DEFAULT_AGE;

    protected override string GetRootAudioPath() => $"Assets/Activities/Resources/{ActivityId}/Audio";

    protected override FlowControllerBase FlowRecord => m_flowController;

    protected override void OnWake()
    {
        m_inputSystem = Get<TouchDispatcher>();
        m_livesButtonController = lifeController.Get<ShapeCompareSimpleButton>();
        m_textBubble = Scenes.Find<TextBubble>();
    }

    protected override void OnStart()
    {
        m_flowController.SetCurrentPhase(Flow.Intro);
        EventsController.SetObjectives(GetObjectives());
        m_veteranMode = Age > OLDEST_WITHOUT_PAIRS;
        WhenIdle(m_timeout, TimeoutBehaviour);
        GetSound("Sounds/MX_ShapeCompare", "BackgroundMusic").Loop().SetVolume(70).Play();
        backgroundController.Init(this);
        SetActiveInteraction(false);
        StartRoutine(Intro());
    }

    internal static string ObjectiveVoice(int round) => $"VO_Objective{round + 1}";

    private static void Burst(ParticleSystem template, Vector3 position, float seconds)
    {
        var particles = template.Instantiate(null, position, Quaternion.Identity);
        particles.Play();
        particles.SceneObject.Destroy(seconds);
    }

    internal Steps Say(string id) => PlayVoiceCoroutine("Voices/" + id, id);

    private void InstantiateCorrectParticles(Vector3 position) =>
        Burst(correctParticles[ActualRound % correctParticles.Count], position, PARTICLES_SECONDS);

    private void InstantiateConfetti() =>
        Burst(confettiParticles[ActualRound % confettiParticles.Count], Vector3.Zero, PARTICLES_SECONDS);

    internal void SetActiveInteraction(bool active)
    {
        m_inputSystem.SetInput(active);
        if (active)
            m_timeout.StartTimeout();
        else
            m_timeout.StopTimeout();
    }

    internal void SetObjectiveSuccess(bool isSuccess)
    {
        m_displayObjectives[ActualRound] = isSuccess;
        if (isSuccess)
        {
            Correct(RoundObjective.name);
            m_correctGuesses++;
        }
        else
        {
            Incorrect(RoundObjective.name);
        }
    }

    private Steps Intro()
    {
        backgroundController.ActivateStageElements(0);
        yield return Say("VO_Intro");
        BeginMode(Flow.Match);
        InitRound();
        CreateGameElements();
    }

    /// <summary>Where the round stands.</summary>
    private struct GameData
    {
        public string correctWordShape;
        public int lives;
        public int actualRound;
    }
}
