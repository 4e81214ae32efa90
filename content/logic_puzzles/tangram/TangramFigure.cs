namespace Tandrel.Content;

/// <summary>A figure laid from squares and half squares on a grid of two-unit cells, with the word that it turns into.</summary>
public sealed record TangramFigure(string Word, string Picture, Vector2[] Outline, TangramFigure.Place[] Places)
{
    public const float CELL = 2;

    /// <summary>Which half of a cell a triangle fills, as its turn: a quarter turn clockwise from the lower left.</summary>
    public const int LOWER_LEFT = 0, UPPER_LEFT = 1, UPPER_RIGHT = 2, LOWER_RIGHT = 3;

    /// <summary>A square, or a triangle filling one half of its cell.</summary>
    public sealed record Place(bool IsSquare, Vector2 Cell, int Turn = LOWER_LEFT);

    public static TangramFigure House { get; } = new("house", "house",
        [new(-2, -2), new(2, -2), new(2, 0), new(0, 2), new(-2, 0)],
        [Square(-1, -1), Square(1, -1), Triangle(-1, 1, LOWER_RIGHT), Triangle(1, 1, LOWER_LEFT)]);

    public static TangramFigure Boat { get; } = new("boat", "sailboat",
        [new(-3, 0), new(-1, -2), new(1, -2), new(3, 0), new(1, 0), new(1, 2), new(-1, 0)],
        [Square(0, -1), Triangle(-2, -1, UPPER_RIGHT), Triangle(2, -1, UPPER_LEFT), Triangle(0, 1, LOWER_RIGHT)]);

    public static TangramFigure Fish { get; } = new("fish", "tropical-fish",
        [new(-3, -2), new(1, -2), new(3, 0), new(1, 0), new(-1, 2), new(-1, 0)],
        [Square(0, -1), Triangle(-2, -1, LOWER_RIGHT), Triangle(2, -1, UPPER_LEFT), Triangle(0, 1, LOWER_LEFT)]);

    /// <summary>The corners of the square of the cell at the origin, and of its lower left half.</summary>
    public static Vector2[] Corners(bool isSquare) => isSquare
        ? [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)]
        : [new(-1, -1), new(1, -1), new(-1, 1)];

    /// <summary>The corners turned clockwise by quarters.</summary>
    public static Vector2[] Turned(Vector2[] corners, int quarters) =>
        [.. corners.Select(corner => Enumerable.Range(0, quarters).Aggregate(corner, (point, _) => new Vector2(point.Y, -point.X)))];

    private static Place Square(float x, float y) => new(true, new(x, y));

    private static Place Triangle(float x, float y, int turn) => new(false, new(x, y), turn);
}
