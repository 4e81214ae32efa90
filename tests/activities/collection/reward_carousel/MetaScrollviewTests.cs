/*
 * Checks the carousel's intake and spacing by feeding it entries directly, and its warp through
 * known values of the error function.
 */
using Tandrel.Activities.Templates.Metagame;

namespace Tandrel.Tests;

/// <summary>Which entries the carousel takes in, and where it lays them.</summary>
public sealed class MetaScrollviewTests : EngineTest
{
    /// <summary>
    /// With 12 found and no budget, entries 12 to 14 still complete their group, and the spacer at
    /// 15 ends the intake.
    /// </summary>
    [Theory]
    [InlineData(10, 6, 20)]
    [InlineData(12, 0, 15)]
    [InlineData(7, 6, 15)]
    [InlineData(150, 6, 150)]
    public void After_the_discovered_items_it_takes_the_budget_of_locked_ones_and_stops_at_the_next_spacer(
        int discovered, int budget, int accepted)
    {
        var carousel = new SceneObject("Carousel").Add<MetaScrollview>();
        (carousel.itemsDiscovered, carousel.undiscoveredVisibleItems) = (discovered, budget);
        // ToList makes the adds run once, in order; a lazy query would add everything again at
        // each check below.
        var indices = Enumerable.Range(0, 150)
            .Select(i => carousel.AddTimelineItem(new MetagameTimelineItem { separator = i % 5 == 0 })).ToList();

        Assert.Equal(Enumerable.Range(0, accepted), indices.Where(index => index >= 0));
        // Refusal is final: entries after the refused spacer get -1 too, spacer or not.
        Assert.All(indices.Skip(accepted), index => Assert.Equal(-1, index));
        Assert.Equal(0, carousel.timeline[0].viewPosition);
        Assert.Equal(2.2f, carousel.timeline[1].viewPosition, 4);
        // A spacer sits 2.5 after the entry before it.
        if (accepted > 5)
            Assert.Equal(carousel.timeline[4].viewPosition + 2.5f, carousel.timeline[5].viewPosition, 4);
    }

    [Fact]
    public void The_warp_spreads_the_middle_and_leaves_the_far_spacing()
    {
        Assert.Equal(0, MetaScrollview.Erf(0), 6);
        Assert.Equal(0.5205, MetaScrollview.Erf(0.5), 4);
        Assert.Equal(-MetaScrollview.Erf(1.3), MetaScrollview.Erf(-1.3), 9);
        // Flat at 1 far out, the curve shifts distant items equally, which keeps their spacing.
        Assert.Equal(1, MetaScrollview.Erf(6), 6);
    }
}
