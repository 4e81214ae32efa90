using System.Text.Json.Nodes;
using Quorvane.Tandrel.Activities.Games.SmallHabitats;
using Quorvane.Tandrel.Activities.Templates.Obstacles;
using Side = Quorvane.Tandrel.Activities.Templates.Obstacles.Side;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the raft on the river.</summary>
public sealed class RiverRaftTests : Playthrough
{
    private const int OBSTACLES = 4;
    private const float RUN_SECONDS = 400;

    /// <summary>How far below an obstacle there is still room for a change of mind before the lane locks.</summary>
    private const float ROOM_TO_CHANGE_MIND = 4;

    private const float TILT = 10;

    /// <summary>The idle spell after which the river's hint comes, in seconds.</summary>
    private const float IDLE_SECONDS = 4;

    private Dictionary<string, Side> m_sides = [];

    // Changes to the raft that no playthrough here notices, as none can matter to a child:
    // - The rider's lane moves "LEFT" and "RIGHT" emptied as defaults: the scene gives both.
    // - The controller found again at the start where it was already given: it is the one controller of the scene.
    // - The "level up" and "level down" that the raft passes to the controller: the river's controller ignores both, as
    //   every obstacle passed raises the level and a bump lowers nothing.
    // - The gate on a scene object named "Interactable": none bears that name, so no press meets it.
    // - The return after the refusing shake: the raft is in its free-side zone then, which has switched its input off, so
    //   the press goes no further either way.
    // - `>` for `>=` on the press's side of the river: a press never lands on the middle to the last bit.
    // - Input switched off after a lane change that gets round a bumped obstacle: the raft is within the lock's distance
    //   below that obstacle, so the lock switches it off again in the same frame.
    // - The tweens of the lane and the tilt killed before new ones: a newer tween on the same value is applied after an
    //   older one in every frame, and ends later, so the raft shows the same places and angles either way.
    // - The ending's tilt for a raft in the left lane: the last obstacle of a round lies on the left, so the raft always
    //   arrives from the right.
    // And to the course and its voices:
    // - The game linking its raft at setup: the raft finds the one controller of the scene at its own start.
    // - The run-time list shuffled before a round's order is drawn, and refreshed after it: each turn draws at random from
    //   its side's group, which is copied out of the list, so neither the list's order nor its refresh shows.
    // - The first phase set at setup, and the first obstacle named again as round 1 begins: the record starts in the
    //   intro, and each pass names the next obstacle on the record, three of them before round 1 ends, so its visit
    //   closes the same.
    // - Pieces placed under the course keeping their world place or not: the course stands at the origin.
    // - `<` for `<=` where the view's edges meet a piece's: the view never stops exactly on an edge; and `<=` for `<` on
    //   the round's obstacle pieces, and the guard on an empty course: a round changes in the frame its last piece is
    //   built, and the course is never empty.
    // - The clue with the instruction after a pass: the river's clues show nothing.
    // - The instruction's lead taken as at least or at most nought, or as nought: every instruction here is shorter
    //   than 4 s, so the next obstacle is built at once either way (4 s added is held).
    // - The three fillers beyond the finish drawn with removal: nothing is drawn from those templates after the finish.
    // - The ids of the thanks and the encouragement sequences: nothing stops or looks either up by id.

    private static SmallHabitatsController Game => Find<SmallHabitatsController>();

    private static RaftController Raft => Find<RaftController>();

    /// <summary>The two stretches that the river may open with, and the level bands, each warning in its own words.</summary>
    public static Variety Rivers { get; } = new Variety("river-raft")
        .Drawn("opening stretch", () => Game.introPieces.Select(piece => piece.Name),
            () => Game.m_roundPieces.Where(piece => piece.Exists).Select(piece => piece.SceneObject.Name)
                .Intersect(Game.introPieces.Select(piece => piece.Name)))
        .LevelBands(() => Game.GetLevel())
        .Plays("levels 1 and 2", age: 3, level: 1, seed: 1)
        .Plays("levels 3 and 4", age: 5, level: 3, seed: 2)
        .Plays("levels 5 and 6", age: 7, level: 5, seed: 3)
        .Plays("levels 1 and 2, Jetty 1", age: 4, level: 2, seed: 4);

    /// <summary>
    /// What the child does after the bump: waits for the raft, steers while the bump is named, steers once it is named but
    /// before the hint, or steers when the hint shows.
    /// </summary>
    private enum AfterTheBump
    {
        Waits,
        SteersAtOnce,
        SteersBeforeTheHint,
        SteersOnTheHint,
    }

    [Theory]
    [MemberData(nameof(Rivers))]
    public void A_child_steers_past_every_obstacle_of_both_rounds_after_one_bump(string river)
    {
        var afterTheBump = river switch
        {
            "levels 3 and 4" => AfterTheBump.SteersAtOnce,
            "levels 5 and 6" => AfterTheBump.SteersOnTheHint,
            "levels 1 and 2, Jetty 1" => AfterTheBump.SteersBeforeTheHint,
            _ => AfterTheBump.Waits,
        };
        Open(Rivers, river);
        Assert.NotNull(AudioEngine.GetSequence("Intro"));
        var level = Game.GetLevel();
        var instruction = $"Instructions/G{(level + 1) / 2}/";
        Until(() => Game.Phase == ObstaclesController.Flow.Round1);
        m_sides = Game.objectives.ToDictionary(obstacle => obstacle.name, obstacle => obstacle.side);
        Seconds(1);
        Shot("1-opening");

        var (bumped, refused, changedMind) = (false, false, false);
        var (roundTwoShot, endingShot) = (false, false);
        List<string> order = [];
        var clock = 0f;
        (float X, float Speed, bool Followed, string? Sequence, int Order) last = default;
        // Each lane change as it begins (the lane, the rider's move, the raft's tilt) and the furthest that the raft tilts
        // towards that lane's side until the next.
        List<(Side Lane, string? Sequence, float From, float Most)> turns = [];
        var watchedLane = Raft.Lane;
        // The ending, counted from the frame it begins: when the raft tilts furthest, the camera lets go and the rider cheers.
        (float Start, float Tilt, float TiltAt, float FollowOff, float Win) ending = (-1, 0, 0, -1, -1);
        List<string?> moves = [];
        var templates = new[] { Game.startPiece, Game.round2Piece, Game.finishPiece, Game.fillPieceShort }
            .Concat(Game.introPieces).Concat(Game.fillPiecesLong).Concat(Game.objectives.Select(obstacle => obstacle.piece))
            .Select(template => template.Name).ToHashSet();
        var (longs, shortName) = (Game.fillPiecesLong.Select(template => template.Name).ToHashSet(), Game.fillPieceShort.Name);
        // The course as it is built, each piece when it is built, and each instruction when it begins and how long it is.
        List<(string Name, bool Obstacle, float At)> built = [];
        HashSet<PieceBehaviour> seen = [];
        List<(float At, float Length)> instructions = [];
        AudioSequence? instructing = null;
        List<PieceBehaviour>? atFinish = null;
        // From the frame the ending begins: when the confetti flies, how long the last words are, and when the result comes.
        (float Confetti, float Words, float Result) close = (-1, 0, -1);
        AlsoAfterEachFrame(() =>
        {
            if (HasResult && close.Result < 0 && ending.Start >= 0)
                close.Result = Clock.Time - ending.Start;
            if (All<SmallHabitatsController>() is not [var game])
                return;
            var pieces = game.m_roundPieces;
            foreach (var piece in pieces)
            {
                if (seen.Add(piece))
                    built.Add((piece.SceneObject.Name, piece.incorrectCollider is not null, Clock.Time));
            }

            if (AudioEngine.GetSequence("Instructions") is { } said && said != instructing)
                instructions.Add((Clock.Time, said.GetLength()));
            instructing = AudioEngine.GetSequence("Instructions");
            if (ending.Start >= 0 && close.Confetti < 0 && game.winParticles.IsPlaying)
                close = (Clock.Time - ending.Start, AudioEngine.GetVoice("Correct/YouDidIt")!.GetLength(), -1);

            // The built pieces are the course's, each standing on the one below with a little overlap.
            Assert.All(pieces, piece => Assert.True(piece.Exists));
            Assert.Equal(pieces.Select(piece => piece.Transform), game.piecesParent.Children);
            for (var i = 1; i < pieces.Count; i++)
                Assert.Equal(Top(pieces[i - 1]) - 0.1f, Bottom(pieces[i]), 0.01f);
            if (game.Phase == ObstaclesController.Flow.Final)
            {
                // At the finish the flags and three long stretches beyond are built at once, and from then on nothing is
                // built or cleared.
                atFinish ??= [.. pieces];
                Assert.Equal(atFinish, pieces);
                Assert.Equal(PieceBehaviour.FINISH, atFinish[^4].SceneObject.Name);
                Assert.All(atFinish[^3..], piece => Assert.Contains(piece.SceneObject.Name, longs));
                return;
            }

            // The course always reaches the top of the view, and what has passed below it is cleared, a piece a frame.
            var (bottom, top) = (game.mainCamera.ViewportToWorld(Vector3.Zero).Y, game.mainCamera.ViewportToWorld(new Vector3(1, 1, 0)).Y);
            Assert.True(top <= Top(pieces[^1]) + 0.5f, $"The view shows {top - Top(pieces[^1])} beyond the course");
            Assert.True(Top(pieces[0]) > bottom - 0.5f, $"A piece {bottom - Top(pieces[0])} below the view is kept");
            Assert.All(pieces.Skip(1), piece => Assert.True(Top(piece) >= bottom));
        });
        AlsoAfterEachFrame(() =>
        {
            if (All<RaftController>() is [var raft])
            {
                last = (MathF.Round(raft.vehicleParent.Position.X, 2), MathF.Round(raft.verticalSpeed, 2), raft.cameraFollow!.Enabled,
                    raft.animationSWF.Clip.Sequence, raft.raftParent.Find<SortingGroup>()!.SortingOrder);
                if (moves.Count == 0 || moves[^1] != last.Sequence)
                    moves.Add(last.Sequence);
                var tilt = Maths.DeltaAngle(0, raft.raftParent.LocalAngles.Z);
                if (raft.Lane != watchedLane)
                {
                    watchedLane = raft.Lane;
                    if (raft.Lane == Side.None)
                        ending.Start = Clock.Time;
                    else
                        turns.Add((raft.Lane, last.Sequence, tilt, tilt));
                }

                if (ending.Start < 0 && turns.Count > 0)
                    turns[^1] = turns[^1] with { Most = turns[^1].Lane == Side.Right ? MathF.Min(tilt, turns[^1].Most) : MathF.Max(tilt, turns[^1].Most) };
                if (ending.Start >= 0)
                {
                    if (MathF.Abs(tilt) > MathF.Abs(ending.Tilt))
                        (ending.Tilt, ending.TiltAt) = (tilt, Clock.Time - ending.Start);
                    if (!last.Followed && ending.FollowOff < 0)
                        ending.FollowOff = Clock.Time - ending.Start;
                    if (last.Sequence == "WIN" && ending.Win < 0)
                        ending.Win = Clock.Time - ending.Start;
                }
            }
        });
        while (!HasResult && clock < RUN_SECONDS)
        {
            if (Ahead() is { } obstacle && Raft.CanSteer && LaneOf(obstacle) == Raft.Lane && Raft.m_state == VehicleController.State.None)
            {
                if (!bumped)
                {
                    // The first obstacle in the raft's way is left alone: the raft bumps into it, and after an idle spell
                    // it finds its own way round.
                    bumped = true;
                    var lane = Raft.Lane;
                    var named = Game.GetCurrentObjective()!.name;
                    // Close below the obstacle the lane is kept: a press on the free half no longer steers.
                    Until(() => !Raft.CanSteer);
                    Tap(Raft.Transform.Position + new Vector3(lane == Side.Left ? 6 : -6, 2));
                    Until(() => TimesHeard("Incorrect/YouHit") == 1);
                    Assert.NotNull(AudioEngine.GetSequence("Incorrect"));
                    Assert.Equal(lane, Raft.Lane);
                    // The rider winces and the obstacle that was hit stirs.
                    Assert.Equal(["INCORRECT", "TOUCH"], [Raft.animationSWF.Clip.Sequence, Raft.m_actualPieceData!.pieceAnimation!.Clip.Sequence]);
                    // The bump names the obstacle that was hit.
                    Until(() => Heard.Skip(Heard.FindIndex(path => path.Contains("Incorrect/YouHit")))
                        .Any(path => path.Contains($"Objectives/{named}")));
                    Seconds(0.6f);
                    Shot("2-mid-play");
                    if (afterTheBump is AfterTheBump.SteersAtOnce or AfterTheBump.SteersBeforeTheHint)
                    {
                        // Steered round while the bump is still being named, or once it is named and the idle spell has
                        // begun: no hint comes, and the raft takes no more presses until it is past.
                        if (afterTheBump == AfterTheBump.SteersBeforeTheHint)
                        {
                            Until(() => AudioEngine.GetSequence("Incorrect") is null);
                            Seconds(IDLE_SECONDS / 2);
                        }

                        SteerAcross(lane);
                        Assert.NotEqual(lane, Raft.Lane);
                        Assert.False(Raft.CanSteer);
                        Until(() => Raft.m_state == VehicleController.State.Correct, seconds: 20);
                        Seconds(IDLE_SECONDS + 2);
                        Assert.Equal(0, TimesHeard("Motivate/YouCanDoIt"));
                        continue;
                    }

                    UntilHeard("Motivate/YouCanDoIt");
                    // The hand taps the free half of the river just ahead of the raft.
                    Seconds(0.1f);
                    var hand = Game.handClue.handRenderer;
                    Assert.True(hand.Enabled);
                    Assert.Equal(lane == Side.Left, hand.Transform.Position.X > 0);
                    Assert.True(hand.Transform.Position.Y > Raft.Transform.Position.Y);
                    Shot("3-hint");
                    if (afterTheBump == AfterTheBump.SteersOnTheHint)
                    {
                        // Steered round as the hint shows: its words stop, and no second idle spell turns the raft
                        // back into the obstacle's lane.
                        Press(Raft.Transform.Position + new Vector3(lane == Side.Left ? 6 : -6, 2));
                        Seconds(0.05f);
                        Assert.NotEqual(lane, Raft.Lane);
                        Assert.False(AudioEngine.GetVoice("Timeout")?.settings.source is { IsPlaying: true });
                        Seconds(0.45f);
                        Release();
                        Seconds(IDLE_SECONDS * 2 + 2);
                        Assert.NotEqual(lane, Raft.Lane);
                    }

                    Until(() => Raft.m_state == VehicleController.State.Correct || Raft.Lane != LaneOf(obstacle), seconds: 20);
                    Assert.Equal(1, TimesHeard("Motivate/YouCanDoIt"));
                }
                else
                {
                    // A press on the raft's own half does nothing; one held on the other half takes it across once,
                    // as that half is then its own.
                    var (lane, sounds) = (Raft.Lane, TimesHeard("Raft/Movement"));
                    var roomy = Gap(obstacle) > ROOM_TO_CHANGE_MIND;
                    Tap(Raft.Transform.Position + new Vector3(lane == Side.Left ? -1 : 1, 2));
                    Assert.Equal(lane, Raft.Lane);
                    SteerAcross(lane);
                    Assert.NotEqual(lane, Raft.Lane);
                    Assert.Equal(sounds + 1, TimesHeard("Raft/Movement"));
                    if (roomy && !changedMind)
                    {
                        // Well below the obstacle the child may change their mind, back and across again.
                        changedMind = true;
                        SteerAcross(Raft.Lane);
                        Assert.Equal(lane, Raft.Lane);
                        SteerAcross(lane);
                        Assert.NotEqual(lane, Raft.Lane);
                        Assert.Equal(sounds + 3, TimesHeard("Raft/Movement"));
                    }
                }
            }

            // Inside the free-side zone a press is refused with a shake of the raft, and the lane is kept.
            if (Raft.m_state == VehicleController.State.Correct && !refused)
            {
                refused = true;
                var lane = Raft.Lane;
                Tap(Raft.Transform.Position + new Vector3(lane == Side.Left ? 6 : -6, 2));
                Assert.Equal(lane, Raft.Lane);
                Assert.Equal("NO MOVE", Raft.animationSWF.Clip.Sequence);
            }

            if (Game.Phase == ObstaclesController.Flow.Round2 && !roundTwoShot)
            {
                roundTwoShot = true;
                Shot("5-round-2");
            }

            // The view never runs so far ahead that two obstacles are built back to back.
            Assert.DoesNotContain(Game.m_roundPieces.Zip(Game.m_roundPieces.Skip(1)),
                pair => pair.First.incorrectCollider is not null && pair.Second.incorrectCollider is not null);
            // Only the second round marks its obstacles on the bar, once the raft has passed under the bridge.
            var marked = Game.objectives.Count(obstacle => Game.marker!.GetMarkerElement(obstacle.name)?.image.Color == Color.White);
            Assert.True(marked <= Math.Max(0, TimesHeard("Correct/WellDone") - OBSTACLES), $"{marked} marked too soon");
            if (Game.GetCurrentObjective() is { } current && (order.Count == 0 || order[^1] != current.name))
                order.Add(current.name);
            Seconds(0.25f);
            clock += 0.25f;
            if (TimesHeard("Correct/YouDidIt") == 1 && !endingShot)
            {
                endingShot = true;
                Seconds(1.5f);
                Shot("4-ending");
                // Every obstacle of the second round is marked, the last one too.
                Assert.All(Game.objectives, obstacle => Assert.Equal(Color.White, Game.marker!.GetMarkerElement(obstacle.name)!.image.Color));
            }
        }

        var result = Result();
        // The confetti flies 1.5 s into the ending, with the last words, and the result comes 2.5 s after they end.
        Assert.InRange(close.Confetti, 1.45f, 1.55f);
        Assert.InRange(close.Result, 1.5f + close.Words + 2.5f - 0.05f, 1.5f + close.Words + 2.5f + 0.1f);
        // Every piece is one of the scene's, under its own name, and a long stretch follows each obstacle, past a marker
        // piece built with it.
        var names = built.Select(piece => piece.Name).ToList();
        Assert.All(names, name => Assert.Contains(name, templates));
        Assert.Contains(shortName, names);
        Assert.All(Enumerable.Range(0, names.Count).Where(i => built[i].Obstacle), i => Assert.Contains(
            names.Skip(i + 1).First(name => name is not (PieceBehaviour.ROUND_2 or PieceBehaviour.FINISH)), longs));
        // The next obstacle is built while its instruction's last 4 s are said, or at once after a shorter one; the first
        // of each round waits for its marker piece.
        var obstacles = built.Where(piece => piece.Obstacle).ToList();
        Assert.Equal(OBSTACLES * 2, obstacles.Count);
        foreach (var obstacle in obstacles.Where((_, i) => i % OBSTACLES != 0))
        {
            var said = instructions.Last(instruction => instruction.At <= obstacle.At);
            var lead = Math.Max(0, said.Length - 4);
            Assert.InRange(obstacle.At - said.At, lead - 0.02f, lead + 2);
        }

        // Each obstacle's instruction is said once, and none after the last. The later bands each draw one of two
        // wordings, and these runs hear both wherever the band is said often enough: twice for the middle band, five
        // times for the last (the first river's four all drew one).
        Assert.Equal(OBSTACLES * 2, TimesHeard("Instructions/G"));
        foreach (var (band, often, wordings) in new[] { ("G2", 2, new[] { "WatchOut", "SteerClear" }), ("G3", 5, ["DontBumpIn", "SteerClear"]) })
        {
            if (TimesHeard($"Instructions/{band}/") >= often)
                Assert.All(wordings, wording => Assert.True(TimesHeard($"Instructions/{band}/{wording}") > 0, $"{band} never says {wording}"));
        }
        // The record names the obstacle ahead in each phase and that one was passed: the first while the intro plays, the
        // last of each round, and none at the finish, where the last was passed.
        Assert.Equal(new (string?, bool)[] { (order[0], false), (order[OBSTACLES - 1], true), (order[^1], true), (null, false) }, Visits(result)
            .Select(visit => visit["objective"] is { } objective ? ((string?)objective["id"], (bool)objective["completed"]!) : (null, false)));
        Assert.True(result.EndedPhaseCompleted);
        // At the finish the raft has glided to the middle and slowed to a stop out of the camera's follow, and its rider
        // cheers in front of the river's things.
        Assert.Equal((0, 0, false, "WIN", 20), last);
        // It tilts towards the middle as it glides there; the camera lets go 2 s in and the rider cheers 1.5 s later.
        Assert.InRange(ending.Tilt, TILT - 0.3f, TILT + 0.01f);
        Assert.InRange(ending.TiltAt, 0.65f, 0.85f);
        Assert.InRange(ending.FollowOff, 1.9f, 2.1f);
        Assert.InRange(ending.Win, 3.4f, 3.6f);
        Assert.Equal(1, TimesHeard("Nerra/Win"));
        Assert.True(changedMind);
        // Each lane change plays the rider's move towards its side and tilts the raft that way, right for a lean of -10.
        Assert.All(turns, turn => Assert.Equal(turn.Lane == Side.Right ? "RIGHT" : "LEFT", turn.Sequence));
        Assert.All(turns, turn => Assert.True(turn.Lane == Side.Right ? turn.Most < turn.From - 1 : turn.Most > turn.From + 1, $"{turn}"));
        Assert.InRange(turns.Max(turn => MathF.Abs(turn.Most)), TILT - 0.3f, TILT + 0.01f);
        // The rider cheers each obstacle passed and winces at the one bump, each with its sound; the raft purrs all along.
        Assert.Equal((OBSTACLES * 2, 1), (moves.Count(move => move == "CORRECT"), moves.Count(move => move == "INCORRECT")));
        Assert.Equal((OBSTACLES * 2, 1), (TimesHeard("Nerra/Correct"), TimesHeard("Nerra/Incorrect")));
        Assert.Equal(1, TimesHeard("Raft/Idle"));
        Assert.True(result.Completed);
        Assert.Equal((OBSTACLES * 2, 0), (result.Hits, result.Misses));
        Assert.Equal(1, TimesHeard("Incorrect/YouHit"));
        Assert.Equal(1, result.Inputs(InputResult.Wrong));
        // Every obstacle passed raises the level, and a bump lowers nothing.
        Assert.Equal(GameController.MAX_LEVEL, result.Level);
        Assert.True(TimesHeard("Instructions/G3/") > 0);
        Assert.True(TimesHeard(instruction) > 0);
        Assert.Equal(["Intro", "Round1", "Round2", "Final"], result.Phases);
        // One word of encouragement with the hand, then the raft steers round by itself.
        Assert.Equal(afterTheBump switch
        {
            AfterTheBump.Waits => (1, 1, 1),
            AfterTheBump.SteersOnTheHint => (1, 1, 0),
            AfterTheBump.SteersAtOnce or AfterTheBump.SteersBeforeTheHint => (0, 0, 0),
            _ => throw new ArgumentOutOfRangeException(nameof(river)),
        }, (result.Clues(ClueType.Voice), result.Clues(ClueType.Hand), result.Clues(ClueType.Helper)));
        Assert.InRange(Heard.FindIndex(path => path.Contains("Intro/RiverRafting")), 0, Heard.FindIndex(path => path.Contains("Intro/DontBumpIn")));
        Assert.True(endingShot);
        // Each round takes every obstacle once, starting on the right and alternating sides.
        var sides = order.Select(name => m_sides[name]).ToList();
        Assert.Equal(OBSTACLES * 2, order.Count);
        Assert.Equal(Enumerable.Range(0, OBSTACLES * 2).Select(i => i % 2 == 0 ? Side.Right : Side.Left), sides);
        Assert.Equal(OBSTACLES, order.Take(OBSTACLES).Distinct().Count());
        Assert.Equal(OBSTACLES, order.Skip(OBSTACLES).Distinct().Count());
    }

    /// <summary>Scenes that the river cannot run: each is refused as it loads, and no course is built.</summary>
    public static TheoryData<string> Unrunnable { get; } =
        ["no opening stretch", "no long stretch", "no obstacle", "three of four on the left", "one of four on the left", "two of three on the left"];

    [Theory]
    [MemberData(nameof(Unrunnable))]
    public void A_scene_that_cannot_alternate_or_fill_the_course_is_refused(string scene)
    {
        EditScene<SmallHabitatsController>(game =>
        {
            var sides = scene switch
            {
                "three of four on the left" => [Side.Left, Side.Left, Side.Left, Side.Right],
                "one of four on the left" => [Side.Left, Side.Right, Side.Right, Side.Right],
                _ => new[] { Side.Left, Side.Left, Side.Right, Side.Right },
            };
            for (var i = 0; i < game.objectives.Count; i++)
                game.objectives[i].side = sides[i];
            switch (scene)
            {
                case "no opening stretch":
                    game.introPieces.Clear();
                    break;
                case "no long stretch":
                    game.fillPiecesLong.Clear();
                    break;
                case "no obstacle":
                    game.objectives.Clear();
                    break;
                case "two of three on the left":
                    game.objectives.RemoveAt(game.objectives.Count - 1);
                    break;
            }
        });
        Assert.False(TryOpen("river-raft", _ => { }));
        ExpectComplaint("The obstacle run has no intro piece, no long filler, or side groups too small to alternate.");
        Assert.DoesNotContain(Heard, path => path.Contains("Intro/"));
    }

    [Fact]
    public void The_banks_stand_above_the_water_from_a_lip_of_earth_to_the_far_meadow()
    {
        // From the water outwards: earth, sand, the turf's edge, grass, and the far meadow behind its own edge.
        const int LEAST_BANDS = 6;
        Open("river-raft");
        var bank = All<SpriteRenderer>().First(picture => picture.SceneObject.Name == "Right bank").Sprite!.Texture;
        var pixels = bank.GetPixels();
        // A band is a run of one colour wider than the blend at its edges.
        const int LEAST_RUN = 4;
        var row = pixels.Skip(bank.Height / 2 * bank.Width).Take(bank.Width).Where(pixel => pixel.A > 0.99f)
            .Select(pixel => pixel.HexRgb).ToList();
        var bands = Enumerable.Range(0, row.Count).Where(i => i == 0 || row[i] != row[i - 1])
            .Select(start => row.Skip(start).TakeWhile(colour => colour == row[start]).Count()).Count(run => run >= LEAST_RUN);
        Assert.True(bands >= LEAST_BANDS, $"The bank shows {bands} bands across, not the {LEAST_BANDS} that give it depth");
        Exit();
    }

    private static float Top(PieceBehaviour piece) => piece.Transform.Position.Y + piece.GetHalfHeight();

    private static float Bottom(PieceBehaviour piece) => piece.Transform.Position.Y - piece.GetHalfHeight();

    private static IEnumerable<JsonNode> Visits(ActivityOutcome result) => result.InGameEvents["phases"]!.AsArray().OfType<JsonNode>();

    /// <summary>A press held on the other half of the river from the given lane, and let go.</summary>
    private void SteerAcross(Side lane)
    {
        Press(Raft.Transform.Position + new Vector3(lane == Side.Left ? 6 : -6, 2));
        Seconds(0.5f);
        Release();
    }

    private static float Gap(PieceBehaviour obstacle) =>
        obstacle.incorrectCollider!.Bounds.Min.Y - Raft.vehicleCollider.Bounds.Max.Y;

    /// <summary>The nearest obstacle above the raft that it can still run into.</summary>
    private static PieceBehaviour? Ahead() => Game.m_roundPieces
        .Where(piece => piece.incorrectCollider is { Enabled: true } hit && hit.Bounds.Min.Y > Raft.vehicleCollider.Bounds.Max.Y)
        .OrderBy(piece => piece.Transform.Position.Y).FirstOrDefault();

    private static Side LaneOf(PieceBehaviour piece) => piece.incorrectCollider!.Transform.Position.X < 0 ? Side.Left : Side.Right;
}
