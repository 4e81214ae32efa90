/*
 * Checks a spline kept as a flat list in which points 0, 3 and 6 are anchors and those between are
 * their handles, so two curves take seven points and three modes. Most tests start from
 * CreateTwoCurves, change a mode, a point or an anchor, and compare the list by index.
 */
using Quorvane.Tandrel.Activities.Frameworks.Bezier2D;

namespace Tandrel.Tests;

/// <summary>A spline's anchors, handles and even points.</summary>
public sealed class BezierSplineTests : EngineTest
{
    private readonly BezierSpline m_spline;

    public BezierSplineTests() => m_spline = new SceneObject("Spline").Add<BezierSpline>();

    [Fact]
    public void Even_points_stop_short_of_the_last_anchor()
    {
        m_spline.reparametrizeSpacing = 0.4f;
        m_spline.Create([new(0, 0), new(1, 0), new(2, 0), new(3, 0)]);
        // Points 0.4 apart that stop short of 3 run from 0 to 2.8. The expected length matches
        // their number times the spacing, 8 * 0.4 = 3.2, not the distance of 3.
        Assert.Equal(3.2f, m_spline.GetLength(), 1e-4f);
        Assert.All(m_spline.evenPoints, (point, index) => AssertNear(new Vector3(0.4f * index, 0), point));
        Assert.Equal((Vector3.Zero, new Vector3(3, 0)), (m_spline.GetPoint(-1), m_spline.GetPoint(5)));
    }

    [Theory]
    [InlineData(Bezier.PointMode.Aligned, 2)]
    [InlineData(Bezier.PointMode.Mirrored, 1)]
    public void A_mode_corrects_the_opposite_handle(Bezier.PointMode mode, float x)
    {
        CreateTwoCurves();
        // Point 2 lies at (-1, 0), next to anchor 3 at (0, 0). Point 4 must turn to the opposite
        // side: Aligned keeps its own length of 2, Mirrored takes over the length of 1.
        m_spline.SetControlPointMode(2, mode);
        AssertNear(new Vector3(x, 0), m_spline.points[4]);
    }

    [Fact]
    public void The_first_anchor_of_a_loop_has_its_other_handle_at_the_end_of_the_list()
    {
        CreateTwoCurves();
        m_spline.Close = true;
        m_spline.SetControlPointMode(1, Bezier.PointMode.Mirrored);
        // Handle 1 is (1, 1) away from the anchor at (-3, 0), so its mirror image is (-4, -1).
        Assert.Equal(new Vector2(-4, -1), m_spline.points[5]);

        // Moving the anchor up by 1 carries both handles along, and also the last point, which in
        // a loop is the same anchor.
        m_spline.SetControlPoint(0, new Vector2(-3, 1));
        Assert.Equal([new(-2, 2), new(-4, 0), new Vector2(-3, 1)], [m_spline.points[1], m_spline.points[5], m_spline.points[6]]);
    }

    [Theory]
    [InlineData(0, new[] { 3, 4, 5, 6 })]
    [InlineData(3, new[] { 0, 1, 5, 6 })]
    [InlineData(6, new[] { 0, 1, 2, 3 })]
    public void Removing_an_anchor_takes_two_handles_along(int anchor, int[] left)
    {
        CreateTwoCurves();
        // The points are read into a list first, as a lazy query would run after the removal and
        // fetch the wrong ones.
        var expected = left.Select(m_spline.GetControlPoint).ToList();
        m_spline.RemoveCurve(anchor);
        Assert.Equal(expected, m_spline.points);
    }

    private void CreateTwoCurves()
    {
        m_spline.points = [new(-3, 0), new(-2, 1), new(-1, 0), new(0, 0), new(0, 2), new(2, 2), new(3, 0)];
        m_spline.modes = [.. new Bezier.PointMode[3]];
    }
}
