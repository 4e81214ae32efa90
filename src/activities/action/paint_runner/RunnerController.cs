namespace Tandrel.Activities.Games.Runner;

/// <summary>
/// The paint runner: a runner with a paint brush runs to the right over a track that scrolls past, and the child taps to
/// jump. Each round asks for a word with a colour of its own; every pickup of that word colours one more of its letters.
/// Paint is the runner's life: it drains as it runs, right pickups and finished words refill it, wrong ones cost some.
/// When it runs out the runner stops, a score board ranks it by distance, and the activity finishes. The difficulty rises
/// with the distance run.
/// </summary>
public partial class RunnerController : ActivityController<RunnerObjective>
{
    public const string ROUND_PREFIX = "Round-";
    public const string SLOW_MOTION_ID = "SlowMotion";
    public const string CLUE_ID = "Clue";
    public const string INSTRUCTION_RUNTIME_ID = "Instruction";
    private const float FIRST_LEVEL_DISTANCE = 100;
    private const int LAST_LEVEL = 10;
    private const int SIGN_DISTANCE = 200;

    /// <summary>For each new level from 2 on, how much farther the level after it starts.</summary>
    private static readonly int[] m_levelSteps = [0, 0, 100, 200, 400, 400, 400, 500, 500, 600, 600];

    [NotStored] public FlowController<Flow> flowController = new(Flow.Tutorial);
    public Timeout timeout = new();
    public AudioSystemReferencesContainer? audioReferenceContainer;
    public AudioRuntimeSettingsContainer? audioRuntimeSettingsContainer;
    public List<Sprite> atlas = [];
    public MusicState musicState;
    public TouchDispatcher inputSystem = null!;
    public ScoremarkerBehaviour scoremarkerBehaviour = null!;
    public SceneObject objectiveRoundBackground = null!;
    public TextRenderer objectiveRoundText = null!;
    public SpriteRenderer objectiveRoundIcon = null!;
    public ParticleSystem roundParticles = null!;
    public RunnerObjectiveData objectivePrefab = null!;
    public float minObjectiveSpawnTime = 15;
    public ParticleSystem objectivesParticles = null!;
    public TextRenderer markerText = null!;
    public SpriteRenderer markerBackground = null!;
    public ParticleSystem markerParticles = null!;
    public List<MapLayerBehaviour> mapLayers = [];
    public MapLayerBehaviour mainLayer = null!;
    public DistanceBehaviour distanceBehaviour = null!;
    public TextRenderer distanceText = null!;
    public SpriteRenderer handSpriteRenderer = null!;
    public Sprite handTapUpSprite = null!;
    public Sprite handTapDownSprite = null!;
    public SceneObject circleHand = null!;
    public SpriteRenderer circleHand1 = null!;
    public SpriteRenderer circleHand2 = null!;
    public int currentDifficultLevel = 1;
    public bool canMove = true;
    public float currentDistance;
    public bool canInstantiateObjective;
    public bool canInstantiateRoundModule;
    public bool slowMotion;
    public float speedEnviroment = 1;
    [NotStored] public List<RunnerObjectiveData> currentObjectives = [];
    [NotStored] public RunnerObjective currentObjective = null!;
    public BrushBehaviour brush = null!;

    private int m_remainingObjectives;
    private int m_counterDistance;
    private readonly RunnerAdvice m_advice = new();
    private float m_counterSpawnObjective;
    private float m_distanceToCheck;
    private string m_lastBackgroundMusic = "";
    private List<RunnerObjective> m_objectivesRuntime = [];
    private PlayerBehaviour m_player = null!;

    /// <summary>The phases of the record. The final phase comes before the parent of the rounds.</summary>
    public enum Flow
    {
        Intro = 0,
        Tutorial = 1,
        Final = 2,
        Game = 3,
    }

    /// <summary>What a module holds that the runner is warned of.</summary>
    public enum PossibleObstacle
    {
        None = 0,
        Hay = 1,
        Mud = 2,
        Hole = 3,
        Roller = 4,
        Pole = 5,
    }

    /// <summary>Which of the two pieces of background music plays.</summary>
    public enum MusicState
    {
        Main = 0,
        HurryUp = 1,
    }

    /// <summary>A round is on: its phase is one of those under <see cref="Flow.Game"/>.</summary>
    public bool InRound => flowController.GetCurrentParentFlow() == Flow.Game;

    /// <summary>Correct pickups still needed in this round.</summary>
    public int RemainingObjectives => m_remainingObjectives;

    protected override FlowControllerBase FlowRecord => flowController;

    public RunnerController() => m_tapHint = new(this);

    public static RunnerController? GetInstance() => SceneSingleton<RunnerController>.Instance;

    /// <summary>1 for levels 1 to 4, 2 for 5 to 7, 3 for 8 to 10.</summary>
    public int GetMusicLevel() => currentDifficultLevel switch
    {
        <= 4 => 1,
        <= 7 => 2,
        _ => 3,
    };

    /// <summary>The next chance divisor of an obstacle's advice: 1, 2, 4 and so on up to 64.</summary>
    public int SetAdvise(int maxObstacleAdvise) => RunnerAdvice.SetAdvise(maxObstacleAdvise);

    public void PlayBackgroundMusic(MusicState newState)
    {
        musicState = newState;
        if (m_lastBackgroundMusic != "")
            AudioSystem.Kill(m_lastBackgroundMusic);
        m_lastBackgroundMusic = $"MX_BackgroundMusicL{GetMusicLevel()}{newState}";
        AudioSystem.NewMusic(m_lastBackgroundMusic).Play();
    }

    protected override void OnWake() => ClaimInstance<RunnerController>();

    protected override void OnStart() => Setup();

    protected override void OnUpdate()
    {
        if (!InRound)
            return;

        CheckMovement();
        CheckObjectiveSpawn();
        CheckDifficult();
        CheckDistance();
    }

    protected override void OnDestroyed()
    {
        if (IsTheInstance)
            Tweens.KillAll();
    }

    private new void Setup()
    {
        inputSystem.SetInput(false);
        m_eventsController.SetObjectives(GetObjectives());
        flowController.SetCurrentPhase(Flow.Intro);
        WhenIdle(timeout, () => StartRoutine(TimeoutBehaviourCoroutine()));
        if ((audioReferenceContainer ?? audioReferences) is { } references)
            AudioSystem.Setup(references, audioRuntimeSettingsContainer ?? audioSettings);
        m_player = PlayerBehaviour.GetInstance()!;
        brush = BrushBehaviour.GetInstance()!;
        m_distanceToCheck = FIRST_LEVEL_DISTANCE;
        m_counterSpawnObjective = minObjectiveSpawnTime;
        objectives.Shuffle();
        m_objectivesRuntime = [.. objectives];
        AssignNewObjective();
        mainLayer.CheckPaperModule();
        PlayBackgroundMusic(MusicState.Main);

        var intro = AudioSystem.NewVoice("VO_Intro");
        intro.OnComplete += () =>
        {
            HandTapClueInfinite();
            inputSystem.SetInput(true);
            var instruction = AudioSystem.NewVoice("VO_InstructionIntro");
            instruction.OnComplete += timeout.StartTimeout;
            instruction.Play();
        };
        intro.Play();
    }

    private void CheckMovement()
    {
        if (canMove)
            currentDistance += Clock.DeltaTime * mainLayer.speedMovement * speedEnviroment;
    }

    private void CheckObjectiveSpawn()
    {
        if (m_counterSpawnObjective >= minObjectiveSpawnTime)
            canInstantiateObjective = true;
        else
            m_counterSpawnObjective += Clock.DeltaTime;
    }

    private void CheckDifficult()
    {
        if (currentDifficultLevel >= LAST_LEVEL || currentDistance <= m_distanceToCheck)
            return;

        currentDifficultLevel++;
        m_player.CheckLifeToAdd();
        m_distanceToCheck += m_levelSteps[currentDifficultLevel];
    }

    private void CheckDistance()
    {
        if (currentDistance < SIGN_DISTANCE * m_counterDistance)
            return;

        if (m_counterDistance > 0)
        {
            distanceText.Text = $"{SIGN_DISTANCE * m_counterDistance}m";
            distanceBehaviour.showDistance = true;
        }
        m_counterDistance++;
    }

    /// <summary>Places a pickup at a module's spot: the round's word, or another.</summary>
    public void InstantiateObjective(Transform objectiveParent, bool correctObjective)
    {
        var pickup = objectivePrefab.Instantiate(objectiveParent, objectiveParent.Position, Quaternion.Identity);
        RunnerObjective objective;
        if (correctObjective)
        {
            objective = currentObjective;
            canInstantiateObjective = false;
            m_counterSpawnObjective = 0;
        }
        else
        {
            var others = objectives.Where(each => each != currentObjective).ToList();
            if (others.Count == 0)
            {
                pickup.SceneObject.DestroyNow();
                return;
            }
            objective = others.GetRandom();
        }

        pickup.id = objective.name;
        pickup.icon.Sprite = objective.icon;
        pickup.icon.Transform.LocalScale = new Vector3(objective.iconScale.X, objective.iconScale.Y, 0);
        var light = pickup.objectiveLight.Transform.LocalScale;
        pickup.objectiveLight.Transform.LocalScale = new Vector3(objective.lightScale.X * light.X, objective.lightScale.Y * light.Y, 0);
        currentObjectives.Add(pickup);
    }

    private void AssignNewObjective()
    {
        currentObjective = m_objectivesRuntime[0];
        m_objectivesRuntime.RemoveAt(0);
        m_remainingObjectives = currentObjective.name.Length;
    }
}
