/*
 * Builds the drawing board and the letter shapes used on it. Build makes two paint layers: a fine
 * one that is seen, and a coarse one on a layer of its own on which the trace is measured. It also
 * adds the empty renderers for the shapes, the particles and the meter. Reference turns one
 * letter's strokes into a visible shape, a thin hard-edged shape for measuring, guide marks and
 * the limits for passing. Those limits are worked out from the same widths and sizes that Build
 * gives the measured layer, so the two must change together.
 */
using Tandrel.Activities.Templates.Tracing;

namespace Tandrel.Content;

/// <summary>The easel with its two paint layers and its meter, and the letters that are traced on it.</summary>
internal static class TracingBoard
{
    public const int SEEN_LAYER = PaintKit.BRUSH_LAYER, MEASURED_LAYER = SEEN_LAYER - 1;
    public const float CAPITAL_HEIGHT = 4.4f;

    /// <summary>Low enough for a capital to fit, and high enough for the tails of g, j, p, q and y.</summary>
    public const float BASELINE = -CAPITAL_HEIGHT * (1 + Handwriting.DESCENDER) / 2;

    private const int SEEN_PIXELS_PER_UNIT = 120, MEASURED_PIXELS_PER_UNIT = 16;

    // A thin line is measured under a wide stamp, which forgives a wobbly hand.
    private const float MEASURED_LINE_WIDTH = 0.25f, MEASURED_STAMP_WIDTH = 1;

    // Far larger than the board, so that what such a stamp must spill costs a good trace next to nothing of its result.
    private const float MEASURED_SIDE = 24;

    // A shape needs no more pixels than the layer that it is drawn into.
    private const float SHAPE_DETAIL = 0.83f;

    private const int SPARE_STROKES = 3;
    private const int SPARE_DEGREES_PER_UNIT = 70;
    private const float SPARE_PAINT = 1.8f;
    private const float LEAST_COVERED_PERCENT = 90;

    private const float DOT_SPACING = 0.45f;
    private const float ARROW_DISTANCE = 0.9f;
    private const int SHAPE_ORDER = 1, DOT_ORDER = 2, ARROW_ORDER = 3, PAINT_ORDER = 5;

    private static readonly Vector2 m_size = new(8, 7);
    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");

    public static void Build(SceneObject screen, TracingController game)
    {
        game.boardSize = m_size;
        game.board = screen.Picture("Easel", m_props["easel"]).Transform;
        game.brush = Stamp(screen, Picture.Circle(0.66f, Palette.White), SEEN_LAYER);
        var page = Picture.Box(m_size.X, m_size.Y, Palette.Paper, 0.3f).Detailed(0.5f);
        var paper = game.board.Picture("Paper", page, order: 1);
        game.paintBehaviour = screen.PaintLayer(paper, game.brush, m_size * SEEN_PIXELS_PER_UNIT)
            .Having(paint => (paint.backgroundColor, paint.filter) = (Palette.Paper, TextureFilter.Smooth));

        // The sheet only gives the measured layer its area of 24 by 24 and is disabled so that it
        // does not show. The stamp is tinted pink, which is neither of the two colours that the
        // measure tests for.
        var sheet = screen.Picture("Measured sheet", Picture.Box(1, 1, Color.White)).Scaled(MEASURED_SIDE);
        var stamp = Stamp(screen, HardEdged([new([Vector2.Zero])], MEASURED_STAMP_WIDTH, Color.White), MEASURED_LAYER);
        (sheet.Enabled, stamp.Color) = (false, Palette.Pink);
        // 24 units at 16 pixels make 384 pixels a side, the same density as the textures from
        // HardEdged.
        game.percentageCheck = screen.PaintLayer(sheet, stamp, Vector2.One * MEASURED_SIDE * MEASURED_PIXELS_PER_UNIT);

        game.guides = [screen.Picture("Writing lines", WritingLines()).OnLayer(SEEN_LAYER).Inactive().SceneObject];
        game.referenceShape = screen.Picture("Shape", null, SHAPE_ORDER).OnLayer(SEEN_LAYER).Inactive();
        game.reference = screen.Picture("Measured shape", null).OnLayer(MEASURED_LAYER).Inactive();
        game.pointer = screen.Picture("Pointer", null, order: 10).At(-1.5f, 1).Inactive();
        game.pointerParticles = Particles.Twinkle(game.pointer).Scaled(0.7f);
        game.dragParticles = Particles.Trail(screen);
        game.recognizedParticles = Particles.Confetti(screen);
        game.unrecognizedParticles = Particles.Sparkles(screen).Scaled(2.5f);
        game.disappearanceParticles = Particles.Stars(screen);
        AddMeter(screen, game);
    }

    /// <summary>A letter to trace, once for each item.</summary>
    public static TraceRecognitionObject Reference(IInScene screen, char letter, IEnumerable<TracingItem> items)
    {
        var strokes = Handwriting.Of(letter, CAPITAL_HEIGHT, BASELINE);
        var length = strokes.Sum(stroke => stroke.Length);
        // Paint that even a perfect trace puts outside the thin line: 0.75 of width along the
        // whole length, and up to one unit of area for the ends of each stroke. One straight
        // stroke of 4.4 spills 4.4 * 0.75 + 1 = 4.3.
        var spill = length * (MEASURED_STAMP_WIDTH - MEASURED_LINE_WIDTH) + strokes.Count * MEASURED_STAMP_WIDTH;
        var marks = Marks(screen, strokes, withArrows: true);
        // The limits grow with the letter. That single straight stroke of 4.4 allows 4 strokes,
        // 308 degrees of turning (none of its own, and 70 for each unit) and 100 * 1.8 * 4.3 /
        // 576, about 1.34 percent of wrong paint. Both arrow guides are the same group, so a
        // change to one shows in the other.
        return new TraceRecognitionObject
        {
            id = $"{char.ToUpperInvariant(letter)}",
            referenceSprite = Picture.Stack(strokes.Select(each => Picture.Line(0.95f, Palette.Mist, [.. each.Points])))
                .Detailed(SHAPE_DETAIL),
            recognitionSprite = HardEdged(strokes, MEASURED_LINE_WIDTH, Color.Black),
            arrowsDotsShapeGuide = marks,
            arrowsDotsGuide = marks,
            dotsGuide = Marks(screen, strokes, withArrows: false),
            rounds = [.. items.Select(item => new TraceRecognitionObject.Round { item = item })],
            maxStrokes = strokes.Count + SPARE_STROKES,
            maxAcumulatedAngle = (int)(strokes.Sum(Turning) + length * SPARE_DEGREES_PER_UNIT),
            minPercentageTracePainted = LEAST_COVERED_PERCENT,
            maxPercentageWrongPainted = 100 * SPARE_PAINT * spill / (MEASURED_SIDE * MEASURED_SIDE),
        };
    }

    /// <summary>
    /// Adds up the unsigned angle at each inner point, so left and right bends do not cancel out.
    /// Zip stops at the shortest sequence, which gives 0 for a stroke of fewer than three points.
    /// </summary>
    private static float Turning(PenStroke stroke) => stroke.Points.Zip(stroke.Points.Skip(1), stroke.Points.Skip(2))
        .Sum(bend => Vector2.Angle(bend.Second - bend.First, bend.Third - bend.Second));

    private static SpriteRenderer Stamp(IInScene screen, Sprite sprite, int layer) =>
        screen.Picture("Stamp", sprite, PAINT_ORDER).OnLayer(layer).Inactive();

    /// <summary>
    /// Uses the same BASELINE and CAPITAL_HEIGHT as Reference, so the letters stand on the pink
    /// line and the capitals reach the top one.
    /// </summary>
    private static Picture WritingLines()
    {
        Vector2[] across = [(-3.6f, 0), (3.6f, 0)];
        var blue = Palette.Blue.Lighter(0.6f);
        return Picture.Stack(
            Picture.Line(0.05f, blue, across).At(0, BASELINE + CAPITAL_HEIGHT),
            Picture.Line(0.04f, blue, across, dash: 0.2f).At(0, BASELINE + CAPITAL_HEIGHT * Handwriting.MIDLINE),
            Picture.Line(0.06f, Palette.Pink.Lighter(0.4f), across).At(0, BASELINE));
    }

    private static void AddMeter(IInScene screen, TracingController game)
    {
        const float WIDTH = 3.6f;
        var rainbow = Picture.Row(WIDTH / 4, [.. new[] { Palette.Pink, Palette.Orange, Palette.Yellow, Palette.Green }
            .Select(colour => Picture.Box(WIDTH / 4, 0.3f, colour))]).Centred();
        var frame = Picture.Box(WIDTH + 0.4f, 0.6f, Palette.Paper, 0.2f).With(rainbow);
        var meter = screen.Picture("Meter", frame, order: 5).At(0, 3.9f);
        var star = meter.Picture("Star", Picture.Star(0.85f, Palette.Yellow).Rimmed(0.07f, Palette.Paper), order: 7).At(2.2f, 0);
        // Slightly wider than the rainbow, and anchored at its right edge. Placed at 1.82, it
        // spans -1.82 to 1.82; shrinking its width uncovers the colours from the left towards the
        // star.
        var cover = Picture.Box(WIDTH + 0.04f, 0.34f, Palette.Mist).Anchored(1, 0.5f);
        game.markerFillObject = meter.Picture("Cover", cover, order: 6).At(WIDTH / 2 + 0.02f, 0).Transform;
        game.successMeterParticles = Particles.Stars(star);
        game.marker = meter.Scaled(0).SceneObject;
    }

    /// <summary>Dots in the order of the strokes. Numbered arrows stand a little way in: strokes may share a start.</summary>
    private static Transform Marks(IInScene screen, IReadOnlyList<PenStroke> strokes, bool withArrows)
    {
        var group = screen.Child("Marks");
        List<Vector2> taken = [];
        foreach (var (index, stroke) in strokes.Index())
        {
            // The spots of the badge and its tip are reserved before the dots are laid, so that no
            // dot of this stroke or a later one lands under this arrow.
            if (withArrows)
                taken.AddRange(stroke.PointAt(ARROW_DISTANCE), stroke.PointAt(ARROW_DISTANCE + DOT_SPACING));
            // The filter runs lazily, so each point is tested against the dots just added, also
            // those of earlier strokes. Points within 0.315 of a taken one are dropped, which
            // avoids double dots where strokes meet or cross.
            foreach (var point in stroke.Spaced(DOT_SPACING).Where(IsClear))
            {
                taken.Add(point);
                group.Picture("Dot", Picture.Circle(0.22f, Palette.Violet.Lighter(0.3f)), DOT_ORDER).At(point).Inactive();
            }

            if (withArrows)
                AddArrow(group, stroke, index + 1);
        }

        return group.OnLayer(SEEN_LAYER).Transform;

        bool IsClear(Vector2 point) => taken.TrueForAll(dot => Vector2.Distance(dot, point) > DOT_SPACING * 0.7f);
    }

    private static void AddArrow(IInScene group, PenStroke stroke, int number)
    {
        var place = stroke.PointAt(ARROW_DISTANCE);
        // The direction over the next 0.45 of the stroke. Straight down gives -90 degrees, and the
        // tip turns about the badge's centre while the number stays upright.
        var heading = stroke.PointAt(ARROW_DISTANCE + DOT_SPACING) - place;
        var tip = Picture.Polygon(Palette.Violet, (0.3f, 0.22f), (0.3f, -0.22f), (0.62f, 0))
            .Turned(MathF.Atan2(heading.Y, heading.X) * Maths.TO_DEGREES);
        var badge = Picture.Circle(0.52f, Palette.Violet).With(Picture.Text($"{number}", 0.3f, Palette.White).Centred());
        group.Picture("Arrow", badge.With(tip), ARROW_ORDER).At(place).Inactive();
    }

    /// <summary>Lines whose every pixel is the pure colour or empty, since the measure tests for exact black and white.</summary>
    private static Sprite HardEdged(IReadOnlyList<PenStroke> strokes, float width, Color colour)
    {
        // Points one pixel apart, so that the discs drawn around them merge into an unbroken line.
        // There must be at least one, or Max below throws.
        var points = strokes.SelectMany(stroke => stroke.Spaced(1f / MEASURED_PIXELS_PER_UNIT)).ToList();
        // The texture is square about the origin, so the sprite lines up with the strokes without
        // an offset. For the stamp, a single point at zero, the reach is 1, half is 16 and the
        // texture is 32 by 32.
        var reach = points.Max(point => MathF.Max(MathF.Abs(point.X), MathF.Abs(point.Y))) + width;
        var half = Maths.CeilToInt(reach * MEASURED_PIXELS_PER_UNIT);
        var texture = new Texture(2 * half, 2 * half) { Filter = TextureFilter.Point };
        texture.SetPixels([.. Enumerable.Range(0, texture.Width * texture.Height).Select(ColourOf)]);
        return new Sprite(texture.Encoded(), MEASURED_PIXELS_PER_UNIT);

        Color ColourOf(int pixel)
        {
            // The centre of the pixel, in pixels from the middle. Remainder and integer division
            // give column and row: with half at 16, pixel 0 becomes (-15.5, -15.5), or about -0.97
            // units each way.
            var place = new Vector2(pixel % texture.Width + 0.5f - half, pixel / texture.Width + 0.5f - half);
            place /= MEASURED_PIXELS_PER_UNIT;
            return points.Exists(point => Vector2.Distance(point, place) <= width / 2) ? colour : Color.Clear;
        }
    }
}
