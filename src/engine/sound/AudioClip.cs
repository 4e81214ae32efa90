using System.Threading;

namespace Tandrel.Engine;

/// <summary>
/// A sound: a WAV, Ogg or MP3 file, or samples made at run time. Unless its bundle prepares it, the file is not read
/// before its length is asked for, nor decoded before it is heard. One that cannot be read has no length.
/// </summary>
public sealed class AudioClip : Asset
{
    public Blob data = Blob.Empty;

    private readonly Lock m_opening = new();
    private Format? m_format;
    private SoundDecoder? m_decoder;
    private SampleBuffer? m_buffer;

    /// <summary>In seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>The number of samples of each channel.</summary>
    public int Frames => Open().Frames;

    public int Channels => Open().Channels;

    public int SampleRate => Open().SampleRate;

    /// <summary>All samples, interleaved, from -1 to 1.</summary>
    public ReadOnlySpan<float> Samples => Buffer.Whole;

    /// <summary>Why the file cannot be read, or null.</summary>
    internal string? Fault => Open().Fault;

    internal SampleBuffer Buffer
    {
        get
        {
            lock (m_opening)
            {
                Open();
                m_buffer ??= m_decoder is null ? new SampleBuffer([]) : SampleBuffer.Decode(m_decoder);
                m_decoder = null;
                return m_buffer;
            }
        }
    }

    /// <summary>A clip over the interleaved samples themselves, not over a copy. Bundles cannot hold it.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return new AudioClip
        {
            Name = name,
            m_format = new Format(samples.Length / channels, channels, sampleRate),
            m_buffer = new SampleBuffer(samples),
        };
    }

    /// <summary>A WAV file is as quick to decode when it is heard, and most of a bundle's lines never are.</summary>
    internal override void Prepare()
    {
        Open();
        if (m_decoder is not WavDecoder)
            _ = Buffer;
    }

    private Format Open()
    {
        lock (m_opening)
            return m_format ??= ReadFormat();
    }

    private Format ReadFormat()
    {
        try
        {
            m_decoder = SoundDecoder.Open(data.Read());
            return new Format((int)m_decoder.Frames, m_decoder.Channels, m_decoder.SampleRate);
        }
        catch (Exception failure)
        {
            // The decoding libraries throw whatever a damaged file happens to run into.
            return new Format(0, 1, SoundOutput.SAMPLE_RATE, failure.Message);
        }
    }

    private sealed record Format(int Frames, int Channels, int SampleRate, string? Fault = null);
}
