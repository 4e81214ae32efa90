using Quorvane.Tandrel.Activities.Templates.ReadingRace;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the letter race.</summary>
public sealed class LetterRaceTests : Playthrough
{
    /// <summary>Each entry races with a word of its own; the seed shuffles the pieces on every terrain.</summary>
    public static Variety Cat { get; } = Entry("letter-race", "cat", seed: 2);
    public static Variety Sun { get; } = Entry("letter-race-sun", "sun", seed: 3);
    public static Variety Pig { get; } = Entry("letter-race-pig", "pig", seed: 4);
    public static Variety Frog { get; } = Entry("letter-race-frog", "frog", seed: 5);

    private static Variety[] Entries => [Cat, Sun, Pig, Frog];

    [Theory]
    [MemberData(nameof(Cat))]
    [MemberData(nameof(Sun))]
    [MemberData(nameof(Pig))]
    [MemberData(nameof(Frog))]
    public void A_child_errs_gets_a_hint_and_builds_the_word_on_every_terrain(string word)
    {
        Open(Variety.Holding(word, Entries), word);
        var terrains = Find<ReadingRaceController>().terrains;
        Seconds(1);
        Shot("1-opening");
        AssertPictured("Goal");

        var first = terrains[0].pieces[0];
        Until(() => Find<ReadingRaceController>().inputSystem.dragSystem!.IsInputEnabled());
        Tap(first);
        UntilHeard("VO_Phoneme_" + word[0]);
        Seconds(0.5f);
        Assert.Equal((0, first.startPos), (TimesHeard("FX_Incorrect"), first.Transform.Position.XY));
        Drag(first, terrains[0].slots[1]);
        UntilHeard("FX_Incorrect");
        UntilHeard("VO_Timeout_1");
        UntilHeard("VO_Timeout");
        Seconds(1.2f);
        Shot("3-hint");
        Assert.Equal((false, first.startPos), (first.placed, first.Transform.Position.XY));

        foreach (var terrain in terrains)
        {
            Build(terrain);
            ReadAloud(word);
            if (terrain == terrains[1])
            {
                Shot("2-mid-play");
                AssertPictured("Goal");
            }
            ReadAloud(word);
            UntilHeard("VO_Word_");
            Assert.Equal(terrain.pieces, terrain.pieces.OrderBy(piece => piece.Transform.Position.X));
        }

        UntilHeard("FX_WinSound");
        Seconds(1);
        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, 1, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.Equal(terrains.Count * 3 + 1, TimesHeard("VO_Phoneme_" + word[0]));
    }

    [Fact]
    public void A_word_finished_during_the_intro_still_begins_the_game_phase()
    {
        Open("letter-race");
        Frames(2);
        var terrains = Find<ReadingRaceController>().terrains;
        Build(terrains[0]);
        terrains[1..].ForEach(Build);
        Assert.Equal(["Intro", "Game", "Final"], Result().Phases);
    }

    private static Variety Entry(string id, string word, int seed) =>
        Variety.Entry(id, "word",
            () => Find<ReadingRaceController>().objectives.Select(objective => objective.name.ToLowerInvariant()), word, seed);

    private void Build(ReadingRaceTerrain terrain)
    {
        foreach (var (piece, slot) in terrain.pieces.Zip(terrain.slots).Reverse())
        {
            Until(Interactable.GetInput);
            Drag(piece, slot);
            Assert.True(piece.placed && Vector3.Distance(slot.Transform.Position, piece.Transform.Position) < 0.01f);
        }

        UntilHeard("VO_Correct");
    }

    private void ReadAloud(string word)
    {
        foreach (var letter in word)
            UntilHeard("VO_Phoneme_" + letter);
    }
}
