using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>Fills its object's rectangle with a sprite or, without one, with plain colour.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    private const float FULL_TURN = 360;
    private const float TWELVE_O_CLOCK = 90;

    public Image() => IsTouchTarget = true;

    [Stored]
    public Sprite? Sprite
    {
        get;
        set
        {
            field = value;
            MarkLayout();
        }
    }

    [Stored] public SpriteDrawMode DrawMode { get; set; }

    /// <summary>The sprite keeps its shape, as large as fits the rectangle.</summary>
    [Stored] public bool PreserveAspect { get; set; }

    /// <summary>
    /// The canvas units for one world unit of the sprite: sets its native size, and that of its borders and tiles.
    /// </summary>
    [Stored] public float SpriteScale { get; set; } = 100;

    /// <summary>Rounds the plain rectangle that is drawn when there is no sprite.</summary>
    [Stored] public float CornerRadius { get; set; }

    [Stored] public ImageFill Fill { get; set; }

    [Stored] public float FillAmount { get; set => field = Maths.Clamp01(value); } = 1;

    public Vector2 NativeSize => (Sprite?.Size ?? Vector2.Zero) * SpriteScale;

    public override Bounds LocalBounds => Bounds.FromRect(Area);

    float ILayoutElement.PreferredWidth => DrawMode == SpriteDrawMode.Simple ? NativeSize.X : 0;

    float ILayoutElement.PreferredHeight => DrawMode == SpriteDrawMode.Simple ? NativeSize.Y : 0;

    private Rect Area
    {
        get
        {
            if (Find<RectTransform>() is not { } rect)
                return Rect.Around(Vector2.Zero, NativeSize);
            if (!PreserveAspect || Sprite is null)
                return rect.Rect;

            var (x, y) = rect.Size / Sprite.Size;
            var size = Sprite.Size * Math.Min(x, y);
            return new Rect(-rect.Pivot * size, size);
        }
    }

    public void SetNativeSize() => RectTransform.Size = NativeSize;

    /// <summary>An upright sprite, unrounded and whole, is drawn without smoothing, as a sprite renderer draws it.</summary>
    internal override bool IsCutCleanly =>
        Sprite is not null && CornerRadius <= 0 && FillAmount >= 1 && SpriteRenderer.IsUpright(Transform.LocalToWorld);

    private protected override bool DescribePaint(DrawRecord record)
    {
        record.Add(Sprite);
        record.Add(Sprite?.Texture);
        record.Add((int)DrawMode);
        record.Add(PreserveAspect);
        record.Add(SpriteScale);
        record.Add(CornerRadius);
        record.Add((int)Fill);
        record.Add(FillAmount);
        record.Add(Area);
        return true;
    }

    private protected override void Paint(DrawContext context, Color tint)
    {
        var area = Area;
        if (FillAmount <= 0 || area.Width <= 0 || area.Height <= 0)
            return;
        if (FillAmount < 1)
            ClipToFill(context.Canvas, area);

        var radius = Math.Min(CornerRadius, Math.Min(area.Width, area.Height) / 2);
        if (Sprite is null)
            context.Canvas.DrawRoundRect(area.ToSkia(), radius, radius, context.FillPaint(Color * tint));
        else
            context.DrawSprite(Sprite, area, Color * tint, DrawMode, SpriteScale / Sprite.PixelsPerUnit);
    }

    private void ClipToFill(SKCanvas canvas, Rect area)
    {
        if (Fill is ImageFill.LeftToRight or ImageFill.BottomToTop)
        {
            var share = Fill == ImageFill.LeftToRight ? new Vector2(FillAmount, 1) : new Vector2(1, FillAmount);
            canvas.ClipRect(new Rect(area.Min, area.Size * share).ToSkia(), antialias: true);
            return;
        }

        using var builder = new SKPathBuilder();
        var sweep = FillAmount * (Fill == ImageFill.Clockwise ? -FULL_TURN : FULL_TURN);
        builder.MoveTo(area.Center.ToSkia());
        builder.ArcTo(Rect.Around(area.Center, area.Size * 2).ToSkia(), TWELVE_O_CLOCK, sweep, forceMoveTo: false);
        using var wedge = builder.Detach();
        canvas.ClipPath(wedge, antialias: true);
    }
}
