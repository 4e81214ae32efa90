/*
 * Builds a bedtime activity in five steps: toys, books, pyjamas, pillow and lamp. Define creates
 * one Bedroom2Controller and passes it through a method for each part of the room, which makes the
 * objects, fills the controller's fields and binds taps and clip frames to its methods. The order
 * of those calls matters, as Closet completes the behaviour that Nerra creates. Several drags,
 * taps and colliders start switched off. The step ids "Toys", "Books", "Pajamas", "Pillow" and
 * "Lamp" link items, targets and voice paths, so each has to be spelled alike throughout.
 */
using Quorvane.Tandrel.Activities.Games.Bedroom2;

namespace Tandrel.Content;

/// <summary>
/// Nerra's bedroom in the evening: the toys onto the low shelf, the books onto the high one, the pyjamas out of the closet
/// and onto Nerra, the pillow onto the bed, and the lamp off; the clock moves on at every step, and the night passes.
/// </summary>
public sealed class BedroomPyjamasContent : ActivityContent
{
    /// <summary>
    /// Base height for the things on the floor and for the pillow. The spots differ from it by up
    /// to 0.15, so the row does not look ruled.
    /// </summary>
    private const float FLOOR_Y = -2.55f;
    private const float ITEM_SIZE = 1.3f;
    private const float NERRA_SCALE = 1;
    /// <summary>
    /// Shared by both shelves, which puts the high one straight above the low one.
    /// </summary>
    private const float SHELVES_X = 2.9f;

    /// <summary>Nerra's object stands where the game puts her; her feet are this far below it.</summary>
    private const float FEET_BELOW = 2;

    /// <summary>
    /// Base of the furniture's layers; the drawers, lamp and clock hands add to it, and the lamp's
    /// glow goes one below. The window at -6 is behind it all.
    /// </summary>
    private const int FURNITURE_ORDER = -4;
    private const int DOOR_ORDER = 1;
    private const int NERRA_ORDER = 1;
    /// <summary>
    /// Above Nerra's 1, so that the cover lies over her in bed.
    /// </summary>
    private const int COVER_ORDER = 3;
    /// <summary>
    /// Far above everything in the room, so the night tints all of it, Nerra and the cover
    /// included.
    /// </summary>
    private const int NIGHT_ORDER = 700;
    private static readonly Vector2 m_closet = new(6.7f, -1.3f);
    private static readonly Vector2 m_bed = new(-1.4f, -1.75f);
    private static readonly Vector2 m_nightstand = new(-6.4f, -1.75f);

    private static readonly SvgSheet m_room = SvgSheet.Load("room.svg");
    /// <summary>
    /// Each name serves both as the picture's name and as the object's. Three toys and three books
    /// fill the six spots of m_floor exactly; a fourth of either would reach past the end of that
    /// array.
    /// </summary>
    private static readonly string[] m_toys = ["teddy-bear", "robot", "soccer-ball"];
    private static readonly string[] m_books = ["blue-book", "green-book", "orange-book"];

    /// <summary>Where the toys and books lie on the floor, in some order.</summary>
    private static readonly Vector2[] m_floor =
        [new(-7.4f, FLOOR_Y), new(-5.3f, FLOOR_Y - 0.15f), new(-3.2f, FLOOR_Y + 0.1f), new(-1.1f, FLOOR_Y - 0.1f), new(1, FLOOR_Y + 0.05f), new(3, FLOOR_Y - 0.15f)];

    private static readonly Color m_pyjamaColour = Color.Hex("#7FA8E8");

    /// <summary>
    /// The picture is a still of the figure at time 0. The motion is needed because the pyjamas and
    /// the nightcap are hidden until some motion shows them.
    /// </summary>
    public override Listing Listing => new("bedroom-pyjamas", Subtype: "unique", Icon: "crescent-moon",
        "Help Nerra get ready for bed: tidy the toys and books, put on her pyjamas, bring the pillow and switch off the lamp.")
    {
        // Nerra comes in only once the room runs.
        Shows = Picture.Stack(Pillow.Sized(2.2f).At(1.9f, -0.2f), InPyjamas.PictureAt(Motion.Over(0).Show(PYJAMAS, "hat"), 0).Sized(3.4f),
            Picture.Of("crescent-moon").Sized(1.4f).At(-1.9f, 1.2f)),
    };

    /// <summary>
    /// Name of the attached part. Attach and each Show have to use the same one, or Nerra stays in
    /// her day look.
    /// </summary>
    private const string PYJAMAS = "pyjamas";

    /// <summary>
    /// Each read makes the figure anew, with both garments on but hidden. So every clip that should
    /// show her dressed has to show them itself.
    /// </summary>
    private static Puppet InPyjamas => Mascots.Nerra.Scaled(NERRA_SCALE).Wearing(Nightcap, hidden: true)
        .Attach(PYJAMAS, Pyjamas.Sized(1.75f).At(0, 0.05f), to: Rig.BODY, hidden: true);

    /// <summary>
    /// The cap leans to one side: its tip is at (0.9, 0.95), off the middle of the brim, and the
    /// bobble sits on that same point.
    /// </summary>
    private static Picture Nightcap => Picture.Polygon(m_pyjamaColour, new(-0.75f, 0), new(0.75f, 0), new(0.9f, 0.95f))
        .With(Picture.Circle(0.34f, Palette.White).At(0.9f, 0.95f), Picture.Pill(1.6f, 0.26f, Palette.White).At(0, 0.02f));

    /// <summary>
    /// One drawing for the step, the closet and Nerra herself, each giving it its own size. The
    /// sleeves are two boxes turned 35 degrees in opposite directions.
    /// </summary>
    private static Picture Pyjamas => Picture.Stack(
        Picture.Box(0.5f, 0.2f, m_pyjamaColour.Darker(), 0.08f).At(0, 0.72f),
        Picture.Box(1.4f, 1.25f, m_pyjamaColour, 0.3f).At(0, 0.1f),
        Picture.Box(0.42f, 0.9f, m_pyjamaColour, 0.2f).Turned(-35).AtEach((-0.82f, 0.28f)),
        Picture.Box(0.42f, 0.9f, m_pyjamaColour, 0.2f).Turned(35).AtEach((0.82f, 0.28f)),
        Picture.Box(1.4f, 0.16f, Palette.White.WithAlpha(0.7f)).AtEach((0, 0.3f), (0, -0.15f)),
        Picture.Star(0.34f, Palette.Yellow).At(0.32f, 0.5f),
        Picture.Circle(0.12f, Palette.White).AtEach((0, 0.45f), (0, 0.1f), (0, -0.25f)));

    private static Picture Pillow => Picture.Box(1.9f, 1.05f, Color.Hex("#CFE0FA"), 0.45f).With(
        Picture.Box(1.5f, 0.7f, Color.Hex("#E4EEFD"), 0.32f), Picture.Star(0.4f, Palette.Yellow).At(0.4f, 0.05f),
        Picture.Circle(0.16f, Palette.White).AtEach((-0.35f, 0.12f), (-0.1f, -0.12f)));

    /// <summary>
    /// Drawn upwards from a base at height 0, so it stands on whatever point it is given, such as
    /// the top of the nightstand. The step picture centres it instead.
    /// </summary>
    private static Picture LampShape => Picture.Stack(
        Picture.Box(0.8f, 0.16f, Palette.Wood.Darker(), 0.08f).At(0, 0.08f),
        Picture.Box(0.14f, 0.75f, Palette.Wood.Darker()).At(0, 0.5f),
        Picture.Polygon(Palette.Yellow, new(-0.62f, 0.85f), new(0.62f, 0.85f), new(0.36f, 1.5f), new(-0.36f, 1.5f)));

    protected override void Define()
    {
        var scene = Scene("Bedroom").Set(Backdrops.Of("NerraBedroom",
            m_room.InPlace("wall"), m_room.InPlace("far"), m_room.InPlace("floor"), m_room.InPlace("near")));
        // The wall goes on above the backdrop, for the evening view that is set a little higher on tall screens.
        var stripes = Picture.Box(0.5f, 24, Color.Hex("#D9E1F3")).Repeated(19, 1.944f).At(0.244f, 0);
        // One order behind the backdrop, so it shows only where the backdrop ends. The 19 stripes,
        // 1.944 apart, run from about -17.25 to 17.74 and so stay within the wall's half width of
        // 18.
        scene.Picture("Wall beyond", Picture.Box(36, 24, Color.Hex("#E4EAF7")).With(stripes), order: Stage.BACKDROP_ORDER - 1).At(0, 0, 6);
        var input = scene.OlderInput();
        scene.Child<Bedroom2Controller>("Game", game =>
        {
            game.inputSystem = input;
            game.objectives = Steps();
            // Has to come before Closet, which writes to game.nerraBehaviour; that field is filled
            // here.
            Nerra(scene, game);
            Window(scene, game);
            Clock(scene, game);
            Shelves(scene, game);
            Closet(scene, game);
            Bed(scene, game);
            Nightstand(scene, game);
            // Starts fully clear, with alpha 0, so the veil covers nothing until the controller
            // fades it in.
            game.fade = scene.Veil("Fade", Color.Hex("#1B2250").WithAlpha(0), Endings.FADER_ORDER);
        });
        Speak();
    }

    private List<Bedroom2Objective> Steps()
    {
        // In the order of play. The word is spelled "pajamas" here, and its id has to match the
        // "Pajamas" used by the drag, by Nerra's behaviour and in the voice paths.
        var steps = new[]
        {
            new Word("toys", () => Picture.Of("teddy-bear")), new Word("books", () => Picture.Of("books")),
            new Word("pajamas", () => Pyjamas.Sized(2)), new Word("pillow", () => Pillow.Sized(2)),
            new Word("lamp", () => LampShape.Centred().Sized(2)),
        };
        // The bar shows what goes on or into bed; the tidying is counted without it.
        return Objectives<Bedroom2Objective>(steps, (step, word) => step.showInMarker = word.Id is not ("Toys" or "Books"));
    }

    /// <summary>
    /// Makes Nerra as an outer object that the game moves, with the drawn figure FEET_BELOW under
    /// it. Everything fixed to her is placed with that 2 taken off, to line up with the figure.
    /// </summary>
    private static void Nerra(SceneObject scene, Bedroom2Controller game)
    {
        var puppet = InPyjamas;
        const string ON = PYJAMAS;
        // A motion of no length that only shows the garments. It is joined to other motions with
        // With, which is how the same wave or idle also exists in pyjamas.
        var dressed = Motion.Over(0).Show(ON, "hat");
        // In bed: the feet towards the foot of the bed and the head on the pillow.
        var lying = Motion.Over(0).MoveX(Rig.WHOLE, 2.87f).MoveY(Rig.WHOLE, 2.3f).Turn(Rig.WHOLE, 90).Scale(Rig.WHOLE, 0.85f)
            .Show(ON, "hat").Hide(Rig.TAIL, Rig.SHADOW);
        // Used twice: plain in INTRO, before she is dressed, and joined to the dressed motion in
        // YAWN. The arms, face and head share one timing, so the eyes and mouth change as the arms
        // go up.
        var yawn = Motion.Over(1.6f).Arms(0, 150, 150, 150, 0).Flip("", Rig.MOUTH_ROUND, Rig.MOUTH_ROUND, Rig.MOUTH_ROUND, "")
            .Flip("", Rig.EYES_SHUT, Rig.EYES_SHUT, Rig.EYES_SHUT, "").Turn(Rig.HEAD, 0, 8, 10, 8, 0);
        // In CORRECT PAJAMA the surprise comes first without the garments, which appear with the
        // part after it. The clips in bed all build on the same lying pose, so she does not shift
        // when one follows another.
        var figure = puppet.Lively()
            .Plays("INTRO", Motions.WalkIn(7, seconds: 2.2f).Then(Motions.Wave).Then(yawn))
            .Plays("CORRECT PAJAMA", Motions.Surprise.Then(dressed.With(Motions.Correct)).Then(dressed.With(Motions.Wave)))
            .Plays("IDLE PAJAMA", dressed.With(Motions.Idle))
            .Plays("YAWN", dressed.With(yawn))
            .Plays("IDLE BED", lying.With(Motions.Idle))
            .Plays("SLEEPING", lying.With(Motions.Sleep))
            .Plays("WAKE UP", lying.With(Motions.Surprise).Then(lying.With(Motions.Nod)));
        var nerra = scene.Child("Nerra").At(0, -1, -4);
        // The first name of each call is the clip to rest in. She has three such clips, standing,
        // in pyjamas and in bed, and going back to the wrong one would undress her or stand her up
        // again.
        var swf = nerra.Actor("Figure", figure, order: NERRA_ORDER).At(0, -FEET_BELOW)
            .SettlingInto("IDLE", "IDLE", "CORRECT", "INCORRECT").SettlingInto("IDLE PAJAMA", "YAWN")
            .SettlingInto("IDLE BED", "WAKE UP");
        var collider = nerra.SizedBox(2.2f, 3.3f, trigger: true);
        // The box is centred 0.4 below her object, as 1.6 - 2 is -0.4. With a height of 3.3 it
        // reaches from -2.05 to 1.25, which covers the figure from the feet up.
        collider.Offset = new Vector2(0, 1.6f - FEET_BELOW);
        // Off at first, like the behaviour and the tap below, so she takes neither pyjamas nor
        // taps until they are switched on.
        collider.Enabled = false;
        (game.nerra, game.nerraSWF, game.nerraCollider) = (nerra, swf, collider);
        game.nerraBehaviour = nerra.Add<Bedroom2NerraBehaviour>(behaviour =>
        {
            // Matches the id of the pyjamas' drag in Closet; the toys, books and pillow carry
            // other ids.
            behaviour.itemId = "Pajamas";
            // Where dropped pyjamas end: 0.9 above her feet, which is -1.1 from her object.
            behaviour.finalPajamaPos = nerra.Child("Pyjamas on").At(0, 0.9f - FEET_BELOW).Transform;
            behaviour.Enabled = false;
        });
        game.nerraInteractable = nerra.Tappable(game.DoNerraAnimation);
        game.nerraInteractable.enabled = false;
        // Asleep, she wakes at the start of a breath once the morning has come.
        SWFEvents.FrameEvent wake = new() { sequence = "SLEEPING", frame = 2 };
        // Bound to a frame of the clip, so the controller is asked at the same point of a breath
        // and the change does not cut one in half.
        wake.vantorEvent.Bind(game.CanWakeUpAnimation);
        nerra.Add<SWFEvents>(events => (events.controller, events.events) = (swf, [wake]));
    }

    /// <summary>
    /// Makes the window as a figure whose clips tell the time: EVENING twinkles, IDLE is the
    /// passing night and MORNING is the day. IDLE also drives the room, through two of its frames.
    /// </summary>
    private static void Window(SceneObject scene, Bedroom2Controller game)
    {
        const float WIDTH = 3.2f;
        const float HEIGHT = 2.5f;
        // The pane in its warm daylight colour is the base; the night pane of the same size covers
        // it until it fades.
        var pane = Picture.Box(WIDTH, HEIGHT, Color.Hex("#FFE2B8"), 0.2f);
        var night = Picture.Box(WIDTH, HEIGHT, Color.Hex("#34406F"), 0.2f);
        var stars = Picture.Star(0.22f, Palette.Cream, 4).AtEach((-1.1f, 0.7f), (-0.4f, -0.2f), (0.5f, 0.8f), (1.1f, 0.1f), (-1.2f, -0.7f), (0.2f, -0.8f));
        var frame = Picture.Stack(
            Picture.Box(WIDTH + 0.4f, 0.22f, Palette.White, 0.1f).AtEach((0, HEIGHT / 2 + 0.05f), (0, -HEIGHT / 2 - 0.05f)),
            Picture.Box(0.22f, HEIGHT + 0.3f, Palette.White, 0.1f).AtEach((-WIDTH / 2 - 0.05f, 0), (WIDTH / 2 + 0.05f, 0), (0, 0)),
            Picture.Box(WIDTH, 0.14f, Palette.White).At(0, 0),
            Picture.Box(WIDTH + 0.9f, 0.28f, Palette.White, 0.12f).At(0, -HEIGHT / 2 - 0.25f));
        var curtain = Picture.Path("M0 0Q0.5 -1.4 0 -2.9L0.75 -2.9Q1.05 -1.4 0.75 0Z", Palette.Pink.Lighter(0.35f));
        // The order of the parts is that of the layers. The sun is there from the start, but the
        // night pane lies over it, so fading that pane is enough to bring out the day. The frame
        // and curtains come last and stay on top. IDLE ends with night, stars and moon at 0, and
        // MORNING hides these three, so the change between the two does not show.
        var window = Puppet.Of(pane).Part("sun", Picture.Circle(0.9f, Color.Hex("#FFC857")).At(0.75f, -0.4f))
            .Part("night", night).Part("stars", stars).Part("moon", Picture.Circle(0.7f, Palette.Cream).At(-0.75f, 0.45f))
            .Part("frame", frame.With(curtain.At(-WIDTH / 2 - 0.5f, HEIGHT / 2 + 0.2f), curtain.Mirrored().At(WIDTH / 2 + 0.5f, HEIGHT / 2 + 0.2f)))
            .Plays("EVENING", Motion.Over(3).Fade("stars", 1, 0.55f, 1))
            .Plays("IDLE", Motion.Over(7).Fade("night", 1, 1, 0.8f, 0.3f, 0)
                .Fade("stars", 1, 0.6f, 0.3f, 0, 0).MoveY("moon", 0, -0.3f, -0.8f, -1.4f, -1.6f).Fade("moon", 1, 1, 1, 0.4f, 0))
            .Plays("MORNING", Motion.Over(3).Hide("night", "stars", "moon"));
        // When the night in IDLE has run through once, the window rests in MORNING and does not
        // start the night again.
        var swf = scene.Actor("Window", window, order: -6).At(-1.6f, 3.2f, 1).SettlingInto("MORNING", "IDLE");
        game.windowSWF = swf;
        // The night passes in a blink of the whole room, and the night light fades as the sun comes up.
        SWFEvents.FrameEvent blink = new() { sequence = "IDLE", frame = 3 * Puppet.FRAME_RATE };
        // Frames are counted at the figure's own rate, so 3 and 4 times FRAME_RATE mean three and
        // four seconds into a clip of seven. Both have to stay within its length, and the blink
        // before the dawn.
        SWFEvents.FrameEvent dawn = new() { sequence = "IDLE", frame = 4 * Puppet.FRAME_RATE };
        blink.vantorEvent.Bind(game.DoScreenFade);
        dawn.vantorEvent.Bind(game.DoLightNightFade);
        swf.SceneObject.Add<SWFEvents>(events => (events.controller, events.events) = (swf, [blink, dawn]));
    }

    private static void Clock(SceneObject scene, Bedroom2Controller game)
    {
        var clock = scene.Child("Clock").At(-5.4f, 3.5f, 0.8f);
        // Sine for X and cosine for Y put hour 0 at the top and go round clockwise: hour 3 is at
        // (0.6, 0). Every third mark is larger.
        var ticks = Picture.Stack([.. Enumerable.Range(0, 12).Select(hour =>
        {
            var angle = hour * MathF.PI / 6;
            return Picture.Circle(hour % 3 == 0 ? 0.14f : 0.08f, Palette.Ink.Lighter(0.4f)).At(0.6f * MathF.Sin(angle), 0.6f * MathF.Cos(angle));
        })]);
        clock.Picture("Face", Picture.Circle(1.75f, Palette.Orange).With(Picture.Circle(1.5f, Palette.White), ticks).Shadowed(), order: FURNITURE_ORDER);
        // Ten past five, an hour before bedtime.
        game.needleLong = clock.Child("Long hand").Turned(-60).Transform;
        // Turning clockwise is negative. The short hand makes 30 degrees an hour and half a degree
        // a minute, so ten past five is 150 + 5 = 155. The long hand makes 6 degrees a minute,
        // hence 60.
        game.needleShort = clock.Child("Short hand").Turned(-155).Transform;
        // Both hands are anchored close to their lower end, so they turn about the pin and not
        // about their own middle. Each gets its own order, with the pin on top.
        game.needleLong.SceneObject.Showing(Picture.Box(0.09f, 0.62f, Palette.Ink, 0.04f).Anchored(0.5f, 0.08f), FURNITURE_ORDER + 1);
        game.needleShort.SceneObject.Showing(Picture.Box(0.13f, 0.42f, Palette.Red, 0.06f).Anchored(0.5f, 0.1f), FURNITURE_ORDER + 2);
        clock.Picture("Pin", Picture.Circle(0.16f, Palette.Ink), order: FURNITURE_ORDER + 3).At(0, 0, -0.01f);
    }

    private static void Shelves(SceneObject scene, Bedroom2Controller game)
    {
        // The toys take the even spots, 0, 2 and 4, and the books the odd ones, 1, 3 and 5, so the
        // two kinds lie mixed along the floor.
        var toys = m_toys.Select((name, index) => Item(scene, name, "Toys", m_floor[2 * index])).ToList();
        var books = m_books.Select((name, index) => Item(scene, name, "Books", m_floor[2 * index + 1])).ToList();
        var floor = scene.Child("Floor");
        floor.Add<ScatteredItems>(scatter =>
        {
            // All six items and all six spots go in together, so that each item can have a spot to
            // itself.
            scatter.items = [.. toys, .. books];
            scatter.spots = floor.Spots("Spot", m_floor);
        });

        var low = scene.Child("Toy shelf").At(SHELVES_X, -1.55f, 0.5f);
        low.Picture("Cabinet", Picture.Box(3.6f, 1.3f, Palette.Wood, 0.18f)
            .With(Picture.Box(1.5f, 0.85f, Palette.Wood.Darker(), 0.12f).AtEach((-0.85f, 0), (0.85f, 0)),
                Picture.Circle(0.16f, Palette.Cream).AtEach((-0.3f, 0), (0.3f, 0)), Picture.Box(3.9f, 0.22f, Palette.Wood.Lighter(0.2f), 0.1f).At(0, 0.7f))
            .Shadowed(), order: FURNITURE_ORDER).At(0, 0.65f);
        // The places are 1.75 up, because the top of the cabinet is about 1.4 above the shelf's
        // point. The book shelf's board lies at its point, so 0.6 is enough there.
        game.toyShelve = Shelf(low, Bedroom2ShelfBehaviour.ItemType.Toy, "Toys", toys, 1.75f, out game.toyShelveCollider);

        var high = scene.Child("Book shelf").At(SHELVES_X, 2.55f, 0.5f);
        high.Picture("Board", Picture.Box(3.6f, 0.26f, Palette.Wood, 0.12f).With(
            Picture.Box(0.16f, 0.5f, Palette.Wood.Darker()).AtEach((-1.4f, -0.3f), (1.4f, -0.3f))).Shadowed(), order: FURNITURE_ORDER);
        game.bookShelve = Shelf(high, Bedroom2ShelfBehaviour.ItemType.Book, "Books", books, 0.6f, out game.bookShelveCollider);
    }

    /// <summary>
    /// Makes one thing to tidy. Its id names the group, not the single item, so any toy fits the
    /// toy shelf.
    /// </summary>
    private static SceneObject Item(SceneObject scene, string picture, string id, Vector2 spot)
    {
        var item = scene.Child(picture).At(spot.X, spot.Y, -0.6f);
        item.Showing(Picture.Of(picture).Sized(ITEM_SIZE), Bedroom2Controller.RESTING_ORDER);
        // Kinematic and without gravity, so it stays where it is put and moves only when something
        // moves it.
        item.Body(BodyType.Kinematic, gravityScale: 0);
        // Larger than the picture by 0.2 all told, which makes it easier for small fingers to pick
        // up.
        item.SizedBox(ITEM_SIZE + 0.2f, ITEM_SIZE + 0.2f, trigger: true);
        item.Draggable(id);
        return item;
    }

    /// <summary>
    /// Sets up either shelf: the drop area, the accepted id and the places. The collider goes back
    /// through an out parameter, so the caller can store it straight in the controller.
    /// </summary>
    private static Bedroom2ShelfBehaviour Shelf(
        SceneObject shelf, Bedroom2ShelfBehaviour.ItemType type, string id, List<SceneObject> items, float slotsY, out Collider collider)
    {
        // Centred on the places, not on the furniture, because that is where things are dropped.
        // In the room the toy area reaches from -1.1 to 1.5 and the book area from 1.85 to 4.45,
        // so a drop cannot meet both.
        var area = shelf.SizedBox(4, 2.6f, trigger: true);
        area.Offset = new Vector2(0, slotsY);
        collider = area;
        return shelf.Add<Bedroom2ShelfBehaviour>(behaviour =>
        {
            (behaviour.itemType, behaviour.itemId, behaviour.objectives) = (type, id, items);
            // Three places, 1.1 apart, for the three items handed in. A fourth item would need a
            // place here as well as a spot on the floor.
            behaviour.positions = shelf.Spots("Place", new Vector2(-1.2f, slotsY), new Vector2(-0.1f, slotsY), new Vector2(1, slotsY));
        });
    }

    private static void Closet(SceneObject scene, Bedroom2Controller game)
    {
        // Width of one half of the closet. The body, the rail, the drawers, the door and the place
        // of the pyjamas all follow from it.
        const float PANEL = 1.7f;
        const float HEIGHT = 5;
        var closet = scene.Child("Closet").At(m_closet.X, m_closet.Y, 0.6f);
        closet.Picture("Body", Picture.Box(2 * PANEL + 0.3f, HEIGHT + 0.25f, Palette.Wood, 0.2f).With(
                Picture.Box(2 * PANEL, HEIGHT - 0.1f, Palette.Wood.Darker(), 0.12f).At(0, 0),
                Picture.Box(0.1f, HEIGHT - 0.6f, Palette.Grey).At(0, 0.25f).With(Picture.Box(PANEL - 0.2f, 0.08f, Palette.Grey).At(-PANEL / 2, 1.5f)))
            .Shadowed(), order: FURNITURE_ORDER).At(0, HEIGHT / 2);
        // The right half holds the drawers, which the sliding door covers once it is open.
        closet.Picture("Drawers", Picture.Box(PANEL - 0.15f, 1.2f, Palette.Wood.Lighter(0.15f), 0.12f)
            .With(Picture.Circle(0.2f, Palette.Cream)).AtEach((0, 0.8f), (0, 2.15f), (0, 3.5f)), order: FURNITURE_ORDER + 1).At(PANEL / 2, 0);

        // A child of the room, not of the closet, so that they can be dragged away; their place is
        // therefore worked out from the closet's. The middle of the left half is 6.7 - 0.85 =
        // 5.85, at a height of -1.3 + 3.05 = 1.75.
        var pyjamas = scene.Child("Pyjamas").At(m_closet.X - PANEL / 2, m_closet.Y + 3.05f, -0.5f);
        pyjamas.Showing(Pyjamas.Sized(1.45f), Bedroom2Controller.RESTING_ORDER);
        pyjamas.Body(BodyType.Kinematic, gravityScale: 0);
        pyjamas.SizedBox(1.6f, 1.6f, trigger: true);
        game.pajamasDrag = pyjamas.Draggable("Pajamas");
        // They cannot be dragged yet; the drag stays off until it is enabled.
        game.pajamasDrag.enabled = false;

        // The door slides along its rail from the left half to the right one.
        var door = closet.Child("Door rail").At(-PANEL / 2, 0, -1.2f).Child("Door");
        // The door is drawn from its point upwards, as the closet is. Its rail sits over the left
        // half, so the door's own position is 0 when closed, and sliding it by one PANEL brings it
        // over the drawers.
        door.Picture("Panel", Picture.Box(PANEL - 0.05f, HEIGHT - 0.15f, Palette.Wood.Lighter(0.3f), 0.14f).With(
            Picture.Box(PANEL - 0.45f, 1.6f, Palette.Wood.Lighter(0.15f), 0.1f).AtEach((0, 0.95f), (0, -1.05f)),
            Picture.Star(0.5f, Palette.Yellow).At(0, 0.95f), Picture.Pill(0.14f, 0.6f, Palette.Cream).At(0.55f, -0.05f)), order: DOOR_ORDER)
            .At(0, HEIGHT / 2);
        // The box is moved up by half the height to match the panel, whose point is at the bottom.
        door.SizedBox(PANEL, HEIGHT - 0.2f, trigger: true).Offset = new Vector2(0, HEIGHT / 2);
        door.Tappable(game.OnClickClosetDoor);
        game.closeDoor = door;
        // Nerra's behaviour needs the closet and the pyjamas, which do not exist yet when she is
        // made, so they are handed over here.
        game.nerraBehaviour.closet = closet;
        game.nerraBehaviour.pajamas = pyjamas;
    }

    private static void Bed(SceneObject scene, Bedroom2Controller game)
    {
        const float LENGTH = 4.8f;
        var bed = scene.Child("Bed").At(m_bed.X, m_bed.Y, 0.4f);
        // The tall post with the knob, on the left, is the head of the bed and the low one on the
        // right is the foot. The pillow's place, the cover and Nerra's lying pose all count on
        // that.
        bed.Picture("Frame", Picture.Stack(
            Picture.Box(0.42f, 3, Palette.Wood, 0.2f).At(-LENGTH / 2 + 0.21f, 1.5f),
            Picture.Circle(0.5f, Palette.Wood.Lighter(0.2f)).At(-LENGTH / 2 + 0.21f, 3),
            Picture.Box(0.36f, 1.9f, Palette.Wood, 0.18f).At(LENGTH / 2 - 0.18f, 0.95f),
            Picture.Box(LENGTH - 0.3f, 0.75f, Palette.Wood.Lighter(0.2f), 0.14f).At(0, 0.55f),
            Picture.Box(LENGTH - 0.6f, 0.5f, Palette.White, 0.2f).At(0, 1.1f)).Shadowed(), order: FURNITURE_ORDER);
        var collider = bed.SizedBox(LENGTH - 0.4f, 2.4f, trigger: true);
        collider.Offset = new Vector2(0, 1.2f);
        // Off until the pillow's turn, like the bed's behaviour and the pillow's drag, so the bed
        // takes no drops during the earlier steps.
        collider.Enabled = false;
        game.bedCollider = collider;

        // Lies on the floor at the right, as a child of the room, so that it can be dragged over
        // to the bed.
        var pillow = scene.Child("Pillow").At(7.5f, FLOOR_Y + 0.05f, -0.5f);
        pillow.Showing(Pillow.Sized(1.7f), Bedroom2Controller.RESTING_ORDER);
        pillow.Body(BodyType.Kinematic, gravityScale: 0);
        pillow.SizedBox(1.8f, 1.2f, trigger: true);
        game.pillowDrag = pillow.Draggable("Pillow");
        game.pillowDrag.enabled = false;

        game.bed = bed.Add<Bedroom2BedBehaviour>(behaviour =>
        {
            behaviour.itemId = "Pillow";
            // 1.35 in from the head end: -2.4 + 1.35 is -1.05 from the middle of the bed.
            behaviour.finalPillowPos = bed.Child("Pillow place").At(-LENGTH / 2 + 1.35f, 1.6f).Transform;
            behaviour.pillow = pillow;
            behaviour.Enabled = false;
        });
        // Over Nerra from her neck to the foot of the bed, folded back at the top.
        var cover = Picture.Box(2.5f, 1.6f, Palette.Pink, 0.3f).With(
            Picture.Box(0.4f, 1.6f, Palette.Pink.Lighter(0.45f), 0.18f).At(-1.05f, 0),
            Picture.Star(0.45f, Palette.Yellow.Lighter(0.3f)).AtEach((-0.2f, 0.1f), (0.75f, -0.25f)));
        // Hidden until it is needed. Its depth in the room is 0.4 - 4.5 = -4.1, just before Nerra
        // at -4, which agrees with its higher order.
        game.cover = bed.Picture("Cover", cover, order: COVER_ORDER).At(1.1f, 2.1f, -4.5f).Inactive().SceneObject;
    }

    private static void Nightstand(SceneObject scene, Bedroom2Controller game)
    {
        var stand = scene.Child("Nightstand").At(m_nightstand.X, m_nightstand.Y, 0.4f);
        stand.Picture("Table", Picture.Box(1.6f, 1.35f, Palette.Wood, 0.15f)
            .With(Picture.Box(1.2f, 0.38f, Palette.Wood.Lighter(0.25f), 0.08f).At(0, 0.1f), Picture.Circle(0.14f, Palette.Cream).At(0, 0.1f))
            .Shadowed(), order: FURNITURE_ORDER).At(0, 0.68f);
        // Stands on the table, whose top is at 0.68 + 0.675, or about 1.35. The glow, the shape
        // and the tap area are its children and stay together if the nightstand moves.
        var lamp = stand.Child("Lamp").At(0, 1.35f);
        // One order below the furniture, so the light shines from behind the lamp and the table.
        // It is an object of its own, so the controller can put it out without hiding the lamp.
        game.lightLamp = lamp.Picture("Light", Picture.Glow(3.6f, Palette.Yellow.WithAlpha(0.75f)), order: FURNITURE_ORDER - 1).At(0, 1.2f).SceneObject;
        lamp.Picture("Shape", LampShape, order: FURNITURE_ORDER + 1);
        var collider = lamp.SizedBox(1.5f, 1.8f, trigger: true);
        collider.Offset = new Vector2(0, 0.8f);
        // The collider and the tap are both switched off, so both have to be enabled before the
        // lamp answers.
        collider.Enabled = false;
        game.lampCollider = collider;
        game.lamp = lamp.Tappable(game.OnClickLamp);
        game.lamp.enabled = false;

        // Lights out: the room in the blue of the night, and a little star glowing by the bed.
        var night = Picture.Box(40, 26, Color.Hex("#1B2250").WithAlpha(0.55f)).With(Picture.Glow(3, Palette.Yellow.WithAlpha(0.35f)).At(-6.4f, -0.9f));
        // Covers more than the view and lets the room show through at alpha 0.55. The little glow
        // lies at -6.4, the X of the nightstand.
        game.lightNight = scene.Picture("Night", night, order: NIGHT_ORDER).At(0, 0, -6);
        // Inactive until the lights go out; otherwise the room would be dark from the first step.
        game.lightNight.SceneObject.SetActive(false);
    }

    private void Speak()
    {
        AudioRoot = AudioRoot.Instructions;
        Speaking = Speakers.Woman;
        Voice("Other/IntroBooksTeddies", "Nerra is getting ready for bed. First, let's tidy her room!");
        Voice("Other/FinalBooksTeddies", "The room is tidy. Well done!");
        Voice("Other/IntroPajamas1", "Now Nerra needs her pyjamas.");
        Voice("Other/IntroPajamas2", "They are in the closet.");
        Voice("Other/IntroNightstand", "Nerra is in bed, snug and warm.");
        Voice("Other/TimeoutNerra", "Nerra is waiting for you.");
        Voice("Other/TimeoutCloset", "Tap the closet door to open it.");
        Voice("Other/TimeoutPajamas", "Look, the pyjamas are in the closet.");
        Voice("Other/Final1", "Good night, Nerra. Sweet dreams!");
        Voice("Other/Final2", "Good morning, Nerra! You slept so well. Thank you for helping her get ready for bed!");
        (string Step, string One, string Two, string Three)[] asks =
        [
            ("Toys", "Put the toys on the low shelf.", "Can you put the toys on the low shelf?", "Nerra's toys go on the low shelf."),
            ("Books", "Put the books on the high shelf.", "Can you put the books on the high shelf?", "Nerra's books go on the high shelf."),
            ("Pajamas", "Give Nerra her pyjamas.", "Can you give Nerra her pyjamas?", "Nerra wants to put on her pyjamas."),
            ("Pillow", "Put the pillow on the bed.", "Can you put the pillow on the bed?", "Nerra's pillow goes on her bed."),
            ("Lamp", "Tap the lamp to switch it off.", "Can you switch off the lamp?", "It's time to switch off the lamp."),
        ];
        // Each step gets the same request in three wordings, under paths such as
        // "Instructions/Grammar1/G1_Toys". The step names repeat the ids used for the items, so a
        // renamed step needs its paths renamed too.
        foreach (var (step, one, two, three) in asks)
        {
            Voice($"Instructions/Grammar1/G1_{step}", one);
            Voice($"Instructions/Grammar2/G2_{step}", two);
            Voice($"Instructions/Grammar3/G3_{step}", three);
        }

        // The third wording of most steps tells what is wanted without asking for it; this line
        // adds the question. It lies beside the G3 lines, with a number where they have a step's
        // name.
        Voice("Instructions/Grammar3/G3_2", "Can you help her?");
        // The {0} is filled with a number counting from the 1 given after it, so four texts make
        // Correct_1 to Correct_4. The Motivate lines below end at 3.
        Voices("Instructions/Correct/Correct_{0}", 1, "Well done!", "Great!", "That's right!", "Lovely!");
        Voice("Instructions/Incorrect/Incorrect_1", "Oops, not there.");
        // Kept apart from the line above because it fits only the toys and the books, while "Oops,
        // not there" suits any wrong drop.
        Voice("Instructions/Incorrect/Incorrect_2", "The toys go low, and the books go high.");
        Voices("Instructions/Motivate/Motivate_{0}", 1, "You can do it!", "Let's try again!", "Have another go!");
        // Each kind of thing has its own drop sound. The clock has two: a single tick, and a loop
        // for the night.
        Sound(
            ("General/BackgroundMusicIntro", Music.Intro), ("General/BackgroundMusicGame", Music.Lullaby),
            ("General/BackgroundMusicFinal", Music.Sunny), ("General/DropToy", Sfx.Drop), ("General/DropBook", Sfx.PageTurn),
            ("General/DropPajamas", Sfx.Cloth), ("General/DropPillow", Sfx.Puff), ("General/Clock", Sfx.Tick),
            ("General/ClockSleeping", Sfx.ClockLoop), ("General/OpenDoor", Sfx.Slide), ("General/LampOff", Sfx.Click),
            ("General/Yawn", Sfx.Wobble), ("General/Return", Sfx.Return));
    }
}
