/*
 * A pair of whole numbers that can be added, subtracted and scaled without leaving whole numbers.
 */
namespace Tandrel.Engine;

/// <summary>A cell of a grid, or a size in pixels.</summary>
public record struct Vector2Int(int X, int Y)
{
    public int X = X, Y = Y;

    public static Vector2Int Zero => default;

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);
    public static Vector2Int operator *(Vector2Int a, int factor) => new(a.X * factor, a.Y * factor);
    /// <summary>
    /// Implicit, so a cell can go wherever a Vector2 is expected; components beyond 2^24 may be
    /// rounded.
    /// </summary>
    public static implicit operator Vector2(Vector2Int a) => new(a.X, a.Y);

    public override readonly string ToString() => $"({X}, {Y})";
}
