using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Tandrel.Tests;

/// <summary>The draw of the hide-and-seek places, and the words the template chooses.</summary>
public sealed class HideAndSeekDrawTests
{
    [Theory]
    [InlineData("Nerra", "FoundHer")]
    [InlineData("NERRA", "FoundHer")]
    [InlineData("tazzle", "FoundHer")]
    [InlineData("Pexo", "FoundHim")]
    [InlineData(null, "FoundHim")]
    public void The_found_voice_says_her_only_for_Nerra_and_Tazzle(string? character, string voice) =>
        Assert.Equal("Instructions/Correct/" + voice, HideAndSeekController.FoundVoicePath(character));

    [Theory]
    [InlineData(3, 4)]
    [InlineData(4, 8)]
    public void Every_character_gets_a_place_of_its_own_that_it_may_take(int characters, int places)
    {
        // The first may hide only where the second may, so a draw that ignores what each allows often fails.
        for (var run = 0; run < 50; run++)
        {
            var allowed = Enumerable.Range(0, characters).ToDictionary(who => who,
                who => who < 2 ? [0, 1] : Enumerable.Range(0, places).ToList());
            var draw = PlaceDraw.Distinct(allowed.Keys, who => allowed[who], []);
            Assert.NotNull(draw);
            Assert.Equal(characters, draw.Select(pair => pair.Where).Distinct().Count());
            Assert.All(draw, pair => Assert.Contains(pair.Where, allowed[pair.Who]));
        }

        Assert.Null(PlaceDraw.Distinct([0, 1, 2], _ => new[] { 0, 1 }, []));
    }
}
