/*
 * Handles the controls of the timeline while a story is edited, and leaves the work on frames and
 * marker to m_timeline. A tap on a frame's button and a marker dropped over a frame both end in
 * OnStopTapFrameButton, which settles what is still running before it switches. Pressing a control
 * holds the guidance, and a completed or cancelled tap starts the idle timeout again.
 */
namespace Tandrel.Activities.Templates.StoryMaker;

// The frames, and the timeline on which the child goes from one to another.
public partial class StoryMakerController
{
    private const int OLDEST_TODDLER = 3;
    private const int MOST_FRAMES_FOR_TODDLERS = 3;
    private const int MOST_FRAMES = 5;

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

    internal bool m_timelineOpened;

    /// <summary>The frames, from left to right.</summary>
    public List<StoryMakerModule> modules { get; } = [];

    /// <summary>A hidden frame that stays as every frame starts.</summary>
    public StoryMakerModule referenceModule { get; internal set; } = null!;

    /// <summary>
    /// Age 3 gives 3 frames and age 4 gives 5.
    /// </summary>
    internal int MaxModules => Age > OLDEST_TODDLER ? MOST_FRAMES : MOST_FRAMES_FOR_TODDLERS;

    /// <summary>The frame being edited.</summary>
    internal StoryMakerModule CurrentModule => m_timeline.Current;

    /// <summary>
    /// Swaps the button for the timeline without touching sound or timeout, which are left to the
    /// caller.
    /// </summary>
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
        // Dropping the marker over a frame counts as tapping that frame's button.
        if (m_timeline.FrameUnderMarker() is { } under)
            OnStopTapFrameButton(under);
    }

    internal void OnStartTapFrameButton() => HoldGuidance();

    internal void OnCancelTapFrameButton() => timeout.StartTimeout();

    internal void OnStopTapFrameButton(StoryMakerModule currentModule)
    {
        // Puts pieces that are still on their way in at their end before the frame is left.
        Tweens.Complete(StoryMakerModule.SHOW_ANIMATION);
        timeout.StartTimeout();
        CompleteStep(ref m_clueTouchChangeFrame, this);
        // Ends the recording while its frame is still the current one.
        CutRecordingShort();
        if (currentModule != CurrentModule)
            m_timeline.SwitchTo(currentModule);
        // Also needed when the frame stays the same, since the marker may have been dropped off
        // its centre.
        m_timeline.SnapMarker();
        PlaySound("FX_UI_Timeline_Snap");
    }

    /// <summary>
    /// Must leave at least one frame in modules, because the playback reads modules[0] without a
    /// check.
    /// </summary>
    private void SetModules() => m_timeline.SetModules();
}
