/*
 * Follows one card from the touch until it rests. The trigger callbacks keep the accepting shadow
 * in m_itemHoveringGO while m_canTrigger is true, and the end of the drag reads that field to
 * choose between settling in the shadow and flying home. Starting a drag paints the shadow and
 * raises the card's sorting order; both ways of ending it undo this. On the third level the card
 * also belongs to a column, and CheckLvl3 sends it home when it reaches that column's edge.
 */
namespace Quorvane.Tandrel.Activities.Templates.CardsSentence;

// How a card is dragged: onto the shadow that accepts it, or else back home.
public partial class CardsSentenceBehaviour
{
    private const float TAP_PIXELS = 10;
    private const float RETURN_SECONDS = 0.6f;
    private const int HELD_ORDER_RAISE = 5;

    /// <summary>False while it flies home or lies in a shadow.</summary>
    private bool m_canTrigger = true;

    /// <summary>The accepting shadow that the card is over.</summary>
    private SceneObject? m_itemHoveringGO;

    private Vector2 m_touchPosition;
    /// <summary>
    /// The order before the card was raised, put back when it settles or lands at home.
    /// </summary>
    private int m_cardSortinOrder;

    /// <summary>A column of the third level.</summary>
    public enum ScreenSide
    {
        Left,
        Middle,
        Right,
    }

    public bool enableLvl3Clamp { get; set; }

    public ScreenSide screenSide { get; set; }

    private bool IsLvl3 => m_controller.Phase == CardsSentenceController.Flow.Lvl3;

    private CardsSentenceColumn Column => m_controller.lvl3_Data.ColumnAt(screenSide);

    /// <summary>At once, because another card takes its shadow.</summary>
    public void ReturnToRow(Transform row)
    {
        // The original position is local to the row, so the parent has to change before it is
        // applied.
        Transform.SetParent(row, keepWorldPose: false);
        (Transform.LocalPosition, Transform.LocalScale) = (itemOriginalPos, itemOriginalScale);
        (m_canTrigger, m_itemHoveringGO) = (true, null);
        Allow(tap: false, drag: true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsNoticed(other))
            m_itemHoveringGO = other.SceneObject;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsNoticed(other))
            m_itemHoveringGO = null;
    }

    /// <summary>
    /// The third level accepts its column's own shadow whatever its text; otherwise the ids must
    /// match. Nothing is noticed while input is off or the card is flying or placed.
    /// </summary>
    private bool IsNoticed(Collider other) => m_canTrigger && m_controller.inputSystem.GetInput() &&
        ((IsLvl3 && other.SceneObject == Column.Shadow.shadowGO) || other.Find<IDComponent>()?.ID == m_textID);

    private void OnStartDrag(SceneObject item)
    {
        // The handler is given the dragged object and answers only for its own card.
        if (item != SceneObject)
            return;

        AudioEngine.StopSequence(CardsSentenceController.TIMEOUT, complete: true);
        AudioEngine.StopSequence(CardsSentenceController.INSTRUCTIONS, complete: true);
        m_touchPosition = Pointers.Position;
        // Must come before SelectShadow, which looks among the shadows now displayed; on the third
        // level those are the column's.
        CheckDragLvl3();
        PlayCardAnimation();
        SayWord();
        SelectShadow();
        m_cardSortinOrder = Get<SortingGroup>().SortingOrder;
        Get<SortingGroup>().SortingOrder += HELD_ORDER_RAISE;
    }

    private void OnStopDrag(SceneObject item)
    {
        if (item != SceneObject)
            return;

        // A release 6 and 7 pixels away on the two axes is about 9.2 from the start, so it is a
        // tap; 6 and 8 make exactly 10, a drag.
        if (Vector2.Distance(Pointers.Position, m_touchPosition) < TAP_PIXELS)
        {
            // A tap takes the way home too, because landing restores the sorting order and the
            // shadow's colour.
            ReturnToStartPosition();
            OnClickCard();
            return;
        }

        DeselectShadow();
        if (m_itemHoveringGO.Exists)
            StopDragItemHovering(m_itemHoveringGO);
        else
            ReturnToStartPosition();
    }

    private void CheckDragLvl3()
    {
        if (!IsLvl3)
            return;

        m_controller.SetCurrentElementsDisplayed(Column.Text, Column.Cards, Column.Shadows);
        m_controller.lvl3_Data.ActiveClamp(Column);
    }

    /// <summary>
    /// The third level paints the first shadow in the list, the others the one with the card's
    /// text. With no list or no match, nothing is painted.
    /// </summary>
    private void SelectShadow() => m_controller.currentShadowsDisplayed?.shadowsList
        .Find(shadow => IsLvl3 || shadow.textAssociated == m_textID)?.Paint(m_controller.selectedCardColor);

    /// <summary>Also uncovers the columns of the third level.</summary>
    private void DeselectShadow()
    {
        if (IsLvl3)
        {
            m_controller.lvl3_Data.PaintShadows(m_controller.regularCardColor);
            m_controller.lvl3_Data.ActiveClamp(held: null);
        }
        else
        {
            m_controller.currentShadowsDisplayed?.shadowsList.ForEach(shadow => shadow.Paint(m_controller.regularCardColor));
        }
    }

    private void StopDragItemHovering(SceneObject shadow)
    {
        if (IsLvl3 && shadow.Name.Contains("Shadow"))
            Column.Select(this);

        // Stops the trigger callbacks from changing the hovered shadow while the card lies in it;
        // ReturnToRow allows them again.
        m_canTrigger = false;
        Transform.SetParent(shadow.Transform, keepWorldPose: false);
        (Transform.LocalPosition, Transform.LocalAngles, Transform.LocalScale) = (Vector3.Zero, Vector3.Zero, Vector3.One);
        Allow(tap: true, drag: false);

        SayWord();
        Complete();
        m_controller.PlayParticles(Transform.Position);
        Get<SortingGroup>().SortingOrder = m_cardSortinOrder;
        m_controller.Sound("Positive").Play();
        m_controller.ReactToCard(isRight: true);
    }

    private void ReturnToStartPosition()
    {
        m_controller.Sound("Incorrect").Play();
        m_controller.ReactToCard(isRight: false);

        // In flight it would not notice that it has left a shadow.
        (m_cardDraggable.enabled, m_canTrigger, m_itemHoveringGO) = (false, false, null);
        // Dragging and triggers stay off for the whole flight and come back only on landing.
        Transform.LocalMoveTo(itemOriginalPos, RETURN_SECONDS).OnComplete(() =>
        {
            Get<SortingGroup>().SortingOrder = m_cardSortinOrder;
            m_cardDraggable.enabled = m_canTrigger = true;
            // A card stopped at its column's edge has not been through the normal end of a drag,
            // so its shadow and the covered columns are restored here.
            DeselectShadow();
        });
    }

    /// <summary>
    /// Takes the card from the finger at the edge of its column. One that is on its way home is not sent again.
    /// </summary>
    private void CheckLvl3()
    {
        if (!enableLvl3Clamp || !m_canTrigger)
            return;

        var (x, reach, limits) = (Transform.Position.X, cardCollider.Bounds.Extents.X, Column.Block.Bounds);
        // The outer side of the left and right columns is open. With limits 0 to 10 and a reach of
        // 1, a middle card is out at 1 or less and at 9 or more, a left card only at 9 or more.
        var isOut = (screenSide != ScreenSide.Left && x <= limits.Min.X + reach)
            || (screenSide != ScreenSide.Right && x >= limits.Max.X - reach);
        if (!isOut)
            return;

        // The drag is dropped first, so that the finger does not pull against the flight home.
        DragSystem.ResetValues();
        ReturnToStartPosition();
    }
}
