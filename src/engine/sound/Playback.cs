namespace Tandrel.Engine;

/// <summary>
/// One play of a clip by a source: what the mixer needs of it. The main thread steers it while the device's thread renders
/// it, both under <see cref="SoundOutput.Gate"/>.
/// </summary>
internal sealed class Playback(AudioSource source, AudioClip clip, ISampleFilter[] filters)
{
    private const int CHANNELS = SoundOutput.CHANNELS;
    private const int HISTORY_FRAMES = 4096;

    /// <summary>A gain moves by at most this much a frame (5 ms for the whole way), so that no change clicks.</summary>
    private const float GAIN_SLEW = 200f / SoundOutput.SAMPLE_RATE;

    private readonly int m_frames = clip.Frames;
    private readonly int m_channels = clip.Channels;
    private readonly int m_rate = clip.SampleRate;
    private readonly float[] m_filtered = filters.Length > 0 ? new float[HISTORY_FRAMES * CHANNELS] : [];
    private SampleBuffer? m_samples;
    private double m_position;

    /// <summary>Frames of the clip for each frame of output; 0, and so silent, until the first steering.</summary>
    private double m_step;
    private bool m_loop;
    private bool m_hasWrapped;
    private (float Left, float Right)? m_gain;
    private (float Left, float Right) m_wantedGain;

    public AudioSource Source => source;

    public bool Paused { get; set; }

    public bool Stopped { get; set; }

    public bool IsOver => Stopped || m_position >= m_frames;

    /// <summary>Filters remember what went through them, so their sound cannot be skipped over.</summary>
    public bool HasFilters => filters.Length > 0;

    /// <summary>Over, and faded out as well.</summary>
    public bool IsSpent => m_position >= m_frames || (Stopped && m_gain is null or (0, 0));

    public float Time
    {
        get => (float)(m_position / m_rate);
        set => m_position = Math.Clamp((double)value * m_rate, 0, m_frames);
    }

    /// <summary>Has the clip decoded. Only on the main thread, and only when its sound is needed.</summary>
    public void Load() => m_samples ??= clip.Buffer;

    public void Steer(float leftGain, float rightGain, float pitch, bool loop)
    {
        m_wantedGain = (leftGain, rightGain);
        m_step = (double)Math.Max(0, pitch) * m_rate / SoundOutput.SAMPLE_RATE;
        m_loop = loop;
    }

    /// <summary>Lets time pass without making its sound.</summary>
    public void Skip(int frames)
    {
        m_gain = null;
        if (!Paused)
            Advance(frames * m_step);
    }

    /// <summary>Adds the next frames to the mix. With <paramref name="exact"/> it waits for the decoder.</summary>
    public void Render(Span<float> mix, Span<float> scratch, bool exact)
    {
        var (wantedLeft, wantedRight) = Paused || Stopped ? (0, 0) : m_wantedGain;
        var (left, right) = m_gain ?? (wantedLeft, wantedRight);
        if (m_samples == null || m_step == 0 || ((Paused || Stopped) && (left, right) == (0, 0)))
            return;

        // Held silent, as the tracks that a mixer's snapshots switch between are: it only keeps its place.
        if (!HasFilters && (left, right, wantedLeft, wantedRight) == (0, 0, 0, 0))
        {
            if (!Paused)
                Advance(mix.Length / CHANNELS * m_step);
            m_gain = (0, 0);
            return;
        }

        var block = scratch[..mix.Length];
        Resample(exact ? m_samples.Whole : m_samples.SoFar, m_position, block);
        if (HasFilters)
            Filter(block);
        if (!Paused)
            Advance(block.Length / CHANNELS * m_step);

        for (var i = 0; i < block.Length; i += CHANNELS)
        {
            left = Approach(left, wantedLeft);
            right = Approach(right, wantedRight);
            mix[i] += block[i] * left;
            mix[i + 1] += block[i + 1] * right;
        }

        m_gain = (left, right);
    }

    /// <summary>The last frames played, at full volume. Without filters they are worked out again, rather than kept.</summary>
    public void ReadLatest(Span<float> samples, int channel, bool exact)
    {
        Load();
        var frames = Math.Min(samples.Length, HISTORY_FRAMES);
        Span<float> stereo = stackalloc float[frames * CHANNELS];
        if (HasFilters)
            m_filtered.AsSpan(^stereo.Length).CopyTo(stereo);
        else
            Resample(exact ? m_samples!.Whole : m_samples!.SoFar, m_position - frames * m_step, stereo);

        for (var i = 0; i < frames; i++)
            samples[samples.Length - frames + i] = stereo[i * CHANNELS + channel];
    }

    private static float Approach(float gain, float wanted) =>
        MathF.Abs(wanted - gain) <= GAIN_SLEW ? wanted : gain + MathF.CopySign(GAIN_SLEW, wanted - gain);

    private void Advance(double frames)
    {
        m_position += frames;
        if (m_loop && m_frames > 0 && m_position >= m_frames)
        {
            m_position %= m_frames;
            m_hasWrapped = true;
        }
    }

    private void Filter(Span<float> block)
    {
        foreach (var filter in filters)
            filter.FilterSamples(block, CHANNELS);
        m_filtered.AsSpan(block.Length).CopyTo(m_filtered);
        block.CopyTo(m_filtered.AsSpan(^block.Length));
    }

    private void Resample(float[] samples, double position, Span<float> stereo)
    {
        for (var i = 0; i < stereo.Length; i += CHANNELS, position += m_step)
        {
            stereo[i] = Interpolate(samples, position, 0);
            stereo[i + 1] = m_channels == 1 ? stereo[i] : Interpolate(samples, position, 1);
        }
    }

    /// <summary>A cubic through four neighbours: straight lines make speech of a low rate sound rough.</summary>
    private float Interpolate(float[] samples, double position, int channel)
    {
        var frame = (int)Math.Floor(position);
        var t = (float)(position - frame);
        var from = At(samples, frame, channel);
        if (t == 0)
            return from;

        var before = At(samples, frame - 1, channel);
        var to = At(samples, frame + 1, channel);
        var after = At(samples, frame + 2, channel);
        var cubic = 3 * (from - to) + after - before;
        return from + t / 2 * (to - before + t * (2 * before - 5 * from + 4 * to - after + t * cubic));
    }

    private float At(float[] samples, int frame, int channel)
    {
        if ((uint)frame < (uint)m_frames)
            return samples[frame * m_channels + channel];

        var wraps = m_frames > 0 && (frame < 0 ? m_hasWrapped : m_loop);
        return wraps ? samples[(frame % m_frames + m_frames) % m_frames * m_channels + channel] : 0;
    }
}
