namespace Tandrel.Tests;

/// <summary>Playthroughs of hide and seek in the rainforest.</summary>
public sealed class HideAndSeekRainforestTests() : HideAndSeekPlaythrough("hide-and-seek-rainforest")
{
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
