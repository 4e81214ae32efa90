/*
 * Builds the farm washing activity: one scene, a prefab for each animal and each farmer, and the
 * spoken lines and sounds. Define does the whole build: it sets the backdrop, fills a
 * FarmController with the pen, bath machine and brushing board that the helper methods return,
 * then registers the prefabs and calls Speak. Every state picture of an animal starts from Clean,
 * which keeps its size the same from mud to drying. The names in m_animals and m_farmers tie the
 * parts together, since objectives, prefab paths and spoken words are all made from them.
 */
using Quorvane.Tandrel.Activities.Games.Farm;

namespace Tandrel.Content;

/// <summary>
/// A farmyard on a sunny day: the muddy animals wait in a pen by the fence, a blue bath machine with a shower, a red button
/// and turning cogs stands in the middle, a bar of soap hops on its stool, and a drying rope runs above them all. The
/// farmer, Wemble or Nerra, watches from the right.
/// </summary>
public sealed class FarmContent : ActivityContent
{
    /// <summary>
    /// Clean applies this size and the other states build on Clean, so swapping sprites does not
    /// resize an animal. The mud, foam and drops have fixed offsets, which do not follow a change
    /// here.
    /// </summary>
    private const float ANIMAL_SIZE = 2;
    private const float BASKET_SCALE = 0.6f;
    private const float DRY_SCALE = 0.75f;
    private const float BRUSH_SCALE = 1.5f;
    private const float BRUSH_ANGLE = -6;
    /// <summary>
    /// The scene is layered around this 14: straw (2), machine body (4), shower (5) and water (13)
    /// are drawn behind an animal, the pen's fence and the cogs (15) and the button (16) in front.
    /// The machine's orders are plain numbers, so they must be moved by hand if this changes.
    /// </summary>
    private const int ANIMAL_ORDER = 14;
    /// <summary>
    /// The bubbles hang on the scene, not on the machine, and add their own offset to this
    /// position; the shared constants keep the two together when the machine moves.
    /// </summary>
    private const float MACHINE_X = 1;
    private const float MACHINE_Y = -1.7f;
    private const float PEN_X = -5.55f;
    private const float PEN_Y = -3.6f;
    private const float PEN_SCALE = 0.95f;
    private const float BOARD_WIDTH = 4.6f;

    private static readonly SvgSheet m_farm = SvgSheet.Load("farm.svg");

    /// <summary>The farm's animals; each run washes five of them.</summary>
    private static readonly string[] m_animals = ["cow", "pig", "sheep", "goat", "horse", "duck", "donkey", "goose"];

    /// <summary>The farmers: name, look and whether the voices say "he" or "she".</summary>
    private static readonly (string Name, Puppet Mascot, CharacterBehaviour.Gender Gender)[] m_farmers =
    [
        ("Wemble", Mascots.Wemble.Wearing(Picture.Of("billed-cap").Sized(1.1f).At(0, -0.2f)), CharacterBehaviour.Gender.Male),
        ("Nerra", Mascots.Nerra.Wearing(Picture.Of("womans-hat").Sized(1.4f).At(0, -0.25f)), CharacterBehaviour.Gender.Female),
    ];

    /// <summary>Where the pins hold the animals on the rope, which sags a little in the middle.</summary>
    private static readonly Vector2[] m_pins = [new(-4.8f, 3.12f), new(-2.4f, 2.99f), new(0, 2.94f), new(2.4f, 2.99f), new(4.8f, 3.12f)];

    /// <summary>
    /// Picked afresh at each use, from the same names, so that the objectives, the prefabs and the
    /// spoken words cover the same animals.
    /// </summary>
    private static IEnumerable<Word> Animals => Words.Pick(m_animals);

    public override Listing Listing => new("farm", Subtype: "unique", Icon: "cow",
        "Wash the farmer's muddy animals: into the bath, onto the rope, and brush each one clean.");

    protected override void Define()
    {
        var scene = Scene("Farm").Set(Backdrops.Of("Farmyard",
            m_farm.InPlace("sky"), m_farm.InPlace("hills"), m_farm.InPlace("yard"), m_farm.InPlace("near")));
        // The animals count their depth down from -10, so the camera stands well behind them.
        scene.Transform.FindInChildren<Camera>()!.Transform.LocalPosition = new Vector3(0, 0, -50);
        var input = scene.OlderInput();
        // High enough that an animal on the grass shows whole in the widest window.
        scene.Child("Ground").At(0, -4.6f).SizedBox(40, 1);
        scene.Child<FarmController>("Game", game =>
        {
            game.inputSystem = input;
            game.randomObjectives = true;
            // The same names complete the prefab paths further down, so a farmer added to
            // m_farmers gets both his entry here and his prefab.
            game.characters = [.. m_farmers.Select(farmer => farmer.Name)];
            game.paintMask = scene.PaintMaskRig(percentageThreshold: 70);
            // One objective for each animal, holding a sprite for each state; the clue shows the
            // animal clean.
            game.objectives = Objectives<AnimalsElement>(Animals, (animal, word) =>
            {
                animal.clueSprite = Clean(word);
                animal.cleanSprite = Clean(word);
                animal.dirtySprite = Dirty(word);
                animal.drySprite = Dry(word);
                animal.washSprite = Wash(word);
                animal.wrinkledSprite = Wrinkled(word);
            });

            game.fenceBasketBehaviour = Pen(scene);
            game.bathMachine = Machine(scene);
            // Nothing is handed to the controller here: each pin holds its own reference to the
            // rope.
            Rope(scene);
            game.brushBoardBehaviour = Board(scene);

            // Orders 898 and 899 lift the bubble and its picture above the rest of the scene,
            // where the brush has the highest order, 40. It starts hidden, with no picture in it.
            var bubble = scene.Child("Clue").At(5.3f, 0.4f).Inactive().InSight();
            bubble.Picture("Bubble", Widgets.ThoughtBubble(2.8f, 2.3f), order: 898);
            game.clueObject = bubble;
            game.clueRenderer = bubble.Picture("Picture", null, order: 899).At(0, 0.15f);
            game.fenceBasketClue = Picture.Stack(Dirty(Words.Pick("pig")[0]).Sized(1.4f).At(0, 0.3f), m_farm["pen-front"].Sized(1.9f).At(0, -0.3f));
            game.soapClue = m_farm["soap"].Sized(1.4f);
            game.buttonClue = m_farm["button"].Sized(1.2f);
            game.bathMachineClue = m_farm["tub-front"].Sized(1.6f);
            game.brushClue = m_farm["brush"].Sized(1.5f);
        });

        // The Id serves as file name, as the template's name and as the draggable's name, so the
        // three agree for each animal.
        foreach (var word in Animals)
            Add($"{FarmController.OBJECTIVES_PATH}{word.Id}.prefab", Animal(word));
        foreach (var (name, mascot, gender) in m_farmers)
            Add($"{FarmController.CHARACTERS_PATH}{name}.prefab", Farmer(name, mascot, gender));
        Speak();
    }

    private static Picture Clean(Word word) => word.Picture.Sized(ANIMAL_SIZE);

    /// <summary>
    /// The splats are laid over the clean picture, and half transparent browns let some of the coat
    /// show through.
    /// </summary>
    private static Picture Dirty(Word word) => Clean(word).With(
        Picture.Oval(0.8f, 0.5f, Palette.Brown.WithAlpha(0.85f)).At(-0.35f, -0.1f),
        Picture.Oval(0.5f, 0.38f, Palette.Brown.Darker().WithAlpha(0.8f)).At(0.45f, -0.4f),
        Picture.Circle(0.3f, Palette.Brown.WithAlpha(0.8f)).At(0.2f, 0.35f),
        Picture.Circle(0.2f, Palette.Brown.Darker().WithAlpha(0.8f)).At(-0.55f, 0.3f));

    private static Picture Wash(Word word) => Clean(word).With(
        Picture.Circle(0.55f, Palette.White).At(-0.35f, 0.55f), Picture.Circle(0.45f, Palette.White).At(0.05f, 0.7f),
        Picture.Circle(0.5f, Palette.White).At(0.4f, 0.5f), Picture.Circle(0.25f, Palette.Blue.Lighter(0.6f)).At(0.7f, 0.85f),
        Picture.Circle(0.18f, Palette.Blue.Lighter(0.6f)).At(-0.7f, 0.8f));

    /// <summary>Damp and tousled: the colours dull, and tufts stick up all over.</summary>
    private static Picture Wrinkled(Word word) => Clean(word).Recoloured(colour => colour.Darker(0.28f)).With(
        Picture.Path("M-0.6 0.3Q-0.5 0.55 -0.35 0.3Q-0.25 0.6 -0.1 0.3", Palette.Ink.WithAlpha(0.4f), 0.07f),
        Picture.Path("M0.1 -0.1Q0.2 0.15 0.35 -0.1Q0.45 0.2 0.6 -0.1", Palette.Ink.WithAlpha(0.4f), 0.07f),
        Picture.Path("M-0.45 -0.45Q-0.35 -0.2 -0.2 -0.45", Palette.Ink.WithAlpha(0.35f), 0.06f));

    private static Picture Dry(Word word) => Clean(word).With(
        Picture.Oval(0.14f, 0.22f, Palette.Blue.Lighter(0.3f)).At(-0.5f, -0.75f),
        Picture.Oval(0.12f, 0.2f, Palette.Blue.Lighter(0.3f)).At(0.15f, -0.85f),
        Picture.Oval(0.14f, 0.22f, Palette.Blue.Lighter(0.3f)).At(0.6f, -0.7f));

    /// <summary>The sprite is on the animal's own object, so that the colliders made at run time follow its outline.</summary>
    private static SceneObject Animal(Word word)
    {
        var root = Template(word.Id);
        var sprite = root.Showing(Dirty(word), order: ANIMAL_ORDER);
        // Only the upper, dirty picture gets the erasing material. The clean one lies one order
        // behind it, at 13, so that rubbing the mud away uncovers it; it stays inactive until
        // then.
        sprite.SharedMaterial = Materials.Erase();
        var clean = root.Picture("Clean", Clean(word), order: ANIMAL_ORDER - 1).Inactive();
        var collider = root.FittedOutline();
        // Without gravity an animal stays where it is put instead of falling, and the frozen
        // rotation keeps it upright when bodies push each other.
        var body = root.Body(BodyType.Dynamic, gravityScale: 0);
        body.FreezeRotation = true;
        var draggable = root.Draggable(word.Id);
        root.Add<AnimalsBehaviour>(animal =>
        {
            (animal.animalCollider2D, animal.animalRigidbody2D, animal.spriteRenderer, animal.draggable) = (collider, body, sprite, draggable);
            (animal.fenceBasketScale, animal.dryScale, animal.brushScale, animal.brushAngle) = (BASKET_SCALE, DRY_SCALE, BRUSH_SCALE, BRUSH_ANGLE);
            // Follows the size on the rope: 2 * 0.75 is 1.5 units, and 0.4 of that gives an offset
            // of 0.6 upwards.
            animal.dryOffset = new Vector2(0, ANIMAL_SIZE * DRY_SCALE * 0.4f);
            animal.cleanRenderer = clean;
        });
        return root;
    }

    private static SceneObject Farmer(string name, Puppet mascot, CharacterBehaviour.Gender gender)
    {
        var root = Template(name);
        // After either reaction the farmer goes back to "IDLE" by himself, so nobody has to
        // restart it.
        var clip = root.Actor("Figure", mascot.Scaled(1.1f).Lively(), order: 30).InSight().SettlingInto("IDLE", "CORRECT", "INCORRECT");
        root.Add<CharacterBehaviour>(farmer =>
            (farmer.id, farmer.gender, farmer.swf, farmer.initialPosition) = (name, gender, clip, new Vector3(7.3f, -4.4f, 0)));
        return root;
    }

    /// <summary>A wooden pen on straw; its slots sit in two staggered rows so that every animal shows.</summary>
    private static FenceBasketBehaviour Pen(SceneObject scene)
    {
        var pen = scene.Child("Fence basket").At(PEN_X, PEN_Y);
        pen.Picture("Straw", m_farm["pen-back"].Scaled(PEN_SCALE), order: 2).At(0, 0.35f);
        // One order above the animals while the straw lies below them, so that they stand inside
        // the pen.
        pen.Picture("Fence", m_farm["pen-front"].Scaled(PEN_SCALE), order: ANIMAL_ORDER + 1);
        // Five slots for the five animals of a run, 1.1 apart, with heights that alternate between
        // 1.15 and 0.75.
        return pen.Add<FenceBasketBehaviour>(basket => basket.positions =
            [.. pen.Spots("Slot", [new(-2.2f, 1.15f), new(-1.1f, 0.75f), new(0, 1.15f), new(1.1f, 0.75f), new(2.2f, 1.15f)])]);
    }

    /// <summary>
    /// The bath machine: a tub on legs under a shower, its control box with the big button on the left, and cogs on the right
    /// that turn while it washes.
    /// </summary>
    private static BathBehaviour Machine(SceneObject scene)
    {
        var machine = scene.Child("Bath machine").At(MACHINE_X, MACHINE_Y);
        machine.Picture("Body", m_farm["machine-back"], order: 4);
        machine.Picture("Water", m_farm["water"], order: 13).At(0, 0.4f);
        machine.Picture("Tub", m_farm["tub-front"], order: 14);
        machine.Picture("Shower", m_farm["shower"], order: 5).At(0.55f, 2.72f);
        var cog = machine.Picture("Cog", m_farm["wheel"].Scaled(0.85f), order: 15).At(2.55f, -1.5f);
        var small = machine.Picture("Small cog", m_farm["wheel"].Scaled(0.55f), order: 15).At(2.15f, -0.72f);
        // Comes to (1.55, 0.7) in the scene: straight under the shower, whose centre is at (1.55,
        // 1.02).
        var bubbles = Particles.Bubbles(scene).At(MACHINE_X + 0.55f, MACHINE_Y + 2.4f);
        var soap = Soap(scene);
        // The button and the inside are made within this callback because their taps call methods
        // of the bath, which exists only once it is being added.
        return machine.Add<BathBehaviour>(bath =>
        {
            bath.soapBehaviour = soap;
            var button = machine.Child("Bath button").At(-2.85f, -0.45f, -0.3f);
            button.Picture("Button", m_farm["button"].Sized(1.1f), order: 16);
            button.SizedBox(1.3f, 1.3f, trigger: true);
            button.Tappable(bath.OnClickBathButton, Interactable.Mode.OnMouseDown);
            bath.bathButton = button;
            // Lower depths are nearer the camera: at -0.5 this area, like the button at -0.3,
            // stands before the machine's own large trigger at depth 0. That trigger spans the
            // whole tub, this one just the part that is tapped.
            var inside = machine.Child("Inside").At(0, 0.2f, -0.5f);
            bath.interiorCollider = inside.SizedBox(4.8f, 2.2f, trigger: true);
            inside.Tappable(bath.OnClickBath, Interactable.Mode.OnMouseDown);
            bath.bathCenter = machine.Child("Centre").At(0, 0.1f).Transform;
            bath.bubbleParticles = bubbles;
            bath.bathPoints = [.. machine.Spots("Bath point", [new(-1.6f, 1), new(-0.8f, 1.1f), new(0, 1), new(0.8f, 1.1f), new(1.6f, 1)])];
            bath.bathCollider = machine.SizedBox(5.6f, 3.8f, trigger: true);
            bath.bathCollider.Offset = new Vector2(0, 0.1f);
            // Both wheels must be listed here to turn; a cog that is only drawn stays still.
            bath.movingParts = [cog.Transform, small.Transform];
        });
    }

    private static SoapBehaviour Soap(SceneObject scene)
    {
        // The stool is a separate object beneath the soap, so it stays in place when the soap is
        // dragged off.
        scene.Picture("Stool", m_farm["stool"], order: 3).At(5.3f, -3.95f);
        var soap = scene.Child("Soap").At(5.3f, -3.35f);
        var sprite = soap.Showing(m_farm["soap"], order: 6);
        var collider = soap.FittedBox(trigger: true, margin: 0.1f);
        var draggable = soap.Draggable("Soap");
        // The body comes with Draggable, as nothing else here adds one, so it can be fetched only
        // after that call. Its gravity is then turned off to keep the soap from falling off the
        // stool.
        var body = soap.Find<RigidBody>()!;
        body.GravityScale = 0;
        return soap.Add<SoapBehaviour>(behaviour =>
            (behaviour.soapCollider2D, behaviour.draggable, behaviour.soapRigidbody2D, behaviour.spriteRenderer) = (collider, draggable, body, sprite));
    }

    /// <summary>The drying rope between two posts; a pin is free while its glow shows, and the peg stays on the rope.</summary>
    private static void Rope(SceneObject scene)
    {
        var line = scene.Child("Rope");
        line.Picture("Line", m_farm.InPlace("line"), order: 1);
        // Added before the loop, since each pin needs the rope to refer to.
        var rope = line.Add<RopeBehaviour>();
        for (var i = 0; i < m_pins.Length; i++)
        {
            var at = m_pins[i];
            // The peg hangs on the line and not on the pin, so whatever happens to a pin's glow
            // leaves it alone.
            line.Picture($"Peg {i}", m_farm["peg"].Sized(0.62f), order: 21).At(at.X, at.Y, 0.5f);
            var pin = line.Child($"Pin {i}").At(at.X, at.Y - 0.2f, 0.5f);
            pin.Picture("Free", Picture.Circle(0.32f, Palette.White.WithAlpha(0.55f)), order: 20).At(0, -0.32f);
            pin.Add<PinBehaviour>(behaviour =>
            {
                (behaviour.ropeBehaviour, behaviour.point) = (rope, pin.Transform);
                // Narrow enough that an animal hanging from one pin never reaches the next.
                behaviour.pinCollider2D = pin.SizedBox(0.8f, 2, trigger: true);
                // Moves the box down by half its height, so it begins at the pin and covers the
                // space where an animal hangs. The middle pin is at 2.94 - 0.2 = 2.74, and its box
                // reaches down to 0.74. Pins are 2.4 apart and boxes 0.8 wide, which leaves 1.6
                // free between them.
                behaviour.pinCollider2D.Offset = new Vector2(0, -1);
            });
        }
    }

    private static BrushBoardBehaviour Board(SceneObject scene)
    {
        var board = scene.Child("Brushing board").At(-5.2f, -1.9f).Grouped(1);
        var plank = board.Picture("Board", m_farm["board"].Sized(BOARD_WIDTH).Sliced(1.2f), order: 0);
        // Size takes effect only in a sliced or tiled mode. The board starts at its full width but
        // with no height, so it cannot be seen until its height grows, and slicing keeps its edges
        // from being stretched.
        plank.DrawMode = SpriteDrawMode.Sliced;
        plank.Size = new Vector2(BOARD_WIDTH, 0);
        var place = board.Child("Animal place").At(0, 0, -0.4f);
        // Waits well below the grass. "Brush start" repeats this position and must be changed with
        // it; "Brush rest" lies 3.95 higher, where the brush can be reached.
        var brush = scene.Child("Brush").At(-1.6f, -7.5f, -0.6f);
        brush.Showing(m_farm["brush"], order: 40);
        brush.BrushStamp(1.5f);
        var brushBehaviour = brush.Add<BrushBehaviour>(behaviour =>
        {
            behaviour.draggable = brush.Draggable("Brush");
            // Switched off from the start, so the brush cannot be picked up before something
            // enables it.
            behaviour.draggable.enabled = false;
            behaviour.brushRigidbody2D = brush.Find<RigidBody>()!;
            behaviour.brushStartPoint = scene.Child("Brush start").At(-1.6f, -7.5f, -0.6f).Transform;
            behaviour.brushEndPoint = scene.Child("Brush rest").At(-1.6f, -3.55f, -0.6f).Transform;
            behaviour.particles = Particles.Twinkle(scene);
        });
        return board.Add<BrushBoardBehaviour>(behaviour =>
            (behaviour.brushBehaviour, behaviour.backgroundSprite, behaviour.animalsPosition) = (brushBehaviour, plank, place.Transform));
    }

    private void Speak()
    {
        // The root and the speaker are set first because the Voice calls below name neither of
        // them.
        AudioRoot = AudioRoot.Instructions;
        Speaking = Speakers.Wemble;
        Voice("Other/Animals/PutAllTheDirtyAnimals", "Oh no, my animals are all muddy! Put all the dirty animals into the bath machine.");
        Voice("Other/Soap/PutSoap", "Now drop the soap into the bath.");
        Voice("Other/Bath/TurnWaterOn", "Press the red button to turn the water on!");
        Voice("Other/Dry/NowAnimalsNeedDry", "All clean! Now the animals need to dry.");
        Voice("Other/Dry/CanYouHelpDry", "Tap the bath, take each animal out, and hang it on the rope.");
        // Lines that end in "the" are left open for the animal's name, which VoiceWords adds
        // below: "Let's brush the" and then "cow". The others in these groups are whole sentences.
        Voice("Instructions/Grammar1/LetsBrush", "Let's brush the");
        Voice("Instructions/Grammar2/CanYouBrush", "Can you brush the");
        Voice("Instructions/Grammar3/ItsGoingToLookAmazing", "It's going to look amazing!");
        Voice("Instructions/Grammar3/WeShouldBrush", "We should brush the");
        Voice("Instructions/Grammar3/CanYouSeeIt", "Can you see it?");
        Voice("Instructions/Correct/Congratulations", "Congratulations, so fluffy!");
        Voice("Instructions/Correct/DidIt", "You did it!");
        Voice("Instructions/Correct/DoingGreat", "You're doing great!");
        Voice("Instructions/Correct/Good", "Good brushing!");
        Voice("Instructions/Correct/Perfect", "Perfect, all shiny!");
        Voice("Instructions/Correct/WellDone", "Well done!");
        Voice("Instructions/Incorrect/AhAh", "Ah-ah!");
        // This line and the next differ only in "he" and "she", to suit the gender given to each
        // farmer's CharacterBehaviour.
        Voice("Instructions/Incorrect/NotWhatHeAskFor", "That's not the one he asked for.");
        Voice("Instructions/Incorrect/NotWhatSheAskFor", "That's not the one she asked for.");
        Voice("Instructions/Motivate/KeepGoing", "Keep going, you can do it!");
        Voice("Instructions/Motivate/TryAgain", "Let's try again!");
        VoiceWords("Instructions/Objectives/", Animals);
        // The washing and brushing sounds are loops, as both go on for as long as the action
        // lasts; the others play once.
        Sound(("Assets/Audio/Sounds/Resources/BackgroundMusic", Music.Farm), ("Scene/Animals/AnimalsIn", Sfx.Splash), ("Scene/Animals/AnimalsOut", Sfx.Whoosh),
            ("Scene/Animals/PickUp", Sfx.PickUp), ("Scene/Bath/Soap", Sfx.Squeak), ("Scene/Bath/Washing", Sfx.WaterLoop),
            ("Scene/Brush/BoardIn", Sfx.Wood), ("Scene/Brush/BrushTouch", Sfx.Swish), ("Scene/Brush/Brush", Sfx.ScrubLoop));
    }
}
