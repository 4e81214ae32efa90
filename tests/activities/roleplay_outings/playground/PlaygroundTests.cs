using Quorvane.Tandrel.Activities.Games.Playground;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the playground.</summary>
public sealed class PlaygroundTests : Playthrough
{
    private static PlaygroundController Game => Find<PlaygroundController>();

    private static bool InThePark => Game.Phase == PlaygroundController.Flow.Park && !Game.block.ActiveSelf;

    /// <summary>
    /// The level bands, each asking for the apparatus in its own words; the apparatus come in one order, whatever the seed.
    /// </summary>
    public static Variety Parks { get; } = new Variety("playground")
        .LevelBands(() => Game.GetLevel())
        .Plays("levels 1 and 2", age: 3, level: 1)
        .Plays("levels 3 and 4", age: 5, level: 4, seed: 2)
        .Plays("levels 5 and 6", age: 7, level: 6, seed: 3);

    [Theory]
    [MemberData(nameof(Parks))]
    public void A_child_picks_each_apparatus_in_the_park_and_plays_on_it(string park)
    {
        Open(Parks, park);
        var level = Game.GetLevel();
        UntilHeard($"Instructions/G{(level + 1) / 2}/");
        // Every level but the top one shows, as it asks, which apparatus it wants.
        Assert.Equal(level < 6, Tweens.IsPlaying("Clue"));
        Assert.True(Game.block.ActiveSelf);
        Until(() => InThePark);
        Shot("1-opening");

        var wrong = Game.swings.First(swing => swing != Game.GetSwing());
        Tap(wrong.swingPark);
        UntilHeard("Incorrect/0169");
        Assert.Equal(PlaygroundController.Flow.Park, Game.Phase);
        Assert.Equal(Math.Max(1, level - 1), Game.GetLevel());

        // Left alone in the park, the child hears the instruction again and the hand taps the right apparatus; waiting
        // costs no level.
        Until(() => TimesHeard("Motivation/") == 2);
        Seconds(0.6f);
        Shot("3-hint");
        Assert.True(Find<HandHint>().handRenderer.Enabled);
        Assert.Equal(Math.Max(1, level - 1), Game.GetLevel());

        var played = new List<SwingBase.Type>();
        while (true)
        {
            Until(() => InThePark || Game.Phase == PlaygroundController.Flow.Final);
            if (Game.Phase == PlaygroundController.Flow.Final)
            {
                Seconds(1);
                Shot("4-ending");
                break;
            }

            var swing = Game.GetSwing()!;
            Tap(swing.swingPark);
            Until(() => swing.interactable.enabled && swing.SceneObject.ActiveSelf);
            played.Add(swing.type);
            Assert.Equal(swing.type.ToString(), Game.Phase.ToString());
            for (var tap = 0; Game.Phase.ToString() == swing.type.ToString() && tap < 40; tap++)
            {
                if (swing.interactable.enabled && swing.SceneObject.ActiveSelf)
                    Tap(swing.interactable);
                Seconds(0.8f);
                if (tap == 1)
                    Shot(played.Count == 2 ? "2-mid-play" : $"2-{swing.type}");
            }
        }

        var result = Result();
        Assert.Equal(5, played.Distinct().Count());
        Assert.Equal((true, 5, 1), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(6, result.Level);

        // Three pushes of the swing, three spins, eight bars, three tips of the seesaw and one slide.
        Assert.Equal(18, result.Inputs(InputResult.Valid));
        Assert.Equal("Intro", result.Phases[0]);
        Assert.Equal("Final", result.Phases[^1]);
        Assert.Equal(6, result.Phases.Count(phase => phase == "Park"));
        Assert.All(played, type => Assert.Contains(type.ToString(), result.Phases));
    }
}
