using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// Compares the record of a picture with an earlier one whose view has since moved by whole pixels, whose pixels are moved
/// along with it instead of being drawn again.
/// </summary>
internal static class ScrolledDamage
{
    // The items of the segments that the views which moved draw, in the latest record and in the earlier one.
    private static readonly List<Range> m_mine = [];
    private static readonly List<Range> m_theirs = [];

    /// <summary>
    /// Adds to <paramref name="damage"/> the pixels that differ between the picture of the latest record and an earlier one, once
    /// the earlier picture's pixels in the things of some views were moved by <paramref name="shift"/>, all those that land in
    /// <paramref name="moved"/>: what stays on those views' pixels, moved by just as many of them, differs nowhere. What comes
    /// in at the edge of the views is left to the caller. False when that cannot be told, and the whole picture is to be drawn.
    /// Views that moved by as many over the same pixels move them together, the later drawn over the earlier, as they were.
    /// </summary>
    /// <param name="views">The first thing of each segment of the record that a view that moved draws.</param>
    /// <param name="even">A thing that fills all it covers with one colour, as the black beneath everything, if any.</param>
    public static bool Add(DrawRecord latest, DrawRecord earlier, IReadOnlyList<object> views, SKPointI shift, SKRectI moved,
        List<SKRectI> damage, object? even)
    {
        if (latest.IsUnknown || earlier.IsUnknown || latest.Items.Count == 0 || latest.Items[0].Things != 0
            || latest.Items[0].Numbers != 0)
            return false;
        m_mine.Clear();
        m_theirs.Clear();
        for (var i = 0; i < views.Count; i++)
        {
            if (SegmentOf(latest, views[i]) is not { } mySegment || SegmentOf(earlier, views[i]) is not { } theirSegment)
                return false;
            m_mine.Add(mySegment);
            m_theirs.Add(theirSegment);
        }

        var mine = CollectionsMarshal.AsSpan(latest.Items);
        var theirs = CollectionsMarshal.AsSpan(earlier.Items);
        var (at, theirsAt) = (0, 0);
        while (at < mine.Length || theirsAt < theirs.Length)
        {
            if (at < mine.Length && theirsAt < theirs.Length && mine[at].Thing == theirs[theirsAt].Thing)
            {
                var isScrolled = IsIn(at, m_mine);
                if (isScrolled != IsIn(theirsAt, m_theirs))
                    return false;
                var (now, was) = (mine[at].Covered, theirs[theirsAt].Covered);
                if (isScrolled)
                {
                    if (!(now.IsEmpty && was.IsEmpty) && !MovesAlong(latest, at, earlier, theirsAt, shift))
                    {
                        damage.Add(now);
                        damage.Add(Moved(was, shift, moved));
                    }
                }
                else
                {
                    // Its pixels were moved away with the view's, and others moved over them, unless it fills all it covers
                    // with one colour and covers all that moved: moved over itself, it is as it was.
                    var isSame = latest.SameItem(at, earlier, theirsAt);
                    if (!(mine[at].Thing == even && isSame && now.Contains(moved)))
                    {
                        if (!isSame)
                            damage.Add(was);
                        if (!isSame || now.IntersectsWith(moved))
                            damage.Add(now);
                        damage.Add(Moved(was, shift, moved));
                    }
                }

                (at, theirsAt) = (at + 1, theirsAt + 1);
            }
            else if (at < mine.Length && !earlier.Holds(mine[at].Thing, theirsAt))
            {
                damage.Add(mine[at++].Covered);
            }
            else if (theirsAt < theirs.Length && !latest.Holds(theirs[theirsAt].Thing, at))
            {
                damage.Add(theirs[theirsAt].Covered);
                damage.Add(Moved(theirs[theirsAt++].Covered, shift, moved));
            }
            else
            {
                return false;
            }
        }

        return true;
    }

    private static SKRectI Moved(SKRectI box, SKPointI shift, SKRectI moved)
    {
        if (box.IsEmpty)
            return box;
        box.Offset(shift.X, shift.Y);
        return box.IntersectsWith(moved) ? SKRectI.Intersect(box, moved) : SKRectI.Empty;
    }

    /// <summary>The items of the segment that begins with a thing, if there is one.</summary>
    private static Range? SegmentOf(DrawRecord record, object first)
    {
        for (var i = 0; i < record.Segments.Count; i++)
        {
            var start = record.Segments[i];
            if (start < record.Items.Count && record.Items[start].Thing == first)
                return start..(i + 1 < record.Segments.Count ? record.Segments[i + 1] : record.Items.Count);
        }

        return null;
    }

    private static bool IsIn(int index, List<Range> ranges)
    {
        foreach (var range in ranges)
        {
            if (index >= range.Start.Value && index < range.End.Value)
                return true;
        }

        return false;
    }

    /// <summary>
    /// Whether a thing is drawn just as before but for the whole pixels that it lands on, all moved by the same: its pixels are
    /// then those it left, moved.
    /// </summary>
    private static bool MovesAlong(DrawRecord latest, int index, DrawRecord earlier, int otherIndex, SKPointI shift)
    {
        var (mine, theirs) = (latest.Items[index], earlier.Items[otherIndex]);
        if (mine.IsInPieces || theirs.IsInPieces)
            return false;

        if (!latest.HasSameThings(index, earlier, otherIndex, out var numbers, out var otherNumbers))
            return false;

        var marks = latest.PixelsWithin(mine.Numbers, mine.Numbers + numbers.Length);
        var otherMarks = earlier.PixelsWithin(theirs.Numbers, theirs.Numbers + otherNumbers.Length);
        if (marks.IsEmpty || marks.Length != otherMarks.Length)
            return false;

        var from = 0;
        for (var i = 0; i < marks.Length; i++)
        {
            var (place, otherPlace) = (marks[i] / 2 - mine.Numbers, otherMarks[i] / 2 - theirs.Numbers);
            if (place != otherPlace || marks[i] % 2 != otherMarks[i] % 2)
                return false;
            if (!numbers[from..place].SequenceEqual(otherNumbers[from..place]))
                return false;
            if (numbers[place] != otherNumbers[place] + (marks[i] % 2 == 0 ? shift.X : shift.Y))
                return false;
            from = place + 1;
        }

        return numbers[from..].SequenceEqual(otherNumbers[from..]);
    }
}
