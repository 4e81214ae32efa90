/*
 * Builds the two places of the car wash, the parking area and the bay, and hands their parts to
 * CarWashController and the tool behaviours. Define calls Outside and Inside, which set controller
 * fields as they build, then stores a prefab and a marker picture for each row of m_vehicles. The
 * row's name links the objective, the prefab, the marker and the spoken clip, so it has to stay
 * the same in them all. Positions, collider sizes and drawing orders depend on one another across
 * the methods: the roller fits between the walls, the parked tools clear the ceiling, and the
 * vehicle passes between the two brushes.
 */
using Quorvane.Tandrel.Activities.Games.CarWash;
using Quorvane.Tandrel.Activities.Frameworks.Position;

namespace Tandrel.Content;

/// <summary>
/// A car wash beside a parking area: three friends drive in with dirty vehicles. Inside the wash bay a gantry of spinning
/// brushes, a spray gun on a hose and an air dryer hang ready.
/// </summary>
public sealed class CarWashContent : ActivityContent
{
    /// <summary>
    /// Higher orders are drawn in front. The driver at 2 sits behind the bodywork at 3, foam and
    /// drops at 6 cover it, and sparkles at 7 lie over those. The roller's brushes take 2 and 8, so
    /// one passes behind the vehicle and the other in front of the foam.
    /// </summary>
    private const int VEHICLE_ORDER = 3;
    private const int DRIVER_ORDER = 2;
    private const int FOAM_ORDER = 6;
    private const int SPARKLE_ORDER = 7;
    private const float PARKED_PARENT_SCALE = 2.7f;
    private const float DRIVER_SCALE = 0.32f;
    /// <summary>
    /// These three counts go to Spread, which divides by the count less one, so each must be at
    /// least 2.
    /// </summary>
    private const int FOAM_SPOTS = 10;
    private const int DROPS = 10;
    private const int SPARKLES = 4;
    /// <summary>
    /// Three are enough for three parked vehicles with seats to have different drivers however
    /// their candidates overlap, as the last one to choose finds at most two taken.
    /// </summary>
    private const int CANDIDATE_DRIVERS = 3;
    private const float PARKED_Y = -3;
    private const float BRUSH_RADIUS = 0.5f;
    private const int BRUSH_STRIPS = 8;
    /// <summary>
    /// Measured before the tool's scale: at 0.66 a parked head hangs 2.64 below the tool's origin.
    /// </summary>
    private const float TOOL_NOZZLE_DROP = -4.0f;

    // The tool's touch box, which stays below the ceiling's collider when parked so the roller can pass beneath it; the
    // head hangs a little lower than it, so that a parked head is whole below the top edge.
    private const float TOOL_BOX_DROP = -3.6f;
    /// <summary>
    /// Tuned together with the scale and the box. The box's centre is at 6.71 - 3.6 * 0.66 = 4.334
    /// and half its height is 0.858, so its lower edge is at 3.476, just above the ceiling's 3.45.
    /// Changing any of these numbers can push a parked tool into the ceiling's collider.
    /// </summary>
    private const float PARKED_TOOL_Y = 6.71f;
    private const float PARKED_TOOL_SCALE = 0.66f;
    private const float FLOOR_TOP = -4.15f;
    private const float CEILING_BOTTOM = 3.45f;
    private const float BAY_END = 8.4f;

    private static readonly SvgSheet m_wash = SvgSheet.Load("wash.svg");
    private static readonly SvgSheet m_machines = SvgSheet.Load("machines.svg");

    /// <summary>Each vehicle: its name, its drawing, its type, how it is said, its size inside and where its driver sits.</summary>
    private static readonly (string Name, string Drawing, string Type, string Said, string Word, float Inside, Vector2? Seat)[]
        m_vehicles =
        [
            ("Car", "car", CarBehaviour.SMALL, "the red car", "car", 1.7f, new(0.62f, -0.1f)),
            ("Taxi", "taxi", CarBehaviour.SMALL, "the taxi", "taxi", 1.7f, new(0.62f, -0.1f)),
            ("PoliceCar", "police", CarBehaviour.SMALL, "the police car", "police car", 1.7f, new(0.62f, -0.1f)),
            ("Bus", "bus", CarBehaviour.BIG, "the bus", "bus", 1.5f, new(2.0f, -0.12f)),
            ("Truck", "truck", CarBehaviour.BIG, "the truck", "truck", 1.5f, new(1.72f, -0.2f)),
            ("Tractor", "tractor", CarBehaviour.BIG, "the tractor", "tractor", 1.6f, new(-1.1f, -0.05f)),
            ("Bike", "bike", CarBehaviour.BIKE, "the bike", "bike", 1.75f, null),
        ];

    /// <summary>One clip each, shared by every vehicle that the friend may drive.</summary>
    private static readonly (string Name, Puppet Mascot)[] m_drivers =
    [
        ("Nerra", Mascots.Nerra.Lively()), ("Wemble", Mascots.Wemble.Lively()), ("Tazzle", Mascots.Tazzle.Lively()),
        ("Pexo", Mascots.Pexo.Lively()), ("Brivel", Mascots.Brivel.Lively()), ("Dovik", Mascots.Dovik.Lively()),
    ];

    public override Listing Listing =>
        new("car-wash", Subtype: "unique", Icon: "bubbles", "Take each dirty vehicle into the car wash: scrub, rinse and dry it.");

    protected override void Define()
    {
        var scene = Scene("CarWash");
        scene.StandardCamera();
        var input = scene.OlderInput();
        scene.Child<CarWashController>("Game", game =>
        {
            game.dragMovement = input.dragSystem!;
            // Outside and Inside also fill in fields of the controller while they build, so their
            // return values are only the two parents.
            game.outsideParent = Outside(scene, game);
            game.insideParent = Inside(scene, game);
            // Starts fully transparent, so it hides nothing until its alpha is raised.
            game.fade = scene.Veil("Fade", Palette.Ink.WithAlpha(0), Endings.FADER_ORDER);
            game.handClue = scene.HandHint().At(Hints.OffScreen);
            // In the same order as m_vehicles, with the row's name as the key that the prefab and
            // marker paths below are built from.
            game.objectives = [.. m_vehicles.Select(vehicle => new CarWashObjective
            {
                name = vehicle.Name, word_label = vehicle.Word, markerSprite = Marker(vehicle.Drawing),
            })];
            Teaches(m_vehicles.Select(vehicle => vehicle.Word));
            for (var i = 0; i < m_vehicles.Length; i++)
            {
                var vehicle = m_vehicles[i];
                // The row's index decides which friends may drive this vehicle, so moving a row in
                // the table changes its drivers.
                Add($"{CarWashController.VEHICLES_PATH}{vehicle.Name}.prefab", Vehicle(vehicle, i));
                Add($"{CarWashController.MARKERS_PATH}{vehicle.Name}.png", Marker(vehicle.Drawing));
            }
        });
        Speak();
    }

    private static Sprite Marker(string drawing) => m_machines[drawing].Sized(Markers.ITEM_SIZE);

    /// <summary>The parking area, the wash's front with its roller door, and the spots where the vehicles park.</summary>
    private static SceneObject Outside(SceneObject scene, CarWashController game)
    {
        var outside = scene.Child("Outside");
        outside.Picture("Backdrop", Backdrops.Of("CarWashFront",
            Outdoors.DaySky, Outdoors.Clouds.At(-3, 0.8f), Outdoors.Skyline(-0.2f, Palette.Blue.Lighter(0.7f)),
            Outdoors.Hills(-1.6f, Palette.Green.Lighter(0.55f), topX: -5),
            Outdoors.Tree.AtEach((-7.2f, -3.1f), (-2.6f, -3.2f)), Outdoors.Bush.AtEach((-5.2f, -3.2f), (1.2f, -3.3f)),
            m_wash.InPlace("building"), m_wash.InPlace("lot")), Stage.BACKDROP_ORDER).At(0, 0, 5);
        // The door is a picture of its own, apart from the building, so that it can move. Its
        // closed position is read from the sheet, which keeps it in line with the drawn doorway.
        game.carWashDoor = outside.Picture("Door", m_wash["shutter"], 1).At(m_wash.PositionOf("shutter").X,
            m_wash.PositionOf("shutter").Y).Transform;
        // At order 6 the pillar is drawn over a vehicle at 3, while the door at 1 is behind it, so
        // a vehicle driving in passes between the two.
        outside.Picture("Pillar", m_wash.InPlace("pillar"), 6);
        game.carWashEnterPoint = outside.Child("Entrance").At(5, -3.9f).Transform;
        // Vehicles placed under this parent appear 2.7 times their drawn size; the Inside figure
        // in the table is a separate scale for the bay.
        game.vehiclesParent = outside.Child("Vehicles").Scaled(PARKED_PARENT_SCALE).Transform;
        // The spots are 4.41 apart, and their number is how many vehicles can be parked at once.
        game.parkPositions = outside.Spots("Spot", new Vector2(-8.5f, PARKED_Y), new(-4.09f, PARKED_Y), new(0.32f, PARKED_Y));
        return outside;
    }

    /// <summary>The wash bay and its three machines.</summary>
    private static SceneObject Inside(SceneObject scene, CarWashController game)
    {
        var inside = scene.Child("Inside");
        inside.Picture("Backdrop", Backdrops.Of("WashBay",
            m_wash.InPlace("bay-wall"), m_wash.InPlace("bay-machines"), m_wash.InPlace("bay-floor")), Stage.BACKDROP_ORDER)
            .At(0, 0, 5);
        game.carWashInsidePoint = inside.Child("Bay").At(0, -3.95f).Transform;
        Walls(inside);
        game.rollerToolBehaviour = Roller(inside, game);
        game.waterToolBehaviour = Hanging<WaterToolBehaviour>(inside, game, "Hose", CarWashController.WATER_TOOL, 0.08f,
            m_machines["nozzle"], (tool, nozzle) =>
            {
                // The jet is a child of the nozzle and so follows it. It plays from the start but
                // emits nothing, so turning the water on takes only the emitting switch.
                var jet = Particles.Pour(nozzle).At(0, -1.15f);
                (jet.autoPlay, jet.emitting, jet.rate, jet.startSize) = (true, false, 90, (0.16f, 0.3f));
                tool.particles = jet;
            });
        game.airToolBehaviour = Hanging<AirToolBehaviour>(inside, game, "Dryer", CarWashController.AIR_TOOL, 6.76f,
            m_machines["blower"], (_, head) =>
            {
                // With the amplitudes at zero only the linear rotation is left, so the fan spins
                // steadily without swaying or pulsing. Order 2 puts it between the blower at 1 and
                // the grille at 3.
                head.Picture("Fan", m_machines["fan"], 2).At(0, 0.08f)
                    .SceneObject.Add<Oscillator>(fan => (fan.xAmplitude, fan.yAmplitude, fan.rotationAmplitude, fan.rotationLinear,
                        fan.scaleAmplitude) = (0, 0, 0, -420, 0));
                head.Picture("Grille", m_machines["grille"], 3).At(0, 0.08f);
            });
        return inside;
    }

    /// <summary>What keeps the machines in the bay and in sight: the floor, the ceiling and the two ends.</summary>
    private static void Walls(SceneObject inside)
    {
        // The boxes are 2 thick and their centres are shifted outwards by 1, so the inner faces
        // fall exactly on the constants: the floor's centre at -5.15 puts its top at -4.15. The
        // thickness can't change without the shift.
        var walls = inside.Child("Walls");
        walls.Child("Floor").At(0, FLOOR_TOP - 1).SizedBox(30, 2);
        walls.Child("Ceiling").At(0, CEILING_BOTTOM + 1).SizedBox(30, 2);
        walls.Child("Entry").At(-BAY_END - 1, 0).SizedBox(2, 20);
        walls.Child("Exit").At(BAY_END + 1, 0).SizedBox(2, 20);
    }

    /// <summary>A gantry on the ceiling rail with a brush behind the vehicle and one in front, pushed along the bay.</summary>
    private static RollerToolBehaviour Roller(SceneObject inside, CarWashController game)
    {
        // The start leaves the box's left edge at -6.85, clear of the entry wall's face at -8.4.
        var roller = inside.Child("Roller").At(-5.8f, 0);
        roller.Picture("Gantry", m_machines["gantry"], 8).At(0, 1.3f);
        var button = roller.Picture("Button", m_machines["button"], 9).At(0.42f, 2.7f).Scaled(0.8f).Transform;
        // The holders differ in depth and drawing order, which lets the vehicle stand between the
        // brushes.
        var (backHolder, back) = Brush(roller, "Back", new Vector3(0.3f, -1.35f, 0.3f), 2);
        var (frontHolder, front) = Brush(roller, "Front", new Vector3(-0.3f, -1.35f, -0.3f), 8);
        // A solid box, not a trigger, so the walls stop the roller. With its offset it reaches
        // from -4.05 to 3.35, which leaves 0.1 to the floor and to the ceiling; a taller box would
        // jam against them.
        var box = roller.SizedBox(2.1f, 7.4f);
        box.Offset = new Vector2(0, -0.35f);
        // Only sideways movement is left free. Drag brings the roller to rest after a push, since
        // no gravity or friction with the floor does so.
        var body = roller.Body(BodyType.Dynamic, gravityScale: 0);
        (body.FreezeY, body.FreezeRotation, body.LinearDrag) = (true, true, 4);
        // Dragging by force rather than by setting the position lets the physics hold the roller
        // inside the end walls.
        var draggable = roller.Draggable(CarWashController.ROLLER_TOOL);
        (draggable.overrideDragSettings, draggable.useForce, draggable.useXAxis, draggable.useYAxis) = (true, true, true, false);
        return roller.Add<RollerToolBehaviour>(tool =>
        {
            (tool.controller, tool.draggable, tool.rollerWheelCollider) = (game, draggable, box);
            tool.rigidBody2D = body;
            (tool.rollerBackParent, tool.rollerObjectBack, tool.rollerFrontParent, tool.rollerObjectFront) =
                (backHolder, back, frontHolder, front);
            tool.buttonObject = button;
        });
    }

    /// <summary>Strips around a ring, which turns about its upright axis.</summary>
    private static (Transform Holder, Transform Brush) Brush(SceneObject roller, string name, Vector3 at, int order)
    {
        // The holder keeps the brush's place on the gantry while the ring inside it turns about
        // its own centre, which is why both are returned.
        var holder = roller.Child($"{name} holder").At(at);
        var brush = holder.Child($"{name} brush");
        for (var i = 0; i < BRUSH_STRIPS; i++)
        {
            // Eight strips stand 45 degrees apart on a circle in x and z: the first at (0.5, 0),
            // the third at (0, 0.5). An even number of strips keeps light and dark alternating
            // where the ring closes.
            var angle = i * MathF.Tau / BRUSH_STRIPS;
            brush.Picture($"Strip {i + 1}", m_machines[i % 2 == 0 ? "strip" : "strip-dark"], order)
                .At(BRUSH_RADIUS * MathF.Cos(angle), 0, BRUSH_RADIUS * MathF.Sin(angle));
        }

        return (holder.Transform, brush.Transform);
    }

    /// <summary>
    /// A tool that hangs on a spring from a ceiling mount, waiting up at its place: its head is what is touched, and a cable
    /// runs up from it.
    /// </summary>
    private static T Hanging<T>(SceneObject inside, CarWashController game, string name, string id, float x, Picture head,
        Action<T, SceneObject> fit) where T : HangingTool, new()
    {
        // The tool's origin is the point it hangs from, and the offsets below are shrunk by its
        // scale.
        var tool = inside.Child(name).At(x, PARKED_TOOL_Y, -0.6f).Scaled(PARKED_TOOL_SCALE);
        // The group makes the head, fan, grille and button sort among themselves, so the whole
        // tool can move in front of or behind other things by one number.
        var group = tool.Grouped(HangingTool.PARKED_ORDER).Find<SortingGroup>()!;
        var nozzle = tool.Child("Head").At(0, TOOL_NOZZLE_DROP);
        nozzle.Showing(head, 1);
        var button = nozzle.Picture("Button", m_machines["button"], 4).At(0, 0.55f).Transform;
        // Centred 0.4 above the head's own centre, before scaling, for the clearance explained at
        // the constants.
        var box = tool.SizedBox(2, 2.6f);
        box.Offset = new Vector2(0, TOOL_BOX_DROP);
        // A kinematic body isn't moved by gravity or by joints, so a parked tool stays still. It
        // must become dynamic before dragging by force or the spring can act on it.
        var body = tool.Body(BodyType.Kinematic, gravityScale: 0);
        (body.LinearDrag, body.FreezeRotation) = (2, true);
        // Disabled until the tool's turn comes. Unlike the roller it may be pulled along both
        // axes.
        var draggable = tool.Draggable(id);
        (draggable.enabled, draggable.overrideDragSettings, draggable.useForce, draggable.useXAxis, draggable.useYAxis) =
            (false, true, true, true, true);
        // The anchor repeats the parked position given to the tool above, and the distance of 0
        // makes the spring pull it all the way back there. Both must change together. The joint
        // starts disabled, so it doesn't tug at a parked tool.
        var spring = tool.Add<SpringJoint>(joint =>
            (joint.Distance, joint.Frequency, joint.Damping, joint.ConnectedAnchor) = (0, 1.1f, 0.7f, new Vector2(x, PARKED_TOOL_Y)));
        spring.Enabled = false;
        // The cable hangs under the bay and not under the tool, so the tool's scale and sorting
        // group don't affect it. Its mount stays put while its other end is a child of the head
        // and moves with it.
        var cable = inside.Child($"{name} cable");
        cable.Add<ToolCable>(line =>
        {
            line.top = inside.Child($"{name} mount").At(x, 3.95f).Transform;
            line.end = nozzle.Child("Cable end").At(0, 1.05f).Transform;
            line.line = cable.Add<LineRenderer>(drawn => (drawn.Width, drawn.Color, drawn.SortingOrder) = (0.16f, Color.Hex("#3B3A48"), 3));
        });
        return tool.Add<T>(behaviour =>
        {
            (behaviour.controller, behaviour.draggable, behaviour.rigidBody2D) = (game, draggable, body);
            (behaviour.sortingGroup, behaviour.springJoint, behaviour.buttonObject) = (group, spring, button);
            // Runs last, when the shared fields are set, so a tool's own parts can build on them.
            fit(behaviour, nozzle);
        });
    }

    /// <summary>A vehicle with its tap area, its candidate drivers behind the windows, and its foam, drops and sparkles.</summary>
    private static SceneObject Vehicle(
        (string Name, string Drawing, string Type, string Said, string Word, float Inside, Vector2? Seat) kind, int index)
    {
        // The foam, drops, sparkles and drivers are children of the vehicle and are placed from
        // the drawing's unscaled size, so they keep their places whichever scale the vehicle is
        // given.
        var drawing = m_machines[kind.Drawing];
        var vehicle = Template(kind.Name);
        var sprite = vehicle.Showing(drawing, VEHICLE_ORDER);
        var box = vehicle.FittedBox();
        var body = vehicle.Body(BodyType.Kinematic, gravityScale: 0);
        var tap = vehicle.Tappable();
        var length = drawing.Width;
        var height = drawing.Height;
        var drivers = new List<SceneObject>();
        // A vehicle without a seat, the bike, leaves the list empty, so users of the characters
        // must allow for there being none.
        if (kind.Seat is { } seat)
        {
            for (var i = 0; i < CANDIDATE_DRIVERS; i++)
            {
                // Each vehicle starts one friend further on and wraps round the six: the car at 0
                // gets Nerra, Wemble and Tazzle, the tractor at 5 gets Dovik, Nerra and Wemble.
                var (name, mascot) = m_drivers[(index + i) % m_drivers.Length];
                var driver = vehicle.Actor(name, mascot, DRIVER_ORDER).At(seat.X, seat.Y, 0.1f).Scaled(DRIVER_SCALE)
                    .SettlingInto("IDLE", "CORRECT", "INCORRECT").SceneObject;
                // The candidates share one seat, so they start hidden and only the chosen one
                // should be shown.
                driver.SetActive(false);
                drivers.Add(driver);
            }
        }

        // Three rows repeat along the vehicle, at -0.28, 0 and 0.28 for a height of 2.5 and in
        // proportion for others. The closing ToList matters: without it each reading of the
        // sequence would create the objects again.
        var foam = Spread(FOAM_SPOTS, length).Select((x, i) => vehicle.Picture($"Foam {i + 1}", m_machines["foam"].Scaled(0.8f), FOAM_ORDER)
            .At(x, (i % 3 - 1) * 0.28f * height / 2.5f, -0.05f).SceneObject).ToList();
        // Drops alternate between two heights, and each carries its own splash as a child, ready
        // to play where the drop is.
        var drops = Spread(DROPS, length).Select((x, i) =>
        {
            var drop = vehicle.Picture($"Drop {i + 1}", Picture.Of("droplet").Sized(1.6f), FOAM_ORDER)
                .At(x, (i % 2 == 0 ? 0.22f : -0.18f) * height / 2.5f, -0.05f).SceneObject;
            Particles.Splash(drop).Scaled(0.6f);
            return drop;
        }).ToList();
        // Scaled to zero, so a sparkle is unseen until it is grown.
        var sparkles = Spread(SPARKLES, length).Select((x, i) =>
            vehicle.Picture($"Sparkle {i + 1}", Picture.Of("sparkles").Sized(2), SPARKLE_ORDER)
                .At(x, (i % 2 == 0 ? 0.3f : 0.05f) * height, -0.1f).Scaled(0).SceneObject).ToList();
        vehicle.Add<CarBehaviour>(car =>
        {
            (car.interactable, car.spriteRenderer, car.vehicleRigidbody2D, car.vehicleCollider2D) = (tap, sprite, body, box);
            (car.scaleInside, car.vehicleType, car.characters) = (new Vector2(kind.Inside, kind.Inside), kind.Type, drivers);
            (car.bubbles, car.drops, car.brights) = (foam, drops, sparkles);
            // The same mud pattern goes on whatever the vehicle, while the dirty sprite below is
            // made from its own drawing and so keeps its outline.
            car.dirtMaterial = Materials.Of("Tandrel/Vehicles/Dirt");
            car.dirtMaterial.SetTexture(MudPattern.TEXTURE, MudPattern.Texture);
            car.wetMaterial = Materials.Of("Tandrel/Vehicles/Wet");
            car.dirtySprite = DirtyLook.Of(drawing);
        });
        return vehicle;
    }

    /// <summary>Places evenly along the vehicle, clear of its ends.</summary>
    private static IEnumerable<float> Spread(int count, float length)
    {
        // Using 0.8 of the length leaves a tenth free at either end. Four places on a length of 5
        // give a span of 4 and x values of -2, -0.67, 0.67 and 2.
        var span = length * 0.8f;
        return Enumerable.Range(0, count).Select(i => -span / 2 + span * i / (count - 1));
    }

    private void Speak()
    {
        AudioRoot = AudioRoot.Instructions;
        Speaking = Speakers.Woman;
        Voice("Other/Intro", "Welcome to the car wash! Our friends' vehicles are very dirty.");
        // Lines that break off, such as this one, lead into a vehicle's name from the clips under
        // Instructions/Objectives, so their wording must read on into "the red car."
        Voice("Instructions/Grammar1/NeedClean", "Let's wash");
        Voice("Instructions/Grammar2/NeedClean", "Now it's time to clean");
        Voice("Instructions/Grammar3/TakeIt", "Tap it to take it into the car wash!");
        // The file name is the row's name, as for the objective, while the spoken text comes from
        // Said with a full stop added.
        foreach (var vehicle in m_vehicles)
            Voice($"Instructions/Objectives/{vehicle.Name}", $"{vehicle.Said}.");
        Voice("Instructions/Grammar1/Scrub", "Scrub it with the brushes!");
        Voice("Instructions/Grammar2/Scrub", "Push the brushes along to scrub off the mud!");
        Voice("Instructions/Grammar3/Scrub", "Move the big brushes all the way along to scrub off the mud!");
        Voice("Instructions/Grammar1/Rinse", "Rinse the foam off");
        Voice("Instructions/Grammar2/Rinse", "Spray water to rinse the foam off");
        Voice("Instructions/Grammar3/Rinse", "Pull the hose down and wash every bubble off");
        Voice("Instructions/Grammar1/Dry", "Dry");
        Voice("Instructions/Grammar2/Dry", "Blow the drops off");
        Voice("Instructions/Grammar3/Dry", "Pull the dryer down and blow every drop off");
        Voice("Other/Bubbles", "Look at all those bubbles!");
        Voice("Other/SoakingWet", "Now it's soaking wet!");
        Voice("Instructions/Correct/GreatJob", "Great job!");
        Voice("Instructions/Correct/Fantastic", "Fantastic! It's sparkling clean!");
        Voice("Instructions/Incorrect/AhAhWeWant", "Ah-ah! We want");
        // Engines at idle and the three tools use looping sounds, which play on until they are
        // stopped; the door, the exits and the clean sparkle are single sounds.
        Sound(
            ("Music/BackgroundMusic", Music.Sunny), ("General/Door", Sfx.Ratchet),
            ("Vehicles/IdleBigVehicle", Sfx.EngineLoop), ("Vehicles/IdleSmallVehicle", Sfx.MachineLoop),
            ("Vehicles/ExitBigVehicle", Sfx.Engine), ("Vehicles/ExitSmallVehicle", Sfx.Horn), ("Vehicles/Clean", Sfx.Sparkle),
            ("Tools/Roller", Sfx.ScrubLoop), ("Tools/Water", Sfx.WaterLoop), ("Tools/Air", Sfx.BlowerLoop));
    }
}
