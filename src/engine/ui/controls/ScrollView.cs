namespace Tandrel.Engine;

/// <summary>Slides a long child through its own rectangle, by wheel or by a drag that glides on after the finger lifts.</summary>
public sealed class ScrollView : Behaviour, IDragHandler, IWheelHandler
{
    /// <summary>As a fraction of the view's length.</summary>
    private const float WHEEL_STEP = 0.2f;

    /// <summary>The fraction of a glide's speed that is left after one second.</summary>
    private const float GLIDE_DECAY = 0.05f;

    /// <summary>In view lengths a second.</summary>
    private const float SLOWEST_GLIDE = 0.02f;

    /// <summary>
    /// How far the measured speed follows the finger's in one frame; a finger that rests before lifting gives no glide.
    /// </summary>
    private const float SPEED_SMOOTHING = 0.3f;

    /// <summary>A child pinned to the top of the view, or to its left when the view scrolls sideways.</summary>
    public RectTransform content = null!;

    public LayoutAxis direction = LayoutAxis.Vertical;

    /// <summary>A bar inside a track of its own, which shows what part of the content is in view.</summary>
    public RectTransform? thumb;

    private bool m_isDragged;
    private float m_speed;
    private float m_lastOffset;

    /// <summary>How far the content is scrolled from its start, in canvas units.</summary>
    public float Offset
    {
        get => content.AnchoredPosition.Along(direction) * Forward;
        set => content.AnchoredPosition = content.AnchoredPosition.With(direction, Math.Clamp(value, 0, MaxOffset) * Forward);
    }

    public float MaxOffset => Math.Max(0, content.Size.Along(direction) - ViewLength);

    private float ViewLength => Get<RectTransform>().Size.Along(direction);

    private float Forward => direction == LayoutAxis.Vertical ? 1 : -1;

    void IDragHandler.OnBeginDrag(PointerData pointer) => (m_isDragged, m_speed) = (true, 0);

    void IDragHandler.OnDrag(PointerData pointer)
    {
        var from = Canvas.ScreenToLocal(Transform, pointer.Position - pointer.Delta);
        Offset += (Canvas.ScreenToLocal(Transform, pointer.Position) - from).Along(direction) * Forward;
    }

    void IDragHandler.OnEndDrag(PointerData pointer) => m_isDragged = false;

    void IWheelHandler.OnWheel(float notches)
    {
        m_speed = 0;
        Offset -= notches * WHEEL_STEP * ViewLength;
    }

    protected override void OnDisable() => (m_isDragged, m_speed) = (false, 0);

    protected override void LateUpdate()
    {
        var seconds = Clock.UnscaledDeltaTime;
        if (m_isDragged && seconds > 0)
            m_speed = Maths.Lerp(m_speed, (Offset - m_lastOffset) / seconds, SPEED_SMOOTHING);
        else if (Pointers.WentDown || Math.Abs(m_speed) < SLOWEST_GLIDE * ViewLength)
            m_speed = 0;
        else
            m_speed *= MathF.Pow(GLIDE_DECAY, seconds);

        // Also pulls the content back when it has become shorter.
        Offset += m_isDragged ? 0 : m_speed * seconds;
        m_lastOffset = Offset;
        if (thumb.Exists)
            PlaceThumb(thumb);
    }

    private void PlaceThumb(RectTransform bar)
    {
        bar.SceneObject.SetActive(MaxOffset > 0);
        if (MaxOffset <= 0)
            return;

        var length = ViewLength + MaxOffset;
        var start = (direction == LayoutAxis.Vertical ? MaxOffset - Offset : Offset) / length;
        bar.Stretch(Vector2.Zero.With(direction, start), Vector2.One.With(direction, start + ViewLength / length));
    }
}
