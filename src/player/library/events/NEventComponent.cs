namespace Tandrel.Frameworks.Events.NEvents;

/// <summary>Raises stored events when its object wakes, starts or is destroyed, or on demand.</summary>
public class NEventComponent : Behaviour
{
    public List<NEvent> nEvent = [];
    public List<NEvent> nEventAwake = [];
    public List<NEvent> nEventStart = [];
    public List<NEvent> nEventOnDestroy = [];

    [Operation]
    public void PlayEvent(int myEvent) => nEvent[myEvent].Invoke();

    protected override void Wake() => InvokeAll(nEventAwake);

    protected override void Start() => InvokeAll(nEventStart);

    protected override void OnDestroy() => InvokeAll(nEventOnDestroy);

    private static void InvokeAll(List<NEvent> events) => events.ForEach(stored => stored.Invoke());
}
