using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>Draws a line renderer in canvas pixels, as smooth round-ended strokes or as a textured ribbon.</summary>
internal sealed class LinePainter(LineRenderer line)
{
    // Colour and width change in steps this long, which the eye takes for smooth.
    private const float STEP_PIXELS = 6;
    private const int MAX_STEPS = 256;
    private const int MAX_DASHES = 4096;
    private const float SHARPEST_MITRE = 0.5f;

    private readonly List<Knot> m_knots = [];
    private readonly List<(Knot From, Knot To)> m_steps = [];

    private int m_shapeState;
    private SKPath? m_path;
    private SKVertices? m_ribbon;

    private float Length => m_knots[^1].Along;

    public void Draw(DrawContext context, Camera camera)
    {
        if (line.Gradient.Stops.Length > 0 && Array.TrueForAll(line.Gradient.Stops, static stop => stop.Color.A <= 0))
            return;

        FindKnots(context, camera);
        if (m_knots.Count < 2 || Length <= 0)
            return;

        context.Canvas.ResetMatrix();
        if (context.Look.UvShader(context.Look.MainTexture, repeats: true) is { } shader)
            DrawRibbon(context, shader);
        else if (line.DashGap > 0)
            DrawDashes(context);
        else if (line.Gradient.Stops.Length <= 1 && line.StartWidth == line.EndWidth && camera.Orthographic)
            context.Canvas.DrawPath(m_path ??= BuildPath(), Pen(context, m_knots[0]));
        else
            DrawChanging(context);
    }

    public void Release()
    {
        m_path?.Dispose();
        m_ribbon?.Dispose();
        (m_path, m_ribbon) = (null, null);
    }

    private void FindKnots(DrawContext context, Camera camera)
    {
        m_knots.Clear();
        var state = new HashCode();
        var (along, previous) = (0f, Vector3.Zero);
        for (var i = 0; i < line.Points.Count + (line.Loop ? 1 : 0); i++)
        {
            var point = line.Points[i % line.Points.Count];
            var world = line.InWorldSpace ? point : line.Transform.TransformPoint(point);
            var projected = DrawContext.Project(world, context.WorldToCanvas);
            if ((m_knots.Count > 0 && world == previous) || (!camera.Orthographic && projected.Z < camera.NearPlane))
                continue;

            along += m_knots.Count == 0 ? 0 : Vector3.Distance(previous, world);
            previous = world;
            m_knots.Add(new Knot(projected.XY, along, context.View.Height / 2 / camera.HalfViewAt(projected.Z).Y));
            state.Add(m_knots[^1]);
        }

        foreach (var stop in line.Gradient.Stops)
            state.Add(stop);
        state.Add((line.StartWidth, line.EndWidth, line.TextureLength, context.Look.Scroll(0, 0), context.Look.Scroll(1, 1)));
        if (m_shapeState != state.ToHashCode())
            Release();
        m_shapeState = state.ToHashCode();
    }

    private SKPath BuildPath()
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(m_knots[0].Pixel.ToSkia());
        foreach (var knot in m_knots.Skip(1))
            builder.LineTo(knot.Pixel.ToSkia());
        return builder.Detach();
    }

    private void DrawDashes(DrawContext context)
    {
        var period = MathF.Max(line.DashLength + line.DashGap, Length / MAX_DASHES);
        for (var start = 0f; start <= Length; start += period)
            Stroke(context, start, MathF.Min(start + line.DashLength, Length), replace: false);
    }

    /// <summary>The steps overlap at their round ends, so a see-through line is put together in a layer of its own.</summary>
    private void DrawChanging(DrawContext context)
    {
        var isSeeThrough = context.Look.Tint.A < 1 || Array.Exists(line.Gradient.Stops, static stop => stop.Color.A < 1);
        if (isSeeThrough)
            context.Canvas.SaveLayer(context.Covered(line.Bounds), null);
        Stroke(context, 0, Length, isSeeThrough);
    }

    private void Stroke(DrawContext context, float from, float to, bool replace)
    {
        FindSteps(from, to);

        // A step replaces what it overlaps, so the fainter end goes first, or it would bite into the round end of the rest.
        if (replace && line.Gradient.Evaluate(1).A < line.Gradient.Evaluate(0).A)
            m_steps.Reverse();
        foreach (var (a, b) in m_steps)
        {
            if (ColorAt(a).A <= 0)
                continue;

            var pen = Pen(context, a);
            if (replace)
                pen.BlendMode = SKBlendMode.Src;
            context.Canvas.DrawLine(a.Pixel.ToSkia(), b.Pixel.ToSkia(), pen);
        }
    }

    private void FindSteps(float from, float to)
    {
        m_steps.Clear();
        for (var i = 1; i < m_knots.Count && m_knots[i - 1].Along <= to; i++)
        {
            var (before, after) = (m_knots[i - 1], m_knots[i]);
            if (after.Along < from)
                continue;

            var start = Knot.Between(before, after, Maths.InverseLerp(before.Along, after.Along, from));
            var end = Knot.Between(before, after, Maths.InverseLerp(before.Along, after.Along, to));
            var steps = Maths.Clamp((int)(Vector2.Distance(start.Pixel, end.Pixel) / STEP_PIXELS), 1, MAX_STEPS);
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
            var mitre = MathF.Max(SHARPEST_MITRE, Vector2.Dot(heading, i == 0 ? leaving : arriving));
            var side = heading.Perpendicular * (WidthAt(knot) / 2 / mitre);
            var u = knot.Along / (line.TextureLength > 0 ? line.TextureLength : Length);
            (points[i * 2], points[i * 2 + 1]) = ((knot.Pixel + side).ToSkia(), (knot.Pixel - side).ToSkia());
            (uvs[i * 2], uvs[i * 2 + 1]) = (look.Scroll(u, 0), look.Scroll(u, 1));
            colors[i * 2] = colors[i * 2 + 1] = ColorAt(knot).ToSkia();
        }

        return SKVertices.CreateCopy(SKVertexMode.TriangleStrip, points, uvs, colors);
    }

    private float WidthAt(Knot knot) => Maths.Lerp(line.StartWidth, line.EndWidth, knot.Along / Length) * knot.PixelsPerUnit;

    private Color ColorAt(Knot knot) => line.Gradient.Evaluate(knot.Along / Length);

    private readonly record struct Knot(Vector2 Pixel, float Along, float PixelsPerUnit)
    {
        public static Knot Between(Knot a, Knot b, float t) =>
            new(
                Vector2.Lerp(a.Pixel, b.Pixel, t),
                Maths.Lerp(a.Along, b.Along, t),
                Maths.Lerp(a.PixelsPerUnit, b.PixelsPerUnit, t));
    }
}
