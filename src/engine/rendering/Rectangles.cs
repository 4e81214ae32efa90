using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>Sets of rectangles of pixels.</summary>
internal static class Rectangles
{
    // Beyond this many, the box around them all stands for them.
    private const int MOST = 64;

    [ThreadStatic]
    private static List<SKRectI>? t_pieces;

    /// <summary>
    /// Cuts the rectangles of a list from an index on into pieces that cover the same pixels without overlapping, so that
    /// boxes along a slanting stroke, which overlap their neighbours at the edges, are not merged into the box around them
    /// all. Empty ones go.
    /// </summary>
    public static void MakeDisjoint(List<SKRectI> rectangles, int from)
    {
        var pieces = t_pieces ??= [];
        var end = rectangles.Count;
        for (var i = from; i < end; i++)
        {
            pieces.Clear();
            pieces.Add(rectangles[i]);
            for (var earlier = end; earlier < rectangles.Count && pieces.Count > 0; earlier++)
                CutAway(pieces, rectangles[earlier]);
            foreach (var piece in pieces)
            {
                if (piece.Width > 0 && piece.Height > 0)
                    rectangles.Add(piece);
            }

            if (rectangles.Count - end > MOST)
                break;
        }

        if (rectangles.Count - end > MOST)
        {
            var all = rectangles[from];
            for (var i = from + 1; i < end; i++)
                all = SKRectI.Union(all, rectangles[i]);
            rectangles.RemoveRange(from, rectangles.Count - from);
            rectangles.Add(all);
            return;
        }

        rectangles.RemoveRange(from, end - from);
    }

    /// <summary>
    /// Adds the pieces of a rectangle that lie outside those of a list, so that a long strip that crosses one of them at its
    /// end is not merged with it into the box around both: a row that a scrolling view brings in along its edge, beside a
    /// thing that stays on the screen there or the column that comes in along the next edge. Beyond the most pieces, the
    /// rectangle is added whole.
    /// </summary>
    public static void AddOutside(List<SKRectI> rectangles, SKRectI rectangle)
    {
        var pieces = t_pieces ??= [];
        pieces.Clear();
        pieces.Add(rectangle);
        var count = rectangles.Count;
        for (var i = 0; i < count && pieces.Count > 0 && pieces.Count <= MOST; i++)
            CutAway(pieces, rectangles[i]);
        if (pieces.Count > MOST)
        {
            rectangles.Add(rectangle);
            return;
        }

        foreach (var piece in pieces)
        {
            if (piece.Width > 0 && piece.Height > 0)
                rectangles.Add(piece);
        }
    }

    [ThreadStatic]
    private static List<int>? t_edges;

    [ThreadStatic]
    private static List<SKRectI>? t_byTop;

    [ThreadStatic]
    private static List<SKRectI>? t_across;

    [ThreadStatic]
    private static List<(int Left, int Right)>? t_spans;

    [ThreadStatic]
    private static List<(int Left, int Right)>? t_open;

    private static readonly Comparison<SKRectI> m_byTop = static (a, b) => a.Top.CompareTo(b.Top);

    /// <summary>
    /// Adds rectangles that cover the pixels of boxes that may overlap, each pixel once, as bands of rows: a band runs on down
    /// while the rows below are covered across the same columns. Boxes far apart, as those of confetti across a screen, so
    /// stay apart, where the box around them all would take in most of the screen between them.
    /// </summary>
    /// <returns>False, and nothing added, where it would take more rectangles than <paramref name="most"/>.</returns>
    public static bool AddCovering(IReadOnlyList<SKRectI> boxes, List<SKRectI> into, int most)
    {
        var (edges, byTop, across) = (t_edges ??= [], t_byTop ??= [], t_across ??= []);
        var (spans, open) = (t_spans ??= [], t_open ??= []);
        edges.Clear();
        byTop.Clear();
        across.Clear();
        open.Clear();
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            if (box.Width <= 0 || box.Height <= 0)
                continue;
            byTop.Add(box);
            edges.Add(box.Top);
            edges.Add(box.Bottom);
        }

        edges.Sort();
        byTop.Sort(m_byTop);
        var (start, next, openTop, bandBottom) = (into.Count, 0, 0, int.MinValue);
        for (var e = 1; e < edges.Count; e++)
        {
            var (top, bottom) = (edges[e - 1], edges[e]);
            if (bottom <= top)
                continue;

            while (next < byTop.Count && byTop[next].Top <= top)
                across.Add(byTop[next++]);
            spans.Clear();
            var kept = 0;
            for (var i = 0; i < across.Count; i++)
            {
                if (across[i].Bottom <= top)
                    continue;
                across[kept++] = across[i];
                spans.Add((across[i].Left, across[i].Right));
            }

            across.RemoveRange(kept, across.Count - kept);
            spans.Sort();
            var merged = 0;
            for (var i = 0; i < spans.Count; i++)
            {
                if (merged > 0 && spans[i].Left <= spans[merged - 1].Right)
                    spans[merged - 1] = (spans[merged - 1].Left, Math.Max(spans[merged - 1].Right, spans[i].Right));
                else
                    spans[merged++] = spans[i];
            }

            spans.RemoveRange(merged, spans.Count - merged);
            if (bandBottom == top && SameSpans(spans, open))
            {
                bandBottom = bottom;
                continue;
            }

            Close(open, openTop, bandBottom, into);
            open.Clear();
            open.AddRange(spans);
            (openTop, bandBottom) = (top, bottom);
            if (into.Count - start > most)
                break;
        }

        Close(open, openTop, bandBottom, into);
        if (into.Count - start <= most)
            return true;
        into.RemoveRange(start, into.Count - start);
        return false;

        static bool SameSpans(List<(int Left, int Right)> one, List<(int Left, int Right)> other) =>
            CollectionsMarshal.AsSpan(one).SequenceEqual(CollectionsMarshal.AsSpan(other));

        static void Close(List<(int Left, int Right)> open, int top, int bottom, List<SKRectI> into)
        {
            foreach (var (left, right) in open)
                into.Add(new SKRectI(left, top, right, bottom));
        }
    }

    /// <summary>Leaves of each piece what lies outside a rectangle, in up to four pieces.</summary>
    private static void CutAway(List<SKRectI> pieces, SKRectI cut)
    {
        for (var i = pieces.Count - 1; i >= 0; i--)
        {
            var piece = pieces[i];
            if (!piece.IntersectsWith(cut))
                continue;

            pieces.RemoveAt(i);
            if (cut.Top > piece.Top)
                pieces.Add(piece with { Bottom = cut.Top });
            if (cut.Bottom < piece.Bottom)
                pieces.Add(piece with { Top = cut.Bottom });
            var (top, bottom) = (Math.Max(piece.Top, cut.Top), Math.Min(piece.Bottom, cut.Bottom));
            if (cut.Left > piece.Left)
                pieces.Add(new SKRectI(piece.Left, top, cut.Left, bottom));
            if (cut.Right < piece.Right)
                pieces.Add(new SKRectI(cut.Right, top, piece.Right, bottom));
        }
    }
}
