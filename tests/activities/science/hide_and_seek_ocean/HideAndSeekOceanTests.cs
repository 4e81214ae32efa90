/*
 * Plays the ocean hide and seek game and checks how hiders leave their places and how the sea's
 * creatures and vessels answer taps. The theory plays whole games from Openings; some facts
 * restrict who hides where before the game opens, and others open level 3 and work through several
 * pieces of scenery in one game. Movements are checked by sampling angles, positions or clip
 * frames at set times after a tap. Scenery that must not be restarted is tapped a second time
 * while it is still busy.
 */
using Quorvane.Tandrel.Activities.Games.HASOcean;
using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Tandrel.Tests;

/// <summary>Playthroughs of hide and seek under the sea.</summary>
public sealed class HideAndSeekOceanTests() : HideAndSeekPlaythrough("hide-and-seek-ocean")
{
    public static Variety Openings { get; } = Habitat("hide-and-seek-ocean")
        .Plays("levels 1 and 2, Weed, Coral", level: 1, seed: 2)
        .Plays("levels 3 and 4, Chest", level: 4, seed: 3)
        .Plays("levels 5 and 6", level: 5, seed: 1)
        .Plays("Submarine", level: 6, seed: 5);

    /// <summary>
    /// Pexo's sideways move in units, the same 2 that the coral fact expects.
    /// </summary>
    protected override float PexoStep => 2;

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_child_misses_is_helped_as_the_level_says_idles_and_finds_everyone(string opening) =>
        PlayAGame(Openings, opening);

    [Fact]
    public void One_in_the_chimney_bursts_out_at_a_miss_and_at_its_find_in_its_own_ways() =>
        AssertAnswersAt("Octopus", "Chimney", "INCORRECT CHIMNEY", "CORRECT CHIMNEY");

    [Fact]
    public void A_miss_on_one_behind_the_mountain_or_on_the_whale_floats_it_up() =>
        AssertAMissRaises(1, ("Crab", "Mountain"), ("Seal", "Whale"));

    [Fact]
    public void One_found_in_the_submarine_leaves_it_as_it_floats_up_and_the_next_round_takes_it_back()
    {
        // Both parts of the test must hold for a place to be removed, so the octopus keeps just
        // the submarine and the other characters keep their choices.
        EditScene<HideAndSeekController>(game => game.characters.ForEach(character =>
            character.placesAllowed.RemoveAll(place => place.name != "Submarine" && character.name == "Octopus")));
        Open(Id, level: 3);
        var sought = UntilAsked();
        while (sought.Name != "Octopus")
        {
            Tap(sought);
            UntilHeard("Instructions/Correct/Found");
            sought = UntilAsked();
        }

        // World height, because the octopus loses its parent on the way up and a local height
        // would then be measured from something else.
        var y = sought.Transform.Position.Y;
        Tap(sought);
        // The order matters: it must first come free of the submarine and then play its find.
        Until(() => sought.Transform.Parent is null);
        Until(() => sought.Get<ClipController>().Clip.Sequence == "CORRECT");
        Assert.Equal(y + 1, sought.Transform.Position.Y, 0.2f);
        Exit();
    }

    [Fact]
    public void Pexo_swims_two_units_out_of_the_coral_and_the_chimney_bursts_its_hider_out()
    {
        HideOnlyIn(("Pexo", "Coral"), ("Crab", "Chimney"));
        // Pexo's move is measured once the find is over, while the crab's clip is read at once,
        // since the chimney has a sequence of its own. Other characters are found without a check.
        FindEveryone((sought, before) =>
        {
            if (sought.Name == "Pexo")
            {
                UntilFound(sought);
                Assert.Equal(2, sought.Transform.Position.X - before.X, 0.05f);
            }
            else if (sought.Name == "Crab")
                Assert.Equal("CORRECT CHIMNEY", sought.Get<ClipController>().Clip.Sequence);
        });
    }

    [Fact]
    public void The_steamboat_spurts_and_rocks_and_the_wreck_lets_the_kraken_out_once_at_a_time()
    {
        Open(Id, level: 3);
        var boat = Find<BoatBehaviour>();
        AssertNotCutAtItsSides(boat.SceneObject);
        var x = boat.Transform.LocalPosition.X;
        Tap(boat);

        // It tilts at 120 degrees a second toward a lean that settles by 20 degrees a second, and slows back to its cruise.
        Seconds(0.1f);
        // At 120 degrees a second, 0.1 s gives about 12 degrees; the range leaves room for where
        // the frames fall.
        Assert.InRange(boat.Transform.LocalAngles.Z, 8, 25);
        Seconds(0.2f);
        Assert.InRange(boat.Transform.LocalAngles.Z, 10, 45);
        Assert.True(boat.Transform.LocalPosition.X - x > 0.5f);
        Seconds(2.5f);
        // The signed difference treats 359.8 as -0.2, so a boat that settles from below zero still
        // counts as level.
        Assert.Equal(0, Maths.DeltaAngle(0, boat.Transform.LocalAngles.Z), 0.5f);
        x = boat.Transform.LocalPosition.X;
        Seconds(1);
        // One second is waited, so the distance covered equals the speed in units a second.
        Assert.Equal(BoatBehaviour.SPEED, boat.Transform.LocalPosition.X - x, 0.02f);

        // The wreck shakes, its dark hole shows and the kraken grows out of it, then swims its round for ten seconds.
        var wreck = Find<ShipwreckBehaviour>();
        var kraken = wreck.krakenBehaviour;
        Tap(wreck);
        Until(() => wreck.kraken.ActiveSelf);
        Assert.True(wreck.mask.SceneObject.ActiveSelf);
        Assert.False(wreck.canTouch);
        Until(() => kraken.swfClipController.IsPlaying && kraken.swfClipController.Clip.Sequence == "SHOWS", seconds: 3);
        Until(() => kraken.buttonKraken.ActiveSelf, seconds: 3);
        // The wreck's frame is kept from before the second tap, so that a replayed shake shows up
        // as a lower frame of "TOUCH".
        var (from, shaken) = (kraken.Transform.Position, wreck.swfClipController.Clip.Frame);
        Seconds(1);
        Assert.True(Vector3.Distance(from, kraken.Transform.Position) > 0.2f, "the kraken does not swim its round");
        Tap(wreck);
        Assert.False(wreck.canTouch);
        Assert.False(wreck.swfClipController.Clip.Sequence == "TOUCH" && wreck.swfClipController.Clip.Frame < shaken,
            "a tap on the wreck while the kraken is out shakes it again");
        // The wreck takes taps again only when the kraken is back inside, and the limit leaves a
        // few seconds over its ten-second swim.
        Until(() => wreck.canTouch, seconds: 14);
        Assert.False(wreck.kraken.ActiveSelf);

        // It waits in the wreck at the start of its growing, so that it does not show whole when it next comes out.
        Assert.Equal(("SHOWS", 0, false), (kraken.swfClipController.Clip.Sequence, kraken.swfClipController.Clip.Frame,
            kraken.swfClipController.IsPlaying));
        Exit();
    }

    [Fact]
    public void The_sunbeam_sweeps_from_side_to_side_and_the_fish_blinks_now_and_then()
    {
        Open(Id, level: 3);
        var (beam, fish) = (Find<UnderwaterLight>(), Find<EyeFishBehaviour>());
        // Folds the angle into a signed one, so that the far side reads as -75 and not as 285.
        float Angle() => Maths.DeltaAngle(0, beam.Transform.LocalAngles.Z);
        var start = Angle();
        var (blinks, shut, wasShut) = (0, 0, false);
        for (var frame = 0; frame < 12 / Clock.FRAME; frame++)
        {
            Frames();
            // Counts a blink only in the frame where the eye shuts, while the line after adds up
            // the shut frames.
            if (fish.eye.ActiveSelf && !wasShut)
                blinks++;
            shut += fish.eye.ActiveSelf ? 1 : 0;
            wasShut = fish.eye.ActiveSelf;
        }

        // A blink of a tenth of a second after a wait of two to five.
        Assert.InRange(blinks, 2, 6);
        // Six frames a blink, give or take one: three blinks allow 15 to 21 shut frames in all.
        Assert.InRange(shut, 5 * blinks, 7 * blinks);

        // A degree a second, and at 75 degrees it starts again from the other side.
        Assert.Equal(start + 12 * beam.speed, Angle(), 0.5f);
        // From -75 to 75 is 150 degrees, which at one degree a second takes up to 150 s.
        Until(() => Angle() > 74, seconds: 150);
        Until(() => Angle() < 0, seconds: 2);
        Assert.Equal(-75, Angle(), 0.5f);
        Exit();
    }

    [Fact]
    public void The_submarine_lights_its_window_in_turn_the_whale_answers_one_way_or_the_other_and_the_starfish_stops_to_wave()
    {
        Open(Id, level: 3, seed: 1);
        var sub = Find<SubmarineBehaviour>();
        // The colours alternate, and the third tap shows that the window goes back to the second
        // colour instead of stopping at the first.
        foreach (var colour in new[] { sub.color2, sub.color1, sub.color2 })
        {
            Tap(sub);
            Assert.Equal(colour, sub.window.Color);
            Frames();
            AssertPlaysUnder("SoundInteractable", "Interactables/Submarine");
            AssertPlaysUnder("Interactable", "Other/Interactables/133");
            // The sound of this tap must be over, or the next pass could take it for the sound of
            // its own tap.
            Until(() => !All<AudioSource>().Exists(source => source.SceneObject.Name == "Interactable" && source.IsPlaying));
        }

        var whale = Find<WhaleBehaviour>();
        var clip = whale.swfClipController;
        var answers = new HashSet<string>();
        for (var tap = 0; tap < 6; tap++)
        {
            // A tap is ignored while the whale answers, so each new one waits until it is idle or
            // its clip has stopped.
            Until(() => !clip.IsPlaying || clip.Clip.Sequence == "IDLE", seconds: 3);
            Tap(whale);
            var answer = clip.Clip.Sequence;
            Assert.Contains(answer, new[] { "TOUCH 1", "TOUCH 2" });
            answers.Add(answer);
            Seconds(0.3f);
            var frame = clip.Clip.Frame;
            Tap(whale);
            Assert.Equal(answer, clip.Clip.Sequence);
            Assert.True(clip.Clip.Frame >= frame, $"a tap during {answer} starts the whale over");
        }
        // Six taps with a fixed seed must have brought out both answers.
        Assert.Equal(["TOUCH 1", "TOUCH 2"], answers.Order());

        var star = Find<StarfishBehaviour>();
        var round = star.pathEditor.GetTween()!;
        Tap(star);
        Assert.False(round.IsPlaying);
        // Still standing at 3.4 s and moving again at 3.6 s, which brackets the length of the
        // wave.
        Seconds(3.4f);
        Assert.False(round.IsPlaying);
        Seconds(0.2f);
        Assert.True(round.IsPlaying);
        Exit();
    }
}
