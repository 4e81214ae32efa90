/// <summary>Turns its object's 2D trigger contacts into scene events that carry the other object.</summary>
public class TriggerArea : Behaviour
{
    public bool enabled = true;
    public GameObjectEvent onEnter = new();
    public GameObjectEvent onStay = new();
    public GameObjectEvent onExit = new();

    protected override void OnTriggerEnter(Collider other) => Relay(onEnter, other);

    protected override void OnTriggerStay(Collider other) => Relay(onStay, other);

    protected override void OnTriggerExit(Collider other) => Relay(onExit, other);

    private void Relay(GameObjectEvent contactEvent, Collider other)
    {
        if (enabled)
            contactEvent.Invoke(other.SceneObject);
    }

    /// <summary>A scene event that carries a scene object.</summary>
    public class GameObjectEvent : SceneEvent<SceneObject>;
}
