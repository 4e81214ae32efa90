using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// Compares two records of pictures that draw the same things in another order, as solids that pass one another in depth.
/// </summary>
internal sealed class ReorderedDamage
{
    private readonly Dictionary<object, int> m_placeOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> m_wasAt = [];
    private readonly List<int> m_tails = [];
    private readonly List<int> m_before = [];
    private readonly List<bool> m_keepsOrder = [];
    private readonly List<bool> m_taken = [];

    /// <summary>
    /// Where things are drawn in another order, as solids that pass one another in depth. The most things that keep their order
    /// among themselves are found; a pixel that none of the others covers, in either picture, is drawn by things that keep
    /// their order, and differs only where one of them changed. False where a thing is drawn twice in one picture.
    /// </summary>
    public bool Add(DrawRecord latest, DrawRecord earlier, List<SKRectI> damage)
    {
        var (mine, theirs) = (latest.Items, earlier.Items);
        m_placeOf.Clear();
        for (var i = 0; i < theirs.Count; i++)
        {
            if (!m_placeOf.TryAdd(theirs[i].Thing, i))
                return false;
        }

        // Where each thing stood in the earlier picture, none for a new one; then the longest run of them that rises.
        m_wasAt.Clear();
        CollectionsMarshal.SetCount(m_taken, theirs.Count);
        CollectionsMarshal.AsSpan(m_taken).Clear();
        for (var i = 0; i < mine.Count; i++)
        {
            var was = m_placeOf.GetValueOrDefault(mine[i].Thing, -1);
            if (was >= 0 && m_taken[was])
                return false;
            if (was >= 0)
                m_taken[was] = true;
            m_wasAt.Add(was);
        }

        KeepLongestRise();
        for (var i = 0; i < mine.Count; i++)
        {
            var was = m_wasAt[i];
            if (was >= 0 && m_keepsOrder[i])
            {
                latest.AddChange(i, earlier, was, damage);
                continue;
            }

            damage.Add(mine[i].Covered);
            if (was >= 0)
                damage.Add(theirs[was].Covered);
        }

        // What is left was drawn only in the earlier picture.
        for (var was = 0; was < theirs.Count; was++)
        {
            if (!m_taken[was])
                damage.Add(theirs[was].Covered);
        }

        return true;
    }

    /// <summary>Marks the things of the longest run whose earlier places rise, by patience sorting.</summary>
    private void KeepLongestRise()
    {
        m_tails.Clear();
        m_before.Clear();
        m_keepsOrder.Clear();
        for (var i = 0; i < m_wasAt.Count; i++)
        {
            m_before.Add(-1);
            m_keepsOrder.Add(false);
            var was = m_wasAt[i];
            if (was < 0)
                continue;
            var (low, high) = (0, m_tails.Count);
            while (low < high)
            {
                var middle = (low + high) / 2;
                (low, high) = m_wasAt[m_tails[middle]] < was ? (middle + 1, high) : (low, middle);
            }

            if (low > 0)
                m_before[i] = m_tails[low - 1];
            if (low == m_tails.Count)
                m_tails.Add(i);
            else
                m_tails[low] = i;
        }

        for (var i = m_tails.Count > 0 ? m_tails[^1] : -1; i >= 0; i = m_before[i])
            m_keepsOrder[i] = true;
    }
}
