using SkiaSharp;
using static Tandrel.Engine.WholePixels;

namespace Tandrel.Engine;

/// <summary>Draws file's pictures that do not stand upright from upright copies sampled as they turn.</summary>
internal sealed class TurnedCopies(DrawContext draw, SKPaint paint, SKPixmap uprightPixels)
{
    private readonly DrawContext m_draw = draw;
    private readonly SKPaint m_paint = paint;
    private readonly SKPixmap m_uprightPixels = uprightPixels;

    // The upright copy of the turned picture being copied, the area that it covers, how it is sampled, and the matrix from its
    // placed space to the copy's pixels; the tint that the copy takes in; the paint that it is sampled with.
    private (ScaledCopies.Key, SKRect, SKSamplingOptions, SKMatrix) m_copyingTurn;
    private SKColorFilter? m_turnTint;
    private readonly SKPaint m_turnPaint = new();
    private Action<SKCanvas>? m_makeTurnedCopy;
    private Action<SKCanvas>? m_makeFramedCopy;

    private SKCanvas Canvas => m_draw.Canvas;

    private static SKRect ImagePart(Texture texture, Rect source) => DrawContext.ImagePart(texture, source);

    private void MakeFramedCopy(SKCanvas copy) => m_draw.Upright.MakeFramedCopy(copy);

    private void DrawCopyTakingTint(ScaledCopies.Key key, SKRectI to, Action<SKCanvas> make, ref SKColorFilter? taken) =>
        m_draw.Upright.DrawCopyTakingTint(key, to, make, ref taken);

    private void DrawCopyTakingTint(ScaledCopies.Key key, SKRectI to, ref SKColorFilter? taken) =>
        m_draw.Upright.DrawCopyTakingTint(key, to, ref taken);

    /// <summary>
    /// Draws a file's picture that does not stand upright from an upright copy at the size drawn, sampled as it turns. The copy
    /// has a clear pixel all round, which its edges are smoothed against alike, kept or passing. The outline is filled without
    /// smoothing, so that each pixel is coloured from its centre alone, and a clip leaves every pixel inside as it would be
    /// without one; one too large to copy is sampled from the picture itself so, its edges unsmoothed. A turned picture is
    /// sampled so into a copy of its own at that turn, which is then laid over whole pixels, as a clip's frame is: a tilted
    /// hand that glides as a hint, or a tilted thing redrawn as others change beside it, is copied instead of sampled afresh.
    /// </summary>
    internal bool TryDrawTurnedCopy(Texture texture, Rect source, Vector2 size, SKSamplingOptions sampling, SpriteDrawMode mode,
        SpriteBorder border, float unitsPerPixel)
    {
        if (mode == SpriteDrawMode.Simple && texture.OneColour is not null)
            return false;

        m_paint.IsAntialias = false;
        var raw = Canvas.TotalMatrix;
        var isTurned = raw.SkewX != 0 || raw.SkewY != 0;
        var m = isTurned ? TurnDrawn(raw, size) : raw;
        // Over the frame too, which smooths the edges as they are sampled, with no need to smooth the outline that is filled.
        if (FramedCopy(m, size) is not (var width, var height, var area))
            return false;

        var key = new ScaledCopies.Key(texture, texture.Version, ImagePart(texture, source), width + 2, height + 2, sampling, mode,
            IsFramed: true);
        if (mode != SpriteDrawMode.Simple)
            key = key with { Border = border, Size = size, UnitsPerPixel = unitsPerPixel };
        m_draw.Upright.Copying = (texture, source, size, sampling, mode, border, unitsPerPixel);
        var turning = texture.Filter == TextureFilter.Point ? new SKSamplingOptions(SKFilterMode.Nearest)
            : new SKSamplingOptions(SKFilterMode.Linear);
        if (!isTurned || !TryDrawAtTurn(key, size, area, turning, m))
        {
            if (m.MapRect(area).IntersectsWith(Canvas.DeviceClipBounds))
                ScaledCopies.DrawOver(Canvas, key, area, turning, m_paint, m_makeFramedCopy ??= MakeFramedCopy);
        }

        return true;
    }

    /// <summary>
    /// Draws a turned picture over whole pixels from its copy at the canvas's turn and scale, which holds the picture's upright
    /// copy sampled as it turns, tinted. False where that copy would be too large.
    /// </summary>
    private bool TryDrawAtTurn(in ScaledCopies.Key upright, Vector2 size, SKRect area, SKSamplingOptions turning, in SKMatrix m)
    {
        // Moved by whole pixels, so that one copy serves wherever the picture goes.
        var corner = new SKPointI(WholePixel(m.TransX), WholePixel(m.TransY));
        var shape = m with { TransX = 0, TransY = 0 };
        if (CopyPixels(shape, area) is not { } to)
            return false;

        var offset = new SKPointI(to.Left, to.Top);
        to.Offset(corner.X, corner.Y);
        if (!to.IntersectsWith(Canvas.DeviceClipBounds))
            return true;

        var key = upright with
        {
            Width = to.Width,
            Height = to.Height,
            Size = size,
            IsFramed = false,
            Turn = new SKRect(shape.ScaleX, shape.SkewX, shape.SkewY, shape.ScaleY),
        };
        m_copyingTurn = (upright, area, turning, shape.PostConcat(SKMatrix.CreateTranslation(-offset.X, -offset.Y)));
        m_draw.Upright.SamplesTurned(to);

        // The tint is sampled into the copy with the picture, as an upright copy takes it into its pixels.
        if (turning.Filter == SKFilterMode.Linear)
            DrawCopyTakingTint(key, to, ref m_turnTint);
        else
            DrawCopyTakingTint(key, to, m_makeTurnedCopy ??= MakeTurnedCopy, ref m_turnTint);
        return true;
    }

    /// <summary>Samples the upright copy of the picture being copied at its turn into that copy's pixels.</summary>
    internal Resampler TurnedResampler()
    {
        var (upright, area, _, matrix) = m_copyingTurn;
        ScaledCopies.PixelsOf(upright, m_makeFramedCopy ??= MakeFramedCopy, m_uprightPixels, keepsSmall: true);
        if (!matrix.TryInvert(out var toPlaced))
            toPlaced = SKMatrix.CreateScale(0, 0);
        var (across, down) = (upright.Width / area.Width, upright.Height / area.Height);
        var toUpright = SKMatrix.CreateScaleTranslation(across, down, -area.Left * across, -area.Top * down).PreConcat(toPlaced);
        return new Resampler(m_uprightPixels, upright.Width, upright.Height, toUpright, m_turnTint is null ? SKColors.White : m_draw.PaintTint);
    }

    /// <summary>Samples the picture being copied at its turn from its upright copy, over a copy's canvas.</summary>
    private void MakeTurnedCopy(SKCanvas copy)
    {
        var (upright, area, turning, matrix) = m_copyingTurn;
        copy.Concat(in matrix);
        m_turnPaint.Reset();
        m_turnPaint.ColorFilter = m_turnTint;
        ScaledCopies.DrawOver(copy, upright, area, turning, m_turnPaint, m_makeFramedCopy ??= MakeFramedCopy);
    }
}
