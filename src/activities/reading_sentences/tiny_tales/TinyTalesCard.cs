/*
 * Handles the touches on a card and the movements that answer them. A release reaches OnStopDrag,
 * where interactable.draggable decides between Drop and Tap, and the controller's phase decides
 * what a tap does. Triggers keep the list of overlapped slots, from which NearestSlot picks the
 * target during the drag and at the drop. A card and its slot point at each other through Slot and
 * PlacedCard, and SnapInto and LeaveSlot change both ends together. Once a card has snapped in,
 * the controller's CheckPlacedCard takes over.
 */
namespace Tandrel.Activities.Templates.TinyTales;

/// <summary>
/// One moment of a story. A tap turns it over, a drag puts it into a slot, and once it is told a tap repeats it.
/// </summary>
public class TinyTalesCard : Behaviour
{
    public const string IDLE = "IDLE";
    public const string LOOP = "LOOP";

    private const float MOVE_SECONDS = 0.2f;
    private const float HALF_TURN_SECONDS = 0.3f;
    private const float PLACED_Z = -1;
    private const float BOUNCE_SCALE = 1.4f;
    private const float BOUNCE_SECONDS = 0.4f;
    private const float SHAKE_DEGREES = 10;

    /// <summary>
    /// With no width the card is seen edge on, which lets Reveal swap back and front unnoticed.
    /// </summary>
    private static readonly Vector3 m_edgeOnScale = new(0, 1.2f, 1);

    public TouchTarget interactable = null!;
    public BoxCollider colliderInteractable = null!;
    public SortingGroup sortingGroup = null!;
    public ClipController front = null!;

    [Stored] internal SpriteRenderer m_back = null!;
    [Stored] internal ParticleSystem m_correctParticles = null!;

    /// <summary>The slots that it overlaps, in the order it entered them.</summary>
    private readonly List<TinyTalesSlot> m_possibleSlots = [];

    public string Id { get; set; } = "";

    public string SubtitlesID { get; set; } = "";

    public TinyTalesController Controller { get; set; } = null!;

    /// <summary>Where it waits during the ordering.</summary>
    public Transform GamePos { get; set; } = null!;

    public Vector3 StartPos { get; set; }

    public TinyTalesSlot? Slot { get; private set; }

    public bool IsInItsSlot => Slot?.Id == Id;

    [Operation]
    public void OnStartDrag()
    {
        if (!interactable.draggable)
            return;

        AudioSystem.PlaySound("FX_Card_Drag_Start");
        Controller.StopPrompting();
        // Lifts the card during the drag; Drop takes the step back, so the two must stay paired.
        sortingGroup.SortingOrder++;
        // Logged before LeaveSlot, which clears the Slot that tells where the drag began.
        Controller.flow.AddInputEvent(InputType.StartDrag, InputResult.Irrelevant, Slot is null ? "FromStartPos" : "FromSlot");
        LeaveSlot();
    }

    [Operation]
    public void OnDrag()
    {
        if (!interactable.draggable)
            return;

        // Every overlapped slot goes idle first, so that only the nearest is lit.
        m_possibleSlots.ForEach(static slot => slot.SetIdleColor());
        NearestSlot()?.SetHighlightColor();
    }

    [Operation]
    public void OnStopDrag()
    {
        // Switching input off releases every other finger, and what those hold must not count as tapped or placed.
        var isCancelled = !Controller.inputSystem.IsInputEnabled();
        if (interactable.draggable)
            Drop(isCancelled);
        else if (!isCancelled)
            Tap();
    }

    /// <summary>
    /// Needs a Slot. Both colliders go off, so the card and its slot no longer respond to touches
    /// or overlaps, and nothing here turns them on again.
    /// </summary>
    public Steps CorrectAnimation()
    {
        colliderInteractable.Enabled = Slot!.slotCollider.Enabled = false;
        m_correctParticles.Play();
        AudioSystem.PlaySound($"FX_Card_Correct_0{Id}");
        yield return Transform.DOBounce(Vector3.One * BOUNCE_SCALE, BOUNCE_SECONDS, Ease.Linear);
    }

    public Steps IncorrectAnimation()
    {
        AudioSystem.PlaySound("FX_Card_Incorrect");
        yield return Transform.PunchRotation(new Vector3(0, 0, SHAKE_DEGREES), seconds: 1, vibrato: 8, elasticity: 1);
        yield return ReturnStartPos();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Find<TinyTalesSlot>() is { } slot)
            m_possibleSlots.Add(slot);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Find<TinyTalesSlot>() is not { } slot)
            return;

        // OnDrag recolours only slots in the list, so one that is left must go idle here.
        slot.SetIdleColor();
        m_possibleSlots.Remove(slot);
    }

    /// <summary>
    /// Null when no slot is overlapped; at equal distances the slot entered first wins.
    /// </summary>
    private TinyTalesSlot? NearestSlot() =>
        m_possibleSlots.MinBy(slot => Vector3.Distance(slot.Transform.Position, Transform.Position));

    private void LeaveSlot()
    {
        Slot?.PlacedCard = null;
        Slot = null;
    }

    private void Tap()
    {
        // In other phases a tap is ignored and not logged either.
        if (Controller.Phase is not (TinyTalesController.Flow.Tutorial or TinyTalesController.Flow.Exposition))
            return;

        Controller.flow.AddInputEvent(InputType.TapUp, InputResult.Successful, Id);
        if (Controller.Phase == TinyTalesController.Flow.Exposition)
            Controller.ReplayDialogue();
        else
            StartRoutine(Reveal());
    }

    private Steps Reveal()
    {
        // Keeps a second tap from starting another turn while this one runs.
        colliderInteractable.Enabled = false;
        Controller.CheckCard(Id);
        AudioSystem.PlaySound("FX_Card_Reveal");
        yield return Transform.ScaleTo(m_edgeOnScale, HALF_TURN_SECONDS).Eased(Ease.InQuint);

        m_back.Enabled = false;
        front.SceneObject.SetActive(true);
        front.Play(IDLE, LoopMode.Loop);
        Transform.ScaleTo(1, HALF_TURN_SECONDS).Eased(Ease.OutQuint);
    }

    private void Drop(bool isCancelled)
    {
        sortingGroup.SortingOrder--;
        if (!isCancelled && NearestSlot() is { } slot)
        {
            StartRoutine(SnapInto(slot));
            return;
        }

        // A cancelled drop goes home even from above a slot, and does not start the timeout.
        if (!isCancelled)
            Controller.timeout.StartTimeout();
        StartRoutine(ReturnStartPos());
        Controller.flow.AddInputEvent(InputType.StopDrag, InputResult.Irrelevant, Id);
    }

    private Steps SnapInto(TinyTalesSlot slot)
    {
        // The displaced card is sent home before the new pair is set, because its LeaveSlot clears
        // slot.PlacedCard and would otherwise wipe out this card.
        if (slot.PlacedCard is { } displaced)
            displaced.StartRoutine(displaced.ReturnStartPos());
        (Slot, slot.PlacedCard) = (slot, this);
        // Other cards still being dragged are released by this, and OnStopDrag then treats them as
        // cancelled.
        Controller.inputSystem.SetInput(false);

        // Another finger's drop may have started it.
        Controller.timeout.StopTimeout();
        yield return Transform.MoveTo(slot.Transform.Position.WithZ(PLACED_Z), MOVE_SECONDS).Eased(Ease.OutQuint);

        AudioSystem.PlaySound("FX_Card_Snap");
        Controller.CheckPlacedCard(this);
    }

    private Steps ReturnStartPos()
    {
        // Off while the card travels, so that it cannot be caught on the way.
        colliderInteractable.Enabled = false;
        LeaveSlot();
        yield return Transform.MoveTo(StartPos, MOVE_SECONDS).Eased(Ease.OutQuint);
        colliderInteractable.Enabled = true;
    }
}
