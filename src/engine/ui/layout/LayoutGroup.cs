namespace Tandrel.Engine;

/// <summary>Arranges the active children that have a rectangle. Switch it off to move them by hand.</summary>
public abstract class LayoutGroup : LayoutBehaviour, ILayoutElement, ILayoutGroup
{
    private readonly List<RectTransform> m_children = [];
    private LayoutSize m_width;
    private LayoutSize m_height;

    [Stored] public Padding Padding { get; set => Change(ref field, value); }

    [Stored] public Alignment ChildAlignment { get; set => Change(ref field, value); } = Alignment.Center;

    public float MinWidth => m_width.Min;

    public float PreferredWidth => m_width.Preferred;

    public float FlexibleWidth => m_width.Flexible;

    public float MinHeight => m_height.Min;

    public float PreferredHeight => m_height.Preferred;

    public float FlexibleHeight => m_height.Flexible;

    protected IReadOnlyList<RectTransform> Arranged => m_children;

    public void CalculateLayoutHorizontal()
    {
        m_children.Clear();
        for (var index = 0; index < Transform.Children.Count; index++)
        {
            if (Layouts.ShownChild(RectTransform, index) is { } child && !IsIgnored(child))
                m_children.Add(child);
        }

        m_width = Padded(Measure(LayoutAxis.Horizontal), Padding.Total.X);
    }

    public void CalculateLayoutVertical() => m_height = Padded(Measure(LayoutAxis.Vertical), Padding.Total.Y);

    public void SetLayoutHorizontal() => Arrange(LayoutAxis.Horizontal, RectTransform.Size.X - Padding.Total.X);

    public void SetLayoutVertical() => Arrange(LayoutAxis.Vertical, RectTransform.Size.Y - Padding.Total.Y);

    /// <summary>What the children need together, without the padding.</summary>
    protected abstract LayoutSize Measure(LayoutAxis axis);

    /// <summary>Places the children in the room inside the padding.</summary>
    protected abstract void Arrange(LayoutAxis axis, float room);

    /// <summary>How much of some spare room goes before the aligned content, counting from the left or the top.</summary>
    protected float Lead(LayoutAxis axis, float spare) =>
        spare * (axis == LayoutAxis.Horizontal ? ChildAlignment.Point().X : 1 - ChildAlignment.Point().Y);

    /// <summary>Sizes a child and puts its near edge at a distance from the padding's left or top.</summary>
    protected void Place(RectTransform child, LayoutAxis axis, float distance, float size)
    {
        if (child.AnchorMin != child.AnchorMax)
        {
            var stretchedSize = child.Size;
            child.AnchorMin = child.AnchorMax = child.Pivot;
            child.Size = stretchedSize;
        }

        child.Size = child.Size.With(axis, size);
        var own = RectTransform.Rect;
        var position = child.Transform.LocalPosition;
        child.Transform.LocalPosition = axis == LayoutAxis.Horizontal
            ? position with { X = own.Min.X + Padding.Left + distance + size * child.Pivot.X }
            : position with { Y = own.Max.Y - Padding.Top - distance - size * (1 - child.Pivot.Y) };
    }

    private static bool IsIgnored(RectTransform child) => child.Find<LayoutElement>() is { Enabled: true, IgnoreLayout: true };

    private static LayoutSize Padded(LayoutSize size, float padding) =>
        size with { Min = size.Min + padding, Preferred = size.Preferred + padding };
}
