namespace Tandrel.Engine;

/// <summary>An event that a scene can bind calls to. It runs those first, then the listeners added in code.</summary>
public abstract class SceneEventBase
{
    public List<BoundCall> BoundCalls = [];

    /// <summary>Replaced, never changed, so that a listener may add and remove listeners.</summary>
    private protected Delegate[] m_listeners = [];

    /// <summary>Bound calls and listeners together.</summary>
    public int ListenerCount => BoundCalls.Count + m_listeners.Length;

    public void Bind(Action operation) => BoundCalls.Add(BoundCall.To(operation, BoundCall.ArgumentSource.None));

    public void Bind<TArgument>(Action<TArgument> operation, TArgument argument) =>
        BoundCalls.Add(BoundCall.To(operation, BoundCall.ArgumentSource.Constant, argument));

    /// <summary>Spares the bound calls.</summary>
    public void RemoveAllListeners() => m_listeners = [];

    private protected void Add(Delegate listener) => m_listeners = [.. m_listeners, listener];

    private protected void Remove(Delegate listener) =>
        m_listeners = Array.FindAll(m_listeners, other => !other.Equals(listener));

    private protected void RunBoundCalls<T>(T argument)
    {
        for (var i = 0; i < BoundCalls.Count; i++)
            Log.Guard<object?>(argument, BoundCalls[i].Run);
    }
}

/// <summary>A scene event without an argument.</summary>
public class SceneEvent : SceneEventBase
{
    public void AddListener(Action listener) => Add(listener);

    public void RemoveListener(Action listener) => Remove(listener);

    public void Invoke()
    {
        var listeners = m_listeners;
        RunBoundCalls<object?>(null);
        foreach (var listener in listeners)
            Log.Guard((Action)listener);
    }
}

/// <summary>A scene event with one argument.</summary>
public class SceneEvent<T> : SceneEventBase
{
    /// <summary>Binds an operation that receives the event's argument.</summary>
    public void Bind(Action<T> operation) => BoundCalls.Add(BoundCall.To(operation, BoundCall.ArgumentSource.Event));

    public void AddListener(Action<T> listener) => Add(listener);

    public void RemoveListener(Action<T> listener) => Remove(listener);

    public void Invoke(T argument)
    {
        var listeners = m_listeners;
        RunBoundCalls(argument);
        foreach (var listener in listeners)
            Log.Guard(argument, (Action<T>)listener);
    }
}
