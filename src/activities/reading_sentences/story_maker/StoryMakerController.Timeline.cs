namespace Tandrel.Activities.Templates.StoryMaker;

// The frames, and the timeline on which the child goes from one to another.
public partial class StoryMakerController
{
    private const int FIRST_FRAMES = 2;
    private const int OLDEST_TODDLER = 3;
    private const int MOST_FRAMES_FOR_TODDLERS = 3;
    private const int MOST_FRAMES = 5;
    private const float LAYOUT_SECONDS = 0.4f;
    private const float BACKGROUND_OVERHANG = 0.35f;
    private const float LINE_INSET = 0.1f;
    private const float SIDE_BUTTON_GAP = 1.3f;

    public StoryMakerModule modulePrefab = null!;

    /// <summary>Its first child is the icon of a recorded voice.</summary>
    public TouchTarget frameButtonPrefab = null!;

    public Transform frameButtonsParent = null!;
    public float frameButtonWidht;
    public SceneObject timeline = null!;
    public HUDButton timelineButton = new();
    public TouchTarget markerTimeline = null!;
    public SpriteRenderer backgroundTimeline = null!;
    public SpriteRenderer lineTimeline = null!;

    private StoryMakerModule m_currentModule = null!;
    private bool m_timelineOpened;

    /// <summary>The frames, from left to right.</summary>
    public List<StoryMakerModule> modules { get; } = [];

    /// <summary>A hidden frame that stays as every frame starts.</summary>
    public StoryMakerModule referenceModule { get; private set; } = null!;

    internal int MaxModules => Age > OLDEST_TODDLER ? MOST_FRAMES : MOST_FRAMES_FOR_TODDLERS;

    public void OpenTimeline()
    {
        m_timelineOpened = true;
        timeline.SetActive(true);
        timelineButton.Transform.SceneObject.SetActive(false);
    }

    [Operation]
    public void OnStartTapTimelineButton()
    {
        Press(timelineButton);
        HoldGuidance();
    }

    [Operation]
    public void OnStopTapTimelineButton()
    {
        Release(timelineButton);
        OpenTimeline();
        timeout.StartTimeout();
    }

    [Operation]
    public void OnCancelTapTimelineButton() => CancelPress(timelineButton);

    [Operation]
    public void OnStartTapEditMarkerTimeline() => HoldGuidance();

    [Operation]
    public void OnStopTapEditMarkerTimeline()
    {
        var (min, max) = markerTimeline.clampPosXValue;
        var (x, slot) = (markerTimeline.Transform.LocalPosition.X, (max - min) / modules.Count);
        if (modules.Where((_, i) => min + slot * i < x && x < min + slot * (i + 1)).FirstOrDefault() is { } under)
            OnStopTapFrameButton(under);
    }

    private void OnStartTapFrameButton() => HoldGuidance();

    private void OnCancelTapFrameButton() => timeout.StartTimeout();

    private void OnStopTapFrameButton(StoryMakerModule currentModule)
    {
        Tweens.Complete(StoryMakerModule.SHOW_ANIMATION);
        timeout.StartTimeout();
        CompleteStep(ref m_clueTouchChangeFrame, this);
        CutRecordingShort();
        if (currentModule != m_currentModule)
            SwitchTo(currentModule);
        SnapMarker();
        PlaySound("FX_UI_Timeline_Snap");
    }

    /// <summary>A fresh frame starts as a copy of the one that is left, and is emptied again if it is left untouched.</summary>
    private void SwitchTo(StoryMakerModule target)
    {
        m_currentModule.SceneObject.SetActive(false);
        if (!target.frameButton.frameEdited)
            target.CopyModuleValues(m_currentModule);
        if (!m_currentModule.frameButton.frameEdited)
            m_currentModule.CopyModuleValues(referenceModule);
        Edit(target);
        target.SetHUD(activatedHUD, playSound: false, completeAnimation: true);
    }

    private void Edit(StoryMakerModule module)
    {
        m_currentModule = module;
        module.SceneObject.SetActive(true);
        module.currentEffect?.SetShown(true);
    }

    private void SnapMarker() =>
        markerTimeline.Transform.Position =
            markerTimeline.Transform.Position.WithX(m_currentModule.frameButton.button.Position.X);

    private void SetModules()
    {
        StartRoutine(CreateReferenceModule());
        for (var i = 0; i < FIRST_FRAMES; i++)
            CreateModule();
        Edit(modules[0]);
        SnapMarker();
        m_currentModule.MarkFrame();
        StartRoutine(TimelineAnimation(playSound: false));
    }

    private Steps CreateReferenceModule()
    {
        referenceModule = NewModule("ReferenceModule");
        yield return Wait.EndOfFrame;
        referenceModule.SceneObject.SetActive(false);
    }

    private StoryMakerModule NewModule(string name)
    {
        var module = modulePrefab.Instantiate(Transform.Parent);
        (module.SceneObject.Name, module.controller) = (name, this);
        module.SelectBackground(module.backgrounds[0], playSounds: false);
        module.Setup();
        module.SelectElementHUD(Elements.Characters);
        return module;
    }

    private void CreateModule()
    {
        var module = NewModule($"Module{modules.Count + 1}");
        CreateFrameButton(module);
        module.SetHUD(activatedHUD, playSound: false, completeAnimation: false);
        modules.Add(module);
        foreach (var background in module.backgrounds)
            background.PrepareSlide(module.backgroundStartPos.Position, animationModule.animationTime);
        foreach (var piece in module.Pieces)
            piece.Setup();
        module.SceneObject.SetActive(false);
    }

    private void CreateFrameButton(StoryMakerModule module)
    {
        var button = frameButtonPrefab.Instantiate(frameButtonsParent);
        button.Transform.LocalScale = Vector3.Zero;
        button.beganInputEvent.AddListener(OnStartTapFrameButton);
        button.endedInputEvent.AddListener(() => OnStopTapFrameButton(module));
        button.canceledInputEvent.AddListener(OnCancelTapFrameButton);
        module.frameButton.button = button.Transform;
        module.frameButton.spriteRenderer = button.Get<SpriteRenderer>();
        module.frameButton.iconRecordedVoice = button.Transform.Children[0];
    }

    private void OfferAnotherFrame()
    {
        if (modules.Count >= MaxModules || !modules[^1].frameButton.frameEdited)
            return;

        CreateModule();
        StartRoutine(TimelineAnimation(playSound: true));
    }

    /// <summary>Makes room for the newest frame's button, then grows it.</summary>
    private Steps TimelineAnimation(bool playSound)
    {
        var (count, width) = (modules.Count, frameButtonWidht * modules.Count);
        yield return Wait.Seconds(LAYOUT_SECONDS);

        if (playSound)
            PlaySound("FX_Frame_Expand");
        WidenTimeline(width);
        for (var i = 0; i < count - 1; i++)
        {
            modules[i].frameButton.button.LocalMoveTo(PlaceOf(i), LAYOUT_SECONDS);
            modules[i].frameButton.button.LocalScale = Vector3.One;
            if (modules[i] == m_currentModule)
                markerTimeline.Transform.LocalMoveXTo(PlaceOf(i).X, LAYOUT_SECONDS);
        }
        yield return Wait.Seconds(LAYOUT_SECONDS);

        var newest = modules[count - 1].frameButton.button;
        newest.LocalPosition = PlaceOf(count - 1);
        newest.ScaleTo(1, LAYOUT_SECONDS);

        Vector3 PlaceOf(int index) => new(frameButtonWidht * (index + 0.5f) - width / 2, 0, 0);
    }

    private void WidenTimeline(float width)
    {
        markerTimeline.clampPosXValue = new(-width / 2, width / 2);
        backgroundTimeline.SizeTo(new Vector2(width + BACKGROUND_OVERHANG, backgroundTimeline.Size.Y), LAYOUT_SECONDS);
        lineTimeline.SizeTo(new Vector2(width - LINE_INSET, lineTimeline.Size.Y), LAYOUT_SECONDS);
        playButton.Transform.LocalMoveXTo(-width / 2 - SIDE_BUTTON_GAP, LAYOUT_SECONDS);
        recordButton.Transform.LocalMoveXTo(width / 2 + SIDE_BUTTON_GAP, LAYOUT_SECONDS);
    }
}
