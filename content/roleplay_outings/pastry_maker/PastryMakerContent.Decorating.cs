/*
 * Builds the decorating step, where a baked cake gets a glaze and then three layers of toppings
 * from conveyor belts. Decorating creates the controller first, because the cakes, the next button
 * and the replay button all need a reference to it, and then fills in its fields. GlazeItem and
 * ToppingItems make the item templates, and Belt hands these to its conveyor and also lays out a
 * first row copied from them. Fill gives template and copy the same picture, tap and topping. Only
 * the glaze belt starts in view; the others wait far below it.
 */
using Quorvane.Tandrel.Activities.Games.PastryMaker;

namespace Tandrel.Content;

public sealed partial class PastryMakerContent
{
    /// <summary>
    /// Base for the cake's layers: stand 10, sponge 12, glaze 13, icing drops 41 and icing bag 42.
    /// They stay below BELT_ORDER, so a belt covers them where they meet.
    /// </summary>
    private const int CAKE_ORDER = 12;
    private const int BELT_ORDER = 60;
    /// <summary>
    /// Between the belt's frame and rollers at 60 and 61 and its hatches at 69, so items ride in
    /// front of the belt but disappear behind the hatches.
    /// </summary>
    private const int ITEM_ORDER = 64;
    /// <summary>
    /// Above CLUE_ORDER, so the replay veil and button also cover a clue that is still showing.
    /// </summary>
    private const int OVERLAY_ORDER = 950;
    private const float BELTS_Y = 3.2f;
    /// <summary>
    /// Measured from the Belts object at BELTS_Y: a shown belt stands at 3.2 - 6.62 = -3.42, and a
    /// hidden one at 3.2 - 17 = -13.8.
    /// </summary>
    private const float BELT_SHOWN = -6.62f;
    private const float BELT_HIDDEN = -17;
    private const float BELT_HALF = 5.8f;
    private const float ITEM_GAP = 2.1f;
    private const float CAKE_Y = -1.1f;
    private const int SPOTS = 10;

    /// <summary>
    /// Cake reads the colours by position, as blue, brown, green, lemon and pink, so the order must
    /// stay. Each Id becomes the ID of its belt item.
    /// </summary>
    private static readonly (string Id, Color Colour)[] m_glazes =
    [
        ("Blue", Color.Hex("#64b5f6")), ("Brown", Color.Hex("#8a5a3c")), ("Green", Color.Hex("#81c784")),
        ("Lemon", Color.Hex("#ffe066")), ("Pink", Color.Hex("#f48fb1")),
    ];

    /// <summary>The toppings of each layer: big ones behind, fruit in the middle, small bright ones in front.</summary>
    private static readonly (string Name, Func<Picture> Look, int Pieces)[][] m_toppings =
    [
        [
            ("ChocolateCookies", () => Picture.Of("cookie").Recoloured(Palette.Brown), 0), ("VanillaCookies", () => Picture.Of("cookie"), 0),
            ("Strawberry", () => Picture.Of("strawberry"), 0), ("Doughnut", () => Picture.Of("doughnut"), 0),
            ("Croissant", () => Picture.Of("croissant"), 0),
        ],
        [
            ("Cherries", () => Picture.Of("cherries"), 0), ("Blueberries", () => Picture.Of("blueberries"), 3),
            ("Kiwi", () => Picture.Of("kiwi-fruit"), 0), ("Lemon", () => Picture.Of("lemon"), 0),
            ("Grapes", () => Picture.Of("grapes"), 0), ("Tangerine", () => Picture.Of("tangerine"), 0),
        ],
        [
            ("Candies", () => Picture.Of("candy"), 3), ("Hearts", () => Picture.Of("pink-heart"), 3),
            ("Stars", () => Picture.Of("glowing-star"), 3), ("Lollipop", () => Picture.Of("lollipop"), 0),
            ("Sparklers", () => Picture.Of("sparkles"), 0), ("Chocolate", () => Picture.Of("chocolate-bar"), 0),
        ],
    ];

    /// <summary>The decorating counter: the cake on its stand, four belts, the next button and the replay.</summary>
    private PastryMakerScene5 Decorating(SceneObject scene, MascotReactions cook)
    {
        var parent = Part(scene, "Decorating", shown: false);
        var decorating = scene.Child<PastryMakerScene5>("Decorating scene", decorating => decorating.sceneParent = parent);
        // Stored for the controller only; nothing else in this method uses the cook.
        decorating.cook = cook;
        parent.Picture("Stand", Picture.Stack(
            Picture.Oval(4.8f, 0.8f, Palette.White.Darker(0.05f)).At(0, 0.1f),
            Picture.Box(0.6f, 0.8f, Palette.White.Darker(0.08f), 0.1f).At(0, -0.35f),
            Picture.Oval(2.2f, 0.4f, Palette.White.Darker(0.1f)).At(0, -0.75f)), CAKE_ORDER - 2).At(0, CAKE_Y - 0.75f);
        // Makes a cake for each mould type, but the spots below are set by name. A new type needs
        // a points field and a line there as well.
        foreach (var type in Enum.GetValues<PastryMakerMould.Type>())
            decorating.moulds.Add(Cake(parent, type, decorating));
        decorating.heartPoints = Points(parent, PastryMakerMould.Type.Heart);
        decorating.flowerPoints = Points(parent, PastryMakerMould.Type.Flower);
        decorating.circlePoints = Points(parent, PastryMakerMould.Type.Circle);
        // One empty container for each layer, matching the back, middle and front belts, so that
        // placed toppings can be kept apart by layer.
        decorating.backTopinsContainer = parent.Child("Back toppings").Transform;
        decorating.middleTopinsContainer = parent.Child("Middle toppings").Transform;
        decorating.frontTopinsContainer = parent.Child("Front toppings").Transform;

        var bag = parent.Child("Icing bag").At(0, 2.4f);
        bag.Showing(PastryBag().Recoloured(Palette.Pink.Lighter(0.6f)), CAKE_ORDER + 30);
        // Uses the same nozzle offset as the filling step because the bag is the same picture
        // recoloured. Both the drops and the bag start switched off, so both must be switched on
        // before icing shows.
        var drops = Particles.Pour(bag).At(0, NOZZLE_DROP);
        (drops.rate, drops.palette, drops.startLifetime, drops.autoPlay) = (70, [], (0.5f, 0.6f), false);
        drops.SortingOrder = CAKE_ORDER + 29;
        drops.SceneObject.SetActive(false);
        bag.SetActive(false);
        (decorating.icingBag, decorating.particles) = (bag, drops);

        var belts = parent.Child("Belts").At(0, BELTS_Y);
        // The glaze belt is the one in view at the start, since a glaze goes under the toppings.
        // The indexes 0, 1 and 2 pick the layers of m_toppings in back, middle, front order.
        decorating.icingConveyor = Belt(belts, "Glazes", BELT_SHOWN, [.. m_glazes.Select(glaze => GlazeItem(glaze.Id, glaze.Colour))]);
        decorating.backConveyor = Belt(belts, "Back toppings", BELT_HIDDEN, ToppingItems(0));
        decorating.middleConveyor = Belt(belts, "Middle toppings", BELT_HIDDEN, ToppingItems(1));
        decorating.frontConveyor = Belt(belts, "Front toppings", BELT_HIDDEN, ToppingItems(2));
        decorating.cameraFinalTransform = parent.Child("Decorating view").At(0, 0).Transform;

        var next = parent.Child("Next").At(6.9f, -1.2f);
        next.Showing(Widgets.Button(Icons.Right, Palette.Green), 200);
        next.Tappable(decorating.OnButtonNextPressed);
        next.InSight();
        next.SetActive(false);
        decorating.nextButton = next;

        var celebration = Particles.Confetti(parent).At(0, 1.2f);
        celebration.autoPlay = false;
        decorating.celebrationParticles = celebration;

        // Hangs on scene and not on the decorating part, so hiding that part does not hide the
        // replay screen.
        var replay = scene.Child("Replay");
        var veil = replay.Veil("Veil", Palette.Ink.WithAlpha(0.12f), OVERLAY_ORDER);
        // Drawing order sorts only the pictures. The veil's box gets depth -1 and the restart
        // button -2, so keep the two depths apart when moving either.
        veil.SceneObject.SizedBox(1, 1, trigger: true).Transform.LocalPosition = new Vector3(0, 0, -1);
        var restart = replay.Child("Restart").At(0, -3.7f, -2);
        var face = restart.Showing(Widgets.Button(Icons.Replay, Palette.Orange), OVERLAY_ORDER + 10);
        restart.Tappable(decorating.RestartGame);
        replay.SetActive(false);
        (decorating.replayScene, decorating.restartButton) = (replay, face);
        // Only the sprite of the darker button is handed over, so the pressed look can be swapped
        // into the same renderer that face holds.
        decorating.restartButtonPressedSprite = Widgets.Button(Icons.Replay, Palette.Orange.Darker()).Sprite;
        var white = scene.Veil("White", Palette.White, Endings.FADER_ORDER - 10);
        white.SceneObject.SetActive(false);
        decorating.whiteScreen = white.SceneObject;
        return decorating;
    }

    /// <summary>A baked cake of one shape, hidden unless chosen, with the glaze that covers its top.</summary>
    private static SceneObject Cake(SceneObject parent, PastryMakerMould.Type type, PastryMakerScene5 scene)
    {
        var cake = parent.Child(type.ToString()).At(0, CAKE_Y);
        // Two copies of the shape, 0.8 apart, with a box joining them give the cake its height.
        // The lower copy and the box are darker, so they read as its side.
        cake.Picture("Sponge", Picture.Stack(
            Shape(type, 3.8f, m_sponge.Darker(0.12f)).At(0, -0.4f),
            Picture.Box(3.4f, 0.8f, m_sponge.Darker(0.12f), 0.1f).At(0, -0.05f),
            Shape(type, 3.8f, m_sponge).At(0, 0.4f)), CAKE_ORDER);
        // Drawn in white so that a glaze colour can tint it; the five colours are handed to
        // MouldBehaviour below. At 3.7 against the sponge's 3.8 it leaves a thin rim. The motion
        // grows it from 0.2 to full size as it fades in, and must be played by exactly this name.
        var glaze = cake.Actor("Glaze", Puppet.Of(Shape(type, 3.7f, Palette.White).At(0, 0.42f)
                .With(Picture.Oval(0.3f, 0.5f, Palette.White).AtEach((-1.3f, 0.05f), (-0.45f, -0.1f), (0.5f, -0.08f), (1.2f, 0.05f))))
            .Plays("FIRST LYER", Motion.Over(1.6f).Scale("body", 0.2f, 1).With(Motion.Over(1.6f).Fade("body", 0, 1, 1))),
            CAKE_ORDER + 1);
        glaze.SceneObject.SetActive(false);
        cake.SetActive(false);
        cake.Add<MouldBehaviour>(mould =>
        {
            (mould.pastryMakerScene5Controller, mould.firstLayerSwf) = (scene, glaze);
            (mould.blueColor, mould.brownColor, mould.greenColor, mould.lemonColor, mould.pinkColor) =
                (m_glazes[0].Colour, m_glazes[1].Colour, m_glazes[2].Colour, m_glazes[3].Colour, m_glazes[4].Colour);
        });
        return cake;
    }

    /// <summary>Ten spots a layer on the top of a cake of that shape: back, middle and front rows.</summary>
    private static PastryMakerScene5.Points Points(SceneObject parent, PastryMakerMould.Type type)
    {
        // Raised by 0.4, like the upper sponge shape in Cake, so the rows are measured from the
        // cake's top.
        var spots = parent.Child($"{type} spots").At(0, CAKE_Y + 0.4f);
        // The heart's rows are drawn in to 0.8 of the width; its middle row, for example, ends at
        // 1.12 instead of 1.4.
        var narrow = type == PastryMakerMould.Type.Heart ? 0.8f : 1;
        // Spreads i evenly from -half to +half, with even spots 0.06 higher and odd ones 0.06
        // lower. In the middle row of a circle, spot 0 is at x -1.4, spot 1 near -1.09 and spot 9
        // at 1.4. SPOTS must be at least 2, since the step divides by SPOTS - 1.
        List<Transform> Row(string name, float y, float half) => spots.Spots($"{name} spot", Enumerable.Range(0, SPOTS)
            .Select(i => new Vector2(narrow * half * (-1 + 2f * i / (SPOTS - 1)), y + (i % 2 == 0 ? 0.06f : -0.06f))));
        return new PastryMakerScene5.Points
        {
            backPoints = Row("Back", 0.35f, 1.1f), middlePoints = Row("Middle", 0.05f, 1.4f), frontPoints = Row("Front", -0.3f, 1.2f),
        };
    }

    /// <summary>A belt machine at that height: frame, turning rollers, the hatches where items come and go, and its items.</summary>
    private static SceneObject Belt(SceneObject belts, string name, float height, List<SceneObject> templates)
    {
        var belt = belts.Child(name).At(0, height);
        belt.Picture("Frame", Picture.Stack(
            Picture.Box(BELT_HALF * 2 + 0.6f, 0.7f, Palette.Grey.Darker(0.2f), 0.35f).At(0, -0.55f),
            Picture.Box(BELT_HALF * 2, 0.22f, Palette.Ink.Lighter(0.35f), 0.11f).At(0, -0.3f),
            Picture.Box(0.3f, 1.2f, Palette.Grey.Darker(0.35f), 0.1f).AtEach((-BELT_HALF + 0.6f, -1.3f), (BELT_HALF - 0.6f, -1.3f))), BELT_ORDER);
        var rollers = new List<Transform>();
        // The count is read before the roller is added, so the names run from Roller 1 to Roller
        // 4. The bar across each one is what makes its turning visible.
        foreach (var x in new[] { -BELT_HALF + 0.3f, -2.1f, 2.1f, BELT_HALF - 0.3f })
            rollers.Add(belt.Picture($"Roller {rollers.Count + 1}", Picture.Circle(0.55f, Palette.Grey.Lighter(0.3f))
                .With(Picture.Box(0.5f, 0.1f, Palette.Grey.Darker(0.2f))), BELT_ORDER + 1).At(x, -0.6f).Transform);
        foreach (var x in new[] { -BELT_HALF - 0.1f, BELT_HALF + 0.1f })
            belt.Picture($"Hatch {(x < 0 ? "in" : "out")}", Picture.Box(1.1f, 1.5f, Palette.Orange.Lighter(0.2f), 0.3f)
                .With(Picture.Box(0.8f, 0.9f, Palette.Ink.Lighter(0.3f), 0.2f).At(0, -0.1f)), ITEM_ORDER + 5).At(x, 0.25f);
        var container = belt.Child("Arriving");
        var start = belt.Child("Start").At(-BELT_HALF + 0.6f, 0.15f);
        var end = belt.Child("End").At(BELT_HALF - 0.6f, 0.15f);
        // Items come in at the left end and leave at the right. The conveyor gets the templates
        // themselves, while the row below is made of separate copies. The cap of 9 stays under the
        // ten spots of a layer.
        belt.Add<ConveyorBelt>(conveyor =>
        {
            (conveyor.elements, conveyor.elementsContainer, conveyor.maxElementsOnCake) = (templates, container.Transform, 9);
            (conveyor.destroyPoint, conveyor.instantiatePoint, conveyor.rollers) = (end.Transform, start.Transform, rollers);
        });
        // Fills the belt at once, at x -5.2, -3.1 and on in steps of ITEM_GAP. The remainder
        // repeats short lists: with five glazes the sixth item is the first glaze again, while six
        // toppings appear once each. An empty list would divide by zero here.
        for (var i = 0; i < 6; i++)
        {
            var template = templates[i % templates.Count];
            var item = belt.Child(template.Name).At(-BELT_HALF + 0.6f + ITEM_GAP * i, 0.15f);
            // Reads topping, ID and sprite back from the template, so a copy acts like it.
            // Toppings carry no IDComponent, and the null that results keeps Fill from adding one.
            Fill(item, template.Get<TopinsBehaviour>().topinToInstantiatePrefab, template.Find<IDComponent>()?.ID,
                template.Get<SpriteRenderer>().Sprite);
        }

        return belt;
    }

    /// <summary>An item on a belt: its picture, its tap and what it puts on the cake.</summary>
    private static void Fill(SceneObject item, SceneObject topping, string? glaze, Sprite? look)
    {
        item.Showing(look, ITEM_ORDER);
        // Added before the tap is wired, because the tap calls this behaviour's OnClick.
        var behaviour = item.Add<TopinsBehaviour>(topins => topins.topinToInstantiatePrefab = topping);
        item.Tappable(behaviour.OnClick);
        // Only glazes get an ID, so its presence is what sets a glaze apart from a topping.
        if (glaze is not null)
            item.Add<IDComponent>(id => id.ID = glaze);
    }

    /// <summary>
    /// Not static, unlike ToppingItems, because all glaze items share the one template kept in
    /// m_glazeTopping.
    /// </summary>
    private SceneObject GlazeItem(string id, Color colour)
    {
        var item = Template($"{id}Glaze");
        Fill(item, GlazeTopping, id, Picture.Stack(
            Picture.Box(1.0f, 1.1f, colour, 0.3f).At(0, -0.05f),
            Picture.Box(1.1f, 0.28f, Palette.White, 0.14f).At(0, 0.55f),
            Picture.Oval(0.5f, 0.3f, Palette.White.WithAlpha(0.5f)).At(-0.15f, 0.1f)).Sprite);
        return item;
    }

    /// <summary>
    /// Null until the first glaze item asks for it, then reused, so the template is registered
    /// once. It exists because Fill requires a topping for every item.
    /// </summary>
    private SceneObject? m_glazeTopping;

    /// <summary>What a glaze jar would put on the cake, which it never does: a glaze covers the cake instead.</summary>
    private SceneObject GlazeTopping => m_glazeTopping ??= Template("Glaze").Having(glaze => glaze.Showing(Picture.Circle(0.1f, Palette.White)));

    /// <summary>
    /// Makes two templates for each topping: the one placed on the cake, under the plain name, and
    /// the belt item, with Item added. The suffix keeps them apart, and also keeps the Lemon fruit
    /// apart from LemonGlaze.
    /// </summary>
    private static List<SceneObject> ToppingItems(int layer) => [.. m_toppings[layer].Select(topping =>
    {
        var look = topping.Look().Sized(1.0f);
        var placed = Template(topping.Name);
        // With a piece count the topping is an empty parent with numbered children, each 0.55 of
        // the belt picture; with 0 it is a single picture.
        if (topping.Pieces > 0)
        {
            for (var i = 0; i < topping.Pieces; i++)
                placed.Child($"Piece {i + 1}").Showing(look.Scaled(0.55f));
        }
        else
        {
            placed.Showing(topping.Look().Sized(0.75f));
            // Matched by name, so renaming this entry in m_toppings would silently drop its
            // sparks.
            if (topping.Name == "Sparklers")
            {
                var sparks = Particles.Twinkle(placed).At(0.2f, 0.35f).Scaled(0.4f);
                sparks.SceneObject.Named("Sparks");
            }
        }

        var item = Template($"{topping.Name}Item");
        Fill(item, placed, null, look.Sprite);
        return item;
    })];
}
