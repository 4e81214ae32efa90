using System.Collections.Concurrent;

namespace Tandrel.Engine;

/// <summary>What other threads hand to the main thread, done at the start of the next frame.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> m_posted = new();

    /// <summary>Has something done on the main thread at the start of the next frame. Any thread may call it.</summary>
    public static void Post(Action action) => m_posted.Enqueue(action);

    /// <summary>Does what was posted before this call; what those actions post waits for the next frame.</summary>
    internal static void RunPosted()
    {
        for (var count = m_posted.Count; count > 0 && m_posted.TryDequeue(out var action); count--)
            Log.Guard(action);
    }

    internal static void Reset() => m_posted.Clear();
}
