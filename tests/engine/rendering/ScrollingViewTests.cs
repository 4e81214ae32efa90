using SkiaSharp;

namespace Tandrel.Tests;

/// <summary>
/// An upright view is drawn from whole pixels, so that as it glides over a still world, the screen can move the pixels of the
/// last frame by as many.
/// </summary>
public sealed class ScrollingViewTests : RenderingTest
{
    [Fact]
    public void A_touch_finds_what_is_drawn_under_it_on_a_view_that_stands_between_pixels()
    {
        View.At(0.37f, -0.61f, -10);
        var corner = View.WorldToScreen(new Vector3(1, 1, 0));
        Assert.Equal(new Vector2(MathF.Round(corner.X), MathF.Round(corner.Y)), corner.XY);
        Assert.Equal(1, View.ScreenToPlane(corner.XY).X, 4);
        Assert.Equal(1, View.ScreenToPlane(corner.XY).Y, 4);
    }

    [Fact]
    public void A_screen_in_main_memory_moves_the_pixels_of_its_last_frame_and_shows_them_all_again()
    {
        Screen.Resize(8, 6);
        using var surface = new RasterSurface();
        var canvas = surface.BeginFrame()!;
        for (var y = 0; y < 6; y++)
        {
            for (var x = 0; x < 8; x++)
                canvas.DrawPoint(x, y, new SKColor((byte)(x * 30), (byte)(y * 40), 200));
        }

        surface.EndFrame();
        var last = surface.Pixels.ToArray();
        foreach (var (from, shift) in new[] { (new SKRectI(0, 0, 8, 4), new SKPointI(0, 2)), (new SKRectI(1, 2, 6, 6), new SKPointI(1, -2)) })
        {
            surface.TakeNewFrame();
            canvas = surface.BeginFrame([new SKRectI(0, 0, 1, 1)], null, (from, shift))!;
            canvas.Save();
            canvas.ClipRect(new SKRect(0, 0, 1, 1));
            canvas.Clear(SKColors.Black);
            canvas.Restore();
            surface.EndFrame();
            Assert.True(surface.TakeNewFrame());
            var shown = Assert.Single(surface.ChangedParts);
            Assert.Equal(new Rect(0, 0, Math.Max(1, from.Right + shift.X), Math.Max(1, from.Bottom + shift.Y)), shown);
            for (var y = from.Top; y < from.Bottom; y++)
            {
                for (var x = from.Left; x < from.Right; x++)
                {
                    var (was, now) = ((y * 8 + x) * 4, ((y + shift.Y) * 8 + x + shift.X) * 4);
                    if (x + shift.X > 0 || y + shift.Y > 0)
                        Assert.Equal(last.AsSpan(was, 4).ToArray(), surface.Pixels.Slice(now, 4).ToArray());
                }
            }

            last = surface.Pixels.ToArray();
        }
    }
}
