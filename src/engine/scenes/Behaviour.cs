namespace Tandrel.Engine;

/// <summary>
/// A component that the engine calls: it wakes when its object is first active, starts before its first update, and is
/// updated every frame while enabled. Behaviours of a template get no calls.
/// </summary>
public abstract partial class Behaviour : Component
{
    [Stored] private bool m_enabled = true;

    private bool m_isAwake;
    private bool m_isLeaving;
    private List<Routine>? m_routines;

    protected Behaviour() => Traits = BehaviourTraits.Of(GetType());

    public bool Enabled
    {
        get => m_enabled;
        set
        {
            m_enabled = value;
            if (m_isAwake)
                Refresh();
        }
    }

    /// <summary>Between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    internal BehaviourTraits Traits { get; }

    internal bool HasStarted { get; private set; }

    private bool IsLive => !m_isLeaving && SceneObject.ActiveInHierarchy;

    [Operation]
    public void SetEnabled(bool enabled) => Enabled = enabled;

    /// <summary>Runs the steps up to their first wait. They end when this is destroyed or its object deactivated.</summary>
    public Routine StartRoutine(Steps steps)
    {
        if (IsLive)
            return Routines.Start(m_routines ??= [], steps);

        if (!m_isLeaving && !SceneObject.IsLeaving)
            Log.Warning($"A routine cannot start on {this}, which is inactive");
        return Routine.Stopped;
    }

    /// <summary>A routine that calls back once, after scaled seconds.</summary>
    public Routine After(float seconds, Action callback) => StartRoutine(CallAfter(seconds, callback));

    [Operation]
    public void StopAllRoutines()
    {
        while (m_routines is [.., var last])
            last.Stop();
    }

    /// <summary>Once, as soon as the object is active, even if this behaviour is disabled.</summary>
    protected virtual void Wake() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before the first update; in a loaded scene, after every wake.</summary>
    protected virtual void Start() { }

    protected virtual void FixedUpdate() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    /// <summary>Only for a behaviour that woke.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>The program went to the background, or came back.</summary>
    protected virtual void OnPause(bool isPaused) { }

    /// <summary>The object has a new parent. Also called on inactive objects and templates.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>A child came, went or changed places. Also called on inactive objects and templates.</summary>
    protected virtual void OnChildrenChanged() { }

    /// <summary>Makes the calls that are due. Any of them may change the state again, so each test is made afresh.</summary>
    internal void Refresh()
    {
        if (!IsLive)
            StopAllRoutines();

        if (IsLive && !m_isAwake)
        {
            m_isAwake = true;
            Log.Guard(this, static behaviour => behaviour.Wake());
        }

        if (IsActiveAndEnabled == (IsLive && m_enabled))
            return;

        IsActiveAndEnabled = !IsActiveAndEnabled;
        OnLiveChanged();
        if (IsActiveAndEnabled)
        {
            Schedule.NoteEnabled(this);
            Log.Guard(this, static behaviour => behaviour.OnEnable());
        }
        else
        {
            Log.Guard(this, static behaviour => behaviour.OnDisable());
        }
    }

    /// <summary>For the engine's own kinds, as soon as <see cref="IsActiveAndEnabled"/> changes, before any other call.</summary>
    private protected virtual void OnLiveChanged()
    {
    }

    /// <summary>The last calls that this behaviour gets.</summary>
    internal void Leave()
    {
        if (m_isLeaving)
            return;

        m_isLeaving = true;
        Refresh();
        if (m_isAwake)
            Log.Guard(this, static behaviour => behaviour.OnDestroy());
    }

    internal void RunStart()
    {
        HasStarted = true;
        Start();
    }

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunPause(bool isPaused) => OnPause(isPaused);

    internal void RunParentChanged() => OnParentChanged();

    internal void RunChildrenChanged() => OnChildrenChanged();

    private protected sealed override void TearDown()
    {
        Leave();
        SceneObject.Remove(this);
    }

    private static Steps CallAfter(float seconds, Action callback)
    {
        yield return Wait.Seconds(seconds);
        callback();
    }
}
