namespace Tandrel.Activities.Templates.StoryMaker;

/// <summary>
/// Story maker: the child arranges a row of frames, records a voice for each and plays them back. It has no end of its own, and
/// counts as completed once a character is placed.
/// </summary>
public partial class StoryMakerController : ActivityController<StoryMakerObjective>
{
    public const string BUTTON_ON = "FX_UI_Button_ON";
    public const string BUTTON_OFF = "FX_UI_Button_OFF";
    public const string BACKGROUND_SOUND = "BackgroundSound";
    public const string EFFECT_SOUND = "EffectSound";

    public Timeout timeout = new();
    public TouchDispatcher inputSystem = null!;
    public Camera gameCamera = null!;

    /// <summary>The strip along the bottom, which pieces cannot be dragged into.</summary>
    public SpriteRenderer scenarySprite = null!;

    public RandomContainer showCharPropsSoundsContainer = new();
    public RandomContainer hideCharPropsSoundsContainer = new();

    private readonly FlowController<Flow> m_flow = new();
    private readonly StoryMakerTimeline m_timeline;
    private readonly StoryMakerGuidance m_guidance;

    public StoryMakerController()
    {
        m_timeline = new(this);
        m_guidance = new(this, m_flow);
    }

    public enum Flow { Intro, EditMode, PlayMode }

    /// <summary>The tabs of the panel.</summary>
    public enum Elements { Characters, Backgrounds, Props, Effects }

    /// <summary>Whether the panel is open, which all frames share.</summary>
    public bool activatedHUD { get; set; } = true;

    public void CompleteEvents() => EventsController.SetGameCompleted(true);

    public void SetActiveHUD(bool active) => CurrentModule.SetHUD(active, playSound: false, completeAnimation: false);

    [Operation]
    public void OnStartTapCloseHUDButton()
    {
        SetActiveHUD(false);
        StopClue();
    }

    public void PlaySound(string name, string? id = null) => GetSound("Sounds/" + name, id ?? name).Play();

    public void PlayAmbience(StoryMakerBackground background) => PlaySound("FX_" + background.id, BACKGROUND_SOUND);

    public void PlayBackgroundChange(StoryMakerBackground background)
    {
        PlayAmbience(background);
        PlaySound("FX_ChangeBackground", "ChangeBackground");
    }

    public void PlayEffectSound(StoryMakerEffect effect) => PlaySound("FX_" + effect.id, EFFECT_SOUND);

    public void Press(HUDButton button)
    {
        button.SetPressed(true);
        PlaySound(BUTTON_ON);
    }

    public void Release(HUDButton button)
    {
        button.SetPressed(false);
        PlaySound(BUTTON_OFF);
    }

    protected override string GetRootAudioPath() => $"Assets/Activities/Resources/{ActivityId}/Audio";

    protected override FlowControllerBase FlowRecord => m_flow;

    protected override void OnStart()
    {
        inputSystem.SetInput(true);
        EventsController.SetObjectives(GetObjectives());
        WhenIdle(timeout, TimeoutBehaviour);
        timeout.StartTimeout();
        m_flow.SetCurrentPhase(Flow.Intro);
        SetModules();
        SetUpMicrophone();
        framePlayMode.Size = 2 * gameCamera.OrthographicSize * new Vector2(AdjustedScreen.instance.ratio, 1);
        showCharPropsSoundsContainer.Setup();
        hideCharPropsSoundsContainer.Setup();
    }

    protected override void OnUpdate() => Recorder.Follow(Clock.DeltaTime);

    private void CancelPress(HUDButton button)
    {
        Release(button);
        timeout.StartTimeout();
    }

    /// <summary>A two-sprite button whose icon sinks with it.</summary>
    public class HUDButton
    {
        public SpriteButton? spriteButton;
        public Transform? icon;
        public float upIconPos;
        public float downIconPos;

        public Transform Transform => spriteButton!.Transform;

        public void SetPressed(bool pressed)
        {
            spriteButton?.SetPressed(pressed);
            icon?.LocalPosition = new Vector3(icon.LocalPosition.X, pressed ? downIconPos : upIconPos, 0);
        }
    }

    /// <summary>A frame's button on the timeline, which is made together with the frame.</summary>
    public class TimelineFrameButton
    {
        public Color editedColor;

        public bool frameEdited { get; set; }

        public Transform button { get; set; } = null!;

        public SpriteRenderer spriteRenderer { get; set; } = null!;

        public Transform iconRecordedVoice { get; set; } = null!;
    }
}
