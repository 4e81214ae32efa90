/*
 * Makes clips whose samples are known in advance, plays them through scene objects and captures
 * the mixed output, so that a test can check volume, pitch and timing as numbers. A test passes a
 * clip to Playing, then calls Listen or AssertHeardAfter, which let time pass. Each such call
 * hears only the blocks mixed during its own span, so successive calls continue from one another.
 */
namespace Tandrel.Tests;

/// <summary>An engine whose speakers the test listens to.</summary>
public abstract class SoundTest : EngineTest
{
    protected const int RATE = SoundOutput.SAMPLE_RATE;

    protected SoundTest() => SoundOutput.ClipStarted += clip => Started.Add((clip.Name, Clock.Time));

    protected List<(string Name, float Time)> Started { get; } = [];

    /// <summary>A clip of one value throughout, so that a mixed sample shows its volume.</summary>
    protected static AudioClip Level(float seconds, float value = 0.5f, string name = "Level") =>
        AudioClip.FromSamples(name, [.. Enumerable.Repeat(value, (int)(seconds * RATE))], 1, RATE);

    protected static AudioClip Tone(float seconds, float hertz, int rate = RATE) => AudioClip.FromSamples(
        "Tone",
        [.. Enumerable.Range(0, (int)(seconds * rate)).Select(i => 0.5f * (float)Math.Sin(Math.Tau * hertz * i / rate))],
        channels: 1,
        rate);

    protected static AudioClip AsFile(AudioClip clip) => new() { Name = clip.Name, data = new Blob(Wav.GetWav(clip, out _)) };

    protected static AudioSource Playing(AudioClip clip, Action<AudioSource>? setUp = null)
    {
        var source = new SceneObject("Source").Add<AudioSource>(added => added.Clip = clip);
        // Runs before Play, so that the caller's settings already hold when the clip starts.
        setUp?.Invoke(source);
        source.Play();
        return source;
    }

    /// <summary>Lets time pass, and gives what one speaker played.</summary>
    protected static float[] Listen(float seconds, int channel = 0)
    {
        var heard = new List<float>();
        SoundOutput.Mixed += Hear;
        Seconds(seconds);
        SoundOutput.Mixed -= Hear;
        // Samples of the channels alternate: with two, channel 1 keeps indexes 1, 3, 5.
        return [.. heard.Where((_, i) => i % SoundOutput.CHANNELS == channel)];

        void Hear(ReadOnlySpan<float> block) => heard.AddRange(block);
    }

    /// <summary>
    /// Judges only the span's last sample, so earlier changes in volume pass unnoticed.
    /// </summary>
    protected static void AssertHeardAfter(float seconds, float expected, int channel = 0) =>
        Assert.Equal(expected, Listen(seconds, channel)[^1], 0.012f);

    /// <summary>
    /// Counts upward zero crossings, one per wave: 48 in 4800 samples at 48000 a second give 480.
    /// </summary>
    protected static float Hertz(float[] samples, int rate = RATE) =>
        samples.Zip(samples.Skip(1)).Count(pair => pair.First < 0 && pair.Second >= 0) * (float)rate / samples.Length;
}
