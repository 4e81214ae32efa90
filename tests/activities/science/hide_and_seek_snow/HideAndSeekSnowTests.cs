/*
 * Plays hide and seek in the snow and checks the answers that belong to its own places and
 * objects. The theory runs whole games; the facts on hiders first narrow where each character may
 * hide, so that the place under test is surely used. The facts on the berry, the sledge, the
 * gingerbread man and the squirrel open level 3 and measure time from a tap, so their waits add up
 * and changing one shifts the checks after it.
 */
using Quorvane.Tandrel.Activities.Games.HASSnow;
using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Tandrel.Tests;

/// <summary>Playthroughs of hide and seek in the snow.</summary>
public sealed class HideAndSeekSnowTests() : HideAndSeekPlaythrough("hide-and-seek-snow")
{
    /// <summary>
    /// Each pair of levels is entered by one of its two: 1, 4 and 5.
    /// </summary>
    public static Variety Openings { get; } = Habitat("hide-and-seek-snow")
        .Plays("levels 1 and 2, Roof, Bridge", level: 1, seed: 2)
        .Plays("levels 3 and 4, Snowman", level: 4, seed: 3)
        .Plays("levels 5 and 6", level: 5, seed: 1);

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_child_misses_is_helped_as_the_level_says_idles_and_finds_everyone(string opening) =>
        PlayAGame(Openings, opening);

    [Fact]
    public void One_found_on_the_roof_climbs_up_and_one_in_the_drift_bursts_out()
    {
        HideOnlyIn(("Fox", "Roof"), ("Penguin", "Drift"), ("Pexo", "Pine"));
        FindEveryone((sought, before) =>
        {
            // The penguin's clip is read at once, without waiting for the find to finish, whereas
            // the fox and Pexo must have ended their moves before their positions are compared.
            var clip = sought.Get<ClipController>();
            if (sought.Name == "Penguin")
                Assert.Equal("SNOW CORRECT", clip.Clip.Sequence);
            if (sought.Name is "Fox" or "Pexo")
                UntilFound(sought);
            if (sought.Name == "Fox")
                Assert.Equal(1, sought.Transform.Position.Y - before.Y, 0.05f);
            if (sought.Name == "Pexo")
                Assert.Equal(1, sought.Transform.Position.X - before.X, 0.05f);
        });
    }

    [Fact]
    public void One_in_the_drift_bursts_out_at_a_miss_and_at_its_find_in_its_own_ways() =>
        AssertAnswersAt("Penguin", "Drift", "SNOW INCORRECT", "SNOW CORRECT");

    [Theory]
    [InlineData("Pexo")]
    [InlineData("Fox")]
    [InlineData("Penguin")]
    public void One_in_the_igloo_is_hidden_inside_it_and_shows_only_at_its_door(string hider)
    {
        // Drops a place when exactly one of the two tests holds. With Fox as hider, Fox at the
        // Pine is true against false and goes, Fox at the Igloo is true against true and stays,
        // and Penguin at the Igloo is false against true and goes.
        EditScene<HideAndSeekController>(game => game.characters.ForEach(character => character.placesAllowed.RemoveAll(
            place => (character.name == hider) != (place.name == "Igloo"))));
        Open(Id, level: 3);
        UntilAsked();
        // The lambda's hider is a game object and hides the string parameter of the same name.
        // Single also fails the test if the igloo is empty or holds two.
        var inside = Game.characters.Select(character => character.gameObject)
            .Single(hider => hider.Transform.Parent?.SceneObject.Name == "Place Igloo");
        if (hider == "Pexo")
            Shot("5-igloo");
        AssertDrawnWithin(inside, Scenes.FindAll<SpriteRenderer>().Single(cover => cover.SceneObject.Name == "Cover Igloo").SceneObject,
            standing: true);
        Exit();
    }

    [Fact]
    public void The_berry_turns_blue_and_back_the_sledge_goes_and_comes_and_the_gingerbread_man_spins_no_faster_than_fifteen()
    {
        Open(Id, level: 3);
        var berry = Find<BerryBehaviour>();
        Tap(berry);
        Seconds(0.6f);
        // Compared without a tolerance, so the scale must have landed on its end value within 0.6
        // s.
        Assert.Equal((berry.blueberry, 0.6f), (berry.fruit.Sprite, berry.Transform.LocalScale.X));
        Tap(berry);
        Seconds(0.6f);
        Assert.Equal((berry.strawberry, 0.7f), (berry.fruit.Sprite, berry.Transform.LocalScale.X));

        // The sledge takes its own time down and back, and a tap while it slides neither turns it nor sounds again.
        var sledge = Find<SledgeBehaviour>();
        Tap(sledge);
        Seconds(0.5f);
        Tap(sledge);
        UntilHeard("Interactables/sled1", seconds: 0.5f);
        AssertPlaysUnder("Sled", "Interactables/sled1");
        Seconds(0.7f);
        Assert.False(sledge.inCabin);
        Assert.Equal(sledge.finalPosition, sledge.Transform.Position.X, 0.01f);
        Assert.Equal(1, TimesHeard("Interactables/sled1"));
        // A further second of listening, so that a sound put off by the tap during the slide would
        // be counted too.
        Seconds(1);
        Assert.Equal(1, TimesHeard("Interactables/sled1"));
        Tap(sledge);
        Seconds(1.7f);
        // The way back is still under way after 1.7 s and over by 2.3 s, which brackets its
        // length.
        Assert.False(sledge.inCabin);
        Seconds(0.6f);
        Assert.True(sledge.inCabin);
        Assert.Equal(sledge.originPosition, sledge.Transform.Position.X, 0.01f);
        Assert.Equal(2, TimesHeard("Interactables/sled1"));

        var man = Find<GingerbreadBehaviour>();
        for (var tap = 0; tap < 3; tap++)
            Tap(man);
        // Read after all three taps, so only the turn made from here on is measured.
        var angle = man.Transform.LocalAngles.Z;
        Frames();
        // Adding 360 before the remainder keeps a turn past the full circle positive: from 355 to
        // 10 gives -345 + 360 = 15.
        Assert.InRange((man.Transform.LocalAngles.Z - angle + 360) % 360, 14, 15.01f);
        AssertPlaysUnder("Music", "General/SnowMusic");
        Exit();
    }

    [Fact]
    public void The_squirrel_rummages_and_comes_up_with_a_berry_after_its_sound()
    {
        Open(Id, level: 3);
        var squirrel = Find<SquirrelBehaviour>();
        Assert.False(squirrel.fruit.ActiveSelf);
        Tap(squirrel);
        Seconds(3.8f);
        Assert.Equal(0, TimesHeard("Interactables/berry"));
        // With the silence checked above, the sound must fall between about 3.8 and 4.2 s after
        // the tap.
        UntilHeard("Interactables/berry", seconds: 0.4f);
        AssertPlaysUnder("Berry", "Interactables/berry");
        Seconds(0.8f);
        // The fruit is still hidden 0.8 s after the sound, and 0.4 s later it is out at its full
        // 0.7.
        Assert.False(squirrel.fruit.ActiveSelf);
        Seconds(0.4f);
        Assert.True(squirrel.fruit.ActiveSelf);
        Assert.Equal(0.7f, squirrel.fruit.Transform.LocalScale.X, 0.01f);
        Exit();
    }
}
