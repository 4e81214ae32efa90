/*
 * Puts known signals through one filter at a time and measures what is heard, so each expected
 * number follows from the input signal and the setting.
 */
using Tandrel.Activities.Frameworks.Audio.Filter;

namespace Tandrel.Tests;

/// <summary>What the voice filters do to samples.</summary>
public sealed class VoiceFilterTests : SoundTest
{
    [Fact]
    public void The_echo_repeats_an_impulse_across_blocks()
    {
        Playing(AudioClip.FromSamples("Impulse", [1, .. new float[RATE]], 1, RATE), source => source.Add<EchoFilter>());
        var heard = Listen(0.1f);
        // The clip is a single sample of 1 followed by silence, so each later index above 0.01 is
        // an echo; the two lie 572 samples apart.
        Assert.Equal([0, 572, 1144], Enumerable.Range(0, heard.Length).Where(i => heard[i] > 0.01f));
        Assert.Equal(0.04f, heard[1144], 1e-5f);
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(0.7f)]
    public void The_pitch_shifter_moves_a_tone_and_keeps_it_audible(float factor)
    {
        var source = Playing(Tone(2, 300), each => each.Add<PitchShiftFilter>().pitchShift = factor);
        Seconds(0.5f);
        Assert.InRange(source.GetLoudness(), 0.1f, 0.8f);
        Assert.Equal(300 * factor, Hertz(Listen(1)), 5f);
    }

    [Fact]
    public void A_sawtooth_tremolo_ramps_the_gain_and_jumps_back()
    {
        Playing(Level(2), source =>
            source.Add<TremoloFilter>(filter => (filter.wave, filter.freq) = (TremoloFilter.Wave.Sawtooth, 1)));
        // The waits add up to 0.25, 0.75 and 1.25 s; at 1 Hz the last check falls one period after
        // the first.
        AssertHeardAfter(0.25f, -0.25f);
        AssertHeardAfter(0.5f, 0.25f);
        AssertHeardAfter(0.5f, -0.25f);
    }
}
