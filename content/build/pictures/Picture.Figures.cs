using SkiaSharp;

namespace Tandrel.Content;

// Plain figures and letters, around the origin.
public sealed partial record Picture
{
    private const float FONT_SIZE = 1000;
    private const float STAR_WAIST = 0.5f;
    private const float STAR_ROUNDING = 0.14f;

    private static readonly Lazy<SKTypeface> m_typeface =
        new(() => SKTypeface.FromFile(Workspace.PackageFile("@expo-google-fonts/andika", "Andika_700Bold.ttf")));

    public static Picture Circle(float diameter, Color colour) => Oval(diameter, diameter, colour).Called("Circle");

    public static Picture Oval(float width, float height, Color colour) =>
        Figure("Oval", Drawing.Path(path => path.AddOval(Drawing.Box(width, height))), colour);

    public static Picture Box(float width, float height, Color colour, float rounding = 0)
    {
        var radius = Math.Min(rounding, Math.Min(width, height) / 2) * Drawing.PIXELS_PER_UNIT;
        return Figure("Box", Drawing.Path(path => path.AddRoundRect(Drawing.Box(width, height), radius, radius)), colour);
    }

    public static Picture Pill(float width, float height, Color colour) =>
        Box(width, height, colour, float.MaxValue).Called("Pill");

    public static Picture Polygon(Color colour, params Vector2[] corners) =>
        Figure("Polygon", Through(corners, close: true), colour);

    /// <summary>A line with round ends through the points; dashed when <paramref name="dash"/> is above zero.</summary>
    public static Picture Line(float width, Color colour, Vector2[] points, float dash = 0) =>
        Figure("Line", Pen(Through(points, close: false), width, dash), colour);

    /// <summary>SVG path data in world units with y up: filled, or drawn as a line when it has a width.</summary>
    public static Picture Path(string data, Color colour, float lineWidth = 0, float dash = 0)
    {
        var parsed = SKPath.ParseSvgPathData(data) ?? throw new ContentException($"\"{data}\" is not SVG path data.");
        var path = Drawing.Transformed(parsed, SKMatrix.CreateScale(Drawing.PIXELS_PER_UNIT, -Drawing.PIXELS_PER_UNIT));
        return Figure("Path", lineWidth > 0 ? Pen(path, lineWidth, dash) : path, colour);
    }

    public static Picture Star(float diameter, Color colour, int points = 5)
    {
        var rounding = diameter * STAR_ROUNDING / 2;
        var corners = Enumerable.Range(0, points * 2).Select(index =>
        {
            var radius = (diameter / 2 - rounding) * (index % 2 == 0 ? 1 : STAR_WAIST);
            var (sin, cos) = MathF.SinCos(MathF.PI * index / points);
            return new Vector2(sin * radius, cos * radius);
        });
        return Polygon(colour, [.. corners]).Grown(rounding, colour).Called("Star");
    }

    /// <summary>A round patch of colour that fades away towards its edge.</summary>
    public static Picture Glow(float diameter, Color colour)
    {
        float[] strengths = [1, 0.7f, 0.2f, 0];
        var colours = Array.ConvertAll(strengths, strength => Drawing.Colour(colour.WithAlpha(colour.A * strength)));
        var paint = Paint.Radial(SKPoint.Empty, diameter / 2 * Drawing.PIXELS_PER_UNIT, colours, [0, 0.45f, 0.78f, 1]);
        return new Picture([Circle(diameter, colour).Shapes[0] with { Paint = paint }], "Glow");
    }

    /// <summary>
    /// Letters set in Andika, with capitals <paramref name="capitalHeight"/> tall. The origin is halfway along and halfway up a
    /// capital, so letters placed at one height share a baseline; <see cref="Centred"/> centres a single one.
    /// </summary>
    public static Picture Text(string text, float capitalHeight, Color colour)
    {
        using var font = new SKFont(m_typeface.Value, FONT_SIZE) { Hinting = SKFontHinting.None, LinearMetrics = true };
        if (!font.ContainsGlyphs(text))
            throw new ContentException($"The font lacks a character of \"{text}\".");

        var capital = font.GetTextPath("H", SKPoint.Empty).Bounds.Height;
        var letters = Figure(text, font.GetTextPath(text, new SKPoint(0, capital / 2)), colour);
        return letters.At(-letters.Centre.X, 0).Scaled(capitalHeight * Drawing.PIXELS_PER_UNIT / capital);
    }

    private static Picture Figure(string name, SKPath path, Color colour) =>
        new([new FilledPath(path, Paint.Flat(Drawing.Colour(colour)))], name);

    private static SKPath Through(Vector2[] points, bool close) =>
        Drawing.Path(path => path.AddPoly(points.Select(Drawing.Point).ToArray(), close));

    private static SKPath Pen(SKPath path, float width, float dash = 0) =>
        Drawing.Stroked(path, width * Drawing.PIXELS_PER_UNIT, dash * Drawing.PIXELS_PER_UNIT);
}
