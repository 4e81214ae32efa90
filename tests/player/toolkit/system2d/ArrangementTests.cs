/*
 * Checks components that place or size 2D objects: two row layouts, two panel fitters, a random
 * placer and snap points. What a layout or fitter works on hangs under the shared root, mostly
 * made by Block. The tests call the components directly, without running frames, and compare the
 * positions, sizes or offsets that result. The aliases keep apart classes that share a name across
 * namespaces.
 */
using Tandrel.Frameworks.System2D;
using ChildRow = Quorvane.Tandrel.Activities.Frameworks.Layout.HorizontalLayout;
using NewerFitter = Tandrel.Frameworks.System2D.SpriteContentFitter;

namespace Tandrel.Tests;

/// <summary>Rows, fitters and scattered items.</summary>
public sealed class ArrangementTests : EngineTest
{
    private readonly SceneObject m_root;

    public ArrangementTests() => m_root = new SceneObject("Root");

    [Theory]
    [InlineData(AnchorPosition.MiddleCenter, -4, 0)]
    [InlineData(AnchorPosition.TopLeft, 0, 0.5f)]
    [InlineData(AnchorPosition.BottomRight, -9, -0.5f)]
    public void A_row_is_aligned_on_its_object(AnchorPosition alignment, float firstX, float y)
    {
        // Widths 2, 4 and 2 with gaps of 1 make a row of 10 whose centres are 4 apart. Centred, it
        // starts at -5, so the first centre is -4; right-aligned, it starts at -10, which gives
        // -9. Left-aligned, the first block's centre, not its edge, lies on the object.
        var blocks = new[] { Block(2), Block(4), Block(2) };
        // A child without a renderer must take up no room in the row.
        _ = new SceneObject("Nothing to see", m_root.Transform);
        m_root.Add<ChildRow>(row => (row.alignment, row.spacing) = (alignment, 1)).Distribute();
        foreach (var (index, block) in blocks.Index())
            AssertNear(new Vector3(firstX + 4 * index, y), block.Transform.Position);
    }

    [Fact]
    public void The_newer_row_can_move_the_parents_of_its_renderers()
    {
        var holders = new[] { new SceneObject("A", m_root.Transform), new SceneObject("B", m_root.Transform) };
        foreach (var holder in holders)
            Block(2).Transform.SetParent(holder.Transform);
        m_root.Add<HorizontalLayout>(row => row.useRenderers = row.applyToParent = true).Distribute();
        Assert.Equal([-1, 1], holders.Select(holder => holder.Transform.Position.X));
    }

    [Fact]
    public void Only_the_older_fitter_pads_an_empty_panel_and_only_the_newer_fixes_a_side()
    {
        var panel = Block(1);
        panel.DrawMode = SpriteDrawMode.Sliced;
        var older = m_root.Add<global::SpriteContentFitter>();
        var newer = m_root.Add<NewerFitter>(fitter => (fitter.fixedSizeY, fitter.fixedSize) = (true, new(9, 9)));
        // With no content the older fitter gives 3 by 2 plus 1 of padding, and the newer gives 3
        // by 2 as it is, even though its height is fixed.
        Assert.Equal([new(4, 3), new(3, 2)], [Fitted(older), Fitted(newer)]);

        // The block ends at x = 6. Counted from the root's 0 that is a width of 6, plus 1 of
        // padding. The height is 1 + 1, or the fixed 9 with no padding added.
        Block(2).SceneObject.At(5, 0);
        Assert.Equal([new(7, 2), new(7, 9)], [Fitted(older), Fitted(newer)]);

        // Both fitters write to the same panel, so its size is read straight after each fit.
        Vector2 Fitted(ContentFitter fitter)
        {
            (fitter.spriteRenderer, fitter.padding, fitter.emptySize) = (panel, Vector2.One, new(3, 2));
            fitter.Fit();
            return panel.Size;
        }
    }

    [Fact]
    public void Items_are_scattered_on_different_spots_unless_there_are_too_few()
    {
        List<SceneObject> items = [new("A"), new("B"), new("C")];
        var spots = Enumerable.Range(1, 3).Select(x => new SceneObject("Spot").At(x, 0).Transform).ToList();
        PositionRandomizer.PlaceItems(items, spots[..2]);
        ExpectComplaint("You need more or the same Positions than Items.");
        Assert.All(items, item => Assert.Equal(Vector3.Zero, item.Transform.Position));

        PositionRandomizer.PlaceItems(items, spots);
        // The draw is random, so the places are sorted before they are compared.
        Assert.Equal([1, 2, 3], items.Select(item => item.Transform.Position.X).Order());
    }

    [Fact]
    public void A_snap_is_the_shortest_move_onto_a_point_of_the_other()
    {
        var piece = m_root.Add<SnapsComponent>(snaps => snaps.LocalSnapPoints = [new(0, 0), new(5, 0)]);
        var other = new SceneObject("Other").At(5, 0).Add<SnapsComponent>();
        // Without points on the other side the offset is zero, which could also mean a perfect
        // fit; the distance of float.MaxValue tells the two apart.
        Assert.Equal((Vector2.Zero, float.MaxValue), (piece.GetNearestWorldSnapOffset(other, out var distance), distance));

        // In the world these points lie at 5.5 and 20, so the possible moves are 5.5, 0.5, 20 and
        // 15. The shortest is 0.5, while 5.5 is the one that brings the piece closest to (6, 0).
        other.LocalSnapPoints = [new(0.5f, 0), new(15, 0)];
        Assert.Equal((new Vector2(0.5f, 0), 0.5f), (piece.GetNearestWorldSnapOffset(other, out distance), distance));
        Assert.Equal(new Vector2(5.5f, 0), piece.GetNearestWorldSnapOffsetNearPoint(other, new(6, 0), out _));
    }

    private SpriteRenderer Block(float width) =>
        new SceneObject("Block", m_root.Transform).Add<SpriteRenderer>(renderer => renderer.Sprite = Sprite.Solid(width));
}
