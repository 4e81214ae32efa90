namespace Tandrel.Library.Random;

/// <summary>A shuffle bag: hands out every element once, in random order, before it starts over.</summary>
public class RandomContainer<T>
{
    private readonly List<T> m_originalList;
    private readonly List<T> m_modifiedList = [];
    private T? m_lastElement;
    private bool m_hasDrawn;

    public RandomContainer() : this([])
    {
    }

    /// <summary>Keeps the list itself, so that changes to it reach the next cycle.</summary>
    public RandomContainer(List<T> list, bool preventLastOne = true)
    {
        m_originalList = list;
        PreventLastOne = preventLastOne;
        Reset();
    }

    /// <summary>Every element, in the order given.</summary>
    public IReadOnlyList<T> Elements => m_originalList;

    /// <summary>Whether a new cycle avoids beginning with the element drawn last.</summary>
    public bool PreventLastOne { get; set; }

    public void Add(T element)
    {
        m_originalList.Add(element);
        Reset();
    }

    public void Reset()
    {
        m_modifiedList.Clear();
        m_modifiedList.AddRange(m_originalList);
        m_modifiedList.Shuffle();
        if (PreventLastOne && m_hasDrawn && m_modifiedList is [var first, ..] && Equals(first, m_lastElement))
            m_modifiedList.Swap(0, m_modifiedList.Count - 1);
    }

    public T GetRandom()
    {
        var element = m_modifiedList[0];
        (m_lastElement, m_hasDrawn) = (element, true);
        m_modifiedList.RemoveAt(0);
        if (m_modifiedList.Count == 0)
            Reset();
        return element;
    }
}
