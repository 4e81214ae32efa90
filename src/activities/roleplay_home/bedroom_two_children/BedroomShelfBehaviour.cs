using Tandrel.Frameworks.Physics2D;

namespace Quorvane.Tandrel.Activities.Games.Bedroom;

/// <summary>
/// A child's shelf. It hears every drag of the room and lights up when the toy it waits for is picked up; on a drop it judges
/// only the toy that was dropped, and only when that toy touches it.
/// </summary>
public class BedroomShelfBehaviour : Behaviour
{
    private const float DRAG_VOLUME = 20;
    private const float SETTLE_SECONDS = 0.8f;
    private const float PLACED_Z = 1;

    public Side side;
    public SceneObject outline = null!;
    public List<Transform> positions = [];

    private readonly TriggerContacts m_touching = new();
    private BedroomController m_controller = null!;
    private DragListener? m_listener;
    private int m_positionNumber;

    /// <summary>The object that came into contact last and is still there.</summary>
    private SceneObject? m_itemHovering;

    public int PlacedCount => m_positionNumber;

    protected override void Start()
    {
        m_controller = BedroomController.GetInstance();
        outline.SetActive(false);
        m_listener = new DragListener(m_controller.dragSystem, OnStartDrag, onStop: OnStopDrag).Add();
    }

    protected override void OnDestroy() => m_listener?.Remove();

    protected override void OnTriggerEnter(Collider other) => m_itemHovering = m_touching.Enter(other);

    protected override void OnTriggerExit(Collider other)
    {
        m_touching.Exit(other);
        m_itemHovering = m_touching.Latest;
    }

    public void OnStartDrag(SceneObject dragged)
    {
        AudioEngine.Sound("Game/DragAndDrop", "Drag", BedroomController.SOUND_FORMAT).SetVolume(DRAG_VOLUME).Play(stopSameId: true);
        if (m_controller.GetCurrentShelf() == this && dragged == m_controller.GetCurrentElement())
            outline.SetActive(true);
    }

    public void OnStopDrag(SceneObject dropped)
    {
        outline.SetActive(false);
        CheckItem(dropped);
    }

    /// <summary>Judges the toy just dropped, when it lies on this shelf; a toy left lying here earlier is not judged again.</summary>
    private void CheckItem(SceneObject dropped)
    {
        if (m_itemHovering is null || !m_touching.Contains(dropped) || m_controller.Phase != BedroomController.Flow.Toys)
            return;
        if (m_controller.GetCurrentShelf() == this && dropped == m_controller.GetCurrentElement())
        {
            Correct(dropped);
            return;
        }

        m_controller.isCharacterCorrect = m_controller.GetCurrentShelf() == this;
        m_controller.Incorrect(true);
    }

    private void Correct(SceneObject toy)
    {
        var character = side == Side.Right ? m_controller.rightSwfCharacter : m_controller.leftSwfCharacter;
        character.PlayAnimation("CORRECT", LoopMode.Once);
        if (side == Side.Right)
            m_controller.isRightShelfDone = true;
        else
            m_controller.isLeftShelfDone = true;
        AudioEngine.Sound("Game/DragAndDrop", "Drop", BedroomController.SOUND_FORMAT).SetVolume(DRAG_VOLUME).Play();

        var slot = positions[Math.Min(m_positionNumber, positions.Count - 1)];
        toy.Transform.SetParent(slot);
        toy.Transform.LocalRotateTo(Vector3.Zero, SETTLE_SECONDS);
        toy.Transform.LocalMoveTo(Vector3.Zero, SETTLE_SECONDS).OnComplete(() =>
        {
            var place = toy.Transform.LocalPosition;
            toy.Transform.LocalPosition = new Vector3(place.X, place.Y, PLACED_Z);
        });
        if (toy.Find<Draggable>() is { } draggable)
        {
            draggable.enabled = false;
            draggable.Destroy();
        }

        toy.Find<RigidBody>()?.Destroy();
        toy.Find<Collider>()?.Destroy();
        m_touching.Forget(toy);
        m_controller.Correct(true);
        m_itemHovering = null;
        m_positionNumber++;
    }
}
