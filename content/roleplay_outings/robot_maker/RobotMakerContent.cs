/*
 * Builds the robot workshop as one scene with a main controller and five stages: assembling,
 * painting, energy, dance and final. Define makes the shared pieces (input, canvas view, fade,
 * word box, hand clue), then calls one builder per stage. Each builder creates an inactive stage
 * object with a backdrop, adds its controller and fills the fields, among them a bodyParent where
 * the robot stands. All but the final stage also put a next button on the shared view, bound to
 * their own controller. The intro film is drawn from the same pictures, and Speak registers the
 * audio last.
 */
using Quorvane.Tandrel.Activities.Games.RobotMaker;
using Quorvane.Tandrel.Activities.Frameworks.Position;
using Tandrel.Activities.Frameworks.Video;

namespace Tandrel.Content;

/// <summary>
/// The robot workshop. After a film with Pexo and Tazzle the child picks a body from the rack, fills the blueprint with the
/// parts that three belts bring, paints the chest in the paint booth, switches the pieces on in the energy laboratory, makes
/// the robot dance in the dance hall and shows it off on the stage.
/// </summary>
public sealed partial class RobotMakerContent : ActivityContent
{
    /// <summary>
    /// Under the body (10) and the palette (30 and up), so the dimmer darkens the booth and leaves
    /// what the child works with bright.
    /// </summary>
    private const int DIM_ORDER = 5;
    /// <summary>
    /// Above the stages' pictures but below FADE_ORDER, so the fade covers the hand too.
    /// </summary>
    private const int HAND_ORDER = 1500;
    private const int FADE_ORDER = 2000;
    private const float HAND_SIZE = 1.6f;
    /// <summary>
    /// Applied to each belt's rail, so a part hung on its carrier shows at three quarters of its
    /// size.
    /// </summary>
    private const float BELT_SCALE = 0.75f;
    private const float BELT_X = -0.4f;
    private const float FLOOR_Y = -3.9f;

    private static readonly SvgSheet m_workshop = SvgSheet.Load("workshop.svg");

    /// <summary>
    /// Shared by the outlines, the drop area, the place for the body and the menu picture; these
    /// line up only because they all read it.
    /// </summary>
    private static readonly Vector2 m_blueprint = new(-2.7f, 0.1f);
    /// <summary>
    /// From top to bottom: heads, arms, legs. Assembling reads entries 0, 1 and 2 by index, so
    /// fewer than three rows would throw.
    /// </summary>
    private static readonly float[] m_beltRows = [2.6f, 0, -2.6f];
    /// <summary>
    /// Three places for the five bodies of m_bodies, so not all bodies can be on the rack at once.
    /// </summary>
    private static readonly Vector2[] m_rack = [new(-6.7f, 2.45f), new(-6.7f, -0.05f), new(-6.7f, -2.55f)];

    /// <summary>The palette: each colour's word and tint.</summary>
    private static readonly (string Id, Color Tint)[] m_colours =
    [
        ("Red", Palette.Red), ("Orange", Palette.Orange), ("Yellow", Palette.Yellow), ("Green", Palette.Green),
        ("Blue", Palette.Blue), ("Purple", Color.Hex("#A36BE8")), ("Pink", Palette.Pink),
    ];

    /// <summary>
    /// Built anew on each read, robots included; only the workshop backdrop is cached.
    /// </summary>
    public override Listing Listing => new("robot-maker", Subtype: "unique", Icon: "robot",
        "Build a robot from a body, a head, arms and legs, paint it, switch it on and make it dance.")
    {
        // The stages are switched on one by one as the child plays, after the film.
        Shows = Picture.Stack(Workshop, Robot(0, 0, 0, 0).At(m_blueprint.X, m_blueprint.Y),
            Robot(1, 2, 1, 1).Scaled(0.6f).At(3.4f, -0.6f), Mascots.Pexo.Picture.Scaled(0.8f).At(6.6f, -4.2f)),
    };

    /// <summary>
    /// Drawn on first use and kept, as the menu picture, the film and the assembling stage all show
    /// it.
    /// </summary>
    private static Picture Workshop => field ??= Backdrops.Of("RobotWorkshop",
        Indoors.Wall(Color.Hex("#E3EEF7")), m_workshop.InPlace("workshop-back"), Indoors.Floor(FLOOR_Y, Color.Hex("#D7D2E3")),
        m_workshop.InPlace("belts"));

    protected override void Define()
    {
        var scene = Scene("RobotMaker");
        scene.StandardCamera();
        var input = scene.OlderInput();
        // One canvas box for the whole game. The word box and the next buttons live here and not
        // in a stage, so switching a stage off does not hide them.
        var view = scene.Canvas().Box("View").Stretched();
        scene.Child<RobotMakerController>("Game", game =>
        {
            game.objectives = Objectives<RobotMakerElement>(Words.Pick("robot", "head:bust-in-silhouette", "arm:flexed-biceps", "leg"));
            game.videoComponent = Video(scene);
            game.fade = scene.Veil("Fade", Palette.Ink, FADE_ORDER).Inactive();
            WordBox(view, game);
            // Placed at the lower right and disabled, so it is not seen until the controller
            // enables it.
            game.handClue = scene.Picture("Hand clue", Hints.RestingHand.Sized(HAND_SIZE), HAND_ORDER).At(7.5f, -6.8f, -2);
            game.handClue.Enabled = false;
            // The same hand at 0.92 by 0.84, flatter than it is narrow, which reads as a press
            // when swapped with the resting one.
            game.tapHandSprite = Hints.RestingHand.Sized(HAND_SIZE).Scaled(0.92f, 0.84f);
            game.assemblingController = Assembling(scene, view, input);
            game.customizationController = Painting(scene, view);
            game.energyController = Energy(scene, view);
            game.danceController = Dance(scene, view);
            game.finalController = Final(scene);
        });
        Speak();
    }

    private VideoComponent Video(SceneObject scene)
    {
        // The clip is stored under the controller's own constant, so the two cannot drift apart in
        // spelling. Add belongs to the instance, which is why this builder is not static.
        Add(RobotMakerController.INTRO_VIDEO, Film().ToClip(), VIDEO);
        return scene.Child("Video").With<VideoPlayer>().Add<VideoComponent>();
    }

    /// <summary>Pexo and Tazzle welcome the child to the workshop while a robot puts itself together.</summary>
    private static Film Film()
    {
        // Sounds carry their own start times and are not tied to the motions. Tazzle speaks at
        // 1.3, as the walk-in of 1.4 ends, and Pexo at 4.2, after idling for 2.6 and a jump. When
        // a motion's length changes, these times have to be moved by hand.
        var film = new Film("IntroVideo", seconds: 7.5f).Show(Workshop)
            .Show(Mascots.Tazzle, Motions.WalkIn(-9, 1.4f).Then(Motions.Wave).Then(Motions.Talk.With(Motions.Speak.Looped(2.4f)))
                .Then(Motions.Idle), new(-5.2f, -4), loops: false)
            .Show(Mascots.Pexo, Motions.Idle.Lasting(2.6f).Then(Motions.Jump).Then(Motions.Talk.With(Motions.Speak.Looped(2.4f)))
                .Then(Motions.Clap), new(5.4f, -4), loops: false)
            .Hear(Music.Playful, loops: true).Hear(Sfx.Servo, at: 1.8f).Hear(Sfx.Snap, at: 3.2f).Hear(Sfx.Snap, at: 4.2f)
            .Hear(Speech.Say("Welcome to the robot workshop!", Speakers.Tazzle), at: 1.3f)
            .Hear(Speech.Say("Let's build a robot of our very own!", Speakers.Pexo), at: 4.2f);
        // BubbleBody with DomeHead, ClawArm and SpringLeg, shown from second 2, so it pops up
        // after Tazzle has come in.
        var robot = Puppet.Of(Robot(3, 1, 0, 2)).Scaled(0.9f);
        return film.Show(robot, Motions.Pop.Then(Motions.Bounce).Then(Motions.Dance.Looped(3.4f)), new(0, -0.6f), from: 2, loops: false);
    }

    /// <summary>The word box, which slides in from the right at the top.</summary>
    private static void WordBox(RectTransform view, RobotMakerController game)
    {
        // TOP and OUT are shared by the box and its two marks, so sliding changes only the
        // horizontal place.
        const float TOP = -28;
        const float OUT = 940;
        // Starts at the same place as outPosition, out to the right, so the first slide in needs
        // no set-up.
        var box = view.Plate("Text box", Palette.Paper).Sized(380, 96).Pinned(Alignment.Top, OUT, TOP);
        game.textBox = box.Transform.SceneObject.Get<RectTransform>();
        game.textToDisplay = box.Caption("Word", "", size: 54, color: Palette.Ink);
        // This and the next are empty boxes that only mark the ends of the slide. They have the
        // size and pinning of the real box, so their positions can be used for it directly.
        game.inPosition = view.Box("Word shown").Sized(380, 96).Pinned(Alignment.Top, 0, TOP);
        game.outPosition = view.Box("Word gone").Sized(380, 96).Pinned(Alignment.Top, OUT, TOP);
    }

    /// <summary>
    /// The button begins at scale 0 and not interactable, so it can be neither seen nor pressed
    /// until its controller brings it in. All stages pin theirs to the same corner, so only one
    /// should be shown at a time.
    /// </summary>
    private static Button NextButton(RectTransform view, string name, Action onPress)
    {
        var button = view.ImageButton(name, Widgets.Button(Icons.Play, Palette.Green)).Pinned(Alignment.BottomRight, -40, 40).Scaled(0);
        button.Interactable = false;
        button.onClick.Bind(onPress);
        return button;
    }

    /// <summary>A thing that turns for ever about its middle: gears and rollers.</summary>
    private static void Spinning(IInScene thing, float degreesPerSecond) => thing.Transform.SceneObject.Add<Oscillator>(turn =>
        (turn.xAmplitude, turn.yAmplitude, turn.rotationAmplitude, turn.rotationLinear, turn.scaleAmplitude) =
        (0, 0, 0, degreesPerSecond, 0));

    /// <summary>
    /// The disc at 0.78 of the diameter fills the star's middle and leaves just the tips as teeth.
    /// A gear of 0.5 thus has a disc of 0.39 and a hub of 0.15.
    /// </summary>
    private static Picture Gear(float diameter, Color colour) => Picture.Star(diameter, colour, points: 10)
        .With(Picture.Circle(diameter * 0.78f, colour), Picture.Circle(diameter * 0.3f, colour.Darker(0.3f)));

    private static RobotMakerAssemblingController Assembling(SceneObject scene, RectTransform view, InputSwitch input)
    {
        // Inactive from the start, like the other stages, so that only the stage in play is shown.
        var stage = scene.Child("Assembling").Inactive();
        stage.Picture("Workshop", Workshop, Stage.BACKDROP_ORDER).At(0, 0, 5);
        return stage.Add<RobotMakerAssemblingController>(assembling =>
        {
            assembling.inputSystem = input;
            // Bodies and parts are templates kept in table order; nothing is put on the rack or
            // the belts here.
            assembling.bodies = [.. m_bodies.Select((_, i) => Body(i))];
            (assembling.heads, assembling.arms, assembling.legs) = ([.. Heads()], [.. Arms()], [.. Legs()]);
            assembling.spawnPositions = stage.Spots("Rack", m_rack);
            var belts = new Transform[m_beltRows.Length];
            for (var i = 0; i < m_beltRows.Length; i++)
            {
                var y = m_beltRows[i];
                var rail = stage.Child($"Belt {i + 1}").At(BELT_X, y, -1).Scaled(BELT_SCALE);
                // The carrier is a child of the scaled rail, so it can travel along the belt in
                // the rail's own coordinates while the rail stays put. It is this carrier that
                // becomes the belt's point.
                belts[i] = rail.Child("Carrier").Transform;
                // Order 40 lies above the parts' 30, so a part stays hidden behind the hopper
                // until it has moved out from it.
                var hopper = stage.Picture($"Hopper {i + 1}", m_workshop["hopper"], 40).At(BELT_X, y - 0.25f, -0.5f);
                Spinning(hopper.SceneObject.Picture("Gear", Gear(0.5f, Palette.Yellow), 41).At(-0.6f, 0.3f), 160);
                // One roller near each end of the belt. Their negative speed turns them against
                // the hopper's gear.
                foreach (var x in (float[])[2.6f, 8.3f])
                    Spinning(stage.Picture("Roller", Gear(0.34f, Color.Hex("#9AA6BD")), 1).At(x, y - 0.27f, 0.5f), -220);
            }

            (assembling.beltHeadPoint, assembling.beltArmPoint, assembling.beltLegPoint) = (belts[0], belts[1], belts[2]);
            Blueprint(stage, assembling);
            // The same point as the outlines, so a body placed here at its origin covers its
            // outline exactly.
            assembling.bodyParent = stage.Child("Body place").At(m_blueprint.X, m_blueprint.Y).Transform;
            assembling.particles = Particles.Sparkles(stage);
            assembling.nextButton = NextButton(view, "Next (assembling)", assembling.OnNextButtonClick);
            (assembling.colorSelection, assembling.colorDeselection) = (Palette.Yellow, Palette.White.WithAlpha(0.75f));
            // The names passed here are those that Pexo's puppet defines, apart from IDLE, so a
            // renamed motion has to be changed in both places.
            var pexo = stage.Actor("Pexo", Pexo, 20).At(-4.95f, -4.2f).Scaled(0.6f)
                .SettlingInto("IDLE", "IN", "NEXT_SCREEN", "HURRY_UP", "REACTION_01", "REACTION_02", "TOUCH_01", "TOUCH_02").InSight();
            pexo.SceneObject.Tappable(assembling.OnPexoClick);
            assembling.pexoSwf = pexo;
            // A trigger 60 wide and far below the stage, marked with the DESTROY id, so that a
            // part that is let go and falls meets it wherever it was dropped.
            var drop = stage.Child("Below").At(0, -9).SizedBox(60, 2, trigger: true);
            drop.Transform.SceneObject.Add<IDComponent>(id => id.ID = RobotMakerBodyPartsBehaviour.DESTROY);
        });
    }

    /// <summary>Pexo with the reactions that the workshop asks of it.</summary>
    private static Puppet Pexo => field ??= Mascots.Pexo.Lively()
        .Plays("IN", Motions.WalkIn(-4, 1.2f).Then(Motions.Wave))
        .Plays("NEXT_SCREEN", Motions.Point.Mirrored())
        .Plays("OUT", Motions.WalkOut(-6, 1.2f))
        .Plays("HURRY_UP", Motions.Clap)
        .Plays("REACTION_01", Motions.Correct)
        .Plays("REACTION_02", Motions.Jump)
        .Plays("TOUCH_01", Motions.Touch)
        .Plays("TOUCH_02", Motions.Surprise);

    /// <summary>The outlines on the poster that show where the body and each piece go, and the body's drop area.</summary>
    private static void Blueprint(SceneObject stage, RobotMakerAssemblingController assembling)
    {
        // LINE and DASH are shared by all six outlines, which keeps the blueprint in one style.
        const float LINE = 0.07f;
        const float DASH = 0.16f;
        var white = Palette.White;
        var place = stage.Child("Blueprint").At(m_blueprint.X, m_blueprint.Y, 0.8f);
        assembling.bodyBlueprint = place.Picture("Body outline",
            Picture.Box(TORSO_WIDTH, TORSO_HEIGHT, white, 0.32f).Outline(LINE, white, DASH), 2).SceneObject;
        // Carries the same BODY id as the parts area of a body template. This one takes the place
        // of the torso itself, so it has the torso's exact size.
        var area = stage.Child("Body area").At(m_blueprint.X, m_blueprint.Y, 1);
        area.SizedBox(TORSO_WIDTH, TORSO_HEIGHT, trigger: true);
        area.Add<IDComponent>(id => id.ID = RobotMakerBodyInfo.BODY);
        // Places a piece's outline relative to the blueprint's middle, at the same anchor the real
        // piece will use on the body.
        SceneObject Outline(string name, Picture shape, Vector2 at) =>
            place.Picture(name, shape.Outline(LINE, white, DASH), 2).At(at.X, at.Y).SceneObject;
        // Drawn hanging from the joint like the arm itself, but longer: 1.5 around -0.65 runs from
        // 0.1 above the shoulder to 1.4 below it, so the dashes stay visible around a 1.3 arm.
        var armShape = Picture.Pill(0.42f, ARM_LENGTH + 0.2f, white).At(0, -ARM_LENGTH / 2);
        var legShape = Picture.Box(0.5f, LEG_LENGTH + 0.1f, white, 0.15f).At(0, -LEG_LENGTH / 2);
        assembling.headBlueprint = Outline("Head outline", Picture.Box(1.35f, 1.1f, white, 0.25f).At(0, 0.62f), m_headAnchor);
        assembling.leftArmBlueprint = Outline("Left arm outline", armShape, m_armAnchor with { X = -m_armAnchor.X });
        assembling.rightArmBlueprint = Outline("Right arm outline", armShape, m_armAnchor);
        assembling.leftLegBlueprint = Outline("Left leg outline", legShape, m_legAnchor with { X = -m_legAnchor.X });
        assembling.rightLegBlueprint = Outline("Right leg outline", legShape, m_legAnchor);
    }

    private static RobotMakerCustomizationController Painting(SceneObject scene, RectTransform view)
    {
        var stage = scene.Child("Painting").Inactive();
        stage.Picture("Paint booth", Backdrops.Of("PaintBooth", Indoors.Wall(Color.Hex("#FBEFE6")), m_workshop.InPlace("booth-back"),
            Indoors.Floor(FLOOR_Y, Color.Hex("#E6D8CC"))), Stage.BACKDROP_ORDER).At(0, 0, 5);
        return stage.Add<RobotMakerCustomizationController>(painting =>
        {
            painting.bodyParent = stage.Child("Body place").At(0, -0.07f).Transform;
            // Starts fully transparent, so the booth is at normal brightness until the dimmer's
            // alpha is raised.
            painting.fade = stage.Veil("Dimmer", Color.Hex("#5B5388").WithAlpha(0), DIM_ORDER);
            var palette = stage.Child("Palette").At(-5, 0, -1).Inactive();
            palette.Picture("Board", Picture.Box(1.25f, 2.35f, Palette.Wood, 0.3f).With(
                Picture.Box(1.1f, 2.2f, Palette.Wood.Lighter(0.25f), 0.25f)), 30);
            painting.colorsParent = palette.Transform;
            // Marks where the palette belongs when out; the palette itself starts hidden further
            // left, at x -5.
            painting.colorsPosition = stage.Child("Palette place").At(-2.2f, 0.05f).Transform;
            // ToList matters: the buttons are enumerated below and also read by index, and a lazy
            // sequence would build a second set of pots each time.
            var colours = m_colours.Select(colour => PaletteButton(palette, painting, colour.Id, colour.Tint)).ToList();
            var eraser = PaletteButton(palette, painting, RobotMakerColorInfo.ERASER, Palette.White);
            eraser.Transform.SceneObject.Picture("Eraser", Picture.Box(0.3f, 0.2f, Palette.Pink, 0.05f)
                .With(Picture.Box(0.12f, 0.2f, Palette.Blue, 0.03f).At(-0.09f, 0)).Turned(30), 35).At(0, 0, -0.01f);
            // Seven colours and the eraser make eight, which just fills the two by four places
            // below. Another colour needs another row in that grid.
            painting.colors = [.. colours.Select(info => info.SceneObject), eraser.SceneObject];
            // Index 1 is orange. No body names it as the colour to exclude, so it is on offer for
            // each of them; reordering m_colours could break that.
            painting.predefinedColorInfo = colours[1];
            painting.colorsPositions = palette.Spots("Pot place", Stage.Grid(columns: 2, rows: 4, spacing: new Vector2(0.5f, 0.5f)));
            // The eraser's disc, at 0.28, is larger than the brush's 0.2, so one stroke back over
            // a line removes it with its edges.
            painting.brush = stage.BrushStamp(0.2f).Inactive();
            (painting.brushSprite, painting.eraserSprite) = (PaintKit.Disc(0.2f), PaintKit.Disc(0.28f));
            // Found by name at run time, so a renamed shader is not noticed when compiling.
            painting.coloringShader = Shader.Find("Tandrel/Sprites/Paint");
            painting.paintCamera = stage.PaintCamera();
            painting.nextButton = NextButton(view, "Next (painting)", painting.OnNextButtonClick);
        });
    }

    /// <summary>A pot of paint on the palette, or the eraser, with its ring for when it is chosen.</summary>
    private static RobotMakerColorInfo PaletteButton(SceneObject palette, RobotMakerCustomizationController painting,
        string id, Color tint)
    {
        var pot = palette.Child(id);
        // The disc is drawn white and tinted through the sprite's colour, so the renderer handed
        // to the controller itself holds the paint's tint.
        var face = pot.Showing(Picture.Circle(0.4f, Palette.White), 32);
        face.Color = tint;
        // A ring 0.05 wide around the pot, on a faint dark rim that keeps it visible on light
        // wood. It starts inactive, as no pot is chosen yet.
        var ring = pot.Picture("Chosen", Picture.Circle(0.5f, Palette.White).Without(Picture.Circle(0.4f, Palette.White))
            .Over(Picture.Circle(0.52f, Palette.Ink.WithAlpha(0.2f)).Without(Picture.Circle(0.4f, Palette.White))), 31).Inactive();
        pot.FittedCircle(trigger: true, margin: 0.02f);
        var info = pot.Add<RobotMakerColorInfo>(colour =>
            (colour.colorID, colour.colorSpriteRenderer, colour.colorSelectedGO) = (id, face, ring.SceneObject));
        // The pot's own info is bound as the argument, so one handler serves each pot and the
        // eraser and learns which was tapped.
        pot.Tappable().vantorEvent.Bind(painting.OnColorChange, info);
        return info;
    }

    private static RobotMakerEnergyController Energy(SceneObject scene, RectTransform view)
    {
        var stage = scene.Child("Energy").Inactive();
        stage.Picture("Laboratory", Backdrops.Of("EnergyLab", Indoors.Wall(Color.Hex("#E6F1EC")), m_workshop.InPlace("lab-back"),
            Indoors.Floor(FLOOR_Y, Color.Hex("#CFDCD6"))), Stage.BACKDROP_ORDER).At(0, 0, 5);
        return stage.Add<RobotMakerEnergyController>(energy =>
        {
            // The lamps over the robot light up as the stage begins.
            energy.backgounds = [.. new[] { -4.4f, 4.4f }.Select(x =>
            {
                var lamp = stage.Child("Lamp").At(x, 4.1f);
                lamp.Picture("Shade", Picture.Polygon(Color.Hex("#8C93A3"), new(-0.5f, 0.2f), new(0.5f, 0.2f), new(0.7f, -0.25f),
                    new(-0.7f, -0.25f)).With(Picture.Box(0.08f, 0.9f, Color.Hex("#8C93A3")).At(0, 0.6f)), 3);
                lamp.Picture("Bulb", Picture.Circle(0.36f, Palette.Cream), 2).At(0, -0.3f);
                // Transparent at first. The lambda returns the glow and not the lamp, so the
                // controller gets just the renderers whose alpha it has to raise.
                var glow = lamp.Picture("Glow", Picture.Glow(2.4f, Palette.Yellow), 2).At(0, -0.35f);
                glow.Color = Palette.White.WithAlpha(0);
                return glow;
            })];
            energy.particles = Particles.Sparkles(stage).At(0, 0.3f);
            // The rail stands far to the right and the panel is its child at zero, so the panel
            // can slide in relative to the rail and return to zero.
            var rail = stage.Child("Panel rail").At(12.3f, 0.1f);
            var panel = rail.Child("Panel");
            panel.Picture("Board", Picture.Box(1.9f, 5.9f, Color.Hex("#B9C3D6"), 0.4f).With(
                Picture.Box(1.6f, 5.6f, Color.Hex("#D9DEE8"), 0.3f)), 20);
            energy.buttons = panel.Transform;
            // The buttons sit 1.95 apart. With a radius of 0.675 the outer ones reach 2.625,
            // inside the inner board's half height of 2.8.
            energy.headButton = EnergyButton(panel, energy, "Head button", 1.95f, m_heads[0].Draw().Sized(0.8f), energy.OnClickHeadButton);
            energy.armsButton = EnergyButton(panel, energy, "Arms button", 0, Arm(m_arms[0].Hand, m_metal).Sized(0.9f).Turned(-30),
                energy.OnClickArmsButton);
            energy.legsButton = EnergyButton(panel, energy, "Legs button", -1.95f, Leg(m_legs[0].Foot, m_metal).Sized(0.9f),
                energy.OnClickLegsButton);
            // The deck and both fans are children of the platform, so they move with it. The fans
            // turn in opposite directions at equal speed.
            var platform = stage.Child("Platform").At(0, -2.4f);
            platform.Picture("Deck", Picture.Box(3.4f, 0.36f, Color.Hex("#8C93A3"), 0.16f).Standing().At(0, -0.36f)
                .With(Picture.Box(3.0f, 0.12f, Palette.Teal, 0.06f).At(0, -0.12f)), 6);
            Spinning(platform.Picture("Fan", Gear(0.3f, Palette.Yellow), 7).At(-1.2f, -0.2f, -0.1f), 300);
            Spinning(platform.Picture("Fan", Gear(0.3f, Palette.Yellow), 7).At(1.2f, -0.2f, -0.1f), -300);
            energy.platfform = platform.Transform;
            energy.bodyParent = stage.Child("Body place").At(0, 0.05f).Transform;
            energy.nextButton = NextButton(view, "Next (energy)", energy.OnNextButtonClick);
        });
    }

    /// <summary>An energy button: a lamp that is off until pressed, with the group it switches on drawn on it.</summary>
    private static SceneObject EnergyButton(SceneObject panel, RobotMakerEnergyController energy, string name, float y,
        Picture group, Action<Interactable> onTap)
    {
        var button = panel.Child(name).At(0, y, -0.1f);
        // Off and On have the same order and place, so exactly one of them should be active;
        // switching the button on means swapping the two.
        button.Picture("Off", Picture.Circle(1.35f, Palette.Grey).With(Picture.Circle(1.15f, Color.Hex("#CFCBDA")), group), 22);
        button.Picture("On", Picture.Circle(1.35f, Palette.Yellow.Darker()).With(Picture.Circle(1.15f, Palette.Yellow), group), 22)
            .Inactive();
        button.FittedCircle(trigger: true);
        var tap = button.Tappable();
        // Disabled until the controller allows presses, so early taps do nothing.
        tap.enabled = false;
        // Two handlers on one tap: the group's own gets the interactable, and the shared one gets
        // the button's object, from which it can tell which was pressed.
        tap.vantorEvent.Bind(onTap, tap);
        tap.vantorEvent.Bind(energy.OnClickBodyPartButton, button);
        return button;
    }

    private static RobotMakerDanceController Dance(SceneObject scene, RectTransform view)
    {
        var stage = scene.Child("Dance").Inactive();
        stage.Picture("Dance hall", Backdrops.Of("DanceHall", Indoors.Wall(Color.Hex("#ECE6FA")), m_workshop.InPlace("hall-back"),
            Indoors.Tiles(FLOOR_Y + 0.5f, Palette.Violet.Lighter(0.45f))), Stage.BACKDROP_ORDER).At(0, 0, 5);
        foreach (var (x, y) in ((float, float)[])[(-8.45f, -1.5f), (-8.45f, -3.0f), (8.75f, -1.5f), (8.75f, -3.0f)])
        {
            var cone = stage.Picture("Speaker cone", Picture.Circle(1.1f, Color.Hex("#2E2D3A")).With(Picture.Circle(0.45f, Palette.Grey)), 1)
                .At(x, y, 1);
            // The movement and rotation amplitudes are set to 0 explicitly, leaving only the size
            // to pulse by 0.08 around 1.
            cone.SceneObject.Add<Oscillator>(beat => (beat.xAmplitude, beat.yAmplitude, beat.rotationAmplitude, beat.scaleBase,
                beat.scaleAmplitude, beat.scaleSpeed) = (0, 0, 0, 1, 0.08f, 12.5f));
        }

        return stage.Add<RobotMakerDanceController>(dance =>
        {
            dance.bodyParent = stage.Child("Body place").At(0, -0.8f).Transform;
            // The shadow is a child of the body place and not of the robot, so it stays on the
            // floor while the robot hops.
            var shadow = dance.bodyParent.SceneObject.Picture("Shadow", Widgets.Shadow(3), 3);
            dance.shadow = shadow.SceneObject.Add<Animator>(beat =>
            {
                // The shadow narrows to 0.82 at 0.25 and 0.75, just when the body's dance is at
                // its highest. The two loops stay matched only if both animators start together.
                var state = beat.Add("Beat", seconds: 1, loops: true)
                    .Track(shadow.Transform, AnimatedProperty.ScaleX, (0, 1), (0.25f, 0.82f), (0.5f, 1), (0.75f, 0.82f), (1, 1));
                // Fires once per loop, at half a second, when the body touches down between its
                // hops, so the impulse lands on the beat.
                state.At(0.5f).Bind(dance.ImpulseDance);
            });
            dance.shadow.Enabled = false;
            // Loops whatever clip it is given; each body brings its own as bodyMusic.
            dance.audioSource = stage.Child<AudioSource>("Robot music", music => music.Loop = true);
            dance.leftArmButton = LimbButton(stage, "Left arm button", -6.5f, 1.3f, Arm(m_arms[0].Hand, Palette.Pink).Turned(-135), dance.OnClickLeftArm);
            dance.rightArmButton = LimbButton(stage, "Right arm button", 6.5f, 1.3f, Arm(m_arms[0].Hand, Palette.Pink).Mirrored().Turned(135),
                dance.OnClickRightArm);
            dance.leftLegButton = LimbButton(stage, "Left leg button", -6.5f, -2.1f, Leg(m_legs[0].Foot, Palette.Teal).Turned(-30), dance.OnClickLeftLeg);
            dance.rightLegButton = LimbButton(stage, "Right leg button", 6.5f, -2.1f, Leg(m_legs[0].Foot, Palette.Teal).Mirrored().Turned(30),
                dance.OnClickRightLeg);
            // Unlike the limb buttons, this one is not handed to the controller, so only its tap
            // links the two.
            LimbButton(stage, "Surprise button", 6.5f, 3.4f, Picture.Star(1.0f, Palette.Yellow), dance.OnClickRandom);
            dance.nextButton = NextButton(view, "Next (dance)", dance.OnNextButtonClick);
        });
    }

    private static SceneObject LimbButton(SceneObject stage, string name, float x, float y, Picture limb, Action onTap)
    {
        var button = stage.Child(name).At(x, y, -0.5f);
        // A limb's origin is at its joint, so without Centred the picture would hang off the disc.
        // Sized to 1.2 it stays within the inner disc of 1.42.
        button.Showing(Picture.Circle(1.6f, Palette.Violet.Darker()).With(Picture.Circle(1.42f, Palette.Violet.Lighter(0.55f)),
            limb.Sized(1.2f).Centred()), 20);
        button.FittedCircle(trigger: true);
        button.Tappable(onTap);
        return button;
    }

    private static RobotMakerFinalController Final(SceneObject scene)
    {
        var stage = scene.Child("Final").Inactive();
        stage.Picture("Show stage", Backdrops.Of("ShowStage", Indoors.Wall(Color.Hex("#E4DAF4")), m_workshop.InPlace("stage-back"),
            Indoors.Boards(-3.3f, Palette.Wood)), Stage.BACKDROP_ORDER).At(0, 0, 5);
        return stage.Add<RobotMakerFinalController>(final =>
        {
            final.bodyParent = stage.Child("Body place").At(0, -0.9f).Transform;
            // On the body place, as in the dance hall, so it keeps to the stage floor when the
            // robot itself moves.
            final.shadow = final.bodyParent.SceneObject.Picture("Shadow", Widgets.Shadow(3), 3).Transform;
            final.tazzle = stage.Actor("Tazzle", Mascots.Tazzle.Plays("CLAP", Motions.Clap.Times(2).Then(Motions.Idle))
                .Plays("IDLE", Motions.Idle), 20).At(-4.1f, -4.1f).InSight().SceneObject;
            final.particles = Particles.Confetti(stage).At(0, 3);
            // Both curtains come from this puppet and differ only in their WIN motion, which draws
            // them 2.8 apart to the left and the right in 1.2 seconds. At order 40 they cover
            // Tazzle (20) and the trophy (25) until then.
            var curtain = Puppet.Of(m_workshop["curtain"]).Plays("IDLE", Motions.Still);
            final.leftCourtain = stage.Actor("Left curtain", curtain.Plays("WIN", Motion.Over(1.2f).MoveX(Rig.WHOLE, 0, -2.8f)), 40)
                .At(-5.8f, 0.4f);
            final.rightCourtain = stage.Actor("Right curtain", curtain.Plays("WIN", Motion.Over(1.2f).MoveX(Rig.WHOLE, 0, 2.8f)), 40)
                .At(5.8f, 0.4f);
            // Hidden while idle, so the trophy first appears when WIN is played, popping up before
            // it bounces and wobbles.
            final.trophy = stage.Actor("Trophy", Puppet.Of(Picture.Of("trophy").Sized(1.6f).Standing())
                .Plays("IDLE", Motions.Hidden).Plays("WIN", Motions.Pop.Then(Motions.Bounce).Then(Motions.Wobble)), 25).At(4.5f, -1.45f);
        });
    }
}
