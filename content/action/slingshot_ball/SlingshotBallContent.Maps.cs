/*
 * Builds the three playgrounds of the ball game as templates, from a table of sizes, colours and
 * letter spots. Map lays the floor, the lawn, the flowers and four rails, then lets one of three
 * builders place the obstacles for that index. Those builders share small helpers that each create
 * an object, its collider, its look and the game component that drives it. What a builder returns
 * is its list of sound places, which Map passes to the map controller with the letter container
 * and the spawn modules. Positions are measured from the centre of the playground, and the ids
 * given to objects have to match animation names here and sound keys registered in Speak.
 */
using Tandrel.Activities.Templates.BouncingPexo;

namespace Tandrel.Content;

public sealed partial class SlingshotBallContent
{
    /// <summary>
    /// Thickness of the rails, and also the width of the gate and the sliding door, so that they
    /// look like pieces of the same fence.
    /// </summary>
    private const float WALL = 0.7f;
    /// <summary>
    /// Side of the square lawn picture; the tiled renderer repeats it at this distance.
    /// </summary>
    private const float MAT_TILE = 3;
    /// <summary>
    /// Carried by the rails, the gate, the door and the moving and turning bars, while crates carry
    /// OBSTACLE_ID instead.
    /// </summary>
    private const string WALL_ID = "Regular";
    private const string OBSTACLE_ID = "Obstacle";

    /// <summary>The three playgrounds, from the smallest and calmest to the largest and busiest.</summary>
    private static readonly Layout[] m_layouts =
    [
        new(new Vector2(12, 6.5f), Palette.Pink, Color.Hex("#D3EEC2"),
            [[(-9, 4.5f), (-10, 1)], [(-3, 4), (-1.5f, 2.5f)], [(3, 3.5f), (4.5f, 1.5f)], [(9.5f, -1), (9.5f, -4.5f)],
             [(-3, -4.5f), (-4, -2)], [(4, -4.5f), (2.5f, -2.5f)]], FixedModule: 1),
        new(new Vector2(15, 8), Palette.Teal, Color.Hex("#DEF0C4"),
            [[(-12, 6), (-13, 3.5f)], [(-5, 2), (-6, -1)], [(-1, 6.3f), (2, 5.5f)], [(4.5f, 1), (5, -1)], [(12, 1), (12.5f, -2)],
             [(-10, -6), (-7, -3.5f)], [(0, -6), (-2, -4)]], FixedModule: 2),
        new(new Vector2(18, 9.5f), Palette.Violet, Color.Hex("#D0ECD2"),
            [[(-15, 6), (-14, 1)], [(-9, 7), (-7, 5)], [(-3, 1.5f), (2.8f, 1)], [(5, 8), (3, 7)], [(11, 3), (13, 2)],
             [(16, -1), (16, -6)], [(6, -7), (9, -6)], [(-10, -7.5f), (-6, -7)]], FixedModule: 2),
    ];

    /// <summary>
    /// Builds one playground from its row in m_layouts. An index outside the table fails at the
    /// lookup, before anything is created.
    /// </summary>
    private static SceneObject Map(int index)
    {
        var layout = m_layouts[index];
        var map = Template($"Map {index + 1}");
        // Distance from the centre to the middle line of the rails. On the first map the rails lie
        // at 12 and 6.5, and with half their thickness taken off, the free space inside is 23.3 by
        // 12.3.
        var half = layout.HalfSize;
        // The clouds and sparkles of the sky show through the board a little, far below it.
        Stretched(map.Picture("Floor", Picture.Box(2, 2, layout.Floor.WithAlpha(0.95f), 0.9f).Sliced(0.9f), FLOOR_ORDER), half * 2 + Vector2.One * 1.4f);
        // The lawn ends 0.2 beyond the middle line of the rails, which are 0.35 thick on either
        // side of it, so its edge is hidden under them. The floor goes out 0.7 and shows as a
        // border around the rails.
        Tiled(map.Picture("Mat", MatTile(layout.Rail, index), FLOOR_ORDER + 1), half * 2 + Vector2.One * 0.4f);
        Decorate(map, half);
        var walls = map.Child("Walls");
        // The top and bottom rails are longer by one thickness, so that they fill the corners; on
        // the first map they are 24.7 long. The side rails stop at the middle line of these two.
        Wall(walls, "Top", 0, half.Y, half.X * 2 + WALL, WALL, layout.Rail);
        Wall(walls, "Bottom", 0, -half.Y, half.X * 2 + WALL, WALL, layout.Rail);
        Wall(walls, "Left", -half.X, 0, WALL, half.Y * 2, layout.Rail);
        Wall(walls, "Right", half.X, 0, WALL, half.Y * 2, layout.Rail);

        var obstacles = map.Child("Obstacles");
        // The last arm takes index 2. A fourth layout would land there as well, so it needs an arm
        // of its own.
        var sounds = index switch
        {
            0 => Playground(obstacles, layout.Rail),
            1 => Park(obstacles, layout.Rail),
            _ => Fair(obstacles, layout.Rail),
        };
        // Left empty here; the map controller gets it as the container for the collectable
        // letters.
        var letters = map.Child("Letters");
        var modules = map.Child("Modules");
        // Each inner array of the layout becomes one module, with a spawn point for each pair of
        // coordinates. ToList builds them at once, so the controller receives finished components.
        var spawnModules = layout.Modules.Select((points, i) => modules.Child($"Module {i + 1}").Add<BouncingpexoSpawnModule>(module =>
        {
            // FixedModule counts from zero while the object names count from one: the value 1 on
            // the first map marks "Module 2".
            module.isFixed = i == layout.FixedModule;
            module.lettersPoints = [.. points.Select(point => new BouncingpexoSpawnModule.SpawnPoint { position = new(point.X, point.Y, 0) })];
            // The remainder keeps the number between 0 and 7, so a ninth module would start again
            // with the first colour.
            module.color = (BouncingpexoSpawnModule.GizmosColor)(i % 8);
        })).ToList();

        map.Add<BouncingpexoMapController>(controller =>
            (controller.collectablesContainer, controller.mapModules, controller.spatialSounds) = (letters.Transform, spawnModules, sounds));
        return map;
    }

    /// <summary>Two flowers to bounce off, a push, a jelly, flags and a bunch of balloons that comes out in a corner.</summary>
    private static List<IDComponent> Playground(SceneObject parent, Color rail)
    {
        Bouncer(parent, "BOUNCERA", -6.5f, 2.5f, 1.3f);
        Bouncer(parent, "BOUNCERA", 7, -3, 1.3f);
        Booster(parent, 0, -5, Vector2.Right, 0.35f);
        Jelly(parent, -7.5f, -3.5f, 1.3f);
        Cable(parent, -5, 5.7f);
        Cable(parent, 5, 5.7f);
        Guide(parent, 9, 3.5f, Picture.Of("balloon").Sized(1.8f).At(0, 0));
        _ = rail;
        // The ids in the returned list are keys of looping sounds registered in Speak; the
        // position is where the sound belongs on the map.
        return [SoundPlace(parent, "Birds_Loop", -10, 5)];
    }

    /// <summary>More bouncers, a crate, a gate opened by a button, a moving and a turning bar.</summary>
    private static List<IDComponent> Park(SceneObject parent, Color rail)
    {
        Bouncer(parent, "BOUNCERA", -9, 3, 1.4f);
        Bouncer(parent, "BOUNCERB", 8, 4, 1.4f);
        Bouncer(parent, "BOUNCERA", 2.5f, -4.5f, 1.2f);
        Crate(parent, -3, 5, hits: 1);
        // Wall returns the renderer, so the object is taken from it for the switch to open. The
        // gate reaches from 4.5 up to 7.7 and so meets the top rail, whose inner edge is at 7.65.
        var gate = Wall(parent, "Gate", 11.5f, 6.1f, WALL, 3.2f, rail.Lighter(0.3f)).SceneObject;
        SwitchGate(parent, 13.6f, -6.6f, gate);
        Guide(parent, 13.2f, 6.1f, Picture.Of("wrapped-gift").Sized(1.4f).At(0, 0));
        Movable(parent, -12, -2, 2.5f, rail);
        Rotator(parent, 8.5f, -2.5f, 3.6f, 40, rail);
        // Normalized because Booster passes the direction on as it is; the vector (1, 0.3) is
        // about 1.04 long and would otherwise add to the push. The pad ends up turned by about 17
        // degrees.
        Booster(parent, -6, -6, new Vector2(1, 0.3f).Normalized, 0.35f);
        Jelly(parent, 0, 2, 1.4f);
        Cable(parent, -8, 7.2f);
        Cable(parent, 6, 7.2f);
        return [SoundPlace(parent, "Wind_Loop", 13, 7), SoundPlace(parent, "Birds_Loop", -13, -7)];
    }

    /// <summary>The busiest: a door opened by a button, crates, bars, a puffing pipe and a sticky patch.</summary>
    private static List<IDComponent> Fair(SceneObject parent, Color rail)
    {
        Bouncer(parent, "BOUNCERA", -12, 4, 1.4f);
        Bouncer(parent, "BOUNCERB", -4, -5, 1.3f);
        Bouncer(parent, "BOUNCERA", 7.5f, 5, 1.4f);
        Bouncer(parent, "BOUNCERB", 12.5f, -3.5f, 1.3f);
        Crate(parent, -8, 0, hits: 2);
        Crate(parent, 8.5f, 0.5f, hits: 2);
        // The door stands at x 15 from y 4 to 9, close under the top rail, and the surprise on the
        // next line lies behind it.
        DoorButton(parent, -17.2f, -8, 15, 6.5f, rail);
        Guide(parent, 16.6f, 6.5f, Picture.Of("party-popper").Sized(1.4f).At(0, 0));
        Movable(parent, 0, 3.2f, 1.8f, rail);
        Rotator(parent, -12, -4.5f, 3.4f, 50, rail);
        Rotator(parent, 4, -3, 3.2f, -35, rail);
        // Made before the booster, whose enter action holds on to it: touching the pad makes the
        // pipe puff. "PUFF" must stay the clip name that GasGate defines.
        var pipe = GasGate(parent, 12.8f, 7.6f);
        Booster(parent, 10, 7.4f, Vector2.Left, 0.3f).enterAction.Bind(() => pipe.ChangeAnimation("PUFF"));
        Jelly(parent, -2.5f, 6.8f, 1.3f);
        parent.Child("Sticky patch").At(14.5f, -8).Add<BouncingpexoObstacleSticky>().SceneObject
            .Picture("Patch", Picture.Oval(2.4f, 0.9f, Palette.Yellow.WithAlpha(0.55f)), DECOR_ORDER + 2);
        // The balloons also serve as the place of the wind sound, so they get the id themselves
        // and no separate sound object is made for it.
        var balloons = parent.Child("Balloons").At(-16.2f, 8.2f);
        balloons.Picture("Picture", Picture.Of("balloon").Sized(1.6f), OBSTACLE_ORDER);
        balloons.Add<BouncingpexoSpatialSoundObstacle>();
        Cable(parent, -10, 8.7f);
        Cable(parent, 2, 8.7f);
        Cable(parent, 10, 8.7f);
        _ = rail;
        return [balloons.Add<IDComponent>(id => id.ID = "Wind_Loop"), SoundPlace(parent, "Birds_Loop", 16, -8)];
    }

    private static void Decorate(SceneObject map, Vector2 half)
    {
        var decor = map.Child("Decor");
        string[] flowers = ["blossom", "tulip", "four-leaf-clover", "sunflower", "hibiscus"];
        // Fractions of the half size, not positions, so the same six spots spread over a
        // playground of any size.
        var spots = new (float X, float Y)[] { (-0.8f, 0.8f), (0.6f, -0.7f), (-0.3f, -0.9f), (0.85f, 0.3f), (0.2f, 0.55f), (-0.7f, -0.3f) };
        foreach (var ((x, y), i) in spots.Select((spot, i) => (spot, i)))
        {
            // There are five flowers for six spots, so the last spot shows the first flower again.
            // The margins keep them off the rails: on the first map (-0.8, 0.8) becomes -0.8 ×
            // 10.5 = -8.4 and 0.8 × 5.3 = 4.24.
            decor.Picture($"Flower {i + 1}", Picture.Of(flowers[i % flowers.Length]).Sized(1.1f).Faded(0.8f), DECOR_ORDER)
                .At(x * (half.X - 1.5f), y * (half.Y - 1.2f));
        }
    }

    /// <summary>The soft spots of a playground mat, a pale tone of its rails, set in staggered rows.</summary>
    /// <summary>A patch of lawn: tufts of grass, and here and there a little flower in the colour of the rails.</summary>
    private static Picture MatTile(Color rail, int map)
    {
        var grass = Color.Hex("#8CCB6E").WithAlpha(0.55f);
        // Three blades from nearly one point, the outer two leaning 18 degrees to either side.
        Picture Tuft(float x, float y) => Picture.Stack(
            Picture.Pill(0.1f, 0.34f, grass).Turned(18).At(-0.08f, 0), Picture.Pill(0.1f, 0.42f, grass).At(0, 0.04f),
            Picture.Pill(0.1f, 0.3f, grass).Turned(-18).At(0.08f, 0)).At(x, y);
        Picture Blossom(float x, float y) => Picture.Circle(0.26f, rail.Lighter(0.35f).WithAlpha(0.8f))
            .With(Picture.Circle(0.1f, Palette.Yellow)).At(x, y);
        // Every tuft and blossom lies wholly within 1.5 of the centre, so the crop cuts none of
        // them and no seams show when the tile repeats. The name differs by map because the
        // blossoms take the colour of the rails.
        return Picture.Stack(
                Tuft(-1.05f, -0.9f), Tuft(0.6f, 0.95f), Tuft(1.1f, -0.45f), Tuft(-0.4f, 0.4f), Tuft(0.15f, -1.2f),
                Blossom(-0.95f, 1.05f), Blossom(0.85f, -1.05f))
            .Cropped(MAT_TILE, MAT_TILE).Called($"Lawn {map + 1}");
    }

    /// <summary>
    /// Repeats the picture to fill the size, where Stretched pulls the middle of one picture out to
    /// it.
    /// </summary>
    private static SpriteRenderer Tiled(SpriteRenderer sprite, Vector2 size) =>
        sprite.Having(_ => (sprite.DrawMode, sprite.Size) = (SpriteDrawMode.Tiled, size));

    /// <summary>
    /// The picture has to be given its borders with Sliced beforehand. The corners then keep their
    /// shape while the middle stretches, which lets a 1 by 1 box serve for rails of any length.
    /// </summary>
    private static SpriteRenderer Stretched(SpriteRenderer sprite, Vector2 size) =>
        sprite.Having(_ => (sprite.DrawMode, sprite.Size) = (SpriteDrawMode.Sliced, size));

    /// <summary>
    /// The collider and the picture get the same size, so the ball bounces where the rail is seen.
    /// The border of 0.32 is a little wider than the corner radius of 0.3, which keeps the rounding
    /// out of the stretched part.
    /// </summary>
    private static SpriteRenderer Wall(SceneObject parent, string name, float x, float y, float width, float height, Color colour)
    {
        var wall = parent.Child(name).At(x, y);
        wall.SizedBox(width, height);
        wall.Add<IDComponent>(id => id.ID = WALL_ID);
        return Stretched(wall.Showing(Picture.Box(1, 1, colour, 0.3f).Sliced(0.32f), OBSTACLE_ORDER), new Vector2(width, height));
    }

    /// <summary>A flower that throws the ball back harder, and squishes when hit.</summary>
    private static void Bouncer(SceneObject parent, string id, float x, float y, float size)
    {
        var flower = parent.Child($"Bouncer {id}").At(x, y);
        // Slightly inside the picture, which is 1.3 times the size across. For a size of 1.3 the
        // collider reaches 0.81 from the centre and the picture 0.85.
        var radius = size * 0.62f;
        flower.Add<PolygonCollider>(shape =>
        {
            // Ten corners, 36 degrees apart, approximate a circle.
            shape.SetPaths([.. Enumerable.Range(0, 10).Select(i => new Vector2(MathF.Cos(i * MathF.PI / 5), MathF.Sin(i * MathF.PI / 5)) * radius)]);
            shape.Material = new PhysicsMaterial { Bounciness = 1.15f, Friction = 0 };
        });
        flower.Add<IDComponent>(tag => tag.ID = id);
        // Dividing by the drawing's own width makes the flower size × 1.3 wide, whatever size it
        // was drawn at.
        var look = Puppet.Of(m_sky, "flower").Scaled(size * 1.3f / m_sky["flower"].Width);
        // The last letter of the id picks the colour: ids ending in B turn the pink parts light
        // blue.
        if (id.EndsWith('B'))
            look = look.Repainted(picture => picture.Recoloured(Palette.Pink, Palette.Blue.Lighter(0.2f)));
        // The clip names are built from the id, as in "BOUNCERA_HIT", and the hit component below
        // gets the same id as its animationID. Change both together.
        flower.Actor("Clip", look
            // Still between hits, so that the screen is drawn again only where something moves.
            .Plays(id + "_IDLE", Motions.Still)
            .Plays(id + "_HIT", Motions.Squish), OBSTACLE_ORDER + 1);
        flower.Add<BouncingpexoObstacleHit>(hit => (hit.animationID, hit.noBouncinessMaterial) = (id, new PhysicsMaterial { Bounciness = 0, Friction = 0.4f }));
    }

    /// <summary>
    /// Direction should have a length of one, since it is stored unchanged beside the force. The
    /// component is returned so that a caller can bind to its enter action, as Fair does for the
    /// pipe.
    /// </summary>
    private static BouncingpexoObstacleBooster Booster(SceneObject parent, float x, float y, Vector2 direction, float force)
    {
        // Atan2 gives radians and Turned takes degrees. Vector2.Left gives 180, so the pad points
        // left.
        var pad = parent.Child("Booster").At(x, y).Turned(MathF.Atan2(direction.Y, direction.X) * 180 / MathF.PI);
        pad.Picture("Pad", m_sky["pad"].Scaled(1.3f), DECOR_ORDER + 3);
        // A trigger, so the ball rolls over the pad and does not bounce off it.
        pad.SizedBox(2.4f, 1.2f, trigger: true);
        return pad.Add<BouncingpexoObstacleBooster>(push => (push.m_throwDir, push.m_throwForce) = (direction, force));
    }

    private static void Jelly(SceneObject parent, float x, float y, float size)
    {
        var jelly = parent.Child("Jelly").At(x, y);
        // The picture is 2.3 times the size across and the trigger twice the size, so the ball has
        // to be a little way into the jelly before it counts as touching.
        jelly.Picture("Picture", m_sky["jelly"].Sized(size * 2.3f), DECOR_ORDER + 4);
        jelly.Add<CircleCollider>(circle => (circle.Radius, circle.IsTrigger) = (size, true));
        jelly.Add<BouncingpexoObstacleJelly>(goo => (goo.jellyMass, goo.jellyLinearDrag, goo.liberateForce) = (3, 0.9f, 0.4f));
    }

    private static void Crate(SceneObject parent, float x, float y, int hits)
    {
        var crate = parent.Child("Crate").At(x, y);
        crate.SizedBox(1.5f, 1.5f);
        crate.Add<IDComponent>(id => id.ID = OBSTACLE_ID);
        // The picture is a child of its own, handed over as the single entry of the sprites list,
        // while the collider and the id stay on the crate.
        var look = crate.Picture("Picture", m_sky["crate"].Scaled(1.05f), OBSTACLE_ORDER).SceneObject;
        crate.Add<BouncingpexoObstacleBreakable>(box => (box.forceToApply, box.hitsToBreak, box.sprites) = (9, hits, [look]));
    }

    /// <summary>
    /// The button is solid, not a trigger, so the ball strikes it. The door must already exist, as
    /// this method just links the two.
    /// </summary>
    private static void SwitchGate(SceneObject parent, float x, float y, SceneObject door)
    {
        var button = parent.Child("Gate button").At(x, y);
        button.SizedBox(1.2f, 1.2f);
        var look = button.Picture("Picture", Picture.Circle(1.2f, Palette.Red.Lighter(0.3f)).With(Picture.Circle(0.7f, Palette.Red)), OBSTACLE_ORDER);
        button.Add<BouncingpexoSwitchGate>(gate => (gate.buttonSpriteRenderer, gate.pressButtonColor, gate.door) = (look, Palette.Green, door));
    }

    private static void DoorButton(SceneObject parent, float x, float y, float doorX, float doorY, Color rail)
    {
        var door = parent.Child("Door").At(doorX, doorY);
        var doorCollider = door.SizedBox(WALL, 5);
        door.Add<IDComponent>(id => id.ID = WALL_ID);
        Stretched(door.Showing(Picture.Box(1, 1, rail.Lighter(0.3f), 0.3f).Sliced(0.32f), OBSTACLE_ORDER), new Vector2(WALL, 5));
        // The given point is the lower left corner of the button, and 0.6 is half its width. In
        // Fair, (-17.2, -8) puts the object at (-16.6, -7.4).
        var button = parent.Child("Door button").At(x + 0.6f, y + 0.6f);
        // Covers the same area as the picture: 1.2 wide, and from -0.6 to 0.2 in height, because
        // the box of 0.8 is drawn 0.2 below the centre.
        button.Add<PolygonCollider>(shape => shape.SetPaths([new Vector2(-0.6f, -0.6f), new(0.6f, -0.6f), new(0.6f, 0.2f), new(-0.6f, 0.2f)]));
        button.Actor("Clip", Puppet.Of(Picture.Box(1.2f, 0.8f, Palette.Orange, 0.3f).At(0, -0.2f))
            .Plays("SWITCH_IDLE", Motions.Still).Plays("SWITCH_PRESS", Motion.Over(0.3f).ScaleY(Rig.WHOLE, 1, 0.5f)), OBSTACLE_ORDER);
        // The two ids are the keys "Door_Open" and "Button_Press" that Speak registers as sounds,
        // so a renamed key has to change in both places.
        button.Add<BouncingpexoObstacleDoorButton>(press =>
        {
            (press.idDoor, press.idButton, press.doorTransform, press.buttonTransform) = ("Door_Open", "Button_Press", door.Transform, button.Transform);
            (press.doorCollider, press.doorHideTime) = (doorCollider, 1.2f);
        });
    }

    /// <summary>
    /// The track stays where it is and carries the mover, while the bar is a child, so the bar can
    /// travel without taking its line along.
    /// </summary>
    private static void Movable(SceneObject parent, float x, float y, float displacement, Color rail)
    {
        var track = parent.Child("Moving bar").At(x, y);
        var line = Stretched(track.Picture("Track", Picture.Box(1, 1, rail.WithAlpha(0.3f), 0.1f).Sliced(0.1f), DECOR_ORDER + 1), new Vector2(0.22f, 1));
        var bar = track.Child("Bar");
        bar.SizedBox(2.4f, 0.55f);
        // Kinematic, so neither gravity nor a hit from the ball shifts the bar; its motion is left
        // to the component.
        bar.Body(BodyType.Kinematic, gravityScale: 0);
        bar.Add<IDComponent>(id => id.ID = WALL_ID);
        Stretched(bar.Showing(Picture.Box(1, 1, rail.Darker(), 0.25f).Sliced(0.26f), OBSTACLE_ORDER), new Vector2(2.4f, 0.55f));
        track.Add<BouncingpexoObstacleMovable>(mover =>
            (mover.movable, mover.lineSpriteRenderer, mover.displacement, mover.moveTime, mover.waitTime) = (bar.Transform, line, displacement, 1.6f, 0.6f));
    }

    /// <summary>
    /// The sign of the speed sets the way round: Fair has one bar at 50 and one at -35, which turn
    /// against each other. The bar is a child of the hub, so the yellow hub itself keeps still.
    /// </summary>
    private static void Rotator(SceneObject parent, float x, float y, float length, float speed, Color rail)
    {
        var hub = parent.Child("Turning bar").At(x, y);
        var bar = hub.Child("Bar");
        bar.SizedBox(length, 0.5f);
        bar.Body(BodyType.Kinematic, gravityScale: 0);
        bar.Add<IDComponent>(id => id.ID = WALL_ID);
        Stretched(bar.Showing(Picture.Box(1, 1, rail.Darker(), 0.24f).Sliced(0.24f), OBSTACLE_ORDER), new Vector2(length, 0.5f));
        hub.Picture("Hub", Picture.Circle(0.6f, Palette.Yellow), OBSTACLE_ORDER + 1);
        hub.Add<BouncingpexoObstacleRotator>(turn => (turn.rotator, turn.rotationSpeed) = (bar.Transform, speed));
    }

    private static BouncingpexoObstacleGasGate GasGate(SceneObject parent, float x, float y)
    {
        var pipe = parent.Child("Pipe").At(x, y);
        var clip = pipe.Actor("Clip", Puppet.Of(m_sky["pipe"].Scaled(1.1f))
            .Plays("IDLE", Motions.Still).Plays("PUFF", Motion.Over(0.5f).Squash(Rig.WHOLE, 1, 1.2f, 1)), OBSTACLE_ORDER);
        Particles.Puff(pipe).At(0, 0.8f);
        return pipe.Add<BouncingpexoObstacleGasGate>(gas => gas.swfClipController = clip);
    }

    /// <summary>A string of flags over the playground that swings when the ball rushes past one end.</summary>
    private static void Cable(SceneObject parent, float x, float y)
    {
        var cable = parent.Child("Flags").At(x, y);
        // The clip names end in the side names given to the triggers below, "LEFT" and "RIGHT".
        // The two swings mirror each other, and both return to 0, so the string comes to rest as
        // it began.
        var clip = cable.Actor("Clip", Puppet.Of(m_sky, "bunting")
            .Plays(BouncingpexoDecorationCable.IDLE, Motions.Still)
            .Plays(BouncingpexoDecorationCable.SHAKE + "LEFT", Motion.Over(1.2f).Turn("flags", 0, 7, -5, 3, 0))
            .Plays(BouncingpexoDecorationCable.SHAKE + "RIGHT", Motion.Over(1.2f).Turn("flags", 0, -7, 5, -3, 0)), DECOR_ORDER + 5)
            .At(0, -0.6f);
        // ToList matters here: a query left unevaluated would create the trigger objects anew each
        // time it was gone through.
        var triggers = new[] { ("LEFT", -2.2f), ("RIGHT", 2.2f) }.Select(end =>
        {
            var trigger = cable.Child($"{end.Item1} end").At(end.Item2, -0.8f);
            trigger.SizedBox(1.4f, 1.8f, trigger: true);
            return trigger.Add<BouncingpexoDecorationCableTrigger>(side => side.side = end.Item1);
        }).ToList();
        cable.Add<BouncingpexoDecorationCable>(flags => (flags.swfClipController, flags.triggers, flags.speedToShake) = (clip, triggers, 5));
    }

    private static void Guide(SceneObject parent, float x, float y, Picture surprise)
    {
        var area = parent.Child("Surprise corner").At(x, y);
        area.SizedBox(3.5f, 3.5f, trigger: true);
        // Starts hidden; the guide component holds the object so that it can be shown.
        var shown = area.Picture("Surprise", surprise, DECOR_ORDER + 6).Inactive().SceneObject;
        area.Add<BouncingpexoGuide>(guide => guide.frontGameObject = shown);
    }

    /// <summary>
    /// An object with nothing but a place and an id, which must be the key of a registered sound.
    /// </summary>
    private static IDComponent SoundPlace(SceneObject parent, string id, float x, float y) =>
        parent.Child($"Sound {id}").At(x, y).Add<IDComponent>(place => place.ID = id);

    /// <summary>
    /// One row of the table. HalfSize runs from the centre to the middle of the rails, Modules
    /// holds one array of letter positions for each module, and FixedModule is a zero-based index
    /// into it.
    /// </summary>
    private sealed record Layout(Vector2 HalfSize, Color Rail, Color Floor, (float X, float Y)[][] Modules, int FixedModule);
}
