/// <summary>
/// A station's handlers on the scene's one drag system, which reports every drag of the scene: added when the station
/// starts and taken off again when it goes. A handler left out is none.
/// </summary>
[Obsolete(OlderGeneration.INPUT, DiagnosticId = OlderGeneration.DIAGNOSTIC)]
public sealed class DragListener(
    DragSystem dragSystem, Action<SceneObject>? onStart = null, Action<SceneObject>? onDrag = null, Action<SceneObject>? onStop = null)
{
    public DragListener Add()
    {
        dragSystem.OnStartDrag += onStart;
        dragSystem.OnDrag += onDrag;
        dragSystem.OnStopDrag += onStop;
        return this;
    }

    public void Remove()
    {
        dragSystem.OnStartDrag -= onStart;
        dragSystem.OnDrag -= onDrag;
        dragSystem.OnStopDrag -= onStop;
    }
}
