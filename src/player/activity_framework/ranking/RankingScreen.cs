namespace Quorvane.Tandrel.Activities.Frameworks.Mechanics.Ranking;

/// <summary>Base of the ranking that ends a race: makes its rows and orders them by finishing position.</summary>
public abstract class RankingScreen<T> : Behaviour where T : RankingPlayer
{
    public SceneObject playerPrefab = null!;
    public Transform playersParent = null!;

    protected readonly List<T> m_playerInstances = [];

    /// <summary>A new row, switched off until the caller has filled it.</summary>
    public virtual T AddPlayer()
    {
        var row = playerPrefab.Instantiate().Get<T>();
        row.SceneObject.SetActive(false);
        row.Transform.SetParent(playersParent, keepWorldPose: false);
        m_playerInstances.Add(row);
        return row;
    }

    /// <summary>Builds and shows the rows.</summary>
    public abstract Routine Init();

    public virtual void SortPlayers()
    {
        m_playerInstances.Sort((first, second) => first.position.CompareTo(second.position));
        for (var place = 0; place < m_playerInstances.Count; place++)
            m_playerInstances[place].Transform.SiblingIndex = place;
    }

    /// <summary>
    /// Orders the rows by their score, the highest first, rows with the same score keeping the order in which they came; stands
    /// them in that order among their parent's children, and has each numbered with its place, 1 for the first.
    /// </summary>
    protected void SortByScore(Func<T, int> score, Action<T, int> number)
    {
        List<T> sorted = [.. m_playerInstances.OrderByDescending(score)];
        m_playerInstances.Clear();
        m_playerInstances.AddRange(sorted);
        for (var index = 0; index < m_playerInstances.Count; index++)
        {
            m_playerInstances[index].Transform.SiblingIndex = index;
            number(m_playerInstances[index], index + 1);
        }
    }
}
