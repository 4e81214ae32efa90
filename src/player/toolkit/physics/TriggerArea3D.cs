/// <summary>Turns its object's 3D trigger contacts into scene events that carry the other object.</summary>
public class TriggerArea3D : Behaviour
{
    public bool enabled = true;
    public GameObjectEvent onEnter = new();
    public GameObjectEvent onStay = new();
    public GameObjectEvent onExit = new();

    protected override void OnVolumeEnter(TriggerVolume other) => Relay(onEnter, other);

    protected override void OnVolumeStay(TriggerVolume other) => Relay(onStay, other);

    protected override void OnVolumeExit(TriggerVolume other) => Relay(onExit, other);

    private void Relay(GameObjectEvent contactEvent, TriggerVolume other)
    {
        if (enabled)
            contactEvent.Invoke(other.SceneObject);
    }

    /// <summary>A scene event that carries a scene object.</summary>
    public class GameObjectEvent : SceneEvent<SceneObject>;
}
