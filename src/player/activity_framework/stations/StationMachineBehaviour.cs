namespace Quorvane.Tandrel.Activities.Games;

/// <summary>
/// The machine of a washing station: what the child carries near its opening shrinks as if about to go in, and goes in when
/// let go there; carried away again, it takes back its size. The game says when the machine takes things in, which of them
/// it takes by a drop, and what it does with them.
/// </summary>
[Obsolete(OlderGeneration.INPUT, DiagnosticId = OlderGeneration.DIAGNOSTIC)]
public abstract class StationMachineBehaviour : Behaviour
{
    /// <summary>How near the opening a carried thing must come, in world units.</summary>
    private const float NEAR_OPENING = 3;
    private const float SHRUNK = 0.5f;
    protected const float SHRINK_SECONDS = 0.2f;

    /// <summary>The carried thing over the opening, if any: the one that a drop puts in.</summary>
    [NotStored] public SceneObject? triggeringObject;

    private DragListener? m_drags;

    /// <summary>The middle of the opening.</summary>
    protected abstract Transform Opening { get; }

    /// <summary>The drag system the child carries things by.</summary>
    protected abstract DragSystem Drags { get; }

    /// <summary>The phases in which things are carried to the machine: the loading and the soap.</summary>
    protected abstract bool TakesThingsIn { get; }

    /// <summary>The loading phase, in which a drop over the opening puts the thing in.</summary>
    protected abstract bool IsLoading { get; }

    /// <summary>The thing is one the loading puts in.</summary>
    protected abstract bool IsLoadable(SceneObject thing);

    /// <summary>Puts a dropped thing in.</summary>
    protected abstract void TakeIn(SceneObject thing);

    /// <summary>A thing carried away from the opening takes back its own size.</summary>
    protected abstract void RestoreSize(SceneObject thing);

    /// <summary>Whether the thing that left the opening was the one over it.</summary>
    protected virtual bool HasLeftOpening(SceneObject thing) => thing == triggeringObject;

    /// <summary>Listens for drops; the game calls it when it starts.</summary>
    protected void ListenForDrops() => m_drags = new DragListener(Drags, onStop: OnStopDrag).Add();

    protected override void OnDestroy() => m_drags?.Remove();

    protected override void OnTriggerStay(Collider other)
    {
        var thing = other.Body?.SceneObject ?? other.SceneObject;
        if (thing != Drags.GetTouchedObject() || !TakesThingsIn)
            return;
        var (at, centre) = (thing.Transform.Position, Opening.Position);
        if (Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(centre.X, centre.Y)) >= NEAR_OPENING)
            return;

        if (triggeringObject != thing)
            thing.Transform.ScaleTo(new Vector3(SHRUNK, SHRUNK, 1), SHRINK_SECONDS);
        triggeringObject = thing;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var thing = other.Body?.SceneObject ?? other.SceneObject;
        RestoreSize(thing);
        if (HasLeftOpening(thing))
            triggeringObject = null;
    }

    /// <summary>A hook the stop of a drag calls: the thing over the opening goes in.</summary>
    protected void OnStopDrag(SceneObject dragged)
    {
        if (triggeringObject != dragged || !IsLoading || !IsLoadable(dragged))
            return;

        triggeringObject = null;
        TakeIn(dragged);
    }
}
