/*
 * OnComplete records the result, starts the idle clip and speaks the explanation, after which the
 * countdown runs. When it runs out, UpdateCountdown plays the touch animation, or starts the
 * celebration and the exit if one has already played to its end. The word button and touch
 * animations reset the timer and restart the countdown when their voice or clip is over, so the
 * celebration waits for them.
 */
namespace Quorvane.Tandrel.Activities.Templates.Traceable;

// From the last stroke on: the explanation, taps on the finished traceable, the countdown and the celebration.
public sealed partial class TraceableManager
{
    public const string WELL_DONE = "Assets/Shared/WellDoneChars/WellDone";
    public const string CELEBRATION_CAMERA = "Particles Camera";
    public const int CELEBRATION_LAYER = 16;

    private const string EXPLANATION_ID = "Explanation";
    private const string WELL_DONE_SEQUENCE = "WELL_DONE";
    private const float COUNTDOWN_SECONDS = 2;
    private const float APPLAUSE_SECONDS = 4;
    private const float FAREWELL_SECONDS = 1;
    private const float TAPPED_NAME_VOLUME = 50;
    private const float APPLAUSE_VOLUME = 30;

    public ParticleSystem finishParticles = null!;
    public ParticleSystem endParticles = null!;

    private float m_timer = COUNTDOWN_SECONDS;

    /// <summary>Whether the end countdown runs.</summary>
    public bool activateTimer { get; private set; }

    /// <summary>Whether a touch animation has played to its end.</summary>
    public bool animationAlreadyLaunched { get; private set; }

    public bool animationIsPlaying { get; private set; }

    /// <summary>From the celebration on.</summary>
    public bool inputDisabled { get; private set; }

    public static void SetTreeLayer(Transform root, int layer) => root.SceneObject.Tree().ForEach(each => each.Layer = layer);

    [Operation]
    public void OnClickWordButton()
    {
        if (inputDisabled)
            return;

        // Holds the countdown while the name is spoken; it starts again from the full two seconds
        // afterwards.
        ResetTimer();
        AudioEngine.StopSequence(INTRO_ID, complete: true);

        // A stopped sequence leaves its voice silent but listed, and the engine would hand that back instead of playing.
        AudioEngine.StopVoice(INTRO_ID);
        SayThenCountDown(OwnVoice(TraceablePaths.NAME_VOICE, INTRO_ID));
    }

    [Operation]
    public void ResetTimer() => (activateTimer, m_timer) = (false, COUNTDOWN_SECONDS);

    public void OnTouchAnimation()
    {
        // Silent while the engine still holds the explanation's voice, so that the name does not
        // talk over it.
        if (AudioEngine.GetVoice(EXPLANATION_ID) is null && Traceable.CanPlayTouch())
            OwnVoice(TraceablePaths.NAME_VOICE, INTRO_ID).SetVolume(TAPPED_NAME_VOLUME).Play();
    }

    internal void OnTouchAnimationStarted()
    {
        ResetTimer();
        animationIsPlaying = true;
    }

    internal void OnTouchAnimationEnded()
    {
        (animationAlreadyLaunched, animationIsPlaying) = (true, false);
        // The playing flag must be down by now, as StartCountdown refuses while it is up.
        StartCountdown();
    }

    private void OnComplete()
    {
        // The controller's OnStopDrag has just restarted the hint, which would go on bouncing the
        // hidden brush.
        StopHint();
        m_traceableObjective.Correct(eventsController.sessionTime);
        eventsController.SetCorrectObjective(m_traceableObjective);
        eventsController.SetGameCompleted(true);
        ShellBridge.GetInstance().onStartActivityEpilogue.Invoke();

        Traceable.PlayIdleAnimation();
        BuiltInSound("TraceCompleted").Play();
        traceableController.traceableCamera.ZoomOut();
        finishParticles.SceneObject.SetActive(true);
        finishParticles.Play();
        SayThenCountDown(OwnVoice(TraceablePaths.EXPLANATION_VOICE, EXPLANATION_ID));
    }

    /// <summary>A voice that cannot be played counts as over, so that the run still ends.</summary>
    private void SayThenCountDown(AudioSetup voice)
    {
        if (voice.Play() is { } playing)
            playing.SetOnComplete(_ => StartCountdown());
        else
            StartCountdown();
    }

    /// <summary>
    /// The or-assignment can start the countdown but never stop a running one, and it leaves the
    /// time left as it is.
    /// </summary>
    private void StartCountdown() => activateTimer |= !animationIsPlaying && !inputDisabled;

    private void UpdateCountdown()
    {
        // The timer is reduced only while the countdown is active, as the first test cuts the
        // second short.
        if (!activateTimer || (m_timer -= Clock.DeltaTime) > 0)
            return;

        // Without this the next frame would find the timer spent and act again.
        ResetTimer();

        // The word button starts the countdown too, and must not end a replay that is still being traced.
        if (animationAlreadyLaunched && Traceable.animationsParent.ActiveSelf)
            StartRoutine(Celebrate());
        else
            Traceable.PlayTouchAnimation();
    }

    private Steps Celebrate()
    {
        // Set first, because StartCountdown and the word button check it: no second celebration
        // can start during the waits below.
        inputDisabled = true;
        traceableController.replayButton?.SetActive(false);
        flowController.SetCurrentPhase(Flow.Final);
        AudioEngine.StopAllSounds();
        // The clip may still be running, and its frame sounds would mix with the applause.
        Traceable.animationsParent.FindInChildren<TraceableAudio>()?.Detach();
        BuiltInSound("TraceMultiClap").SetVolume(APPLAUSE_VOLUME).Play();
        BuiltInSound("TraceConfetti").SetVolume(APPLAUSE_VOLUME).Play();
        endParticles.Play();
        yield return Wait.Seconds(APPLAUSE_SECONDS);

        // Without the character only the farewell is skipped; the phase is still completed and the
        // activity still exits.
        if (ResourcesMgr.GetInstance().Load<SceneObject>(WELL_DONE + ".prefab") is { } character)
            yield return Congratulate(character.Instantiate());
        flowController.CompleteCurrentPhase();
        TraceableLoader.GetInstance()?.Exit();
    }

    private static Steps Congratulate(SceneObject character)
    {
        AudioEngine.Sound(WELL_DONE, WELL_DONE_SEQUENCE, TraceablePaths.FORMAT).SetRelativePath(false).SetFromBundle().Play();
        character.Find<Anchor>()?.referenceCamera = Scenes.FindNamed(CELEBRATION_CAMERA)?.Find<Camera>();
        SetTreeLayer(character.Transform, CELEBRATION_LAYER);
        // Without a clip the wait below is the farewell second alone.
        var seconds = character.FindInChildren<ClipController>()?.Play(WELL_DONE_SEQUENCE, LoopMode.Once) ?? 0;
        yield return Wait.Seconds(seconds + FAREWELL_SECONDS);
    }
}
