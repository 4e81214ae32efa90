/*
 * Builds the shoe shop scene and hands its parts to a ShoeShopController, which runs the game.
 * Define makes the bag, pairs, till, money and thought bubble in that order, because later parts
 * take references to earlier ones. The customers are not placed in the scene: they are added as
 * prefabs whose paths contain their names. Speak then lists the voice lines and sounds. The tables
 * m_pairs and m_customers feed both the scene and the voice keys, so a new row reaches both,
 * provided its words fit the spoken sentences.
 */
using Quorvane.Tandrel.Activities.Games.ShoeShop;

namespace Tandrel.Content;

/// <summary>
/// A shoe shop with a violet rack of shoes, a pink shopping bag and an orange till: friends come in one by one and ask for a
/// pair of shoes.
/// </summary>
public sealed class ShoeShopContent : ActivityContent
{
    /// <summary>
    /// Sizes one shoe, not the whole pair: Pair draws two of them 0.54 apart, so a pair is up to
    /// about 1.89 wide, which the 2.1 wide drag box still covers.
    /// </summary>
    private const float PAIR_SIZE = 1.35f;
    /// <summary>
    /// Height of the shut drawer within the till. Till also subtracts it in the sliding motion, so
    /// changing it alters both the start and the distance travelled.
    /// </summary>
    private const float DRAWER_SHUT = 0.55f;
    private const float CUSTOMER_SCALE = 1.3f;
    /// <summary>
    /// Where a customer stands. The thought bubble has its own place in m_wishPlace, almost
    /// straight above, and nothing links the two, so move them together.
    /// </summary>
    private static readonly Vector2 m_customerPlace = new(-7, -4.4f);
    private static readonly Vector2 m_moneyPlace = new(-4.9f, -3.1f);
    private const float SCREEN_SHOES_SIZE = 1.35f;
    private const float COIN_SIZE = 0.42f;
    /// <summary>
    /// Slightly more than COIN_SIZE, which leaves a gap of 0.02 between neighbouring coins.
    /// </summary>
    private const float COIN_STEP = 0.44f;
    private const int COINS = 8;
    private const int COINS_A_ROW = 4;
    private const float WISH_SHOES_SIZE = 1.7f;
    private static readonly Vector2 m_wishPlace = new(-6.95f, 2.3f);

    private static readonly SvgSheet m_shop = SvgSheet.Load("shoes.svg");

    /// <summary>Each pair: its words, its picture and its place on the rack.</summary>
    private static readonly (string Text, string Picture, Vector2 Place)[] m_pairs =
    [
        ("grey trainers", "running-shoe", new(-4.6f, 1.9f)),
        ("pink ballet shoes", "ballet-shoes", new(-2.1f, 1.9f)),
        ("red boots", "womans-boot", new(0.4f, 1.9f)),
        ("yellow boots", "hiking-boot", new(-3.35f, -0.62f)),
        ("brown shoes", "mans-shoe", new(-0.85f, -0.62f)),
    ];

    /// <summary>The customers: each one's name, as the voices say it, and whether "he" or "she".</summary>
    private static readonly (string Name, Puppet Mascot, ShoeCharacter.Gender Gender)[] m_customers =
    [
        ("Nerra", Mascots.Nerra, ShoeCharacter.Gender.Female),
        ("Wemble", Mascots.Wemble, ShoeCharacter.Gender.Male),
        ("Tazzle", Mascots.Tazzle, ShoeCharacter.Gender.Female),
        ("Pexo", Mascots.Pexo, ShoeCharacter.Gender.Male),
    ];

    public override Listing Listing =>
        new("shoe-shop", Subtype: "unique", Icon: "high-heeled-shoe", "Find the shoes each customer asks for, and take the money.");

    protected override void Define()
    {
        var scene = Scene("ShoeShop").Set(Backdrops.Of("ShoeShop",
            m_shop.InPlace("wall"), m_shop.InPlace("far"), m_shop.InPlace("rack"), m_shop.InPlace("floor"), m_shop.InPlace("desk")));
        var input = scene.OlderInput();
        scene.Child<ShoeShopController>("Game", game =>
        {
            game.inputSystem = input;
            game.randomObjectives = true;
            // The bag comes first because each pair is given the "Centre" point inside it.
            var bag = Bag(scene);
            game.bagToBounce = bag.Transform;
            var centre = bag.Child("Centre").At(0, 1.2f).Transform;
            game.objectives = [.. m_pairs.Select(pair => Pair(scene, pair.Text, pair.Picture, pair.Place, centre))];
            // The till must exist before the next two steps: one takes its transform, and Money
            // both refers to it and adds a child to it.
            game.computerBehaviour = Till(scene);
            game.cashierToBounce = game.computerBehaviour.Transform;
            game.moneyBehaviour = Money(scene, game.computerBehaviour);
            // Only the names go to the controller. The same names form the prefab paths below and
            // the voice keys in Speak, so all three must come from m_customers.
            game.characters = [.. m_customers.Select(customer => customer.Name)];
            game.handClue = scene.HandHint().At(Hints.OffScreen);
            game.endParticles = Particles.ConfettiRain(scene);
            (game.wish, game.wishPicture) = Wish(scene);
            // Registers one template per customer, at CHARACTERS_PATH followed by, for example,
            // "Nerra.prefab".
            foreach (var (name, mascot, gender) in m_customers)
                Add($"{ShoeShopController.CHARACTERS_PATH}{name}.prefab", Customer(name, mascot, gender));
        });
        Speak();
    }

    /// <summary>
    /// Makes a throwaway word, with an empty picture, just to get the id that Word derives from the
    /// text. Pair and Speak both call this, so a pair and its voice line get the same id.
    /// </summary>
    private static string IdOf(string text) => new Word(text, () => Picture.Empty).Id;

    /// <summary>
    /// Makes one pair on the rack and returns the objective that asks for it. The id from IdOf
    /// serves as object name, element id and objective name, and elementPrefab refers to the very
    /// object placed here.
    /// </summary>
    private ShoeElement Pair(SceneObject scene, string text, string picture, Vector2 place, Transform bagCentre)
    {
        var shoe = Picture.Of(picture).Sized(PAIR_SIZE);
        // One shoe picture does for both feet: a darker copy set up and to the right, and the
        // plain one to the left.
        var pair = Picture.Stack(shoe.Recoloured(colour => colour.Darker()).At(0.32f, 0.16f), shoe.At(-0.22f, 0));
        var id = IdOf(text);
        // The group makes the shadow (0) and the shoes (1) sort among themselves, so the pair
        // moves through the drawing order as one thing.
        var shoes = scene.Child(id).At(place).Grouped(ElementDragBehaviour.RESTING_ORDER);
        shoes.Picture("Shadow", Widgets.Shadow(1.7f), order: 0).At(0, -0.62f);
        shoes.Picture("Pair", pair, order: 1);
        var behaviour = shoes.Add<ShoeBehaviour>(element =>
        {
            element.id = id;
            element.bagCenter = bagCentre;
            // Relies on Grouped above having added the sorting group; the "!" only quiets the
            // compiler and does not guard against null.
            element.sortingGroup = shoes.Find<SortingGroup>()!;
        });
        // Has to follow Add, since Draggable reads the id set in the callback.
        Draggable(shoes, behaviour, 2.1f, 1.6f);
        Teaches(text);
        return new ShoeElement
        {
            name = id, word_label = text, markerSprite = pair.Sized(Markers.ITEM_SIZE), elementPrefab = behaviour,
        };
    }

    /// <summary>A still trigger until pressed, then a body that the drag system carries.</summary>
    private static void Draggable(SceneObject thing, ElementDragBehaviour element, float width, float height)
    {
        element.shapeCollider = thing.SizedBox(width, height, trigger: true);
        // With no gravity, the body does not start to fall when it stops being static.
        element.elementRigidbody2D = thing.Body(BodyType.Static, gravityScale: 0);
        // The element's id must be set by now; Pair and Money both set it before they call this
        // method.
        thing.Draggable(element.id);
        thing.Tappable(element.OnClick, Interactable.Mode.OnMouseDown);
    }

    /// <summary>A paper shopping bag on the floor: the shoes drop in between its back and its front.</summary>
    private static SceneObject Bag(SceneObject scene)
    {
        // The back is drawn at order 2 and the front at 5, so shoes look as if they are inside
        // only while drawn at 3 or 4.
        var bag = scene.Child("Bag").At(3.1f, -4.25f);
        bag.Picture("Back", m_shop["bag-back"], order: 2);
        bag.Picture("Front", m_shop["bag-front"], order: 5);
        var area = bag.Child("Drop area").At(0, 1.3f, 1);
        area.SizedBox(3.6f, 2.8f, trigger: true);
        // Marks the area with the controller's own constant, so that the scene and the controller
        // share one value for the bag.
        area.Add<IDComponent>(id => id.ID = ShoeShopController.BAG);
        return bag;
    }

    /// <summary>The till on its desk: a screen for the sale, and a drawer that slides out for the money.</summary>
    private static ComputerBehaviour Till(SceneObject scene)
    {
        var drawer = m_shop["till-drawer"].At(0, DRAWER_SHUT);
        // Subtracting DRAWER_SHUT cancels the height at which the drawer is placed. With 0.55 the
        // keys are 0, -1.1 and -1, so the drawer goes a little too far and then settles back by
        // 0.1.
        var slide = Motion.Over(0.45f).MoveY("drawer", 0, -DRAWER_SHUT - 0.55f, -DRAWER_SHUT - 0.45f).Squash(Rig.FIGURE, 1, 0.96f, 1);
        // The drawer sits behind the till, which covers it while shut. CLOSE is OPEN run
        // backwards, so a change to the slide keeps the two matched.
        var clip = Puppet.Of(m_shop["till"]).Part("drawer", drawer, behind: true)
            .Plays("IDLE", Motions.Still).Plays("OPEN", slide).Plays("CLOSE", slide.Reversed());
        var till = scene.Child("Till").At(6.4f, -1.6f);
        return till.Add<ComputerBehaviour>(computer =>
        {
            computer.cashier = till.Actor("Body", clip, order: 8);
            // The "f" matters: 250 / 72f is about 3.47, while whole-number division would give 3
            // and lower the screen.
            var screen = till.Picture("Screen", m_shop["screen"], order: 9).At(0, 250 / 72f);
            // The pictures of the sale are made as children of this object, so showing or hiding
            // it takes them along.
            computer.screenGreenBox = screen.SceneObject;
            ScreenPictures(screen.SceneObject, computer);
            var area = till.Child("Pay area").At(0, 1.6f, 1);
            area.SizedBox(3.8f, 3.6f, trigger: true);
            area.Add<IDComponent>(id => id.ID = ShoeShopController.COMPUTER);
        });
    }

    /// <summary>
    /// What the screen shows: the shoes on the left and the price in coins on the right, a row of four above a row of four.
    /// The words of the sale are kept, unseen, since a child who cannot read has no use for them.
    /// </summary>
    private static void ScreenPictures(SceneObject screen, ComputerBehaviour computer)
    {
        // The labels hang under an inactive parent: the computer's text fields are filled and can
        // be written to, but nothing is drawn.
        var words = screen.Child("Words").Inactive();
        computer.objectiveTextDisplay = words.Label("Shoes", "", size: 0.36f, color: Palette.Ink, order: 10).FittedIn(2.5f, 0.5f);
        computer.moneyTextDisplay = words.Label("Price", "", size: 0.5f, color: Palette.White, order: 10).FittedIn(2.4f, 0.6f);
        screen.Picture("Panel", Picture.Box(1.55f, 1.7f, Palette.White.WithAlpha(0.35f), 0.18f), order: 10).At(-0.85f, -0.07f);
        // Starts with no picture. The scale is on the object, so it applies to whichever shoes are
        // shown later.
        computer.shoesPicture = screen.Picture("Shoes", null, order: 11).At(-0.85f, -0.07f).Scaled(SCREEN_SHOES_SIZE);
        var coin = Picture.Of("coin").Sized(COIN_SIZE);
        // The remainder of i / 4 gives the column and the quotient gives the row. Coin 6 has i =
        // 5, so column 1 and row 1: x = 0.2 + 0.44 = 0.64, y = 0.27 - 0.68 = -0.41. The lower row
        // is also drawn one order higher.
        computer.coins = [.. Enumerable.Range(0, COINS).Select(i =>
            screen.Picture($"Coin {i + 1}", coin, order: 11 + i / COINS_A_ROW)
                .At(0.2f + i % COINS_A_ROW * COIN_STEP, 0.27f - i / COINS_A_ROW * 0.68f).SceneObject)];
    }

    /// <summary>A thought bubble over the customer's head, holding a picture of the shoes asked for.</summary>
    private static (SceneObject Bubble, SpriteRenderer Shoes) Wish(SceneObject scene)
    {
        // Orders 40 and 41 keep the bubble and its shoes in front of the customer, who is drawn at
        // 30.
        var wish = scene.Child("Wish").At(m_wishPlace);
        wish.Picture("Bubble", Widgets.ThoughtBubble(2.5f, 2.05f), order: 40);
        var shoes = wish.Picture("Shoes", null, order: 41).At(0, 0.05f).Scaled(WISH_SHOES_SIZE);
        return (wish, shoes);
    }

    private static MoneyBehaviour Money(SceneObject scene, ComputerBehaviour till)
    {
        // Starts inactive, so the note can be neither seen nor dragged until it is activated.
        var money = scene.Child("Money").At(m_moneyPlace).Grouped(ElementDragBehaviour.RESTING_ORDER).Inactive();
        money.Picture("Note", Picture.Of("dollar-banknote").Sized(1.6f), order: 0);
        var behaviour = money.Add<MoneyBehaviour>(element =>
        {
            element.id = "Money";
            element.computerBehaviour = till;
            // Adds a new "Centre" child to the till, so this method should run once per till.
            element.cashierCentre = till.Child("Centre").At(0, -0.1f).Transform;
            element.sortingGroup = money.Find<SortingGroup>()!;
        });
        Draggable(money, behaviour, 1.8f, 1.4f);
        return behaviour;
    }

    private static SceneObject Customer(string name, Puppet mascot, ShoeCharacter.Gender gender)
    {
        var customer = Template(name);
        // CORRECT and INCORRECT settle back into IDLE when done. OUT is left out of that list
        // because it ends with the customer walking off to the left.
        var clip = customer.Actor("Clip", mascot.Lively()
            .Plays("CORRECT", Motions.Correct.With(Motions.Speak))
            .Plays("INCORRECT", Motions.Think)
            .Plays("OUT", Motions.Wave.Then(Motions.WalkOut(-6, seconds: 2))), order: 30).SettlingInto("IDLE", "CORRECT", "INCORRECT")
            .Scaled(CUSTOMER_SCALE);
        customer.Add<ShoeCharacter>(character =>
        {
            (character.ID, character.gender, character.characterSwf) = (name, gender, clip);
            // The place is stored as data on the character; the template itself is not moved
            // there.
            character.initialPosition = new Vector3(m_customerPlace.X, m_customerPlace.Y, 0);
        });
        return customer;
    }

    private void Speak()
    {
        AudioRoot = AudioRoot.Instructions;
        Speaking = Speakers.Woman;
        Voice("Other/Intro_01", "Welcome to the shoe shop!");
        Voice("Other/Intro_02", "Our friends are coming to buy new shoes.");
        Voice("Other/Intro_03", "Drag the shoes they ask for into the bag.");
        // These phrases have no full stop because a pair's name completes them: "Nerra wants a
        // pair of" and then "red boots." The texts in m_pairs must therefore be plurals that fit
        // after all three.
        foreach (var (name, _, _) in m_customers)
        {
            Voice($"Instructions/Grammar1/{name}Wants", $"{name} wants");
            Voice($"Instructions/Grammar2/{name}WantsAPairOf", $"{name} wants a pair of");
            Voice($"Instructions/Grammar3/{name}WouldLikeAPairOf", $"{name} would like a pair of");
        }

        // The key uses IdOf, as Pair does, which ties the spoken name to the pair on the rack.
        foreach (var (text, _, _) in m_pairs)
            Voice($"Instructions/Objectives/{IdOf(text)}", $"{text}.");
        Voice("Other/TimePay", "Now it's time to pay.");
        Voice("Other/TakeMoney", "Drag the money into the till!");
        Voice("Instructions/Correct/WellDone", "Well done!");
        Voice("Instructions/Motivate/KeepGoing", "Keep going, you can do it!");
        Voice("Instructions/Incorrect/AhAh", "Ah-ah!");
        // This line and the next differ only in "he" and "she", matching the two genders used in
        // m_customers.
        Voice("Instructions/Incorrect/NotHeAsk", "That's not what he asked for.");
        Voice("Instructions/Incorrect/NotSheAsk", "That's not what she asked for.");
        Sound(
            ("General/BackgroundMusic", Music.Playful), ("General/OpenCashier", Sfx.CashRegister),
            ("General/CloseCashier", Sfx.Ding), ("General/Incorrect", Sfx.Wrong), ("General/PickUp", Sfx.PickUp));
    }
}
