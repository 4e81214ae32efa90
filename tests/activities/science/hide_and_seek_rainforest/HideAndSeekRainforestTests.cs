namespace Tandrel.Tests;

/// <summary>Playthroughs of hide and seek in the rainforest.</summary>
public sealed class HideAndSeekRainforestTests() : HideAndSeekPlaythrough("hide-and-seek-rainforest")
{
    // A change to the rainforest's own rules that no test here notices (./test --mutate hide-and-seek-rainforest), and why
    // it does not matter: the music's format, since the older engine finds a sound by its name among the player's own
    // resources, without it.

    /// <summary>The idle limit of the game: the seconds without a touch after which the question is asked again.</summary>
    private const float IDLE_SECONDS = 4;

    public static Variety Openings { get; } = Habitat("hide-and-seek-rainforest")
        .Plays("levels 1 and 2", level: 1, seed: 2)
        .Plays("levels 3 and 4, Log, Vines, Rock", level: 4, seed: 3)
        .Plays("levels 5 and 6", level: 5, seed: 1);

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_child_misses_is_helped_as_the_level_says_idles_and_finds_everyone(string opening) =>
        PlayAGame(Openings, opening);

    [Fact]
    public void The_one_found_in_the_log_answers_as_anywhere_and_Pexo_steps_one_unit_off_the_rock()
    {
        HideOnlyIn(("Monkey", "Log"), ("Pexo", "Rock"));
        FindEveryone((sought, before) =>
        {
            UntilFound(sought);
            if (sought.Name == "Pexo")
                Assert.Equal(-1, sought.Transform.Position.X - before.X, 0.05f);
            if (sought.Name == "Monkey")
                Assert.Equal(before, sought.Transform.Position);
        });
    }

    /// <summary>
    /// The idle timer runs again once the answer to a miss has been heard out, and again once each reminder has: each idle
    /// spell lowers the level, asks as the lowered level does and brings its clue. A find while a reminder speaks cuts it off.
    /// </summary>
    [Fact]
    public void Left_alone_after_a_miss_the_child_is_reminded_every_idle_spell_more_plainly_until_the_find_cuts_it_short()
    {
        Open(Id, level: 5);
        var sought = UntilAsked();
        var name = Game.characters.Single(character => character.gameObject == sought).name;
        Tap(Decoys(sought).First());
        UntilHeard("Incorrect/AhAh");
        UntilHeard("Instructions/Motivate/");
        UntilHeard("/Places/");

        // Level 4 after the miss: its clue brings no guide. Each idle spell then lowers it by one, to 3 and to 2, whose clue
        // brings the guide, and the question comes as the level asks it.
        foreach (var (grammar, level) in new[] { ("Grammar2", 3), ("Grammar1", 2) })
        {
            var (at, length) = LastStarted("/Places/");
            var reminded = Heard.Count;
            UntilHeard("Instructions/Motivate/");
            Assert.Equal(at + length + IDLE_SECONDS, LastStarted("Instructions/Motivate/").At, 0.2f);
            Assert.DoesNotContain(Heard.Skip(reminded).SkipLast(1), path => path.Contains("Instructions/"));
            Assert.Equal(level, Game.GetLevel());
            Until(() => Guide.Clip.Sequence == "SHOWS", seconds: 1);
            UntilHeard("Instructions/Grammar");
            Assert.Contains($"Instructions/{grammar}/{name}", Heard.Last(path => path.Contains("Instructions/Grammar")));
            UntilHeard("/Places/");
            UntilHeardOut("/Places/");
        }

        // A find while the reminder asks again: what was left of it is not said.
        UntilHeard("Instructions/Motivate/");
        Tap(sought);
        UntilHeard("Instructions/Correct/Found");
        var found = Heard.Count;
        Seconds(3);
        Assert.DoesNotContain(Heard.Skip(found),
            path => path.Contains($"Instructions/Grammar1/{name}") || path.Contains("Instructions/Motivate/"));
        var result = Exit();
        Assert.Equal((1, 1), (result.Hits, result.Misses));
    }
}
