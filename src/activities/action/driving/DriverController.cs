using Quorvane.Tandrel.Activities.Frameworks.Logic.Clue;
using Quorvane.Tandrel.Activities.Frameworks.Position;

namespace Tandrel.Activities.Games.Driving;

/// <summary>
/// The driving game: the child steers a vehicle, seen from above, with push buttons and a steering wheel, and collects the
/// things floating or lying about the map while rival vehicles roam it and take some too. The same rules run the boat among
/// islands and the tractor among hay bales; the scene gives the place.
/// </summary>
public partial class DriverController : ActivityController<DriverObjective>
{
    private const string MUSIC_ID = "BackgroundMusic";
    private const string OBJECTIVE_ID = "Objective";
    private const string WORD_BOX_TWEEN = "WordBoxAnimation";
    private const float INTRO_WAIT = 1;
    private const float GOAL_POP_SECONDS = 0.35f;
    private const float OLDER_THAN = 6;
    private const int OLDER_ITEMS = 5;
    private const int OLDER_EXTRA_ITEMS = 3;
    private const float OLDER_SCALE = 1;
    private const int YOUNGER_ITEMS = 4;
    private const int YOUNGER_EXTRA_ITEMS = 4;
    private const float YOUNGER_SCALE = 1.2f;
    private const float WORD_BOX_RISE = 3.5f;
    private const float WORD_BOX_SECONDS = 0.4f;
    private const float WORD_BOX_STAY = 2;
    private const float FREE_RADIUS = 3;
    private const int MOST_SPAWN_TRIES = 200;
    private const float FAR_BEHIND = 2;
    private const int ONE_LEFT_VOICES = 3;
    private const string ONE_LEFT_SEQUENCE = "OneLeftSequence";
    private const float FINAL_WAIT = 2;
    private const float MARKER_RISE = 4;
    private const float CONTROLS_SLIDE = 7;
    private const float CONTROLS_SECONDS = 0.6f;
    private const int WIN_ORDER = 100;
    private const float WIN_WAIT = 4;

    [NotStored] public readonly FlowController<Flow> flowController = new();
    public Timeout timeout = new();
    public string gameName = "";
    public float minSpawnDistance;
    public float maxSpawnDistance;
    public Transform player = null!;
    public Transform rudder = null!;
    public Transform marker = null!;
    public Transform wordBox = null!;
    public Transform leftControls = null!;
    public Transform rightControls = null!;
    public Transform tutorialItemPos = null!;
    public DriverItem itemPrefab = null!;
    public SceneObject itemObstaclesPrefab = null!;
    public TextRenderer markerText = null!;
    public TextRenderer wordText = null!;
    public ParticleSystem foundParticles = null!;
    public TouchDispatcher inputSystem = null!;
    public DriverAIController aIController = null!;
    public ClipController visualClue = null!;
    public HandClue buttonsHandClue = null!;
    public HandClue rudderHandClue = null!;
    public List<Transform> clueHandPositions = [];

    /// <summary>
    /// The goal in pictures beside the counter: one empty place for each thing to collect, which shows the thing once it is
    /// collected. Places beyond the number to collect are hidden.
    /// </summary>
    public List<SpriteRenderer> goalPictures = [];

    /// <summary>Cheers each item that the child collects.</summary>
    public MascotReactions? mascot;

    [NotStored] public List<DriverItem> currentCollectables = [];
    [NotStored] public bool rudderTouched;

    public Stats stats = new();

    private bool m_buttonsTouched;
    private bool m_tutorialSwitch = true;
    private int m_objectivesToPlay;
    private int m_objectivesInstances;
    private float m_objectivesScaleFactor = 1;
    private int m_objectivesCollected;
    private List<Vector3> m_clueHandPoints = [];
    private float? m_wordBoxRest;

    /// <summary>
    /// The names of things collected and the goal's line, waiting their turn: they share one voice, and a line asked for while
    /// another of them still speaks would never be heard.
    /// </summary>
    private readonly Queue<AudioSequence> m_namesToSay = new();

    // What a point looked at for room meets, kept from one point to the next.
    private readonly List<Collider> m_metAtPoint = [];

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro = 0,
        Tutorial = 1,
        Game = 2,
        Final = 3,
    }

    public int ObjectivesToPlay => m_objectivesToPlay;

    public int ObjectivesCollected => m_objectivesCollected;

    /// <summary>The controls answer the child.</summary>
    public bool InputOn => inputSystem.IsInputEnabled();

    protected override FlowControllerBase FlowRecord => flowController;

    public static DriverController? GetInstance() => SceneSingleton<DriverController>.Instance;

    public void OnButtonsTouched()
    {
        if (m_buttonsTouched)
            return;

        m_buttonsTouched = true;
        aIController.SetAIStatus(true);
        CheckTutorial();
    }

    public void CheckTutorial()
    {
        if (!m_buttonsTouched || !rudderTouched || flowController.GetCurrentFlow() == Flow.Final)
            return;

        flowController.SetCurrentPhase(Flow.Game, retrigger: true);
        timeout.StopTimeout();
        visualClue.SceneObject.SetActive(true);
        visualClue.PlayAnimation("CLUE1", LoopMode.Once, () => visualClue.SceneObject.SetActive(false));
        // After the name of a thing collected with the buttons alone, which speaks with the same voice.
        var goal = AudioEngine.VoiceSequence(OBJECTIVE_ID).Add(GetVoice(gameName + "/Voices/VO_Objective", OBJECTIVE_ID));
        goal.SetOnComplete(_ => timeout.StartTimeout());
        m_namesToSay.Enqueue(goal);
        SayNextName();
    }

    public void DestroyCollectable(bool score, bool destroyObstacles, DriverItem driverItem)
    {
        if (!currentCollectables.Remove(driverItem))
            return;

        if (!score)
        {
            if (destroyObstacles && driverItem.obstacles.Exists)
                driverItem.obstacles!.Destroy();
            driverItem.SceneObject.Destroy();
            CreateItem(RandomSpawnPosition());
            return;
        }

        Collect(driverItem);
    }

    protected override void OnWake() => ClaimInstance<DriverController>();

    protected override void OnStart()
    {
        Setup();
        StartRoutine(IntroRoutine());
    }

    protected override void OnUpdate()
    {
        RemoveFarItems();
        SayNextName();
    }

    protected override void OnDestroyed()
    {
        Tweens.KillAll();
    }

    protected override string GetRootAudioPath() => $"Assets/Activities/Resources/{ActivityId}/Audio";

    private new void Setup()
    {
        Pointers.MultiTouch = true;
        inputSystem.SetInput(false);
        aIController.Setup();
        aIController.SetAIStatus(false);
        EventsController.SetObjectives(objectives);
        EventsController.Stats = stats;
        flowController.SetCurrentPhase(Flow.Intro);
        WhenIdle(timeout, TimeoutBehaviour);
        m_clueHandPoints = [.. clueHandPositions.Select(point => point.LocalPosition)];

        var older = Age > OLDER_THAN;
        (m_objectivesToPlay, m_objectivesInstances, m_objectivesScaleFactor) = older
            ? (OLDER_ITEMS, OLDER_EXTRA_ITEMS, OLDER_SCALE)
            : (YOUNGER_ITEMS, YOUNGER_EXTRA_ITEMS, YOUNGER_SCALE);

        CreateItem(tutorialItemPos.Position);
        for (var i = 0; i < m_objectivesInstances; i++)
            CreateItem(RandomSpawnPosition());
        ShowCount();
        foreach (var (place, picture) in goalPictures.Index())
            picture.Transform.Parent!.SceneObject.SetActive(place < m_objectivesToPlay);
        GetSound(gameName + "/Sounds/BackgroundMusic", MUSIC_ID).Loop().Play();
    }

    private Steps IntroRoutine()
    {
        yield return Wait.Seconds(INTRO_WAIT);
        var intro = AudioEngine.VoiceSequence("IntroSequence")
            .Add(GetVoice(gameName + "/Voices/Intro1", "Intro1"))
            .Add(GetVoice(gameName + "/Voices/Intro2", "Intro2"))
            .Add(GetVoice(gameName + "/Voices/Instruction", "Instruction"));
        intro.SetOnComplete(_ =>
        {
            inputSystem.SetInput(true);
            flowController.SetCurrentPhase(Flow.Tutorial);
            timeout.StartTimeout();
        }).Play();
    }

    private void RemoveFarItems()
    {
        for (var i = 0; i < currentCollectables.Count; i++)
        {
            var item = currentCollectables[i];
            if (!item.Exists || Vector3.Distance(item.Transform.Position, player.Position) <= FAR_BEHIND * maxSpawnDistance)
                continue;

            DestroyCollectable(false, true, item);
            i--;
        }
    }

    private void CreateItem(Vector3 position)
    {
        var item = itemPrefab.Instantiate(null, position, Quaternion.Identity);
        var objective = objectives[Chance.Range(0, objectives.Count)];
        item.Transform.LocalScale = Vector3.One * m_objectivesScaleFactor;
        item.obstacles = itemObstaclesPrefab.Instantiate(null, position, Quaternion.Identity);
        item.id = objective.name;
        foreach (var picture in item.spriteRenderers)
            picture.Sprite = objective.itemSprite;
        // The bobbing may be split over several objects, as a float that drifts and a thing in it that rocks: all keep time.
        if (item.SceneObject.AllInChildren<Oscillator>() is [_, ..] oscillators)
        {
            var (x, y, smooth) = (Chance.Range(0f, 10f), Chance.Range(0f, 10f), Chance.Range(0f, 10f));
            foreach (var oscillator in oscillators)
                (oscillator.xPhase, oscillator.yPhase, oscillator.initialSmooth) = (x, y, smooth);
        }
        currentCollectables.Add(item);
    }

    /// <summary>
    /// A point of the ring round the child's vehicle with room round it. The tries are bounded: when the ring is full, the
    /// point beyond the inner edge that meets the fewest things will do. The controls ride with the camera over the map and
    /// take no room on it: counted, they would fill much of the ring, and things would be put on the obstacles.
    /// </summary>
    private Vector3 RandomSpawnPosition()
    {
        var centre = player.Position.XY;
        var controls = Camera.Main?.Transform;
        var best = (Point: centre + Vector2.Right * maxSpawnDistance, Hits: int.MaxValue);
        for (var tries = 0; tries < MOST_SPAWN_TRIES; tries++)
        {
            var point = centre + Chance.InsideUnitCircle * maxSpawnDistance;
            if (Vector2.Distance(point, centre) <= minSpawnDistance)
                continue;

            var hits = 0;
            foreach (var met in PhysicsWorld.CollidersAt(point, FREE_RADIUS, m_metAtPoint, Layers.EVERYTHING))
                hits += controls is null || !met.Transform.IsWithin(controls) ? 1 : 0;
            if (hits == 0)
                return point.WithZ(0);
            if (hits < best.Hits)
                best = (point, hits);
        }
        return best.Point.WithZ(0);
    }

    private void Collect(DriverItem item)
    {
        m_objectivesCollected++;
        if (visualClue.SceneObject.ActiveSelf)
            visualClue.SceneObject.SetActive(false);

        SayName(item);
        GetSound(gameName + "/Sounds/Correct", "Correct").Play();
        Correct(item.id);
        mascot?.Correct();
        foundParticles.Transform.Position = item.Transform.Position;
        foundParticles.Play();
        item.SceneObject.Destroy();

        ShowCount();
        ShowCollected(item);
        wordText.Text = (GetObjective(item.id)?.pluralName ?? item.id).ToLowerInvariant();
        // From where the box rests, so that a box still up when the next catch comes rises no higher.
        Tweens.Complete(WORD_BOX_TWEEN, withCalls: true);
        var rest = m_wordBoxRest ??= wordBox.LocalPosition.Y;
        wordBox.LocalMoveYTo(rest + WORD_BOX_RISE, WORD_BOX_SECONDS).WithId(WORD_BOX_TWEEN).OnComplete(() =>
            wordBox.LocalMoveYTo(rest, WORD_BOX_SECONDS).Delayed(WORD_BOX_STAY).WithId(WORD_BOX_TWEEN));

        if (m_objectivesCollected >= m_objectivesToPlay)
        {
            // The others stay in view, but can no longer be collected.
            foreach (var left in currentCollectables)
                left.Destroy();
            currentCollectables.Clear();
            StartRoutine(FinalRoutine());
            return;
        }

        flowController.SetCurrentPhase(Flow.Game, retrigger: true);
        CreateItem(RandomSpawnPosition());
    }

    /// <summary>The thing's name; with one left to find, the name and then that only one is left.</summary>
    private void SayName(DriverItem item)
    {
        var name = GetVoice(gameName + "/Voices/Objectives/" + item.id, OBJECTIVE_ID);
        m_namesToSay.Enqueue(m_objectivesToPlay - m_objectivesCollected == 1
            ? AudioEngine.VoiceSequence(ONE_LEFT_SEQUENCE).Add(name)
                .Add(GetVoice($"{gameName}/Voices/OneLeft/OneLeft{Chance.Variant(ONE_LEFT_VOICES)}", "OneLeft"))
            : AudioEngine.VoiceSequence(OBJECTIVE_ID).Add(name));
        SayNextName();
    }

    private void SayNextName()
    {
        if (m_namesToSay.Count > 0 && !SpeakingAName())
            m_namesToSay.Dequeue().Play();
    }

    private static bool SpeakingAName() => AudioEngine.GetVoice(OBJECTIVE_ID) is not null
        || AudioEngine.GetSequence(OBJECTIVE_ID) is not null || AudioEngine.GetSequence(ONE_LEFT_SEQUENCE) is not null;

    /// <summary>The collected thing pops into the next empty place of the goal.</summary>
    private void ShowCollected(DriverItem item)
    {
        if (m_objectivesCollected > goalPictures.Count || GetObjective(item.id) is not { } objective)
            return;

        var picture = goalPictures[m_objectivesCollected - 1];
        picture.Sprite = objective.itemSprite;
        picture.Transform.LocalScale = Vector3.Zero;
        picture.Transform.ScaleTo(Vector3.One, GOAL_POP_SECONDS).Eased(Ease.OutBack);
    }

    private void ShowCount() => markerText.Text = $"{m_objectivesCollected}/{m_objectivesToPlay}";

    private Steps FinalRoutine()
    {
        aIController.SetAIStatus(false);
        flowController.SetCurrentPhase(Flow.Final);
        EventsController.SetGameCompleted(true);
        inputSystem.SetInput(false);
        timeout.StopTimeout();
        buttonsHandClue.StopClueAndHide();
        rudderHandClue.StopClueAndHide();
        yield return Wait.Seconds(FINAL_WAIT);
        // The last names first: spoken over the cheer, they cut its second line off.
        yield return Wait.Until(() => m_namesToSay.Count == 0 && !SpeakingAName());

        marker.LocalMoveYTo(marker.LocalPosition.Y + MARKER_RISE, CONTROLS_SECONDS).Eased(Ease.InBack);
        leftControls.LocalMoveXTo(leftControls.LocalPosition.X - CONTROLS_SLIDE, CONTROLS_SECONDS).Eased(Ease.InBack);
        rightControls.LocalMoveXTo(rightControls.LocalPosition.X + CONTROLS_SLIDE, CONTROLS_SECONDS).Eased(Ease.InBack);
        var final = AudioEngine.VoiceSequence("FinalSequence")
            .Add(GetVoice(gameName + "/Voices/Final1", "Final1"))
            .Add(GetVoice(gameName + "/Voices/Final2", "Final2"))
            .Play();
        yield return Wait.Seconds(final.GetLength());

        var vehicle = player.SceneObject.Find<DriverVehicleBehaviour>()!;
        vehicle.vehicleAnimation.Clip.SortingOrder = WIN_ORDER;
        vehicle.vehicleAnimation.PlayAnimation(DriverVehicleBehaviour.WIN, LoopMode.Once);
        mascot?.Win();
        yield return Wait.Seconds(WIN_WAIT);

        flowController.CompleteCurrentPhase();
        Finish();
    }

    /// <summary>The activity's statistics: whole seconds of holding the forward buttons, the reverse buttons and the wheel.</summary>
    public sealed class Stats
    {
        public int forward;
        public int reverse;
        public int steering;
    }
}
