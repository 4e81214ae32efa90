namespace Tandrel.Engine;

/// <summary>
/// An invisible shape that renderers can be shown inside or outside of. Inside a sorting group it reaches only that group.
/// </summary>
public sealed class SpriteMask : Renderer
{
    [Stored] public Sprite? Sprite { get; set; }

    /// <summary>The lowest sorting order that the mask reaches.</summary>
    [Stored] public int FromOrder { get; set; } = int.MinValue;

    /// <summary>The highest sorting order that the mask reaches.</summary>
    [Stored] public int ToOrder { get; set; } = int.MaxValue;

    public override Bounds LocalBounds => Sprite?.Bounds ?? default;

    /// <summary>Whether the shape is the whole rectangle, which can clip without a layer.</summary>
    internal bool IsRectangle => Sprite?.Texture.Image?.AlphaType == SkiaSharp.SKAlphaType.Opaque;

    /// <summary>
    /// An upright mask keeps to whole pixels as an upright sprite does, and its rectangle clips what it shows exactly, so a
    /// clip through it leaves the pixels inside as they were.
    /// </summary>
    internal override bool IsCutCleanly => SpriteRenderer.IsUpright(Transform.LocalToWorld);

    internal override bool Describe(DrawRecord record)
    {
        record.Add(Sprite);
        record.Add(Sprite?.Texture);
        record.Add(FromOrder);
        record.Add(ToOrder);
        return true;
    }

    internal override void Draw(DrawContext context)
    {
        if (Sprite is not null && context.Place(Transform))
            context.DrawSprite(Sprite, Sprite.AreaAt(Sprite.Size), Color.White);
    }
}
