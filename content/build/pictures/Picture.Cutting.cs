using SkiaSharp;

namespace Tandrel.Content;

// Outlines, crops and pieces.
public sealed partial record Picture
{
    /// <summary>The part within a box around (x, y), which becomes its bounds. The origin stays where it was.</summary>
    public Picture Cropped(float width, float height, float x = 0, float y = 0)
    {
        var box = Drawing.Box(width, height);
        box.Offset(Drawing.Point(new Vector2(x, y)));
        return Inside(Drawing.Path(box));
    }

    /// <summary>The part that lies within the shape of another picture.</summary>
    public Picture Inside(Picture mask) => Inside(mask.Region());

    /// <summary>With the shape of another picture cut out of it.</summary>
    public Picture Without(Picture hole)
    {
        var region = hole.Region();
        return this with { Shapes = [.. Shapes.Select(shape => shape.Outside(region))] };
    }

    /// <summary>Its shape in one colour, wider by a margin all round.</summary>
    public Picture Grown(float margin, Color colour)
    {
        var region = Region();
        return Figure(Name, Drawing.Combine(region, Pen(region, margin * 2), SKPathOp.Union), colour);
    }

    /// <summary>With a rim around it, like a sticker.</summary>
    public Picture Rimmed(float width, Color colour) => Over(Grown(width, colour));

    /// <summary>Only a line along its edge; dashed when <paramref name="dash"/> is above zero.</summary>
    public Picture Outline(float width, Color colour, float dash = 0) => Figure(Name, Pen(Region(), width, dash), colour);

    /// <summary>Its edges, holes too, as closed runs of points about <paramref name="spacing"/> apart.</summary>
    public List<Vector2[]> Contours(float spacing = 0.15f)
    {
        const int LEAST_POINTS = 3;
        var contours = new List<Vector2[]>();
        using var measure = new SKPathMeasure(Region(), forceClosed: true);
        do
        {
            var count = (int)MathF.Round(measure.Length / (spacing * Drawing.PIXELS_PER_UNIT));
            var points = Enumerable.Range(0, count).Select(index => measure.GetPosition(measure.Length * index / count));
            if (count >= LEAST_POINTS)
                contours.Add([.. points.Select(Drawing.World)]);
        }
        while (measure.NextContour());

        return contours;
    }

    /// <summary>Cut into equal boxes, in reading order.</summary>
    public List<PicturePiece> Cut(int columns, int rows) => Pieces(columns, rows, (cell, _, _) => Drawing.Path(cell));

    /// <summary>Cut into interlocking pieces, in reading order.</summary>
    public List<PicturePiece> Jigsaw(int columns, int rows) =>
        Pieces(columns, rows, (cell, column, row) => JigsawOutline.Around(cell, column, row, columns, rows));

    private List<PicturePiece> Pieces(int columns, int rows, Func<SKRect, int, int, SKPath> outline)
    {
        var size = new SKSize(Frame.Width / columns, Frame.Height / rows);
        return [.. Enumerable.Range(0, columns * rows).Select(index =>
        {
            var (row, column) = Math.DivRem(index, columns);
            var cell = SKRect.Create(new SKPoint(Frame.Left + column * size.Width, Frame.Top + row * size.Height), size);
            var position = Drawing.World(Drawing.Centre(cell));
            var piece = Inside(outline(cell, column, row)).Pivoted(position).Called($"{Name}_{index}");
            return new PicturePiece(piece, position, column, row);
        })];
    }

    private Picture Inside(SKPath mask) => this with
    {
        Shapes = [.. Shapes.Select(shape => shape.Inside(mask)).Where(shape => !shape.Path.IsEmpty)],
        Frame = mask.TightBounds,
    };

    /// <summary>The area that the picture covers, leaving out its shadows and glows unless it is nothing else.</summary>
    private SKPath Region()
    {
        var solid = Shapes.Where(shape => shape.Paint.IsSolid).ToList();
        return Drawing.Union((solid.Count > 0 ? solid : Shapes).Select(shape => shape.Path));
    }
}
