/*
 * Seats one of the two pupils when that pupil is dropped on the chair during the Chair phase. The
 * base class passes drags on in that phase alone; a lift plays the floating clip, and a drop leads
 * to the idle clip or to Seat. Seat shares state with the controller: it raises the pupil's chair
 * flag and then calls CorrectChair, which starts the bags when both flags are up.
 */
namespace Quorvane.Tandrel.Activities.Games.School;

/// <summary>A chair that slides in and takes one pupil.</summary>
public class SchoolChairBehaviour : SchoolReceiver
{
    private const string FLOATING = "FLOATING";
    private const string IDLE = "IDLE";
    private const string SIT_IDLE = "SIT IDLE";

    public Collider chairCollider = null!;
    public bool isFree = true;

    protected override SchoolController.Flow OwnPhase => SchoolController.Flow.Chair;

    protected override void OnStartDrag(SceneObject dragged) =>
        dragged.Transform.FindInChildren<ClipController>()?.PlayAnimation(FLOATING, LoopMode.Loop);

    protected override void OnStopDrag(SceneObject dropped)
    {
        // Both chairs hear every drop: the other chair must not stand up again a pupil that this drop has seated.
        if (!Seated(dropped))
            dropped.Transform.FindInChildren<ClipController>()?.PlayAnimation(IDLE, LoopMode.Loop);
        if (!isFree || !Touches(dropped))
            return;

        var pupil = dropped;
        if (pupil == controller.nerra)
            Seat(pupil, controller.nerraAnimation, controller.nerraDraggable, controller.nerraInteractable, nerra: true);
        else if (pupil == controller.wemble)
            Seat(pupil, controller.wembleAnimation, controller.wembleDraggable, controller.wembleInteractable, nerra: false);
    }

    private bool Seated(SceneObject pupil) =>
        (pupil == controller.nerra && controller.nerraChair) || (pupil == controller.wemble && controller.wembleChair);

    private void Seat(SceneObject pupil, ClipController clip, Draggable draggable, Interactable tap, bool nerra)
    {
        // Taken first, so that a later drop on this chair is turned away in OnStopDrag.
        isFree = false;
        controller.PlaySound("Game/Drop", "Drop");
        chairCollider.Enabled = false;
        if (nerra)
            controller.nerraChair = true;
        else
            controller.wembleChair = true;
        // The flag has to be up before this call: with the second pupil it moves the phase on to
        // Bag, and the chairs then stop reacting to drags.
        controller.CorrectChair();

        clip.PlayAnimation(SIT_IDLE, LoopMode.Loop);
        pupil.Transform.SetParent(Transform);
        pupil.Transform.LocalMoveTo(Vector3.Zero, SchoolController.SETTLE_SECONDS);
        draggable.enabled = false;
        Freeze(pupil);
        tap.enabled = true;
        Enabled = false;
    }
}
