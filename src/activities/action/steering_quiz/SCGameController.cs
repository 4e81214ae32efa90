using Tandrel.Activities.Frameworks.Clue;

namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>
/// The steering quiz: a car drives by itself along a road built ahead of it, and the child changes lanes by tapping either
/// half of the screen. Five times a question is asked at a fork, with its two answers on signs over the lanes; a right
/// answer leads into a stretch of stars, a wrong one into a stretch of obstacles, and then the road goes on into the next
/// world. At the destination a map shows the five answers and the child is ranked by stars against three other racers.
/// </summary>
public class SCGameController : ActivityController<SCObjective>
{
    public const string VEHICLE_LOOP = "VehicleLoop";
    public const string BACKGROUND_MUSIC = "BackgroundMusic";
    public const string TIMEOUT_ID = "Timeout";

    private const float OUT_OF_SIGHT_X = 10000;

    public Camera uiCamera = null!;
    public Camera worldCamera = null!;
    public SCVehicle vehicle = null!;
    public SCTutorial tutorial = null!;
    public SCQuestions questions = null!;
    public SCEnd end = null!;
    public SCUI ui = null!;
    public SCWorldGenerator worldGenerator = null!;
    public HandClue handClue = null!;
    public AgeFeaturesManager<SCAgeFeatures> ageFeaturesManager = new();

    public Timeout timeout = new();

    private readonly FlowController<Flow> m_flowController = new();
    private readonly List<bool> m_worldsAnswer = [];
    private readonly Stats m_stats = new();
    private Routine? m_timeoutCoroutine;
    private int m_totalScore;

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro = 0,
        Tutorial = 1,
        Normal = 2,
        Question = 3,
        Penalization = 4,
        Bonus = 5,
        Final = 6,
    }

    /// <summary>The age group's settings, chosen at the start.</summary>
    public SCAgeFeatures features { get; private set; } = new();

    public FlowController<Flow> FlowController => m_flowController;

    /// <summary>The stars placed on the road so far: the most the child can have collected.</summary>
    public int TotalScore => m_totalScore;

    public int PlayerScore => m_stats.score;

    public IReadOnlyList<bool> WorldsAnswer => m_worldsAnswer;

    protected override FlowControllerBase FlowRecord => m_flowController;

    public void AddPlayerScore()
    {
        m_stats.score++;
        ui.score.SetScore(m_stats.score);
    }

    public void AddTotalScore(int n) => m_totalScore += n;

    public void AddPlayerCrash() => m_stats.obstacles++;

    public void SetWorldAnswer(bool correct) => m_worldsAnswer.Add(correct);

    public void SetCompleted() => EventsController.SetGameCompleted(true);

    public float GetTotalScore() => m_totalScore;

    public float GetScorePercentage() => m_totalScore == 0 ? 0 : m_stats.score * 100 / m_totalScore;

    public void ChangeQuestionTimePerAge() => timeout.timeoutLimit = features.questionTime;

    public void StopTimeout()
    {
        StopClues();
        timeout.StopTimeout();
    }

    public void StopClues()
    {
        AudioEngine.StopVoice(TIMEOUT_ID);
        AudioEngine.StopSound(TIMEOUT_ID);
        m_timeoutCoroutine?.Stop();
        m_timeoutCoroutine = null;
        handClue.Stop();
    }

    public void TimeoutBehaviour() => m_timeoutCoroutine = StartRoutine(TimeoutCoroutine());

    [Operation]
    public void EndGame()
    {
        m_flowController.SetCurrentPhase(Flow.Final);
        end.StartRoutine(end.InitCoroutine(m_stats.score, m_worldsAnswer));
    }

    protected override void OnWake()
    {
        if (!ClaimInstance<SCGameController>())
            return;
        vehicle.Init(this);
        worldGenerator.Init(this);
    }

    protected override void OnStart() => Setup();

    protected override string GetRootAudioPath() => $"Assets/Activities/Resources/{ActivityId}/Audio";

    private new void Setup()
    {
        m_flowController.SetCurrentPhase(Flow.Intro);
        EventsController.SetPhases(m_flowController.phases);
        EventsController.Stats = m_stats;
        WhenIdle(timeout, TimeoutBehaviour);
        vehicle.Speed = 0;
        worldGenerator.GenerateTutorial();

        // An age beyond every group plays with the nearest one, rather than with no questions at all.
        features = ageFeaturesManager.GetNearestFeatures(Age);
        if (questions.questionsContainer is null)
            questions.questionsContainer = features.questionsContainer;
        var first = questions.questionsContainer!.questions.GetRandom();
        first.question.Instantiate(null, new Vector3(OUT_OF_SIGHT_X, 0, 0), Quaternion.Identity);

        questions.Setup(this);
        tutorial.Setup(this);
        ui.Setup(this);
        end.Setup(this);
        StartRoutine(StartGameCoroutine());
    }

    private Steps StartGameCoroutine()
    {
        GetSound("Sounds/AX_AmbientTheme", "AmbientTheme").Loop().Play();
        yield return GetSound("Sounds/FX_Intro_Nonloop", "Intro").PlayAndWait();
        GetSound("Sounds/FX_Intro_Loop", VEHICLE_LOOP).Loop().PlayFixed();
        yield return GetVoice("Voices/VO_Intro", "Tutorial").PlayAndWait();
        yield return tutorial.StartTutorial();
        worldGenerator.GenerateNormal(-1);
        yield return Wait.Until(() => vehicle.VehicleStatus == SCVehicle.Status.OnNormal);
        questions.StartRoutine(questions.ShowQuestionCoroutine());
    }

    private Steps TimeoutCoroutine()
    {
        timeout.StopTimeout();
        switch (m_flowController.GetCurrentFlow())
        {
            case Flow.Question:
                questions.Timeout();
                break;
            case Flow.Tutorial:
                yield return tutorial.StartRoutine(tutorial.ClueCoroutine());
                timeout.StartTimeout();
                break;
        }
    }

    /// <summary>What the result reports under "stats".</summary>
    public sealed class Stats
    {
        public int score;
        public int obstacles;
    }

    /// <summary>The settings of one age group.</summary>
    public class SCAgeFeatures : AgeFeatures
    {
        /// <summary>The time to answer each question, and after the tutorial the idle timer's limit.</summary>
        public float questionTime = 4;

        public SCQuestionsContainer? questionsContainer;
    }
}
