using SkiaSharp;

namespace Tandrel.Content;

/// <summary>
/// The one thing that pictures are made of. Strokes, clips and group opacity are all reduced to it, so that any picture can
/// be cut, recoloured, rastered and animated alike.
/// </summary>
internal sealed record FilledPath(SKPath Path, Paint Paint)
{
    public FilledPath Transformed(SKMatrix matrix) => new(Drawing.Transformed(Path, matrix), Paint.Transformed(matrix));

    public FilledPath Recoloured(Func<SKColor, SKColor> change) => this with { Paint = Paint.Recoloured(change) };

    public FilledPath Inside(SKPath mask)
    {
        if (mask.IsRect && mask.Bounds.Contains(Path.Bounds))
            return this;

        return this with { Path = Drawing.Combine(Path, mask, SKPathOp.Intersect) };
    }

    public FilledPath Outside(SKPath mask) =>
        mask.Bounds.IntersectsWith(Path.Bounds) ? this with { Path = Drawing.Combine(Path, mask, SKPathOp.Difference) } : this;

    /// <summary>Fades shapes as one layer: what an upper shape hid stays hidden.</summary>
    public static List<FilledPath> Fade(IReadOnlyList<FilledPath> shapes, float opacity)
    {
        var faded = new List<FilledPath>();
        var covered = new SKPath();
        foreach (var shape in Enumerable.Reverse(JoinSameColours(shapes)))
        {
            faded.Insert(0, shape.Outside(covered).Recoloured(colour => colour.WithAlpha((byte)(colour.Alpha * opacity))));
            if (shape.Paint.IsOpaque)
                covered = Drawing.Combine(covered, shape.Path, SKPathOp.Union);
        }

        return faded;
    }

    private static List<FilledPath> JoinSameColours(IReadOnlyList<FilledPath> shapes)
    {
        var joined = new List<FilledPath>();
        foreach (var shape in shapes)
        {
            if (joined is [.., var last] && shape.Paint.IsOpaque && shape.Paint.IsSameFlatColour(last.Paint))
                joined[^1] = last with { Path = Drawing.Combine(last.Path, shape.Path, SKPathOp.Union) };
            else
                joined.Add(shape);
        }

        return joined;
    }
}
