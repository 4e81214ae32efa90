namespace Tandrel.Engine;

/// <summary>
/// Steps that are running. Whoever waits for a routine is resumed when it finishes, and never if it is stopped.
/// </summary>
public sealed class Routine : IWaitable
{
    // A frame's length is not exact in binary, so 60 of them may fall just short of a second.
    private const double TOLERANCE = 1e-6;

    private readonly Stack<Steps> m_stack = new();
    private readonly List<Routine>? m_ownersRoutines;

    private List<Routine>? m_waiters;
    private IWaitable? m_wait;
    private double m_dueAt;
    private int m_waitingSinceFrame;
    private int m_waitingSincePass;
    private bool m_isAdvancing;

    internal Routine(List<Routine>? ownersRoutines, Steps steps)
    {
        m_ownersRoutines = ownersRoutines;
        m_ownersRoutines?.Add(this);
        m_stack.Push(steps);
        IsRunning = true;
    }

    private Routine()
    {
    }

    public bool IsRunning { get; private set; }

    /// <summary>It ran to its end.</summary>
    public bool IsOver { get; private set; }

    internal static Routine Stopped { get; } = new();

    /// <summary>Ends the routine with the steps it runs inline; routines that it started go on.</summary>
    public void Stop()
    {
        if (!IsRunning)
            return;

        IsRunning = false;
        m_wait = null;
        m_ownersRoutines?.Remove(this);
        if (!m_isAdvancing)
            Unwind();
    }

    /// <summary>Goes on if what it waits for has come.</summary>
    internal void Resume(WaitKind kind)
    {
        try
        {
            if (IsDue(kind))
                Advance();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            Stop();
        }
    }

    /// <summary>Runs up to the next wait.</summary>
    internal void Advance()
    {
        if (!IsRunning)
            return;

        m_wait = null;
        m_isAdvancing = true;
        try
        {
            while (IsRunning && TakeStep()) { }
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            Stop();
        }

        m_isAdvancing = false;
        if (!IsRunning)
            Unwind();
    }

    private bool IsDue(WaitKind kind)
    {
        if (m_wait is null || m_waitingSincePass == Routines.Pass)
            return false;

        var wait = m_wait as Wait;
        if (kind != (wait?.Kind ?? WaitKind.Frame))
            return false;

        return kind != WaitKind.Frame || (Clock.FrameCount > m_waitingSinceFrame && Now(wait) >= m_dueAt && m_wait.IsOver);
    }

    private static double Now(Wait? wait) => wait is { IsUnscaled: true } ? Clock.ExactUnscaledTime : Clock.ExactTime;

    /// <summary>False when the routine has to wait.</summary>
    private bool TakeStep()
    {
        var steps = m_stack.Peek();
        if (steps.MoveNext())
            return IsRunning && Follow(steps.Current);

        m_stack.Pop();
        if (m_stack.Count == 0 && IsRunning)
        {
            IsOver = true;
            Stop();
        }

        return true;
    }

    private bool Follow(System.Collections.IEnumerator? yielded)
    {
        switch (yielded)
        {
            case Routine other:
                if (other.IsRunning)
                    (other.m_waiters ??= []).Add(this);
                return other.IsOver;
            case Steps inline:
                m_stack.Push(inline);
                return true;
            case IWaitable or null:
                BeginWait(yielded as IWaitable ?? Wait.NextFrame);
                return false;
            default:
                throw new InvalidOperationException($"A routine cannot wait for a {yielded.GetType().Name}");
        }
    }

    private void BeginWait(IWaitable waitable)
    {
        var wait = waitable as Wait;
        m_wait = waitable;
        m_dueAt = Now(wait) + (wait is { Duration: > 0 } ? wait.Duration : 0) - TOLERANCE;
        m_waitingSinceFrame = Clock.FrameCount;
        m_waitingSincePass = Routines.Pass;
    }

    private void Unwind()
    {
        while (m_stack.TryPop(out var steps))
            Log.Guard(steps, static abandoned => abandoned.Dispose());

        var waiters = m_waiters;
        m_waiters = null;
        if (IsOver)
            waiters?.ForEach(static waiter => waiter.Advance());
    }
}
