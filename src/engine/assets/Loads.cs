using System.Threading;
using System.Threading.Tasks;

namespace Tandrel.Engine;

/// <summary>Runs slow work off the main thread and ends its load at the start of a frame.</summary>
public static class Loads
{
    private const string ABORTED = "Request aborted";

    private static readonly List<Running> m_running = [];

    /// <param name="work">Runs on another thread, so it must leave scenes alone.</param>
    public static Load<T> Start<T>(Func<CancellationToken, Task<T>> work) where T : class => Start(work, static result => result);

    /// <param name="work">Runs on another thread, so it must leave scenes alone.</param>
    /// <param name="finish">Runs on the main thread.</param>
    public static Load<T> Start<TRaw, T>(Func<CancellationToken, Task<TRaw>> work, Func<TRaw, T> finish) where T : class
    {
        var load = new Load<T>();
        return Follow(load, Task.Run(() => work(load.Cancellation.Token)), finish);
    }

    /// <summary>Work that downloads: simulated time waits for it only until it has gone quiet.</summary>
    internal static Load<T> Download<TRaw, T>(Func<CancellationToken, Quiet, Task<TRaw>> work, Func<TRaw, T> finish)
        where T : class
    {
        var (load, quiet) = (new Load<T>(), new Quiet());
        return Follow(load, Task.Run(() => work(load.Cancellation.Token, quiet)), finish, quiet);
    }

    /// <summary>
    /// A load of work that is already under way on another thread, or done: one that is done ends at the start of the next
    /// frame, with no thread to wait for first.
    /// </summary>
    /// <param name="finish">Runs on the main thread.</param>
    internal static Load<T> Follow<TRaw, T>(Task<TRaw> work, Func<TRaw, T> finish) where T : class => Follow(new Load<T>(), work, finish);

    private static Load<T> Follow<TRaw, T>(Load<T> load, Task<TRaw> task, Func<TRaw, T> finish, Quiet? quiet = null)
        where T : class
    {
        m_running.Add(new Running(task, load.Abort, () => End(load, () => finish(task.GetAwaiter().GetResult())), quiet));
        return load;
    }

    /// <summary>
    /// In simulated time this waits for them all, so that a run does not depend on the speed of the disk or the network; a
    /// download that has gone quiet is not waited for, and ends in whichever frame follows its end.
    /// </summary>
    internal static void Complete()
    {
        if (m_running.Count == 0)
            return;

        foreach (var running in m_running.ToArray())
        {
            if (Clock.IsSimulated)
                running.Wait();
            if (running.Task.IsCompleted && m_running.Remove(running))
                running.End();
        }
    }

    /// <summary>
    /// Blocks until the work of a running load is done, or the patience has run out; at once if none is running, or in
    /// simulated time, where <see cref="Complete"/> waits for them all. The load still ends at the start of a frame.
    /// </summary>
    public static void WaitForAny(TimeSpan patience)
    {
        if (m_running.Count == 0 || Clock.IsSimulated)
            return;

        var tasks = new Task[m_running.Count];
        for (var index = 0; index < tasks.Length; index++)
            tasks[index] = m_running[index].Task;
        Task.WaitAny(tasks, patience);
    }

    internal static void Reset()
    {
        m_running.ForEach(running => running.Abort());
        m_running.Clear();
    }

    private static void End<T>(Load<T> load, Func<T> getResult) where T : class
    {
        if (load.Cancellation.IsCancellationRequested)
        {
            load.Fail(LoadFailure.Connection, ABORTED);
            return;
        }

        try
        {
            load.Result = getResult();
        }
        catch (Exception exception)
        {
            load.Fail((exception as LoadException)?.Failure ?? LoadFailure.Data, exception.Message);
            return;
        }

        load.Finish();
    }

    private sealed record Running(Task Task, Action Abort, Action End, Quiet? Quiet)
    {
        public void Wait()
        {
            try
            {
                Task.WaitAny([Task], Timeout.Infinite, Quiet?.HasGoneQuiet ?? CancellationToken.None);
            }
            catch (OperationCanceledException)
            {
                // Gone quiet.
            }
        }
    }
}
