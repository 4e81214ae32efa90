using Tandrel.Library.Random;

namespace Tandrel.Activities.Templates.PhotoBooth;

/// <summary>
/// The photo booth: the child makes faces for the camera, decorates a board with the photos and saves it to the gallery.
/// This file holds the set-up and what the phases share; PhotoBoothEnding plays the end.
/// </summary>
[ExecuteAfter(typeof(Anchor))]
public partial class PhotoBoothGameController : ActivityController<PhotoBoothObjective>
{
    public const string WAVE = "WAVE";
    public const string OBJECTIVE = "OBJECTIVE";
    public const string CELEBRATION = "CELEBRATION";
    public const string TRANSITION = "TRANSITION";
    public const string IDLE = "IDLE";

    internal const float PAUSE_SECONDS = 0.5f;
    internal const float LONG_PAUSE_SECONDS = 1;
    private const float BUTTON_GROW_SECONDS = 0.6f;

    internal static readonly Bounce m_slowBounce = new(To: 1.15f, UpSeconds: 0.5f, DownSeconds: 0.6f);

    /// <summary>How many faces are photographed in a run.</summary>
    public int objectiveCount;
    public NMarker marker = null!;
    public NMarkerItemSpriteText markerItemSpritePrefab = null!;
    public TouchDispatcher inputSystem = null!;
    public ParticleSystem finalParticles = null!;
    public SceneObject characterGameObject = null!;
    public ClipController characterSwfClipController = null!;
    public SceneObject progressFeedbackPhaseGameObject = null!;
    public SceneObject transitionGameObject = null!;
    public Fade blackScreenTransitionFade = null!;

    internal readonly Stats m_stats = new();
    internal readonly FlowController<Flow> m_flowController = new();
    internal readonly RandomContainer<string> m_congratulationsVoiceRandomContainer = VoiceBag("VO_Welldone", 4);
    internal readonly RandomContainer<string> m_exitVoiceRandomContainer = VoiceBag("VO_Exit", 3);

    /// <summary>The faces of this run that have not come up yet.</summary>
    internal List<PhotoBoothObjective> m_selectedObjectives = [];

    /// <summary>The faces of this run, drawn at the start, before any is photographed.</summary>
    public IReadOnlyList<PhotoBoothObjective> FacesDrawn { get; private set; } = [];
    internal PhotoBoothObjective? m_currentObjective;
    internal int m_objectivesAchieved;
    private readonly PhotoBoothEnding m_ending;
    private readonly PhotoBoothProgress m_progress;

    /// <summary>The hint or invitation under way. It ends by starting a timeout, so the child's answer must stop it.</summary>
    internal Routine? m_prompt;

    /// <summary>The phases. A round is one visit each of the selector, the game and the progress feedback.</summary>
    public enum Flow { Intro, Selector, Game, ProgressFeedback, Customization, Final }

    private Flow Phase => m_flowController.GetCurrentFlow();

    internal bool PhotosRemain => m_objectivesAchieved < objectiveCount;

    public PhotoBoothGameController()
    {
        m_board = new PhotoBoothBoard(this);
        m_shot = new PhotoBoothShot(this);
        m_selector = new PhotoBoothSelector(this);
        m_cameraView = new PhotoBoothCameraView(this, m_camera);
        m_ending = new PhotoBoothEnding(this);
        m_progress = new PhotoBoothProgress(this, m_ending);
    }

    [Operation]
    public void FinishCelebrationClipSWFEventListener()
    {
        if (PhotosRemain)
            characterSwfClipController.PlayAnimation(TRANSITION, LoopMode.Once);
        else
            characterSwfClipController.PlayAnimation(IDLE, LoopMode.Loop);
    }

    protected override FlowControllerBase FlowRecord => m_flowController;

    protected override void OnStart()
    {
        m_flowController.SetCurrentPhase(Flow.Intro);
        EventsController.Stats = m_stats;
        EventsController.SetObjectives(GetObjectives());
        m_selectedObjectives = objectives.GetRandomRange(objectiveCount);
        FacesDrawn = [.. m_selectedObjectives];

        inputSystem.SetInput(false);
        m_progress.SetUpMarker(m_selectedObjectives);
        SetUpSelector();
        SetUpCamera();
        SetUpPhotoControls();
        SetUpCustomization();
        StartRoutine(Intro());
    }

    protected override void OnUpdate() => RotateWebcamRenderer();

    protected override void OnDestroyed() => m_camera.Stop();

    private static RandomContainer<string> VoiceBag(string prefix, int variants) =>
        new([.. Enumerable.Range(1, variants).Select(number => $"{prefix}_{number:00}")]);

    internal static AudioData Say(string id) => AudioSystem.NewVoice(id).Play();

    internal static AudioData Say(RandomContainer<string> voices) => Say(voices.GetRandom());

    internal static Tween Scale(SceneObject thing, float to, float seconds) =>
        thing.Transform.ScaleTo(to, seconds).Eased(Ease.InOutCubic);

    internal static Tween BounceButton(SceneObject button, Bounce bounce) =>
        Tweens.Sequence().Append(Scale(button, bounce.To, bounce.UpSeconds)).Append(Scale(button, 1, bounce.DownSeconds));

    internal static Tween GrowButton(SceneObject button)
    {
        button.Transform.LocalScale = Vector3.Zero;
        button.SetActive(true);
        return Scale(button, 1, BUTTON_GROW_SECONDS);
    }

    private void HintOnExpiry(Timeout timeout, Func<Steps> hint) => WhenIdle(timeout, () =>
    {
        timeout.StopTimeout();
        m_prompt = StartRoutine(hint());
    });

    internal void StopPrompting(Timeout timeout)
    {
        m_prompt?.Stop();
        timeout.StopTimeout();
        timeout.ResetTimeout();
    }

    /// <summary>What the result reports under "stats".</summary>
    public class Stats
    {
        /// <summary>Taps on the save button.</summary>
        public int screenshotTimes;
    }

    /// <summary>A swell to a scale and back to full size.</summary>
    internal readonly record struct Bounce(float To, float UpSeconds, float DownSeconds);
}
