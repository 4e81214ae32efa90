using System.IO;
using Tandrel.Activities.Templates.ShapeCompare;

namespace Tandrel.Tests;

/// <summary>Playthroughs of shape comparison.</summary>
public sealed class ShapeCompareTests : Playthrough
{
    private static ShapeCompareController Game => Find<ShapeCompareController>();

    private const string YOUNGEST = "ages up to 3";

    /// <summary>Up to 3 a child matches shapes only; from 4 the game goes on to the pairs.</summary>
    public static Variety Ages { get; } = new Variety("shape-compare")
        .Drawn("age rule", () => [YOUNGEST, "ages 4 and up"], () => [Game.Age <= 3 ? YOUNGEST : "ages 4 and up"])
        .Plays(YOUNGEST, age: 3, seed: 2)
        .Plays("ages 4 and up", age: 4, seed: 7);

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_plays_the_modes_of_the_age(string ages)
    {
        Open(Ages, ages);
        if (ages == YOUNGEST)
            AToddlerIsShownTheAnswerOnTheLastLifeLosesARoundAndPlaysNoPairs();
        else
            AnOlderChildGoesOnToPairsAndOnlyThoseCountForTheCards();
    }

    private void AToddlerIsShownTheAnswerOnTheLastLifeLosesARoundAndPlaysNoPairs()
    {
        UntilHeard("Objective1_Intro_01");
        Seconds(0.6f);
        Shot("1-opening");
        Seconds(16.9f);
        Shot("5-hand");
        Seconds(40);
        Assert.Equal(0, TimesHeard("Clue"));

        TapMatch(right: false);
        TapMatch(right: false);
        UntilHeard("Objective1_Clue_01");
        Seconds(1);
        Shot("3-hint");
        TapMatch(right: true);
        Seconds(5);
        Shot("6-matched");

        WaitForTurn();
        for (var tap = 0; tap < 3; tap++)
        {
            Tap(Game.matchSampleController);
            Seconds(0.7f);
        }

        Assert.Equal(1, TimesHeard("Objective2_Intro_02"));
        for (var life = 0; life < 3; life++)
            TapMatch(right: false);
        TapMatch(right: true);

        UntilHeard("FX_FinalParticles");
        Seconds(1.5f);
        Shot("4-ending");
        Assert.Equal(["VO_Ending_02", "VO_Objective1", "VO_And", "VO_Objective3", "VO_Ending"], LastVoices(5));
        var result = Result();
        Assert.Equal((true, 2, 5), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Match", "Final"], result.Phases);
    }

    private void AnOlderChildGoesOnToPairsAndOnlyThoseCountForTheCards()
    {
        for (var round = 0; round < 3; round++)
            TapMatch(right: true);
        UntilHeard("VO_Mode2_Intro");
        Seconds(1.8f);
        Shot("7-transition");
        UntilHeard("VO_Mode2_Prompt_01");
        UntilHeard("VO_Mode2_Clue_02");

        for (var lives = 2; lives >= 0; lives--)
        {
            TapPair(right: false);
            UntilHeard("FX_LoseLife");
            Seconds(0.5f);
            Assert.Equal(lives, Game.lifeController.hearts.Count(heart => heart.ActiveSelf));
            Seconds(0.6f);
        }

        WaitForTurn();
        Tap(Game.analyzeObjectsControllers[1]);
        Seconds(10);
        Shot("2-mid-play");
        Assert.Equal(1, TimesHeard("VO_Mode2_Clue_01"));
        Tap(Game.analyzeObjectsControllers[1]);
        Assert.Equal(0, Game.ButtonsONNumber);
        TapPair(right: true);
        TapPair(right: true);

        var result = Result();
        Assert.Equal(["VO_Ending_02", "VO_Objective2", "VO_And", "VO_Objective3", "VO_Ending"], LastVoices(5));
        Assert.Equal((true, 5, 3), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Match", "AnalyzeAndMatch", "Final"], result.Phases);
    }

    [Fact]
    public void A_layout_too_tight_to_part_the_twins_is_still_dealt()
    {
        Open("shape-compare", age: 4);
        Game.analyzeObjectsControllers.ForEach(button => button.Transform.LocalPosition /= 4);
        for (var round = 0; round < 3; round++)
            TapMatch(right: true);
        UntilHeard("VO_Mode2_Prompt_01");
        Assert.InRange(Separation(Twins()), 1.7f, 2);
    }

    [Fact]
    public void Mashing_alone_gets_through_both_modes()
    {
        Open("shape-compare", age: 4);
        TouchAtRandom(seconds: 600, seed: 1);
        Assert.True(Result().Completed);
    }

    private static List<ShapeCompareAnalyzeButton> Twins() =>
        [.. Game.analyzeObjectsControllers.GroupBy(button => button.shapeName).Single(same => same.Count() == 2)];

    private static float Separation(List<ShapeCompareAnalyzeButton> pair) =>
        Vector3.Distance(pair[0].Transform.Position, pair[1].Transform.Position);

    private List<string> LastVoices(int count) =>
        [.. Heard.Where(path => path.Contains("VO_")).TakeLast(count).Select(path => Path.GetFileNameWithoutExtension(path))];

    private void WaitForTurn()
    {
        Until(Find<TouchDispatcher>().IsInputEnabled);
        Seconds(0.7f);
    }

    private void TapMatch(bool right)
    {
        WaitForTurn();
        var sample = Game.matchSampleController.Get<SpriteRenderer>().Sprite!.Name;
        Tap(Game.matchObjectsControllers.First(button => !button.emptySlot && button.shapeName == sample == right));
        Seconds(0.3f);
    }

    private void TapPair(bool right)
    {
        WaitForTurn();
        var twins = Twins();
        Assert.True(Separation(twins) > 4);
        Tap(twins[0]);
        Tap(right ? twins[1] : Game.analyzeObjectsControllers.Except(twins).First());
        Seconds(0.6f);
    }
}
