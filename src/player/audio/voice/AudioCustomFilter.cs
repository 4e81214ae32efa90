namespace Tandrel.Activities.Frameworks.Audio.Filter;

/// <summary>Changes the sound of the audio source on its object while that plays.</summary>
public abstract class AudioCustomFilter : Behaviour, ISampleFilter
{
    protected const int AUDIO_RATE = SoundOutput.SAMPLE_RATE;

    private AudioSource? m_source;

    /// <summary>Written by the main thread once a frame, read by the sound device's.</summary>
    private volatile bool m_running;

    /// <summary>Rewrites the next block of a running stream, on the sound device's thread.</summary>
    public abstract void Filter(Span<float> data, int channels);

    /// <summary>Rewrites a whole buffer, apart from any playback.</summary>
    public abstract void FilterManual(Span<float> data, int channels, int sampleRate);

    void ISampleFilter.FilterSamples(Span<float> samples, int channels)
    {
        if (m_running)
            Filter(samples, channels);
    }

    protected override void Start() => m_source = Find<AudioSource>();

    protected override void LateUpdate() => m_running = m_source is { IsPlaying: true };

    protected override void OnDisable() => m_running = false;
}
