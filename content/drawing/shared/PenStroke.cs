namespace Tandrel.Content;

/// <summary>The centre line that a pen follows without lifting. Every corner is a point; a dot has only one.</summary>
public sealed record PenStroke(IReadOnlyList<Vector2> Points)
{
    private const float ARC_STEP_DEGREES = 7.5f;
    private const float SAME_POINT = 0.05f;

    public bool IsDot => Points.Count == 1;

    public float Length => Points.Zip(Points.Skip(1), Vector2.Distance).Sum();

    public PenStroke To(float x, float y) =>
        Points is [.., var last] && Vector2.Distance(last, new(x, y)) < SAME_POINT ? this : new([.. Points, new(x, y)]);

    /// <summary>Goes straight to the start of an arc of an oval, and along it: anticlockwise when the degrees rise.</summary>
    public PenStroke Arc((float X, float Y) centre, (float X, float Y) radius, float from, float to)
    {
        var steps = Maths.CeilToInt(MathF.Abs(to - from) / ARC_STEP_DEGREES);
        return Enumerable.Range(0, steps + 1)
            .Select(step => Maths.Lerp(from, to, (float)step / steps) * Maths.TO_RADIANS)
            .Aggregate(this, (pen, angle) =>
                pen.To(centre.X + radius.X * MathF.Cos(angle), centre.Y + radius.Y * MathF.Sin(angle)));
    }

    /// <summary>The point at a distance along the stroke, kept within its ends.</summary>
    public Vector2 PointAt(float distance)
    {
        foreach (var (from, to) in Points.Zip(Points.Skip(1)))
        {
            var length = Vector2.Distance(from, to);
            if (distance <= length)
                return Vector2.Lerp(from, to, MathF.Max(0, distance) / length);
            distance -= length;
        }

        return Points[^1];
    }

    /// <summary>Points from end to end at even distances, as near to the spacing as fits.</summary>
    public IEnumerable<Vector2> Spaced(float spacing)
    {
        var (length, gaps) = (Length, Math.Max(1, Maths.RoundToInt(Length / spacing)));
        return IsDot ? Points : Enumerable.Range(0, gaps + 1).Select(gap => PointAt(length * gap / gaps));
    }
}
