/*
 * Takes the child through the levels that suit the age, from the intro to the final celebration.
 * OnStart filters the levels and runs Intro, which starts the first one. NextRound then either
 * swaps in the next level behind a transition or ends the game. m_currentLevel selects the level
 * that CurrentLevel returns, so it may change only between hiding one level and showing the next.
 * Touch input and the hint timer are switched together through SetActiveInput.
 */
namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>
/// The sleepwalker: a planning puzzle seen from the side. The child drags things from the tray onto the grid, then the
/// sleeper gets up and walks by himself; if his walk ends in the bed the level is won, and if something wakes him the level
/// starts again with the things he never touched still in place.
/// </summary>
public partial class SleepwalkerController : ActivityController<SleepwalkerObjective>
{
    public enum Flow
    {
        Intro = 0,
        Game = 1,
        Final = 2,
    }

    /// <summary>The mixer group of every sound the game makes.</summary>
    public const string GAMEPLAY_GROUP = "FX_Gameplay";

    public const string TRANSITION_GROUP = "FX_Transition";

    private const float FIRST_HINT_SECONDS = 4;
    private const float HINT_SECONDS = 10;
    private const int VARIANTS = 3;

    public static SleepwalkerController? instance => SceneSingleton<SleepwalkerController>.Instance;

    public Timeout handClueTimeout = new();
    public ReturningHandHint m_handClue = null!;
    public BoxCollider m_handClueArea = null!;
    public SceneObject m_transitionContainer = null!;
    public Animator m_transitionAnimation = null!;
    public ClipController m_transitionAnim = null!;
    public SpriteRenderer m_transitionBg = null!;
    public List<SleepwalkerLevelController> m_levelController = [];
    public ParticleSystem m_finalParticles = null!;

    [NotStored] public int m_currentLevel;

    private readonly FlowController<Flow> m_flow = new(Flow.Game);
    private TouchDispatcher m_inputSystem = null!;

    public SleepwalkerLevelController CurrentLevel => m_levelController[m_currentLevel];

    protected override FlowControllerBase FlowRecord => m_flow;

    public void SetActiveInput(bool value)
    {
        // Hints run only while the child can act: turning input off also stops the timer, and
        // turning it on starts it.
        m_inputSystem.SetInput(value);
        if (value)
            handClueTimeout.StartTimeout();
        else
            handClueTimeout.StopTimeout();
    }

    public void NextRound()
    {
        SetActiveInput(false);
        // With three levels, indexes 0 and 1 lead to another round and index 2 to the end.
        StartRoutine(m_currentLevel < m_levelController.Count - 1 ? NextRoundCoroutine() : End());
    }

    public void StopHandClue() => m_handClue.Stop();

    public void SetActiveTransition(bool value) => m_transitionContainer.SetActive(value);

    public void RecordDrag(InputType type, InputResult result, string thing) => m_flow.AddInputEvent(type, result, thing);

    public void RecordRestart(WakeUpCase cause) => m_flow.AddInputEvent(InputType.TapUp, InputResult.Irrelevant, "WakeUp_" + cause);

    protected override void OnWake()
    {
        // An object that fails to become the scene's single instance stops here, without looking
        // up its touch dispatcher.
        if (!ClaimInstance<SleepwalkerController>())
            return;

        m_inputSystem = FindInChildren<TouchDispatcher>()!;
    }

    protected override void OnStart()
    {
        SetUp();
        // SetPuzzlesByAge falls back to the nearest band, so the list is empty only when the scene
        // supplied no levels at all. CurrentLevel would fail then, so the game finishes at once.
        if (m_levelController.Count == 0)
        {
            Log.Error($"The sleepwalker has no level for the age {Age}");
            Finish();
            return;
        }

        StartRoutine(Intro());
    }

    private void SetUp()
    {
        SetActiveInput(false);
        EventsController.SetObjectives(GetObjectives());
        WhenIdle(handClueTimeout, TimeoutBehaviour);
        handClueTimeout.timeoutLimit = HINT_SECONDS;
        SetPuzzlesByAge();
    }

    /// <summary>
    /// Keeps the levels whose age band holds the child, in scene order. A child outside every band plays the levels of the
    /// nearest band, rather than none.
    /// </summary>
    private void SetPuzzlesByAge()
    {
        var admitted = m_levelController.FindAll(level => level.Admits(Age));
        if (admitted.Count == 0 && m_levelController.Count > 0)
        {
            // Levels that tie for the smallest distance are all kept. For age 9 and bands 3-4 and
            // 6-8 the distances are 5 and 1, so every 6-8 level is played.
            var nearest = m_levelController.Min(DistanceFromBand);
            admitted = m_levelController.FindAll(level => DistanceFromBand(level) == nearest);
        }

        // Works from the full list, so it has to run before the field is replaced by the admitted
        // levels.
        foreach (var level in m_levelController.Except(admitted))
            level.SceneObject.Destroy();
        m_levelController = admitted;
        m_currentLevel = 0;
    }

    /// <summary>
    /// Years between the child's age and the band, 0 inside it. A maxAge of 0 means no upper limit:
    /// for band 3-5, age 2 gives 1 and age 7 gives 2, while for 3-0 age 7 gives 0.
    /// </summary>
    private int DistanceFromBand(SleepwalkerLevelController level) =>
        Age < level.minAge ? level.minAge - Age : level.maxAge != 0 && Age > level.maxAge ? Age - level.maxAge : 0;

    private Steps Intro()
    {
        m_flow.SetCurrentPhase(Flow.Intro);
        AudioSystem.NewMusic("MX_Sleepwalker").Play();
        StartLevelPhase();
        CurrentLevel.SceneObject.SetActive(true);
        CurrentLevel.StartLevel();
        AudioSystem.NewVoice("VO_Intro").Play();
        yield return Wait.Seconds(0.6f);
        PlayHandClue();
        yield return Wait.Seconds(4.5f);
        // Set only after the opening voice and hand have had their time, so the first hint comes
        // about 0.6 + 4.5 + 4 = 9.1 seconds into the intro. TimeoutBehaviour then restores the
        // longer wait.
        handClueTimeout.timeoutLimit = FIRST_HINT_SECONDS;
        handClueTimeout.RestartTimeout();
    }

    /// <summary>
    /// Opens a phase of its own for the level under Flow.Game, numbered from 1: index 0 is recorded
    /// as "Level_1". m_currentLevel must already point at the new level.
    /// </summary>
    private void StartLevelPhase() =>
        m_flow.SetCurrentPhase(m_flow.AddDynamicPhase($"Level_{m_currentLevel + 1}", Flow.Game));

    private Steps NextRoundCoroutine()
    {
        yield return AudioSystem.Say("VO_Celebration_0" + Chance.Variant(VARIANTS));
        Sound("FX_Reward_Round").Play();
        yield return Wait.Seconds(4);

        SetActiveTransition(true);
        AudioSystem.NewSound("FX_Transition_Screen").SetAudioMixerGroup(TRANSITION_GROUP).Play();
        AudioSystem.GetAudioMixerSnapshot("Transition")?.TransitionTo(0.5f);
        m_transitionAnim.Play("PLAY");
        m_transitionAnimation.Play("Rest");
        m_transitionAnimation.Play("Play");
        // Made invisible first, so the fade begins from nothing on every round.
        m_transitionBg.Color = Color.White.WithAlpha(0);
        m_transitionBg.FadeTo(1, 1.3f);
        yield return Wait.Seconds(2.5f);

        // The 1.3 second fade ended during the 2.5 second wait, so the swap happens behind a
        // covered screen. The index changes between the two calls, so the first hides the old
        // level and the second shows the new one.
        CurrentLevel.SceneObject.SetActive(false);
        m_currentLevel++;
        StartLevelPhase();
        CurrentLevel.SceneObject.SetActive(true);
        yield return Wait.Seconds(2.8f);

        m_transitionBg.FadeTo(0, 1.1f);
        AudioSystem.GetAudioMixerSnapshot("Default")?.TransitionTo(1.1f);
        // As long as the fade, so the transition is removed only once it has become invisible.
        yield return Wait.Seconds(1.1f);

        SetActiveTransition(false);
        AudioSystem.NewVoice("VO_Next_Round_0" + Chance.Variant(VARIANTS)).Play();
        // The level is already visible but starts only now, when nothing covers it any more.
        CurrentLevel.StartLevel();
    }

    private Steps End()
    {
        m_flow.SetCurrentPhase(Flow.Final);
        // Completion is reported before the celebration, so it does not depend on the waits below
        // running to their end.
        EventsController.SetGameCompleted(true);
        yield return Wait.Seconds(0.75f);

        var camera = Camera.Main!;
        if (camera.Find<SafeCameraScaler>() is { } scaler)
        {
            // Brings the zoom factor to 0.5 in 0.6 seconds, the same time the camera takes to
            // reach the bed. The size is set again at each step so that the view follows the
            // factor.
            Tweens.To(() => scaler.ZoomFactor, zoom =>
            {
                scaler.ZoomFactor = zoom;
                scaler.SetOrtographicSize();
            }, 0.5f, 0.6f).WithTarget(this);
        }

        var bed = CurrentLevel.sleepwalkerGoalObject.Transform.Position;
        camera.Transform.MoveTo(new Vector3(bed.X, bed.Y, -10), 0.6f);
        m_finalParticles.Play();
        // The game closes only after the reward sound has ended, which leaves time for the
        // particles and the camera move.
        yield return Sound("FX_Reward_Game").Play().WaitForCompletion();
        Finish();
    }

    /// <summary>A sound of the game, on its own mixer group.</summary>
    public static AudioData Sound(string id) => AudioSystem.NewSound(id).SetAudioMixerGroup(GAMEPLAY_GROUP);
}
