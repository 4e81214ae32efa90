/*
 * Scatters seeded random boxes over a grid, has Rectangles.AddCovering turn them into bands, and
 * counts the bands over each pixel: one where any box lies, none elsewhere.
 */
using SkiaSharp;

namespace Tandrel.Tests;

/// <summary>Sets of rectangles of pixels.</summary>
public sealed class RectanglesTests
{
    [Theory]
    [InlineData(1, 8)]
    [InlineData(2, 40)]
    [InlineData(3, 300)]
    public void The_bands_that_cover_boxes_cover_each_of_their_pixels_once_and_no_other(int seed, int count)
    {
        var random = new Random(seed);
        // ToList settles the boxes once; a lazy query would draw new random ones each time it was
        // read, and the bands would be checked against other boxes.
        var boxes = Enumerable.Range(0, count).Select(_ =>
        {
            var (left, top) = (random.Next(0, 90), random.Next(0, 90));
            return new SKRectI(left, top, left + random.Next(0, 20), top + random.Next(0, 20));
        }).ToList();
        var bands = new List<SKRectI>();
        Assert.True(Rectangles.AddCovering(boxes, bands, most: 4096));

        // Left and top reach 89 and sides 19, so edges end at 108 at most and fit the grid. A side
        // may be 0, which gives a box without pixels.
        var covered = new int[110, 110];
        foreach (var band in bands)
        {
            for (var x = band.Left; x < band.Right; x++)
            {
                for (var y = band.Top; y < band.Bottom; y++)
                    covered[x, y]++;
            }
        }

        for (var x = 0; x < 110; x++)
        {
            for (var y = 0; y < 110; y++)
            {
                var inBox = boxes.Any(box => box.Contains(x, y));
                Assert.True(covered[x, y] == (inBox ? 1 : 0), $"({x}, {y}) covered {covered[x, y]} times");
            }
        }

        // Beyond the most, none are added.
        var few = new List<SKRectI>();
        Assert.Equal(bands.Count <= 1, Rectangles.AddCovering(boxes, few, most: 1));
    }
}
