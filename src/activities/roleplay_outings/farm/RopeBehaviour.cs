
/*
 * Hangs the animals up during the Dry phase. The pins' triggers keep currentPinBehaviour up to
 * date, and when a drag stops OnStopDrag uses it to decide whether MoveAnimalsToPin runs; each
 * finished hanging is counted, and the last one brings in the brushing board.
 */
namespace Quorvane.Tandrel.Activities.Games.Farm;

/// <summary>The drying rope: an animal let go on a free pin hangs there; once all hang, the brushing board comes in.</summary>
public class RopeBehaviour : Behaviour
{
    private const float HANG_SECONDS = 0.5f;

    [NotStored] public PinBehaviour? currentPinBehaviour;

    private FarmController m_controller = null!;
    private DragListener? m_drags;
    private int m_currentElementsDrying;

    public void MoveAnimalsToPin(SceneObject animalObject)
    {
        var animal = animalObject.Find<AnimalsBehaviour>()!;
        // The caller must already have checked that a pin is set and that the object is an animal.
        var pin = currentPinBehaviour!;
        animal.spriteRenderer.Sprite = animal.objective.drySprite;
        animal.draggable.enabled = false;
        animal.animalRigidbody2D.Type = BodyType.Kinematic;
        animal.animalRigidbody2D.Velocity = Vector2.Zero;
        animal.Transform.SetParent(Transform, keepWorldPose: true);
        var name = animalObject.Name;
        AudioEngine.Voice($"Instructions/Objectives/{name}", $"Animals{name}", FarmController.FORMAT).Play();
        // The animal's own offset is taken off the pin's point: a point at (3, 2) with an offset
        // of (0.5, 1) gives (2.5, 1, 0).
        var place = new Vector3(pin.point.Position.X - animal.dryOffset.X, pin.point.Position.Y - animal.dryOffset.Y, 0);
        Tweens.Sequence().WithTarget(animal.Transform)
            .Append(animal.Transform.MoveTo(place, HANG_SECONDS))
            .Join(animal.Transform.ScaleTo(animal.dryScale, HANG_SECONDS))
            .OnComplete(() =>
            {
                // Counted on arrival, not on release, so with five animals the board waits until
                // the fifth has reached its pin.
                if (++m_currentElementsDrying == m_controller.objectives.Count)
                    GoToBrushingBoard();
            });
        // A used pin is switched off so that it cannot take a second animal.
        pin.SceneObject.SetActive(false);
        currentPinBehaviour = null;
    }

    public void GoToBrushingBoard() => m_controller.brushBoardBehaviour.DoIntro();

    protected override void Start()
    {
        m_controller = FarmController.GetInstance()!;
        m_drags = new DragListener(m_controller.inputSystem.dragSystem!, onStop: OnStopDrag).Add();
    }

    protected override void OnDestroy() => m_drags?.Remove();

    private void OnStopDrag(SceneObject dragged)
    {
        if (m_controller.Phase != FarmController.Flow.Dry || currentPinBehaviour is null || dragged.Find<AnimalsBehaviour>() is null)
            return;
        MoveAnimalsToPin(dragged);
    }
}
