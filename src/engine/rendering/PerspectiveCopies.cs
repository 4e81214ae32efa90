using SkiaSharp;
using static Tandrel.Engine.WholePixels;

namespace Tandrel.Engine;

/// <summary>
/// Draws file's pictures seen through a camera with perspective from copies made through it, laid over whole pixels, as clips'
/// frames are: a slot lying on a board drawn again as a crate passes over it copies pixels instead of having the drawing
/// library sample the picture through the perspective afresh.
/// </summary>
internal sealed class PerspectiveCopies(DrawContext draw)
{
    private readonly DrawContext m_draw = draw;
    // The paint that a copy is made with, set afresh for each; drawing keeps to one thread.
    private static readonly SKPaint m_copyPaint = new();

    // The picture being copied: its texture and part, its size in the placed space, how it is sampled, and the matrix from the
    // placed space to the copy's pixels; the tint that the copy takes in.
    private (Texture, Rect, Vector2, SKSamplingOptions, SKMatrix) m_copying;
    private SKColorFilter? m_copyTint;
    private Action<SKCanvas>? m_makeCopy;

    private SKCanvas Canvas => m_draw.Canvas;

    /// <summary>
    /// Draws a file's picture, which fills its area of the placed space from the origin to the size, with y down, through the
    /// canvas's perspective from its copy made through that perspective moved to the canvas's origin, laid with its origin on
    /// the whole pixel nearest to where the perspective takes it. The copy covers the pixels that the picture reaches into, and
    /// its edges are smoothed in it, so a clip cuts it cleanly. False where it is not drawn so: a picture of one colour, one
    /// whose corners do not all lie in front of the eye, or one too large for a copy.
    /// </summary>
    internal bool TryDraw(Texture texture, Rect source, Vector2 size, SKSamplingOptions sampling)
    {
        var m = Canvas.TotalMatrix;
        var box = new SKRect(0, -size.Y, size.X, 0);
        if (texture.OneColour is not null || !(m.Persp2 > 0) || !IsInFront(m, box))
            return false;

        var shape = m.PostConcat(SKMatrix.CreateTranslation(-m.TransX / m.Persp2, -m.TransY / m.Persp2));
        if (CopyPixels(shape, box) is not { } at)
            return false;

        var to = at;
        to.Offset(WholePixel(m.TransX / m.Persp2), WholePixel(m.TransY / m.Persp2));
        if (!to.IntersectsWith(Canvas.DeviceClipBounds))
            return true;

        var key = new ScaledCopies.Key(texture, texture.Version, DrawContext.ImagePart(texture, source), at.Width, at.Height,
            sampling, SpriteDrawMode.Simple, Size: new Vector2(at.Left, at.Top),
            Seen: new SKRect(shape.ScaleX, shape.SkewX, shape.SkewY, shape.ScaleY),
            Perspective: new SKPoint3(shape.Persp0, shape.Persp1, shape.Persp2));
        m_copying = (texture, source, size, sampling, shape.PostConcat(SKMatrix.CreateTranslation(-at.Left, -at.Top)));
        m_draw.Upright.MayDrawStraight = m_draw.MayDrawStraight;
        m_draw.Upright.DrawCopyTakingTint(key, to, m_makeCopy ??= MakeCopy, ref m_copyTint);
        return true;
    }

    /// <summary>
    /// Where a picture, which fills its area of the placed space from the origin to the size, with y down, is seen through a
    /// perspective that moves none of its corners by more than an eighth of a pixel from where the perspective's nearest
    /// flat likeness at its centre takes them, as a small star that bursts over a tilted board, sets the canvas's matrix to
    /// that likeness: a flat picture is drawn from copies at its size and turn, where the drawing library would sample it
    /// through the perspective, at a new size in every frame.
    /// </summary>
    /// <param name="m">The canvas's matrix.</param>
    /// <returns>Whether it set another.</returns>
    internal bool FlattenSmall(Vector2 size, in SKMatrix m)
    {
        if (m.Persp0 == 0 && m.Persp1 == 0)
            return false;

        var (x, y) = (size.X / 2, -size.Y / 2);
        var w = Depth(m, x, y);
        if (!(w > 0) || !IsInFront(m, new SKRect(0, -size.Y, size.X, 0)))
            return false;

        // The projection's rate of change at the centre.
        var (u, v) = ((m.ScaleX * x + m.SkewX * y + m.TransX) / w, (m.SkewY * x + m.ScaleY * y + m.TransY) / w);
        var flat = new SKMatrix(
            (m.ScaleX - u * m.Persp0) / w, (m.SkewX - u * m.Persp1) / w, 0,
            (m.SkewY - v * m.Persp0) / w, (m.ScaleY - v * m.Persp1) / w, 0, 0, 0, 1);
        flat.TransX = u - flat.ScaleX * x - flat.SkewX * y;
        flat.TransY = v - flat.SkewY * x - flat.ScaleY * y;
        if (Strays(m, flat, 0, 0) || Strays(m, flat, size.X, 0) || Strays(m, flat, 0, -size.Y) || Strays(m, flat, size.X, -size.Y))
            return false;

        Canvas.SetMatrix(flat);
        return true;
    }

    // Of a pixel: how far a corner of a picture may lie from where the perspective takes it.
    private const float MOST_STRAY = 1 / 8f;

    private static bool Strays(in SKMatrix m, in SKMatrix flat, float x, float y)
    {
        var (seen, drawn) = (m.MapPoint(x, y), flat.MapPoint(x, y));
        return !(MathF.Abs(seen.X - drawn.X) <= MOST_STRAY && MathF.Abs(seen.Y - drawn.Y) <= MOST_STRAY);
    }

    /// <summary>Whether every corner of a box lies in front of the eye through a matrix with perspective.</summary>
    private static bool IsInFront(in SKMatrix m, SKRect box) =>
        Depth(m, box.Left, box.Top) > 0 && Depth(m, box.Left, box.Bottom) > 0 && Depth(m, box.Right, box.Top) > 0
        && Depth(m, box.Right, box.Bottom) > 0;

    private static float Depth(in SKMatrix m, float x, float y) => m.Persp0 * x + m.Persp1 * y + m.Persp2;

    private void MakeCopy(SKCanvas copy)
    {
        var (texture, source, size, sampling, matrix) = m_copying;
        if (texture.ImageFor(copy, sampling) is not { } image)
            return;

        m_copyPaint.Reset();
        m_copyPaint.IsAntialias = true;
        m_copyPaint.ColorFilter = m_copyTint;
        copy.Concat(in matrix);
        copy.DrawImage(image, DrawContext.ImagePart(texture, source), new SKRect(0, -size.Y, size.X, 0), sampling, m_copyPaint);
    }
}
