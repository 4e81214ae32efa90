using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Tandrel.Content;

/// <summary>
/// An immutable vector picture, measured in world units with y up. Its origin becomes the pivot of its sprite.
/// This file holds where pictures come from and how they are sized, placed and stacked.
/// </summary>
public sealed partial record Picture
{
    internal Picture(IEnumerable<FilledPath> shapes, string name)
    {
        Shapes = [.. shapes.Where(shape => !shape.Path.IsEmpty)];
        Frame = Drawing.Around(Shapes.Select(shape => shape.Path.TightBounds));
        Name = name;
    }

    public static Picture Empty { get; } = new([], "Empty");

    /// <summary>The name of its sprite.</summary>
    public string Name { get; private init; }

    public Rect Bounds => Drawing.World(Frame);

    public float Width => Frame.Width / Drawing.PIXELS_PER_UNIT;

    public float Height => Frame.Height / Drawing.PIXELS_PER_UNIT;

    public Vector2 Centre => Drawing.World(Drawing.Centre(Frame));

    internal IReadOnlyList<FilledPath> Shapes { get; private init; }

    /// <summary>Whether it has shapes, and all of them are filled with no colour at all, as a handle that only places a thing.</summary>
    internal bool IsClear => Shapes.Count > 0 && Shapes.All(shape => shape.Paint.Colours.All(colour => colour.Alpha == 0));

    /// <summary>What the sprite shows: the box around the shapes, unless the picture was cropped or padded.</summary>
    internal SKRect Frame { get; private init; }

    /// <summary>A picture of the picture package, such as "red-apple": centred, and 2 units on its longer side.</summary>
    public static Picture Of(string name) => PicturePackage.Find(name);

    public static bool IsInPackage(string name) => PicturePackage.Has(name);

    /// <summary>A whole SVG file beside the calling source file.</summary>
    public static Picture Svg(string file, [CallerFilePath] string caller = "") => SvgSheet.Load(file, caller).Whole;

    /// <summary>Pictures drawn over one another, the first at the back, with their origins together.</summary>
    public static Picture Stack(params IEnumerable<Picture> layers)
    {
        var all = layers.ToList();
        return Empty with
        {
            Name = all.FirstOrDefault(Empty).Name,
            Shapes = [.. all.SelectMany(layer => layer.Shapes)],
            Frame = Drawing.Around(all.Select(layer => layer.Frame)),
        };
    }

    /// <summary>Pictures side by side around the origin, <paramref name="spacing"/> from origin to origin.</summary>
    public static Picture Row(float spacing, params IReadOnlyList<Picture> pictures) =>
        Stack(pictures.Select((picture, index) => picture.At((index - (pictures.Count - 1) / 2f) * spacing, 0)));

    public Picture Called(string name) => this with { Name = name };

    /// <summary>This picture with others drawn over it.</summary>
    public Picture With(params IEnumerable<Picture> above) => Stack(above.Prepend(this));

    /// <summary>This picture with another drawn behind it.</summary>
    public Picture Over(Picture below) => Stack(below, this).Called(Name);

    /// <summary>Moves the drawing away from the origin, to place it in a stack.</summary>
    public Picture At(float x, float y) => At(new Vector2(x, y));

    public Picture At(Vector2 offset)
    {
        var shift = Drawing.Point(offset);
        return Transformed(SKMatrix.CreateTranslation(shift.X, shift.Y));
    }

    /// <summary>A copy at each of the places.</summary>
    public Picture AtEach(params IEnumerable<Vector2> places) => Stack(places.Select(At));

    /// <summary>Copies in a grid around the origin.</summary>
    public Picture Repeated(int columns, float spacingX, int rows = 1, float spacingY = 0) => AtEach(
        from row in Enumerable.Range(0, rows)
        from column in Enumerable.Range(0, columns)
        select new Vector2((column - (columns - 1) / 2f) * spacingX, (row - (rows - 1) / 2f) * spacingY));

    /// <summary>Makes a point of the picture its origin.</summary>
    public Picture Pivoted(Vector2 point) => At(-point.X, -point.Y);

    /// <summary>Puts the origin at shares of the width and height: (0, 0) is the bottom left corner.</summary>
    public Picture Anchored(float shareX, float shareY) =>
        Pivoted(Drawing.World(new SKPoint(Frame.Left + Frame.Width * shareX, Frame.Bottom - Frame.Height * shareY)));

    public Picture Centred() => Anchored(0.5f, 0.5f);

    /// <summary>Puts the origin at the middle of the bottom edge.</summary>
    public Picture Standing() => Anchored(0.5f, 0);

    public Picture Scaled(float factor) => Scaled(factor, factor);

    public Picture Scaled(float x, float y) => Transformed(SKMatrix.CreateScale(x, y));

    /// <summary>Scaled so that its longer side has this length.</summary>
    public Picture Sized(float side) => Fitted(side, side);

    /// <summary>Scaled, in proportion, to just fit a box.</summary>
    public Picture Fitted(float width, float height) => Scaled(Math.Min(width / Width, height / Height));

    public Picture Wide(float width) => Scaled(width / Width);

    public Picture Tall(float height) => Scaled(height / Height);

    public Picture Mirrored() => Scaled(-1, 1);

    /// <summary>Turned anticlockwise about its origin.</summary>
    public Picture Turned(float degrees) => Transformed(SKMatrix.CreateRotationDegrees(-degrees)).Trimmed();

    /// <summary>With an empty margin on every side.</summary>
    public Picture Padded(float margin) =>
        this with { Frame = SKRect.Inflate(Frame, margin * Drawing.PIXELS_PER_UNIT, margin * Drawing.PIXELS_PER_UNIT) };

    /// <summary>With its bounds drawn tight around its shapes again.</summary>
    public Picture Trimmed() => new(Shapes, Name);

    public override string ToString() => Name;

    private Picture Transformed(SKMatrix matrix)
    {
        if (!matrix.Values.All(float.IsFinite))
            throw new ContentException($"The picture \"{Name}\" is empty, so it cannot be given a size.");

        return this with
        {
            Shapes = [.. Shapes.Select(shape => shape.Transformed(matrix))],
            Frame = Frame.IsEmpty ? Frame : matrix.MapRect(Frame),
            Border = Border * Math.Abs(matrix.ScaleY),
        };
    }
}
