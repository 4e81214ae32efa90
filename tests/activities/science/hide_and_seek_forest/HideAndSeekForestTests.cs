/*
 * Plays the forest hide and seek game and checks its questions, its handling of altered scenes and
 * its tappable creatures. The theory plays whole games from Openings, while the facts open a
 * chosen level and follow single taps through the sounds heard, the clips playing and the final
 * result. Facts that need an unusual scene change it with EditScene before opening the game, since
 * the hiding places are drawn from what the scene holds. Where a complaint is expected, TryOpen
 * takes the place of Open and ExpectComplaint follows it. Facts on the creatures mostly tap one,
 * wait for it to become tappable again and tap once more.
 */
using Quorvane.Tandrel.Activities.Templates.HideAndSeek;

namespace Tandrel.Tests;

/// <summary>Playthroughs of hide and seek in the forest.</summary>
/// <remarks>
/// Changes to the forest's creatures that no playthrough can see, and why they do no harm: the clips are found by their
/// path whatever format is named; the flowers and the worms' clips start closed and in "IDLE 01", looped, in the scene
/// itself; after the frog's first tap its clip plays "TOUCH", which a later tap leaves alone; the owls' idle counter is
/// never exactly 0; each worm's tap passes a name that the scene holds.
/// </remarks>
public sealed class HideAndSeekForestTests() : HideAndSeekPlaythrough("hide-and-seek-forest")
{
    public static Variety Openings { get; } = Habitat("hide-and-seek-forest")
        .Plays("levels 1 and 2, Pond, Fern", level: 1, seed: 2)
        .Plays("levels 3 and 4, Bush, Rock", level: 4, seed: 3)
        .Plays("levels 5 and 6", level: 5, seed: 1);

    /// <summary>
    /// The distance in units that Pexo moves sideways in this habitat; the fact on stepping aside
    /// expects the same 0.8.
    /// </summary>
    protected override float PexoStep => 0.8f;

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_child_misses_is_helped_as_the_level_says_idles_and_finds_everyone(string opening) =>
        PlayAGame(Openings, opening);

    [Fact]
    public void At_the_top_level_the_question_is_the_hardest_and_a_miss_brings_no_guide()
    {
        Open(Id, level: 6);
        var sought = UntilAsked();
        // The first count must be one and the second none: level 6 asks with Grammar3 and not with
        // the plainest wording.
        Assert.Equal((1, 0), (TimesHeard("Instructions/Grammar3/"), TimesHeard("Instructions/Grammar1/")));

        Tap(Decoys(sought).First());
        UntilHeard("Incorrect/AhAh");
        // The guide and the balloon are expected to stay away, and an absence proves something
        // only after they have had time to appear.
        Seconds(2);
        Assert.NotEqual("SHOWS", Guide.Clip.Sequence);
        Assert.False(Game.balloon.ActiveSelf);

        Tap(sought);
        UntilHeard("Instructions/Correct/Found");
        var result = Exit();
        // The miss leaves the reported level at 6, and the find after it still counts as a hit.
        Assert.Equal((1, 1, 6), (result.Hits, result.Misses, result.Level));
    }

    /// <summary>
    /// Level 3 asks with Grammar2, and after one miss the question comes back with Grammar1. The
    /// result still reports level 3, with one hit and one miss.
    /// </summary>
    [Fact]
    public void A_miss_lowers_the_level_and_the_question_comes_again_more_plainly()
    {
        Open(Id, level: 3);
        var sought = UntilAsked();
        Assert.Equal(1, TimesHeard("Instructions/Grammar2/"));

        // The answer to the miss asks again, at the level below, before the idle timer runs again.
        Tap(Decoys(sought).First());
        UntilHeard("Incorrect/AhAh");
        // Marks how much has been heard, so the search below skips the first question and finds
        // the one asked in answer to the miss.
        var answered = Heard.Count;
        Until(() => Heard.Skip(answered).Any(path => path.Contains("Instructions/Grammar")));
        Assert.Contains("Instructions/Grammar1/", Heard.Skip(answered).First(path => path.Contains("Instructions/Grammar")));
        Tap(sought);
        UntilHeard("Instructions/Correct/Found");
        var result = Exit();
        Assert.Equal((1, 1, 3), (result.Hits, result.Misses, result.Level));
    }

    /// <summary>
    /// The two sequences are given in the order of the name: first the answer to a miss, then the
    /// answer to the find.
    /// </summary>
    [Fact]
    public void One_in_the_pond_splashes_at_a_miss_and_at_its_find() =>
        AssertAnswersAt("Badger", "Pond", "WATER INCORRECT", "WATER CORRECT");

    [Fact]
    public void A_miss_while_the_question_is_asked_again_after_an_idle_spell_asks_it_only_once_more()
    {
        Open(Id, level: 3);
        var sought = UntilAsked();
        UntilHeard("Instructions/Motivate/");
        // Taken once the idle prompt has begun, so that the sounds counted below are those of the
        // repeated question and of the answer to the miss.
        var idled = Heard.Count;
        Tap(Decoys(sought).First());
        UntilHeard("Incorrect/AhAh");
        Until(() => Heard.Skip(idled).Any(path => path.Contains("/Places/")));
        Seconds(3);
        // A question queued by the idle spell and another queued by the miss would make two here.
        // The three seconds before this give a second one time to be heard.
        Assert.Single(Heard.Skip(idled), path => path.Contains("Instructions/Grammar"));
        Exit();
    }

    [Fact]
    public void A_character_with_a_spot_of_its_own_at_a_place_hides_on_that_spot()
    {
        var aside = new Vector3(0.5f, 0.25f, 0);
        // Gives each allowed spot a position of its own, in world coordinates: where the place of
        // the same name stands, moved by the offset. The flag and the position are set together,
        // so the result does not depend on which place is drawn for whom.
        EditScene<HideAndSeekController>(game => game.characters.ForEach(character => character.placesAllowed.ForEach(spot =>
            (spot.overridePosition, spot.placePosition) =
            (true, game.places.Single(place => place.name == spot.name).transform.Position + aside))));
        Open(Id, level: 3);
        UntilAsked();
        // The place drawn for a character is read from its parent, so the expected spot is the
        // parent's position plus the offset.
        Assert.All(Game.characters, character =>
            AssertNear(character.gameObject.Transform.Parent!.Position + aside, character.gameObject.Transform.Position));
        Exit();
    }

    [Fact]
    public void A_scene_where_not_everyone_can_hide_says_so_and_ends()
    {
        // With no allowed place left for anyone, no arrangement can succeed. The game has to
        // report this and end uncompleted instead of waiting for a first question.
        EditScene<HideAndSeekController>(game => game.characters.ForEach(character => character.placesAllowed.Clear()));
        TryOpen(Id, change: _ => { });
        ExpectComplaint("No place can be found for every character");
        Assert.False(Result().Completed);
    }

    /// <summary>
    /// An unknown preposition brings a complaint but does not stop the game: all four finds count,
    /// and the result lists the unknown word once.
    /// </summary>
    [Fact]
    public void A_place_that_teaches_no_preposition_of_the_game_is_told_of_and_its_finds_still_count()
    {
        EditScene<HideAndSeekController>(game => game.places.ForEach(place => place.objectiveName = "Beside"));
        TryOpen(Id, change: json => json["initialLevel"] = 3);
        ExpectComplaint("teaches Beside, which is no objective");
        FindTheRest(UntilAsked());
        var result = Result();
        Assert.Equal(4, result.Hits);
        Assert.Equal(["Beside"], result.Words);
    }

    /// <summary>
    /// Taking away "On" leaves three prepositions, and there is a round for each. The fourth
    /// character is therefore never asked for, and the game completes with three hits.
    /// </summary>
    [Fact]
    public void No_one_may_be_tapped_before_the_first_question_and_with_a_preposition_fewer_one_is_never_sought()
    {
        EditScene<HideAndSeekController>(game =>
        {
            game.objectives.RemoveAll(objective => objective.name == "On");
            // Places that taught the removed preposition are moved to one that remains; otherwise
            // they would name an objective the game no longer has.
            game.places.FindAll(place => place.objectiveName == "On").ForEach(place => place.objectiveName = "Under");
        });
        Open(Id, level: 3);
        // Checked straight after opening, before UntilAsked lets the first question be put.
        Assert.All(Game.characters, character => Assert.False(character.gameObject.Get<Interactable>().enabled));

        // A round for each preposition, and no more.
        for (var round = 0; round < 3; round++)
        {
            var sought = UntilAsked();
            Tap(sought);
            UntilHeard("Instructions/Correct/Found");
        }

        // No further tap is made after the third find, so the game must reach its end by itself.
        var result = Result();
        Assert.Equal((true, 3, 0), (result.Completed, result.Hits, result.Misses));
    }

    [Fact]
    public void A_place_whose_reaction_the_forest_does_not_know_still_ends_the_round()
    {
        // A sequence name that no hider's reaction matches must not leave the round waiting for an
        // answer that never ends; four hits show that each round went on to the next.
        EditScene<HideAndSeekController>(game => game.places.ForEach(place => place.animationName = "SPIN"));
        Open(Id, level: 3);
        FindTheRest(UntilAsked());

        Assert.Equal(4, Result().Hits);
    }

    /// <summary>
    /// The same step is given to each place, so what differs is the character. Pexo ends 0.8 units
    /// further along X, the others 1.5 units back, and the height must not change for either.
    /// </summary>
    [Fact]
    public void Pexo_steps_aside_by_a_move_and_the_others_walk_out_of_their_clip()
    {
        EditScene<HideAndSeekController>(game =>
        {
            game.places.ForEach(place => place.animationName = CharacterBehaviour.STEP_LEFT);
            game.characters.ForEach(character => character.placesAllowed.RemoveAll(place => place.name is "Fern"));
        });
        FindEveryone((sought, before) =>
        {
            UntilFound(sought);
            var moved = sought.Transform.Position - before;
            Assert.Equal(0, moved.Y, 0.01f);
            Assert.Equal(sought.Name == "Pexo" ? 0.8f : -1.5f, moved.X, 0.05f);
        });
    }

    [Fact]
    public void The_owls_hoot_in_turn_and_the_fifth_tap_wakes_the_pterodactyl()
    {
        Open(Id, level: 3);
        var owls = Find<Quorvane.Tandrel.Activities.Games.HASForest.OwlBehaviour>();
        for (var tap = 1; tap <= 4; tap++)
        {
            // A tap switches the owls off until their answer is over, so each tap must wait for
            // them or it would not be counted.
            Until(() => owls.interactable.Enabled);
            Tap(owls);
            // The first four taps go to the owls in order, one owl a tap, which the switch spells
            // out.
            Assert.Equal("TOUCH 01", (tap switch { 1 => owls.owl_01, 2 => owls.owl_02, 3 => owls.owl_03, _ => owls.owl_04 }).Clip.Sequence);
        }
        var hoots = TimesHeard("Other/Interactables/Bird");
        Assert.True(hoots > 0);

        Until(() => owls.interactable.Enabled);
        // The resting height is read before the fifth tap, as the pterodactyl must rise more than
        // one unit above it and come back to it afterwards.
        var rest = owls.pterodactyl.Transform.LocalPosition.Y;
        Tap(owls);
        Until(() => owls.pterodactyl.Clip.Sequence == "TOUCH");
        Assert.True(owls.pterodactyl.Transform.LocalPosition.Y > rest + 1);
        Until(() => owls.interactable.Enabled);
        Assert.Equal(rest, owls.pterodactyl.Transform.LocalPosition.Y, 0.01f);
        // The count was taken after the fourth tap, so equality means that the fifth brought no
        // hoot.
        Assert.Equal(hoots, TimesHeard("Other/Interactables/Bird"));
        Exit();
    }

    [Fact]
    public void A_worm_spins_a_cocoon_hatches_and_flies_and_the_next_worm_comes_out()
    {
        Open(Id, level: 3);
        var hill = Find<Quorvane.Tandrel.Activities.Games.HASForest.WormsBehaviour>();
        Until(() => hill.worms.Exists(worm => worm.ActiveSelf && worm.Get<Interactable>().enabled));
        var first = hill.worms.Find(worm => worm.ActiveSelf)!;
        Tap(first);
        UntilHeard("Other/Interactables/Worm");
        // The polygon collider belongs to the cocoon stage and the circle collider to the
        // butterfly, so waiting for one of them is waiting for that stage.
        Until(() => first.Get<Interactable>().enabled && first.Get<PolygonCollider>().Enabled);
        Tap(first);
        UntilHeard("Other/Interactables/Cacoon");
        Until(() => first.Get<CircleCollider>().Enabled);
        // The hatched worm stays active as a butterfly while the next one comes out, which makes
        // two.
        Assert.Equal(2, hill.worms.Count(worm => worm.ActiveSelf));
        Seconds(2);
        Tap(first);
        UntilHeard("Other/Interactables/Butterfly");
        Exit();
    }

    [Fact]
    public void The_owls_hoot_only_when_tapped_stir_silently_when_left_alone_and_keep_their_count()
    {
        Open(Id, level: 3, seed: 1);
        var owls = Find<Quorvane.Tandrel.Activities.Games.HASForest.OwlBehaviour>();
        // Holds the owls in a fixed order, so that the arrays of stirring flags below line up with
        // them by index.
        ClipController[] each = [owls.owl_01, owls.owl_02, owls.owl_03, owls.owl_04];
        Tap(owls);
        Assert.False(owls.interactable.Enabled);
        Frames();
        AssertPlaysUnder("Bird", "Other/Interactables/Bird");
        Until(() => owls.interactable.Enabled, seconds: 2);
        Tap(owls);
        Until(() => owls.interactable.Enabled, seconds: 2);

        // Every 15 s without a tap one owl or none stirs, silently, and the owls stay tappable.
        var hoots = TimesHeard("Other/Interactables/Bird");
        bool Stirring(ClipController owl) => owl.IsPlaying && owl.Clip.Sequence == "TOUCH 01";
        // Waits for the tapped owl to finish, so that its leftover movement is not taken for an
        // idle stir.
        Until(() => !each.Any(Stirring), seconds: 2);
        var (stirred, was) = (0, each.Select(Stirring).ToArray());
        // 61 seconds of frames take in four spells of 15 s, which end at 15, 30, 45 and 60.
        for (var frame = 0; frame < 61 / Clock.FRAME; frame++)
        {
            Frames();
            var now = each.Select(Stirring).ToArray();
            // Counts an owl only in the frame where it begins to stir. An owl that moves for 40
            // frames adds one, not 40.
            stirred += now.Where((stirs, owl) => stirs && !was[owl]).Count();
            was = now;
        }
        // At most one owl stirs in a spell, which gives the upper bound of four; a spell may also
        // pass with none, so the lower bound asks for just one.
        Assert.InRange(stirred, 1, 4);
        Assert.Equal(hoots, TimesHeard("Other/Interactables/Bird"));
        Until(() => owls.interactable.Enabled, seconds: 2);

        // The next tap hoots again, and the fifth, counted across the idle spells, brings out the pterodactyl with every owl.
        Tap(owls);
        Frames();
        // Two taps came before the idle spells, so this is the third, and it adds exactly one hoot
        // to the count that the spells left unchanged.
        Assert.Equal(hoots + 1, TimesHeard("Other/Interactables/Bird"));
        Until(() => owls.interactable.Enabled, seconds: 2);
        Tap(owls);
        Until(() => owls.interactable.Enabled, seconds: 2);
        Tap(owls);
        Until(() => owls.pterodactyl.Clip.Sequence == "TOUCH", seconds: 1);
        Assert.All(each, owl => Assert.Equal("TOUCH 02", owl.Clip.Sequence));
        Until(() => owls.interactable.Enabled, seconds: 4);
        Exit();
    }

    [Fact]
    public void Each_worm_in_turn_crawls_out_spins_a_cocoon_on_the_branch_hatches_and_flies_off_on_its_own_path()
    {
        Open(Id, level: 3, seed: 1);
        var hill = Find<Quorvane.Tandrel.Activities.Games.HASForest.WormsBehaviour>();
        // Remembers the worms that have already come out. They stay active as butterflies, so the
        // newcomer can be told only by its absence from this list.
        var out_ = new List<SceneObject>();
        for (var turn = 0; turn < 3; turn++)
        {
            // On the third turn, for example, two butterflies and the new worm make three active
            // objects.
            Until(() => hill.worms.Count(worm => worm.ActiveSelf) == turn + 1, seconds: 2);
            var worm = hill.worms.Single(each => each.ActiveSelf && !out_.Contains(each));
            out_.Add(worm);
            // The scale is read while the worm is still a worm, as the base from which the
            // cocoon's breathing is measured later.
            var (tap, clip, rest) = (worm.Get<Interactable>(), worm.Get<ClipController>(), worm.Transform.LocalScale.X);

            // Out of the ground as a worm, which takes no tap until it is out.
            Assert.Equal((false, true, false, false), (tap.enabled, worm.Get<CapsuleCollider>().Enabled,
                worm.Get<PolygonCollider>().Enabled, worm.Get<CircleCollider>().Enabled));
            Assert.Equal("IDLE 01", clip.Clip.Sequence);
            Until(() => tap.enabled, seconds: 6);

            // A cocoon, spun where the branch ends, breathing.
            Tap(worm);
            Assert.False(tap.enabled);
            Frames();
            AssertPlaysUnder("Worm", "Other/Interactables/Worm");
            Until(() => clip.Clip.Sequence == "TOUCH 01", seconds: 4);
            Until(() => tap.enabled, seconds: 6);
            Assert.Equal((false, true, false), (worm.Get<CapsuleCollider>().Enabled, worm.Get<PolygonCollider>().Enabled,
                worm.Get<CircleCollider>().Enabled));
            // The cocoon becomes tappable before its place is checked, so it may still be on its
            // way to the fourth path point.
            Until(() => Math.Abs(hill.pathPoints[3].LocalPosition.X - worm.Transform.LocalPosition.X) < 0.01f, seconds: 4);
            // Starting from the opposite extremes makes the first frame set both values. The 1.5 s
            // sampled must take in both the smallest and the largest size of a breath.
            var (narrowest, widest) = (float.MaxValue, float.MinValue);
            for (var frame = 0; frame < 1.5f / Clock.FRAME; frame++)
            {
                Frames();
                (narrowest, widest) = (Math.Min(narrowest, worm.Transform.LocalScale.X), Math.Max(widest, worm.Transform.LocalScale.X));
            }
            // The scale must swing between its resting value and 0.05 above it. The comparer
            // allows 0.005 on either end, since plain tuple equality would demand exact floats.
            Assert.Equal((rest, rest + 0.05f), (narrowest, widest), (a, b) => Math.Abs(a.Item1 - b.Item1) < 0.005f && Math.Abs(a.Item2 - b.Item2) < 0.005f);

            // A butterfly, drawn in front of where the cocoon hung, flying its own path; then the next worm comes out.
            var depth = worm.Transform.Position.Z;
            Tap(worm);
            Assert.False(tap.enabled);
            Frames();
            AssertPlaysUnder("Cacoon", "Other/Interactables/Cacoon");
            Assert.Equal("TOUCH 02", clip.Clip.Sequence);
            Until(() => tap.enabled, seconds: 4);
            Assert.Equal((false, false, true), (worm.Get<CapsuleCollider>().Enabled, worm.Get<PolygonCollider>().Enabled,
                worm.Get<CircleCollider>().Enabled));
            // The path goes with the turn and not with the worm: whichever worm hatches first gets
            // the first parent.
            Assert.Equal(hill.parents[turn], worm.Transform.Parent);
            // A smaller Z is nearer the viewer, so the butterfly must have come forward by more
            // than half a unit.
            Assert.True(worm.Transform.Position.Z < depth - 0.5f, $"{worm.Name}'s butterfly went from {depth} to {worm.Transform.Position.Z}");
            Assert.Equal("IDLE 02", clip.Clip.Sequence);
            var from = worm.Transform.Position;
            Seconds(0.5f);
            Assert.True(Vector3.Distance(from, worm.Transform.Position) > 0.1f, $"{worm.Name}'s butterfly does not fly");
            Tap(worm);
            Frames();
            AssertPlaysUnder("Butterfly", "Other/Interactables/Butterfly");
            AssertPlaysUnder("Butterfly", "Interactables/Worm/ButterflyTouch");
        }
        // Gives the hill time to send out another worm after the third turn; the count must stay
        // at three.
        Seconds(6);
        Assert.Equal(3, hill.worms.Count(worm => worm.ActiveSelf));
        Exit();
    }

    /// <summary>Which worm comes out first is drawn anew for each game.</summary>
    [Fact]
    public void The_worms_come_out_in_an_order_drawn_for_each_game()
    {
        HashSet<string> firsts = [];
        foreach (var seed in new[] { 1, 2, 3, 4, 5 })
        {
            Open(Id, level: 3, seed: seed);
            // Single also checks that exactly one worm is out when a game opens.
            firsts.Add(Assert.Single(Find<Quorvane.Tandrel.Activities.Games.HASForest.WormsBehaviour>().worms, worm => worm.ActiveSelf).Name);
            Exit();
        }
        // Two different names among the five seeds are enough to show that the first worm is not
        // fixed.
        Assert.True(firsts.Count > 1, $"the {string.Join(", ", firsts)} worm came out first in every game");
    }

    [Fact]
    public void The_flowers_open_and_close_the_frog_startles_then_croaks_the_mountains_yodel_once_at_a_time_and_the_snail_stops()
    {
        Open(Id, level: 3);
        foreach (var flower in All<Quorvane.Tandrel.Activities.Games.HASForest.FlowersBehaviour>())
        {
            // The open and the closed flower are separate objects, and exactly one of them may be
            // active at a time; a tap swaps them.
            Assert.Equal((true, false), (flower.flowerClose.ActiveSelf, flower.flowerOpen.ActiveSelf));
            Tap(flower);
            Assert.Equal((false, true), (flower.flowerClose.ActiveSelf, flower.flowerOpen.ActiveSelf));
            Tap(flower);
            Assert.Equal((true, false), (flower.flowerClose.ActiveSelf, flower.flowerOpen.ActiveSelf));
        }

        var frog = Find<Quorvane.Tandrel.Activities.Games.HASForest.FrogBehaviour>();
        var croak = frog.swfClipController;
        Tap(frog);
        Assert.Equal(("TOUCH", false), (croak.Clip.Sequence, frog.glidekitVisualAnimation.loop));
        // The startle has to end first, as the croak is the answer to a tap made after it.
        Until(() => !croak.IsPlaying || croak.Clip.Sequence != "TOUCH", seconds: 5);
        Seconds(0.5f);
        Tap(frog);
        Assert.Equal("TOUCH 2", croak.Clip.Sequence);
        Seconds(0.2f);
        var frame = croak.Clip.Frame;
        Tap(frog);
        // The frame was read 0.2 s into the croak, so a lower one now would mean that the tap had
        // started it again.
        Assert.True(croak.Clip.Sequence == "TOUCH 2" && croak.Clip.Frame >= frame, "a tap while the frog croaks starts it over");

        var mountains = Find<Quorvane.Tandrel.Activities.Games.HASForest.MountainsBehaviour>();
        var echo = mountains.Get<Interactable>();
        Tap(mountains);
        Assert.False(echo.enabled);
        Frames();
        AssertPlaysUnder("Mountains", "General/MountainYodeley");
        Until(() => echo.enabled, seconds: 20);
        // The mountains take taps again only after the yodel has ended, so two yodels cannot
        // overlap.
        Assert.DoesNotContain(All<AudioSource>(), source => source.SceneObject.Name == "Mountains" && source.IsPlaying);

        var snail = Find<Quorvane.Tandrel.Activities.Games.HASForest.SnailsBehaviour>();
        var round = snail.pathEditor.GetTween()!;
        Tap(snail);
        Assert.False(round.IsPlaying);
        // Read right after the tap, while the answer is the current sequence, because the length
        // returned is that of whichever sequence is current.
        var answer = snail.swfClipController.Clip.GetCurrentSequenceSeconds();
        // Brackets the end of the answer: if it lasts 2 s, the snail must still be standing at 1.9
        // s and crawling again at 2.1 s.
        Seconds(answer - 0.1f);
        Assert.False(round.IsPlaying);
        Seconds(0.2f);
        Assert.True(round.IsPlaying);
        Exit();
    }
}
