using Tandrel.Activities.RoleplayHome;
using Tandrel.Frameworks.Physics2D;

namespace Quorvane.Tandrel.Activities.Games.Bedroom2;

/// <summary>The bed as the place for the pillow: dropped on it, the pillow settles at the bed's head.</summary>
public class Bedroom2BedBehaviour : Behaviour
{
    private const float SETTLE_SECONDS = 0.4f;
    private const int PILLOW_ORDER = 1;
    private const float PILLOW_BOUNCE = 1.1f;
    private const float BED_BOUNCE = 0.8f;

    public string itemId = "";
    public Transform finalPillowPos = null!;
    public SceneObject pillow = null!;

    private readonly TriggerContacts m_touching = new();
    private Bedroom2Controller m_controller = null!;
    private DragListener? m_listener;
    private SceneObject? m_itemHovering;

    protected override void Start()
    {
        m_controller = Bedroom2Controller.GetInstance();
        m_listener = new DragListener(m_controller.inputSystem.dragSystem!, onStop: OnStopDrag).Add();
    }

    protected override void OnDestroy() => Unsubscribe();

    public void Unsubscribe()
    {
        m_listener?.Remove();
        m_listener = null;
    }

    protected override void OnTriggerEnter(Collider other) => m_itemHovering = m_touching.Enter(other);

    protected override void OnTriggerExit(Collider other)
    {
        m_touching.Exit(other);
        m_itemHovering = m_touching.Latest;
    }

    public void OnStopDrag(SceneObject dropped)
    {
        if (!Enabled || !dropped.Exists)
            return;
        if (m_itemHovering is null || !m_touching.Contains(dropped) || dropped.Find<Draggable>()?.id != itemId)
        {
            m_controller.ReturnItem(dropped);
            return;
        }

        m_touching.Forget(dropped);
        m_itemHovering = null;
        if (dropped.Find<SpriteRenderer>() is { } picture)
            picture.SortingOrder = PILLOW_ORDER;
        dropped.Transform.LocalRotateTo(Vector3.Zero, SETTLE_SECONDS);
        dropped.Transform.MoveTo(finalPillowPos.Position, SETTLE_SECONDS);
        dropped.Find<Collider>()?.Destroy();
        dropped.Find<RigidBody>()?.Destroy();
        if (dropped.Find<Draggable>() is { } draggable)
        {
            draggable.enabled = false;
            draggable.Destroy();
        }

        m_controller.Correct(true);
    }

    public void PillowClue()
    {
        if (pillow.Exists)
            Bedroom2ShelfBehaviour.Bounce(pillow.Transform, PILLOW_BOUNCE);
    }

    public void BedClue() => Bedroom2ShelfBehaviour.Bounce(Transform, BED_BOUNCE);
}
