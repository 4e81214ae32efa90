using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>Finds where two pictures of the same size differ, a whole row at a time where they do not.</summary>
internal static class PixelDifference
{
    // Bytes compared at once from the end of a row.
    private const int STRIDE = 64;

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
