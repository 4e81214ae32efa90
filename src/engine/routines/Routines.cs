namespace Tandrel.Engine;

/// <summary>All running routines, resumed in the order they were started.</summary>
internal static class Routines
{
    private static readonly List<Routine> m_running = [];

    /// <summary>Counts the passes, so that a wait begun during one is not ended by it.</summary>
    public static int Pass { get; private set; }

    /// <summary>The routines that have not ended.</summary>
    public static int Count => m_running.Count(static routine => routine.IsRunning);

    public static Routine Start(List<Routine>? ownersRoutines, Steps steps)
    {
        var routine = new Routine(ownersRoutines, steps);
        m_running.Add(routine);
        routine.Advance();
        return routine;
    }

    public static void Resume(WaitKind kind)
    {
        Pass++;
        for (var i = 0; i < m_running.Count; i++)
            m_running[i].Resume(kind);
        m_running.RemoveAll(static routine => !routine.IsRunning);
    }

    public static void Reset()
    {
        Array.ForEach([.. m_running], static routine => routine.Stop());
        m_running.Clear();
    }
}
