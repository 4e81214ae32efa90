/*
 * Builds what acts in a room: the draggable things, the bed, the clock, the guides and the
 * sleepwalker. Level calls the builders while it sets up a room. A thing has its origin at the
 * middle of its lowest cell, and its pictures, colliders and cell parts are placed from there. It
 * carries an inactive world object, which holds the colliders the sleeper meets once the thing is
 * laid. The sleeper's sequences are listed by name in one table, from which both his puppet and
 * the frames of his animation events are worked out.
 */
using Tandrel.Activities.Games.Sleepwalker;
using Tandrel.Frameworks.System2D;
using static Tandrel.Content.SleepwalkerLevel;

namespace Tandrel.Content;

// The things of a room: what the child lays, the bed, the clock, the guides and the sleeper himself.
public sealed partial class SleepwalkerContent
{
    /// <summary>
    /// Serves both as the id of the balloon pickup and as the ending of the HOLD sequence names, so
    /// the id and the names change together.
    /// </summary>
    private const string BALLOON = "BALLOON";
    private const float SLEEPER_STATURE = 0.55f;
    /// <summary>
    /// How far the spring's world object hangs below the middle of its cell; World adds the same
    /// amount back to the collider's offset.
    /// </summary>
    private const float SPRING_DROP = 0.2f;
    private const float TOUCH_DEPTH = -0.1f;

    /// <summary>
    /// Round corners on whatever the sleeper walks off, so that a body that drops past a corner slides by it and never rests on
    /// its point.
    /// </summary>
    private const float ROUNDING = 0.06f;

    /// <summary>
    /// One material shared by the sleeper, the pillow, the ladder and the spring, so a change here
    /// alters how he slides on them all.
    /// </summary>
    private static readonly PhysicsMaterial m_slippery = new() { Friction = 0, Bounciness = 0 };

    /// <summary>
    /// Sequences that report their end through FinishAnimEvent on their last frame. The spelling
    /// must match m_sequences letter for letter, WAIKINGUP included, because Frames looks the
    /// length up by name.
    /// </summary>
    private static readonly string[] m_waitedFor =
        ["TURN", "FALLING_INI", "FALLING_SOFT", "FALLING_SOFT_HOLD_" + BALLOON, "FREEZING", "FALLING_OBJECT", "FALLING_HARD", "WAIKINGUP"];

    /// <summary>
    /// Heights are measured from the middle of the lowest cell, whose floor is at -UNIT / 2. The
    /// pillow and the spring are centred 0.3 above that floor. The ladder is fitted to two cells
    /// and raised by UNIT / 2, so it runs from the floor of the lower cell to the top of the upper
    /// one. A kind without its own case is drawn as a balloon.
    /// </summary>
    private static Picture Look(Kind kind) => kind switch
    {
        Kind.Pillow => m_props["pillow"].Centred().Sized(1.05f).At(0, -UNIT / 2 + 0.3f),
        Kind.Ladder => Picture.Of("ladder").Fitted(1.1f, 2 * UNIT).At(0, UNIT / 2),
        Kind.Spring => m_props["spring"].Centred().Sized(0.95f).At(0, -UNIT / 2 + 0.3f),
        _ => Picture.Of("balloon").Sized(1.05f).At(0, 0.05f),
    };

    /// <summary>
    /// The pillow and the spring get a second clip, and World hands their controllers this same
    /// actor. The ladder falls to the default and stays still.
    /// </summary>
    private static Puppet Acting(Kind kind) => kind switch
    {
        Kind.Pillow => Puppet.Of(Look(kind)).Plays("IDLE", Motions.Still).Plays("SQUASH", Motions.Squish),
        Kind.Spring => Puppet.Of(Look(kind)).Plays("IDLE", Motions.Still).Plays("JUMP", Motions.Bounce),
        Kind.Balloon => Puppet.Of(Look(kind)).Plays("IDLE", Motions.Bob),
        _ => Puppet.Of(Look(kind)).Plays("IDLE", Motions.Still),
    };

    /// <summary>The puff of a thing sent back to the tray, which clears itself away.</summary>
    private SceneObject Smoke => field ??= Particles.Puff().Having(puff => puff.Add<AutodestroyParticles>()).SceneObject;

    private SleepwalkerGridInteractiveObject Thing(Transform slot, Kind kind)
    {
        // The height in cells drives the collider, the cell parts and the silhouette below, and
        // must agree with the height drawn in Look.
        var cells = HeightOf(kind);
        return slot.Child(kind.ToString()).Grouped(SleepwalkerGridInteractiveObject.m_LayerAtHud)
            .Add<SleepwalkerGridInteractiveObject>(thing =>
            {
                // One square for every cell, from the bottom up. Squares are PART_SIZE wide but
                // stand UNIT apart, so neighbours overlap by 0.2 and leave no gap to miss when
                // touched.
                var squares = Enumerable.Range(0, cells).Select(up => Square(new Vector2(0, up * UNIT))).ToArray();
                thing.Add<PolygonCollider>(shape => shape.IsTrigger = true).SetPaths(squares);
                // Kinematic and without gravity, so that the thing stays in its slot or where the
                // drag leaves it and does not fall.
                var body = thing.Body(BodyType.Kinematic, gravityScale: 0);
                thing.m_id = kind.ToString();
                // The property builds the puff on first use and keeps it, so the things made by
                // this content share one object.
                thing.m_destroyParticles = Smoke;
                // The parts run from the bottom up, the same order in which Level lists the goal
                // cells for the snap.
                thing.gridCellsContent = [.. Enumerable.Range(0, cells).Select(up => thing.Child($"Part {up + 1}").At(0, up * UNIT)
                    .Having(part => part.Add<PolygonCollider>(shape => shape.IsTrigger = true).SetPaths(Square(Vector2.Zero)))
                    .Add<GridCellContent>())];
                // The panel is centred on the whole thing, not on its lowest cell. For two cells
                // it is 2.5875 high with its middle at 0.546875, which leaves a margin of 0.2
                // above and below.
                thing.m_silhouette = thing.Picture("Silhouette", Widgets.Panel(1.5f, cells * UNIT + 0.4f, Palette.White.WithAlpha(0.55f)),
                    order: -1).At(0, (cells - 1) * UNIT / 2).SceneObject;
                var art = thing.Actor("Art", Acting(kind), order: 2);
                thing.m_art = art.SceneObject;
                // The same picture in plain white, drawn above the art, which has order 2.
                thing.m_shadow = thing.Picture("Shadow", Look(kind).Recoloured(Palette.White), order: SHADOW_ORDER).SceneObject;
                thing.m_worldObject = World(thing, kind, art);
                thing.m_isBehindCharacter = kind is Kind.Ladder or Kind.Balloon;
                // The drag moves the kinematic body made above, and the three bindings pass its
                // start, movement and end to the thing.
                var touch = thing.Touchable();
                (touch.draggable, touch.draggableRigidbody) = (true, body);
                touch.beganInputEvent.Bind(thing.OnStartDrag);
                touch.movedInputEvent.Bind(thing.OnDrag);
                touch.endedInputEvent.Bind(thing.OnStopDrag);
            });
    }

    /// <summary>What the sleeper meets once the thing is laid.</summary>
    private static SceneObject World(SleepwalkerGridInteractiveObject thing, Kind kind, ClipController art)
    {
        // Each world object starts inactive, so a thing that still lies in the tray or is being
        // dragged has no solid box for the sleeper to strike. Kinds without a case of their own
        // are built as a balloon.
        switch (kind)
        {
            case Kind.Pillow:
            {
                // The edge radius adds 0.06 on every side, so the box is made smaller by twice
                // that and still measures 1.0 by 0.5. Its middle lies 0.25 above the cell's floor,
                // which puts its underside on the floor.
                var pillow = thing.Child("Pillow").Inactive();
                pillow.SizedBox(1.0f - 2 * ROUNDING, 0.5f - 2 * ROUNDING).Having(box =>
                    (box.Offset, box.Material, box.EdgeRadius) = (new Vector2(0, -UNIT / 2 + 0.25f), m_slippery, ROUNDING));
                pillow.Add<SleepwalkerWorldObjectPillow>(soft => soft.m_swfClipController = art);
                // The volume is 1.2 high with its middle 1.1 above the cell's floor, so it reaches
                // from 0.5, the top of the pillow, up to 1.7. A falling body therefore enters it
                // before it touches the pillow.
                pillow.Child("Soft landing").At(0, -UNIT / 2 + 1.1f).Having(volume => volume.SizedBox(1.0f, 1.2f, trigger: true))
                    .Add<SleepwalkerSoftLandingVolume>();
                return pillow;
            }
            case Kind.Ladder:
            {
                // The solid box fills both cells of the ladder, from the floor of the lower to the
                // top of the upper, so its rounded top is a surface to stand on.
                var ladder = thing.Child("Ladder").Inactive();
                ladder.SizedBox(0.9f - 2 * ROUNDING, 2 * UNIT - 2 * ROUNDING).Having(box =>
                    (box.Offset, box.Material, box.EdgeRadius) = (new Vector2(0, UNIT / 2), m_slippery, ROUNDING));
                ladder.Add<SleepwalkerWorldObjectLadder>();
                return ladder;
            }
            case Kind.Spring:
            {
                // The lowered object and the raised offset cancel out: -0.2 + 0.2 + 0.225 leaves
                // the box's middle 0.225 above the cell's floor, and as it is 0.45 high it rests
                // on the floor.
                var spring = thing.Child("Spring").At(0, -SPRING_DROP).Inactive();
                spring.SizedBox(0.9f - 2 * ROUNDING, 0.45f - 2 * ROUNDING).Having(box => (box.Offset, box.Material, box.EdgeRadius) =
                    (new Vector2(0, -UNIT / 2 + SPRING_DROP + 0.225f), m_slippery, ROUNDING));
                spring.Add<SleepwalkerWorldObjectSpring>(jump => jump.m_swfClipController = art);
                return spring;
            }
            default:
            {
                // The box is a trigger, so the sleeper passes into the balloon and is not stopped
                // by it.
                var balloon = thing.Child("Balloon").Inactive();
                balloon.SizedBox(0.8f, UNIT, trigger: true);
                balloon.Add<SleepwalkerBallonObject>(pickup => pickup.m_id = BALLOON);
                return balloon;
            }
        }
    }

    /// <summary>
    /// The corners run anticlockwise from the lower left, as a closed outline needs them in order
    /// round the edge.
    /// </summary>
    private static Vector2[] Square(Vector2 middle) =>
    [
        middle + new Vector2(-PART_SIZE / 2, -PART_SIZE / 2), middle + new Vector2(PART_SIZE / 2, -PART_SIZE / 2),
        middle + new Vector2(PART_SIZE / 2, PART_SIZE / 2), middle + new Vector2(-PART_SIZE / 2, PART_SIZE / 2),
    ];

    /// <summary>
    /// The parts of a thing that is not dragged, laid from left to right and not upwards: two for
    /// the bed, one for the clock.
    /// </summary>
    private static GridCellContent[] FixedParts(SceneObject thing, int width) =>
    [
        .. Enumerable.Range(0, width).Select(along => thing.Child($"Part {along + 1}").At(along * UNIT, 0)
            .Having(part => part.Add<PolygonCollider>(shape => shape.IsTrigger = true).SetPaths(Square(Vector2.Zero)))
            .Add<GridCellContent>()),
    ];

    /// <summary>
    /// The given cell is the left one of two. The origin stays in its middle, so the box and the
    /// picture are shifted by UNIT / 2 to sit across both.
    /// </summary>
    private static SleepwalkerGoalObject Bed(SceneObject room, RoomCell cell) =>
        room.Child("Bed").At(At(cell, -1)).Add<SleepwalkerGoalObject>(bed =>
        {
            bed.Body(BodyType.Static, gravityScale: 0);
            // The trigger is 0.2 shorter than two cells, so it stops 0.1 inside either end.
            bed.SizedBox(2 * UNIT - 0.2f, UNIT, trigger: true).Offset = new Vector2(UNIT / 2, 0);
            bed.gridCellsContent = FixedParts(bed.SceneObject, 2);
            // Turned on his back about his feet, he lies with his head on the pillow at the left.
            bed.bedPos = new Vector3(UNIT / 2 + 0.85f, 1.15f, -0.1f);
            bed.Picture("Bed", Picture.Of("bed").Fitted(2.3f, 1.6f).At(UNIT / 2, 0.15f), order: -1).SceneObject.InSight();
        });

    /// <summary>
    /// The box is a trigger and smaller than the cell, so the sleeper has to come 0.15 inside the
    /// cell's edge to touch it.
    /// </summary>
    private static SleepwalkerClockObject Clock(SceneObject room, RoomCell cell) =>
        room.Child("Alarm clock").At(At(cell, -1)).Add<SleepwalkerClockObject>(clock =>
        {
            clock.Body(BodyType.Static, gravityScale: 0);
            clock.SizedBox(0.8f, 0.8f, trigger: true);
            clock.gridCellsContent = FixedParts(clock.SceneObject, 1);
            clock.Actor("Clock", Puppet.Of(Picture.Of("alarm-clock").Sized(0.95f).At(0, -0.05f))
                .Plays("IDLE", Motions.Still).Plays("RING", Motions.Shake.Looped(2)), order: 1);
        });

    /// <summary>
    /// The place is the lowest cell the thing should fill, and the cells are that one and those
    /// above it.
    /// </summary>
    private static SleepwalkerGuideObject Guide(
        SceneObject room, Kind kind, RoomCell place, SleepwalkerGridInteractiveObject target, SleepwalkerGridCell[] cells)
    {
        var guide = room.Child($"Guide {kind}").At(At(place, 0.5f));
        var height = HeightOf(kind) * UNIT - 0.12f;
        // The glow hangs at the middle of the whole shape, so that the pulse swells evenly about
        // its centre and not from the lowest cell.
        var glow = guide.Child("Glow").At(0, (HeightOf(kind) - 1) * UNIT / 2);
        glow.Picture("Place", Picture.Box(UNIT - 0.12f, height, Palette.Yellow.WithAlpha(0.3f), rounding: 0.2f)
            .Outline(0.06f, Palette.Yellow, dash: 0.18f), order: GUIDE_ORDER);
        // The picture expects its origin in the lowest cell, so it is moved down by as much as the
        // glow was moved up.
        glow.Picture("Thing", Look(kind).At(0, -(HeightOf(kind) - 1) * UNIT / 2).Recoloured(Palette.White.WithAlpha(0.45f)),
            order: GUIDE_ORDER);
        guide.Add<Animator>(animator =>
        {
            // One swell as it shows: a guide that pulsed for ever would keep the screen being drawn.
            animator.Add("Rest", seconds: 0).Track(glow.Transform, AnimatedProperty.Scale, (0, 1));
            // The last key falls at the clip's full 1.4 seconds and returns to a scale of 1, so
            // the change to Rest shows no jump.
            animator.Add("Pulse", seconds: 1.4f, next: "Rest")
                .Track(glow.Transform, AnimatedProperty.Scale, (0, 1), (0.35f, 1.12f), (0.7f, 1), (1.05f, 1.06f), (1.4f, 1));
        });
        return guide.Add<SleepwalkerGuideObject>(shown => (shown.target, shown.m_gridCell, shown.m_art) = (target, cells, glow));
    }

    /// <summary>The sleeper's sequences, by name.</summary>
    private static readonly (string Name, Motion Motion)[] m_sequences =
    [
        ("SLEEPING", Motions.Sleep),
        ("WALK", Sleepy(Motions.Walk.Looped(1.4f))),
        ("TURN", Sleepy(Motion.Over(0.5f).ScaleX(Rig.WHOLE, 1, 0.2f, 1))),
        ("FALLING_INI", Motions.Surprise.Lasting(0.5f)),
        ("FALLING_IDLE", Motions.Fall),
        ("FALLING_SOFT", Sleepy(Motions.Land)),
        ("FALLING_SOFT_HOLD_" + BALLOON, Holding(Motions.Land)),
        ("PLANNING_HOLD_" + BALLOON, Holding(Motions.Fly)),
        ("FALLING_SPRING_TRAMPOLINE", Sleepy(Motions.Land)),
        ("FALLING_UP_IDLE", Sleepy(Motions.Fly)),
        ("CLIMBING", Sleepy(Motion.Over(0.8f).RightArm(150, 100, 150).LeftArm(100, 150, 100).Turn(Rig.LEG_LEFT, 0, 25, 0))),
        ("CLIMBING_END", Sleepy(Motions.Jump)),
        ("FREEZING", Motions.Shiver),
        ("FALLING_OBJECT", Motions.Surprise),
        ("FALLING_HARD", Motions.Land.Then(Motions.Shake)),
        ("WAIKINGUP", Motions.Surprise.Then(Motions.Sad.Lasting(1.2f))),
        ("SLEEPING_BED", Motion.Over(0).Turn(Rig.WHOLE, 90).Then(Motions.Sleep.With(Motion.Over(3).Hide(Rig.SNORE, Rig.SHADOW)))),
    ];

    /// <summary>
    /// Static fields are set in the order they are written, so this one must stay below m_sequences
    /// and in the same file, or it would read a null table. The balloon is in his hand from the
    /// start but hidden, until a motion made by Holding shows it.
    /// </summary>
    private static readonly Puppet m_sleeper = m_sequences.Aggregate(
        Mascots.Wemble.Holding(Picture.Of("balloon").Sized(1.8f).Anchored(0.5f, 0.1f), hidden: true).Scaled(SLEEPER_STATURE),
        (puppet, sequence) => puppet.Plays(sequence.Name, sequence.Motion));

    /// <summary>
    /// The overlay lasts as long as the motion it covers, so the shut eyes and outstretched arms
    /// hold to its end.
    /// </summary>
    private static Motion Sleepy(Motion motion) => motion.With(Motion.Over(motion.Seconds).Show(Rig.EYES_SHUT).Arms(55));

    /// <summary>
    /// Shows the balloon that m_sleeper keeps hidden and raises the arm that carries it.
    /// </summary>
    private static Motion Holding(Motion motion) => motion.With(Motion.Over(motion.Seconds).Show("held", Rig.EYES_SHUT).RightArm(150));

    private static void Sleeper(SceneObject room, RoomCell start)
    {
        // Row 0 begins at the floor, so the start row counts the cells beneath his feet.
        var feet = FLOOR_Y + start.Y * UNIT;
        // The origin is the middle of his body. The extra 0.02 starts him just clear of the
        // ground, so that his capsule does not begin inside it.
        room.Child("Sleeper").At(ColumnX(start.X), feet + SLEEPER_HEIGHT / 2 + 0.02f).Add<SleepwalkerCharacterController>(sleeper =>
        {
            // With rotation frozen the capsule cannot topple when it strikes a corner.
            var body = sleeper.Body(BodyType.Dynamic, gravityScale: SleepwalkerCharacterController.GRAVITY_ESCALE);
            (body.FreezeRotation, body.Material) = (true, m_slippery);
            sleeper.Add<CapsuleCollider>(capsule => (capsule.Size, capsule.Material) = (new Vector2(SLEEPER_WIDTH, SLEEPER_HEIGHT), m_slippery));
            // The puppet stands on its origin, so it is lowered by half the capsule's height to
            // bring its feet to the capsule's underside.
            var clip = sleeper.Actor("Wemble", m_sleeper, order: 0).At(0, -SLEEPER_HEIGHT / 2);
            clip.Add<SwfEvents>(events =>
            {
                events.controller = clip;
                // Frames count from zero, so the last one is the length less one. FALLING_INI has
                // two cues, one halfway and one at its end. The footstep frames of WALK are fixed
                // numbers, so they must be set anew if the walk's length or the frame rate
                // changes.
                events.events = [.. m_waitedFor.Select(sequence => Cue(sequence, Frames(sequence) - 1, () => sleeper.FinishAnimEvent())),
                    Cue("FALLING_INI", Frames("FALLING_INI") / 2, () => sleeper.Event01Anim()),
                    Cue("WALK", 6, () => sleeper.BackSteepAnimEvent()), Cue("WALK", 16, () => sleeper.FrontSteepAnimEvent()),
                    Cue("WALK", 27, () => sleeper.BackSteepAnimEvent()), Cue("WALK", 37, () => sleeper.FrontSteepAnimEvent())];
            });
            sleeper.zParticles = Particles.Bubbles(sleeper).Showing(Picture.Of("zzz").Sized(0.5f).Sprite).At(0.4f, 0.9f)
                .Having(zs => (zs.rate, zs.startSize, zs.startSpeed, zs.shape) = (0.8f, (0.3f, 0.45f), (0.4f, 0.7f), EmitterShape.Circle(0.15f)));
            // In front of the things he stands in, whose own targets are off while he is in them, so that a tap still finds him.
            sleeper.Child("Touch").At(0, 0, TOUCH_DEPTH).Having(area => area.SizedBox(1.3f, 1.9f, trigger: true)).Touchable(onEnded: sleeper.TryTap);
        });
    }

    /// <summary>As the clip is baked: a sequence has its length's worth of frames, at least one.</summary>
    private static int Frames(string sequence) =>
        Math.Max(1, (int)MathF.Round(Array.Find(m_sequences, each => each.Name == sequence).Motion.Seconds * Puppet.FRAME_RATE));

    /// <summary>
    /// Takes the call as an expression tree, not a plain delegate, so a caller must pass a single
    /// expression; a lambda with a body in braces will not compile.
    /// </summary>
    private static SwfEvents.FrameEvent Cue(string sequence, int frame, System.Linq.Expressions.Expression<Action> call) =>
        new() { sequence = sequence, frame = frame, nEvent = new NEvent(call) };
}
