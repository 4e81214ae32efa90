namespace Tandrel.Frameworks.UI;

/// <summary>Scales a transform with its own rectangle, so that sprites follow a size that layout or a tween decides.</summary>
public class TransformRectTransform : LayoutBehaviour, ILayoutElement
{
    /// <summary>The size of the rectangle at which <see cref="parent"/> has scale one.</summary>
    public Vector2 originalRectSize = Vector2.One;

    public Transform parent = null!;
    public bool keepAspectRatioParent = true;

    [Stored] public float MinWidth { get; set => Change(ref field, value); } = ILayoutElement.NOT_SET;
    [Stored] public float PreferredWidth { get; set => Change(ref field, value); } = ILayoutElement.NOT_SET;
    [Stored] public float FlexibleWidth { get; set => Change(ref field, value); } = ILayoutElement.NOT_SET;
    [Stored] public float MinHeight { get; set => Change(ref field, value); } = ILayoutElement.NOT_SET;
    [Stored] public float PreferredHeight { get; set => Change(ref field, value); } = ILayoutElement.NOT_SET;
    [Stored] public float FlexibleHeight { get; set => Change(ref field, value); } = ILayoutElement.NOT_SET;
    [Stored] public int LayoutPriority { get; set => Change(ref field, value); } = 1;

    [Operation]
    public void Recalculate()
    {
        var (x, y) = RectTransform.SizeDelta / originalRectSize;
        var even = x == 0 || y == 0 ? Math.Max(x, y) : Math.Min(x, y);
        parent.LocalScale = keepAspectRatioParent ? Vector3.One * even : new Vector3(x, y, 1);
    }

    public void SetDirty()
    {
        if (IsActiveAndEnabled)
            Layouts.MarkForRebuild(RectTransform);
    }

    /// <summary>Measures what is drawn on and below the object, together with the world's origin.</summary>
    public void GetOriginalRectSizeUsingChildren() => originalRectSize =
        AllInChildren<Renderer>().Aggregate(default(Bounds), (box, each) => box.Including(each.Bounds)).Size.XY;

    public void CalculateLayoutHorizontal()
    {
        Recalculate();
        SetDirty();
    }

    public void CalculateLayoutVertical() => CalculateLayoutHorizontal();

    void ILayoutElement.OnLayoutSettled() => Recalculate();
}
