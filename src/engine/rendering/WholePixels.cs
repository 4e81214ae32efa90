using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// The whole pixels that pictures and clips' frames drawn from copies land on, and the sizes and turns of those copies.
/// </summary>
internal static class WholePixels
{
    // The most that the turn of a picture may move any of its pixels, to land on a turn that it shares with nearby turns.
    private const float TURN_STEP_PIXELS = 0.25f;

    // The sizes of a turned picture's upright copy: exact up to so many pixels, and above them so many steps to each doubling.
    private const float STEADY_FROM = 24;
    private const int STEPS_AN_OCTAVE = 8;

    /// <summary>
    /// The whole pixels that an upright picture from a file is drawn over from its copy: each edge is rounded as the drawing
    /// library fills an upright rectangle, so that pictures side by side still meet.
    /// </summary>
    internal static SKRectI RoundedPixels(SKRect drawn) => new(WholePixel(drawn.Left), WholePixel(drawn.Top),
        WholePixel(drawn.Right), WholePixel(drawn.Bottom));

    /// <summary>
    /// The whole pixels of the canvas, within its clip, that a rectangle of the coordinates that its matrix maps fills, each
    /// edge rounded as the drawing library fills an upright rectangle.
    /// </summary>
    internal static SKRectI FilledPixels(SKCanvas canvas, SKRect coordinates) =>
        SKRectI.Intersect(RoundedPixels(canvas.TotalMatrix.MapRect(coordinates)), canvas.DeviceClipBounds);

    /// <summary>
    /// The whole pixel that a place on the canvas rounds to, halves upwards: a place moved by whole pixels, as by a view that
    /// scrolls, rounds to as many pixels more, where rounding halves to the even one would move an edge that falls on a half
    /// by one pixel more or less.
    /// </summary>
    internal static int WholePixel(float place) => (int)MathF.Floor(place + 0.5f);

    /// <summary>
    /// The size of the upright copy from which a picture of a size in the placed space is sampled as the canvas turns it, and
    /// the area of the placed space that the copy covers with its clear frame; none where the copy would be empty or too large.
    /// </summary>
    internal static (int Width, int Height, SKRect Area)? FramedCopy(in SKMatrix m, Vector2 size)
    {
        var (across, up) = (new Vector2(m.ScaleX, m.SkewY).Length, new Vector2(m.SkewX, m.ScaleY).Length);
        var (width, height) = (SteadySize(size.X * across), SteadySize(size.Y * up));
        if (width <= 0 || height <= 0 || (long)width * height > ScaledCopies.MOST_PIXELS)
            return null;

        var pixel = new Vector2(size.X / width, size.Y / height);
        return (width, height, new SKRect(-pixel.X, -size.Y - pixel.Y, size.X + pixel.X, pixel.Y));
    }

    /// <summary>
    /// The side of a copy from which a picture of a side in pixels is sampled as it turns: at or a little above it, on a step
    /// that it keeps while it swells or shrinks by a few hundredths, so that one upright copy serves it all the while.
    /// Sampled down by up to a twelfth, the picture looks just as it does from a copy at its very size.
    /// </summary>
    internal static int SteadySize(float pixels)
    {
        if (!(pixels > STEADY_FROM))
            return (int)MathF.Round(pixels);
        var step = MathF.Ceiling(MathF.Log2(pixels) * STEPS_AN_OCTAVE - 1e-3f);
        return (int)MathF.Ceiling(MathF.Pow(2, step / STEPS_AN_OCTAVE) - 1e-3f);
    }

    /// <summary>
    /// The whole pixels that a copy of a box covers at a canvas's turn and scale, its origin apart, as a turned picture's copy
    /// or a clip's frame is laid: none where the copy would be empty or too large, or the numbers are not finite.
    /// </summary>
    internal static SKRectI? CopyPixels(in SKMatrix shape, SKRect box)
    {
        var drawn = shape.MapRect(box);
        if (!float.IsFinite(drawn.Width) || !float.IsFinite(drawn.Height))
            return null;

        var to = PixelsAround(drawn);
        return to.Width <= 0 || to.Height <= 0 || (long)to.Width * to.Height > ScaledCopies.MOST_PIXELS ? null : to;
    }

    /// <summary>The whole pixels that a box reaches into, as a copy of a turned picture or of a clip's frame covers them.</summary>
    internal static SKRectI PixelsAround(SKRect drawn) => new((int)MathF.Floor(drawn.Left), (int)MathF.Floor(drawn.Top),
        (int)MathF.Ceiling(drawn.Right), (int)MathF.Ceiling(drawn.Bottom));

    /// <summary>
    /// The turn and scale at which a turned picture of a size in the placed space is drawn: each of the canvas's scales and
    /// skews rounded to a step at which none of the picture's pixels moves by more than a fraction of one, so that a picture
    /// that sways slowly is drawn again only once it has turned by that much. Its origin is rounded to the pixel as it is
    /// laid over whole pixels.
    /// </summary>
    internal static SKMatrix TurnDrawn(in SKMatrix m, Vector2 size)
    {
        var step = TurnStep(size);
        if (!float.IsFinite(step) || step <= 0)
            return m;
        return m with
        {
            ScaleX = MathF.Round(m.ScaleX / step) * step,
            SkewX = MathF.Round(m.SkewX / step) * step,
            SkewY = MathF.Round(m.SkewY / step) * step,
            ScaleY = MathF.Round(m.ScaleY / step) * step,
        };
    }

    /// <summary>
    /// The step to which the scales and skews of a turned picture of a size in the placed space are rounded: a scale or skew
    /// off by d moves a pixel by up to d times its distance from the origin across and up.
    /// </summary>
    internal static float TurnStep(Vector2 size) =>
        MathF.Pow(2, MathF.Floor(MathF.Log2(TURN_STEP_PIXELS / (1.5f * (size.X + size.Y)))));

    internal static float LargestScale(in SKMatrix m, float x, float y)
    {
        var largest = MathF.Max(new Vector2(m.ScaleX, m.SkewY).Length * x, new Vector2(m.SkewX, m.ScaleY).Length * y);
        return m.Persp0 == 0 && m.Persp1 == 0 ? largest : 0;
    }
}
