namespace Tandrel.Activities.Frameworks.Audio.Filter;

/// <summary>Repeats the sound ever more quietly, through a delay line that feeds back.</summary>
public class EchoFilter : AudioCustomFilter
{
    private const int MILLISECONDS = 1000;

    /// <summary>In milliseconds. Shorter than one sample, there is no echo.</summary>
    public float delay = 13;
    public float decayRatio = 0.2f;

    private float[] m_history = [];
    private int m_historyOffset;

    public override void Filter(Span<float> data, int channels)
    {
        var length = HistoryLength(channels, AUDIO_RATE);
        if (m_history.Length != length)
        {
            m_history = new float[length];
            m_historyOffset = 0;
        }

        m_historyOffset = Echo(data, m_history, m_historyOffset);
    }

    public override void FilterManual(Span<float> data, int channels, int sampleRate) =>
        Echo(data, new float[HistoryLength(channels, sampleRate)], 0);

    private int HistoryLength(int channels, int rate) => Math.Max(0, (int)(delay * (rate / MILLISECONDS))) * channels;

    /// <summary>Returns the position in the history at which the next block goes on.</summary>
    private int Echo(Span<float> data, float[] history, int offset)
    {
        if (history.Length == 0)
            return 0;

        foreach (ref var sample in data)
        {
            history[offset] = sample = Math.Clamp(sample + history[offset] * decayRatio, -1, 1);
            offset = (offset + 1) % history.Length;
        }

        return offset;
    }
}
