using SkiaSharp;

namespace Tandrel.Content;

/// <summary>
/// What a shape is filled with: one colour, or a gradient. <see cref="Placement"/> takes the gradient's own space, where it
/// runs from x = 0 to x = 1 or from the origin out to radius 1, into the picture.
/// </summary>
internal sealed record Paint(SKColor[] Colours, float[] Stops, bool IsRadial, SKMatrix Placement)
{
    public bool IsFlat => Colours.Length == 1;

    public bool IsOpaque => Colours.All(colour => colour.Alpha == byte.MaxValue);

    /// <summary>False for shadows and glows, which are no part of a thing's outline.</summary>
    public bool IsSolid => Colours.All(colour => colour.Alpha > byte.MaxValue / 2);

    public static Paint Flat(SKColor colour) => new([colour], [0], false, SKMatrix.Identity);

    public static Paint Linear(SKPoint from, SKPoint to, SKColor[] colours, float[] stops)
    {
        var along = to - from;
        return new Paint(colours, stops, false, new SKMatrix(along.X, -along.Y, from.X, along.Y, along.X, from.Y, 0, 0, 1));
    }

    public static Paint Radial(SKPoint centre, float radius, SKColor[] colours, float[] stops) =>
        new(colours, stops, true, SKMatrix.CreateScaleTranslation(radius, radius, centre.X, centre.Y));

    public bool IsSameFlatColour(Paint other) => IsFlat && other.IsFlat && Colours[0] == other.Colours[0];

    public Paint Transformed(SKMatrix matrix) => IsFlat ? this : this with { Placement = Placement.PostConcat(matrix) };

    public Paint Recoloured(Func<SKColor, SKColor> change) => this with { Colours = [.. Colours.Select(change)] };

    public SKPaint ToSkia()
    {
        if (IsFlat)
            return new SKPaint { IsAntialias = true, Color = Colours[0] };

        using var shader = IsRadial
            ? SKShader.CreateRadialGradient(SKPoint.Empty, 1, Colours, Stops, SKShaderTileMode.Clamp, Placement)
            : SKShader.CreateLinearGradient(SKPoint.Empty, new SKPoint(1, 0), Colours, Stops, SKShaderTileMode.Clamp, Placement);
        return new SKPaint { IsAntialias = true, Shader = shader };
    }
}
