/*
 * Records a voice for the frame being edited. A press begins the recording; a release ends it if
 * the button was held long enough, otherwise the next press does. However it ends, the microphone
 * hands the clip to OnStopRecording, which stores it with the frame that the recorder names.
 * SetUpMicrophone must run first, as it connects that listener.
 */
using Tandrel.Activities.Frameworks.Audio.Microphone;

namespace Tandrel.Activities.Templates.StoryMaker;

// Recording a voice for a frame: by holding the button, or from one tap to the next. The recorder keeps the recording.
public partial class StoryMakerController
{
    private const string RECORDED_VOICE = "RecordedVoice";

    public HUDButton recordButton = new();

    /// <summary>A bar that empties as the time to record runs out.</summary>
    public SpriteRenderer backgroundRecordButton = null!;

    public MicrophoneControllerButton microphoneController = null!;

    private StoryMakerRecorder? m_recorder;

    private StoryMakerRecorder Recorder => m_recorder ??= new(this);

    [Operation]
    public void OnStartTapRecordButton()
    {
        StopClue();
        // A press during a recording is the second tap, which ends it.
        if (Recorder.IsRecording || !microphoneController.IsValid)
        {
            microphoneController.Stop();
            return;
        }

        Press(recordButton);
        timeout.StopTimeout();
        // The last recording may still be playing back and would be heard in the new one.
        AudioEngine.StopVoice(RECORDED_VOICE);
        Recorder.Begin(CurrentModule);
    }

    [Operation]
    public void OnStopTapRecordButton()
    {
        if (Recorder.IsHeldLongEnough)
            microphoneController.Stop();
    }

    [Operation]
    public void OnCancelTapRecordButton()
    {
        // A running recording goes on when the finger slides off, so the button stays down.
        if (!Recorder.IsRecording)
            CancelPress(recordButton);
    }

    private void SetUpMicrophone()
    {
        Recorder.SetUp();
        microphoneController.Init(m_activityJSON);
        if (microphoneController.IsValid)
        {
            // Adds a listener at each call, so a second call would handle each clip twice.
            microphoneController.OnStopRecording.AddListener(OnStopRecording);
            return;
        }

        // Without a microphone the step counts as done, so the guidance does not ask for a hidden
        // button.
        m_clueTouchRecordButton = true;
        recordButton.Transform.SceneObject.SetActive(false);
    }

    /// <summary>Keeps what a running recording has so far, without playing it back.</summary>
    private void CutRecordingShort() => Recorder.CutShort();

    private void OnStopRecording(AudioClip clip)
    {
        // The frame comes from the recorder, not from CurrentModule, as it was given to Begin when
        // the recording started.
        var (module, playBack) = Recorder.End();
        recordButton.SetPressed(false);

        module.recordedVoice = clip;
        module.MarkFrame();
        module.frameButton.iconRecordedVoice.SceneObject.SetActive(true);

        if (playBack)
        {
            PlaySound(BUTTON_OFF);
            // The step is completed when the clip ends, so that praise does not talk over the
            // child's voice.
            GetVoice("", RECORDED_VOICE).SetClip(clip)
                .Play()?.SetOnComplete(_ => CompleteStep(ref m_clueTouchRecordButton, this));
        }
        else
        {
            CompleteStep(ref m_clueTouchRecordButton, this);
        }
        timeout.StartTimeout();
    }
}
