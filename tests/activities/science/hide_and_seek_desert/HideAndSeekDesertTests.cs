/*
 * Plays the desert hide and seek game and checks what its characters and scenery do in answer to
 * taps. One theory takes its level and seed from Openings and plays a game for each of them. The
 * facts either fix hiding places with HideOnlyIn before a game opens, or open level 3 and tap
 * pieces of scenery found by their behaviour type. Waiting helpers inherited from the playthrough
 * class move the game on between a tap and its check, so the order of tap, wait and assertion
 * carries the meaning. A fact that calls Open itself ends with Exit.
 */
using Quorvane.Tandrel.Activities.Games.HASDesert;

namespace Tandrel.Tests;

/// <summary>Playthroughs of hide and seek in the desert.</summary>
public sealed class HideAndSeekDesertTests() : HideAndSeekPlaythrough("hide-and-seek-desert")
{
    /// <summary>
    /// The theory receives just the label, so PlayAGame is handed Openings too and can get from the
    /// label to its level and seed. Levels 1, 4 and 5 each stand for a pair of levels.
    /// </summary>
    public static Variety Openings { get; } = Habitat("hide-and-seek-desert")
        .Plays("levels 1 and 2, Tree", level: 1, seed: 2)
        .Plays("levels 3 and 4, Meerkats, Pot", level: 4, seed: 3)
        .Plays("levels 5 and 6", level: 5, seed: 1);

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_child_misses_is_helped_as_the_level_says_idles_and_finds_everyone(string opening) =>
        PlayAGame(Openings, opening);

    /// <summary>
    /// Three places with three kinds of answer: the cactus plays a sequence of its own, the red
    /// rock raises its hider by one unit, and the tree leaves its hider exactly where it was. The
    /// lizard's sequence is read at once, without UntilFound, because its clip is expected to
    /// differ from the usual find.
    /// </summary>
    [Fact]
    public void The_cactus_has_its_own_answer_the_red_rock_lifts_its_hider_and_the_palm_tree_none()
    {
        HideOnlyIn(("Lizard", "Cactus"), ("Rabbit", "RedRock"), ("Snake", "Tree"));
        // The callback gets the character just looked for and the position it had beforehand, so a
        // move is measured as the present position less that one.
        FindEveryone((sought, before) =>
        {
            var clip = sought.Get<ClipController>();
            if (sought.Name == "Lizard")
                Assert.Equal("CACTUS CORRECT", clip.Clip.Sequence);
            else
                UntilFound(sought);
            if (sought.Name == "Rabbit")
                Assert.Equal(1, sought.Transform.Position.Y - before.Y, 0.05f);
            if (sought.Name == "Snake")
                Assert.Equal(before, sought.Transform.Position);
        });
    }

    [Fact]
    public void A_miss_on_one_in_the_cactus_is_answered_by_the_cactus_and_one_on_the_dune_comes_up()
    {
        HideOnlyIn(("Lizard", "Cactus"), ("Rabbit", "Dunes"));
        Open(Id, level: 3);
        var sought = UntilAsked();
        // The lizard and the rabbit must both be wrong answers to the question in hand, so rounds
        // that ask for either are played out first. Single below then demands that both are still
        // among the decoys, even if they have been found already.
        while (sought.Name is "Lizard" or "Rabbit")
        {
            Tap(sought);
            UntilHeard("Instructions/Correct/Found");
            sought = UntilAsked();
        }

        var lizard = Decoys(sought).Single(body => body.Name == "Lizard");
        var rabbit = Decoys(sought).Single(body => body.Name == "Rabbit");
        Tap(lizard);
        Until(() => lizard.Get<ClipController>().Clip.Sequence == "CACTUS INCORRECT", seconds: 3);

        // Once the question has been asked again.
        var missed = Heard.Count;
        // Counting from the sounds heard so far keeps the place named in an earlier question from
        // ending this wait at once.
        Until(() => Heard.Skip(missed).Any(path => path.Contains("/Places/")));
        Seconds(2);
        // Read after the pause and just before the tap, so that the rise is measured from where
        // the rabbit rests.
        var before = rabbit.Transform.Position.Y;
        Tap(rabbit);
        // The limit is a little under one unit, so that a rise of one unit that ends a hair short
        // still passes.
        Until(() => rabbit.Transform.Position.Y - before > 0.99f, seconds: 3);
        Exit();
    }

    [Fact]
    public void The_mill_turns_faster_with_each_tap_up_to_five_and_the_saucer_brings_the_camel_back_green()
    {
        Open(Id, level: 3);

        // From rest a tap gives it one and a half turns a second, clockwise, and each later tap one more.
        var mill = Find<MillBehaviour>();
        Tap(mill);
        Assert.InRange(mill.velocity, 1.3f, 1.5f);
        var angle = mill.Transform.LocalAngles.Z;
        Seconds(0.1f);
        // The arguments run from the new angle to the old one, so a positive result means that the
        // angle fell, which is clockwise. In 0.1 s, 1.3 to 1.5 turns a second make about 47 to 54
        // degrees.
        Assert.InRange(Maths.DeltaAngle(mill.Transform.LocalAngles.Z, angle), 45, 56);
        Tap(mill);
        Assert.InRange(mill.velocity, 2.2f, 2.5f);
        // These make six taps in all. Without a ceiling the speed would come near 2.5 + 4 = 6.5,
        // so the upper bound of 5 is what proves the limit.
        for (var tap = 0; tap < 4; tap++)
            Tap(mill);
        Assert.InRange(mill.velocity, 4.5f, 5);

        // The saucer stops over the far camel, beams it up, carries it off and back, and sets it down.
        var ride = Find<CamelUFOBehaviour>();
        Tap(ride.button);
        // The button is hidden as soon as the ride starts, which lets its return serve below as
        // the sign that the ride is over.
        Assert.False(ride.button.ActiveSelf);
        UntilHeard("Interactables/UFO");
        AssertPlaysUnder("camelUFO", "Interactables/UFO");
        Until(() => ride.camelUFO.ActiveSelf, seconds: 8);
        AssertNear(new Vector3(-1.35f, 5.8f, 0), ride.ufo.Transform.LocalPosition, 0.01f);
        Until(() => ride.button.ActiveSelf, seconds: 30);
        Assert.Equal(new Color(0.19f, 1, 0, 1), ride.swfClipController.Clip.Tint);
        Assert.Equal(0.4f, ride.camel.Transform.LocalScale.X, 0.01f);
        Assert.False(ride.camelUFO.ActiveSelf);
        AssertNear(new Vector3(-16.5f, 8.5f, 0), ride.ufo.Transform.LocalPosition, 0.01f);
        // Counted before the next ride starts, so both sounds belong to this one.
        Assert.Equal(2, TimesHeard("Interactables/UFO"));

        // The next ride brings it back in its own colour.
        Tap(ride.button);
        Until(() => ride.button.ActiveSelf, seconds: 30);
        Assert.Equal(Color.White, ride.swfClipController.Clip.Tint);
        Exit();
    }

    [Fact]
    public void The_sun_rolls_round_once_out_of_reach_and_the_beetle_and_the_scorpion_dash_the_scorpion_clicking_as_it_goes()
    {
        Open(Id, level: 3);

        // The sun turns clockwise, one whole turn in 2.8 s, and takes no tap until it is round.
        var sun = Find<RedSunBehaviour>();
        var rest = sun.Transform.LocalAngles.Z;
        Tap(sun);
        Assert.False(sun.redSunInteractable.enabled);
        Seconds(0.4f);
        // A clockwise turn lowers the angle, and adding 360 before the remainder keeps the result
        // positive across zero: from 0 to 330 gives 30. An even turn would have covered about 51
        // degrees by now; the wide range checks the direction without fixing how the turn speeds
        // up.
        Assert.InRange((rest - sun.Transform.LocalAngles.Z + 360) % 360, 5, 180);
        Seconds(2.3f);
        // 2.7 s have passed here and 2.9 s at the next check, which brackets the 2.8 s turn.
        Assert.False(sun.redSunInteractable.enabled);
        Seconds(0.2f);
        Assert.True(sun.redSunInteractable.enabled);
        Assert.Equal(0, Math.Abs(Maths.DeltaAngle(rest, sun.Transform.LocalAngles.Z)), 0.5f);

        // The beetle and the scorpion run ten times as fast for 1.9 s, the scorpion clicking all the while.
        foreach (var dasher in new SWFInteractable[] { Find<BeetleBehaviour>(), Find<ScorpionBehaviour>() })
        {
            // The array's element type is shared by both creatures, so the path is reached through
            // each one's own type. The tween is fetched before the tap and its time scale shows
            // the dash.
            var path = (dasher is BeetleBehaviour beetle ? beetle.pathEditor : ((ScorpionBehaviour)dasher).pathEditor).GetTween()!;
            Tap(dasher);
            Assert.Equal(10, path.TimeScale);
            Seconds(1.8f);
            // Still fast at 1.8 s and back to normal at 2.0 s, which brackets the 1.9 s dash.
            Assert.Equal(10, path.TimeScale);
            if (dasher is ScorpionBehaviour)
                Assert.Contains(All<AudioSource>(), source => source.SceneObject.Name == "scorpionSound" && source.IsPlaying && source.Loop);
            Seconds(0.2f);
            Assert.Equal(1, path.TimeScale);
        }
        // The scorpion ran last, so by now its looping sound must have stopped along with its
        // dash.
        Assert.DoesNotContain(All<AudioSource>(), source => source.SceneObject.Name == "scorpionSound" && source.IsPlaying);
        Exit();
    }

    [Fact]
    public void The_camel_gets_up_does_one_trick_or_the_other_and_lies_down_and_is_not_started_over_meanwhile()
    {
        // The seed is fixed because the trick varies from ride to ride; with this one, four rides
        // must show both tricks.
        Open(Id, level: 3, seed: 1);
        var camel = Find<CamelBehaviour>();
        var clip = camel.swfClipController.Clip;
        var tricks = new HashSet<string>();
        for (var ride = 0; ride < 4; ride++)
        {
            Tap(camel);
            Assert.Equal("UP", clip.Sequence);
            foreach (var part in new[] { "UP", "TRICK", "DOWN" })
            {
                Until(() => part == "TRICK" ? clip.Sequence is "TOUCH 01" or "TOUCH 02" : clip.Sequence == part, seconds: 2);
                if (part == "TRICK")
                    tricks.Add(clip.Sequence);
                // The clip has to move past its first frames, or a restart by the tap below could
                // not be told from play that simply went on.
                Seconds(0.2f);
                var (playing, frame) = (clip.Sequence, clip.Frame);
                Tap(camel);
                Assert.Equal(playing, clip.Sequence);
                Assert.True(clip.Frame >= frame, $"a tap during {playing} starts the camel over");
            }
            // A tap is ignored while the camel is busy, so the next ride may start only when the
            // clip has stopped or gone back to idling.
            Until(() => !camel.swfClipController.IsPlaying || clip.Sequence == "IDLE", seconds: 2);
        }
        Assert.Equal(["TOUCH 01", "TOUCH 02"], tricks.Order());
        Exit();
    }

    [Fact]
    public void The_tortoise_stops_to_look_about_or_to_tuck_in_and_goes_on_and_is_not_started_over_meanwhile()
    {
        Open(Id, level: 3, seed: 1);
        var turtle = Find<TurtleBehaviour>();
        // The clip shows what the tortoise does and the tween carries it along its path, so a
        // paused tween means that it has stopped walking.
        var (clip, round) = (turtle.swfController, turtle.pathEditor.GetTween()!);
        var answers = new HashSet<string>();
        for (var tap = 0; tap < 4; tap++)
        {
            Tap(turtle);
            var answer = clip.Clip.Sequence;
            Assert.Contains(answer, new[] { "TOUCH 01", "TOUCH 02" });
            answers.Add(answer);
            Assert.False(round.IsPlaying);
            Seconds(0.3f);
            var frame = clip.Clip.Frame;
            Tap(turtle);
            Assert.Equal((answer, false), (clip.Clip.Sequence, round.IsPlaying));
            Assert.True(clip.Clip.Frame >= frame, $"a tap during {answer} starts the tortoise over");

            // It walks on as soon as it has looked about, or while it comes out again after tucking in.
            Until(() => round.IsPlaying, seconds: 3);
            // After "TOUCH 02" the walk resumes while "IDLE 02" plays; after "TOUCH 01" that
            // sequence must not appear.
            Assert.Equal(answer == "TOUCH 02", clip.Clip.Sequence == "IDLE 02");
            // "IDLE 02" counts as part of the answer here, so the next tap waits until the
            // tortoise is fully out again.
            Until(() => !clip.IsPlaying || clip.Clip.Sequence is not ("TOUCH 01" or "TOUCH 02" or "IDLE 02"), seconds: 3);
        }
        Assert.Equal(["TOUCH 01", "TOUCH 02"], answers.Order());
        Exit();
    }
}
