namespace Quorvane.Tandrel.Activities.Frameworks.Logic.Timeout;

/// <summary>An inactivity timer that its owner ticks every frame. While it counts, it fires once every limit.</summary>
public sealed class Timeout
{
    public enum State { Playing, Paused, Stopped }

    private static readonly List<Timeout> m_activeTimeouts = [];

    public string? id;
    public State state = State.Stopped;
    public float timeoutLimit = 4f;
    public readonly SceneEvent onTimeout = new();

    /// <summary>Firings since the last reset.</summary>
    public int timeoutTimes;

    private bool m_timeoutCounting;
    private float m_timeoutTimePassed;

    public static Timeout? GetTimeoutByID(string? id) => m_activeTimeouts.Find(timeout => timeout.id == id);

    public static List<Timeout> GetActiveTimeouts() => m_activeTimeouts;

    /// <summary>The states are compared as bits, so <see cref="State.Playing"/> selects every timeout.</summary>
    public static List<Timeout> GetActiveTimeouts(State state) =>
        m_activeTimeouts.FindAll(timeout => timeout.state.HasFlag(state));

    /// <summary>Lists the timeout for look-ups by id until the activity ends.</summary>
    public void Setup() => m_activeTimeouts.Add(this);

    /// <summary>Counts on from the time already passed.</summary>
    public void StartTimeout() => Enter(State.Playing);

    public void PauseTimeout() => Enter(State.Paused);

    public void StopTimeout()
    {
        m_timeoutTimePassed = 0f;
        Enter(State.Stopped);
    }

    public void RestartTimeout()
    {
        m_timeoutTimePassed = 0f;
        Enter(State.Playing);
    }

    /// <summary>Zeroes the time and the firings, and neither starts nor stops the count.</summary>
    public void ResetTimeout()
    {
        m_timeoutTimePassed = 0f;
        timeoutTimes = 0;
    }

    public void SetTimeoutLimit(float newLimit) => timeoutLimit = newLimit;

    public float GetTimePassed() => m_timeoutTimePassed;

    public void UpdateTimeout()
    {
        if (!m_timeoutCounting)
            return;
        if (m_timeoutTimePassed >= timeoutLimit)
            TimeoutBehaviour();
        m_timeoutTimePassed += Clock.DeltaTime;
    }

    internal static void ForgetAll() => m_activeTimeouts.Clear();

    private void Enter(State newState)
    {
        state = newState;
        m_timeoutCounting = newState == State.Playing;
    }

    private void TimeoutBehaviour()
    {
        m_timeoutTimePassed = 0f;
        timeoutTimes++;
        onTimeout.Invoke();
    }
}
