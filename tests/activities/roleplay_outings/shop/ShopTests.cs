using Tandrel.Activities.Templates.Shop;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the shop.</summary>
public sealed class ShopTests : Playthrough
{
    private static ShopController Game => Find<ShopController>();

    private static bool Ready => Game.m_inputSystem.IsInputEnabled();

    /// <summary>The age groups: the youngest tap the products and the money, the others drag them.</summary>
    public static Variety Ages { get; } = new Variety("shop")
        .AgeBands(() => Game.m_ageFeaturesManager, () => Game.Age)
        .Plays("ages up to 3", age: 2, seed: 1)
        .Plays("ages 4 and up", age: 5, seed: 2);

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_errs_waits_for_a_hint_sells_everything_and_pays(string ages)
    {
        Open(Ages, ages);
        var taps = ages == "ages up to 3";
        Until(() => Ready);
        Shot("1-opening");
        Assert.Equal(ShopController.Flow.Game, Game.Phase);
        Assert.Equal(taps, !Game.m_startElements[0].interactable.draggable);

        var wanted = Game.CurrentObjective!.name;
        var wantedWord = Game.CurrentObjective.GetObjectiveWord()!;
        var wrong = Game.currentElements.First(product => product.id != wanted);
        Put(wrong, taps);
        UntilHeard("VO_Incorrect");
        Until(() => !Tweens.IsPlaying(wrong.Transform));
        Assert.Equal(4, Game.currentElements.Count);

        // The first idle spell bounces the products, the second shows the hand and says what to do.
        Until(() => Tweens.Find(ShopController.CLUE).Count > 0);
        Assert.False(Find<HandHint>().handRenderer.Enabled);
        Assert.Equal(0, TimesHeard("VO_Helper_"));
        UntilHeard("VO_Helper_");
        Seconds(0.6f);
        Shot("3-hint");
        Assert.True(Find<HandHint>().handRenderer.Enabled);

        var sold = 0;
        var asked = new Dictionary<string, int>();
        while (Game.Phase == ShopController.Flow.Game)
        {
            var round = Game.CurrentObjective!;
            asked[round.GetObjectiveWord()!] = Game.ElementsToSell;
            Assert.InRange(Game.ElementsToSell, 1, 4);
            Assert.Equal(Game.ElementsToSell == 1 ? round.boardTextSingular : round.boardTextPlural, Game.m_objectiveText.Text);
            // The board counts in pictures: a slot for each one asked for, filled in colour for each in the basket.
            var slots = Game.m_boardSlots.slots.Where(slot => slot.ActiveSelf)
                .Select(slot => slot.FindInChildren<SpriteRenderer>()!).ToList();
            Assert.Equal(Game.ElementsToSell, slots.Count);
            Assert.Equal(Game.correctElements.Count, slots.Count(picture => picture.Color.A == 1));
            Assert.All(slots, picture => Assert.Same(round.iconSprite, picture.Sprite));
            var product = Game.RoundProduct()!;
            var before = Game.correctElements.Count;
            Put(product, taps);
            Until(() => Game.correctElements.Count > before || Game.correctElements.Count == 0 && !Ready);
            sold++;
            if (sold == 3)
                Shot("2-mid-play");
            Until(() => Ready || Game.Phase == ShopController.Flow.Money);
            Assert.Equal(4, Game.currentElements.Count);
        }

        Until(() => Ready);
        Seconds(0.5f);
        Shot("2-paying");
        var money = Game.Money;
        if (taps)
            Tap(money);
        else
        {
            Drag(money, new Vector3(0, -4));
            Seconds(0.6f);
            Assert.Equal(ShopController.Flow.Money, Game.Phase);
            Drag(money, Find<ShopController>().m_cashier.Position + new Vector3(0, 1));
        }

        Until(() => Game.Phase == ShopController.Flow.Final);
        UntilHeard("VO_ByeBye");
        Seconds(1);
        Shot("4-ending");

        Assert.Equal(asked.Values.Sum(), sold);
        var result = Result();
        Assert.Equal((true, sold, 1), (result.Completed, result.Hits, result.Misses));

        // Each item sold is a hit on its round's product, and the wrong product a miss on the product asked for.
        foreach (var (name, count) in asked)
            Assert.Equal(count, (int)result.Json["objectives"]![name]!["hits"]!);
        Assert.Equal(1, (int)result.Json["objectives"]![wantedWord]!["misses"]!);
        Assert.Equal(["Intro", "Game", "Game", "Game", "Game", "Money", "Final"], result.Phases);
        Assert.Equal(sold + 2, result.Inputs(InputResult.Successful) + result.Inputs(InputResult.Wrong));
    }

    /// <summary>Into the basket: a tap for the youngest, a drag for the others.</summary>
    private void Put(ShopElementBehaviour product, bool taps)
    {
        if (taps)
            Tap(product);
        else
            Drag(product, Game.basket.Position);
    }

    [Fact]
    public void A_product_dropped_beside_the_basket_counts_nothing_and_three_wrong_in_a_row_bring_the_hand()
    {
        Open("shop", age: 6);
        Until(() => Ready);
        var wanted = Game.RoundProduct()!;
        var home = wanted.Transform.Position;
        Drag(wanted, new Vector3(-6.5f, 3));
        Seconds(0.6f);
        Assert.Equal(4, Game.currentElements.Count);
        Assert.True(Vector3.Distance(Game.RoundProduct()!.Transform.Position, home) < 0.01f);

        for (var wrong = 1; wrong <= 3; wrong++)
        {
            Assert.False(Find<HandHint>().handRenderer.Enabled);
            var other = Game.currentElements.First(product => product.id != Game.CurrentObjective!.name);
            Put(other, taps: false);
            Until(() => TimesHeard("VO_Incorrect") == wrong);
            Seconds(0.2f);
        }

        Assert.True(Find<HandHint>().handRenderer.Enabled);
        var result = Exit();
        Assert.Equal((0, 3), (result.Hits, result.Misses));
    }
}
