namespace Tandrel.Activities.Frameworks.Audio.Microphone;

/// <summary>A push-to-record recorder of at most ten seconds. The recording stays in memory.</summary>
public class MicrophoneControllerButton : Behaviour
{
    private const int MAX_SECONDS = 10;

    public VantorEventAudioClip OnStopRecording = new();

    private MicrophoneDevice? m_device;
    private MicrophoneCapture? m_capture;

    /// <summary>There is a microphone, and the host granted access to it.</summary>
    public bool IsValid => m_device != null;

    public void Init(ActivityJson? activityData) =>
        m_device = Recordings.IsGranted(activityData) ? Recordings.DefaultDevice : null;

    public bool IsOpen() => m_capture != null;

    [Operation]
    public void Record()
    {
        if (m_device != null)
            m_capture = Engine.Microphone.Start(m_device, MAX_SECONDS, Recordings.RateOf(m_device));
    }

    /// <summary>Delivers what was recorded; one silent sample when nothing was.</summary>
    [Operation]
    public void Stop()
    {
        if (m_capture is not { } capture)
            return;

        Close();
        OnStopRecording.Invoke(Recordings.Clip(capture.Clip.Samples[..Math.Max(1, capture.Position)], capture.Clip.SampleRate));
    }

    protected override void OnDestroy() => Close();

    private void Close()
    {
        m_capture?.Stop();
        m_capture = null;
    }
}
