using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>Sets of rectangles of pixels.</summary>
internal static class Rectangles
{
    // Beyond this many, the box around them all stands for them.
    private const int MOST = 64;

    [ThreadStatic]
    private static List<SKRectI>? t_pieces;

    /// <summary>The box around a box gathered so far and another, where the empty box stands for none gathered yet.</summary>
    public static SKRectI Around(SKRectI gathered, SKRectI other) => gathered.IsEmpty ? other : SKRectI.Union(gathered, other);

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
