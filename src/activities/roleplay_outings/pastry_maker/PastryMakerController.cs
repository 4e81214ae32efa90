/*
 * Leads the player through the baking scenes by way of the phase held in flowController. OnStart
 * restores what a replay carried over, starts the music and plays the intro, whose end initialises
 * the first scene; scenes then report phases, inputs and successes back through the public
 * methods. Voices and clues requested by the base class are routed by CurrentScene, which is
 * worked out from the phase. A scene must therefore set its phase before its clues can reach it.
 */
namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>
/// The pastry maker: one cake baked in five scenes, one after the other. The controller holds the flow, the level, the
/// music and the record, and hands every instruction, clue and motivation to the scene that is current.
/// </summary>
public class PastryMakerController : InstructionsGameController<PastryMakerObjective>
{
    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        Scene1,
        Scene2,
        Scene3,
        Scene4,
        Scene5,
        Final,
    }

    internal const string FORMAT = ".wav";
    public const string SCENE_NAME = "87";

    private const string MUSIC = "BackgroundMusic";
    private const int MUSIC_VOLUME = 50;
    private const int CORRECT_VOICES = 4;

    private readonly FlowController<Flow> flowController = new();

    public InputSwitch inputSystem = null!;
    public List<PastryMakerScene> scenes = [];
    /// <summary>
    /// Clues and motivation do not consult this field; they find their scene through Phase.
    /// </summary>
    public PastryMakerScene? actualScene;
    public PastryMakerMould.Type mouldSelected = PastryMakerMould.Type.Flower;
    public bool gameCompleted;

    private DefaultMarker m_defaultMarker = null!;

    public Flow Phase => flowController.GetCurrentFlow();

    public DefaultMarker defaultMarker => m_defaultMarker;

    public int Level => m_level;

    protected override FlowControllerBase FlowRecord => flowController;

    public static PastryMakerController? GetInstance() => SceneSingleton<PastryMakerController>.Instance;

    /// <summary>The last scene component of exactly that type.</summary>
    public T? GetScene<T>() where T : PastryMakerScene => scenes.LastOrDefault(scene => scene.GetType() == typeof(T)) as T;

    public void SetPhase(Flow phase) => flowController.SetCurrentPhase(phase);

    public void AddInput(InputType type, InputResult result, string context) => flowController.AddInputEvent(type, result, context);

    public void AddClue(ClueType type) => flowController.AddClueEvent(type);

    public void SetCompleted() => m_eventsController.SetGameCompleted(true);

    /// <summary>
    /// The current phase is closed in the record before the base class ends the game.
    /// </summary>
    public void FinishGame()
    {
        flowController.CompleteCurrentPhase();
        Finish();
    }

    /// <summary>
    /// Counts a replay, and keeps it, the time played and the completion on the record's object, which outlives the reload
    /// of the scene; the next controller's start would otherwise clear them.
    /// </summary>
    public void ResetGame()
    {
        // The replay is counted before the values are copied, so the carried number already
        // includes it.
        m_eventsController.ReplayGame();
        // GetOrAdd reuses a carrier that is still there, so at most one set of values waits for
        // RestoreCarried.
        var carried = m_eventsController.SceneObject.GetOrAdd<PastryMakerReplays>();
        (carried.replays, carried.sessionTime) = (m_eventsController.replayTimes, m_eventsController.SessionSeconds);
        carried.completed = m_eventsController.gameCompleted;
    }

    /// <summary>Runs the level's instruction and its clue; the timer starts once the instruction is heard out.</summary>
    public void PlayLevelInstruction() => PlayInstructionClue();

    public void Correct(PastryMakerObjective objective)
    {
        // The objective has to be current first, because the inherited Correct is not told which
        // one was met.
        currentObjective = objective;
        Correct(levelUp: true);
    }

    /// <summary>
    /// An unknown name leaves the current objective as it was.
    /// </summary>
    public void SetCurrentObjectiveNamed(string name)
    {
        if (GetObjective(name) is { } objective)
            currentObjective = objective;
    }

    public PastryMakerObjective? CurrentObjective => currentObjective;

    public AudioSequence AudioIntro() => AudioEngine.VoiceSequence("Intro").Add(Voice("Other/Intro/Intro1"));

    protected override void OnWake() => ClaimInstance<PastryMakerController>();

    protected override void OnStart()
    {
        // Brings back the replay count, time and completion on the record; the gameCompleted
        // cleared next is this controller's own flag and is separate from the record's.
        RestoreCarried();
        gameCompleted = false;
        AudioEngine.Sound(MUSIC, MUSIC, FORMAT).SetVolume(MUSIC_VOLUME).Loop().Play();
        m_defaultMarker = DefaultMarker.Create();
        m_eventsController.SetObjectives(objectives);
        flowController.SetCurrentPhase(Flow.Intro);
        // Input is switched off before the intro begins, and the first scene is initialised only
        // when the intro completes.
        inputSystem.SetInput(false);
        AudioIntro().SetOnComplete(_ => GetScene<PastryMakerScene1>()?.Init()).Play();
    }

    protected override void OnDestroyed()
    {
        // Tweens are killed globally, so only the registered instance may do it; a duplicate being
        // destroyed leaves the running ones alone.
        if (IsTheInstance)
            Tweens.KillAll();
    }

    protected override void Timeout()
    {
        base.Timeout();
        // The idle timer is started again from the reminder's completion, so the reminder's own
        // length does not count as idle time.
        IdleReminder().PlayThen(StartTimeout);
    }

    protected override AudioSequence Grammar1() => Grammar(1);

    protected override AudioSequence Grammar2() => Grammar(2);

    protected override AudioSequence Grammar3() => Grammar(3);

    /// <summary>
    /// The upper bound is raised by one because Range leaves it out: Range(1, 5) picks Correct1 to
    /// Correct4.
    /// </summary>
    protected override AudioSequence AudioCorrect() => AudioEngine.VoiceSequence("Correct")
        .Add(Voice($"Instructions/Correct/Correct{Chance.Range(1, CORRECT_VOICES + 1)}"));

    protected override AudioSequence AudioIncorrect() => AudioEngine.VoiceSequence("Incorrect")
        .Add(Voice("Instructions/Incorrect/Incorrect"));

    /// <summary>
    /// In the intro and the final phase there is no current scene, so the sequence comes back
    /// empty.
    /// </summary>
    protected override AudioSequence AudioMotivate()
    {
        var motivate = AudioEngine.VoiceSequence("Motivate");
        if (CurrentScene is { } scene)
            motivate.Add(scene.AudioMotivate());
        return motivate;
    }

    /// <summary>The correct voice, heard when a mould is chosen.</summary>
    public void PlayCorrect() => AudioCorrect().Play();

    protected override void Clue1() => CurrentScene?.Clue1();

    protected override void Clue2() => CurrentScene?.Clue2();

    protected override void Clue3() => CurrentScene?.Clue3();

    internal static AudioSetup Voice(string path) => AudioEngine.Voice(path, "", FORMAT);

    internal static AudioSetup Sound(string path, string id) => AudioEngine.Sound(path, id, FORMAT);

    /// <summary>The scene whose phase it is; none in the intro and at the end.</summary>
    private PastryMakerScene? CurrentScene => Phase switch
    {
        Flow.Scene1 => GetScene<PastryMakerScene1>(),
        Flow.Scene2 => GetScene<PastryMakerScene2>(),
        Flow.Scene3 => GetScene<PastryMakerScene3>(),
        Flow.Scene4 => GetScene<PastryMakerScene4>(),
        Flow.Scene5 => GetScene<PastryMakerScene5>(),
        _ => null,
    };

    /// <summary>
    /// Builds the spoken instruction for the phase, with number choosing the clue level. In Scene3,
    /// Grammar(2) adds that scene's intro voice and calls Clue2; Scene1 builds its own from the
    /// number, Scene5 says the same at each level, and the intro and final phases give an empty
    /// sequence.
    /// </summary>
    private AudioSequence Grammar(int number)
    {
        var grammar = AudioEngine.VoiceSequence($"Grammar{number}");
        var intro = Phase switch
        {
            Flow.Scene2 => "Instructions/Scenes/Scene2/Intro",
            Flow.Scene3 => "Instructions/Scenes/Scene3/Intro",
            Flow.Scene4 => "Instructions/Scenes/Scene4/Intro2",
            _ => null,
        };
        switch (Phase)
        {
            case Flow.Scene1:
                if (GetScene<PastryMakerScene1>() is { } mixing)
                    grammar.Add(mixing.Grammar(number));
                break;
            case Flow.Scene2 or Flow.Scene3 or Flow.Scene4:
                // The phases listed here are the same three that give intro a value above, which
                // is what the null-forgiving mark relies on; a phase added here needs a path there
                // too.
                grammar.Add(Voice(intro!));
                // The clue fires while the sequence is being built, so calling a Grammar method
                // has a visible effect even before the voice is played.
                ClueOf(number);
                break;
            case Flow.Scene5:
                grammar.Add(Voice("Instructions/Motivate/MotivateDecorations"));
                break;
        }

        return grammar;
    }

    /// <summary>
    /// Records a highlight and then shows the clue; any number other than 1 or 2 gets the third.
    /// </summary>
    private void ClueOf(int number)
    {
        flowController.AddClueEvent(ClueType.Highlight);
        switch (number)
        {
            case 1:
                Clue1();
                break;
            case 2:
                Clue2();
                break;
            default:
                Clue3();
                break;
        }
    }

    /// <summary>
    /// Takes over what ResetGame left on the record's object; on a first start there is no carrier
    /// and nothing changes.
    /// </summary>
    private void RestoreCarried()
    {
        if (m_eventsController.SceneObject.Find<PastryMakerReplays>() is not { } carried)
            return;
        m_eventsController.Resume(carried.replays, carried.sessionTime);
        // Completion is only ever raised here, so an unfinished earlier round does not write false
        // into the record.
        if (carried.completed)
            m_eventsController.SetGameCompleted(true);
        // Removing the carrier makes the values good for one start only; a later start would
        // otherwise restore them again.
        carried.DestroyNow();
    }
}
