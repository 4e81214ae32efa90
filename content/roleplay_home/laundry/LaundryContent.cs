/*
 * Builds the laundry room and wires it to a LaundryController, which leads the child from basket
 * to machine, line and ironing board. Define makes the fixed objects in the scene, then adds one
 * prefab for each garment and each helper under resource paths. Basket, machine and soap hang
 * under one "Table" object, which Board also receives so that they can be handled as a group.
 * Garment ids from the word list link the objectives, the prefabs and the spoken words, and the
 * character names link the controller's list to its prefabs. Speak registers the voices and sounds
 * last.
 */
using Quorvane.Tandrel.Activities.Games.Laundry;

namespace Tandrel.Content;

/// <summary>
/// The laundry room on wash day: a basket of dirty clothes, the washing machine and its soap, a line of pegs under the
/// window, and an ironing board that unfolds at the end. Tazzle or Dovik does the washing with the child.
/// </summary>
public sealed class LaundryContent : ActivityContent
{
    private const string CHARACTERS = "Assets/Prefabs/Resources/Characters/";
    private const string OBJECTIVES = "Assets/Prefabs/Resources/Objectives/";
    private const float GARMENT_SIZE = 2.4f;
    private const float BASKET_SCALE = 0.55f;
    private const float DRY_SCALE = 0.75f;
    private const float IRON_SCALE = 0.95f;
    private const float LINE_Y = 3.6f;
    private const float PEG_SPACING = 2.4f;
    private const float MACHINE_X = 1.6f;
    private const float MACHINE_Y = -2.3f;
    private const float MACHINE_HEIGHT = 3.6f;
    /// <summary>
    /// Turns the units of the machine's drawing, taken as 300 high, into scene units: 3.6 / 300 =
    /// 0.012. Measures read off the drawing are multiplied by it, so the drum and door keep their
    /// place on the body when MACHINE_HEIGHT changes. The dials and the button are placed by plain
    /// numbers and do not follow.
    /// </summary>
    private const float PX = MACHINE_HEIGHT / 300;
    private const int GARMENT_ORDER = 20;

    private static readonly SvgSheet m_room = SvgSheet.Load("laundry.svg");

    /// <summary>
    /// Names looked up in the word list, seven in all, while the basket, the line and the drum
    /// pictures are made for five garments at a time.
    /// </summary>
    private static readonly string[] m_garments = ["t-shirt", "socks", "dress", "shorts", "jeans", "scarf", "gloves"];

    public override Listing Listing => new("laundry", Subtype: "unique", Icon: "basket",
        "Wash day: fill the machine, add soap, hang the clothes on the line and iron them.");

    protected override void Define()
    {
        var scene = Scene("Laundry").Set(Backdrops.Of("LaundryRoom",
            m_room.InPlace("wall"), m_room.InPlace("far"), m_room.InPlace("floor"), m_room.InPlace("near")));
        // The garments and the drum count their depth down from -10, so the camera stands well behind them.
        scene.Transform.FindInChildren<Camera>()!.Transform.LocalPosition = new Vector3(0, 0, -50);
        var input = scene.OlderInput();
        // A solid box, unlike the triggers elsewhere in the scene, so a garment with a dynamic
        // body can come to rest on it. Its top edge is at -4.9 + 0.5 = -4.4.
        scene.Child("Floor").At(0, -4.9f).SizedBox(40, 1);
        scene.Child<LaundryController>("Game", game =>
        {
            game.inputSystem = input;
            // These names must match the prefabs added under CHARACTERS at the end of Define.
            game.characters = ["Tazzle", "Dovik"];
            game.paintMask = scene.PaintMaskRig(percentageThreshold: 75);
            // Pick returns a list even for one name, so its first word is taken. The dirty,
            // wrinkled and clean looks share one base picture and size, so a garment does not jump
            // when its look changes.
            game.objectives = Objectives<ClothesElement>(m_garments.Select(name => Words.Pick(name)[0]), (garment, word) =>
            {
                garment.clueSprite = Clean(word);
                garment.dirtySprite = Dirty(word);
                garment.wrinkledSprite = Wrinkled(word);
            });

            // Passed on to Board as tableObjects; whatever should go with the basket, machine and
            // soap belongs under it, while the line and the board stay outside.
            var table = scene.Child("Table");
            game.basketBehaviour = Basket(table);
            game.washingMachine = Machine(table, out var machine);
            Line(scene);
            game.ironingBoardBehaviour = Board(scene, table);

            var bubble = scene.Child("Hint").At(5.1f, 1.2f).Inactive();
            bubble.Picture("Bubble", Widgets.ThoughtBubble(2.8f, 2.3f), order: 898);
            game.clueObject = bubble;
            // Left without a picture, since the controller holds the clue pictures to show here.
            // At order 899 it draws just above the bubble's 898.
            game.clueRenderer = bubble.Picture("Picture", null, order: 899).At(0, 0.15f);
            (game.basketClue, game.soapClue) = (m_room["basket"].Sized(1.5f), m_room["soap"].Sized(1.4f));
            (game.buttonClue, game.washingMachineClue) = (m_room["button"].Sized(1.2f), m_room["machine"].Sized(1.6f));
            game.ironClue = m_room["iron"].Sized(1.6f);
        });

        // The prefab's file name is the word's id, from the same lookup as the objectives above; a
        // different lookup here would part the two.
        foreach (var word in m_garments.Select(name => Words.Pick(name)[0]))
            Add($"{OBJECTIVES}{word.Id}.prefab", Garment(word));
        Add($"{CHARACTERS}Tazzle.prefab", Character("Tazzle", Mascots.Tazzle));
        Add($"{CHARACTERS}Dovik.prefab", Character("Dovik", Mascots.Dovik));
        Speak();
    }

    private static Picture Clean(Word word) => word.Picture.Sized(GARMENT_SIZE);

    private static Picture Dirty(Word word) => Clean(word).With(
        Picture.Oval(0.7f, 0.45f, Palette.Brown.WithAlpha(0.75f)).At(-0.35f, 0.2f),
        Picture.Oval(0.45f, 0.35f, Palette.Brown.WithAlpha(0.7f)).At(0.4f, -0.35f),
        Picture.Circle(0.25f, Palette.Brown.WithAlpha(0.7f)).At(0.1f, 0.55f));

    private static Picture Wrinkled(Word word) => Clean(word).With(
        Picture.Path("M-0.7 0.3Q-0.35 0.1 0 0.3T0.7 0.3", Palette.Ink.WithAlpha(0.35f), 0.06f),
        Picture.Path("M-0.6 -0.2Q-0.3 -0.4 0 -0.2T0.6 -0.2", Palette.Ink.WithAlpha(0.35f), 0.06f),
        Picture.Path("M-0.4 -0.6Q-0.1 -0.45 0.3 -0.65", Palette.Ink.WithAlpha(0.3f), 0.05f));

    /// <summary>
    /// Builds the prefab of one garment. It begins dirty, with the pressed look hidden under it,
    /// and the three scales tell its behaviour how large to be in the basket, on the line and on
    /// the board: 2.4 * 0.55 = 1.32, 1.8 and 2.28.
    /// </summary>
    private static SceneObject Garment(Word word)
    {
        var root = Template(word.Id);

        // First in the hierarchy, so that at the same order it draws under the wrinkled look.
        var pressed = root.Picture("Pressed", Clean(word), order: GARMENT_ORDER).Inactive();
        var sprite = root.Picture("Picture", Dirty(word), order: GARMENT_ORDER);
        // The erasing material lets the iron rub the upper picture away, which uncovers the
        // pressed look beneath.
        sprite.SharedMaterial = Materials.Erase();
        var collider = root.FittedBox(margin: 0.1f);
        // Dynamic, but without gravity at first, so a new garment stays where it is put. Rotation
        // is frozen below, so that a knock cannot leave it tilted.
        var body = root.Body(BodyType.Dynamic, gravityScale: 0);
        body.FreezeRotation = true;
        var draggable = root.Draggable(word.Id);
        root.Add<ClothesBehaviour>(clothes =>
        {
            (clothes.clothCollider2D, clothes.clothRigidbody2D, clothes.spriteRenderer, clothes.draggable) = (collider, body, sprite, draggable);
            (clothes.basketScale, clothes.dryScale, clothes.ironScale) = (BASKET_SCALE, DRY_SCALE, IRON_SCALE);
            // Half of the garment's size at its scale on the line: 2.4 * 0.75 / 2 = 0.9, the
            // distance from its middle to its edge, so it can hang by the top and not by the
            // middle.
            clothes.dryOffset = new Vector2(0, GARMENT_SIZE * DRY_SCALE / 2);
            clothes.pressedRenderer = pressed;
        });
        return root;
    }

    private static SceneObject Character(string name, Puppet mascot)
    {
        var root = Template(name);
        var clip = root.Actor("Figure", mascot.Scaled(1.2f).Lively(), order: 30).SettlingInto("IDLE", "CORRECT", "INCORRECT");
        root.Add<CharacterBehaviour>(character =>
        {
            (character.id, character.swf, character.initialPosition) = (name, clip, new Vector3(7.3f, -4.5f, 0));
            // Only "Tazzle" is female here; a further name would fall to male without any warning.
            character.gender = name == "Tazzle" ? CharacterBehaviour.Gender.Female : CharacterBehaviour.Gender.Male;
        });
        return root;
    }

    private static BasketBehaviour Basket(IInScene table)
    {
        var basket = table.Child("Basket").At(-5.6f, -3.6f);
        // Order 25 lies in front of the garments' 20, so the clothes look as if they stick out of
        // the basket. The five slots stand above its middle for the same reason.
        basket.Picture("Basket", m_room["basket"].Sized(3.8f), order: 25);
        return basket.Add<BasketBehaviour>(behaviour => behaviour.positions =
            [.. basket.Spots("Slot", [new(-1, 0.9f), new(0, 1.1f), new(1, 0.9f), new(-0.5f, 1.5f), new(0.5f, 1.5f)])]);
    }

    /// <summary>
    /// Builds the machine from back to front: body 5, drum 6, dials 7, door 8, button 9. The soap
    /// is made first, because the washer's behaviour holds it.
    /// </summary>
    private static WashingMachineBehaviour Machine(IInScene table, out SceneObject machine)
    {
        machine = table.Child("Washing machine").At(MACHINE_X, MACHINE_Y);
        // A lambda may not capture an out parameter, so the configuration below works through this
        // local.
        var body = machine;
        body.Picture("Body", m_room["machine"].Sized(MACHINE_HEIGHT), order: 5);
        var centre = new Vector2(0, -36 * PX);
        var interior = body.Child("Drum").At(centre.X, centre.Y);
        var drum = interior.Picture("Drum", Drum(0), order: 6);
        // The hinge stands at the door's left edge, 78 * 0.012 = 0.936 left of the drum, and the
        // door picture is moved right by the same amount. Closed, the door covers the drum;
        // turning the hinge swings it about its edge instead of its middle.
        var hinge = body.Child("Hinge").At(centre.X - 78 * PX, centre.Y, -0.2f);
        hinge.Picture("Door", m_room["door"].Sized(160 * PX).At(78 * PX, 0), order: 8);
        var fill = body.Picture("Fill dial", m_room["dial"].Sized(0.55f), order: 7).At(-0.95f, 1.35f);
        var speed = body.Picture("Speed dial", m_room["dial"].Sized(0.55f), order: 7).At(-0.25f, 1.35f);
        var soap = Soap(table);
        return body.Add<WashingMachineBehaviour>(washer =>
        {
            washer.soapBehaviour = soap;
            var button = body.Child("Wash button").At(0.85f, 1.35f, -0.3f);
            button.Picture("Button", m_room["button"].Sized(1), order: 9);
            button.SizedBox(1.1f, 1.1f, trigger: true);
            button.Tappable(washer.OnClickWashButton);
            washer.washButton = button;
            // The opening lies nearer the viewer than the machine's own box, and its 1.8 square
            // matches the 150 * PX of the drum's circle. It answers as the press begins, not on
            // release.
            var opening = interior.Child("Opening").At(0, 0, -0.5f);
            washer.interiorCollider = opening.SizedBox(1.8f, 1.8f, trigger: true);
            opening.Tappable(washer.OnClickDoor, Interactable.Mode.OnMouseDown);
            (washer.door, washer.doorCenter, washer.interiorParent) = (hinge.Transform, interior.Child("Door centre").Transform, interior.Transform);
            (washer.drumRenderer, washer.fillRenderer, washer.speedRenderer) = (drum, fill, speed);
            washer.drumFull = Picture.Circle(150 * PX, Palette.Blue.Lighter(0.5f)).With(Foamy());
            // The place in the list is the number of clothes inside, from 0 to 5, so the empty
            // drum comes first.
            washer.drumStates = [.. Enumerable.Range(0, 6).Select(count => (Sprite)Drum(count))];
            // One unit taller than the machine and raised by half of that, so the lower edge stays
            // at -1.8 while the upper reaches 2.8: the space above the machine counts as part of
            // it.
            body.SizedBox(MACHINE_HEIGHT, MACHINE_HEIGHT + 1, trigger: true).Offset = new Vector2(0, 0.5f);
        });
    }

    /// <summary>The drum, with so many clothes inside.</summary>
    private static Picture Drum(int count)
    {
        // One colour for each garment, so count may be 5 at most; a sixth would run past the end
        // of the array.
        Color[] colours = [Palette.Red, Palette.Blue, Palette.Yellow, Palette.Green, Palette.Pink];
        var drum = Picture.Circle(150 * PX, Palette.Mist.Darker(0.1f));
        // Each garment is turned 40 degrees further and lies 0.12 higher than the last, while the
        // cosine scatters them sideways: the first is at 0.35, -0.3 and the second near 0.09,
        // -0.18.
        return drum.With([.. Enumerable.Range(0, count).Select(i =>
            Picture.Oval(0.6f, 0.4f, colours[i]).Turned(i * 40).At(MathF.Cos(i * 1.3f) * 0.35f, -0.3f + i * 0.12f))]);
    }

    private static Picture Foamy() => Picture.Stack(
        Picture.Circle(0.6f, Palette.White).At(-0.3f, 0.2f), Picture.Circle(0.5f, Palette.White).At(0.3f, 0.3f),
        Picture.Circle(0.55f, Palette.White).At(0, -0.25f));

    private static SoapBehaviour Soap(IInScene table)
    {
        var soap = table.Child("Soap").At(4.3f, -3.7f);
        var sprite = soap.Picture("Box", m_room["soap"].Sized(1.4f), order: 26);
        var collider = soap.FittedBox(trigger: true);
        // Kinematic, so physics neither drops nor pushes the box; it moves only when it is moved.
        var body = soap.Body(BodyType.Kinematic, gravityScale: 0);
        var draggable = soap.Draggable("Soap");
        return soap.Add<SoapBehaviour>(behaviour =>
            (behaviour.soapCollider2D, behaviour.draggable, behaviour.soapRigidbody2D, behaviour.spriteRenderer) = (collider, draggable, body, sprite));
    }

    private static void Line(SceneObject scene)
    {
        var line = scene.Child("Line");
        // Made before the pegs because each pin keeps a reference to this one rope.
        var rope = line.Add<RopeBehaviour>();
        for (var i = 0; i < 5; i++)
        {
            // Centres five pegs on x 0, from (0 - 2) * 2.4 = -4.8 to 4.8. The middle index 2 is
            // written out, so it must change with the number of pegs.
            var peg = line.Child($"Peg {i}").At((i - 2) * PEG_SPACING, LINE_Y, 0.5f);
            peg.Picture("Peg", m_room["peg"].Sized(0.7f), order: 22);
            peg.Add<PinBehaviour>(pin =>
            {
                (pin.ropeBehaviour, pin.point) = (rope, peg.Transform);
                // Narrow enough that a carried garment never touches two pegs at once.
                pin.pinCollider2D = peg.SizedBox(0.8f, 2.2f, trigger: true);
                pin.pinCollider2D.Offset = new Vector2(0, -0.9f);
            });
        }
    }

    private static IroningBoardBehaviour Board(SceneObject scene, IInScene table)
    {
        var board = scene.Child("Ironing board").At(0, -2.9f).Turned(90);
        // The board starts upright, turned by 90 degrees, with its plank only 0.01 high, so it can
        // unfold by turning and growing. Sliced drawing lets the size change without stretching
        // the ends.
        var plank = board.Picture("Board", m_room["board"].Sized(2.4f).Sliced(0.9f), order: 0);
        plank.DrawMode = SpriteDrawMode.Sliced;
        plank.Size = new Vector2(2.4f, 0.01f);
        var iron = scene.Child("Iron").At(12, -1.6f, -0.5f).Inactive();
        var down = m_room["iron"].Sized(2.2f);
        var sprite = iron.Picture("Iron", down, order: 40);
        iron.BrushStamp(1.8f);
        var ironBehaviour = iron.Add<IronBehaviour>(behaviour =>
        {
            (behaviour.spriteRenderer, behaviour.ironDownSprite, behaviour.ironUpSprite) = (sprite, down, down.Turned(14));
            behaviour.draggable = iron.Draggable("Iron");
            behaviour.ironRigidbody2D = iron.Find<RigidBody>()!;
            // A marker of its own at the place where the iron begins, since the iron itself moves
            // away. The numbers are repeated, so change both together.
            behaviour.ironStartPoint = scene.Child("Iron start").At(12, -1.6f, -0.5f).Transform;
            behaviour.ironEndPoint = scene.Child("Iron rest").At(4.1f, -1.7f, -0.5f).Transform;
            behaviour.particles = Particles.Smoke(scene);
        });
        return board.Add<IroningBoardBehaviour>(behaviour =>
        {
            (behaviour.ironBehaviour, behaviour.backgroundSprite, behaviour.tableObjects) = (ironBehaviour, plank, table.Transform);
            behaviour.clothesPosition = scene.Child("On the board").At(-1.2f, -2.5f, -0.4f).Transform;
        });
    }

    private void Speak()
    {
        AudioRoot = AudioRoot.Instructions;
        // The lines are in Tazzle's voice, also when Dovik is the helper on screen.
        Speaking = Speakers.Tazzle;
        Voice("Other/Clothes/Clothes", "It's wash day! Put all the dirty clothes into the washing machine.");
        Voice("Other/Soap/Soap", "Now put the soap in the washing machine.");
        Voice("Other/Wash/Wash", "Press the green button to start the wash!");
        Voice("Other/Hang/Hang", "All clean! Tap the drum, take out the clothes, and hang them on the line.");
        Voice("Instructions/Grammar1/G1", "Put a piece of clothing on the ironing board, and iron it.");
        Voice("Instructions/Grammar2/G2", "Which one shall we iron? Pick it from the line.");
        Voice("Instructions/Grammar3/G3", "Now iron the clothes, one by one.");
        Voice("Instructions/Motivate/Motivate", "Come on, let's get the washing done!");
        Voices("Instructions/Correct/Correct", "Nice and smooth!", "Well ironed!", "Lovely!", "Perfect!", "So neat!",
            "Great job!", "All done!");
        VoiceWords("Instructions/Objectives/", m_garments.Select(name => Words.Pick(name)[0]));
        // The keys are the names the game asks for, not descriptions: DoorClose2 plays the sound
        // of a door opening.
        Sound(("Assets/Audio/Sounds/Resources/BackgroundMusic", Music.Playful), ("Scene/Clothes/ClothesIn", Sfx.Cloth),
            ("Scene/WashingMachine/DoorClose1", Sfx.DoorClose), ("Scene/WashingMachine/DoorClose2", Sfx.DoorOpen),
            ("Scene/WashingMachine/Soap", Sfx.Squeak), ("Scene/WashingMachine/Washing", Sfx.MachineLoop),
            ("Scene/Iron/IronTouch", Sfx.Metal), ("Scene/Iron/Iron", Sfx.SprayLoop),
            ("Scene/Iron/Finish_Iron_01", Sfx.Puff), ("Scene/Iron/Finish_Iron_02", Sfx.Ding));
    }
}
