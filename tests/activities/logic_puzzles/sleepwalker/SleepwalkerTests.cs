using System.IO;
using Tandrel.Activities.Games.Sleepwalker;

namespace Tandrel.Tests;

/// <summary>
/// Playthroughs of the sleepwalker: the child waits for a hint, lays a thing in the wrong place so that the sleeper wakes, and
/// then lays each room's things where they get him to bed, at the ages whose rooms differ.
/// </summary>
/// <remarks>
/// Changes to the rules that no playthrough can tell apart, and why:
/// - the nearest band's test of the upper bound: a room outside its band whose lower bound the child has reached always has
///   an upper bound below him, so `maxAge != 0 &amp;&amp; Age &gt; maxAge` (and `&lt;=` for `&lt;` on the lower bound) always give the same;
/// - the intro's entry of its phase, and set-up's input off: the record starts in the intro, and the intro switches input on
///   in the same frame;
/// - the guide bounce's flag cleared when the bounce ends: only the first hint of an activity bounces guides, once;
/// - the nearest band's fallback against the band test (`&amp;&amp;` for `||` in `Admits`): being in a band is being 0 years from it,
///   so the fallback keeps the same rooms;
/// - the back and front foot swapped, or a foot's offset along the floor turned: their probes lie 0.29 apart, on one material
///   but at its very edge;
/// - a spring's chain step ended by height or by distance, or by either, `&lt;=` for `&lt;`: the step is diagonal, both are
///   reached together;
/// - the left-facing branches of the reach and the chain: no room has him walk left onto a thing;
/// - the reach's 0.02 on the near side, `&lt;=` for `&lt;`: he is set onto the middle the moment he reaches it, a step's 0.02 on;
///   and the reach of a sleeper: nothing can be laid in the cells he sleeps in;
/// - the states' exits skipped when the bed or a spring takes him: both set his velocity and gravity themselves;
/// - one pickup dropped before the next, the ladder's hold on pickups cleared at a restart, and a chain dropped there: no room
///   has two balloons or a ladder and a balloon, and he restarts left of every spring;
/// - the pickup's parent taken with its world pose or not: its local position is set to zero at once;
/// - the restart's stop of the sleeper's routines: the last blink has ended long before he can wake again;
/// - the curtain animator's "Rest" before "Play": "Play" runs from its beginning anyway; and the night sky's sequence asked
///   for by name or as "": it has that one;
/// - the objectives handed over at set-up: the game has none; and the instance claim's early return: a scene has one game;
/// - the hand's area drawn with its bounds either way round: a point between them all the same; the hand's draw among things
///   switched off: only a held balloon is, and a hint then finds a thing out of the tray; and its draw among things out of
///   the tray, or its return with none in it: the intro and the hints ask for the hand only while every thing is there;
/// - the level's once-only call for the next round: he leaves physics as he lies down, so the bed never meets him twice;
/// - the guides' bounce flag and its skip: every room with guides has one; and a guide put to rest as it hides: it swells from
///   its start whenever it shows again;
/// - the level's sleeper and bed looked up among switched-off children: the level wakes switched on;
/// - the walk timer's registration and its stop at a restart: the level ticks its own timer, and a wake-up outlasts its 3 s;
/// - the game-over line drawn from two of the three: a run wakes him once and hears one of them;
/// - a thing's mark that he stood on it kept past a restart: no run lays such a thing again before he wakes once more;
/// - the same in effect: a box looked up again where waking found it (`=` for `??=`), and a speed divided by the facing, which
///   is 1 or -1, for multiplied, in the walk, the rise and the glide;
/// - bounds that no cell and no fall meets exactly (`&gt;=` for `&gt;` and the like): a hard fall's 1.2, the snap's 2, the climb's end
///   1.07 below the top, the ladder's top, a falling thing's next stop and the rise's clamps; and the fall's test against its
///   starting 4 a second, which the clamp's bound of -4 already gives;
/// - the defaults that every thing's scene sets (its id, its fall under gravity), the world objects that the scene builds
///   switched off, and the depth of the tray and of the fixed things: they are drawn by their sorting order;
/// - one of two steps that do the same: the pickup dropped at a fall's landing and at the walk's entry; a falling thing's stop
///   found after the physics step or after the frame; a fall's or a glide's lock cleared at their exit and again at their
///   entry; the drag start's match of the cells, which the first move makes again, and its freeing of a laid thing's
///   cells, which each part's next match makes as it leaves its cell; the clock rewound before "IDLE" plays from its start;
///   the balloon's glide playing the sequence that its lift already plays; and the exits of the rises, whose velocity and
///   gravity the walk and the glide set at every step;
/// - what the rooms never have him do: lay a thing over the cells that another left as it went back or fell from; send a
///   thing back during its move into place or back to the tray; wake him while he holds the balloon or off the ground, or
///   while a level routine runs; meet a spring but from a fall, or twice, or holding the balloon, or run on past the chain's
///   last step, the glide, which lasts until he lands; meet a ladder from above or from behind, or again once he has walked
///   off its top onto the ledge it leads to; take a room's balloon twice, or fall far after it; leave a soft landing before a
///   hard fall; or rest a thing on part of its guide's cells;
/// - what no room lets a child bring about, wherever things are laid: something solid over him as he walks, climbs or is
///   thrown up (a thing is solid only once it rests, and one laid on another knocks that one away, so nothing is ever over
///   him but a falling thing, whose fall meets him first), a glide that comes down more than 1.9 (a spring walked into turns
///   him like a wall, and one fallen onto throws him from its floor, onto which he glides back), and the bed met falling or
///   gliding (each bed stands past his last landing, where he walks into it);
/// - every thing is one column wide, so its lowest part per column is its lowest part;
/// - the side probes set higher or lower up his side, or up to a cell over his head, made taller, or cast up for down: every
///   wall he walks into, the crates on his right and the room's wall on his left, stands from the floor to above his head;
///   the right one set inside his edge by its own width: he presses that far into the crates as he meets them; the glide's
///   short ground probe set ahead by his width: every glide lands on open floor, clear of an edge; and the top probe set
///   inside his head: nothing solid is ever over him (see above).
/// </remarks>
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
        Assert.Equal(rooms.Length, Scenes.FindAll<SleepwalkerLevelController>(includeInactive: true).Count);
        Seconds(1);
        Shot("1-opening");
        AssertScreenHolds("Bed/Bed", "Sleeper");
        Assert.All(Game.CurrentLevel.GetInteractiveObjects(), thing => Assert.False(thing.m_shadow.ActiveSelf, "A preview shows in the tray"));

        UntilHeard(age <= 3 ? "VO_Instruction_1Object_0" : "VO_Instruction_0", seconds: 12);

        // Up to 3 the first hint bounces the first guide alone; after, the hand shows a drag and no guide bounces.
        var guides = Game.CurrentLevel.m_guides;
        var swelled = new HashSet<SleepwalkerGuideObject>();
        Watching(0.4f, () => swelled.UnionWith(guides.Where(guide => guide.GetArt().Transform.LocalScale.X > 1.05f)));
        Assert.Equal(age <= 3 ? [guides[0]] : [], swelled);
        Seconds(0.8f);
        Shot("3-hint");

        var first = Game.CurrentLevel;
        Assert.Equal(["MX_Sleepwalker", "VO_Intro"], m_story.Take(2).Select(moment => moment.What));

        // The hand shows a drag 0.6 s into the greeting and goes on for 4.5 s; the first hint comes 4 s after.
        var asked = m_story.First(moment => moment.What.StartsWith("VO_Instruction_"));
        Assert.InRange(asked.At - m_story[1].At, 9.0f, 9.25f);

        // Let go of off the grid, a thing goes back to its slot in the tray, without a shake.
        var loose = first.GetInteractiveObjects().First(thing => thing.CurrentState == InteractiveObjectStates.HUD);
        var (home, returned) = (loose.Transform.Position, Heard.Count);
        Press(loose.gridCellsContent[0].Transform.Position);
        MoveTo(home + (Vector3.Up * 1.5f), seconds: 0.5f);
        Release();
        var letGo = Clock.UnscaledTime;
        Frames(1);
        Assert.False(loose.Interactable.Enabled, "A thing on its way back to the tray can be taken");
        Until(() => loose.Interactable.Enabled && loose.m_silhouette.ActiveSelf, seconds: 2);
        Assert.InRange(Clock.UnscaledTime - letGo, 0.35f, 0.5f);
        Assert.Equal(InteractiveObjectStates.HUD, loose.CurrentState);
        AssertNear(home.WithZ(0), loose.Transform.Position.WithZ(0), 0.05f);
        Assert.All(GuidesOf(loose), guide => Assert.False(guide.m_art.ActiveSelf, "A thing back in the tray still shows its guide"));
        var back = Heard.Skip(returned).Select(Path.GetFileNameWithoutExtension).ToList();
        Assert.Equal((true, true, false, false), (back.Contains("FX_UI_Item_Return"), back.Contains("FX_UI_Item_Enable"),
            back.Contains("FX_UI_Item_Place"), back.Contains("FX_UI_Item_Shake")));

        // Let go of over the sleeper, whose cells are taken, it shakes and goes back too, and the drop counts as wrong.
        var onSleeper = first.AllInChildren<SleepwalkerGridCell>().Where(cell => cell.IsPlayerTriggered
            && loose.snapObjects.TrueForAll(place => Vector3.Distance(place.ReferenceGridCell.Transform.Position, cell.Transform.Position) > 2)).ToList();
        Assert.NotEmpty(onSleeper);
        returned = Heard.Count;
        Press(loose.gridCellsContent[0].Transform.Position);
        MoveTo(onSleeper[0].Transform.Position, seconds: 0.5f);
        Seconds(0.2f);
        Release();
        letGo = Clock.UnscaledTime;
        Frames(1);
        Assert.False(loose.m_shadow.ActiveSelf, "The preview stays as a thing refused goes back");
        Until(() => loose.Interactable.Enabled && loose.m_silhouette.ActiveSelf, seconds: 2);

        // It shakes for 0.6 s where it was let go of before its 0.4 s way back.
        Assert.InRange(Clock.UnscaledTime - letGo, 0.9f, 1.1f);
        Assert.Equal(InteractiveObjectStates.HUD, loose.CurrentState);
        back = Heard.Skip(returned).Select(Path.GetFileNameWithoutExtension).ToList();
        Assert.Equal((true, false, true), (back.Contains("FX_UI_Item_Return"), back.Contains("FX_UI_Item_Place"), back.Contains("FX_UI_Item_Shake")));

        var snap = first.FindInChildren<SleepwalkerSnapObject>()!;
        var sleeper = first.characterController;
        var (start, placed) = (sleeper.Transform.Position, Carry(snap.m_target, WrongPlace(first, snap)));
        Assert.Equal(InteractiveObjectStates.Placed, snap.m_target.CurrentState);
        Assert.True(snap.m_target.m_worldObject.ActiveSelf, "A placed thing is there for the sleeper to meet");
        Assert.All(GuidesOf(snap.m_target),
            guide => Assert.True(guide.m_art.ActiveSelf, "A thing laid elsewhere shows its guide"));

        // Three seconds after the thing was laid, he gets up by himself; a tap on him then makes the tray's things bounce.
        Until(() => sleeper.CurrentState != sleeper.sleepCharacterState, seconds: 5);
        Assert.InRange(Clock.UnscaledTime - placed, 2.9f, 3.3f);
        Assert.False(Sounding("FX_Character_Sleeping"), "He snores on as he walks");
        Assert.True(sleeper.zParticles!.IsEmitting, "The Zs stop as he gets up");
        var tray = first.GetInteractiveObjects().Where(thing => thing.CurrentState == InteractiveObjectStates.HUD).ToList();
        var bounced = TimesHeard("FX_UI_Bounce");
        Tap(sleeper.Transform.Position);
        Seconds(0.1f);
        Assert.Equal(bounced + 1, TimesHeard("FX_UI_Bounce"));
        Assert.All(tray, thing => Assert.True(thing.m_art.Transform.LocalScale.X > 1.02f, thing.m_id));

        // A second tap while they bounce leaves them their own size once the bounce is over.
        Tap(sleeper.Transform.Position);
        Seconds(0.6f);
        Assert.All(tray, thing => Assert.Equal(1, thing.m_art.Transform.LocalScale.X, 0.001f));
        UntilHeard("VO_Tip_", seconds: 30);
        AssertWokenAndStartedAgain(sleeper, start);
        Until(() => Game.CurrentLevel.characterController.CurrentState == Game.CurrentLevel.characterController.sleepCharacterState
            && snap.m_target.Interactable.Enabled, seconds: 10);

        // A thing he never stood on stays where it was laid; one he climbed goes back to the tray.
        var touched = rooms[0] == "Shelf";
        Assert.Equal(touched ? InteractiveObjectStates.HUD : InteractiveObjectStates.Placed, snap.m_target.CurrentState);
        Assert.Equal(0, TimesHeard("FX_UI_Smoke"));

        // Idle again, the next hint comes ten seconds after he lay down: with the thing back in the tray the hand shows it
        // carried from there; with it still laid and the tray empty, the laid thing, which he is not on, bounces and is heard.
        var (tipAt, bounces) = (m_story.Last(moment => moment.What.StartsWith("VO_Tip_")).At, TimesHeard("FX_UI_Bounce"));
        Until(() => Game.m_handClue.handRenderer.Enabled || TimesHeard("FX_UI_Bounce") > bounces, seconds: 12);
        Assert.InRange(Clock.UnscaledTime - tipAt, 9.9f, 10.2f);
        Assert.Equal((touched, !touched), (Game.m_handClue.handRenderer.Enabled, TimesHeard("FX_UI_Bounce") > bounces));
        if (touched)
        {
            AssertNear(snap.m_target.Transform.Position.WithZ(0), Game.m_handClue.handRenderer.Transform.Position.WithZ(0), 0.6f);
            var shown = Clock.UnscaledTime;
            Until(() => !Game.m_handClue.handRenderer.Enabled, seconds: 5);
            Until(() => Game.m_handClue.handRenderer.Enabled, seconds: 12);
            Assert.InRange(Clock.UnscaledTime - shown, 9.9f, 10.2f);
        }
        else
            Until(() => snap.m_target.m_art.Transform.LocalScale.X > 1.02f, seconds: 0.3f);

        for (var room = 0; room < rooms.Length; room++)
        {
            var level = Game.CurrentLevel;
            foreach (var (index, place) in level.AllInChildren<SleepwalkerSnapObject>().Index())
            {
                // Let go of a cell beside its place, a thing is drawn into it.
                Carry(place.m_target, place.ReferenceGridCell.Transform.Position + (index == 0 ? new Vector3(UNIT, 0, 0) : Vector3.Zero));
                Assert.Equal(InteractiveObjectStates.Placed, place.m_target.CurrentState);
                Assert.All(GuidesOf(place.m_target),
                    guide => Assert.False(guide.m_art.ActiveSelf, "A thing in its place hides its guide"));
            }

            if (Room(level) is "Shelf" or "Tower")
            {
                // A tap on him as he climbs, with the tray empty, bounces the things laid but the ladder he is on, heard only
                // when one bounced: in the shelf room nothing, in the tower room the pillow.
                var things = level.GetInteractiveObjects();
                var ladder = things.Single(thing => KindOf(thing.m_worldObject) == "Ladder");
                Until(() => level.characterController.IsClimbing, seconds: 15);

                // The ladder he is on can not be taken: a press on its top, above his touch area, takes nothing.
                var climber = level.characterController;
                var grip = ladder.gridCellsContent.MaxBy(part => part.Transform.Position.Y)!.Transform.Position + new Vector3(0, 0.3f, 0);
                var onHim = climber.FindInChildren<TouchTarget>()!.Get<BoxCollider>()!.Bounds;
                Assert.True(grip.Y > onHim.Max.Y, $"the ladder's top at {grip} is under his touch area up to {onHim.Max.Y}");
                var heardBefore = Heard.Count;
                Press(grip);
                MoveTo(grip - new Vector3(2 * UNIT, 0, 0), seconds: 0.2f);
                Release();
                Assert.Equal((InteractiveObjectStates.Placed, true, true), (ladder.CurrentState, ladder.m_worldObject.ActiveSelf, climber.IsClimbing));
                Assert.DoesNotContain(Heard.Skip(heardBefore), path => path.Contains("FX_UI_Item_Pick"));
                var climbBounces = TimesHeard("FX_UI_Bounce");
                Tap(level.characterController.Transform.Position);
                Seconds(0.1f);
                var others = things.Count > 1;
                Assert.Equal((climbBounces + (others ? 1 : 0), false), (TimesHeard("FX_UI_Bounce"), ladder.m_art.Transform.LocalScale.X > 1.001f));
                Assert.All(things.Where(thing => thing != ladder), thing => Assert.True(thing.m_art.Transform.LocalScale.X > 1.02f, thing.m_id));
            }

            if (room == 0)
            {
                Shot("2-mid-play");
                AssertScreenHolds("Bed/Bed", "Sleeper");
            }

            if (room < rooms.Length - 1)
            {
                Until(() => Game.m_currentLevel == room + 1 && TimesHeard("VO_Next_Round_0") > room, seconds: 40);
                Seconds(0.5f);

                // The last room's snore in bed went with it: only the new room's sleeper snores.
                Assert.Equal(1, All<AudioSource>().Count(source => source.IsPlaying && source.Clip is { } clip
                    && (clip.AssetPath == "" ? clip.Name : clip.AssetPath).Contains("FX_Character_Sleeping")));
            }
        }

        UntilHeard("FX_Reward_Game", seconds: 40);
        var (camera, bed) = (Camera.Main!, Game.CurrentLevel.sleepwalkerGoalObject.Transform.Position);
        Seconds(0.7f);
        AssertNear(new Vector3(bed.X, bed.Y, -10), camera.Transform.Position, 0.05f);
        var (lastSleeper, lastBed) = (Game.CurrentLevel.characterController, Game.CurrentLevel.sleepwalkerGoalObject);
        AssertNear(bed + lastBed.bedPos, lastSleeper.Transform.Position, 0.02f);
        Assert.Equal("SLEEPING_BED", lastSleeper.swfClipController.Clip.Sequence);
        Assert.Equal(0.5f, camera.Find<SafeCameraScaler>()!.ZoomFactor, 0.01f);
        Assert.True(camera.OrthographicSize < m_sizeAtStart - 0.5f, "The camera closes in on the bed");
        Assert.True(Game.m_finalParticles.IsPlaying);
        Shot("4-ending");
        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(["Intro", .. rooms.Select((_, i) => $"Level_{i + 1}"), "Final"], result.Phases);
        Assert.True(result.Inputs(InputResult.Successful) >= rooms.Length + 1);

        // Each thing laid counts as right, each let go of where it can not lie as wrong, by the thing's id; every taking is
        // counted, and the one wake-up apart.
        var laid = 1 + m_kinds.Values.Sum(kinds => kinds.Count);
        Assert.Equal((laid, 2, laid + 2), (result.Inputs(InputResult.Successful), result.Inputs(InputResult.Wrong), result.Inputs(InputResult.Valid)));
        Assert.Equal(2, result.Inputs(InputResult.Wrong, loose.m_id));
        Assert.Equal(1, result.Inputs(InputResult.Irrelevant));
        Assert.True(result.Clues(ClueType.Hand) + result.Clues(ClueType.Highlight) >= 1);
        Assert.Equal(age <= 3 ? 0 : 1, result.Clues(ClueType.Voice) - (age <= 3 ? 1 : 0));
        Assert.Empty(m_faults);
        AssertEachRoomWasWalkedAsItsThingsSay(rooms.Length);
    }

    /// <summary>The rooms that the content holds for a child of that age, in their order.</summary>
    private static string RoomsAt(int age) => string.Join(THEN, SleepwalkerLevel.All
        .Where(level => age >= level.MinAge && (level.MaxAge == 0 || age <= level.MaxAge)).Select(level => level.Name));

    private static string Room(SleepwalkerLevelController level) => level.Name.Split(' ')[^1];

    /// <summary>
    /// Up to 3 the first hint is a voice and the first guide's bounce, counted as a highlight; after, a voice and the hand.
    /// Either way the next one, with the tray still full, is the hand alone.
    /// </summary>
    [Theory]
    [InlineData(3, "VO_Instruction_1Object_0", 2, 1)]
    [InlineData(5, "VO_Instruction_0", 3, 0)]
    public void Only_the_first_hint_comes_soon_and_the_next_waits_ten_seconds(int age, string voice, int hands, int highlights)
    {
        Open("sleepwalker", age);
        UntilHeard(voice, seconds: 12);
        Seconds(9);

        // The next hint waits ten seconds from the end of the first one's voice, and shows the hand again.
        var (at, length) = LastStarted(voice);
        Until(() => !Game.m_handClue.handRenderer.Enabled, seconds: 5);
        Until(() => Game.m_handClue.handRenderer.Enabled, seconds: 12);
        Assert.InRange(Clock.Time - (at + length), 9.9f, 10.2f);
        var result = Exit();
        Assert.Equal((hands, highlights, 1), (result.Clues(ClueType.Hand), result.Clues(ClueType.Highlight), result.Clues(ClueType.Voice)));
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

    /// <summary>
    /// A child outside every band plays the rooms of the nearest: the pond's band, (5, 6), is 2 years from 8 and from 3, the
    /// other rooms' 5 years from 8, below, and 4 from 3, above; a band from 9 is 1 year above 8, nearer than one ending at 5.
    /// </summary>
    [Theory]
    [InlineData(8, 5, 6, 2, 3)]
    [InlineData(3, 5, 6, 7, 0)]
    [InlineData(8, 9, 0, 2, 5)]
    public void A_child_outside_every_room_plays_the_rooms_of_the_nearest_band(int age, int pondMin, int pondMax, int otherMin, int otherMax)
    {
        EditScene<SleepwalkerController>(game =>
        {
            foreach (var level in game.m_levelController)
                (level.minAge, level.maxAge) = level.Name.EndsWith("Pond") ? (pondMin, pondMax) : (otherMin, otherMax);
        });
        Open("sleepwalker", age);
        Until(() => Game.m_levelController.Count > 0 && Game.CurrentLevel.SceneObject.ActiveInHierarchy, seconds: 10);
        Assert.Equal(["Level 5 Pond"], Game.m_levelController.Select(level => level.Name));
        Assert.False(Exit().Completed);
    }

    [Fact]
    public void A_sleepwalker_without_rooms_says_so_and_ends()
    {
        EditScene<SleepwalkerController>(game => game.m_levelController.Clear());
        Assert.True(TryOpen("sleepwalker", _ => { }));
        ExpectComplaint("no level");
        Assert.False(Result().Completed);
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

    /// <summary>
    /// In the shelf room, the ladder let go of right over the alarm clock goes back to the tray in smoke, the clock rings and
    /// the sleeper wakes. Let go of two cells over the floor, it falls, faster and faster, and lands on the floor's cell.
    /// </summary>
    [Fact]
    public void A_thing_let_go_of_in_the_air_falls_to_the_floor_and_one_over_the_clock_rings_it()
    {
        var (level, sleeper, ladder, start) = OpenShelfRoom();
        UntilHeard("VO_Instruction_0", seconds: 12);

        var clock = level.FindInChildren<SleepwalkerClockObject>()!;
        var cells = level.AllInChildren<SleepwalkerGridCell>();
        var column = cells.Where(cell => MathF.Abs(cell.Transform.Position.X - clock.Transform.Position.X) < 0.1f).ToList();
        Assert.Contains(column, cell => cell.gridObject == clock);
        var overClock = column.Where(cell => cell.gridObject is null).MinBy(cell => cell.Transform.Position.Y)!;
        var (rings, smoke) = (TimesHeard("FX_Object_Clock"), TimesHeard("FX_UI_Smoke"));
        var slot = ladder.Transform.Position;
        LetGo(ladder, overClock.Transform.Position);
        Until(() => ladder.CurrentState == InteractiveObjectStates.HUD, seconds: 2);
        Assert.Equal((rings + 1, smoke + 1), (TimesHeard("FX_Object_Clock"), TimesHeard("FX_UI_Smoke")));
        Assert.Equal("RING", clock.FindInChildren<ClipController>()!.Clip.Sequence);
        Assert.False(ladder.m_worldObject.ActiveSelf);

        // He wakes at once, frozen by the ring, where he lay; the ladder stays in its slot.
        Until(() => TimesHeard("FX_Character_Freezing") > 0, seconds: 1);
        AssertNear(start, sleeper.Transform.Position, 0.05f);
        Assert.False(sleeper.zParticles!.IsEmitting, "The Zs float on over him awake");
        UntilHeard("VO_Tip_Clock", seconds: 30);
        AssertWokenAndStartedAgain(sleeper, start);
        Until(() => sleeper.CurrentState == sleeper.sleepCharacterState && ladder.Interactable.Enabled, seconds: 10);
        var clockClip = clock.FindInChildren<ClipController>()!;
        Assert.Equal(("IDLE", true, false), (clockClip.Clip.Sequence, clockClip.IsPlaying, Sounding("FX_Object_Clock")));
        Assert.Equal(InteractiveObjectStates.HUD, ladder.CurrentState);
        AssertNear(slot.WithZ(0), ladder.Transform.Position.WithZ(0), 0.01f);

        // Nothing is laid since he woke: a thing let go of off the grid goes back to the tray and he sleeps on.
        Press(ladder.gridCellsContent[0].Transform.Position);
        MoveTo(slot + (Vector3.Up * 1.5f), seconds: 0.5f);
        Release();
        Until(() => ladder.Interactable.Enabled && ladder.CurrentState == InteractiveObjectStates.HUD, seconds: 2);
        Seconds(3.5f);
        Assert.Equal(sleeper.sleepCharacterState, sleeper.CurrentState);

        // Two cells up in a free column, away from him and from the shelf.
        var floor = cells.Where(cell => cell.gridObject is null && MathF.Abs(cell.Transform.Position.X - start.X) > 2.5f * UNIT
                && cell.Transform.Position.X < level.sleepwalkerGoalObject.Transform.Position.X - 3 * UNIT)
            .MinBy(cell => (cell.Transform.Position.Y, cell.Transform.Position.X))!;
        var high = floor.Transform.Position + new Vector3(0, 2 * UNIT, 0);
        var dropped = LetGo(ladder, high);
        var (falling, fell) = (-1f, -1f);
        while (fell < 0)
        {
            Frames(1);
            if (ladder.CurrentState == InteractiveObjectStates.FallingDown)
            {
                Assert.False(ladder.Interactable.Enabled, "a falling thing can be taken");
                falling = falling < 0 ? Clock.UnscaledTime : falling;
            }
            else if (falling >= 0)
            {
                fell = Clock.UnscaledTime - falling;
            }
            Assert.True(Clock.UnscaledTime - dropped < 2, "the ladder never came down");
        }

        // From 5 a second, 40 more each second: two cells take 0.23 s, and it lands on the floor's cell.
        Assert.Equal(InteractiveObjectStates.Placed, ladder.CurrentState);
        Assert.InRange(fell, 0.2f, 0.27f);
        AssertNear(floor.Transform.Position.WithZ(0), ladder.gridCellsContent[0].Transform.Position.WithZ(0), 0.001f);
        Assert.True(ladder.m_worldObject.ActiveSelf && ladder.Interactable.Enabled, "the ladder on the floor does not work");
        Exit();
    }

    /// <summary>
    /// In the shelf room, the ladder laid up on the crates, where he never meets it: he walks into the crates, turns back and
    /// walks into the alarm clock behind him, which rings and wakes him. The ladder, never touched, stays where it was laid.
    /// </summary>
    [Fact]
    public void Walking_back_into_the_alarm_clock_rings_it_and_wakes_him()
    {
        var (level, sleeper, ladder, start) = OpenShelfRoom();
        var clock = level.FindInChildren<SleepwalkerClockObject>()!;
        var clockClip = clock.FindInChildren<ClipController>()!;
        UntilHeard("VO_Instruction_0", seconds: 12);

        // The lowest free cell of the last column, on top of the crates, beyond the bed.
        var cells = level.AllInChildren<SleepwalkerGridCell>();
        var last = cells.Max(cell => cell.Transform.Position.X);
        var onCrates = cells.Where(cell => cell.gridObject is null && cell.Transform.Position.X > last - 0.1f).MinBy(cell => cell.Transform.Position.Y)!;
        Assert.True(onCrates.Transform.Position.Y > start.Y + UNIT, "the last column's lowest free cell is not on the crates");
        Carry(ladder, onCrates.Transform.Position);
        var laidAt = ladder.Transform.Position;

        Until(() => sleeper.CurrentDirection == Direction.Left, seconds: 15);
        Assert.Equal((0, "IDLE"), (TimesHeard("FX_Object_Clock"), clockClip.Clip.Sequence));
        UntilHeard("FX_Object_Clock", seconds: 20);
        Assert.Equal(("RING", Direction.Left), (clockClip.Clip.Sequence, sleeper.CurrentDirection));
        Assert.True(sleeper.Transform.Position.X < start.X, $"the clock rang with him at {sleeper.Transform.Position}, not back past his start");
        UntilHeard("VO_Tip_Clock", seconds: 30);
        AssertWokenAndStartedAgain(sleeper, start);
        Until(() => sleeper.CurrentState == sleeper.sleepCharacterState && ladder.Interactable.Enabled, seconds: 10);
        Assert.Equal(("IDLE", InteractiveObjectStates.Placed), (clockClip.Clip.Sequence, ladder.CurrentState));
        AssertNear(laidAt.WithZ(0), ladder.Transform.Position.WithZ(0), 0.01f);

        var result = Exit();
        Assert.Equal((1, 1), (result.Inputs(InputResult.Irrelevant, "WakeUp_Clock"), result.Inputs(InputResult.Irrelevant)));
        Assert.Empty(m_faults);
    }

    /// <summary>The shelf room alone, at 5, opened: the room, its sleeper and its ladder, and where he lies.</summary>
    private (SleepwalkerLevelController Level, SleepwalkerCharacterController Sleeper, SleepwalkerGridInteractiveObject Ladder,
        Vector3 Start) OpenShelfRoom()
    {
        EditScene<SleepwalkerController>(game => game.m_levelController.ForEach(level => level.minAge = level.Name.EndsWith("Shelf") ? 0 : 99));
        Open("sleepwalker", 5);
        Until(() => Game.m_levelController.Count > 0 && Game.CurrentLevel.SceneObject.ActiveInHierarchy, seconds: 10);
        var level = Game.CurrentLevel;
        var sleeper = level.characterController;
        return (level, sleeper, level.GetInteractiveObjects().Single(), sleeper.Transform.Position);
    }

    /// <summary>
    /// In the tower room, a thing that falls onto another one that nobody stands in knocks it back to its tray slot in smoke and
    /// takes its place, and the sleeper sleeps on; one that falls onto the ladder he is walking into wakes him, hit, and goes
    /// back itself. While he wakes nothing can be carried; once he lies at his start again, both things can be laid anew.
    /// </summary>
    [Fact]
    public void A_falling_thing_knocks_a_free_thing_back_to_the_tray_and_one_falling_onto_him_wakes_him()
    {
        var (level, ladderPlace, pillowPlace) = OpenTowerRoom();
        var sleeper = level.characterController;
        var start = sleeper.Transform.Position;
        var (ladder, pillow) = (ladderPlace.m_target, pillowPlace.m_target);
        var (ladderSlot, pillowSlot) = (ladder.Transform.Position, pillow.Transform.Position);
        var under = ladderPlace.ReferenceGridCell.Transform.Position;
        UntilHeard("VO_Instruction_0", seconds: 12);

        // The pillow on the floor left of the ladder's place, then the ladder let go of two cells over it.
        var beside = under - new Vector3(UNIT, 0, 0);
        Carry(pillow, beside);
        Assert.Equal(InteractiveObjectStates.Placed, pillow.CurrentState);
        var smoke = TimesHeard("FX_UI_Smoke");
        LetGo(ladder, beside + new Vector3(0, 2 * UNIT, 0));

        // The knock does not slow it: two cells still take 0.23 s, as with nothing below.
        Assert.InRange(FallTime(ladder), 0.2f, 0.27f);
        Assert.Equal(InteractiveObjectStates.Placed, ladder.CurrentState);
        Assert.Equal(InteractiveObjectStates.HUD, pillow.CurrentState);
        Assert.Equal(smoke + 1, TimesHeard("FX_UI_Smoke"));
        AssertNear(pillowSlot.WithZ(0), pillow.Transform.Position.WithZ(0), 0.01f);
        Assert.Equal((false, true, true), (pillow.m_worldObject.ActiveSelf, pillow.m_silhouette.ActiveSelf, pillow.Interactable.Enabled));
        AssertNear(beside.WithZ(0), ladder.gridCellsContent[0].Transform.Position.WithZ(0), 0.001f);
        Assert.True(ladder.m_worldObject.ActiveSelf, "the ladder that knocked the pillow away does not stand where it fell");
        Assert.Equal((sleeper.sleepCharacterState, 0), (sleeper.CurrentState, TimesHeard("FX_Character_WakingUp")));

        // The ladder into its place; once he walks, the pillow is held over it and let go of as he reaches it.
        Carry(ladder, under);
        Until(() => sleeper.CurrentState == sleeper.regularCharacterMovement, seconds: 5);

        // A tap on him as he walks bounces the pillow in the tray, not the ladder already laid.
        var bounced = TimesHeard("FX_UI_Bounce");
        Tap(sleeper.Transform.Position);
        Seconds(0.1f);
        Assert.Equal(bounced + 1, TimesHeard("FX_UI_Bounce"));
        Assert.Equal((true, false), (pillow.m_art.Transform.LocalScale.X > 1.02f, ladder.m_art.Transform.LocalScale.X > 1.001f));
        Press(pillow.gridCellsContent[0].Transform.Position);
        var over = under + new Vector3(0, 2 * UNIT, 0);
        MoveTo(over, seconds: 0.5f);
        Until(() => ladder.IsCharacterAtObject(), seconds: 6);
        Release();
        smoke = TimesHeard("FX_UI_Smoke");
        UntilHeard("FX_Character_ObjectHit", seconds: 1);
        var hit = sleeper.Transform.Position;
        Assert.True(MathF.Abs(hit.X - under.X) < UNIT, $"he was hit at {hit}, away from the ladder at {under}");
        Until(() => TimesHeard("FX_UI_Smoke") > smoke && pillow.CurrentState == InteractiveObjectStates.HUD, seconds: 1);
        Assert.Equal(InteractiveObjectStates.Placed, ladder.CurrentState);

        // While he wakes he stays where he was hit, and the pillow can not be taken from its slot.
        Press(pillow.gridCellsContent[0].Transform.Position);
        MoveTo(over, seconds: 0.5f);
        Release();
        Seconds(0.3f);
        AssertNear(hit, sleeper.Transform.Position, 0.02f);
        Assert.Equal(InteractiveObjectStates.HUD, pillow.CurrentState);
        AssertNear(pillowSlot.WithZ(0), pillow.Transform.Position.WithZ(0), 0.01f);
        Assert.False(pillow.m_worldObject.ActiveSelf);

        UntilHeard("VO_Tip_FallObject", seconds: 30);
        AssertWokenAndStartedAgain(sleeper, start);
        Until(() => sleeper.CurrentState == sleeper.sleepCharacterState && pillow.Interactable.Enabled && ladder.Interactable.Enabled,
            seconds: 10);
        Assert.Equal(InteractiveObjectStates.HUD, ladder.CurrentState);
        AssertNear(ladderSlot.WithZ(0), ladder.Transform.Position.WithZ(0), 0.01f);
        Carry(pillow, beside);
        Carry(ladder, under);
        Assert.Equal((InteractiveObjectStates.Placed, InteractiveObjectStates.Placed), (pillow.CurrentState, ladder.CurrentState));

        var result = Exit();
        Assert.Equal(1, result.Inputs(InputResult.Irrelevant, "WakeUp_FallObject"));
        Assert.Equal(1, result.Inputs(InputResult.Irrelevant));
        Assert.Empty(m_faults);
    }

    /// <summary>
    /// In the tower room, with the pillow in its place beyond the crates and the ladder still in the tray, he walks into the
    /// crates and turns back, mirrored, and turns again at the wall; every ten seconds idle, a hint bounces the ladder in the
    /// tray and not the pillow laid. Then, the pillow taken up again as he climbs, he walks off the crates' far side, lands too
    /// hard, and the pillow still carried goes straight back to its slot without a sound.
    /// </summary>
    [Fact]
    public void A_wall_turns_him_and_a_thing_still_carried_as_he_wakes_goes_back_to_its_slot()
    {
        var (level, ladderPlace, pillowPlace) = OpenTowerRoom();
        var sleeper = level.characterController;
        var start = sleeper.Transform.Position;
        var (ladder, pillow) = (ladderPlace.m_target, pillowPlace.m_target);
        var pillowSlot = pillow.Transform.Position;
        UntilHeard("VO_Instruction_0", seconds: 12);

        var laid = Carry(pillow, pillowPlace.ReferenceGridCell.Transform.Position);
        Until(() => sleeper.CurrentDirection == Direction.Left, seconds: 10);
        Assert.Equal("TURN", sleeper.swfClipController.Clip.Sequence);
        Until(() => sleeper.swfClipController.Clip.Sequence == "WALK", seconds: 3);
        Seconds(0.2f);
        Assert.Equal((new Vector3(-1, 1, 1), -1.1f), (sleeper.Transform.LocalScale, MathF.Round(sleeper.rigidbody2d.Velocity.X, 2)));

        // Ten seconds after the pillow was laid, the ladder in the tray bounces, the pillow does not, and no hand shows.
        HintBouncesTheLadder(1);
        Until(() => sleeper.CurrentDirection == Direction.Right, seconds: 10);
        Until(() => sleeper.swfClipController.Clip.Sequence == "WALK", seconds: 3);
        Seconds(0.2f);
        Assert.Equal((Vector3.One, 1.1f), (sleeper.Transform.LocalScale, MathF.Round(sleeper.rigidbody2d.Velocity.X, 2)));
        HintBouncesTheLadder(2);

        // The ladder laid as he walks away from its place; as he climbs it the pillow is taken up and held.
        Until(() => sleeper.CurrentDirection == Direction.Left && sleeper.Transform.Position.X < ladderPlace.ReferenceGridCell.Transform.Position.X - (2 * UNIT),
            seconds: 15);
        Carry(ladder, ladderPlace.ReferenceGridCell.Transform.Position);
        Until(() => sleeper.IsClimbing, seconds: 15);
        var (smoke, heard) = (TimesHeard("FX_UI_Smoke"), Heard.Count);
        Press(pillow.gridCellsContent[0].Transform.Position);
        MoveTo(pillowPlace.ReferenceGridCell.Transform.Position + new Vector3(0, 3 * UNIT, 0), seconds: 0.5f);
        Assert.Equal(InteractiveObjectStates.Dragging, pillow.CurrentState);
        UntilHeard("FX_Character_FallingHard", seconds: 15);
        Seconds(0.1f);
        Assert.Equal((InteractiveObjectStates.HUD, true, false, smoke),
            (pillow.CurrentState, pillow.m_silhouette.ActiveSelf, pillow.m_shadow.ActiveSelf, TimesHeard("FX_UI_Smoke")));
        AssertNear(pillowSlot.WithZ(0), pillow.Transform.Position.WithZ(0), 0.01f);
        Release();
        Seconds(0.5f);
        Assert.Equal(InteractiveObjectStates.HUD, pillow.CurrentState);
        Assert.DoesNotContain(Heard.Skip(heard), path => path.Contains("FX_UI_Item_Shake") || path.Contains("FX_UI_Item_Return"));

        UntilHeard("VO_Tip_HardFall", seconds: 30);
        AssertWokenAndStartedAgain(sleeper, start);

        // The pillow's place, left as it was taken up again, is free: the ladder is laid there.
        Until(() => sleeper.CurrentState == sleeper.sleepCharacterState && ladder.Interactable.Enabled && pillow.Interactable.Enabled, seconds: 10);
        Carry(ladder, pillowPlace.ReferenceGridCell.Transform.Position);
        Assert.Equal(InteractiveObjectStates.Placed, ladder.CurrentState);
        AssertNear(pillowPlace.ReferenceGridCell.Transform.Position.WithZ(0), ladder.gridCellsContent[0].Transform.Position.WithZ(0), 0.001f);
        var result = Exit();
        Assert.Equal((1, 2), (result.Inputs(InputResult.Irrelevant, "WakeUp_HardFall"), result.Clues(ClueType.Highlight)));
        Assert.Empty(m_faults);

        void HintBouncesTheLadder(int hint)
        {
            Until(() => TimesHeard("FX_UI_Bounce") >= hint, seconds: 12);
            Assert.InRange(m_story.Where(moment => moment.What == "FX_UI_Bounce").ElementAt(hint - 1).At - laid, (10 * hint) - 0.1f, (10 * hint) + 0.3f);
            Seconds(0.1f);
            Assert.Equal((hint, true, false, false), (TimesHeard("FX_UI_Bounce"), ladder.m_art.Transform.LocalScale.X > 1.02f,
                pillow.m_art.Transform.LocalScale.X > 1.001f, Game.m_handClue.handRenderer.Enabled));
        }
    }

    /// <summary>
    /// In the tower room, a thing taken stops the hand's drag at once. While a thing is held, the preview shows where it would
    /// land: drawn onto its place when near it, red over the sleeper, gone off the grid; and held there long past the walk's
    /// 3 s and the hint's 10 s, neither comes. Let go of, both count again from then.
    /// </summary>
    [Fact]
    public void A_thing_held_shows_where_it_would_land_and_holds_back_the_walk_and_the_hints()
    {
        var (level, ladderPlace, pillowPlace) = OpenTowerRoom();
        var sleeper = level.characterController;
        var (ladder, pillow) = (ladderPlace.m_target, pillowPlace.m_target);
        var (ladderSlot, pillowSlot) = (ladder.Transform.Position, pillow.Transform.Position);
        UntilHeard("VO_Instruction_0", seconds: 12);
        Until(() => !Game.m_handClue.handRenderer.Enabled, seconds: 5);
        Until(() => Game.m_handClue.handRenderer.Enabled, seconds: 12);
        Press(pillow.gridCellsContent[0].Transform.Position);
        Frames(2);
        Assert.False(Game.m_handClue.handRenderer.Enabled, "The hand goes on showing a drag while a thing is taken");
        MoveTo(pillowSlot + (Vector3.Up * 1.5f), seconds: 0.3f);
        Release();
        Until(() => pillow.Interactable.Enabled && pillow.m_silhouette.ActiveSelf, seconds: 2);

        var laid = Carry(pillow, pillowPlace.ReferenceGridCell.Transform.Position);
        Assert.Equal(sleeper.sleepCharacterState, sleeper.CurrentState);
        var (bounces, clues) = (TimesHeard("FX_UI_Bounce"), Game.m_handClue.handRenderer.Enabled);
        Assert.False(clues);

        // A cell beside the ladder's place: the preview is drawn onto the place, in the shadow's colour.
        var under = ladderPlace.ReferenceGridCell.Transform.Position;
        var shadow = ladder.m_shadow;
        var lowest = ladder.gridCellsContent.MinBy(part => (MathF.Round(part.Transform.Position.Y, 2), part.Transform.Position.X))!;
        Press(ladder.gridCellsContent[0].Transform.Position);
        MoveTo(under - new Vector3(UNIT, 0, 0), seconds: 0.4f);
        Seconds(0.1f);
        Assert.True(shadow.ActiveSelf, "No preview over a cell beside the thing's place");
        AssertNear(under.WithZ(0), (shadow.Transform.Position + lowest.Transform.Position - ladder.Transform.Position).WithZ(0), 0.01f);
        Assert.All(Tints(shadow), tint => Assert.Equal(new Color(0, 0, 0, 0.35f), tint));

        // A cell straight over the place is as near: the preview is drawn onto the place, not where the ladder is held.
        MoveTo(under + new Vector3(0, UNIT, 0), seconds: 0.3f);
        Seconds(0.1f);
        Assert.True(shadow.ActiveSelf, "No preview over a cell over the thing's place");
        AssertNear(under.WithZ(0), (shadow.Transform.Position + lowest.Transform.Position - ladder.Transform.Position).WithZ(0), 0.01f);

        // With its foot over the sleeper, whose cells are taken, and its top over a free cell, the preview turns red.
        var cells = level.AllInChildren<SleepwalkerGridCell>();
        var onSleeper = cells.First(cell => cell.IsPlayerTriggered && Vector3.Distance(under, cell.Transform.Position) > 2
            && cells.Exists(above => !above.IsPlayerTriggered && above.gridObject is null
                && Vector3.Distance(above.Transform.Position, cell.Transform.Position + new Vector3(0, UNIT, 0)) < 0.05f));
        MoveTo(onSleeper.Transform.Position, seconds: 0.4f);
        Seconds(0.1f);
        Assert.All(Tints(shadow), tint => Assert.Equal(new Color(0.435294f, 0, 0, 0.6f), tint));
        AssertNear(ladder.Transform.Position.WithZ(0), shadow.Transform.Position.WithZ(0), 0.01f);

        // Off the grid there is no preview; held there, he sleeps on and no hint comes.
        MoveTo(ladderSlot + (Vector3.Up * 1.5f), seconds: 0.4f);
        Seconds(0.1f);
        Assert.False(shadow.ActiveSelf, "A preview shows off the grid");
        Assert.True(Clock.UnscaledTime - laid < 3, "the ladder was taken too late to hold back the walk");
        Seconds(12);
        Assert.Equal((InteractiveObjectStates.Dragging, sleeper.sleepCharacterState, bounces, false),
            (ladder.CurrentState, sleeper.CurrentState, TimesHeard("FX_UI_Bounce"), Game.m_handClue.handRenderer.Enabled));

        // Let go of, it goes back to the tray; he gets up 3 s later and the laid pillow bounces 10 s later.
        Release();
        var released = Clock.UnscaledTime;
        Until(() => sleeper.CurrentState != sleeper.sleepCharacterState, seconds: 5);
        Assert.InRange(Clock.UnscaledTime - released, 2.9f, 3.3f);
        Assert.Equal(InteractiveObjectStates.HUD, ladder.CurrentState);
        Until(() => TimesHeard("FX_UI_Bounce") > bounces, seconds: 12);
        Assert.InRange(Clock.UnscaledTime - released, 9.9f, 10.3f);

        var result = Exit();
        Assert.Equal((1, 2), (result.Inputs(InputResult.Successful), result.Inputs(InputResult.Wrong)));
        Assert.Equal(1, result.Clues(ClueType.Highlight));
        Assert.Empty(m_faults);

        static IEnumerable<Color> Tints(SceneObject shadow) =>
            shadow.AllInChildren<SpriteRenderer>(includeInactive: true).Select(sprite => sprite.Color);
    }

    /// <summary>
    /// In the puddle room, the pillow let go of over the sleeper's head falls onto him: he wakes, hit, and it goes back in smoke.
    /// Let go of over the water, it falls in and goes back in smoke; laid all the same, he gets up 3 s later and lands too hard
    /// below his ledge. Laid at the foot of the ledge, it lands him softly, and he walks on into the water, which wakes him.
    /// </summary>
    [Fact]
    public void A_thing_falling_onto_him_or_into_the_water_goes_back_and_the_water_wakes_him()
    {
        EditScene<SleepwalkerController>(game => game.m_levelController.ForEach(level => level.minAge = level.Name.EndsWith("Puddle") ? 0 : 99));
        Open("sleepwalker", 5);
        Until(() => Game.m_levelController.Count > 0 && Game.CurrentLevel.SceneObject.ActiveInHierarchy, seconds: 10);
        var level = Game.CurrentLevel;
        var sleeper = level.characterController;
        var start = sleeper.Transform.Position;
        var pillow = level.GetInteractiveObjects().Single(thing => KindOf(thing.m_worldObject) == "Pillow");
        var slot = pillow.Transform.Position;
        var cells = level.AllInChildren<SleepwalkerGridCell>();
        UntilHeard("VO_Instruction_0", seconds: 12);

        var overHim = cells.Where(cell => !cell.IsPlayerTriggered && cell.gridObject is null && cells.Exists(below => below.IsPlayerTriggered
                && Vector3.Distance(below.Transform.Position + new Vector3(0, UNIT, 0), cell.Transform.Position) < 0.05f))
            .MinBy(cell => cell.Transform.Position.X)!;
        var smoke = TimesHeard("FX_UI_Smoke");
        LetGo(pillow, overHim.Transform.Position);
        UntilHeard("FX_Character_ObjectHit", seconds: 2);
        Until(() => pillow.CurrentState == InteractiveObjectStates.HUD && TimesHeard("FX_UI_Smoke") > smoke, seconds: 1);
        Assert.NotEmpty(level.AllInChildren<AutodestroyParticles>());
        AssertNear(slot.WithZ(0), pillow.Transform.Position.WithZ(0), 0.01f);
        UntilHeard("VO_Tip_FallObject", seconds: 30);
        AssertWokenAndStartedAgain(sleeper, start);
        Until(() => sleeper.CurrentState == sleeper.sleepCharacterState && pillow.Interactable.Enabled, seconds: 10);

        // Over the water it falls in and comes back in smoke; it was laid, so he gets up 3 s later, and falls too hard.
        var overWater = cells.Where(cell => IsOverWater(cell) && cell.gridObject is null).MaxBy(cell => cell.Transform.Position.Y)!;
        smoke = TimesHeard("FX_UI_Smoke");
        var dropped = LetGo(pillow, overWater.Transform.Position);
        Until(() => TimesHeard("FX_UI_Smoke") > smoke, seconds: 2);
        Until(() => pillow.CurrentState == InteractiveObjectStates.HUD && pillow.Interactable.Enabled, seconds: 1);
        Assert.Equal((false, true), (pillow.m_worldObject.ActiveSelf, pillow.m_silhouette.ActiveSelf));
        AssertNear(slot.WithZ(0), pillow.Transform.Position.WithZ(0), 0.01f);
        Until(() => sleeper.CurrentState != sleeper.sleepCharacterState, seconds: 5);
        Assert.InRange(Clock.UnscaledTime - dropped, 2.9f, 3.3f);
        UntilHeard("VO_Tip_HardFall", seconds: 30);
        AssertWokenAndStartedAgain(sleeper, start);
        Until(() => sleeper.CurrentState == sleeper.sleepCharacterState && pillow.Interactable.Enabled, seconds: 10);

        // At the foot of his ledge it lands him softly, and he walks on into the water.
        var foot = level.AllInChildren<SleepwalkerSnapObject>().Single().ReferenceGridCell.Transform.Position;
        Carry(pillow, foot);
        UntilHeard("FX_Object_Pillow", seconds: 10);
        UntilHeard("VO_Tip_Water", seconds: 30);
        AssertWokenAndStartedAgain(sleeper, start);
        Assert.True(m_story.Last(moment => moment.What == "FX_Character_Freezing").At > m_story.Last(moment => moment.What == "FX_Object_Pillow").At);
        Until(() => sleeper.CurrentState == sleeper.sleepCharacterState && pillow.Interactable.Enabled, seconds: 10);
        Assert.Equal(InteractiveObjectStates.HUD, pillow.CurrentState);

        var result = Exit();
        Assert.Equal((1, 1, 3), (result.Inputs(InputResult.Irrelevant, "WakeUp_FallObject"), result.Inputs(InputResult.Irrelevant, "WakeUp_Water"),
            result.Inputs(InputResult.Irrelevant)));
        Assert.Empty(m_faults);
    }

    /// <summary>Opens the game at the tower room alone, and gives its places for the ladder and for the pillow.</summary>
    private (SleepwalkerLevelController Level, SleepwalkerSnapObject Ladder, SleepwalkerSnapObject Pillow) OpenTowerRoom()
    {
        EditScene<SleepwalkerController>(game => game.m_levelController.ForEach(level => level.minAge = level.Name.EndsWith("Tower") ? 0 : 99));
        Open("sleepwalker", 5);
        Until(() => Game.m_levelController.Count > 0 && Game.CurrentLevel.SceneObject.ActiveInHierarchy, seconds: 10);
        var level = Game.CurrentLevel;
        var places = level.AllInChildren<SleepwalkerSnapObject>();
        var ladderPlace = places.Single(place => KindOf(place.m_target.m_worldObject) == "Ladder");
        return (level, ladderPlace, places.Single(place => place != ladderPlace));
    }

    /// <summary>How long a thing just let go of is seen falling before it comes to rest.</summary>
    private static float FallTime(SleepwalkerGridInteractiveObject thing)
    {
        var (since, falling) = (Clock.UnscaledTime, -1f);
        while (falling < 0 || thing.CurrentState == InteractiveObjectStates.FallingDown)
        {
            Frames(1);
            if (thing.CurrentState == InteractiveObjectStates.FallingDown && falling < 0)
                falling = Clock.UnscaledTime;
            Assert.True(Clock.UnscaledTime - since < 2, "the thing never came down");
        }

        return Clock.UnscaledTime - falling;
    }

    /// <summary>Takes a thing by its lowest part and lets go of it with that part over a point. Gives when it was let go of.</summary>
    private float LetGo(SleepwalkerGridInteractiveObject thing, Vector3 at)
    {
        Press(thing.gridCellsContent[0].Transform.Position);
        MoveTo(at, seconds: 0.7f);
        MoveTo(at + new Vector3(0.05f, 0, 0), seconds: 0.1f);
        MoveTo(at, seconds: 0.1f);
        Seconds(0.2f);
        Release();
        return Clock.UnscaledTime;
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

    /// <summary>
    /// Takes a thing by its lowest part and lets go of it with that part over a cell. A thing taken from the tray says its
    /// name, unless a voice speaks; every taking and laying is heard. Gives when it was let go of.
    /// </summary>
    private float Carry(SleepwalkerGridInteractiveObject thing, Vector3 cell)
    {
        var grip = thing.gridCellsContent[0].Transform.Position;
        var (fromTray, heard) = (thing.CurrentState == InteractiveObjectStates.HUD, Heard.Count);
        var speaking = AudioSystem.IsAudioMixerGroupPlaying(AudioSystem.VOICE_GROUP);
        var hidden = GuidesOf(thing).Where(guide => !guide.m_art.ActiveSelf).ToList();
        hidden.ForEach(guide => m_swells.Remove(guide));
        Press(grip);
        MoveTo(cell, seconds: 0.7f);

        // While it is carried, a thing works nowhere, and its guide shows where it belongs, swelling once as it shows.
        Assert.False(thing.m_worldObject.ActiveSelf);
        Assert.All(GuidesOf(thing), guide => Assert.True(guide.m_art.ActiveSelf));
        Assert.All(hidden, guide => Assert.True(m_swells.GetValueOrDefault(guide) > 1.1f, $"the guide swelled to {m_swells.GetValueOrDefault(guide)}"));
        var taken = Heard.Skip(heard).Select(Path.GetFileNameWithoutExtension).ToList();
        Assert.Contains("FX_UI_Item_Pick", taken);
        Assert.Equal(fromTray && !speaking, taken.Contains("VO_Object_" + thing.m_id));
        Assert.False(thing.m_silhouette.ActiveSelf, "The tray's outline hides while its thing is carried");
        MoveTo(cell + new Vector3(0.05f, 0, 0), seconds: 0.1f);
        MoveTo(cell, seconds: 0.1f);
        Seconds(0.2f);
        Assert.True(thing.m_shadow.ActiveSelf, "No preview where the thing will be laid");
        Assert.All(thing.m_shadow.AllInChildren<SpriteRenderer>(includeInactive: true), sprite => Assert.Equal(new Color(0, 0, 0, 0.35f), sprite.Color));
        heard = Heard.Count;
        Release();
        var dropped = Clock.UnscaledTime;
        Frames(1);
        Assert.False(thing.Interactable.Enabled, "A thing on its way into place can be taken");
        Until(() => Heard.Skip(heard).Any(path => path.Contains("FX_UI_Item_Place")), seconds: 0.5f);
        Assert.False(thing.m_shadow.ActiveSelf, "The preview stays once the thing is laid");

        // Laid, a ladder or a balloon is drawn behind him, a pillow or a spring in front.
        var order = thing.Get<SortingGroup>()!.SortingOrder - thing.LevelController.characterController.FindInChildren<VectorClip>()!.SortingOrder;
        Assert.Equal(KindOf(thing.m_worldObject) is "Ladder" or "Balloon" ? -1 : 1, Math.Sign(order));
        Seconds(0.6f);
        return dropped;
    }

    private static IEnumerable<SleepwalkerGuideObject> GuidesOf(SleepwalkerGridInteractiveObject thing) =>
        thing.LevelController.m_guides.Where(guide => guide.target == thing);

    private static void Watching(float seconds, Action each)
    {
        for (var end = Clock.UnscaledTime + seconds; Clock.UnscaledTime < end;)
        {
            Frames();
            each();
        }
    }

    /// <summary>What woke him was shown and heard by its cause, and then he lies at his start again, facing right.</summary>
    private void AssertWokenAndStartedAgain(SleepwalkerCharacterController sleeper, Vector3 start)
    {
        var tip = m_story.Last(moment => moment.What.StartsWith("VO_Tip_"));
        var cause = Enum.Parse<WakeUpCase>(tip.What["VO_Tip_".Length..]);
        var (sequence, sound) = cause switch
        {
            WakeUpCase.Clock or WakeUpCase.Water => ("FREEZING", "FX_Character_Freezing"),
            WakeUpCase.FallObject => ("FALLING_OBJECT", "FX_Character_ObjectHit"),
            WakeUpCase.HardFall => ("FALLING_HARD", "FX_Character_FallingHard"),
            _ => ("WAIKINGUP", "FX_Character_WakingUp"),
        };
        var woke = m_story.FindLastIndex(moment => moment.What == sound);
        Assert.True(woke >= 0 && m_story[woke].Sequence == sequence && !m_story[woke].Input, $"{cause}: {m_story[woke]}");
        var after = m_story[woke..].Select(moment => moment.What).ToList();
        Assert.True(after.IndexOf("FX_Character_WakingUp") < after.IndexOf("FX_Character_Respawn"));
        Assert.True(after.IndexOf("FX_Character_Respawn") < after.FindIndex(what => what.StartsWith("VO_Game_Over_0")));
        Assert.True(after.FindIndex(what => what.StartsWith("VO_Game_Over_0")) < after.IndexOf(tip.What));
        AssertNear(start, sleeper.Transform.Position, 0.05f);
        Assert.Equal((Direction.Right, Vector3.One), (sleeper.CurrentDirection, sleeper.Transform.LocalScale));
        Assert.Equal(("SLEEPING", true), (sleeper.swfClipController.Clip.Sequence, sleeper.zParticles!.IsEmitting));

        // 0.8 s after he has woken he lies at his start again, and 0.5 s later the game-over line comes.
        var clip = sleeper.swfClipController.Clip;
        var (waking, respawn) = (m_story[woke..].First(moment => moment.What == "FX_Character_WakingUp"),
            m_story[woke..].First(moment => moment.What == "FX_Character_Respawn"));
        var awake = (clip.GetSequenceFrameCount("WAIKINGUP") - 1) / clip.FrameRate;
        Assert.InRange(respawn.At - waking.At - awake, 0.7f, 0.95f);
        Assert.Equal(0.5f, m_story[woke..].First(moment => moment.What.StartsWith("VO_Game_Over_0")).At - respawn.At, 0.05f);

        // He blinks three times, 0.4 s faint and 0.4 s whole, and is whole from 2 s on.
        Until(() => Clock.UnscaledTime - m_respawnedAt > 2.7f, seconds: 3);
        Assert.All(m_blinks.Where(blink => blink.Since % 0.4f is > 0.05f and < 0.35f), blink =>
            Assert.Equal(blink.Since < 2 && (int)(blink.Since / 0.4f) % 2 == 0 ? 0.15f : 1, blink.Alpha, 0.01f));
        Assert.True(m_blinks.Count > 70, "he was not watched after he lay down again");
    }

    /// <summary>
    /// Each room was walked by what its things do: a pillow is squashed and lands him softly, a ladder is climbed to its
    /// end, a spring throws him up and he glides, a balloon lifts him; he lay down in the bed where it says; and each room
    /// but the last ended with praise, the room's reward and the curtain, and the last with the game's reward alone.
    /// </summary>
    private void AssertEachRoomWasWalkedAsItsThingsSay(int rooms)
    {
        for (var room = 0; room < rooms; room++)
        {
            var seen = m_sequences.Where(each => each.Room == room).Select(each => each.Sequence).ToHashSet();
            var played = m_played.Where(each => each.Room == room).Select(each => each.Sequence).ToList();
            var heard = m_story.Where(moment => moment.Room == room).Select(moment => moment.What).ToList();
            Assert.Superset(new HashSet<string> { "SLEEPING", "WALK", "SLEEPING_BED" }, seen);
            foreach (var kind in m_kinds[room])
            {
                var (sequences, sounds) = kind switch
                {
                    "Pillow" => (new[] { "FALLING_SOFT" }, new[] { "FX_Object_Pillow", "FX_Character_FallingIni" }),
                    "Ladder" => (["CLIMBING", "CLIMBING_END"], []),
                    "Spring" => (["FALLING_UP_IDLE", "FALLING_IDLE"], ["FX_Object_Spring"]),
                    _ => (["PLANNING_HOLD_BALLOON"], ["FX_Object_Balloon"]),
                };
                Assert.Superset(sequences.ToHashSet(), seen);
                Assert.Superset(sounds.ToHashSet(), heard.ToHashSet());

                // In their order: a fall starts, then drops, then lands softly on the pillow; he climbs, ends the climb and walks
                // on; falling onto the spring he is thrown up, glides down and lands; the balloon lifts him and he lands holding it.
                string[] run = kind switch
                {
                    "Pillow" => ["FALLING_INI", "FALLING_IDLE", "FALLING_SOFT", "WALK"],
                    "Ladder" => ["WALK", "CLIMBING", "CLIMBING_END", "WALK"],
                    "Spring" => ["FALLING_SPRING_TRAMPOLINE", "FALLING_UP_IDLE", "FALLING_IDLE", "FALLING_SOFT", "WALK"],
                    _ => ["WALK", "PLANNING_HOLD_BALLOON", "FALLING_SOFT_HOLD_BALLOON", "WALK"],
                };
                Assert.True(Runs(played, run), $"Room {room + 1}, {kind}: {string.Join(" ", played)}");

                // The end of the climb plays through once, not started over at every step near the ladder's top.
                if (kind == "Ladder")
                    Assert.True(m_climbEnds.GetValueOrDefault(room) >= 3, $"Room {room + 1}: the climb's end went no further than frame {m_climbEnds.GetValueOrDefault(room)}");
            }

            // He walks into the bed and lies down at its middle, his body still his own: nothing carried him there.
            Assert.Equal(["WALK", "SLEEPING_BED"], played[^2..]);
            Assert.True(m_walkedIntoBed[room], $"Room {room + 1}: he was carried into the bed");
            Assert.Equal("FALLING_UP_IDLE", m_story.Find(moment => moment.Room == room && moment.What == "FX_Object_Spring")?.Sequence ?? "FALLING_UP_IDLE");
            Assert.Equal("PLANNING_HOLD_BALLOON", m_story.Find(moment => moment.Room == room && moment.What == "FX_Object_Balloon")?.Sequence ?? "PLANNING_HOLD_BALLOON");

            // A balloon he was carried by is back in its slot once he has landed, outlined and drawn over the room; the other
            // things lie where they were laid, behind him or in front as their kind says; he stands on none, so each can be taken.
            Assert.All(m_inBed[room], thing =>
            {
                var state = thing.Kind != "Balloon" && thing.Laid ? InteractiveObjectStates.Placed : InteractiveObjectStates.HUD;
                var order = state == InteractiveObjectStates.HUD ? 5 : thing.Kind is "Ladder" or "Balloon" ? -1 : 1;
                Assert.Equal((true, state, state == InteractiveObjectStates.HUD, order, true), (thing.On, thing.State, thing.Outlined, thing.Order, thing.Takes));
            });
            var abed = m_story.Last(moment => moment.Room == room && moment.What == "FX_Reward_Bed");
            Assert.True(abed.AtBed, $"Room {room + 1}: he does not lie where the bed says");
            if (room == rooms - 1)
            {
                var (bedAt, rewardAt) = (abed.At, m_story.Last(moment => moment.What == "FX_Reward_Game").At);
                Assert.Equal(0.75f, rewardAt - bedAt, 0.05f);
            }

            string[] end = room < rooms - 1
                ? ["FX_Reward_Bed", "VO_Celebration_0", "FX_Reward_Round", "FX_Transition_Screen"]
                : ["FX_Reward_Bed", "FX_Reward_Game"];
            var ending = heard.SkipWhile(what => what != "FX_Reward_Bed").ToList();
            Assert.Equal(end, ending.Select(what => what.TrimEnd('1', '2', '3')).Where(what => end.Contains(what)).Distinct());

            // He walks on the floor's rug and the crates' wood, each step heard by what is under his feet.
            var steps = heard.Where(what => what.StartsWith("FX_Footstep_")).Select(what => what.Split('_')[2]).ToHashSet();
            Assert.Superset(new HashSet<string> { "Rug", "Wood" }, steps);

            // On his first steps in a room both feet are on the floor or the crates, and the four steps are the four variants.
            var first = heard.Where(what => what.StartsWith("FX_Footstep_")).Take(4).ToList();
            Assert.All(first, step => Assert.DoesNotContain("Gravel", step));
            Assert.Equal([1, 2, 3, 4], first.Select(step => step[^1] - '0').Order());
            if (room < rooms - 1)
            {
                // The room's reward has 4 s to itself; the curtain then stays 6.4 s before the next room is greeted.
                var at = m_story.Where(moment => moment.Room == room).ToList();
                var (reward, curtain) = (at.Last(moment => moment.What == "FX_Reward_Round"), at.Last(moment => moment.What == "FX_Transition_Screen"));
                var greeting = m_story.First(moment => moment.What.StartsWith("VO_Next_Round_0") && moment.At > curtain.At);
                Assert.Equal(4, curtain.At - reward.At, 0.05f);
                Assert.Equal(6.4f, greeting.At - curtain.At, 0.05f);
            }
        }

        // A spring throws him from right over its middle, lifted a quarter above it.
        Assert.Equal(m_kinds.Values.Count(kinds => kinds.Contains("Spring")), m_launches.Count);
        Assert.All(m_launches, launch => AssertNear(Vector2.Zero.WithZ(0), launch.WithZ(0), 0.01f));

        // A pillow squashes as he lands on it, a spring jumps as it throws him.
        Assert.Contains(m_thingsMet, met => met.What == "FX_Object_Pillow");
        Assert.All(m_thingsMet, met => Assert.Equal("SQUASH", met.What == "FX_Object_Pillow" ? met.Pillow : "SQUASH"));
        Assert.All(m_thingsMet, met => Assert.Equal("JUMP", met.What == "FX_Object_Spring" ? met.Spring : "JUMP"));

        // A ladder is climbed at a steady 1.1; a balloon lifts him at 3, slowing by 3 a second down to 1.
        Assert.Contains(m_rises, rise => !rise.Holding);
        Assert.All(m_rises.Where(rise => !rise.Holding), rise => Assert.Equal(1.1f, rise.Speed, 0.01f));
        Assert.Contains(m_rises, rise => rise.Holding == m_kinds.Values.Any(kinds => kinds.Contains("Balloon")));
        Assert.All(m_rises.Where(rise => rise.Holding && rise.Since > 0), rise => Assert.Equal(MathF.Max(1, 3 - (3 * rise.Since)), rise.Speed, 0.15f));

        // A fall goes down at 4 a second at once and 34 faster each second, and never faster than 20.
        Assert.Contains(m_falls, fall => fall.Since > 0.1f);
        Assert.All(m_falls, fall => Assert.InRange(fall.Speed, -20.01f, -3.99f));
        Assert.All(m_falls, fall => Assert.Equal(MathF.Max(-20, -4 - (34 * fall.Since)), fall.Speed, 1f));

        // Nothing hints while input is off: not on the way to the next room, nor while he wakes.
        Assert.All(m_story.Where(moment => moment.What == "FX_UI_Bounce" || moment.What.StartsWith("VO_Instruction_")),
            moment => Assert.True(moment.Input, $"A hint with input off, in room {moment.Room + 1}"));

        // While the curtain is drawn the night sky plays, from its start each time, and the game's sounds are lowered; it fades
        // out before it goes.
        Assert.All(m_curtains, curtain => Assert.Equal(("PLAY", true, 1f, -9f),
            (curtain.Clip, curtain.Playing, MathF.Round(curtain.Sky, 2), MathF.Round(curtain.Music))));
        Assert.All(m_curtains, curtain => Assert.InRange(curtain.Frame, Math.Max(1, m_curtains[0].Frame - 1), m_curtains[0].Frame + 1));
        Assert.Equal(rooms - 1, m_curtainsLifted.Count);
        Assert.All(m_curtainsLifted, alpha => Assert.True(alpha < 0.05f, $"the curtain went at {alpha}"));
        Assert.Equal(rooms - 1, m_greetedAt.Count);
        Assert.All(m_greetedAt, level => Assert.Equal(0, level, 0.5f));

        // Between the rooms, input is off while the curtain is drawn, and the next room is greeted once it is gone.
        Assert.All(m_story.Where(moment => moment.What.StartsWith("VO_Celebration_0")), moment => Assert.False(moment.Input));
        Assert.All(m_story.Where(moment => moment.What == "FX_Transition_Screen"), moment => Assert.True(moment.Curtain));
        Assert.All(m_story.Where(moment => moment.What.StartsWith("VO_Next_Round_0")), moment =>
            Assert.Equal((false, true), (moment.Curtain, moment.Input)));
        Assert.Equal(rooms - 1, m_story.Count(moment => moment.What.StartsWith("VO_Next_Round_0")));
        Assert.Equal(rooms - 1, m_curtainsFullyDrawn);
    }

    /// <summary>Each sound as it started, with the room and the sleeper then.</summary>
    private readonly List<Moment> m_story = [];

    private readonly HashSet<(int Room, string Sequence)> m_sequences = [];

    /// <summary>The sleeper's sequences in the order they played, each once however long it ran.</summary>
    private readonly List<(int Room, string Sequence)> m_played = [];
    private readonly List<string> m_faults = [];
    private readonly Dictionary<int, List<string>> m_kinds = [];

    /// <summary>
    /// Each room's things as he lay down in its bed: their kind, whether they have a place to be laid, whether they were on,
    /// their state, whether their tray outline showed, their draw order, and whether they could be taken.
    /// </summary>
    private readonly Dictionary<int, List<(string Kind, bool Laid, bool On, InteractiveObjectStates State, bool Outlined, int Order, bool Takes)>> m_inBed = [];
    private int m_noted;
    private float m_sizeAtStart = float.NaN;
    private int m_curtainsFullyDrawn;
    private bool m_wasDrawn;

    /// <summary>
    /// The night sky's clip, its frame and whether it played, the size its animator gave the sky and the game sounds' level, each
    /// time the curtain was fully drawn.
    /// </summary>
    private readonly List<(string Clip, int Frame, bool Playing, float Sky, float Music)> m_curtains = [];

    /// <summary>How opaque the curtain still was each time it was put away.</summary>
    private readonly List<float> m_curtainsLifted = [];

    /// <summary>The game sounds' level as each next room is greeted.</summary>
    private readonly List<float> m_greetedAt = [];

    private bool m_curtainUp;
    private float m_lastCurtainAlpha;

    /// <summary>The sleeper's opacity over the seconds after he last lay at his start again.</summary>
    private List<(float Since, float Alpha)> m_blinks = [];

    private float m_respawnedAt = float.NegativeInfinity;
    private (int Room, float X)? m_walked;

    /// <summary>His downward speed over each fall without a pickup, by the seconds since it first moved him.</summary>
    private readonly List<(float Since, float Speed)> m_falls = [];

    private float m_fallingSince = float.NaN;

    /// <summary>His upward speed over each rise, up a ladder or under a balloon, by the seconds since it began.</summary>
    private readonly List<(bool Holding, float Since, float Speed)> m_rises = [];

    private float m_risingSince = float.NaN;
    private CharacterMovementBaseState? m_lastState;

    /// <summary>Each pillow's or spring's sound as he met it, with what the room's pillow and spring then played.</summary>
    private readonly List<(string What, string? Pillow, string? Spring)> m_thingsMet = [];

    /// <summary>Where each spring threw him from, less half his height and the lift over the spring's middle.</summary>
    private readonly List<Vector2> m_launches = [];

    /// <summary>The middle of the balloon laid in the room, while he does not hold it.</summary>
    private float m_balloonX = float.NaN;

    /// <summary>For each room, whether he still had his body's collider as he lay down in the bed.</summary>
    private readonly Dictionary<int, bool> m_walkedIntoBed = [];

    /// <summary>For each room, the furthest frame that the end of a climb reached.</summary>
    private readonly Dictionary<int, int> m_climbEnds = [];

    /// <summary>The largest size each guide was drawn at while shown.</summary>
    private readonly Dictionary<SleepwalkerGuideObject, float> m_swells = [];

    public SleepwalkerTests()
    {
        AlsoAfterEachFrame(Note);
    }

    private void Note()
    {
        if (Scenes.Find<SleepwalkerController>() is not { } game || !game.IsActiveAndEnabled || game.m_levelController.Count == 0)
            return;
        if (float.IsNaN(m_sizeAtStart) && Camera.FindMain() is { } camera)
            m_sizeAtStart = camera.OrthographicSize;

        var (room, level) = (game.m_currentLevel, game.CurrentLevel);
        var sleeper = level.characterController;
        if (sleeper?.swfClipController is null)
            return;
        if (!m_kinds.ContainsKey(room))
        {
            m_kinds[room] = [.. level.AllInChildren<SleepwalkerSnapObject>().Select(snap => KindOf(snap.m_target.m_worldObject))];
        }

        m_sequences.Add((room, sleeper.swfClipController.Clip.Sequence));
        if (m_played.Count == 0 || m_played[^1] != (room, sleeper.swfClipController.Clip.Sequence))
            m_played.Add((room, sleeper.swfClipController.Clip.Sequence));
        var drawn = game.m_transitionContainer.ActiveSelf && game.m_transitionBg.Color.A > 0.95f;
        m_curtainsFullyDrawn += drawn && !m_wasDrawn ? 1 : 0;
        if (drawn && !m_wasDrawn)
        {
            m_curtains.Add((game.m_transitionAnim.Clip.Sequence, game.m_transitionAnim.Clip.Frame, game.m_transitionAnim.IsPlaying,
                game.m_transitionAnimation.Transform.LocalScale.X,
                AudioSystem.GetAudioMixerGroup(SleepwalkerController.GAMEPLAY_GROUP)!.CurrentLevel));
        }
        if (m_curtainUp && !game.m_transitionContainer.ActiveSelf)
            m_curtainsLifted.Add(m_lastCurtainAlpha);
        (m_curtainUp, m_lastCurtainAlpha) = (game.m_transitionContainer.ActiveSelf, game.m_transitionBg.Color.A);

        m_wasDrawn = drawn;
        var goal = level.sleepwalkerGoalObject;
        for (; m_noted < Heard.Count; m_noted++)
        {
            var what = Path.GetFileNameWithoutExtension(Heard[m_noted]);
            m_story.Add(new(what, room, sleeper.swfClipController.Clip.Sequence,
                Find<TouchDispatcher>().IsInputEnabled(), game.m_transitionContainer.ActiveSelf,
                Vector3.Distance(sleeper.Transform.Position, goal.Transform.Position + goal.bedPos) < 0.02f, Clock.UnscaledTime));
            if (what.StartsWith("VO_Next_Round_0"))
                m_greetedAt.Add(AudioSystem.GetAudioMixerGroup(SleepwalkerController.GAMEPLAY_GROUP)!.CurrentLevel);
            if (what == "FX_Reward_Bed")
                m_inBed[room] = [.. level.GetInteractiveObjects().Select(thing =>
                    (KindOf(thing.m_worldObject), thing.snapObjects.Count > 0, thing.SceneObject.ActiveSelf, thing.CurrentState,
                        thing.m_silhouette.ActiveSelf, thing.Get<SortingGroup>()!.SortingOrder, thing.Interactable.Enabled))];
            if (what == "FX_Reward_Bed")
                m_walkedIntoBed[room] = sleeper.collider2d.Enabled;
            if (what == "FX_Object_Spring" && level.FindInChildren<SleepwalkerWorldObjectSpring>() is { } spring)
                m_launches.Add((sleeper.Transform.Position - spring.Transform.Position).XY - new Vector2(0, (sleeper.collider2d.Size.Y / 2) + 0.25f));
            if (what == "FX_Object_Balloon" && MathF.Abs(sleeper.Transform.Position.X - m_balloonX) > 0.01f)
                m_faults.Add($"Room {room + 1}: he took the balloon at {sleeper.Transform.Position.X}, away from its middle at {m_balloonX}");
            if (what is "FX_Object_Pillow" or "FX_Object_Spring")
                m_thingsMet.Add((what, level.FindInChildren<SleepwalkerWorldObjectPillow>()?.m_swfClipController.Clip.Sequence,
                    level.FindInChildren<SleepwalkerWorldObjectSpring>()?.m_swfClipController.Clip.Sequence));
            if (what == "FX_Character_Respawn")
                (m_respawnedAt, m_blinks) = (Clock.UnscaledTime, []);
        }

        if (Clock.UnscaledTime - m_respawnedAt < 2.6f)
            m_blinks.Add((Clock.UnscaledTime - m_respawnedAt, sleeper.swfClipController.Clip.Tint.A));

        if (sleeper.swfClipController.Clip.Sequence == "CLIMBING_END")
            m_climbEnds[room] = Math.Max(m_climbEnds.GetValueOrDefault(room), sleeper.swfClipController.Clip.Frame);
        foreach (var guide in level.m_guides.Where(guide => guide.m_art.ActiveSelf))
            m_swells[guide] = MathF.Max(m_swells.GetValueOrDefault(guide), guide.m_art.Transform.LocalScale.X);

        if (!sleeper.PickupableObject.Exists && level.FindInChildren<SleepwalkerBallonObject>() is { } balloon)
            m_balloonX = balloon.Transform.Position.X;

        // While he holds the balloon, its thing is out of the tray.
        var held = $"Room {room + 1}: the balloon's thing is still there while he holds it";
        if (sleeper.PickupableObject.Exists && !m_faults.Contains(held)
            && level.GetInteractiveObjects().Exists(thing => thing.SceneObject.ActiveSelf && KindOf(thing.m_worldObject) == "Balloon"))
            m_faults.Add(held);

        // A world object acts once he reaches its middle, so walking never carries him forward by more than a step.
        var (x, sequence) = (sleeper.Transform.Position.X, sleeper.swfClipController.Clip.Sequence);
        if (m_walked is var (walkedRoom, walkedX) && walkedRoom == room && !sequence.StartsWith("SLEEPING") && MathF.Abs(x - walkedX) > 0.1f)
            m_faults.Add($"Room {room + 1}: he was carried from {walkedX} to {x} out of a walk, into {sequence}");
        m_walked = sequence == "WALK" ? (room, x) : null;

        var speed = sleeper.rigidbody2d.Velocity.Y;
        m_risingSince = !sleeper.IsClimbing ? float.NaN : float.IsNaN(m_risingSince) ? Clock.UnscaledTime : m_risingSince;
        if (sleeper.IsClimbing)
            m_rises.Add((sleeper.PickupableObject.Exists, Clock.UnscaledTime - m_risingSince, speed));

        // Thrown up by a spring he rises along the diagonal at 1.1, and glides down along the other one.
        var state = sleeper.CurrentState;
        var along = sleeper.CurrentDirection == Direction.Right ? 0.7778f : -0.7778f;
        var diagonal = state == sleeper.upDiagonalCharacterMovementState ? new Vector2(along, 0.7778f)
            : state == sleeper.skyGlidingCharacterMovementState && sequence == "FALLING_IDLE" ? new Vector2(along, -0.7778f) : (Vector2?)null;
        if (diagonal is { } expected && state == m_lastState && Vector2.Distance(expected, sleeper.rigidbody2d.Velocity) > 0.01f)
            m_faults.Add($"Room {room + 1}: he moved at {sleeper.rigidbody2d.Velocity} along a diagonal, in {sequence}");
        m_lastState = state;
        if (sleeper.CurrentState != sleeper.fallDownCharacterMovementState || sequence != "FALLING_IDLE" || sleeper.PickupableObject.Exists)
            m_fallingSince = float.NaN;
        else if (MathF.Abs(speed) > 0.01f)
        {
            m_fallingSince = float.IsNaN(m_fallingSince) ? Clock.UnscaledTime : m_fallingSince;
            m_falls.Add((Clock.UnscaledTime - m_fallingSince, speed));
        }
    }

    /// <summary>Whether the sequences were played one right after the other, somewhere among those played.</summary>
    private static bool Runs(List<string> played, string[] run) =>
        Enumerable.Range(0, Math.Max(0, played.Count - run.Length + 1)).Any(at => played.Skip(at).Take(run.Length).SequenceEqual(run));

    private static string KindOf(SceneObject thing) =>
        thing.FindInChildren<SleepwalkerWorldObjectPillow>(includeInactive: true) is not null ? "Pillow"
        : thing.FindInChildren<SleepwalkerWorldObjectLadder>(includeInactive: true) is not null ? "Ladder"
        : thing.FindInChildren<SleepwalkerWorldObjectSpring>(includeInactive: true) is not null ? "Spring" : "Balloon";

    private sealed record Moment(string What, int Room, string Sequence, bool Input, bool Curtain, bool AtBed, float At);
}
