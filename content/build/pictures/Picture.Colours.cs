using SkiaSharp;

namespace Tandrel.Content;

// Changes of colour.
public sealed partial record Picture
{
    /// <summary>How many degrees of hue a colour may lie from the main one and still be a tone of it.</summary>
    private const float SAME_HUE = 28;
    private const float LEAST_SATURATION = 18;

    public Picture Recoloured(Func<Color, Color> change) => Repainted(colour => Drawing.Colour(change(Drawing.Colour(colour))));

    /// <summary>Swaps one exact colour for another.</summary>
    public Picture Recoloured(Color from, Color to)
    {
        var (old, fresh) = (Drawing.Colour(from), Drawing.Colour(to));
        return Repainted(colour => colour.WithAlpha(old.Alpha) == old ? fresh.WithAlpha(colour.Alpha) : colour);
    }

    /// <summary>
    /// Gives the picture's main colour, with its lighter and darker tones, a new colour: a red car becomes a blue one.
    /// </summary>
    public Picture Recoloured(Color to)
    {
        var main = MainColour();
        main.ToHsl(out var mainHue, out var mainSaturation, out var mainLightness);
        var fresh = Drawing.Colour(to);
        fresh.ToHsl(out var hue, out var saturation, out var lightness);
        return Repainted(colour =>
        {
            if (colour == main)
                return fresh;

            colour.ToHsl(out var ownHue, out var ownSaturation, out var ownLightness);
            var isTone = mainSaturation >= LEAST_SATURATION && ownSaturation >= LEAST_SATURATION
                && Math.Abs(Math.IEEERemainder(ownHue - mainHue, 360)) <= SAME_HUE;
            return isTone
                ? SKColor.FromHsl(hue, saturation, Math.Clamp(lightness + ownLightness - mainLightness, 0, 100), colour.Alpha)
                : colour;
        });
    }

    /// <summary>Every colour moved a share of the way to another: towards the sky's to push a thing into the distance.</summary>
    public Picture Tinted(Color towards, float share) =>
        Recoloured(colour => Color.Lerp(colour, towards, share).WithAlpha(colour.A));

    public Picture Greyed() => Recoloured(colour =>
    {
        var grey = 0.3f * colour.R + 0.59f * colour.G + 0.11f * colour.B;
        return new Color(grey, grey, grey, colour.A);
    });

    public Picture Faded(float opacity) => this with { Shapes = FilledPath.Fade(Shapes, opacity) };

    /// <summary>Its shape in one colour, with the same bounds, so that it lies exactly under the picture.</summary>
    public Picture Silhouette(Color colour) => Filled(Paint.Flat(Drawing.Colour(colour)));

    /// <summary>Its shape in colours that blend evenly from top to bottom.</summary>
    public Picture Shaded(Color top, Color bottom) => Filled(Paint.Linear(
        new SKPoint(0, Frame.Top), new SKPoint(0, Frame.Bottom), [Drawing.Colour(top), Drawing.Colour(bottom)], [0, 1]));

    private Picture Filled(Paint paint) => this with { Shapes = [new FilledPath(Region(), paint)] };

    private Picture Repainted(Func<SKColor, SKColor> change) =>
        this with { Shapes = [.. Shapes.Select(shape => shape.Recoloured(change))] };

    /// <summary>The opaque colour that shows most, preferring any hue to black, white and grey.</summary>
    private SKColor MainColour()
    {
        const int SAMPLES = 48;
        using var bitmap = Raster(SAMPLES, SAMPLES);
        var used = Shapes.SelectMany(shape => shape.Paint.Colours).ToHashSet();
        var shown = bitmap.Pixels.Where(used.Contains).CountBy(colour => colour);
        return shown.OrderByDescending(entry => HasHue(entry.Key)).ThenByDescending(entry => entry.Value).FirstOrDefault().Key;
    }

    private static bool HasHue(SKColor colour)
    {
        const int LEAST_SPREAD = 48;
        byte[] channels = [colour.Red, colour.Green, colour.Blue];
        return channels.Max() - channels.Min() >= LEAST_SPREAD;
    }
}
