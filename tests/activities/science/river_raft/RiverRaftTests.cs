using Quorvane.Tandrel.Activities.Games.SmallHabitats;
using Quorvane.Tandrel.Activities.Templates.Obstacles;
using Side = Quorvane.Tandrel.Activities.Templates.Obstacles.Side;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the raft on the river.</summary>
public sealed class RiverRaftTests : Playthrough
{
    private const int OBSTACLES = 4;
    private const float RUN_SECONDS = 400;

    private Dictionary<string, Side> m_sides = [];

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
        .Plays("levels 5 and 6", age: 7, level: 5, seed: 3);

    [Theory]
    [MemberData(nameof(Rivers))]
    public void A_child_steers_past_every_obstacle_of_both_rounds_after_one_bump(string river)
    {
        Open(Rivers, river);
        var level = Game.GetLevel();
        var instruction = $"Instructions/G{(level + 1) / 2}/";
        Until(() => Game.Phase == ObstaclesController.Flow.Round1);
        m_sides = Game.objectives.ToDictionary(obstacle => obstacle.name, obstacle => obstacle.side);
        Seconds(1);
        Shot("1-opening");

        var (bumped, refused) = (false, false);
        var (roundTwoShot, endingShot) = (false, false);
        List<string> order = [];
        var clock = 0f;
        (float X, float Speed, bool Followed, string? Sequence, int Order) last = default;
        AlsoAfterEachFrame(() =>
        {
            if (All<RaftController>() is [var raft])
            {
                last = (MathF.Round(raft.vehicleParent.Position.X, 2), MathF.Round(raft.verticalSpeed, 2), raft.cameraFollow!.Enabled,
                    raft.animationSWF.Clip.Sequence, raft.raftParent.Find<SortingGroup>()!.SortingOrder);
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
                    Assert.Equal(lane, Raft.Lane);
                    // The bump names the obstacle that was hit.
                    Until(() => Heard.Skip(Heard.FindIndex(path => path.Contains("Incorrect/YouHit")))
                        .Any(path => path.Contains($"Objectives/{named}")));
                    Seconds(0.6f);
                    Shot("2-mid-play");
                    UntilHeard("Motivate/YouCanDoIt");
                    // The hand taps the free half of the river just ahead of the raft.
                    Seconds(0.1f);
                    var hand = Game.handClue.handRenderer;
                    Assert.True(hand.Enabled);
                    Assert.Equal(lane == Side.Left, hand.Transform.Position.X > 0);
                    Assert.True(hand.Transform.Position.Y > Raft.Transform.Position.Y);
                    Shot("3-hint");
                    Until(() => Raft.m_state == VehicleController.State.Correct || Raft.Lane != LaneOf(obstacle), seconds: 20);
                    Assert.Equal(1, TimesHeard("Motivate/YouCanDoIt"));
                }
                else
                {
                    // A press on the raft's own half does nothing; one held on the other half takes it across once,
                    // as that half is then its own.
                    var (lane, moves) = (Raft.Lane, TimesHeard("Raft/Movement"));
                    Tap(Raft.Transform.Position + new Vector3(lane == Side.Left ? -1 : 1, 2));
                    Assert.Equal(lane, Raft.Lane);
                    Press(Raft.Transform.Position + new Vector3(lane == Side.Left ? 6 : -6, 2));
                    Seconds(0.5f);
                    Release();
                    Assert.NotEqual(lane, Raft.Lane);
                    Assert.Equal(moves + 1, TimesHeard("Raft/Movement"));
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
        // At the finish the raft has glided to the middle and slowed to a stop out of the camera's follow, and its rider
        // cheers in front of the river's things.
        Assert.Equal((0, 0, false, "WIN", 20), last);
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
        Assert.Equal((1, 1, 1), (result.Clues(ClueType.Voice), result.Clues(ClueType.Hand), result.Clues(ClueType.Helper)));
        Assert.InRange(Heard.FindIndex(path => path.Contains("Intro/RiverRafting")), 0, Heard.FindIndex(path => path.Contains("Intro/DontBumpIn")));
        Assert.True(endingShot);
        // Each round takes every obstacle once, starting on the right and alternating sides.
        var sides = order.Select(name => m_sides[name]).ToList();
        Assert.Equal(OBSTACLES * 2, order.Count);
        Assert.Equal(Enumerable.Range(0, OBSTACLES * 2).Select(i => i % 2 == 0 ? Side.Right : Side.Left), sides);
        Assert.Equal(OBSTACLES, order.Take(OBSTACLES).Distinct().Count());
        Assert.Equal(OBSTACLES, order.Skip(OBSTACLES).Distinct().Count());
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

    /// <summary>The nearest obstacle above the raft that it can still run into.</summary>
    private static PieceBehaviour? Ahead() => Game.m_roundPieces
        .Where(piece => piece.incorrectCollider is { Enabled: true } hit && hit.Bounds.Min.Y > Raft.vehicleCollider.Bounds.Max.Y)
        .OrderBy(piece => piece.Transform.Position.Y).FirstOrDefault();

    private static Side LaneOf(PieceBehaviour piece) => piece.incorrectCollider!.Transform.Position.X < 0 ? Side.Left : Side.Right;
}
