using Quorvane.Tandrel.Activities.Templates.Discovery;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the balloons that hide the animals.</summary>
public sealed class DiscoveryTests : Playthrough
{
    public static Variety Variety { get; } = Variety.Single("discovery",
        "every run uncovers all the rounds' animals, only in another order; the level and the age change nothing of play");

    private static DiscoveryGameController Game => Find<DiscoveryGameController>();

#pragma warning disable TANDREL0001 // The game's taps are of the older generation.
    private static bool Listening => Interactable.GetInput();
#pragma warning restore TANDREL0001

    private static bool CanTap => Game.Phase == DiscoveryGameController.Flow.Game && Listening && Game.Covers.Count > 0
        && Game.TargetTaps.Count > 0;

    /// <summary>
    /// Every round hides three pictures, one in each three taps; the help that a child who waits is given goes round, and a
    /// tap stops it; at the end every round's animal stands in a row.
    /// </summary>
    [Fact]
    public void A_child_bursts_the_balloons_and_finds_every_animal()
    {
        Open("discovery", age: 4, level: 3);
        // The balloons pop up one after another, each a little before the last one has settled.
        var (popped, lastAtPop) = (new List<float>(), new List<float>());
        Until(() =>
        {
            if (All<DiscoveryGameController>().Count == 0 || Game.Covers.Count == 0)
                return false;
            while (popped.Count < Game.Covers.Count && Game.Covers[popped.Count].Transform.LocalScale.X > 0)
            {
                popped.Add(Clock.Time);
                if (popped.Count > 1)
                    lastAtPop.Add(Game.Covers[popped.Count - 2].Transform.LocalScale.X);
            }
            return popped.Count == Game.Covers.Count;
        }, seconds: 5);
        Shot("1-opening");
        // Nothing bursts while the balloons come up and the game is explained.
        UntilHeard("Voices/General/Intro");
        // Said once every balloon is up.
        Assert.All(Game.Covers, cover => Assert.True(cover.Transform.LocalScale.X > 0, "The game was explained before the balloons were up"));
        Assert.All(popped.Zip(popped.Skip(1)), pair => Assert.True(pair.Second > pair.First, "Two balloons popped up at once"));
        Assert.All(lastAtPop.Zip(Game.Covers), each => Assert.InRange(each.First, 0.01f, each.Second.Transform.LocalScale.X * 0.999f));
        // They sway each from a pose of its own, under the root that draws them over the pictures, to the fair's music.
        Assert.True(Game.Covers.Select(cover => cover.swfController.Clip.Frame).Distinct().Count() > 1, "The balloons sway in step");
        var covers = Game.Covers[0].Transform.Parent!.SceneObject;
        Assert.Equal(("Covers", 2), (covers.Name, covers.Find<SortingGroup>()!.SortingOrder));
        Assert.True(AudioEngine.GetSound("BackgroundMusic") is { settings: { loop: true, clipVolume: 20 } }, "No music");
        Tap(Game.Covers[4].SceneObject);
        Seconds(0.3f);
        Assert.Equal(9, Game.Covers.Count);
        Until(() => CanTap);
        Assert.Equal(9, Game.Covers.Count);
        var taps = Game.TargetTaps.ToList();
        Assert.Equal(3, taps.Count);
        Assert.All(taps.Select((tap, i) => (tap, i)), each => Assert.InRange(each.tap, 3 * each.i + 1, 3 * each.i + 3));

        // Left alone: the balloons bounce, then a hand points, then a voice asks; a tap stops the help.
        Seconds(4.3f);
        Assert.Contains(Game.Covers, cover => cover.swfController.Transform.LocalScale.X > 1.01f);
        Until(() => Game.hand.ActiveSelf, seconds: 10);
        Shot("3-hint");
        Until(() => !Game.hand.ActiveSelf, seconds: 3);
        UntilHeard("Voices/General/Timeout", seconds: 15);

        var (rounds, missed) = (0, 0);
        var drawnTaps = new List<int>();
        var lastTap = 0f;
        while (Game.Phase != DiscoveryGameController.Flow.Final)
        {
            Until(() => CanTap || Game.Phase == DiscoveryGameController.Flow.Final);
            if (Game.Phase == DiscoveryGameController.Flow.Final)
                break;
            var round = Game.CurrentRound;
            rounds++;
            drawnTaps.AddRange(Game.TargetTaps);
            // The balloons' colours are dealt like cards: none again before every colour has come.
            Assert.All(Game.Covers.Chunk(Game.data.covers.Count), run =>
                Assert.Equal(run.Length, run.Select(cover => cover.swfController.Clip.Asset).Distinct().Count()));
            // The last round's pictures are gone, and its word with them.
            Assert.Empty(All<DiscoveryTarget>());
            Assert.False(Game.textBubble.word.IsActiveAndEnabled);
            var found = 0;
            while (Game.TargetTaps.Count > 0)
            {
                Until(() => Listening && Game.Covers.Count > 0);
                var reveals = Game.TargetTaps[0] == 9 - Game.Covers.Count + 1;
                // The name of the last find is heard out first: a name still playing is not started again.
                if (reveals)
                    Seconds(1.5f);
                var (cover, before) = (Game.Covers[0], Game.Covers.Count);
                lastTap = Clock.Time;
                Tap(cover.SceneObject);
                // A second tap at once is not taken: the balloons rest a moment after each.
                if (before > 1)
                    Tap(Game.Covers[0].SceneObject);
                Frames(2);
                Assert.Equal(before - 1, Game.Covers.Count);
                // It opens over the picture or over nothing.
                Assert.Equal(reveals ? "TOUCH_ITEM" : "TOUCH_NO_ITEM", cover.swfController.Clip.Sequence);
                if (!reveals)
                {
                    missed++;
                    continue;
                }
                Assert.Equal(MascotReactions.CORRECT, Game.mascot!.Reaction);
                found++;
                // The picture stands where the balloon was, three quarters of a cell, over the stars of the find.
                var target = Game.Targets[^1];
                Assert.Equal(("Targets", 1), (target.Transform.Parent!.SceneObject.Name,
                    target.Transform.Parent.SceneObject.Find<SortingGroup>()!.SortingOrder));
                Assert.Equal(cover.Transform.Position, target.Transform.Position);
                var (drawn, cell) = (target.spriteRenderer.Bounds.Size, Game.grid.GetCellSize());
                Assert.Equal(0.75f, MathF.Max(drawn.X / cell.X, drawn.Y / cell.Y), 0.01f);
                Assert.Equal(drawn.X, target.boxCollider.Bounds.Size.X, 0.01f);
                Assert.Equal(drawn.Y, target.boxCollider.Bounds.Size.Y, 0.01f);
                Assert.Contains(All<ParticleSystem>(), stars => stars.IsPlaying && stars.SortingOrder == 200
                    && stars.Transform.Position.XY == target.Transform.Position.XY);
                UntilHeard($"Objectives/{round.objectiveName}");
                if (found == 1 && rounds == 1)
                {
                    // A found picture, tapped once its name has been said, is named again.
                    var times = TimesHeard($"Objectives/{round.objectiveName}");
                    Seconds(2);
                    // It swells as it is named; tapped again as it swells, it ends at its own size.
                    var picture = Game.Targets[0].spriteRenderer.Transform;
                    var (size, height) = (picture.LocalScale.X, picture.LocalScale.Y);
                    Tap(Game.Targets[0].SceneObject);
                    Seconds(0.1f);
                    Assert.True(picture.LocalScale.X > size * 1.05f && picture.LocalScale.Y > height * 1.05f, "A tapped picture did not swell");
                    Tap(Game.Targets[0].SceneObject);
                    Until(() => TimesHeard($"Objectives/{round.objectiveName}") >= times + 1);
                    Seconds(0.5f);
                    Assert.Equal(size, picture.LocalScale.X, 0.01f);
                    Shot("2-mid-play");
                }
            }
            Assert.Equal(3, found);
            // The round is over: a tap on a balloon left changes nothing; the rest open and fade, the pictures stand in
            // their row under the round's word and are named twice more.
            Assert.Equal(rounds, TimesHeard("/WellDone"));
            var left = Game.Covers.ToList();
            if (left.Count > 0)
                Tap(left[^1].SceneObject);
            var named = TimesHeard($"Objectives/{round.objectiveName}");
            // A second after the praise the balloons left burst by themselves, the last first, each once the one before has.
            var (burst, burstAt) = (new List<DiscoveryCover>(), new List<float>());
            Until(() =>
            {
                foreach (var each in left.Except(burst).Where(each => each.swfController.Clip.Sequence == "TOUCH_NO_ITEM").ToList())
                    (burst, burstAt) = ([.. burst, each], [.. burstAt, Clock.Time]);
                return Game.textBubble.word.Text == round.name.ToLowerInvariant() && Game.textBubble.word.IsActiveAndEnabled;
            });
            Assert.Equal(Enumerable.Reverse(left), burst);
            var burstSeconds = left.Count > 0 ? left[0].swfController.Clip.GetSequenceSeconds("TOUCH_NO_ITEM") : 0;
            Assert.All(burstAt.Prepend(lastTap + 1 - burstSeconds).Zip(burstAt), pair =>
                Assert.True(pair.Second - pair.First >= burstSeconds - Clock.FRAME, "A balloon burst before the one before it had"));
            // The pictures set off for their row once the last balloon has burst and the balloons have had time to fade.
            var fadeFrom = burstAt.Count > 0 ? burstAt[^1] + burstSeconds : LastStarted("/WellDone").At + 1;
            Assert.InRange(LastStarted("Animations/Move").At - fadeFrom, 0.35f - Clock.FRAME, 0.35f + 3 * Clock.FRAME);
            // The pictures no longer take a tap.
            var standing = Game.Targets[0].spriteRenderer.Transform.LocalScale;
            Tap(Game.Targets[0].SceneObject);
            Seconds(0.1f);
            Assert.Equal(standing, Game.Targets[0].spriteRenderer.Transform.LocalScale);
            Assert.Equal(rounds, TimesHeard("/WellDone"));
            Assert.All(All<DiscoveryCover>(), each => Assert.True(each.swfController.Clip.Tint.A < 0.05f));
            Assert.Equal(3 * rounds, All<DiscoveryCover>().Count(each => each.swfController.Clip.Sequence == "TOUCH_ITEM"));
            Assert.Equal(Game.data.finalPositions.Take(3), Game.Targets.Select(each => each.Transform.Position));
            // They gather into one big picture in the middle.
            Until(() => All<DiscoveryTarget>().Count == 1);
            var merged = All<DiscoveryTarget>()[0].Transform;
            Assert.Equal((0, 0.5f), (merged.Position.X, merged.Position.Y));
            Seconds(0.45f);
            Assert.Equal((0, 0.5f, 2.3f), (merged.Position.X, merged.Position.Y, MathF.Round(merged.LocalScale.X, 2)));
            // Named once more, it shrinks away.
            UntilHeard("Animations/Dissapears", seconds: 10);
            Seconds(0.3f);
            Assert.True(All<DiscoveryTarget>() is [{ Transform.LocalScale.X: > 0.1f }], "The big picture did not shrink away");
            // No help comes while a round ends and the next one's balloons come up.
            Until(() =>
            {
                Assert.False(Game.hand.ActiveSelf, "The hand came while a round ended");
                return Game.Phase == DiscoveryGameController.Flow.Final || Game.CurrentRound != round;
            }, seconds: 20);
            Assert.Equal(named + 2, TimesHeard($"Objectives/{round.objectiveName}"));
            if (rounds == 1)
            {
                Seconds(0.8f);
                Shot("2-mid-play-merge");
            }
        }

        // Every round's picture stands in the row and is named, each after the one before has been named, before the
        // ending's sound; the confetti come down in front.
        var lined = new List<float>();
        Until(() =>
        {
            var row = All<SpriteRenderer>().Where(each => each.SceneObject.Name.StartsWith("Found ")).ToList();
            if (row.Count(each => each.Transform.LocalScale.X > 0) > lined.Count)
                lined.Add(Clock.Time);
            return Heard.Exists(path => path.Contains("General/Ending"));
        });
        Assert.Equal(4, lined.Count);
        // The ending's sound comes a moment after the last name of the row has been heard out.
        var (lastNamedAt, lastNamedLength) = LastStarted("/Objectives/");
        Assert.InRange(LastStarted("General/Ending").At - lastNamedAt - lastNamedLength, 0.7f - Clock.FRAME, 0.7f + 3 * Clock.FRAME);
        Assert.All(lined.Zip(lined.Skip(1)), pair => Assert.True(pair.Second - pair.First > 0.5f, "A picture came before the one before was named"));
        Frames(2);
        Assert.Contains(All<ParticleSystem>(), confetti => confetti.IsPlaying && confetti.SortingOrder == 200 && confetti.Transform.Position.Z == -1);
        Assert.Equal(MascotReactions.WIN, Game.mascot!.Reaction);
        var row = All<SpriteRenderer>().Where(each => each.SceneObject.Name.StartsWith("Found ")).ToList();
        Assert.Equal(4, row.Count);
        Assert.All(row, each => Assert.Equal(1.2f, each.Transform.LocalScale.X, 0.01f));
        Assert.Contains(drawnTaps, tap => tap % 3 == 0);
        Seconds(1);
        Shot("4-ending");
        // The rounds come in another order than the game's list.
        Assert.NotEqual(Game.data.rounds.Select(each => each.name), Game.RoundsPlayed.Select(each => each.name));
        var played = Game.RoundsPlayed.Select(each => each.name).ToList();
        var result = Result();
        Assert.Equal(4, rounds);
        Assert.True(Heard.FindLastIndex(path => path.Contains("/Objectives/")) < Heard.FindLastIndex(path => path.Contains("General/Ending")));
        Assert.All(new[] { "Animations/Move", "Animations/Merge", "Animations/Dissapears" }, sound => Assert.Equal(4, TimesHeard(sound)));
        // Every balloon bursts with a sound, the ones over a picture with their own.
        Assert.Equal(12, TimesHeard("BalloonPop"));
        Assert.True(TimesHeard("Pop") - TimesHeard("BalloonPop") + TimesHeard("Puff") >= 36 - 12);
        Assert.Equal((true, 12, 0), (result.Completed, result.Hits, result.Misses));
        // Each find is counted to its own round's animal.
        Assert.All(result.Json["objectives"]!.AsObject(), word => Assert.Equal(3, (int)word.Value!["hits"]!));
        Assert.Equal((12, missed), (result.Inputs(InputResult.Successful), result.Inputs(InputResult.Valid)));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        // The record names the animal sought: the first round's while its balloons came up, then each round's in turn.
        var visits = result.InGameEvents["phases"]!.AsArray();
        Assert.Equal((played[0], played[^1]), ((string)visits[0]!["objective"]!["id"]!, (string)visits[1]!["objective"]!["id"]!));
        // The idle spell brought each help once, and nothing else did; each find raised the level, to the top.
        Assert.Equal((1, 1, 1), (result.Clues(ClueType.Highlight), result.Clues(ClueType.Hand), result.Clues(ClueType.Voice)));
        Assert.Equal(6, result.Level);
    }

    // Changes that no child can tell, and so no test holds: the lists cleared again when a round begins (the last round's
    // end has emptied them, and its faded balloons fade no further), the guard on taps left when none is left (the round
    // ends at the last find), a sound's empty list (every balloon has its sounds), the single instance's claim. Also: the
    // format named with each clip (a voice is a WAV file anyway, and clips are found by their path without it) and the ids of
    // sounds that nothing stops by id; the audio folder outside bundles (the player always loads from them); the length
    // that a balloon's bounce returns (the help waits its own 2 s); the record's first phase set again at the start; the
    // tweens killed as the scene goes; the help stopped, and the taps' guard, as a round ends (the press of the last tap has
    // stopped any help, and the balloons left no longer take taps); the round's and the ending's own particles (our content
    // gives none, so the game's are the only ones). The lists of balloons and pictures emptied at a round's end (the next
    // round empties them as it begins, and the ending reads neither); the help's flag left up after a help heard out (a
    // press then stops nothing, for no help plays, and the timer already runs); a balloon's sway started from the first
    // sequence by name or by its place (every balloon's clip has its rest sequence first, and every one starts at a frame
    // of its own, as the first playthrough holds). The word label's fall-back to the voice's name (every round here has its
    // word, which is also the name of its voice); the found picture's collider fitted again after the picture is sized (it
    // was fitted in the picture's own space as it was set up, and grows with it, as the first playthrough holds); the
    // stars of a find started again (a particle effect starts as it is made).

    /// <summary>A tap while the balloons bounce stops them, and the next wait brings the bounce again.</summary>
    [Fact]
    public void A_tap_stops_the_help_and_the_same_help_comes_next()
    {
        Open("discovery", age: 6, level: 5);
        Until(() => CanTap);
        var handSize = Game.hand.Transform.LocalScale;
        Seconds(4.3f);
        Assert.Contains(Game.Covers, cover => cover.swfController.Transform.LocalScale.X > 1.01f);
        Press(new Vector3(0, 4.2f, 0));
        Release();
        Frames(2);
        Assert.All(Game.Covers, cover => Assert.Equal(1, cover.swfController.Transform.LocalScale.X, 0.01f));
        Until(() => Game.Covers.Any(cover => cover.swfController.Transform.LocalScale.X > 1.01f), seconds: 5);
        var bounced = Clock.Time;
        Assert.False(Game.hand.ActiveSelf);
        // The hand comes next, a whole wait after the bounce is over, on a balloon; a tap takes it away at once.
        Until(() => Game.hand.ActiveSelf, seconds: 10);
        Assert.InRange(Clock.Time - bounced, 6 - Clock.FRAME, 6 + 0.1f);
        Assert.Contains(Game.Covers, cover => cover.Transform.Position.XY == Game.hand.Transform.Position.XY);
        Seconds(0.2f);
        Press(new Vector3(0, 4.2f, 0));
        Release();
        Frames(2);
        Assert.False(Game.hand.ActiveSelf);
        Assert.Equal(handSize, Game.hand.Transform.LocalScale);
        // Cut short, the hand comes again; then the voice, which a tap stops, and which then comes again.
        Until(() => Game.hand.ActiveSelf, seconds: 6);
        Until(() => !Game.hand.ActiveSelf, seconds: 3);
        Until(() => AudioEngine.GetVoice("Clue") is not null, seconds: 6);
        Seconds(0.2f);
        Press(new Vector3(0, 4.2f, 0));
        Release();
        Frames(2);
        Assert.Null(AudioEngine.GetVoice("Clue"));
        Until(() => AudioEngine.GetVoice("Clue") is not null, seconds: 6);
        var (asked, length) = (Clock.Time, AudioEngine.GetVoice("Clue")!.settings.clip!.Length);
        // Heard out, it is followed by the bounce a whole wait after its end.
        Until(() => Game.Covers.Any(cover => cover.swfController.Transform.LocalScale.X > 1.01f), seconds: 10);
        Assert.True(Clock.Time - asked >= length + 4 - Clock.FRAME, "The help came again before a whole wait after the voice");
        // Every idle spell lowered the level, to the bottom.
        Assert.Equal(1, Exit().Level);
    }

    /// <summary>An id that would lead the look-up out of the game's own folder loads nothing.</summary>
    [Theory]
    [InlineData("../memory")]
    [InlineData("discovery/../../x")]
    public void An_id_that_leaves_the_folder_loads_nothing(string id)
    {
        Assert.False(TryOpen("discovery", json => json["id"] = id));
        ExpectComplaint("is not an activity id");
        Assert.Empty(All<DiscoveryGameController>());
    }
}
