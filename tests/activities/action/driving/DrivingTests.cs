using System.Text.Json.Nodes;
using Tandrel.Activities.Games.Driving;

namespace Tandrel.Tests;

/// <summary>
/// Playthroughs of the boat and the tractor, driven as a child does: one finger holds the go button while another turns the
/// wheel towards the nearest thing to collect.
/// </summary>
public sealed class DrivingTests : Playthrough
{
    private const int WHEEL = 0;
    private const int BUTTON = 1;
    private const float STEP_SECONDS = 0.1f;
    private const float ARM = 1.1f;
    private const float MOST_SWEEP = 15;
    private const float AIMED = 12;
    private const float DRIVING_PATIENCE = 240;
    private const float STUCK_SECONDS = 3;

    /// <summary>How far a floating thing bobs from where it was put.</summary>
    private const float BOB = 0.5f;

    // Changes to the rules that these tests let pass, each of which play would never show:
    // - a field's default in code (the scene's folder of sounds, the point where the buttons' hand goes, a rival's random start):
    //   the scene stores every field's value when the content is built;
    // - the ids of the greeting's, the cheer's and "one left"'s lines and of the catch's sound: an id only decides which request
    //   a later one of the same id is refused over, and none of these shares its id with another line;
    // - the record's first phase set again at the start (a record starts in its first phase), and the rivals switched off again
    //   there (setting them up switches each off);
    // - every tween killed as the scene goes: a tween whose target is gone is dropped;
    // - a thing exactly at twice the ring, or a point exactly on its inner edge, or a torque or an angle exactly at its limit;
    // - the far check going on at the thing after one that it removed, or two after: the one skipped goes in the next frame;
    // - where the search for room starts (with no try beyond the inner edge, each point of the outer edge is as good), one try
    //   more, and which of two tries that meet as few things wins;
    // - the things left at the end kept in the list, whose items are gone: every reader skips those;
    // - the next line of the shared voice started by the frame's update rather than at once: a frame later;
    // - a voice in use told by its line or by its sequence alone: each of its lines is said in a sequence of its id;
    // - the idle count left running at the end, whose expiry then gives no hint and says nothing; the hint switch flipped after
    //   one control has been used, when it is no longer read; the hands stopped before a hint is shown again, when each hint
    //   is over long before the next idle spell ends;
    // - the goal's picture played by an empty sequence name, which plays a clip's first sequence: that one;
    // - for the rivals: every rival of the scene is active, so looking for them among the inactive objects too finds the same
    //   ones, and the controller's set-up switches them all off again after each has been switched off; a point picked on the
    //   opposite side of its circle, which is as random a point; a whirlpool's pull on a body that is gone, as no vehicle is
    //   removed in play; the escape from a whirlpool pushing while it is remembered "or" while its module leads, and the
    //   whirlpool forgotten and the heading set as the rival leaves: leaving forgets it and the module no longer leads, so the
    //   escape ends either way, no whirlpool is removed with a rival in it, and the next target sets the heading at the next
    //   physics step; a thing's id left empty by default, as the controller names each thing that it makes; the obstacles of a
    //   thing that the child collects marked to go with it, which only a thing that goes uncounted reads;
    // - for the rivals: a target with no way to it (every point of the map lies within reach of its mesh); an empty way
    //   cancelled, or its corners not cleared, or its cancel told to nobody (a way's routine keeps its own corners, and
    //   nothing listens); a trigger's exit told to nobody, and its id read off its body first or not at all (each trigger of
    //   the map carries its id itself); and the degenerate turns (a zero direction normalises to zero and has no angle, and
    //   the axes have unit length).
    // Of the controls and the vehicles: a field's default, as above; the table of bump sounds, which is filled once when the
    // class is first used (each of its rows is played by the bump test); an id of a sound, and the number in an engine's id,
    // which stay unique either way; a wheel step for a button that turns the other way, a button with no key and a wheel with
    // no driver, which the content does not have; an id found on the collider's object or on its body's, which are one
    // object here; a bump into a thing whose id has no sound, as every solid thing of the map carries one of the table's ids;
    // a release with no press before it, which neither a touch target nor a key sends; the wheel's own local position added
    // where it is taken away, and the keys' handle put below the wheel's middle rather than above it: the wheel sits at the
    // origin of its controls, and a sweep round it turns it alike from any point of its rim; a sweep from the wheel's very
    // middle, whose angle is 0 either way; a let-go of the keys going on into one more still update, which turns nothing; the
    // steered wheels' last turn left running under the next, which the newest sets in each frame; and an angle, a distance or
    // a speed exactly at a threshold.

    private float m_handleAngle = 90;

    /// <summary>Each hold of a button or of the wheel so far: which, and from when to when.</summary>
    private readonly List<(string Control, float From, float To)> m_holds = [];
    private (string Control, float From)? m_buttonHeld;
    private float m_wheelHeldSince = -1;
    private float m_inputOffAt = float.MaxValue;

    /// <summary>What lay on the map to be collected, as last seen while driving.</summary>
    private List<SceneObject> m_onMap = [];

    private static DriverController Game => Find<DriverController>();

    private static TouchDispatcher Input => Find<TouchDispatcher>();

    private static DriverButtonBehaviour Button(bool forward) => All<DriverButtonBehaviour>().Single(button => button.forward == forward);

    private static DriverRudderBehaviour Handle => Find<DriverRudderBehaviour>();

    /// <summary>The tapping hand stands by the buttons: level with them, and no further from them than a button is wide.</summary>
    private static void AssertBesideTheButtons(Vector3 hand)
    {
        var buttons = new[] { Button(true), Button(false) }
            .Select(button => button.SceneObject.FindInChildren<Collider>()!.Bounds).Select(bounds =>
                (Low: Camera.Main.WorldToScreen(bounds.Min).XY, High: Camera.Main.WorldToScreen(bounds.Max).XY)).ToList();
        var (low, high) = (buttons.Select(each => each.Low).Aggregate(Vector2.Min), buttons.Select(each => each.High).Aggregate(Vector2.Max));
        var (width, at) = (buttons[0].High.X - buttons[0].Low.X, Camera.Main.WorldToScreen(hand).XY);
        Assert.True(at.X >= low.X - width && at.X <= high.X + width && at.Y >= low.Y && at.Y <= high.Y,
            $"The hand is at {at}, the buttons from {low} to {high}");
    }

    /// <summary>The boat's two age rules: up to 6, four to collect among five on the map; from 7, five among four.</summary>
    public static Variety Boat { get; } = Ages("driving-boat")
        .Plays("ages up to 6", age: 6, seed: 3)
        .Plays("ages 7 and up", age: 7, seed: 5);

    /// <summary>The tractor's two age rules, as the boat's.</summary>
    public static Variety Tractor { get; } = Ages("driving-tractor")
        .Plays("ages up to 6", age: 4, seed: 4)
        .Plays("ages 7 and up", age: 7, seed: 2);

    [Theory]
    [MemberData(nameof(Boat))]
    public void A_child_drives_the_boat_and_collects_every_sea_creature(string ages) => PlayThrough(Boat, ages);

    [Theory]
    [MemberData(nameof(Tractor))]
    public void A_child_drives_the_tractor_and_collects_every_vegetable(string ages) => PlayThrough(Tractor, ages);

    private static Variety Ages(string id) => new Variety(id).Drawn("age rule", () => ["ages up to 6", "ages 7 and up"],
        () => [Game.ObjectivesToPlay == 4 ? "ages up to 6" : "ages 7 and up"]);

    /// <summary>The child waits for the hints, learns both controls and collects every thing.</summary>
    private void PlayThrough(Variety variety, string ages)
    {
        var placedAt = new List<Vector3>();
        EditScene<VehicleAI>(rival => placedAt.Add(rival.Transform.Position));
        Open(variety, ages);
        var (toCollect, onMap) = variety[ages].Age <= 6 ? (4, 5) : (5, 4);
        Until(() => Input.IsInputEnabled());
        Assert.Equal($"0/{toCollect}", Game.markerText.Text);
        Assert.Equal(onMap, Game.currentCollectables.Count);
        Assert.Contains(AudioEngine.instance.soundsPlaying,
            sound => sound.settings.clipName.EndsWith("/Sounds/BackgroundMusic") && sound.settings.loop);
        AssertRivalsSpread(placedAt);
        AssertEachHasRoom();
        var (markerY, leftX, rightX) = (Game.marker.LocalPosition.Y, Game.leftControls.LocalPosition.X, Game.rightControls.LocalPosition.X);
        // The first lies where the tutorial puts it, the others in the ring round the vehicle; the youngest get bigger ones.
        var first = Assert.Single(Game.currentCollectables, item => Near(item, Game.tutorialItemPos.Position));
        Assert.All(Game.currentCollectables.Where(item => item != first), item => Assert.InRange(
            Vector3.Distance(item.Transform.Position, Game.player.Position), Game.minSpawnDistance - BOB, Game.maxSpawnDistance + BOB));
        Assert.All(Game.currentCollectables, item => Assert.Equal(toCollect == 4 ? 1.2f : 1, item.Transform.LocalScale.X, 0.001f));
        Shot("1-opening");
        // The goal is pictured beside the counter: a place for each thing to collect, all still empty.
        Assert.Equal(toCollect, Game.goalPictures.Count(picture => picture.Transform.Parent!.SceneObject.ActiveSelf));
        Assert.All(Game.goalPictures, picture => Assert.Null(picture.Sprite));
        AssertScreenHolds([.. Enumerable.Range(1, toCollect).Select(place => $"Counter/Goal {place}")]);

        // A tap on the open water or field does nothing; then the child waits, and the hand shows the buttons first.
        Tap(Game.player.Position + new Vector3(-3, -3));
        UntilHeard("/Voices/InstructionButton", 10);
        // Once the hand has come to the buttons.
        Seconds(1.1f);
        Shot("3-hint");
        Assert.True(Game.buttonsHandClue.handSpriteRenderer.Enabled);
        Assert.True(Camera.Main.WorldToScreen(Game.buttonsHandClue.handSpriteRenderer.Transform.Position).X < Screen.Width / 2f,
            "the hand is not over the buttons");
        AssertBesideTheButtons(Game.buttonsHandClue.handSpriteRenderer.Transform.Position);

        // The rivals start with the first press of a button; the tutorial ends once the wheel has been turned too.
        Assert.All(All<VehicleAI>(), rival => Assert.False(rival.Enabled));
        Hold(forward: true);
        Seconds(0.5f);
        LetGo();
        Assert.All(All<VehicleAI>(), rival => Assert.True(rival.Enabled));
        Assert.Equal(DriverController.Flow.Tutorial, Game.flowController.GetCurrentFlow());
        UntilHeard("/Voices/InstructionRudder", 10);
        AssertTheHandSweepsTheWheel();
        Hold(forward: true);
        GrabWheel();
        m_handleAngle = 90;
        Turn(20);
        Assert.Equal(DriverController.Flow.Game, Game.flowController.GetCurrentFlow());
        // With both controls learnt, the goal is shown and said.
        Assert.True(Game.visualClue.SceneObject.ActiveSelf);
        Assert.Equal("CLUE1", Game.visualClue.Clip.Sequence);
        UntilHeard("/Voices/VO_Objective");

        DriveUntil(() => Game.ObjectivesCollected >= 1, midPlayShot: true);
        Assert.Equal($"1/{toCollect}", Game.markerText.Text);
        // The catch sounds, sparkles where it was, is gone from the map, and the driver is pleased.
        Assert.False(Game.visualClue.SceneObject.ActiveSelf);
        Assert.True(Game.foundParticles.IsPlaying);
        Assert.True(Vector3.Distance(Game.foundParticles.Transform.Position, Game.player.Position) < 2.5f);
        Assert.Equal(Game.currentCollectables.Count, All<DriverItem>().Count);
        Assert.Equal(MascotReactions.CORRECT, Game.mascot!.Reaction);
        Assert.Equal(1, TimesHeard("/Sounds/Correct"));
        // The thing's name is said, and its plural shows in the box; it counts for that thing. Each collected or taken
        // thing is replaced, so the map holds as many as at the start.
        var collected = Assert.Single(Game.objectives, objective => objective.pluralName.ToLowerInvariant() == Game.wordText.Text);
        Seconds(0.5f);
        AssertWordsPictured();
        Shot("5-caught");
        UntilHeard($"/Voices/Objectives/{collected.name}", 5);
        Assert.Equal(1, collected.correctTimes);
        Assert.Equal(collected.itemSprite, Game.goalPictures[0].Sprite);
        Assert.Equal(Vector3.One, Game.goalPictures[0].Transform.LocalScale);
        Assert.Equal(onMap, Game.currentCollectables.Count);
        DriveUntil(() => Game.ObjectivesCollected >= toCollect, midPlayShot: false);
        // The controls stop taking input with the last one: a hold ends there, with the finger still down.
        Until(() => !Input.IsInputEnabled(), 1);
        m_inputOffAt = Clock.Time;
        // The rivals stop, the hints go, and the things left on the map stay in view but can no longer be collected.
        Assert.All(All<VehicleAI>(), rival => Assert.False(rival.Enabled));
        Assert.False(Game.buttonsHandClue.handSpriteRenderer.Enabled || Game.rudderHandClue.handSpriteRenderer.Enabled);
        var left = m_onMap.Where(thing => thing.Exists).ToList();
        Assert.Equal(onMap - 1, left.Count);
        Assert.All(left, thing => Assert.Null(thing.Find<DriverItem>()));
        Assert.Equal(toCollect, TimesHeard("/Sounds/Correct"));
        // Every name is heard, the last but one's followed by "one left", and none asked for while another speaks.
        Seconds(3);
        Assert.Equal(toCollect, TimesHeard("/Voices/Objectives/"));
        Assert.Equal(toCollect, Game.goalPictures.Count(picture => picture.Sprite is not null));
        LetGoOfWheel();
        LetGo();

        Assert.False(Input.IsInputEnabled());
        // The voices first, then the vehicle's win in front of all, and the end a while after.
        var vehicle = Game.player.SceneObject.Find<DriverVehicleBehaviour>()!.vehicleAnimation;
        UntilHeard("/Voices/Final2", 15);
        Assert.NotEqual(DriverVehicleBehaviour.WIN, vehicle.Clip.Sequence);
        // The cheer waits a while after the last catch, and for the last name to be said out.
        var (cheered, name, lastCaught) = (LastStarted("/Voices/Final1").At, LastStarted("/Voices/Objectives/"), LastStarted("/Sounds/Correct").At);
        Assert.True(cheered - lastCaught >= 2 - Clock.FRAME, $"the cheer began {cheered - lastCaught} s after the last catch");
        Assert.True(name.At + name.Length <= cheered + Clock.FRAME, $"the last name ran {name.At + name.Length - cheered} s into the cheer");
        Until(() => vehicle.Clip.Sequence == DriverVehicleBehaviour.WIN, 10);
        var won = Clock.Time;
        Assert.Equal((100, MascotReactions.WIN), (vehicle.Clip.SortingOrder, Game.mascot!.Reaction));
        // The driver who cheers is drawn over the hull that jumps.
        Assert.True(Game.mascot.SceneObject.Find<ClipController>()!.Clip.SortingOrder > vehicle.Clip.SortingOrder);
        Assert.Equal((markerY + 4, leftX - 7, rightX + 7),
            (Game.marker.LocalPosition.Y, Game.leftControls.LocalPosition.X, Game.rightControls.LocalPosition.X));
        Seconds(2);
        Shot("4-ending");
        var result = Result();
        Assert.True(Clock.Time - won >= 4 - Clock.FRAME, $"{Clock.Time - won} s");
        Assert.True(result.Completed);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal((toCollect, 0), (result.Hits, result.Misses));
        Assert.Equal(["Intro", "Tutorial", "Game"], result.Phases.Take(3));
        Assert.Equal("Final", result.Phases[^1]);
        Assert.Equal(toCollect + 3, result.Phases.Count);
        Assert.True(result.Clues(ClueType.Hand) >= 2);
        Assert.True(result.Inputs(InputResult.Valid) > 10);
        Assert.True(result.Inputs(InputResult.Valid, "Forward") > 0 && result.Inputs(InputResult.Valid, "Rudder") > 0);
        var stats = result.InGameEvents["stats"]!;
        Assert.True((int)stats["forward"]! > 0, stats.ToJsonString());
        Assert.True((int)stats["steering"]! > 0, stats.ToJsonString());
        AssertHoldsCounted(stats);
        Assert.Equal(1, TimesHeard("/Voices/OneLeft/"));
    }

    /// <summary>
    /// A ring with no room still gives each thing a place: where no point lies beyond its inner edge, its outer edge; where every
    /// point meets something (here the vehicle itself), the point that meets the fewest, so that they do not pile up in one.
    /// </summary>
    [Theory]
    [InlineData(10, 9)]
    [InlineData(2.5f, 3.5f)]
    public void A_ring_with_no_free_point_still_gives_the_items_a_place(float inner, float outer)
    {
        EditScene<DriverController>(game => (game.minSpawnDistance, game.maxSpawnDistance) = (inner, outer));
        Open("driving-boat", age: 4);
        Frames(2);
        Assert.Equal(5, Game.currentCollectables.Count);
        var placed = Game.currentCollectables.Where(item => !Near(item, Game.tutorialItemPos.Position))
            .Select(item => item.Transform.Position.XY - Game.player.Position.XY).ToList();
        Assert.Equal(4, placed.Count);
        if (inner > outer)
        {
            Assert.All(placed, at => Assert.Equal(outer, at.Length, BOB));
        }
        else
        {
            Assert.All(placed, at => Assert.InRange(at.Length, inner - BOB, outer + BOB));
            Assert.All(placed, at => Assert.Single(placed, other => Vector2.Distance(at, other) < 0.2f));
        }
        Exit();
    }

    /// <summary>
    /// A thing left beyond twice the ring round the vehicle goes, with its obstacles, and a new one comes into the ring; one
    /// just within that stays.
    /// </summary>
    [Theory]
    [InlineData(2.1f, false)]
    [InlineData(1.9f, true)]
    public void A_thing_left_far_behind_goes_with_its_obstacles_and_another_comes(float rings, bool stays)
    {
        EditScene<DriverController>(game => game.tutorialItemPos.Position =
            game.player.Position + new Vector3(rings * game.maxSpawnDistance, 0, 0));
        Open("driving-boat", age: 8, seed: 1);
        Frames(2);
        var first = Game.tutorialItemPos.Position;

        Assert.Equal(4, Game.currentCollectables.Count);
        Assert.Equal(stays, Game.currentCollectables.Exists(item => Near(item, first)));
        Assert.Equal(stays, Scenes.Objects().Any(thing => thing.Name.StartsWith("Item obstacles")
            && Vector3.Distance(thing.Transform.Position, first) < BOB));
        Assert.All(Game.currentCollectables.Where(item => !Near(item, first)), item => Assert.InRange(
            Vector3.Distance(item.Transform.Position, Game.player.Position), Game.minSpawnDistance - BOB, Game.maxSpawnDistance + BOB));
        Assert.Equal("0/5", Game.markerText.Text);
        Exit();
    }

    /// <summary>
    /// A thing that the child's vehicle and a rival touch in the same moment goes once: it counts at most once, and one thing
    /// comes in its place, so that the map holds as many as before.
    /// </summary>
    [Fact]
    public void A_thing_touched_by_two_vehicles_at_once_goes_only_once()
    {
        EditScene<DriverController>(game =>
        {
            game.tutorialItemPos.Position = game.player.Position + game.player.Up * 1.75f;
            var rival = FirstRivalAt(game.player.Position + game.player.Up * 3.5f);
            rival.Transform.Angles = game.player.Angles + new Vector3(0, 0, 180);
        });
        Open("driving-tractor", age: 7, seed: 1);
        Frames(2);
        Assert.DoesNotContain(Game.currentCollectables, item => Near(item, Game.tutorialItemPos.Position));
        Assert.Equal(4, Game.currentCollectables.Count);
        Assert.Equal(4, All<DriverItem>().Count);
        Assert.InRange(Game.ObjectivesCollected, 0, 1);
        Assert.Equal($"{Game.ObjectivesCollected}/5", Game.markerText.Text);
        Exit();
    }

    /// <summary>A rival that drives into a thing takes it for nothing: no count, no name, and another comes in its place.</summary>
    [Fact]
    public void A_thing_that_a_rival_takes_counts_for_nothing_and_is_replaced()
    {
        EditScene<DriverController>(game => FirstRivalAt(game.tutorialItemPos.Position));
        Open("driving-boat", age: 5, seed: 1);
        Until(() => Input.IsInputEnabled());
        var left = Assert.Single(Scenes.Objects(), thing => thing.Name.StartsWith("Item obstacles")
            && Vector3.Distance(thing.Transform.Position, Game.tutorialItemPos.Position) < BOB);

        Assert.Equal("0/4", Game.markerText.Text);
        Assert.Equal(5, Game.currentCollectables.Count);
        Assert.DoesNotContain(Game.currentCollectables, item => Near(item, Game.tutorialItemPos.Position));
        Assert.True(left.Exists, "the taken thing's obstacles went with it");
        Assert.Equal(0, TimesHeard("/Voices/Objectives/"));
        Assert.Equal(0, TimesHeard("/Sounds/Correct"));
        var result = Exit();
        Assert.Equal((0, 0), (result.Hits, result.Misses));
    }

    /// <summary>
    /// A rival that is on screen goes for a thing that it sees there. Put facing away from its way, it turns round where it
    /// stands, braking, and drives only once it faces within 60 degrees of its way; it takes the thing, never going faster than
    /// its limit, and then aims elsewhere.
    /// </summary>
    [Fact]
    public void A_rival_on_screen_turns_to_a_thing_in_view_drives_to_it_and_takes_it()
    {
        const float FACING = 60;
        EditScene<DriverController>(game =>
        {
            var rival = FirstRivalAt(game.player.Position + new Vector3(-4, -1));
            var away = (rival.Transform.Position - game.tutorialItemPos.Position).XY;
            rival.Transform.Angles = new Vector3(0, 0, Vector2.SignedAngle(Vector2.Up, away));
        });
        Open("driving-tractor", age: 7, seed: 1);
        Until(() => Input.IsInputEnabled());
        var near = All<VehicleAI>()[0];
        var first = Assert.Single(Game.currentCollectables, item => Near(item, Game.tutorialItemPos.Position));
        var taken = first.Transform.Position.XY;
        Tap(Button(forward: true));
        Assert.Equal(VehicleAI.Module.Item, near.moduleName);

        float Off() => Vector2.Angle(near.Transform.Up.XY, near.Direction);
        float Speed() => near.vehicleRigidbody.Velocity.Length;
        Assert.True(Off() > 90, $"{Off()} degrees off its way");
        var (fastest, fastestFacingAway) = (0f, 0f);
        Until(() =>
        {
            fastest = MathF.Max(fastest, Speed());
            if (Off() > FACING + 5)
                fastestFacingAway = MathF.Max(fastestFacingAway, Speed());
            return Off() <= FACING;
        }, 6);
        Assert.True(fastestFacingAway < 0.3f, $"it moved off at {fastestFacingAway} while facing away");
        // Facing its way, it holds it.
        var facedAt = Clock.Time;
        Until(() =>
        {
            Assert.True(Off() <= FACING, $"{Off()} degrees off its way {Clock.Time - facedAt} s after facing it");
            fastest = MathF.Max(fastest, Speed());
            return Clock.Time - facedAt >= 1;
        }, 2);
        Assert.True(Off() < 10, $"{Off()} degrees off its way");
        Until(() =>
        {
            fastest = MathF.Max(fastest, Speed());
            return !first.Exists;
        }, 15);
        Assert.True(fastest <= near.maxVelocity * 1.1f, $"{fastest} over its limit of {near.maxVelocity}");
        Assert.Equal("0/5", Game.markerText.Text);
        Assert.Equal(4, Game.currentCollectables.Count);
        Assert.True(Vector3.Distance(near.Transform.Position, Game.tutorialItemPos.Position) < 3, $"{near.Transform.Position}");
        // With the thing gone it no longer aims where the thing was.
        Until(() => Vector2.Distance(near.Position, taken) > 2, 2);
        Exit();
    }

    /// <summary>
    /// The rivals roam round the child's vehicle from way to way: each goes on to the next corner of its way only once its nose
    /// is there, and at the end of one way takes another, so that it keeps moving.
    /// </summary>
    [Fact]
    public void The_rivals_roam_from_corner_to_corner_and_from_way_to_way()
    {
        const float SECONDS = 30;
        const float A_FRAME_OF_DRIVING = 0.2f;
        // Off screen, where no thing is in view, so that they roam.
        EditScene<VehicleAI>(rival =>
        {
            rival.randomSpawn = false;
            rival.Transform.Position = rival.Transform.Position with { X = rival.Transform.Position.X < 0 ? -20 : 20, Y = -12 };
        });
        Open("driving-boat", age: 7, seed: 1);
        Until(() => Input.IsInputEnabled());
        Tap(Button(forward: true));
        var rivals = All<VehicleAI>();
        var aims = rivals.Select(rival => (rival.Position, rival.moduleName)).ToList();
        var changes = new int[rivals.Count];
        var since = Clock.Time;
        var stillSince = rivals.Select(rival => (rival.Transform.Position, Clock.Time)).ToList();
        while (Clock.Time - since < SECONDS)
        {
            Frames();
            foreach (var (rival, i) in rivals.Select((rival, i) => (rival, i)))
            {
                if (rival.Position != aims[i].Position)
                {
                    var nose = rival.vehicleRigidbody.Position + rival.Transform.Up.XY * rival.rotationOffset;
                    if (aims[i].moduleName == VehicleAI.Module.Wander && rival.moduleName == VehicleAI.Module.Wander)
                    {
                        Assert.True(Vector2.Distance(nose, aims[i].Position) <= rival.distanceToCheck + A_FRAME_OF_DRIVING,
                            $"{rival.SceneObject.Name} turned from {aims[i].Position} to {rival.Position} at {nose}");
                    }
                    changes[i]++;
                }
                aims[i] = (rival.Position, rival.moduleName);
                if (Vector3.Distance(rival.Transform.Position, stillSince[i].Position) > 1)
                    stillSince[i] = (rival.Transform.Position, Clock.Time);
                Assert.True(Clock.Time - stillSince[i].Time < 6, $"{rival.SceneObject.Name} stood at {rival.Transform.Position} from {stillSince[i].Time} s");
            }
        }
        Assert.All(changes, aimed => Assert.True(aimed >= 3, $"{aimed} aims in {SECONDS} s"));
        Exit();
    }

    /// <summary>
    /// A thing that a rival takes is replaced by one put in the ring with room round it, which is looked for at up to 200 points
    /// among the hundreds of colliders of the map: the search makes nothing for what each point meets. Here the ring is so near
    /// the vehicle that every point meets it, and the search makes all its tries.
    /// </summary>
    [Fact]
    public void A_thing_taken_by_a_rival_is_replaced_with_little_garbage()
    {
        EditScene<DriverController>(game => (game.minSpawnDistance, game.maxSpawnDistance) = (2.5f, 3.5f));
        Open("driving-tractor", age: 7, seed: 2);
        Until(() => Input.IsInputEnabled());
        var (rival, item) = (All<VehicleAI>()[0], Game.currentCollectables[^1]);
        Frames();
        var before = GC.GetAllocatedBytesForCurrentThread();
        item.Transform.Position = rival.Transform.Position;
        for (var frame = 0; frame < 10 && Game.currentCollectables.Contains(item); frame++)
            FrameLoop.Step();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.DoesNotContain(item, Game.currentCollectables);
        // About 14 KB, most of it the copies of the thing and its obstacles; with a list of hits made by each cast, about 54 KB.
        Assert.True(bytes < 30_000, $"{bytes} B");
        Exit();
    }

    /// <summary>
    /// A rival caught in a whirlpool drifts with it, neither driving nor turning by itself, for three to five seconds, also while
    /// the rivals are still off; then it pushes itself out, and once out it roams again.
    /// </summary>
    [Fact]
    public void A_rival_caught_in_a_whirlpool_drifts_then_pushes_out_and_roams_again()
    {
        EditScene<DriverController>(_ => FirstRivalAt(All<DriverSwirlBehaviour>()[^1].Transform.Position.WithZ(0)));
        Open("driving-boat", age: 7, seed: 1);
        var rival = All<VehicleAI>()[0];
        var swirl = All<DriverSwirlBehaviour>()[^1];
        var reach = swirl.SceneObject.Find<CircleCollider>()!.Radius;
        float FromMiddle() => Vector2.Distance(rival.Transform.Position.XY, swirl.Transform.Position.XY);
        Until(() => rival.moduleName == VehicleAI.Module.Whirpool, 1);
        var caught = Clock.Time;
        Until(() =>
        {
            Assert.True(FromMiddle() < reach, $"out at {FromMiddle()} after {Clock.Time - caught} s");
            Assert.Equal(VehicleAI.Module.Whirpool, rival.moduleName);
            Assert.False(rival.Movement || rival.Rotation);
            return Clock.Time - caught >= 2.9f;
        }, 4);
        Until(() => rival.moduleName == VehicleAI.Module.Wander, 10);
        Assert.True(FromMiddle() >= reach - 1, $"{FromMiddle()} from the middle");
        Until(() => rival.Movement && rival.Rotation, 1);
        Until(() => Input.IsInputEnabled());
        Tap(Button(forward: true));
        Until(() => FromMiddle() > reach + 2, 10);
        Exit();
    }

    /// <summary>
    /// While neither control has been used the hints take turns, the buttons first; once one has been, they show only the other,
    /// whichever turn was next. The wheel teaches nothing about the buttons: the rivals wait for a button.
    /// </summary>
    [Theory]
    [InlineData("wheel", 1)]
    [InlineData("wheel", 2)]
    [InlineData("buttons", 0)]
    public void Once_one_control_is_used_the_hints_show_only_the_other(string used, int hintsBefore)
    {
        const string BUTTONS = "/Voices/InstructionButton";
        const string WHEEL = "/Voices/InstructionRudder";
        Open("driving-tractor", age: 7, seed: 1);
        Until(() => Input.IsInputEnabled());
        for (var i = 0; i < hintsBefore; i++)
            UntilHeard(i % 2 == 0 ? BUTTONS : WHEEL, 10);
        var (shown, unsaid) = used == "wheel" ? (BUTTONS, WHEEL) : (WHEEL, BUTTONS);
        if (used == "wheel")
        {
            GrabWheel();
            Turn(20);
            LetGoOfWheel();
        }
        else
        {
            // A short press, so that nothing is collected while the hints are watched.
            Tap(Button(forward: false));
        }
        Assert.All(All<VehicleAI>(), rival => Assert.Equal(used == "buttons", rival.Enabled));
        Assert.Equal(DriverController.Flow.Tutorial, Game.flowController.GetCurrentFlow());
        var unsaidBefore = TimesHeard(unsaid);
        UntilHeard(shown, 10);
        if (used == "wheel")
            Assert.True(Game.buttonsHandClue.handSpriteRenderer.Enabled);
        else
            AssertTheHandSweepsTheWheel();
        UntilHeard(shown, 10);
        Assert.Equal(unsaidBefore, TimesHeard(unsaid));
        Assert.Equal(DriverController.Flow.Tutorial, Game.flowController.GetCurrentFlow());

        if (used == "wheel")
        {
            Hold(forward: true);
            LetGo();
        }
        else
        {
            GrabWheel();
            Turn(20);
            LetGoOfWheel();
        }
        Assert.All(All<VehicleAI>(), rival => Assert.True(rival.Enabled));
        Assert.Equal(DriverController.Flow.Game, Game.flowController.GetCurrentFlow());
        Exit();
    }

    /// <summary>
    /// A thing collected with the buttons alone counts, and play goes on; the wheel used after it still ends the tutorial: the
    /// goal is said and shown, and play has a visit of its own in the record.
    /// </summary>
    [Fact]
    public void A_thing_collected_before_the_wheel_is_used_counts_and_the_wheel_still_ends_the_tutorial()
    {
        EditScene<DriverController>(game => game.tutorialItemPos.Position = game.player.Position + game.player.Up * 3);
        Open("driving-tractor", age: 7, seed: 3);
        Until(() => Input.IsInputEnabled());
        Hold(forward: true);
        Until(() => Game.ObjectivesCollected == 1, 5);
        LetGo();
        Assert.Equal("1/5", Game.markerText.Text);
        Assert.Equal(DriverController.Flow.Game, Game.flowController.GetCurrentFlow());
        Assert.Equal(0, TimesHeard("/Voices/VO_Objective"));
        GrabWheel();
        Turn(20);
        LetGoOfWheel();
        Assert.True(Game.visualClue.SceneObject.ActiveSelf);
        UntilHeard("/Voices/VO_Objective", 5);
        // The controls once learnt, a press is only a press.
        UntilHeardOut("/Voices/VO_Objective");
        Tap(Button(forward: false));
        Seconds(1);
        Assert.Equal(1, TimesHeard("/Voices/VO_Objective"));
        var result = Exit();
        Assert.Equal(["Intro", "Tutorial", "Game", "Game"], result.Phases);
        Assert.Equal((1, 0), (result.Hits, result.Misses));
    }

    /// <summary>
    /// Each bump sounds from where it happened: an obstacle with its own sound from the folder of its scene, heard a long way,
    /// and another vehicle with the game's own, heard less far.
    /// </summary>
    [Theory]
    [InlineData("driving-boat", "Island", "DriverBoat/Sounds/IslandHit", 16)]
    [InlineData("driving-boat", "Rock", "DriverBoat/Sounds/RockHit", 16)]
    [InlineData("driving-tractor", "Hay", "DriverTractor/Sounds/HayHit", 16)]
    [InlineData("driving-tractor", "Corral", "DriverTractor/Sounds/CorralHit", 16)]
    [InlineData("driving-tractor", DriverItem.RIVAL_ID, "DriverTractor/Sounds/VehicleHit", 10)]
    public void A_bump_sounds_as_what_was_hit(string id, string hit, string sound, float heardUpTo)
    {
        const float AHEAD = 3;
        EditScene<DriverController>(game =>
        {
            var thing = All<IDComponent>().First(identity => identity.ID == hit && identity.Transform != game.player);
            if (thing.SceneObject.Find<VehicleAI>() is { } rival)
                rival.randomSpawn = false;
            thing.Transform.Position = game.player.Position + game.player.Up * AHEAD;
        });
        Open(id, age: 7, seed: 1);
        Until(() => Input.IsInputEnabled());
        Hold(forward: true);
        // Both vehicles of a bump between two sound it.
        List<Audio> Bumps() => [.. AudioEngine.instance.soundsPlaying.Where(playing => playing.settings.clipName.EndsWith(sound))];
        Until(() => Bumps().Count > 0, 4);
        Assert.All(Bumps(), bump =>
        {
            var source = bump.settings.source!;
            Assert.Equal((1, 3, heardUpTo), (source.SpatialBlend, source.MinDistance, source.MaxDistance));
            Assert.True(Vector3.Distance(bump.settings.gameObject!.Transform.Position, Game.player.Position) < AHEAD);
        });
        LetGo();
        Exit();
    }

    /// <summary>
    /// The wheel turns by the angle that the handle sweeps round it, the vehicle turns the same way, the driver leans into it
    /// and the steered wheels follow; a still finger brings them back to the middle. Of the buttons only the reverse one turns.
    /// </summary>
    [Fact]
    public void The_wheel_turns_as_far_as_the_handle_is_swept_and_the_driver_turns_with_it()
    {
        const float SWEEP = 10;
        Open("driving-boat", age: 7, seed: 1);
        Until(() => Input.IsInputEnabled());
        var driver = Handle.rudderVehicleAnimation!.Clip;
        var (from, ahead) = (Game.player.Position.XY, Game.player.Up.XY);
        GrabWheel();
        // From the middle of the wheel out to its rim.
        m_handleAngle = 90;
        Turn(0);
        foreach (var sweep in new[] { SWEEP, -SWEEP })
        {
            var (wheel, heading) = (Game.rudder.Angles.Z, Game.player.Angles.Z);
            Turn(sweep);
            Assert.Equal(sweep, Maths.DeltaAngle(wheel, Game.rudder.Angles.Z), 0.5f);
            Assert.Equal(MathF.Sign(sweep), MathF.Sign(Maths.DeltaAngle(heading, Game.player.Angles.Z)));
            Assert.Equal(sweep > 0 ? DriverRudderBehaviour.CENTER_LEFT : DriverRudderBehaviour.CENTER_RIGHT, driver.Sequence);
            Assert.All(new[] { Handle.leftWheel, Handle.rightWheel },
                wheel => Assert.Equal(MathF.Sign(sweep), MathF.Sign(Maths.DeltaAngle(0, wheel.LocalAngles.Z))));
            Seconds(0.1f);
            Turn(0);
            Seconds(0.4f);
            Assert.Equal(sweep > 0 ? DriverRudderBehaviour.LEFT_CENTER : DriverRudderBehaviour.RIGHT_CENTER, driver.Sequence);
            Assert.Equal(0, Maths.DeltaAngle(0, Handle.leftWheel.LocalAngles.Z), 0.5f);
        }
        // Each turn of the wheel also pushes the vehicle on.
        Assert.True(Vector2.Dot(Game.player.Position.XY - from, ahead) > 0.1f, $"the vehicle went from {from} to {Game.player.Position}");
        // A finger on the wheel, even a still one, is not a child who does nothing.
        var hints = TimesHeard("/Voices/Instruction");
        Seconds(Game.timeout.timeoutLimit + 1);
        Assert.Equal(hints, TimesHeard("/Voices/Instruction"));
        LetGoOfWheel();
        Assert.True(Vector2.Distance(Game.rudder.Position.XY, Handle.Transform.Position.XY) < 0.01f, "the handle stayed where it was let go");

        foreach (var forward in new[] { true, false })
        {
            var (wheel, heading) = (Game.rudder.Angles.Z, Game.player.Angles.Z);
            Hold(forward);
            Seconds(0.2f);
            LetGo();
            Assert.Equal(forward ? 0 : 1, MathF.Sign(MathF.Round(Maths.DeltaAngle(wheel, Game.rudder.Angles.Z))));
            Assert.Equal(forward ? 0 : 1, MathF.Sign(MathF.Round(Maths.DeltaAngle(heading, Game.player.Angles.Z))));
        }
        var stats = Exit().InGameEvents["stats"]!;
        AssertHoldsCounted(stats);
    }

    [Fact]
    public void Each_vehicle_keeps_its_own_engine_sound_while_the_others_stand_still()
    {
        Open("driving-tractor", age: 5, seed: 1);
        Until(() => Input.IsInputEnabled());
        Press(Button(forward: true), BUTTON);
        Seconds(1);
        Release(BUTTON);
        // From rest, so that the reverse push is not spent on braking.
        Until(() => Game.player.Find<RigidBody>()!.Velocity.Length < 0.1f, 10);
        // The rivals are on now; one of them stopped keeps the child's engine running, and the child's keeps theirs.
        All<VehicleAI>()[0].Enabled = false;
        All<VehicleAI>()[0].vehicleRigidbody.Stop();
        Press(Button(forward: false), BUTTON);
        Seconds(0.6f);
        Assert.True(Game.player.Find<RigidBody>()!.Velocity.Length > 0.5f);
        var engine = Engine();
        Frames(5);
        Assert.Same(engine, Engine());
        Release(BUTTON);
        Exit();
    }

    /// <summary>A vehicle on the move has its engine heard from it, its wheels turning and a wake as long as its speed; at rest, none.</summary>
    [Theory]
    [InlineData("driving-boat")]
    [InlineData("driving-tractor")]
    public void A_moving_vehicle_sounds_turns_its_wheels_and_leaves_a_wake_and_at_rest_does_not(string id)
    {
        Open(id, age: 7, seed: 1);
        Until(() => Input.IsInputEnabled());
        var vehicle = Game.player.SceneObject.Find<DriverVehicleBehaviour>()!;
        AssertAtRest();
        var hints = TimesHeard("/Voices/Instruction");
        Hold(forward: true);
        Seconds(1);
        var speed = vehicle.vehicleRigidbody.Velocity.Length;
        Assert.True(speed > 0.5f, $"{speed}");
        var engine = Engine();
        // The volume is set as a percentage.
        Assert.True(engine.settings.loop);
        Assert.Equal(0.2f, engine.settings.source!.Volume, 0.001f);
        Assert.Equal((1, 6.65f, 10.21f), (engine.settings.source.SpatialBlend, engine.settings.source.MinDistance, engine.settings.source.MaxDistance));
        Assert.All(vehicle.trails, trail => Assert.Equal(speed * 25, trail.rate, speed));
        Assert.All(vehicle.wheels, wheel => Assert.Equal(DriverVehicleBehaviour.IDLE, wheel.Clip.Sequence));
        // A finger held on a button is not a child who does nothing.
        Seconds(Game.timeout.timeoutLimit);
        Assert.Equal(hints, TimesHeard("/Voices/Instruction"));
        LetGo();
        Until(() => vehicle.vehicleRigidbody.Velocity.Length <= 0.5f, 10);
        Frames(2);
        AssertAtRest();
        Exit();

        void AssertAtRest()
        {
            Assert.DoesNotContain(AudioEngine.instance.soundsPlaying,
                sound => !sound.destroyed && sound.settings.gameObject?.Transform.Parent == Game.player);
            Assert.All(vehicle.trails, trail => Assert.Equal(0, trail.rate));
            Assert.All(vehicle.wheels, wheel => Assert.Equal(DriverVehicleBehaviour.STOP, wheel.Clip.Sequence));
        }
    }

    /// <summary>A whirlpool pulls a vehicle inside it towards its middle and spins it.</summary>
    [Fact]
    public void A_whirlpool_pulls_the_vehicle_in_it_to_its_middle_and_spins_it()
    {
        const float OFF_MIDDLE = 1;
        EditScene<DriverController>(game =>
        {
            var swirl = All<DriverSwirlBehaviour>()[0];
            swirl.Transform.Position = game.player.Position + new Vector3(OFF_MIDDLE, 0, swirl.Transform.Position.Z);
        });
        Open("driving-boat", age: 7, seed: 1);
        Until(() => Input.IsInputEnabled());
        // Put beside the middle, the vehicle has been drawn into it during the greeting, and keeps turning there.
        var swirl = All<DriverSwirlBehaviour>()[0];
        Assert.True(Vector2.Distance(Game.player.Position.XY, swirl.Transform.Position.XY) < OFF_MIDDLE / 2, $"{Game.player.Position}");
        var heading = Game.player.Angles.Z;
        Seconds(0.5f);
        Assert.True(Maths.DeltaAngle(heading, Game.player.Angles.Z) > 5, "the vehicle was not spun anticlockwise");
        Exit();
    }

    [Fact]
    public void On_a_keyboard_space_drives_and_the_arrows_steer()
    {
        Open("driving-boat", age: 8);
        Until(() => Input.IsInputEnabled());
        var (start, heading) = (Game.player.Position, Game.player.Angles.Z);
        InputFeed.KeyDown(Key.Space);
        InputFeed.KeyDown(Key.Left);
        Seconds(1);
        InputFeed.KeyUp(Key.Space);
        InputFeed.KeyUp(Key.Left);
        Frames(2);

        Assert.True(Vector3.Distance(start, Game.player.Position) > 1, $"{Game.player.Position}");
        Assert.True(Game.player.Angles.Z - heading is > 5 and < 180, $"{Game.player.Angles.Z}");
        Assert.All(All<VehicleAI>(), rival => Assert.True(rival.Enabled));
        Assert.Equal(DriverController.Flow.Game, Game.flowController.GetCurrentFlow());
        Exit();
    }

    /// <summary>
    /// The keys are the controls while they take input: the down arrow holds the reverse button, the left and right arrows
    /// turn the wheel each their way, and both count in the record as the controls do. Before that, during the greeting,
    /// they do nothing.
    /// </summary>
    [Fact]
    public void The_keys_work_the_controls_only_while_they_take_input()
    {
        Open("driving-tractor", age: 8, seed: 1);
        InputFeed.KeyDown(Key.Space);
        InputFeed.KeyDown(Key.Left);
        Seconds(0.5f);
        Assert.False(Input.IsInputEnabled());
        Assert.False(Button(forward: true).pressed);
        Assert.Equal(0, Game.rudder.Angles.Z, 0.01f);
        InputFeed.KeyUp(Key.Space);
        InputFeed.KeyUp(Key.Left);
        Until(() => Input.IsInputEnabled());

        // An arrow turns the wheel a few degrees a frame, and the driver and the front wheels lean with it; let go, the handle
        // is back in the middle of the wheel, and the driver and the front wheels come back to the centre.
        var driver = Handle.rudderVehicleAnimation!.Clip;
        Transform[] steered = [Handle.leftWheel, Handle.rightWheel];
        foreach (var (key, turn) in new[] { (Key.Left, 1), (Key.Right, -1) })
        {
            var wheel = Game.rudder.Angles.Z;
            InputFeed.KeyDown(key);
            Seconds(0.2f);
            Assert.Equal(turn > 0 ? DriverRudderBehaviour.CENTER_LEFT : DriverRudderBehaviour.CENTER_RIGHT, driver.Sequence);
            Assert.All(steered, each => Assert.Equal(turn, MathF.Sign(Maths.DeltaAngle(0, each.LocalAngles.Z))));
            InputFeed.KeyUp(key);
            Frames(2);
            var turned = Maths.DeltaAngle(wheel, Game.rudder.Angles.Z);
            Assert.Equal(turn, MathF.Sign(turned));
            Assert.True(MathF.Abs(turned) > 30, $"the wheel turned {turned} degrees in 0.2 s");
            Assert.Equal(turn > 0 ? DriverRudderBehaviour.LEFT_CENTER : DriverRudderBehaviour.RIGHT_CENTER, driver.Sequence);
            Assert.True(Vector2.Distance(Game.rudder.Position.XY, Handle.Transform.Position.XY) < 0.01f, "the handle stayed on the rim");
            Seconds(0.4f);
            Assert.All(steered, each => Assert.Equal(0, Maths.DeltaAngle(0, each.LocalAngles.Z), 0.5f));
        }

        // While a finger holds the wheel, the arrows leave it to the finger.
        GrabWheel();
        m_handleAngle = 90;
        Turn(0);
        var held = Game.rudder.Angles.Z;
        InputFeed.KeyDown(Key.Left);
        var leant = new HashSet<string>();
        for (var frame = 0; frame < 18; frame++)
        {
            Frames();
            leant.Add(driver.Sequence);
        }
        InputFeed.KeyUp(Key.Left);
        Frames(2);
        Assert.Equal(0, Maths.DeltaAngle(held, Game.rudder.Angles.Z), 0.01f);
        Assert.DoesNotContain(DriverRudderBehaviour.CENTER_LEFT, leant);
        Assert.True(Vector2.Distance(Game.rudder.Position.XY, Handle.Transform.Position.XY) > 1, "the handle left the finger");
        LetGoOfWheel();

        InputFeed.KeyDown(Key.Down);
        Seconds(1.2f);
        Assert.True(Button(forward: false).pressed);
        InputFeed.KeyUp(Key.Down);
        Frames(2);
        Assert.False(Button(forward: false).pressed);
        // A finger on the button after the key holds it for as long as it stays down; a finger on the button that the key holds
        // starts no hold of its own: the key's is counted from the key's press.
        Press(Button(forward: false), BUTTON);
        Seconds(1.2f);
        Assert.True(Button(forward: false).pressed);
        Release(BUTTON);
        InputFeed.KeyDown(Key.Down);
        Seconds(1.5f);
        Tap(Button(forward: false));
        Seconds(1.1f);
        InputFeed.KeyUp(Key.Down);
        Frames(2);
        var stats = Exit().InGameEvents["stats"]!;
        Assert.Equal(4, (int)stats["reverse"]!);
        Assert.Equal(0, (int)stats["forward"]!);
    }

    [Fact]
    public void A_child_idle_in_play_hears_the_goal_then_silence_then_the_buttons_then_the_wheel()
    {
        Open("driving-tractor", age: 4);
        Until(() => Input.IsInputEnabled());
        InputFeed.KeyDown(Key.Space);
        InputFeed.KeyDown(Key.Right);
        Seconds(0.5f);
        InputFeed.KeyUp(Key.Space);
        InputFeed.KeyUp(Key.Right);
        Until(() => Game.flowController.GetCurrentFlow() == DriverController.Flow.Game);
        var (buttons, rudder) = (TimesHeard("/Voices/InstructionButton"), TimesHeard("/Voices/InstructionRudder"));
        // The picture of the goal plays once and goes by itself.
        Assert.True(Game.visualClue.SceneObject.ActiveSelf && Game.visualClue.IsPlaying);
        Assert.Equal("CLUE1", Game.visualClue.Clip.Sequence);
        Until(() => !Game.visualClue.SceneObject.ActiveSelf, 10);

        UntilHeard("/Voices/VO_Objective");
        var (said, saying) = LastStarted("/Voices/VO_Objective");
        UntilHeard("/Voices/VO_Objective", 15);
        // The idle spell is counted from the end of the goal's line.
        Assert.True(LastStarted("/Voices/VO_Objective").At - (said + saying) >= Game.timeout.timeoutLimit - Clock.FRAME,
            $"the hint came {LastStarted("/Voices/VO_Objective").At - (said + saying)} s after the goal was said");
        // The goal comes with both hands, the silent hint with both again, then the buttons' hand, then the wheel's.
        var hands = HandHints();
        var goal = LastStarted("/Voices/VO_Objective");
        Assert.Equal(buttons, TimesHeard("/Voices/InstructionButton"));
        UntilHeard("/Voices/InstructionButton", 30);
        Assert.Equal(hands + 3, HandHints());
        // A silent hint of both hands between them: two idle spells, not one, counted from the end of the goal's line.
        var shown = LastStarted("/Voices/InstructionButton");
        Assert.True(shown.At - (goal.At + goal.Length) >= 2 * Game.timeout.timeoutLimit - Clock.FRAME, $"{shown.At - goal.At - goal.Length} s");
        Assert.Equal(rudder, TimesHeard("/Voices/InstructionRudder"));
        UntilHeard("/Voices/InstructionRudder", 20);
        Assert.Equal(hands + 4, HandHints());
        Assert.True(LastStarted("/Voices/InstructionRudder").At - (shown.At + shown.Length) >= Game.timeout.timeoutLimit - Clock.FRAME);
        // And round again.
        UntilHeard("/Voices/VO_Objective", Game.timeout.timeoutLimit + 8);
        Assert.Equal(hands + 6, HandHints());
        Assert.True(Exit().Clues(ClueType.Hand) >= 4);
    }

    /// <summary>The dragging hand comes to the wheel and goes round it, the way that a finger turns it.</summary>
    private void AssertTheHandSweepsTheWheel()
    {
        var hand = Game.rudderHandClue.handSpriteRenderer;
        Until(() => hand.SceneObject.ActiveInHierarchy && hand.Enabled, 0.5f);
        var reach = Vector2.Distance(Game.rudder.Position.XY, Handle.SceneObject.FindInChildren<Collider>()!.Bounds.Max.XY) + 1;
        var (start, farthest) = (hand.Transform.Position, 0f);
        for (var i = 0; i < 30 && hand.SceneObject.ActiveInHierarchy; i++)
        {
            Assert.True(Vector2.Distance(hand.Transform.Position.XY, Game.rudder.Position.XY) < reach, $"the hand is at {hand.Transform.Position}");
            farthest = MathF.Max(farthest, Vector3.Distance(start, hand.Transform.Position));
            Frames(2);
        }
        Assert.True(farthest > 0.5f, $"the hand moved {farthest}");
    }

    private static int HandHints() =>
        Game.flowController.phases.Sum(phase => phase.cluesList.Count(clue => clue.type == ClueEvent.ClueType.Hand));

    /// <summary>The first rival, set down at the place rather than at random: for an edit of the scene before it opens.</summary>
    private static VehicleAI FirstRivalAt(Vector3 place)
    {
        var rival = All<VehicleAI>()[0];
        rival.randomSpawn = false;
        rival.Transform.Position = place;
        return rival;
    }

    private static bool Near(DriverItem item, Vector3 place) => Vector3.Distance(item.Transform.Position, place) < BOB;

    private static Audio Engine()
    {
        return Assert.Single(AudioEngine.instance.soundsPlaying,
            sound => !sound.destroyed && sound.settings.gameObject?.Transform.Parent == Game.player);
    }

    /// <summary>Holds the go button and turns the wheel towards the nearest thing, backing off when stuck.</summary>
    private void DriveUntil(Func<bool> done, bool midPlayShot)
    {
        var deadline = Clock.UnscaledTime + DRIVING_PATIENCE;
        var (lastPlace, stillSince) = (Game.player.Position, Clock.UnscaledTime);
        while (!done())
        {
            m_onMap = [.. Game.currentCollectables.Select(item => item.SceneObject)];
            Assert.True(Clock.UnscaledTime < deadline, $"{Game.ObjectivesCollected} collected after {DRIVING_PATIENCE} s");
            var target = Game.currentCollectables.Where(item => item.Exists)
                .MinBy(item => Vector3.Distance(item.Transform.Position, Game.player.Position));
            if (target is null)
            {
                Frames();
                continue;
            }

            var toTarget = Towards(target.Transform.Position.XY) - Game.player.Position.XY;
            var error = Vector2.SignedAngle(Game.player.Up.XY, toTarget);
            Turn(MathF.Abs(error) < AIMED ? 0 : Math.Clamp(error, -MOST_SWEEP, MOST_SWEEP));
            if (midPlayShot && Vector3.Distance(target.Transform.Position, Game.player.Position) < 3.5f)
            {
                Shot("2-mid-play");
                AssertScreenHolds("Counter/Goal 1", "Player");
                Assert.Equal(Game.ObjectivesCollected, Game.goalPictures.Count(picture => picture.Sprite is not null));
                midPlayShot = false;
            }

            if (Vector3.Distance(lastPlace, Game.player.Position) > 0.5f)
                (lastPlace, stillSince) = (Game.player.Position, Clock.UnscaledTime);
            else if (Clock.UnscaledTime - stillSince > STUCK_SECONDS)
                BackOff();
        }
    }

    /// <summary>The next corner of the way round the map's obstacles, as a child would look where to go.</summary>
    private static Vector2 Towards(Vector2 target)
    {
        var path = new NavMeshPath();
        return NavMesh.CalculatePath(Game.player.Position.XY, target, NavMesh.ALL_AREAS, path) && path.Corners.Count > 2
            ? path.Corners[1]
            : target;
    }

    /// <summary>Lets go of the go button, backs away turning, and goes on.</summary>
    private void BackOff()
    {
        LetGo();
        Hold(forward: false);
        for (var i = 0; i < 12; i++)
            Turn(MOST_SWEEP);
        LetGo();
        Hold(forward: true);
    }

    /// <summary>The rivals start at random places of the map, each on the water or the field and not at its edge.</summary>
    private static void AssertRivalsSpread(List<Vector3> placedAt)
    {
        var map = Find<DriverAIController>().navMeshRenderer.Bounds;
        Assert.All(All<VehicleAI>().Zip(placedAt), pair =>
        {
            var (rival, placed) = pair;
            Assert.NotEqual(placed, rival.Transform.Position);
            Assert.InRange(rival.Transform.Position.X, map.Min.X + 0.5f, map.Max.X - 0.5f);
            Assert.InRange(rival.Transform.Position.Y, map.Min.Y + 0.5f, map.Max.Y - 0.5f);
            Assert.True(NavMesh.SamplePosition(rival.Transform.Position.XY, out var on, 0.5f), $"{rival.Transform.Position}");
        });
    }

    /// <summary>
    /// Each thing of the ring was put where nothing lay within the room round it: nothing of the map, and nothing of the
    /// things put before it.
    /// </summary>
    private static void AssertEachHasRoom()
    {
        const float ROOM = 3;
        var before = new HashSet<Collider>();
        foreach (var item in Game.currentCollectables)
        {
            if (!Near(item, Game.tutorialItemPos.Position))
            {
                // The controls ride over the map with the camera.
                var hits = PhysicsWorld.CastCircle(item.Transform.Position.XY, ROOM - BOB, layers: Layers.EVERYTHING)
                    .Where(hit => !hit.Collider.Transform.IsWithin(Camera.Main.Transform));
                Assert.All(hits, hit => Assert.True(!before.Contains(hit.Collider) && IsOf(hit.Collider, item),
                    $"{hit.Collider.SceneObject.Name} lies within the room of a thing at {item.Transform.Position}"));
            }
            before.UnionWith(item.SceneObject.AllInChildren<Collider>());
            before.UnionWith(item.obstacles!.AllInChildren<Collider>());
        }

        // Its own, or of one put after it.
        static bool IsOf(Collider collider, DriverItem item) =>
            Game.currentCollectables.Exists(other => collider.SceneObject.FindInParents<DriverItem>() == other
                || collider.Transform.IsWithin(other.obstacles!.Transform));
    }

    /// <summary>Puts a finger on the go or the reverse button and keeps it there.</summary>
    private void Hold(bool forward)
    {
        Press(Button(forward), BUTTON);
        m_buttonHeld = (forward ? "forward" : "reverse", Clock.Time);
    }

    private void LetGo()
    {
        Release(BUTTON);
        m_holds.Add((m_buttonHeld!.Value.Control, m_buttonHeld.Value.From, MathF.Min(Clock.Time, m_inputOffAt)));
        m_buttonHeld = null;
    }

    private void GrabWheel()
    {
        Press(Handle, WHEEL);
        m_wheelHeldSince = Clock.Time;
    }

    private void LetGoOfWheel()
    {
        Release(WHEEL);
        m_holds.Add(("steering", m_wheelHeldSince, MathF.Min(Clock.Time, m_inputOffAt)));
    }

    /// <summary>
    /// Each counter of the record holds the whole seconds of every hold of its control, summed: a hold's part second is lost.
    /// The holds are timed here from the test's side, so a hold that ends within a frame of a whole second may go either way.
    /// </summary>
    private void AssertHoldsCounted(JsonNode stats)
    {
        const float FRAME_SLACK = 0.05f;
        foreach (var control in new[] { "forward", "reverse", "steering" })
        {
            var holds = m_holds.Where(hold => hold.Control == control).Select(hold => hold.To - hold.From).ToList();
            var (least, most) = (holds.Sum(held => (int)(held - FRAME_SLACK)), holds.Sum(held => (int)(held + FRAME_SLACK)));
            Assert.True((int)stats[control]! >= least && (int)stats[control]! <= most,
                $"{control}: {stats[control]} s counted for holds of {string.Join(", ", holds.Select(held => held.ToString("0.00")))} s");
        }
    }

    /// <summary>Sweeps the held handle round the wheel by so many degrees, anticlockwise for a positive sweep.</summary>
    private void Turn(float degrees)
    {
        m_handleAngle += degrees;
        var centre = Game.rudder.Position;
        MoveTo(centre + (Vector3)(Vector2.Right.Rotated(m_handleAngle) * ARM), STEP_SECONDS, WHEEL);
    }
}
