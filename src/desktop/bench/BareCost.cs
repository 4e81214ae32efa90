namespace Tandrel.Desktop;

/// <summary>
/// What the bare window takes, in milliseconds of processor time, to present a frame: so much for any frame, and so much more
/// for each pixel that the frame changes. An activity's drawing is judged against it for as many frames and pixels.
/// </summary>
internal readonly record struct BareCost(double AFrame, double PerPixel)
{
    /// <summary>The line through the cost of two kinds of frame, each its time a frame and the pixels that it changed.</summary>
    public static BareCost Fit((double Milliseconds, double Pixels) whole, (double Milliseconds, double Pixels) part)
    {
        // A busy machine can make the larger frames seem no dearer; a pixel then costs nothing more.
        var perPixel = whole.Pixels > part.Pixels
            ? Math.Max(0, (whole.Milliseconds - part.Milliseconds) / (whole.Pixels - part.Pixels))
            : 0;
        return new BareCost(Math.Max(0, part.Milliseconds - perPixel * part.Pixels), perPixel);
    }

    /// <summary>What so many frames that changed so many pixels in all would take.</summary>
    public double Of(int frames, double pixels) => frames * AFrame + pixels * PerPixel;
}
