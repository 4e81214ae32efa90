namespace Tandrel.Activities.Frameworks.Audio.Filter;

/// <summary>Multiplies the sound by a wave: a slow one makes it waver, an audible one makes a robot's voice.</summary>
public class TremoloFilter : AudioCustomFilter
{
    public Wave wave;

    /// <summary>In hertz.</summary>
    public float freq = 440;
    public float amp = 1;

    private float m_phase;

    public enum Wave
    {
        Sin,
        Sawtooth,
    }

    public override void Filter(Span<float> data, int channels) => m_phase = Modulate(data, channels, AUDIO_RATE, m_phase);

    public override void FilterManual(Span<float> data, int channels, int sampleRate) => Modulate(data, channels, sampleRate, 0);

    /// <summary>Returns the phase, from 0 to 1, at which the next block goes on.</summary>
    private float Modulate(Span<float> data, int channels, int rate, float phase)
    {
        for (var frame = 0; frame + channels <= data.Length; frame += channels)
        {
            var gain = amp * wave switch
            {
                Wave.Sin => MathF.Sin(MathF.Tau * phase),
                Wave.Sawtooth => 2 * phase - 1,
                _ => 0,
            };
            phase = Maths.Repeat(phase + freq / rate, 1);
            foreach (ref var sample in data.Slice(frame, channels))
                sample = Math.Clamp(gain * sample, -1, 1);
        }

        return phase;
    }
}
