/// <summary>Stretches a sliced sprite around the renderers under this object. The sprite is not moved.</summary>
public abstract class ContentFitter : Behaviour
{
    public SpriteRenderer spriteRenderer = null!;
    public Vector2 padding;

    /// <summary>Stands in for the content when there is none.</summary>
    public Vector2 emptySize;

    [Operation]
    public void Fit()
    {
        var content = AllInChildren<Renderer>().FindAll(renderer => renderer != spriteRenderer);
        var box = content.Aggregate(new Bounds(Transform.Position, Vector3.Zero), (all, each) => all.Including(each.Bounds));
        spriteRenderer.Size = SizeAround(content.Count == 0 ? null : box.Size.XY);
    }

    protected abstract Vector2 SizeAround(Vector2? content);
}
