using Quorvane.Tandrel.Activities.Templates.Stickers;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the sticker pictures.</summary>
public sealed class StickersTests : Playthrough
{
    private const int STICKERS = 7;

    private static List<StickerBehaviour> Unfilled => All<StickerBehaviour>().FindAll(shape => shape.stickerCollider.Exists);

    [Fact]
    public void A_three_year_old_places_stickers_by_tapping_and_can_hear_a_placed_one_again()
    {
        Open("stickers", age: 3);
        Until(Interactable.GetInput);
        var stickers = All<StickerIcon>();
        Tap(stickers[0]);
        Tap(stickers[0]);
        Seconds(2.5f);
        Assert.Equal(Find<StickerController>().stickerDragSize, stickers[0].Transform.LocalScale.X, tolerance: 0.001f);
        Assert.Equal(2, TimesHeard($"VO_{stickers[0].id}"));
        stickers.Skip(1).ToList().ForEach(Tap);

        var result = Result();
        Assert.Equal((true, STICKERS, 0), (result.Completed, result.Hits, result.Misses));
        Assert.True((bool)result.InGameEvents["tap_enable"]! && (bool)result.InGameEvents["drag_enable"]!);
    }

    [Theory]
    [InlineData("stickers", 4, 2)]
    [InlineData("stickers-farm", 6, 1)]
    [InlineData("stickers-space", 5, 2)]
    public void A_child_misses_waits_for_a_hint_and_drags_every_sticker_home(string id, int age, int unit)
    {
        Open(id, age, unit);
        Seconds(1);
        Shot("1-opening");
        Until(Interactable.GetInput);
        var (first, last) = (Unfilled[0], Unfilled[^1]);
        Trace([IconOf(first).Transform.Position, first.Transform.Position, last.Transform.Position]);
        UntilHeard("VO_Motivate");
        Seconds(0.9f);
        Shot("3-hint");
        Assert.True(Find<HandHint>().handRenderer.Enabled);

        for (var placed = 0; placed < STICKERS; placed++)
        {
            Place(Unfilled[0]);
            if (placed == 3)
                Shot("2-mid-play");
        }

        UntilHeard("WellDone");
        Seconds(1.2f);
        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, STICKERS, 1), (result.Completed, result.Hits, result.Misses));
        Assert.Equal((1, 1), (result.Inputs(InputResult.Wrong), result.Clues(ClueType.Highlight)));
        Assert.False((bool?)result.InGameEvents["tap_enable"] ?? false);
    }

    [Fact]
    public void A_veteran_can_place_only_the_sticker_asked_for_and_a_miss_counts_against_that()
    {
        Open("stickers", age: 6, unit: 2);
        Until(Interactable.GetInput);
        Seconds(0.5f);
        Shot("5-veteran");
        var asked = Assert.Single(Unfilled, shape => shape.shapeStickerPlaced.Alpha > 0).stickerID;
        Place(Unfilled.First(shape => !shape.active));
        for (var placed = 0; placed < STICKERS; placed++)
            Place(Unfilled.Single(shape => shape.active));

        var result = Result();
        Assert.Equal((true, STICKERS, 1), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(1, (int)result.Json["objectives"]![asked.ToLowerInvariant()]!["misses"]!);
    }

    /// <summary>The dragged sticker's catch box stops short of its silhouette, by less than the rim of the young.</summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void Only_a_young_child_s_sticker_is_caught_just_beside_its_silhouette(int age, bool caught)
    {
        const float GAP = 0.25f;
        Open("stickers", age);
        Until(Interactable.GetInput);
        var shape = Unfilled.MinBy(each => each.Transform.Position.X)!;
        var (icon, centre) = (IconOf(shape), shape.Transform.Position);
        Press(icon);
        MoveTo(centre + new Vector3(3, -2.5f));
        MoveTo(centre + new Vector3(3, 0));
        Seconds(0.5f);
        var box = icon.boxCollider!;
        var boxLeft = (box.Offset.X - box.Size.X / 2) * icon.Transform.WorldScale.X;
        var rim = ((CircleCollider)shape.stickerCollider).Radius * shape.Transform.WorldScale.X;
        MoveTo(centre + new Vector3(rim + GAP - boxLeft, 0));
        Seconds(0.2f);
        Release();
        Seconds(1);

        Assert.Equal(caught, !shape.stickerCollider.Exists);
        Assert.Equal(caught ? 1 : 0, Exit().Hits);
    }

    private static StickerIcon IconOf(StickerBehaviour shape) => All<StickerIcon>().Single(icon => icon.id == shape.stickerID);

    private void Place(StickerBehaviour shape)
    {
        Drag(IconOf(shape), shape);
        Seconds(0.5f);
    }
}
