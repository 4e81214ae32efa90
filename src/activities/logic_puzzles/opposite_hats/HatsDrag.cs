/*
 * Decides what becomes of a dragged hat. SetCurrentDragItem notes the hat held, and OnStopItemDrag
 * reads the hat and character that the triggers last recorded on the game: over the current
 * character the hat goes to CheckItemPlaced, otherwise it travels home. The homes must be stored
 * with SetItemStartPosition before a hat is sent back. While SendBack runs, input is off for the
 * whole game, and it comes back only if the caller asked for it.
 */
namespace Quorvane.Tandrel.Activities.Games.Hats;

/// <summary>
/// The drag of a hat: which hat is held, where each hat waits, where a dropped hat goes (onto the character who wants one,
/// or back to its place), and the sound of a hat brought near the right character.
/// </summary>
internal sealed class HatsDrag(HatsGameController game)
{
    private const float RETURN_SPEED = 10;
    /// <summary>
    /// A squared distance, so about 0.00001 units from home counts as being there.
    /// </summary>
    private const float AT_PLACE = 1e-10f;

    private HatsItem? m_currentDragItem;
    private Vector3 m_leftItemStartPosition;
    private Vector3 m_rightItemStartPosition;

    /// <summary>The hat being dragged, while it exists.</summary>
    public HatsItem? CurrentDragItem => m_currentDragItem.Exists ? m_currentDragItem : null;

    /// <summary>The hat has been worn; no hat is held any more.</summary>
    public void Release() => m_currentDragItem = null;

    public void SetCurrentDragItem(HatsItem item)
    {
        m_currentDragItem = item;
        // Only the right hat checks its distance to the character; the check ends with the drag.
        if (item == game.CorrectItem)
            item.canCheckCharacterDistance = true;
    }

    public void OnStopItemDrag()
    {
        if (CurrentDragItem is not { } dragged)
            return;

        dragged.canCheckCharacterDistance = false;
        if (game.m_currentDragItemHovering.Exists && game.m_currentCharacterHovering.Exists)
        {
            var hovering = game.m_currentDragItemHovering!;
            // Being over the right character is enough to be checked; whether the hat is the right
            // one is left to CheckItemPlaced.
            if (game.m_currentCharacterHovering == game.CurrentCharacter)
            {
                game.CheckItemPlaced(hovering, game.m_currentCharacterHovering, stopAndResetTimeout: true, stopAndHideTextPill: true);
            }
            else
            {
                // The other character was chosen: the right hat there gives "WrongCharacter", a
                // wrong hat "WrongItemAndCharacter".
                var context = hovering != game.CorrectItem ? "WrongItemAndCharacter" : "WrongCharacter";
                game.m_flowController.AddInputEvent(InputType.StopDrag, InputResult.Wrong, context);
                MoveItemToStartPosition(hovering, enableInteraction: true, startTimeout: true, resetCurrentDragItem: true);
            }
        }
        else
        {
            // Dropped on nobody: the hat goes home and no wrong answer is recorded.
            MoveItemToStartPosition(dragged, enableInteraction: true, startTimeout: true, resetCurrentDragItem: true);
        }

        game.CurrentCharacter?.silhouette.Hide();
    }

    public void DragItemFeedback(HatsItem item, HatsCharacterBehaviour character, string information)
    {
        var id = $"FX_Drag_Feedback_{information}";
        // Sounds only for the right hat at the right character, and not while a sound with the
        // same id is still known to the audio system, so that going in and out quickly does not
        // stack it.
        if (game.IsInputAllowed && item == game.CorrectItem && character == game.CurrentCharacter && AudioSystem.GetAudioData(id) is null)
            AudioSystem.NewSound(id).SetRuntimeID(id).Play();
    }

    public void SetItemStartPosition(HatsItem item)
    {
        if (item == game.LeftItem)
            m_leftItemStartPosition = item.Transform.Position;
        else if (item == game.RightItem)
            m_rightItemStartPosition = item.Transform.Position;
    }

    public void MoveItemToStartPosition(HatsItem item, bool enableInteraction, bool startTimeout, bool resetCurrentDragItem)
    {
        // Anything but the left hat is sent to the right hat's home.
        var target = item == game.LeftItem ? m_leftItemStartPosition : m_rightItemStartPosition;
        // A hat already home starts no routine, so the held hat, input and timeout stay as they
        // are.
        if ((item.Transform.Position - target).LengthSquared < AT_PLACE)
            return;

        game.StartRoutine(SendBack(item, target, enableInteraction, startTimeout, resetCurrentDragItem));
    }

    private Steps SendBack(HatsItem item, Vector3 target, bool enableInteraction, bool startTimeout, bool resetCurrentDragItem)
    {
        game.EnableItemsInteractable(false);
        game.IsInputAllowed = false;
        // Static and without a collider, the hat can neither fall nor set off a character's
        // trigger on its way.
        item.itemRigidbody2D.Type = BodyType.Static;
        (item.itemCollider2D.Enabled, item.itemCollider2D.IsTrigger) = (false, false);
        // Steady pace: 5 units take half a second.
        yield return item.Transform.MoveTo(target, Vector3.Distance(item.Transform.Position, target) / RETURN_SPEED);

        item.itemCollider2D.Enabled = true;
        item.itemRigidbody2D.Type = BodyType.Dynamic;
        // Clears any speed, so that the hat does not shoot off once physics moves it again.
        item.itemRigidbody2D.Velocity = Vector2.Zero;
        // A relative step: each return lowers the hat by one, so it must have been raised by one
        // before to keep its level.
        if (game.m_isDragAllowed)
            item.spriteRenderer.SortingOrder--;
        if (resetCurrentDragItem)
            m_currentDragItem = null;
        // Input and the hats stay off here, and the caller must switch them on again; startTimeout
        // then has no effect either.
        if (!enableInteraction)
            yield break;

        if (startTimeout)
        {
            game.IdleHints.StartCounting();
        }

        game.EnableItemsInteractable(true);
        game.IsInputAllowed = true;
    }
}
