/*
 * Switches between editing and playback. Releasing the play button hides the edited frame, builds
 * the sequence and runs it on the animation module's own elements. Holding the marker pauses the
 * run, and letting go resumes it from there. Playback ends either by the stop button, which opens
 * the frame being shown, or by the sequence's last event, which returns to the frame edited
 * before; both go through ReturnTo.
 */
namespace Tandrel.Activities.Templates.StoryMaker;

// Going from editing to the playback and back.
public partial class StoryMakerController
{
    public StoryMakerAnimationModule animationModule = null!;
    public SceneObject editMode = null!;
    public SceneObject playMode = null!;

    /// <summary>Drawn around the view during the playback.</summary>
    public SpriteRenderer framePlayMode = null!;

    /// <summary>
    /// Its local x stands for the story's time while the sequence is paused, between the two ends
    /// in xPosMarkerTimeline.
    /// </summary>
    public Transform playMarkerTimeline = null!;
    public HUDButton playButton = new();
    public HUDButton stopButton = new();

    /// <summary>The index of the frame that the playback shows.</summary>
    public int currentPlayingModule { get; set; }

    [Operation]
    public void OnStartTapPlayButton()
    {
        Press(playButton);
        HoldGuidance();
    }

    [Operation]
    public void OnStopTapPlayButton()
    {
        // Sounds are silenced before Release, which would otherwise have its own click cut off.
        // The recording is ended before PlaySequence, because CreateSequence reads each frame's
        // recordedVoice.
        AudioEngine.StopVoice(StoryMakerGuidance.INSTRUCTION);
        AudioEngine.StopAllSounds();
        CutRecordingShort();
        Release(playButton);
        visualClue.SceneObject.SetActive(false);
        m_clueTouchPlayButton = true;
        PlaySequence();
    }

    [Operation]
    public void OnCancelTapPlayButton() => CancelPress(playButton);

    [Operation]
    public void OnStartTapStopButton() => Press(stopButton);

    [Operation]
    public void OnStopTapStopButton()
    {
        AudioEngine.StopAllSounds();
        Release(stopButton);
        Tweens.Kill(StoryMakerAnimationModule.MARKER_TWEEN);
        // The story may finish between press and release. FinishSequence has then already gone
        // back to editing, and a second return would switch to another frame.
        if (IsIn(Flow.PlayMode))
            ReturnTo(modules[currentPlayingModule]);
    }

    [Operation]
    public void OnCancelTapStopButton() => Release(stopButton);

    [Operation]
    public void OnStartTapPlayMarkerTimeline()
    {
        // Pausing makes the module take its time from the marker. It does not stop voices that are
        // already playing, hence the call after it.
        animationModule.PauseSequence();
        AudioEngine.StopAllSounds();
        StopClue();
    }

    [Operation]
    public void OnStopTapPlayMarkerTimeline() => animationModule.PlaySequence(fromStart: false);

    public void FinishSequence()
    {
        ReturnTo(CurrentModule);
        // Silences the story first, so that the closing sound is not cut off too.
        AudioEngine.StopAllSounds();
        PlaySound("FX_UI_Timeline_Stop");
        m_timeline.OfferAnotherFrame();
        timeout.StartTimeout();
    }

    private bool IsIn(Flow phase) => m_flow.GetCurrentFlow() == phase;

    private void PlaySequence()
    {
        // A piece that is still on its way in would be played back in mid-air.
        Tweens.Complete(StoryMakerModule.SHOW_ANIMATION);
        CurrentModule.SceneObject.SetActive(false);
        SetPlaying(true);
        // Frame 0 has no event that sets this, so it would keep the index of the last playback.
        currentPlayingModule = 0;
        // Has to come before PlaySequence, which takes the marker's travel time from the new
        // list's length.
        animationModule.CreateSequence();
        animationModule.PlaySequence(fromStart: true);
    }

    private void ReturnTo(StoryMakerModule module)
    {
        SetPlaying(false);
        m_timeline.Edit(module);
        m_timeline.SnapMarker();
    }

    private void SetPlaying(bool playing)
    {
        m_flow.SetCurrentPhase(playing ? Flow.PlayMode : Flow.EditMode);
        editMode.SetActive(!playing);
        playMode.SetActive(playing);
        framePlayMode.SceneObject.SetActive(playing);
        animationModule.SceneObject.SetActive(playing);
    }
}
