using SkiaSharp;

namespace Tandrel.Content;

/// <summary>The edge of a jigsaw piece: knobs and sockets alternate like the squares of a chessboard.</summary>
internal static class JigsawOutline
{
    /// <summary>
    /// A knob as cubic curves, along and out from the middle of an edge, in shares of the piece's shorter side.
    /// </summary>
    private static readonly SKPoint[] m_knob =
    [
        new(-0.12f, 0),
        new(-0.02f, 0), new(-0.12f, 0.07f), new(-0.12f, 0.13f),
        new(-0.12f, 0.26f), new(0.12f, 0.26f), new(0.12f, 0.13f),
        new(0.12f, 0.07f), new(0.02f, 0), new(0.12f, 0),
    ];

    public static SKPath Around(SKRect cell, int column, int row, int columns, int rows) => Drawing.Path(path =>
    {
        var knob = Math.Min(cell.Width, cell.Height) * ((column + row) % 2 == 0 ? 1 : -1);
        path.MoveTo(cell.Left, cell.Top);
        Edge(path, new(cell.Left, cell.Top), new(cell.Right, cell.Top), row > 0 ? -knob : 0);
        Edge(path, new(cell.Right, cell.Top), new(cell.Right, cell.Bottom), column < columns - 1 ? knob : 0);
        Edge(path, new(cell.Right, cell.Bottom), new(cell.Left, cell.Bottom), row < rows - 1 ? -knob : 0);
        Edge(path, new(cell.Left, cell.Bottom), new(cell.Left, cell.Top), column > 0 ? knob : 0);
        path.Close();
    });

    /// <param name="knob">The size of the knob; negative for a socket, zero for a straight edge.</param>
    private static void Edge(SKPathBuilder path, SKPoint from, SKPoint to, float knob)
    {
        if (knob != 0)
        {
            var along = SKPoint.Normalize(to - from);
            var size = Math.Abs(knob);
            var (middleX, middleY) = ((from.X + to.X) / 2, (from.Y + to.Y) / 2);
            var points = new SKMatrix(along.X * size, along.Y * knob, middleX, along.Y * size, -along.X * knob, middleY, 0, 0, 1)
                .MapPoints(m_knob);
            path.LineTo(points[0]);
            for (var i = 1; i < points.Length; i += 3)
                path.CubicTo(points[i], points[i + 1], points[i + 2]);
        }

        path.LineTo(to);
    }
}
