using Tandrel.Activities.Frameworks.Audio.Microphone;

namespace Tandrel.Activities.Templates.StoryMaker;

/// <summary>
/// One voice recording at a time, for the frame that was being edited when it began: the microphone, the bar that empties as
/// the time to record runs out, and whether what was recorded is to be played back.
/// </summary>
internal sealed class StoryMakerRecorder(StoryMakerController controller)
{
    private const string RECORD_BAR = "BackgroundRecordButton";
    private const float LONGEST_RECORDING_SECONDS = 10;
    private const float SHORTEST_HOLD_SECONDS = 1;

    private StoryMakerModule m_recordingModule = null!;
    private Routine? m_coroutineStopRecord;
    private bool m_recording;
    private float m_recordingTime;
    private bool m_playRecorded = true;
    private float m_sizeBackgroundRecordButton;

    public bool IsRecording => m_recording;

    /// <summary>A hold shorter than this leaves the recording running, to be ended by the next tap.</summary>
    public bool IsHeldLongEnough => m_recording && m_recordingTime >= SHORTEST_HOLD_SECONDS;

    private SpriteRenderer Bar => controller.backgroundRecordButton;

    private MicrophoneControllerButton Microphone => controller.microphoneController;

    public void SetUp() => m_sizeBackgroundRecordButton = Bar.Size.Y;

    public void Begin(StoryMakerModule module)
    {
        Microphone.Record();
        (m_recording, m_recordingModule) = (true, module);
        m_coroutineStopRecord = controller.StartRoutine(StopRecording(LONGEST_RECORDING_SECONDS));
    }

    public void Follow(float seconds)
    {
        if (m_recording)
            m_recordingTime += seconds;
    }

    /// <summary>Keeps what a running recording has so far, without playing it back.</summary>
    public void CutShort()
    {
        if (!m_recording)
            return;

        m_playRecorded = false;
        Microphone.Stop();
    }

    /// <summary>The recording has stopped: the bar fills again, and this gives its frame and whether to play it back.</summary>
    public (StoryMakerModule Module, bool PlayBack) End()
    {
        m_coroutineStopRecord?.Stop();
        Tweens.Kill(RECORD_BAR);
        Bar.Size = new Vector2(Bar.Size.X, m_sizeBackgroundRecordButton);
        (m_recording, m_recordingTime) = (false, 0);
        var playBack = m_playRecorded;
        m_playRecorded = true;
        return (m_recordingModule, playBack);
    }

    private Steps StopRecording(float stopAfterX)
    {
        Bar.SizeTo(new Vector2(Bar.Size.X, 0), stopAfterX).Eased(Ease.Linear).WithId(RECORD_BAR);
        yield return Wait.Seconds(stopAfterX);
        Microphone.Stop();
    }
}
