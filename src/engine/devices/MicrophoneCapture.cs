namespace Tandrel.Engine;

/// <summary>
/// A recording in memory. It grows once a frame until it is stopped or its clip is full; then the device closes.
/// </summary>
public sealed class MicrophoneCapture
{
    private readonly float[] m_samples;
    private IMicrophoneStream? m_stream;

    internal MicrophoneCapture(IMicrophoneStream? stream, int seconds, int sampleRate)
    {
        m_stream = stream;
        m_samples = new float[seconds * sampleRate];
        Clip = AudioClip.FromSamples("Microphone", m_samples, 1, sampleRate);
    }

    /// <summary>The whole length asked for: what has been recorded, then silence.</summary>
    public AudioClip Clip { get; }

    /// <summary>The number of samples recorded so far. It keeps its value after the end.</summary>
    public int Position { get; private set; }

    public void Stop()
    {
        m_stream?.Dispose();
        m_stream = null;
    }

    internal void Collect()
    {
        Position += m_stream?.Read(m_samples.AsSpan(Position)) ?? 0;
        if (Position == m_samples.Length)
            Stop();
    }
}
