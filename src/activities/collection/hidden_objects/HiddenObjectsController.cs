namespace Quorvane.Tandrel.Activities.Games.HiddenObjects;

/// <summary>
/// Hidden objects: a busy picture hides many things, five of which are shown on the bar, and the child finds them in any
/// order by tapping them in the picture. A find is praised and ticked off; a tap on nothing is gently answered.
/// </summary>
public partial class HiddenObjectsController : InstructionsGameController<HiddenObjectsObjective>
{
    public const int OBJECTS_TO_FIND = 5;

    internal const string FORMAT = "wav";

    private const string MUSIC_ID = "BackgroundMusic";
    private const float MUSIC_VOLUME = 70;
    private const float FOUND_SCALE = 1.2f;
    private const float BOUNCE_SECONDS = 0.4f;
    private const int BOUNCES = 2;
    private const float VANISH_SECONDS = 0.2f;

    public HiddenObjectsMarker hiddenObjectsMarker = null!;
    public InputSwitch inputSystem = null!;
    public ParticleSystem correctStars = null!;
    public ParticleSystem confetti = null!;

    /// <summary>
    /// The host character: "SHOWS" at the start, "CORRECT" at a find, "INCORRECT" after a tap on nothing, "WIN" at the end.
    /// </summary>
    public ClipController character = null!;

    private readonly FlowController<Flow> flowController = new();
    private string m_objectiveName = "";
    private bool m_canPlayIncorrect = true;

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        Game,
        Final,
    }

    /// <summary>The things of this game that are still to be found.</summary>
    public IReadOnlyList<HiddenObjectsObjective> ObjectsLeft => objectivesRuntime;

    public Flow Phase => flowController.GetCurrentFlow();

    /// <summary>The thing found last.</summary>
    public string FoundLast => m_objectiveName;

    public static HiddenObjectsController? GetInstance() => SceneSingleton<HiddenObjectsController>.Instance;

    /// <summary>A tap on a thing in the picture: a find when it is one of those still to find.</summary>
    [Operation]
    public void OnClickElement(string elementName)
    {
        if (objectivesRuntime.Find(objective => objective.name == elementName) is not { } found)
            return;

        currentObjective = found;
        Correct(levelUp: true);
        var thing = found.prefab.Transform;
        var scale = thing.LocalScale;
        Tweens.Sequence()
            .Append(thing.DOBounce(scale * FOUND_SCALE, BOUNCE_SECONDS, Ease.InQuart).Looped(BOUNCES))
            .Append(thing.ScaleTo(Vector3.Zero, VANISH_SECONDS).Eased(Ease.OutQuart))
            .OnComplete(() => found.collider.Enabled = false);
        correctStars.Transform.Position = thing.Position;
        objectivesRuntime.Remove(found);
        hiddenObjectsMarker.MarkElement(found);
        flowController.AddInputEvent(InputType.TapDown, thing.Position, Vector3.Zero, InputResult.Successful);

        m_objectiveName = found.name;
        SetInput(false);
        correctStars.Play();
        character.PlayAnimation("CORRECT", LoopMode.Once);
        StopTimeout();
        AudioEngine.StopAllVoices();
        AudioEngine.Sound("General/Correct", "CorrectSound", FORMAT).Play();
        AudioEngine.Sound("General/CheckMark", "CheckMark", FORMAT).Play();
        AudioCorrect().SetOnComplete(_ =>
        {
            SetInput(true);
            StartTimeout();
            if (objectivesRuntime.Count == 0)
                FinishGame();
        }).Play();
    }

    /// <summary>A tap on the picture where nothing of this game is. Only the first of several quick ones is answered.</summary>
    [Operation]
    public void OnClickIncorrect()
    {
        // The bar lies over the picture, and a tap on it is the bar's.
        if (!m_canPlayIncorrect || UIEventDispatcher.IsPointerOverUI)
            return;

        m_canPlayIncorrect = false;
        flowController.AddInputEvent(InputType.TapDown, InputResult.Wrong, "");
        SetInput(false);
        StopTimeout();
        AudioIncorrect().SetOnComplete(_ => StartTimeout()).Play();
        character.PlayAnimation("INCORRECT", LoopMode.Once, () =>
        {
            m_canPlayIncorrect = true;
            if (flowController.GetCurrentFlow() == Flow.Game)
                SetInput(true);
        });
    }

    protected override FlowControllerBase FlowRecord => flowController;

    protected override void OnWake() => ClaimInstance<HiddenObjectsController>();

    protected override void OnStart()
    {
        Setup();
        StartGame();
    }

    protected override void OnDestroyed()
    {
        if (IsTheInstance)
            Tweens.KillAll();
    }

    private void Setup()
    {
        SetInput(false);
        objectivesRuntime.Shuffle();
        if (objectivesRuntime.Count < OBJECTS_TO_FIND)
            Log.Warning($"Only {objectivesRuntime.Count} things to find, of {OBJECTS_TO_FIND}");
        objectivesRuntime = [.. objectivesRuntime.Take(OBJECTS_TO_FIND)];
        if (hiddenObjectsMarker.markerObjects.Count < objectivesRuntime.Count)
            Log.Warning($"Only {hiddenObjectsMarker.markerObjects.Count} slots on the bar for {objectivesRuntime.Count} things");

        foreach (var objective in objectivesRuntime)
            objective.collider.Enabled = true;
        m_eventsController.SetObjectives([.. objectivesRuntime]);
        hiddenObjectsMarker.AddElements(objectivesRuntime);

        // The bar listens while a wrong tap's answer or the encouragement of an idle spell may still speak, and a name
        // cuts them short, so that the idle timer, which waited for them, waits for the name instead.
        hiddenObjectsMarker.NameSpoken += () =>
        {
            if (flowController.GetCurrentFlow() == Flow.Game)
                StartTimeout();
        };
    }

    private void StartGame()
    {
        flowController.SetCurrentPhase(Flow.Intro);
        AudioEngine.Sound("General/BackgroundMusic", MUSIC_ID, FORMAT).Loop().SetVolume(MUSIC_VOLUME).Play();
        character.PlayAnimation("SHOWS", LoopMode.Once);
        AudioEngine.VoiceSequence("Intro")
            .Add(AudioEngine.Voice("Other/Intro_1", "Intro", FORMAT), delay: 0)
            .Add(AudioEngine.Voice("Other/Intro_2", "Intro", FORMAT), delay: 0)
            .Add(AudioEngine.Voice("Other/Intro_3", "Intro", FORMAT), delay: 0)
            .SetOnComplete(_ =>
            {
                flowController.SetCurrentPhase(Flow.Game);
                SetInput(true);
                StartTimeout();
            })
            .Play();
    }

    private void FinishGame()
    {
        flowController.SetCurrentPhase(Flow.Final);
        m_eventsController.SetGameCompleted(true);
        confetti.Play();
        SetInput(false);
        StopTimeout();
        character.PlayAnimation("WIN", LoopMode.Once);
        AudioEngine.Line("Other/Final", "Final").SetOnComplete(_ =>
        {
            flowController.CompleteCurrentPhase();
            Finish();
        }).Play();
    }

    /// <summary>The picture's taps and the bar's buttons together.</summary>
    private void SetInput(bool active)
    {
        inputSystem.SetInput(active);
        hiddenObjectsMarker.SetInputCanvas(active);
    }
}
