namespace Tandrel.Engine;

/// <summary>
/// Gives an object a rectangle, hung on anchors in its parent's rectangle. The pivot sits at the object's position, so moving
/// the transform and setting <see cref="AnchoredPosition"/> are two ways to say the same thing.
/// </summary>
public sealed class RectTransform : Behaviour
{
    private static readonly Vector2 MIDDLE = new(0.5f, 0.5f);

    [Stored] private Vector2 m_anchorMin = MIDDLE;
    [Stored] private Vector2 m_anchorMax = MIDDLE;
    [Stored] private Vector2 m_pivot = MIDDLE;
    [Stored] private Vector2 m_sizeDelta;

    /// <summary>The anchors' box in the parent's space, as last followed.</summary>
    [Stored] private Vector2 m_anchorPoint;
    [Stored] private Vector2 m_anchorSpan;

    /// <summary>The lower left anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => m_anchorMin; set => Change(ref m_anchorMin, value); }

    public Vector2 AnchorMax { get => m_anchorMax; set => Change(ref m_anchorMax, value); }

    public Vector2 Pivot { get => m_pivot; set => Change(ref m_pivot, value); }

    /// <summary>How much larger the rectangle is than the box of its anchors: its size, when they are together.</summary>
    public Vector2 SizeDelta { get => m_sizeDelta; set => Change(ref m_sizeDelta, value); }

    /// <summary>The pivot's distance from the anchors.</summary>
    public Vector2 AnchoredPosition
    {
        get => Transform.LocalPosition.XY - m_anchorPoint;
        set => MoveTo(m_anchorPoint + value);
    }

    /// <summary>Setting it keeps the anchors.</summary>
    public Vector2 Size { get => m_anchorSpan + m_sizeDelta; set => SizeDelta = value - m_anchorSpan; }

    /// <summary>The rectangle in the object's own space.</summary>
    public Rect Rect => new(-m_pivot * Size, Size);

    internal RectTransform? ParentRect => Transform.Parent?.Find<RectTransform>();

    /// <summary>Puts both anchors and the pivot on one point of the parent, and the rectangle at a distance from it.</summary>
    public RectTransform Pin(Alignment point, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = point.Point();
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Fills the parent, less a margin.</summary>
    public RectTransform Stretch(Padding margin = default) => Stretch(Vector2.Zero, Vector2.One, margin);

    /// <summary>Fills the part of the parent between two anchors, less a margin.</summary>
    public RectTransform Stretch(Vector2 anchorMin, Vector2 anchorMax, Padding margin = default)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        SizeDelta = -margin.Total;
        AnchoredPosition = new Vector2(margin.Left - margin.Total.X * m_pivot.X, margin.Bottom - margin.Total.Y * m_pivot.Y);
        return this;
    }

    /// <summary>A point of the rectangle in the world: (0, 0) is its lower left corner and (1, 1) its upper right.</summary>
    public Vector3 WorldPoint(Vector2 fraction) => Transform.TransformPoint((fraction - m_pivot) * Size);

    protected override void Wake() => FollowAnchors(Rect, move: true);

    // With its place in the world kept, it is the anchored position that changes.
    protected override void OnParentChanged() => FollowAnchors(Rect, move: !Transform.KeptWorldPose);

    protected override void OnChildrenChanged() => Layouts.OnChildrenChanged(this);

    protected override void OnEnable() => Layouts.MarkForRebuild(this);

    protected override void OnDisable() => Layouts.MarkForRebuild(this);

    private void Change(ref Vector2 setting, Vector2 value)
    {
        var before = Rect;
        setting = value;
        FollowAnchors(before, move: true);
    }

    private void FollowAnchors(Rect before, bool move)
    {
        var parent = ParentRect?.Rect ?? default;
        m_anchorSpan = (m_anchorMax - m_anchorMin) * parent.Size;
        var point = parent.Min + m_anchorMin * parent.Size + m_pivot * m_anchorSpan;
        if (move && point != m_anchorPoint)
            MoveTo(point + AnchoredPosition);
        m_anchorPoint = point;
        if (Rect != before)
            OnRectChanged();
    }

    private void OnRectChanged()
    {
        Layouts.MarkForRebuild(this);
        foreach (var child in Transform.ChildList)
        {
            if (child.Find<RectTransform>() is { } rect)
                rect.FollowAnchors(rect.Rect, move: true);
        }
    }

    private void MoveTo(Vector2 point) => Transform.LocalPosition = point.WithZ(Transform.LocalPosition.Z);
}
