/*
 * Takes a drop only while Enabled, which NextObjectivePillow turns on, and keeps only the
 * draggable whose id is itemId; any other object, or the pillow dropped beside the bed, goes back
 * through ReturnItem.
 */
namespace Quorvane.Tandrel.Activities.Games.Bedroom2;

/// <summary>The bed as the place for the pillow: dropped on it, the pillow settles at the bed's head.</summary>
public class Bedroom2BedBehaviour : Bedroom2DropTarget
{
    private const float SETTLE_SECONDS = 0.4f;
    private const int PILLOW_ORDER = 1;
    private const float PILLOW_BOUNCE = 1.1f;
    private const float BED_BOUNCE = 0.8f;

    public Transform finalPillowPos = null!;
    public SceneObject pillow = null!;

    public override void OnStopDrag(SceneObject dropped)
    {
        if (!Enabled || !dropped.Exists)
            return;
        if (!Holds(dropped) || dropped.Find<Draggable>()?.id != itemId)
        {
            m_controller.ReturnItem(dropped);
            return;
        }

        if (dropped.Find<SpriteRenderer>() is { } picture)
            picture.SortingOrder = PILLOW_ORDER;
        dropped.Transform.LocalRotateTo(Vector3.Zero, SETTLE_SECONDS);
        dropped.Transform.MoveTo(finalPillowPos.Position, SETTLE_SECONDS);
        Keep(dropped);
        // Must come last: in the pillow phase Correct leads to NextObjectiveNightstand, which
        // unsubscribes and destroys this bed.
        m_controller.Correct(true);
    }

    public void PillowClue()
    {
        if (pillow.Exists)
            Bedroom2ShelfBehaviour.Bounce(pillow.Transform, PILLOW_BOUNCE);
    }

    public void BedClue() => Bedroom2ShelfBehaviour.Bounce(Transform, BED_BOUNCE);
}
