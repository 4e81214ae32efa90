/*
 * Starts with two equal byte buffers, flips chosen bytes in one, and asks PixelDifference for the
 * boxes where they differ. The local function Change both alters a byte and records its pixel, so
 * the recorded list is what the boxes are judged against. The same boxes must come back when only
 * the columns from the first to the last difference are compared.
 */
using SkiaSharp;

namespace Tandrel.Tests;

/// <summary>
/// The boxes that name where two pictures differ hold every pixel that differs, and little else, also where only the columns
/// that may differ are compared.
/// </summary>
public sealed class PixelDifferenceTests
{
    private const int WIDTH = 97;
    private const int HEIGHT = 61;
    private const int BYTES = 4;

    public static TheoryData<string> Changes => ["none", "last byte of the last pixel", "first byte", "a slanting stroke",
        "two dabs far apart on the same rows", "scattered single bytes"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_pixel_that_differs_lies_in_a_box_and_a_stroke_names_far_less_than_the_box_around_it(string change)
    {
        var (before, after) = (new byte[WIDTH * HEIGHT * BYTES], new byte[WIDTH * HEIGHT * BYTES]);
        var differing = new List<(int X, int Y)>();
        void Change(int x, int y, int channel = 0)
        {
            // XOR with a nonzero value changes the byte, but doing it twice would restore it and
            // still leave the pixel listed, so a case must touch each byte only once.
            after[(y * WIDTH + x) * BYTES + channel] ^= 0x5A;
            differing.Add((x, y));
        }

        switch (change)
        {
            case "last byte of the last pixel": Change(WIDTH - 1, HEIGHT - 1, BYTES - 1); break;
            case "first byte": Change(0, 0); break;
            case "a slanting stroke":
                for (var y = 0; y < HEIGHT; y++)
                    for (var x = y; x < y + 6 && x < WIDTH; x++)
                        Change(x, y, y % BYTES);
                break;
            case "two dabs far apart on the same rows":
                for (var y = 20; y < 30; y++)
                {
                    for (var x = 0; x < 5; x++)
                    {
                        Change(x, y, 1);
                        Change(WIDTH - 1 - x, y, 3);
                    }
                }
                break;
            case "scattered single bytes":
                // 37 and 97 share no factor, so the 40 columns are distinct and no byte is flipped
                // twice; i = 3 gives column 14, row 8, channel 3.
                for (var i = 0; i < 40; i++)
                    Change(i * 37 % WIDTH, i * 23 % HEIGHT, i % BYTES);
                break;
        }

        var boxes = new List<SKRectI>();
        PixelDifference.Boxes(before, after, WIDTH * BYTES, BYTES, boxes, 0, WIDTH);

        Assert.All(differing, pixel => Assert.Contains(boxes, box => box.Contains(pixel.X, pixel.Y)));
        Assert.Equal(differing.Count == 0, boxes.Count == 0);
        // Aggregate without a seed throws on an empty list, so the case without differences names
        // the empty box itself.
        Assert.Equal(PixelDifference.Between(before, after, WIDTH * BYTES, BYTES),
            boxes.Count == 0 ? SKRectI.Empty : boxes.Aggregate(SKRectI.Union));
        var named = boxes.Sum(box => (long)box.Width * box.Height);
        // The limit is 97 * 61 / 2 = 2958 pixels. The stroke spans 66 columns and 61 rows, so a
        // single box around it would name 4026 and fail.
        if (change is "a slanting stroke" or "two dabs far apart on the same rows")
            Assert.True(named < WIDTH * HEIGHT / 2, $"{named} pixels were named");

        // Compared only over the columns that hold every pixel that differs, as a target compares what was drawn into it,
        // the same boxes are found.
        if (differing.Count == 0)
            return;
        // The right edge is one past the last differing column, so right - left is a width: 66 for
        // the stroke.
        var (left, right) = (differing.Min(pixel => pixel.X), differing.Max(pixel => pixel.X) + 1);
        var within = new List<SKRectI>();
        PixelDifference.Boxes(before, after, WIDTH * BYTES, BYTES, within, left, right - left);
        Assert.Equal(boxes, within);
    }
}
