/*
 * Follows one finger and decides whether its press becomes a click or a drag. The constructor
 * picks both handlers from the pressed graphic; the dispatcher then calls Begin once, Move while
 * the finger travels and End at the release. Once a drag starts, the click handler is let go, so
 * one press never yields both. Each message passes through Tell, which checks the handler again.
 */
namespace Tandrel.Engine;

/// <summary>One finger from its press on a graphic to its release. Handlers that were disabled meanwhile hear no more.</summary>
internal sealed class UIPress(Touch first, Graphic graphic)
{
    /// <summary>Pixels. Less than this is the wobble of a tap.</summary>
    private const float DRAG_THRESHOLD = 10;

    private Behaviour? m_clicked = HandlerOf<IClickHandler>(graphic);
    private readonly Behaviour? m_dragged = HandlerOf<IDragHandler>(graphic);
    private bool m_isDragging;

    public int FingerId => first.FingerId;

    /// <summary>The nearest enabled handler on the graphic's object or above it.</summary>
    public static Behaviour? HandlerOf<T>(Graphic? graphic)
    {
        for (var level = graphic?.Transform; level != null; level = level.Parent)
        {
            foreach (var behaviour in level.SceneObject.Behaviours)
            {
                if (behaviour is T && behaviour.IsActiveAndEnabled)
                    return behaviour;
            }
        }

        return null;
    }

    /// <summary>Two fingers never hold the same handler.</summary>
    public bool Competes(UIPress other) =>
        (m_clicked != null && m_clicked == other.m_clicked) || (m_dragged != null && m_dragged == other.m_dragged);

    public void Begin() => Tell<IClickHandler>(m_clicked, first, static (handler, pointer) => handler.OnPointerDown(pointer));

    public void Move(Touch touch)
    {
        // Measured from the press, not from the last frame: a finger that went down at (100, 100)
        // starts a drag at (106, 108), which is exactly 10 away.
        if (!m_isDragging && m_dragged != null && Vector2.Distance(touch.Position, first.Position) >= DRAG_THRESHOLD)
        {
            m_isDragging = true;
            LetGoOfClick(touch);
            Tell<IDragHandler>(m_dragged, touch, static (handler, pointer) => handler.OnBeginDrag(pointer));
        }

        if (m_isDragging)
            Tell<IDragHandler>(m_dragged, touch, static (handler, pointer) => handler.OnDrag(pointer));
    }

    public void End(Touch touch)
    {
        // The finger may still move in the frame in which it lifts; that last move can continue a
        // drag or even start one.
        if (touch.Delta != Vector2.Zero)
            Move(touch);

        // Kept in a local because LetGoOfClick clears the field, and the click is only told after
        // the pointer-up.
        var clicked = m_clicked;
        LetGoOfClick(touch);
        if (m_isDragging)
            Tell<IDragHandler>(m_dragged, touch, static (handler, pointer) => handler.OnEndDrag(pointer));
        else if (touch.Phase == TouchPhase.Ended && clicked == HandlerOf<IClickHandler>(Canvas.GraphicAt(touch.Position)))
            Tell<IClickHandler>(clicked, touch, static (handler, pointer) => handler.OnClick(pointer));
    }

    private void LetGoOfClick(Touch touch)
    {
        Tell<IClickHandler>(m_clicked, touch, static (handler, pointer) => handler.OnPointerUp(pointer));
        // Cleared so that the pointer-up is told once, and so that Competes lets another finger
        // press this handler during a drag.
        m_clicked = null;
    }

    private void Tell<T>(Behaviour? behaviour, Touch touch, Action<T, PointerData> call)
    {
        var pointer = new PointerData(touch.FingerId, touch.Position, first.Position, touch.Delta);
        if (behaviour is { IsActiveAndEnabled: true } and T handler)
            Log.Guard((handler, pointer, call), static each => each.call(each.handler, each.pointer));
    }
}
