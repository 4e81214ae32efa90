/*
 * Builds the piñata party: the garden, a physical rope, nine sweets, three friends who can be fed,
 * and the spoken lines. Define fills the controller with the objects that Rope, Sweet and Friend
 * return, then registers one prefab from Design for each entry of m_designs under a numbered path.
 * Rope and Design share a layout in which the piñata hangs PINATA_MIDDLE from the rope's end, so
 * the grab box fits the picture. The names of sweets, friends and shapes serve as ids and as parts
 * of the voice paths, so a renamed entry changes both.
 */
using Quorvane.Tandrel.Activities.Games.Pinata;
using static Tandrel.Content.Rig;

namespace Tandrel.Content;

/// <summary>
/// A garden party under a tree: a piñata hangs from a branch on a rope, three friends wait for the sweets inside it.
/// </summary>
public sealed class PinataContent : ActivityContent
{
    /// <summary>
    /// Five segments of 0.42 make a rope of 2.1, from the branch at 4.7 down to 2.6. More or longer
    /// segments lower the piñata towards the friends.
    /// </summary>
    private const int SEGMENTS = 5;
    private const float SEGMENT_LENGTH = 0.42f;
    private const float SWEET_SIZE = 1.05f;
    /// <summary>
    /// The top surface of the floor: its box is 1.2 high and centred 0.6 below this.
    /// </summary>
    private const float FLOOR_Y = -3.95f;
    private const float BUTTON_SIZE = 0.85f;
    /// <summary>
    /// How far a friend's object, which carries the drop box, lies above the floor; the puppet is
    /// shifted down by the same amount to stand on it.
    /// </summary>
    private const float MOUTH_HEIGHT = 2.1f;
    /// <summary>
    /// The piñata's centre, measured from the rope's end. With the end at 2.6 the centre hangs at
    /// 0.5, and a body 4.2 high reaches from -1.6 to 2.6.
    /// </summary>
    private const float PINATA_MIDDLE = -2.1f;

    /// <summary>The piñata is wide enough to carry its three shape buttons in a row inside its outline.</summary>
    private const float PINATA_SIZE = 4.2f;
    private const float WALL = 8.3f;
    private const float WALL_HEIGHT = 20;
    private static readonly Vector2 m_anchor = new(0.4f, 4.7f);

    private static readonly SvgSheet m_garden = SvgSheet.Load("garden.svg");

    /// <summary>The kinds of sweets: the name that the voices say, the picture, and how it is said after "give".</summary>
    private static readonly (string Name, string Picture, string Said)[] m_sweets =
    [
        ("Lollipop", "lollipop", "a lollipop"),
        ("Candy", "candy", "a sweet"),
        ("Chocolate", "chocolate-bar", "some chocolate"),
    ];

    /// <summary>
    /// The name is looked up by Badge and also forms the button's name and the path of the "Touch"
    /// line, so the designs below must spell it exactly like this. The picture is a function, drawn
    /// afresh for each button.
    /// </summary>
    private static readonly (string Name, Func<Picture> Draw)[] m_shapes =
    [
        ("Star", () => Picture.Star(BUTTON_SIZE, Palette.Yellow)),
        ("Heart", () => Picture.Of("red-heart").Sized(BUTTON_SIZE)),
        ("Circle", () => Picture.Circle(BUTTON_SIZE * 0.9f, Palette.Blue)),
        ("Square", () => Picture.Box(BUTTON_SIZE * 0.8f, BUTTON_SIZE * 0.8f, Palette.Green, 0.1f)),
        ("Triangle", () => Picture.Polygon(Palette.Orange, new(-0.45f, -0.38f), new(0.45f, -0.38f), new(0, 0.42f))),
        ("Moon", () => Picture.Of("crescent-moon").Sized(BUTTON_SIZE)),
    ];

    /// <summary>The seven piñatas: the outline each is cut to, its stripes, and the shapes on its buttons.</summary>
    private static readonly (string Outline, Color[] Stripes, string[] Shapes)[] m_designs =
    [
        ("donkey", [Palette.Pink, Palette.Yellow, Palette.Blue], ["Star", "Heart", "Circle"]),
        ("llama", [Palette.Violet, Palette.Pink, Palette.White], ["Square", "Star", "Triangle"]),
        ("unicorn", [Palette.White, Palette.Pink, Palette.Violet], ["Heart", "Moon", "Star"]),
        ("glowing-star", [Palette.Yellow, Palette.Orange], ["Circle", "Triangle", "Heart"]),
        ("tropical-fish", [Palette.Blue, Palette.Yellow, Palette.Green], ["Moon", "Square", "Circle"]),
        ("rocket", [Palette.Orange, Palette.White, Palette.Blue], ["Triangle", "Circle", "Star"]),
        ("watermelon", [Palette.Green, Palette.Pink, Palette.Green.Lighter()], ["Heart", "Square", "Moon"]),
    ];

    /// <summary>
    /// The name becomes the friend's id and the end of the three Grammar voice paths. The X values
    /// leave the middle free for the piñata to swing and the sweets to fall.
    /// </summary>
    private static readonly (string Name, Puppet Mascot, float X)[] m_friends =
    [
        (PinataController.TAZZLE, Mascots.Tazzle, -6.3f),
        ("Nerra", Mascots.Nerra, 4.8f),
        ("Pexo", Mascots.Pexo, 7.3f),
    ];

    public override Listing Listing =>
        new("pinata", Subtype: "unique", Icon: "wrapped-gift", "Break the piñata open and share the sweets with friends.");

    protected override void Define()
    {
        var scene = Scene("Pinata").Set(Backdrops.Of("PartyGarden",
            Outdoors.DaySky, Outdoors.Clouds.At(-2, 0.6f), Outdoors.Hills(0.2f, Palette.Green.Lighter(0.6f), topX: -4),
            Outdoors.Bush.AtEach((-9.5f, -0.9f), (-3.8f, -0.6f), (9.8f, -0.8f)), m_garden.InPlace("tree"),
            Outdoors.Ground(-1.2f, Palette.Green.Lighter(0.35f)), Backdrops.Scatter(Outdoors.Grass, 18, -5.6f, -1.6f),
            m_garden.InPlace("bunting"), m_garden.InPlace("table"),
            Outdoors.Flower(Palette.Pink).AtEach((-8.7f, -4.9f), (2.6f, -5.2f)), Outdoors.Flower(Palette.Yellow).AtEach((-1.8f, -5))));
        var input = scene.OlderInput();
        scene.Child("Floor").At(0, FLOOR_Y - 0.6f).SizedBox(40, 1.2f);
        // Walls at the sides, higher than the screen, keep on it the sweets that a carried one shoves along the ground.
        foreach (var x in (float[])[-WALL, WALL])
            scene.Child("Wall").At(x, FLOOR_Y + WALL_HEIGHT / 2).SizedBox(0.3f, WALL_HEIGHT);
        scene.Child<PinataController>("Game", game =>
        {
            game.inputSystem = input;
            game.randomObjectives = true;
            // The name equals the id that Sweet puts on its objects, so an objective and its
            // sweets can be matched; the label is the same name in lower case.
            game.objectives = [.. m_sweets.Select(sweet => new PinataElement
            {
                name = sweet.Name, word_label = sweet.Name.ToLowerInvariant(),
                markerSprite = Picture.Of(sweet.Picture).Sized(Markers.ITEM_SIZE),
            })];
            var (rope, end) = Rope(scene);
            (game.rope, game.finalRope) = (rope, end);
            // The sweets share this parent, so they can be moved or shown together, and Sweet
            // places them relative to it.
            game.objectsPinata = scene.Child("Sweets").At(0, PINATA_MIDDLE);
            // Gives nine sweets grouped by kind: three lollipops, three candies, three chocolates.
            // The kind's index also sets the row in which Sweet places them.
            game.objects = [.. m_sweets.SelectMany((sweet, kind) =>
                Enumerable.Range(0, 3).Select(i => Sweet(game.objectsPinata, sweet.Name, sweet.Picture, kind, i)))];
            game.characters = [.. m_friends.Select(friend => Friend(scene, friend.Name, friend.Mascot, friend.X))];
            game.particles = Particles.Confetti(scene);
            // Starts inactive, so the game cannot be restarted from the button until it is shown.
            game.replayUI = scene.Child("Replay").At(7.6f, 3.6f).Inactive();
            game.replayUI.Picture("Button", Widgets.Button(Icons.Replay), order: 200).SceneObject.Tappable(game.RestartPinata);
            game.handClue = scene.HandHint().At(Hints.OffScreen);
            // The position in m_designs becomes the number in the path, from 0 to 6, so a new
            // entry at the end takes the next number and reordering the list renumbers the
            // prefabs.
            for (var design = 0; design < m_designs.Length; design++)
                Add($"{PinataController.PINATAS_PATH}{design}.prefab", Design(m_designs[design]));
        });
        Speak();
    }

    /// <summary>A chain of free segments on hinges from the branch; the last one carries the piñata and can be pulled.</summary>
    private static (SceneObject Rope, Transform End) Rope(SceneObject scene)
    {
        var rope = scene.Child("Rope");
        var segments = new List<SceneObject>();
        for (var i = 0; i < SEGMENTS; i++)
        {
            // Segment origins lie at their lower ends: the first at 4.28, the last at 2.6. The
            // hinge's anchor, one length higher, then falls exactly on the origin of the segment
            // above, or on the branch for the first, so the chain starts without a jerk.
            var segment = rope.Child($"Segment {i + 1}").At(m_anchor.X, m_anchor.Y - SEGMENT_LENGTH * (i + 1));
            // The last segment weighs 3 against 0.2 for the others, standing in for the piñata's
            // weight and keeping the rope taut, while the drag lets the swinging die down.
            var body = segment.Body(BodyType.Dynamic);
            (body.Mass, body.AngularDrag, body.LinearDrag) = (i == SEGMENTS - 1 ? 3 : 0.2f, 0.6f, 0.3f);
            // The first segment has none above it, so its hinge gets no connected body and holds
            // to the fixed point at the branch. A segment joins the list only at the end of its
            // turn, so the last entry here is still the one above.
            var above = i == 0 ? null : segments[^1].Find<RigidBody>();
            segment.Add<HingeJoint>(hinge => (hinge.Anchor, hinge.ConnectedBody) = (new Vector2(0, SEGMENT_LENGTH), above));
            segment.Add<LineRenderer>(line => (line.Width, line.Color, line.SortingOrder) = (0.09f, Color.Hex("#B98A60"), 4));
            segments.Add(segment);
        }

        var last = segments[^1];
        // A solid box a little flatter than the piñata, 3.36 high against 4.2, moved down from the
        // rope's end to where the body is drawn.
        last.SizedBox(PINATA_SIZE, PINATA_SIZE * 0.8f).Offset = new Vector2(0, PINATA_MIDDLE + 0.05f);
        last.Draggable("Pinata");
        rope.Add<PinataRope>(behaviour =>
        {
            // A fixed point at the branch, apart from the segments, from which the rope's line can
            // start. The two arrays below run from the branch down to the piñata and match index
            // by index.
            behaviour.anchorPoint = scene.Child("Branch knot").At(m_anchor).Transform;
            behaviour.segmentsRigidBody = [.. segments.Select(segment => segment.Find<RigidBody>()!)];
            behaviour.segmentsLineRenderer = [.. segments.Select(segment => segment.Find<LineRenderer>()!)];
        });
        // The end lies at the last segment's origin, the point from which Design measures its
        // string, body and buttons.
        return (rope, last.Child("End").Transform);
    }

    private static SceneObject Design((string Outline, Color[] Stripes, string[] Shapes) design)
    {
        var outline = Picture.Of(design.Outline).Sized(PINATA_SIZE);
        const float STRIPE = 0.3f;
        // One more than the height needs: 4.2 / 0.3 gives 14, plus 1 makes 15 rows. Centred on 0
        // they run from -2.1 to 2.1 and cover 4.5, so no gap shows at the top or bottom of the
        // outline.
        var rows = (int)MathF.Ceiling(PINATA_SIZE / STRIPE) + 1;
        var stripes = Picture.Stack(Enumerable.Range(0, rows).Select(row => Picture.Box(PINATA_SIZE + 1, STRIPE,
            design.Stripes[row % design.Stripes.Length]).At(0, (row - (rows - 1) / 2f) * STRIPE)));
        // The stripes are cut to the outline and laid over a darker silhouette 0.06 lower, which
        // shows as a thin edge beneath the body.
        var body = stripes.Inside(outline).Over(outline.Silhouette(design.Stripes[0].Darker()).At(0, -0.06f));
        var pinata = Template("Pinata");
        // Runs from 0.05 above the rope's end to 0.45 below it, so it overlaps the rope. Order 5
        // lies between the rope's line at 4 and the body at 6, which hides its lower end.
        pinata.Picture("String", Picture.Box(0.08f, 0.5f, Color.Hex("#B98A60")), order: 5).At(0, -0.2f);
        pinata.Picture("Body", body, order: 6).At(0, PINATA_MIDDLE);
        pinata.Add<PinataBehaviour>(behaviour =>
        {
            behaviour.shapes = [.. design.Shapes];
            for (var i = 0; i < design.Shapes.Length; i++)
            {
                var shape = design.Shapes[i];
                // Three badges stand at -1.15, 0 and 1.15; being 1.05 wide, they leave gaps of 0.1
                // and reach 1.675 to each side, within the body's 2.1. The i - 1 centres the row
                // only for three shapes.
                var button = pinata.Picture(shape, Badge(shape), order: 7).At((i - 1) * 1.15f, PINATA_MIDDLE - 0.1f, -0.2f);
                // All the buttons call the same handler and differ only in the shape name they
                // pass, which is one of the names in behaviour.shapes.
                button.SceneObject.Tappable().vantorEvent.Bind(behaviour.OnClickPinataButton, shape);
            }
        });
        return pinata;
    }

    /// <summary>
    /// Throws if the shape is not in m_shapes, so a misspelt design fails while the content is
    /// being built. The white disc keeps the shape readable on stripes of its own colour.
    /// </summary>
    private static Picture Badge(string shape) =>
        Picture.Circle(1.05f, Palette.White).With(m_shapes.First(each => each.Name == shape).Draw());

    private static PinataObjectsBehaviour Sweet(SceneObject container, string kind, string picture, int kindIndex, int index)
    {
        // Staggered, so that they tumble off each other as they land.
        var x = -1.2f + index * 1.2f + (kindIndex - 1) * 0.4f;
        // One row per kind, 0.6 apart: lollipops at -2.7, candies at -2.1, chocolates at -1.5.
        // Their columns shift by -0.4, 0 and 0.4, so the first lollipop starts at -1.6 and the
        // first candy at -1.2.
        var y = PINATA_MIDDLE - 0.6f + kindIndex * 0.6f;
        var sweet = container.Picture($"{kind} {index + 1}", Picture.Of(picture).Sized(SWEET_SIZE), order: 40).At(x, y);
        sweet.SceneObject.Body(BodyType.Dynamic).Having(body => (body.AngularDrag, body.LinearDrag) = (2, 0.4f));
        // The solid part is smaller than the 1.05 picture, so that sweets can lie close together.
        // It sits on a child, apart from the larger trigger circle below, which detects contact
        // without pushing.
        sweet.SceneObject.Child("Solid").At(0, 0, 0.05f).Having(solid => solid.SizedBox(0.7f, 0.55f));
        sweet.SceneObject.Add<CircleCollider>(circle => (circle.Radius, circle.IsTrigger) = (0.6f, true));
        sweet.SceneObject.Draggable(kind);
        return sweet.SceneObject.Add<PinataObjectsBehaviour>(behaviour =>
            behaviour.iDComponent = sweet.SceneObject.Add<IDComponent>(id => id.ID = kind));
    }

    private static PinataController.Character Friend(SceneObject scene, string name, Puppet mascot, float x)
    {
        var mouth = scene.Child(name).At(x, FLOOR_Y + MOUTH_HEIGHT, 1);
        mouth.Add<IDComponent>(id => id.ID = name);
        // Above the sweets that lie at the friend's feet, so that only a sweet brought up to them is given.
        var drop = mouth.SizedBox(2.2f, 2.8f, trigger: true);
        // The box spans -2.85 to -0.05, so its lower edge is 1.1 above the floor. A sweet on the
        // ground reaches only to about -3 with its trigger circle and stays clear of it.
        drop.Offset = new Vector2(0, 0.4f);
        // OPEN MOUTH widens the mouth to 1.5 in 0.6 seconds and then holds it for 1.2, time enough
        // for a sweet to arrive; EAT ends in the cheer for a right answer.
        var puppet = mascot.Lively()
            .Plays("SHOWS", Motions.Wave.Then(Motions.Clap))
            .Plays("OPEN MOUTH", Motion.Over(0.6f).Show(MOUTH_OPEN).Scale(MOUTH, 1, 1.5f).Then(Motion.Over(1.2f).Show(MOUTH_OPEN).Scale(MOUTH, 1.5f)))
            .Plays("EAT", Motions.Eat.Then(Motions.Chew.Times(3)).Then(Motions.Correct));
        // Moves the puppet down by MOUTH_HEIGHT, so that its feet are on the floor while the
        // parent stays at the mouth. Order 30 keeps it behind the sweets at 40.
        var clip = mouth.Actor("Clip", puppet, order: 30).At(0, -MOUTH_HEIGHT, -1).InSight()
            .SettlingInto("IDLE", "SHOWS", "CORRECT", "INCORRECT", "EAT", "OPEN MOUTH");
        return new PinataController.Character { name = name, collider2D = drop, swf = clip };
    }

    private void Speak()
    {
        // Root and speaker are set before the first line, because the Voice calls below name
        // neither.
        AudioRoot = AudioRoot.Instructions;
        Speaking = Speakers.Woman;
        Voice("Other/SwingPinata", "Let's swing the piñata!");
        foreach (var (shape, _) in m_shapes)
            Voice($"Other/Touch{shape}", $"Now touch the {shape.ToLowerInvariant()} to break it open!");
        Voice("Other/Sweets", "Hooray! Sweets for everyone!");
        // A request is spoken in two pieces, a friend and then a sweet: "Give Nerra" and "a
        // lollipop." Nine openings and three endings thus make 27 sentences, and for this reason
        // the openings have no full stop.
        foreach (var (name, _, _) in m_friends)
        {
            Voice($"Instructions/Grammar1/{name}", $"Give {name}");
            Voice($"Instructions/Grammar2/{name}", $"Can you give {name}");
            Voice($"Instructions/Grammar3/{name}", $"{name} would love");
        }

        // The path uses the sweet's name and the voice its wording after "give", so Candy is filed
        // as Candy but said as "a sweet."
        foreach (var (name, _, said) in m_sweets)
            Voice($"Instructions/Objects/{name}", $"{said}.");
        Voice("Instructions/Correct/Correct_01", "Yummy! Thank you!");
        Voice("Instructions/Correct/Correct_02", "Mmm, delicious!");
        Voice("Instructions/Incorrect/Incorrect_01", "Oops, that was someone else.");
        Voice("Instructions/Motivate/Motivate_01", "Try again, you can do it!");
        Voice("Other/Final", "What a party! Everyone had a sweet treat!");
        Sound(("Game/BackgroundMusic", Music.Playful), ("Game/BrokenPinata", Sfx.PartyPopper));
    }
}
