/*
 * Beckons while its own bag is dragged and hangs that bag when it is dropped on the hook. A
 * successful drop freezes the bag and asks the controller for the next one.
 */
namespace Quorvane.Tandrel.Activities.Games.School;

/// <summary>A hook on the wall that takes its own bag and no other.</summary>
public class SchoolBagPointBehaviour : SchoolReceiver
{
    private const string BOUNCING = "PointBouncing";
    private const float REST_SCALE = 0.4f;
    private const float BOUNCE_SCALE = 0.6f;
    private const float BOUNCE_SECONDS = 0.4f;

    public SceneObject correctBag = null!;
    public Transform finalPoint = null!;

    protected override SchoolController.Flow OwnPhase => SchoolController.Flow.Bag;

    protected override void OnStartDrag(SceneObject dragged)
    {
        if (dragged == correctBag)
            Beckon(BOUNCING, BOUNCE_SCALE, BOUNCE_SECONDS);
    }

    protected override void OnStopDrag(SceneObject dropped)
    {
        if (dropped == correctBag && Touches(correctBag))
            Hang(correctBag);
        // Runs after any drop, hit or miss, so the hook does not go on bouncing.
        Rest(BOUNCING, REST_SCALE);
    }

    private void Hang(SceneObject bag)
    {
        // The bag's running animation is ended first, so that it does not compete with the tweens
        // below.
        Tweens.Kill(SchoolController.BAG_ANIMATION);
        controller.PlaySound("Game/Drop", "Drop");
        bag.Transform.SetParent(finalPoint);
        bag.Transform.ScaleTo(1, SchoolController.SETTLE_SECONDS);
        // The bag is already a child of finalPoint, so this brings it to that point, one unit off
        // in z.
        bag.Transform.LocalMoveTo(new Vector3(0, 0, -1), SchoolController.SETTLE_SECONDS);
        Freeze(bag);
        controller.NextBag();
    }
}
