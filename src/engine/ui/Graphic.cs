namespace Tandrel.Engine;

/// <summary>
/// An image or a text. Below a <see cref="Canvas"/> it is drawn by that, in hierarchy order, and can take touches; anywhere
/// else it is sorted like any other renderer.
/// </summary>
public abstract class Graphic : Renderer
{
    [Stored] public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Touches inside its rectangle stop here, even while it is transparent.</summary>
    [Stored] public bool IsTouchTarget { get; set; }

    /// <summary>The object's rectangle; one is added if it has none.</summary>
    public RectTransform RectTransform => SceneObject.GetOrAdd<RectTransform>();

    /// <summary>Set by the control that this is the face of.</summary>
    internal Color StateTint { get; set; } = Color.White;

    internal sealed override bool IsSeenBy(Camera? camera) => base.IsSeenBy(camera) && FindInParents<Canvas>() is null;

    internal sealed override void Draw(DrawContext context) => Draw(context, alpha: 1);

    internal void Draw(DrawContext context, float alpha)
    {
        if (Color.A * alpha > 0 && context.Place(Transform))
            Paint(context, StateTint.WithAlpha(StateTint.A * alpha));
    }

    internal sealed override bool Describe(DrawRecord record)
    {
        record.Add(Color);
        record.Add(StateTint);
        return DescribePaint(record);
    }

    protected override void OnEnable() => MarkLayout();

    protected override void OnDisable() => MarkLayout();

    /// <summary>What decides the pixels beyond the colours; see <see cref="Renderer.Describe"/>.</summary>
    private protected abstract bool DescribePaint(DrawRecord record);

    /// <summary>Draws in the object's own space, with every colour multiplied by the tint.</summary>
    private protected abstract void Paint(DrawContext context, Color tint);

    private protected void MarkLayout() => Layouts.MarkForRebuild(Find<RectTransform>());
}
