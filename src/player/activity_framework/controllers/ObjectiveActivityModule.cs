namespace Quorvane.Tandrel.Activities.Games;

/// <summary>Walks through a list of objectives, in order or at random.</summary>
public class ObjectiveActivityModule<T>(bool randomObjectives) where T : Objective
{
    /// <summary>Carries the objective that has become current.</summary>
    public sealed class ObjectiveEvent : SceneEvent<T>;

    public readonly ObjectiveEvent OnCurrentObjectiveChange = new();

    private readonly bool m_randomObjectives = randomObjectives;
    private T? m_currentObjective;

    /// <summary>The objectives still to play.</summary>
    public List<T> ObjectivesRuntime { get; private set; } = [];

    public void SetObjectives(IEnumerable<T> list) => ObjectivesRuntime = [.. list];

    /// <summary>Only while some are left.</summary>
    public T NextObjective()
    {
        var index = m_randomObjectives ? Chance.Range(0, ObjectivesRuntime.Count) : 0;
        var next = ObjectivesRuntime[index];
        ObjectivesRuntime.RemoveAt(index);
        SetCurrentObjective(next);
        return next;
    }

    public T? GetCurrentObjective() => m_currentObjective;

    public void SetCurrentObjective(T objective)
    {
        m_currentObjective = objective;
        OnCurrentObjectiveChange.Invoke(objective);
    }
}
