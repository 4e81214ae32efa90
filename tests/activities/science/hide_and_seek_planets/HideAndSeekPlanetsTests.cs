/*
 * Plays hide and seek among the planets and checks what this habitat adds to the shared
 * playthrough. The theory runs a whole game from each opening, while the facts open one level and
 * tap the comet, the dipper, the station and the telescope in turn. Those checks follow one
 * pattern: tap, see that the object is busy, wait until it takes touches again, then look at what
 * it left behind. Scene edits come before the game is opened, since they change the places and
 * characters it starts with.
 */
using Quorvane.Tandrel.Activities.Games.HASPlanets;
using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Tandrel.Tests;

/// <summary>Playthroughs of hide and seek among the planets.</summary>
public sealed class HideAndSeekPlanetsTests() : HideAndSeekPlaythrough("hide-and-seek-planets")
{
    // Changes to the planets' own rules that no test here notices (./test --mutate hide-and-seek-planets), and why none matters:
    // - The comet's whoosh stopped as its rush ends, or not (PathRush.RushAtTap): the whoosh lasts 0.45 s and the rush 1.1 s, so
    //   it is over by then; and the station has no sound of its id to stop.
    // - The music's format: the older engine finds a sound by its name among the player's own resources, without it.

    public static Variety Openings { get; } = Habitat("hide-and-seek-planets")
        .Plays("levels 1 and 2, Planet", level: 1, seed: 2)
        .Plays("levels 3 and 4, Dish", level: 4, seed: 3)
        .Plays("levels 5 and 6", level: 5, seed: 1);

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_child_misses_is_helped_as_the_level_says_idles_and_finds_everyone(string opening) =>
        PlayAGame(Openings, opening);

    [Fact]
    public void Pexo_floats_one_unit_out_and_the_others_float_out_of_their_clip()
    {
        EditScene<HideAndSeekController>(game =>
        {
            // Every place but the Moon gets the left step, so the distances checked below don't
            // depend on what the scene had set.
            game.places.ForEach(place => place.animationName = place.name == "Moon" ? "CUSTOM" : CharacterBehaviour.STEP_LEFT);
            game.characters.ForEach(character => character.placesAllowed.RemoveAll(place => place.name == "Rocket"));
        });
        FindEveryone((sought, before) =>
        {
            var onTheMoon = sought.Transform.Parent!.Name == "Place Moon";
            UntilFound(sought);
            var moved = sought.Transform.Position - before;
            // The Moon is asked first, so even Pexo is expected to stay put there. Elsewhere Pexo
            // ends 1 unit to the right and anyone else 1.5 to the left.
            Assert.Equal(onTheMoon ? 0 : sought.Name == "Pexo" ? 1 : -1.5f, moved.X, 0.05f);
        });
    }

    [Fact]
    public void The_comet_rushes_ahead_and_the_dipper_twinkles_star_by_star()
    {
        Open(Id, level: 3);
        var comet = Find<CometBehaviour>();
        Tap(comet);
        Assert.False(comet.interactable.enabled);
        Seconds(0.3f);
        Assert.InRange(comet.pathEditor.GetTween()!.TimeScale, 5, 10);
        Until(() => comet.interactable.enabled);
        Assert.Equal(1, comet.pathEditor.GetTween()!.TimeScale, 0.01f);
        Assert.Equal(1, TimesHeard("Other/Interactables/Comet"));

        var dipper = Find<LittleDipperBehaviour>();
        // Taken from the first star but compared with the last one too, so both must start at the
        // same scale.
        var size = dipper.stars[0].LocalScale.X;
        Tap(dipper);
        Assert.False(dipper.interactableCollider.Enabled);
        Seconds(0.65f);
        // Midway the first star has grown by more than half a unit while the last is still at
        // rest, which shows that they go one after another.
        Assert.True(dipper.stars[0].LocalScale.X > size + 0.5f);
        Assert.Equal(size, dipper.stars[^1].LocalScale.X, 0.01f);
        Until(() => dipper.interactableCollider.Enabled);
        Seconds(0.1f);
        // Touches are taken again before the last star has shrunk back.
        Assert.True(dipper.stars[^1].LocalScale.X > size);
        Exit();
    }

    [Fact]
    public void The_station_rushes_round_saying_its_name_the_comets_whoosh_ends_as_it_slows_and_the_telescope_stops_scanning_to_peer()
    {
        Open(Id, level: 3);
        var station = Find<SpaceStationBehaviour>();
        var orbit = station.pathEditor.GetTween()!;
        Tap(station);
        Assert.False(station.interactable.enabled);
        Frames();
        AssertPlaysUnder("SpaceStation", "Other/Interactables/SpaceStation");
        Seconds(0.3f);
        Assert.InRange(orbit.TimeScale, 8, 10);
        Until(() => station.interactable.enabled, seconds: 2);
        Assert.Equal(1, orbit.TimeScale, 0.01f);

        var comet = Find<CometBehaviour>();
        Tap(comet);
        Frames();
        AssertPlaysUnder("Comet", "Other/Interactables/Comet");
        AssertPlaysUnder("Comet", "Interactables/Comet_IdleTouch");
        Until(() => comet.interactable.enabled, seconds: 2);
        // A source without a clip compares as null, not true, and so doesn't count as the whoosh.
        Assert.DoesNotContain(All<AudioSource>(), source => source.SceneObject.Name == "Comet" && source.IsPlaying
            && source.Clip?.AssetPath.Contains("Comet_IdleTouch") == true);

        var telescope = Find<TelescopeBehaviour>();
        var scan = telescope.glidekitVisualAnimation;
        Tap(telescope);
        // The touch clip and the pause of the scan are both expected at once, with no frame let
        // by.
        Assert.Equal(("TOUCH", false), (telescope.swfClipController.Clip.Sequence, scan.Sequence!.IsPlaying));
        Until(() => scan.Sequence!.IsPlaying, seconds: 3);
        // Either a stopped clip or another sequence will do once the scan runs again.
        Assert.False(telescope.swfClipController.IsPlaying && telescope.swfClipController.Clip.Sequence == "TOUCH");
        Exit();
    }
}
