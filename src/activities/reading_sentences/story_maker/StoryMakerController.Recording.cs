using Tandrel.Activities.Frameworks.Audio.Microphone;

namespace Tandrel.Activities.Templates.StoryMaker;

// Recording a voice for a frame: by holding the button, or from one tap to the next.
public partial class StoryMakerController
{
    private const string RECORDED_VOICE = "RecordedVoice";
    private const string RECORD_BAR = "BackgroundRecordButton";
    private const float LONGEST_RECORDING_SECONDS = 10;
    private const float SHORTEST_HOLD_SECONDS = 1;

    public HUDButton recordButton = new();

    /// <summary>A bar that empties as the time to record runs out.</summary>
    public SpriteRenderer backgroundRecordButton = null!;

    public MicrophoneControllerButton microphoneController = null!;

    private StoryMakerModule m_recordingModule = null!;
    private Routine? m_coroutineStopRecord;
    private bool m_recording;
    private float m_recordingTime;
    private bool m_playRecorded = true;
    private float m_sizeBackgroundRecordButton;

    [Operation]
    public void OnStartTapRecordButton()
    {
        StopClue();
        if (m_recording || !microphoneController.IsValid)
        {
            microphoneController.Stop();
            return;
        }

        Press(recordButton);
        timeout.StopTimeout();
        AudioEngine.StopVoice(RECORDED_VOICE);
        microphoneController.Record();
        (m_recording, m_recordingModule) = (true, m_currentModule);
        m_coroutineStopRecord = StartRoutine(StopRecording(LONGEST_RECORDING_SECONDS));
    }

    [Operation]
    public void OnStopTapRecordButton()
    {
        if (m_recording && m_recordingTime >= SHORTEST_HOLD_SECONDS)
            microphoneController.Stop();
    }

    [Operation]
    public void OnCancelTapRecordButton()
    {
        if (!m_recording)
            CancelPress(recordButton);
    }

    private void SetUpMicrophone()
    {
        m_sizeBackgroundRecordButton = backgroundRecordButton.Size.Y;
        microphoneController.Init(m_activityJSON);
        if (microphoneController.IsValid)
        {
            microphoneController.OnStopRecording.AddListener(OnStopRecording);
            return;
        }

        m_clueTouchRecordButton = true;
        recordButton.Transform.SceneObject.SetActive(false);
    }

    private Steps StopRecording(float stopAfterX)
    {
        backgroundRecordButton.SizeTo(new Vector2(backgroundRecordButton.Size.X, 0), stopAfterX).Eased(Ease.Linear)
            .WithId(RECORD_BAR);
        yield return Wait.Seconds(stopAfterX);
        microphoneController.Stop();
    }

    /// <summary>Keeps what a running recording has so far, without playing it back.</summary>
    private void CutRecordingShort()
    {
        if (!m_recording)
            return;

        m_playRecorded = false;
        microphoneController.Stop();
    }

    private void OnStopRecording(AudioClip clip)
    {
        m_coroutineStopRecord?.Stop();
        Tweens.Kill(RECORD_BAR);
        recordButton.SetPressed(false);
        backgroundRecordButton.Size = new Vector2(backgroundRecordButton.Size.X, m_sizeBackgroundRecordButton);
        (m_recording, m_recordingTime) = (false, 0);

        m_recordingModule.recordedVoice = clip;
        m_recordingModule.MarkFrame();
        m_recordingModule.frameButton.iconRecordedVoice.SceneObject.SetActive(true);

        if (m_playRecorded)
        {
            PlaySound(BUTTON_OFF);
            GetVoice("", RECORDED_VOICE).SetClip(clip)
                .Play()?.SetOnComplete(_ => CompleteStep(ref m_clueTouchRecordButton, this));
        }
        else
        {
            m_playRecorded = true;
            CompleteStep(ref m_clueTouchRecordButton, this);
        }
        timeout.StartTimeout();
    }
}
