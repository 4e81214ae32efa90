using Quorvane.Tandrel.Activities.Frameworks.InputSystem;
using Quorvane.Tandrel.Activities.Templates.Memory;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the game of pairs.</summary>
public sealed class MemoryTests : Playthrough
{
    private static string Mascot => Find<MascotReactions>().Get<VectorClip>().Sequence;

    private static List<MemoryBehaviour> FaceDown => All<MemoryBehaviour>().FindAll(card => card.canTouch && !card.isCompleted);

    [Fact]
    public void A_five_year_old_misses_gets_a_hint_and_finds_the_pairs_of_two_rounds()
    {
        Open("memory", age: 5, level: 3);
        Seconds(2);
        Shot("1-opening");
        TurnTwoThatDiffer();
        Assert.Equal((8, "INCORRECT"), (FaceDown.Count, Mascot));

        UntilHeard("Motivate");
        Seconds(0.8f);
        Shot("3-hint");
        var hand = Find<MemoryController>().clueHand.Position;
        Assert.Contains(FaceDown, card => Vector3.Distance(card.Transform.Position, hand) < 0.1f);

        FindSets(1);
        Assert.Equal("CORRECT", Mascot);
        Seconds(2.4f);
        Shot("2-mid-play");
        FindSets(7);
        Seconds(2.5f);
        Assert.Equal("WIN", Mascot);
        UntilHeard("WellDone");
        Seconds(1.2f);
        Shot("4-ending");

        var result = Result();
        Assert.Equal((true, 8, 1, 6), (result.Completed, result.Hits, result.Misses, result.Level));
        Assert.Equal(8, result.Words.Count);
        Assert.Equal(["Intro", "Game", "Game", "Final"], result.Phases);
    }

    [Fact]
    public void For_a_three_year_old_a_wrong_card_stays_open_and_is_no_miss()
    {
        Open("memory", age: 3);
        TurnTwoThatDiffer();
        Seconds(2);

        Assert.Equal(6, FaceDown.Count);
        var result = Exit();
        Assert.Equal((false, 0, 0), (result.Completed, result.Misses, result.Inputs(InputResult.Wrong)));
    }

    [Fact]
    public void An_advanced_six_year_old_finds_triples()
    {
        Open("memory", age: 6, unit: 3);
        Assert.All(FaceDown.CountBy(card => card.cardID), set => Assert.Equal(3, set.Value));
        FindSets(2);
        Seconds(2.4f);
        Shot("5-triples");
        FindSets(8);

        Assert.Equal(10, Result().Hits);
    }

    [Fact]
    public void The_picture_game_ends_after_one_round_and_reports_no_words()
    {
        Open("memory-pictures");
        Seconds(2);
        Shot("1-opening");
        TurnTwoThatDiffer();
        UntilHeard("Motivate");
        Seconds(0.8f);
        Shot("3-hint");
        FindSets(2);
        Seconds(2.4f);
        Shot("2-mid-play");
        FindSets(2);
        UntilHeard("WellDone");
        Seconds(1.2f);
        Shot("4-ending");

        var result = Result();
        Assert.True(result.Completed);
        Assert.Empty(result.Words);
    }

    [Fact]
    public void A_card_that_the_rules_ignore_is_still_heard_and_seen_to_take_the_touch()
    {
        Open("memory", age: 5);
        UntilMyTurn();
        var card = FaceDown[0];
        Tap(card);
        Seconds(0.5f);
        Assert.Equal(0, TimesHeard(PressAnswer.SOUND_PATH));

        var scale = card.Transform.LocalScale;
        Press(card);
        Release();
        Assert.Equal(1, TimesHeard(PressAnswer.SOUND_PATH));
        Assert.InRange(Vector3.Distance(scale, card.Transform.LocalScale), 0.01f, 1);
        Seconds(0.5f);
        Assert.InRange(Vector3.Distance(scale, card.Transform.LocalScale), 0, 0.01f);
        Assert.Equal(7, FaceDown.Count);
        Assert.Equal(0, Exit().Misses);
    }

    [Fact]
    public void An_unknown_table_is_a_failed_load()
    {
        Assert.False(TryOpen("memory", json => json["letter"] = "Nothing"));
        ExpectComplaint("no memory table");
    }

    [Theory]
    [InlineData(12, 12, new[] { 4, 6, 8, 10, 12, 14 })]
    [InlineData(16, 14, new[] { 4, 6, 8, 10, 12, 14 })]
    [InlineData(6, 8, new[] { 8, 10 })]
    [InlineData(12, 8, new[] { 12, 8 })]
    public void The_layout_is_chosen_by_the_number_of_cards(int cards, int expected, int[] sizes)
    {
        var layouts = sizes.Select(size => new Positions { positions = [.. new Transform[size]] });
        Assert.Equal(expected, Positions.BestFor(layouts, cards, setSize: 2)!.positions.Count);
    }

    private void UntilMyTurn() => Until(() => Interactable.GetInput() && FaceDown.Count > 0);

    private void TurnTwoThatDiffer()
    {
        UntilMyTurn();
        FaceDown.DistinctBy(card => card.cardID).Take(2).ToList().ForEach(Tap);
    }

    private void FindSets(int count)
    {
        for (var set = 0; set < count; set++)
        {
            UntilMyTurn();
            FaceDown.GroupBy(card => card.cardID).First().ToList().ForEach(Tap);
        }
    }
}
