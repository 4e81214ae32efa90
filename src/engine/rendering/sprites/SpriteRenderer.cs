using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>Shows a sprite in the world.</summary>
public sealed class SpriteRenderer : Renderer
{
    // Marks a place written down in whole pixels, which no transform's numbers begin with.
    private const long WHOLE_PIXELS = long.MinValue;

    // How near the middle of a pixel an edge may be worked out here and still be sure to round as the drawing rounds it.
    private const float UNSURE_ROUNDING = 1 / 256f;

    [Stored] private Vector2? m_size;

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
        context.DrawSprite(sprite, AreaOf(sprite), Color, DrawMode, 1 / sprite.PixelsPerUnit);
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

    internal override bool Describe(DrawRecord record)
    {
        record.Add(Sprite);
        record.Add(Sprite?.Texture);
        record.Add(Color);
        record.Add(FlipX);
        record.Add(FlipY);
        record.Add((int)DrawMode);
        record.Add(Size);
        return true;
    }

    /// <summary>
    /// An upright picture from a file, drawn on the screen in main memory, is drawn from a copy over the whole pixels that its
    /// rounded edges enclose: where it moves by less, as while it bobs, its pixels stay as they are. The edges are found as the
    /// drawing works them out, and one that lies too near the middle of a pixel to be sure which way it rounds leaves the
    /// transform to be written down.
    /// </summary>
    internal override bool DescribePlace(DrawRecord record, in DrawList.Coverage coverage)
    {
        var look = Look;
        if (!coverage.IsOfCopies || coverage.WorldToCanvas is not { } worldToCanvas || Sprite is not { } sprite
            || sprite.Texture is not { IsFromFile: true } texture || MaskInteraction != MaskInteraction.None
            || look.NeedsShader || look.OverridingTexture is not null)
        {
            return false;
        }

        // As the canvas is placed: the object's matrix on the canvas, turned into the drawing library's, flipped as asked.
        var m = Transform.LocalToWorld * worldToCanvas;
        if (m.M14 != 0 || m.M24 != 0 || m.M12 != 0 || m.M21 != 0 || !(m.M44 > 0))
            return false;
        var w = m.M44;
        var (scaleX, scaleY, moveX, moveY) = (m.M11 / w * (FlipX ? -1 : 1), m.M22 / w * (FlipY ? -1 : 1), m.M41 / w, m.M42 / w);

        // Then moved to the area's corner and flipped so that the picture runs downwards, its edges mapped and rounded.
        var area = AreaOf(sprite);
        (moveX, moveY) = (moveX + scaleX * area.X, moveY + scaleY * area.Y);
        (scaleX, scaleY) = (scaleX * Maths.Sign(area.Width), scaleY * -Maths.Sign(area.Height));
        var size = new Vector2(MathF.Abs(area.Width), MathF.Abs(area.Height));
        if (!(scaleX > 0 && scaleY > 0))
            return false;
        var (left, top, right, bottom) = (moveX, -size.Y * scaleY + moveY, size.X * scaleX + moveX, moveY);
        if (IsNearHalf(left) || IsNearHalf(top) || IsNearHalf(right) || IsNearHalf(bottom))
            return false;

        var (x0, y0, x1, y1) = ((long)MathF.Round(left), (long)MathF.Round(top), (long)MathF.Round(right), (long)MathF.Round(bottom));
        var isFill = DrawMode == SpriteDrawMode.Simple && texture.OneColour is not null;
        if (x1 <= x0 || y1 <= y0 || (!isFill && (x1 - x0) * (y1 - y0) > ScaledCopies.MOST_PIXELS))
            return false;

        record.Add(WHOLE_PIXELS);
        record.Add(x0);
        record.Add(y0);
        record.Add(x1);
        record.Add(y1);
        // The scale picks how the copy is sampled from the picture.
        record.Add(scaleX);
        record.Add(scaleY);
        return true;

        static bool IsNearHalf(float edge) => MathF.Abs(edge - MathF.Floor(edge) - 0.5f) < UNSURE_ROUNDING;
    }

    private Rect AreaOf(Sprite sprite) => sprite.AreaAt(DrawMode == SpriteDrawMode.Simple ? sprite.Size : Size);
}
