/*
 * Converts each filled path of a picture into a Lottie group of outlines, a fill and a transform.
 * Group picks the fill and evens out oval gradients, while Contours walks the Skia path and turns
 * its lines, quadratics, conics and cubics into the vertices that Outline writes. Fixed and
 * Numbers are the shared helpers for values that do not animate, and LottieWriter uses them too.
 */
using System.Text.Json.Nodes;
using SkiaSharp;

namespace Tandrel.Content;

/// <summary>Writes a picture as the shapes of a Lottie layer.</summary>
internal static class LottieShapes
{
    private const int PERCENT = 100;
    private const int NON_ZERO = 1;
    private const int EVEN_ODD = 2;
    private const int LINEAR = 1;
    private const int RADIAL = 2;

    /// <summary>Lottie lists the frontmost first.</summary>
    public static JsonArray Write(Picture picture) => [.. picture.Shapes.Reverse().Select(Group)];

    /// <summary>
    /// Lottie wraps a property's value in "k", and "a" of 0 says that it is not animated.
    /// </summary>
    public static JsonObject Fixed(JsonNode value) => new() { ["a"] = 0, ["k"] = value };

    /// <summary>
    /// Rounding happens in double, which also drops float noise: 0.1f is written as 0.1 and not as
    /// 0.10000000149.
    /// </summary>
    public static JsonArray Numbers(params IEnumerable<float> numbers) => [.. numbers.Select(number => Math.Round(number, 3))];

    public static JsonArray Numbers(SKPoint point) => Numbers(point.X, point.Y);

    private static JsonObject Group(FilledPath shape)
    {
        // A radial gradient is always round, so an oval one is drawn round and squashed together with its shape.
        var placement = shape.Paint.Placement;
        // The ratio of the gradient's two axes. With axes 40 wide and 20 high it is 0.5: the shape
        // is drawn twice as high, where the gradient is round, and the group's 50 percent vertical
        // scale brings it back.
        var squash = shape.Paint.IsRadial ? placement.MapVector(0, 1).Length / placement.MapVector(1, 0).Length : 1;
        // A gradient with an axis of no length gives zero, infinity or NaN, which could not be
        // divided by or written.
        squash = float.IsNormal(squash) ? squash : 1;
        var round = shape.Transformed(SKMatrix.CreateScale(1, 1 / squash));

        var fill = round.Paint.IsFlat ? FlatFill(round.Paint.Colours[0]) : GradientFill(round.Paint);
        fill["r"] = round.Path.FillType == SKPathFillType.EvenOdd ? EVEN_ODD : NON_ZERO;
        var transform = new JsonObject { ["ty"] = "tr", ["s"] = Fixed(Numbers(PERCENT, PERCENT * squash)) };
        // Order matters: the fill paints the outlines listed before it, and the transform closes
        // the group.
        JsonArray items = [.. Contours(round.Path).Select(Outline), fill, transform];
        return new JsonObject { ["ty"] = "gr", ["it"] = items };
    }

    /// <summary>
    /// Channels run from 0 to 1 but opacity is a percentage, so an alpha of 128 becomes 50.2.
    /// </summary>
    private static JsonObject FlatFill(SKColor colour) => new()
    {
        ["ty"] = "fl",
        ["c"] = Fixed(Numbers(colour.Red / 255f, colour.Green / 255f, colour.Blue / 255f)),
        ["o"] = Fixed(Math.Round(colour.Alpha / 255.0 * PERCENT, 1)),
    };

    private static JsonObject GradientFill(Paint paint)
    {
        var stops = paint.Stops.Zip(paint.Colours, (at, colour) => (At: at, Colour: (SKColorF)colour)).ToList();
        // Lottie wants one flat list: position, red, green and blue for each stop, then position
        // and alpha for each. Two stops give 8 + 4 = 12 numbers, and "p" counts the stops so that
        // a reader knows where the alphas begin.
        var colours = stops.SelectMany(stop => new[] { stop.At, stop.Colour.Red, stop.Colour.Green, stop.Colour.Blue });
        var opacities = stops.SelectMany(stop => new[] { stop.At, stop.Colour.Alpha });
        return new JsonObject
        {
            ["ty"] = "gf",
            ["t"] = paint.IsRadial ? RADIAL : LINEAR,
            ["s"] = Fixed(Numbers(paint.Placement.MapPoint(0, 0))),
            ["e"] = Fixed(Numbers(paint.Placement.MapPoint(1, 0))),
            ["g"] = new JsonObject { ["p"] = stops.Count, ["k"] = Fixed(Numbers(colours.Concat(opacities))) },
            ["o"] = Fixed(PERCENT),
        };
    }

    private static JsonObject Outline(List<Vertex> contour) => new()
    {
        ["ty"] = "sh",
        ["ks"] = Fixed(new JsonObject
        {
            ["c"] = true,
            ["v"] = new JsonArray([.. contour.Select(vertex => Numbers(vertex.Point))]),
            ["i"] = new JsonArray([.. contour.Select(vertex => Numbers(vertex.In))]),
            ["o"] = new JsonArray([.. contour.Select(vertex => Numbers(vertex.Out))]),
        }),
    };

    /// <summary>
    /// Relies on each contour beginning with a move. A close adds no vertex, because Outline marks
    /// every contour as closed.
    /// </summary>
    private static List<List<Vertex>> Contours(SKPath path)
    {
        var contours = new List<List<Vertex>>();
        var points = new SKPoint[4];
        using var segments = path.CreateRawIterator();
        for (var verb = segments.Next(points); verb != SKPathVerb.Done; verb = segments.Next(points))
        {
            if (verb == SKPathVerb.Move)
                contours.Add([new Vertex(points[0], default, default)]);
            else if (verb == SKPathVerb.Line)
                contours[^1].Add(new Vertex(points[1], default, default));
            else if (verb == SKPathVerb.Cubic)
                AddCurve(contours[^1], points[1] - points[0], points[2] - points[3], points[3]);
            else if (verb != SKPathVerb.Close)
                AddConic(contours[^1], points, verb == SKPathVerb.Conic ? segments.ConicWeight() : 1);
        }

        return contours;
    }

    /// <summary>As the cubic that shares its ends, its tangents and its midpoint.</summary>
    private static void AddConic(List<Vertex> contour, SKPoint[] points, float weight)
    {
        // A quadratic has weight 1, which gives 2/3; a quarter circle has weight 0.7071, which
        // gives about 0.5523.
        var reach = 4 * weight / (3 * (1 + weight));
        var shorten = SKMatrix.CreateScale(reach, reach);
        AddCurve(contour, shorten.MapPoint(points[1] - points[0]), shorten.MapPoint(points[1] - points[2]), points[2]);
    }

    /// <summary>
    /// Tangents are offsets from their own vertex. The leaving one belongs to the vertex already
    /// there, so that one is replaced before the end is added.
    /// </summary>
    private static void AddCurve(List<Vertex> contour, SKPoint leaving, SKPoint arriving, SKPoint end)
    {
        contour[^1] = contour[^1] with { Out = leaving };
        contour.Add(new Vertex(end, arriving, default));
    }

    private readonly record struct Vertex(SKPoint Point, SKPoint In, SKPoint Out);
}
