using Vectors = Tandrel.Library.ExtendedMethods.VectorExtendedMethods;

/// <summary>The library's centre of points, in reach without a using directive.</summary>
public static class VectorExtendedMethods
{
    public static Vector2 GetCenter(this IReadOnlyCollection<Vector2> points) => Vectors.GetCenter(points);
}
