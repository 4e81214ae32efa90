/*
 * Builds the classroom and gives a SchoolController the objects for its five steps: horn, chairs,
 * bags, pencils and books. Define makes the pupils and things through small helpers, which either
 * return an object or write straight into the controller's fields. Things to be dragged start with
 * dragging switched off, and some start at scale 0, so nothing can be done out of turn until other
 * code turns them on. The receiving places, such as chair, hook, pencil box and shelf, each hold a
 * reference back to the controller. Speak then registers the voices and sounds.
 */
using Quorvane.Tandrel.Activities.Games.School;

namespace Tandrel.Content;

/// <summary>The classroom in the morning: Nerra and Wemble dance until the horn, then help tidy everything into its place.</summary>
public sealed class SchoolContent : ActivityContent
{
    private const float CHAIRS_X = 5.3f;

    /// <summary>The pupils dance by the walls, beyond the pencils and books and a step from their chairs.</summary>
    private const float PUPILS_X = 6.9f;
    /// <summary>
    /// The chairs are built this far out on each side, and the controller is given CHAIRS_X as the
    /// place where they belong.
    /// </summary>
    private const float CHAIR_START_X = 13;
    private const float FLOOR_Y = -4.1f;

    /// <summary>Where the pencils and the books lie on the floor, behind the pupils.</summary>
    private const float BACK_ROW_Y = -2.2f;

    /// <summary>The pencils and books lie in a row between the chairs, clear of the pupils once they sit.</summary>
    private const float BACK_ROW_LEFT = -2.85f;
    private const float BACK_ROW_SPACING = 1.28f;
    private const float PUPIL_SCALE = 1.05f;
    private const float HOOK_SCALE = 0.4f;
    private const float SHELF_SCALE = 1.2f;

    private static readonly SvgSheet m_room = SvgSheet.Load("classroom.svg");
    private static readonly Color[] m_bagColours = [Palette.Red, Palette.Blue, Palette.Green];

    /// <summary>
    /// Each entry is an id and, after the colon, the picture it uses. The order is that of the
    /// morning, from horn to books.
    /// </summary>
    private static readonly IReadOnlyList<Word> m_steps =
        Words.Pick("horn:postal-horn", "chair:chair", "bag:backpack", "pencil:pencil", "book:books");

    public override Listing Listing =>
        new("school", Subtype: "unique", Icon: "school", "Help Nerra and Wemble start the school day: chairs, bags, pencils and books.");

    protected override void Define()
    {
        var scene = Scene("School").Set(Backdrops.Of("MorningClassroom",
            m_room.InPlace("wall"), m_room.InPlace("far"), m_room.InPlace("middle"), m_room.InPlace("desk"), m_room.InPlace("near")));
        var input = scene.OlderInput();
        scene.Child<SchoolController>("Game", game =>
        {
            game.dragSystem = input.dragSystem!;
            game.chairsX = CHAIRS_X;
            game.objectives = Objectives<SchoolElement>(m_steps);
            Pupil(scene, game, Mascots.Nerra, -PUPILS_X, nerra: true);
            Pupil(scene, game, Mascots.Wemble, PUPILS_X, nerra: false);

            // Starts at scale 0 and so unseen. The controller gets both the object and its
            // Interactable, so that the look and the tap can be handled apart.
            game.horn = scene.Picture("Horn", Picture.Of("postal-horn").Sized(2.6f), order: 30).At(0, 0.9f).Scaled(0).SceneObject;
            game.hornInteractable = game.horn.Tappable(game.OnClickHorn);
            game.leftChair = Chair(scene, game, -CHAIR_START_X);
            game.rightChair = Chair(scene, game, CHAIR_START_X);

            // Index 0 to 2 puts the bags at x -2.4, 0 and 2.4 and their hooks at -5.6, -4 and
            // -2.4. Bag and hook are made in one call and share a colour, which is how the child
            // can tell the pairs.
            game.bags = [.. m_bagColours.Select((colour, index) => Bag(scene, game, colour, -2.4f + index * 2.4f, -5.6f + index * 1.6f))];
            // Pencils take places 0 to 3 of the back row and books 4 and 5, from x -2.85 to 3.55.
            // Another pencil means moving the books on by one and adding a place in the pencil
            // box.
            game.pencils = [.. Enumerable.Range(0, 4).Select(index => Pencil(scene, BackRowX(index)))];
            PencilBox(scene, game);
            game.books = [Book(scene, "closed-book", BackRowX(4)), Book(scene, "green-book", BackRowX(5))];
            Shelf(scene, game);
        });
        Speak();
    }

    private static float BackRowX(int place) => BACK_ROW_LEFT + place * BACK_ROW_SPACING;

    /// <summary>
    /// Builds one pupil and stores its parts in the controller's fields for Nerra or for Wemble, as
    /// the flag says. The flag also picks the name, so it must agree with the mascot passed in.
    /// </summary>
    private static void Pupil(SceneObject scene, SchoolController game, Puppet mascot, float x, bool nerra)
    {
        var name = nerra ? "Nerra" : "Wemble";
        // The scale is put on the puppet and not on the scene object, so the box and the positions
        // below stay in plain scene units.
        var puppet = mascot.Scaled(PUPIL_SCALE).Plays("DANCE", Motions.Dance).Lively()
            .Plays("SURPRISE", Motions.Surprise).Plays("HAPPY", Motions.Correct)
            .Plays("FLOATING", Motions.Fly.With(Motions.Bob))
            .Plays("SIT IDLE", Motions.Sit.With(Motions.Idle)).Plays("SIT HAPPY", Motions.Sit.With(Motions.Clap));
        var pupil = scene.Child(name).At(x, FLOOR_Y, -0.5f);
        // Each group names a resting clip first and then the clips that lead back to it. A seated
        // pupil thus returns to SIT IDLE instead of standing up, and DANCE leads back to itself.
        var clip = pupil.Actor("Figure", puppet, order: 30)
            .SettlingInto("IDLE", "SURPRISE", "HAPPY").SettlingInto("DANCE", "DANCE").SettlingInto("SIT IDLE", "SIT HAPPY");
        var body = pupil.Body(BodyType.Kinematic, gravityScale: 0);
        // The root is at the feet, so the box is raised by half its height, 3.3 / 2 = 1.65, and
        // reaches from the floor to the head.
        pupil.SizedBox(1.8f, 3.3f, trigger: true).Offset = new Vector2(0, 1.65f);
        var draggable = pupil.Draggable(name);
        draggable.enabled = false;
        var greeting = pupil.Add<SchoolPupilBehaviour>(behaviour => behaviour.clip = clip);
        // Both the drag and the tap exist from the start but are switched off; the controller
        // receives them below and can enable each by itself.
        var tap = pupil.Tappable(greeting.Giggle);
        tap.enabled = false;
        if (nerra)
            (game.nerra, game.nerraAnimation, game.nerraRigidbody, game.nerraDraggable, game.nerraInteractable) =
                (pupil, clip, body, draggable, tap);
        else
            (game.wemble, game.wembleAnimation, game.wembleRigidbody, game.wembleDraggable, game.wembleInteractable) =
                (pupil, clip, body, draggable, tap);
    }

    private static SceneObject Chair(SceneObject scene, SchoolController game, float x)
    {
        // Further back than the pupils in depth, and at order 10 against their 30, so a seated
        // pupil is drawn in front of the chair.
        var chair = scene.Child("Chair").At(x, FLOOR_Y - 0.2f, 0.5f);
        chair.Picture("Seat", Picture.Of("chair").Sized(2.6f), order: 10).At(0, 1.1f);
        chair.Add<SchoolChairBehaviour>(behaviour =>
        {
            behaviour.controller = game;
            behaviour.chairCollider = chair.SizedBox(2.4f, 2.6f, trigger: true);
            behaviour.chairCollider.Offset = new Vector2(0, 1.2f);
        });
        return chair;
    }

    /// <summary>
    /// Makes a bag and the one hook that accepts it, joined by correctBag, and returns only the
    /// bag. The bag starts at scale 0, unseen.
    /// </summary>
    private static SceneObject Bag(SceneObject scene, SchoolController game, Color colour, float x, float hookX)
    {
        var bag = scene.Picture($"Bag {colour}", Picture.Of("backpack").Recoloured(colour).Sized(1.6f), order: 25)
            .At(x, FLOOR_Y + 0.5f, -0.6f).Scaled(0).SceneObject;
        bag.Body(BodyType.Kinematic, gravityScale: 0);
        bag.FittedBox(trigger: true);
        bag.Draggable("Bag").enabled = false;

        var hook = scene.Picture($"Hook {colour}", Picture.Circle(1.6f, colour).Rimmed(0.2f, Palette.White), order: 5)
            .At(hookX, 1.7f, 0.5f).Scaled(HOOK_SCALE);
        // A child of the scene and not of the hook, so the hook's scale does not change where the
        // bag ends up.
        var point = scene.Child($"Hanger {colour}").At(hookX, 0.55f).Transform;
        hook.Add<SchoolBagPointBehaviour>(behaviour =>
        {
            (behaviour.controller, behaviour.correctBag, behaviour.finalPoint) = (game, bag, point);
            // The hook's 0.4 scale shrinks this box to 1.2 by 2.4. Hooks are 1.6 apart, so
            // neighbours keep a gap of 0.4 and a point can lie in one box only. The offset moves
            // the box down over the place where the bag hangs.
            hook.SizedBox(3, 6, trigger: true).Offset = new Vector2(0, -2.2f);
        });
        return bag;
    }

    private static SceneObject Pencil(SceneObject scene, float x)
    {
        var pencil = scene.Child("Pencil").At(x, BACK_ROW_Y, -0.4f);
        pencil.Picture("Shadow", Widgets.Shadow(1.2f), order: 14).At(0, -0.6f);
        pencil.Picture("Pencil", Picture.Of("pencil").Sized(1.4f), order: 15);
        pencil.Body(BodyType.Kinematic, gravityScale: 0);
        // A full square rather than the thin shape of the pencil, so it can be taken hold of a
        // little beside the drawing.
        pencil.SizedBox(1.4f, 1.4f, trigger: true);
        pencil.Draggable("Pencil").enabled = false;
        return pencil;
    }

    private static void PencilBox(SceneObject scene, SchoolController game)
    {
        var box = scene.Child("Pencil box").At(2.9f, 0.3f, 0.5f);
        // Order 26 is in front of the pencils' 15, so their lower ends vanish behind the box and
        // they seem to stand in it.
        box.Picture("Box", Picture.Box(2.3f, 1.1f, Palette.Orange, 0.25f).With(Picture.Pill(1.6f, 0.3f, Palette.Yellow)), order: 26);
        box.Add<SchoolPencilBoxBehaviour>(behaviour =>
        {
            behaviour.controller = game;
            // Four places for the four pencils made in Define; the two numbers must change
            // together.
            behaviour.positions = box.Spots("Place", [new(-0.6f, 0.7f), new(-0.2f, 0.75f), new(0.2f, 0.75f), new(0.6f, 0.7f)]);
            box.SizedBox(2.6f, 2.2f, trigger: true);
        });
    }

    private static SceneObject Book(SceneObject scene, string picture, float x)
    {
        var book = scene.Picture("Book", Picture.Of(picture).Sized(1.4f), order: 15).At(x, BACK_ROW_Y, -0.4f).SceneObject;
        book.Body(BodyType.Kinematic, gravityScale: 0);
        book.FittedBox(trigger: true);
        book.Draggable("Book").enabled = false;
        return book;
    }

    private static void Shelf(SceneObject scene, SchoolController game)
    {
        var shelf = scene.Picture("Shelf", Picture.Box(2.6f, 0.25f, Palette.Wood, 0.1f), order: 6).At(5.2f, 1, 0.5f)
            .Scaled(SHELF_SCALE);
        shelf.Add<SchoolBookShelveBehaviour>(behaviour =>
        {
            behaviour.controller = game;
            // One violet spine serves for both books, whichever picture they had on the floor.
            behaviour.correctSprite = Picture.Box(0.45f, 1.2f, Palette.Violet, 0.08f).With(Picture.Box(0.45f, 0.12f, Palette.White).At(0, 0.35f));
            // Two places for the two books. The shelf's 1.2 scale applies to them, so they lie 0.6
            // to each side of its middle and 0.84 above it.
            behaviour.positions = shelf.Spots("Place", [new(-0.5f, 0.7f), new(0.5f, 0.7f)]);
            shelf.SizedBox(3, 2.4f, trigger: true).Offset = new Vector2(0, 0.8f);
        });
    }

    private void Speak()
    {
        AudioRoot = AudioRoot.Instructions;
        Speaking = Speakers.Woman;
        Voice("Other/Welcome", "Good morning, class! Oh my, what a noisy classroom!");
        Voice("Other/QuietDown", "Tap the horn, so that everyone is quiet!");
        Voice("Other/ThankYou", "Thank you!");
        Voice("Other/SitDown", "Now, everybody, please sit down.");
        Voice("Other/WeHaveChairs", "Look, here come the chairs!");
        Voice("Other/PutChairs", "Put Nerra and Wemble on their chairs.");
        // The frame for the first grammar, with a task spoken between its halves: "Let's", "put
        // the pencils away", "together!". The other two grammars have an opening only, and their
        // tasks end the sentence themselves.
        Voice("Instructions/Grammar1/G1_01", "Let's");
        Voice("Instructions/Grammar1/G1_02", "together!");
        Voice("Instructions/Grammar2/G2", "Can you");
        Voice("Instructions/Grammar3/G3", "Now,");
        (string Step, string One, string Two, string Three)[] asks =
        [
            ("Bag", "hang up the bags", "hang each bag on the hook of its colour?", "hang every bag on its own hook."),
            ("Pencil", "put the pencils away", "put all the pencils in the pencil box?", "put every pencil in the box."),
            ("Book", "tidy the books", "put the books on the shelf?", "put both books on the shelf."),
        ];
        // Only bags, pencils and books have these lines; horn and chairs are asked for by the
        // whole sentences under Other. Each step gives three recordings, one under each grammar's
        // folder.
        foreach (var (step, one, two, three) in asks)
        {
            Voice($"Instructions/Grammar1/{step}", one);
            Voice($"Instructions/Grammar2/{step}", two);
            Voice($"Instructions/Grammar3/{step}", three);
        }

        // The number is written with two digits and starts at 1, so the five lines become
        // Correct_01 to Correct_05.
        Voices("Instructions/Correct/Correct_{0:00}", 1, "Well done!", "Great job!", "That's it!", "Lovely!", "Super tidy!");
        Voices("Instructions/Motivate/Motivate_{0:00}", 1, "You can do it!", "Let's try!", "Have a go!");
        Sound(
            ("Game/Dance", Music.Dance), ("Game/BackgroundMusic", Music.Gentle), ("Game/Horn", Sfx.Horn),
            ("Game/Slips", Sfx.Slide), ("Game/Drop", Sfx.Drop), ("Game/PickUp", Sfx.PickUp), ("Game/Giggle", Sfx.Giggle));
    }
}
