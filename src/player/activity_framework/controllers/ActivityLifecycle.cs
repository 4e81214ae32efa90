using Quorvane.Tandrel.Activities.Frameworks.InputSystem;
using Quorvane.Tandrel.Activities.Frameworks.Logic.Flow;
using Quorvane.Tandrel.Activities.Frameworks.Logic.Timeout;

namespace Quorvane.Tandrel.Activities.Games;

/// <summary>
/// The life of an activity's controller, the same in both generations. The wake, start, update and destroy steps are
/// sealed, so that no game can forget the base's part: the base does its work, then calls the game's hook. It ticks the
/// game's flow record and idle timers every frame, and keeps the scene's only instance of a game that claims one.
/// </summary>
public abstract class ActivityLifecycle : Behaviour
{
    private static readonly Dictionary<Type, ActivityLifecycle> m_instances = [];

    private readonly List<Timeout> m_timeouts = [];
    private Type? m_claimed;

    /// <summary>
    /// The flow record that the base ticks every frame and whose phases it gives the activity record as the game starts.
    /// </summary>
    protected virtual FlowControllerBase? FlowRecord => null;

    /// <summary>This is the scene's only instance of the type that it claimed, also in <see cref="OnDestroyed"/>.</summary>
    protected bool IsTheInstance => m_claimed is { } type && m_instances.GetValueOrDefault(type) == this;

    /// <summary>The scene's only controller of that type, or none.</summary>
    protected static T? InstanceOf<T>() where T : ActivityLifecycle =>
        m_instances.GetValueOrDefault(typeof(T)) is T { Exists: true } found ? found : null;

    /// <summary>
    /// For the wake: makes this the scene's only <typeparamref name="T"/> until it is destroyed. A second copy destroys its
    /// object and gets false.
    /// </summary>
    protected bool ClaimInstance<T>() where T : ActivityLifecycle
    {
        if (m_instances.GetValueOrDefault(typeof(T)) is { Exists: true } other && other != this)
        {
            Log.Warning("Destroying duplicated instance");
            SceneObject.DestroyNow();
            return false;
        }

        m_instances[typeof(T)] = this;
        m_claimed = typeof(T);
        return true;
    }

    /// <summary>
    /// Lists an idle timer for look-ups by id, calls <paramref name="onTimeout"/> when it fires, and ticks it every frame
    /// after the flow record. Starting and stopping it stay the game's.
    /// </summary>
    protected void WhenIdle(Timeout timeout, Action onTimeout)
    {
        timeout.Setup();
        timeout.onTimeout.AddListener(onTimeout);
        m_timeouts.Add(timeout);
    }

    /// <summary>The game's wake, after the base's.</summary>
    protected virtual void OnWake() { }

    /// <summary>The game's start, after the base's: the record exists and the host has been told that it loaded.</summary>
    protected virtual void OnStart() { }

    /// <summary>The game's update, after the flow record and the idle timers have been ticked.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>The game's clean-up, before the base lets go of the exit request and of its instance.</summary>
    protected virtual void OnDestroyed() { }

    protected sealed override void Wake()
    {
        PressAnswer.EnsureInScene();
        WakeBase();
        OnWake();
    }

    protected sealed override void Start()
    {
        StartBase();
        if (FlowRecord is { } flow)
            EventsController.GetOrCreate().SetPhases(flow.phases);
        OnStart();
    }

    protected sealed override void Update()
    {
        FlowRecord?.UpdateFlow();
        foreach (var timeout in m_timeouts)
            timeout.UpdateTimeout();
        UpdateBase();
        OnUpdate();
    }

    protected sealed override void OnDestroy()
    {
        OnDestroyed();
        DestroyBase();
        if (IsTheInstance)
            m_instances.Remove(m_claimed!);
    }

    private protected virtual void WakeBase() { }

    private protected abstract void StartBase();

    private protected virtual void UpdateBase() { }

    private protected abstract void DestroyBase();
}
