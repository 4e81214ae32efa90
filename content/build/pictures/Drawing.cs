using SkiaSharp;

namespace Tandrel.Content;

/// <summary>
/// The space that pictures are kept in, and path arithmetic in it. It is the space of our SVG files and clips:
/// 72 pixels to a world unit, y down.
/// </summary>
internal static class Drawing
{
    public const float PIXELS_PER_UNIT = 72;

    private const float STROKE_PRECISION = 8;

    public static SKPoint Point(Vector2 world) => new(world.X * PIXELS_PER_UNIT, -world.Y * PIXELS_PER_UNIT);

    public static Vector2 World(SKPoint point) => new(point.X / PIXELS_PER_UNIT, -point.Y / PIXELS_PER_UNIT);

    public static Rect World(SKRect box) =>
        new(box.Left / PIXELS_PER_UNIT, -box.Bottom / PIXELS_PER_UNIT, box.Width / PIXELS_PER_UNIT, box.Height / PIXELS_PER_UNIT);

    public static SKPoint Centre(SKRect box) => new(box.MidX, box.MidY);

    /// <summary>A box around the origin, from a size in world units.</summary>
    public static SKRect Box(float width, float height) =>
        SKRect.Create(Point(new Vector2(-width / 2, height / 2)), new SKSize(width * PIXELS_PER_UNIT, height * PIXELS_PER_UNIT));

    /// <summary>The box around all boxes that are not empty.</summary>
    public static SKRect Around(IEnumerable<SKRect> boxes) =>
        boxes.Where(box => !box.IsEmpty).DefaultIfEmpty().Aggregate(SKRect.Union);

    public static SKColor Colour(Color colour) =>
        new(Color.ToByte(colour.R), Color.ToByte(colour.G), Color.ToByte(colour.B), Color.ToByte(colour.A));

    public static Color Colour(SKColor colour) =>
        Color.FromBytes(colour.Red, colour.Green, colour.Blue, colour.Alpha);

    public static SKPath Path(Action<SKPathBuilder> draw)
    {
        using var builder = new SKPathBuilder();
        draw(builder);
        return builder.Detach();
    }

    public static SKPath Path(SKRect box) => Path(path => path.AddRect(box));

    public static SKPath Transformed(SKPath path, SKMatrix matrix)
    {
        var copy = new SKPath(path);
        copy.Transform(in matrix);
        return copy;
    }

    /// <summary>The area that a round pen covers along a path. Sizes are in pixels.</summary>
    public static SKPath Stroked(SKPath path, float width, float dash = 0)
    {
        using var dashes = dash > 0 ? SKPathEffect.CreateDash([dash, dash + width], 0) : null;
        using var pen = new SKPaint
        {
            IsStroke = true, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
            PathEffect = dashes,
        };
        return Stroked(path, pen);
    }

    public static SKPath Stroked(SKPath path, SKPaint pen) => pen.GetFillPath(path, STROKE_PRECISION) ?? new SKPath();

    public static SKPath Union(IEnumerable<SKPath> paths) =>
        paths.Aggregate(new SKPath(), (all, path) => Combine(all, path, SKPathOp.Union));

    /// <summary>Edges that coincide exactly can defeat the operation; a shift too small to see then parts them.</summary>
    public static SKPath Combine(SKPath first, SKPath second, SKPathOp operation) =>
        first.Op(second, operation)
        ?? first.Op(Transformed(second, SKMatrix.CreateTranslation(0.013f, 0.007f)), operation)
        ?? throw new ContentException("Two shapes of a picture are too intricate to be combined.");
}
