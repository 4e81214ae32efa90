using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>Finds where two pictures of the same size differ, a whole row at a time where they do not.</summary>
internal static class PixelDifference
{
    // Bytes compared at once from the end of a row.
    private const int STRIDE = 64;

    // The rows of a band, and the same pixels between two stretches of a row that keep them apart.
    internal const int BAND_ROWS = 16;
    private const int GAP_PIXELS = 32;

    // How much larger than two boxes the box around them may be, for them to be one.
    private const float JOINED_SLACK = 1.25f;

    /// <summary>The box around the pixels that differ, rows from the top; empty where none does.</summary>
    public static SKRectI Between(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, int rowBytes, int bytesPerPixel)
    {
        var rows = a.Length / rowBytes;
        var (left, top, right, bottom) = (int.MaxValue, -1, -1, -1);
        for (var y = 0; y < rows; y++)
        {
            var rowA = a.Slice(y * rowBytes, rowBytes);
            var rowB = b.Slice(y * rowBytes, rowBytes);
            var first = rowA.CommonPrefixLength(rowB);
            if (first == rowBytes)
                continue;

            var end = LastDifference(rowA, rowB, first) + 1;
            left = Math.Min(left, first / bytesPerPixel);
            right = Math.Max(right, (end + bytesPerPixel - 1) / bytesPerPixel);
            top = top < 0 ? y : top;
            bottom = y + 1;
        }

        return top < 0 ? SKRectI.Empty : new SKRectI(left, top, right, bottom);
    }

    /// <summary>
    /// The boxes around the pixels that differ, rows from the top, added to a list: each band of rows gives a box for each
    /// stretch of its pixels that differ, apart from the next by a gap, and boxes of bands that follow on over about the same
    /// columns are one. So a stroke that slants across a picture, or two strokes far apart, names the pixels near it and not
    /// the box around it all.
    /// </summary>
    /// <param name="left">The first column compared, where all the pixels that may differ lie in some columns.</param>
    /// <param name="width">How many columns are compared from there.</param>
    public static void Boxes(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, int rowBytes, int bytesPerPixel, List<SKRectI> boxes,
        int left, int width)
    {
        var first = boxes.Count;
        var rows = width > 0 ? a.Length / rowBytes : 0;
        var band = boxes.Count;
        var (start, bytes) = (left * bytesPerPixel, width * bytesPerPixel);
        for (var y = 0; y < rows; y++)
        {
            if (y % BAND_ROWS == 0)
            {
                JoinBand(boxes, first, band);
                band = boxes.Count;
            }

            var rowA = a.Slice(y * rowBytes + start, bytes);
            var rowB = b.Slice(y * rowBytes + start, bytes);
            for (var at = rowA.CommonPrefixLength(rowB); at < bytes;)
            {
                // A stretch ends where a whole gap of pixels is the same.
                var end = Math.Min(at + bytesPerPixel, bytes);
                var gap = GAP_PIXELS * bytesPerPixel;
                while (end < bytes)
                {
                    var look = Math.Min(gap, bytes - end);
                    var same = rowA.Slice(end, look).CommonPrefixLength(rowB.Slice(end, look));
                    if (same == look)
                        break;
                    end = Math.Min(end + same + bytesPerPixel, bytes);
                }

                var last = LastDifference(rowA[..end], rowB[..end], at) + 1;
                AddSpan(boxes, band, new SKRectI(left + at / bytesPerPixel, y, left + (last + bytesPerPixel - 1) / bytesPerPixel, y + 1));
                at = end + Math.Min(gap, bytes - end);
                at = at >= bytes ? bytes : at + rowA[at..].CommonPrefixLength(rowB[at..]);
            }
        }

        JoinBand(boxes, first, band);
    }

    /// <summary>Takes a stretch of a row into the box of its band that it lies near, or makes one.</summary>
    private static void AddSpan(List<SKRectI> boxes, int band, SKRectI span)
    {
        for (var i = band; i < boxes.Count; i++)
        {
            var box = boxes[i];
            if (span.Left <= box.Right + GAP_PIXELS && box.Left <= span.Right + GAP_PIXELS)
            {
                boxes[i] = SKRectI.Union(box, span);
                return;
            }
        }

        boxes.Add(span);
    }

    /// <summary>
    /// Joins the boxes of the band just ended that now overlap, and each to a box of the bands before that it touches
    /// where the box around both is hardly larger than the two.
    /// </summary>
    private static void JoinBand(List<SKRectI> boxes, int first, int band)
    {
        for (var i = boxes.Count - 1; i > band; i--)
        {
            for (var j = band; j < i; j++)
            {
                if (boxes[i].Left <= boxes[j].Right + GAP_PIXELS && boxes[j].Left <= boxes[i].Right + GAP_PIXELS)
                {
                    boxes[j] = SKRectI.Union(boxes[j], boxes[i]);
                    boxes.RemoveAt(i);
                    break;
                }
            }
        }

        for (var i = boxes.Count - 1; i >= band; i--)
        {
            var box = boxes[i];
            for (var j = first; j < band; j++)
            {
                var above = boxes[j];
                var union = SKRectI.Union(above, box);
                if (box.Top - above.Bottom > BAND_ROWS || Area(union) > (Area(above) + Area(box)) * JOINED_SLACK)
                    continue;
                boxes[j] = union;
                boxes.RemoveAt(i);
                break;
            }
        }
    }

    private static long Area(SKRectI box) => (long)box.Width * box.Height;

    /// <summary>The last byte that differs, given one that does.</summary>
    private static int LastDifference(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, int differing)
    {
        var end = a.Length;
        while (end - STRIDE > differing && a[(end - STRIDE)..end].SequenceEqual(b[(end - STRIDE)..end]))
            end -= STRIDE;
        while (a[end - 1] == b[end - 1])
            end--;
        return end - 1;
    }
}
