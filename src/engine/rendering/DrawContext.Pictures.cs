using SkiaSharp;
using static Tandrel.Engine.WholePixels;

namespace Tandrel.Engine;

internal sealed partial class DrawContext
{
    /// <summary>Whether what is drawn now may be laid straight over the canvas's pixels: no layer or shaped clip lies between.</summary>
    internal bool MayDrawStraight => Canvas.SaveCount >= m_itemSaveCount && !IsInLayer && Canvas.IsClipRect;

    private bool TryStamp(Texture texture, Rect source, Rect area, Color color) => Stamp.TryStamp(texture, source, area, color);

    private void DrawSlices(SKCanvas canvas, SKPaint paint, Texture texture, Rect source, SpriteBorder border, Vector2 size,
        float unitsPerPixel, SpriteDrawMode mode, SKSamplingOptions sampling) =>
        Patches.DrawSlices(canvas, paint, texture, source, border, size, unitsPerPixel, mode, sampling);

    private void DrawPatch(SKCanvas canvas, SKPaint paint, Texture texture, Rect source, Rect area, SKSamplingOptions sampling) =>
        Patches.DrawPatch(canvas, paint, texture, source, area, sampling);

    private bool TryDrawCopy(in SKMatrix matrix, Texture texture, Rect source, Vector2 size, SKSamplingOptions sampling,
        SpriteDrawMode mode = SpriteDrawMode.Simple, SpriteBorder border = default, float unitsPerPixel = 0) =>
        Upright.TryDrawCopy(matrix, texture, source, size, sampling, mode, border, unitsPerPixel);

    /// <summary>The colour of the paint's tint, where it has one.</summary>
    internal SKColor PaintTint => m_tint;

    /// <summary>Stretches a whole texture over an area of the placed space.</summary>
    public void DrawTexture(Texture texture, Rect area, Color color) =>
        DrawPicture(texture, new Rect(0, 0, texture.Width, texture.Height), default, area, color, SpriteDrawMode.Simple, 1);

    /// <summary>Fills an area of the placed space with a sprite, through the current material.</summary>
    /// <param name="unitsPerPixel">How large a pixel of the borders and tiles is drawn.</param>
    /// <param name="bakesTint">
    /// Whether the tint is taken into a copy of the picture of its own, which is drawn again at the cost of an untinted one;
    /// if not, as for a tint that changes from frame to frame, it is taken in as the picture is sampled where it is drawn.
    /// </param>
    /// <param name="resizes">
    /// Whether an upright picture is drawn from a copy a step larger, sampled down, as while its size keeps changing, in place
    /// of a copy made from the picture at each size.
    /// </param>
    /// <param name="stands">
    /// Whether the sprite has kept its size and tint for a while, so that its copy is kept however small it is drawn.
    /// </param>
    /// <param name="standsInPerspective">
    /// Whether the sprite, seen through perspective, lies where it lay in the frame before, so that it is drawn from a copy
    /// made through the perspective.
    /// </param>
    public void DrawSprite(Sprite sprite, Rect area, Color color, SpriteDrawMode mode = SpriteDrawMode.Simple,
        float unitsPerPixel = 1, bool bakesTint = true, bool resizes = false, bool stands = false,
        bool standsInPerspective = false)
    {
        (Upright.BakesTint, Upright.Resizes, Upright.Stands) = (bakesTint, resizes, stands);
        Upright.StandsInPerspective = standsInPerspective;
        if (Look.OverridingTexture is { } other)
            DrawTexture(other, area, color);
        else
            DrawPicture(sprite.Texture, sprite.Rect, sprite.Border, area, color, mode, unitsPerPixel);
        (Upright.BakesTint, Upright.Resizes, Upright.Stands, Upright.StandsInPerspective) = (true, false, false, false);
    }

    private void DrawPicture(Texture texture, Rect source, SpriteBorder border, Rect area, Color color, SpriteDrawMode mode,
        float unitsPerPixel)
    {
        if (!texture.Exists || (mode == SpriteDrawMode.Simple && TryStamp(texture, source, area, color)))
            return;

        Upright.MayDrawStraight = MayDrawStraight;

        // Images run downwards and areas upwards; a negative size mirrors the picture. Nothing below clips the canvas
        // without restoring it, so the placed matrix alone is put back at the end: a save and a restore cost the drawing
        // library far more, for each of the many small pictures of a frame.
        var placed = Canvas.TotalMatrix;
        Canvas.Translate(area.X, area.Y);
        Canvas.Scale(Maths.Sign(area.Width), -Maths.Sign(area.Height));
        var size = new Vector2(MathF.Abs(area.Width), MathF.Abs(area.Height));
        var matrix = Canvas.TotalMatrix;
        if (ScaledCopies.Serves(Canvas) && Perspective.FlattenSmall(size, matrix))
            matrix = Canvas.TotalMatrix;
        var paint = TintPaint(color);
        var simpleSampling = mode == SpriteDrawMode.Simple
            ? texture.SamplingAt(LargestScale(matrix, size.X / source.Width, size.Y / source.Height))
            : default;
        if (Look.NeedsShader)
        {
            if (mode == SpriteDrawMode.Simple && Masked.TryDraw(texture, source, size, simpleSampling))
            {
                Canvas.SetMatrix(in placed);
                return;
            }

            paint.Shader = Look.UvShader(texture);
        }

        if (mode == SpriteDrawMode.Simple)
        {
            // Smoothing upright edges would show the seams between pictures that lie side by side.
            paint.IsAntialias = matrix.SkewX != 0 || matrix.SkewY != 0;
            var sampling = simpleSampling;
            if (!TryDrawCopy(matrix, texture, source, size, sampling))
                DrawPatch(Canvas, m_paint, texture, source, new Rect(Vector2.Zero, size), sampling);
        }
        else
        {
            var sampling = texture.SamplingAt(LargestScale(matrix, unitsPerPixel, unitsPerPixel));
            if (!TryDrawCopy(matrix, texture, source, size, sampling, mode, border, unitsPerPixel))
            {
                DrawSlices(Canvas, m_paint, texture, source, border, size, unitsPerPixel, mode, sampling);
            }
        }

        Canvas.SetMatrix(in placed);
    }

    /// <summary>
    /// Draws what a maker draws over whole pixels of the canvas from its copy, kept from the first: for a thing known to stand
    /// still, as a mesh placed on the canvas as in the frames before.
    /// </summary>
    /// <param name="to">In the canvas's own pixels, whatever its matrix; rows from the top.</param>
    internal void DrawStillCopy(in ScaledCopies.Key key, SKRectI to, Action<SKCanvas> make) =>
        Upright.DrawStillCopy(key, to, make);

    /// <summary>
    /// Draws what a writer writes over whole pixels of the canvas: from its copy, kept from the first where it stands still,
    /// or else made and forgotten.
    /// </summary>
    /// <param name="to">In the canvas's own pixels, whatever its matrix; rows from the top.</param>
    internal void DrawWrittenCopy(in ScaledCopies.Key key, SKRectI to, ScaledCopies.Writing write, bool keeps) =>
        Upright.DrawCopy(key, to, write, keeps);

    /// <summary>A part of a texture, whose rows run upwards, in its image's pixels, whose rows run downwards.</summary>
    internal static SKRect ImagePart(Texture texture, Rect source) =>
        new(source.X, texture.Height - source.YMax, source.XMax, texture.Height - source.Y);
}
