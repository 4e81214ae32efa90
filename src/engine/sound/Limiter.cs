namespace Tandrel.Engine;

/// <summary>Turns the mix down when many sounds add up to more than the speakers take, and leaves it alone otherwise.</summary>
internal struct Limiter
{
    private const float RECOVERY_SECONDS = 0.5f;

    private float m_reduction;

    public void Apply(Span<float> stereo)
    {
        for (var i = 0; i + 1 < stereo.Length; i += SoundOutput.CHANNELS)
        {
            m_reduction = MathF.Max(0, m_reduction - 1 / (RECOVERY_SECONDS * SoundOutput.SAMPLE_RATE));
            var peak = MathF.Max(MathF.Abs(stereo[i]), MathF.Abs(stereo[i + 1]));
            if (peak * (1 - m_reduction) > 1)
                m_reduction = 1 - 1 / peak;
            stereo[i] *= 1 - m_reduction;
            stereo[i + 1] *= 1 - m_reduction;
        }
    }
}
