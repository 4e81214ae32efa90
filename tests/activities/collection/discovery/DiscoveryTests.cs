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
        UntilHeard("Voices/General/Timeout", seconds: 15);

        var rounds = 0;
        while (Game.Phase != DiscoveryGameController.Flow.Final)
        {
            Until(() => CanTap || Game.Phase == DiscoveryGameController.Flow.Final);
            if (Game.Phase == DiscoveryGameController.Flow.Final)
                break;
            var round = Game.CurrentRound;
            rounds++;
            var found = 0;
            while (Game.TargetTaps.Count > 0)
            {
                Until(() => Listening && Game.Covers.Count > 0);
                var reveals = Game.TargetTaps[0] == 9 - Game.Covers.Count + 1;
                // The name of the last find is heard out first: a name still playing is not started again.
                if (reveals)
                    Seconds(1.5f);
                Tap(Game.Covers[0].SceneObject);
                Frames(2);
                if (!reveals)
                    continue;
                Assert.Equal(MascotReactions.CORRECT, Game.mascot!.Reaction);
                found++;
                UntilHeard($"Objectives/{round.objectiveName}");
                if (found == 1 && rounds == 1)
                {
                    // A found picture, tapped once its name has been said, is named again.
                    var times = TimesHeard($"Objectives/{round.objectiveName}");
                    Seconds(2);
                    Tap(Game.Targets[0].SceneObject);
                    Until(() => TimesHeard($"Objectives/{round.objectiveName}") == times + 1);
                    Shot("2-mid-play");
                }
            }
            Assert.Equal(3, found);
            Until(() => Game.textBubble.word.Text == round.name.ToLowerInvariant() && Game.textBubble.word.IsActiveAndEnabled);
            if (rounds == 1)
            {
                Seconds(0.8f);
                Shot("2-mid-play-merge");
            }
        }

        UntilHeard("General/Ending");
        Assert.Equal(MascotReactions.WIN, Game.mascot!.Reaction);
        Seconds(1);
        Shot("4-ending");
        var result = Result();
        Assert.Equal(4, rounds);
        Assert.Equal((true, 12, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.True(result.Clues(ClueType.Highlight) >= 1 && result.Clues(ClueType.Hand) >= 1 && result.Clues(ClueType.Voice) >= 1);
    }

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
