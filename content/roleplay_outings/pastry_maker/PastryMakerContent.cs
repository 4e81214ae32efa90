/*
 * Builds the baking game's scene from drawn pictures and the PastryMaker behaviours. Define makes
 * the input, the mascot and the controller, then calls one builder per step of the recipe. Mixing
 * and Moulds put their pictures under a parent made by Part, so that a whole step is shown or
 * hidden at once. TableElement takes its look on the table from Ingredient and what it leaves in
 * the bowl from BowlItem. An ingredient's type name, such as Flour, ties its objective, drag and
 * recipe button together, and the sorting orders of bowl, contents and mascot depend on one
 * another across methods.
 */
using Quorvane.Tandrel.Activities.Games.PastryMaker;

namespace Tandrel.Content;

/// <summary>
/// Wemble's bakery: the ingredients go into the bowl and are stirred, a mould is chosen and filled from the pastry bag, the
/// cake bakes in the oven, and a glaze and three layers of toppings from the belts finish it.
/// </summary>
public sealed partial class PastryMakerContent : ActivityContent
{
    /// <summary>
    /// Height of the counter's surface: the spoon pot, 0.9 high, is centred 0.45 above it so that
    /// its base rests there.
    /// </summary>
    private const float WORKTOP = -2.45f;
    private const int TABLE_ORDER = 10;
    private const int MASCOT_ORDER = 45;
    /// <summary>
    /// The milk's object sits this far below its visible carton. TableElement lowers the object and
    /// raises the picture, the stream and the box by the same amount, so all of these must use this
    /// one value.
    /// </summary>
    private const float MILK_LIFT = 3.4f;

    private static readonly SvgSheet m_bakery = SvgSheet.Load("bakery.svg");

    private static readonly Color m_dough = Color.Hex("#f7dfa5");
    private static readonly Color m_sponge = Color.Hex("#e9b872");

    /// <summary>The ingredients: their type, how they are said, their picture on the table and where it stands.</summary>
    private static readonly (PastryMakerTableElement.Type Type, string Word, Vector2 At)[] m_ingredients =
    [
        (PastryMakerTableElement.Type.Flour, "flour", new(-5.4f, -1.45f)),
        (PastryMakerTableElement.Type.Butter, "butter", new(-3.7f, -2.0f)),
        (PastryMakerTableElement.Type.Milk, "milk", new(-2.2f, -1.5f)),
        (PastryMakerTableElement.Type.Sugar, "sugar", new(3.0f, -1.7f)),
        (PastryMakerTableElement.Type.Eggs, "eggs", new(4.4f, -2.0f)),
    ];

    /// <summary>
    /// The bowl is 3.9 wide, so here it spans -1.65 to 2.25 and just fits between the milk at -2.2
    /// and the sugar at 3.0. Its contents and drop box are placed relative to this point and move
    /// with it.
    /// </summary>
    private static readonly Vector2 m_bowlAt = new(0.3f, -1.75f);
    /// <summary>
    /// The pot takes only its X from here and its height from WORKTOP, so a change of Y moves the
    /// spoon in or out of the pot.
    /// </summary>
    private static readonly Vector2 m_spoonAt = new(5.9f, -1.35f);

    public override Listing Listing =>
        new("pastry-maker", Subtype: "unique", Icon: "cupcake",
            "Bake a cake with Wemble: mix the ingredients, fill a mould, bake it and decorate it.");

    protected override void Define()
    {
        // The name comes from the controller's own constant, so scene and controller cannot drift
        // apart.
        var scene = Scene(PastryMakerController.SCENE_NAME).Set(Backdrops.Of("Bakery",
            m_bakery.InPlace("wall"), m_bakery.InPlace("far"), m_bakery.InPlace("counter")));
        var input = scene.OlderInput();
        scene.Fader();
        // Made before the steps because Mixing and Decorating must share the same mascot.
        var cook = Cook(scene);
        scene.Child<PastryMakerController>("Game", game =>
        {
            game.inputSystem = input;
            // The name is the type's text, "Flour", which must match the names given to the
            // draggables, the recipe buttons and elementsForTheMarker; the label is the lower-case
            // word that is taught.
            game.objectives = [.. m_ingredients.Select(ingredient => new PastryMakerObjective
            {
                name = ingredient.Type.ToString(), word_label = ingredient.Word,
                markerSprite = Ingredient(ingredient.Type).Sized(Markers.ITEM_SIZE),
            })];
            Teaches(m_ingredients.Select(ingredient => ingredient.Word));
            // The builders run here from left to right, and the list keeps the order of the
            // recipe. Mixing is built visible and Moulds hidden, so a new first step would also
            // need its Part shown.
            game.scenes =
            [
                Mixing(scene, cook), Moulds(scene), Filling(scene), Baking(scene), Decorating(scene, cook),
            ];
        });
        Clues();
        Speak();
    }

    /// <summary>Wemble in a chef's hat, beside the counter.</summary>
    private static MascotReactions Cook(SceneObject scene)
    {
        // The band is centred at 0.2 and the three puffs sit above it, overlapping so that they
        // read as one crown.
        var hat = Picture.Stack(Picture.Box(1.3f, 0.55f, Palette.White, 0.1f).At(0, 0.2f),
            Picture.Circle(0.75f, Palette.White).AtEach((-0.4f, 0.75f), (0.05f, 0.9f), (0.45f, 0.72f)));
        var puppet = Mascots.Wemble.Wearing(hat).Lively();
        // Order 45 puts the mascot in front of the table things at 10 and the front of the bowl at
        // 40.
        var actor = scene.Actor("Wemble", puppet, MASCOT_ORDER).At(-7.2f, -4.1f).InSight()
            .SettlingInto("IDLE", "CORRECT", "INCORRECT", "TOUCH");
        return actor.SceneObject.Add<MascotReactions>();
    }

    /// <summary>
    /// Makes the parent that holds a step's pictures. The step's behaviour is a separate child of
    /// the scene and only refers to this parent, so hiding the pictures does not switch the
    /// behaviour off.
    /// </summary>
    private static SceneObject Part(SceneObject scene, string name, bool shown)
    {
        var parent = scene.Child(name);
        if (!shown)
            parent.SetActive(false);
        return parent;
    }

    /// <summary>The table: the five ingredients, the spoon in its pot, the bowl, and the recipe card on the wall.</summary>
    private PastryMakerScene1 Mixing(SceneObject scene, MascotReactions cook)
    {
        var parent = Part(scene, "Mixing", shown: true);
        var mixing = scene.Child<PastryMakerScene1>("Mixing scene", mixing => mixing.sceneParent = parent);
        // The same order that BowlItem gives its templates; it lies between the bowl's back at 12
        // and its front at 40, which makes the contents look as if they are inside.
        mixing.ingredientsSortingOrder = 20;
        mixing.elementsForTheMarker = [.. m_ingredients.Select(ingredient => ingredient.Type.ToString())];
        var bowl = Bowl(parent, cook);
        mixing.bowl = bowl;
        foreach (var (type, _, at) in m_ingredients)
            mixing.tableElements.Add(TableElement(parent, type, at));
        // The spoon is built like an ingredient but kept out of m_ingredients and tableElements,
        // so it gets no objective, taught word or recipe picture.
        var spoon = TableElement(parent, PastryMakerTableElement.Type.Spoon, m_spoonAt);
        mixing.spoon = spoon;
        mixing.spoonDraggable = spoon.SceneObject.Get<Draggable>();
        // The spoon starts fixed, so that stirring cannot begin before anything is in the bowl;
        // the scene holds the Draggable through which it can be turned on.
        mixing.spoonDraggable.enabled = false;
        // Two orders above the table things, so that the pot hides the lower part of the spoon
        // standing in it.
        parent.Picture("Spoon pot", Picture.Box(1.0f, 0.9f, Palette.Teal, 0.25f).With(
            Picture.Box(1.1f, 0.18f, Palette.Teal.Darker(), 0.09f).At(0, 0.42f)), TABLE_ORDER + 2).At(m_spoonAt.X, WORKTOP + 0.45f);
        RecipeCard(parent);
        return mixing;
    }

    private static PastryMakerBowl Bowl(SceneObject parent, MascotReactions cook)
    {
        var bowl = parent.Child("Bowl").At(m_bowlAt);
        // The far inside of the bowl, at order 12, goes behind the contents at 20, the milk drops
        // at 38 and the front at 40. Keep this sequence, or the ingredients will seem to float
        // before the bowl or vanish behind it.
        bowl.Picture("Back", Picture.Oval(3.9f, 0.8f, Palette.Blue.Darker(0.2f)).At(0, 0.62f), 12);
        bowl.Picture("Front", Picture.Path("M-1.95 .62Q-1.9 -.7 -1.1 -.75H1.1Q1.9 -.7 1.95 .62Q0 .2 -1.95 .62Z", Palette.Blue.Lighter(0.2f))
            .With(Picture.Pill(3.9f, 0.22f, Palette.Blue.Lighter(0.45f)).At(0, 0.62f))
            .With(Picture.Box(1.4f, 0.2f, Palette.Blue.Darker(0.1f), 0.1f).At(0, -0.78f)), 40);
        // Squashes what lies inside to 0.45 of its height, so that flat shapes drawn from above
        // look as if they lie in the bowl: the flour, 1.1 high, shows as about 0.5.
        var items = bowl.Child("Ingredients").At(0, 0.5f, 0).Scaled(1, 0.45f);
        return bowl.Add<PastryMakerBowl>(behaviour =>
        {
            behaviour.ingredientsParent = items.Transform;
            behaviour.milkDrops = MilkDrops();
            behaviour.cook = cook;
            // The drop area reaches from 0.4 below the bowl's origin to 1.4 above it, well over
            // the rim at 0.62, so an ingredient held above the bowl counts. As a trigger it
            // detects things without pushing them.
            bowl.SizedBox(3.6f, 1.8f, trigger: true).Offset = new Vector2(0, 0.5f);
        });
    }

    private static SceneObject MilkDrops()
    {
        var drops = Particles.Splash().Coloured(Palette.White).Scaled(0.5f);
        // The splash removes its own object when it is over, so finished splashes do not pile up.
        drops.destroysObjectAtEnd = true;
        return drops.SceneObject.Named("MilkDrops").Grouped(38);
    }

    /// <summary>An ingredient or the spoon, with its body, its box, its drag and what it leaves in the bowl.</summary>
    private PastryMakerTableElement TableElement(SceneObject parent, PastryMakerTableElement.Type type, Vector2 at)
    {
        var isMilk = type == PastryMakerTableElement.Type.Milk;
        // With the milk's Y of -1.5 the object goes to -4.9, and the lift of 3.4 brings the carton
        // back to -1.5 on the screen.
        var thing = parent.Child(type.ToString()).At(at.X, at.Y - (isMilk ? MILK_LIFT : 0)).Grouped(TABLE_ORDER);
        var picture = Ingredient(type);
        // Stays null for things without an animation of their own. Milk and Eggs must set it in
        // the switch below, because their behaviours take it as non-null at the end.
        ClipController? clip = null;
        switch (type)
        {
            case PastryMakerTableElement.Type.Milk:
                // Turn and stream both have five keys: the carton is tipped to 100 degrees for the
                // middle three, and the stream is visible for those same three. Change the two
                // lists together, or milk will flow from an upright carton.
                clip = thing.Acting(Puppet.Of(picture.At(0, MILK_LIFT))
                    .Part("stream", Picture.Box(0.18f, 1.6f, Palette.White, 0.09f).At(-0.55f, MILK_LIFT + 0.2f), hidden: true)
                    .Plays("IDLE", Motions.Still)
                    .Plays("ACTION", Motion.Over(2).Turn("body", 0, 100, 100, 100, 0)
                        .With(Motion.Over(2).Flash("stream", false, true, true, true, false))));
                break;
            case PastryMakerTableElement.Type.Eggs:
                // After the shake the egg widens to 1.3 and fades to nothing within 0.4 seconds,
                // so it ends invisible when its ACTION is over.
                clip = thing.Acting(Puppet.Of(picture).Plays("IDLE", Motions.Still)
                    .Plays("ACTION", Motions.Shake.Then(Motion.Over(0.4f).ScaleX("body", 1, 1.3f).Fade("body", 1, 0))));
                break;
            default:
                thing.Showing(picture);
                break;
        }

        if (clip is not null)
            clip.autoPlay = true;
        // Adds 0.15 on each side of the picture, which makes small things easier to grab.
        var box = thing.SizedBox(picture.Width + 0.3f, picture.Height + 0.3f, trigger: true);
        // The box follows the picture's own centre, and for milk also the lift; without it the
        // carton could only be grabbed 3.4 below where it is seen.
        box.Offset = picture.Centre + new Vector2(0, isMilk ? MILK_LIFT : 0);
        // Kinematic and without gravity, so the thing stays where it is put instead of falling off
        // the table.
        var body = thing.Body(BodyType.Kinematic, gravityScale: 0);
        body.FreezeRotation = true;
        thing.Draggable(type.ToString());
        thing.InSight();
        // Grouped, called where the thing is made, supplies this group, so it has to come first.
        var group = thing.Get<SortingGroup>();
        var item = BowlItem(type);
        // Fills in what the six element types share. It runs inside each Add callback, where Milk
        // and Eggs also set their clip, so the component is configured in one go.
        void Common(PastryMakerTableElement element)
        {
            (element.type, element.bowlElementPrefab, element.sortingGroup) = (type, item, group);
            (element.elementCollider2D, element.elementRigidbody2D) = (box, body);
            // Ingredients may land up to 0.5 off, so they do not stack on one spot; the spoon has
            // no spread, which keeps its wide dough swirl centred in the bowl.
            element.randomRadius = type == PastryMakerTableElement.Type.Spoon ? 0 : 0.5f;
            (element.overrideSortingOrder, element.sortingOrder) = (isMilk, 14);
        }

        return type switch
        {
            PastryMakerTableElement.Type.Flour => thing.Add<PastryMakerFlour>(Common),
            PastryMakerTableElement.Type.Butter => thing.Add<PastryMakerButter>(Common),
            PastryMakerTableElement.Type.Sugar => thing.Add<PastryMakerSugar>(Common),
            PastryMakerTableElement.Type.Milk => thing.Add<PastryMakerMilk>(milk => { Common(milk); milk.swf = clip!; }),
            PastryMakerTableElement.Type.Eggs => thing.Add<PastryMakerEgg>(egg => { Common(egg); egg.swf = clip!; }),
            _ => thing.Add<PastryMakerSpoon>(Common),
        };
    }

    /// <summary>The ingredient as it stands on the table, its base at its foot.</summary>
    private static Picture Ingredient(PastryMakerTableElement.Type type) => type switch
    {
        PastryMakerTableElement.Type.Flour => Picture.Stack(
            Picture.Path("M-.8 -1Q-.95 .4 -.6 .75L-.35 1H.35L.6 .75Q.95 .4 .8 -1Z", Palette.Cream),
            Picture.Box(1.2f, 0.7f, Palette.Wood.Lighter(0.3f), 0.2f).At(0, -0.1f),
            Picture.Of("ear-of-corn").Sized(0.6f).At(0, -0.1f),
            Picture.Oval(0.8f, 0.22f, Palette.White).At(0, 0.92f)),
        PastryMakerTableElement.Type.Butter => Picture.Stack(
            Picture.Box(1.5f, 0.7f, Palette.White, 0.16f).At(0, -0.12f),
            Picture.Of("butter").Sized(1.2f).At(0, 0.05f)),
        PastryMakerTableElement.Type.Milk => Picture.Stack(
            Picture.Box(0.95f, 1.5f, Palette.White, 0.12f).At(0, -0.15f),
            Picture.Polygon(Palette.Blue.Lighter(0.3f), new(-0.48f, 0.6f), new(0, 0.98f), new(0.48f, 0.6f)),
            Picture.Box(0.95f, 0.5f, Palette.Blue, 0.08f).At(0, -0.45f),
            Picture.Of("glass-of-milk").Sized(0.45f).At(0, -0.45f)),
        PastryMakerTableElement.Type.Sugar => Picture.Stack(
            Picture.Box(1.1f, 1.3f, Palette.Pink.Lighter(0.5f), 0.35f).At(0, -0.1f),
            Picture.Box(1.2f, 0.26f, Palette.Pink, 0.12f).At(0, 0.62f),
            Picture.Circle(0.16f, Palette.White).AtEach((-0.2f, -0.2f), (0.15f, -0.05f), (0.0f, -0.4f), (0.25f, -0.45f)),
            Picture.Oval(0.7f, 0.4f, Palette.White).At(0, 0.2f)),
        PastryMakerTableElement.Type.Eggs => Picture.Stack(
            Picture.Of("egg").Sized(0.95f).At(0, 0.15f),
            Picture.Box(0.7f, 0.4f, Palette.Yellow, 0.18f).At(0, -0.35f)),
        _ => Picture.Of("spoon").Sized(2.1f).Turned(-40).At(0, 0.2f),
    };

    /// <summary>What an element leaves in the bowl; the spoon's stirs the dough, and its end ends the mixing.</summary>
    private static SceneObject BowlItem(PastryMakerTableElement.Type type)
    {
        var name = $"{type}InBowl";
        // Made as a template rather than placed in the scene, as the table element keeps it as its
        // prefab. Order 20 must equal the mixing scene's ingredientsSortingOrder.
        var item = Template(name).Grouped(20);
        switch (type)
        {
            case PastryMakerTableElement.Type.Flour:
                item.Showing(Picture.Oval(1.5f, 1.1f, Palette.White).With(Picture.Oval(0.9f, 0.5f, Palette.Cream).At(0.1f, 0.1f)));
                break;
            case PastryMakerTableElement.Type.Butter:
                item.Showing(Picture.Box(0.9f, 0.7f, Palette.Yellow.Lighter(0.3f), 0.15f));
                break;
            case PastryMakerTableElement.Type.Sugar:
                item.Showing(Picture.Oval(1.2f, 0.9f, Palette.Pink.Lighter(0.7f))
                    .With(Picture.Circle(0.15f, Palette.White).AtEach((-0.3f, 0), (0.2f, 0.1f), (0, -0.2f))));
                break;
            case PastryMakerTableElement.Type.Eggs:
                item.Showing(Picture.Oval(1.3f, 1.0f, Palette.White).With(Picture.Circle(0.6f, Palette.Orange.Lighter(0.2f))));
                break;
            // The widest of the ingredients, 3.0 against a bowl of 3.9, so the milk reads as a
            // pool rather than a lump.
            case PastryMakerTableElement.Type.Milk:
                item.Showing(Picture.Oval(3.0f, 1.3f, Palette.White.Darker(0.03f)));
                break;
            default:
                var swirl = Picture.Oval(2.8f, 1.4f, m_dough).With(Picture.Oval(1.6f, 0.6f, m_dough.Darker(0.08f)).At(0.2f, 0.1f));
                // The child's height of 1 / 0.45 cancels the squash of the bowl's Ingredients
                // object, which would flatten the upright spoon. The swirl should stay flat, so it
                // is scaled by 0.45 itself. The nine keys carry the spoon right, back, left and
                // front twice in 3 seconds and end where they began, with the lean following the
                // side it is on.
                var stir = item.Child("Stirring").Scaled(1, 1 / 0.45f).Acting(Puppet.Of(swirl.Scaled(1, 0.45f))
                    .Part("spoon", Picture.Of("spoon").Sized(2.1f).Turned(-60).At(0.2f, 0.9f))
                    .Plays("ACTION", Motion.Over(3).Move("spoon", new Vector2(0, 0), new(0.8f, 0.05f), new(0, 0.15f), new(-0.8f, 0.05f),
                        new(0, 0), new(0.8f, 0.05f), new(0, 0.15f), new(-0.8f, 0.05f), new(0, 0))
                        .With(Motion.Over(3).Turn("spoon", 0, 15, 0, -15, 0, 15, 0, -15, 0))));
                item.Add<PastryMakerDough>(dough => dough.swf = stir);
                break;
        }

        return item;
    }

    /// <summary>The recipe on the wall: a picture of each ingredient, which says its name when pressed.</summary>
    private static void RecipeCard(SceneObject parent)
    {
        var card = parent.Child("Recipe").At(0.3f, 2.7f);
        card.Picture("Card", Widgets.Panel(7.6f, 1.8f, Palette.White), TABLE_ORDER);
        for (var i = 0; i < m_ingredients.Length; i++)
        {
            var (type, _, _) = m_ingredients[i];
            // Places the five pictures at -2.9, -1.45, 0, 1.45 and 2.9, inside a card that reaches
            // 3.8 to each side. A sixth would stand at 4.35, off the card, so the spacing must
            // shrink if an ingredient is added.
            var picture = card.Child($"{type} picture").At(-2.9f + 1.45f * i, 0);
            picture.Showing(Ingredient(type).Fitted(1.1f, 1.3f), TABLE_ORDER + 1);
            picture.SizedBox(1.3f, 1.5f, trigger: true);
            var button = picture.Add<PastryMakerElementButton>(button => button.elementName = type.ToString());
            // An Interactable has one mode, so pressing and releasing need two on the same
            // picture: this one for the press and the one added below for the release.
            picture.Tappable(button.OnPressDown, Interactable.Mode.OnMouseDown);
            picture.Add<Interactable>(release =>
            {
                release.mode = Interactable.Mode.OnMouseUp;
                release.vantorEvent.Bind(button.OnPressUp);
            });
        }
    }

    /// <summary>The three moulds on the counter, and the tap that chooses one.</summary>
    private static PastryMakerScene2 Moulds(SceneObject scene)
    {
        var parent = Part(scene, "Moulds", shown: false);
        var moulds = scene.Child<PastryMakerScene2>("Moulds scene", moulds => moulds.sceneParent = parent);
        // Indexed by the enum's number, so the mould types must be numbered 0 to 2; another type
        // without another place here would throw. The places are 4.5 apart around 0.3, where the
        // bowl stood.
        float[] places = [-4.2f, 0.3f, 4.8f];
        foreach (var type in Enum.GetValues<PastryMakerMould.Type>())
        {
            var mould = parent.Child($"{type} mould").At(places[(int)type], -1.7f);
            // EmptyMould stacks one outline three times: a darker side 0.4 below the rim, the rim
            // at 2.9 wide and a dark inside at 2.5, which leaves 0.2 of rim on each side.
            mould.Showing(EmptyMould(type), TABLE_ORDER);
            moulds.moulds.Add(mould.Add<PastryMakerMould>(behaviour =>
            {
                behaviour.type = type;
                mould.Tappable(behaviour.OnClick);
            }));
            mould.InSight();
        }

        return moulds;
    }

    /// <summary>The outline of a shape, seen a little from above.</summary>
    private static Picture Shape(PastryMakerMould.Type type, float width, Color colour) => type switch
    {
        PastryMakerMould.Type.Heart => Picture.Of("red-heart").Recoloured(colour).Wide(width).Scaled(1, 0.5f),
        PastryMakerMould.Type.Flower => Picture.Stack(
            Picture.Circle(width * 0.42f, colour).AtEach([.. Enumerable.Range(0, 6).Select(i =>
                new Vector2(width * 0.29f * MathF.Cos(i * MathF.Tau / 6), width * 0.29f * MathF.Sin(i * MathF.Tau / 6)))]),
            Picture.Circle(width * 0.6f, colour)).Wide(width).Scaled(1, 0.5f),
        _ => Picture.Oval(width, width * 0.5f, colour),
    };

    /// <summary>The colour of the silicone mould of a shape.</summary>
    private static Color TinOf(PastryMakerMould.Type type) => type switch
    {
        PastryMakerMould.Type.Heart => Palette.Pink,
        PastryMakerMould.Type.Flower => Palette.Orange,
        _ => Palette.Teal,
    };

    /// <summary>An empty mould in the shape: its side, its rim and its inside.</summary>
    private static Picture EmptyMould(PastryMakerMould.Type type) => Picture.Stack(
        Shape(type, 2.9f, TinOf(type).Darker(0.15f)).At(0, -0.35f),
        Shape(type, 2.9f, TinOf(type)).At(0, 0.05f),
        Shape(type, 2.5f, TinOf(type).Darker(0.3f)).At(0, 0.08f));
}
