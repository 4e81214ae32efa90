using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// The parts of the screen to draw again: rectangles around what changed, merged where they overlap or lie so close that one
/// rectangle costs little more than two, each grown until every renderer that it reaches lies wholly inside, unless a clip
/// cuts that renderer cleanly. Two things that change far apart are drawn as two parts, not as the box around both, and the
/// boxes along a slanting thing stay apart where the box around them all would hold far more pixels. A long part that
/// crosses such a renderer grows only where it meets it.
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

    // A part that would swell to more than this many times its pixels, and the merging pixels, by taking in whole what it
    // reaches is cut in two along its longer side, down to pieces at least this long, and each piece takes in only what it
    // reaches itself: a strip that comes in along the edge of a scrolling view takes in a clip that it crosses, not the band
    // of rows across the view beside that clip. Beyond this many pieces of one part, none is cut again.
    private const int SWELLING = 2;
    private const int SHORTEST_PIECE = 64;
    private const int MOST_PIECES = 32;

    // A part compared that holds at least this many pixels is begun with a slice of its rows, this share of its height and
    // at least so many rows: where the slice differs, the rest keeps no copy of its pixels to compare.
    private const long LEAST_SLICED = 256 * 256;
    private const int SLICES = 16;
    private const int LEAST_SLICE_ROWS = 16;

    private readonly List<SKRectI> m_parts = [];
    private readonly List<SKRectI> m_pieces = [];
    private readonly List<SKRectI> m_taken = [];
    private static readonly Comparison<SKRectI> m_bySize = (a, b) => AreaOf(a).CompareTo(AreaOf(b));
    private static readonly Comparer<SKRectI> m_sizes = Comparer<SKRectI>.Create(m_bySize);

    /// <summary>None until gathered; in pixels with rows from the top, disjoint.</summary>
    public IReadOnlyList<SKRectI> Parts => m_parts;

    /// <summary>How many pixels the parts hold.</summary>
    public long Area { get; private set; }

    /// <summary>Gathers the parts from the boxes of what changed, within the screen.</summary>
    /// <param name="kept">How many of the record's first things are not drawn again, being kept as a picture.</param>
    /// <param name="drawn">How many of its first things are drawn in the parts; the rest are drawn otherwise.</param>
    public void Gather(List<SKRectI> changes, SKRectI screen, DrawRecord record, int kept, int drawn = int.MaxValue)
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

        // Parts are cut only once, before any has grown, so that parts merged again are not cut over and over.
        for (var (grown, isFirst) = (true, true); grown; isFirst = false)
        {
            Merge();

            grown = false;
            var count = m_parts.Count;
            for (var i = 0; i < count; i++)
            {
                var part = m_parts[i];
                var whole = TakenInWhole(part, screen, record, kept, drawn);
                if (isFirst && IsSwollen(part, whole))
                {
                    TakeInPieces(part, screen, record, kept, drawn);
                    m_parts[i] = m_taken[0];
                    for (var piece = 1; piece < m_taken.Count; piece++)
                        m_parts.Add(m_taken[piece]);
                    grown = true;
                    continue;
                }

                grown |= whole != part;
                m_parts[i] = whole;
            }
        }

        Area = 0;
        foreach (var part in m_parts)
            Area += (long)part.Width * part.Height;

        // The smallest first: a frame whose first part drawn leaves other pixels is new, and keeps no copy of the rest to
        // compare, so that a large part is compared only when the small ones before it all stayed as they were.
        m_parts.Sort(m_bySize);
    }

    public void Clear()
    {
        m_parts.Clear();
        Area = 0;
    }

    /// <summary>
    /// Begins the parts with a slice of the rows of the first, where it is large and the frame is to be compared: a part
    /// compared keeps a copy of all its pixels before it is drawn, but once one part differs, the parts after it keep none.
    /// So the slice is drawn and compared first, and where it differs, as where scenery drifts in every frame, the rest of its
    /// part is drawn without a copy. It lies about the row at which the last frame compared was first found to differ, and
    /// is cut only where every renderer that it or the rest reaches is cut cleanly, or lies wholly on one side.
    /// </summary>
    /// <param name="differed">The row, from the top, at which the last frame compared first differed; none if unknown.</param>
    /// <param name="kept">How many of the record's first things are not drawn again, being kept as a picture.</param>
    public void SliceFirst(int? differed, SKRectI screen, DrawRecord record, int kept)
    {
        if (m_parts.Count == 0 || m_parts[0] is var first && AreaOf(first) < LEAST_SLICED)
            return;
        var rows = Math.Max(LEAST_SLICE_ROWS, first.Height / SLICES);
        if (first.Height < 2 * rows)
            return;

        var top = differed is { } row ? Math.Clamp(row - rows / 2, first.Top, first.Bottom - rows) : first.Top;
        var slice = first with { Top = top, Bottom = top + rows };
        var (above, below) = (first with { Bottom = top }, first with { Top = top + rows });
        if (!IsCutCleanly(slice) || !IsCutCleanly(above) || !IsCutCleanly(below))
            return;

        m_parts[0] = slice;
        var at = 1;
        if (above.HoldsPixels())
            m_parts.Insert(at++, above);
        if (below.HoldsPixels())
            m_parts.Insert(at, below);
        // The rest stay smallest first, after the slice.
        m_parts.Sort(1, m_parts.Count - 1, m_sizes);

        bool IsCutCleanly(SKRectI piece) => !piece.HoldsPixels() || TakenInWhole(piece, screen, record, kept, int.MaxValue) == piece;
    }

    private static long AreaOf(SKRectI rect) => (long)rect.Width * rect.Height;

    private static SKRectI TakenInWhole(SKRectI part, SKRectI screen, DrawRecord record, int kept, int drawn)
    {
        record.TakeInWhole(ref part, kept, drawn);
        part.Intersect(screen);
        return part;
    }

    private static bool IsSwollen(SKRectI part, SKRectI whole) => AreaOf(whole) > SWELLING * AreaOf(part) + MERGING_PIXELS;

    /// <summary>Gathers in m_taken the pieces of a part that would swell, each grown to take in whole what it reaches.</summary>
    private void TakeInPieces(SKRectI part, SKRectI screen, DrawRecord record, int kept, int drawn)
    {
        m_pieces.Clear();
        m_taken.Clear();
        m_pieces.Add(part);
        while (m_pieces.Count > 0)
        {
            var piece = m_pieces[^1];
            m_pieces.RemoveAt(m_pieces.Count - 1);
            var whole = TakenInWhole(piece, screen, record, kept, drawn);
            var isWide = piece.Width >= piece.Height;
            var length = isWide ? piece.Width : piece.Height;
            if (!IsSwollen(piece, whole) || length < 2 * SHORTEST_PIECE
                || m_taken.Count + m_pieces.Count + 2 > MOST_PIECES)
            {
                m_taken.Add(whole);
                continue;
            }

            var half = length / 2;
            m_pieces.Add(isWide ? piece with { Left = piece.Left + half } : piece with { Top = piece.Top + half });
            m_pieces.Add(isWide ? piece with { Right = piece.Left + half } : piece with { Bottom = piece.Top + half });
        }

        // A piece that grew reaches into those beside it, which would then be merged with it again: they give it their end.
        for (var i = 0; i < m_taken.Count; i++)
        {
            for (var j = 0; j < m_taken.Count; j++)
            {
                if (i != j && m_taken[i].IntersectsWith(m_taken[j]))
                    m_taken[i] = LeftBeside(m_taken[i], m_taken[j]);
            }
        }
    }

    /// <summary>What of a piece lies beside another that crosses it from side to side at its end; all of it otherwise.</summary>
    private static SKRectI LeftBeside(SKRectI piece, SKRectI other)
    {
        var (acrossRows, acrossColumns) = (other.Top <= piece.Top && other.Bottom >= piece.Bottom,
            other.Left <= piece.Left && other.Right >= piece.Right);
        if (acrossRows && other.Left <= piece.Left && other.Right < piece.Right)
            return piece with { Left = other.Right };
        if (acrossRows && other.Right >= piece.Right && other.Left > piece.Left)
            return piece with { Right = other.Left };
        if (acrossColumns && other.Top <= piece.Top && other.Bottom < piece.Bottom)
            return piece with { Top = other.Bottom };
        if (acrossColumns && other.Bottom >= piece.Bottom && other.Top > piece.Top)
            return piece with { Bottom = other.Top };
        return piece;
    }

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
                    // The box around two may reach others, which it then holds too, as the ends of a strip either side of
                    // a part that crosses it.
                    var beyond = Beyond(m_parts[i], m_parts[j]);
                    if (beyond < cheapest && (beyond = BeyondWithOthers(i, j)) < cheapest)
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

    /// <summary>
    /// How many pixels the box around two parts holds beyond theirs, once it holds too every other part that it reaches, as
    /// merging them would have it do.
    /// </summary>
    private long BeyondWithOthers(int first, int second)
    {
        var box = SKRectI.Union(m_parts[first], m_parts[second]);
        var held = AreaOf(m_parts[first]) + AreaOf(m_parts[second]);
        for (var (reached, grown) = (0UL, true); grown;)
        {
            grown = false;
            for (var k = 0; k < m_parts.Count && k < 64; k++)
            {
                if (k == first || k == second || (reached & (1UL << k)) != 0 || !box.IntersectsWith(m_parts[k]))
                    continue;
                box = SKRectI.Union(box, m_parts[k]);
                held += AreaOf(m_parts[k]);
                reached |= 1UL << k;
                grown = true;
            }
        }

        return AreaOf(box) - held;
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
