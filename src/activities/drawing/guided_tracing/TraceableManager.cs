/*
 * Wake claims the scene's single place, creates the record and subscribes to the controller's
 * events; SetChildData and then Init follow. Init clears the previous run and passes the traceable
 * to the controller, whose OnStartSegment sets m_currentSpline before its OnSetTraceable starts
 * the intro. The intro announces the traceable and previews its strokes with input off, then lets
 * the child trace. From there the controller's events drive the sounds, particles and idle hint,
 * until OnComplete begins the ending.
 */
namespace Quorvane.Tandrel.Activities.Templates.Traceable;

/// <summary>The run of guided tracing: its record, the intro, and the answers to the child's tracing.</summary>
public sealed partial class TraceableManager : Behaviour
{
    private const string INTRO_ID = "Intro";
    private const int VETERAN_AGE = 6;
    private const int VETERAN_UNIT = 1;
    private const int PARTICLES_PER_POINT = 10;
    private const float HINT_SECONDS = 4;
    private const float SHAPE_SECONDS_PER_POINT = 0.003f, LONGEST_SHAPE_SECONDS = 1.5f;
    private const float PREVIEW_SECONDS_PER_POINT = 0.006f, LONGEST_PREVIEW_SECONDS = 2;
    private const float HIDING_SECONDS = 0.2f;

    public TraceableController traceableController = null!;
    public TraceableUI traceableUI = null!;
    public SpriteRenderer background = null!;

    /// <summary>A template until the manager wakes, then its instance on the brush.</summary>
    public SceneObject traceParticles = null!;

    /// <summary>How far ahead of the traced part a veteran sees the path.</summary>
    public float hideModeDistance = 1.5f;

    private readonly Objective m_traceableObjective = new();
    private TraceableSpline m_currentSpline = null!;
    private ParticleSystem m_traceParticles = null!;
    private Routine? m_timeoutCoroutine;
    private Routine? m_intro;
    private bool m_introFinished;
    private bool m_veteranMode;

    /// <summary>The phases of the flow record.</summary>
    public enum Flow
    {
        Intro,
        Game,
        Final,
    }

    public FlowController<Flow> flowController { get; } = new();

    public EventsController eventsController { get; private set; } = null!;

    private TraceableObject Traceable => traceableController.traceableObject!;

    private BrushBehaviour Brush => traceableController.brush;

    public static TraceableManager? GetInstance() => SceneSingleton<TraceableManager>.Instance;

    /// <summary>An older child past the first unit: only a stretch of the stroke ahead is shown.</summary>
    public bool IsVeteran => m_veteranMode;

    public string GetTraceableName() => Traceable.name;

    public void SetChildData(ChildData child)
    {
        traceableController.SetDataAcordingAge(child.age);
        eventsController.SetChildAge(child.age);
        eventsController.SetUnitPosition(child.GetUnitPosition());
        // The or-assignment keeps the mode on once it is set, whatever child data come later. Age
        // 6 in unit 0 does not set it; age 6 in unit 1 does.
        m_veteranMode |= child.age >= VETERAN_AGE && child.GetUnitPosition() >= VETERAN_UNIT;
    }

    public void Init(TraceableObject traceable)
    {
        AudioEngine.StopAll();
        // Comes before the old traceable is destroyed, as its tweens would go on writing to its
        // strokes and lines.
        Tweens.KillAll();
        traceable.HideSplines();
        StopHint();

        // A touch animation goes with the traceable that is replaced, and would never report its end.
        animationIsPlaying = false;
        traceableController.SetTraceable(traceable);

        (m_traceableObjective.name, m_traceableObjective.word_label) = (traceable.ObjectiveName, traceable.word_label);
        eventsController.SetActivityObjectives([m_traceableObjective]);
        eventsController.SetObjectives([m_traceableObjective]);
        eventsController.SetPhases(flowController.phases);
    }

    protected override void Wake()
    {
        // A copy that fails to claim the place gets no record, listeners or particles.
        if (!SceneSingleton<TraceableManager>.Claim(this))
            return;

        eventsController = EventsController.Create();
        Subscribe();
        AudioEngine.instance.defaultFromBundle = true;

        traceParticles = traceParticles.Instantiate(Brush.brush.Transform);
        traceParticles.Transform.LocalPosition = Vector3.Zero;
        m_traceParticles = traceParticles.Get<ParticleSystem>();
        m_traceParticles.emitting = false;
        traceableController.traceableCamera.Setup();
    }

    protected override void Update()
    {
        flowController.UpdateFlow();
        if (m_veteranMode && m_introFinished)
        {
            m_currentSpline.shapeProgress = m_currentSpline.dashProgress =
                m_currentSpline.completedProgress + VisibleShare(m_currentSpline);
        }

        UpdateCountdown();
    }

    protected override void OnDestroy() => SceneSingleton<TraceableManager>.Release(this);

    private static AudioSetup BuiltInSound(string name) =>
        AudioEngine.Sound(name).SetFormat(AudioFormat.wav).SetFromBundle(false);

    private AudioSetup OwnVoice(string clip, string id) =>
        AudioEngine.Voice(TraceablePaths.GetAudioPath(Traceable.name, clip), id).SetRelativePath(false);

    /// <summary>
    /// Turns a length into a share of the stroke: 1.5 on a length of 6 is 0.25, so with 0.4 traced
    /// the path shows up to 0.65.
    /// </summary>
    private float VisibleShare(TraceableSpline stroke) => hideModeDistance / stroke.bezier.GetLength();

    private void Subscribe()
    {
        traceableController.OnSetTraceable.AddListener(OnSetTraceable);
        traceableController.OnStartSegment.AddListener(OnStartSegment);
        traceableController.OnStartDrag.AddListener(OnStartDrag);
        traceableController.OnTrace.AddListener(OnTrace);
        traceableController.OnStopDrag.AddListener(OnStopDrag);
        traceableController.OnCompleteSegment.AddListener(OnCompleteSegment);
        traceableController.OnComplete.AddListener(OnComplete);
    }

    private void OnSetTraceable(TraceableObject traceable)
    {
        // Off until the intro ends, because the preview drives completedProgress itself and a drag
        // would write to it too.
        traceableController.SetInput(false);
        traceable.Setup();
        Brush.Hide();
        background.Color = traceable.backgroundColor;
        // An old intro reads the current traceable when it resumes, so it would carry on with the
        // new one and turn input on too early.
        m_intro?.Stop();
        m_intro = StartRoutine(Intro());
    }

    private Steps Intro()
    {
        flowController.SetCurrentPhase(Flow.Intro);
        // Waits by length, not for the voices to end, so cutting them off with the word button
        // does not shorten the intro.
        yield return Wait.Seconds(Announce().GetLength());
        yield return PreviewShape();
        yield return PreviewStroke(m_currentSpline);
        if (m_veteranMode)
            yield return HidePath();

        traceableController.SetInput(true);
        Brush.Bounce(RestartHint);
        m_introFinished = true;
        flowController.SetCurrentPhase(Flow.Game);
    }

    private AudioSequence Announce()
    {
        var voices = AudioEngine.VoiceSequence(INTRO_ID);
        if (Traceable.InstructionVoice is { } instruction)
            voices.Add(AudioEngine.Voice(instruction).SetFromBundle(false));
        return voices.Add(OwnVoice(TraceablePaths.NAME_VOICE, INTRO_ID)).Play();
    }

    private Tween PreviewShape()
    {
        var preview = Tweens.Sequence().WithId("Shape").WithTarget(Traceable);
        foreach (var stroke in Traceable.splines)
        {
            // A stroke of 300 points takes 0.9 seconds; from 500 points on, the limit of 1.5
            // holds.
            var seconds = MathF.Min(SHAPE_SECONDS_PER_POINT * stroke.bezier.GetPointsCount(), LONGEST_SHAPE_SECONDS);
            preview.Append(Tweens.To(() => stroke.shapeProgress, value => stroke.shapeProgress = value, 1, seconds));
        }

        return preview.OnComplete(() => Traceable.splines.ForEach(stroke => stroke.shapeProgress = 1));
    }

    /// <summary>
    /// Only the progress is animated here. The controller's LateUpdate places the brush by it and
    /// raises OnTrace, so the preview has the sounds and particles of real tracing.
    /// </summary>
    private Tween PreviewStroke(TraceableSpline stroke)
    {
        stroke.dashProgress = 1;
        Brush.Show();
        var seconds = MathF.Min(PREVIEW_SECONDS_PER_POINT * stroke.bezier.GetPointsCount(), LONGEST_PREVIEW_SECONDS);
        // Reaching 1 here does not complete the stroke, since only the controller's own tween
        // calls CheckComplete. Progress then returns to 0 for the child to trace.
        return Tweens.To(() => stroke.completedProgress, value => stroke.completedProgress = value, 1, seconds)
            .WithId("Preview").WithTarget(stroke)
            .OnComplete(() => (stroke.completedProgress, stroke.shapeProgress) = (0, 1));
    }

    /// <summary>Fades all away but the beginning of the first stroke.</summary>
    private Steps HidePath()
    {
        m_currentSpline.splineRenderer.SetHideMode(VisibleShare(m_currentSpline), hide: false);
        foreach (var stroke in Traceable.splines)
        {
            // The current stroke keeps its first key, and with it the start of the path; the
            // others keep none.
            int[] keptKeys = stroke == m_currentSpline ? [0] : [];
            stroke.splineRenderer.Fade(TraceableSplineRenderer.LineType.Shape, HIDING_SECONDS, keptKeys);
            stroke.splineRenderer.Fade(TraceableSplineRenderer.LineType.Dash, HIDING_SECONDS, keptKeys);
        }

        yield return Wait.Seconds(HIDING_SECONDS);
        // Shortened only after the fade, as the rest of the path would otherwise vanish at once.
        m_currentSpline.shapeProgress = m_currentSpline.dashProgress = VisibleShare(m_currentSpline);
        m_currentSpline.splineRenderer.FollowProgress();
        foreach (var stroke in Traceable.splines.Where(stroke => stroke != m_currentSpline))
            stroke.splineRenderer.SetHideMode(VisibleShare(stroke), hide: true);
    }

    private void OnStartSegment(TraceableSpline stroke)
    {
        m_currentSpline = stroke;
        // Outside veteran mode the first stroke's dashes wait for PreviewStroke, while later
        // strokes, which have no preview, show theirs at once.
        if (m_veteranMode)
            stroke.splineRenderer.FollowProgress();
        else if (traceableController.GetSplinesCompleted() > 0)
            stroke.dashProgress = 1;
    }

    private void OnStartDrag() => StopHint();

    /// <summary>
    /// Runs once for each change of the brush's point index: a jump of five points in a frame gives
    /// one sound and ten particles.
    /// </summary>
    private void OnTrace()
    {
        BuiltInSound("Trace").Play();
        m_traceParticles.Emit(PARTICLES_PER_POINT);
    }

    private void OnStopDrag() => RestartHint();

    private void OnCompleteSegment()
    {
        BuiltInSound("TraceFinish").Play();
        // Update stops driving this stroke once m_currentSpline moves on, so its lines are brought
        // to full length here.
        if (m_veteranMode)
            m_currentSpline.shapeProgress = m_currentSpline.dashProgress = 1;
    }

    private void RestartHint()
    {
        StopHint();
        m_timeoutCoroutine = StartRoutine(HintWhileIdle());
    }

    private void StopHint()
    {
        // First, because the end of the intro's bounce starts the hint.
        Brush.StopBounce();
        m_timeoutCoroutine?.Stop();
    }

    private Steps HintWhileIdle()
    {
        // Has no end of its own: a drag, the completion or a new traceable stops it through
        // StopHint.
        while (true)
        {
            yield return Wait.Seconds(HINT_SECONDS);
            // Takes no callback, as RestartHint would stop and replace the very routine that is
            // running.
            Brush.Bounce();
        }
    }
}
