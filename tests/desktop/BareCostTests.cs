using Tandrel.Desktop;

namespace Tandrel.Tests;

/// <summary>
/// The benchmark judges an activity's drawing against what the bare window takes for as many frames and pixels: a cost for
/// any frame and one for each pixel, read from two kinds of the bare window's frames.
/// </summary>
public sealed class BareCostTests
{
    public static TheoryData<double, double, double, double, double, double> Frames => new()
    {
        // Whole frames of 1,000,000 pixels at 0.5 ms and frames of 10,000 at 0.104 ms: 0.1 ms a frame, 0.4 ms a megapixel.
        { 0.5, 1e6, 0.104, 1e4, 0.1, 0.4e-6 },
        // On a busy machine the small frames took longer than the whole ones: a pixel costs nothing more.
        { 0.3, 1e6, 0.35, 1e4, 0.35, 0 },
        // Pixels alone: nothing for the frame.
        { 0.4, 1e6, 0.004, 1e4, 0, 0.4e-6 },
        // Both kinds changed as many pixels, which tells nothing of a pixel's cost.
        { 0.4, 1e4, 0.2, 1e4, 0.2, 0 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_cost_of_a_frame_and_of_a_pixel_are_read_from_the_two_kinds_of_frame(
        double whole, double wholePixels, double part, double partPixels, double aFrame, double perPixel)
    {
        var cost = BareCost.Fit((whole, wholePixels), (part, partPixels));
        Assert.Equal(aFrame, cost.AFrame, precision: 9);
        Assert.Equal(perPixel, cost.PerPixel, precision: 12);
    }

    [Fact]
    public void A_run_costs_its_frames_and_its_pixels()
    {
        var cost = new BareCost(AFrame: 0.1, PerPixel: 0.4e-6);
        Assert.Equal(600 * 0.1 + 3e6 * 0.4e-6, cost.Of(frames: 600, pixels: 3e6), precision: 9);
    }
}
