using System.Globalization;

namespace Tandrel.Activities.Frameworks.Audio.Microphone;

/// <summary>
/// Listens to the microphone and cuts out one utterance: it starts when speech has lasted a moment and ends after a stretch
/// of quiet. Each utterance needs a new <see cref="Open"/>. The recording stays in memory.
/// </summary>
public partial class MicrophoneController : Behaviour
{
    private const float DEFAULT_SECONDS = 60;
    private const int NONE = -1;
    private const int CLICK_SAMPLES = 3;

    public float minLoudnessToStartRecord = 0.3f;
    public float waitTimeToStartRecord = 0.1f;
    public float minLoudnessToStopRecord = 0.1f;
    public float waitTimeToStopRecord = 1.2f;
    public float noiseLoudness = 0.2f;
    public int sampleWindow = 128;

    /// <summary>Seconds kept before the detected start.</summary>
    public float startWindow = 0.25f;

    /// <summary>Seconds kept after the detected end.</summary>
    public float endWindow = 0.25f;

    public VantorEventString OnSetDevice = new();
    public SceneEvent OnOpen = new();
    public SceneEvent OnClose = new();
    public SceneEvent OnStartListening = new();
    public SceneEvent OnListening = new();
    public SceneEvent OnStopListening = new();
    public SceneEvent OnStartRecording = new();
    public SceneEvent OnRecording = new();
    public VantorEventAudioClip OnStopRecording = new();

    private MicrophoneDevice? m_device;
    private MicrophoneCapture? m_capture;
    private Utterance? m_last;
    private int m_frequency = Recordings.DEFAULT_RATE;
    private float m_seconds;
    private float m_timer;
    private float m_averageLoudness = 1;
    private float m_loudnessFactor = 1;

    /// <summary>How long the condition to start, or to stop, has held.</summary>
    private float m_timerThreshold;
    private int m_startIndex = NONE;
    private int m_endIndex = NONE;
    private bool m_closedByPause;

    public enum Status
    {
        Listening,
        Recording,
        Closed,
    }

    public Status status { get; private set; } = Status.Closed;

    /// <summary>There is a microphone, and the host granted access to it.</summary>
    public bool IsValid { get; private set; }

    private int Position => m_capture?.Position ?? 0;

    public bool IsOpen() => status != Status.Closed;

    public string? GetDeviceName() => m_device?.Name;

    /// <summary>At the time limit a recording is delivered as far as it got; mere listening closes without one.</summary>
    [Operation]
    public void Open(float seconds = DEFAULT_SECONDS)
    {
        if (!IsValid)
            return;
        if (IsOpen())
        {
            Log.Warning("Microphone is already open");
            return;
        }

        Clean();
        m_seconds = seconds;
        m_capture = Engine.Microphone.Start(m_device!, (int)(seconds + 1), m_frequency);
        OnOpen.Invoke();
        status = Status.Listening;
        StartRoutine(EveryFrame(Analyse));
        StartRoutine(EveryFrame(CountTime));
        OnStartListening.Invoke();
    }

    [Operation]
    public void Close()
    {
        if (!IsOpen())
            return;

        m_capture?.Stop();
        m_capture = null;
        status = Status.Closed;
        StopAllRoutines();
        OnClose.Invoke();
    }

    public void Clean()
    {
        m_timer = m_timerThreshold = 0;
        m_startIndex = m_endIndex = NONE;
    }

    /// <summary>The recording so far, or else the last one delivered.</summary>
    public AudioClip? GetListenedAudioTillNow() => status == Status.Recording ? Cut(Position) : m_last?.Clip.OrNull();

    /// <summary>All that was heard during the last utterance's opening, with a click at each of the two cuts.</summary>
    public AudioClip? GetListenedAudioTillNowDebug()
    {
        if (m_last is null)
            return null;

        float[] heard = [.. m_last.Capture.Clip.Samples[..m_last.Capture.Position]];
        foreach (var cut in (int[])[m_last.Start, m_last.End])
            heard.AsSpan(cut, Math.Min(CLICK_SAMPLES, heard.Length - cut)).Fill(1);
        return Recordings.Clip(heard, m_frequency);
    }

    /// <summary>The loudness of the latest samples.</summary>
    /// <param name="peaks">Their peaks and changes of sign: few in a voice, many in noise.</param>
    public float AnalyzeSampleWindow(out int peaks)
    {
        peaks = 0;
        if (m_capture is null || Position <= sampleWindow)
            return 0;

        var window = m_capture.Clip.Samples.Slice(Position - sampleWindow - 1, sampleWindow);
        for (var i = 1; i < window.Length - 1; i++)
        {
            if (MathF.Abs(window[i]) > MathF.Max(MathF.Abs(window[i - 1]), MathF.Abs(window[i + 1])))
                peaks++;
            if (window[i] >= 0 != window[i - 1] >= 0)
                peaks++;
        }

        return AudioSourceExtendedMethods.Peak(window);
    }

    [Operation]
    public void SetMinLoudnessToStartRecord(string loudness) => minLoudnessToStartRecord = Parse(loudness);

    [Operation]
    public void SetMinLoudnessToStopRecord(string loudness) => minLoudnessToStopRecord = Parse(loudness);

    [Operation]
    public void SetNoiseLoudness(string loudness) => noiseLoudness = Parse(loudness);

    protected override void Wake()
    {
        m_device = Recordings.DefaultDevice;
        IsValid = m_device != null && Recordings.IsGranted(ShellBridge.GetInstance().GetReconfiguredActivity());
        m_frequency = Recordings.RateOf(m_device);
        OnSetDevice.Invoke(GetDeviceName() ?? "");
    }

    protected override void OnDisable() => Close();

    protected override void OnPause(bool isPaused)
    {
        if (isPaused && IsOpen())
        {
            Close();
            m_closedByPause = true;
        }
        else if (!isPaused && m_closedByPause)
        {
            StartRoutine(Reopen());
        }
    }

    private static float Parse(string number) => float.Parse(number, CultureInfo.InvariantCulture);

    private static Steps EveryFrame(Action step)
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            step();
        }
    }

    private Steps Reopen()
    {
        yield return Wait.EndOfFrame;
        m_closedByPause = false;
        Open();
    }

    private void CountTime()
    {
        if (m_timer < m_seconds)
            m_timer += Clock.DeltaTime;
        else if (status == Status.Recording)
            StopRecording(Position);
        else
            Close();
    }

    /// <summary>A delivered clip, and where it was cut from.</summary>
    private sealed record Utterance(AudioClip Clip, MicrophoneCapture Capture, int Start, int End);
}
