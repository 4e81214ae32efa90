namespace Tandrel.Tests;

/// <summary>Playthroughs of hide and seek in the rainforest.</summary>
public sealed class HideAndSeekRainforestTests() : HideAndSeekPlaythrough("hide-and-seek-rainforest")
{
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
}
