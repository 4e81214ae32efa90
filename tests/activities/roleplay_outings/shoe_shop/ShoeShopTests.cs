using Quorvane.Tandrel.Activities.Games.ShoeShop;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the shoe shop.</summary>
/// <remarks>
/// Changes to the rules that no test here can notice, and why they do no harm:
/// - the ids given to voices and sounds, which nothing stops by id, and whether the pick-up sound stops one of its id: it
///   has ended long before the next pick-up;
/// - the idle timer stopped again by the right pair, by the paid money and at the ending: the release stopped it in the
///   same frame, and nothing starts it in between;
/// - the voices stopped at the right pair and at the paid money, which the thanks said at once stop as any new line does;
///   and whether the paid money's stop completes them: no line that leads on to another is still said by then, since the
///   motivating line is shorter than the money's slide into the till;
/// - the hand hint put away before an idle spell shows it again, and the wish's pop stopped before the next customer's:
///   each has ended long before;
/// - the first phase set at the start, which the record begins in anyway;
/// - whether a carried pair is solid and moved with continuous collisions: the drag system carries it either way;
/// - the two customers added after the shuffled ones being drawn from a copy, or taken from it;
/// - the bar's order of the shoes, drawn at random either way, and the order of the customers, drawn from a shuffle;
/// - what the controller lets go of when the scene closes (its drag listeners, the tweens), which go with the scene;
/// - the customer's cheer at the very end, which plays on from the cheer for the money;
/// - a customer missing from the content, which the content never lacks;
/// - the highest price the till can draw, which plays no part in the rules, and the coins' pops: each has ended long before
///   the next sale, and one started on a coin left hidden shows nothing.
/// </remarks>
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
        var shop = Watch();
        var tillRest = Game.cashierToBounce.LocalScale.X;
        UntilHeard("Intro_01");
        Assert.False(Game.wish.ActiveInHierarchy);
        // Before the first customer comes in the till's screen is blank, the music plays, and no pair can be picked up.
        Assert.False(Game.computerBehaviour.screenGreenBox.ActiveSelf);
        Assert.Equal(1, TimesHeard("General/BackgroundMusic"));
        var early = All<ShoeBehaviour>()[0];
        var earlyHome = early.Transform.Position;
        Press(early);
        MoveTo(BagMouth);
        Assert.True(Vector3.Distance(earlyHome, early.Transform.Position) < 0.05f);
        Release();
        Assert.Equal((ShoeShopController.Flow.Intro, 0), (Game.Phase, TimesHeard("General/PickUp")));
        Until(() => Ready && Game.Phase == ShoeShopController.Flow.PickElement);
        Assert.Equal(1, TimesHeard(grammar));
        Shot("1-opening");
        // The bar's icons stand in an order of their own, not in the order in which the shoes are listed.
        var bar = Find<DefaultMarker>();
        Assert.NotEqual(Enumerable.Range(0, Game.objectives.Count),
            Game.objectives.Select(objective => bar.GetMarkerElement(objective.name)!.element.Transform.SiblingIndex));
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
        AssertAtRest(wrong);
        Assert.Equal((0, level), (TimesHeard("AhAh"), Game.GetLevel()));
        Drag(wrong, BagMouth);
        UntilHeard("AhAh");
        Assert.True(Vector3.Distance(home, wrong.Transform.Position) < 0.05f);
        AssertAtRest(wrong);
        Assert.Equal(1, TimesHeard("General/Incorrect"));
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
        // Any pair picked up puts the hand away.
        Until(() => shop.HandCameNear(BagMouth - new Vector3(0, 0.1f), ShoeShopController.Flow.PickElement), seconds: 1.5f);
        Press(wrong);
        MoveTo(Floor);
        Assert.False(Find<HandHint>().handRenderer.Enabled, "the hand goes on showing over a pair picked up");
        Release();
        Seconds(0.6f);
        Until(() => TimesHeard("/Grammar") == 3);
        Assert.Equal(Clue(Game.GetLevel()), Bounced(asked));
        // A pair picked up as the clue swells again ends the swell and puts the asked-for shoes and the bag back to their size.
        Until(() => Least(asked.Transform) > asked.initialScale.X * 1.05f, seconds: 1.2f);
        Press(wrong);
        MoveTo(Floor);
        Frames(6);
        Assert.Equal(asked.initialScale.X, asked.Transform.LocalScale.X, 0.001f);
        Assert.Equal(1, Game.bagToBounce.LocalScale.X, 0.001f);
        Release();
        Seconds(0.6f);

        var customers = new List<string>();
        var served = 0;
        while (Game.Phase != ShoeShopController.Flow.Final)
        {
            Until(() => Ready && Game.Phase == ShoeShopController.Flow.PickElement);
            customers.Add(Game.shoeCharacter!.ID);
            Assert.Same(Game.GetCurrentObjective().markerSprite, Game.wishPicture.Sprite);
            Assert.Equal(1, Game.wish.Transform.LocalScale.X, 0.01f);
            var customer = Game.shoeCharacter!;
            var bagged = Game.CurrentElement!;
            // Every pair on display takes a touch again for each new customer.
            Assert.All(All<ShoeBehaviour>(), shoes => Assert.True(shoes.shapeCollider.Enabled));
            var (before, lowest) = (Game.GetLevel(), float.PositiveInfinity);
            Drag(bagged, BagMouth);
            // The asked-for shoes go into the bag, and down into it: the customer is pleased, the level goes up, the bar
            // marks the shoes, and no pair can be taken while paying. Well done, and then the call to pay.
            Assert.Equal("CORRECT", customer.characterSwf.Clip.Sequence);
            Assert.Equal(Math.Min(6, before + 1), Game.GetLevel());
            Assert.All(All<ShoeBehaviour>(), shoes => Assert.False(shoes.shapeCollider.Enabled));
            Until(() => (lowest = Math.Min(lowest, bagged.Transform.Position.Y)) < 0 && !bagged.Exists, seconds: 2);
            Assert.True(lowest < Game.bagToBounce.Position.Y, $"{lowest}");
            Until(() => Ready && Game.Phase == ShoeShopController.Flow.Money);
            Assert.Equal(Color.White, Find<DefaultMarker>().GetMarkerElement(Game.GetCurrentObjective().name)!.image.Color);
            Assert.Equal(served + 1, TimesHeard("WellDone") - served);
            Until(() => TimesHeard("TakeMoney") == served + 1, seconds: 6);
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
                // Each coin pops up in full.
                Seconds(1);
                Assert.All(till.coins.Where(coin => coin.ActiveSelf), coin => Assert.Equal(1, coin.Transform.LocalScale.X, 0.01f));

                // Money let go beside the till glides home and is answered at once, and counts no miss.
                var (money, levelNow) = (Game.moneyBehaviour, Game.GetLevel());
                var wallet = money.Transform.Position;
                var motivated = TimesHeard("KeepGoing");
                Until(() => !Sounding("TakeMoney"));
                Drag(money, new Vector3(0, -3));
                Seconds(0.6f);
                Assert.True(Vector3.Distance(wallet, money.Transform.Position) < 0.05f);
                Assert.Equal((motivated + 1, levelNow), (TimesHeard("KeepGoing"), Game.GetLevel()));
                Shot("2-mid-play");
                AssertScreenHolds("Till/Screen/Shoes", "Money");

                // An idle spell while paying: the clue of the level it has fallen to, and the hand to the till, which go
                // as the money is picked up.
                Until(() => Find<HandHint>().handRenderer.Enabled);
                // The idle spell is counted from the end of that line, not from the drop.
                var urged = StartedClips.Where(clip => clip.Path.Contains("KeepGoing")).ToList();
                var (dropped, idle) = (urged[motivated], urged[motivated + 1]);
                Assert.InRange(idle.At - dropped.At - dropped.Length, 3.9f, 4.3f);
                Until(() => TimesHeard("TimePay") == 2);
                Assert.Equal((Game.GetLevel() <= 3, Game.GetLevel() == 1), Swelled(money.Transform, money.initialScale.X));
                // Picked up as the clue swells again: the swell ends, and the money and the till are back to their size.
                Until(() => Least(money.Transform) > money.initialScale.X * 1.05f, seconds: 1.2f);
                Press(money);
                MoveTo(Floor);
                Frames(6);
                Assert.False(Find<HandHint>().handRenderer.Enabled);
                Assert.Equal(money.initialScale.X, money.Transform.LocalScale.X, 0.001f);
                Assert.Equal(tillRest, Game.cashierToBounce.LocalScale.X, 0.001f);
                Release();
                Assert.True(shop.HandCameNear(Till + new Vector3(0, 0.1f), ShoeShopController.Flow.Money), "the hand to the till");
            }

            Until(() => !Tweens.IsPlaying(Game.moneyBehaviour.SceneObject.Name));
            Drag(Game.moneyBehaviour, Till);
            // Paid: the money can no longer be taken; it shrinks into the till and is gone.
            Assert.False(Game.moneyBehaviour.shapeCollider.Enabled);
            Until(() => Game.moneyBehaviour.Transform.LocalScale.X < Game.moneyBehaviour.initialScale.X - 0.1f, seconds: 1);
            Until(() => !Game.moneyBehaviour.SceneObject.ActiveSelf, seconds: 1);
            served++;
            // Paid, the till closes and clears its screen, and the customer leaves.
            Until(() => !Game.computerBehaviour.screenGreenBox.ActiveSelf);
            Assert.Equal(("", ""), (Game.computerBehaviour.moneyTextDisplay.Text, Game.computerBehaviour.objectiveTextDisplay.Text));
            Until(() => Game.Phase == ShoeShopController.Flow.Final || customer.characterSwf.Clip.Sequence == "OUT");
            Until(() => Game.Phase == ShoeShopController.Flow.Final || Game.Phase == ShoeShopController.Flow.PickElement && !Ready);
        }

        Seconds(0.5f);
        Shot("4-ending");
        Assert.True(Game.endParticles.IsPlaying);
        Assert.Equal(bar.showPositionY, bar.rectTransform.AnchoredPosition.Y, 0.5f);
        var bagMouth = BagMouth;
        var result = Result();
        Assert.Equal((true, 5, 1), (result.Completed, result.Hits, result.Misses));
        Assert.True(result.EndedPhaseCompleted);
        // Each sale: the shoes and the money taken, in the record; each pick-up sounds.
        Assert.Equal((10, 1), (result.Inputs(InputResult.Successful), result.Inputs(InputResult.Wrong)));
        Assert.Equal(result.Inputs(InputResult.Valid), TimesHeard("General/PickUp"));
        Assert.True(TimesHeard("General/PickUp") >= 13);
        // The idle spells, each with its voice and its hand.
        Assert.Equal((2, 2), (result.Clues(ClueType.Voice), result.Clues(ClueType.Hand)));
        // The till opens for each sale and closes when paid; each customer is pleased twice, with the shoes and when paid;
        // one customer at a time.
        Assert.Equal(Enumerable.Repeat<string[]>(["OPEN", "CLOSE"], 5).SelectMany(each => each),
            shop.Till.Where(sequence => sequence is "OPEN" or "CLOSE"));
        Assert.Equal((5, 5), (TimesHeard("General/OpenCashier"), TimesHeard("General/CloseCashier")));
        Assert.All(shop.Customers, customer => Assert.True(customer.Count(sequence => sequence == "CORRECT") >= 2, string.Join(",", customer)));
        Assert.Equal(1, shop.MostCustomers);
        Assert.True(shop.HandCameNear(bagMouth - new Vector3(0, 0.1f), ShoeShopController.Flow.PickElement), "the hand to the bag");
        Assert.Equal(5, served);
        Assert.All(customers.Zip(customers.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(["Intro", "PickElement", "Money", "PickElement", "Money", "PickElement", "Money", "PickElement", "Money",
            "PickElement", "Money", "Final"], result.Phases);
    }

    /// <summary>Back on display, waiting to be picked up again.</summary>
    private static void AssertAtRest(ElementDragBehaviour shoes) =>
        Assert.True(shoes.shapeCollider.IsTrigger && shoes.elementRigidbody2D.Type == BodyType.Static);

    /// <summary>Whether the thing and the till swell in the clue that is starting.</summary>
    private static (bool Thing, bool Till) Swelled(Transform thing, float rest)
    {
        var (tillRest, most, tillMost) = (Game.cashierToBounce.LocalScale.X, 0f, 0f);
        for (var frame = 0; frame < 72; frame++, Frames())
            (most, tillMost) = (MathF.Max(most, Least(thing)), MathF.Max(tillMost, Least(Game.cashierToBounce)));
        return (most > rest * 1.05f, tillMost > tillRest * 1.03f);
    }

    private static ShopWatch Watch()
    {
        var watch = new ShopWatch();
        AlsoAfterEachFrame<ShoeShopController>(watch.Look);
        return watch;
    }

    /// <summary>The till's and the customers' sequences in order, how many customers stand in the shop, and the hand.</summary>
    private sealed class ShopWatch
    {
        private readonly Dictionary<ShoeCharacter, List<string>> m_customers = [];
        private readonly List<(ShoeShopController.Flow Phase, Vector3 At)> m_hand = [];

        public List<string> Till { get; } = [];

        public List<List<string>> Customers => [.. m_customers.Values];

        public int MostCustomers { get; private set; }

        /// <summary>Whether the hand came near a point in a phase, and never in the other phase of play.</summary>
        public bool HandCameNear(Vector3 point, ShoeShopController.Flow phase) =>
            m_hand.Exists(hand => hand.Phase == phase && Vector2.Distance(hand.At.XY, point.XY) < 0.4f)
            && !m_hand.Exists(hand => hand.Phase != phase && Vector2.Distance(hand.At.XY, point.XY) < 0.4f);

        public void Look(ShoeShopController game)
        {
            Note(Till, game.computerBehaviour.cashier.Clip.Sequence);
            var customers = Scenes.FindAll<ShoeCharacter>();
            MostCustomers = Math.Max(MostCustomers, customers.Count);
            foreach (var customer in customers)
                Note(m_customers.TryGetValue(customer, out var seen) ? seen : m_customers[customer] = [], customer.characterSwf.Clip.Sequence);
            if (game.handClue.handRenderer.Enabled)
                m_hand.Add((game.Phase, game.handClue.handRenderer.Transform.Position));
        }

        private static void Note(List<string> seen, string? sequence)
        {
            if (sequence is not null && (seen.Count == 0 || seen[^1] != sequence))
                seen.Add(sequence);
        }
    }

    /// <summary>Whether the asked-for shoes and the bag swell in the clue that is starting.</summary>
    private static (bool Shoes, bool Bag) Bounced(ElementDragBehaviour shoes)
    {
        var (shoesRest, bagRest) = (shoes.initialScale.X, 1f);
        var (shoesMost, bagMost) = (0f, 0f);
        for (var frame = 0; frame < 72; frame++, Frames())
            (shoesMost, bagMost) = (MathF.Max(shoesMost, Least(shoes.Transform)), MathF.Max(bagMost, Least(Game.bagToBounce)));
        return (shoesMost > shoesRest * 1.05f, bagMost > bagRest * 1.05f);
    }

    /// <summary>A swell is one in both width and height.</summary>
    private static float Least(Transform thing) => MathF.Min(thing.LocalScale.X, thing.LocalScale.Y);

    /// <summary>What the clue of a level swells: the shoes up to level 3, and the bag with them at level 1.</summary>
    private static (bool Shoes, bool Bag) Clue(int level) => (level <= 3, level == 1);

    [Fact]
    public void With_two_customers_they_take_turns()
    {
        EditScene<ShoeShopController>(game => game.characters = ["Nerra", "Wemble"]);
        HashSet<string> first = [];
        for (var run = 0; run < 4; run++)
        {
            Open("shoe-shop", age: 5);
            Until(() => Game.Phase == ShoeShopController.Flow.PickElement && Game.shoeCharacter is not null);
            List<string> order = [Game.shoeCharacter!.ID, .. Game.characters];
            Assert.Equal(4, order.Count);
            Assert.All(order.Zip(order.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
            first.Add(order[0]);
            if (run > 0)
            {
                Exit();
                continue;
            }

            // Left alone after the first request, the child is urged on, and only then shown what to drag; and one pair
            // bagged of five is not a finished game.
            UntilHeard("KeepGoing", 15);
            Until(() => TimesHeard("/Grammar") == 2 && TimesHeard("Objectives/") == 2);
            // The next idle spell is counted from the end of the request said again, not from the last.
            Until(() => !Sounding("Objectives/"));
            Seconds(3.7f);
            Assert.Equal(1, TimesHeard("KeepGoing"));
            Drag(Game.CurrentElement!, BagMouth);
            Until(() => Game.Phase == ShoeShopController.Flow.Money);
            var result = Exit();
            Assert.Equal((false, 1, 1), (result.Completed, result.Clues(ClueType.Voice), result.Clues(ClueType.Highlight)));
        }

        // The customers are shuffled: either may come in first.
        Assert.Equal(2, first.Count);
    }

    /// <summary>
    /// Each answer cuts short what is still being said: a miss the words of the miss before it and the request said again,
    /// the right pair the words of a miss, and the money the call to pay. Each line is heard once, and the request comes
    /// again only after the words of the last miss. A miss let go in the bag as the request ends still holds the idle spell
    /// back until the request after the miss has been said.
    /// </summary>
    [Fact]
    public void What_is_being_said_gives_way_to_each_answer()
    {
        Open("shoe-shop", age: 7, level: 6, seed: 4);
        Until(() => Ready && Game.Phase == ShoeShopController.Flow.PickElement);
        var wanted = Game.GetCurrentObjective().name;
        var wrong = All<ShoeBehaviour>().Where(shoes => shoes.id != wanted).Take(2).ToList();
        Drag(wrong[0], BagMouth);
        UntilHeard("AhAh");
        Drag(wrong[1], BagMouth);
        UntilHeard("AhAh");
        Assert.False(Sounding("NotHeAsk") || Sounding("NotSheAsk"), "the first miss is still told of over the second");

        // Let go so that the request ends while the pair glides home.
        Until(() => TimesHeard("/Grammar") == 2 && TimesHeard("Objectives/") == 2);
        var (_, at, length) = StartedClips.Last(clip => clip.Path.Contains("Objectives/"));
        Until(() => Clock.Time >= at + length - 0.65f);
        Drag(wrong[0], BagMouth);
        UntilHeard("AhAh");
        Until(() => TimesHeard("/Grammar") == 3);
        Until(() => Clock.Time >= at + length + 4.2f);
        Assert.Equal(0, TimesHeard("KeepGoing"));
        Assert.True(Sounding("/Grammar") || Sounding("Objectives/"));
        Drag(wrong[1], BagMouth);
        UntilHeard("AhAh");
        Assert.False(Sounding("/Grammar") || Sounding("Objectives/"), "the request goes on over the miss");

        Drag(Game.CurrentElement!, BagMouth);
        Assert.False(Sounding("Incorrect/"), "the miss is still told of over the right pair");
        UntilHeard("TimePay");
        Seconds(0.5f);
        Drag(Game.moneyBehaviour, Till);
        Until(() => !Game.moneyBehaviour.SceneObject.ActiveSelf, seconds: 2);
        Assert.False(Sounding("Other/TimePay") || Sounding("Other/TakeMoney"), "the call to pay goes on after paying");
        Seconds(3);
        Assert.Equal((3, 1, 1, 0), (TimesHeard("/Grammar"), TimesHeard("TimePay"), TimesHeard("TakeMoney"), TimesHeard("KeepGoing")));

        // The next customer's money let go so that the call to pay ends as it slides into the till: that customer leaves,
        // and the next one asks, with no idle spell on the way.
        Until(() => Ready && Game.Phase == ShoeShopController.Flow.PickElement, seconds: 15);
        Drag(Game.CurrentElement!, BagMouth);
        Until(() => TimesHeard("TakeMoney") == 2, seconds: 10);
        (_, at, length) = StartedClips.Last(clip => clip.Path.Contains("TakeMoney"));
        Until(() => Clock.Time >= at + length - 0.8f);
        Drag(Game.moneyBehaviour, Till);
        Until(() => TimesHeard("/Grammar") == 5, seconds: 15);
        Until(() => Ready, seconds: 10);
        Assert.Equal((0, 2), (TimesHeard("KeepGoing"), TimesHeard("TimePay")));

        var result = Exit();
        Assert.Equal((2, 4), (result.Hits, result.Misses));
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
