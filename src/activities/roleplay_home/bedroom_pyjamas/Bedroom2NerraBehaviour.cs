using Tandrel.Activities.RoleplayHome;
using Tandrel.Frameworks.Physics2D;

namespace Quorvane.Tandrel.Activities.Games.Bedroom2;

/// <summary>Nerra as the place for the pyjamas: they go on when they are dropped on her, and back to the closet otherwise.</summary>
public class Bedroom2NerraBehaviour : Behaviour
{
    private const float CLOSET_BOUNCE = 0.7f;
    private const float PAJAMAS_BOUNCE = 1.1f;

    public string itemId = "";
    public Transform finalPajamaPos = null!;
    public SceneObject closet = null!;
    public SceneObject pajamas = null!;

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
        if (m_itemHovering is not null && m_touching.Contains(dropped) && dropped.Find<Draggable>()?.id == itemId)
        {
            m_touching.Forget(dropped);
            m_itemHovering = null;
            dropped.Destroy();
            m_controller.Correct(true);
            return;
        }

        m_controller.ReturnItem(dropped);
    }

    public void ClosetClue() => Bedroom2ShelfBehaviour.Bounce(closet.Transform, CLOSET_BOUNCE);

    public void PajamasClue()
    {
        if (pajamas.Exists)
            Bedroom2ShelfBehaviour.Bounce(pajamas.Transform, PAJAMAS_BOUNCE);
    }
}
