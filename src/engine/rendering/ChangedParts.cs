using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// The parts of the screen to draw again: rectangles around what changed, merged where they overlap or lie so close that one
/// rectangle costs little more than two, each grown until every renderer that it reaches lies wholly inside, unless a clip
/// cuts that renderer cleanly. Two things that change far apart are drawn as two parts, not as the box around both.
/// </summary>
internal sealed class ChangedParts
{
    // Two parts closer than this are drawn as one: the pixels in between cost less than a part of their own.
    private const long MERGING_PIXELS = 64 * 64;

    // Beyond this many parts the box around them all is drawn instead, so that merging never costs more than drawing.
    private const int MOST_PARTS = 16;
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
            if (m_parts.Count > MOST_PARTS)
                MergeAll();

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

    private void Merge()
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
