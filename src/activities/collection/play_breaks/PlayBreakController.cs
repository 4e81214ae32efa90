using Tandrel.Activities.Frameworks.Grid;
using Tandrel.Activities.Frameworks.Video;

namespace Tandrel.Activities.Templates.PlayBreaks;

/// <summary>
/// A play break: after the child has tapped the picture frames of the intro, videos play one after another, and between two
/// of them a little board game in which four arrow buttons move a character from cell to cell. A game ends once every arrow
/// has been pressed; near the end of a video that a game follows, a button lets the child start it at once. Nothing here is
/// wrong. This file has the course of the activity; the board game and the hints have their own.
/// </summary>
public partial class PlayBreakController : ActivityController<Objective>
{
    private const string VIDEOS_ROOT = "Assets/Videos/";
    private const float SHADOW_SECONDS = 0.4f;
    private const float TUTORIAL_PAUSE = 2;
    private const float BUTTON_BEFORE_END = 5;
    private const float BUTTON_SECONDS = 5;
    private const string INTERACTIVE_BREAK = "InteractiveBreak";
    private const string INTERACTIVE_VIDEO_EFFECT = "InteractiveVideoEffect";

    public TouchDispatcher m_inputSystem = null!;
    public Timeout timeout = new();
    public ReturningHandHint m_handClue = null!;

    /// <summary>The cell where the character starts each game.</summary>
    public Vector2Int m_startPos;

    public ObjectGrid m_grid = null!;

    /// <summary>The button that starts the game before the video is over.</summary>
    public SceneObject m_activityButton = null!;

    /// <summary>Fills as the button's time runs out.</summary>
    public Image m_activityTimer = null!;

    public SceneObject m_introScene = null!;
    public SceneObject m_gameScene = null!;
    public SceneObject m_gridArrow = null!;
    public TextRenderer m_gridText = null!;
    public ClipController m_character = null!;

    /// <summary>Seconds of a step sideways in the lower rows.</summary>
    public float m_bottomTransitionTime = 0.5f;

    /// <summary>Seconds of a step sideways in the upper rows.</summary>
    public float m_topTransitionTime = 0.5f;

    public VideoComponent m_videoPrefab = null!;
    public Transform m_videoParent = null!;

    /// <summary>Darkens the view between a video and a game.</summary>
    public SpriteRenderer m_shadow = null!;

    public PlayBreakVideoInteractable m_videoInteractable = null!;
    public string m_videosFolder = "";

    /// <summary>In playing order; a game comes between every two.</summary>
    public List<string> m_videos = [];

    public List<PlayBreakFrameButton> m_frameButtons = [];
    public List<PlayBreakArrowButton> m_directionButtons = [];

    private readonly FlowController<Flow> flow = new();
    private readonly List<VideoComponent> m_videoComponents = [];
    private VideoComponent? m_videoComponent;
    private bool m_checkActivityButton;

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        Tutorial,
        Video,
        Game,
    }

    public Flow Phase => flow.GetCurrentFlow();

    /// <summary>The video on show, if any.</summary>
    public VideoComponent? CurrentVideo => m_videoComponent;

    protected override FlowControllerBase FlowRecord => flow;

    /// <summary>A picture frame of the intro has been tapped.</summary>
    public void CheckFinishIntro(PlayBreakFrameButton touchedButton)
    {
        flow.AddInputEvent(InputType.TapDown, touchedButton.Transform.Position, Vector3.Zero, InputResult.Valid);
        AudioSystem.KillVoices();
        timeout.StopTimeout();
        timeout.timeoutTimes = 0;
        AudioSystem.PlaySound("FX_Intro_Action");
        m_frameButtons.Remove(touchedButton);
        if (m_frameButtons.Count > 0)
            timeout.StartTimeout();
        else
            StartRoutine(FinishIntroCoroutine());
    }

    /// <summary>Ends the video early, and the game begins.</summary>
    [Operation]
    public void OnClickActivityButton()
    {
        m_inputSystem.SetInput(false);
        m_videoComponent?.onVideoFinished.Invoke();
    }

    [Operation]
    public void OnClickInteractiveButton() =>
        flow.AddInputEvent(InputType.TapDown, Transform.Position, Vector3.Zero, InputResult.Valid, INTERACTIVE_BREAK);

    /// <summary>The first picture of a video has come: when a game follows it, its button is to come up near the end.</summary>
    public void OnStartVideo()
    {
        if (m_videos.Count > 0)
            m_checkActivityButton = true;
    }

    public void FinishVideo()
    {
        if (m_videoComponent is not { } video)
            return;

        video.videoPlayer.onPrepared.RemoveListener(OnStartVideo);
        video.onVideoFinished.RemoveListener(FinishVideo);
        m_checkActivityButton = false;
        m_activityButton.SetActive(false);
        m_videoInteractable.SceneObject.SetActive(false);
        m_inputSystem.SetInput(false);
        video.SceneObject.SetActive(false);
        m_videoComponent = null;
        if (m_videos.Count > 0)
        {
            StartRoutine(StartGameCoroutine());
            return;
        }

        EventsController.SetGameCompleted(true);
        flow.CompleteCurrentPhase();
        Finish();
    }

    /// <summary>A finger drawing over the video, which this game only notes down.</summary>
    internal void RecordVideoEffect(InputType type, Vector3 position) =>
        flow.AddInputEvent(type, position, Vector3.Zero, InputResult.Irrelevant, INTERACTIVE_VIDEO_EFFECT);

    protected override void OnStart()
    {
        Setup();
        StartRoutine(IntroCoroutine());
    }

    protected override void OnUpdate() => CheckShowActivityButton();

    protected override void OnDestroyed() => Tweens.KillAll();

    private new void Setup()
    {
        m_inputSystem.SetInput(false);
        WhenIdle(timeout, () => StartRoutine(TimeoutBehaviourCoroutine()));
        EventsController.SetObjectives([.. objectives]);
        foreach (var _ in m_videos)
        {
            var video = m_videoPrefab.Instantiate();
            video.Transform.SetParent(m_videoParent, keepWorldPose: false);
            m_videoComponents.Add(video);
        }
    }

    private Steps IntroCoroutine()
    {
        flow.SetCurrentPhase(Flow.Intro);
        yield return AudioSystem.Say("VO_Intro_Action");
        flow.SetCurrentPhase(Flow.Tutorial);
        timeout.StartTimeout();
        m_inputSystem.SetInput(true);
    }

    private Steps FinishIntroCoroutine()
    {
        m_inputSystem.SetInput(false);
        yield return Wait.Seconds(TUTORIAL_PAUSE);
        StartRoutine(StartVideoCoroutine());
        yield return Wait.Seconds(TUTORIAL_PAUSE);
        m_introScene.SetActive(false);
    }

    private Steps StartVideoCoroutine()
    {
        flow.SetCurrentPhase(Flow.Video);
        if (m_videos.Count == 0 || m_videoComponents.Count == 0)
        {
            Log.Warning("Play breaks has no video to play");
            EventsController.SetGameCompleted(true);
            Finish();
            yield break;
        }

        var video = m_videoComponent = m_videoComponents[0];
        video.Setup($"{VIDEOS_ROOT}{m_videosFolder}/{m_videos[0]}.mp4");
        video.onVideoFinished.AddListener(FinishVideo);
        video.videoPlayer.onPrepared.AddListener(OnStartVideo);
        m_gameMusic?.Fade(0, SHADOW_SECONDS, Ease.InQuad);
        yield return m_shadow.FadeTo(1, SHADOW_SECONDS);

        m_gameScene.SetActive(false);
        m_inputSystem.SetInput(true);
        m_videoInteractable.SceneObject.SetActive(true);
        video.Play();
        m_videos.RemoveAt(0);
        m_videoComponents.RemoveAt(0);
    }

    /// <summary>In the last seconds of a video that a game follows, the button to start the game comes up.</summary>
    private void CheckShowActivityButton()
    {
        if (!m_checkActivityButton || m_videoComponent?.videoPlayer is not { } player)
            return;
        if (player.Frame >= player.FrameCount - BUTTON_BEFORE_END * player.FrameRate)
            ShowInteractiveButton();
    }

    private void ShowInteractiveButton()
    {
        m_checkActivityButton = false;
        m_inputSystem.SetInput(true);
        m_activityButton.SetActive(true);
        m_activityTimer.FillAmount = 0;
        m_activityTimer.FillTo(1, BUTTON_SECONDS).Eased(Ease.Linear);
    }
}
