using Quorvane.Tandrel.Activities.Frameworks.Logic.Clue;

namespace Quorvane.Tandrel.Activities.Games.Bathroom;

/// <summary>
/// The bathroom: a boy or a girl gets ready in the bathroom, and the child hands over five tools in turn: the toothbrush,
/// a glass of water, the sponge, the shower head and the hair dryer. The furniture changes from the washbasin to the shower
/// and back. Each tool's work marks one objective; after the last a closing voice and an ending play. This file has the
/// course of the game; the steps and the hint have their own.
/// </summary>
public partial class BathroomController : ActivityController<BathroomObjective>
{
    /// <summary>The phases of the record, and the steps of the routine.</summary>
    public enum Flow
    {
        Intro,
        Toothbrush,
        Glass,
        Sponge,
        Shower,
        HairDryer,
        Final,
    }

    public const string CHARACTERS_PATH = "Assets/Prefabs/Resources/Characters/";

    private const string SPONGE_OBJECTIVE = "Sponge";
    private const string MARKER_SKIN = "Marker";
    private const string SPONGE_MARKER_SKIN = "SpongeMarker";
    private const string CLUE_SUFFIX = "Clue";
    private const string INSTRUCTION = "Instruction";
    private const string MUSIC = "BackgroundMusic";
    private const float MARK_WAIT = 2;

    private readonly FlowController<Flow> flowController = new();
    public Timeout timeout = new();
    public TouchDispatcher inputSystem = null!;
    public SkinManager skinManager = null!;
    public BubbleClueSwf bubbleClueSwf = null!;

    /// <summary>Shows where the current tool goes while the bubble shows what it does.</summary>
    public HandHint handClue = null!;

    public List<string> characters = [];
    public BathroomMainScene scene1 = null!;
    public BathroomShowerScene scene2 = null!;
    public BathroomMainScene scene3 = null!;
    public BathroomEnding ending = null!;
    public BathroomItem toothbrush = null!;
    public BathroomItem glass = null!;
    public BathroomItem sponge = null!;
    public BathroomItem shower = null!;
    public BathroomItem hairDryer = null!;

    private readonly ObjectiveActivityModule<BathroomObjective> m_objectiveModule = new(randomObjectives: false);
    private BathroomItem? m_currentItem;
    private DefaultMarker m_defaultMarker = null!;
    private CharacterBehaviour m_characterBehaviour = null!;
    private string m_characterName = "";
    private string m_objectiveName = "";
    private Routine? m_timeoutCoroutine;

    public Flow Phase => flowController.GetCurrentFlow();

    protected override FlowControllerBase FlowRecord => flowController;

    public static BathroomController GetInstance() => SceneSingleton<BathroomController>.Instance!;

    public CharacterBehaviour GetCharacter() => m_characterBehaviour;

    public string GetCharacterName() => m_characterName;

    public void SetCurrentItem(BathroomItem item) => m_currentItem = item;

    public void StartTimeout() => timeout.StartTimeout();

    public string GetObjectiveClueName() => m_objectiveName + CLUE_SUFFIX;

    protected override string GetRootAudioPath() => $"Assets/Activities/Resources/{ActivityId}/Audio";

    protected override void OnWake() =>
        ClaimInstance<BathroomController>(SecondCopy.DestroysTheFirst, SceneSingleton<BathroomController>.ALREADY_THERE);

    protected override void OnStart()
    {
        SetupGame();
        StartRoutine(StartIntro());
    }

    protected override void OnDestroyed()
    {
        Tweens.KillAll();
    }

    /// <summary>The character, its skin, the bar, the record, the furniture, the music and the tools, in that order.</summary>
    private void SetupGame()
    {
        ChooseCharacter();
        skinManager.Setup(m_characterBehaviour.skin);

        m_defaultMarker = DefaultMarker.Create();
        if (GetObjective(SPONGE_OBJECTIVE) is { } spongeObjective)
            spongeObjective.markerSprite = Skin(SPONGE_MARKER_SKIN)?.sprite ?? spongeObjective.markerSprite;
        if (Skin(MARKER_SKIN)?.sprite is { } border)
            m_defaultMarker.SetBorder(border);
        m_defaultMarker.AddObjectives(objectives, randomPosition: false);

        m_eventsController.SetObjectives(GetObjectives());
        m_objectiveModule.SetObjectives(objectives);
        m_objectiveModule.OnCurrentObjectiveChange.AddListener(objective => m_objectiveName = objective.name);
        WhenIdle(timeout, () => m_timeoutCoroutine = StartRoutine(Timeout()));

        scene1.Setup();
        scene2.Setup();
        scene3.Setup();
        scene2.SceneObject.SetActive(false);
        scene3.SceneObject.SetActive(false);

        GetSound("Sounds/General/BackgroundMusic", MUSIC).Loop().Play();
        foreach (var item in Scenes.FindAll<BathroomItem>(includeInactive: true))
            item.Setup();
    }

    /// <summary>A boy or a girl, at random, from the templates that the bundle holds.</summary>
    private void ChooseCharacter()
    {
        m_characterName = characters.GetRandom();
        var template = ResourcesMgr.GetInstance().Load<SceneObject>($"{CHARACTERS_PATH}{m_characterName}.prefab");
        m_characterBehaviour = template!.Instantiate().Find<CharacterBehaviour>()!;
        m_characterBehaviour.Setup();
    }

    private SkinTemplate.Element? Skin(string id) => m_characterBehaviour.skin.GetElement(id);

    /// <summary>Marks the step's objective on the bar and books it.</summary>
    private void MarkCurrentObjective()
    {
        var current = m_objectiveModule.GetCurrentObjective()!;
        m_defaultMarker.MarkElement(current.name, MARK_WAIT, MARK_WAIT);
        Correct(current.name);
    }

    private void PlayInstruction(string path) => GetVoice(path, INSTRUCTION).Play();

    private static float InstructionLength() => AudioEngine.GetVoice(INSTRUCTION)?.GetLength() ?? 0;
}
