using Tandrel.Activities.Games.Runner;
using static Tandrel.Activities.Games.Runner.RunnerController;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the paint runner, jumping as a child does: a tap a little before each thing on the lane.</summary>
/// <remarks>
/// Changes to the game that no playthrough notices, and why they are harmless:
/// - Set again before anything reads them: the track's first permission to move (the runner's place sets it each frame), the
///   paint's first drain switch (the first paper sets it), the first phase (Intro is the record's first), the refills at the
///   runner's start and at level 6 (those of level 1 and 5 already), the first frame of the run (its ground starts "RUN"),
///   the first tap's run and touch input (the practice run's first frame lands the runner, which then runs; the tap came
///   through the input, which is on).
/// - Done twice: the audio containers (the scene's are the host's), the ending's stop of each sound's source and its music
///   kill (the audio system silences everything just then), the finished word's full paint and a pickup's refill of a finished word (each caps at full), the emptying of
///   the live pickups (each leaves the list as it goes), the tweens killed when the game closes (the host kills them all).
/// - Nothing reads them in the ending: its own input gate and the track's stop (the runner takes no touch and the track
///   does not run once the phase is Final), the clips' scaled time (time runs at 1 there), the body stopped and "killed" set
///   (it ends standing at its place, and nothing of the runner runs in Final).
/// - Nothing reads them in a round: the idle timer that the tap starting a round stops (a round's expiry says and records
///   nothing); the runner's place kept in the practice run (nothing there moves it off its place).
/// - Limits that a run never lands on: "less than" for "at most" against the spawn time, the level's and the sign's distances, the low
///   paint, half paint, empty paint, the rising speed and the edge of the runner's place; the marker's letter guard (a
///   right picture comes only while letters remain); the first music's empty name, which is killed before it plays.
/// - This content: every word's light at scale 1, so multiplying or dividing by it is the same.
/// - Not reached: a list of fewer than two words, a fall from a pole or with no module under the runner, the paint held at
///   1 through a fall, a runner ahead of its place (a pole lets it go at its place), a run that ends in a slow motion or
///   while a reaction to a picture is cut short.
/// </remarks>
public sealed partial class PaintRunnerTests : Playthrough
{
    private const float POLE_RIDE = 0.9f;
    private const float GROUND = -3;
    private const float PLACE = -8;
    private const float HEIGHT = 1.44f;
    private const float HALF_WIDTH = 0.45f;
    private const float PICKUP = 0.62f;
    private const float SPEED = 4;
    private const float JUMP = 13;
    private const float FALL = 2 * 9.81f;
    private const float AIRTIME = 2 * JUMP / FALL;
    private const float TIME_STEP = 0.02f;

    /// <summary>The distances past which levels 2 to 10 begin, and the runner's place on the board at levels 1 to 10.</summary>
    private static readonly float[] LEVEL_DISTANCES = [100, 200, 400, 800, 1200, 1600, 2100, 2600, 3200];
    private static readonly int[] PLACES = [5, 5, 4, 4, 3, 3, 2, 2, 1, 1];

    private float m_heldPoleSince = -1;
    private bool m_catching = true;
    private bool m_jumpedTired;
    private readonly HashSet<RunnerObjectiveData> m_pickupsSeen = [];
    private float m_lastRightPickup = float.NegativeInfinity;

    private bool MistakeMade => TimesHeard("VO_Incorrect") > 0;

    public static Variety Variety { get; } = Variety.Single("paint-runner", "One list of coloured words, shuffled, alike "
        + "at every age and level: the difficulty rises only with the distance run, and chance only picks the obstacles and "
        + "which of two dances ends the run.");

    private static RunnerController Game => Find<RunnerController>();

    private static PlayerBehaviour Runner => Find<PlayerBehaviour>();

    [Fact]
    public void A_child_waits_paints_a_whole_word_takes_a_wrong_picture_and_runs_out_of_paint()
    {
        Open("paint-runner", age: 3);
        UntilHeard("VO_Intro");
        Seconds(0.5f);
        Shot("1-opening");
        // The paper that stands at the start shows the first word.
        Assert.Contains(All<PaperModuleBehaviour>(), paper => paper.objectiveWord.Sprite == Game.currentObjective.wordImage);
        var handAway = Game.handSpriteRenderer.Transform.Position;

        // While the greeting plays a tap does nothing: the child may tap once the hand has come.
        Tap(Runner.Transform.Position);
        Seconds(0.5f);
        Assert.Equal(Flow.Intro, Game.flowController.GetCurrentFlow());
        Assert.Empty(Game.flowController.CurrentPhase.inputList);

        // The hand comes once the child may tap, and the greeting comes again when the child waits.
        UntilHeard("VO_InstructionIntro");
        Until(() => Game.handSpriteRenderer.Transform.Position.X < 8.5f);
        // It taps: pressed down with a ripple spreading, then lifted.
        Until(() => Game.handSpriteRenderer.Sprite == Game.handTapDownSprite && Game.circleHand.Transform.LocalScale.X > 0.5f, 2);
        Until(() => Game.handSpriteRenderer.Sprite == Game.handTapUpSprite, 2);
        UntilHeard("VO_Intro", 12);
        UntilHeard("VO_Intro", 12);
        Assert.Equal(Flow.Intro, Game.flowController.GetCurrentFlow());
        Assert.Equal(0, TimesHeard("FX_ChangeColor"));
        Assert.Equal(0, Game.currentDistance);

        // The first tap starts the practice run, and names the word; nothing drains yet. It is taken as a tap, and is no
        // jump: the runner runs, and the hand goes.
        Tap(Runner.Transform.Position);
        Assert.Equal((PlayerBehaviour.RUN, 0f), (Runner.swfClipController.Clip.Sequence, Runner.playerRigidbody.Velocity.Y));
        Assert.True(Runner.canPaint && Game.inputSystem.IsInputEnabled());
        Assert.Equal(InputEvent.InputResult.Valid, Assert.Single(Game.flowController.CurrentPhase.inputList).result);
        Until(() => (Game.handSpriteRenderer.Transform.Position - handAway).Length < 0.01f, 2);
        UntilHeard("VO_Paper" + Game.currentObjective.name);
        Assert.Equal(Flow.Tutorial, Game.flowController.GetCurrentFlow());
        UntilHeard("VO_Tutorial", 20);
        Seconds(1);
        Shot("3-hint");
        Assert.Equal(0, Game.currentDistance);

        // The paper has passed: the brush paints in the word's colour, and the marker shows the word on its own background.
        var word = Game.currentObjective;
        Assert.Equal((word.color, word.color), (Game.brush.colorToPaint, Runner.brushTracker.Clip.Tint));
        Assert.Equal((word.name, word.backgroundMarker), (Game.markerText.Text, Game.markerBackground.Sprite));
        Assert.Equal(1, Game.markerText.Transform.Parent!.LocalScale.X, 0.01f);

        // The word is named once, by the first tap: the paper passing in the practice run says no more of it. A child who
        // waits in the practice run hears how to go on again.
        Assert.Equal(1, TimesHeard("VO_Paper" + Game.currentObjective.name));
        UntilHeard("VO_Tutorial", 15);
        Assert.Equal(Flow.Tutorial, Game.flowController.GetCurrentFlow());

        var first = Game.currentObjective;
        var letters = first.name.Length;
        Tap(Runner.Transform.Position);
        Assert.True(Game.InRound);
        var paint = Runner.life;
        // The tap that starts the round is a jump, and the hand goes again; a tap in the air is no jump.
        Assert.Equal(InputEvent.InputResult.Valid, Assert.Single(Game.flowController.CurrentPhase.inputList).result);
        Assert.True(Runner.playerRigidbody.Velocity.Y > 0 && !Runner.grounded);
        Until(() => (Game.handSpriteRenderer.Transform.Position - handAway).Length < 0.01f, 2);
        var rising = Runner.playerRigidbody.Velocity.Y;
        Tap(Runner.Transform.Position);
        Assert.True(Runner.playerRigidbody.Velocity.Y < rising, "a tap in the air jumped again");
        Assert.Equal(InputEvent.InputResult.Ignored, Game.flowController.CurrentPhase.inputList[^1].result);
        Assert.Equal(2, Game.flowController.CurrentPhase.inputList.Count);
        var watch = WatchThePaint();

        // A whole word, picture by picture, with one wrong picture on the way.
        var taken = 0;
        Play(until: () => Game.currentObjective != first, seconds: 300, onCorrect: () =>
        {
            taken++;
            Assert.Equal(letters - taken, Game.RemainingObjectives);

            // The marker shows the letters coloured so far, in the word's own colour.
            var before = taken - 1;
            Assert.Equal(before == 0 ? first.name : $"<color=#{first.color.HexRgba}>{first.name[..before]}</color>{first.name[before..]}",
                Game.markerText.Text);
            // The sparkle goes to the letter that was coloured.
            Assert.Equal(Game.markerText.Characters[taken - 1].Box.Center.X, Game.markerParticles.Transform.LocalPosition.X, 0.01f);
            if (taken == 1)
            {
                Shot("2-mid-play");
                AssertWordsPictured();
            }
        });
        Assert.True(MistakeMade, "no wrong picture was taken");
        Assert.True(watch.RightPictures is { Taken: > 0, ToldMissed: 0 }, $"{watch.RightPictures.ToldMissed} pictures taken were told as missed ({watch.RightPictures.Taken} right ones)");
        // Time slows, and a picture can be missed, only as the runner comes near it: once a picture at most.
        Assert.InRange(TimesHeard("FX_Character_SlowMotion"), 1, m_pickupsSeen.Count);
        Assert.Equal(letters, first.correctTimes);
        Assert.Equal(Runner.maxLife, Runner.life);

        // Each right picture says its own word, and no other word is said.
        Assert.True(first.voices.Sum(voice => TimesHeard(voice.Name)) >= letters - 1, "the word's pictures were not named");
        foreach (var other in Game.objectives.Where(objective => objective != first))
            Assert.All(other.voices, voice => Assert.Equal(0, TimesHeard(voice.Name)));

        // Everything stands still while the finished word is shown, its pictures gone and the music quiet, and then goes on.
        Until(() => Clock.TimeScale == 0, 1);
        var stoodAt = Clock.UnscaledTime;
        Seconds(1);
        Shot("5-word-painted");
        Assert.Contains(first.name, Game.objectiveRoundText.Text);
        Assert.Equal(first.icon, Game.objectiveRoundIcon.Sprite);
        Assert.Equal(0, Game.markerText.Transform.Parent!.LocalScale.X, 0.01f);
        Assert.DoesNotContain(m_pickupsSeen, pickup => pickup.Exists);
        Assert.Empty(Game.currentObjectives);
        Assert.Equal(1, TimesHeard("CompleteRound"));
        Assert.DoesNotContain(AudioSystem.GetAudioDataList(), sound => sound.RuntimeID.EndsWith("Main", StringComparison.Ordinal) && sound.Status.ToString() == "Playing");
        Until(() => Clock.TimeScale > 0, 8);
        Assert.Equal(3 + 0.4f, Clock.UnscaledTime - stoodAt, 0.1f);
        Until(() => Clock.TimeScale == 1, 8);
        var second = Game.currentObjective;
        Assert.Equal(ROUND_PREFIX + second.name, Game.flowController.phases[^1].phase.name);
        // The banner is gone, and no paint drains before the next word's paper has come.
        Assert.Equal(("", null), (Game.objectiveRoundText.Text, Game.objectiveRoundIcon.Sprite));
        Assert.Equal(0, Game.objectiveRoundBackground.Transform.LocalScale.X, 0.01f);
        Assert.Equal(Runner.maxLife, Runner.life);

        // The child catches no more pictures, only jumps on: the paint runs out, and the ending runs at full speed.
        m_catching = false;
        Assert.Equal(0, TimesHeard("HurryUp"));
        Play(until: () => Game.flowController.GetCurrentFlow() == Flow.Final, seconds: 120);
        Assert.Equal(1, Clock.TimeScale);

        // Low on paint, the music hurries, the runner is told once and runs tired, and the trail breaks ever more often;
        // at the end the runner stands still without its brush.
        Assert.True(TimesHeard("HurryUp") >= 1, "the music never hurried");
        Assert.Equal(1, TimesHeard("VO_OutOfPaint"));
        Assert.Equal(1, TimesHeard("FX_Character_End"));
        // A picture of the word that the runner ran past, not into, was missed in the slow motion in front of it.
        Assert.True(TimesHeard("FX_Character_SlowMotion") >= 1, "no picture was missed");
        Assert.Contains(watch.Sequences, sequence => sequence.EndsWith("_TIRED", StringComparison.Ordinal) && sequence.StartsWith("RUN", StringComparison.Ordinal));
        Assert.Contains(watch.Sequences, sequence => sequence == "JUMP_IN_TIRED");
        Assert.Contains(watch.Sequences, sequence => sequence == "JUMP_UP_TIRED");
        Assert.Contains(watch.Sequences, sequence => sequence == "JUMP_DOWN_TIRED");
        Assert.Contains(watch.Sequences, sequence => sequence == "RUN_TIRED");
        // Before the paint ran low the same moves were made untired.
        Assert.All(new[] { PlayerBehaviour.RUN, "JUMP_IN", "JUMP_UP", PlayerBehaviour.JUMP_DOWN }, sequence => Assert.Contains(sequence, watch.Sequences));
        // Held up behind its place by a bale, the runner runs forward while the track waits, and paints only in the air; at
        // its place the brush paints until the paint runs low.
        Assert.Equal(0, watch.HeldBack.TrackRan);
        Assert.Equal((0, 0), (watch.PaintedStandingHeldBack, watch.UnpaintedAtPlace));
        // After each reaction to a picture the runner moves in game time again.
        Assert.True(watch.Reactions is { Ended: > 0, StillUnscaled: 0 }, $"{watch.Reactions.StillUnscaled} of {watch.Reactions.Ended} reactions kept real time");
        // Once the run has ended the runner neither runs nor jumps.
        Assert.DoesNotContain(watch.SequencesAtTheEnd, sequence => sequence.StartsWith("RUN", StringComparison.Ordinal) || sequence.StartsWith("JUMP", StringComparison.Ordinal));
        // Past empty, while a last jump comes down, the trail breaks with no stretch of paint between.
        Assert.True(watch.Gaps.Count >= 3, $"{watch.Gaps.Count} breaks in the trail");
        Assert.All(watch.Gaps, gap => Assert.Equal(0.05f, gap.Length, 0.02f));
        Assert.All(watch.Gaps.Zip(watch.Gaps.Skip(1)), pair => Assert.Equal(0.05f + Math.Max(pair.First.Paint, 0) / 10, pair.Second.At - pair.First.At, 0.05f));
        Assert.Equal((0f, Vector2.Zero, false), (Runner.playerRigidbody.GravityScale, Runner.playerRigidbody.Velocity, Runner.brushTracker.SceneObject.ActiveSelf));
        Assert.True(watch.EndedOnTheGround, "the paint ran out and the run ended in the air");
        // The brush moves as the runner does, frame by frame.
        Assert.True(watch.Mirrored > 1000 && watch.Unmirrored == 0, $"the brush followed the runner in {watch.Mirrored} frames, not in {watch.Unmirrored}");
        // The run ends in silence but for the runner's own last cry, and any slow motion is over.
        Assert.All(watch.SoundingAtTheEnd, sound => Assert.StartsWith("FX_Character_End", sound));
        Assert.False(watch.SlowAtTheEnd, "the ending began in a slow motion");
        // Now and then a jump laughs or cries out, the two by turns, laughing first.
        var (laughs, cries) = (TimesHeard("FX_Character_Laugh"), TimesHeard("FX_Character_Jump"));
        Assert.True(cries >= 1 && laughs - cries is 0 or 1, $"{laughs} laughs and {cries} cries");
        Until(() => Game.scoremarkerBehaviour.Transform.Position.Y < 0.01f, 6);
        Seconds(4);
        Shot("4-ending");
        Assert.All(new[] { "FX_End", "FX_Paper", "FX_Scores", "FX_ObjectivesIcons" }, sound => Assert.Equal(1, TimesHeard(sound)));

        // A tap in the ending does nothing: the runner does not jump, and the ending goes on to its end.
        var (standing, visits) = (Runner.Transform.Position, Game.flowController.phases.Count);
        Tap(Runner.Transform.Position);
        Seconds(1);
        Assert.Equal(standing, Runner.Transform.Position);
        Assert.Equal((Flow.Final, visits), (Game.flowController.GetCurrentFlow(), Game.flowController.phases.Count));

        // A sign stands at every 200 m run, and the music's pace follows the level: levels 1-4, 5-7 and 8-10.
        Assert.Equal([.. Enumerable.Range(1, (int)(Game.currentDistance / 200)).Select(sign => $"{sign * 200}m")], watch.Signs);
        Assert.True(watch.SignRode, "no sign went off along the track");
        // A splash of the word's colour at each right picture, and at each paper met on the run: the one that dresses the
        // brush as the run opens makes none.
        Assert.Equal(first.correctTimes + second.correctTimes + TimesHeard("FX_ChangeColor"),
            watch.Splashes.Count);
        Assert.Contains(watch.Musics, music => music.Music.EndsWith("HurryUp", StringComparison.Ordinal));
        Assert.All(watch.Musics, music => Assert.StartsWith($"MX_BackgroundMusicL{(music.Level <= 4 ? 1 : music.Level <= 7 ? 2 : 3)}", music.Music));

        // The paper of the next word names it; the level follows the distance run, and the board ranks the runner by level.
        Assert.Equal(1, TimesHeard("VO_Paper" + second.name));
        Assert.True(TimesHeard("FX_ChangeColor") >= 1, "the brush took the next word's colour in silence");
        var distance = Game.currentDistance;
        var level = 1 + LEVEL_DISTANCES.Count(start => distance > start);
        Assert.Equal(level, Game.currentDifficultLevel);
        var row = Game.scoremarkerBehaviour.scores[PLACES[level - 1] - 1];
        Assert.Equal($"{(int)distance}m", row.distanceText.Text);
        Assert.Equal($"{PLACES[level - 1]}.", row.positionText.Text);
        var result = Result();
        Assert.True(result.Completed && result.EndedPhaseCompleted);
        // Each wait was met by a spoken clue: the greeting twice, the practice run's reminder once.
        Assert.Equal(3, result.Clues(ClueEvent.ClueType.Voice));
        Assert.Equal(letters, (int)result.Json["objectives"]![first.name]!["hits"]!);
        Assert.Equal(0, result.Misses);
        Assert.Equal(["Intro", "Tutorial", ROUND_PREFIX + first.name], result.Phases.Take(3));
        Assert.Equal("Final", result.Phases[^1]);
    }

    [Fact]
    public void A_missed_jump_falls_into_the_pond_and_comes_back_and_a_pole_carries_the_runner_over()
    {
        OnlyModules(PossibleObstacle.Hole, PossibleObstacle.Pole);
        StartRound();

        // The child does not tap: the runner falls in with a cry, the track brings the module's safe place under it while
        // everything waits, and it stands there and blinks back, three times faded, before it runs on.
        Until(() => Runner.killed, 30);
        var (fallen, fellAt, fellFrom, module) = (Runner.life, Clock.Time, Runner.Transform.Position.X, Runner.currentMapModule!);
        Assert.True(Runner.Transform.Position.Y < GROUND - 0.1f, "the runner fell in without sinking");
        Assert.False(Game.inputSystem.IsInputEnabled());
        Assert.Equal(("FALL", 0f, false), (Runner.swfClipController.Clip.Sequence, Runner.playerRigidbody.GravityScale, Runner.Get<Collider>().Enabled));
        Assert.True(TimesHeard("FX_Character_Fall") > 0, "the fall made no sound");
        Seconds(1);
        Shot("6-fallen");
        var (faded, wasFaded, idle) = (0, false, 0f);
        float TrailFromTheBrush() => (Game.brush.lastTransform.Position - Runner.brushTracker.Clip.Bounds.Center).Length;
        while (TimesHeard("FX_Respawn") == 0)
        {
            Assert.True(Clock.Time - fellAt < 10, "the runner never came back");
            Assert.False(Game.canMove, "the track ran on during the fall");
            Frames();
            var isFaded = Runner.swfClipController.Clip.Tint.A < 0.5f;
            faded += isFaded && !wasFaded ? 1 : 0;
            // The trail goes on from where the runner fell until the third fade, which takes it to the brush.
            if (isFaded && !wasFaded && faded == 2)
                Assert.True(TrailFromTheBrush() > 0.5f, "the trail came to the brush before the third fade");
            wasFaded = isFaded;
            if (idle == 0 && Runner.swfClipController.Clip.Sequence == PlayerBehaviour.IDLE)
            {
                idle = Clock.Time;
                // It stands again where it stood at the start.
                Assert.Equal(GROUND, Runner.Transform.Position.Y, 0.1f);
            }
        }
        Assert.True(TrailFromTheBrush() < 0.3f, $"the trail was left {TrailFromTheBrush()} from the brush");
        Assert.Equal(1.5f + 2.5f + 0.4f + 6 * 0.4f, Clock.Time - fellAt, 0.05f);
        Assert.Equal(1.5f + 2.5f, idle - fellAt, 0.05f);
        Assert.Equal(3, faded);
        Assert.Equal(fellFrom, module.characterSpawnPoint.Position.X, 0.05f);
        Assert.False(Runner.killed);
        Assert.True(Game.inputSystem.IsInputEnabled() && Game.canMove && Runner.Get<Collider>().Enabled);
        Assert.Equal((PlayerBehaviour.GRAVITY, 1f), (Runner.playerRigidbody.GravityScale, Runner.swfClipController.Clip.Tint.A));
        Assert.Equal(PLACE, Runner.Transform.Position.X, 0.2f);
        Assert.True(Runner.life < fallen, "the paint did not drain during the fall");
        // Back on its feet it lands at once and runs.
        Until(() => Runner.swfClipController.Clip.Sequence.StartsWith(PlayerBehaviour.RUN, StringComparison.Ordinal), 0.15f);

        // Then the child jumps: into a pole, which tips over with the runner, and a tap lets go of it.
        PoleBehaviour? held = null;
        Play(until: () => (held ??= Runner.currentPole) is not null && !Runner.isInPole, seconds: 90);
        // The tap that lets go jumps up off the pole at once, without the run-up of a jump from the ground.
        Assert.Equal("JUMP_UP" + (Runner.outOfPaint ? "_TIRED" : ""), Runner.swfClipController.Clip.Sequence);
        Assert.True(Runner.playerRigidbody.Velocity.Y > 0 && !Runner.grounded, "the tap on the pole was no jump");
        Assert.Equal(InputEvent.InputResult.Valid, Game.flowController.CurrentPhase.inputList[^1].result);
        Assert.False(held!.poleCollider.Enabled);
        Assert.Equal(270, held.Transform.LocalAngles.Z, 1);
        Assert.Equal(Runner.Home, Runner.Transform.Parent);

        // Only the water and the pole were met, and only they were warned of.
        Assert.True(TimesHeard("VO_AdviseWater") > 0, "no warning of the water");
        Assert.True(TimesHeard("VO_AdvisePole") > 0, "no warning of the pole");
        Assert.All(new[] { "VO_AdviseJumpHay", "VO_AdviseRocks", "VO_AdviseMud" }, advice => Assert.Equal(0, TimesHeard(advice)));
    }

    /// <summary>The list of words is shuffled for each run: runs on other seeds begin with other words.</summary>
    [Fact]
    public void Each_run_begins_with_a_word_drawn_from_the_list()
    {
        var firsts = new HashSet<string>();
        foreach (var seed in new[] { 1, 2, 3, 4, 5 })
        {
            Open("paint-runner", age: 5, seed: seed);
            UntilHeard("VO_Intro");
            firsts.Add(Game.markerText.Text);
            RestartPlayer();
        }
        Assert.True(firsts.Count >= 3, $"runs began with {string.Join(", ", firsts)}");
    }

    /// <summary>A run that ends before a word is painted still counts as played through, with nothing taken.</summary>
    [Fact]
    public void A_run_without_a_painted_word_ends_played_through()
    {
        StartRound();
        m_catching = false;
        // Close in front of a picture time slows to a tenth, and picks up again; not as the picture comes in sight.
        var (slowest, slowing, ahead) = (1f, false, new List<float>());
        AlsoAfterEachFrame(() =>
        {
            if (Scenes.FindAll<PlayerBehaviour>() is not [var runner] || Scenes.FindAll<RunnerController>() is not [var game])
                return;
            slowest = Math.Min(slowest, Clock.TimeScale);
            var slows = runner.swfClipController.Clip.Sequence == PlayerBehaviour.SLOW_MOTION_IN;
            if (slows && !slowing)
            {
                ahead.Add(game.currentObjectives.Where(pickup => pickup.Exists).Select(pickup => pickup.Transform.Position.X - runner.Transform.Position.X)
                    .Where(distance => distance > -1).DefaultIfEmpty(float.PositiveInfinity).Min());
            }
            slowing = slows;
        });
        Play(until: () => Game.flowController.GetCurrentFlow() == Flow.Final, seconds: 200);
        Assert.Equal(0.1f, slowest, 0.005f);
        Assert.NotEmpty(ahead);
        Assert.All(ahead, distance => Assert.InRange(distance, 0, 2.5f));
        Assert.True(TimesHeard("FX_Character_SlowMotion") >= 1, "no picture was missed");
        var result = Result();
        Assert.True(result.Completed && result.EndedPhaseCompleted);
        Assert.Equal((0, 0), (result.Hits, result.Misses));
        Assert.Equal("Final", result.Phases[^1]);
    }

    /// <summary>Paint so short that it runs out while a voice still speaks: the ending silences it.</summary>
    [Fact]
    public void The_end_silences_what_was_being_said()
    {
        EditScene<PlayerBehaviour>(runner => runner.maxLife = 2);
        StartRound();
        var watch = WatchThePaint();
        var (speaking, deadline) = (false, Clock.Time + 20);
        while (Game.flowController.GetCurrentFlow() != Flow.Final)
        {
            Assert.True(Clock.Time < deadline, "the paint never ran out");
            speaking = AudioSystem.GetVoicesPlaying().Count > 0;
            Frames();
        }
        Assert.True(speaking, "nothing was being said as the paint ran out");
        Assert.All(watch.SoundingAtTheEnd, sound => Assert.StartsWith("FX_Character_End", sound));
    }

    [Fact]
    public void Mud_slows_the_track_to_a_quarter_while_the_runner_wades()
    {
        // Mud never follows mud: meadows come between.
        OnlyModules(PossibleObstacle.Mud, PossibleObstacle.None);
        EditScene<PlayerBehaviour>(runner => runner.maxLife = 80);
        StartRound();

        var (waded, deadline) = (0, Clock.UnscaledTime + 60);
        while (waded < 20)
        {
            Assert.True(Clock.UnscaledTime < deadline, "the runner never waded through mud");
            var module = Game.mainLayer.childsData.Last(each => each.Exists);
            var (x, wading, run) = (module.Transform.Position.X, Runner.isInPuddle && Game.canMove, Game.currentDistance);
            Frames();
            if (!wading || !Runner.isInPuddle || !Game.canMove || !module.Exists)
                continue;
            Assert.Equal(Game.mainLayer.speedMovement / 4 * Clock.DeltaTime, x - module.Transform.Position.X, 4);
            // The distance run is the track's own run, slowed in the mud as it is.
            Assert.Equal(x - module.Transform.Position.X, Game.currentDistance - run, 4);
            waded++;
        }

        // Stepping into mud, the runner wades; a jump out of it is a weak mud jump, it comes down as one, and it lands
        // wading again, or running where the mud has ended. Low on paint, the same in their tired forms.
        var (fresh, tired) = (false, false);
        while (!(fresh && tired))
        {
            Until(() => Runner.isInPuddle && Runner.grounded, 30);
            var low = Runner.outOfPaint ? "_TIRED" : "";
            Assert.Equal("RUN_MUD" + low, Runner.swfClipController.Clip.Sequence);
            Tap(Runner.Transform.Position);
            Assert.Equal("JUMP_UP_MUD" + low, Runner.swfClipController.Clip.Sequence);
            Assert.InRange(Runner.playerRigidbody.Velocity.Y, 0.1f, 5);
            Until(() => Runner.swfClipController.Clip.Sequence != "JUMP_UP_MUD" + low, 3);
            var landings = TimesHeard("FX_Land");
            for (var landBy = Clock.Time + 3; !Runner.grounded; Frames())
            {
                Assert.True(Clock.Time < landBy, "the mud jump never came down");
                Assert.Equal("JUMP_DOWN_MUD" + low, Runner.swfClipController.Clip.Sequence);
            }
            var landed = (Runner.isInPuddle ? "RUN_MUD" : PlayerBehaviour.RUN) + (Runner.outOfPaint ? "_TIRED" : "");
            Assert.Equal((landings + 1, landed), (TimesHeard("FX_Land"), Runner.swfClipController.Clip.Sequence));
            (fresh, tired) = (fresh || low == "", tired || low != "");
        }
    }

    /// <summary>
    /// Untouched, the runner is held up by a bale: it stands behind its place while the track waits, and leaves no paint.
    /// A jump goes over, painting in the air, and the runner runs forward to its place, where the track runs on.
    /// </summary>
    [Fact]
    public void A_bale_holds_the_runner_back_while_the_track_waits_for_it()
    {
        OnlyModules(PossibleObstacle.Hay);
        StartRound();
        Until(() => Runner.grounded && Runner.Transform.Position.X < PLACE - 0.01f, 30);
        var (distance, x) = (Game.currentDistance, Runner.Transform.Position.X);
        Seconds(1);
        Assert.Equal(distance, Game.currentDistance);
        Assert.Equal(x, Runner.Transform.Position.X, 0.05f);
        Assert.False(Game.canMove || Runner.canPaint, "the track ran on, or the brush painted, as the runner stood behind a bale");
        Tap(Runner.Transform.Position);
        Assert.True(Runner.canPaint && !Game.canMove, "in the air behind its place the runner did not paint while the track waited");
        Assert.Equal(SPEED, Runner.playerRigidbody.Velocity.X, 0.01f);
        Until(() => Game.canMove, 5);
        Assert.InRange(Runner.Transform.Position.X, PLACE - 0.1f, PLACE + 0.1f);
        Assert.Equal(0, Runner.playerRigidbody.Velocity.X, 0.01f);
    }

    /// <summary>Paint that runs low while the practice run's last words are still being said cuts them for its warning.</summary>
    [Fact]
    public void Low_paint_is_told_over_what_was_being_said()
    {
        EditScene<PlayerBehaviour>(runner => runner.maxLife = 9);
        StartRound();
        var watch = WatchThePaint();
        UntilHeard("VO_OutOfPaint", 3);
        var low = Assert.Single(watch.RanLow);
        Assert.True(low.VoicesBefore > 0, "nothing was being said as the paint ran low");
        Assert.Equal(1, low.VoicesAfter);
    }

    /// <summary>Untouched, the runner is knocked down by the rocks, and blinks back at the module's safe place.</summary>
    [Fact]
    public void Rocks_knock_the_runner_down_and_it_comes_back()
    {
        OnlyModules(PossibleObstacle.Roller);
        StartRound();
        Until(() => Runner.killed, 30);
        Assert.Equal("ROLLER", Runner.swfClipController.Clip.Sequence);
        Assert.True(TimesHeard("FX_Character_Fall") > 0, "the knock made no sound");
        Until(() => TimesHeard("FX_Respawn") > 0, 10);
        Assert.False(Runner.killed);
        Assert.Equal(PLACE, Runner.Transform.Position.X, 0.2f);
    }

    /// <summary>Paint that runs out in the air ends the run only as the runner lands: the tap that starts the round jumps.</summary>
    [Fact]
    public void Paint_that_runs_out_in_a_jump_ends_the_run_as_the_runner_lands()
    {
        OnlyModules(PossibleObstacle.None);
        EditScene<PlayerBehaviour>(runner => runner.maxLife = 1);
        StartRound();
        var emptyInTheAir = false;
        for (var deadline = Clock.Time + 3; !Runner.grounded; Frames())
        {
            Assert.True(Clock.Time < deadline, "the jump never came down");
            Assert.NotEqual(Flow.Final, Game.flowController.GetCurrentFlow());
            emptyInTheAir |= Runner.life <= 0;
        }
        Assert.True(emptyInTheAir, "the paint did not run out in the air");
        Until(() => Game.flowController.GetCurrentFlow() == Flow.Final, 0.2f);
    }

    /// <summary>
    /// Running off the pond's edge, the runner may still jump for a fifth of a second of game time, and then no longer.
    /// </summary>
    [Fact]
    public void Off_an_edge_a_tap_still_jumps_for_a_fifth_of_a_second()
    {
        // A pond never follows a pond: meadows come between. No pictures come, so that no slow motion meets the edge.
        OnlyModules(PossibleObstacle.Hole, PossibleObstacle.None);
        EditScene<MapLayerBehaviour>(layer => layer.mapModules.ForEach(module => module.objectiveSpawnPoint = null));
        StartRound();
        foreach (var tapping in new[] { false, true, false })
        {
            // The child lets the runner run on until it has left the bank at the water's edge: no ground lies under it.
            Until(() => Game.InRound && Runner.grounded && !Runner.killed && Runner.playerRigidbody.Velocity.Y <= 0
                && !Runner.groundsToCheck.Exists(ground => ground.touchingPlayer || Under(ground)), 40);
            var left = Clock.Time;
            if (tapping)
            {
                // A tap a tenth of a second late still jumps.
                Until(() => Clock.Time - left >= 0.1f, 5);
                var inputs = Game.flowController.CurrentPhase.inputList.Count;
                Tap(Runner.Transform.Position);
                Assert.True(Runner.playerRigidbody.Velocity.Y > 0, "a tap just off the edge was no jump");
                Assert.Equal(inputs + 1, Game.flowController.CurrentPhase.inputList.Count);
                Assert.Equal(InputEvent.InputResult.Valid, Game.flowController.CurrentPhase.inputList[^1].result);
            }
            else
            {
                // Untouched, the runner may jump for a fifth of a second, and then no longer, before it falls in. (The feet
                // can lose the ground for a moment just before the edge, and the fifth is counted from then.)
                Until(() => !Runner.grounded || Runner.killed, 5);
                Assert.False(Runner.killed, "the runner fell in while it could still jump");
                Assert.InRange(Clock.Time - left, 0.1f, 0.23f);
            }
            Until(() => Runner.killed || Runner.grounded, 5);
            Until(() => !Runner.killed, 15);
        }
    }

    /// <summary>A piece of ground lies under some part of the runner.</summary>
    private static bool Under(GroundChecker ground)
    {
        var (piece, runner) = (ground.Get<Collider>().Bounds, Runner.Get<Collider>().Bounds);
        return piece.Max.X > runner.Min.X && piece.Min.X < runner.Max.X;
    }

    /// <summary>
    /// Low on paint the music hurries and the runner is told; a right picture that fills the paint again brings the music
    /// back, and the next time the paint runs low the runner is told again.
    /// </summary>
    [Fact]
    public void A_right_picture_taken_low_on_paint_brings_the_music_back()
    {
        OnlyModules(PossibleObstacle.None);
        EditScene<PlayerBehaviour>(runner => runner.maxLife = 24);
        StartRound();
        var watch = WatchThePaint();
        // The child catches the word's pictures until the paint has run low twice, and then lets it run out.
        Play(until: () => TimesHeard("VO_OutOfPaint") == 2 && !Runner.outOfPaint, seconds: 300);
        m_catching = false;
        Play(until: () => Game.flowController.GetCurrentFlow() == Flow.Final, seconds: 60);

        var hurried = watch.Musics.Count(music => music.Music.EndsWith("HurryUp", StringComparison.Ordinal));
        Assert.True(hurried >= 2, string.Join(", ", watch.Musics));
        Assert.All(watch.Musics.Zip(watch.Musics.Skip(1)), pair => Assert.NotEqual(pair.First.Music.EndsWith("Main", StringComparison.Ordinal),
            pair.Second.Music.EndsWith("Main", StringComparison.Ordinal)));
        Assert.Equal(hurried, TimesHeard("VO_OutOfPaint"));
        Assert.True(watch.RightPictures is { Taken: > 0, ToldMissed: 0 }, $"{watch.RightPictures.ToldMissed} pictures taken were told as missed ({watch.RightPictures.Taken} right ones)");
        // Each time the paint runs low the warning cuts every other voice, and a runner running on the ground runs tired at once.
        Assert.All(watch.RanLow, low => Assert.Equal(1, low.VoicesAfter));
        Assert.Contains(watch.RanLow, low => low.TiredAtOnce is not null);
        Assert.All(watch.RanLow, low => Assert.NotEqual(false, low.TiredAtOnce));
    }

    /// <summary>
    /// A run far along the track, its distance set in the scene: the level catches up with it a level a frame and rises
    /// again as the runner runs on past the next start. From level 7 the refills shrink, the music's pace is the middle one
    /// at 5-7 and the fastest from 8, and level 10 is the last. The paint is short, so that the music soon hurries.
    /// </summary>
    [Theory]
    [InlineData(1590, 7, 8, 11, 2)]
    [InlineData(2090, 8, 7, 10, 3)]
    [InlineData(3790, 10, 7, 8, 3)]
    public void Far_along_the_track_the_level_sets_the_refills_and_the_music(float from, int level, int least, int most, int pace)
    {
        OnlyModules(PossibleObstacle.None);
        EditScene<RunnerController>(game => game.currentDistance = from);
        EditScene<PlayerBehaviour>(runner => runner.maxLife = 16);
        StartRound();
        var watch = WatchThePaint();
        Until(() => Game.currentDistance > from + 20, 30);
        Assert.Equal((level, least, most), (Game.currentDifficultLevel, Runner.minLifeToAdd, Runner.maxLifeToAdd));
        Until(() => watch.Musics.Exists(music => music.Music.EndsWith("HurryUp", StringComparison.Ordinal)), 30);
        Assert.Equal($"MX_BackgroundMusicL{pace}HurryUp", watch.Musics.Single(music => music.Music.EndsWith("HurryUp", StringComparison.Ordinal)).Music);
        Assert.Equal(level, Game.currentDifficultLevel);
    }

    /// <summary>
    /// Three words, shortened from the list so that it runs out soon: once each has been painted the list starts over, with
    /// the same words in the same order, and each round's phase is named after its word. The paint lasts long enough for five
    /// words.
    /// </summary>
    [Fact]
    public void When_every_word_has_been_painted_the_words_come_again_in_the_same_order()
    {
        EditScene<RunnerController>(game =>
            game.objectives = [.. game.objectives.OrderBy(word => word.name.Length).ThenBy(word => word.name, StringComparer.Ordinal).Take(3)]);
        EditScene<PlayerBehaviour>(runner => runner.maxLife = 1000);
        StartRound();
        var watch = WatchThePaint();
        var words = new List<RunnerObjective> { Game.currentObjective };
        Play(until: () =>
        {
            if (Game.currentObjective != words[^1])
                words.Add(Game.currentObjective);
            return words.Count == 5;
        }, seconds: 600);
        Until(() => Game.InRound && Game.flowController.CurrentPhase.phase.name == ROUND_PREFIX + words[^1].name, 8);
        // A sign stands at every 200 m run, each with its own distance.
        Assert.True(Game.currentDistance > 400, $"the run went only {Game.currentDistance} m");
        Assert.Equal([.. Enumerable.Range(1, (int)(Game.currentDistance / 200)).Select(sign => $"{sign * 200}m")], watch.Signs);

        Assert.Equal(3, words.Take(3).Distinct().Count());
        Assert.Equal(words.Take(2), words.Skip(3));
        // Each round's music keeps the pace of the level that the run is at.
        Assert.All(watch.Musics, music => Assert.StartsWith($"MX_BackgroundMusicL{(music.Level <= 4 ? 1 : music.Level <= 7 ? 2 : 3)}", music.Music));
        var result = Exit();
        Assert.True(result.Completed, "painted words did not count as played through");
        Assert.Equal([.. words.Take(3).Select(word => ROUND_PREFIX + word.name)], result.Phases.Where(phase => phase.StartsWith(ROUND_PREFIX)).Distinct());
        Assert.All(words.Take(3), word => Assert.True((int)result.Json["objectives"]![word.name]!["hits"]! >= word.name.Length, $"{word.name} was not painted"));
    }

    /// <summary>
    /// In a practice run over mud, the puddles come one after another while the child is reminded how to go on: a puddle
    /// speaks as the runner steps in only when nothing else is being said, and never again.
    /// </summary>
    [Fact]
    public void Each_puddle_speaks_once_and_only_when_nothing_else_is_being_said()
    {
        EditScene<MapLayerBehaviour>(layer =>
        {
            if (layer.tutorialModule is not null)
                layer.tutorialModule = layer.mapModules.Single(module => module.possibleObstacle == PossibleObstacle.Mud);
        });
        Open("paint-runner", age: 5);
        UntilHeard("VO_InstructionIntro");
        Tap(Runner.Transform.Position);

        var spoken = new HashSet<PuddleBehaviour>();
        var (intoSilence, intoSpeech) = (0, 0);
        for (var frame = 0; frame < 60 / Clock.FRAME; frame++)
        {
            var (wading, talking, heard) = (Runner.isInPuddle, AudioSystem.GetVoicesPlaying().Count > 0, TimesHeard("VO_Mud"));
            Frames();
            var puddle = All<PuddleBehaviour>().MinBy(each => MathF.Abs(each.Transform.Position.X - Runner.Transform.Position.X))!;
            var spoke = TimesHeard("VO_Mud") > heard;
            if (spoke)
                Assert.True(spoken.Add(puddle), "a puddle spoke twice");
            if (wading || !Runner.isInPuddle)
            {
                Assert.False(spoke, "a puddle spoke while the runner was not stepping into it");
                continue;
            }
            Assert.True(spoke != talking, talking ? "a puddle spoke over another voice" : "a puddle stepped into in silence said nothing");
            (intoSilence, intoSpeech) = talking ? (intoSilence, intoSpeech + 1) : (intoSilence + 1, intoSpeech);
        }
        Assert.Equal(Flow.Tutorial, Game.flowController.GetCurrentFlow());
        Assert.True(intoSilence >= 2 && intoSpeech >= 1, $"stepped into {intoSilence} puddles in silence and {intoSpeech} during a voice");
    }

    [Theory]
    [InlineData("Rocks")]
    [InlineData("Meadow low")]
    public void In_the_practice_run_rocks_and_pictures_do_nothing_and_no_warning_comes(string practice)
    {
        EditScene<MapLayerBehaviour>(layer =>
        {
            if (layer.tutorialModule is not null)
                layer.tutorialModule = layer.mapModules.Single(module => module.SceneObject.Name == practice);
        });
        Open("paint-runner", age: 6);
        UntilHeard("VO_InstructionIntro");
        // The child taps a second after the instruction, while its wait is being counted: the practice run counts its own,
        // and says nothing of how to go on before its paper has passed.
        UntilHeardOut("VO_InstructionIntro");
        Seconds(1);
        Tap(Runner.Transform.Position);
        UntilHeard("VO_Tutorial", 20);
        Assert.DoesNotContain(Game.flowController.CurrentPhase.cluesList, clue => clue.type == ClueEvent.ClueType.Voice);

        // The child waits while the practice run goes on over the rocks or through the pictures.
        for (var frame = 0; frame < 20 / Clock.FRAME; frame++)
        {
            m_pickupsSeen.UnionWith(Game.currentObjectives.Where(pickup => pickup.Exists));
            Frames();
            Assert.False(Runner.killed, "the runner fell in the practice run");
        }
        Assert.Equal(Flow.Tutorial, Game.flowController.GetCurrentFlow());
        Assert.Equal(Runner.maxLife, Runner.life);
        Assert.All(new[] { "VO_Advise", "FX_Correct", "FX_Incorrect", "FX_RockHit" }, sound => Assert.Equal(0, TimesHeard(sound)));
        if (practice.StartsWith("Meadow"))
            Assert.Contains(m_pickupsSeen, pickup => pickup.Exists && pickup.Transform.Position.X < Runner.Transform.Position.X);
    }

    /// <summary>Keeps the runner's sequences, and each break in the trail while the paint is low: when, how long, at what paint.</summary>
    private static PaintWatch WatchThePaint()
    {
        var watch = new PaintWatch();
        AlsoAfterEachFrame(() =>
        {
            if (Scenes.FindAll<PlayerBehaviour>() is [var runner] && Scenes.FindAll<RunnerController>() is [var game])
                watch.Look(runner, game);
        });
        return watch;
    }

    private sealed class PaintWatch
    {
        private bool m_painting = true;
        private bool? m_ended;
        private float m_brokeAt;
        private float m_paint;
        private float? m_signWaits;
        private string m_sequence = "";
        private bool m_nearMissed;
        private bool m_taken;
        private float m_lastX = PLACE;
        private bool m_wasLow;
        private int m_voicesBefore;

        public HashSet<string> Sequences { get; } = [];

        public List<(float At, float Length, float Paint)> Gaps { get; } = [];

        public int Mirrored { get; private set; }

        public int Unmirrored { get; private set; }

        public bool EndedOnTheGround { get; private set; }

        /// <summary>What was sounding, and whether time was slowed, as the run ended.</summary>
        public List<string> SoundingAtTheEnd { get; private set; } = [];

        public bool SlowAtTheEnd { get; private set; }

        /// <summary>Every splash of paint that the brush made.</summary>
        public HashSet<ClipController> Splashes { get; } = [];

        /// <summary>A sign left its waiting place and went off with the track.</summary>
        public bool SignRode { get; private set; }

        /// <summary>Each distance sign as it was put up.</summary>
        public List<string> Signs { get; } = [];

        /// <summary>Frames in which the runner stood surely behind its place, and those of them in which the track ran on.</summary>
        public (int Frames, int TrackRan) HeldBack { get; private set; }

        /// <summary>Frames in which the brush painted while the runner stood on the ground behind its place.</summary>
        public int PaintedStandingHeldBack { get; private set; }

        /// <summary>Frames in which the brush left no paint at the runner's place while the paint was not low.</summary>
        public int UnpaintedAtPlace { get; private set; }

        /// <summary>Reactions to a picture that came to their end, and those after which the clips kept real time.</summary>
        public (int Ended, int StillUnscaled) Reactions { get; private set; }

        /// <summary>Each time the paint ran low: the voices speaking the frame before and as it was told, and, if it was
        /// running on the ground, whether it ran tired at once.</summary>
        public List<(int VoicesBefore, int VoicesAfter, bool? TiredAtOnce)> RanLow { get; } = [];

        /// <summary>The runner's sequences once the run had ended.</summary>
        public HashSet<string> SequencesAtTheEnd { get; } = [];

        /// <summary>Right pictures taken, and the pictures taken that were told as missed, before or after.</summary>
        public (int Taken, int ToldMissed) RightPictures { get; private set; }

        /// <summary>Each piece of background music as it began, with the level that the run was at.</summary>
        public List<(string Music, int Level)> Musics { get; } = [];

        public void Look(PlayerBehaviour runner, RunnerController game)
        {
            if (game.distanceText.Text is { Length: > 0 } sign && (Signs.Count == 0 || Signs[^1] != sign))
                Signs.Add(sign);
            Splashes.UnionWith(Scenes.FindAll<ClipController>().Where(clip => clip.SceneObject.Name == game.brush.paintPrefab.SceneObject.Name + "(Clone)"));
            m_signWaits ??= game.distanceBehaviour.Transform.Position.X;
            SignRode |= game.distanceBehaviour.Transform.Position.X < m_signWaits - 1;
            var music = AudioSystem.GetAudioDataList().FirstOrDefault(sound =>
                sound.RuntimeID.StartsWith("MX_BackgroundMusicL", StringComparison.Ordinal) && sound.Status.ToString() == "Playing")?.RuntimeID;
            if (music is not null && (Musics.Count == 0 || Musics[^1].Music != music))
                Musics.Add((music, game.currentDifficultLevel));
            if (game.flowController.GetCurrentFlow() == Flow.Final)
            {
                if (m_ended is null)
                {
                    SoundingAtTheEnd = [.. AudioSystem.GetAudioDataList().Where(sound => sound.Status.ToString() == "Playing").Select(sound => sound.RuntimeID)];
                    SlowAtTheEnd = game.slowMotion;
                }
                m_ended ??= runner.grounded && !runner.isInPole;
                EndedOnTheGround = m_ended.Value;
                SequencesAtTheEnd.Add(runner.swfClipController.Clip.Sequence);
                return;
            }
            if (!game.InRound)
                return;
            var (clip, brush) = (runner.swfClipController.Clip, runner.brushTracker.Clip);
            LookAtThePlace(runner, game);
            var voices = AudioSystem.GetVoicesPlaying().Count;
            if (runner.outOfPaint && !m_wasLow && !runner.killed)
                RanLow.Add((m_voicesBefore, voices, m_sequence == PlayerBehaviour.RUN ? clip.Sequence == "RUN_TIRED" : null));
            (m_wasLow, m_voicesBefore) = (runner.outOfPaint, voices);
            var reacting = m_sequence is PlayerBehaviour.SLOW_MOTION_CORRECT or PlayerBehaviour.SLOW_MOTION_INCORRECT or PlayerBehaviour.SLOW_MOTION_NEAR;
            if (reacting && !runner.killed && !clip.Sequence.Contains(PlayerBehaviour.SLOW_MOTION, StringComparison.Ordinal))
                Reactions = (Reactions.Ended + 1, Reactions.StillUnscaled + (runner.swfClipController.unscaledTime || runner.brushTracker.unscaledTime ? 1 : 0));
            if (runner.brushTracker.SceneObject.ActiveSelf)
                (Mirrored, Unmirrored) = (clip.Sequence, clip.Frame) == (brush.Sequence, brush.Frame) ? (Mirrored + 1, Unmirrored) : (Mirrored, Unmirrored + 1);
            Sequences.Add(runner.swfClipController.Clip.Sequence);
            if (clip.Sequence != m_sequence)
            {
                var (near, right) = (clip.Sequence == PlayerBehaviour.SLOW_MOTION_NEAR, clip.Sequence == PlayerBehaviour.SLOW_MOTION_CORRECT);
                var taken = right || clip.Sequence == PlayerBehaviour.SLOW_MOTION_INCORRECT;
                if ((taken && m_nearMissed) || (near && m_taken))
                    RightPictures = (RightPictures.Taken, RightPictures.ToldMissed + 1);
                if (right)
                    RightPictures = (RightPictures.Taken + 1, RightPictures.ToldMissed);
                (m_nearMissed, m_taken) = clip.Sequence == PlayerBehaviour.SLOW_MOTION_IN ? (false, false) : (m_nearMissed || near, m_taken || taken);
                m_sequence = clip.Sequence;
            }
            if (runner.killed || !runner.outOfPaint)
            {
                m_painting = true;
                return;
            }
            if (m_painting && !runner.canPaint)
                (m_brokeAt, m_paint) = (Clock.Time, runner.life);
            if (!m_painting && runner.canPaint)
                Gaps.Add((m_brokeAt, Clock.Time - m_brokeAt, m_paint));
            m_painting = runner.canPaint;
        }

        /// <summary>
        /// Behind its place the runner runs forward while the track waits, and paints only in the air; at its place it
        /// paints. The place is judged both before and after the frame's step, so that a frame that crossed it counts neither way.
        /// </summary>
        private void LookAtThePlace(PlayerBehaviour runner, RunnerController game)
        {
            var x = runner.Transform.Position.X;
            var (behind, atPlace) = (Math.Max(x, m_lastX) < PLACE, Math.Min(x, m_lastX) >= PLACE);
            m_lastX = x;
            if (runner.killed || runner.isInPole || runner.outOfPaint)
                return;
            if (behind)
            {
                HeldBack = (HeldBack.Frames + 1, HeldBack.TrackRan + (game.canMove ? 1 : 0));
                if (runner.grounded && runner.playerRigidbody.Velocity.Y == 0 && runner.canPaint)
                    PaintedStandingHeldBack++;
            }
            else if (atPlace && !runner.canPaint)
            {
                UnpaintedAtPlace++;
            }
        }
    }

    /// <summary>Only modules with these obstacles come, at every level, after the practice run.</summary>
    private static void OnlyModules(params PossibleObstacle[] kinds) => EditScene<MapLayerBehaviour>(layer =>
    {
        if (layer.paperModule is null)
            return;

        layer.mapModules.RemoveAll(module => !kinds.Contains(module.possibleObstacle));
        foreach (var level in layer.mapModules.SelectMany(module => module.difficultLevels))
            level.weight = 1;
    });

    /// <summary>Taps through the intro and the practice run into the first round.</summary>
    private void StartRound()
    {
        Open("paint-runner", age: 6);
        UntilHeard("VO_InstructionIntro");
        Tap(Runner.Transform.Position);
        UntilHeard("VO_Tutorial", 20);
        Tap(Runner.Transform.Position);
        Assert.True(Game.InRound);
    }

    /// <summary>
    /// Plays until a condition holds: jumps over hay, water and rocks, vaults on poles, and catches the word's pictures. The
    /// first wrong picture that comes is taken on purpose.
    /// </summary>
    private void Play(Func<bool> until, float seconds, Action? onCorrect = null)
    {
        var deadline = Clock.UnscaledTime + seconds;
        var correct = Game.currentObjective.correctTimes;
        var punchedAt = float.NaN;
        while (!HasResult && !until())
        {
            Assert.True(Clock.UnscaledTime < deadline, $"the run went on too long: {Game.currentDistance} m, {Runner.life} paint");
            Assert.False(HasResult, "the run ended");
            if (Game.currentObjective.correctTimes > correct)
            {
                correct = Game.currentObjective.correctTimes;
                onCorrect?.Invoke();
            }
            AssertRightPicturesSpaced();
            var (paint, mistakes, objective, since) = (Runner.life, TimesHeard("VO_Incorrect"), Game.currentObjective, Clock.Time);
            var refill = paint > Runner.maxLife / 2 ? Runner.minLifeToAdd : Runner.maxLifeToAdd;
            if (ShouldJump())
                Tap(Runner.Transform.Position);
            else
                Frames();
            if (HasResult)
                break;
            // A right picture refills by less when the paint is more than half full, never past full; the word's last
            // fills it.
            if (Game.currentObjective.correctTimes > correct && Game.currentObjective == objective)
            {
                var expected = Math.Min(paint + refill, Runner.maxLife);
                Assert.InRange(Runner.life, expected - (Clock.Time - since) - 0.05f, expected + 0.05f);
                // Stars burst where the runner took the picture; the word's marker swells as its letter is coloured, and a
                // second later it is back at its size.
                Assert.Contains(All<ParticleSystem>(), stars => stars.SceneObject.Name == Game.objectivesParticles.SceneObject.Name + "(Clone)"
                    && (stars.Transform.Position - Runner.Transform.Position).Length < 1.5f);
                punchedAt = Clock.UnscaledTime;
            }
            if (Clock.UnscaledTime - punchedAt > 1 && Game.currentObjective == objective)
            {
                Assert.Equal(1, Game.markerText.Transform.Parent!.LocalScale.X, 0.01f);
                punchedAt = float.NaN;
            }
            if (TimesHeard("VO_Incorrect") > mistakes)
                Assert.True(paint - Runner.life >= Runner.lifeToRemove - 1, $"a wrong picture took {paint - Runner.life} paint");
        }
    }

    /// <summary>A picture of the round's word comes only as its right picture, at most once in the spawn time.</summary>
    private void AssertRightPicturesSpaced()
    {
        foreach (var pickup in Game.currentObjectives.Where(pickup => pickup.Exists && m_pickupsSeen.Add(pickup)))
        {
            // Each picture shows its own word, at its word's scale.
            var shown = Game.objectives.Single(objective => objective.name == pickup.id);
            Assert.Equal(shown.icon, pickup.icon.Sprite);
            Assert.Equal(new Vector3(shown.iconScale.X, shown.iconScale.Y, 0), pickup.icon.Transform.LocalScale);
            if (pickup.id != Game.currentObjective.name)
                continue;
            Assert.True(Clock.Time - m_lastRightPickup >= Game.minObjectiveSpawnTime - 0.1f,
                $"a picture of {pickup.id} came {Clock.Time - m_lastRightPickup} s after the last");
            m_lastRightPickup = Clock.Time;
        }
    }

    private bool ShouldJump()
    {
        var runner = Runner;
        if (runner.isInPole)
        {
            m_heldPoleSince = m_heldPoleSince < 0 ? Clock.Time : m_heldPoleSince;
            return Clock.Time - m_heldPoleSince > POLE_RIDE;
        }

        m_heldPoleSince = -1;
        if (!runner.grounded || runner.killed || !Game.InRound || runner.isInPuddle)
            return false;

        // A child who has stopped catching taps once more on open ground when the runner tires, and so sees it jump tired.
        if (!m_catching && runner.outOfPaint && !m_jumpedTired && runner.currentMapModule is { possibleObstacle: PossibleObstacle.None })
            return m_jumpedTired = true;

        // Held up against a bale, a jump from where it stands goes over.
        var x = runner.Transform.Position.X;
        if (x < PLACE && !Game.canMove)
            return true;

        foreach (var module in Game.mainLayer.childsData.Where(module => module.Exists))
        {
            var at = module.Transform.Position.X - x;
            var jump = module.possibleObstacle switch
            {
                PossibleObstacle.Hay => Avoids(at + 3.5f, GROUND + 0.6f, 0.65f, 0.6f),
                PossibleObstacle.Roller => Avoids(at + 4.5f, GROUND + 0.62f, 0.5f, 0.5f),
                PossibleObstacle.Hole => Crosses(at + 3, at + 5.6f),
                PossibleObstacle.Pole => Hits(at + 2.6f, GROUND + 3.3f, 0.6f, 0.6f),
                _ => false,
            };
            if (jump)
                return true;
        }

        foreach (var pickup in Game.currentObjectives.Where(pickup => pickup.Exists))
        {
            var at = pickup.Transform.Position.X - x;
            var y = pickup.Transform.Position.Y;
            var wanted = m_catching && (pickup.id == Game.currentObjective.name || !MistakeMade);
            // A jump for a picture is aimed at its middle, not at its rim.
            if (wanted ? !InTheWay(y, PICKUP) && Hits(at, y, PICKUP / 2, PICKUP / 2) : Avoids(at, y, PICKUP, PICKUP))
                return true;
        }
        return false;
    }

    /// <summary>A jump now would meet a thing, given its place ahead now and its half sizes.</summary>
    private static bool Hits(float ahead, float y, float halfWidth, float halfHeight) =>
        JumpTimes().Any(time => Touches(ahead - SPEED * time, y, Rise(time), halfWidth, halfHeight));

    /// <summary>Running on would meet the thing, and a jump now clears it and lands past it.</summary>
    private static bool Avoids(float ahead, float y, float halfWidth, float halfHeight) =>
        ahead > 0 && InTheWay(y, halfHeight) && !Hits(ahead, y, halfWidth, halfHeight)
        && ahead - SPEED * AIRTIME < -(HALF_WIDTH + halfWidth);

    /// <summary>A jump now, still on the ground before a gap, lands beyond it.</summary>
    private static bool Crosses(float start, float end) => start > 0 && end - SPEED * AIRTIME < -HALF_WIDTH - 0.2f;

    /// <summary>A thing at this height meets a runner on the ground.</summary>
    private static bool InTheWay(float y, float halfHeight) => y + halfHeight > GROUND && y - halfHeight < GROUND + HEIGHT;

    /// <summary>The runner's box, its feet risen so far above the ground, meets a box about a point.</summary>
    private static bool Touches(float ahead, float y, float rise, float halfWidth, float halfHeight)
    {
        var feet = GROUND + rise;
        return MathF.Abs(ahead) < HALF_WIDTH + halfWidth && y + halfHeight > feet && y - halfHeight < feet + HEIGHT;
    }

    private static float Rise(float time) => JUMP * time - FALL / 2 * time * time;

    private static IEnumerable<float> JumpTimes() => Enumerable.Range(0, (int)(AIRTIME / TIME_STEP)).Select(step => step * TIME_STEP);
}
