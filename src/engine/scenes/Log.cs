using System.Diagnostics;

namespace Tandrel.Engine;

/// <summary>The engine's log. It goes nowhere by itself: whoever runs the engine listens to <see cref="Written"/>.</summary>
public static class Log
{
    private const int OWN_FRAMES = 2;

    private static readonly HashSet<LogType> m_traced = [LogType.Error, LogType.Assert, LogType.Warning];

    [ThreadStatic] private static bool m_isWriting;

    /// <summary>Hears of one entry.</summary>
    public delegate void Listener(string message, string stackTrace, LogType type);

    /// <summary>Raised on the thread that wrote the entry. What a listener logs itself is dropped.</summary>
    public static event Listener? Written;

    public static void Info(string message) => Write(LogType.Info, message);

    public static void Warning(string message) => Write(LogType.Warning, message);

    public static void Error(string message) => Write(LogType.Error, message);

    public static void Assert(bool condition, string message = "Assertion failed")
    {
        if (!condition)
            Write(LogType.Assert, message);
    }

    public static void Exception(Exception exception) =>
        Write(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace);

    /// <summary>Runs a callback, or each listener of an event; an exception is logged and abandons that one only.</summary>
    public static void Guard(Action? callback)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(callback))
            Guard(listener, static action => action());
    }

    /// <summary>The same with an argument, so that a static lambda need not allocate.</summary>
    public static void Guard<T>(T argument, Action<T>? callback)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(callback))
        {
            try
            {
                listener(argument);
            }
            catch (Exception exception)
            {
                Exception(exception);
            }
        }
    }

    public static void SetStackTrace(LogType type, bool isWanted)
    {
        lock (m_traced)
            _ = isWanted ? m_traced.Add(type) : m_traced.Remove(type);
    }

    private static void Write(LogType type, string message, string? stackTrace = null)
    {
        if (Written is not { } listeners || m_isWriting)
            return;

        lock (m_traced)
            stackTrace ??= m_traced.Contains(type) ? new StackTrace(OWN_FRAMES, type != LogType.Info).ToString() : "";

        m_isWriting = true;
        try
        {
            listeners(message, stackTrace, type);
        }
        finally
        {
            m_isWriting = false;
        }
    }
}
