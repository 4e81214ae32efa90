/*
 * Builds the toy factory's scene and hands its parts to the factory controller. Two tables drive
 * it: one of white shapes, and one of toys that lists which shapes go where and how they are
 * turned. Toy reads a toy's row three times over, for the sockets shown on the board, the coloured
 * picture and the slots that serve as pieces, so one row keeps all three aligned. Define sets up
 * worker, bubble, board and toys, then the belt, and Speak registers the lines, whose keys use the
 * ids of the same colours and toys.
 */
using Quorvane.Tandrel.Activities.Games.Factory;

namespace Tandrel.Content;

/// <summary>Wemble's toy factory: coloured pieces ride the belt under a board that shows the toy to build.</summary>
public sealed class ToyFactoryContent : ActivityContent
{
    /// <summary>
    /// Toys are placed at this height, while the panel is created 12.9 higher, at BOARD_UP_Y.
    /// Sockets and toy share coordinates, so they coincide only when the panel hangs here.
    /// </summary>
    private const float BOARD_Y = 2.7f;
    private const float BOARD_UP_Y = 15.6f;
    private const float PIECE_Y = -1.7f;
    /// <summary>
    /// Behind the hopper, whose cover reaches from -12 to -7.1, so that a new piece is out of sight
    /// and reach.
    /// </summary>
    private const float SPAWN_X = -11;
    private const float SLAT_Y = -2.9f;
    /// <summary>
    /// Also the distance that the slats travel before they start over; the two must be equal for
    /// the jump to stay invisible.
    /// </summary>
    private const float SLAT_SPACING = 1.5f;

    /// <summary>The slats of the belt's one segment: enough to cover it, and one more, as it runs a spacing before it starts over.</summary>
    private const int SLATS = 15;
    private const float BELT_SPEED = 5;
    private const float WORKER_X = -6;

    /// <summary>Above the pieces on the belt.</summary>
    private const float WORKER_Y = -0.95f;
    /// <summary>
    /// Orders from back to front: the stand (1), Wemble (2), the belt, its slats, the toy's colour
    /// and details (7 and 8), then the hopper and bin that cover the belt's ends.
    /// </summary>
    private const int CHARACTER_ORDER = 2;
    private const int BELT_ORDER = 3;
    private const int SLAT_ORDER = 4;
    private const int TOY_ORDER = 7;
    private const int COVER_ORDER = 20;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");
    private static readonly Color m_details = Palette.Ink.WithAlpha(0.75f);
    private static readonly Color m_glass = Palette.Mist;

    /// <summary>
    /// White, so that a tint gives the full colour, and drawn around their own middles. The keys
    /// also serve as the ids of pieces. Positions in the toy table rely on these sizes: the half
    /// circle's flat edge lies 0.425 below its middle, so the car sets it at 0.775 to rest on the
    /// rectangle's top at 0.35.
    /// </summary>
    private static readonly Dictionary<string, Picture> m_shapes = new()
    {
        ["Square"] = Picture.Box(1.2f, 1.2f, Palette.White, 0.16f),
        ["Circle"] = Picture.Circle(1.1f, Palette.White),
        ["Triangle"] = Picture.Polygon(Palette.White, new(-0.65f, -0.575f), new(0.65f, -0.575f), new(0, 0.575f)),
        ["Rectangle"] = Picture.Box(2, 0.9f, Palette.White, 0.16f),
        ["HalfCircle"] = Picture.Path("M-0.85 -0.425A0.85 0.85 0 0 0 0.85 -0.425Z", Palette.White),
    };

    /// <summary>Each toy's pieces: a shape, where it goes and how it is turned.</summary>
    private static readonly (string Id, (string Shape, float X, float Y, float Turn)[] Parts, Func<Picture> Details)[] m_toys =
    [
        ("Robot", [("Square", 0, 0.85f, 0), ("Rectangle", 0, -0.2f, 0), ("Circle", 0, -1.05f, 0)], RobotFace),
        ("Car", [("Rectangle", 0, -0.1f, 0), ("HalfCircle", 0, 0.775f, 0), ("Circle", -0.6f, -0.95f, 0), ("Circle", 0.6f, -0.95f, 0)],
            CarParts),
        ("House", [("Rectangle", 0, -1.15f, 0), ("Square", 0, -0.1f, 0), ("Triangle", 0, 1.075f, 0)], HouseParts),
        ("Rocket", [("Rectangle", -0.2f, 0, 0), ("Triangle", 1.375f, 0, -90), ("HalfCircle", -1.625f, 0, 90)], RocketParts),
        ("Boat", [("HalfCircle", 0, -0.95f, 180), ("Rectangle", 0, -0.075f, 0), ("Triangle", 0, 0.95f, 0)], BoatParts),
        ("Train", [("Rectangle", -0.5f, -0.2f, 0), ("Square", 1.1f, 0.15f, 0), ("Circle", -0.9f, -1.1f, 0), ("Circle", 0.9f, -1.1f, 0)],
            TrainParts),
    ];

    /// <summary>
    /// Found by text, in this order; a name missing from the vocabulary throws when the class is
    /// first used.
    /// </summary>
    private static readonly IReadOnlyList<Word> m_colours =
        [.. new[] { "red", "yellow", "blue", "green" }.Select(name => Words.Colours.First(colour => colour.Text == name))];

    /// <summary>
    /// Keyed by the word's id, which is capitalised, and not by its text. A colour added to the
    /// list above needs a paint here.
    /// </summary>
    private static readonly Dictionary<string, Color> m_paints = new()
    {
        ["Red"] = Palette.Red, ["Yellow"] = Palette.Yellow, ["Blue"] = Palette.Blue, ["Green"] = Palette.Green,
    };

    public override Listing Listing =>
        new("toy-factory", Subtype: "unique", Icon: "factory", "Drag the pieces of the asked colour from the belt to build toys.");

    protected override void Define()
    {
        var scene = Scene("ToyFactory").Set(Backdrops.Of(
            "ToyFactory", m_props.InPlace("hall"), m_props.InPlace("gears"), m_props.InPlace("shelves"), m_props.InPlace("floor")));
        // The board hangs near the top: a wide screen shows the height of 16:9, so that its corners stay in sight.
        scene.FindInChildren<CameraScaler>()!.maxAspectRatio = new(16, 9);
        var input = scene.OlderInput();
        scene.Child<FactoryController>("Game", game =>
        {
            game.dragSystem = input.dragSystem!;
            game.randomObjectives = true;
            // One objective for each colour, given its paint as it is made.
            game.objectives =
                Objectives<FactoryElement>(m_colours, (objective, word) => objective.color = m_paints[word.Id]);
            game.spawn = scene.Child("Belt pieces").At(SPAWN_X, PIECE_Y).Transform;
            game.character = Worker(scene);
            (game.bubble, game.icon) = Bubble(scene);
            game.puzzle = Board(scene, game);
            game.emptyPuzzle = Widgets.Star.Sized(1.6f).Faded(0.35f).Sprite;
            // The details are drawn only here, when each toy's function is called.
            game.toys = [.. m_toys.Select(toy => Toy(scene, toy.Id, toy.Parts, toy.Details()))];
            game.stars = Particles.Stars(scene);
            game.confetti = Particles.ConfettiRain(scene);
            game.smoke = Particles.Puff(scene).At(0, BOARD_Y);
            Belt(scene, game);
        });
        Speak();
    }

    /// <summary>Wemble on his stand behind the belt: the pieces pass below his feet, and nothing is drawn over him.</summary>
    private static ClipController Worker(SceneObject scene)
    {
        var stand = Picture.Box(2.2f, 1.6f, Color.Hex("#C3CCDA"), 0.12f).At(0, -0.75f)
            .With(Picture.Box(0.5f, 1.2f, Color.Hex("#AEB8C8"), 0.1f).AtEach((-0.6f, -0.85f), (0.6f, -0.85f)))
            .With(Picture.Box(2.6f, 0.3f, Color.Hex("#F2A65A"), 0.12f).At(0, -0.05f));
        // One order below Wemble, at the same point, so that he stands in front of it.
        scene.Picture("Stand", stand, order: CHARACTER_ORDER - 1).At(WORKER_X, WORKER_Y);
        return scene.Actor("Wemble", Mascots.Wemble.Wearing(Picture.Of("billed-cap").Sized(1.7f).At(0, -0.45f)).Lively(),
            order: CHARACTER_ORDER).At(WORKER_X, WORKER_Y).SettlingInto("IDLE", "CORRECT", "INCORRECT");
    }

    /// <summary>
    /// Returns the bubble's transform, for growing and shrinking, and the empty renderer for its
    /// icon. The icon is a child, so it scales along with the bubble.
    /// </summary>
    private static (Transform, SpriteRenderer) Bubble(SceneObject scene)
    {
        // A shape, not a picture: it grows and shrinks as a clue, and filling its outline at each size costs a fraction of
        // sampling a picture.
        var look = Puppet.Of(Widgets.ThoughtBubble(2.4f, 2)).Plays("IDLE", Motions.Still);
        // Starts at scale zero as well as inactive, so that switching it on shows nothing until it
        // grows.
        var bubble = scene.Actor("Bubble", look, order: 90).At(-4.3f, 3.15f).Scaled(0).Inactive();
        var icon = bubble.Picture("Icon", null, order: 91).At(0, 0.15f);
        return (bubble.Transform, icon);
    }

    /// <summary>
    /// Returns the renderer that shows the current toy's sockets, empty at first and one order
    /// above the panel.
    /// </summary>
    private static SpriteRenderer Board(SceneObject scene, FactoryController game)
    {
        var board = scene.Child<PuzzleBehaviour>("Board", area => area.controller = game).At(0, BOARD_UP_Y);
        // The ropes start at 1.6, below the panel's top edge at 1.8, and are drawn behind it, so
        // their ends stay hidden.
        board.Picture("Ropes", Picture.Line(0.08f, Palette.Grey, [new(-2.6f, 1.6f), new(-2.6f, 9)])
            .With(Picture.Line(0.08f, Palette.Grey, [new(2.6f, 1.6f), new(2.6f, 9)])), order: -1);
        board.Picture("Panel", Widgets.Panel(6.4f, 3.6f, Palette.Cream), order: 0);
        // A trigger as large as the panel, to notice pieces brought onto it. Its layer keeps it
        // from catching the touches meant for other things.
        board.SizedBox(6.4f, 3.6f, trigger: true).Transform.SceneObject.OnLayer(Layers.IGNORE_RAYS);
        return board.SceneObject.Showing(null, order: 1);
    }

    /// <summary>
    /// Builds one toy at the board's place, with everything hidden. Pictures and slots hang under
    /// the holder beside the "Toy" child, so its being inactive does not hide them: each is
    /// switched off or made transparent by itself.
    /// </summary>
    private static ToyBehaviour Toy(SceneObject scene, string id, (string Shape, float X, float Y, float Turn)[] parts, Picture details)
    {
        // Turned first and moved after, so that a shape turns around its own middle. Positive
        // turns go counterclockwise: the rocket's triangle at -90 points right, and its base at
        // 1.375 - 0.575 = 0.8 meets the rectangle's right edge.
        var shapes = parts.Select(part => m_shapes[part.Shape].Turned(part.Turn).At(part.X, part.Y)).ToList();
        var holder = scene.Child(id).At(0, BOARD_Y);
        var slots = holder.Child("Slots").Inactive();
        var toy = holder.Child<ToyBehaviour>("Toy", toy =>
        {
            toy.ID = id;
            toy.puzzle = Picture.Stack(shapes.Select(shape => shape.Socket())).Sprite;
            toy.toy = holder.Picture("Colour", Picture.Stack(shapes), order: TOY_ORDER);
            toy.toy.Enabled = false;
            toy.toyGrey = holder.Picture("Grey", details, order: TOY_ORDER + 1);
            // Hidden by transparency, not by being disabled, so raising the alpha is enough to
            // bring the details in.
            toy.toyGrey.Color = Color.White.WithAlpha(0);
            // In the order of the parts, each at the same position and turn as its shape in the
            // pictures.
            toy.pieces = [.. parts.Select((part, i) => Slot(slots, part.Shape, i).At(part.X, part.Y).Turned(part.Turn))];
        }).Inactive();
        return toy.Get<ToyBehaviour>();
    }

    /// <summary>A slot, which is also the piece that the belt copies: its shape in white and its rim, to be tinted.</summary>
    private static SceneObject Slot(SceneObject slots, string shape, int index)
    {
        // The number counts all parts of the toy, so the car's wheels are "Circle 3" and "Circle
        // 4". The id below is the shape alone, which both wheels share.
        var slot = slots.Child($"{shape} {index + 1}");
        slot.Add<IDComponent>(id => id.ID = shape);
        slot.Picture("Fill", m_shapes[shape], order: 1);
        // A silhouette set 0.08 lower and behind the fill, so that only a thin lower edge shows.
        slot.Picture("Rim", m_shapes[shape].Silhouette(Palette.Grey.Lighter(0.3f)).At(0, -0.08f), order: 0);
        // Fitted after the pictures are in place, as they give it its size, and disabled while the
        // slot is only a pattern.
        slot.FittedBox(trigger: true).Enabled = false;
        return slot;
    }

    private static void Belt(SceneObject scene, FactoryController game)
    {
        scene.Picture("Belt", m_props.InPlace("belt"), order: BELT_ORDER);
        // All the slats are one segment, one picture that moves on by a slat's spacing and starts over, which looks the same
        // as slats that each go round, and is drawn as one thing. It starts over half a frame's step early, so that it goes
        // back by exactly the spacing.
        const float SPAN = SLAT_SPACING / 2;
        // With frames of 1/60 second, for example, a step is 0.083 and a pass takes 18 steps. The
        // limit then lies at about 0.708, between step 17 (0.667) and step 18 (0.75), so rounding
        // can't add or drop a step.
        const float HALF_A_STEP = BELT_SPEED * Clock.FRAME / 2;
        // The picture starts at the same x as spawnX, so the first pass is as long as the later
        // ones.
        scene.Picture("Slats", m_props["slat"].Repeated(SLATS, SLAT_SPACING), order: SLAT_ORDER).At(-SPAN, SLAT_Y)
            .Add<ConveyorBeltBehaviour>(segment => (segment.controller, segment.speed, segment.spawnX, segment.finalX) =
                (game, BELT_SPEED, -SPAN, SPAN - HALF_A_STEP));

        // The belt's ends are covered, and so out of reach, where its pieces come and go.
        scene.Picture("Hopper", m_props.InPlace("hopper"), order: COVER_ORDER).Transform.SceneObject
            .Having(hopper => hopper.Child("Cover").At(-9.55f, -1.52f, -1).SizedBox(4.9f, 4.2f));
        // The cover reaches from 7.5 to 12 across and stands at z = -1, in front of the pieces
        // that leave the belt there.
        scene.Picture("Bin", m_props.InPlace("bin"), order: COVER_ORDER).Transform.SceneObject
            .Having(bin => bin.Child("Cover").At(9.75f, -1.67f, -1).SizedBox(4.5f, 3.9f));
    }

    /// <summary>
    /// Details use the coordinates of the toy's parts, so moving a part means moving its details.
    /// The antenna starts at 1.45, the top edge of the square head.
    /// </summary>
    private static Picture RobotFace() => Picture.Stack(
        Picture.Circle(0.24f, m_details).AtEach((-0.27f, 0.95f), (0.27f, 0.95f)), Picture.Pill(0.5f, 0.1f, m_details).At(0, 0.6f),
        Picture.Box(0.08f, 0.3f, m_details).At(0, 1.6f), Picture.Circle(0.2f, m_details).At(0, 1.78f),
        Picture.Circle(0.16f, m_glass).AtEach((-0.45f, -0.2f), (0, -0.2f), (0.45f, -0.2f)), Picture.Circle(0.45f, m_details).At(0, -1.05f));

    /// <summary>
    /// The hubs repeat the wheels' positions, and the window is a smaller half circle inside the
    /// roof.
    /// </summary>
    private static Picture CarParts() => Picture.Stack(
        Picture.Path("M-0.55 -0.275A0.55 0.55 0 0 0 0.55 -0.275Z", m_glass).At(0, 0.75f),
        Picture.Circle(0.45f, m_details).AtEach((-0.6f, -0.95f), (0.6f, -0.95f)), Picture.Circle(0.2f, Palette.Yellow).At(0.85f, 0));

    /// <summary>
    /// The door lies on the square, the two windows on the rectangle below it, and the round one in
    /// the gable.
    /// </summary>
    private static Picture HouseParts() => Picture.Stack(
        Picture.Box(0.4f, 0.6f, m_details, 0.08f).At(0, -0.3f), Picture.Box(0.38f, 0.32f, m_glass, 0.05f).AtEach((-0.65f, -1.15f), (0.65f, -1.15f)),
        Picture.Circle(0.3f, m_glass).At(0, 1));

    /// <summary>
    /// The rocket lies on its side with its nose to the right, so its portholes run along x.
    /// </summary>
    private static Picture RocketParts() => Picture.Stack(
        Picture.Circle(0.5f, m_glass).At(0, 0), Picture.Circle(0.24f, m_glass).At(-0.6f, 0));

    private static Picture BoatParts() => Picture.Stack(
        Picture.Circle(0.22f, m_glass).AtEach((-0.4f, -0.95f), (0, -0.95f), (0.4f, -0.95f)),
        Picture.Box(0.5f, 0.34f, m_glass, 0.06f).At(0, -0.075f));

    /// <summary>
    /// The chimney's foot is at 0.25, the top edge of the engine's rectangle.
    /// </summary>
    private static Picture TrainParts() => Picture.Stack(
        Picture.Box(0.6f, 0.46f, m_glass, 0.06f).At(1.1f, 0.3f), Picture.Box(0.3f, 0.5f, m_details, 0.06f).At(-1.1f, 0.5f),
        Picture.Circle(0.45f, m_details).AtEach((-0.9f, -1.1f), (0.9f, -1.1f)));

    /// <summary>
    /// Registers the lines under path-like keys. The openings end in "a" because colour and toy are
    /// separate recordings that follow: "Let's make a", "red", "robot."
    /// </summary>
    private void Speak()
    {
        AudioRoot = AudioRoot.Instructions;
        Speaking = Speakers.Wemble;
        Voice("Other/Intro1", "Hello! Welcome to my toy factory!");
        Voice("Other/Intro2", "The pieces come along the belt. Let's build toys in lovely colours!");
        Voice("Instructions/Grammar1/G1", "Let's make a");
        Voice("Instructions/Grammar2/G2", "Can you build a");
        Voice("Instructions/Grammar3/G3_1", "Now we need a");
        Voice("Instructions/Grammar3/G3_2", "Pick only the pieces of that colour!");
        VoiceEach("Topics/Colors/", m_colours.Select(colour => colour.Id), id => id.ToLowerInvariant());
        // Lower case with a full stop, since the toy closes the sentence; the colours before it
        // have none.
        VoiceEach("Topics/Toys/", m_toys.Select(toy => toy.Id), id => $"{id.ToLowerInvariant()}.");
        Voices("Instructions/Correct/Correct_", "What a super toy!", "You built it!", "It looks great!", "Well done, builder!");
        Voice("Instructions/Incorrect/Incorrect", "Oops, that piece is another colour.");
        Voice("Other/Final", "Look at all our toys! You are a great toy maker!");
        Sound(
            ("Game/BackgroundMusic", Music.Playful), ("Game/StopDrag", Sfx.Drop), ("Game/CorrectPiece", Sfx.Snap),
            ("Game/PickUp", Sfx.PickUp));
    }
}
