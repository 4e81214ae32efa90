namespace Tandrel.Engine;

/// <summary>Layout settles all widths first and all heights after, since a text's height follows from its width.</summary>
public enum LayoutAxis
{
    Horizontal,
    Vertical,
}

/// <summary>Reads and writes the part of a vector that lies along an axis.</summary>
internal static class LayoutAxisExtensions
{
    public static float Along(this Vector2 vector, LayoutAxis axis) => axis == LayoutAxis.Horizontal ? vector.X : vector.Y;

    public static Vector2 With(this Vector2 vector, LayoutAxis axis, float value) =>
        axis == LayoutAxis.Horizontal ? new Vector2(value, vector.Y) : new Vector2(vector.X, value);
}
