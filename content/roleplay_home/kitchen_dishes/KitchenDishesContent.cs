/*
 * Builds the dish-washing scene and hands its pieces to a Kitchen2Controller, which runs the play.
 * Define lays two backdrops side by side, the counter around x 0 and the sink and drying board
 * around x 20, then fills the controller's fields and registers the audio through Speak. Dish,
 * Sponge, Tap and Cloth each build one kind of object and return its behaviour for the controller
 * to hold. The table m_dishes ties the parts together: the objectives, the dish objects and the
 * spoken names are all made from it, so a new entry reaches all three.
 */
using Quorvane.Tandrel.Activities.Games.Kitchen2;
using static Tandrel.Content.Rig;

namespace Tandrel.Content;

/// <summary>
/// Washing up in a sunny kitchen: the dirty dishes wait on the counter, the sink and its pull-out tap are further along, and
/// the drying board beyond; Pexo watches and cheers each clean dish.
/// </summary>
public sealed class KitchenDishesContent : ActivityContent
{
    /// <summary>The dishes stand at half scale, so that the hint's bounce to 0.6 swells them.</summary>
    private const float DISH_SCALE = 0.5f;
    /// <summary>
    /// Divided by the scale so that a dish is seen 1.9 units large: 1.9 / 0.5 gives 3.8 in the
    /// dish's own space, and the root's scale halves it again. Smudges, drops and shadow are
    /// fractions of this value and follow it.
    /// </summary>
    private const float DISH_SIZE = 1.9f / DISH_SCALE;
    private const float COUNTER_Y = -1.3f;
    private const float DISH_SPACING = 2.4f;
    private const float RACK_Y = 1.45f;
    private const float RACK_SPACING = 1.8f;
    private const int DISH_ORDER = 10;
    private const float SINK_RIGHT = 20;

    private static readonly SvgSheet m_left = SvgSheet.Load("kitchen.svg");
    private static readonly SvgSheet m_right = SvgSheet.Load("sink.svg");
    private static readonly SvgSheet m_things = SvgSheet.Load("things.svg");

    /// <summary>
    /// Must stay below m_things: static fields are initialised from top to bottom, and this table
    /// reads the sheet, so moving it up would fail on a null sheet when the class is first used.
    /// </summary>
    private static readonly (string Name, Picture Clean)[] m_dishes =
    [
        ("Plate", m_things["plate"]), ("Bowl", m_things["bowl"]), ("Mug", m_things["mug"]),
        ("Pan", m_things["pan"]), ("Teapot", Picture.Of("teapot")),
    ];

    /// <summary>Where the foam comes on a dish, in units of the dish as it is seen: far enough apart to scrub one by one.</summary>
    private static readonly Vector2[] m_foam =
        [new(-0.7f, 0.45f), new(0, 0.5f), new(0.7f, 0.4f), new(-0.7f, -0.45f), new(0, -0.5f), new(0.7f, -0.4f)];

    public override Listing Listing => new("kitchen-dishes", Subtype: "unique", Icon: "sponge",
        "Find the dish, then scrub, rinse and dry it and put it on the rack.");

    protected override void Define()
    {
        var scene = Scene("Kitchen").Set(Backdrops.Of("SunnyKitchen",
            m_left.InPlace("wall"), m_left.InPlace("far"), m_left.InPlace("rack"), m_left.InPlace("counter")));
        scene.Picture("Backdrop sink", Backdrops.Of("KitchenSink",
            m_right.InPlace("wall"), m_right.InPlace("far"), m_right.InPlace("counter"), m_right.InPlace("sink"),
            m_right.InPlace("board")), order: -999).At(SINK_RIGHT, 0, 5);

        // The room is drawn wider than the view, so a wide screen shows more of it and keeps the height: the dish in the
        // sink and on the board stays whole however far the camera zooms in.
        scene.FindInChildren<CameraScaler>()!.maxAspectRatio = new(16, 9);
        var input = scene.OlderInput();
        scene.Child<Kitchen2Controller>("Game", game =>
        {
            game.inputSystem = input;
            game.randomObjectives = true;
            game.gameCamera = scene.Transform.FindInChildren<Camera>()!;
            game.paintMask = scene.PaintMaskRig(percentageThreshold: 70);
            game.sinkPosition = scene.Child("Sink place").At(11.2f, -2.3f, -0.5f).Transform;
            // The same point, 20 and -0.9, is written out again for the sparkles in Cloth; move
            // both together.
            game.dryPosition = scene.Child("Drying place").At(20, -0.9f, -0.5f).Transform;
            // The largest count, four, stays below the five dishes of m_dishes, so a round need
            // not use them all.
            game.ageFeatures.Add(0, 3, new() { dishes = 2 }).Add(4, 5, new() { dishes = 3 }).Add(6, 0, new() { dishes = 4 });
            // The word's id is the lower-case name, while the dish object keeps the capital:
            // "plate" here, "Plate" in elementName. The picture is given as a function, so it is
            // sized when asked for and not here.
            game.objectives = Objectives<Kitchen2Objective>(m_dishes.Select(dish =>
                new Word(dish.Name.ToLowerInvariant(), () => dish.Clean.Sized(1.6f))));
            // Both lists grow in the order of m_dishes, so one index means the same dish in each.
            // The Interactable is looked up after Dish returns, because Dish makes the root
            // tappable as its last step.
            for (var i = 0; i < m_dishes.Length; i++)
            {
                var dish = Dish(scene, m_dishes[i].Name, m_dishes[i].Clean, i);
                game.objectivesBehaviours.Add(dish);
                game.interactables.Add(dish.Get<Interactable>()!);
            }

            game.spongeBehaviour = Sponge(scene);
            game.sinkBehaviour = Tap(scene);
            game.clothBehaviour = Cloth(scene);
            var pexo = scene.Actor("Pexo", Mascots.Pexo.Lively(), order: 30).At(-7.3f, -4.6f)
                .SettlingInto("IDLE", "CORRECT", "INCORRECT");
            game.mascot = pexo.Add<MascotReactions>();
        });
        Speak();
    }

    /// <summary>
    /// The sizes and offsets are shares of the given size, so the foam keeps its shape at any size.
    /// The side puffs pull the outline off the middle; Centred undoes that, so that a puff sits on
    /// its place from m_foam.
    /// </summary>
    private static Picture Foam(float size) => Picture.Stack(
        Picture.Circle(size, Palette.White),
        Picture.Circle(size * 0.7f, Palette.White).At(size * 0.45f, size * 0.15f),
        Picture.Circle(size * 0.6f, Palette.White).At(-size * 0.4f, size * 0.2f),
        Picture.Circle(size * 0.22f, Palette.Blue.Lighter(0.75f)).At(-size * 0.12f, size * 0.12f)).Centred();

    /// <summary>
    /// Makes one dish from a single clean picture: the dirty and wet looks are that picture with
    /// things laid over it, so the three line up when the behaviour swaps them. The index sets the
    /// place on the counter, the place on the rack and the direction of the washing turn.
    /// </summary>
    private static Kitchen2ObjectiveBehaviour Dish(SceneObject scene, string name, Picture picture, int index)
    {
        var clean = picture.Sized(DISH_SIZE).Centred();
        var dirty = clean.With(m_things["smudge"].Sized(DISH_SIZE * 0.3f).At(-DISH_SIZE * 0.12f, DISH_SIZE * 0.1f),
            m_things["smudge"].Sized(DISH_SIZE * 0.22f).Turned(70).At(DISH_SIZE * 0.16f, -DISH_SIZE * 0.12f));
        var drop = Picture.Of("droplet");
        var wet = clean.Tinted(Palette.Blue, 0.3f).With(
            drop.Sized(DISH_SIZE * 0.16f).At(-DISH_SIZE * 0.2f, DISH_SIZE * 0.16f),
            drop.Sized(DISH_SIZE * 0.12f).At(DISH_SIZE * 0.18f, DISH_SIZE * 0.05f),
            drop.Sized(DISH_SIZE * 0.14f).At(0, -DISH_SIZE * 0.2f),
            drop.Sized(DISH_SIZE * 0.1f).At(-DISH_SIZE * 0.05f, DISH_SIZE * 0.3f),
            drop.Sized(DISH_SIZE * 0.1f).At(DISH_SIZE * 0.25f, -DISH_SIZE * 0.22f));
        // Centres the row on x 0 for any number of dishes. With five, index 0 gives (0 - 2) * 2.4
        // = -4.8 and index 4 gives 4.8. Dividing by 2f matters: with an even number the middle
        // falls between two dishes, and integer division would shift the row.
        var x = (index - (m_dishes.Length - 1) / 2f) * DISH_SPACING;
        var root = scene.Child(name).At(x, COUNTER_Y, -0.3f).Scaled(DISH_SCALE);
        return root.Add<Kitchen2ObjectiveBehaviour>(dish =>
        {
            dish.elementName = name;
            dish.shadow = root.Picture("Shadow", Widgets.Shadow(DISH_SIZE * 0.8f), order: DISH_ORDER - 2).At(0, -DISH_SIZE * 0.5f).SceneObject;
            // Lies one order below the dish, so where the erasing material takes the upper picture
            // away, the clean one shows through. From back to front the orders are shadow 8, clean
            // 9, dish 10 and foam 11.
            root.Picture("Dry", clean, order: DISH_ORDER - 1);
            dish.spriteElement = root.Picture("Dish", dirty, order: DISH_ORDER);
            dish.spriteElement.SharedMaterial = Materials.Erase();
            (dish.wetElement, dish.cleanElement) = (wet, clean);
            dish.bubblesParticles = Particles.Bubbles(root);
            // Foam is a child of the dish and travels with it. The places are divided by the scale
            // because the root shrinks them again: -0.7 becomes -1.4 here and is seen at -0.7.
            // Each puff starts at scale 0, so none is seen until it is made to grow.
            var foam = root.Child("Foam");
            dish.bubbles = [.. m_foam.Select((place, i) => foam.Picture($"Foam {i}", Foam(1.1f), order: DISH_ORDER + 1)
                .At(place.X / DISH_SCALE, place.Y / DISH_SCALE).Scaled(0).Transform)];
            dish.washRotation = new Vector3(0, 0, index % 2 == 0 ? 12 : -12);
            // The same centring as on the counter but with the narrower rack spacing, so the five
            // end at x -3.6, -1.8, 0, 1.8 and 3.6, in their counter order.
            dish.finalPosition = new Vector3((index - (m_dishes.Length - 1) / 2f) * RACK_SPACING, RACK_Y, -0.3f);
            dish.elementCollider = root.SizedBox(DISH_SIZE, DISH_SIZE, trigger: true);
            root.Tappable(dish.OnClickElement);
        });
    }

    private static Kitchen2SpongeBehaviour Sponge(SceneObject scene)
    {
        var sponge = scene.Child("Sponge").At(7.4f, -1.7f, -1);
        var clip = sponge.Actor("Clip", Puppet.Of(Picture.Of("sponge").Sized(1.7f))
            .Plays("IDLE", Motions.Breathe).Plays("TOUCH", Motions.Squish.Times(2)), order: 40);
        return sponge.Add<Kitchen2SpongeBehaviour>(tool =>
        {
            tool.spongeSWF = clip;
            tool.spongeDraggable = sponge.Draggable("Sponge");
            // Nothing here adds a body by hand, so this lookup relies on the Draggable call above
            // it; keep that order. Tap does the same.
            tool.spongeRigidbody2D = sponge.Find<RigidBody>()!;
        });
    }

    /// <summary>
    /// Builds the pull-out tap as one draggable object whose head, stream and splash are children,
    /// so they move together and share its 0.75 scale.
    /// </summary>
    private static Kitchen2SinkBehaviour Tap(SceneObject scene)
    {
        var tap = scene.Child("Tap").At(11.9f, 3.5f, -2).Scaled(0.75f);
        tap.Picture("Head", m_things["spray"].Sized(2.2f).At(0, -0.7f), order: 45);
        // The stream grows from nothing to full height in 0.4 seconds, behind the head at order
        // 45. Autoplay is turned off below, so the water waits for the behaviour to start it, and
        // it plays once for each start.
        var water = tap.Actor("Water", Puppet.Of(m_things["stream"].Tall(6).At(0, -2.8f))
            .Plays("FLOW", Motion.Over(0.4f).ScaleY(BODY, 0, 1)), order: 44);
        (water.autoPlay, water.loopMode) = (false, LoopMode.Once);
        return tap.Add<Kitchen2SinkBehaviour>(tool =>
        {
            tool.water = water;
            tool.waterParticles = Particles.Pour(tap).At(0, -2.9f);
            // Only the head is held: the falling water is not part of it.
            tap.SizedBox(1.9f, 2.3f, trigger: true).Offset = new Vector2(0, -1.8f);
            tool.showerDraggable = tap.Draggable("Tap");
            tool.showerRigidBody2D = tap.Find<RigidBody>()!;
        });
    }

    private static Kitchen2ClothBehaviour Cloth(SceneObject scene)
    {
        var cloth = scene.Child("Cloth").At(17.6f, -1.5f, -1).Scaled(0.5f);
        var clip = cloth.Actor("Clip", Puppet.Of(m_things["cloth"].Sized(4.4f))
            .Plays("IDLE", Motions.Breathe).Plays("TOUCH", Motions.Wobble.Times(2)), order: 40);
        cloth.BrushStamp(3.2f);
        return cloth.Add<Kitchen2ClothBehaviour>(tool =>
        {
            tool.clothSWF = clip;
            tool.clothDraggable = cloth.Draggable("Cloth");
            // The sparkles belong to the scene and not to the cloth, so they stay over the drying
            // place while the cloth is rubbed about.
            tool.shineParticles = Particles.Sparkles(scene).At(20, -0.9f);
        });
    }

    private void Speak()
    {
        AudioRoot = AudioRoot.Instructions;
        Speaking = Speakers.Pexo;
        Voice("Other/Intro", "Oh dear, look at all these dirty dishes! Let's wash them together.");
        Voice("Other/FinalSelect", "Into the sink it goes!");
        Voice("Other/FinalSponge", "Look at all those bubbles!");
        Voice("Other/FinalWater", "Nice and rinsed!");
        Voice("Other/FinalDry", "All the dishes are clean and dry. Thank you for helping!");
        // Lines that break off, such as this one, leave room for a dish name from Topics: "Tap
        // the" and "plate." The third select line is split in two, so that the name can stand
        // between "Can you find the" and "on the counter?".
        Voice("Instructions/Grammar1/G1_Select", "Tap the");
        Voice("Instructions/Grammar1/G1_Sponge", "Scrub it with the sponge!");
        Voice("Instructions/Grammar1/G1_Water", "Rinse the");
        Voice("Instructions/Grammar1/G1_Dry", "Dry the");
        Voice("Instructions/Grammar2/G2_Select", "Which one is the");
        Voice("Instructions/Grammar2/G2_Sponge", "Rub the sponge all over the dish.");
        Voice("Instructions/Grammar2/G2_Water", "Move the tap to wash the bubbles off the");
        Voice("Instructions/Grammar2/G2_Dry", "Rub with the towel to dry the");
        Voice("Instructions/Grammar3/G3_Select_1", "Can you find the");
        Voice("Instructions/Grammar3/G3_Select_2", "on the counter?");
        Voice("Instructions/Grammar3/G3_Sponge", "Make lots of bubbles with the sponge.");
        Voice("Instructions/Grammar3/G3_Water", "Now rinse all the foam off the");
        Voice("Instructions/Grammar3/G3_Dry", "Rub and rub, and dry the");
        Voice("Instructions/Correct/Correct", "Sparkling clean!");
        Voice("Instructions/Incorrect/Incorrect", "Oops, that's not it. Find the");
        Voices("Instructions/Motivate/Motivate_", "Come on, let's keep washing!", "You can do it!", "Let's try together!");
        // The path keeps the capital of the table's name and the spoken text is lower-case:
        // Topics/Plate says "plate."
        foreach (var (name, _) in m_dishes)
            Voice($"Topics/{name}", name.ToLowerInvariant() + ".");
        Sound(("Game/BackgroundMusic", Music.Gentle), ("Game/Slide", Sfx.Slide), ("Game/Sponge", Sfx.ScrubLoop),
            ("Game/Water", Sfx.WaterLoop), ("Game/Cloth", Sfx.ScrubLoop), ("Game/CorrectSound", Sfx.Sparkle));
    }
}
