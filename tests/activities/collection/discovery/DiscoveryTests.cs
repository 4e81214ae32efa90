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
        Seconds(0.6f);
        Shot("1-opening");
        // Nothing bursts while the balloons come up and the game is explained.
        UntilHeard("Voices/General/Intro");
        // Said once every balloon is up.
        Assert.All(Game.Covers, cover => Assert.True(cover.Transform.LocalScale.X > 0, "The game was explained before the balloons were up"));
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
                var (cover, left) = (Game.Covers[0], Game.Covers.Count);
                Tap(cover.SceneObject);
                // A second tap at once is not taken: the balloons rest a moment after each.
                if (left > 1)
                    Tap(Game.Covers[0].SceneObject);
                Frames(2);
                Assert.Equal(left - 1, Game.Covers.Count);
                // It opens over the picture or over nothing.
                Assert.Equal(reveals ? "TOUCH_ITEM" : "TOUCH_NO_ITEM", cover.swfController.Clip.Sequence);
                if (!reveals)
                {
                    missed++;
                    continue;
                }
                Assert.Equal(MascotReactions.CORRECT, Game.mascot!.Reaction);
                found++;
                UntilHeard($"Objectives/{round.objectiveName}");
                if (found == 1 && rounds == 1)
                {
                    // A found picture, tapped once its name has been said, is named again.
                    var times = TimesHeard($"Objectives/{round.objectiveName}");
                    Seconds(2);
                    // It swells as it is named; tapped again as it swells, it ends at its own size.
                    var picture = Game.Targets[0].spriteRenderer.Transform;
                    var size = picture.LocalScale.X;
                    Tap(Game.Targets[0].SceneObject);
                    Seconds(0.1f);
                    Assert.True(picture.LocalScale.X > size * 1.05f, "A tapped picture did not swell");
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
            if (Game.Covers.Count > 0)
                Tap(Game.Covers[^1].SceneObject);
            var named = TimesHeard($"Objectives/{round.objectiveName}");
            Until(() => Game.textBubble.word.Text == round.name.ToLowerInvariant() && Game.textBubble.word.IsActiveAndEnabled);
            Assert.Equal(rounds, TimesHeard("/WellDone"));
            Assert.All(All<DiscoveryCover>(), each => Assert.True(each.swfController.Clip.Tint.A < 0.05f));
            Assert.Equal(3 * rounds, All<DiscoveryCover>().Count(each => each.swfController.Clip.Sequence == "TOUCH_ITEM"));
            Assert.Equal(Game.data.finalPositions.Take(3), Game.Targets.Select(each => each.Transform.Position));
            // They gather into one big picture in the middle.
            Until(() => All<DiscoveryTarget>().Count == 1);
            Seconds(0.45f);
            var merged = All<DiscoveryTarget>()[0].Transform;
            Assert.Equal((0, 0.5f, 2.3f), (merged.Position.X, merged.Position.Y, MathF.Round(merged.LocalScale.X, 2)));
            Until(() => Game.Phase == DiscoveryGameController.Flow.Final || Game.CurrentRound != round, seconds: 20);
            Assert.Equal(named + 2, TimesHeard($"Objectives/{round.objectiveName}"));
            if (rounds == 1)
            {
                Seconds(0.8f);
                Shot("2-mid-play-merge");
            }
        }

        // Every round's picture stands in the row and is named, before the ending's sound.
        UntilHeard("General/Ending");
        Assert.Equal(MascotReactions.WIN, Game.mascot!.Reaction);
        var row = All<SpriteRenderer>().Where(each => each.SceneObject.Name.StartsWith("Found ")).ToList();
        Assert.Equal(4, row.Count);
        Assert.All(row, each => Assert.Equal(1.2f, each.Transform.LocalScale.X, 0.01f));
        Assert.Contains(drawnTaps, tap => tap % 3 == 0);
        Seconds(1);
        Shot("4-ending");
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
        Assert.True(result.Clues(ClueType.Highlight) >= 1 && result.Clues(ClueType.Hand) >= 1 && result.Clues(ClueType.Voice) >= 1);
    }

    // Changes that no child can tell, and so no test holds: the lists cleared again when a round begins (the last round's
    // end has emptied them, and its faded balloons fade no further), the guard on taps left when none is left (the round
    // ends at the last find), a sound's empty list (every balloon has its sounds), the single instance's claim.

    /// <summary>A tap while the balloons bounce stops them, and the next wait brings the bounce again.</summary>
    [Fact]
    public void A_tap_stops_the_help_and_the_same_help_comes_next()
    {
        Open("discovery", age: 6);
        Until(() => CanTap);
        Seconds(4.3f);
        Assert.Contains(Game.Covers, cover => cover.swfController.Transform.LocalScale.X > 1.01f);
        Press(new Vector3(0, 4.2f, 0));
        Release();
        Frames(2);
        Assert.All(Game.Covers, cover => Assert.Equal(1, cover.swfController.Transform.LocalScale.X, 0.01f));
        Seconds(4.3f);
        Assert.Contains(Game.Covers, cover => cover.swfController.Transform.LocalScale.X > 1.01f);
        Assert.False(Game.hand.ActiveSelf);
        // The hand comes next; a tap takes it away at once.
        Until(() => Game.hand.ActiveSelf, seconds: 10);
        Press(new Vector3(0, 4.2f, 0));
        Release();
        Frames(2);
        Assert.False(Game.hand.ActiveSelf);
        Exit();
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
