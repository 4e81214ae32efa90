using PointMode = Quorvane.Tandrel.Activities.Frameworks.Bezier2D.Bezier.PointMode;

namespace Quorvane.Tandrel.Activities.Frameworks.Bezier2D;

/// <summary>Cubic curves joined end to end in the object's own plane, and evenly spaced points along them.</summary>
public class BezierSpline : Behaviour
{
    private const int POINTS_PER_CURVE = 3;
    private const int CREATED_MODES = 50;
    private const int DIVISIONS_PER_UNIT = 10;

    /// <summary>Anchor, handle, handle, anchor, and so on.</summary>
    public List<Vector2> points = [];

    /// <summary>One for each anchor.</summary>
    public List<PointMode> modes = [];

    public List<Vector2> evenPoints = [];
    public Bounds bounds;
    public float reparametrizeSpacing = 0.05f;

    [Stored] private bool close;

    /// <summary>A loop: its last anchor and mode are kept equal to the first.</summary>
    public bool Close
    {
        get => close;
        set
        {
            close = value;
            if (!close)
                return;
            modes[^1] = modes[0];
            SetControlPoint(0, points[0]);
        }
    }

    public int CurveCount => (points.Count - 1) / POINTS_PER_CURVE;

    /// <summary>Keeps the list itself as the control points.</summary>
    public void Create(List<Vector2> points, bool center = false)
    {
        this.points = points;
        modes = [.. Enumerable.Repeat(PointMode.Free, CREATED_MODES)];
        UpdateEvenPoints();
        UpdateBounds();
        if (center)
            CenterPoints();
    }

    /// <summary>One straight curve, to start authoring from.</summary>
    public void Reset()
    {
        points = [new(1, 0), new(2, 0), new(3, 0), new(4, 0)];
        modes = [PointMode.Free, PointMode.Free];
        UpdateEvenPoints();
    }

    public Vector2 GetControlPoint(int index) => points[index];

    public int GetControlPointCount() => points.Count;

    public List<Vector2> GetAnchorPoints() => [.. points.Where((_, index) => index % POINTS_PER_CURVE == 0)];

    public Vector2[] GetPointsInSegment(int i)
    {
        var first = i * POINTS_PER_CURVE;
        return [points[first], points[first + 1], points[first + 2], points[LoopIndex(first + POINTS_PER_CURVE)]];
    }

    public int LoopIndex(int i) => (i + points.Count) % points.Count;

    /// <summary>An anchor takes its handles along. Modes are not enforced.</summary>
    public void SetControlPoint(int index, Vector2 point)
    {
        var shift = point - points[index];
        points[index] = point;
        if (index % POINTS_PER_CURVE != 0)
            return;

        if (close && (index == 0 || index == points.Count - 1))
            points[0] = points[^1] = point;
        if (close || index > 0)
            points[HandleBefore(index)] += shift;
        if (close || index + 1 < points.Count)
            points[HandleAfter(index)] += shift;
    }

    public PointMode GetControlPointMode(int index) => modes[AnchorNumber(index)];

    public void SetControlPointMode(int index, PointMode mode)
    {
        var number = AnchorNumber(index);
        modes[number] = mode;
        if (close && (number == 0 || number == modes.Count - 1))
            modes[0] = modes[^1] = mode;
        EnforceMode(index);
    }

    public void AddCurve()
    {
        var last = points[^1];
        for (var step = 1; step <= POINTS_PER_CURVE; step++)
            points.Add(last + Vector2.Right * step);
        modes.Add(modes[^2]);
        EnforceMode(points.Count - 1 - POINTS_PER_CURVE);
        if (!close)
            return;
        (points[^1], modes[^1]) = (points[0], modes[0]);
        EnforceMode(0);
    }

    /// <summary>Removes the anchor at this control-point index, with two handles.</summary>
    public void RemoveCurve(int index)
    {
        modes.RemoveAt(index == points.Count - 1 ? modes.Count - 1 : AnchorNumber(index));
        points.RemoveRange(Maths.Clamp(index - 1, 0, points.Count - POINTS_PER_CURVE), POINTS_PER_CURVE);
    }

    /// <summary>The local point at t, from 0 to 1, with an equal share of t for each curve.</summary>
    public Vector3 GetPoint(float t)
    {
        var position = Maths.Clamp01(t) * CurveCount;
        var curve = Math.Min((int)position, CurveCount - 1);
        var first = curve * POINTS_PER_CURVE;
        return Bezier.GetPoint(points[first], points[first + 1], points[first + 2], points[first + 3], position - curve);
    }

    public void UpdateEvenPoints() => evenPoints = GetReparametrizedPoints(reparametrizeSpacing);

    public void UpdateBounds() => bounds = evenPoints.Count == 0
        ? default
        : Bounds.FromCorners(evenPoints.Aggregate(Vector2.Min), evenPoints.Aggregate(Vector2.Max));

    /// <summary>Points <paramref name="spacing"/> apart from the first anchor on; the last anchor is rarely among them.</summary>
    public List<Vector2> GetReparametrizedPoints(float spacing, float resolution = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(spacing);
        List<Vector2> even = [points[0]];
        var previous = points[0];
        var travelled = 0f;
        foreach (var sample in Enumerable.Range(0, CurveCount).SelectMany(curve => Samples(curve, resolution)))
        {
            travelled += Vector2.Distance(previous, sample);
            while (travelled >= spacing)
            {
                travelled -= spacing;
                previous = sample + (previous - sample).Normalized * travelled;
                even.Add(previous);
            }
            previous = sample;
        }
        return even;
    }

    public int GetPointsCount() => evenPoints.Count;

    /// <summary>An estimate, from the number of even points.</summary>
    public float GetLength() => reparametrizeSpacing * evenPoints.Count;

    public List<Vector2> GetWorldEvenPoints() => evenPoints.ConvertAll(point => Transform.TransformPoint(point).XY);

    /// <summary>Only the centre is moved into the world; the size stays local.</summary>
    public Bounds GetWorldBounds() => new(Transform.TransformPoint(bounds.Center), bounds.Size);

    /// <summary>Leaves <see cref="bounds"/> as it was.</summary>
    public void FlipX() => Reshape(point => point.WithX(-point.X));

    /// <summary>Leaves <see cref="bounds"/> as it was.</summary>
    public void FlipY() => Reshape(point => point.WithY(-point.Y));

    public void CenterPoints(Vector2 offset = default)
    {
        Reshape(point => point - offset);
        UpdateBounds();
    }

    private static int AnchorNumber(int index) => (index + 1) / POINTS_PER_CURVE;

    // On a loop the first and last anchor are one, so their outer handles lie at the other end of the list.
    private int HandleBefore(int anchor) => anchor == 0 ? points.Count - 2 : anchor - 1;

    private int HandleAfter(int anchor) => anchor == points.Count - 1 ? 1 : anchor + 1;

    /// <summary>Corrects the handle on the other side of the anchor from <paramref name="index"/>.</summary>
    private void EnforceMode(int index)
    {
        var number = AnchorNumber(index);
        var anchor = number * POINTS_PER_CURVE;
        var isOpenEnd = !close && (anchor == 0 || anchor == points.Count - 1);
        if (modes[number] == PointMode.Free || isOpenEnd || number == modes.Count - 1)
            return;

        var (before, after) = (HandleBefore(anchor), HandleAfter(anchor));
        var (kept, enforced) = index <= anchor ? (before, after) : (after, before);
        var tangent = points[anchor] - points[kept];
        if (modes[number] == PointMode.Aligned)
            tangent = tangent.Normalized * Vector2.Distance(points[anchor], points[enforced]);
        points[enforced] = points[anchor] + tangent;
    }

    private IEnumerable<Vector2> Samples(int curve, float resolution)
    {
        var p = GetPointsInSegment(curve);
        var hull = Vector2.Distance(p[0], p[1]) + Vector2.Distance(p[1], p[2]) + Vector2.Distance(p[2], p[3]);
        var divisions = Maths.CeilToInt((Vector2.Distance(p[0], p[3]) + hull / 2) * resolution * DIVISIONS_PER_UNIT);
        for (var step = 1; step <= divisions; step++)
            yield return Bezier.EvaluateCubic(p[0], p[1], p[2], p[3], (float)step / divisions);
    }

    private void Reshape(Func<Vector2, Vector2> change)
    {
        for (var index = 0; index < points.Count; index++)
            points[index] = change(points[index]);
        UpdateEvenPoints();
    }
}
