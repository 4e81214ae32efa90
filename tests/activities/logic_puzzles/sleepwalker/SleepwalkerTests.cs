using Tandrel.Activities.Games.Sleepwalker;

namespace Tandrel.Tests;

/// <summary>
/// Playthroughs of the sleepwalker: the child waits for a hint, lays a thing in the wrong place so that the sleeper wakes, and
/// then lays each room's things where they get him to bed, at the ages whose rooms differ.
/// </summary>
public sealed class SleepwalkerTests : Playthrough
{
    private const float UNIT = 1.09375f;

    private static SleepwalkerController Game => Find<SleepwalkerController>();

    private const string THEN = " then ";

    /// <summary>
    /// The rooms that a child plays, in order: each room has its band of ages, so each age between the bands' edges plays
    /// another set. Up to 3 the first hint draws the places; after, the hand shows a thing to carry.
    /// </summary>
    public static Variety Rooms { get; } = new Variety("sleepwalker")
        .Drawn("rooms", () => Enumerable.Range(ChildData.MIN_AGE, 12).Select(RoomsAt).Distinct(),
            () => Game.m_levelController.Count == 0 ? [] : [string.Join(THEN, Game.m_levelController.Select(Room))])
        .Plays("Ledge then Shelf", age: 3, seed: 2)
        .Plays("Ledge then Shelf then Puddle", age: 4, seed: 3)
        .Plays("Shelf then Puddle then Tower", age: 5, seed: 4)
        .Plays("Shelf then Puddle then Tower then Pond", age: 7, seed: 5);

    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_child_wakes_the_sleeper_once_and_then_sees_him_to_bed_in_every_room(string opening)
    {
        Open(Rooms, opening);
        var age = Rooms[opening].Age;
        var rooms = opening.Split(THEN);
        Until(() => Game.m_levelController.Count > 0 && Game.CurrentLevel.SceneObject.ActiveInHierarchy, seconds: 10);
        Assert.Equal(rooms, Game.m_levelController.Select(Room));
        Seconds(1);
        Shot("1-opening");
        AssertScreenHolds("Bed/Bed", "Sleeper");

        UntilHeard(age <= 3 ? "VO_Instruction_1Object_0" : "VO_Instruction_0", seconds: 12);
        Seconds(1.2f);
        Shot("3-hint");

        var first = Game.CurrentLevel;
        var snap = first.FindInChildren<SleepwalkerSnapObject>()!;
        Carry(snap.m_target, WrongPlace(first, snap));
        Assert.Equal(InteractiveObjectStates.Placed, snap.m_target.CurrentState);
        UntilHeard("VO_Tip_", seconds: 30);
        Until(() => Game.CurrentLevel.characterController.CurrentState == Game.CurrentLevel.characterController.sleepCharacterState
            && snap.m_target.Interactable.Enabled, seconds: 10);

        // A thing he never stood on stays where it was laid; one he climbed goes back to the tray.
        var touched = rooms[0] == "Shelf";
        Assert.Equal(touched ? InteractiveObjectStates.HUD : InteractiveObjectStates.Placed, snap.m_target.CurrentState);

        for (var room = 0; room < rooms.Length; room++)
        {
            var level = Game.CurrentLevel;
            foreach (var place in level.AllInChildren<SleepwalkerSnapObject>())
                Carry(place.m_target, place.ReferenceGridCell.Transform.Position);
            if (room == 0)
            {
                Shot("2-mid-play");
                AssertScreenHolds("Bed/Bed", "Sleeper");
            }

            if (room < rooms.Length - 1)
            {
                Until(() => Game.m_currentLevel == room + 1 && TimesHeard("VO_Next_Round_0") > room, seconds: 40);
                Seconds(0.5f);
            }
        }

        UntilHeard("FX_Reward_Game", seconds: 40);
        Seconds(0.6f);
        Shot("4-ending");
        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(["Intro", .. rooms.Select((_, i) => $"Level_{i + 1}"), "Final"], result.Phases);
        Assert.True(result.Inputs(InputResult.Successful) >= rooms.Length + 1);
        Assert.True(result.Clues(ClueType.Hand) + result.Clues(ClueType.Highlight) >= 1);
    }

    /// <summary>The rooms that the content holds for a child of that age, in their order.</summary>
    private static string RoomsAt(int age) => string.Join(THEN, SleepwalkerLevel.All
        .Where(level => age >= level.MinAge && (level.MaxAge == 0 || age <= level.MaxAge)).Select(level => level.Name));

    private static string Room(SleepwalkerLevelController level) => level.Name.Split(' ')[^1];

    [Fact]
    public void Only_the_first_hint_comes_soon_and_the_next_waits_ten_seconds()
    {
        Open("sleepwalker", 5);
        UntilHeard("VO_Instruction_0", seconds: 12);
        Seconds(9);
        var result = Exit();
        Assert.Equal(2, result.Clues(ClueType.Hand));
    }

    /// <summary>The movement states wait for these to finish; one that raised nothing would hold the sleeper for ever.</summary>
    [Fact]
    public void Every_sequence_that_the_sleeper_waits_for_says_when_it_has_finished()
    {
        Open("sleepwalker", 7);
        Until(() => Game.m_levelController.Count > 0 && Game.CurrentLevel.SceneObject.ActiveInHierarchy, seconds: 10);
        var sleeper = Game.CurrentLevel.characterController;
        var clip = sleeper.swfClipController.Clip;
        var cues = sleeper.FindInChildren<SwfEvents>()!.events;
        string[] waited =
            ["TURN", "FALLING_INI", "FALLING_SOFT", "FALLING_SOFT_HOLD_BALLOON", "FREEZING", "FALLING_OBJECT", "FALLING_HARD", "WAIKINGUP"];
        Assert.All(waited, sequence => Assert.Contains(cues, cue =>
            cue.sequence == sequence && cue.frame == clip.GetSequenceFrameCount(sequence) - 1 && cue.frame > 0));
        Assert.Contains(cues, cue => cue.sequence == "FALLING_INI" && cue.frame < clip.GetSequenceFrameCount("FALLING_INI") - 1);
        string[] played = ["SLEEPING", "WALK", "FALLING_IDLE", "PLANNING_HOLD_BALLOON", "FALLING_SPRING_TRAMPOLINE", "FALLING_UP_IDLE",
            "CLIMBING", "CLIMBING_END", "SLEEPING_BED"];
        Assert.All(played, sequence => Assert.True(clip.GetSequenceFrameCount(sequence) > 0, sequence));
        Exit();
    }

    [Fact]
    public void A_child_older_than_every_room_plays_the_rooms_of_the_nearest_band()
    {
        EditScene<SleepwalkerController>(game =>
        {
            foreach (var level in game.m_levelController)
                (level.minAge, level.maxAge) = level.Name.EndsWith("Pond") ? (5, 6) : (2, 3);
        });
        Open("sleepwalker", 8);
        Until(() => Game.m_levelController.Count > 0 && Game.CurrentLevel.SceneObject.ActiveInHierarchy, seconds: 10);
        Assert.Equal(["Level 5 Pond"], Game.m_levelController.Select(level => level.Name));
        Assert.False(Exit().Completed);
    }

    [Fact]
    public void A_fall_cut_short_by_a_wake_up_leaves_no_lock_on_the_next_fall()
    {
        EditScene<SleepwalkerController>(game => game.m_levelController.ForEach(level => level.minAge = level.Name.EndsWith("Pond") ? 0 : 99));
        Open("sleepwalker", 7);
        Until(() => Game.m_levelController.Count > 0 && Game.CurrentLevel.SceneObject.ActiveInHierarchy, seconds: 10);
        var sleeper = Game.CurrentLevel.characterController;

        // Dropped from high over the far bank, he lands hard, and his landing is cut short by the wake-up.
        sleeper.Transform.Position = new Vector3(0, 2.5f, 0);
        Tap(sleeper.Transform.Position);
        UntilHeard("VO_Tip_HardFall", seconds: 15);
        Until(() => sleeper.CurrentState == sleeper.sleepCharacterState, seconds: 10);

        // Falling with a balloon, he must come down at once at the steady pace.
        var balloon = Game.CurrentLevel.AllInChildren<SleepwalkerBallonObject>(includeInactive: true).Single();
        sleeper.Transform.Position = new Vector3(0, 1.5f, 0);
        sleeper.SetState(sleeper.regularCharacterMovement);
        sleeper.SetPickupableObject(balloon);
        sleeper.SetState(sleeper.fallDownCharacterMovementState);
        Seconds(0.3f);
        Assert.Equal(-1.1f, sleeper.rigidbody2d.Velocity.Y, 0.01f);
        Assert.True(sleeper.Transform.Position.Y < 1.3f);
        Exit();
    }

    /// <summary>A free floor cell well away from the thing's right place, so that the sleeper wakes.</summary>
    private static Vector3 WrongPlace(SleepwalkerLevelController level, SleepwalkerSnapObject snap)
    {
        var right = snap.ReferenceGridCell.Transform.Position;
        return level.AllInChildren<SleepwalkerGridCell>()
            .Where(cell => cell.gridObject is null && MathF.Abs(cell.Transform.Position.X - right.X) > 2.5f * UNIT
                && cell.Transform.Position.Y < right.Y + 0.1f && cell.Transform.Position.Y > right.Y - 0.1f
                && !IsOverWater(cell) && !IsBesideBed(level, cell))
            .OrderBy(cell => MathF.Abs(cell.Transform.Position.X - right.X)).First().Transform.Position;
    }

    private static bool IsOverWater(SleepwalkerGridCell cell) =>
        All<WakeUpVolume>().Exists(water => MathF.Abs(water.Transform.Position.X - cell.Transform.Position.X) < 0.1f);

    private static bool IsBesideBed(SleepwalkerLevelController level, SleepwalkerGridCell cell) =>
        MathF.Abs(level.sleepwalkerGoalObject.Transform.Position.X - cell.Transform.Position.X) < 2.5f * UNIT;

    /// <summary>Takes a thing by its lowest part and lets go of it with that part over a cell.</summary>
    private void Carry(SleepwalkerGridInteractiveObject thing, Vector3 cell)
    {
        var grip = thing.gridCellsContent[0].Transform.Position;
        Press(grip);
        MoveTo(cell, seconds: 0.7f);
        MoveTo(cell + new Vector3(0.05f, 0, 0), seconds: 0.1f);
        MoveTo(cell, seconds: 0.1f);
        Seconds(0.2f);
        Release();
        Seconds(0.6f);
    }
}
