using Quorvane.Tandrel.Activities.Games.ShoeShop;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the shoe shop.</summary>
public sealed class ShoeShopTests : Playthrough
{
    private static ShoeShopController Game => Find<ShoeShopController>();

    private static bool Ready => Game.inputSystem.dragSystem!.IsInputEnabled();

    private static Vector3 BagMouth => Game.bagToBounce.Position + new Vector3(0, 1.4f);

    private static Vector3 Till => Game.cashierToBounce.Position + new Vector3(0, 1.2f);

    /// <summary>Far from the bag and the till.</summary>
    private static Vector3 Floor => new(-1, -3.5f);

    /// <summary>The level bands, each asking in its own words and with its own clue; every run serves all the customers.</summary>
    public static Variety Sales { get; } = new Variety("shoe-shop")
        .LevelBands(() => Game.GetLevel())
        .Plays("levels 1 and 2", age: 3, level: 1, seed: 1)
        .Plays("levels 3 and 4", age: 5, level: 3, seed: 2)
        .Plays("levels 5 and 6", age: 7, level: 5, seed: 3);

    [Theory]
    [MemberData(nameof(Sales))]
    public void A_child_finds_each_customers_shoes_and_takes_the_money(string sale)
    {
        Open(Sales, sale);
        var level = Game.GetLevel();
        var grammar = $"Grammar{(level + 1) / 2}/";
        // Before the first customer comes in nobody is thinking of any shoes.
        UntilHeard("Intro_01");
        Assert.False(Game.wish.ActiveInHierarchy);
        Until(() => Ready && Game.Phase == ShoeShopController.Flow.PickElement);
        Assert.Equal(1, TimesHeard(grammar));
        Shot("1-opening");
        // The customer thinks of the shoes asked for: the goal is pictured as well as said.
        AssertScreenHolds("Wish/Shoes");
        Assert.Same(Game.GetCurrentObjective().markerSprite, Game.wishPicture.Sprite);

        var wanted = Game.GetCurrentObjective().name;
        var asked = Game.CurrentElement!;
        var wrong = All<ShoeBehaviour>().First(shoes => shoes.id != wanted);
        var home = wrong.Transform.Position;
        // Shoes let go outside the bag only glide home: nothing is judged.
        Drag(wrong, Floor);
        Seconds(0.6f);
        Assert.True(Vector3.Distance(home, wrong.Transform.Position) < 0.05f);
        Assert.Equal((0, level), (TimesHeard("AhAh"), Game.GetLevel()));
        Drag(wrong, BagMouth);
        UntilHeard("AhAh");
        Assert.True(Vector3.Distance(home, wrong.Transform.Position) < 0.05f);
        Assert.Equal(Math.Max(1, level - 1), Game.GetLevel());
        Assert.Equal("INCORRECT", Game.shoeCharacter!.characterSwf.Clip.Sequence);
        // The customer is told of as she or he.
        var female = Game.shoeCharacter.gender == ShoeCharacter.Gender.Female;
        UntilHeard(female ? "NotSheAsk" : "NotHeAsk");
        Assert.Equal(0, TimesHeard(female ? "NotHeAsk" : "NotSheAsk"));
        // After a miss the request comes again, with the clue of the level it has fallen to.
        Until(() => TimesHeard("/Grammar") == 2);
        Assert.Equal(Clue(Game.GetLevel()), Bounced(asked));

        // Waiting brings the motivating line and the instruction again, with the clue of the level it has fallen to.
        UntilHeard("KeepGoing");
        Assert.Equal(Math.Max(1, level - 2), Game.GetLevel());
        Seconds(0.8f);
        Shot("3-hint");
        Assert.True(Find<HandHint>().handRenderer.Enabled);
        Until(() => TimesHeard("/Grammar") == 3);
        Assert.Equal(Clue(Game.GetLevel()), Bounced(asked));

        var customers = new List<string>();
        var served = 0;
        while (Game.Phase != ShoeShopController.Flow.Final)
        {
            Until(() => Ready && Game.Phase == ShoeShopController.Flow.PickElement);
            customers.Add(Game.shoeCharacter!.ID);
            Assert.Same(Game.GetCurrentObjective().markerSprite, Game.wishPicture.Sprite);
            var customer = Game.shoeCharacter!;
            var bagged = Game.CurrentElement!;
            // Every pair on display takes a touch again for each new customer.
            Assert.All(All<ShoeBehaviour>(), shoes => Assert.True(shoes.shapeCollider.Enabled));
            Drag(bagged, BagMouth);
            // The asked-for shoes go into the bag: the customer is pleased, and no pair can be taken while paying.
            Assert.Equal("CORRECT", customer.characterSwf.Clip.Sequence);
            Assert.All(All<ShoeBehaviour>(), shoes => Assert.False(shoes.shapeCollider.Enabled));
            Until(() => !bagged.Exists, seconds: 2);
            Until(() => Ready && Game.Phase == ShoeShopController.Flow.Money);
            if (served == 0)
            {
                // The till shows the sale in pictures: the shoes, and a coin for every ten of the price.
                var till = Game.computerBehaviour;
                Assert.Same(Game.GetCurrentObjective().markerSprite, till.shoesPicture.Sprite);
                var price = int.Parse(till.moneyTextDisplay.Text.TrimEnd('$'));
                Assert.InRange(price, 22, 80);
                Assert.Equal(ComputerBehaviour.CoinsFor(price), till.coins.Count(coin => coin.ActiveSelf));
                Assert.False(till.objectiveTextDisplay.SceneObject.ActiveInHierarchy);
                Assert.Equal(string.Concat(wanted.Select((letter, i) => i > 0 && char.IsUpper(letter) ? $" {letter}" : $"{letter}")),
                    till.objectiveTextDisplay.Text);
                Assert.True(till.screenGreenBox.ActiveSelf);

                Assert.False(Game.wish.ActiveInHierarchy);
                Drag(Game.moneyBehaviour, new Vector3(0, -3));
                UntilHeard("KeepGoing");
                Shot("2-mid-play");
                AssertScreenHolds("Till/Screen/Shoes", "Money");
            }

            Until(() => !Tweens.IsPlaying(Game.moneyBehaviour.SceneObject.Name));
            Drag(Game.moneyBehaviour, Till);
            served++;
            // Paid, the till closes and clears its screen, and the customer leaves.
            Until(() => !Game.computerBehaviour.screenGreenBox.ActiveSelf);
            Assert.Equal("", Game.computerBehaviour.moneyTextDisplay.Text);
            Until(() => Game.Phase == ShoeShopController.Flow.Final || customer.characterSwf.Clip.Sequence == "OUT");
            Until(() => Game.Phase == ShoeShopController.Flow.Final || Game.Phase == ShoeShopController.Flow.PickElement && !Ready);
        }

        Seconds(0.5f);
        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, 5, 1), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(5, served);
        Assert.All(customers.Zip(customers.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(["Intro", "PickElement", "Money", "PickElement", "Money", "PickElement", "Money", "PickElement", "Money",
            "PickElement", "Money", "Final"], result.Phases);
    }

    /// <summary>Whether the asked-for shoes and the bag swell in the clue that is starting.</summary>
    private static (bool Shoes, bool Bag) Bounced(ElementDragBehaviour shoes)
    {
        var (shoesRest, bagRest) = (shoes.initialScale.X, 1f);
        var (shoesMost, bagMost) = (0f, 0f);
        for (var frame = 0; frame < 72; frame++, Frames())
            (shoesMost, bagMost) = (MathF.Max(shoesMost, shoes.Transform.LocalScale.X), MathF.Max(bagMost, Game.bagToBounce.LocalScale.X));
        return (shoesMost > shoesRest * 1.05f, bagMost > bagRest * 1.05f);
    }

    /// <summary>What the clue of a level swells: the shoes up to level 3, and the bag with them at level 1.</summary>
    private static (bool Shoes, bool Bag) Clue(int level) => (level <= 3, level == 1);

    [Fact]
    public void With_two_customers_they_take_turns()
    {
        EditScene<ShoeShopController>(game => game.characters = ["Nerra", "Wemble"]);
        for (var run = 0; run < 4; run++)
        {
            Open("shoe-shop", age: 5);
            Until(() => Game.Phase == ShoeShopController.Flow.PickElement && Game.shoeCharacter is not null);
            List<string> order = [Game.shoeCharacter!.ID, .. Game.characters];
            Assert.Equal(4, order.Count);
            Assert.All(order.Zip(order.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
            Exit();
        }
    }

    /// <summary>These touches pick a shoe up while presses are switched off, which left it a still body that could not move.</summary>
    [Fact]
    public void A_shoe_picked_up_while_presses_are_off_is_carried()
    {
        Open("shoe-shop", age: 5);
        TouchAtRandom(25, seed: 15);
        Exit();
    }
}
