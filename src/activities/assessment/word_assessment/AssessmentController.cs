namespace Quorvane.Tandrel.Assessments;

/// <summary>
/// The word assessment: for a fixed time the child plays one short word minigame after another, each asking one word among
/// three; every right answer earns a star that flies to Pexo, who walks along the progress dots as the time goes by. When
/// the time is up the end screen ranks the child's stars among four rivals.
/// </summary>
public partial class AssessmentController : ActivityController<AssessmentObjective>
{
    public const string WORDS_FOLDER = "Assets/Assessments/Resources/Words/";
    public const string WORDS_LIST = WORDS_FOLDER + "words_data.json";
    public const string MUSIC = "MX_MinigamesShuffle_01";

    private const float FADE_SECONDS = 0.25f;

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Game = 0,
        Final = 1,
    }

    public string assessmentId = "";

    /// <summary>Each holds a <see cref="MinigameController"/> on itself or on a child.</summary>
    public List<SceneObject> minigamePrefabs = [];

    /// <summary>The words asked when the assessment runs without bundles.</summary>
    public List<string> wordsToTest = [];

    [NotStored] public FlowController<Flow> flowController = new();
    public SpriteRenderer fadeImage = null!;

    /// <summary>The minigames add the words' voices to it.</summary>
    public AudioSystemReferencesContainer referencesContainer = null!;

    public AudioRuntimeSettingsContainer? runtimeSettingsContainer;
    public StarEffect startEffectPrefab = null!;
    public AssessmentEnd rankinkPrefab = null!;

    /// <summary>Seconds of play; counts down to 0 from the first minigame on.</summary>
    public float assessmentTime = 90;

    /// <summary>Walks along the dots: "COUNTING" at each, "END" at the last. The stars fly to it.</summary>
    public ClipController pexo = null!;

    public List<SceneObject> points = [];
    public Anchor anchorCamera = null!;

    private readonly List<RoundParameters> m_rounds = [];
    private AssessmentEnd? m_assessmentEnd;
    private readonly List<SceneObject> m_minigamePrefabs = [];
    private SceneObject? m_currentMinigame;
    private int m_currentRound;
    private bool m_counterTimer = true;
    private bool m_usingBundles;
    private float m_timeBetweenAnimation;
    private float m_counterBetweenAnimation;
    private int m_pointIndex;

    /// <summary>Stars won: the right answers of the whole assessment. The minigames add to it.</summary>
    internal int m_score;

    /// <summary>The rounds built at the start, in the order they are played.</summary>
    public IReadOnlyList<RoundParameters> Rounds => m_rounds;

    public int Score => m_score;

    public int CurrentRound => m_currentRound;

    /// <summary>The minigame now in the scene, if any.</summary>
    public SceneObject? CurrentMinigame => m_currentMinigame.OrNull();

    public bool IsTimeUp => !m_counterTimer;

    /// <summary>The mascot's steps so far.</summary>
    public int PointIndex => m_pointIndex;

    public static AssessmentController? GetInstance() => SceneSingleton<AssessmentController>.Instance;

    /// <summary>The words of the round being played; the first is the word it asks.</summary>
    public List<AssessmentObjective> GetCurrentObjectives() => m_rounds[m_currentRound].objectives;

    /// <summary>Called by the minigame once it has ended.</summary>
    public void OnFinishMinigame()
    {
        m_currentRound++;
        LoadNextMinigame();
    }

    public void LoadNextMinigame() => StartRoutine(LoadNextMinigameCoroutine());

    public void Correct() => m_score++;

    public void Incorrect() { }

    public void RemovePoint() => points[m_pointIndex].SetActive(false);

    public int GetCorrectHits() => objectives.Sum(objective => objective.correctTimes);

    protected override FlowControllerBase FlowRecord => flowController;

    protected override void OnWake() => ClaimInstance<AssessmentController>(warning: null);

    protected override void OnStart()
    {
        if (!Setup())
            return;
        Init();
    }

    protected override void OnUpdate() => CheckTime();

    private new bool Setup()
    {
        m_usingBundles = ResourcesMgr.useBundles;
        AudioSystem.Setup(referencesContainer, runtimeSettingsContainer);
        m_timeBetweenAnimation = m_counterBetweenAnimation = assessmentTime / (points.Count + 1);
        if (m_usingBundles)
            LoadBundleWords();
        else
            LoadLocalWords();
        if (m_rounds.Count == 0)
        {
            Finish();
            return false;
        }

        EventsController.SetObjectives(GetObjectives());
        flowController.SetCurrentPhase(Flow.Game);
        return true;
    }

    private void Init()
    {
        AudioSystem.NewMusic(MUSIC).Play();
        StartRoutine(LoadNextMinigameCoroutine());
    }

    private Steps LoadNextMinigameCoroutine()
    {
        Tweens.KillAll();
        AudioSystem.KillSounds();
        AudioSystem.KillVoices();
        if (m_counterTimer)
        {
            if (m_currentRound == m_rounds.Count)
                m_currentRound = 0;
            yield return fadeImage.FadeTo(1, FADE_SECONDS);
            // At once, so that the next minigame of the same kind finds no other claiming its instance.
            m_currentMinigame.OrNull()?.DestroyNow();
            m_currentMinigame = m_rounds[m_currentRound].minigamePrefab.Instantiate(null, Vector3.Zero, Quaternion.Identity);
            anchorCamera.SetSideWorldPosition();
            anchorCamera.DoAnchor();
            yield return fadeImage.FadeTo(0, FADE_SECONDS);
            yield break;
        }

        EventsController.SetGameCompleted(true);
        flowController.SetCurrentPhase(Flow.Final);
        yield return fadeImage.FadeTo(1, FADE_SECONDS);
        InstantiateRanking();
        yield return fadeImage.FadeTo(0, FADE_SECONDS);
        yield return m_assessmentEnd!.m_ranking.Init();
        m_currentMinigame.OrNull()?.DestroyNow();
        flowController.CompleteCurrentPhase();
        Finish();
    }

    private void InstantiateRanking()
    {
        m_assessmentEnd = rankinkPrefab.Instantiate();
        m_assessmentEnd.Setup(m_score);
    }

    private void CheckTime()
    {
        if (!m_currentMinigame.Exists && m_assessmentEnd is null)
            return;

        assessmentTime -= Clock.DeltaTime;
        if (assessmentTime <= 0)
        {
            assessmentTime = 0;
            m_counterTimer = false;
        }

        if (m_pointIndex >= points.Count)
            return;
        m_counterBetweenAnimation -= Clock.DeltaTime;
        if (m_counterBetweenAnimation > 0)
            return;

        m_counterBetweenAnimation += m_timeBetweenAnimation;
        StepMascot();
    }

    private void StepMascot()
    {
        if (m_pointIndex >= 1)
            MoveMascotTo(points[m_pointIndex - 1]);
        pexo.PlayAnimation("COUNTING", LoopMode.Once, () =>
        {
            m_pointIndex++;
            if (m_pointIndex < points.Count)
                return;
            MoveMascotTo(points[^1]);
            pexo.PlayAnimation("END", LoopMode.Once);
        });
    }

    private void MoveMascotTo(SceneObject point) =>
        pexo.Transform.Position = new Vector3(point.Transform.Position.X, pexo.Transform.Position.Y, 0);

    /// <summary>One round: a minigame and its three words, the first of which it asks.</summary>
    public class RoundParameters
    {
        public List<AssessmentObjective> objectives = [];
        public SceneObject minigamePrefab = null!;
    }
}
