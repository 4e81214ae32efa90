/*
 * Checks the hide-and-seek template's draw, voice choice and record copies by direct calls, with
 * no scene opened. The draw is random, so its test repeats it and judges both each result and the
 * spread of results; the other tests compare single calls with fixed values.
 */
using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Tandrel.Tests;

/// <summary>The draw of the hide-and-seek places, the words the template chooses, and copies of the scene's records.</summary>
public sealed class HideAndSeekDrawTests
{
    /// <summary>
    /// The mixed casings pin a match that ignores case, and null must give the "him" voice rather
    /// than throw.
    /// </summary>
    [Theory]
    [InlineData("Nerra", "FoundHer")]
    [InlineData("NERRA", "FoundHer")]
    [InlineData("tazzle", "FoundHer")]
    [InlineData("Pexo", "FoundHim")]
    [InlineData(null, "FoundHim")]
    public void The_found_voice_says_her_only_for_Nerra_and_Tazzle(string? character, string voice) =>
        Assert.Equal("Instructions/Correct/" + voice, HideAndSeekController.FoundVoicePath(character));

    /// <summary>
    /// Characters 0 and 1 can only swap places 0 and 1, so the rest share the others: 2 × 2 = 4
    /// ways for the first row, all expected, and 2 × 6 × 5 = 60 for the second, where 50 runs must
    /// show at least 20.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 4)]
    [InlineData(4, 8, 20)]
    public void Every_character_gets_a_place_of_its_own_that_it_may_take(int characters, int places, int waysMet)
    {
        // The first may hide only where the second may, so a draw that ignores what each allows often fails. Of the ways that
        // work, the draw takes one at random.
        HashSet<string> ways = [];
        for (var run = 0; run < 50; run++)
        {
            var allowed = Enumerable.Range(0, characters).ToDictionary(who => who,
                who => who < 2 ? [0, 1] : Enumerable.Range(0, places).ToList());
            var draw = PlaceDraw.Distinct(allowed.Keys, who => allowed[who], []);
            Assert.NotNull(draw);
            Assert.Equal(characters, draw.Select(pair => pair.Where).Distinct().Count());
            Assert.All(draw, pair => Assert.Contains(pair.Where, allowed[pair.Who]));
            // Sorted by character, so the same seating gives the same text whatever order the
            // pairs come in.
            ways.Add(string.Join(" ", draw.OrderBy(pair => pair.Who).Select(pair => pair.Where)));
        }
        Assert.True(ways.Count >= waysMet, $"only {ways.Count} ways drawn in 50");

        // Three characters cannot have separate places among two, and the draw reports that with
        // null.
        Assert.Null(PlaceDraw.Distinct([0, 1, 2], _ => new[] { 0, 1 }, []));
    }

    [Fact]
    public void A_copy_takes_a_places_words_a_characters_name_and_icon_without_its_places_and_all_of_a_spot()
    {
        var place = new HideAndSeekController.Place
        {
            name = "Log", objectiveName = "In", idleAnimationName = "PEEK", animationName = "STEP LEFT",
        }.Copy();
        Assert.Equal(
            ("Log", "In", "PEEK", "STEP LEFT"), (place.name, place.objectiveName, place.idleAnimationName, place.animationName));

        var icon = new Sprite();
        var spot = new HideAndSeekController.CharacterPlace
        {
            name = "Log", placePosition = new Vector3(1, 2, 3), overridePosition = true,
        };
        var character = new HideAndSeekController.Character
        {
            name = "Sloth", markerSprite = icon, placesAllowed = [spot],
        }.Copy();
        Assert.Equal(("Sloth", icon), (character.name, character.markerSprite));
        // The source had one spot, so an empty list shows that the copy leaves it out.
        Assert.Empty(character.placesAllowed);

        var copied = spot.Copy();
        // Without this, a Copy that returned the spot itself would pass the comparison of values
        // below.
        Assert.NotSame(spot, copied);
        Assert.Equal(("Log", new Vector3(1, 2, 3), true), (copied.name, copied.placePosition, copied.overridePosition));
    }
}
