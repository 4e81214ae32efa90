namespace Tandrel.Frameworks.Coroutines;

/// <summary>Keeps routines under text ids. One that ends by itself keeps its entry until that is killed or replaced.</summary>
public class CoroutinesManager : Behaviour
{
    private readonly Dictionary<string, CoroutineData> m_coroutines = [];

    /// <summary>Stops the routine that had the id, and starts these steps under it.</summary>
    public void PlayCoroutine(string id, Steps ienumerator)
    {
        KillCoroutine(id);
        m_coroutines[id] = new CoroutineData(StartRoutine(ienumerator));
    }

    [Operation]
    public void KillCoroutine(string id)
    {
        if (m_coroutines.Remove(id, out var data))
            data.coroutine.Stop();
    }

    public Routine? GetCoroutine(string id) => m_coroutines.GetValueOrDefault(id)?.coroutine;

    /// <summary>Forgets the routine without stopping it.</summary>
    public void RemoveCoroutine(string id) => m_coroutines.Remove(id);

    private sealed record CoroutineData(Routine coroutine);
}
