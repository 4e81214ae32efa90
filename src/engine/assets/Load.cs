using System.Threading;

namespace Tandrel.Engine;

/// <summary>Work that ends in a later frame, on the main thread. A routine can wait for it.</summary>
public abstract class Load : IWaitable
{
    private Action? m_whenDone;

    public bool IsDone { get; private set; }

    /// <summary>From 0 to 1.</summary>
    public float Progress { get; private protected set; }

    public LoadFailure Failure { get; private set; }

    /// <summary>Why it failed.</summary>
    public string? Error { get; private set; }

    public bool Succeeded => IsDone && Failure == LoadFailure.None;

    bool IWaitable.IsOver => IsDone;

    /// <summary>Calls back when it has succeeded or failed; at once if it already has.</summary>
    public void WhenDone(Action callback)
    {
        if (IsDone)
            callback();
        else
            m_whenDone += callback;
    }

    internal void Fail(LoadFailure failure, string error)
    {
        (Failure, Error) = (failure, error);
        Finish();
    }

    internal void Finish()
    {
        (IsDone, Progress) = (true, 1);
        Log.Guard(m_whenDone);
        m_whenDone = null;
    }
}

/// <summary>A load that gives something.</summary>
public sealed class Load<T> : Load where T : class
{
    /// <summary>None until it has succeeded.</summary>
    public T? Result { get; internal set; }

    internal CancellationTokenSource Cancellation { get; } = new();

    /// <summary>The load then ends as a connection failure.</summary>
    public void Abort() => Cancellation.Cancel();
}

/// <summary>How a load went wrong.</summary>
public enum LoadFailure
{
    None,

    /// <summary>No answer, a broken answer, or an abort.</summary>
    Connection,

    /// <summary>The server answered with an error status.</summary>
    Protocol,

    /// <summary>What was asked for is missing or malformed.</summary>
    Data,
}
