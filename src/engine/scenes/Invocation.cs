namespace Tandrel.Engine;

/// <summary>
/// A call that comes back on a clock of its own, after a delay and then at a fixed interval of scaled time, beside the
/// routines: stopping a behaviour's routines leaves it running. It ends when cancelled, or when its behaviour is destroyed
/// or its object deactivated.
/// </summary>
public sealed class Invocation
{
    // As for waits: a call due within this of the frame's time is made in that frame.
    private const double TOLERANCE = 1e-4;

    private static readonly List<Invocation> m_all = [];

    private readonly Behaviour m_owner;
    private readonly Action m_call;
    private readonly double m_interval;
    private double m_dueAt;

    private Invocation(Behaviour owner, Action call, float delay, float interval)
    {
        (m_owner, m_call, m_interval) = (owner, call, interval);
        m_dueAt = Clock.ExactTime + Math.Max(0, delay);
    }

    public bool IsRunning { get; private set; } = true;

    /// <summary>The calls that will still come back.</summary>
    internal static int Count => m_all.Count(static each => each.IsRunning);

    /// <summary>
    /// Calls <paramref name="call"/> once <paramref name="delay"/> seconds have passed and every
    /// <paramref name="interval"/> seconds after; an interval of 0 or less calls it once.
    /// </summary>
    public static Invocation Start(Behaviour owner, Action call, float delay, float interval)
    {
        var invocation = new Invocation(owner, call, delay, interval);
        m_all.Add(invocation);
        return invocation;
    }

    /// <summary>Ends every invocation of the behaviour.</summary>
    public static void CancelAll(Behaviour owner) => m_all.FindAll(each => each.m_owner == owner).ForEach(each => each.Cancel());

    public void Cancel() => IsRunning = false;

    /// <summary>Makes the calls that are due, each at most once a frame, in the order they were started.</summary>
    internal static void Step()
    {
        for (var i = 0; i < m_all.Count; i++)
            m_all[i].Tick();
        m_all.RemoveAll(static each => !each.IsRunning);
    }

    internal static void Reset()
    {
        m_all.ForEach(static each => each.IsRunning = false);
        m_all.Clear();
    }

    private void Tick()
    {
        if (!IsRunning)
            return;
        if (!m_owner.Exists || !m_owner.SceneObject.ActiveInHierarchy)
        {
            Cancel();
            return;
        }

        if (Clock.ExactTime + TOLERANCE < m_dueAt)
            return;

        if (m_interval > 0)
            m_dueAt += m_interval;
        else
            Cancel();
        Log.Guard(m_call);
    }
}
