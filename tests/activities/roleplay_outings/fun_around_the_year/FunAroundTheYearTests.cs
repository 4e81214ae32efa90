using Quorvane.Tandrel.Activities.Games.FunAroundTheYear;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the sports park: each trial as it is named, and a wrong one picked on the way.</summary>
public sealed class FunAroundTheYearTests : Playthrough
{
    private const int TRIALS = 6;

    private static FunAroundTheYearController Game => Find<FunAroundTheYearController>();

    private static bool Ready => !Game.block.ActiveSelf;

    private static string Asked => Game.GetCurrentObjective().name;

    /// <summary>
    /// The trials, of which the park shows six (the running track or the basketball court, never both), and the level bands,
    /// each naming the trials in its own words.
    /// </summary>
    public static Variety Parks { get; } = new Variety("fun-around-the-year")
        .Drawn("trial", () => Enum.GetNames<TrialBase.Type>().Where(name => Game.park.Transform.Children.Any(place => place.SceneObject.Name == name)),
            () => Game.park.Transform.Children.Select(place => place.SceneObject)
                .Where(place => place.ActiveSelf && Enum.TryParse<TrialBase.Type>(place.Name, out _)).Select(place => place.Name))
        .LevelBands(() => Game.GetLevel())
        .Plays("levels 1 and 2", age: 3, level: 1, seed: 1)
        .Plays("levels 3 and 4", age: 3, level: 4, seed: 2)
        .Plays("levels 5 and 6, Run", age: 7, level: 6, seed: 6);

    [Theory]
    [MemberData(nameof(Parks))]
    public void A_child_plays_every_trial_that_is_named(string park)
    {
        Open(Parks, park);
        var level = Game.GetLevel();
        var asking = $"Instructions/G{(level + 1) / 2}/";
        var lowered = Math.Max(1, level - 1);
        var askingAgain = $"Instructions/G{(lowered + 1) / 2}/";
        Until(() => Game.Phase == FunAroundTheYearController.Flow.Park && Ready);
        Assert.Equal(1, TimesHeard(asking + Asked));
        var inPlay = Game.park.Transform.Children.Select(place => place.SceneObject)
            .Where(place => place.ActiveSelf && Enum.TryParse<TrialBase.Type>(place.Name, out _)).Select(place => place.Name).ToList();
        Assert.Equal(TRIALS, inPlay.Count);
        Assert.NotEqual(inPlay.Contains("Run"), inPlay.Contains("PlayBall"));
        Shot("1-opening");

        // Another trial: a miss, "not that one" and the same one named again, a level lower, in the words of that level.
        var asked = Asked;
        Tap(Place(inPlay.First(name => name != asked)));
        UntilHeard("Incorrect/Incorrect_01");
        UntilHeard($"{askingAgain}{asked}");
        Assert.Equal((asked, FunAroundTheYearController.Flow.Park), (Asked, Game.Phase));
        Assert.Equal(lowered, Game.GetLevel());

        // Waiting brings a motivating line and the instruction again, and costs no level.
        var named = TimesHeard($"/{asked}");
        UntilHeard("Instructions/Motivate/");
        Until(() => TimesHeard($"/{asked}") > named);
        Assert.Contains(askingAgain, Heard.Last(path => path.EndsWith($"/{asked}.wav", StringComparison.Ordinal) || path.Contains($"/{asked}")));
        Assert.Equal(lowered, Game.GetLevel());
        Shot("3-hint");

        var played = new List<string>();
        while (Game.Phase != FunAroundTheYearController.Flow.Final)
        {
            Until(() => Ready && Game.Phase == FunAroundTheYearController.Flow.Park);
            played.Add(Asked);
            Tap(Place(Asked));
            Until(() => Ready && Game.ActualTrial is not null && Game.Phase == Game.ActualTrial.Phase);
            Shot($"2-{Asked}");
            var trial = Game.ActualTrial!;
            Play(trial);
            Assert.Equal(trial is StepsTrial or TrampolineController ? 4 : 0, TapsTaken(trial));
            if (played.Count == 2)
                Shot("2-mid-play");
            Until(() => Game.Phase is FunAroundTheYearController.Flow.Park or FunAroundTheYearController.Flow.Final, seconds: 30);
        }

        Shot("4-ending");
        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal((TRIALS, 1), (result.Hits, result.Misses));
        Assert.Equal(6, result.Level);
        Assert.Equal(inPlay.Order(), played.Order());
        Assert.Equal("Final", result.Phases[^1]);
        Assert.Equal(TRIALS + 1, result.Phases.Count(phase => phase == "Park"));
    }

    private static int TapsTaken(TrialBase trial) => trial switch
    {
        StepsTrial steps => steps.touchTimes,
        TrampolineController trampoline => trampoline.touchTimes,
        _ => 0,
    };

    private static SceneObject Place(string name) => Game.park.Transform.Children.First(place => place.SceneObject.Name == name).SceneObject;

    private void Play(TrialBase trial)
    {
        switch (trial)
        {
            case SwimmingPoolController pool:
                // Pulled to the right she stays where she is; only to the left does she swim.
                var start = pool.tazzleObject.Transform.Position;
                Press(pool.tazzleObject);
                MoveTo(start + new Vector3(2, 0), 0.5f);
                Assert.True(pool.tazzleObject.Transform.Position.X <= start.X + 0.01f);
                MoveTo(new Vector3(-7, start.Y + 1), 2.5f);
                Until(() => pool.isDone);
                Release();
                break;
            case KaraokeController karaoke:
                // Let go on the stage, the microphone goes back to its stand.
                var stand = karaoke.microphone.Transform.Position;
                Drag(karaoke.microphone, new Vector3(0, 1));
                Seconds(1);
                Assert.True(Vector3.Distance(stand, karaoke.microphone.Transform.Position) < 0.05f);
                Drag(karaoke.microphone, karaoke.wemble.Transform.Position + new Vector3(0, 1.6f), 0.8f);
                break;
            default:
                // A tap while the friend still plays the last one is heard but not counted.
                // Taps come mid-move too, where the friend must still be whole on the screen.
                bool Playing() => Game.Phase == trial.Phase && Game.block.ActiveSelf == false;
                for (var tap = 0; tap < 10 && Playing(); tap++)
                {
                    Tap(trial.interactable!);
                    Seconds(0.5f);
                    if (Playing())
                        Tap(trial.interactable!);
                    Seconds(1.7f);
                }

                break;
        }
    }
}
