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

    private static readonly SKMatrix[] m_nudges =
    [
        SKMatrix.Identity, SKMatrix.CreateTranslation(0.013f, 0.007f), SKMatrix.CreateTranslation(-0.03f, 0.02f),
        SKMatrix.CreateRotationDegrees(0.02f), SKMatrix.CreateScale(1.0007f, 1.0011f), SKMatrix.CreateTranslation(0.04f, -0.07f),
    ];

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

    /// <summary>Edges that coincide can defeat the operation, even silently; a shift too small to see then parts them.</summary>
    public static SKPath Combine(SKPath first, SKPath second, SKPathOp operation)
    {
        SKPath? result = null;
        foreach (var nudge in m_nudges)
        {
            var shifted = Transformed(second, nudge);
            result = first.Op(shifted, operation) ?? result;
            if (result is not null && IsRight(result, first, shifted, operation))
                break;
        }

        return result ?? throw new ContentException("Two shapes of a picture are too intricate to be combined.");
    }

    private static bool IsRight(SKPath result, SKPath first, SKPath second, SKPathOp operation) =>
        Samples(first.Bounds).Concat(Samples(second.Bounds)).All(point =>
        {
            var (inFirst, inSecond) = (first.Contains(point.X, point.Y), second.Contains(point.X, point.Y));
            return result.Contains(point.X, point.Y) == operation switch
            {
                SKPathOp.Union => inFirst || inSecond,
                SKPathOp.Intersect => inFirst && inSecond,
                _ => inFirst && !inSecond,
            };
        });

    /// <summary>A grid of points, set off-centre so that it misses the lines that symmetrical shapes have edges on.</summary>
    private static IEnumerable<SKPoint> Samples(SKRect box)
    {
        const int SIDE = 11;
        const float OFFSET = 0.437f;
        return from row in Enumerable.Range(0, SIDE)
               from column in Enumerable.Range(0, SIDE)
               select new SKPoint(box.Left + box.Width * (column + OFFSET) / SIDE, box.Top + box.Height * (row + OFFSET) / SIDE);
    }
}
