namespace Tandrel.Engine;

/// <summary>Shows a sprite in the world.</summary>
public sealed class SpriteRenderer : Renderer
{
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

    internal override void Draw(DrawContext context)
    {
        if (Sprite is not { } sprite || Color.A <= 0 || DrawsNothing || !context.Place(Transform))
            return;

        if (FlipX || FlipY)
            context.Canvas.Scale(FlipX ? -1 : 1, FlipY ? -1 : 1);
        context.DrawSprite(sprite, AreaOf(sprite), Color, DrawMode, 1 / sprite.PixelsPerUnit);
    }

    /// <summary>An upright sprite is drawn without smoothing, in whole pixels, which a clip cuts cleanly.</summary>
    internal override bool IsCutCleanly
    {
        get
        {
            var m = Transform.LocalToWorld;
            return m.M12 == 0 && m.M21 == 0 && m.M13 == 0 && m.M23 == 0 && m.M31 == 0 && m.M32 == 0;
        }
    }

    /// <summary>
    /// Without a sprite, or so faded that the paint's alpha comes to no step at all, which leaves the pixels below it as they
    /// are; a sprite that replaces them still clears them.
    /// </summary>
    internal override bool DrawsNothing
    {
        get
        {
            if (Sprite is null)
                return true;
            var look = Look;
            return Color.ToByte(Color.A * look.Tint.A) == 0 && look.Blend != BlendMode.Replace;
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

    private Rect AreaOf(Sprite sprite) => sprite.AreaAt(DrawMode == SpriteDrawMode.Simple ? sprite.Size : Size);
}
