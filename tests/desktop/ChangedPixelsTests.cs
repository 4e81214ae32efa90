using Tandrel.Desktop;

namespace Tandrel.Tests;

/// <summary>The benchmark counts each pixel that a frame changed once, within the screen.</summary>
public sealed class ChangedPixelsTests
{
    public static TheoryData<Rect[], double> Boxes => new()
    {
        { [], 0 },
        { [new Rect(10, 10, 20, 10)], 200 },
        // Overlapping, as the boxes of a frame drawn whole that knew what changed may.
        { [new Rect(0, 0, 20, 20), new Rect(10, 10, 20, 20)], 700 },
        { [new Rect(0, 0, 40, 40), new Rect(5, 5, 10, 10)], 1600 },
        // Apart, and reaching past the screen's edges.
        { [new Rect(-10, 0, 20, 10), new Rect(90, 90, 20, 20)], 200 },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Boxes_that_overlap_count_their_pixels_once_and_only_on_the_screen(Rect[] boxes, double pixels) =>
        Assert.Equal(pixels, ChangedPixels.AreaOf(boxes, width: 100, height: 100));

    [Fact]
    public void Hundreds_of_small_boxes_as_of_particles_count_each_pixel_that_any_covers_once()
    {
        var random = new Random(7);
        var boxes = Enumerable.Range(0, 300)
            .Select(_ => new Rect(random.Next(-5, 100), random.Next(-5, 100), random.Next(0, 12), random.Next(0, 12))).ToArray();
        var covered = new bool[100, 100];
        foreach (var box in boxes)
        {
            for (var x = Math.Max(0, (int)box.X); x < Math.Min(100, (int)(box.X + box.Width)); x++)
            {
                for (var y = Math.Max(0, (int)box.Y); y < Math.Min(100, (int)(box.Y + box.Height)); y++)
                    covered[x, y] = true;
            }
        }

        Assert.Equal(covered.Cast<bool>().Count(pixel => pixel), ChangedPixels.AreaOf(boxes, width: 100, height: 100));
    }
}
