using Tandrel.Frameworks.Physics2D;

namespace Quorvane.Tandrel.Activities.Games.School;

/// <summary>
/// A place in the classroom that takes dropped things: it hears every drag of the class's drag system and remembers what its
/// trigger touches. Each contact is kept until that contact ends, so that a neighbour that comes and goes cannot make it
/// forget the thing that lies on it.
/// </summary>
public abstract class SchoolReceiver : Behaviour
{
    public SchoolController controller = null!;

    private const float REST_SECONDS = 0.2f;

    private readonly TriggerContacts m_touching = new();

    /// <summary>The object that came into contact last and is still there; none when empty.</summary>
    protected SceneObject? m_itemHovering;

    protected abstract SchoolController.Flow OwnPhase { get; }

    protected abstract void OnStartDrag(SceneObject dragged);

    protected abstract void OnStopDrag(SceneObject dropped);

    protected override void Start()
    {
        controller.dragSystem.OnStartDrag += StartDrag;
        controller.dragSystem.OnStopDrag += StopDrag;
    }

    protected override void OnDestroy()
    {
        if (!controller.Exists)
            return;
        controller.dragSystem.OnStartDrag -= StartDrag;
        controller.dragSystem.OnStopDrag -= StopDrag;
    }

    /// <summary>The thing is in contact with this place.</summary>
    protected bool Touches(SceneObject thing) => m_touching.Contains(thing);

    protected override void OnTriggerEnter(Collider other)
    {
        m_itemHovering = m_touching.Enter(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        m_touching.Exit(other);
        m_itemHovering = m_touching.Latest;
    }

    /// <summary>The place swells and shrinks without end, to show where to bring what is dragged.</summary>
    protected void Beckon(string id, float scale, float seconds) =>
        Transform.DOBounce(Vector3.One * scale, seconds, Ease.Linear).Looped().WithId(id);

    /// <summary>The place stops beckoning and goes back to its size at rest.</summary>
    protected void Rest(string id, float scale)
    {
        Tweens.Kill(id);
        Transform.ScaleTo(scale, REST_SECONDS);
    }

    protected static void Settle(SceneObject item, Transform place)
    {
        item.Transform.SetParent(place);
        item.Transform.LocalMoveTo(Vector3.Zero, SchoolController.SETTLE_SECONDS);
        item.Transform.LocalRotateTo(Vector3.Zero, SchoolController.SETTLE_SECONDS);
        item.Transform.ScaleTo(1, SchoolController.SETTLE_SECONDS);
        Freeze(item);
    }

    /// <summary>It stays where it was put.</summary>
    protected static void Freeze(SceneObject item)
    {
        if (item.Find<RigidBody>() is { } body)
            (body.Type, body.Velocity) = (BodyType.Static, Vector2.Zero);
        if (item.Find<Draggable>() is { } draggable)
            draggable.enabled = false;
    }

    protected static void Loosen(SceneObject item)
    {
        if (item.Find<RigidBody>() is { } body)
            body.Type = BodyType.Dynamic;
    }


    private void StartDrag(SceneObject dragged)
    {
        if (controller.Phase == OwnPhase)
            OnStartDrag(dragged);
    }

    private void StopDrag(SceneObject dropped)
    {
        if (controller.Phase == OwnPhase)
            OnStopDrag(dropped);
    }
}
