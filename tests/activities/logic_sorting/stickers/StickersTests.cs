using Quorvane.Tandrel.Activities.Templates.Stickers;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the sticker pictures.</summary>
public sealed class StickersTests : Playthrough
{
    private const int STICKERS = 7;

    private static List<StickerBehaviour> Unfilled => All<StickerBehaviour>().FindAll(shape => shape.stickerCollider.Exists);

    private const string TAPS = "taps up to age 3";
    private const string WIDE = "a wide catch at age 4";
    private const string DRAGS = "drags from age 5";
    private const string VETERAN = "the asked sticker only from age 6 in unit 2";

    public static Variety Sea { get; } = AgeRules("stickers")
        .Plays(TAPS, age: 3, seed: 2).Plays(WIDE, age: 4, unit: 2, seed: 5).Plays(DRAGS, age: 5, seed: 3)
        .Plays(VETERAN, age: 6, unit: 2, seed: 7);

    public static Variety Farm { get; } = AgeRules("stickers-farm")
        .Plays(TAPS, age: 2, seed: 4).Plays(WIDE, age: 4, seed: 6).Plays(DRAGS, age: 6, unit: 1, seed: 1)
        .Plays(VETERAN, age: 7, unit: 3, seed: 9);

    public static Variety Space { get; } = AgeRules("stickers-space")
        .Plays(TAPS, age: 3, seed: 8).Plays(WIDE, age: 4, unit: 1, seed: 3).Plays(DRAGS, age: 5, unit: 2, seed: 2)
        .Plays(VETERAN, age: 6, unit: 2, seed: 5);

    [Theory]
    [MemberData(nameof(Sea))]
    public void A_child_fills_the_sea(string rule) => Play(Sea, rule);

    [Theory]
    [MemberData(nameof(Farm))]
    public void A_child_fills_the_farm(string rule) => Play(Farm, rule);

    [Theory]
    [MemberData(nameof(Space))]
    public void A_child_fills_space(string rule) => Play(Space, rule);

    private static Variety AgeRules(string id) => new Variety(id).Drawn("age rule", () => [TAPS, WIDE, DRAGS, VETERAN], () =>
    {
        var game = Find<StickerController>();
        return
        [
            game.TapEnabled ? TAPS : game.CollisionExtraRadius > 0 ? WIDE
                : game.supportsVeteranMode && game.Age >= 6 && game.UnitPosition >= 2 ? VETERAN : DRAGS,
        ];
    });

    private void Play(Variety rules, string rule)
    {
        Open(rules, rule);
        if (rule == TAPS)
            PlacesStickersByTappingAndCanHearAPlacedOneAgain();
        else if (rule == VETERAN)
            CanPlaceOnlyTheStickerAskedForAndAMissCountsAgainstThat();
        else
            MissesWaitsForAHintAndDragsEveryStickerHome();
    }

    private void PlacesStickersByTappingAndCanHearAPlacedOneAgain()
    {
        Until(Interactable.GetInput);
        var stickers = All<StickerIcon>();
        Tap(stickers[0]);
        Tap(stickers[0]);
        Seconds(2.5f);
        Assert.Equal(Find<StickerController>().stickerDragSize, stickers[0].Transform.LocalScale.X, tolerance: 0.001f);
        Assert.Equal(2, TimesHeard($"VO_{stickers[0].id}"));
        UntilHeard("VO_Motivate");
        Seconds(0.9f);
        Assert.True(Find<HandHint>().handRenderer.Enabled);
        stickers.Skip(1).ToList().ForEach(Tap);

        var result = Result();
        Assert.Equal((true, STICKERS, 0), (result.Completed, result.Hits, result.Misses));
        Assert.True((bool)result.InGameEvents["tap_enable"]! && (bool)result.InGameEvents["drag_enable"]!);
    }

    private void MissesWaitsForAHintAndDragsEveryStickerHome()
    {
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

    private void CanPlaceOnlyTheStickerAskedForAndAMissCountsAgainstThat()
    {
        Until(Interactable.GetInput);
        Seconds(0.5f);
        Shot("5-veteran");
        var asked = Assert.Single(Unfilled, shape => shape.shapeStickerPlaced.Alpha > 0).stickerID;
        var word = Find<StickerController>().objectives.Single(objective => objective.name == asked).word_label!;
        Place(Unfilled.First(shape => !shape.active));
        UntilHeard("VO_Motivate");
        Assert.Equal(asked, Assert.Single(Unfilled, shape => shape.active).stickerID);
        for (var placed = 0; placed < STICKERS; placed++)
            Place(Unfilled.Single(shape => shape.active));

        var result = Result();
        Assert.Equal((true, STICKERS, 1), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(1, (int)result.Json["objectives"]![word]!["misses"]!);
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
