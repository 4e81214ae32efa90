/*
 * Projects a line renderer's points to canvas pixels and strokes them in one of four ways. Each
 * draw refills the list of knots and hashes them with the line's style; when the hash differs from
 * the last one, the path, ribbon and pieces kept from earlier draws are released and built again
 * on demand. Everything after that reads the knots, so they must be found first. Dashes are worked
 * out in every draw and never kept. The renderer calls the release when it is destroyed, since the
 * kept shapes hold native memory.
 */
using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>Draws a line renderer in canvas pixels, as smooth round-ended strokes or as a textured ribbon.</summary>
internal sealed class LinePainter(LineRenderer line)
{
    // Colour and width change in steps this long, which the eye takes for smooth.
    private const float STEP_PIXELS = 6;
    /// <summary>
    /// Caps the steps between two knots: beyond 256 * 6 = 1536 pixels the steps grow longer instead
    /// of more numerous.
    /// </summary>
    private const int MAX_STEPS = 256;
    private const int MAX_DASHES = 4096;
    /// <summary>
    /// Floor for the ribbon's mitre divisor, so a sharp corner reaches at most 1 / 0.5 = 2 half
    /// widths from its knot.
    /// </summary>
    private const float SHARPEST_MITRE = 0.5f;
    private const float UNSEEN_PIXELS = 0.05f;

    private readonly List<Knot> m_knots = [];
    private readonly List<(Knot From, Knot To)> m_steps = [];
    private readonly List<Piece> m_pieces = [];

    /// <summary>
    /// Hash of all that the kept path, ribbon and pieces were built from.
    /// </summary>
    private int m_shapeState;
    private SKPath? m_path;
    private SKVertices? m_ribbon;

    /// <summary>
    /// Needs at least one knot, which Draw checks before it asks.
    /// </summary>
    private float Length => m_knots[^1].Along;

    public void Draw(DrawContext context, Camera camera)
    {
        // An empty gradient must be let through here, because TrueForAll is true for an empty
        // array.
        if (line.Gradient.Stops.Length > 0 && Array.TrueForAll(line.Gradient.Stops, static stop => stop.Color.A <= 0))
            return;

        FindKnots(context, camera);
        if (m_knots.Count < 2 || Length <= 0)
            return;

        // Knots are already in canvas pixels, so a matrix left on the canvas would move them
        // twice.
        context.Canvas.ResetMatrix();
        // A texture takes precedence over dashes. One stroked path serves only where colour and
        // width are constant, hence the orthographic test: under perspective the pixel width
        // changes with depth.
        if (context.Look.UvShader(context.Look.MainTexture, repeats: true) is { } shader)
            DrawRibbon(context, shader);
        else if (line.DashGap > 0)
            DrawDashes(context);
        else if (line.Gradient.Stops.Length <= 1 && line.StartWidth == line.EndWidth && camera.Orthographic)
            context.Canvas.DrawPath(m_path ??= BuildPath(m_knots[0], m_knots[^1]), Pen(context, m_knots[0]));
        else
            DrawChanging(context);
    }

    /// <summary>
    /// Leaves the painter usable: the emptied fields make the next draw build its shapes again.
    /// </summary>
    public void Release()
    {
        m_path?.Dispose();
        m_ribbon?.Dispose();
        (m_path, m_ribbon) = (null, null);
        m_pieces.ForEach(static piece => piece.Path?.Dispose());
        m_pieces.Clear();
    }

    /// <summary>As a rounded rectangle, which the library draws far faster than a slanting line with round ends.</summary>
    private static void DrawStep(SKCanvas canvas, Knot from, Knot to, SKPaint pen)
    {
        if (pen.Color.Alpha == 0)
            return;

        var (way, radius) = (to.Pixel - from.Pixel, pen.StrokeWidth / 2);
        // A step this short has no dependable direction; any heading does, since it is drawn as a
        // near circle.
        var heading = way.Length > UNSEEN_PIXELS ? way.Normalized : Vector2.Right;
        pen.Style = SKPaintStyle.Fill;
        // Puts the origin at the step's start and the x axis along it: with heading (0, 1), local
        // (10, 0) lands 10 pixels below the start.
        canvas.SetMatrix(new SKMatrix(heading.X, -heading.Y, from.Pixel.X, heading.Y, heading.X, from.Pixel.Y, 0, 0, 1));
        canvas.DrawRoundRect(new SKRect(-radius, -radius, way.Length + radius, radius), radius, radius, pen);
        canvas.ResetMatrix();
    }

    private void FindKnots(DrawContext context, Camera camera)
    {
        m_knots.Clear();
        var state = new HashCode();
        var (along, previous) = (0f, Vector3.Zero);
        // A loop visits its first point again at the end: three points give 0, 1, 2, 0.
        for (var i = 0; i < line.Points.Count + (line.Loop ? 1 : 0); i++)
        {
            var point = line.Points[i % line.Points.Count];
            var world = line.InWorldSpace ? point : line.Transform.TransformPoint(point);
            var projected = DrawContext.Project(world, context.WorldToCanvas);
            // Repeated points would give stretches of no length. Points nearer than the near plane
            // are left out whole, and the kept points either side are joined directly.
            if ((m_knots.Count > 0 && world == previous) || (!camera.Orthographic && projected.Z < camera.NearPlane))
                continue;

            along += m_knots.Count == 0 ? 0 : Vector3.Distance(previous, world);
            previous = world;
            // Pixels per world unit at this depth: a view 600 pixels high with a half view of 5
            // units gives 300 / 5 = 60.
            m_knots.Add(new Knot(projected.XY, along, context.View.Height / 2 / camera.HalfViewAt(projected.Z).Y));
            state.Add(m_knots[^1]);
        }

        foreach (var stop in line.Gradient.Stops)
            state.Add(stop);
        // The scrolled corners are included because the ribbon's texture points have the scroll
        // built in.
        state.Add((line.StartWidth, line.EndWidth, line.TextureLength, context.Look.Scroll(0, 0), context.Look.Scroll(1, 1)));
        if (m_shapeState != state.ToHashCode())
            Release();
        m_shapeState = state.ToHashCode();
    }

    private SKPath BuildPath(Knot from, Knot to)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(from.Pixel.ToSkia());
        foreach (var knot in m_knots)
        {
            // Strict comparisons, because both ends are added separately and may lie between
            // knots.
            if (knot.Along > from.Along && knot.Along < to.Along)
                builder.LineTo(knot.Pixel.ToSkia());
        }

        builder.LineTo(to.Pixel.ToSkia());
        return builder.Detach();
    }

    private void DrawDashes(DrawContext context)
    {
        // Lengthens the period where needed to bound the number of dashes. Otherwise a dash of 2
        // and a gap of 1 on a length of 10 start at 0, 3, 6 and 9, the last cut short at 10.
        var period = MathF.Max(line.DashLength + line.DashGap, Length / MAX_DASHES);
        for (var start = 0f; start <= Length; start += period)
        {
            FindSteps(start, MathF.Min(start + line.DashLength, Length));
            foreach (var (from, to) in m_steps)
                DrawStep(context.Canvas, from, to, Pen(context, from));
        }
    }

    /// <summary>The pieces overlap at their round ends, so a see-through line is put together in a layer of its own.</summary>
    private void DrawChanging(DrawContext context)
    {
        if (m_pieces.Count == 0)
            FindPieces();

        var needsLayer = m_pieces.Count > 1 && (context.Look.Tint.A < 1 || m_pieces.Exists(static piece => piece.IsSeeThrough));
        if (needsLayer)
            context.SaveLayer(context.Covered(line.Bounds));

        // A piece replaces what it overlaps, so the fainter end goes first, or it would bite into the round end of the rest.
        var backwards = line.Gradient.Evaluate(1).A < line.Gradient.Evaluate(0).A;
        for (var i = 0; i < m_pieces.Count; i++)
        {
            var (from, to, path, _) = m_pieces[backwards ? ^(i + 1) : i];
            var pen = Pen(context, from);
            // Replacing keeps overlaps even, where blending two half opaque ends would give 75%.
            // It is confined to the layer, as on the canvas itself it would erase the background.
            if (needsLayer)
                pen.BlendMode = SKBlendMode.Src;
            if (path is null)
                DrawStep(context.Canvas, from, to, pen);
            else
                context.Canvas.DrawPath(path, pen);
        }
    }

    /// <summary>Joins the steps that look alike, since a wide line's steps would paint each pixel many times over.</summary>
    private void FindPieces()
    {
        FindSteps(0, Length);
        // Each step is compared with the first of its run, not with its neighbour, so small
        // changes cannot add up unnoticed.
        for (int first = 0, next = 1; first < m_steps.Count; first = next++)
        {
            var from = m_steps[first].From;
            while (next < m_steps.Count && LookAlike(from, m_steps[next].From))
                next++;

            var (to, opacity) = (m_steps[next - 1].To, ColorAt(from).ToSkia().Alpha);
            if (opacity > 0)
                m_pieces.Add(new Piece(from, to, next - first > 1 ? BuildPath(from, to) : null, opacity < byte.MaxValue));
        }
    }

    private bool LookAlike(Knot a, Knot b) =>
        ColorAt(a).ToSkia() == ColorAt(b).ToSkia() && MathF.Abs(WidthAt(a) - WidthAt(b)) < UNSEEN_PIXELS;

    /// <summary>
    /// Replaces the shared list with steps covering the stretch between two distances along the
    /// line; equal distances still give a step, which draws as a dot.
    /// </summary>
    private void FindSteps(float from, float to)
    {
        m_steps.Clear();
        for (var i = 1; i < m_knots.Count && m_knots[i - 1].Along <= to; i++)
        {
            var (before, after) = (m_knots[i - 1], m_knots[i]);
            if (after.Along < from)
                continue;

            // Cuts the segment to the stretch: from 5 to 7 on a segment from 4 to 8 gives 0.25 and
            // 0.75.
            var start = Knot.Between(before, after, Maths.InverseLerp(before.Along, after.Along, from));
            var end = Knot.Between(before, after, Maths.InverseLerp(before.Along, after.Along, to));
            var steps = Maths.Clamp((int)(Vector2.Distance(start.Pixel, end.Pixel) / STEP_PIXELS), 1, MAX_STEPS);
            // The counter is a float so that the divisions keep their fractions.
            for (float step = 0; step < steps; step++)
                m_steps.Add((Knot.Between(start, end, step / steps), Knot.Between(start, end, (step + 1) / steps)));
        }
    }

    private SKPaint Pen(DrawContext context, Knot at)
    {
        // The library would draw a hairline for no width.
        var pen = context.FillPaint(WidthAt(at) > 0 ? ColorAt(at) : Color.Clear);
        (pen.Style, pen.StrokeCap, pen.StrokeJoin) = (SKPaintStyle.Stroke, SKStrokeCap.Round, SKStrokeJoin.Round);
        pen.StrokeWidth = WidthAt(at);
        return pen;
    }

    private void DrawRibbon(DrawContext context, SKShader shader)
    {
        var paint = context.TintPaint(Color.White);
        paint.Shader = shader;
        context.Canvas.DrawVertices(m_ribbon ??= BuildRibbon(context.Look), SKBlendMode.Modulate, paint);
    }

    private SKVertices BuildRibbon(Look look)
    {
        var count = m_knots.Count * 2;
        var (points, uvs, colors) = (new SKPoint[count], new SKPoint[count], new SKColor[count]);
        for (var i = 0; i < m_knots.Count; i++)
        {
            var knot = m_knots[i];
            var arriving = (knot.Pixel - m_knots[Math.Max(i - 1, 0)].Pixel).Normalized;
            var leaving = (m_knots[Math.Min(i + 1, m_knots.Count - 1)].Pixel - knot.Pixel).Normalized;
            var heading = (arriving + leaving).Normalized;
            // The cosine of half the turn: at a right angle 0.71, which widens the side by 1.41 so
            // the ribbon keeps its width round the corner.
            var mitre = MathF.Max(SHARPEST_MITRE, Vector2.Dot(heading, i == 0 ? leaving : arriving));
            var side = heading.Perpendicular * (WidthAt(knot) / 2 / mitre);
            // Counts repeats of the texture: a length of 2 gives 2.5 at distance 5.
            var u = knot.Along / (line.TextureLength > 0 ? line.TextureLength : Length);
            (points[i * 2], points[i * 2 + 1]) = ((knot.Pixel + side).ToSkia(), (knot.Pixel - side).ToSkia());
            (uvs[i * 2], uvs[i * 2 + 1]) = (look.Scroll(u, 0), look.Scroll(u, 1));
            colors[i * 2] = colors[i * 2 + 1] = ColorAt(knot).ToSkia();
        }

        return SKVertices.CreateCopy(SKVertexMode.TriangleStrip, points, uvs, colors);
    }

    private float WidthAt(Knot knot) => Maths.Lerp(line.StartWidth, line.EndWidth, knot.Along / Length) * knot.PixelsPerUnit;

    private Color ColorAt(Knot knot) => line.Gradient.Evaluate(knot.Along / Length);

    /// <summary>A stretch of one colour and width. A single step needs no path.</summary>
    private readonly record struct Piece(Knot From, Knot To, SKPath? Path, bool IsSeeThrough);

    /// <summary>
    /// Pixel is on the canvas, while Along is the distance in world units from the first kept
    /// point.
    /// </summary>
    private readonly record struct Knot(Vector2 Pixel, float Along, float PixelsPerUnit)
    {
        public static Knot Between(Knot a, Knot b, float t) =>
            new(
                Vector2.Lerp(a.Pixel, b.Pixel, t),
                Maths.Lerp(a.Along, b.Along, t),
                Maths.Lerp(a.PixelsPerUnit, b.PixelsPerUnit, t));
    }
}
