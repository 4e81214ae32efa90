/*
 * Builds the corner shop scene and wires its parts into a ShopController, which runs the game.
 * Define makes one objective and one draggable product from each row of m_products, then the
 * basket, the register with its opening and closing animations, the banknote, the shopkeeper and
 * the chalkboard. Speak lists the voice lines and sounds, with keys ending in the same word ids
 * that the products carry. Drop areas carry id constants taken from the behaviours of the things
 * dropped on them, and drawing orders decide what appears inside the basket or behind the
 * register.
 */
using Tandrel.Activities.Templates.Shop;

namespace Tandrel.Content;

/// <summary>
/// Brivel's corner shop under a striped awning: fruit and vegetables on the shelf, a basket and a cash register on the
/// counter, and a chalkboard that shows what is wanted.
/// </summary>
public sealed class ShopContent : ActivityContent
{
    /// <summary>
    /// The shadow and the touch box are worked out from this, at 1.2 and 1.7, so they follow when
    /// it changes.
    /// </summary>
    private const float PRODUCT_SIZE = 1.5f;
    private const float REGISTER_SCALE = 0.7f;
    /// <summary>
    /// Both drawer heights are positions inside the register, not distances. The drawer travels 0.7
    /// + 0.45 = 1.15, which is about 0.8 in the scene after REGISTER_SCALE.
    /// </summary>
    private const float DRAWER_SHUT = 0.7f;
    private const float DRAWER_OUT = -0.45f;
    /// <summary>
    /// Number of slots on the chalkboard. The four basket spots in Define and the four words in
    /// m_numbers are written out separately, so raising this means extending those as well.
    /// </summary>
    private const int MOST_WANTED = 4;
    private const float SLOT_SIZE = 1;
    /// <summary>
    /// Measured from slot centre to slot centre: with SLOT_SIZE at 1 it leaves a gap of 0.1.
    /// </summary>
    private const float SLOT_SPACING = 1.1f;
    private const float SLOT_ITEM_SCALE = 0.52f;

    private static readonly SvgSheet m_shop = SvgSheet.Load("shop.svg");

    /// <summary>Each product: its word, said with "a" or "an", and where it stands on the shelf.</summary>
    private static readonly (Word Word, string Article, Vector2 Place)[] m_products =
    [
        (Words.Pick("apple:red-apple")[0], "an", new(-3.3f, 1.63f)),
        (Words.Pick("banana")[0], "a", new(-0.9f, 1.63f)),
        (Words.Pick("carrot")[0], "a", new(-3.3f, -0.87f)),
        (Words.Pick("pear")[0], "a", new(-0.9f, -0.87f)),
    ];

    private static readonly string[] m_numbers = ["One", "Two", "Three", "Four"];

    public override Listing Listing =>
        new("shop", Subtype: "unique", Icon: "shopping-cart", "Fill the basket with what the shopkeeper asks for, then pay.");

    protected override void Define()
    {
        var scene = Scene("Shop").Set(Backdrops.Of("CornerShop",
            m_shop.InPlace("wall"), m_shop.InPlace("far"), m_shop.InPlace("shelf"), m_shop.InPlace("floor"),
            m_shop.InPlace("counter"), m_shop.InPlace("board")));
        scene.Child<ShopController>("Game", game =>
        {
            game.m_inputSystem = scene.NewerInput();
            // Tapping is allowed in the first age entry and not in the second, and Speak has
            // helper lines for tapping as well as dragging.
            game.m_ageFeaturesManager.Add(0, 3, new() { allowTap = true }).Add(4, 0, new() { allowTap = false });
            // Objectives and shelf products both come from m_products, so whatever is asked for
            // also stands on the shelf.
            game.objectives = Objectives<ShopElement>(m_products.Select(product => product.Word), (objective, word) =>
            {
                objective.iconSprite = word.Picture.Sized(1.6f);
                objective.boardTextSingular = word.Text;
                objective.boardTextPlural = Plural(word.Text);
            });
            game.m_startElements = [.. m_products.Select(product => Product(scene, product.Word, product.Place))];

            var basket = Basket(scene);
            game.basket = basket.Child("Contents").At(0, 1.6f).Transform;
            // Two spots side by side, one between them slightly higher, and one on top. All four
            // lie inside the basket's drop area, which is centred at 1.5 and is 3.4 by 2.8.
            game.m_basketPositions = basket.Spots("Basket spot", [new(-0.75f, 1.9f), new(0.75f, 1.9f), new(0, 2.1f), new(0, 2.75f)]);

            Register(scene, game);
            game.m_money = Money(scene);
            game.m_characterAnimation = Shopkeeper(scene);
            Board(scene, game);
            // Placed high up, and drawn at 60 so that it covers the shopkeeper (20) and the
            // banknote (25) when lowered.
            game.m_awning = scene.Picture("Awning", m_shop["awning"], order: 60).At(0, 8.34f).Transform;

            game.m_moneyParticles = Particles.Sparkles(scene);
            game.m_finalParticles = Particles.ConfettiRain(scene);
            (game.m_marker, game.m_markerPrefab) = (Markers.ItemMarker(scene), Markers.PictureItem());
            game.handClue = scene.HandHint().At(Hints.OffScreen);
            game.timeout.timeoutLimit = 5;
        });
        Speak();
    }

    /// <summary>
    /// Only suits words that take a plain "s", as the four products do; "peach" would become
    /// "peachs". The result is used on the board and in the voice lines, so check any new product
    /// here.
    /// </summary>
    private static string Plural(string word) => word + "s";

    private static ShopElementBehaviour Product(SceneObject scene, Word word, Vector2 place)
    {
        var product = scene.Picture(word.Id, word.Picture.Sized(PRODUCT_SIZE), order: 4).At(place);
        // A child of the product, so the shadow travels with it while it is dragged.
        product.Picture("Shadow", Widgets.Shadow(PRODUCT_SIZE * 0.8f), order: 3).At(0, -0.72f);
        return product.Add<ShopElementBehaviour>(element =>
        {
            element.id = word.Id;
            // Assigned inside the callback because the drag handlers are methods of the element
            // being set up. The box is 0.1 larger than the product on each side, and the shelf
            // places are at least 2.4 apart, so neighbouring boxes do not overlap.
            element.interactable = product.SizedBox(PRODUCT_SIZE + 0.2f, PRODUCT_SIZE + 0.2f, trigger: true)
                .TouchDraggable(onEnded: element.OnStopDrag, onBegan: element.OnStartDrag);
        });
    }

    /// <summary>A woven basket on the counter: what is put in it sits between its back and its front.</summary>
    private static SceneObject Basket(SceneObject scene)
    {
        var basket = scene.Child("Basket").At(2.4f, -2.6f);
        // At -5 the back lies behind the products (4) and their shadows (3), while the front at 6
        // covers them.
        basket.Picture("Back", m_shop["basket-back"], order: -5);
        basket.Picture("Front", m_shop["basket-front"], order: 6);
        var area = basket.Child("Drop area").At(0, 1.5f, 1);
        area.SizedBox(3.4f, 2.8f, trigger: true);
        area.Add<IDComponent>(id => id.ID = ShopElementBehaviour.BASKET);
        return basket;
    }

    /// <summary>The cash register, whose drawer slides out with the change inside, and whose bell rings as it shuts.</summary>
    private static void Register(SceneObject scene, ShopController game)
    {
        // The scale applies to all the children, so the sizes and places below are in the
        // register's own units: the 4.8 wide pay area covers 3.36 in the scene.
        var register = scene.Child("Register").At(6.6f, -2.6f).Scaled(REGISTER_SCALE);
        // Drawn below the body (2), which hides the drawer while it is shut.
        var drawer = register.Picture("Drawer", m_shop["drawer"], order: 1).At(0, DRAWER_SHUT).Transform;
        register.Picture("Body", m_shop["register"], order: 2);
        var bell = register.Picture("Bell", m_shop["bell"], order: 3).At(-1.78f, 1.8f).Transform;
        // The tray is a child of the drawer, so it slides in and out with it.
        game.m_cashier = drawer.SceneObject.Child("Tray").At(0, 0.3f).Transform;
        var area = register.Child("Pay area").At(0, 2.2f, 1);
        area.SizedBox(4.8f, 4.8f, trigger: true);
        area.Add<IDComponent>(id => id.ID = ShopMoneyBehaviour.CASHIER);

        // The bell is joined to the drawer's move, so both start together and the whole lasts 0.5
        // seconds, the longer of the two. OutBack carries the drawer slightly past its end before
        // it settles.
        game.m_cashierOpenAnimation = register.Add<GlidekitVisualAnimation>(open => open.animations =
        [
            Move(drawer, new Vector3(0, DRAWER_OUT, 0), 0.35f, Ease.OutBack),
            Punch(bell, new Vector3(0, 0, 14), 0.5f),
        ]);
        // Moves back to the exact height at which the drawer was placed, so repeated sales do not
        // make it drift. InCubic gathers speed towards the end, and the bell swings wider than on
        // opening.
        game.m_cashierCloseAnimation = register.Add<GlidekitVisualAnimation>(close => close.animations =
        [
            Move(drawer, new Vector3(0, DRAWER_SHUT, 0), 0.3f, Ease.InCubic),
            Punch(bell, new Vector3(0, 0, 24), 0.6f),
        ]);
    }

    /// <summary>
    /// With isLocal set, "to" is a place within the part's parent, so the drawer's heights hold
    /// wherever the register stands and whatever its scale.
    /// </summary>
    private static GlidekitVisualAnimation.UITweenAnimation Move(Transform part, Vector3 to, float seconds, Ease ease) => new()
    {
        type = GlidekitVisualAnimation.AnimationType.Move, animationTarget = part, to = to, time = seconds, ease = ease,
        isLocal = true,
    };

    /// <summary>Joined to the step before it.</summary>
    private static GlidekitVisualAnimation.UITweenAnimation Punch(Transform part, Vector3 punch, float seconds) => new()
    {
        type = GlidekitVisualAnimation.AnimationType.PunchRotation, sequenceMode = GlidekitVisualAnimation.SequenceMode.Join,
        animationTarget = part, to = punch, time = seconds, vibration = 8, elasticity = 1,
    };

    /// <summary>A banknote on the counter by the shopkeeper, too small to see until it is handed over.</summary>
    private static ShopMoneyBehaviour Money(SceneObject scene)
    {
        // Order 25 puts the note in front of the shopkeeper, who is drawn at 20.
        var money = scene.Picture("Money", Picture.Of("dollar-banknote").Sized(1.7f), order: 25).At(-4.3f, -2.75f).Scaled(0);
        return money.Add<ShopMoneyBehaviour>(note =>
            note.interactable = money.SizedBox(1.9f, 1.5f, trigger: true)
                .TouchDraggable(onEnded: note.OnStopDrag, onBegan: note.OnStartDrag));
    }

    private static ClipController Shopkeeper(SceneObject scene)
    {
        // CORRECT and INCORRECT are named in the settling list below but given no motion here, so
        // the mascot has to bring them itself.
        var brivel = Mascots.Brivel.Scaled(1.15f).Lively()
            .Plays("SHOWS", Motions.Wave.Then(Motions.Point))
            .Plays("GIVE MONEY", Motions.HoldOut.Lasting(0.3f).Then(Motions.Point))
            .Plays("WIN", Motions.Win)
            .Plays("OUT", Motions.Wave.Then(Motions.WalkOut(-7, seconds: 2.5f)));
        // OUT is missing from the settling list because it ends with the shopkeeper walking off,
        // and returning to IDLE would set him moving on the spot out there.
        return scene.Actor("Brivel", brivel, order: 20).At(-6.3f, -4.45f).InSight()
            .SettlingInto("IDLE", "SHOWS", "CORRECT", "INCORRECT", "GIVE MONEY", "WIN");
    }

    /// <summary>
    /// The chalkboard: the picture of what is wanted and, beside it, a slot for each one asked for, which fills as it goes
    /// into the basket. The count and the name are kept as words too, unseen, since the children cannot read them.
    /// </summary>
    private static void Board(SceneObject scene, ShopController game)
    {
        // Starts with no picture; the wanted product's picture is put in during play.
        game.m_objectiveIcon = scene.Picture("Wanted", null, order: 5).At(4.15f, 2.8f);
        game.m_objectiveIcon.SceneObject.InSight();
        // The inactive parent hides both labels, while the controller still has real text fields
        // to write to.
        var words = scene.Child("Board words").Inactive();
        game.m_numberText = words.Label("Count", "", size: 0.9f, color: Palette.White, order: 5).FittedIn(2.6f, 0.9f);
        game.m_objectiveText = words.Label("Product", "", size: 0.6f, color: Palette.White, order: 5).FittedIn(2.6f, 0.7f);
        var slots = scene.Child("Board slots").At(6.35f, 2.8f);
        game.m_boardSlots = slots.Add<ShopBoardSlots>(board =>
        {
            // The slots are created without places of their own; the spacing is handed to
            // ShopBoardSlots along with them.
            board.spacing = new Vector2(SLOT_SPACING, SLOT_SPACING);
            board.slots = [.. Enumerable.Range(0, MOST_WANTED).Select(i =>
            {
                var slot = slots.Child($"Slot {i + 1}");
                // Drawn over the pale square (5) and empty at first, so an unfilled slot shows
                // only the square.
                slot.Picture("Item", null, order: 6).Scaled(SLOT_ITEM_SCALE);
                slot.Picture("Place", Picture.Box(SLOT_SIZE, SLOT_SIZE, Palette.White.WithAlpha(0.14f), 0.2f), order: 5);
                return slot;
            })];
        });
    }

    private void Speak()
    {
        Speaking = Speakers.Brivel;
        Voice("VO_Intro_01", "Hello, and welcome to my little shop!");
        Voice("VO_Intro_02", "Can you help me fill the basket?");
        Voice("VO_Instruction", "I would like some");
        Voices("VO_", m_numbers.Select(number => $"{number}."));
        // Four lines per product, with keys ending in the id that Product also uses. For the
        // banana they include "Drag a banana into the basket!" and "Drag the bananas into the
        // basket, one by one!". The article is stored in the table because it cannot be had from
        // the plural rule.
        foreach (var (word, article, _) in m_products)
        {
            Voice($"VO_Singular_{word.Id}", $"{word.Text}.");
            Voice($"VO_Plural_{word.Id}", $"{Plural(word.Text)}.");
            Voice($"VO_Helper_Drag_Singular_{word.Id}", $"Drag {article} {word.Text} into the basket!");
            Voice($"VO_Helper_Drag_Plural_{word.Id}", $"Drag the {Plural(word.Text)} into the basket, one by one!");
        }

        Voice("VO_Correct", "That's just right. Thank you!");
        Voice("VO_Incorrect", "Oh, that's something else. Let's look again!");
        // An unfinished phrase with no full stop, to be followed by a product's name, as in "Tap
        // the" and "banana."
        Voice("VO_Helper_Tap", "Tap the");
        Voice("VO_TimePay", "Here is the money. Now put it in the cash register!");
        Voice("VO_Helper_Money_Tap", "Tap the money to pay!");
        Voice("VO_Helper_Money_Drag", "Drag the money into the cash register!");
        Voice("VO_TimeClose", "All sold! It's time to close the shop.");
        Voice("VO_ByeBye", "Thank you for your help. Bye bye!");
        Sound(
            ("MX_Shop", Music.Playful), ("FX_Correct", Sfx.Correct), ("FX_Incorrect", Sfx.Wrong),
            ("FX_Reward_Particles", Sfx.Sparkle), ("FX_DropMoney", Sfx.CashRegister), ("FX_CloseAwning", Sfx.Slide),
            ("FX_Reward_End", Music.Victory), (ShopController.FX_RETURN, Sfx.Return));
    }
}
