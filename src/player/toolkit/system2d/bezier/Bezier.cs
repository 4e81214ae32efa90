namespace Quorvane.Tandrel.Activities.Frameworks.Bezier2D;

/// <summary>Points and directions on Bezier curves in the plane. Every t is clamped between 0 and 1.</summary>
public static class Bezier
{
    /// <summary>How the two handles of an anchor are tied to each other.</summary>
    public enum PointMode
    {
        Free,
        Aligned,
        Mirrored,
    }

    public static Vector3 GetPoint(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float time) =>
        EvaluateCubic(p0, p1, p2, p3, time);

    public static Vector3 GetFirstDerivative(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t) =>
        3 * EvaluateQuadratic(p1 - p0, p2 - p1, p3 - p2, t);

    public static Vector2 EvaluateQuadratic(Vector2 a, Vector2 b, Vector2 c, float t) =>
        Vector2.Lerp(Vector2.Lerp(a, b, t), Vector2.Lerp(b, c, t), t);

    public static Vector2 EvaluateCubic(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float t) =>
        Vector2.Lerp(EvaluateQuadratic(a, b, c, t), EvaluateQuadratic(b, c, d, t), t);
}
