using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// Where a picture holds texels that are not clear, in cells of a few texels: rectangles of cells, rows from the top, each
/// of cells that all hold such a texel. Whatever samples the picture only among clear cells is clear, and leaves the pixels
/// beneath as they are, as the open middle of a gate does.
/// </summary>
internal sealed class ShownTexels
{
    /// <summary>The side of a cell, in texels.</summary>
    public const int CELL = 16;

    private readonly SKRectI[] m_cells;

    private ShownTexels(int width, int height, SKRectI[] cells, float clearShare) =>
        (Width, Height, m_cells, ClearShare) = (width, height, cells, clearShare);

    /// <summary>The picture's size in texels.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>In cells, rows from the top; they do not overlap.</summary>
    public ReadOnlySpan<SKRectI> Cells => m_cells;

    /// <summary>The share of the picture's cells that hold only clear texels.</summary>
    public float ClearShare { get; }

    /// <summary>The texels of a cell rectangle, with rows from the top, cut at the picture's edges.</summary>
    public SKRect TexelsOf(SKRectI cells) => new(cells.Left * CELL, cells.Top * CELL, Math.Min(cells.Right * CELL, Width),
        Math.Min(cells.Bottom * CELL, Height));

    /// <summary>None where the picture's pixels cannot be read here, as on the graphics card.</summary>
    public static ShownTexels? Of(SKImage image)
    {
        if (image.AlphaType == SKAlphaType.Opaque)
            return new ShownTexels(image.Width, image.Height, [new SKRectI(0, 0, Columns(image.Width), Columns(image.Height))],
                0);

        using var pixmap = image.PeekPixels();
        if (pixmap is null || pixmap.BytesPerPixel != Texture.CHANNELS)
            return null;

        // Alpha is the top byte of each pixel, whether red or blue comes first.
        var pixels = MemoryMarshal.Cast<byte, uint>(pixmap.GetPixelSpan());
        var stride = pixmap.RowBytes / Texture.CHANNELS;
        var (columns, rows) = (Columns(image.Width), Columns(image.Height));
        var cells = new List<SKRectI>();
        // The rectangle of the row above that each run of cells, from its first to its end, may go on.
        var open = new Dictionary<(int First, int End), int>();
        var stillOpen = new Dictionary<(int First, int End), int>();
        var shown = new bool[columns];
        var shownCount = 0;
        for (var row = 0; row < rows; row++)
        {
            Array.Clear(shown);
            for (var y = row * CELL; y < Math.Min((row + 1) * CELL, image.Height); y++)
            {
                var line = pixels.Slice(y * stride, image.Width);
                for (var column = 0; column < columns; column++)
                {
                    if (!shown[column])
                        shown[column] = HasAlpha(line[(column * CELL)..Math.Min((column + 1) * CELL, image.Width)]);
                }
            }

            stillOpen.Clear();
            for (var column = 0; column < columns;)
            {
                if (!shown[column])
                {
                    column++;
                    continue;
                }

                var first = column;
                while (column < columns && shown[column])
                    column++;
                shownCount += column - first;
                if (open.TryGetValue((first, column), out var index))
                {
                    cells[index] = cells[index] with { Bottom = row + 1 };
                }
                else
                {
                    index = cells.Count;
                    cells.Add(new SKRectI(first, row, column, row + 1));
                }
                stillOpen[(first, column)] = index;
            }

            (open, stillOpen) = (stillOpen, open);
        }

        return new ShownTexels(image.Width, image.Height, [.. cells], 1 - (float)shownCount / (columns * rows));
    }

    private static int Columns(int texels) => (texels + CELL - 1) / CELL;

    private static bool HasAlpha(ReadOnlySpan<uint> pixels)
    {
        foreach (var pixel in pixels)
        {
            if (pixel >> 24 != 0)
                return true;
        }

        return false;
    }
}
