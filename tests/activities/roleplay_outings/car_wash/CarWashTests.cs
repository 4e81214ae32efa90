using Quorvane.Tandrel.Activities.Games.CarWash;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the car wash.</summary>
/// <remarks>
/// Left unheld, as no child can meet them or as they change nothing that anyone sees or hears: the arguments given to the
/// wash's own right and wrong answers, which always raise and lower the level whatever they are told; the ids of the
/// sequences of the answers, the welcome and the door, which nothing stops by id; the welcome's phase, which the record
/// begins in all the same; the parking shown at the start, which the scene shows already; a second controller and the
/// drag handlers let go of when the scene closes; the speech stopped at a tap, as the voice that answers the tap stops all
/// speech of its rank as it starts; speech cut short with its ends run, as an instruction cut short neither starts the
/// timer nor lets play go on, which wait for it to be heard to its end; the hand stopped before a hint, as spells
/// come farther apart than a hint lasts; the side of the vehicle that the hand's stroke ends on for a tool exactly over
/// its middle, where no tool hangs; the motivation, which this wash never says; and all the vehicles shaken in turn
/// at the parking, which no step of the wash asks for (a wait shakes the one asked for alone).
/// Of the vehicles and the tools: a spot exactly at a tool's reach, which is a float's width from in or out of it; the
/// sound ids of the exit and the shine, the vehicle's id before it is named and the bike's empty driver name, which nothing
/// looks up; the driver drawn with removal from a list that nothing reads again; the looks copied again, which each vehicle
/// made from its template has of its own already; at the move inside, the shake's end and its id, as the shake is over
/// long before the vehicle is inside, the pose kept while it is moved, as its place, turn and size are set after, and the
/// picture that its height is taken from, the asked vehicle's, which it is; the idle shiver's direction, a thousandth of
/// its size; the vehicle's own picture brought back at the drying and the wetness set to none before it grows, which the
/// rinse has done already and which nothing has changed; the effect shown while all the mud is still on, which looks the
/// same, and shown again when it is; the hose's and the dryer's work followed after they are let go of, when it cannot
/// change, and with no drops or foam to follow, which every vehicle has; the parking order drawn again after the draw of
/// the vehicles, and the cut to three when there are three, random orders either way; the roller bound again only when
/// its vehicle is gone, which every vehicle washed before is by the next round; the roller's speed tweens ended before
/// the next, which end at the same speed; and dragging left on while the roller goes, when nothing can be taken.
/// </remarks>
public sealed class CarWashTests : Playthrough
{
    private static CarWashController Game => Find<CarWashController>();

    private static CarBehaviour Asked => Game.GetCorrectVehicle()!;

    private static bool CanTap => Game.VehiclesInScene.Count > 0 && Game.VehiclesInScene.All(car => car.interactable.enabled);

    private static bool InTheBay => Game.insideParent.ActiveSelf && Game.fade.Color.A == 0 && Game.dragMovement.IsInputEnabled();

    private static bool CanDrag(HangingTool tool) => Game.dragMovement.IsInputEnabled() && tool.draggable.enabled;

    /// <summary>The vehicles, of which each wash parks three, and the level bands, each asking in its own words.</summary>
    public static Variety Washes { get; } = new Variety("car-wash")
        .Drawn("vehicle", () => Game.objectives.Select(vehicle => vehicle.name), () => Game.VehiclesInScene.Select(car => car.id))
        .LevelBands(() => Game.GetLevel())
        .Plays("levels 1 and 2", age: 3, level: 1, seed: 1)
        .Plays("levels 3 and 4", age: 5, level: 3, seed: 2)
        .Plays("levels 5 and 6", age: 7, level: 5, seed: 3);

    [Theory]
    [MemberData(nameof(Washes))]
    public void A_child_takes_each_vehicle_in_and_scrubs_rinses_and_dries_it(string wash)
    {
        Open(Washes, wash);
        var level = Game.GetLevel();
        // Dirty, each with its own looks, its foam and drops unseen, and its driver at the wheel; they come in from the
        // left one after another.
        Assert.All(Game.VehiclesInScene, car =>
        {
            Assert.Equal((1f, 1f), (car.dirtMaterial.GetFloat(CarBehaviour.DIRT_TOP), car.dirtMaterial.GetFloat(CarBehaviour.DIRT_BOTTOM)));
            Assert.All(car.bubbles.Concat(car.drops), spot => Assert.Equal(Vector3.Zero, spot.Transform.LocalScale));
            Assert.True(car.IsBike || car.character!.ActiveSelf);
        });
        Assert.Equal(3, Game.VehiclesInScene.Select(car => car.dirtMaterial).Distinct().Count());
        // The show opens on the parking, and nothing can be dragged until a vehicle is in the wash.
        Assert.Equal((true, false, false), (Game.outsideParent.ActiveSelf, Game.insideParent.ActiveSelf, Game.dragMovement.IsInputEnabled()));
        Assert.Equal(3, Game.VehiclesInScene.Select(car => car.wetMaterial).Distinct().Count());
        Seconds(0.5f);
        var last = Game.VehiclesInScene[^1];
        Assert.Equal(last.ParkedPosition.X - 10, last.Transform.Position.X, 0.01f);
        var asking = level switch { <= 2 => "Grammar1/NeedClean", <= 4 => "Grammar2/NeedClean", _ => "Grammar3/TakeIt" };
        // The vehicles drive in one after another, the door opens after the welcome, and none may be tapped while the
        // instruction asks for one.
        Until(() => Game.Phase == CarWashController.Flow.Parking);
        Assert.Contains(Heard, path => path.Contains("Other/Intro"));
        Assert.Contains(Heard, path => path.Contains("General/Door"));
        Assert.NotNull(AudioEngine.GetSound("BackgroundMusic"));
        Assert.False(CanTap);
        Until(() => Game.Phase == CarWashController.Flow.Parking && CanTap);
        Assert.Equal(1, TimesHeard(asking));
        Assert.Contains(Heard, path => path.Contains($"Objectives/{Asked.id}"));
        Assert.Equal(0.018f, Game.carWashDoor.LocalScale.Y, 0.001f);
        Assert.All(Game.VehiclesInScene.Index(), each =>
        {
            // Each parked with its left edge on its own spot, at the parking size.
            var (spot, car) = (Game.parkPositions[each.Index], each.Item);
            Assert.Equal(spot.Position.X, car.Transform.Position.X - car.spriteRenderer.Bounds.Extents.X, 0.01f);
            Assert.Equal(0.3f, car.Transform.LocalScale.X, 0.001f);
        });
        Assert.NotNull(Game.objectives.Find(objective => objective.name == Asked.id)!.markerSprite);
        Assert.Equal(3, Game.VehiclesInScene.Select(car => car.character?.Name ?? car.id).Distinct().Count());
        // Without its splashes the dirt would be a plain band along the bottom.
        Assert.All(Game.VehiclesInScene, car => Assert.NotNull(car.dirtMaterial.GetTexture("_MudTex")));
        // Parked, the mud is a picture of its own; the effect draws it only once it starts to come off.
        Assert.All(Game.VehiclesInScene, car => Assert.Same(car.dirtySprite, car.spriteRenderer.Sprite));
        Shot("1-opening");
        AssertScreenHolds(Asked.SceneObject.Name);

        // A tap on another vehicle: it shakes, the wrong line names the one asked for, and it may be tapped again.
        var wrong = Game.VehiclesInScene.First(car => car != Asked);
        var missed = Game.objectives.Find(objective => objective.name == Asked.id)!.GetObjectiveWord()!;
        Tap(wrong);
        Seconds(0.1f);
        Assert.NotEqual(0, wrong.Transform.LocalAngles.Z);
        Assert.True(wrong.IsBike || wrong.characterSwf!.Clip.Sequence == "INCORRECT");
        UntilHeard("AhAhWeWant");
        Assert.Equal(Math.Max(1, level - 1), Game.GetLevel());
        UntilHeard($"Objectives/{Asked.id}");
        Assert.True(CanTap);

        // Left alone, the instruction comes again, the hand taps the vehicle asked for and that vehicle alone shakes.
        var asked = TimesHeard("NeedClean");
        var lowered = Game.GetLevel();
        Until(() => TimesHeard("NeedClean") > asked);
        // Waiting costs a level too.
        Assert.Equal(Math.Max(1, lowered - 1), Game.GetLevel());
        var shaken = new HashSet<CarBehaviour>();
        var (leant, lastLeaning) = ((Left: 0f, Right: 0f), 0);
        for (var frame = 0; frame < 90; frame++)
        {
            Frames();
            shaken.UnionWith(Game.VehiclesInScene.Where(car => car.Transform.LocalAngles.Z != 0));
            var angle = Asked.Transform.LocalAngles.Z is var z and > 180 ? z - 360 : Asked.Transform.LocalAngles.Z;
            leant = (MathF.Min(leant.Left, angle), MathF.Max(leant.Right, angle));
            if (angle != 0)
                lastLeaning = frame;
            if (frame == 36)
                Shot("3-hint");
            if (frame == 59)
                Assert.True(Find<HandHint>().handRenderer.Enabled);
        }

        Assert.Equal([Asked], shaken);
        // It rocks one way and the other, twice.
        Assert.True(leant.Left < -2 && leant.Right > 2, $"The vehicle leans only from {leant.Left} to {leant.Right}");
        Assert.InRange(lastLeaning, 60, 80);

        var washed = new List<string>();
        CarBehaviour? previous = null;
        int? raised = null;
        while (Game.Phase != CarWashController.Flow.Final)
        {
            Until(() => CanTap);
            // Back on the parking, the wash's inside is put away, and dragging, off until the first vehicle is inside, is on.
            Assert.Equal((true, false, washed.Count > 0),
                (Game.outsideParent.ActiveSelf, Game.insideParent.ActiveSelf, Game.dragMovement.IsInputEnabled()));
            // Nothing lowers the level while the vehicle drives off and the next is asked for.
            if (raised is { } kept)
                Assert.Equal(kept, Game.GetLevel());
            var vehicle = Asked;
            washed.Add(vehicle.id);
            var before = Game.GetLevel();
            var parked = vehicle.spriteRenderer.Bounds.Extents;
            var entrance = Game.carWashEnterPoint.Position;
            var atTheDoor = new Vector3(entrance.X - parked.X, entrance.Y + parked.Y + 0.37f, entrance.Z);
            Tap(vehicle);
            Seconds(0.1f);
            // Taking the vehicle asked for in raises the level.
            Assert.Equal(Math.Min(6, before + 1), Game.GetLevel());
            raised = Game.GetLevel();
            Assert.True(vehicle.IsBike || vehicle.characterSwf!.Clip.Sequence == "CORRECT");
            Assert.Equal(4, vehicle.spriteRenderer.SortingOrder);
            Assert.DoesNotContain(Game.VehiclesInScene, car => car.interactable.enabled);
            UntilHeard("GreatJob");
            // It drives up before the entrance, shrinking, and in; then the view fades.
            var size = vehicle.spriteRenderer.Bounds.Extents;
            var nearest = float.MaxValue;
            Until(() =>
            {
                nearest = MathF.Min(nearest, Vector3.Distance(vehicle.Transform.Position, atTheDoor));
                return Game.fade.Color.A > 0;
            }, seconds: 5);
            Assert.True(nearest < 0.05f, $"The vehicle comes no nearer than {nearest} to the door");
            Assert.Equal(0.4f, vehicle.Transform.LocalScale.X, 0.001f);
            Assert.Equal(entrance.X + 4, vehicle.Transform.Position.X, 0.01f);
            Assert.Equal(entrance.Y + size.Y + 0.37f, vehicle.Transform.Position.Y, 0.15f);
            if (washed.Count > 1)
                Assert.False(previous!.SceneObject.Exists);
            previous = vehicle;
            if (washed.Count == 1)
            {
                Seconds(2.4f);
                Shot("2-driving-in");
            }

            Until(() => Game.Phase == CarWashController.Flow.Roller && InTheBay);
            Assert.True(vehicle.dirtMaterial.GetFloat(CarBehaviour.DIRT_TOP) > 0.99f);
            // Inside, it stands at the wash's size over its inside point, and idles with the sound of its kind.
            Assert.Same(Game.insideParent.Transform, vehicle.Transform.Parent);
            Assert.Equal(vehicle.scaleInside.X, vehicle.Transform.LocalScale.X, 0.01f);
            Assert.Equal(5, vehicle.spriteRenderer.SortingOrder);
            Assert.True(vehicle.vehicleCollider2D.IsTrigger);
            Assert.Equal(Game.carWashInsidePoint.Position.Y + vehicle.spriteRenderer.Bounds.Extents.Y, vehicle.Transform.Position.Y, 0.15f);
            var idle = vehicle.vehicleType switch { CarBehaviour.BIG => "IdleBigVehicle", CarBehaviour.SMALL => "IdleSmallVehicle", _ => null };
            Assert.Equal(idle is not null, AudioEngine.GetSound("Vehicle") is not null);
            Assert.Equal(!vehicle.IsBike, Tweens.IsPlaying(vehicle.Transform));
            UntilHeard($"Grammar{(Game.GetLevel() + 1) / 2}/Scrub", seconds: 10);

            // Letting go once all but five spots are foamed is enough.
            ScrubUntil(vehicle, () => vehicle.bubblesCompleted.Count >= Game.rollerToolBehaviour.SpotsNeeded);
            Assert.NotEmpty(vehicle.bubbles);
            Until(() => Game.Phase == CarWashController.Flow.Water && CanDrag(Game.waterToolBehaviour));
            Assert.Same(vehicle.dirtySprite, vehicle.spriteRenderer.Sprite);
            // Each stage is introduced, then asked for by the level's words with the vehicle's name.
            UntilHeard("Other/Bubbles");
            UntilHeard($"Grammar{(Game.GetLevel() + 1) / 2}/Rinse", seconds: 10);
            UntilHeard($"Objectives/{vehicle.id}");
            // Heard out before the hose is taken, with no spell: a wait is counted from the end of the words, not from the
            // roller's.
            UntilHeardOut($"Objectives/{vehicle.id}");
            // The tool at work and the one waiting for its turn both hang whole below the top edge.
            if (washed.Count == 1)
                AssertScreenHolds("Hose/Head", "Dryer/Head");
            var foam = vehicle.bubblesCompleted.ToList();
            Sweep(Game.waterToolBehaviour, vehicle, () => vehicle.bubblesCompleted.Count == 0, washed.Count == 1 ? "2-mid-play" : null,
                midway: () =>
                {
                    // The mud coming off, the vehicle's own picture shows through the dirt effect.
                    Assert.Same(vehicle.dirtMaterial, vehicle.spriteRenderer.SharedMaterial);
                    Assert.NotSame(vehicle.dirtySprite, vehicle.spriteRenderer.Sprite);
                    Assert.NotNull(AudioEngine.GetSound("Water"));
                    Assert.True(Game.waterToolBehaviour.particles.emitting);
                });
            Assert.Null(AudioEngine.GetSound("Water"));
            Assert.False(Game.waterToolBehaviour.particles.emitting);
            Assert.True(vehicle.dirtMaterial.GetFloat(CarBehaviour.DIRT_BOTTOM) < 0.01f);
            Assert.True(vehicle.dirtMaterial.GetFloat(CarBehaviour.DIRT_TOP) < 0.01f);
            Until(() => Game.Phase == CarWashController.Flow.Air && CanDrag(Game.airToolBehaviour));
            UntilHeard("Other/SoakingWet");
            UntilHeard($"Grammar{(Game.GetLevel() + 1) / 2}/Dry", seconds: 10);
            UntilHeard($"Objectives/{vehicle.id}");
            UntilHeardOut($"Objectives/{vehicle.id}");
            // Soaking wet: the wet look comes on and the drops show.
            Assert.Same(vehicle.wetMaterial, vehicle.spriteRenderer.SharedMaterial);
            Assert.All(vehicle.drops, drop => Assert.InRange(drop.Transform.LocalScale.X, 0.2f, 0.4f));
            var drops = vehicle.drops.ToList();
            Assert.Equal(1, vehicle.wetMaterial.GetFloat(CarBehaviour.WET), 0.01f);
            // The wetness follows the drops left while the dryer blows.
            Sweep(Game.airToolBehaviour, vehicle, () => vehicle.drops.Count <= 3, midway: () =>
            {
                Assert.NotNull(AudioEngine.GetSound("Air"));
                Assert.Equal((float)vehicle.drops.Count / drops.Count, vehicle.wetMaterial.GetFloat(CarBehaviour.WET), 0.01f);
            });
            Assert.Null(AudioEngine.GetSound("Air"));
            // Those that are left go with the last, and the vehicle sparkles.
            Assert.All(drops, drop => Assert.False(drop.Exists && drop.Find<SpriteRenderer>() is { Enabled: true }));
            Seconds(0.5f);
            Assert.Contains(vehicle.brights, sparkle => sparkle.Transform.LocalScale.X > 0);
            // The rinsed foam has slid off and gone.
            Assert.All(foam, spot => Assert.False(spot.Exists));
            Assert.Equal(0, vehicle.wetMaterial.GetFloat(CarBehaviour.WET), 0.3f);
            UntilHeard("Vehicles/Clean");
            UntilHeard("Fantastic");
            // Nor does anything lower it on the way in, through the wash's stages and their instructions, nor once the
            // dryer is let go of.
            Assert.Equal(raised, Game.GetLevel());
            // The last vehicle's drying completes the game before it drives off.
            Assert.Equal(Game.VehiclesInScene.Count == 1, EventsController.GetInstance()!.gameCompleted);
            Until(() => vehicle.Transform.Position.X > 17.9f, seconds: 8);
            Assert.Null(AudioEngine.GetSound("Vehicle"));
            var exit = vehicle.vehicleType switch { CarBehaviour.BIG => "ExitBigVehicle", CarBehaviour.SMALL => "ExitSmallVehicle", _ => null };
            Assert.Equal(exit is not null, exit is not null && Heard.Exists(path => path.Contains(exit)));
            if (Game.VehiclesInScene.Count == 1)
            {
                Seconds(0.6f);
                Shot("4-ending");
                Assert.True(vehicle.IsBike || vehicle.characterSwf!.Clip.Sequence == "WIN");
            }

            Until(() => Game.Phase != CarWashController.Flow.Air);
        }

        Until(() => Game.fade.Color.A > 0.99f);
        var result = Result();
        Assert.Equal((true, 3, 1), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(raised, result.Level);
        Assert.True(result.EndedPhaseCompleted);
        // The miss is counted on the vehicle that was asked for.
        Assert.Equal(1, (int)result.Json["objectives"]![missed]!["misses"]!);
        Assert.Equal(3, washed.Distinct().Count());
        List<string> phases = ["Intro"];
        foreach (var name in washed)
            phases.AddRange(["Parking", $"Roller-{name}", $"Water-{name}", $"Air-{name}"]);
        Assert.Equal([.. phases, "Final"], result.Phases);
    }

    [Fact]
    public void Each_stage_ends_only_once_its_work_is_done_and_waiting_repeats_only_its_own_instruction()
    {
        Open("car-wash", age: 6, level: 5);
        Until(() => CanTap);
        var vehicle = Asked;
        var hand = Find<HandHint>().handRenderer;
        // Tapped while a spell's call and hand go on, the vehicle asked for cuts both short, and nothing that they began
        // lowers the level again on its way in.
        var calls = TimesHeard("NeedClean");
        Until(() => TimesHeard("NeedClean") > calls);
        Frames(10);
        Assert.True(hand.Enabled && AudioEngine.GetVoice(CarWashController.INSTRUCTIONS) is not null);
        var level = Game.GetLevel();
        Tap(vehicle);
        Assert.False(hand.Enabled, "The hand goes on tapping after the vehicle is taken");
        Assert.Null(AudioEngine.GetVoice(CarWashController.INSTRUCTIONS));
        Until(() => Game.Phase == CarWashController.Flow.Roller && InTheBay);
        Assert.Equal(level + 1, Game.GetLevel());
        var spots = vehicle.bubbles.Count;

        // A short push foams a few spots: letting go leaves the stage as it is.
        var roller = Game.rollerToolBehaviour.Transform;
        var path = Stroke(roller, roller.Position + new Vector3(0, -1.5f, 0), roller.Position + new Vector3(3.6f, -1.5f, 0), 1.2f);
        Seconds(1.5f);
        Assert.InRange(vehicle.bubblesCompleted.Count, 1, spots - 6);
        // Only the spots that it passed over are foamed.
        AssertWithin(vehicle.bubblesCompleted, path, reach: 0.5f);
        Assert.Equal(CarWashController.Flow.Roller, Game.Phase);

        var (scrub, parking) = (TimesHeard("/Scrub"), TimesHeard("NeedClean"));
        Until(() => TimesHeard("/Scrub") > scrub);
        var from = roller.Position;
        Seconds(0.6f);
        Shot("3-hint-tool");
        Assert.True(Find<HandHint>().handRenderer.Enabled);
        Assert.True(Tweens.IsPlaying(CarBehaviour.CLUE), "The roller's button pulses");
        Assert.Equal(parking, TimesHeard("NeedClean"));
        AssertHandStrokesAcross(from, vehicle);
        // Taking the roller sends the hand away; pushed, the rollers speed up and are heard, and slow down when let go.
        var grip = roller.Position + new Vector3(0, -1.5f, 0);
        Press(grip);
        Assert.False(Find<HandHint>().handRenderer.Enabled);
        Seconds(1.1f);
        Assert.Equal(60, Game.rollerToolBehaviour.speedRollers, 0.5f);
        // The two brushes turn against each other at that speed.
        var brushes = (Game.rollerToolBehaviour.rollerObjectBack, Game.rollerToolBehaviour.rollerObjectFront);
        var (back, front) = (brushes.Item1.LocalAngles.Y, brushes.Item2.LocalAngles.Y);
        Seconds(0.25f);
        Assert.Equal(345f, (brushes.Item1.LocalAngles.Y - back + 360) % 360, 0.5f);
        Assert.Equal(15f, (brushes.Item2.LocalAngles.Y - front + 360) % 360, 0.5f);
        Assert.NotNull(AudioEngine.GetSound("Roller"));
        Release();
        Assert.Null(AudioEngine.GetSound("Roller"));
        Seconds(1.1f);
        Assert.Equal(20, Game.rollerToolBehaviour.speedRollers, 0.5f);
        // Each foamed spot has grown to its foam.
        Assert.All(vehicle.bubblesCompleted, spot => Assert.Equal(1.5f, spot.Transform.LocalScale.X, 0.01f));

        Scrub(vehicle);
        Until(() => Game.Phase == CarWashController.Flow.Water && CanDrag(Game.waterToolBehaviour));
        // Done, the roller has gone off to the left, its brushes stopped.
        Assert.Equal((-9f, 0f), (roller.Position.X, Game.rollerToolBehaviour.speedRollers));
        var foamed = vehicle.bubblesCompleted.ToList();
        var head = Game.waterToolBehaviour.Transform.Children[0];
        var left = vehicle.Transform.Position.X - vehicle.spriteRenderer.Bounds.Extents.X;
        var dirt = 0f;
        path = Stroke(Game.waterToolBehaviour.Transform, head.Position, new Vector3(left, head.Position.Y, 0), 1,
            held: () => dirt = vehicle.dirtMaterial.GetFloat(CarBehaviour.DIRT_BOTTOM));
        Seconds(1);
        Assert.InRange(vehicle.bubblesCompleted.Count, 1, foamed.Count - 1);
        // Only the foam that it passed over is rinsed.
        AssertWithin(foamed.Except(vehicle.bubblesCompleted), path, reach: 1.1f);
        Assert.Equal((float)vehicle.bubblesCompleted.Count / foamed.Count, dirt, 0.01f);
        Assert.Equal(CarWashController.Flow.Water, Game.Phase);
        // Waiting at the hose repeats its own instruction, and its button pulses.
        var rinse = TimesHeard("/Rinse");
        Until(() => TimesHeard("/Rinse") > rinse, seconds: 15);
        from = Game.waterToolBehaviour.particles.Transform.Parent!.Position;
        Seconds(0.6f);
        Assert.True(Tweens.IsPlaying(CarBehaviour.CLUE), "The hose's button pulses");
        AssertHandStrokesAcross(from, vehicle);
        // The next spell is a whole spell after the repeat has been said, not counted while it is said.
        var named = TimesHeard($"Objectives/{vehicle.id}");
        Until(() => TimesHeard($"Objectives/{vehicle.id}") > named);
        var (said, length) = LastStarted($"Objectives/{vehicle.id}");
        Until(() => TimesHeard("/Rinse") > rinse + 1, seconds: 15);
        Assert.InRange(LastStarted("/Rinse").At - (said + length), 3.9f, 4.3f);

        Sweep(Game.waterToolBehaviour, vehicle, () => vehicle.bubblesCompleted.Count == 0);
        Until(() => Game.Phase == CarWashController.Flow.Air && CanDrag(Game.airToolBehaviour));
        // The hose, its work done, can no longer be taken.
        Assert.False(Game.waterToolBehaviour.draggable.enabled);
        head = Game.airToolBehaviour.Transform.Children[0];
        var wet = vehicle.drops.ToList();
        path = Stroke(Game.airToolBehaviour.Transform, head.Position, head.Position with { X = vehicle.Transform.Position.X + 1.5f }, 1);
        var blown = wet.Except(vehicle.drops).ToList();
        // Each drop that it passes over bursts; only those.
        Assert.All(blown, drop => Assert.True(drop.FindInChildren<ParticleSystem>()!.IsPlaying));
        AssertWithin(blown, path, reach: 1.3f);
        Seconds(1);
        Assert.InRange(vehicle.drops.Count, 4, 9);
        Assert.Equal(CarWashController.Flow.Air, Game.Phase);
        // Waiting at the dryer, its button pulses and the hand makes its stroke from the far side.
        var dry = TimesHeard("/Dry");
        Until(() => TimesHeard("/Dry") > dry, seconds: 15);
        from = head.Position;
        Seconds(0.6f);
        Assert.True(Tweens.IsPlaying(CarBehaviour.CLUE), "The dryer's button pulses");
        AssertHandStrokesAcross(from, vehicle);
        // Dried while the next spell's repeat is said, the vehicle leaves with the words cut off, and no spell is counted
        // after them: no hand, no words again, the level kept, until the next vehicle is asked for.
        Until(() => TimesHeard("/Dry") > dry + 1, seconds: 15);
        level = Game.GetLevel();
        var cut = false;
        Sweep(Game.airToolBehaviour, vehicle, () =>
        {
            var done = vehicle.drops.Count <= 3;
            cut |= done && (Sounding("/Dry") || Sounding($"Objectives/{vehicle.id}"));
            return done;
        }, step: 0.04f);
        Assert.True(cut, "The drying was done after the words had ended");
        Assert.Empty(vehicle.drops);
        var (dried, asking, hinted) = (TimesHeard("/Dry"), TimesHeard("NeedClean"), false);
        // Done, the hose and the dryer hang up out of the way.
        Seconds(1.6f);
        Assert.Equal(new Vector3(0.08f, 6.71f, 0), Game.waterToolBehaviour.Transform.Position);
        Assert.Equal(new Vector3(6.76f, 6.71f, 0), Game.airToolBehaviour.Transform.Position);
        // The dryer, its work done, can no longer be taken, and nothing can be dragged.
        Assert.Equal((false, false), (Game.dragMovement.IsInputEnabled(), Game.airToolBehaviour.draggable.enabled));
        Until(() =>
        {
            hinted |= hand.Enabled;
            return Game.Phase == CarWashController.Flow.Parking && CanTap;
        }, seconds: 20);
        Assert.Equal((level, dried, asking + 1, false), (Game.GetLevel(), TimesHeard("/Dry"), TimesHeard("NeedClean"), hinted));
        // The push to take it belongs to the parking's words at the top levels, and to no tool's.
        Assert.Equal(1, TimesHeard("TakeIt"));
        Exit();
    }

    [Fact]
    public void With_two_vehicles_to_wash_both_are_parked()
    {
        EditScene<CarWashController>(game => game.objectives = [.. game.objectives.Where(vehicle => vehicle.name is "Bus" or "Bike")]);
        Open("car-wash", age: 4);
        Until(() => Game.VehiclesInScene.Count > 0);
        Assert.Equal(["Bike", "Bus"], Game.VehiclesInScene.Select(car => car.id).Order());
        Assert.Null(Game.VehiclesInScene.Single(car => car.IsBike).character);
        Exit();
    }

    /// <summary>The spell's hand, followed until it hides, makes its stroke from the tool across the vehicle to its far edge.</summary>
    private static void AssertHandStrokesAcross(Vector3 tool, CarBehaviour vehicle)
    {
        var hand = Find<HandHint>().handRenderer;
        Assert.True(hand.Enabled, "No hand shows where to act");
        var centre = vehicle.Transform.Position.X;
        var across = vehicle.spriteRenderer.Bounds.Extents.X;
        var farEdge = new Vector3(tool.X < centre ? centre + across : centre - across, tool.Y, 0);
        var nearest = float.MaxValue;
        for (var frame = 0; frame < 180 && hand.Enabled; frame++, Frames())
            nearest = MathF.Min(nearest, Vector3.Distance(hand.Transform.Position with { Z = 0 }, farEdge));
        Assert.True(nearest < 0.3f, $"The hand's stroke comes no nearer than {nearest} to the vehicle's far edge");
    }

    /// <summary>A wash that cannot be set up is logged and left before anything is asked of the child.</summary>
    [Theory]
    [InlineData("too few parking spots", "parking spots for")]
    [InlineData("a vehicle that is not there", "has no vehicle")]
    public void A_wash_that_cannot_be_set_up_says_so_and_ends(string broken, string complaint)
    {
        if (broken == "too few parking spots")
            EditScene<CarWashController>(game => game.parkPositions.RemoveRange(1, game.parkPositions.Count - 1));
        else
            EditScene<CarWashController>(game => game.objectives.ForEach(vehicle => vehicle.name = "Rocket"));
        Assert.True(TryOpen("car-wash", _ => { }));
        ExpectComplaint(complaint);
        var result = Result();
        Assert.Equal((false, 0), (result.Completed, result.Hits));
        Assert.Equal(["Intro", "Final"], result.Phases);
        Assert.DoesNotContain(Heard, path => path.Contains("Other/Intro"));
    }

    /// <summary>A stroke in short moves; gives how far the tool itself went to either side while it was held.</summary>
    /// <param name="held">Read just before the finger is lifted.</param>
    private (float Left, float Right) Stroke(Transform tool, Vector3 from, Vector3 to, float seconds, Action? held = null)
    {
        const int MOVES = 12;
        Press(from);
        var (left, right) = (tool.Position.X, tool.Position.X);
        for (var move = 1; move <= MOVES; move++)
        {
            MoveTo(Vector3.Lerp(from, to, (float)move / MOVES), seconds / MOVES);
            (left, right) = (MathF.Min(left, tool.Position.X), MathF.Max(right, tool.Position.X));
        }

        held?.Invoke();
        Release();
        return (left, right);
    }

    /// <summary>Each of the spots lies within the tool's reach of where it went.</summary>
    private static void AssertWithin(IEnumerable<SceneObject> spots, (float Left, float Right) path, float reach)
    {
        const float MARGIN = 0.3f;
        Assert.All(spots, spot => Assert.InRange(spot.Transform.Position.X, path.Left - reach - MARGIN, path.Right + reach + MARGIN));
    }

    /// <summary>The roller pushed along the vehicle and back, slowly enough to foam every spot, then let go.</summary>
    private void Scrub(CarBehaviour vehicle)
    {
        var roller = Game.rollerToolBehaviour.Transform;
        var grip = roller.Position + new Vector3(0, -1.5f, 0);
        var reach = vehicle.spriteRenderer.Bounds.Extents.X;
        Press(grip);
        MoveTo(grip with { X = vehicle.Transform.Position.X + reach }, 2.5f);
        MoveTo(grip with { X = vehicle.Transform.Position.X - reach }, 2.5f);
        Release();
    }

    /// <summary>The roller pushed along the vehicle in short steps, let go as soon as the goal is met.</summary>
    private void ScrubUntil(CarBehaviour vehicle, Func<bool> done)
    {
        var grip = Game.rollerToolBehaviour.Transform.Position + new Vector3(0, -1.5f, 0);
        var reach = vehicle.spriteRenderer.Bounds.Extents.X;
        var centre = vehicle.Transform.Position.X;
        Press(grip);
        const int STEPS = 60;
        for (var pass = 0; pass < 4 && !done(); pass++)
        {
            for (var step = 0; step <= STEPS && !done(); step++)
                MoveTo(grip with { X = centre + reach * (pass % 2 == 0 ? -1 : 1) * (1 - 2f * step / STEPS) }, 0.04f);
        }

        Release();
        Assert.True(done(), "The roller left its work undone");
    }

    /// <summary>A hanging tool pulled down by its head and swept along the vehicle until the stage's goal is met.</summary>
    /// <param name="midway">Checks made after the first pass, while the work is under way.</param>
    /// <param name="step">How long each short move takes.</param>
    private void Sweep(
        HangingTool tool, CarBehaviour vehicle, Func<bool> done, string? shot = null, Action? midway = null, float step = 0.1f)
    {
        var head = tool.Transform.Children[0];
        var reach = vehicle.spriteRenderer.Bounds.Extents.X;
        var centre = vehicle.Transform.Position.X;
        Press(head.Position);
        // In short steps, letting go as soon as the goal is met, as a child would.
        const int STEPS = 24;
        for (var pass = 0; pass < 4 && !done(); pass++)
        {
            for (var move = 0; move <= STEPS && !done(); move++)
                MoveTo(new Vector3(centre + reach * (pass % 2 == 0 ? -1 : 1) * (1 - 2f * move / STEPS), head.Position.Y, 0), step);
            if (pass > 0)
                continue;
            if (shot is not null)
                Shot(shot);
            midway?.Invoke();
        }

        Release();
        Assert.True(done(), $"{tool.SceneObject.Name} left its work undone");
    }
}
