/// <summary>Orders points clockwise around an origin, from just left of straight down, and then by distance.</summary>
public class ClockwiseComparer(Vector2 origin) : IComparer<Vector2>
{
    private readonly Vector2 m_origin = origin;

    public int Compare(Vector2 p, Vector2 q) => Vector2.Distance(p, q) < Maths.EPSILON ? 0 : Rank(p).CompareTo(Rank(q));

    private (float Angle, float Distance) Rank(Vector2 point)
    {
        var offset = point - m_origin;
        return (MathF.Atan2(offset.X, offset.Y), offset.LengthSquared);
    }
}
