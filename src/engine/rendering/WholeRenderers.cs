using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// Grows the parts of a picture to be drawn again until each renderer of a record that they reach lies wholly inside, as
/// the drawing library cuts smoothed and curved outlines into new pieces where they cross a clip's edge.
/// </summary>
internal static class WholeRenderers
{
    // Pixels kept clear around a renderer that a clip does not cut cleanly, when a part is grown to take it in.
    public const int ROOM = 4;

    /// <param name="from">The first thing drawn in the parts.</param>
    /// <param name="to">The first thing after them.</param>
    public static void TakeIn(DrawRecord record, ref SKRectI parts, int from, int to = int.MaxValue)
    {
        var all = CollectionsMarshal.AsSpan(record.Items);
        var first = Math.Min(from, all.Length);
        var items = all[first..Math.Max(first, Math.Min(to, all.Length))];
        for (var grown = true; grown;)
        {
            grown = false;
            for (var i = 0; i < items.Length; i++)
            {
                var item = items[i];
                if (item.IsCutCleanly || !item.Covered.IntersectsWith(parts))
                    continue;
                if (!item.IsInPieces)
                {
                    grown |= TakeIn(ref parts, item.Covered);
                    continue;
                }

                foreach (var piece in record.PiecesOf(first + i))
                {
                    if (piece.IntersectsWith(parts))
                        grown |= TakeIn(ref parts, piece);
                }
            }
        }
    }

    // With room to spare: an outline that ends right at the clip's edge is still smoothed as one that crosses it.
    private static bool TakeIn(ref SKRectI parts, SKRectI covered)
    {
        var whole = covered;
        whole.Inflate(ROOM, ROOM);
        if (parts.Contains(whole))
            return false;
        parts = SKRectI.Union(parts, whole);
        return true;
    }
}
