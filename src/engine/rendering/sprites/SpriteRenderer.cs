using System.Runtime.InteropServices;
using SkiaSharp;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>Shows a sprite in the world.</summary>
public sealed class SpriteRenderer : Renderer
{
    // The canvas on which a sprite is placed as it is for drawing, to learn which pixels it lands on, with the very numbers.
    private static readonly SKCanvas m_placing = new SKNoDrawCanvas(1, 1);

    [Stored] private Vector2? m_size;

    // Where it was last found to land on the screen, and from what; see DescribesPixelsPlaced.
    private Placed m_placed;

    // Which rows of its whole pixels it hides, from their top, as last found, and for what; see Hides.
    private (int Version, SKSizeI Pixels, SKSamplingOptions Sampling, (int Top, int Bottom) Rows)? m_hidden;

    // A new tint is taken into a copy of its own once it has stood so many frames; see BakesTint.
    private const int FRAMES_A_TINT_STANDS = 30;
    private Color m_tint;
    private long m_tintSince;
    private long m_tintDecidedAt = -1;

    // Whether it is drawn from a copy a step larger, as while its size keeps changing; see Resizes.
    private const int FRAMES_A_SIZE_STANDS = 30;
    private SKSizeI m_lastSize;
    private long m_resizedAt = long.MinValue / 2;
    private long m_sizeDecidedAt = -1;
    private bool m_resizes;

    // Pixels beyond its shape that a turned picture drawn may reach: the rounding of its turn and its place, the sampling of
    // its copy and of the copy's own texels.
    private const int SHAPE_MARGIN = 4;
    // Whether its turn differs from the last frame's, and what that turn was; see DescribePieces.
    private (float, float, float, float) m_turn;
    private long m_turnDecidedAt = -1;
    private bool m_turns;

    // How it was last placed on a canvas with perspective, and whether that was as in the description before; see
    // DescribeThroughPerspective.
    private Matrix4x4 m_seen;
    private long m_seenDecidedAt = -1;
    private bool m_seenStands;

    // What it last wrote in the screen's record, and what from, kept while that stays; see KeptDescription.
    private DescribedFrom m_describedFrom;

    // Kept descriptions of sprites that went, for those made later: a board whose pieces come and go, round after round, would
    // otherwise allocate one, and the lists in it, for each new piece.
    private const int MOST_SPARE_DESCRIPTIONS = 256;
    [ThreadStatic] private static Stack<KeptDrawItem>? m_spareDescriptions;

    private KeptDrawItem? m_kept;
    private bool m_isKept;

    [Stored] public Sprite? Sprite { get; set; }

    [Stored] public Color Color { get; set; } = Color.White;

    [Stored] public bool FlipX { get; set; }

    [Stored] public bool FlipY { get; set; }

    [Stored] public SpriteDrawMode DrawMode { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The size drawn in the sliced and tiled modes, in local units; the sprite's own until it is set.</summary>
    public Vector2 Size
    {
        get => m_size ?? Sprite?.Size ?? Vector2.One;
        set => m_size = value;
    }

    public override Bounds LocalBounds
    {
        get
        {
            if (Sprite is null)
                return default;

            var area = AreaOf(Sprite);
            var center = new Vector2(FlipX ? -area.Center.X : area.Center.X, FlipY ? -area.Center.Y : area.Center.Y);
            return new Bounds(center, new Vector2(MathF.Abs(area.Width), MathF.Abs(area.Height)));
        }
    }

    internal override void PrepareTextures() => Sprite?.Texture.PrepareSoon();

    internal override void Draw(DrawContext context)
    {
        if (Sprite is not { } sprite || Color.A <= 0 || DrawsNothing || !context.Place(Transform))
            return;

        if (FlipX || FlipY)
            context.Canvas.Scale(FlipX ? -1 : 1, FlipY ? -1 : 1);
        var bakesTint = BakesTint;
        context.DrawSprite(sprite, AreaOf(sprite), Color, DrawMode, 1 / sprite.PixelsPerUnit, bakesTint, m_resizes,
            stands: bakesTint && !m_resizes, standsInPerspective: m_seenStands);
    }

    /// <summary>
    /// Whether its tint has stood long enough to be taken into a copy of its own: one that changes, as while colours take
    /// turns, is laid over the untinted copy as it is drawn, instead of a new tinted copy being made from the picture in each
    /// frame. Decided once a frame, and written down, since the two leave slightly different pixels.
    /// </summary>
    private bool BakesTint
    {
        get
        {
            if (m_tintDecidedAt != ScaledCopies.Frame)
            {
                var tint = (Color * Look.Tint).WithAlpha(1);
                if (m_tintDecidedAt < 0)
                    (m_tint, m_tintSince) = (tint, long.MinValue / 2);
                else if (tint != m_tint)
                    (m_tint, m_tintSince) = (tint, ScaledCopies.Frame);
                m_tintDecidedAt = ScaledCopies.Frame;
            }

            return ScaledCopies.Frame - m_tintSince >= FRAMES_A_TINT_STANDS;
        }
    }

    /// <summary>
    /// An upright sprite is drawn without smoothing, in whole pixels, which a clip cuts cleanly; so is a turned picture from a
    /// file drawn in main memory, each of whose pixels is sampled from its centre alone.
    /// </summary>
    internal override bool IsCutCleanly => IsUpright(Transform.LocalToWorld) || IsSampledByPixel;

    private bool IsSampledByPixel
    {
        get
        {
            var look = Look;
            var texture = look.OverridingTexture ?? Sprite?.Texture;
            var isFill = texture?.OneColour is not null && (DrawMode == SpriteDrawMode.Simple || look.OverridingTexture is not null);
            return texture is { IsFromFile: true } && !isFill && !look.NeedsShader && ScreenSurface.Current is not GlSurface;
        }
    }

    /// <summary>Whether a matrix only scales and moves in x and y, turning nothing.</summary>
    internal static bool IsUpright(in Matrix4x4 m) =>
        m.M12 == 0 && m.M21 == 0 && m.M13 == 0 && m.M23 == 0 && m.M31 == 0 && m.M32 == 0;

    /// <summary>
    /// A simple sprite is drawn over its area from the part of its texture, and a sprite of any draw mode from the whole of
    /// the texture that stands in for its own, and an effect that reads its textures at the point that it colours reads them all over the same square.
    /// </summary>
    internal override bool PlacesTextures(out Matrix4x4 uvToWorld)
    {
        uvToWorld = default;
        var look = Look;
        if (Sprite is not { } sprite || (DrawMode != SpriteDrawMode.Simple && look.OverridingTexture is null) || look.IsScrolled
            || look.Material?.Shader.Effect is { ReadsAtItsPoint: false })
        {
            return false;
        }

        var (texture, part) = look.OverridingTexture is { } other
            ? (other, new Rect(0, 0, other.Width, other.Height))
            : (sprite.Texture, sprite.Rect);
        var (low, size) = (part.Min / new Vector2(texture.Width, texture.Height), part.Size / new Vector2(texture.Width, texture.Height));
        if (size.X <= 0 || size.Y <= 0)
            return false;

        var area = AreaOf(sprite);
        var scale = area.Size / size;
        var uvToLocal = Matrix4x4.CreateScale(scale.X, scale.Y, 1)
            * Matrix4x4.CreateTranslation(area.X - low.X * scale.X, area.Y - low.Y * scale.Y, 0);
        uvToWorld = uvToLocal * Matrix4x4.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1, 1) * Transform.LocalToWorld;
        return true;
    }

    /// <summary>
    /// Without a sprite, so faded that the paint's alpha comes to no step at all, or showing a file's picture that is clear
    /// in every pixel (as an area that only gives bounds), which leaves the pixels below it as they are; a sprite that
    /// replaces them still clears them.
    /// </summary>
    internal override bool DrawsNothing
    {
        get
        {
            if (Sprite is null)
                return true;
            var look = Look;
            if (look.Blend == BlendMode.Replace)
                return false;
            return Color.ToByte(Color.A * look.Tint.A) == 0 || (!look.NeedsShader && look.OverridingTexture is null
                && Sprite.Texture is { IsFromFile: true, OneColour.Alpha: 0 });
        }
    }

    /// <summary>
    /// An upright picture from a file, drawn on the screen in main memory, is drawn from its copy at the size of the whole pixels
    /// that it lands on, which the drawing finds by rounding the corners of its area placed on the canvas. Those pixels, with the
    /// sampling of the copy, decide what it draws; they are found here just as the drawing finds them.
    /// </summary>
    internal override bool DescribesPixelsPlaced(DrawRecord record, in Matrix4x4 worldToCanvas)
    {
        var look = Look;
        if (Sprite is not { Texture: { IsFromFile: true } texture } sprite || FlipX || FlipY
            || look.NeedsShader || look.OverridingTexture is not null)
        {
            return false;
        }

        // A sliced or tiled one is drawn from its copy, or from copies of blocks of it, only where it stands upright.
        var isSimple = DrawMode == SpriteDrawMode.Simple;
        var placing = Transform.LocalToWorld * worldToCanvas;
        var area = AreaOf(sprite);
        var unitsPerPixel = isSimple ? 0 : 1 / sprite.PixelsPerUnit;
        if (!m_placed.IsFrom(placing, area, texture, sprite.Rect, unitsPerPixel))
            m_placed = Place(placing, area, texture, sprite.Rect, unitsPerPixel);
        if (!m_placed.IsCopied || (!isSimple && m_placed.Turn is not null))
            return false;

        record.AddPixels(m_placed.Pixels);
        if (m_placed.Turn is null)
            record.Add(Resizes(m_placed.Pixels.Size));
        record.Add((int)m_placed.Sampling.Filter);
        record.Add((int)m_placed.Sampling.Mipmap);
        if (m_placed.Turn is { } turn)
        {
            record.Add(turn.ScaleX);
            record.Add(turn.SkewX);
            record.Add(turn.SkewY);
            record.Add(turn.ScaleY);
        }
        return true;
    }

    /// <summary>
    /// Seen through perspective, a picture that lies where it lay when it was last described, as a slot on a board before a
    /// still camera, is drawn from a copy made through the perspective, laid over whole pixels, and one that moves, or that
    /// the camera moves past, is drawn straight: its copy would be made anew in every frame. Decided once a frame, and written
    /// down, since the two leave slightly different pixels. One drawn otherwise, as one that faces the camera, writes down
    /// nothing, so that it does not count as changed in the frame after it stops.
    /// </summary>
    internal override void DescribeThroughPerspective(DrawRecord record, in Matrix4x4 worldToCanvas, SKRectI view)
    {
        var look = Look;
        if (Sprite?.Texture is not { IsFromFile: true, OneColour: null } || DrawMode != SpriteDrawMode.Simple
            || look.NeedsShader || look.OverridingTexture is not null
            || CanvasMatrix.Faces(Transform.LocalToWorld * worldToCanvas, view.Width + view.Height))
        {
            (m_seenStands, m_seenDecidedAt) = (false, -1);
            return;
        }

        if (m_seenDecidedAt != ScaledCopies.Frame)
        {
            var placing = Transform.LocalToWorld * worldToCanvas;
            m_seenStands = m_seenDecidedAt >= 0 && Bits.Same(placing, m_seen);
            (m_seen, m_seenDecidedAt) = (placing, ScaledCopies.Frame);
        }

        record.Add(m_seenStands);
    }

    /// <summary>
    /// The pixels of the canvas, rows from the top, that it surely leaves opaque whatever lay beneath, as the earth under a
    /// track: the rows of its whole pixels that are sampled only from rows of its picture opaque right across. So what is
    /// drawn before it there need not be drawn. Empty where that is not known, as for a picture that is tinted clear, turned,
    /// mirrored, through an effect or a mask, or sized as it swells.
    /// </summary>
    internal SKRectI Hides(in Matrix4x4 worldToCanvas)
    {
        if (!IsOpaqueWhereItLies(out var texture, out var sprite))
            return SKRectI.Empty;

        var placing = Transform.LocalToWorld * worldToCanvas;
        if (!m_placed.IsFrom(placing, AreaOf(sprite), texture, sprite.Rect, 0))
            return SKRectI.Empty;
        return HiddenBy(m_placed, texture, sprite);
    }

    /// <summary>
    /// As <see cref="Hides"/>, the pixels of the canvas that it leaves opaque where it is drawn next, placed on the canvas as
    /// the drawing places it, with the camera's perspective too where it faces the camera: as a backdrop that stands before
    /// a camera that travels the road, which hides what the camera's clear would fill. The canvas is left as it was.
    /// </summary>
    internal SKRectI HidesWhereDrawn(DrawContext context)
    {
        if (!IsOpaqueWhereItLies(out var texture, out var sprite, tiles: true) || Color.A <= 0 || DrawsNothing)
            return SKRectI.Empty;

        var canvas = context.Canvas;
        var saved = canvas.Save();
        var m = context.Place(Transform) ? canvas.TotalMatrix : SKMatrix.Empty;
        canvas.RestoreToCount(saved);
        if (m.Persp0 != 0 || m.Persp1 != 0 || m.Persp2 != 1 || !ScaledCopies.Serves(canvas))
            return SKRectI.Empty;

        var placing = new Matrix4x4(m.ScaleX, m.SkewY, 0, 0, m.SkewX, m.ScaleY, 0, 0, 0, 0, 1, 0, m.TransX, m.TransY, 0, 1);
        if (DrawMode == SpriteDrawMode.Simple)
            return HiddenBy(Place(placing, AreaOf(sprite), texture, sprite.Rect, 0), texture, sprite);

        // Tiles side by side, as a ground that the view travels over, leave opaque all the whole pixels of their area where
        // every texel of their picture is: whatever tile a pixel's centre falls in samples only opaque texels.
        var placed = Place(placing, AreaOf(sprite), texture, sprite.Rect, 1 / sprite.PixelsPerUnit);
        return placed is { IsCopied: true, Turn: null } && IsOpaqueThroughout(texture) ? placed.Pixels : SKRectI.Empty;
    }

    private static bool IsOpaqueThroughout(Texture texture)
    {
        if (texture.OneColour is { } colour)
            return colour.Alpha == byte.MaxValue;
        return texture.OpaqueRows is { Length: > 0 } rows && Array.TrueForAll(rows, static opaque => opaque);
    }

    /// <summary>
    /// Whether its picture, as it is drawn, leaves opaque what its opaque texels cover, whatever lay beneath: a simple one, or
    /// one tiled where <paramref name="tiles"/> allows.
    /// </summary>
    private bool IsOpaqueWhereItLies(out Texture texture, out Sprite sprite, bool tiles = false)
    {
        var look = Look;
        (texture, sprite) = (null!, null!);
        var mode = DrawMode == SpriteDrawMode.Simple || (tiles && DrawMode == SpriteDrawMode.Tiled);
        if (Sprite is not { Texture: { IsFromFile: true } shown } picture || !mode || FlipX || FlipY
            || MaskInteraction != MaskInteraction.None || look.NeedsShader || look.OverridingTexture is not null
            || look.Blend != BlendMode.Normal || m_resizes || Color.ToByte((Color * look.Tint).A) != byte.MaxValue)
        {
            return false;
        }

        (texture, sprite) = (shown, picture);
        return true;
    }

    /// <summary>The rows of whole pixels that a picture so placed samples only from rows of it opaque right across.</summary>
    private SKRectI HiddenBy(in Placed placed, Texture texture, Sprite sprite)
    {
        if (!placed.IsCopied || placed.Turn is not null)
            return SKRectI.Empty;

        var to = placed.Pixels;
        if (texture.OneColour is { } colour)
            return colour.Alpha == byte.MaxValue ? to : SKRectI.Empty;
        if (m_hidden is var (version, pixels, sampling, rows) && version == texture.Version && pixels == to.Size
            && sampling == placed.Sampling)
        {
            return Across(rows);
        }

        if (texture.OpaqueRows is not { Length: > 0 } opaque)
            return SKRectI.Empty;
        var hidden = OpaqueRows(opaque, DrawContext.ImagePart(texture, sprite.Rect), to.Height, placed.Sampling);
        m_hidden = (texture.Version, to.Size, placed.Sampling, hidden);
        return Across(hidden);

        SKRectI Across((int Top, int Bottom) found) =>
            found.Bottom > found.Top ? new SKRectI(to.Left, to.Top + found.Top, to.Right, to.Top + found.Bottom) : SKRectI.Empty;
    }

    /// <summary>
    /// The longest run of rows of a copy of so many rows, from the top, each sampled only from rows of the picture that are
    /// opaque right across: between the two nearest rows, or over the rows that smaller levels of detail gather.
    /// </summary>
    private static (int Top, int Bottom) OpaqueRows(bool[] opaque, SKRect from, int height, SKSamplingOptions sampling)
    {
        if (height <= 0)
            return default;

        var scale = from.Height / height;
        var reach = 1.5f + (sampling.Mipmap == SKMipmapMode.None ? 0 : 4 * MathF.Max(1, scale));
        var (best, run) = ((Top: 0, Bottom: 0), 0);
        for (var row = 0; row < height; row++)
        {
            var centre = from.Top + (row + 0.5f) * scale;
            var (low, high) = (Math.Max(0, (int)MathF.Floor(centre - reach)), Math.Min(opaque.Length - 1, (int)MathF.Ceiling(centre + reach)));
            var isOpaque = low <= high;
            for (var at = low; at <= high && isOpaque; at++)
                isOpaque = opaque[at];
            run = isOpaque ? run + 1 : 0;
            if (run > best.Bottom - best.Top)
                best = (row + 1 - run, row + 1);
        }
        return best;
    }

    /// <summary>
    /// As the drawing places a sprite and draws its picture: the canvas takes the matrix in two dimensions, moves to the
    /// corner of the area and turns y downwards; a picture that stands upright there is drawn over the rounded corners of its
    /// area, from a copy unless it is too large for one, unless it lands on no whole pixel.
    /// </summary>
    /// <param name="unitsPerPixel">How large a pixel of a sliced or tiled picture's borders and tiles is drawn; 0 for a simple one.</param>
    private static Placed Place(in Matrix4x4 placing, Rect area, Texture texture, Rect source, float unitsPerPixel)
    {
        var placed = new Placed(placing, area, texture, texture.Version, source, default, default, IsCopied: false,
            UnitsPerPixel: unitsPerPixel);
        var m = placing;
        if (m.M14 != 0 || m.M24 != 0 || m.M44 != 1 || CanvasMatrix.Flattens(m))
            return placed;

        m_placing.SetMatrix(new SKMatrix(m.M11, m.M21, m.M41, m.M12, m.M22, m.M42, 0, 0, 1));
        m_placing.Translate(area.X, area.Y);
        m_placing.Scale(Maths.Sign(area.Width), -Maths.Sign(area.Height));
        var canvas = m_placing.TotalMatrix;
        var size = new Vector2(MathF.Abs(area.Width), MathF.Abs(area.Height));
        if (canvas.Persp0 != 0 || canvas.Persp1 != 0)
            return placed;
        if (canvas.SkewX != 0 || canvas.SkewY != 0)
            return PlaceTurned(placed, canvas, size, texture, source);
        if (canvas.ScaleX <= 0 || canvas.ScaleY <= 0)
            return placed;

        // One too large for a copy is drawn over the same whole pixels.
        var pixels = WholePixels.RoundedPixels(canvas.MapRect(new SKRect(0, -size.Y, size.X, 0)));
        if (pixels.Width <= 0 || pixels.Height <= 0)
            return placed;

        var (across, up) = unitsPerPixel > 0 ? (unitsPerPixel, unitsPerPixel) : (size.X / source.Width, size.Y / source.Height);
        var scale = MathF.Max(new Vector2(canvas.ScaleX, canvas.SkewY).Length * across,
            new Vector2(canvas.SkewX, canvas.ScaleY).Length * up);
        return placed with { Pixels = pixels, Sampling = texture.SamplingAt(scale), IsCopied = true };
    }

    /// <summary>
    /// As the drawing lays a turned picture over whole pixels from its copy at its turn: the canvas's turn and scale rounded to
    /// the step at which it is drawn, and its origin to the pixel, unless the copy would be empty or too large.
    /// </summary>
    private static Placed PlaceTurned(in Placed placed, in SKMatrix canvas, Vector2 size, Texture texture, Rect source)
    {
        if (texture.OneColour is not null)
            return placed;

        var shape = WholePixels.TurnDrawn(canvas, size) with { TransX = 0, TransY = 0 };
        if (WholePixels.FramedCopy(shape, size) is not { Area: var area } || WholePixels.CopyPixels(shape, area) is not { } at)
            return placed;

        var to = at;
        to.Offset(WholePixels.WholePixel(canvas.TransX), WholePixels.WholePixel(canvas.TransY));
        var original = new Vector2(canvas.ScaleX, canvas.SkewY).Length * (size.X / source.Width);
        var scale = MathF.Max(original, new Vector2(canvas.SkewX, canvas.ScaleY).Length * (size.Y / source.Height));
        return placed with { Pixels = to, Sampling = texture.SamplingAt(scale), IsCopied = true, Turn = shape };
    }

    /// <summary>
    /// Shown again, as a stamp of paint taken from its pool and laid at the brush's size of the moment, its size starts afresh:
    /// it is where the sprite stands, not a change from the size at which it was last drawn, before it was put away.
    /// </summary>
    private protected override void OnShown() => (m_sizeDecidedAt, m_resizedAt) = (-1, long.MinValue / 2);

    /// <summary>
    /// Whether an upright picture that lands on pixels of a size has changed its size within the last half second by more than
    /// the pixel by which one that moves may: it is then drawn from a copy a step larger, sampled down, so that a
    /// picture that swells or shrinks does not make a copy from its file's picture in each frame. The size is measured from
    /// the one at which it last changed so, not from the last frame's, so that one that swells a pixel at a time, as under a
    /// slow zoom, counts as swelling too, and does not keep a copy at each size that it holds for a frame or two. Decided once
    /// a frame, and written down, since the two leave slightly different pixels.
    /// </summary>
    private bool Resizes(SKSizeI size)
    {
        if (m_sizeDecidedAt != ScaledCopies.Frame)
        {
            var isNew = m_sizeDecidedAt < 0;
            if (!isNew && (Math.Abs(size.Width - m_lastSize.Width) > 1 || Math.Abs(size.Height - m_lastSize.Height) > 1))
                m_resizedAt = ScaledCopies.Frame;
            if (isNew || m_resizedAt == ScaledCopies.Frame)
                m_lastSize = size;
            m_sizeDecidedAt = ScaledCopies.Frame;
            m_resizes = ScaledCopies.Frame - m_resizedAt < FRAMES_A_SIZE_STANDS;
        }

        return m_resizes;
    }

    /// <summary>
    /// A picture that turns from one frame to the next, as one that spins, changes only the pixels around its shape, where it
    /// was and where it is: each is drawn without smoothing, pixel by pixel, and leaves every pixel beyond its texels that are
    /// not clear as it is, so that the clear corners of a round picture's square, which sweep round as it turns, are not drawn
    /// again. One that keeps its turn is told by its box, which a view that scrolls can move along.
    /// </summary>
    internal override void DescribePieces(DrawRecord record, in Matrix4x4 worldToCanvas)
    {
        var look = Look;
        if (Sprite is not { Texture.IsFromFile: true } sprite || DrawMode != SpriteDrawMode.Simple || DrawsNothing
            || look.OverridingTexture is not null || !IsSampledByPixel)
        {
            return;
        }

        var placed = Transform.LocalToWorld;
        if (!TurnsNow(placed) || IsUpright(placed) || sprite.Shape is not { } shape)
            return;

        var toCanvas = Matrix4x4.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1, 1) * placed * worldToCanvas;
        if (toCanvas.M14 != 0 || toCanvas.M24 != 0 || toCanvas.M44 != 1)
            return;

        record.DrawsInPieces();
        if (shape.Corners.Length == 0)
            return;
        var (area, rect) = (AreaOf(sprite), sprite.Rect);
        var (low, high) = (new Vector2(float.MaxValue, float.MaxValue), new Vector2(float.MinValue, float.MinValue));
        foreach (var corner in shape.Corners)
        {
            var local = area.Min + corner * (area.Size / rect.Size);
            var point = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(local.X, local.Y), toCanvas);
            (low, high) = (Vector2.Min(low, new Vector2(point.X, point.Y)), Vector2.Max(high, new Vector2(point.X, point.Y)));
        }

        record.AddPiece(low, high, SHAPE_MARGIN);
    }

    /// <summary>Whether its turn and scale differ from those of the last frame. Decided once a frame.</summary>
    private bool TurnsNow(in Matrix4x4 placed)
    {
        if (m_turnDecidedAt != ScaledCopies.Frame)
        {
            var turn = (placed.M11, placed.M12, placed.M21, placed.M22);
            m_turns = m_turnDecidedAt >= 0 && !Bits.Same(turn, m_turn);
            (m_turn, m_turnDecidedAt) = (turn, ScaledCopies.Frame);
        }

        return m_turns;
    }

    internal override bool Describe(DrawRecord record)
    {
        record.Add(Sprite);
        record.Add(Sprite?.Texture);
        record.Add(Color);
        // Only a tinted picture drawn from copies draws its tint one way or the other; one of one colour is filled with it.
        if (Sprite?.Texture is { IsFromFile: true } texture && (texture.OneColour is null || DrawMode != SpriteDrawMode.Simple)
            && (Color * Look.Tint).WithAlpha(1) != Color.White)
        {
            record.Add(BakesTint);
        }
        record.Add(FlipX);
        record.Add(FlipY);
        record.Add((int)DrawMode);
        record.Add(Size);
        return true;
    }

    /// <summary>Gives its kept description to a sprite made later; records hold copies of what it wrote, never it.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_kept is null)
            return;

        var spare = m_spareDescriptions ??= new Stack<KeptDrawItem>();
        if (spare.Count < MOST_SPARE_DESCRIPTIONS)
        {
            m_kept.Things.Clear();
            m_kept.Versions.Clear();
            spare.Push(m_kept);
        }

        (m_kept, m_isKept) = (null, false);
    }

    internal override KeptDrawItem? KeptDescription(int canvas) =>
        m_isKept && m_describedFrom.IsSameAs(DescribedNowFrom(canvas)) ? m_kept : null;

    /// <summary>
    /// A description is kept once it is written from the same as in the frame before, so that one that changes in every frame
    /// is not copied for nothing, and once the choices that wait on time, of its tint, its size and its turn, have settled,
    /// which nothing but a change of what it is written from unsettles again.
    /// </summary>
    internal override void KeepDescription(DrawRecord record, int canvas, SKRectI? covered)
    {
        var from = DescribedNowFrom(canvas);
        if (!from.IsSameAs(m_describedFrom) || !IsSettled)
        {
            (m_describedFrom, m_isKept) = (from, false);
            return;
        }

        m_kept ??= m_spareDescriptions?.TryPop(out var spare) == true ? spare : new KeptDrawItem();
        record.KeepLast(m_kept);
        (m_kept.Drawn, m_isKept) = (covered, true);
    }

    /// <summary>
    /// Whether what it writes down depends on nothing but what <see cref="DescribedFrom"/> holds: not on masks, an effect,
    /// values of its own or textures among the values, and not on a choice that is still to change with time.
    /// </summary>
    private bool IsSettled => MaskInteraction == MaskInteraction.None && Look is { Overrides: null, NeedsShader: false }
        && Sprite?.Texture is null or { IsFromFile: true } && SharedMaterial?.Values.HoldsTextures != true
        && !Shader.Globals.HoldsTextures
        && (m_tintDecidedAt < 0 || ScaledCopies.Frame - m_tintSince >= FRAMES_A_TINT_STANDS)
        && (m_sizeDecidedAt < 0 || ScaledCopies.Frame - m_resizedAt >= FRAMES_A_SIZE_STANDS)
        && !m_turns && (m_seenDecidedAt < 0 || m_seenStands);

    private DescribedFrom DescribedNowFrom(int canvas)
    {
        var material = SharedMaterial;
        var texture = Sprite?.Texture;
        var flags = (texture?.Exists ?? false ? 1 : 0) | (FlipX ? 2 : 0) | (FlipY ? 4 : 0) | (m_size.HasValue ? 8 : 0);
        var values = new DescribedValues(canvas, Transform.Version, texture?.Version ?? 0, flags, (int)(texture?.Filter ?? default),
            Color, (int)DrawMode, m_size ?? default, SortingOrder, (int)MaskInteraction, (int)(material?.Blend ?? default),
            material?.TextureOffset ?? default, material?.TextureScale ?? default, material?.Values.Version ?? 0,
            Shader.Globals.Version);
        return new DescribedFrom(Sprite, material, material?.Shader, Look.Overrides, ScreenSurface.Current, values);
    }

    /// <summary>All that its description is written from, but for the choices of <see cref="IsSettled"/>.</summary>
    private readonly record struct DescribedFrom(
        Sprite? Sprite, Material? Material, Shader? Shader, ShaderValues? Overrides, ScreenSurface? Surface,
        DescribedValues Values)
    {
        public bool IsSameAs(in DescribedFrom other) =>
            Sprite == other.Sprite && Material == other.Material && Shader == other.Shader && Overrides == other.Overrides
            && Surface == other.Surface && Bits.Same(Values, other.Values);
    }

    // Of four bytes each, so that none lies between them, and the bits of two tell whether they are the same.
    private readonly record struct DescribedValues(
        int Canvas, int TransformVersion, int TextureVersion, int Flags, int Filter, Color Color, int DrawMode, Vector2 Size,
        int SortingOrder, int MaskInteraction, int Blend, Vector2 TextureOffset, Vector2 TextureScale, int ValuesVersion,
        int GlobalsVersion);

    private Rect AreaOf(Sprite sprite) => sprite.AreaAt(DrawMode == SpriteDrawMode.Simple ? sprite.Size : Size);

    /// <summary>The pixels that a sprite placed so lands on, and the sampling of its copy, if it is drawn from one.</summary>
    private readonly record struct Placed(
        Matrix4x4 Placing, Rect Area, Texture? Texture, int Version, Rect Source, SKRectI Pixels, SKSamplingOptions Sampling,
        bool IsCopied, SKMatrix? Turn = null, float UnitsPerPixel = 0)
    {
        /// <summary>By the bits of the numbers, as the drawing would take them.</summary>
        public bool IsFrom(in Matrix4x4 placing, Rect area, Texture texture, Rect source, float unitsPerPixel) =>
            Texture == texture && Version == texture.Version && SameBits(placing, Placing) && SameBits(area, Area)
            && SameBits(source, Source) && SameBits(unitsPerPixel, UnitsPerPixel);

        private static bool SameBits<T>(in T one, in T other) where T : unmanaged =>
            MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in one)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in other)));
    }
}
