using Quorvane.Tandrel.Activities.Games.HiddenObjects;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the search for five lost things in the attic.</summary>
/// <remarks>
/// Changes to the rules that no playthrough can tell apart, and why they do no harm here: the ids of the sounds, voices
/// and sequences (nothing looks them up, and a find stops every voice whatever its id); stopping every voice at a find
/// (the praise's first line does it too, as a voice stops each other voice of its priority, and this game's voices are all
/// of one); the context text of a recorded input; the name found before any find; setting the first phase at the start
/// (the record opens in it); the guard against a second answer to taps on nothing (the taps are off until the answer's
/// animation ends, and both come back together); the instructions of the levels (this game never starts one); the bar's
/// list of elements and the search in it (nothing reads the list); completing a bounce before the next (the next comes an
/// idle spell later, after the last has ended); a bounce with no slot left (no idle spell follows the last find);
/// stopping the idle timer at the end (the last praise started it again, but the closing line is shorter than an idle
/// spell and the scene goes with it); the found mark on a slot's element (nothing reads it); and killing the tweens when
/// the game goes (its scene goes with it).
/// </remarks>
public sealed class HiddenObjectsTests : Playthrough
{
    private static HiddenObjectsController Game => Find<HiddenObjectsController>();

    private static HiddenObjectsMarker Bar => Find<HiddenObjectsMarker>();

#pragma warning disable TANDREL0001 // The game's taps are of the older generation.
    private static bool Listening => Interactable.GetInput() && Bar.canvasGroup.Interactable;
#pragma warning restore TANDREL0001

    private const string EVERY_PICTURE = "every picture bounces";
    private const string ONE_PICTURE = "one picture bounces";
    private const string VOICE_ONLY = "only the voice helps";

    /// <summary>
    /// The hint that an idle spell brings, which follows the level that the spell leaves (one below the host's), and the
    /// things hidden: four seeds hide all seventeen between them.
    /// </summary>
    public static Variety Searches { get; } = new Variety("hidden-objects")
        .Drawn("hint", () => [EVERY_PICTURE, ONE_PICTURE, VOICE_ONLY], () => [HintAfterIdle(Game.GetLevel())])
        .Drawn("thing", () => Game.objectives.Select(each => each.name), () => Game.ObjectsLeft.Select(each => each.name))
        .Plays(EVERY_PICTURE, age: 2, level: 1, seed: 24)
        .Plays(ONE_PICTURE, age: 5, level: 3, seed: 7)
        .Plays(VOICE_ONLY, age: 8, level: 5, seed: 15)
        .Plays($"{ONE_PICTURE}, Kite", age: 6, level: 4, seed: 5);

    private static string HintAfterIdle(int level) => Math.Max(level - 1, GameController.MIN_LEVEL) switch
    {
        1 => EVERY_PICTURE,
        2 or 3 => ONE_PICTURE,
        _ => VOICE_ONLY,
    };

    /// <summary>
    /// The idle hint follows the level that the idle spell leaves: every picture, one picture, or only words, and only of
    /// the things still to find. A tap on nothing is answered once however quick the taps, and counts against nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Searches))]
    public void A_child_finds_the_five_things_in_any_order(string search)
    {
        Open(Searches, search);
        var hint = search.Split(", ")[0];
        var chosen = Game.ObjectsLeft.ToList();
        Seconds(1.5f);
        Shot("1-opening");

        // While the greeting is said, neither the picture nor the bar answers.
        Tap(chosen[0].prefab);
        Tap(Bar.markerObjects[0].image);
        Until(() => Game.Phase == HiddenObjectsController.Flow.Game && Listening);
        Assert.Equal((0, 0, 5), (TimesHeard("General/Correct"), TimesHeard("Objectives/"), Game.ObjectsLeft.Count));
        Assert.Equal(1, TimesHeard("General/BackgroundMusic"));

        // The bar shows the five of this game, in the order that they were drawn, and only theirs can be found.
        Assert.Equal(HiddenObjectsController.OBJECTS_TO_FIND, chosen.Count);
        Assert.Equal(chosen.Select(each => each.markerSprite), Bar.markerObjects.Select(slot => slot.image.Sprite));
        Assert.All(Game.objectives, each => Assert.Equal(chosen.Contains(each), each.collider.Enabled));

        // Left alone from the start, the child is encouraged, and given the hint of the level.
        Until(() => TimesHeard("Motivate_") == 1);
        Seconds(0.3f);
        AssertBouncing(hint, found: []);
        if (hint == EVERY_PICTURE)
            Shot("3-hint");

        // A slot names its thing.
        Until(() => Listening);
        Tap(Bar.markerObjects[1].image);
        UntilHeard($"Objectives/{chosen[1].name}");

        // Two quick taps where nothing is: the second is not answered, and neither moves the level. (The second is held back
        // twice over: the taps are off, and the game answers no second until the first is over.)
        var level = Game.GetLevel();
        var other = Game.objectives.First(each => !chosen.Contains(each));
        Tap(other.prefab);
        Tap(other.prefab);
        UntilHeard("Incorrect/Incorrect");
        Until(() => Listening);
        Assert.Equal(1, TimesHeard("Incorrect/Incorrect"));
        Assert.All(chosen, each => Assert.Contains(each, Game.ObjectsLeft));
        Assert.Equal(level, Game.GetLevel());

        List<HiddenObjectsObjective> found = [];
        foreach (var thing in chosen.AsEnumerable().Reverse())
        {
            Until(() => Listening);
            var place = thing.prefab.Transform.Position;
            var size = thing.prefab.Transform.LocalScale.X;
            level = Game.GetLevel();
            Tap(thing.prefab);
            found.Add(thing);
            // A find cuts short whatever was being said.
            Assert.False(Sounding("Motivate_"), "Still encouraging after a find");

            // It swells as it is praised, and the bar keeps quiet meanwhile.
            Seconds(0.3f);
            Assert.True(thing.prefab.Transform.LocalScale.X > size * 1.05f, $"{thing.name} did not swell when found");
            var unnamed = chosen.Find(each => !found.Contains(each)) ?? chosen[0];
            var namedBefore = TimesHeard($"Objectives/{unnamed.name}");
            Tap(Bar.markerObjects[chosen.IndexOf(unnamed)].image);

            UntilHeard($"Objectives/{thing.name}");
            Assert.Equal((found.Count, found.Count), (TimesHeard("General/Correct"), TimesHeard("General/CheckMark")));
            Assert.DoesNotContain(thing, Game.ObjectsLeft);
            Assert.Equal(Math.Min(level + 1, GameController.MAX_LEVEL), Game.GetLevel());

            // Its own slot is ticked and dimmed, and no other.
            Assert.Equal(chosen.Select(found.Contains), Bar.markerObjects.Select(slot => slot.checkMark.ActiveSelf));
            Assert.Equal(0.4f, Bar.markerObjects[chosen.IndexOf(thing)].image.Color.A, 0.01f);
            if (found.Count == 2)
            {
                // Left alone straight after the praise: the idle timer runs again.
                var motivated = TimesHeard("Motivate_");
                Until(() => TimesHeard("Motivate_") > motivated);
            }
            if (Game.ObjectsLeft.Count == 2)
            {
                // Once it has bounced and vanished: a find stays in the picture for its bounce.
                Until(() => thing.prefab.Transform.LocalScale == Vector3.Zero);
                Shot("2-mid-play");
            }
            if (found.Count == 1)
            {
                // Where it was there is nothing more to find.
                Until(() => Listening);
                Assert.Equal(namedBefore, TimesHeard($"Objectives/{unnamed.name}"));
                Assert.Equal(Vector3.Zero, thing.prefab.Transform.LocalScale);
                Tap(place);
                UntilHeard("Incorrect/Incorrect");

                // Its slot still names it.
                Until(() => Listening);
                var named = TimesHeard($"Objectives/{thing.name}");
                Tap(Bar.markerObjects[chosen.IndexOf(thing)].image);
                Until(() => TimesHeard($"Objectives/{thing.name}") > named);

                // Idle again, after a find and after the name cut the answer short: the hint leaves out what was found.
                var motivated = TimesHeard("Motivate_");
                Until(() => TimesHeard("Motivate_") > motivated);
                Seconds(0.3f);
                AssertBouncing(hint, found);
            }
        }

        var encouraged = TimesHeard("Motivate_");
        UntilHeard("Other/Final");
        Assert.True(Game.confetti.IsPlaying);
        Assert.Equal("WIN", Game.character.Clip.Sequence);

        // The bar is deaf at the end.
        var last = chosen[0];
        var heard = TimesHeard($"Objectives/{last.name}");
        Tap(Bar.markerObjects[0].image);
        Seconds(1.5f);
        Assert.Equal(heard, TimesHeard($"Objectives/{last.name}"));
        Shot("4-ending");
        var result = Result();
        Assert.Equal((true, true, 5, 0), (result.Completed, result.EndedPhaseCompleted, result.Hits, result.Misses));
        Assert.Equal(encouraged, TimesHeard("Motivate_"));
        // Each find is praised in one of two ways.
        Assert.Equal(2, Heard.Where(path => path.Contains("Correct/Correct_")).Distinct().Count());
        Assert.Equal(chosen.Select(each => each.word_label).Order(), result.Words.Order());
        // Down one for each idle spell, up one for each find, from the host's level: idle, a find, idle, a find, idle, three.
        var levels = new[] { -1, +1, -1, +1, -1, +3 }.Aggregate(Searches[search].Level,
            (at, step) => Math.Clamp(at + step, GameController.MIN_LEVEL, GameController.MAX_LEVEL));
        Assert.Equal(levels, result.Level);
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.Equal(2, result.Inputs(InputResult.Wrong));
        Assert.Equal(5, result.Inputs(InputResult.Successful));
        Assert.Equal(hint == VOICE_ONLY ? 0 : 3, result.Clues(ClueType.Highlight));
    }

    /// <summary>The slots that bounce, of those of things still to find, as the hint says; a found thing's slot is still.</summary>
    private static void AssertBouncing(string hint, List<HiddenObjectsObjective> found)
    {
        var bouncing = Bar.markerObjects.Where(slot => slot.image.Transform.LocalScale.X > 1.01f).ToList();
        var left = HiddenObjectsController.OBJECTS_TO_FIND - found.Count;
        Assert.Equal(hint switch { EVERY_PICTURE => left, ONE_PICTURE => 1, _ => 0 }, bouncing.Count);
        Assert.All(found, thing => Assert.DoesNotContain(Bar.GetMarkerObject(thing), bouncing));
    }

    /// <summary>
    /// Each idle spell is counted from the end of what was said: the greeting, an encouragement, the answer to a tap on
    /// nothing (even one made well into a spell) and the praise of a find. Each encouragement is one of five.
    /// </summary>
    [Fact]
    public void Each_idle_spell_is_counted_from_the_end_of_what_was_said()
    {
        Open("hidden-objects", age: 8, level: 6, seed: 3);
        Until(() => Game.Phase == HiddenObjectsController.Flow.Game && Listening);
        AssertIdleSpellFrom(Clock.Time);
        Until(() => TimesHeard("Other/Intro_3") == 2);
        AssertIdleSpellFrom(SaidOut("Other/Intro_3"));

        // A tap on nothing well into an idle spell: the spell starts again once the answer has been said, and none comes
        // while it is said.
        Until(() => TimesHeard("Other/Intro_3") == 3);
        Until(() => Clock.Time > SaidOut("Other/Intro_3") + 2);
        var before = TimesHeard("Motivate_");
        Tap(Game.objectives.First(each => !Game.ObjectsLeft.Contains(each)).prefab);
        Until(() => TimesHeard("Other/Intro_3") == 4);
        Assert.Equal(before + 1, TimesHeard("Motivate_"));
        AssertIdleSpellFrom(SaidOut("Other/Intro_3"));

        Until(() => TimesHeard("Other/Intro_3") == 5);
        Until(() => Clock.Time > SaidOut("Other/Intro_3"));
        var thing = Game.ObjectsLeft[0];
        Tap(thing.prefab);
        UntilHeard($"Objectives/{thing.name}");
        AssertIdleSpellFrom(SaidOut($"Objectives/{thing.name}"));

        // Left alone on and on, the child hears each of the five encouragements in turn.
        Until(() => Heard.Where(path => path.Contains("Motivate/Motivate_")).Distinct().Count() == 5, seconds: 600);

        void AssertIdleSpellFrom(float from)
        {
            var encouraged = TimesHeard("Motivate_");
            Until(() => TimesHeard("Motivate_") > encouraged);
            Assert.InRange(LastStarted("Motivate_").At - from, 3.95f, 4.3f);
        }

        float SaidOut(string part) => LastStarted(part) is var (at, length) ? at + length : 0;
    }

    /// <summary>Every step that waits for a voice goes on when the voice is missing.</summary>
    [Fact]
    public void The_search_reaches_its_end_without_any_voice()
    {
        Assert.True(TryOpen("hidden-objects", json =>
            json["bundles"]!.AsArray().RemoveAll(bundle => ((string)bundle!["name"]!).EndsWith("_voices"))));
        Quietly(() => Game.Phase == HiddenObjectsController.Flow.Game && Listening);
        Tap(Game.objectives.First(each => !Game.ObjectsLeft.Contains(each)).prefab);
        foreach (var thing in Game.ObjectsLeft.ToList())
        {
            Quietly(() => Listening);
            Tap(thing.prefab);
        }

        Quietly(() => HasResult);
        ExpectComplaint("Can't find");
        var result = Result();
        Assert.Equal((true, 5), (result.Completed, result.Hits));
    }

    /// <summary>Waits as <see cref="Playthrough.Until"/> does, but lets the missing clips be logged.</summary>
    private static void Quietly(Func<bool> condition)
    {
        for (var frame = 0; frame < 60 * 60 && !condition(); frame++)
            Frames();
        Assert.True(condition(), "Play did not go on");
    }

    /// <summary>
    /// A scene with fewer than five things or five slots says so, and the search goes on with what it has: a thing beyond
    /// the slots is found all the same, though the bar does not show it.
    /// </summary>
    [Theory]
    [InlineData(5, 5, "")]
    [InlineData(4, 5, "Only 4 things to find, of 5")]
    [InlineData(5, 4, "Only 4 slots on the bar for 5 things")]
    public void A_scene_short_of_things_or_slots_says_so_and_plays_on(int things, int slots, string complaint)
    {
        EditScene<HiddenObjectsController>(game => game.objectives.RemoveRange(things, game.objectives.Count - things));
        EditScene<HiddenObjectsMarker>(bar => bar.markerObjects.RemoveRange(slots, bar.markerObjects.Count - slots));
        Assert.True(TryOpen("hidden-objects", _ => { }, seed: 1));
        if (complaint != "")
            ExpectComplaint(complaint);
        var chosen = Game.ObjectsLeft.ToList();
        // A slot beyond the things stays empty.
        Assert.Equal(Enumerable.Range(0, slots).Select(slot => chosen.ElementAtOrDefault(slot)?.markerSprite),
            Bar.markerObjects.Select(slot => slot.image.Sprite));
        foreach (var thing in chosen)
        {
            Until(() => Game.Phase == HiddenObjectsController.Flow.Game && Listening);
            Tap(thing.prefab);
        }

        var result = Result();
        Assert.Equal((true, things), (result.Completed, result.Hits));
    }

    [Fact]
    public void Two_runs_hide_different_things()
    {
        var runs = Enumerable.Range(0, 4).Select(_ =>
        {
            Open("hidden-objects", age: 4);
            var names = string.Join(",", Game.ObjectsLeft.Select(each => each.name));
            Exit();
            return names;
        }).ToList();
        Assert.True(runs.Distinct().Count() > 1, "Every run hid the same things");
    }
}
