/*
 * Turns points into a line or curve and answers where a given fraction of its length lies. The
 * constructor closes the list if asked, splits it into sections and adds up the straight distances
 * between samples. PointAt searches that table for the wanted distance, and AtSample turns the
 * sample number it finds into a section and a position inside it.
 */
namespace Tandrel.Engine;

/// <summary>A line through points, measured so that it can be travelled at an even speed.</summary>
public sealed class PathShape
{
    public const int DEFAULT_RESOLUTION = 10;

    private const int POINTS_PER_CURVE = 3;

    private readonly List<Vector3> m_points;
    private readonly PathType m_type;
    private readonly bool m_closed;
    private readonly int m_sections;
    /// <summary>
    /// The length from the start to each sample; it never decreases, as the binary search needs.
    /// </summary>
    private readonly float[] m_distances;

    /// <summary>Needs at least one point. <paramref name="resolution"/> samples measure each section.</summary>
    public PathShape(IEnumerable<Vector3> points, PathType type, bool closed = false, int resolution = DEFAULT_RESOLUTION)
    {
        (m_points, m_type, m_closed) = ([.. points], type, closed);
        // The start plus three points a curve: 4 or 7 points pass, 5 do not.
        if (type == PathType.CubicBezier && (m_points.Count - 1) % POINTS_PER_CURVE != 0)
            throw new ArgumentException("A Bezier path needs three points for each curve after its start", nameof(points));
        if (closed)
            Close();

        m_sections = (m_points.Count - 1) / (type == PathType.CubicBezier ? POINTS_PER_CURVE : 1);
        // A straight section is measured exactly by its two ends, so one sample is enough.
        m_distances = new float[m_sections * (type == PathType.Linear ? 1 : Math.Max(1, resolution)) + 1];
        for (var sample = 1; sample < m_distances.Length; sample++)
            m_distances[sample] = m_distances[sample - 1] + Vector3.Distance(AtSample(sample - 1), AtSample(sample));
    }

    public float Length => m_distances[^1];

    /// <summary>The point on the Catmull-Rom section from <paramref name="b"/> to <paramref name="c"/>.</summary>
    public static Vector3 CatmullRom(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t) =>
        b + ((c - a) + ((a * 2 - b * 5 + c * 4 - d) + (d - a + (b - c) * 3) * t) * t) * (t / 2);

    public static Vector3 CubicBezier(Vector3 start, Vector3 leaving, Vector3 arriving, Vector3 end, float t)
    {
        var rest = 1 - t;
        return start * (rest * rest * rest) + leaving * (3 * rest * rest * t) + arriving * (3 * rest * t * t) + end * (t * t * t);
    }

    /// <summary>The point at a fraction of the length, clamped to the two ends.</summary>
    public Vector3 PointAt(float fraction)
    {
        if (fraction >= 1 || Length == 0)
            return m_points[^1];
        if (fraction <= 0)
            return m_points[0];

        var distance = fraction * Length;
        var found = Array.BinarySearch(m_distances, distance);
        if (found >= 0)
            return AtSample(found);
        // With distances 0, 2 and 6, a fraction of 0.5 looks for 3: before is 1 and the sample 1 +
        // 1 / 4. The distance lies strictly between two entries here, so the divisor is above
        // zero.
        var before = ~found - 1;
        return AtSample(before + (distance - m_distances[before]) / (m_distances[before + 1] - m_distances[before]));
    }

    internal static bool Coincide(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < Maths.EPSILON;

    private void Close()
    {
        var (first, last) = (m_points[0], m_points[^1]);
        if (Coincide(first, last))
            return;
        // Handles on the two ends themselves make the closing curve a straight line.
        if (m_type == PathType.CubicBezier)
            m_points.AddRange(last, first);
        m_points.Add(first);
    }

    private Vector3 AtSample(float sample)
    {
        var position = sample * m_sections / (m_distances.Length - 1);
        // With 2 sections of 10 samples, sample 15 gives position 1.5: section 1, t = 0.5. The
        // last sample stays in the last section, with t = 1.
        var section = Math.Min((int)position, m_sections - 1);
        var t = position - section;
        var curve = section * POINTS_PER_CURVE;
        return m_type switch
        {
            PathType.CatmullRom => CatmullRom(Around(section - 1), Around(section), Around(section + 1), Around(section + 2), t),
            PathType.CubicBezier =>
                CubicBezier(m_points[curve], m_points[curve + 1], m_points[curve + 2], m_points[curve + 3], t),
            _ => m_points[section] + (m_points[section + 1] - m_points[section]) * t,
        };
    }

    /// <summary>One step beyond its ends a closed path wraps around and an open one runs straight on.</summary>
    private Vector3 Around(int index)
    {
        // A closed path's last point repeats its first, so the neighbour is one further in.
        if (index < 0)
            return m_closed ? m_points[^2] : m_points[0] * 2 - m_points[1];
        if (index >= m_points.Count)
            return m_closed ? m_points[1] : m_points[^1] * 2 - m_points[^2];
        return m_points[index];
    }
}
