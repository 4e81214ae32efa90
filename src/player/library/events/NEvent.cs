using System.Linq.Expressions;

namespace Tandrel.Frameworks.Events.NEvents;

/// <summary>
/// A stored event: an ordered list of calls with any arguments, each perhaps followed by calls on its result. A call that
/// fails throws to whoever raised the event, and the later ones do not run.
/// </summary>
public class NEvent
{
    public List<NAction> listeners = [];

    public NEvent()
    {
    }

    /// <summary>An event with these calls bound: <c>new NEvent(() => door.Open(2), () => lamp.SetActive(true))</c>.</summary>
    public NEvent(params Expression<Action>[] calls) => Array.ForEach(calls, call => Bind(call));

    /// <summary>
    /// Stores a call of an <see cref="OperationAttribute">operation</see>, or a chain of them. The target and the arguments
    /// are worked out now, and the calls are made when the event is raised.
    /// </summary>
    public NEvent Bind(Expression<Action> call)
    {
        listeners.Add(NAction.From(call.Body));
        return this;
    }

    /// <summary>Adds a callback for this run only: copies and bundles do not call it.</summary>
    public void AddListener(Action evt) => listeners.Add(new NAction(evt));

    public void Invoke()
    {
        // By index, as a listener may add listeners.
        for (var index = 0; index < listeners.Count; index++)
            listeners[index].Invoke();
    }
}
