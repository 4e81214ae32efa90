using SkiaSharp;
using static Tandrel.Engine.WholePixels;

namespace Tandrel.Engine;

/// <summary>Draws clips' frames from copies at the size and turn drawn, laid over whole pixels.</summary>
internal sealed class ClipFrameCopies(DrawContext draw)
{
    private readonly DrawContext m_draw = draw;
    private (ClipAsset, ClipSequence, int, SKMatrix) m_copyingClip;
    private Action<SKCanvas>? m_makeClipCopy;

    private SKCanvas Canvas => m_draw.Canvas;

    private bool MayDrawStraight => m_draw.MayDrawStraight;
    private SKPaint TintPaint(Color color) => m_draw.TintPaint(color);

    private ScaledCopies.Laying? StraightLaying(bool mayDrawStraight) => m_draw.Pixels.StraightLaying(mayDrawStraight);

    /// <summary>
    /// Draws a frame of a clip over whole pixels from its copy at the size and turn drawn, with the clip's tint and opacity, the
    /// copy holding the parts already put together: laid straight over the canvas's pixels under a plain paint, where nothing
    /// lies between, as a picture's copy is. The canvas is in the clip's own units; the box, in those, is the frame's with
    /// room for its strokes. False where copies are not drawn, as through perspective.
    /// </summary>
    internal bool TryDrawCopy(ClipAsset asset, ClipSequence sequence, int frame, Rect box, Color tint)
    {
        var m = Canvas.TotalMatrix;
        if (!CopiesClipsAt(m))
            return false;

        // Moved by whole pixels, so that one copy serves wherever the clip goes.
        var corner = new SKPoint(WholePixel(m.TransX / m.Persp2), WholePixel(m.TransY / m.Persp2));
        var shape = ClipShape(m, box);
        if (ClipCopy(asset, asset.PictureOf(sequence, frame), shape, box) is not { } copy)
            return false;

        var (key, to) = copy;
        var offset = new Vector2(to.Left, to.Top);
        to.Offset((int)corner.X, (int)corner.Y);
        if (!to.IntersectsWith(Canvas.DeviceClipBounds))
            return true;

        m_copyingClip = (asset, sequence, frame, shape.PostConcat(SKMatrix.CreateTranslation(-offset.X, -offset.Y)));
        var paint = TintPaint(tint);
        var lay = StraightLaying(MayDrawStraight);
        ScaledCopies.Draw(Canvas, key, to, paint, m_makeClipCopy ??= MakeClipCopy, mayKeep: true, mayPushOut: false, lay);
        return true;
    }

    /// <summary>
    /// Whether a clip's frame, in a box of the placed space, is drawn from a copy here, in front of the eye and with room to
    /// spare, so that another of its frames at the same scale and turn is too.
    /// </summary>
    internal bool FitsACopy(Rect box)
    {
        var m = Canvas.TotalMatrix;
        if (!CopiesClipsAt(m) || !IsInFront(m, box))
            return false;
        var drawn = ClipShape(m, box).MapRect(box.ToSkia());
        return (drawn.Width + 2) * (drawn.Height + 2) <= ScaledCopies.MOST_PIXELS / 2;
    }

    /// <summary>
    /// The canvas's scale and turn, its origin apart, at which a clip's frame in a box of the placed space is drawn from copies
    /// on it; none where copies are not drawn.
    /// </summary>
    internal SKMatrix? ClipCopyShape(Rect box)
    {
        var m = Canvas.TotalMatrix;
        return CopiesClipsAt(m) ? ClipShape(m, box) : null;
    }

    /// <summary>
    /// A matrix moved so that it takes the origin to the canvas's origin: through perspective, the move is made after the
    /// projection, so that the shape drawn is the same. One without perspective has its scale and turn rounded to the step
    /// at which no pixel of a box of the placed space moves by more than a fraction of one, as a turned picture's are, so
    /// that a vehicle that holds its heading but for the wobble of its body keeps one copy, and is not drawn again for that
    /// wobble; so does an upright one whose scale on the canvas differs by a hair from frame to frame, as a car that a camera
    /// follows far along its road, where the two are placed in the world.
    /// </summary>
    internal static SKMatrix ClipShape(in SKMatrix m, Rect box)
    {
        if (m.Persp0 != 0 || m.Persp1 != 0 || m.Persp2 != 1)
            return m.PostConcat(SKMatrix.CreateTranslation(-m.TransX / m.Persp2, -m.TransY / m.Persp2));
        return TurnDrawn(m, Reach(box)) with { TransX = 0, TransY = 0 };
    }

    /// <summary>How far a box of the placed space reaches from its origin, across and up.</summary>
    internal static Vector2 Reach(Rect box) =>
        new(MathF.Max(MathF.Abs(box.Min.X), MathF.Abs(box.Max.X)), MathF.Max(MathF.Abs(box.Min.Y), MathF.Abs(box.Max.Y)));

    /// <summary>
    /// The copy of a clip's picture, in a box of the placed space, drawn at a scale and turn, and the pixels that it covers
    /// from the canvas's origin; none where it is too large to copy. Drawing a frame and asking whether its copy would be
    /// kept both find it here, so that they ask after the same copy.
    /// </summary>
    internal static (ScaledCopies.Key Key, SKRectI To)? ClipCopy(ClipAsset asset, int picture, in SKMatrix shape, Rect box)
    {
        if (!IsInFront(shape, box) || CopyPixels(shape, box.ToSkia()) is not { } to)
            return null;
        var from = new SKRect(shape.ScaleX, shape.SkewX, shape.SkewY, shape.ScaleY);
        var key = new ScaledCopies.Key(asset, picture, from, to.Width, to.Height, SKSamplingOptions.Default,
            SpriteDrawMode.Simple, Size: new Vector2(to.Left, to.Top),
            Perspective: new SKPoint3(shape.Persp0, shape.Persp1, shape.Persp2));
        return (key, to);
    }

    /// <summary>Whether clips are drawn from copies on this canvas, through this matrix.</summary>
    private bool CopiesClipsAt(in SKMatrix m) => m.Persp2 > 0 && ScaledCopies.Serves(Canvas);

    /// <summary>
    /// Whether every corner of a box lies in front of the eye through a matrix with perspective, as it must for its copy's
    /// pixels to be found from its corners.
    /// </summary>
    private static bool IsInFront(in SKMatrix m, Rect box)
    {
        if (m.Persp0 == 0 && m.Persp1 == 0)
            return true;
        var (a, b) = (box.Min, box.Max);
        return Depth(m, a.X, a.Y) > 0 && Depth(m, a.X, b.Y) > 0 && Depth(m, b.X, a.Y) > 0 && Depth(m, b.X, b.Y) > 0;
    }

    private static float Depth(in SKMatrix m, float x, float y) => m.Persp0 * x + m.Persp1 * y + m.Persp2;

    private void MakeClipCopy(SKCanvas copy)
    {
        var (asset, sequence, frame, matrix) = m_copyingClip;
        copy.Concat(in matrix);
        asset.Draw(copy, sequence, frame);
    }
}
