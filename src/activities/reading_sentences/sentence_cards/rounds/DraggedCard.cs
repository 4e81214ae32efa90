/*
 * Lets a card be lifted from its row, carried, and flown into a place or back to its home. Setup
 * wires the drag events but leaves the card untouchable. Init must follow once the row is laid out
 * and in view, because it records the home that FlyHome and Rejoin use. A subclass calls Lift when
 * a drag begins and hands Move a routine when it ends. A new lift or flight stops the one before
 * it, so two never pull at the card together.
 */
namespace Tandrel.Activities.Templates.SentenceCards;

/// <summary>A card that is picked up from its row, and then flies into a place or back home.</summary>
public abstract class DraggedCard<T> : CardBehaviourBase<T> where T : RoundControllerBase
{
    private const float HELD_SCALE = 1.1f;
    private const float LIFT_SECONDS = 0.2f;
    private const float PLACING_SECONDS = 0.5f;
    private const float RETURN_SECONDS = 0.2f;

    private Vector3 m_originalPosition;
    private Vector2 m_originalSizeDelta;
    private int m_originalSiblingIndex;
    private Routine? m_coroutine;

    protected RectTransform Rectangle => transformRectTransform.RectTransform;

    public override void Setup(T round, CardElement element)
    {
        base.Setup(round, element);
        ListenForDrags();

        // While the round slides in, the card has no home to return to.
        interactable.Enabled = false;
    }

    /// <summary>Takes where the card lies as its home, and lets it be picked up.</summary>
    public void Init()
    {
        (m_originalPosition, m_originalSiblingIndex) = (Transform.Position, Transform.SiblingIndex);
        m_originalSizeDelta = Rectangle.SizeDelta;
        interactable.Enabled = true;
    }

    protected abstract void OnBeganInputEvent();

    protected abstract void OnEndedInputEvent();

    protected void ListenForDrags()
    {
        interactable.draggable = true;
        interactable.RemoveAllEvents();
        interactable.beganInputEvent.AddListener(OnBeganInputEvent);
        interactable.endedInputEvent.AddListener(OnEndedInputEvent);
    }

    protected void ListenForReplays()
    {
        (interactable.Enabled, interactable.draggable) = (true, false);
        interactable.RemoveAllEvents();
        interactable.endedInputEvent.AddListener(Replay);
    }

    protected bool HighlightsPlaces(bool byDefault) =>
        roundController.GameController.sessionParameters.GetSessionParameterOrDefault(RoundDataBase.HIGHLIGHT_PLACE, byDefault);

    protected void Lift(Transform dragContainer)
    {
        roundController.KillTimeout();
        // KillTimeout ends the clue but leaves the timer running, so the timer is stopped as well.
        roundController.timeout.StopTimeout();
        AudioSystem.PlaySound("FX_Card_Select");
        SayWord();
        StopMoving();
        Transform.SetParent(dragContainer, keepWorldPose: true);
        Transform.ScaleTo(HELD_SCALE, LIFT_SECONDS);
        roundController.Record(InputType.StartDrag, this, InputResult.Successful);
    }

    /// <summary>Starts a flight in place of whatever moved the card before.</summary>
    protected void Move(Steps flight)
    {
        StopMoving();
        m_coroutine = StartRoutine(flight);
    }

    protected void StopMoving()
    {
        // Stopping the routine skips its remaining steps, such as Rejoin, so a card caught on its
        // way home is not put back in the row while it is held. The running tween has to be killed
        // separately.
        m_coroutine?.Stop();
        Tweens.Kill(Transform);
    }

    protected Tween FlyInto(PlaceBehaviourBase place, float z) =>
        Fly(place.Transform.Position.WithZ(z), place.Get<RectTransform>().Size, PLACING_SECONDS);

    protected Tween FlyHome() => Fly(m_originalPosition, m_originalSizeDelta, RETURN_SECONDS);

    protected void Rejoin(RectTransform row)
    {
        Transform.SetParent(row.Transform, keepWorldPose: true);
        // The row's layout group is off by now, so the index restores the order without shifting
        // the cards.
        Transform.SiblingIndex = m_originalSiblingIndex;
    }

    /// <summary>
    /// The scale goes back to 1 to undo HELD_SCALE. Having Transform as the target lets StopMoving
    /// kill the whole flight.
    /// </summary>
    private Tween Fly(Vector3 position, Vector2 size, float seconds) => Tweens.Together(
            Transform.ScaleTo(1, seconds), Rectangle.SizeDeltaTo(size, seconds), Transform.MoveTo(position, seconds))
        .OnUpdate(transformRectTransform.Recalculate).WithTarget(Transform);
}
