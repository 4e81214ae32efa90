using Quorvane.Tandrel.Activities.Templates.Bars;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the bars, whose strips slide to make a character.</summary>
public sealed class BarsTests : Playthrough
{
    private static List<BarBehaviour> Bars => All<BarBehaviour>();

    /// <summary>The age bands, which differ in how many characters are made of how many, and in the marker.</summary>
    public static Variety Ages { get; } = new Variety("bars")
        .AgeBands(() => Find<BarsController>().m_ageFeaturesManager, () => Find<BarsController>().Age)
        .Plays("ages up to 3", age: 2, seed: 4)
        .Plays("ages 4 to 5", age: 5, seed: 6)
        .Plays("ages 6 and up", age: 8, seed: 3);

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_child_waits_for_hints_and_slides_every_character_together(string ages)
    {
        Open(Ages, ages);
        var characters = ages switch { "ages up to 3" => 2, "ages 4 to 5" => 3, _ => 4 };
        Assert.Equal(characters > 2 ? characters : 0, All<NMarkerItemSprite>().Count);
        WaitForTurn();
        Assert.All(Bars, bar => Assert.True(bar.snapped));
        Shot("1-opening");
        Seconds(7);
        Shot("5-hand");
        UntilHeard("VO_Timeout_1");
        Seconds(0.7f);
        Shot("3-hint");

        for (var round = 0; round < characters; round++)
        {
            WaitForTurn();
            Assert.Equal(3, Bars.Select(Shown).Distinct().Count());
            Align(Bars[1], leftwards: true);
            if (round == 0)
                Shot("6-pair");
            Align(Bars[2], leftwards: false);
            Assert.Equal(round + 1, TimesHeard("VO_Correct"));
            Seconds(1.3f);
            if (round == 1)
                Shot("2-mid-play");
        }

        UntilHeard("VO_Outro");
        Seconds(1.5f);
        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, characters, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.True(result.Inputs(InputResult.Successful) >= 2 * characters);
    }

    [Fact]
    public void A_short_drag_springs_back_a_fling_moves_on_and_after_many_moves_a_pair_locks()
    {
        Open("bars", age: 8);
        WaitForTurn();
        var (bar, before) = (Bars[2], Shown(Bars[2]));
        for (var move = 0; move < 8; move++)
            Slide(bar, distance: 5);
        Assert.Same(before, Shown(bar));

        Press(bar);
        MoveTo(bar.Transform.Position.WithX(7), seconds: 0.25f);
        Release();
        Settle(bar);
        Assert.NotSame(before, Shown(bar));

        if (Shown(bar) == Shown(Bars[0]) || Shown(bar) == Shown(Bars[1]))
            Assert.False(bar.draggable.Enabled);
        else
            Align(bar, leftwards: true, until: () => !bar.draggable.Enabled);
        var odd = Assert.Single(Bars, each => each.draggable.Enabled);
        Align(odd, leftwards: true, until: () => TimesHeard("VO_Correct") > 0);
        Assert.All(Bars, each => Assert.True(each.draggable.Enabled));
    }

    [Fact]
    public void An_age_outside_every_group_ends_the_activity_uncompleted()
    {
        Describe("bars");
        StartPlayer();
        ShellBridge.GetInstance().onGameStarted.AddListener(() => Find<BarsController>().m_ageFeaturesManager.groups.Clear());
        TryOpen("bars", _ => { });
        ExpectComplaint("no playable age group");
        Assert.False(Result().Completed);
    }

    [Fact]
    public void After_any_mashing_the_bars_rest_on_pieces_and_can_be_lined_up()
    {
        Open("bars", age: 8);
        TouchAtRandom(seconds: 40, seed: 1);
        Seconds(6);
        WaitForTurn();
        var (found, goal) = (TimesHeard("VO_Correct"), Bars.Find(bar => !bar.draggable.Enabled) ?? Bars[0]);
        Align(goal, leftwards: true, until: () => !Shown(goal).completed);
        foreach (var bar in Bars)
            Align(bar, leftwards: true, until: () => Shown(bar) == Shown(goal) || !bar.draggable.Enabled);
        foreach (var odd in Bars.Where(bar => bar.draggable.Enabled))
            Align(odd, leftwards: true, until: () => TimesHeard("VO_Correct") > found);
    }

    private static BarElement Shown(BarBehaviour bar) => bar.GetCurrentPiece().objective;

    private void WaitForTurn()
    {
        Until(Find<TouchDispatcher>().IsInputEnabled);
        Frames(2);
        Assert.All(Bars, bar => Assert.Equal(0, bar.GetCurrentPiece().transform.Position.X, tolerance: 0.01f));
    }

    /// <summary>Slides piece by piece; by default until the bar agrees with the top one.</summary>
    private void Align(BarBehaviour bar, bool leftwards, Func<bool>? until = null)
    {
        until ??= () => Shown(bar) == Shown(Bars[0]);
        for (var slides = 0; !until(); slides++)
        {
            Assert.True(slides < 8, "The bar never came round");
            Slide(bar, leftwards ? -14 : 14);
        }
    }

    private void Slide(BarBehaviour bar, float distance)
    {
        Press(bar.Transform.Position.WithX(-distance / 2));
        MoveTo(bar.Transform.Position.WithX(distance / 2));
        Seconds(0.3f);
        Release();
        Settle(bar);
    }

    private void Settle(BarBehaviour bar)
    {
        Until(() => bar.snapped);
        Frames(2);
        Assert.Equal(0, bar.GetCurrentPiece().transform.Position.X, tolerance: 0.05f);
    }
}
