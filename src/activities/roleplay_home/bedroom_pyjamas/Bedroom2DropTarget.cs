using Tandrel.Frameworks.Physics2D;

namespace Quorvane.Tandrel.Activities.Games.Bedroom2;

/// <summary>
/// A place in the bedroom that things are dropped on. It hears every drop of the room from the moment it starts, keeps
/// what lies on it from its trigger contacts, and stops listening when its step is over.
/// </summary>
public abstract class Bedroom2DropTarget : Behaviour
{
    public string itemId = "";

    protected Bedroom2Controller m_controller = null!;

    /// <summary>The object that came into contact last and is still there.</summary>
    protected SceneObject? m_itemHovering;

    private readonly TriggerContacts m_touching = new();
    private DragListener? m_listener;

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

    public abstract void OnStopDrag(SceneObject dropped);

    /// <summary>Whether the object just dropped lies here: only it is judged, never one left lying here before.</summary>
    protected bool Holds(SceneObject dropped) => m_itemHovering is not null && m_touching.Contains(dropped);

    /// <summary>The object stays where it was put, and can no longer be picked up.</summary>
    protected void Keep(SceneObject item)
    {
        m_touching.Forget(item);
        m_itemHovering = null;
        item.Find<Collider>()?.Destroy();
        item.Find<RigidBody>()?.Destroy();
        if (item.Find<Draggable>() is { } draggable)
        {
            draggable.enabled = false;
            draggable.Destroy();
        }
    }
}
