namespace Tandrel.Library.Math;

/// <summary>Geometry of points and lines in the plane. A line runs from a to b.</summary>
public static class Math
{
    private const float ON_THE_LINE = 0.01f;

    public static float Normalize(float value, float min, float max) => (value - min) / (max - min);

    public static float Remap(float value, float oldMin, float oldMax, float newMin, float newMax) =>
        Normalize(value, oldMin, oldMax) * (newMax - newMin) + newMin;

    public static float Distance(float a, float b) => MathF.Abs(a - b);

    public static Vector2 GetClosestPointOnLineSegment(Vector2 a, Vector2 b, Vector2 p) =>
        Vector2.Lerp(a, b, Vector2.Dot(b - a, p - a) / (b - a).LengthSquared);

    /// <summary>Positive to the right of the line, negative to its left, and 0 when very near it.</summary>
    public static float GetDenormalizedDistanceFromPointToLine(Vector2 a, Vector2 b, Vector2 p) =>
        Vector2.Cross(b - a, a - p) is var cross && MathF.Abs(cross) > ON_THE_LINE ? cross : 0;

    /// <summary>Positive to the right of the line.</summary>
    public static float GetDistanceFromPointToLine(Vector2 a, Vector2 b, Vector2 p) =>
        Vector2.Cross(b - a, a - p) / (b - a).Length;

    /// <summary>As long as the line and pointing to its left, or to its right when inverted.</summary>
    public static Vector2 GetNormalOfLine(Vector2 a, Vector2 b, bool invert = false) => (invert ? a - b : b - a).Perpendicular;

    public static Vector2 GetCenterOfPoints(IReadOnlyCollection<Vector2> points) =>
        new(points.Average(point => point.X), points.Average(point => point.Y));

    public static List<Vector2> OrderPointsClockwise(IReadOnlyCollection<Vector2> points) =>
        [.. points.Order(new ClockwiseComparer(GetCenterOfPoints(points)))];
}
