using SkiaSharp;
using static Tandrel.Engine.WholePixels;

namespace Tandrel.Engine;

/// <summary>
/// Draws file's pictures that stand upright from copies at the size drawn, over whole pixels: kept copies, copies sampled from
/// the file's picture or from a framed copy a step larger, and pictures too large for one copy, in blocks or sampled.
/// </summary>
internal sealed class UprightCopies(DrawContext draw, SKPaint paint)
{
    private readonly DrawContext m_draw = draw;
    private readonly SKPaint m_paint = paint;
    // The pixels of a copy that is sampled or laid, which turned pictures' copies are read into too.
    private readonly SKPixmap m_uprightPixels = new();

    private (Texture, Rect, Vector2, SKSamplingOptions, SpriteDrawMode, SpriteBorder, float) m_copying;
    // The block of the whole pixels of a picture too large for one copy that is being copied, and the size of the whole.
    private SKRectI? m_copyingBlock;
    private SKSizeI m_copyingWhole;
    // The block of the whole pixels of a picture too large for one copy whose copy is being sampled, if any.
    private SKRectI? m_sampledBlock;

    // The side of the blocks of a picture too large for one copy.
    private const int BLOCK = 256;
    // A picture too large for one copy, sampled in blocks, makes the copies of so many of them a frame at most, and samples the
    // rest where they are drawn until their turn comes: a backdrop's blocks, all made in one frame, sampled half as many pixels
    // again as the screen holds, which made that frame twice as slow as one that samples the screen's.
    private const int BLOCKS_MADE_A_FRAME = 4;
    // The frame in which blocks' copies were last made, and how many were then.
    private long m_blocksMadeIn = -1;
    private int m_blocksMade;
    private readonly SKPaint m_plainPaint = new();
    private Action<SKCanvas>? m_makeCopy;
    // The tint that the copy being made takes into its pixels, if any.
    private SKColorFilter? m_copyTint;
    private Action<SKCanvas>? m_makeFramedCopy;
    private ScaledCopies.Writing? m_writeSampled;
    private Action? m_drawSampledStraight;
    // Where the copy being sampled, at a turn or resized, lies on the canvas.
    private SKRectI m_sampled;
    private readonly SKPixmap m_largePixels = new();
    // Where the part of a picture too large for a copy that is drawn is sampled, where the canvas's pixels cannot be written.
    private static readonly SampledPart m_sampledPart = new();
    // What the copy being sampled is sampled from: an upright sprite's framed copy, resized, or the file's picture itself,
    // rather than the upright copy of one turned; and, from the file's picture, its texels and how the copy lies over them.
    private SampledFrom m_sampledFrom;
    private (SKRectI Texels, SKMatrix ToPicture) m_fromPicture;

    private SKCanvas Canvas => m_draw.Canvas;

    private Look Look => m_draw.Look;

    private SKColor PaintTint => m_draw.PaintTint;

    private static SKRect ImagePart(Texture texture, Rect source) => DrawContext.ImagePart(texture, source);

    private ScaledCopies.Laying? StraightLaying(bool mayDrawStraight) => m_draw.Pixels.StraightLaying(mayDrawStraight);

    private void DrawSlices(SKCanvas canvas, SKPaint paint, Texture texture, Rect source, SpriteBorder border, Vector2 size,
        float unitsPerPixel, SpriteDrawMode mode, SKSamplingOptions sampling) =>
        m_draw.Patches.DrawSlices(canvas, paint, texture, source, border, size, unitsPerPixel, mode, sampling);

    /// <summary>The pixels of a copy that is sampled or laid, which turned pictures' copies are read into too.</summary>
    internal SKPixmap UprightPixels => m_uprightPixels;

    /// <summary>The picture being copied: what a copy's maker draws.</summary>
    internal (Texture, Rect, Vector2, SKSamplingOptions, SpriteDrawMode, SpriteBorder, float) Copying
    {
        get => m_copying;
        set => m_copying = value;
    }

    /// <summary>
    /// Whether the sprite being drawn may be laid straight over the canvas's pixels: no layer or shaped clip lies between.
    /// </summary>
    internal bool MayDrawStraight { get; set; }

    /// <summary>Whether the sprite being drawn takes its tint into copies of its own.</summary>
    internal bool BakesTint { get; set; } = true;

    /// <summary>
    /// Whether the upright sprite being drawn is sampled from a copy a step larger, which stays put while its size changes.
    /// </summary>
    internal bool Resizes { get; set; }

    /// <summary>
    /// Whether the sprite being drawn has kept its size and tint for a while, so that a copy of it is kept however small: as
    /// paint stamps that lie along a track, each drawn in every frame at a few pixels across, where the drawing library would
    /// otherwise sample the picture's smaller levels of detail for each in every frame.
    /// </summary>
    internal bool Stands { get; set; }

    /// <summary>
    /// Whether the sprite being drawn, seen through perspective, lies where it lay in the frame before, and is drawn from a copy
    /// made through the perspective.
    /// </summary>
    internal bool StandsInPerspective { get; set; }

    /// <summary>Samples the copy being drawn over some pixels from the upright copy of one turned.</summary>
    internal void SamplesTurned(SKRectI to) => (m_sampled, m_sampledFrom) = (to, SampledFrom.Turned);

    /// <summary>
    /// Draws a file's picture from its copy at the size drawn: over whole pixels where it stands upright, or turned or
    /// mirrored over its area. In the placed space, the picture fills the area from the origin to the size, with y down.
    /// </summary>
    /// <param name="m">The canvas's matrix.</param>
    internal bool TryDrawCopy(in SKMatrix m, Texture texture, Rect source, Vector2 size, SKSamplingOptions sampling,
        SpriteDrawMode mode = SpriteDrawMode.Simple, SpriteBorder border = default, float unitsPerPixel = 0)
    {
        if (Look.NeedsShader || !ScaledCopies.Serves(Canvas))
            return false;
        if (m.Persp0 != 0 || m.Persp1 != 0)
        {
            return StandsInPerspective && mode == SpriteDrawMode.Simple && texture.KeepsCopies
                && m_draw.Perspective.TryDraw(texture, source, size, sampling);
        }
        var isUpright = m.SkewX == 0 && m.SkewY == 0 && m.ScaleX > 0 && m.ScaleY > 0;
        if (!texture.KeepsCopies)
            return isUpright && mode == SpriteDrawMode.Simple && texture is RenderTarget && TryDrawTarget(texture, source, size, sampling);
        if (!isUpright)
            return m_draw.Turned.TryDrawTurnedCopy(texture, source, size, sampling, mode, border, unitsPerPixel);

        var to = RoundedPixels(m.MapRect(new SKRect(0, -size.Y, size.X, 0)));
        if (to.Width <= 0 || to.Height <= 0)
            return false;

        // A fill needs no copy, so a veil far larger than the screen is filled too.
        if (mode == SpriteDrawMode.Simple && texture.OneColour is { } colour)
        {
            if (to.IntersectsWith(Canvas.DeviceClipBounds))
                Fill(SKRectI.Intersect(to, Canvas.DeviceClipBounds), colour);
            return true;
        }

        // A sliced or tiled one larger than the view, as a floor that the view travels over, is drawn in blocks as one too
        // large for a copy is: the view shows only some of a whole copy, and a zoom that gives it another size would make
        // all of it anew, where the blocks seen are enough.
        var pixels = (long)to.Width * to.Height;
        var viewed = (long)(m_draw.View.Width * m_draw.View.Height);
        if (mode != SpriteDrawMode.Simple && (pixels > ScaledCopies.MOST_PIXELS || pixels > viewed))
        {
            DrawInBlocks(texture, source, size, to, sampling, mode, border, unitsPerPixel);
            return true;
        }

        if (pixels > ScaledCopies.MOST_PIXELS)
        {
            // Once its size stands, as a backdrop that a zoom left larger than the screen, it is drawn from copies of the
            // blocks that the canvas shows, each sampled as its part of the whole is: a part of the screen drawn again over it
            // copies their pixels instead of sampling the file's picture in every frame.
            if (!Resizes && m_paint.Color.Alpha == byte.MaxValue && (BakesTint || m_paint.ColorFilter is null)
                && PeekSampled(texture, ImagePart(texture, source), sampling, out var whole))
            {
                DrawSampledInBlocks(texture, source, to, whole, sampling);
                return true;
            }
            if (!TryDrawSampled(texture, source, to, sampling))
                DrawWithLibrary(texture, source, to, sampling);
            return true;
        }
        if (!to.IntersectsWith(Canvas.DeviceClipBounds))
            return true;

        var from = ImagePart(texture, source);
        var key = new ScaledCopies.Key(texture, texture.Version, from, to.Width, to.Height, sampling, mode);
        if (mode != SpriteDrawMode.Simple)
            key = key with { Border = border, Size = size, UnitsPerPixel = unitsPerPixel };
        m_copying = (texture, source, size, sampling, mode, border, unitsPerPixel);
        var texels = default(SKRectI);
        if (Resizes && mode == SpriteDrawMode.Simple && texture.Filter != TextureFilter.Point)
        {
            // A size that it comes back to, as a picture that bounces does, is drawn from a copy of its own, which leaves just
            // the pixels that sampling it leaves at full opacity.
            if (m_paint.Color.Alpha == byte.MaxValue && (BakesTint || m_paint.ColorFilter is null)
                && PeekSampled(texture, from, sampling, out texels))
            {
                DrawSampledCopy(key, to, from, texels, keptOnceItComesBack: true);
                return true;
            }
            if (TryDrawSampled(texture, source, to, sampling))
                return true;
            // Kept, too, only at a size that it comes back to: one that swells keeps none at each size that it passes.
            (m_sampled, m_sampledFrom) = (to, SampledFrom.Resized);
            DrawCopyTakingTint(key with { IsResized = true }, to, ref m_copyTint, keptOnceItComesBack: true);
            return true;
        }

        // A tint that is not kept is laid over as the picture is sampled; a copy, with the tint that it keeps, is sampled
        // from the file's picture, unless that needs smaller levels of detail.
        var samples = mode == SpriteDrawMode.Simple && PeekSampled(texture, from, sampling, out texels);
        if (!BakesTint && m_paint.ColorFilter is not null && (samples || TryLayTinted(key, to)))
        {
            if (samples)
                TryDrawSampled(texture, source, to, sampling);
            return true;
        }

        if (samples)
        {
            DrawSampledCopy(key, to, from, texels);
            return true;
        }

        DrawCopyTakingTint(key, to, m_makeCopy ??= MakeCopy, ref m_copyTint, keepsSmall: Stands);
        return true;
    }

    /// <summary>
    /// Draws an upright picture of a render target over the whole pixels that its corners round to, each pixel sampled from
    /// the target's pixels as a file's picture too large for a copy is: its pixels change as cameras draw into it, so no copy
    /// is kept, and the drawing library's sampling, with its tint, costs several times as much. False where it is not
    /// sampled so.
    /// </summary>
    private bool TryDrawTarget(Texture texture, Rect source, Vector2 size, SKSamplingOptions sampling)
    {
        var to = RoundedPixels(Canvas.TotalMatrix.MapRect(new SKRect(0, -size.Y, size.X, 0)));
        if (to.Width <= 0 || to.Height <= 0)
            return false;
        return !to.IntersectsWith(Canvas.DeviceClipBounds) || TryDrawSampled(texture, source, to, sampling);
    }

    /// <summary>Draws an upright picture from its copy at the size drawn, which is sampled from some texels of the file's picture.</summary>
    private void DrawSampledCopy(in ScaledCopies.Key key, SKRectI to, SKRect from, SKRectI texels, bool keptOnceItComesBack = false)
    {
        var toPicture = SKMatrix.CreateScaleTranslation(from.Width / to.Width, from.Height / to.Height, from.Left, from.Top);
        (m_sampled, m_sampledFrom, m_fromPicture) = (to, SampledFrom.Picture, (texels, toPicture));
        DrawCopyTakingTint(key, to, ref m_copyTint, keptOnceItComesBack);
    }

    /// <summary>
    /// Draws an upright picture from a file too large for one copy from copies of the blocks of its whole pixels that the
    /// canvas shows, each sampled from some texels of the file's picture just as those pixels of the whole are, so that it
    /// leaves the very pixels that sampling the whole leaves, and a block not kept is sampled straight where it is drawn.
    /// </summary>
    private void DrawSampledInBlocks(Texture texture, Rect source, SKRectI to, SKRectI texels, SKSamplingOptions sampling)
    {
        var from = ImagePart(texture, source);
        var key = new ScaledCopies.Key(texture, texture.Version, from, 0, 0, sampling, SpriteDrawMode.Simple);
        var toPicture = SKMatrix.CreateScaleTranslation(from.Width / to.Width, from.Height / to.Height, from.Left, from.Top);
        (m_sampled, m_sampledFrom, m_fromPicture) = (to, SampledFrom.Picture, (texels, toPicture));
        DrawBlocks(key, to, sampled: true);
    }

    /// <summary>
    /// Draws the blocks of a picture's whole pixels that the canvas shows, each from a copy of its own, keyed with its block
    /// and the size of the whole, which decides its pixels: sampled as its part of the whole is, or made as it would be.
    /// </summary>
    /// <param name="key">The whole's copy, but for its size, its block and the size of the whole.</param>
    /// <param name="to">The whole's pixels on the canvas.</param>
    private void DrawBlocks(in ScaledCopies.Key key, SKRectI to, bool sampled)
    {
        var seen = SKRectI.Intersect(to, Canvas.DeviceClipBounds);
        if (seen.IsEmpty)
            return;

        var (left, top) = ((seen.Left - to.Left) / BLOCK, (seen.Top - to.Top) / BLOCK);
        var (right, bottom) = ((seen.Right - to.Left - 1) / BLOCK, (seen.Bottom - to.Top - 1) / BLOCK);
        m_copyingWhole = to.Size;
        for (var row = top; row <= bottom; row++)
        {
            for (var column = left; column <= right; column++)
            {
                var block = SKRectI.Intersect(SKRectI.Create(column * BLOCK, row * BLOCK, BLOCK, BLOCK), SKRectI.Create(to.Size));
                var onCanvas = block;
                onCanvas.Offset(to.Left, to.Top);
                var ofBlock = key with { Width = block.Width, Height = block.Height, Block = block, Whole = to.Size };
                if (sampled)
                {
                    m_sampledBlock = block;
                    DrawSampledBlock(ofBlock, onCanvas);
                }
                else
                {
                    m_copyingBlock = block;
                    DrawCopyTakingTint(ofBlock, onCanvas, m_makeCopy ??= MakeCopy, ref m_copyTint);
                }
            }
        }

        (m_sampledBlock, m_copyingBlock) = (null, null);
    }

    /// <summary>
    /// Draws a block of a picture too large for one copy from its copy, sampled as its part of the whole is, which is made now
    /// only while this frame has made fewer than a few: a block not kept is sampled where it is drawn, with the same pixels.
    /// </summary>
    private void DrawSampledBlock(in ScaledCopies.Key key, SKRectI to)
    {
        if (m_blocksMadeIn != ScaledCopies.Frame)
            (m_blocksMadeIn, m_blocksMade) = (ScaledCopies.Frame, 0);
        var made = ScaledCopies.Made;
        DrawCopyTakingTint(key, to, ref m_copyTint, mayKeep: m_blocksMade < BLOCKS_MADE_A_FRAME ? null : false);
        m_blocksMade += (int)(ScaledCopies.Made - made);
    }

    /// <summary>
    /// Draws an upright picture from a file over the whole pixels that its corners round to, as a copy of it would be drawn,
    /// where it is too large for a copy, or while its size keeps changing: each pixel is sampled from the picture between the
    /// four texels nearest its centre, within its texels, so that its edges stay hard, and only the pixels drawn are sampled.
    /// They are laid straight over the canvas's pixels where those can be written, or else sampled into pixels of their own,
    /// which are laid over the canvas: the two leave the same pixels, so that a part of the screen drawn again shows what a
    /// whole redraw, into the screen or into a picture, would. The tint and the opacity are taken in as the picture is
    /// sampled. False for a picture that is not sampled so, as one of hard texels.
    /// </summary>
    private bool TryDrawSampled(Texture texture, Rect source, SKRectI to, SKSamplingOptions sampling)
    {
        var part = ImagePart(texture, source);
        if (!PeekSampled(texture, part, sampling, out var texels))
            return false;
        var toPicture = SKMatrix.CreateScaleTranslation(part.Width / to.Width, part.Height / to.Height, part.Left, part.Top);
        LaySampled(m_largePixels, texels, toPicture, to);
        return true;
    }

    /// <summary>
    /// Lays a copy over whole pixels under a tint that it does not hold, as one that changes from frame to frame, multiplying
    /// each of its pixels by the tint as it is laid: the drawing library's filter costs several times as much. False for a
    /// copy too small to be laid so.
    /// </summary>
    private bool TryLayTinted(in ScaledCopies.Key key, SKRectI to)
    {
        if (key.Width < 2 || key.Height < 2)
            return false;
        if (!to.IntersectsWith(Canvas.DeviceClipBounds))
            return true;

        ScaledCopies.PixelsOf(key, m_makeCopy ??= MakeCopy, m_uprightPixels);
        LaySampled(m_uprightPixels, SKRectI.Create(key.Width, key.Height), SKMatrix.Identity, to);
        return true;
    }

    /// <summary>
    /// Lays a picture over whole pixels of the canvas, each sampled from its centre, within some of the picture's texels, under
    /// the paint's tint and opacity, which are taken in as it is sampled. The pixels are laid straight over the canvas's where
    /// those can be written, or else sampled into pixels of their own, which are laid over the canvas: the two leave the same
    /// pixels, so that a part of the screen drawn again shows what a whole redraw, into the screen or into a picture, would.
    /// </summary>
    /// <param name="toPicture">From the pixels of the area to the picture's texels.</param>
    private unsafe void LaySampled(SKPixmap picture, SKRectI texels, in SKMatrix toPicture, SKRectI to)
    {
        var seen = SKRectI.Intersect(to, Canvas.DeviceClipBounds);
        if (seen.IsEmpty)
            return;

        var (filter, opacity) = (m_paint.ColorFilter, m_paint.Color.Alpha);
        var tint = (filter is null ? SKColors.White : PaintTint).WithAlpha(opacity);
        var sampler = new Resampler(picture, texels, toPicture, tint, SKImageInfo.PlatformColorType);
        (m_paint.ColorFilter, m_paint.Color) = (null, SKColors.White);
        if (m_paint is { Shader: null, BlendMode: SKBlendMode.SrcOver } && MayDrawStraight
            && m_draw.Pixels.HasPixels(out var pixels))
        {
            var drawn = SKRectI.Intersect(seen, SKRectI.Create(pixels.Width, pixels.Height));
            if (!drawn.IsEmpty)
            {
                sampler.DrawOver(pixels.Start + (long)drawn.Top * pixels.Stride + drawn.Left, pixels.Stride,
                    drawn.Left - to.Left, drawn.Top - to.Top, drawn.Width, drawn.Height);
            }
        }
        else
        {
            var (start, stride) = m_sampledPart.Prepare(seen.Width, seen.Height);
            sampler.Write((uint*)start, stride, seen.Left - to.Left, seen.Top - to.Top, seen.Width, seen.Height);
            Canvas.Save();
            Canvas.ResetMatrix();
            Canvas.DrawImage(m_sampledPart.Image, SKRect.Create(seen.Width, seen.Height),
                SKRect.Create(seen.Left, seen.Top, seen.Width, seen.Height), SKSamplingOptions.Default, m_paint);
            Canvas.Restore();
        }

        (m_paint.ColorFilter, m_paint.Color) = (filter, SKColors.White.WithAlpha(opacity));
    }

    /// <summary>Has the drawing library draw an upright picture over the whole pixels that its corners round to.</summary>
    private void DrawWithLibrary(Texture texture, Rect source, SKRectI to, SKSamplingOptions sampling)
    {
        if (!to.IntersectsWith(Canvas.DeviceClipBounds) || texture.ImageFor(Canvas, sampling) is not { } image)
            return;
        Canvas.Save();
        Canvas.ResetMatrix();
        Canvas.DrawImage(image, ImagePart(texture, source), SKRect.Create(to.Left, to.Top, to.Width, to.Height), sampling, m_paint);
        Canvas.Restore();
    }

    /// <summary>
    /// Whether a part of a file's picture is sampled by its pixels in main memory, which it then gives, between its texels:
    /// not one of hard texels, or sampled from smaller levels of detail, or too narrow to lie between two texels.
    /// </summary>
    private bool PeekSampled(Texture texture, SKRect part, SKSamplingOptions sampling, out SKRectI texels)
    {
        texels = default;
        if (sampling is not { Filter: SKFilterMode.Linear, Mipmap: SKMipmapMode.None } || texture.Image is not { } image
            || !image.PeekPixels(m_largePixels) || m_largePixels.BytesPerPixel != sizeof(uint)
            || m_largePixels.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888)
            || m_largePixels.AlphaType == SKAlphaType.Unpremul)
        {
            return false;
        }

        var touched = new SKRectI((int)MathF.Floor(part.Left), (int)MathF.Floor(part.Top), (int)MathF.Ceiling(part.Right),
            (int)MathF.Ceiling(part.Bottom));
        texels = SKRectI.Intersect(touched, SKRectI.Create(m_largePixels.Width, m_largePixels.Height));
        return texels.Width >= 2 && texels.Height >= 2;
    }

    /// <summary>
    /// Samples the upright picture being drawn over the pixels that it covers, from its framed copy at a size on the step at or
    /// above its own, without its edges, which stay hard.
    /// </summary>
    private Resampler ResizedResampler()
    {
        var (texture, source, _, sampling, mode, _, _) = m_copying;
        var to = m_sampled;
        var (width, height) = (SteadySize(to.Width), SteadySize(to.Height));
        var framed = new ScaledCopies.Key(texture, texture.Version, ImagePart(texture, source), width + 2, height + 2, sampling, mode,
            IsFramed: true);

        // The framed copy is plain, and the tint is taken in as it is sampled.
        var tint = m_copyTint;
        m_copyTint = null;
        ScaledCopies.PixelsOf(framed, m_makeFramedCopy ??= MakeFramedCopy, m_uprightPixels);
        m_copyTint = tint;
        var toFramed = SKMatrix.CreateScaleTranslation((float)width / to.Width, (float)height / to.Height, 1, 1);
        return new Resampler(m_uprightPixels, width + 2, height + 2, toFramed, tint is null ? SKColors.White : PaintTint, clamps: true);
    }

    /// <summary>
    /// Draws a copy over whole pixels, which takes the paint's tint into its pixels where the sprite keeps its tint: blending
    /// the tint into each pixel costs several times what copying them does. The maker reads the tint that it takes in from
    /// <paramref name="taken"/>; with none, the paint lays its tint over the copy.
    /// </summary>
    /// <param name="keepsSmall">Whether a copy of fewer than 16 by 16 pixels may be kept: see <see cref="Stands"/>.</param>
    internal void DrawCopyTakingTint(ScaledCopies.Key key, SKRectI to, Action<SKCanvas> make, ref SKColorFilter? taken,
        bool keepsSmall = false)
    {
        var filter = TakeTint(ref key, ref taken);
        ScaledCopies.Draw(Canvas, key, to, m_paint, make, lay: StraightLaying(MayDrawStraight), keepsSmall: keepsSmall);
        (m_paint.ColorFilter, taken) = (filter, null);
    }

    /// <summary>
    /// Draws a turned picture's copy over whole pixels, as the other overload does, whose pixels the writer writes. One that is
    /// not kept, laid over the canvas as it is, is sampled straight onto the canvas's pixels instead of into a passing copy
    /// first, where those can be written: a thing that spins is at a new turn in every frame.
    /// </summary>
    /// <param name="mayKeep">False to draw from a kept copy but make none now.</param>
    internal void DrawCopyTakingTint(ScaledCopies.Key key, SKRectI to, ref SKColorFilter? taken, bool keptOnceItComesBack = false,
        bool? mayKeep = null)
    {
        var filter = TakeTint(ref key, ref taken);
        var lay = StraightLaying(MayDrawStraight);
        var straight = lay is not null ? m_drawSampledStraight ??= DrawSampledStraight : null;
        ScaledCopies.Draw(Canvas, key, to, m_paint, m_writeSampled ??= WriteSampledDelegate(), straight, lay, keptOnceItComesBack,
            mayKeep);
        (m_paint.ColorFilter, taken) = (filter, null);
    }

    /// <summary>
    /// Draws what a maker draws over whole pixels of the canvas from its copy, kept from the first: for a thing known to stand
    /// still, as a mesh placed on the canvas as in the frames before.
    /// </summary>
    /// <param name="to">In the canvas's own pixels, whatever its matrix; rows from the top.</param>
    internal void DrawStillCopy(in ScaledCopies.Key key, SKRectI to, Action<SKCanvas> make)
    {
        MayDrawStraight = m_draw.MayDrawStraight;
        m_paint.Reset();
        ScaledCopies.Draw(Canvas, key, to, m_paint, make, mayKeep: true, lay: StraightLaying(MayDrawStraight));
    }

    /// <summary>
    /// Draws what a writer writes over whole pixels of the canvas: from its copy, kept from the first, for a thing known to
    /// stand still, or else through a copy made and forgotten, laid just as a kept one is.
    /// </summary>
    /// <param name="to">In the canvas's own pixels, whatever its matrix; rows from the top.</param>
    internal void DrawCopy(in ScaledCopies.Key key, SKRectI to, ScaledCopies.Writing write, bool keeps)
    {
        MayDrawStraight = m_draw.MayDrawStraight;
        m_paint.Reset();
        ScaledCopies.Draw(Canvas, key, to, m_paint, write, lay: StraightLaying(MayDrawStraight), mayKeep: keeps);
    }

    /// <summary>Takes the paint's tint into the copy's key, where the sprite keeps its tint; gives the paint's filter.</summary>
    private SKColorFilter? TakeTint(ref ScaledCopies.Key key, ref SKColorFilter? taken)
    {
        var filter = m_paint.ColorFilter;
        taken = BakesTint ? filter : null;
        if (taken is not null)
            (key, m_paint.ColorFilter) = (key with { Tint = PaintTint }, null);
        return filter;
    }

    /// <summary>
    /// Writes the pixels of the picture being sampled, at its turn or resized, each from its framed copy between the texels
    /// nearest its centre: the drawing library's own sampling costs several times as much.
    /// </summary>
    private unsafe ScaledCopies.Writing WriteSampledDelegate() => WriteSampled;

    private unsafe void WriteSampled(uint* start, int stride, int width, int height)
    {
        var (left, top) = m_sampledBlock is { } block ? (block.Left, block.Top) : (0, 0);
        Sampling().Write(start, stride, left, top, width, height);
    }

    /// <summary>Lays the picture being sampled straight over the canvas's pixels, where its clip lets them be drawn.</summary>
    private unsafe void DrawSampledStraight()
    {
        if (!m_draw.Pixels.HasPixels(out var pixels))
            return;
        var to = m_sampled;
        var drawn = SKRectI.Intersect(SKRectI.Intersect(to, Canvas.DeviceClipBounds), SKRectI.Create(pixels.Width, pixels.Height));
        if (m_sampledBlock is { } block)
        {
            block.Offset(to.Left, to.Top);
            drawn = SKRectI.Intersect(drawn, block);
        }
        if (!drawn.IsEmpty)
        {
            Sampling().DrawOver(pixels.Start + (long)drawn.Top * pixels.Stride + drawn.Left, pixels.Stride, drawn.Left - to.Left,
                drawn.Top - to.Top, drawn.Width, drawn.Height);
        }
    }

    private Resampler Sampling() => m_sampledFrom switch
    {
        SampledFrom.Resized => ResizedResampler(),
        SampledFrom.Picture => new Resampler(m_largePixels, m_fromPicture.Texels, m_fromPicture.ToPicture,
            m_copyTint is null ? SKColors.White : PaintTint, SKImageInfo.PlatformColorType),
        _ => m_draw.Turned.TurnedResampler(),
    };

    private enum SampledFrom
    {
        Turned,
        Resized,
        Picture,
    }


    /// <summary>
    /// Fills whole pixels of the canvas with a picture's one colour, under the paint's tint and opacity. The tint is taken into
    /// the colour first: a plain colour fills its pixels several times faster than one filtered pixel by pixel.
    /// </summary>
    private void Fill(SKRectI to, SKColor colour)
    {
        var (opacity, filter) = (m_paint.Color.Alpha, m_paint.ColorFilter);
        if (filter is not null)
        {
            colour = new SKColor(Scaled(colour.Red, PaintTint.Red), Scaled(colour.Green, PaintTint.Green),
                Scaled(colour.Blue, PaintTint.Blue), colour.Alpha);
            m_paint.ColorFilter = null;
        }

        m_paint.Color = colour.WithAlpha(Scaled(colour.Alpha, opacity));
        Canvas.Save();
        Canvas.ResetMatrix();
        Canvas.DrawRect(to, m_paint);
        Canvas.Restore();
        (m_paint.Color, m_paint.ColorFilter) = (SKColors.White.WithAlpha(opacity), filter);

        static byte Scaled(byte value, byte by) => (byte)((value * by + byte.MaxValue / 2) / byte.MaxValue);
    }

    /// <summary>Draws the picture being copied over a copy's canvas but for a pixel all round.</summary>
    internal void MakeFramedCopy(SKCanvas copy)
    {
        var whole = copy.DeviceClipBounds;
        copy.Save();
        copy.ClipRect(SKRect.Create(whole.Left + 1, whole.Top + 1, whole.Width - 2, whole.Height - 2));
        copy.Translate(whole.Left + 1, whole.Top + 1);
        MakeCopy(copy);
        copy.Restore();
    }

    /// <summary>Draws the picture being copied over the whole of a copy's canvas.</summary>
    private void MakeCopy(SKCanvas copy)
    {
        var (texture, source, size, sampling, mode, border, unitsPerPixel) = m_copying;
        var (width, height) = ScaledCopies.MakingWhole is { } whole ? (whole.Width, whole.Height)
            : (copy.DeviceClipBounds.Width, copy.DeviceClipBounds.Height);
        if (m_copyingBlock is { } block)
        {
            // A block is made as its part of the whole would be.
            (width, height) = (m_copyingWhole.Width, m_copyingWhole.Height);
            copy.Translate(-block.Left, -block.Top);
        }
        if (mode == SpriteDrawMode.Simple)
        {
            if (texture.ImageFor(copy, sampling) is { } image)
            {
                m_plainPaint.Reset();
                m_plainPaint.ColorFilter = m_copyTint;
                copy.DrawImage(image, ImagePart(texture, source), SKRect.Create(width, height), sampling, m_plainPaint);
            }

            return;
        }

        // The slices are laid out in the placed space, which the copy's canvas maps onto its pixels.
        copy.Scale(width / size.X, height / size.Y);
        copy.Translate(0, size.Y);
        m_plainPaint.Reset();
        m_plainPaint.ColorFilter = m_copyTint;
        DrawSlices(copy, m_plainPaint, texture, source, border, size, unitsPerPixel, mode, sampling);
    }

    /// <summary>
    /// Draws a sliced or tiled picture too large for one copy, as a ground that a view travels over, from copies of the blocks
    /// of its whole pixels that the canvas shows. Each pixel comes from the copy of its block, made as the whole would be, so a
    /// view that scrolls over it moves along pixels that a whole redraw would leave, and draws only the blocks that come in.
    /// </summary>
    private void DrawInBlocks(Texture texture, Rect source, Vector2 size, SKRectI to, SKSamplingOptions sampling,
        SpriteDrawMode mode, SpriteBorder border, float unitsPerPixel)
    {
        var key = new ScaledCopies.Key(texture, texture.Version, ImagePart(texture, source), 0, 0, sampling, mode, border, size,
            unitsPerPixel);
        m_copying = (texture, source, size, sampling, mode, border, unitsPerPixel);
        DrawBlocks(key, to, sampled: false);
    }
}
