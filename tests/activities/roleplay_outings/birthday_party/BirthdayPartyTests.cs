using System.Text.RegularExpressions;
using Quorvane.Tandrel.Activities.Games.BirthdayParty;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the birthday party.</summary>
public sealed class BirthdayPartyTests : Playthrough
{
    private const int TEN_CANDLES = 10;

    private static BirthdayPartyController Game => Find<BirthdayPartyController>();

    private static CakeBehaviour Chosen => Game.CorrectCake.Get<CakeBehaviour>();

    /// <summary>
    /// The cake to be found, the place where it stands, and the level bands, each asking for it in its own words.
    /// </summary>
    public static Variety Parties { get; } = new Variety("birthday-party")
        .Drawn("cake", () => Game.cakes.Where(cake => cake.Exists).Select(cake => cake.Name).Order(),
            () => Game.CorrectCake.Exists ? [Game.CorrectCake.Name] : [])
        .Drawn("side", () => Enum.GetNames<BirthdayPartyController.Side>(),
            () => Game.cakes.IndexOf(Game.CorrectCake) is var side and >= 0 ? [((BirthdayPartyController.Side)side).ToString()] : [])
        .LevelBands(() => Game.GetLevel())
        .Plays("levels 1 and 2", age: 2, level: 1, seed: 1)
        .Plays("levels 3 and 4", age: 5, level: 3, seed: 2)
        .Plays("levels 5 and 6", age: 7, level: 5, seed: 3)
        .Plays("Left", age: 4, level: 2, seed: 6);

    [Theory]
    [MemberData(nameof(Parties))]
    public void A_child_finds_the_cake_counts_the_candles_and_blows_them_out(string party)
    {
        Open(Parties, party);
        var instruction = Game.GetLevel() switch { <= 2 => "G1", <= 4 => "G2_01", _ => "G3_01" };
        var level = Game.GetLevel();
        // Each cake stands at the spot of its place in the draw.
        Assert.Equal([Game.leftCake.LocalPosition, Game.middleCake.LocalPosition, Game.rightCake.LocalPosition],
            Game.cakes.Select(cake => cake.Transform.LocalPosition));
        Seconds(1);
        var wrong = Game.cakes.First(cake => cake != Game.CorrectCake);
        Tap(wrong);
        Seconds(0.3f);
        Assert.Equal(BirthdayPartyController.Flow.Intro, Game.Phase);
        Until(() => Game.Phase == BirthdayPartyController.Flow.Cake);
        Assert.True(TimesHeard(instruction) > 0);
        Shot("1-opening");

        // Each wrong cake costs a level, though only the first is answered aloud; waiting costs one more.
        Tap(wrong);
        Tap(wrong);
        UntilHeard("Incorrect_1");
        Assert.Equal(Math.Max(1, level - 2), Game.GetLevel());
        Until(() => TimesHeard(Game.CorrectCake.Name) >= 2);
        Tap(wrong);
        Until(() => TimesHeard("Motivate_") >= 2);
        Assert.Equal(1, TimesHeard("Incorrect_1"));
        Assert.Equal(Math.Max(1, level - 4), Game.GetLevel());
        Seconds(0.8f);
        Shot("3-hint");

        var chosen = Game.CorrectCake.Name;
        Tap(Game.CorrectCake);
        Until(() => Game.Phase == BirthdayPartyController.Flow.Numbers && Game.CurrentCandle is { } candle
            && candle.ActiveSelf && candle.Transform.LocalScale.X > 0.7f);
        Assert.Equal(2, Game.cakes.Count(cake => !cake.Exists));

        var first = Game.CurrentCandle!;
        Drag(first, new Vector3(-5, 3.5f));
        Seconds(0.6f);
        Assert.Equal(0, Chosen.m_positionNumber);
        UntilHeard("MotivateCandles");
        for (var count = 1; count <= TEN_CANDLES; count++)
        {
            Until(() => Game.CurrentCandle is { } next && next.Transform.LocalScale.X > 0.7f);
            Drag(Game.CurrentCandle!, Chosen.Transform.Position + new Vector3(0, 1.6f));
            Until(() => Chosen.m_positionNumber == count);
            if (count == 5)
                Shot("2-mid-play");
            if (count == TEN_CANDLES)
                Assert.Equal(BirthdayPartyController.Flow.Numbers, Game.Phase);
            UntilHeard($"Count{count}");
        }

        Until(() => Game.Phase == BirthdayPartyController.Flow.HappyBirthday);
        UntilHeard("HappyBirthday");
        UntilHeard("TouchToBlow");
        UntilHeard("TouchToBlow");
        Seconds(0.8f);
        Shot("3-hint-blow");
        Tap(Game.blowButton.SceneObject);
        Until(() => Game.Phase == BirthdayPartyController.Flow.Final);
        Seconds(1.2f);
        Shot("4-ending");

        var result = Result();
        Assert.Equal((true, 3, 3), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Cake", "Numbers", "HappyBirthday", "Final"], result.Phases);
        var cake = string.Join(' ', Regex.Split(chosen, "(?<=[a-z])(?=[A-Z])")).ToLowerInvariant();
        Assert.Equal([cake, "candles", "blowing out"], result.Words);
    }
}
