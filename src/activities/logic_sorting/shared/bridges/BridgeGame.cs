/*
 * Leads the character from gap to gap until the ending. OnStart builds and queues the modules,
 * then starts NextRound; each run of it takes one module off the queue, brings the character
 * there, builds the board and gives the instruction. A run that finds the queue empty plays the
 * ending instead. The steps share CurrentModule and m_currentRound, and both change at set moments
 * in the walk, because the platform, the goals and the numbered voices and clips are looked up
 * through them. Subclasses supply the platform, the module positions and the joints of the road.
 */
using Quorvane.Tandrel.Activities.Frameworks.UI;

namespace Tandrel.Activities.Templates.Bridges;

/// <summary>
/// Bridge sorting: a character walks up to three gaps, and the child sorts the blocks in each into a level bridge. The flat and
/// the solid game supply the looks.
/// </summary>
public abstract partial class BridgeGame<TObjective, TData, TModule> : ActivityController<TObjective>, IBridgeGame
    where TObjective : BridgeObjective
    where TData : BridgeRoundData<TObjective>, new()
    where TModule : BridgeModule<TData>
{
    /// <summary>
    /// SetLevels addresses modules 0 to 2 by index and Flow has three round phases, so this number
    /// cannot change alone.
    /// </summary>
    private const int MODULES = 3;
    private const int OLDEST_WITH_NARROW_BOARDS = 3;
    private const int NARROWEST_BOARD = 3;
    private const int YOUNGEST_TO_ORDER = 7;
    /// <summary>
    /// Used with both signs, down on arrival and up before leaving, so that the character ends at
    /// road height again.
    /// </summary>
    private const float PLATFORM_DROP = 2;
    private const float PLATFORM_SECONDS = 0.8f;
    private const float FIRST_WALK_SECONDS = 2;
    private const float WALK_SECONDS = 5;
    private const float LAST_WALK_SECONDS = 1.5f;
    /// <summary>
    /// Must not exceed WALK_SECONDS, since the camera's delay is the difference between the two.
    /// </summary>
    private const float CAMERA_SECONDS = 2;
    private const float MUSIC_FADE_SECONDS = 1.5f;
    private const float PAUSE_SECONDS = 1;
    private const float ENDING_SECONDS = 4;

    public TouchDispatcher inputSystem = null!;
    public Timeout timeout = new();

    /// <summary>The blocks in a complete column.</summary>
    public int rowsObjective;

    public TextBubble textBubble = null!;
    public RandomContainer characterStepsSoundsContainer = new();
    public ClipController character = null!;
    public ClipController visualAnimation = null!;
    public TModule modulePrefab = null!;
    /// <summary>
    /// The distance from one module's origin to the next: they stand at 0, 1 and 2 times this.
    /// </summary>
    public float moduleWidth;
    public Transform gameCamera = null!;
    public ParticleSystem celebrationParticles = null!;
    public SpriteRenderer outlineHint = null!;
    /// <summary>
    /// One set of block types for each rule: A for AnyMatch, B for MatchType, C for
    /// MatchTypeAndOrder.
    /// </summary>
    public TData roundModeA = new();
    public TData roundModeB = new();
    public TData roundModeC = new();

    private readonly FlowController<Flow> flowController = new();

    /// <summary>Those still to be played.</summary>
    private Queue<TModule> m_modules = [];

    /// <summary>The number of modules that the character has arrived at.</summary>
    private int m_currentRound;

    /// <summary>
    /// Null until the first walk begins. It stays on the finished module until the character has
    /// ridden up from it.
    /// </summary>
    public TModule CurrentModule { get; private set; } = null!;

    /// <summary>The piece of road that carries the character down beside the board, and up again.</summary>
    protected abstract Transform Platform { get; }

    protected override FlowControllerBase FlowRecord => flowController;

    protected override void OnStart()
    {
        inputSystem.SetInput(false);
        EventsController.SetObjectives(GetObjectives());
        flowController.SetCurrentPhase(Flow.Intro);
        characterStepsSoundsContainer.Setup();
        WhenIdle(timeout, TimeoutBehaviour);
        // Must come before NextRound, which would take an empty queue for the end of the game.
        SetLevels();

        StartRoutine(NextRound());
        AudioSystem.NewMusic("MX_MainLoop").SetAudioMixerGroup("MX_Main").Play();
        AudioSystem.NewMusic("MX_WinLoop").SetAudioMixerGroup("MX_Win").Play();
    }

    protected abstract Vector3 ModulePosition(float x);

    /// <summary>Joins the modules into one road, and readies the rest of the stage.</summary>
    protected abstract void LayRoad(IReadOnlyList<TModule> modules);

    /// <summary>The character sets off for the next module.</summary>
    protected abstract void Leave(TModule finished, TModule next);

    /// <summary>
    /// Clones the objectives because each module marks its own as matched; sharing them would carry
    /// a finished column over to another board with the same rule.
    /// </summary>
    private static void CopyData(TModule module, TData data)
    {
        module.data.objectives = [.. data.objectives.Select(objective => (TObjective)objective.Clone())];
        module.data.playAudios = data.playAudios;
    }

    private void SetLevels()
    {
        var modules = Enumerable.Range(0, MODULES)
            .Select(i => modulePrefab.Instantiate(Transform.Parent, ModulePosition(moduleWidth * i), Quaternion.Identity))
            .ToList();
        // Concerns the third board of children above the narrow-board age: by type at 6, by type
        // and order from 7.
        var hardest = Age < YOUNGEST_TO_ORDER ? Mode.MatchType : Mode.MatchTypeAndOrder;
        // The youngest get wider boards from round to round: 3 columns, then 4, then the prefab's
        // width, all under the prefab's rule. For older children the width stays and the rule
        // changes instead, with the first board keeping the prefab's.
        if (Age <= OLDEST_WITH_NARROW_BOARDS)
            (modules[0].objectGrid.width, modules[1].objectGrid.width) = (NARROWEST_BOARD, NARROWEST_BOARD + 1);
        else
            (modules[1].mode, modules[2].mode) = (Mode.MatchType, hardest);

        // Width and mode must be final by now: the mode picks the data, and PlaceEnds depends on
        // the width.
        foreach (var module in modules)
        {
            CopyData(module, module.mode switch { Mode.AnyMatch => roundModeA, Mode.MatchType => roundModeB, _ => roundModeC });
            module.PlaceEnds();
        }

        // Joins the modules only after all their ends are in place.
        LayRoad(modules);
        m_modules = new(modules);
    }

    /// <summary>
    /// Plays one round up to the instruction, or the ending once the queue is empty. Play is closed
    /// first, so the child cannot move blocks while the character is under way.
    /// </summary>
    private Steps NextRound()
    {
        ClosePlay();
        if (!m_modules.TryDequeue(out var next))
        {
            yield return End();
            yield break;
        }

        // The round number is still that of the finished round here, so 0 means that there is no
        // bridge to cross yet.
        yield return m_currentRound == 0 ? WalkToFirst(next) : CrossTo(next);
        yield return Arrive();
        yield return BuildBoard();
        yield return Wait.Seconds(PAUSE_SECONDS);
        PlayVisualAnimation();
        Instruct();
    }

    private Tween WalkToFirst(TModule first)
    {
        CurrentModule = first;
        Act("RUN");
        return character.Transform.MoveTo(first.characterStartPos.Position, FIRST_WALK_SECONDS).Eased(Ease.Linear);
    }

    /// <summary>
    /// Rides up on the old module before switching to the new one, because Platform may depend on
    /// CurrentModule.
    /// </summary>
    private Steps CrossTo(TModule next)
    {
        yield return RideUp();
        Leave(CurrentModule, next);
        CurrentModule = next;
        // Not waited for, so it runs beside the walk: it starts after 5 - 2 = 3 seconds and ends
        // together with it.
        gameCamera.MoveXTo(next.Transform.Position.X, CAMERA_SECONDS).Eased(Ease.Linear).Delayed(WALK_SECONDS - CAMERA_SECONDS);
        yield return CrossBridge(next.characterStartPos, WALK_SECONDS);
    }

    private Steps Arrive()
    {
        CrossFadeMusic(win: 0);
        // Counted on arrival and not before, so the crossing from the first board still speaks the
        // ending of round 1, and the talk below is the intro of round 2.
        m_currentRound++;
        m_tutorialSwitch = true;
        // Not waited for: the character talks while going down.
        MovePlatform(-PLATFORM_DROP);
        Act($"TALK_INTRO_0{m_currentRound}", then: IDLE);
        yield return AudioSystem.Say($"VO_Character_Intro_0{m_currentRound}");
    }

    private Steps End()
    {
        EventsController.SetGameCompleted(true);
        flowController.SetCurrentPhase(Flow.Final);
        yield return RideUp();
        // CurrentModule is still the last one, as no further module was taken from the queue.
        yield return CrossBridge(CurrentModule.characterFinalPos, LAST_WALK_SECONDS);

        Act("END");
        // Centres the particles on wherever the camera has stopped, keeping their own height.
        celebrationParticles.Transform.Position = new(gameCamera.Position.X, celebrationParticles.Transform.Position.Y, 0);
        celebrationParticles.Play();
        AudioSystem.PlaySound("FX_Reward_Game");
        yield return Wait.Seconds(ENDING_SECONDS);
        flowController.CompleteCurrentPhase();
        Finish();
    }

    private Steps RideUp()
    {
        CrossFadeMusic(win: 1);
        Act($"CORRECT_0{OneOrTwo()}");
        yield return MovePlatform(PLATFORM_DROP);
        yield return Wait.Seconds(PAUSE_SECONDS);
    }

    private Tween CrossBridge(Transform goal, float seconds)
    {
        Act("RUN_TALK_END");
        AudioSystem.NewVoice($"VO_Character_RoundEnding_0{m_currentRound}").Play();
        return character.Transform.MoveTo(goal.Position, seconds).Eased(Ease.Linear);
    }

    /// <summary>
    /// Moves the character by the same distance and time as the platform, since it is moved
    /// separately. Waiting for the returned platform tween therefore covers both. A negative rise
    /// lowers them.
    /// </summary>
    private Tween MovePlatform(float rise)
    {
        AudioSystem.PlaySound("FX_Platform_Move");
        character.Transform.MoveBy(Vector3.Up * rise, PLATFORM_SECONDS);
        return Platform.MoveBy(Vector3.Up * rise, PLATFORM_SECONDS);
    }

    /// <summary>Both loops play all the time; this decides which is heard.</summary>
    private void CrossFadeMusic(float win)
    {
        var mixer = AudioSystem.GetAudioMixer("CoreMixer");
        // The two volumes add up to 1: a win of 0 leaves the main loop at 1 and silences the
        // other.
        StartRoutine(AudioSystem.ChangeExposedParamCoroutine(mixer, "VolMX_Main", MUSIC_FADE_SECONDS, 1 - win));
        StartRoutine(AudioSystem.ChangeExposedParamCoroutine(mixer, "VolMX_Win", MUSIC_FADE_SECONDS, win));
    }
}
