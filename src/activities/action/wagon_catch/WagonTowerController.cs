namespace Tandrel.Activities.Games.WagonCatch;

/// <summary>The tower at a round's end: its door opens, the wagon drives in, and the door closes behind it.</summary>
public class WagonTowerController : Behaviour
{
    private const float OPEN_Y = 0.66f;
    private const float CLOSED_Y = -2.51f;
    private const float OPEN_TURN = 90;

    public Transform door = null!;
    public SpriteMask doorMask = null!;
    public Transform wheel = null!;
    public SpriteMask leftMask = null!;
    public SpriteMask rightMask = null!;
    public Transform leftPosition = null!;
    public Transform rightPosition = null!;
    public float openTime = 0.5f;
    public Ease openEase = Ease.Linear;
    public float closeTime = 0.5f;
    public Ease closeEase = Ease.Linear;

    /// <summary>The mask on the far side stays where it is in the world, whatever the map does with the tower.</summary>
    public void Open(bool wagonOnLeftSide)
    {
        door.LocalMoveYTo(OPEN_Y, openTime).Eased(openEase);
        wheel.LocalRotateTo(new Vector3(0, 0, OPEN_TURN), openTime).Eased(openEase);
        (wagonOnLeftSide ? rightMask : leftMask).Transform.SetParent(null, keepWorldPose: true);
    }

    public Routine Close() => StartRoutine(CloseCoroutine());

    public Steps CloseCoroutine()
    {
        doorMask.Transform.SetParent(null, keepWorldPose: true);
        wheel.LocalRotateTo(Vector3.Zero, closeTime).Eased(closeEase);
        yield return door.LocalMoveYTo(CLOSED_Y, closeTime).Eased(closeEase)
            .OnUpdate(() => doorMask.Transform.Position = doorMask.Transform.Position.WithY(door.Position.Y));
    }

    /// <summary>The masks may no longer be the tower's children, so each goes by itself.</summary>
    public new void Destroy()
    {
        leftMask.SceneObject.Destroy();
        rightMask.SceneObject.Destroy();
        doorMask.SceneObject.Destroy();
    }
}
