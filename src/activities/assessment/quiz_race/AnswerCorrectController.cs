/*
 * Holds the scene's objects and the shared state of the quiz race, and hands each stage to a
 * helper for selection, start, round or finish. OnWake wires the timeouts, buttons, question
 * module and film; OnStart then plays the film and sets the number of questions. During the race,
 * control goes by arrivals: runners raise areCharactersMoving when they set off and count
 * themselves in charactersArrived when they stop. Once the expected number is in,
 * charactersMoveFlow decides what comes next.
 */
using Tandrel.Activities.Frameworks.Video;
using Tandrel.Frameworks.GameModules.Quiz;

namespace Tandrel.Activities.Templates.QuizRace;

/// <summary>
/// The quiz race: after an intro film the child picks one of three runners, then answers the quiz module's questions while
/// the three run; each right answer moves the child's runner a step on, the two others move by chance, and the podium shows
/// them in the order of their points.
/// </summary>
public partial class AnswerCorrectController : ActivityController<Objective>
{
    public const string INTRO_VIDEO = "Assets/SharedResources/Video/IntroVideo.mp4";

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro = 0,
        CharacterSelection = 1,
        Race = 2,
        Final = 3,
    }

    /// <summary>What follows when a group move of the runners ends.</summary>
    public enum CharactersMoveFlow
    {
        Start = 0,
        Race = 1,
        BeforeFinishLine = 2,
        FinishLine = 3,
    }

    internal const float FADE_SECONDS = 1;
    internal const float RUN_SPEED = 2.5f;
    internal const int RUNNERS = 3;

    private const float QUESTION_SECONDS = 10;
    private const float PHOTO_FINISH_X = 3.8f;
    private const float PHOTO_FINISH_SECONDS = 2.5f;
    private const float CAMERA_Z = -10;

    public Camera mainCamera = null!;
    public Camera videoCamera = null!;
    public SceneObject introScreen = null!;
    public SceneObject selectionScreen = null!;
    public SceneObject raceScreen = null!;
    public SceneObject podiumScreen = null!;
    public SceneObject skipButton = null!;
    public VideoComponent videoComponent = null!;

    /// <summary>In the same order as <see cref="characterPrefabs"/>.</summary>
    public List<SelectableCharacter> characterButtons = [];

    public RefereeController refereeController = null!;
    public List<BackgroundScroll> backgroundScroll = [];

    /// <summary>The two ends of the track.</summary>
    public List<Transform> lateralSides = [];

    public List<CharacterRunnerController> characterPrefabs = [];

    // By lane.
    public List<Transform> racePositions = [];
    /// <summary>
    /// Indexed by lane, like the other position lists of the race.
    /// </summary>
    public List<Transform> leftSidePositions = [];
    public SceneObject raceArrow = null!;
    public List<Transform> raceArrowPositions = [];

    public WhiteLineMovement groundStartWhiteLine = null!;
    /// <summary>
    /// Setup passes this value to the timeout, but QuestionVariablesSetup puts the constant back at
    /// the start, so a value set in the scene does not last into the race.
    /// </summary>
    public float questionTimer = QUESTION_SECONDS;
    [NotStored] public int questionsMade;

    /// <summary>Start delays of the answer buttons' tweens; entry 2 also times the question display's slides.</summary>
    public List<float> buttonTweenTimeDelay = [];

    public GoalLine goalLine = null!;
    public List<Transform> losePositions = [];
    public List<Transform> winPositions = [];
    public ParticleSystem winParticles = null!;

    /// <summary>Only the first is used.</summary>
    public List<SceneObject> questionModules = [];

    public Timeout bounceTimeout = new();
    public Timeout questionTimeout = new();

    /// <summary>The cover that fades the screens into each other.</summary>
    public Fade fade = null!;

    /// <summary>The id whose audio the bundles hold, for a host that names none that can be used.</summary>
    public string bundledActivityId = "";

    /// <summary>
    /// Must be set before the runners of a move arrive, because it is read at the moment the group
    /// is complete.
    /// </summary>
    [NotStored] public CharactersMoveFlow charactersMoveFlow = CharactersMoveFlow.Start;
    /// <summary>
    /// Raised by MoveSetup for a speed other than zero, and lowered when the group is complete.
    /// </summary>
    [NotStored] public bool areCharactersMoving;
    /// <summary>
    /// Each runner adds one on reaching its target; the count goes back to zero with every
    /// completed group.
    /// </summary>
    [NotStored] public int charactersArrived;

    private readonly FlowController<Flow> m_flowController = new();
    private readonly QuizRaceStandings m_standings = new();
    private readonly QuizRaceRunners m_runners;
    private readonly QuizRaceSelection m_selection;
    private readonly QuizRaceStart m_start;
    private readonly QuizRaceRound m_round;
    private readonly QuizRaceFinish m_finish;
    /// <summary>
    /// The track is divided into one step more than this number: 5 questions on a track 12 units
    /// long give steps of 2.
    /// </summary>
    private int m_questionsToMake;
    private ActivityQuestionController m_questionController = null!;
    private List<SceneObject> m_questionModules = [];

    /// <summary>
    /// The order matters: the runners are passed to the start, round and finish, and the start to
    /// the selection, so each must exist before it is handed on. Built the other way round, a
    /// helper would receive null.
    /// </summary>
    public AnswerCorrectController()
    {
        m_runners = new(this, m_standings);
        m_start = new(this, m_flowController, m_runners);
        m_selection = new(this, m_flowController, m_start);
        m_round = new(this, m_runners);
        m_finish = new(this, m_flowController, m_runners);
    }

    public int QuestionsToMake => m_questionsToMake;

    public int PlayerScore => m_standings.PlayerScore;

    public IReadOnlyList<int> OpponentScores => m_standings.OpponentScores;

    public IReadOnlyList<CharacterRunnerController> Opponents => m_runners.Opponents;

    public IReadOnlyList<CharacterRunnerController> CharactersOrderedByPoints => m_standings.OrderedByPoints;

    public CharacterRunnerController? SelectedCharacter => m_runners.Chosen.OrNull();

    public ActivityQuestionController QuestionModule => m_questionController;

    protected override FlowControllerBase FlowRecord => m_flowController;

    /// <summary>The id goes into asset paths, so only a plain name is taken from the host.</summary>
    protected override string GetRootAudioPath()
    {
        if (!QuizPaths.IsPlainName(ActivityId))
        {
            // An empty id falls back silently; only a name that was given and cannot be used is
            // logged.
            if (ActivityId.Length > 0)
                Log.Error($"The activity id \"{ActivityId}\" cannot name an audio folder; \"{bundledActivityId}\" is used");
            // The replacement is stored, so later readers of ActivityId see the same id as the
            // audio path.
            ActivityId = bundledActivityId;
        }

        return $"Assets/Activities/Resources/{ActivityId}/Audio";
    }

    protected override void OnWake()
    {
        // Without the claim nothing is wired: no listeners, no question module and no film.
        if (!ClaimInstance<AnswerCorrectController>())
            return;
        Setup();
    }

    protected override void OnStart()
    {
        EventsController.SetObjectives(GetObjectives());
        m_flowController.SetCurrentPhase(Flow.Intro);
        IntroVideo();
        // Reads the question module, so it relies on Setup having run in OnWake.
        QuestionVariablesSetup();
    }

    protected override void OnUpdate() => CheckCharactersToCompleteMove();

    public new void Setup()
    {
        WhenIdle(bounceTimeout, BounceTimeoutLogic);
        WhenIdle(questionTimeout, QuestionTimeoutLogic);
        questionTimeout.SetTimeoutLimit(questionTimer);
        characterButtons.ForEach(button => button.Setup(this));
        // The copy has to come before InstantiateQuestionModule, which takes its first entry from
        // it.
        CloneModuleList();
        InstantiateQuestionModule();
        videoComponent.Setup(INTRO_VIDEO);
        // The film's end takes the same way as the skip button.
        videoComponent.onVideoFinished.AddListener(ShowCharactersSelection);
    }

    /// <summary>
    /// A new list, so changes to it leave the scene's own list untouched.
    /// </summary>
    public void CloneModuleList() => m_questionModules = [.. questionModules];

    public void InstantiateQuestionModule()
    {
        // Placed under the race screen, so the module is shown and hidden with it. An empty list
        // throws here.
        var module = m_questionModules[0].Instantiate(raceScreen.Transform);
        m_questionController = module.FindInChildren<ActivityQuestionController>()!;
        m_questionController.Setup(this);
        m_questionController.onQuestionAnswered.AddListener(QuestionAnswered);
        m_round.BeginFirst();
    }

    public void IntroVideo()
    {
        skipButton.SetActive(true);
        videoComponent.Play();
    }

    public void QuestionVariablesSetup()
    {
        questionTimer = QUESTION_SECONDS;
        questionTimeout.SetTimeoutLimit(questionTimer);
        questionsMade = 0;
        // The first group move, the run to the start, is complete only when all three have
        // arrived.
        m_runners.ToArrive = RUNNERS;
        m_questionsToMake = m_questionController.GetGenerator().FindRoundsForAge(Age);
    }

    public void CheckCharactersToCompleteMove()
    {
        // The flag is needed as well as the counts: between moves both are 0, and 0 equals 0 would
        // report a completed move on every frame. With 3 expected, arrivals 1 and 2 do nothing and
        // the third goes on.
        if (!areCharactersMoving || charactersArrived != m_runners.ToArrive)
            return;
        areCharactersMoving = false;
        // Cleared before the next stage is called, because that stage may set a new expected
        // number, which a later reset would wipe out.
        charactersArrived = m_runners.ToArrive = 0;
        CharactersCompleteMoveLogic();
    }

    /// <summary>
    /// Advances the race by one stage for each completed group move. The start leads to the first
    /// question, a race move to the end of the current question, the step back to the finish line,
    /// and the finish to the arrival.
    /// </summary>
    public void CharactersCompleteMoveLogic()
    {
        switch (charactersMoveFlow)
        {
            case CharactersMoveFlow.Start:
                // Changed before the question is asked, so the moves that follow its answer are
                // taken as race moves.
                charactersMoveFlow = CharactersMoveFlow.Race;
                m_questionController.GetDisplayer().HideCountdownLabel();
                MakeAnotherQuestion();
                break;
            case CharactersMoveFlow.Race:
                StartRoutine(m_round.CompleteQuestion());
                break;
            case CharactersMoveFlow.BeforeFinishLine:
                EnableGoalLineMovement();
                break;
            case CharactersMoveFlow.FinishLine:
                StartRoutine(m_finish.Arrive());
                break;
        }
    }

    public void MakeAnotherQuestion() => StartRoutine(m_round.AskQuestion());

    public void CameraPhotoFinish() => mainCamera.Transform.MoveXTo(PHOTO_FINISH_X, PHOTO_FINISH_SECONDS);

    public void StopScroll() => backgroundScroll.ForEach(layer => layer.canMove = false);

    public void ResetMainCameraPosition() => mainCamera.Transform.Position = new Vector3(0, 0, CAMERA_Z);

    /// <summary>
    /// Does nothing when there is no dispatcher.
    /// </summary>
    internal static void SetInput(bool enabled) => TouchDispatcher.GetInstance()?.SetInput(enabled);

    /// <summary>Delays drawn without repetition.</summary>
    internal static Queue<float> Shuffled(IEnumerable<float> delays)
    {
        // Shuffles a copy, because the caller's collection may be a shared static array. The
        // delays 0, 0.25 and 0.5 may come out as 0.25, 0 and 0.5, each used once.
        List<float> pool = [.. delays];
        pool.Shuffle();
        return new(pool);
    }

    internal Steps PlayVoiceAndWait(string path, string id)
    {
        var voice = GetVoice(path, id);
        voice.Play();
        // Waits for the length of the clip and does not watch the playback itself.
        yield return Wait.Seconds(voice.GetLength());
    }
}
