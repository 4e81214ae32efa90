using System.Runtime.InteropServices;

namespace Tandrel.Engine;

/// <summary>
/// Puts what a camera gathered in drawing order, remembering the last order, as the same things are mostly gathered with the
/// same sorting from one frame to the next.
/// </summary>
internal sealed class DrawOrder
{
    // The last things gathered, before and after sorting; see Sort.
    private readonly List<DrawList.Entry> m_lastGathered = [];
    private readonly List<DrawList.Entry> m_lastSorted = [];

    /// <summary>Forgets the last order, which would keep renderers that have gone.</summary>
    public void Clear()
    {
        m_lastGathered.Clear();
        m_lastSorted.Clear();
    }

    /// <summary>
    /// Puts what was gathered in drawing order. From one frame to the next the same things are mostly gathered with the same
    /// sorting, which puts them in the same order again.
    /// </summary>
    public void Sort(List<DrawList.Entry> gathered)
    {
        var entries = CollectionsMarshal.AsSpan(gathered);
        if (entries.SequenceEqual(CollectionsMarshal.AsSpan(m_lastGathered)))
        {
            CollectionsMarshal.AsSpan(m_lastSorted).CopyTo(entries);
            return;
        }

        m_lastGathered.Clear();
        m_lastGathered.AddRange(entries);
        entries.Sort(InOrder<DrawList.Entry>.Compare);
        m_lastSorted.Clear();
        m_lastSorted.AddRange(entries);
    }
}
