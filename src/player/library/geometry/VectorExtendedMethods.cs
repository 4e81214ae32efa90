/*
 * Converts point sequences between two and three dimensions and turns points about an origin. The
 * sequence versions apply the single-point methods to each element and keep the order. They run at
 * once, so later changes to the source do not reach the result.
 */
namespace Tandrel.Library.ExtendedMethods;

/// <summary>Converts and turns points. Every result is a new value or list.</summary>
public static class VectorExtendedMethods
{
    public static Vector3[] ToVector3Array(this IEnumerable<Vector2> points) => [.. points];

    public static List<Vector3> ToVector3List(this IEnumerable<Vector2> points) => [.. points];

    /// <summary>
    /// Depth is dropped, so points that differ only in Z become equal.
    /// </summary>
    public static Vector2[] ToVector2Array(this IEnumerable<Vector3> points) => [.. points.Select(point => point.XY)];

    public static List<Vector2> ToVector2List(this IEnumerable<Vector3> points) => [.. points.Select(point => point.XY)];

    /// <summary>
    /// The point is moved so that the origin is at zero, turned, and moved back.
    /// </summary>
    public static Vector3 Rotate(this Vector3 point, Vector3 origin, Quaternion rotation) => origin + rotation * (point - origin);

    /// <summary>
    /// A rotation out of the plane shortens the result, because its depth is cut off.
    /// </summary>
    public static Vector2 Rotate(this Vector2 point, Vector2 origin, Quaternion rotation) =>
        origin + (rotation * (point - origin)).XY;

    public static List<Vector3> Rotate(this IEnumerable<Vector3> points, Vector3 origin, Quaternion rotation) =>
        [.. points.Select(point => point.Rotate(origin, rotation))];

    public static List<Vector2> Rotate(this IEnumerable<Vector2> points, Vector2 origin, Quaternion rotation) =>
        [.. points.Select(point => point.Rotate(origin, rotation))];

    /// <summary>
    /// Turns about zero: (1, 0) becomes (0, -1) clockwise and (0, 1) otherwise.
    /// </summary>
    public static Vector2 Rotate90(this Vector2 point, bool clockwise) => clockwise ? -point.Perpendicular : point.Perpendicular;

    public static List<Vector2> Rotate90(this IEnumerable<Vector2> points, bool clockwise) =>
        [.. points.Select(point => point.Rotate90(clockwise))];

    /// <summary>The centre of the box around the points; zero when there are none.</summary>
    public static Vector2 GetCenter(this IReadOnlyCollection<Vector2> points) =>
        points.Count == 0 ? Vector2.Zero : (points.Aggregate(Vector2.Min) + points.Aggregate(Vector2.Max)) / 2;

    /// <summary>
    /// The setters leave the caller's vector as it was, so the returned value must be used.
    /// </summary>
    public static Vector3 SetX(this Vector3 vector, float x) => vector.WithX(x);

    public static Vector3 SetY(this Vector3 vector, float y) => vector.WithY(y);

    public static Vector3 SetZ(this Vector3 vector, float z) => vector.WithZ(z);

    public static Vector2 SetX(this Vector2 vector, float x) => vector.WithX(x);

    public static Vector2 SetY(this Vector2 vector, float y) => vector.WithY(y);
}
