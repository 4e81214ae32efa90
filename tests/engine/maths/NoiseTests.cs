/*
 * Samples Perlin noise in steps of 0.01 and checks its range, spread, smoothness and
 * repeatability.
 */
namespace Tandrel.Tests;

/// <summary>The smooth noise that sways falling things.</summary>
public class NoiseTests
{
    [Fact]
    public void Noise_stays_between_0_and_1_changes_smoothly_and_repeats_for_a_point()
    {
        var samples = Enumerable.Range(0, 4000).Select(i => Noise.Perlin(i * 0.01f + 0.003f, 0)).ToList();

        Assert.All(samples, value => Assert.InRange(value, 0, 1));
        Assert.True(samples.Max() - samples.Min() > 0.4f);
        Assert.All(samples.Zip(samples.Skip(1)), pair => Assert.True(MathF.Abs(pair.First - pair.Second) < 0.03f));
        // At whole-numbered points gradient noise has no share from its gradients, which leaves
        // the middle value, 0.5.
        Assert.Equal(0.5f, Noise.Perlin(3, 7), 0.0001f);
        Assert.Equal(Noise.Perlin(12.34f, 0), Noise.Perlin(12.34f, 0));
    }
}
