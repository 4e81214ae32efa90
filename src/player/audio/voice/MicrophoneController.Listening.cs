/*
 * Turns the microphone's live samples into one utterance, a step per frame. Analyse measures the
 * latest window, adapts the thresholds to the room and passes its verdict to AwaitSpeech while
 * listening or to AwaitQuiet while recording. Both time that verdict with HasHeld, and
 * StopRecording cuts the clip, delivers it and closes the microphone.
 */
namespace Tandrel.Activities.Frameworks.Audio.Microphone;

// Telling speech from quiet, and cutting each utterance out of the recording.
public partial class MicrophoneController
{
    private const float AVERAGE_FOLLOWS = 0.2f;
    private const float SILENT_ROOM = 0.005f;
    private const float LEAST_FACTOR = 0.5f;
    private const float SAMPLES_PER_PEAK = 6;

    private void Analyse()
    {
        var loudness = AnalyzeSampleWindow(out var peaks);
        if (status == Status.Listening)
        {
            m_averageLoudness = Maths.Lerp(m_averageLoudness, loudness, AVERAGE_FOLLOWS);
            // An average at SILENT_ROOM gives 0.5, one at minLoudnessToStartRecord 1.5. The factor
            // stays fixed while recording, so the speech itself cannot raise the level for
            // stopping.
            m_loudnessFactor = LEAST_FACTOR + Maths.InverseLerp(SILENT_ROOM, minLoudnessToStartRecord, m_averageLoudness);
            OnListening.Invoke();
        }

        // A lower rate packs more of the wave into the window, so more peaks are allowed: for 128
        // samples the limit is 22 at 44100 Hz and 43 at 11025 Hz.
        var peakLimit =
            Maths.CeilToInt(sampleWindow / MathF.Sqrt((float)m_frequency / Recordings.DEFAULT_RATE) / SAMPLES_PER_PEAK);
        var isVoice = loudness > noiseLoudness * m_loudnessFactor || peaks < peakLimit;
        if (status == Status.Listening)
            AwaitSpeech(isVoice && loudness > minLoudnessToStartRecord * m_loudnessFactor);
        else if (status == Status.Recording)
            AwaitQuiet(!isVoice || loudness <= minLoudnessToStopRecord * m_loudnessFactor);

        if (status == Status.Recording)
            OnRecording.Invoke();
    }

    private void AwaitSpeech(bool isSpeech)
    {
        if (!HasHeld(isSpeech, waitTimeToStartRecord, ref m_startIndex))
            return;

        m_startIndex = Math.Clamp(m_startIndex - (int)(startWindow * m_frequency), 0, Position);
        OnStopListening.Invoke();
        // A handler of OnStopListening may have closed the microphone.
        if (!IsOpen())
            return;

        status = Status.Recording;
        m_last?.Clip.Destroy();
        OnStartRecording.Invoke();
    }

    private void AwaitQuiet(bool isQuiet)
    {
        // Counted from where the quiet began: with the defaults, 0.25 of the 1.2 seconds waited is
        // kept.
        if (HasHeld(isQuiet, waitTimeToStopRecord, ref m_endIndex))
            StopRecording(Math.Min(m_endIndex + (int)(endWindow * m_frequency), Position));
    }

    /// <summary>
    /// True once a condition has held for long enough. <paramref name="since"/> keeps the sample at which it began.
    /// </summary>
    private bool HasHeld(bool condition, float seconds, ref int since)
    {
        since = !condition ? NONE : since == NONE ? Position : since;
        m_timerThreshold = condition ? m_timerThreshold + Clock.DeltaTime : 0;
        if (m_timerThreshold <= seconds)
            return false;

        // Start and stop share this timer, so the next condition must begin from zero.
        m_timerThreshold = 0;
        return true;
    }

    private void StopRecording(int endIndex)
    {
        // The cut comes before Close, which drops the capture.
        m_last = new Utterance(Cut(endIndex), m_capture!, Math.Max(0, m_startIndex), endIndex);
        OnStopRecording.Invoke(m_last.Clip);
        Close();
    }

    private AudioClip Cut(int endIndex) =>
        Recordings.Clip(m_capture!.Clip.Samples[Math.Clamp(m_startIndex, 0, endIndex)..endIndex], m_frequency);
}
