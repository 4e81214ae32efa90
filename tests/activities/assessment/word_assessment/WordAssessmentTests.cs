using System.Text.Json.Nodes;
using Quorvane.Tandrel.Activities.Frameworks.Position;
using Quorvane.Tandrel.Assessments;
using Tandrel.Frameworks.Systems;

namespace Tandrel.Tests;

/// <summary>
/// Playthroughs of the word assessment: every kind of minigame is played by touches, with a wait for the clues, a wrong
/// answer and a round given up, until the time is up and the stars are ranked.
/// </summary>
public sealed class WordAssessmentTests : Playthrough
{
    // Changes to the minigames' shared part that no playthrough can tell, and why none matters: the words a minigame
    // keeps, and the star it goes without, when there is no assessment (it runs only inside one); the list of live
    // timeouts (nothing here looks one up); input switched off at the start (each kind switches it off again straight
    // after); the drag events let go when a minigame goes (its drag system is its own and goes with it); a slot left
    // empty, or a star not told its minigame (the content fills every slot, and nothing reads the star's minigame
    // back); a word's picture and voice loaded again (the resources give the same); the first value of a minigame's
    // name and instruction (every template sets its own); the log line that names a minigame's words (for developers:
    // nothing reads it); a word without a voice given an empty one under its name (a question leaves out a word that
    // has no voice, and no word of the list shares a name with one that has none). The answer objects and the tokens
    // are placed in the templates, never made from them.
    //
    // In the kinds, likewise: the instance given up and the drag events let go as a minigame goes (the next of its kind
    // claims its own over one that no longer exists, and the drag system goes with the minigame); input switched off again
    // as a kind starts (the base has just switched it off); the pop-in of the bee minigame's flowers (it does not ask for
    // one); a clue's slots completed before it plays (the last clue ended seconds before); an empty list of pictures
    // before the hand shows one (there are always three); a field's first value that the template stores in its place (an
    // object's word, a flower's trigger switched on). In the bee minigame: a drag
    // or a let-go of anything but the bee (nothing else there can be dragged); a drag begun, a flower touched or the bee
    // let go after the answer, and the bee's drag and input switched off again by the answer itself (the answer switches
    // input off through the base, which drops the drag with no event, and the flowers' triggers go off with it, so each of
    // these guards stands in for the others); the bee kept in sight or counted as held once it has answered (it rests on a
    // flower, in sight, and no waiting is left to hold); a bee without a body (it has one); a flower's staying and leaving
    // events (nothing listens to them). In the tap minigames: a tap after the answer (input is off). In the crates'
    // minigame: the spawn timer stopped before it starts again or listed among the live ones (an expiry has just zeroed it;
    // nothing looks it up); the leaving crate found by its object or below it (the behaviour sits on the crate itself, and
    // crates leave in the order they came, so the first listed is the one leaving); a listed crate entering the window
    // again (none does); and the window's events, switch and first value (nothing listens, and the template stores it).
    // In tracing: the pictures' taps switched off from four and the tap's own check of the age (each stands in for the
    // other); a tap or a trail after the answer (input is off); the guide lines hidden by a tap (its press has hidden them
    // already); a finger lifted off the display (a touch is always on it); the "connecting" flag (nothing reads it); a
    // trace without a ladybird or pictures (it has them); the bounds of a step of the trail (a move shorter than a step,
    // the longest trail or 1.5 after a picture met exactly, the last part of a step, a direction for no move: steps of
    // 0.05 in floating point never land on them, and a move is at least a step); a sparkle's direction, the sign of its
    // angle and a step left over once a trail has answered (the direction is random, and a frame moves the finger about
    // one step); the guide lines faded again to where they are (nothing changes); the arc's last step past its time (the
    // time never lands on 1.5); the trail's first point, and the scale and sign of the replay's offset (a trail begins
    // under the finger on the ladybird, a twentieth from its first step, so the offset is all but nothing); and a replay
    // of an empty trail (a trail that answers has points). Placing the pictures: the loop that would make them (they are
    // placed), and a behaviour looked up on the object before its children (the children's look-up starts with the object
    // itself).
    //
    // In the scene's effects and the end screen: a cart driving left, which no minigame asks of it; the edges of the
    // cart's bands at exactly 0.1 and 3 units a second, which a velocity eased in floating point never lands on, and
    // its wheels turned at a standstill, where its velocity is 0; trails and wheels counted apart, as a cart has one
    // trail to a wheel; an engine without a name, as every cart names its own; the body's tweens killed before it
    // leans anew, and the id of its lean back to level: each lean has ended before the next begins, but for the lean
    // back to level in the cart's first still frame, which the lean into the drive a frame later overrides, as the
    // newer tween wins each frame and ends later, and nothing looks that id up. The star's flight eased by its curve
    // even when the curve has fewer than two keys, or not for two: the star's curve has three. The end screen's tune
    // stopped after the bounce: it has ended by itself by then. The counter's first remembered step taken as 1 for -1:
    // its first step is never 1, as the count's first frame goes two steps in.

    private static AssessmentController Game => Find<AssessmentController>();

    private static bool HasEnded => All<AssessmentEnd>().Count > 0;

    private static MinigameController? Minigame => All<MinigameController>().FirstOrDefault(minigame => minigame.IsActiveAndEnabled);

    private const string TAPPING = "tapping the traces";
    private const string FIRST_WORDS = "the first words";
    private const string SOME_HELD_BACK = "some words held back";
    private const string EVERY_WORD = "every word";

    /// <summary>
    /// The youngest tap the trace minigame's points where the others trace them; and the unit holds back the list's later
    /// words: units 0 and 1 ask only the first, a later unit more, and from the unit of the list's last words on, every one.
    /// </summary>
    public static Variety Units { get; } = new Variety("word-assessment")
        .Drawn("trace", () => [TAPPING, "tracing"], () => [Game.Age < MinigameTrace_Controller.TAP_AGE ? TAPPING : "tracing"])
        .Drawn("words", () => [FIRST_WORDS, SOME_HELD_BACK, EVERY_WORD], () => [WordsOfUnit(Game.UnitPosition)])
        .Plays($"{TAPPING}, {FIRST_WORDS}", age: 3, unit: 1, seed: 2)
        .Plays($"tracing, {SOME_HELD_BACK}", age: 6, unit: 5, seed: 3)
        .Plays($"tracing, {EVERY_WORD}", age: 8, unit: 10, seed: 4);

    [Theory]
    [MemberData(nameof(Units))]
    public void A_child_plays_every_kind_errs_waits_gives_up_once_and_sees_the_ranking(string opening)
    {
        List<(string Clip, float At)> started = [];
        void NoteStart(AudioClip clip) => started.Add((clip.AssetPath == "" ? clip.Name : clip.AssetPath, Clock.Time));
        SoundOutput.ClipStarted += NoteStart;
        try
        {
            PlayEveryKind(opening, started);
        }
        finally
        {
            SoundOutput.ClipStarted -= NoteStart;
        }
    }

    private void PlayEveryKind(string opening, List<(string Clip, float At)> started)
    {
        Open(Units, opening);
        var (age, unit) = (Units[opening].Age, Units[opening].Unit);
        AssertRoundsKeepTheListsRules(unit);
        Until(() => Minigame is not null);
        var createdAt = Clock.Time;
        Until(() => Game.fadeImage.Alpha == 0);
        Shot("1-opening");

        HashSet<string> played = [];
        List<int> askedAt = [];
        var (answered, right, round) = (0, 0, 0);
        while (!Game.IsTimeUp || Minigame is { completed: false })
        {
            var minigame = WaitForQuestion();
            if (minigame is null)
                break;
            round++;
            var before = Game.Score;
            AssertAsked(minigame, started, createdAt);
            if (minigame is not MinigameTapSpawn_Controller)
                askedAt.Add(Pictures(minigame).FindIndex(picture => picture.Id == minigame.CurrentObjective.word_label));
            if (minigame is MinigameTrace_Controller trace)
                Assert.Equal(age < MinigameTrace_Controller.TAP_AGE, trace.IsTapMode);
            if (!played.Contains(minigame.gameName))
                Shot($"kind-{minigame.gameName}-{age}");
            if (round == 1)
            {
                AssertClueLadder(minigame);
                Shot("3-hint");
            }

            if (round == 3)
            {
                GiveUp(minigame);
                createdAt = Clock.Time;
                Assert.Equal(before, Game.Score);
                continue;
            }

            var wrong = round == 2;
            Answer(minigame, wrong);
            Until(() => minigame.completed, seconds: 12);
            var answeredAt = Clock.Time;
            Assert.False(Interactable.GetInput(), $"{minigame.gameName} still took touches after its answer");
            answered++;
            right += wrong ? 0 : 1;
            Assert.True(before + (wrong ? 0 : 1) == Game.Score, $"{minigame.gameName} took the {(wrong ? "wrong" : "right")} answer as {Game.Score - before}");
            var verdict = AssertVerdictPlayed(minigame, wrong);
            if (wrong && minigame is MinigameTapBasic_Controller)
            {
                // Only the first answer counts.
                Answer(minigame, wrong: false);
                Assert.Equal(before, Game.Score);
            }
            if (played.Add(minigame.gameName) && played.Count == 3)
                Shot("2-mid-play");
            Until(() => !minigame.Exists || Game.IsTimeUp && HasEnded, seconds: 15);
            createdAt = Clock.Time;

            // The round ends after the verdict's own motion, and after a right answer's star has flown to Pexo.
            if (!wrong)
                answeredAt = started.FindLast(each => each.Clip.Contains(StarEffect.SOUND)).At;
            var least = wrong ? verdict : 2.9f;
            Assert.True(HasEnded || wrong && minigame is not MinigameTapBasic_Controller || createdAt - answeredAt >= least, $"{minigame.gameName} ended {createdAt - answeredAt} s after its answer");
        }

        Assert.True(askedAt.Distinct().Count() > 1, "the asked word always stood in one place");
        Assert.Equal(right, TimesHeard(StarEffect.SOUND));

        Assert.Equal(["DragBasic", "DragToken", "TapBasic", "TapSpawn", "Trace"], played.Order());
        Until(() => HasEnded);
        WatchTheShow(right);
        UntilHeard("FX_Highlight");
        Seconds(0.5f);
        Shot("4-ending");
        AssertRanking(right);
        Seconds(1.3f);
        Assert.False(HasResult, "the end screen went before its last two seconds");
        Assert.Equal(right, Game.Score);

        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(["Game", "Final"], result.Phases);
        Assert.Equal((0, 0, 0), (result.Hits, result.Misses, result.Level));
        Assert.True(answered >= 5);
    }

    /// <summary>
    /// The time counts from the first minigame on. Pexo takes a step at each of the dots' shares of it, hopping first where
    /// he stands and then at the dot he reached last, and at the last dot he celebrates.
    /// </summary>
    [Fact]
    public void Time_that_runs_out_untouched_ends_the_round_and_the_assessment()
    {
        Open("word-assessment", age: 5);
        var (pexo, dots) = (Game.pexo, Game.points.Select(dot => dot.Transform.Position.X).ToList());
        var standing = pexo.Transform.Position.X;
        Assert.True(dots[0] - standing > 1, "Pexo starts before the first dot");
        Until(() => Game.CurrentMinigame is not null);
        var start = Clock.Time;
        Assert.Equal(1, TimesHeard(AssessmentController.MUSIC));

        // Each minigame and the end screen come behind the veil.
        Assert.Equal(1, Game.fadeImage.Alpha);
        var (minigame, rounds) = (Game.CurrentMinigame, 1);
        List<(float At, float X, int Reached)> hops = [];
        var timeUp = float.NaN;
        var wasHopping = false;
        Until(() =>
        {
            if (Game.CurrentMinigame != minigame && Game.CurrentMinigame is not null)
            {
                (minigame, rounds) = (Game.CurrentMinigame, rounds + 1);
                Assert.Equal(1, Game.fadeImage.Alpha);
            }
            // He celebrates only once he has reached the last dot.
            if (pexo.Clip.Sequence == "END")
                Assert.Equal(WordAssessmentContent.PROGRESS_DOTS, Game.PointIndex);
            var hopping = pexo.Clip.Sequence == "COUNTING" && pexo.IsPlaying;
            if (hopping && !wasHopping)
                hops.Add((Clock.Time - start, pexo.Transform.Position.X, Game.PointIndex));
            wasHopping = hopping;
            if (Game.IsTimeUp && float.IsNaN(timeUp))
                timeUp = Clock.Time - start;
            return HasEnded;
        }, seconds: WordAssessmentContent.ASSESSMENT_SECONDS + 30);
        Assert.True(rounds >= 5, $"{rounds} rounds were given up in the time");
        Assert.Equal(1, Game.fadeImage.Alpha);

        const int DOTS = WordAssessmentContent.PROGRESS_DOTS;
        Assert.InRange(timeUp, WordAssessmentContent.ASSESSMENT_SECONDS - 0.05f, WordAssessmentContent.ASSESSMENT_SECONDS + 0.05f);
        Assert.Equal(DOTS, hops.Count);
        foreach (var (hop, step) in hops.Select((hop, i) => (hop, i + 1)))
        {
            Assert.InRange(hop.At, step * WordAssessmentContent.ASSESSMENT_SECONDS / (DOTS + 1) - 0.05f,
                step * WordAssessmentContent.ASSESSMENT_SECONDS / (DOTS + 1) + 0.05f);
            Assert.Equal(step - 1, hop.Reached);
            Assert.Equal(step == 1 ? standing : dots[step - 2], hop.X, 3);
        }
        Assert.Equal(("END", dots[^1]), (pexo.Clip.Sequence, pexo.Transform.Position.X));
        Assert.Equal(0, Game.Score);
        Assert.Equal(DOTS, Game.PointIndex);
        Assert.Equal("5.", Find<RankingScreenAssessment>().Rows.Single(row => row.GetIsPlayer()).playerPosition.Text);
        UntilHeard("FX_Highlight");
        Assert.Equal(0, Game.fadeImage.Alpha);
        AssertRanking(0);
        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(["Game", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
    }

    /// <summary>
    /// Two tap minigames in a row. The first is answered while its first clue replays the question: the answer cuts the
    /// replay short, ends the clue's motion, puts the hand away, and no clue comes after it. The second is answered once its
    /// replay is over and the waiting counts again: the answer stops it, and no replay comes while the star flies.
    /// </summary>
    [Fact]
    public void Two_minigames_of_one_kind_in_a_row_do_not_collide()
    {
        EditScene<AssessmentController>(game => game.minigamePrefabs = [game.minigamePrefabs[0]]);
        Open("word-assessment", age: 5);
        for (var round = 1; round <= 2; round++)
        {
            var minigame = Assert.IsType<MinigameTapBasic_Controller>(WaitForQuestion());
            Assert.Same(minigame, MinigameTapBasic_Controller.GetInstance());
            if (round == 1)
            {
                Until(() => minigame.timeout.timeoutTimes == 1, seconds: minigame.timeout.timeoutLimit + 1);
                Seconds(0.3f);
                Assert.NotNull(AudioSystem.GetAudioChain(MinigameController.INSTRUCTION));
                Assert.True(Tweens.IsPlaying(MinigameController.CLUE_ANIMATION) && minigame.handClue!.handRenderer.Enabled);
                AssertClueMoved(minigame);
            }
            else
            {
                Until(() => minigame.timeout.timeoutTimes == 1, seconds: minigame.timeout.timeoutLimit + 1);
                Until(() => AudioSystem.GetAudioChain(MinigameController.INSTRUCTION) is null, seconds: 10);
                Assert.Equal(Timeout.State.Playing, minigame.timeout.state);
            }
            var asked = TimesHeardExactly(minigame.instructionsVoiceName);
            Answer(minigame, wrong: false);
            Assert.True(minigame.completed);
            Assert.Null(AudioSystem.GetAudioChain(MinigameController.INSTRUCTION));
            Assert.False(Tweens.IsPlaying(MinigameController.CLUE_ANIMATION), "a clue went on after the answer");
            Assert.False(minigame.handClue!.handRenderer.Enabled, "the hand stayed after the answer");
            var expiries = minigame.timeout.timeoutTimes;
            Until(() => !minigame.Exists, seconds: 10);
            Assert.Equal((asked, expiries), (TimesHeardExactly(minigame.instructionsVoiceName), minigame.timeout.timeoutTimes));
            Assert.Equal(round, Game.Score);
        }

        Assert.Single(All<MinigameTapBasic_Controller>());
        Exit();
    }

    /// <summary>A flower of the bee minigame answers only to the bee: anything else that lies on it is no answer.</summary>
    [Fact]
    public void Only_the_bee_answers_on_a_flower()
    {
        EditScene<AssessmentController>(game =>
        {
            game.minigamePrefabs = [.. game.minigamePrefabs.Where(template => template.FindInChildren<MinigameDragToken_Controller>() is not null)];
            var flower = game.minigamePrefabs[0].FindInChildren<MinigameDragToken_ObjectBehaviour>()!.Transform;
            var stray = new SceneObject("Stray");
            stray.Transform.SetParent(flower.Parent, keepWorldPose: false);
            stray.Transform.Position = flower.Position;
            stray.Add<CircleCollider>(circle => circle.Radius = 0.4f);
            stray.Add<RigidBody>(body => (body.Type, body.GravityScale) = (BodyType.Kinematic, 0));
        });
        Open("word-assessment", age: 5);
        var minigame = Assert.IsType<MinigameDragToken_Controller>(WaitForQuestion());
        Seconds(1);
        Assert.False(minigame.completed, "a thing other than the bee answered on a flower");

        var goal = minigame.ChooseObjects.First(thing => thing.id == minigame.CurrentObjective.word_label);
        Drag(minigame.Token!, goal, seconds: 0.8f);
        Until(() => minigame.completed, seconds: 2);
        Assert.Equal(1, Game.Score);
        Exit();
    }

    /// <summary>A trace answers with the first picture it passes over, once it has gone on a little way from it.</summary>
    [Fact]
    public void A_trace_answers_with_the_first_picture_it_passes_over()
    {
        var trace = AskedByATrace();
        var asked = trace.CurrentObjective.word_label;
        var wrong = trace.ChooseObjects.First(target => target.id != asked).Transform.Position;
        var right = trace.ChooseObjects.Single(target => target.id == asked).Transform.Position;
        Assert.True(Vector3.Distance(wrong, right) > 2);

        var ladybird = trace.Token!.Transform;
        var from = ladybird.Position;
        Trace([from, wrong, right], seconds: 1.5f);
        Until(() => trace.completed, seconds: 5);
        Assert.Equal(0, Game.Score);

        // A wrong answer leaves the ladybird where it sat: only a right one glides it along the trail.
        Seconds(0.5f);
        Assert.True(Vector3.Distance(ladybird.Position, from) < 0.3f, $"the ladybird left for a wrong answer, to {ladybird.Position}");
        Exit();
    }

    /// <summary>A trail let go on a picture answers with it there and then, short of the 1.5 that would answer by itself.</summary>
    [Fact]
    public void A_trail_let_go_on_a_picture_answers_with_it()
    {
        var trace = AskedByATrace();
        var right = trace.ChooseObjects.Single(target => target.id == trace.CurrentObjective.word_label);
        var start = trace.Token!.Transform.Position;
        var along = (right.Transform.Position - start).Normalized;
        var (entry, reached) = Enumerable.Range(0, 400).Select(i => start + along * (i * 0.05f))
            .Select(point => (point, trace.ChooseObjects.FirstOrDefault(target => target.SceneObject.FindInChildren<Collider>()!.Contains(point.XY))))
            .First(each => each.Item2 is not null);
        Press(trace.Token!);
        MoveTo(entry + along * 0.4f, seconds: 0.8f);
        Assert.False(trace.completed, "the trail answered before it was let go");
        Release();
        Frames(2);
        Assert.True(trace.completed, "a trail let go on a picture did not answer");
        Assert.Equal(reached == right ? 1 : 0, Game.Score);
        AssertVerdictPlayed(trace, wrong: reached != right);
        Exit();
    }

    /// <summary>
    /// Tracing: a press on the ladybird before the question is over draws nothing; a clue shows the guide lines and the way
    /// from the ladybird, and any press hides the lines; a press off the ladybird draws nothing, and a trail let go on no
    /// picture is no answer and starts the waiting over; a long hesitant trace never times out and lays sparkles close along
    /// it, spinning either way; a trail answers with the first picture it reaches once it has gone 1.5 on from it, the finger
    /// still down, and then the ladybird glides along it onto the picture. A press ends a clue at once; a trail longer than
    /// the longest allowed ends by itself without an answer.
    /// </summary>
    [Fact]
    public void A_trail_answers_once_it_has_gone_on_from_a_picture_and_ends_by_itself_when_too_long()
    {
        OnlyTheTraceMinigame();
        Open("word-assessment", age: 6);
        Until(() => Minigame is not null);
        Frames(2);
        var trace = Assert.IsType<MinigameTrace_Controller>(Minigame);
        var token = trace.Token!.Transform;
        var start = token.Position;
        Press(token.SceneObject);
        MoveTo(start + new Vector3(1, 0.5f, 0), seconds: 0.3f);
        Assert.False(trace.IsDragging || trace.Sparkles > 0, "a trail began before the question was asked");
        Release();
        Assert.Same(trace, WaitForQuestion());
        var right = trace.ChooseObjects.Single(target => target.id == trace.CurrentObjective.word_label).Transform.Position;
        var (wander, along) = (start + new Vector3(0.6f, 1.2f, 0), (right - start).Normalized);

        Until(() => trace.timeout.timeoutTimes == 1, seconds: 8);
        Seconds(0.6f);
        Assert.True(trace.LinesVisible);
        AssertClueMoved(trace);
        Assert.All(trace.dottedLines, line => Assert.Equal(1, line.Material.GetColor(Material.TINT_COLOR).A, 2));
        Press(new Vector3(-1, 2.2f, 0));
        Assert.False(trace.LinesVisible, "a press off the ladybird left the guide lines");
        Seconds(0.5f);
        Assert.All(trace.dottedLines, line => Assert.InRange(line.Material.GetColor(Material.TINT_COLOR).A, 0.05f, 0.95f));
        MoveTo(right, seconds: 0.6f);
        Assert.False(trace.IsDragging || trace.Sparkles > 0 || trace.completed, "a press off the ladybird drew a trail");
        Release();

        // A trail let go where there is no picture answers nothing, and the waiting starts over.
        Press(token.SceneObject);
        Assert.True(trace.actionEvents.onStartDrag!.Sequence is not null && trace.Token!.onStartDragToken!.Sequence is not null, "a trail began unanswered");
        MoveTo(start + new Vector3(-2, -2, 0), seconds: 0.5f);
        Release();
        Frames(2);
        Assert.False(trace.IsDragging || trace.completed, "a trail let go on no picture answered");
        Assert.Equal((0, 0), (trace.Sparkles, trace.timeout.timeoutTimes));
        Assert.True(trace.actionEvents.onStopDrag!.Sequence is not null && trace.Token!.onStopDragToken!.Sequence is not null, "a trail ended unanswered");

        Press(token.SceneObject);
        for (var i = 0; i < 4; i++)
        {
            MoveTo(i % 2 == 0 ? wander : start + along * 0.3f, seconds: 2);
            Assert.Equal(0, trace.timeout.timeoutTimes);
        }
        Assert.All(trace.dottedLines, line => Assert.Equal(0, line.Material.GetColor(Material.TINT_COLOR).A, 2));
        Assert.True(trace.IsDragging && trace.Sparkles > 20, $"{trace.Sparkles} sparkles on a long trail");
        var sparkles = Sparkles();
        Assert.Equal(trace.Sparkles, sparkles.Count);
        Assert.True(sparkles.Exists(spin => spin.rotationLinear > 0) && sparkles.Exists(spin => spin.rotationLinear < 0), "the sparkles all spin one way");
        Assert.All(sparkles, spin => Assert.True(Math.Min(Away(spin.Transform.Position, start, wander), Away(spin.Transform.Position, wander, start + along * 0.3f)) < 0.3f,
            $"a sparkle at {spin.Transform.Position} is off the trail"));

        // The first picture reached holds the answer until the trail has gone 1.5 on from it.
        var before = Game.Score;
        var leaf = trace.ChooseObjects.Single(target => target.id == trace.CurrentObjective.word_label).SceneObject.FindInChildren<Collider>()!;
        var entry = Enumerable.Range(0, 400).Select(i => start + along * (i * 0.05f)).First(point => leaf.Contains(point.XY));
        Vector3[] trail = [start, wander, entry + along * 0.1f, entry + along * 0.1f + new Vector3(0, 1.1f, 0), entry + along * 0.1f + new Vector3(-1, 1.6f, 0)];
        MoveTo(trail[2], seconds: 1);
        Assert.False(trace.completed);
        MoveTo(trail[3], seconds: 0.5f);
        Assert.False(trace.completed, "the trail answered before it went 1.5 on from the picture");
        // Once it answers, the ladybird glides along this trail, never far from it nor along the one let go before, and
        // lands on the picture.
        var (least, most) = (trail.Append(right).Aggregate(Vector3.Min) - Vector3.One, trail.Append(right).Aggregate(Vector3.Max) + Vector3.One);
        var aside = 0f;
        bool NearTheTrail()
        {
            var at = token.Position;
            Assert.True(at.X >= least.X && at.X <= most.X && at.Y >= least.Y && at.Y <= most.Y, $"the ladybird glided off the trail, to {at}");
            aside = Math.Max(aside, MathF.Abs(Vector3.Dot(at.WithZ(0) - start.WithZ(0), new Vector3(along.Y, -along.X, 0))));
            return true;
        }
        var glideEnds = float.NaN;
        const int FRAMES = 30;
        for (var step = 1; step <= FRAMES; step++)
        {
            MoveTo(Vector3.Lerp(trail[3], trail[4], step / (float)FRAMES), seconds: 0.5f / FRAMES);
            if (trace.completed && NearTheTrail() && float.IsNaN(glideEnds))
                glideEnds = Clock.Time + 1.1f;
        }
        Assert.True(trace.completed, "the trail did not answer 1.5 on from the picture");
        Release();
        Assert.Equal(before + 1, Game.Score);
        Assert.Equal(0, trace.Sparkles);
        Until(() => NearTheTrail() && Clock.Time >= glideEnds);
        Assert.True(aside > 0.5f, $"the ladybird went straight to the picture, never more than {aside} aside, and not along the trail");
        Assert.True(Vector3.Distance(token.Position, right) < 1.2f, $"the ladybird stopped at {token.Position}, short of {right}");

        // The next round: its clue shows the way from the ladybird toward the pictures; a press ends the next clue at once, and a trail too
        // long ends by itself, with no answer and no sparkle left.
        Until(() => !trace.Exists);
        var next = Assert.IsType<MinigameTrace_Controller>(WaitForQuestion());
        var from = next.Token!.Transform.Position;
        Until(() => next.timeout.timeoutTimes == 1, seconds: 8);
        var path = HandPath(next, 2.5f);
        AssertHandShows(path, from, "the ladybird");
        var middle = next.ChooseObjects.Aggregate(Vector3.Zero, (sum, leaf) => sum + leaf.Transform.Position) / next.ChooseObjects.Count;
        AssertHandShows(path, Vector3.Lerp(from, middle, 0.6f), "the way to the pictures");
        Until(() => next.timeout.timeoutTimes == 2, seconds: 10);
        Seconds(0.1f);
        Assert.True(Tweens.IsPlaying(MinigameController.CLUE_ANIMATION) && next.handClue!.handRenderer.Enabled);
        Press(next.Token!);
        Frames(2);
        Assert.False(Tweens.IsPlaying(MinigameController.CLUE_ANIMATION), "the clue went on as the trail began");
        Assert.False(next.handClue!.handRenderer.Enabled, "the hand stayed as the trail began");
        for (var i = 0; i < 12 && next.IsDragging; i++)
            MoveTo(from + new Vector3(i % 2 == 0 ? 1.8f : 0, 1.5f * (i % 3) - 1.5f, 0), seconds: 0.3f);
        Assert.False(next.IsDragging, "the trail went on past the longest allowed");
        Assert.False(next.completed);
        Assert.Equal(0, next.Sparkles);
        Release();
        Assert.Equal(before + 1, Game.Score);
        Exit();
    }

    /// <summary>
    /// Below four a clue hops every picture and the hand taps each; a tap on a picture ends the clue, hides the guide lines,
    /// starts the waiting over and draws the trail to it by itself, in a bow to the right of the straight way, and a second
    /// tap meanwhile is not taken. From four a tap does nothing.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void The_youngest_tap_a_picture_and_the_trail_draws_itself(int age)
    {
        OnlyTheTraceMinigame();
        Open("word-assessment", age: age);
        var tapping = age < MinigameTrace_Controller.TAP_AGE;
        Until(() => Minigame is not null);
        var trace = Assert.IsType<MinigameTrace_Controller>(Minigame);
        Frames(2);
        Assert.All(trace.ChooseObjects, target => Assert.Equal(tapping ? 0 : 1, target.Transform.LocalScale.X, 2));
        WaitForQuestion();
        Assert.Equal(tapping ? 1 : 0, TimesHeard("VO_Instruction_Trace_Tap"));
        Assert.Equal(1, TimesHeard("VO_Instruction_Trace"));
        Assert.All(trace.ChooseObjects, target => Assert.Equal(1, target.Transform.LocalScale.X, 2));

        var right = trace.ChooseObjects.Single(target => target.id == trace.CurrentObjective.word_label);
        if (!tapping)
        {
            Tap(right);
            Seconds(2);
            Assert.False(trace.completed || trace.IsDragging, "a tap answered at four");
            Exit();
            return;
        }

        Until(() => trace.timeout.timeoutTimes == 1, seconds: 8);
        Frames(2);
        AssertClueMoved(trace);
        var path = HandPath(trace, 3.5f);
        Assert.All(trace.ChooseObjects, target => AssertHandShows(path, target.Transform.Position, target.id));
        Until(() => trace.timeout.timeoutTimes == 2, seconds: 10);
        Seconds(0.1f);
        Assert.True(Tweens.IsPlaying(MinigameController.CLUE_ANIMATION) && trace.LinesVisible && trace.handClue!.handRenderer.Enabled);

        var tappedAt = Clock.Time;
        Tap(right);
        Assert.False(Tweens.IsPlaying(MinigameController.CLUE_ANIMATION) || trace.LinesVisible || trace.handClue!.handRenderer.Enabled,
            "the clue went on after the tap");
        Assert.Equal(0, trace.timeout.timeoutTimes);
        Assert.True(trace.actionEvents.onTouch!.Sequence is not null && trace.Token!.onTouchToken!.Sequence is not null, "the tap was not answered");
        Tap(trace.ChooseObjects.First(target => target != right));

        Seconds(0.75f);
        Assert.True(trace.Sparkles > 10 && !trace.completed, "the trail is not drawing itself");
        var (from, goal) = (trace.Token!.Transform.Position.WithZ(0), right.Transform.Position.WithZ(0));
        var (way, distance) = ((goal - from).Normalized, Vector3.Distance(from, goal));
        var side = new Vector3(way.Y, -way.X, 0);
        var sparkles = Sparkles();
        Assert.Contains(sparkles, spin => Vector3.Distance(spin.Transform.Position.WithZ(0), from) < 0.5f);
        Assert.All(sparkles, spin =>
        {
            var at = spin.Transform.Position.WithZ(0) - from;
            Assert.InRange(Vector3.Dot(at, way), -0.3f, distance + 0.3f);
            Assert.InRange(Vector3.Dot(at, side), -0.3f, distance / 8 + 0.3f);
        });
        Assert.True(sparkles.Average(spin => Vector3.Dot(spin.Transform.Position.WithZ(0) - from, side)) > 0.1f, "the trail does not bow to the right");

        Until(() => trace.completed, seconds: 2);
        Assert.InRange(Clock.Time - tappedAt, 1.45f, 1.6f);
        Assert.Equal(1, Game.Score);
        AssertVerdictPlayed(trace, wrong: false);
        Exit();
    }

    /// <summary>The sparkles of the trails, shown now.</summary>
    private static List<Oscillator> Sparkles() =>
        [.. All<Oscillator>().Where(spin => spin.SceneObject.Name.StartsWith("Sparkle ", StringComparison.Ordinal) && spin.SceneObject.ActiveInHierarchy)];

    /// <summary>How far the point lies from the segment between the two others.</summary>
    private static float Away(Vector3 point, Vector3 from, Vector3 to)
    {
        var (at, way) = (point.WithZ(0) - from.WithZ(0), to.WithZ(0) - from.WithZ(0));
        var share = Math.Clamp(Vector3.Dot(at, way) / Vector3.Dot(way, way), 0, 1);
        return Vector3.Distance(at, way * share);
    }

    /// <summary>Where the hand hint went over the next seconds, while it showed.</summary>
    private List<Vector3> HandPath(MinigameController minigame, float seconds)
    {
        List<Vector3> path = [];
        var ends = Clock.Time + seconds;
        var hand = minigame.handClue!.handRenderer;
        Until(() =>
        {
            if (hand.Enabled)
                path.Add(hand.Transform.Position.WithZ(0));
            return Clock.Time >= ends;
        }, seconds: seconds + 1);
        return path;
    }

    private static void AssertHandShows(List<Vector3> path, Vector3 place, string what) =>
        Assert.True(path.Exists(at => Vector3.Distance(at, place.WithZ(0)) < 0.5f), $"the hand never showed {what}: {string.Join(" ", path.Take(12))}");

    /// <summary>
    /// Taking up the bee or a picture during a clue ends the clue; no clue comes while it is held, nor does the round give up,
    /// and it is kept in sight; let go without an answer, it goes back, the waiting starts again from zero and the next clue
    /// comes one whole limit later.
    /// </summary>
    [Theory]
    [InlineData("DragToken")]
    [InlineData("DragBasic")]
    public void No_clue_comes_while_something_is_held(string kind)
    {
        OnlyMinigame(kind);
        Open("word-assessment", age: 6);
        var minigame = WaitForQuestion()!;
        IInScene held = minigame switch
        {
            MinigameDragToken_Controller token => token.Token!,
            MinigameDragBasic_Controller drag => drag.ChooseObjects[0],
            _ => throw new InvalidOperationException(kind),
        };
        var from = held.Transform.Position;
        Until(() => minigame.timeout.timeoutTimes == 1, seconds: minigame.timeout.timeoutLimit + 1);
        Seconds(0.1f);
        Assert.True(Tweens.IsPlaying(MinigameController.CLUE_ANIMATION) && minigame.handClue!.handRenderer.Enabled);
        AssertClueMoved(minigame);

        // Taking it up ends the clue's motion at once and puts the hand away.
        Press(held);
        Frames(2);
        Assert.False(Tweens.IsPlaying(MinigameController.CLUE_ANIMATION), "the clue went on as the child took it up");
        Assert.False(minigame.handClue!.handRenderer.Enabled, "the hand stayed as the child took it up");
        for (var i = 0; i < 6; i++)
            MoveTo(from + new Vector3(i % 2 == 0 ? 0.4f : -0.4f, 0.5f, 0), seconds: 1);
        Assert.Equal(1, minigame.timeout.timeoutTimes);
        Assert.False(minigame.handClue!.handRenderer.Enabled);

        // Carried to the edge of the screen, level with where it stood, it stays whole in sight.
        MoveTo(Camera.Main.ScreenToWorld(Camera.Main.WorldToScreen(from) with { X = 2 }).WithZ(from.Z), seconds: 0.3f);
        Seconds(0.2f);
        Assert.True(KeptInSight.ScreenBoxOf(held.Transform.SceneObject, Camera.Main)!.Value.XMin >= 0, $"{kind}: what is held went off the screen");
        MoveTo(from + new Vector3(0, 0.3f, 0), seconds: 0.2f);
        Release();
        var (letGo, limit) = (Clock.Time, minigame.timeout.timeoutLimit);
        Assert.False(minigame.completed);

        // Let go without an answer, it goes back to where it was taken from, and the scene says so.
        Assert.True(minigame switch
        {
            MinigameDragToken_Controller token => token.actionEvents.onStopDrag!.Sequence is not null && token.Token!.onStopDragToken!.Sequence is not null
                && token.ChooseObjects.All(thing => thing.actionEvents.onStopDragObject!.Sequence is not null),
            MinigameDragBasic_Controller drag => drag.actionEvents.onStopDrag!.Sequence is not null
                && drag.ChooseObjects[0].actionEvents.onStopDragObject!.Sequence is not null,
            _ => false,
        }, $"{kind}: letting go was not answered");
        Until(() => Vector3.Distance(held.Transform.Position, from) < 0.05f, seconds: 1);
        Until(() => minigame.timeout.timeoutTimes == 2, seconds: 10);
        Assert.InRange(Clock.Time - letGo, limit - 0.1f, limit + 0.1f);

        // Once that replay has ended the waiting counts again; taken up then, it stops the count, and let go, the round
        // gives up one limit later.
        Until(() => AudioSystem.GetAudioChain(MinigameController.INSTRUCTION) is null, seconds: 10);
        Seconds(0.5f);
        Assert.Equal(Timeout.State.Playing, minigame.timeout.state);
        Press(held);
        for (var i = 0; i < 3; i++)
            MoveTo(from + new Vector3(i % 2 == 0 ? 0.4f : -0.4f, 0.5f, 0), seconds: 1);
        Assert.False(minigame.completed, "the round gave up while the child held it");
        MoveTo(from + new Vector3(0, 0.3f, 0), seconds: 0.2f);
        Release();
        letGo = Clock.Time;
        Until(() => minigame.completed, seconds: limit + 1);
        Assert.InRange(Clock.Time - letGo, limit - 0.1f, limit + 0.1f);
        Assert.Equal(3, minigame.timeout.timeoutTimes);
        Exit();
    }

    /// <summary>
    /// A round opens with its minigame's own motion, and the pictures of a minigame that asks for it pop in, each a moment
    /// after it opens; the others stand there from the start.
    /// </summary>
    [Theory]
    [InlineData("TapBasic")]
    [InlineData("TapSpawn")]
    [InlineData("DragBasic")]
    [InlineData("DragToken")]
    [InlineData("Trace")]
    public void A_round_opens_with_its_own_motion_and_pops_its_pictures_in_where_it_asks(string kind)
    {
        OnlyMinigame(kind);
        Open("word-assessment", age: 5);
        Until(() => Minigame is not null);
        var minigame = Minigame!;
        var (opening, pictures) = minigame switch
        {
            MinigameTapBasic_Controller tap => (tap.actionEvents.onStart!, tap.objects.objectsGO),
            MinigameTapSpawn_Controller spawn => (spawn.actionEvents.onStart!, spawn.objects.objectsGO),
            MinigameDragBasic_Controller drag => (drag.actionEvents.onStart!, drag.objects.objectsGO),
            MinigameDragToken_Controller token => (token.actionEvents.onStart!, token.objects.objectsGO),
            MinigameTrace_Controller trace => (trace.actionEvents.onStart!, trace.objects.objectsGO),
            _ => throw new InvalidOperationException(kind),
        };
        Frames(2);
        Assert.NotNull(opening.Sequence);
        // Nerra's bubbles pop in, each to a size of its own after its own wait, and drift each its own way.
        var bubbles = All<BubbleEffect>();
        Assert.True(bubbles.Count > 0 == minigame is MinigameTapBasic_Controller, $"{kind} has {bubbles.Count} bubbles");
        Assert.All(bubbles, bubble => Assert.Equal(0, bubble.Transform.LocalScale.X));
        Assert.All(pictures, picture => Assert.True(minigame.initialRandomBounce == (picture.Transform.LocalScale.X < 0.05f),
            $"{kind}'s {picture.Name} is at {picture.Transform.LocalScale.X} as the round opens"));
        WaitForQuestion();
        Assert.All(pictures, picture => Assert.True(picture.Transform.LocalScale.X > 0.5f, $"{kind}'s {picture.Name} never grew"));
        Assert.All(bubbles, bubble =>
        {
            Assert.InRange(bubble.Transform.LocalScale.X, 0.5f, 1);
            var drift = bubble.Get<Omnimover>()!.dataList[0];
            Assert.All(new[] { drift.x, drift.y }, axis => Assert.True(axis.speed is >= 0.4f and <= 0.8f && axis.amplitude is >= 0.3f and <= 0.6f,
                $"{bubble.Name} drifts at {axis.speed} by {axis.amplitude}"));
        });
        Assert.True(bubbles.Count == 0 || bubbles.Select(bubble => bubble.Transform.LocalScale.X).Distinct().Count() > 1, "the bubbles grew alike");
        Exit();
    }

    /// <summary>
    /// A right answer's star pops up where the minigame has it, grows, and then spins as it shrinks on its way to Pexo, easing
    /// in fast and slowing down; there it stops spinning, rests a moment and shrinks away, about 2.9 s after it came.
    /// </summary>
    [Fact]
    public void A_right_answers_star_spins_on_its_way_to_Pexo_and_rests_there_before_it_goes()
    {
        OnlyMinigame("TapBasic");
        Open("word-assessment", age: 5);
        var minigame = WaitForQuestion()!;
        var (from, to) = (minigame.starEffectPosition.Position, Game.pexo.Transform.Position);
        Answer(minigame, wrong: false);
        Until(() => All<StarEffect>().Count > 0, seconds: 2);
        var star = Assert.Single(All<StarEffect>());
        List<(float At, Vector3 Where, float Size, float Turned, Sprite? Sprite)> seen = [];
        var came = Clock.Time;
        Until(() =>
        {
            if (!star.Exists)
                return true;
            seen.Add((Clock.Time - came, star.Transform.Position, star.Transform.LocalScale.X, star.Transform.LocalAngles.Z, star.starSpriteRenderer.Sprite));
            return false;
        }, seconds: 5);

        (float At, Vector3 Where, float Size, float Turned, Sprite? Sprite) At(float time) => seen.MinBy(each => MathF.Abs(each.At - time));
        AssertNear(from.WithZ(seen[0].Where.Z), seen[0].Where, 0.01f);
        Assert.NotSame(star.starNormal, seen[0].Sprite);
        var flies = seen.First(each => each.Sprite == star.starNormal);
        Assert.InRange(flies.At, 0.65f, 0.75f);
        Assert.Equal(1, flies.Size, 0.07f);
        var flight = seen.Where(each => each.At > flies.At && each.At < flies.At + 1.45f).ToList();
        Assert.All(flight, each => Assert.Same(star.starNormal, each.Sprite));
        Assert.All(flight.Zip(flight.Skip(1)), pair => Assert.Equal(400 * Clock.FRAME, Maths.DeltaAngle(pair.First.Turned, pair.Second.Turned), 0.5f));
        var way = Vector2.Distance(from.XY, to.XY);
        Assert.True(MathF.Abs(Vector2.Distance(from.XY, At(flies.At + 0.6f * 1.5f).Where.XY) / way - 0.75f) < 0.05f, "the star flew at an even pace");
        var resting = seen.Where(each => each.At > flies.At + 1.52f && each.At < flies.At + 1.58f).ToList();
        Assert.NotEmpty(resting);
        Assert.All(resting, each => Assert.True(Vector2.Distance(to.XY, each.Where.XY) < 0.05f && MathF.Abs(each.Size - 0.1f) < 0.01f,
            $"the star rested at {each.Where} at {each.Size}"));
        Assert.Single(resting.Select(each => each.Turned).Distinct());
        Assert.InRange(seen[^1].At - flies.At, 2.15f, 2.25f);
        Exit();
    }

    /// <summary>
    /// Dovik's cart drives in with one looping engine, its wheels rolling forward by its speed, its body leaning into the
    /// drive and dust behind each wheel only while it is fast; standing, it is quiet and level. A right answer drives it off
    /// the same way.
    /// </summary>
    [Fact]
    public void The_cart_drives_in_and_off_with_its_engine_wheels_lean_and_dust()
    {
        OnlyMinigame("DragBasic");
        Open("word-assessment", age: 5);
        Until(() => Minigame is MinigameDragBasic_Controller);
        var drag = (MinigameDragBasic_Controller)Minigame!;
        var cart = Assert.Single(All<VehicleEffect>());
        Frames();
        var (dusty, leanedRight, lastWheels, lastVelocity) = (0, 0f, cart.wheels.Select(wheel => wheel.LocalAngles.Z).ToList(), cart.rigidbody2d.Velocity);

        // What each frame made of the velocity that its update found: the last frame's.
        void Drives()
        {
            var engines = AudioSystem.GetAudioDataList(cart.vehicleSoundLoop).Count;
            var driving = lastVelocity.X > 0.1f;
            Assert.True(engines == (driving ? 1 : 0), $"{engines} engines at {lastVelocity.X} units a second");
            Assert.Equal(driving ? VehicleEffect.RotationState.Right : VehicleEffect.RotationState.Normal, cart.Tilt);
            foreach (var (wheel, was) in cart.wheels.Zip(lastWheels))
                Assert.Equal(-lastVelocity.Length * cart.wheelSpeed * Clock.DeltaTime, Maths.DeltaAngle(was, wheel.LocalAngles.Z), 0.01f);
            var born = cart.trails.Select(trail => trail.Particles.ToArray().Count(dust => dust.StartLifetime - dust.RemainingLifetime < Clock.DeltaTime * 1.5f));
            Assert.All(born, count => Assert.Equal(MathF.Abs(lastVelocity.X) >= 3 ? 1 : 0, count));
            dusty += MathF.Abs(lastVelocity.X) >= 3 ? 1 : 0;
            var lean = cart.body.LocalAngles.Z > 180 ? cart.body.LocalAngles.Z - 360 : cart.body.LocalAngles.Z;
            leanedRight = MathF.Max(leanedRight, lean);
            (lastWheels, lastVelocity) = (cart.wheels.Select(wheel => wheel.LocalAngles.Z).ToList(), cart.rigidbody2d.Velocity);
        }

        Until(() =>
        {
            Drives();
            return Minigame is { completed: false } && Interactable.GetInput();
        }, seconds: 10);
        Assert.True(dusty > 0, "the cart never drove fast enough to raise dust");
        Assert.Equal(4, leanedRight, 0.05f);
        Assert.Equal(0, cart.body.LocalAngles.Z, 0.05f);
        Assert.False(Tweens.IsPlaying(cart.body), "the cart's body still leans as it stands");

        (dusty, leanedRight) = (0, 0);
        Answer(drag, wrong: false);
        Until(() =>
        {
            if (drag.Exists)
                Drives();
            return !drag.Exists;
        }, seconds: 10);
        Assert.True(dusty > 0 && MathF.Abs(leanedRight - 4) < 0.05f, "the cart drove off without dust or lean");
        Exit();
    }

    /// <summary>
    /// Left alone, the crates keep coming, the words in turn and never more than three at once, and each goes once it has
    /// crossed; only in the window can one be tapped, and a clue moves every crate there is.
    /// </summary>
    [Fact]
    public void Crates_keep_coming_in_turn_and_go_once_they_have_crossed()
    {
        EditScene<AssessmentController>(game =>
        {
            game.minigamePrefabs = [.. game.minigamePrefabs.Where(template => template.FindInChildren<MinigameTapSpawn_Controller>() is not null)];
            // A clue while the crates pass, and no giving up before five have come.
            game.minigamePrefabs[0].FindInChildren<MinigameTapSpawn_Controller>()!.timeout.timeoutLimit = 8;
        });
        Open("word-assessment", age: 5);
        var spawn = Assert.IsType<MinigameTapSpawn_Controller>(WaitForQuestion());
        List<MinigameTapSpawn_ObjectBehaviour> made = [];
        List<MinigameTapSpawn_ObjectBehaviour> lastFrame = [];
        var clued = false;
        Until(() =>
        {
            KeepsTheSpawnRules(spawn, made);
            Assert.All(spawn.ChooseObjects, crate => Assert.True(crate.Exists, "a crate that went is still listed"));
            if (!clued && spawn.timeout.timeoutTimes == 1)
            {
                // The clue moves the belt and every crate on it.
                clued = true;
                Assert.True(spawn.actionEvents.onPlayClue!.Sequence is not null, "the clue left out the belt");
                Assert.All(lastFrame.Where(crate => crate.Exists), crate => Assert.True(crate.actionEvents.onPlayClueObject!.Sequence is not null,
                    $"the clue left out the crate of {crate.id}"));
            }
            lastFrame = [.. spawn.ChooseObjects];
            return made.Count >= 5;
        }, seconds: 30);
        Assert.True(clued, "no clue came while the crates passed");
        Assert.True(made.Count(crate => !crate.Exists) >= 2, "the crates that crossed did not go");
        Assert.False(spawn.completed);
        Exit();
    }

    private static void OnlyTheTraceMinigame() => EditScene<AssessmentController>(game => game.minigamePrefabs =
        [.. game.minigamePrefabs.Where(template => template.FindInChildren<MinigameTrace_Controller>() is not null)]);

    /// <summary>Opens the assessment with the trace minigame alone, for a six-year-old, and waits for its first question.</summary>
    private MinigameTrace_Controller AskedByATrace()
    {
        OnlyTheTraceMinigame();
        Open("word-assessment", age: 6);
        return Assert.IsType<MinigameTrace_Controller>(WaitForQuestion());
    }

    /// <summary>Leaves the assessment one kind of minigame to deal, by its name.</summary>
    private static void OnlyMinigame(string kind) => EditScene<AssessmentController>(game => game.minigamePrefabs =
        [.. game.minigamePrefabs.Where(template => template.FindInChildren<MinigameController>()!.gameName == kind)]);

    private const string SHORT_LIST = """
        {"Cat": {"display_name": "cat", "min_unit": 0}, "Dog": {"display_name": "dog", "min_unit": 2},
         "Apple": {"display_name": "apple", "min_unit": 1}, "Frog": {"display_name": "frog", "min_unit": 3}}
        """;

    private const string NINE_WORDS = """
        {"Cat": {"display_name": "cat", "min_unit": 0}, "Dog": {"display_name": "dog", "min_unit": 0},
         "Apple": {"display_name": "apple", "min_unit": 0}, "Banana": {"display_name": "banana", "min_unit": 0},
         "Ball": {"display_name": "ball", "min_unit": 0}, "Duck": {"display_name": "duck", "min_unit": 0},
         "Fish": {"display_name": "fish", "min_unit": 0}, "Cake": {"display_name": "cake", "min_unit": 0},
         "Shoe": {"display_name": "shoe", "min_unit": 0}}
        """;

    private const string KEPT_OUT_OF_A_MINIGAME = """
        {"Cat": {"display_name": "cat", "min_unit": 0, "exclusions": ["TapSpawn"]},
         "Dog": {"display_name": "dog", "min_unit": 0}, "Apple": {"display_name": "apple", "min_unit": 0}}
        """;

    private const string LIST_WITH_EXCLUSIONS = """
        {"Cat": {"display_name": "cat", "min_unit": 0, "exclusions": ["pets"]},
         "Dog": {"display_name": "dog", "min_unit": 0, "exclusions": ["pets"]},
         "Apple": {"display_name": "apple", "min_unit": 0, "exclusions": ["Word+Banana"]},
         "Banana": {"display_name": "banana", "min_unit": 0},
         "Ball": {"display_name": "ball", "min_unit": 0, "exclusions": ["DragBasic"]},
         "Duck": {"display_name": "duck", "min_unit": 0}, "Fish": {"display_name": "fish", "min_unit": 2}}
        """;

    /// <summary>
    /// Three words that keep nothing out make twenty rounds of those three, asking each in turn as they are drawn; twenty
    /// rounds go on past the minigames' five. Over the next unit's words, a word kept out of a minigame, a group or one other
    /// word never shares a round with it. A word that keeps itself out of a minigame stops the rounds at that minigame's first.
    /// </summary>
    [Theory]
    [InlineData(SHORT_LIST, 2, 5, false)]
    [InlineData(NINE_WORDS, 0, 8, false)]
    [InlineData(LIST_WITH_EXCLUSIONS, 1, 6, false)]
    [InlineData(LIST_WITH_EXCLUSIONS, 2, 7, false)]
    [InlineData(KEPT_OUT_OF_A_MINIGAME, 0, 3, true)]
    public void Rounds_are_drawn_from_the_list_within_its_rules(string list, int unit, int seed, bool stops)
    {
        var words = OpenWithList(list, unit, seed);
        if (stops)
            ExpectComplaint("aborting round generation after failing");
        var rounds = Game.Rounds.Select(round => (Game: round.minigamePrefab.FindInChildren<MinigameController>()!.gameName,
            Words: round.objectives.Select(word => word.word_label!).ToList())).ToList();
        if (!stops)
        {
            Assert.Equal(20, rounds.Count);
            Assert.Equal(["DragBasic", "DragToken", "TapBasic", "TapSpawn", "Trace"], rounds.Take(5).Select(round => round.Game).Order());
        }
        Assert.All(rounds.Zip(Game.Rounds), pair => Assert.Equal(pair.First.Words.Select(key => words[key].display_name),
            pair.Second.objectives.Select(word => word.name)));
        AssertRoundsKeepTheListsRules(words, unit);
        if (list == LIST_WITH_EXCLUSIONS)
        {
            Assert.All(["Cat", "Dog", "Apple", "Banana"], key => Assert.Contains(rounds, round => round.Words.Contains(key)));
            Assert.Contains(rounds, round => round.Words.Contains("Ball"));
        }

        // Out of the pool each word is drawn once until it runs dry: with nothing kept out, the first rounds hold every word.
        if (list == NINE_WORDS)
            Assert.Equal(9, rounds.Take(3).SelectMany(round => round.Words).Distinct().Count());
        if (list == SHORT_LIST)
            Assert.True(rounds.Select(round => round.Words[0]).Distinct().Count() > 1, "the asked word changes with the draws");
        if (stops)
        {
            Assert.InRange(rounds.Count, 1, 4);
            Assert.DoesNotContain(rounds, round => round.Game == "TapSpawn");
        }
        else
        {
            Assert.Contains(rounds, round => round.Words.Contains("Cat"));
            if (list == LIST_WITH_EXCLUSIONS && unit >= 2)
                Assert.Contains(rounds, round => round.Words.Contains("Fish"));
        }

        Until(() => Minigame is not null);
        Assert.Equal(rounds[0].Game, Minigame!.gameName);
        Exit();
    }

    /// <summary>
    /// A list with fewer than three words that the child's unit lets in makes no round, nor does one that cannot be read: the
    /// activity ends at once.
    /// </summary>
    [Theory]
    [InlineData(SHORT_LIST, "aborting round generation after failing")]
    [InlineData("""{"Cat": {"display_name": "cat"}}""", "cannot be read")]
    public void A_list_that_makes_no_round_ends_the_activity_at_once(string list, string complaint)
    {
        OpenWithList(list, unit: 1, seed: 1);
        ExpectComplaint(complaint);
        Assert.Empty(All<MinigameController>());
        Assert.False(Result().Completed);
    }

    /// <summary>
    /// Two words of one name are said with the voice of the first of them that a round brings in, the word asked; and a word
    /// that has no voice is said to have none.
    /// </summary>
    [Fact]
    public void Words_of_one_name_share_the_first_voice_and_a_word_without_one_is_reported()
    {
        OpenWithList(ODD_WORDS, unit: 0, seed: 1);

        // The complaint comes as the first minigame starts, and is taken before anything waits.
        for (var frame = 0; frame < 600 && Minigame is null; frame++)
            Frames();
        Frames(2);
        ExpectComplaint("the word Zorb has no voice");
        var minigame = WaitForQuestion()!;
        var asked = minigame.CurrentObjective.word_label;
        Assert.True(asked is "Cat" or "Dog", $"The first round asks {asked}: pick a seed that asks a pet first");
        Assert.Contains(Heard, path => path.Contains($"/Words/{asked}/"));
        Assert.DoesNotContain(Heard, path => path.Contains($"/Words/{(asked == "Cat" ? "Dog" : "Cat")}/"));
        Exit();
    }

    private const string ODD_WORDS = """
        {"Cat": {"display_name": "pet", "min_unit": 0}, "Dog": {"display_name": "pet", "min_unit": 0},
         "Zorb": {"display_name": "zorb", "min_unit": 0}}
        """;

    /// <summary>Opens the assessment with its list in place of the built one, and gives that list.</summary>
    private Dictionary<string, AssessmentController.WordInfoEntry> OpenWithList(string list, int unit, int seed)
    {
        BuiltInResources.Add("words_data_test", new TextAsset { Text = list });
        var loaded = TryOpen("word-assessment", seed: seed, change: json =>
        {
            json["child_age"] = 5;
            json["userData"] = new JsonObject { ["activityUnitPosition"] = unit, ["currentUnitPosition"] = unit };
        });
        Assert.True(loaded);
        return AssessmentController.ReadWordList(list)?.ToDictionary(word => word.Key, word => word.Entry) ?? [];
    }

    /// <summary>No word of a round is beyond the child's unit, and no two words of one round keep each other out.</summary>
    private static Dictionary<string, AssessmentController.WordInfoEntry> WordList()
    {
        var list = ResourcesMgr.GetInstance().Load<TextAsset>(AssessmentController.WORDS_LIST)!.Text;
        return AssessmentController.ReadWordList(list)!.ToDictionary(word => word.Key, word => word.Entry);
    }

    /// <summary>Which of the list's words a unit lets in: a unit below 0 holds none back, 0 and 1 admit those of unit 1.</summary>
    private static string WordsOfUnit(int unit)
    {
        var last = WordList().Values.Max(entry => entry.min_unit);
        return unit < 0 || Math.Max(unit, 1) >= last ? EVERY_WORD : unit <= 1 ? FIRST_WORDS : SOME_HELD_BACK;
    }

    private static void AssertRoundsKeepTheListsRules(int unit) => AssertRoundsKeepTheListsRules(WordList(), unit);

    private static void AssertRoundsKeepTheListsRules(Dictionary<string, AssessmentController.WordInfoEntry> words, int unit)
    {
        Assert.NotEmpty(Game.Rounds);
        foreach (var round in Game.Rounds)
        {
            var keys = round.objectives.Select(word => word.word_label!).ToList();
            Assert.Equal(3, keys.Distinct().Count());
            var gameName = round.minigamePrefab.FindInChildren<MinigameController>()!.gameName;
            foreach (var key in keys)
            {
                var entry = words[key];
                Assert.InRange(entry.min_unit, 0, Math.Max(unit, 1));
                Assert.DoesNotContain(gameName, entry.exclusions);
                Assert.DoesNotContain(keys, other => other != key && (entry.exclusions.Contains("Word+" + other)
                    || words[other].exclusions.Intersect(entry.exclusions).Any()));
            }
        }
    }

    /// <summary>The minigame in play once it takes an answer; none once the end screen is there.</summary>
    private MinigameController? WaitForQuestion()
    {
        Until(() => HasEnded || Minigame is { completed: false } && Interactable.GetInput(), seconds: 20);
        return !HasEnded ? Minigame : null;
    }

    /// <summary>
    /// Four seconds of stillness replay the question with the kind's clue, which shows where to act; the next replays come
    /// sooner.
    /// </summary>
    private void AssertClueLadder(MinigameController minigame)
    {
        var asked = TimesHeard(minigame.instructionsVoiceName);
        Seconds(minigame.timeout.timeoutLimit - 0.3f);
        Assert.Equal(0, minigame.timeout.timeoutTimes);
        Until(() => minigame.timeout.timeoutTimes == 1, seconds: 1);
        Assert.Equal(2, minigame.timeout.timeoutLimit);
        Seconds(0.4f);
        Assert.True(Tweens.IsPlaying(MinigameController.CLUE_ANIMATION) || minigame.handClue!.handRenderer.Enabled);
        Assert.True(minigame.handClue!.handRenderer.Enabled);
        Assert.True(TimesHeard(minigame.GetInstructionsVoiceName()) > asked || TimesHeard("VO_Instruction_Trace") > 0);
        AssertClueMoved(minigame);
    }

    private static void AssertClueMoved(MinigameController minigame)
    {
        foreach (var (what, slot, played) in ClueSlots(minigame))
            Assert.True(played == (slot.Sequence is not null), $"{minigame.gameName}'s clue {(played ? "left out" : "played")} {what}");
    }

    /// <summary>
    /// What a clue moves, and whether it does: the minigame and each picture, and the token where there is one; a trace's
    /// pictures only for the youngest, who tap them. Of the crates, which come and go, only the belt's clue is sure.
    /// </summary>
    private static List<(string What, GlidekitVisualAnimation Slot, bool Played)> ClueSlots(MinigameController minigame) => minigame switch
    {
        MinigameTapBasic_Controller tap => [("the minigame", tap.actionEvents.onPlayClue!, true),
            .. tap.ChooseObjects.Select(thing => (thing.id, thing.actionEvents.onPlayClueObject!, true))],
        MinigameTapSpawn_Controller spawn => [("the minigame", spawn.actionEvents.onPlayClue!, true)],
        MinigameDragBasic_Controller drag => [("the minigame", drag.actionEvents.onPlayClue!, true),
            .. drag.ChooseObjects.Select(thing => (thing.id, thing.actionEvents.onPlayClueObject!, true))],
        MinigameDragToken_Controller token => [("the minigame", token.actionEvents.onPlayClue!, true), ("the bee", token.Token!.onPlayClueToken!, true),
            .. token.ChooseObjects.Select(thing => (thing.id, thing.actionEvents.onPlayClueObject!, true))],
        MinigameTrace_Controller trace => [("the minigame", trace.actionEvents.onPlayClue!, true), ("the ladybird", trace.Token!.onPlayClueToken!, true),
            .. trace.ChooseObjects.Select(thing => (thing.id, thing.actionEvents.onPlayClueObject!, trace.IsTapMode))],
        _ => throw new InvalidOperationException(minigame.gameName),
    };

    /// <summary>
    /// Three expiries without an answer end the round without a star. After the first, each comes the shorter limit after the
    /// last replay has ended, never while it plays.
    /// </summary>
    private void GiveUp(MinigameController minigame)
    {
        var voice = minigame.GetInstructionsVoiceName();
        var asked = TimesHeardExactly(voice);
        Until(() => minigame.timeout.timeoutTimes == 1, seconds: minigame.timeout.timeoutLimit + 1);
        for (var expiry = 2; expiry <= 3; expiry++)
        {
            Until(() => AudioSystem.GetAudioChain(MinigameController.INSTRUCTION) is null, seconds: 10);
            var replayed = Clock.Time;
            Until(() => minigame.timeout.timeoutTimes == expiry, seconds: 4);
            Assert.InRange(Clock.Time - replayed, 1.9f, 2.1f);
        }
        Assert.True(minigame.completed);
        Assert.Equal(3, minigame.timeout.timeoutTimes);
        Assert.False(Interactable.GetInput(), $"{minigame.gameName} still took touches once it gave up");
        Until(() => !minigame.Exists || HasEnded, seconds: 10);
        Assert.Equal(asked + 2, TimesHeardExactly(voice));
    }

    private void Answer(MinigameController minigame, bool wrong)
    {
        var asked = minigame.CurrentObjective.word_label;
        bool Chosen(string id) => wrong ? id != asked : id == asked;
        switch (minigame)
        {
            case MinigameTapBasic_Controller tap:
                Tap(tap.ChooseObjects.First(thing => Chosen(thing.id)));
                break;
            case MinigameTapSpawn_Controller spawn:
                List<MinigameTapSpawn_ObjectBehaviour> made = [];
                Until(() => KeepsTheSpawnRules(spawn, made) && spawn.ChooseObjects.Any(thing => thing.IsInTapArea && Chosen(thing.id)), seconds: 20);
                var crate = spawn.ChooseObjects.First(thing => thing.IsInTapArea && Chosen(thing.id));
                // The belt slides the crate tapped to the middle.
                Tap(crate);
                var (until, slid) = (Clock.Time + spawn.spawnObjectSettings.spawnTimeout.timeoutLimit + 0.2f, Clock.Time + 0.6f);
                Until(() =>
                {
                    if (slid > 0 && Clock.Time > slid && crate.Exists)
                    {
                        Assert.InRange(crate.Transform.Position.X, -0.1f, 0.1f);
                        slid = 0;
                    }
                    Assert.True(spawn.ChooseObjects.All(made.Contains), "a crate came after the answer");
                    return !spawn.Exists || Clock.Time > until;
                });
                break;
            case MinigameDragBasic_Controller drag:
                var picture = drag.ChooseObjects.First(thing => Chosen(thing.id));
                var start = picture.Transform.Position;
                if (!drag.completed)
                {
                    // Taken up, the picture and the cart's bed answer; dropped outside the cart, the picture goes back to
                    // where it stood and the bed says so.
                    Drag(picture, start + new Vector3(1.2f, 0.2f, 0));
                    Assert.True(drag.actionEvents.onStartDrag!.Sequence is not null && picture.actionEvents.onStartDragObject!.Sequence is not null,
                        "taking up a picture was not answered");
                    Assert.True(drag.actionEvents.onStopDrag!.Sequence is not null && picture.actionEvents.onStopDragObject!.Sequence is not null,
                        "a picture dropped outside the cart was not sent back");
                    Assert.All(drag.ChooseObjects.Where(thing => thing != picture), thing =>
                        Assert.True(thing.actionEvents.onStartDragObject!.Sequence is null && thing.actionEvents.onStopDragObject!.Sequence is null));
                    Until(() => Vector3.Distance(picture.Transform.Position, start) < 0.05f, seconds: 2);
                    Assert.False(drag.completed, "a drop outside the cart answered");
                }
                Drag(picture, drag.dropArea.Transform.Position);
                break;
            case MinigameDragToken_Controller token:
                var goal = token.ChooseObjects.First(thing => Chosen(thing.id));
                var answered = token.completed;
                Drag(token.Token!, goal, seconds: 0.8f);
                if (!answered)
                {
                    AssertNear(goal.endingPos.Position.WithZ(token.Token!.Transform.Position.Z), token.Token!.Transform.Position, 0.15f);
                    Assert.True(token.actionEvents.onStartDrag!.Sequence is not null && token.Token!.onStartDragToken!.Sequence is not null
                        && token.ChooseObjects.All(thing => thing.actionEvents.onStartDragObject!.Sequence is not null), "taking up the bee was not answered");
                    // The bee answered on the flower, where it stays: letting go then sends nothing back.
                    Assert.True(token.actionEvents.onStopDrag!.Sequence is null && token.Token!.onStopDragToken!.Sequence is null,
                        "the bee was let go as if it had answered nothing");
                    Seconds(0.6f);
                    AssertNear(goal.endingPos.Position.WithZ(token.Token!.Transform.Position.Z), token.Token!.Transform.Position, 0.15f);
                }
                break;
            case MinigameTrace_Controller trace:
                var leaf = trace.ChooseObjects.First(thing => Chosen(thing.id));
                if (trace.IsTapMode)
                {
                    Tap(leaf);
                    break;
                }
                var from = trace.Token!.Transform.Position;
                Trace([from, from + new Vector3(1.5f, 0.6f, 0), leaf.Transform.Position], seconds: 1.2f);
                break;
        }
    }

    private int TimesHeardExactly(string voice) => Heard.Count(path => System.IO.Path.GetFileNameWithoutExtension(path) == voice);

    /// <summary>
    /// The question comes 0.6 s after the minigame: the instruction, then the asked word's own voice; only then does it take
    /// an answer. Each picture shows its own word.
    /// </summary>
    private static void AssertAsked(MinigameController minigame, List<(string Clip, float At)> started, float createdAt)
    {
        var voice = minigame.GetInstructionsVoiceName();
        var word = minigame.CurrentObjective.word_label;
        var instruction = started.Find(each => each.At >= createdAt && System.IO.Path.GetFileNameWithoutExtension(each.Clip) == voice);
        Assert.True(instruction.Clip is not null, $"{minigame.gameName} never said {voice} after {createdAt}: "
            + string.Join(", ", started.Where(each => each.At > createdAt - 3).Select(each => $"{System.IO.Path.GetFileNameWithoutExtension(each.Clip)}@{each.At}")));
        Assert.InRange(instruction.At - createdAt, 0.58f, 0.66f);
        var spoken = started.Find(each => each.At >= instruction.At && each.Clip.Contains($"/Words/{word}/"));
        Assert.True(spoken.Clip is not null && spoken.At > instruction.At, $"{minigame.gameName} did not say the word {word} after {voice}");
        Assert.True(spoken.At < Clock.Time, $"{minigame.gameName} took answers before it said the word");
        foreach (var (id, icon) in Pictures(minigame))
            Assert.Same(ResourcesMgr.GetInstance().Load<Sprite>($"{AssessmentController.WORDS_FOLDER}{id}/image.png"), icon.Sprite);

        // The asked word is written, on a plate a little wider than the word.
        var display = minigame.textDisplay;
        Assert.Equal(minigame.CurrentObjective.name, display.text.Text);
        var plate = display.wordBackground!.Size;
        Assert.Equal((MathF.Round(display.text.TextBounds.Width + 1.3f, 3), display.textBgHeight), (MathF.Round(plate.X, 3), plate.Y));
    }

    private static List<(string Id, SpriteRenderer Icon)> Pictures(MinigameController minigame) => minigame switch
    {
        MinigameTapBasic_Controller tap => [.. tap.ChooseObjects.Select(thing => (thing.id, thing.icon))],
        MinigameTapSpawn_Controller spawn => [.. spawn.ChooseObjects.Select(thing => (thing.id, thing.icon))],
        MinigameDragBasic_Controller drag => [.. drag.ChooseObjects.Select(thing => (thing.id, thing.icon))],
        MinigameDragToken_Controller token => [.. token.ChooseObjects.Select(thing => (thing.id, thing.icon))],
        MinigameTrace_Controller trace => [.. trace.ChooseObjects.Select(thing => (thing.id, thing.icon))],
        _ => [],
    };

    /// <summary>
    /// The minigame's own motion for the verdict plays, and not the other's; so do the chosen object's and the token's, and
    /// every other object shrinks away. Gives how long the minigame's verdict lasts.
    /// </summary>
    private static float AssertVerdictPlayed(MinigameController minigame, bool wrong)
    {
        var (right, wrongOne) = minigame switch
        {
            MinigameTapBasic_Controller tap => (tap.actionEvents.onCorrect, tap.actionEvents.onIncorrect),
            MinigameTapSpawn_Controller spawn => (spawn.actionEvents.onCorrect, spawn.actionEvents.onIncorrect),
            MinigameDragBasic_Controller drag => (drag.actionEvents.onCorrect, drag.actionEvents.onIncorrect),
            MinigameDragToken_Controller token => (token.actionEvents.onCorrect, token.actionEvents.onIncorrect),
            MinigameTrace_Controller trace => (trace.actionEvents.onCorrect, trace.actionEvents.onIncorrect),
            _ => throw new InvalidOperationException(minigame.gameName),
        };
        var (played, other) = wrong ? (wrongOne!, right!) : (right!, wrongOne!);
        Assert.True(played.Sequence is not null && other.Sequence is null, $"{minigame.gameName} played the wrong verdict");

        if (TouchSlot(minigame) is var (touch, touched))
            Assert.True(touched == (touch.Sequence is not null), $"{minigame.gameName}'s tap was {(touched ? "not " : "")}answered as a tap");
        var objects = ObjectSlots(minigame);
        var chosen = Assert.Single(objects, thing => thing.Right.Sequence is not null || thing.Wrong.Sequence is not null);
        Assert.True(wrong != (chosen.Id == minigame.CurrentObjective.word_label), $"{minigame.gameName} judged {chosen.Id} for {minigame.CurrentObjective.word_label}");
        Assert.True((wrong ? chosen.Wrong : chosen.Right).Sequence is not null && (wrong ? chosen.Right : chosen.Wrong).Sequence is null,
            $"{minigame.gameName}'s {chosen.Id} played the wrong verdict");
        Assert.True(chosen.Selected is null || chosen.Selected.Sequence is not null, $"{minigame.gameName}'s {chosen.Id} did not answer its choice");
        Assert.All(objects, thing => Assert.True((thing != chosen) == (thing.NotChosen.Sequence is not null),
            $"{minigame.gameName}'s {thing.Id} {(thing == chosen ? "shrank as the one chosen" : "did not shrink as one not chosen")}"));
        if (TokenVerdicts(minigame) is var (tokenRight, tokenWrong))
            Assert.True((wrong ? tokenWrong : tokenRight).Sequence is not null && (wrong ? tokenRight : tokenWrong).Sequence is null,
                $"{minigame.gameName}'s token played the wrong verdict");
        return played.Sequence!.FullDuration;
    }

    /// <summary>The slots of each answer object: chosen (where the kind has one), not chosen, right and wrong.</summary>
    private static List<(string Id, GlidekitVisualAnimation? Selected, GlidekitVisualAnimation NotChosen, GlidekitVisualAnimation Right,
        GlidekitVisualAnimation Wrong)> ObjectSlots(MinigameController minigame)
    {
        static (string, GlidekitVisualAnimation?, GlidekitVisualAnimation, GlidekitVisualAnimation, GlidekitVisualAnimation) Tapped(
            string id, MinigameTapBasic_ObjectBehaviour.MinigameObjectEvents slots) =>
            (id, slots.onSelectedObject, slots.onNonselectedObject!, slots.onCorrectObject!, slots.onIncorrectObject!);
        static (string, GlidekitVisualAnimation?, GlidekitVisualAnimation, GlidekitVisualAnimation, GlidekitVisualAnimation) Dragged(
            string id, MinigameDragBasic_ObjectBehaviour.MinigameObjectEvents slots) =>
            (id, null, slots.onNonselectedObject!, slots.onCorrectObject!, slots.onIncorrectObject!);

        return minigame switch
        {
            MinigameTapBasic_Controller tap => [.. tap.ChooseObjects.Select(thing => Tapped(thing.id, thing.actionEvents))],
            MinigameTapSpawn_Controller spawn => [.. spawn.ChooseObjects.Select(thing => Tapped(thing.id, thing.actionEvents))],
            MinigameTrace_Controller trace => [.. trace.ChooseObjects.Select(thing => Tapped(thing.id, thing.actionEvents))],
            MinigameDragBasic_Controller drag => [.. drag.ChooseObjects.Select(thing => Dragged(thing.id, thing.actionEvents))],
            MinigameDragToken_Controller token => [.. token.ChooseObjects.Select(thing => Dragged(thing.id, thing.actionEvents))],
            _ => throw new InvalidOperationException(minigame.gameName),
        };
    }

    /// <summary>The slot that answers a tap, and whether the answer was one: a trace takes a tap only from the youngest.</summary>
    private static (GlidekitVisualAnimation Slot, bool Played)? TouchSlot(MinigameController minigame) => minigame switch
    {
        MinigameTapBasic_Controller tap => (tap.actionEvents.onTouch!, true),
        MinigameTapSpawn_Controller spawn => (spawn.actionEvents.onTouch!, true),
        MinigameTrace_Controller trace => (trace.actionEvents.onTouch!, trace.IsTapMode),
        _ => null,
    };

    private static (GlidekitVisualAnimation Right, GlidekitVisualAnimation Wrong)? TokenVerdicts(MinigameController minigame) => minigame switch
    {
        MinigameDragToken_Controller { Token: { } token } => (token.onCorrectToken!, token.onIncorrectToken!),
        MinigameTrace_Controller { Token: { } token } => (token.onCorrectToken!, token.onIncorrectToken!),
        _ => null,
    };

    /// <summary>
    /// At most so many crates at once, showing the words in turn from the second on, and each can be tapped only while it is
    /// in the window.
    /// </summary>
    private static bool KeepsTheSpawnRules(MinigameTapSpawn_Controller spawn, List<MinigameTapSpawn_ObjectBehaviour> made)
    {
        var crates = spawn.ChooseObjects;
        Assert.InRange(crates.Count, 0, spawn.spawnObjectSettings.spawnTotal);
        made.AddRange(crates.Except(made));
        Assert.All(made.Select((crate, i) => (crate.id, i)), each =>
            Assert.Equal(spawn.objectives[(each.i + 1) % spawn.objectives.Count].word_label, each.id));
        var window = Find<MinigameTapSpawn_TriggerArea>().Transform.Position.X;
        foreach (var crate in crates)
        {
            var away = MathF.Abs(crate.Transform.Position.X - window);
            Assert.True(away < 0.3f ? crate.IsInTapArea : away < 3 || !crate.IsInTapArea, $"a crate {away} from the window can{(crate.IsInTapArea ? "" : "not")} be tapped");
        }
        return true;
    }

    /// <summary>
    /// The end screen's show. The heading waits just above the screen and the rows just beyond its right edge, stacked from
    /// the rows' place down; the music of the play gives way to the show's. The big star grows, its counter flickers through
    /// digits, slowing down, and settles on the child's stars; half a second later it moves down to its small place. The
    /// heading and the rows slide in; then each row's star grows before its own counter runs, a tenth of a second after the
    /// row above's. Then the child's row and the big star bounce, and the show's music has stopped.
    /// </summary>
    private void WatchTheShow(int stars)
    {
        var screen = Find<RankingScreenAssessment>();
        var corner = Camera.Main.ScreenToPlane(new Vector2(Screen.Width, Screen.Height)).XY;
        var heading = screen.highScoreText;
        Assert.Equal(corner.Y + 1, heading.Transform.Position.Y - heading.Bounds.Size.Y / 2, 0.05f);
        Assert.Equal("", screen.starsText.Text);
        var top = screen.playersParent.Position.Y;
        foreach (var row in screen.Rows)
        {
            var size = row.rectTransform.Size;
            Assert.False(row.SceneObject.ActiveSelf, $"{row.playerName.Text}'s row shows before it slides in");
            Assert.Equal(corner.X, row.Transform.Position.X - size.X / 2, 0.05f);
            Assert.Equal(top - 0.05f - size.Y / 2, row.Transform.Position.Y, 0.01f);
            top -= size.Y + 0.05f;
        }

        var (from, counted, highlighted, starsGrew, childBounce, starBounce) = (Heard.Count, new List<float>(), float.NaN, float.NaN, 0f, 0f);
        var shown = screen.starsText.Text;
        var (rowsShown, rowsStarted) = (screen.Rows.Select(row => row.scoreText.Text).ToList(), screen.Rows.Select(_ => float.NaN).ToList());
        var small = screen.starSmallPlace.LocalScale.X;
        Until(() =>
        {
            var music = AudioSystem.GetAudioDataList(RankingScreenAssessment.MUSIC).Count > 0;
            if (Heard.Skip(from).Any(path => path.Contains("FX_PexoShows")))
                Assert.Empty(AudioSystem.GetAudioDataList(AssessmentController.MUSIC));
            if (screen.starsText.Text != shown)
            {
                if (counted.Count == 0)
                    Assert.Equal(1, screen.starTransform.LocalScale.X, 0.01f);
                shown = screen.starsText.Text;
                counted.Add(Clock.Time);
            }
            foreach (var (row, i) in screen.Rows.Select((row, i) => (row, i)))
            {
                if (row.scoreText.Text == rowsShown[i] || !float.IsNaN(rowsStarted[i]))
                    continue;
                Assert.True(row.starTransform.LocalScale.X > 0.9f, $"{row.playerName.Text}'s counter ran before its star grew");
                rowsStarted[i] = Clock.Time;
            }
            if (float.IsNaN(starsGrew) && screen.Rows.Any(row => row.starTransform.LocalScale.X > 0))
                starsGrew = Clock.Time;
            if (float.IsNaN(highlighted) && Heard.Skip(from).Any(path => path.Contains("FX_Highlight")))
                highlighted = Clock.Time;
            if (!float.IsNaN(highlighted))
            {
                childBounce = MathF.Max(childBounce, screen.Rows.Single(row => row.GetIsPlayer()).Transform.LocalScale.X);
                starBounce = MathF.Max(starBounce, screen.starTransform.LocalScale.X);
            }
            return !float.IsNaN(highlighted) && Clock.Time > highlighted + 0.65f;
        }, seconds: 15);

        List<string> sounds = ["FX_PexoShows", "FX_ScoreAnimation", "FX_StarMoveDown", "FX_PlayersAppear", "FX_LittleScores", "FX_Highlight"];
        Assert.Equal(sounds, Heard.Skip(from).Select(path => sounds.Find(path.Contains)).OfType<string>());
        Assert.True(TimesHeard(RankingScreenAssessment.MUSIC) == 1 && AudioSystem.GetAudioDataList(RankingScreenAssessment.MUSIC).Count == 0,
            "the show's music did not play once and stop");

        // The counter: about seventy flickers over a second and a half, most early on, and the stars last.
        Assert.Equal($"{stars}", screen.starsText.Text);
        var (began, ended) = (counted[0], counted[^1]);
        Assert.InRange(ended - began, 1.4f, 1.55f);
        Assert.InRange(counted.Count, 30, 72);
        Assert.True(counted.Count(at => at > began + 1.2f && at < ended) <= 4, "the counter did not slow down");
        Assert.InRange(LastStarted("FX_StarMoveDown").At - ended, 0.45f, 0.55f);
        AssertNear(screen.starSmallPlace.Position, screen.starTransform.Position, 0.01f);
        Assert.Equal(small, screen.starTransform.LocalScale.X, 0.01f);

        // The rows' stars wait for the last row's slide: it sets off a tenth of a second after the row above and takes 0.8 s.
        Assert.True(starsGrew - LastStarted("FX_PlayersAppear").At > (screen.Rows.Count - 1) * 0.1f + 0.8f - 0.05f, "the rows' stars grew as the rows slid in");
        Assert.All(rowsStarted.Zip(rowsStarted.Skip(1)), pair => Assert.Equal(0.1f, pair.Second - pair.First, 0.02f));
        Assert.Equal(1.2f, childBounce, 0.02f);
        Assert.Equal(small + 0.15f, starBounce, 0.02f);
    }

    /// <summary>Five rows, most stars first, the child's row marked and carrying the child's stars.</summary>
    private static void AssertRanking(int stars)
    {
        var rows = Find<RankingScreenAssessment>().Rows;
        Assert.Equal(5, rows.Count);
        Assert.Equal(["1.", "2.", "3.", "4.", "5."], rows.Select(row => row.playerPosition.Text));
        Assert.True(rows.Zip(rows.Skip(1)).All(pair => pair.First.GetStars() >= pair.Second.GetStars()));
        var child = Assert.Single(rows, row => row.GetIsPlayer());
        Assert.Equal((stars, AssessmentEnd.PLAYER_NAME, true), (child.GetStars(), child.playerName.Text, child.background.ActiveSelf));
        Assert.Equal($"{stars}", child.scoreText.Text);
        Assert.All(rows, row => Assert.True(row.background.ActiveSelf == row.GetIsPlayer() && row.scoreText.Text == $"{row.GetStars()}"
            && row.SceneObject.ActiveSelf && row.starTransform.LocalScale == Vector3.One, $"{row.playerName.Text}'s row did not settle as it should"));
        Assert.All(rows, row => Assert.Equal(Find<RankingScreenAssessment>().playersParent.Position.X, row.Transform.Position.X, 0.01f));
        Assert.Equal(["Dovik", "Nerra", "Tazzle", "Wemble", "You"], rows.Select(row => row.playerName.Text).Order());

        // Each row was drawn a place of its own, and a rival's stars fit the place it drew.
        Assert.Equal([1, 2, 3, 4, 5], rows.Select(row => row.position).Order());
        (int Least, int Most)[] rivals = [(9, 11), (7, 8), (4, 6), (1, 1), (0, 0)];
        Assert.All(rows.Where(row => !row.GetIsPlayer()), row => Assert.InRange(row.GetStars(), rivals[row.position - 1].Least, rivals[row.position - 1].Most));

        // The rows slid in to one column, stacked downward in the order shown.
        Assert.Single(rows.Select(row => MathF.Round(row.Transform.Position.X, 2)).Distinct());
        Assert.All(rows.Zip(rows.Skip(1)), pair => Assert.True(pair.First.Transform.Position.Y - pair.Second.Transform.Position.Y
            >= pair.First.rectTransform.Size.Y * 0.99f, $"{pair.Second.playerName.Text}'s row is not below {pair.First.playerName.Text}'s"));
    }
}
