/*
 * Builds small trees of rectangles under one 400 by 100 panel and checks the places and sizes the
 * layout code gives them. The constructor makes the panel for each test, and tests resize it or
 * add a group or fitter to it as they need. Layout is brought up to date in two ways here:
 * Layouts.Rebuild does it at once, while Frames lets it happen as frames run. The expected
 * coordinates are measured from the panel's centre, with y pointing up.
 */
namespace Tandrel.Tests;

/// <summary>Anchored rectangles and layout groups.</summary>
public class LayoutTests : EngineTest
{
    private readonly RectTransform m_panel;

    public LayoutTests() => m_panel = new SceneObject("Root").Box("Panel").Sized(400, 100);

    [Fact]
    public void Children_follow_their_anchors_when_the_parent_is_resized()
    {
        // At 200 by 60 the panel's top right corner is at (100, 30), and the offset of -5 on both
        // axes puts the box's own corner at (95, 25).
        var corner = m_panel.Box("Corner").Sized(20, 20).Pinned(Alignment.TopRight, -5, -5);
        // The outer box is inset by 10 on each side, so it spans -90 to 90 by -20 to 20. The inner
        // one gives up another 10 on the left, which leaves a lower left corner at (-80, -20) and
        // a size of 170 by 40.
        var inner = m_panel.Box("Outer").Stretched(new Padding(10)).Box("Inner").Stretched(new Padding(10, 0, 0, 0));
        m_panel.Size = new Vector2(200, 60);

        AssertNear(new Vector2(95, 25), corner.WorldPoint(Vector2.One));
        AssertNear(new Vector2(-80, -20), inner.WorldPoint(Vector2.Zero));
        AssertNear(new Vector2(170, 40), inner.Size);
    }

    [Fact]
    public void A_new_parent_keeps_either_the_anchored_or_the_world_position()
    {
        var template = SceneWriting.Template("Badge").Sized(20, 20).Pinned(Alignment.Left, 5).Get<RectTransform>();
        var badge = template.Instantiate(m_panel.Transform);
        AssertNear(new Vector2(-195, 0), badge.Transform.Position);

        badge.Transform.SetParent(m_panel.Box("Small").Sized(100, 100).Transform);
        AssertNear(new Vector2(-195, 0), badge.Transform.Position);
        // The world position stays at -195 while the parent's left edge moves from -200 to -50, so
        // the anchored offset has to become -195 + 50 = -145.
        AssertNear(new Vector2(-145, 0), badge.AnchoredPosition);
        AssertNear(new Vector2(7, 8), template.Instantiate(m_panel.Transform, new Vector3(7, 8)).Transform.Position);
    }

    /// <summary>
    /// With a spacing of 10, two cells need 110 at their minimum and 210 at their preferred width.
    /// A room of 160 leaves 50 over the minimum, 25 for each cell. A room of 400 leaves 190 over
    /// the preferred width, which goes to the cell with a flexible share. A room of 50 is too
    /// small, so the cells keep 50 each and the row of 110 overflows evenly, with the first centre
    /// at -55 + 25 = -30.
    /// </summary>
    [Theory]
    [InlineData(400, 0, 100, 100, -55)]
    [InlineData(400, 1, 100, 290, -150)]
    [InlineData(160, 1, 75, 75, -42.5f)]
    [InlineData(50, 0, 50, 50, -30)]
    public void A_row_gives_minimum_then_preferred_then_flexible(
        float room, float flexible, float first, float second, float firstX)
    {
        m_panel.Sized(room, 100).Add<HorizontalLayoutGroup>(row => (row.Spacing, row.ControlsWidth) = (10, true));
        var cells = new[] { 0, flexible }.Select(share => m_panel.Box("Cell").With<LayoutElement>(cell =>
            (cell.MinWidth, cell.PreferredWidth, cell.FlexibleWidth) = (50, 100, share)).Get<RectTransform>()).ToList();
        Layouts.Rebuild(m_panel);

        Assert.Equal([first, second], cells.Select(cell => cell.Size.X));
        Assert.Equal(firstX, cells[0].Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_group_rebuilds_only_after_a_change_and_never_once_disabled()
    {
        var row = m_panel.Add<HorizontalLayoutGroup>();
        var (a, b) = (m_panel.Box("A").Sized(100, 10), m_panel.Box("B").Sized(100, 10));
        Frames();
        // Moving a child by hand does not ask for a new layout, so the group leaves it at (0, 30)
        // until the order of the children changes.
        b.At(0, 30);
        Frames();
        AssertNear(new Vector2(0, 30), b.Transform.LocalPosition);

        b.Transform.SiblingIndex = 0;
        Frames();
        AssertNear(new Vector2(-50, 0), b.Transform.LocalPosition);

        a.SceneObject.SetActive(false);
        Frames();
        AssertNear(Vector2.Zero, b.Transform.LocalPosition);

        a.SceneObject.SetActive(true);
        // A working group would put the box back at -50 once its neighbour returns, so staying at
        // zero shows that the group no longer acts.
        row.Enabled = false;
        Frames();
        AssertNear(Vector2.Zero, b.Transform.LocalPosition);
    }

    [Fact]
    public void A_fitted_column_grows_with_its_wrapped_text()
    {
        m_panel.AsColumn(0, new Padding(5)).Add<ContentSizeFitter>().FitsHeight = true;
        var text = m_panel.Caption("Text", "short", size: 20);
        Frames();
        // One line at size 20 is 24 high, and the padding adds 5 above and below. Wrapping to two
        // lines gives 48 + 10 = 58.
        Assert.Equal(34, m_panel.Size.Y, 3);

        text.Text = string.Join(' ', Enumerable.Repeat("longer", 10));
        Frames();
        Assert.Equal(58, m_panel.Size.Y, 3);
    }

    [Fact]
    public void A_grid_of_a_template_is_laid_out_on_request()
    {
        var grid = SceneWriting.Template("Grid").Sized(250, 200).With<GridLayoutGroup>();
        var cells = Enumerable.Range(0, 3).Select(_ => grid.Box("Cell")).ToList();
        Layouts.Rebuild(grid.Get<RectTransform>());
        // Two columns fit in the width of 250, so the third cell starts a second row at the left
        // instead of being centred in it.
        Assert.Equal([new(-50, 50), new(50, 50), new Vector2(-50, -50)], cells.Select(cell => cell.Transform.LocalPosition.XY));
    }
}
