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
        // The park comes out of white, to the music.
        Assert.True(Game.fade.Color.A > 0.5f);
        Assert.Contains(Heard, path => path.Contains("Music/BackgroundMusic"));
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
        Assert.Equal(0, Game.fade.Color.A, 0.01f);
        // The bar holds the trials in play, in the order of the list, and not the one left out.
        var marker = Game.DefaultMarker;
        Assert.Equal(Game.objectives.Select(each => each.name).Where(inPlay.Contains),
            marker.elementsContainer.Children.Select(icon => icon.SceneObject.Name));
        Shot("1-opening");

        // Another trial: a miss, "not that one" and the same one named again, a level lower, in the words of that level.
        var asked = Asked;
        Tap(Place(inPlay.First(name => name != asked)));
        UntilHeard("Incorrect/Incorrect_01");
        Assert.Equal(MascotReactions.INCORRECT, Game.guide!.Reaction);
        var motivated = TimesHeard("Instructions/Motivate/");
        UntilHeard($"{askingAgain}{asked}");
        // One motivating line in between: the timer waits while the answer is said.
        Assert.Equal(motivated + 1, TimesHeard("Instructions/Motivate/"));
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
            Assert.False(Game.park.ActiveSelf);
            var shown = new List<(int Taps, string Sequence)> { (TapsTaken(trial), Friend(trial).Clip.Sequence) };
            var (praised, praise, marked) = (-1f, 0f, -1f);
            var (correct, quiet, song, music, cheer) = (TimesHeard("Instructions/Correct/"), -1, -1f, false, "");
            var watch = AfterEachFrame;
            AfterEachFrame = () =>
            {
                watch?.Invoke();
                shown.Add((TapsTaken(trial), Friend(trial).Clip.Sequence));
                if (praised < 0 && TimesHeard("Instructions/Correct/") > correct)
                {
                    (praised, quiet, cheer) = (Clock.UnscaledTime, TimesHeard("Instructions/Motivate/"), Game.guide.Reaction);
                    praise = AudioEngine.GetSequence("Correct")?.GetLength() ?? 0;
                }

                if (marked < 0 && marker.GetMarkerElement(trial.type.ToString())?.image.Color.A > 0.99f)
                    marked = Clock.UnscaledTime;
                if (song < 0 && TimesPlayed("Scene/Sing/Song") > 0)
                    song = Clock.UnscaledTime;
                music |= AudioEngine.GetSound("Song") is not null && AudioEngine.GetSound(FunAroundTheYearController.BACKGROUND_MUSIC) is not null;
            };
            var taps = Play(trial);
            Assert.Equal(trial is StepsTrial or TrampolineController ? 4 : 0, TapsTaken(trial));
            if (played.Count == 2)
                Shot("2-mid-play");
            Until(() => Game.park.ActiveSelf, seconds: 30);
            var back = Clock.UnscaledTime;
            Until(() => Game.Phase is FunAroundTheYearController.Flow.Park or FunAroundTheYearController.Flow.Final, seconds: 30);
            Until(() => marked >= 0, seconds: 5);
            AfterEachFrame = watch;

            // The praise is said to its end before the park comes back, and nothing reminds the child meanwhile; the bar marks
            // the trial after its wait (the climber's a second later, once he is at the top).
            Assert.Equal(correct + 1, TimesHeard("Instructions/Correct/"));
            Assert.True(back - praised >= praise + 0.4f, "The park came back before the praise was said");
            Assert.Equal(quiet, TimesHeard("Instructions/Motivate/"));
            Assert.Equal(2 + (trial is ClimbingWallController ? 1 : 0), marked - praised, 0.1f);
            AssertPlayed(trial, shown, taps);
            if (trial is KaraokeController)
            {
                // The music gives way to the song for twelve seconds, and is back before the fade to the park.
                Assert.True(song >= 0 && back - song >= 12, "The karaoke's song was cut short");
                Assert.False(music, "The background music played over the song");
                Assert.NotNull(AudioEngine.GetSound(FunAroundTheYearController.BACKGROUND_MUSIC));
                Assert.Null(AudioEngine.GetSound("Song"));
            }

            Assert.Equal(MascotReactions.CORRECT, cheer);
        }

        Shot("4-ending");
        Assert.Equal(MascotReactions.WIN, Game.guide.Reaction);
        UntilHeard("Final/Final_01");
        // The bar rocks for the end.
        Until(() => MathF.Abs(Signed(marker.rectTransform.Transform.LocalAngles.Z)) > 1, seconds: 1.7f);
        UntilHeard("Final/Final_02");
        Assert.Equal(marker.showPositionY, marker.rectTransform.AnchoredPosition.Y, 0.5f);
        var result = Result();
        Assert.True(result.EndedPhaseCompleted);
        Assert.True(result.Completed);
        Assert.Equal((TRIALS, 1), (result.Hits, result.Misses));
        Assert.Equal(6, result.Level);
        Assert.Equal(inPlay.Order(), played.Order());
        Assert.Equal("Final", result.Phases[^1]);
        Assert.Equal(TRIALS + 1, result.Phases.Count(phase => phase == "Park"));
    }

    /// <summary>
    /// Taps on the park while it fades to a trial or names the next one count for nothing; a pick while "not that one" is said
    /// cuts it short; and a child who leaves half way has not completed the game.
    /// </summary>
    [Fact]
    public void The_park_takes_a_pick_only_when_it_asks_for_one()
    {
        Open("fun-around-the-year", age: 3, level: 1, seed: 1);
        Until(() => Game.Phase == FunAroundTheYearController.Flow.Park && Ready);
        var first = Asked;
        var other = Game.park.Transform.Children.Select(place => place.SceneObject)
            .First(place => place.ActiveSelf && place.Name != first && Enum.TryParse<TrialBase.Type>(place.Name, out _)).Name;
        Tap(Place(first));
        Seconds(0.2f);
        Tap(Place(other));
        Until(() => Ready && Game.ActualTrial is not null);
        Play(Game.ActualTrial!);

        Until(() => Game.Phase == FunAroundTheYearController.Flow.Park && Game.park.ActiveSelf, seconds: 30);
        var next = Asked;
        Tap(Place(first));
        Until(() => Ready);
        Assert.Equal((0, FunAroundTheYearController.Flow.Park), (TimesHeard("Incorrect/Incorrect_01"), Game.Phase));

        Tap(Place(first));
        UntilHeard("Incorrect/Incorrect_01");
        var motivated = TimesHeard("Instructions/Motivate/");
        Tap(Place(next));
        Assert.Null(AudioEngine.GetSequence("Incorrect"));
        Until(() => Ready && Game.ActualTrial is not null);
        Assert.Equal(motivated, TimesHeard("Instructions/Motivate/"));

        var result = Exit();
        Assert.Equal((false, 1, 1), (result.Completed, result.Hits, result.Misses));
    }

    private static int TapsTaken(TrialBase trial) => trial switch
    {
        StepsTrial steps => steps.touchTimes,
        TrampolineController trampoline => trampoline.touchTimes,
        _ => 0,
    };

    private static float Signed(float angle) => angle > 180 ? angle - 360 : angle;

    private int TimesPlayed(string sound) => Heard.Count(path => path.EndsWith(sound + ".wav", StringComparison.Ordinal));

    /// <summary>The character that plays the trial.</summary>
    private static ClipController Friend(TrialBase trial) => trial switch
    {
        RunningTrackController run => run.nerra,
        BasketballCourtController ball => ball.nerra,
        SwimmingPoolController pool => pool.tazzleSWF,
        DancingFloorController dance => dance.tazzle,
        ClimbingWallController climb => climb.brivel,
        TrampolineController jump => jump.pexo,
        KaraokeController karaoke => karaoke.wemble,
        _ => throw new InvalidOperationException(trial.type.ToString()),
    };

    /// <summary>
    /// Every touch on a trial is answered by its sound; each counted tap shows its own numbered move, the last "WIN", and a move
    /// that the jumper has made is not made again until the next tap.
    /// </summary>
    private void AssertPlayed(TrialBase trial, List<(int Taps, string Sequence)> shown, int touches)
    {
        var (sound, sequences) = trial switch
        {
            RunningTrackController => ("Scene/Run/Go", new[] { "TOUCH" }),
            BasketballCourtController => ("Scene/Ball/Bounce", ["TOUCH"]),
            SwimmingPoolController => ("Scene/Swim/Splash", ["TOUCH", "WIN"]),
            DancingFloorController => ("Scene/Dance/Step", ["TOUCH 1", "TOUCH 2", "TOUCH 3", "WIN"]),
            ClimbingWallController => ("Scene/Climb/Hold", ["TOUCH 1", "TOUCH 2", "TOUCH 3", "WIN"]),
            TrampolineController => ("Scene/Jump/Boing", ["TOUCH 1", "TOUCH 2", "TOUCH 3", "WIN"]),
            _ => ("Scene/Sing/PickUp", ["TOUCH"]),
        };
        Assert.Equal(touches, TimesPlayed(sound));
        Assert.Subset(shown.Select(each => each.Sequence).ToHashSet(), sequences.ToHashSet());
        if (trial is not (StepsTrial or TrampolineController))
            return;

        Assert.All(shown.Where(each => each.Sequence.StartsWith("TOUCH ", StringComparison.Ordinal)),
            each => Assert.Equal($"TOUCH {each.Taps}", each.Sequence));
        Assert.All(shown.Where(each => each.Sequence == "WIN"), each => Assert.Equal(4, each.Taps));
        var entered = shown.Zip(shown.Skip(1)).Where(pair => pair.First.Sequence != pair.Second.Sequence).Select(pair => pair.Second.Sequence);
        Assert.True(sequences.All(sequence => entered.Count(each => each == sequence) == 1),
            $"{trial.type}: {string.Join(", ", shown.Zip(shown.Skip(1)).Where(pair => pair.First != pair.Second).Select(pair => pair.Second))} from {shown[0]}");
    }

    private static SceneObject Place(string name) => Game.park.Transform.Children.First(place => place.SceneObject.Name == name).SceneObject;

    /// <summary>Plays the trial by touches; gives how many touches its sound should answer.</summary>
    private int Play(TrialBase trial)
    {
        var touches = 0;
        switch (trial)
        {
            case SwimmingPoolController pool:
                // Pulled to the right she stays where she is; only to the left does she swim. A finger that did not press on
                // her leads her nowhere, and when the finger is lifted she stops at once.
                var start = pool.tazzleObject.Transform.Position;
                Press(start + new Vector3(-3, 0));
                MoveTo(start + new Vector3(-4, 0), 0.4f);
                Release();
                Assert.Equal(start.X, pool.tazzleObject.Transform.Position.X, 0.01f);
                Press(pool.tazzleObject);
                Assert.Equal("TOUCH", pool.tazzleSWF.Clip.Sequence);
                MoveTo(start + new Vector3(2, 0), 0.5f);
                Assert.True(pool.tazzleObject.Transform.Position.X <= start.X + 0.01f);
                MoveTo(start + new Vector3(-1.5f, 0), 0.3f);
                Release();
                var stopped = pool.tazzleObject.Transform.Position.X;
                Seconds(0.3f);
                Assert.Equal(stopped, pool.tazzleObject.Transform.Position.X, 0.001f);
                Assert.False(pool.isDone);
                Press(pool.tazzleObject);
                MoveTo(new Vector3(-7, start.Y + 1), 2.5f);
                Until(() => pool.isDone);
                // She is done at the far side, not before.
                Assert.True(pool.tazzleObject.Transform.Position.X <= -4.99f);
                Release();
                return 2;
            case KaraokeController karaoke:
                // Let go on the stage, the microphone goes back to its stand.
                var stand = karaoke.microphone.Transform.Position;
                Drag(karaoke.microphone, new Vector3(0, 1));
                Seconds(1);
                Assert.True(Vector3.Distance(stand, karaoke.microphone.Transform.Position) < 0.05f);
                Drag(karaoke.microphone, karaoke.wemble.Transform.Position + new Vector3(0, 1.6f), 0.8f);
                // Into the singer's hand, and gone.
                var microphone = karaoke.microphone;
                Seconds(0.35f);
                Assert.Equal(karaoke.microphoneFinalPos, microphone.Transform.LocalPosition);
                Seconds(0.5f);
                Assert.False(microphone.Exists);
                return 2;
            default:
                // A tap while the friend still plays the last one is heard but not counted.
                // Taps come mid-move too, where the friend must still be whole on the screen.
                bool Playing() => Game.Phase == trial.Phase && Game.block.ActiveSelf == false;
                for (var tap = 0; tap < 10 && Playing(); tap++)
                {
                    Tap(trial.interactable!);
                    touches++;
                    Seconds(0.1f);
                    var taken = TapsTaken(trial);
                    if (trial is StepsTrial && Friend(trial).IsPlaying && Playing())
                    {
                        Tap(trial.interactable!);
                        touches++;
                        Assert.Equal(taken, TapsTaken(trial));
                    }

                    Seconds(0.4f);
                    if (Playing())
                    {
                        Tap(trial.interactable!);
                        touches++;
                    }

                    Seconds(1.7f);
                }

                return touches;
        }
    }
}
