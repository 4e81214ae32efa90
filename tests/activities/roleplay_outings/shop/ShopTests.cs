using System.Text.Json.Nodes;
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
        UntilHeard("VO_Intro_01");
        Assert.Equal("SHOWS", Game.m_characterAnimation.Clip.Sequence);
        Until(() => Ready);
        Shot("1-opening");
        Assert.Equal(ShopController.Flow.Game, Game.Phase);
        Assert.Equal(taps, !Game.m_startElements[0].interactable.draggable);

        var wanted = Game.CurrentObjective!.name;
        var wantedWord = Game.CurrentObjective.GetObjectiveWord()!;
        var wrong = Game.currentElements.First(product => product.id != wanted);
        Put(wrong, taps);
        UntilHeard("VO_Incorrect");
        Assert.Equal("INCORRECT", Game.m_characterAnimation.Clip.Sequence);
        Until(() => !Tweens.IsPlaying(wrong.Transform));
        // A refused product is back on the shelf, where its copy stands; none is left lying about.
        Assert.Equal(4, Game.currentElements.Count);
        Assert.Equal(4, All<ShopElementBehaviour>().Count);

        // The first idle spell bounces the products, the second shows the hand and says what to do.
        Until(() => Tweens.Find(ShopController.CLUE).Count > 0);
        Assert.False(Find<HandHint>().handRenderer.Enabled);
        Assert.Equal(0, TimesHeard("VO_Helper_"));
        UntilHeard(taps ? "VO_Helper_Tap" : $"VO_Helper_Drag_{OneOrMore(Game.ElementsToSell)}_{wanted}");
        Seconds(0.6f);
        Shot("3-hint");
        var hand = Find<HandHint>().handRenderer;
        Assert.True(hand.Enabled);
        // The hand taps the product asked for, or carries it to the basket.
        var (from, to) = (Game.RoundProduct()!.Transform.Position, Game.basket.Position);
        Until(() => Vector2.Distance(hand.Transform.Position.XY, (taps ? from : to).XY) < 1, seconds: 3);
        if (taps)
            UntilHeard($"VO_Plural_{wanted}");

        var sold = 0;
        var asked = new Dictionary<string, int>();
        var script = new List<string> { "VO_Intro_01", "VO_Intro_02" };
        ShopElement? last = null;
        var rounds = 0;
        while (Game.Phase == ShopController.Flow.Game)
        {
            var round = Game.CurrentObjective!;
            if (round != last)
            {
                var toSell = Game.ElementsToSell;
                script.AddRange(["VO_Instruction", $"VO_Plural_{round.name}", $"VO_{toSell}", $"VO_{OneOrMore(toSell)}_{round.name}"]);
                // What was sold before has gone from the basket.
                Assert.Empty(Game.basket.Children);
                last = round;
                // Every round waits for the child with its hints.
                if (++rounds == 2)
                    Until(() => Tweens.Find(ShopController.CLUE).Count > 0 || hand.Enabled, seconds: 6);
            }

            asked[round.GetObjectiveWord()!] = Game.ElementsToSell;
            Assert.InRange(Game.ElementsToSell, 1, 4);
            Assert.Equal(Game.ElementsToSell == 1 ? round.boardTextSingular : round.boardTextPlural, Game.m_objectiveText.Text);
            // The board counts in pictures: a slot for each one asked for, filled in colour for each in the basket.
            var slots = Game.m_boardSlots.slots.Where(slot => slot.ActiveSelf)
                .Select(slot => slot.FindInChildren<SpriteRenderer>()!).ToList();
            Assert.Equal(Game.ElementsToSell, slots.Count);
            Assert.Equal(Game.correctElements.Count, slots.Count(picture => picture.Color.A == 1));
            Assert.All(slots, picture => Assert.Same(round.iconSprite, picture.Sprite));
            // The pictures stand apart in rows of two, each row and the rows together centred on the board.
            var places = slots.Select(picture => picture.Transform.Parent!.LocalPosition.XY).ToList();
            var rows = places.GroupBy(place => place.Y).ToList();
            Assert.Equal((Game.ElementsToSell + 1) / 2, rows.Count);
            Assert.Equal(0, rows.Average(row => row.Key), tolerance: 0.001f);
            Assert.All(rows, row => Assert.Equal(0, row.Average(place => place.X), tolerance: 0.001f));
            Assert.All(places.SelectMany((one, i) => places.Skip(i + 1).Select(other => Vector2.Distance(one, other))),
                apart => Assert.True(apart > 1));
            Assert.Equal($"{Game.correctElements.Count}/{Game.ElementsToSell}", Game.m_numberText.Text);
            var product = Game.RoundProduct()!;
            var before = Game.correctElements.Count;
            Put(product, taps);
            Until(() => Game.correctElements.Count > before || Game.correctElements.Count == 0 && !Ready);
            sold++;
            Assert.False(hand.Enabled);
            var count = before + 1;
            script.AddRange([$"VO_{count}", $"VO_{OneOrMore(count)}_{round.name}"]);
            if (count == Game.ElementsToSell)
            {
                script.Add("VO_Correct");
                Until(() => Game.m_characterAnimation.Clip.Sequence == "CORRECT");
                Until(() => MarkerOf(round.name).spriteRenderer.Color.A == 1);
            }
            else
            {
                // The item sold lies in the basket, in its place, and is not sold twice.
                Until(() => !Tweens.IsPlaying(product.Transform));
                Assert.Same(Game.basket, product.Transform.Parent);
                Assert.Equal(Game.m_basketPositions[before].Position.XY, product.Transform.Position.XY);
                Until(() => Ready);
                Tap(product);
                Seconds(0.5f);
                Assert.Equal(count, Game.correctElements.Count);
                // and so does every sale still short of the number.
                Until(() => Tweens.Find(ShopController.CLUE).Count > 0 || hand.Enabled, seconds: 6);
            }

            if (sold == 3)
                Shot("2-mid-play");
            Until(() => Ready || Game.Phase == ShopController.Flow.Money);
            Assert.Equal(4, Game.currentElements.Count);
        }

        Until(() => Game.m_characterAnimation.Clip.Sequence == "GIVE MONEY");
        var helped = TimesHeard("VO_Helper_");
        Until(() => Ready);
        Seconds(0.5f);
        Shot("2-paying");
        var money = Game.Money;
        var moneyHome = money.Transform.Position;

        // Idle, the money bounces, and in turn the hand shows how to pay it.
        Until(() => Tweens.Find(ShopController.CLUE).Count > 0);
        Assert.True(money.Transform.LocalScale.X > 1.05f || Tweens.IsPlaying(money.Transform));
        var moneyHelp = "VO_Helper_Money_" + (taps ? "Tap" : "Drag");
        Until(() => TimesHeard(moneyHelp) > 0 && hand.Enabled);
        Until(() => Vector2.Distance(hand.Transform.Position.XY, (taps ? moneyHome : Game.m_cashier.Position).XY) < 1,
            seconds: 3);
        if (taps)
            Tap(money);
        else
        {
            // Carried over the register and away again, it is not paid: it flies back.
            var cashier = Game.m_cashier.Position + new Vector3(0, 1);
            Trace([moneyHome, cashier, new Vector3(0, -4)]);
            Seconds(0.6f);
            Assert.Equal(ShopController.Flow.Money, Game.Phase);
            Assert.Equal(moneyHome, money.Transform.Position);
            // and the wait for it begins again.
            Until(() => Tweens.Find(ShopController.CLUE).Count > 0, seconds: 6);
            Drag(money, cashier);
        }

        // Paid once: the money goes into the register, and the shopkeeper takes nothing more.
        Until(() => Game.Phase == ShopController.Flow.Final);
        Assert.Equal("WIN", Game.m_characterAnimation.Clip.Sequence);
        Seconds(0.7f);
        Assert.True(Vector2.Distance(Game.m_cashier.Position.XY, money.Transform.Position.XY) < 0.2f);
        Assert.Equal(0, money.Transform.LocalScale.X);
        // The money's help is all that was said for it, and once paid, nothing on the shelf is taken.
        Assert.Equal(helped + TimesHeard(moneyHelp), TimesHeard("VO_Helper_"));
        Assert.False(hand.Enabled);
        Put(Game.currentElements.First(product => product.id != last!.name), taps);
        Until(() => Game.m_characterAnimation.Clip.Sequence == "OUT");
        UntilHeard("VO_ByeBye");
        Seconds(1);
        Shot("4-ending");
        // The awning comes down over the closed shop.
        Until(() => Math.Abs(Game.m_awning.Position.Y - 3) < 0.01f, seconds: 3);
        script.AddRange(["VO_TimePay", "VO_TimeClose", "VO_ByeBye"]);
        Assert.Equal(script, Script());
        Assert.All(["MX_Shop", "FX_Correct", "FX_Incorrect", "FX_DropMoney", "FX_CloseAwning", "FX_Reward_Particles", "FX_Reward_End"],
            sound => Assert.True(TimesHeard(sound) > 0, $"{sound} was never heard"));

        Assert.Equal(asked.Values.Sum(), sold);
        var result = Result();
        Assert.Equal((true, sold, 1), (result.Completed, result.Hits, result.Misses));

        // Each item sold is a hit on its round's product, and the wrong product a miss on the product asked for.
        foreach (var (name, count) in asked)
            Assert.Equal(count, (int)result.Json["objectives"]![name]!["hits"]!);
        Assert.Equal(1, (int)result.Json["objectives"]![wantedWord]!["misses"]!);
        Assert.Equal(["Intro", "Game", "Game", "Game", "Game", "Money", "Final"], result.Phases);
        Assert.Equal(sold + 2, result.Inputs(InputResult.Successful) + result.Inputs(InputResult.Wrong));
        Assert.True(result.EndedPhaseCompleted);
        // Only the refused product and the money carried away fly back, and only when carried.
        Assert.Equal(taps ? 0 : 2, TimesHeard(ShopController.FX_RETURN));
        // A tap for the youngest and a drag for the others, in the record too.
        Assert.All(Rows(result, "input_summary"), row => Assert.Equal(taps ? "TapUp" : "StopDrag", (string)row["type"]!));
    }

    private static string OneOrMore(int count) => count == 1 ? "Singular" : "Plural";

    private static NMarkerItemSprite MarkerOf(string name) => All<NMarkerItemSprite>().Single(item => item.id == name);

    private static IEnumerable<JsonNode> Rows(ActivityOutcome result, string summary) => result.InGameEvents["phases"]!
        .AsArray().SelectMany(visit => visit![summary]?.AsArray() ?? []).OfType<JsonNode>();

    /// <summary>What the shopkeeper said, leaving out the words of help and of refusal.</summary>
    private List<string> Script()
    {
        var said = Heard.Select(path => System.IO.Path.GetFileNameWithoutExtension(path)).Where(name => name.StartsWith("VO_")).ToList();
        // After the help for a tap comes the product's name, which is help too, unless a tap cut the help short.
        for (var i = said.Count - 2; i >= 0; i--)
            if (said[i] == "VO_Helper_Tap" && said[i + 1].StartsWith("VO_Plural_"))
                said.RemoveAt(i + 1);
        return [.. said.Where(name => !name.StartsWith("VO_Helper_") && name != "VO_Incorrect")];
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
        // Over the basket and out of it again, and dropped there: it flies back and is gone, its copy in its place.
        Trace([home, Game.basket.Position, new Vector3(-6.5f, 3)]);
        Seconds(0.6f);
        Assert.Equal((4, 4), (Game.currentElements.Count, All<ShopElementBehaviour>().Count));
        Assert.True(Vector3.Distance(Game.RoundProduct()!.Transform.Position, home) < 0.01f);
        // The wait begins again: an idle spell bounces the products.
        Until(() => Tweens.Find(ShopController.CLUE).Count > 0, seconds: 6);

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
