/*
 * Makes microphone samples without hardware: PlugIn installs the driver, Open starts a stream, and
 * each Read hands over the stretch of a sine wave that the engine's clock has made due.
 */
namespace Tandrel.Tests;

/// <summary>A microphone that follows the engine's clock and hears a steady hum of a chosen loudness.</summary>
public sealed class FakeMicrophone(int minRate = 0, int maxRate = 0) : IMicrophoneDriver
{
    private const double PITCH = 220;

    public IReadOnlyList<MicrophoneDevice> Devices { get; } = [new("Fake microphone", minRate, maxRate)];

    /// <summary>0 is a silent room; 0.8 is a child speaking up.</summary>
    public float Loudness { get; set; }

    public bool IsOpen { get; private set; }

    public static FakeMicrophone PlugIn(int minRate = 0, int maxRate = 0) =>
        (FakeMicrophone)(Microphone.Driver = new FakeMicrophone(minRate, maxRate));

    public IMicrophoneStream Open(MicrophoneDevice device, int sampleRate)
    {
        IsOpen = true;
        return new Stream(this, sampleRate);
    }

    private sealed class Stream(FakeMicrophone microphone, int rate) : IMicrophoneStream
    {
        private readonly double m_openedAt = Clock.ExactUnscaledTime;
        /// <summary>
        /// Doubles as the position in the sine, so the wave runs on unbroken from one read to the
        /// next.
        /// </summary>
        private int m_delivered;

        public int Read(Span<float> samples)
        {
            // Samples due since opening, less those delivered, capped by the buffer: at rate
            // 16000, 0.5 seconds in with 7900 delivered, 100 remain. Once drained, it gives 0
            // until the clock advances.
            var count = Math.Min(samples.Length, (int)((Clock.ExactUnscaledTime - m_openedAt) * rate) - m_delivered);
            foreach (ref var sample in samples[..count])
                sample = microphone.Loudness * (float)Math.Sin(Math.Tau * PITCH * m_delivered++ / rate);
            return count;
        }

        public void Dispose() => microphone.IsOpen = false;
    }
}
