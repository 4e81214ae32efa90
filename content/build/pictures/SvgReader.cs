/*
 * Turns SVG markup into a flat list of filled shapes by letting the Svg.Skia library make drawing
 * commands and replaying them. A state of matrix, clip, layer and opacity follows the commands,
 * and each drawn path joins the current layer in the coordinates of the whole drawing. Saves push
 * the state and restores pop it, so the two must pair up. A finished layer is folded into the one
 * below it, which leaves the result in the layer that the reader started with.
 */
using SkiaSharp;
using Svg.Skia;
using Model = ShimSkiaSharp;

namespace Tandrel.Content;

/// <summary>Reduces an SVG document to filled paths. Filters and blend modes are ignored.</summary>
internal sealed class SvgReader(SkiaModel skia)
{
    private readonly Stack<State> m_saved = new();
    private State m_state = new(SKMatrix.Identity, null, [], 1);

    public static List<FilledPath> Read(string markup)
    {
        using var svg = new SKSvg();
        svg.FromSvg(markup);
        var reader = new SvgReader(svg.SkiaModel);
        reader.Follow(svg.Model);
        return reader.m_state.Layer;
    }

    private void Follow(Model.SKPicture? picture)
    {
        foreach (var command in picture?.Commands ?? [])
            Follow(command);
    }

    private void Follow(Model.CanvasCommand command)
    {
        switch (command)
        {
            case Model.SaveCanvasCommand:
                m_saved.Push(m_state);
                break;
            case Model.SaveLayerCanvasCommand layer:
                m_saved.Push(m_state);
                // Shapes gather in a list of their own until the restore, because the opacity
                // applies to the layer as a whole. Matrix and clip carry over. An alpha of 51
                // gives 0.2, and no colour gives 1.
                m_state = m_state with { Layer = [], Opacity = (layer.Paint?.Color?.Alpha ?? byte.MaxValue) / 255f };
                break;
            case Model.RestoreCanvasCommand:
                Restore();
                break;
            case Model.SetMatrixCanvasCommand set:
                // The new matrix acts on points before the outer one does: under a shift by 10, a
                // scale of 2 takes x = 3 to 6 and then to 16.
                m_state = m_state with { Matrix = m_state.Matrix.PreConcat(skia.ToSKMatrix(set.DeltaMatrix)) };
                break;
            case Model.ClipPathCanvasCommand { ClipPath: { } clip } when skia.ToSKPath(clip) is { } path:
                // The clip is fixed in the drawing's coordinates at once, so later matrix changes
                // do not move it.
                Clip(Drawing.Transformed(path, m_state.Matrix));
                break;
            case Model.DrawPictureCanvasCommand inner:
                Follow(inner.Picture);
                break;
            case Model.DrawPathCanvasCommand { Path: { } path, Paint: { } paint }:
                Draw(skia.ToSKPath(path), paint);
                break;
            case Model.DrawImageCanvasCommand or Model.DrawTextCanvasCommand or Model.DrawTextBlobCanvasCommand
                or Model.DrawTextOnPathCanvasCommand or Model.DrawPositionedTextRunCanvasCommand:
                throw new ContentException("An SVG picture may hold neither images nor text; letters come from Picture.Text.");
        }
    }

    private void Restore()
    {
        var inner = m_state;
        m_state = m_saved.Pop();
        // Lists compare by reference here. After a plain save both states hold the same list, and
        // adding it to itself would double the shapes.
        if (inner.Layer != m_state.Layer)
            m_state.Layer.AddRange(inner.Opacity < 1 ? FilledPath.Fade(inner.Layer, inner.Opacity) : inner.Layer);
    }

    private void Clip(SKPath path) =>
        m_state = m_state with { Clip = m_state.Clip is { } outer ? Drawing.Combine(outer, path, SKPathOp.Intersect) : path };

    private void Draw(SKPath path, Model.SKPaint paint)
    {
        if (paint.Style == Model.SKPaintStyle.Stroke)
        {
            using var pen = skia.ToSKPaint(paint)!;
            // The line is outlined before the matrix is applied, so a scale widens it too: width 2
            // under a scale of 3 becomes 6.
            path = Drawing.Stroked(path, pen);
        }

        var shape = new FilledPath(path, ReadPaint(paint)).Transformed(m_state.Matrix);
        m_state.Layer.Add(m_state.Clip is { } clip ? shape.Inside(clip) : shape);
    }

    /// <summary>
    /// A paint without shader or colour is black. Of a two-point gradient, just the end circle is
    /// used.
    /// </summary>
    private Paint ReadPaint(Model.SKPaint paint) => paint.Shader switch
    {
        null => Paint.Flat(paint.Color is { } colour ? skia.ToSKColor(colour) : SKColors.Black),
        Model.ColorShader flat => Paint.Flat(skia.ToSKColor(flat.Color)),
        Model.LinearGradientShader linear => Place(
            Paint.Linear(Point(linear.Start), Point(linear.End), Colours(linear.Colors), linear.ColorPos!), linear.LocalMatrix),
        Model.RadialGradientShader radial => Place(
            Paint.Radial(Point(radial.Center), radial.Radius, Colours(radial.Colors), radial.ColorPos!), radial.LocalMatrix),
        Model.TwoPointConicalGradientShader cone => Place(
            Paint.Radial(Point(cone.End), cone.EndRadius, Colours(cone.Colors), cone.ColorPos!), cone.LocalMatrix),
        _ => throw new ContentException("An SVG picture may be filled with colours and gradients only, not with patterns."),
    };

    private Paint Place(Paint paint, Model.SKMatrix? matrix) =>
        matrix is { } set ? paint.Transformed(skia.ToSKMatrix(set)) : paint;

    private SKColor[] Colours(Model.SKColorF[]? colours) => [.. colours!.Select(colour => (SKColor)skia.ToSKColor(colour))];

    private static SKPoint Point(Model.SKPoint point) => new(point.X, point.Y);

    /// <summary>
    /// States are replaced, not altered, so a pushed one comes back as it was. The exception is the
    /// layer's list, which is filled in place and shared by states until a layer is saved.
    /// </summary>
    private sealed record State(SKMatrix Matrix, SKPath? Clip, List<FilledPath> Layer, float Opacity);
}
