using System.Numerics;

namespace Tandrel.Activities.Frameworks.Audio.Filter;

/// <summary>
/// Raises or lowers a voice without changing its speed. A phase vocoder: overlapping frames are taken apart into frequencies,
/// which are moved and put together again. To stay cheap it works on one channel at a quarter of the rate.
/// </summary>
public class PitchShiftFilter : AudioCustomFilter
{
    private const int FRAME = 1024;
    private const int BINS = FRAME / 2 + 1;
    private const int OVERSAMPLING = 10;
    private const int STEP = FRAME / OVERSAMPLING;
    private const int LATENCY = FRAME - STEP;
    private const double PHASE_STEP_PER_BIN = Math.Tau * STEP / FRAME;

    private static readonly float[] m_window =
        [.. Enumerable.Range(0, FRAME).Select(k => 0.5f - 0.5f * MathF.Cos(MathF.Tau * k / FRAME))];

    /// <summary>The factor on every frequency.</summary>
    public float pitchShift = 1.5f;

    /// <summary>How many frames of the sound count as one sample.</summary>
    public int kSample = 4;

    private readonly float[] gInFIFO = new float[FRAME];
    private readonly float[] gOutFIFO = new float[STEP];
    private readonly float[] gOutputAccum = new float[FRAME + STEP];
    private readonly Complex[] gFFTworksp = new Complex[FRAME];
    private readonly double[] gLastPhase = new double[BINS];
    private readonly double[] gSumPhase = new double[BINS];

    /// <summary>The shifted sound by bin. Frequencies are counted in bins, so the sample rate never comes into it.</summary>
    private readonly (double Magnitude, double Frequency)[] m_shifted = new (double, double)[BINS];
    private int gRover = LATENCY;
    private int m_groupFill;

    public override void Filter(Span<float> data, int channels)
    {
        foreach (ref var sample in data)
        {
            gInFIFO[gRover] = sample;
            sample = gOutFIFO[gRover - LATENCY];

            // A group may straddle two blocks, whose lengths are the device's choice.
            if (++m_groupFill < channels * kSample)
                continue;

            m_groupFill = 0;
            if (++gRover == FRAME)
                ShiftFrame();
        }
    }

    public override void FilterManual(Span<float> data, int channels, int sampleRate) => Filter(data, channels);

    /// <summary>An unscaled radix-2 transform in place: forward with sign -1, back with +1.</summary>
    private static void ShortTimeFourierTransform(Complex[] values, int sign)
    {
        for (int i = 1, reversed = 0; i < FRAME; i++)
        {
            var bit = FRAME / 2;
            for (; (reversed & bit) != 0; bit /= 2)
                reversed ^= bit;
            reversed |= bit;
            if (i < reversed)
                (values[i], values[reversed]) = (values[reversed], values[i]);
        }

        for (var half = 1; half < FRAME; half *= 2)
        {
            var turn = Complex.FromPolarCoordinates(1, sign * Math.PI / half);
            var twiddle = Complex.One;
            for (var first = 0; first < half; first++, twiddle *= turn)
            {
                for (var i = first; i < FRAME; i += 2 * half)
                {
                    var odd = values[i + half] * twiddle;
                    (values[i], values[i + half]) = (values[i] + odd, values[i] - odd);
                }
            }
        }
    }

    private void ShiftFrame()
    {
        for (var k = 0; k < FRAME; k++)
            gFFTworksp[k] = gInFIFO[k] * m_window[k];
        ShortTimeFourierTransform(gFFTworksp, -1);
        MoveFrequencies();
        Synthesise();
        ShortTimeFourierTransform(gFFTworksp, 1);

        for (var k = 0; k < FRAME; k++)
            gOutputAccum[k] += 2 * m_window[k] * (float)gFFTworksp[k].Real / (FRAME / 2 * OVERSAMPLING);
        gOutputAccum.AsSpan(0, STEP).CopyTo(gOutFIFO);
        gOutputAccum.AsSpan(STEP).CopyTo(gOutputAccum);
        gInFIFO.AsSpan(STEP).CopyTo(gInFIFO);
        gRover = LATENCY;
    }

    /// <summary>A bin's true frequency shows in how far its phase has drifted since the last frame.</summary>
    private void MoveFrequencies()
    {
        Array.Clear(m_shifted);
        for (var k = 0; k < BINS; k++)
        {
            var phase = gFFTworksp[k].Phase;
            var drift = Math.IEEERemainder(phase - gLastPhase[k] - k * PHASE_STEP_PER_BIN, Math.Tau);
            gLastPhase[k] = phase;
            if ((int)(k * pitchShift) is >= 0 and < BINS and var target)
            {
                m_shifted[target].Magnitude += 2 * gFFTworksp[k].Magnitude;
                m_shifted[target].Frequency = (k + OVERSAMPLING * drift / Math.Tau) * pitchShift;
            }
        }
    }

    private void Synthesise()
    {
        Array.Clear(gFFTworksp);
        for (var k = 0; k < BINS; k++)
        {
            gSumPhase[k] += Math.Tau * (m_shifted[k].Frequency - k) / OVERSAMPLING + k * PHASE_STEP_PER_BIN;
            gFFTworksp[k] = Complex.FromPolarCoordinates(m_shifted[k].Magnitude, gSumPhase[k]);
        }
    }
}
