using Quorvane.Tandrel.Activities.Frameworks.InputSystem;
using Quorvane.Tandrel.Activities.Frameworks.Logic.Flow;
using Quorvane.Tandrel.Activities.Frameworks.Logic.Timeout;
using Tandrel.Frameworks.Activities;

namespace Quorvane.Tandrel.Activities.Games;

/// <summary>
/// The life of an activity's controller, the same in both generations. The wake, start, update and destroy steps are
/// sealed, so that no game can forget the base's part: the base does its work, then calls the game's hook. It ticks the
/// game's flow record and idle timers every frame, and keeps the scene's only instance of a game that claims one.
/// </summary>
public abstract class ActivityLifecycle : Behaviour
{
    private readonly List<Timeout> m_timeouts = [];
    private Func<bool>? m_holdsInstance;
    private Action? m_releaseInstance;

    /// <summary>
    /// The flow record that the base ticks every frame and whose phases it gives the activity record as the game starts.
    /// </summary>
    protected virtual FlowControllerBase? FlowRecord => null;

    /// <summary>This is the scene's only instance of the type that it claimed, also in <see cref="OnDestroyed"/>.</summary>
    protected bool IsTheInstance => m_holdsInstance?.Invoke() ?? false;

    /// <summary>
    /// For the wake: makes this the scene's only <typeparamref name="T"/> until it is destroyed, when the base lets go of
    /// it after <see cref="OnDestroyed"/>. A second copy is dealt with as <paramref name="secondCopy"/> says, after the
    /// warning, and gets false.
    /// </summary>
    protected bool ClaimInstance<T>(
        SecondCopy secondCopy = SecondCopy.DestroysItsObjectNow, string? warning = SceneSingleton<T>.DUPLICATED)
        where T : ActivityLifecycle
    {
        var self = (T)this;
        if (!SceneSingleton<T>.Claim(self, secondCopy, warning))
            return false;

        m_holdsInstance = () => SceneSingleton<T>.Holds(self);
        m_releaseInstance = () => SceneSingleton<T>.Release(self);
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
        m_releaseInstance?.Invoke();
    }

    private protected virtual void WakeBase() { }

    private protected abstract void StartBase();

    private protected virtual void UpdateBase() { }

    private protected abstract void DestroyBase();
}
