
/*
 * Hangs washed garments on the pegs and calls the ironing board once the last one is up. The pegs
 * write currentPinBehaviour as things touch them, and a drop in the Dry phase reads it to choose
 * the place.
 */
namespace Quorvane.Tandrel.Activities.Games.Laundry;

/// <summary>The washing line: a garment let go on a free peg hangs there; once all hang, the ironing board comes.</summary>
public class RopeBehaviour : Behaviour
{
    private const float HANG_SECONDS = 0.5f;
    private const int HANGING_ORDER = -1;

    [NotStored] public PinBehaviour? currentPinBehaviour;

    private LaundryController m_controller = null!;
    private DragListener? m_drags;
    private int m_currentElementsDrying;

    public void MoveClothesToPin(SceneObject clothesObject)
    {
        var clothes = clothesObject.Find<ClothesBehaviour>()!;
        var pin = currentPinBehaviour!;
        clothes.draggable.enabled = false;
        clothes.clothRigidbody2D.Type = BodyType.Kinematic;
        clothes.clothRigidbody2D.Velocity = Vector2.Zero;
        clothes.spriteRenderer.SortingOrder = HANGING_ORDER;
        var name = clothesObject.Name;
        AudioEngine.Voice("Instructions/Objectives/" + name, "Clothes" + name, LaundryController.FORMAT).Play(true);
        // The offset is subtracted so that the garment's hanging point meets the peg: a peg at (3,
        // 4) with an offset of (0.5, -1) gives (2.5, 5).
        var place = new Vector3(pin.point.Position.X - clothes.dryOffset.X, pin.point.Position.Y - clothes.dryOffset.Y, 0);
        // With its collider off, a used peg no longer reports touches and so cannot be given a
        // second garment.
        pin.pinCollider2D.Enabled = false;
        currentPinBehaviour = null;
        Tweens.Together(clothes.Transform.MoveTo(place, HANG_SECONDS), clothes.Transform.ScaleTo(clothes.dryScale, HANG_SECONDS))
            .WithTarget(clothes.Transform).OnComplete(() =>
            {
                // Garments are counted on arrival, not on release, so the board waits for the last
                // one to finish moving.
                if (++m_currentElementsDrying == m_controller.clothesInstances.Count)
                    GoToIroningBoard();
            });
    }

    public void GoToIroningBoard() => m_controller.ironingBoardBehaviour.DoIntro();

    protected override void Start()
    {
        m_controller = LaundryController.GetInstance();
        m_drags = new DragListener(m_controller.inputSystem.dragSystem!, onStop: OnStopDrag).Add();
    }

    protected override void OnDestroy() => m_drags?.Remove();

    private void OnStopDrag(SceneObject dragged)
    {
        if (m_controller.Phase != LaundryController.Flow.Dry || currentPinBehaviour is null || dragged.Find<ClothesBehaviour>() is null)
            return;
        MoveClothesToPin(dragged);
    }
}
