/*
 * Puts a FadeAnimation on a half or fully opaque sprite and samples its alpha at set times, to pin
 * down the cycle of wait, fade out and fade in.
 */
using Quorvane.Tandrel.Activities.Games.Boat;

namespace Tandrel.Tests;

/// <summary>A sprite that pulses by fading out and in.</summary>
public sealed class FadeAnimationTests : EngineTest
{
    private const float TOLERANCE = 0.06f;

    /// <summary>Each row: seconds since the start, and the alpha then.</summary>
    [Theory]
    [InlineData(0.5f, 0, new[] { 1.5f, 3, 4.52f, 6.05f }, new[] { 0f, 0.5f, 0, 0.5f })]
    [InlineData(1, 1, new[] { 0.9f, 2.5f, 4, 4.9f, 6.5f }, new[] { 1f, 0, 1, 1, 0 })]
    public void It_fades_to_nothing_and_back_to_its_own_alpha_after_each_wait(
        float alpha, float delay, float[] seconds, float[] alphas)
    {
        var sprite = new SceneObject("Glint").Showing(Sprite.Solid(2, 2));
        sprite.Color = Color.White.WithAlpha(alpha);
        sprite.SceneObject.Add<FadeAnimation>(fade => fade.delay = delay);
        Frames();

        // The times in a row count from the start, so only the difference is waited. With a delay
        // of 1, the fade out runs from 1 to 2.5 and the fade in to 4, and the next wait holds full
        // alpha until 5.
        var passed = 0f;
        foreach (var (at, expected) in seconds.Zip(alphas))
        {
            Seconds(at - passed);
            passed = at;
            Assert.InRange(sprite.Color.A, expected - TOLERANCE, expected + TOLERANCE);
        }
    }
}
