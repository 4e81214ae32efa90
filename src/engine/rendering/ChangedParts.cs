using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// The parts of the screen to draw again: rectangles around what changed, merged where they overlap or lie so close that one
/// rectangle costs little more than two, each grown until every renderer that it reaches lies wholly inside, unless a clip
/// cuts that renderer cleanly. Two things that change far apart are drawn as two parts, not as the box around both, and the
/// boxes along a slanting thing stay apart where the box around them all would hold far more pixels.
/// </summary>
internal sealed class ChangedParts
{
    // Two parts closer than this are drawn as one: the pixels in between cost less than a part of their own.
    private const long MERGING_PIXELS = 64 * 64;

    // Beyond this many parts, those whose box holds the fewest pixels beyond theirs are merged.
    private const int MOST_PARTS = 16;

    // Beyond this many parts that do not overlap, they are first merged in the order in which they come, which costs less
    // than finding the cheapest pair each time; beyond this many changes, the box around them all is drawn instead.
    private const int MOST_PAIRED = 48;
    private const int MOST_CHANGES = 256;

    private readonly List<SKRectI> m_parts = [];

    /// <summary>None until gathered; in pixels with rows from the top, disjoint.</summary>
    public IReadOnlyList<SKRectI> Parts => m_parts;

    /// <summary>How many pixels the parts hold.</summary>
    public long Area { get; private set; }

    /// <summary>Gathers the parts from the boxes of what changed, within the screen.</summary>
    /// <param name="kept">How many of the record's first things are not drawn again, being kept as a picture.</param>
    public void Gather(List<SKRectI> changes, SKRectI screen, DrawRecord record, int kept)
    {
        m_parts.Clear();
        foreach (var change in changes)
        {
            var part = SKRectI.Intersect(change, screen);
            if (part.HoldsPixels())
                m_parts.Add(part);
        }

        if (m_parts.Count > MOST_CHANGES)
            MergeAll();

        for (var grown = true; grown;)
        {
            Merge();

            grown = false;
            for (var i = 0; i < m_parts.Count; i++)
            {
                var part = m_parts[i];
                record.TakeInWhole(ref part, kept);
                part.Intersect(screen);
                grown |= part != m_parts[i];
                m_parts[i] = part;
            }
        }

        Area = 0;
        foreach (var part in m_parts)
            Area += (long)part.Width * part.Height;
    }

    public void Clear()
    {
        m_parts.Clear();
        Area = 0;
    }

    private static long AreaOf(SKRectI rect) => (long)rect.Width * rect.Height;

    private static bool AreWorthMerging(SKRectI a, SKRectI b) =>
        a.IntersectsWith(b) || AreaOf(SKRectI.Union(a, b)) <= AreaOf(a) + AreaOf(b) + MERGING_PIXELS;

    /// <summary>How many pixels the box around two parts holds beyond theirs.</summary>
    private static long Beyond(SKRectI a, SKRectI b) => AreaOf(SKRectI.Union(a, b)) - AreaOf(a) - AreaOf(b);

    /// <summary>
    /// Merges the parts that overlap, and then, cheapest first, those whose box holds so few pixels beyond theirs that one part
    /// costs less than two, and any beyond the most parts. Merged in the order in which they come, the boxes along a slanting
    /// thing, as a beam of light, would each make the next merge look cheap, until one box held them all.
    /// </summary>
    private void Merge()
    {
        MergeOverlapping();
        if (m_parts.Count > MOST_PAIRED)
            MergeInOrder();
        while (m_parts.Count > 1)
        {
            var (cheapest, first, second) = (long.MaxValue, 0, 1);
            for (var i = 0; i < m_parts.Count; i++)
            {
                for (var j = i + 1; j < m_parts.Count; j++)
                {
                    var beyond = Beyond(m_parts[i], m_parts[j]);
                    if (beyond < cheapest)
                        (cheapest, first, second) = (beyond, i, j);
                }
            }

            if (cheapest > MERGING_PIXELS && m_parts.Count <= MOST_PARTS)
                return;
            m_parts[first] = SKRectI.Union(m_parts[first], m_parts[second]);
            m_parts.RemoveAt(second);
            MergeOverlapping();
        }
    }

    private void MergeOverlapping()
    {
        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = 0; i < m_parts.Count; i++)
            {
                for (var j = m_parts.Count - 1; j > i; j--)
                {
                    if (!m_parts[i].IntersectsWith(m_parts[j]))
                        continue;
                    m_parts[i] = SKRectI.Union(m_parts[i], m_parts[j]);
                    m_parts.RemoveAt(j);
                    merged = true;
                }
            }
        }
    }

    /// <summary>Merges, in the order in which they come, the parts that are worth merging: cheaper than cheapest first.</summary>
    private void MergeInOrder()
    {
        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = 0; i < m_parts.Count; i++)
            {
                for (var j = m_parts.Count - 1; j > i; j--)
                {
                    if (!AreWorthMerging(m_parts[i], m_parts[j]))
                        continue;
                    m_parts[i] = SKRectI.Union(m_parts[i], m_parts[j]);
                    m_parts.RemoveAt(j);
                    merged = true;
                }
            }
        }
    }

    private void MergeAll()
    {
        var all = m_parts[0];
        foreach (var part in m_parts)
            all = SKRectI.Union(all, part);
        m_parts.Clear();
        m_parts.Add(all);
    }
}
