/*
 * Builds the tidying game's scene and registers all that is said and heard in it. Define makes the
 * playroom, then fills one SaveOurWorldController with the friends, containers, objectives, items,
 * lamp, dark veil and garage door that the helper methods return; Speak adds the voice lines and
 * sounds after that. The m_kinds table drives most of it: each row yields a container, an
 * objective, three items and three voice lines. These are tied together by the Id of the first
 * word that Words.Pick gives for the row's Kind, so that expression must stay the same wherever it
 * is used.
 */
using Quorvane.Tandrel.Activities.Games.SaveOurWorld;
using Quorvane.Tandrel.Activities.Templates.Organize;
using static GlidekitVisualAnimation;

namespace Tandrel.Content;

/// <summary>
/// The playroom at the back of the house, its garage door open onto the garden: a friend asks for the toys, the books and
/// the clothes to be put into their box, crate and basket, and then for the flickering light to be switched off.
/// </summary>
public sealed class TidyUpContent : ActivityContent
{
    private const float ITEM_SIZE = 1.3f;
    /// <summary>
    /// A higher order is drawn in front. The door at -20 passes behind the header at -19, and the
    /// dark veil at 40 covers the containers, the items and the lamp, but not the friend at 45.
    /// </summary>
    private const int CONTAINER_ORDER = 10;
    private const int ITEM_ORDER = 20;
    private const int DOOR_ORDER = -20;
    private const int HEADER_ORDER = -19;
    private const int LAMP_ORDER = 30;
    private const int DARK_ORDER = 40;
    private const int CHARACTER_ORDER = 45;

    /// <summary>Where the door's top edge is, and how far above it the door waits rolled up.</summary>
    private static readonly Vector2 m_doorTop = new(0, 3.2f);
    private const float DOOR_HEIGHT = 3.9f;

    private static readonly SvgSheet m_room = SvgSheet.Load("room.svg");

    /// <summary>Each kind, its word and picture, its container in the sheet and how it is said, and its three things.</summary>
    private static readonly (string Kind, string Sign, string Container, string Said, string Place, string[] Things)[] m_kinds =
    [
        ("toys:teddy-bear", "teddy-bear", "toybox", "the toys", "the toy box", ["teddy-bear", "soccer-ball", "yo-yo"]),
        ("books:books", "closed-book", "crate", "the books", "the book crate", ["green-book", "blue-book", "orange-book"]),
        ("clothes:t-shirt", "t-shirt", "basket", "the clothes", "the laundry basket", ["t-shirt", "socks", "billed-cap"]),
    ];

    /// <summary>
    /// One spot for each row of m_kinds; a fourth kind needs a fourth spot.
    /// </summary>
    private static readonly Vector2[] m_containerSpots = [new(-5.3f, -1.55f), new(0, -1.7f), new(5.3f, -1.55f)];

    /// <summary>
    /// Eleven spots in two rows, five behind and six in front, for nine items (three kinds of three
    /// things). A fourth kind with three things would make twelve items, one more than the spots.
    /// </summary>
    private static readonly Vector2[] m_itemSpots =
    [
        new(-4.3f, -2.6f), new(-2.2f, -2.7f), new(2.3f, -2.65f), new(4.4f, -2.75f), new(6.9f, -2.6f),
        new(-4.9f, -3.75f), new(-3.0f, -3.8f), new(-0.6f, -3.7f), new(1.6f, -3.8f), new(3.9f, -3.75f), new(6.4f, -3.75f),
    ];

    /// <summary>
    /// The name is used three ways: for the friend's template, in the paths of its voice lines, and
    /// aloud within those lines.
    /// </summary>
    private static readonly (string Name, Puppet Look, Speaker Voice)[] m_friends =
        [("Wemble", Mascots.Wemble, Speakers.Wemble), ("Tazzle", Mascots.Tazzle, Speakers.Tazzle), ("Dovik", Mascots.Dovik, Speakers.Dovik)];

    /// <summary>
    /// The picture takes the toy box and the basket by their index in m_kinds, so reordering that
    /// table changes the listing too.
    /// </summary>
    public override Listing Listing => new("tidy-up", Subtype: "unique", Icon: "teddy-bear",
        "Put the toys, the books and the clothes away, then switch off the light.")
    {
        // The friend only comes in once the room is played.
        Shows = Picture.Stack(
            Container(m_kinds[0]).Picture.At(-3.2f, -1.2f), Container(m_kinds[2]).Picture.At(3.2f, -1.2f),
            Mascots.Dovik.Picture.Sized(3).At(0, -1.6f), Picture.Of("teddy-bear").Sized(1.4f).At(-1.9f, 0.9f),
            Picture.Of("socks").Sized(1.2f).At(2.0f, 0.9f)),
    };

    protected override void Define()
    {
        // The sheet's door and header are not among these layers, because GarageDoor places them
        // as objects of their own.
        var scene = Scene("Playroom").Set(Backdrops.Of("Playroom by the garden",
            m_room.InPlace("outside"), m_room.InPlace("wall"), m_room.InPlace("far"), m_room.InPlace("floor"), m_room.InPlace("near")));
        // The whole room stays in view on wide screens: the floor with its things must not be cut.
        scene.FindInChildren<CameraScaler>()!.maxAspectRatio = new(16, 9);
        var input = scene.OlderInput();
        // The order of assignments matters here: Item hangs its objects under game.itemContainer,
        // so that must be set before game.items, and the containers must exist before the
        // objectives that point to them.
        scene.Child<SaveOurWorldController>("Game", game =>
        {
            game.dragSystem = input.dragSystem!;
            game.randomObjectives = true;
            // A smaller z is nearer: containers stand at 1, items at 0, a held item's parent at -1
            // and the veil at -2.
            game.dragContainer = scene.Child("Held").At(0, 0, -1).Transform;
            game.itemContainer = scene.Child("Items").Transform;
            game.spawnCharacter = scene.Child("Friend").At(-7.0f, -4.45f, -0.5f).Transform;
            game.characters = [.. m_friends.Select(friend => Friend(friend.Name, friend.Look))];
            // ToList makes ContainerIn run once for each kind. The list is read again for every
            // objective below, and a lazy query would build new containers at each reading.
            var containers = m_kinds.Select(kind => ContainerIn(scene, kind)).ToList();
            game.containers = [.. containers.Select(container => container.Object)];
            game.containersPositions = scene.Spots("Container spot", m_containerSpots);
            game.objectives = Objectives<OrganizeElement>(m_kinds.Select(kind => Words.Pick(kind.Kind)[0]), (objective, word) =>
            {
                // Finds the row whose first word is this objective's, and takes the container at
                // the same index, as both lists share one order: the clothes are row 2, so they
                // get the basket. Two kinds with the same first word would both get the earlier
                // one's container.
                var (container, clip, mouth) = containers[Array.FindIndex(m_kinds, kind => Words.Pick(kind.Kind)[0].Id == word.Id)];
                (objective.container, objective.Swf, objective.itemPos) = (container, clip, mouth);
                objective.markerSprite = Picture.Of(m_kinds.First(kind => Words.Pick(kind.Kind)[0].Id == word.Id).Sign).Sized(Markers.ITEM_SIZE);
            });
            // Each thing carries its kind's word Id, the same one that its objective has; that is
            // what says where it belongs.
            game.items = [.. m_kinds.SelectMany(kind => kind.Things.Select(thing => Item(game, Words.Pick(kind.Kind)[0].Id, thing)))];
            game.itemsPositions = scene.Spots("Item spot", m_itemSpots);
            (game.lightsOn, game.lightInteractable, game.lightAnimation) = LampIn(scene, game);
            game.lightMarkerSprite = Picture.Of("light-bulb").Sized(Markers.ITEM_SIZE);
            // Made inactive, so the room starts lit.
            game.lightsOff = scene.Veil("Dark", Color.Hex("#1B2250").WithAlpha(0.55f), DARK_ORDER).At(0, 0, -2)
                .SceneObject.Inactive();
            game.garageDoor = GarageDoor(scene);
        });
        Speak();
    }

    private static Puppet Container((string Kind, string Sign, string Container, string Said, string Place, string[] Things) kind)
    {
        // The crate's sign sits 0.08 higher than the other two.
        var sign = Picture.Of(kind.Sign).Sized(0.75f).At(0, kind.Container == "crate" ? 0.83f : 0.75f);
        var look = Puppet.Of(m_room, kind.Container).Part("sign", sign);
        // Only the toy box has the opening and closing motions; the others bounce and squish
        // instead. All three still answer to the same five sequence names, so whoever plays them
        // need not know which container it has.
        var opens = kind.Container == "toybox";
        return look
            .Plays("IDLE", Motions.Still)
            .Plays("OPEN", opens ? Motions.Open : Motions.Bounce)
            .Plays("CLOSE", opens ? Motions.Close : Motions.Squish)
            .Plays("COMPLETE", Motions.Bounce.Then(Motions.Wobble))
            .Plays("INCORRECT", Motions.Shake);
    }

    private static (SceneObject Object, ClipController Clip, Transform Mouth) ContainerIn(SceneObject scene,
        (string Kind, string Sign, string Container, string Said, string Place, string[] Things) kind)
    {
        // All three are built at this one place; their separate spots go to the controller in
        // containersPositions.
        var container = scene.Child(kind.Container).At(0, -1.6f, 1);
        var clip = container.Actor("Body", Container(kind), order: CONTAINER_ORDER).InSight().SettlingInto("IDLE", "OPEN", "COMPLETE", "INCORRECT");
        var mouth = container.Child("Mouth").At(0, 1.3f).Transform;
        // The box reaches from 0.2 below the container's origin to 2.2 above it, so the mouth at
        // 1.3 lies inside.
        container.SizedBox(3.0f, 2.4f, trigger: true).Offset = new Vector2(0, 1.0f);
        return (container, clip, mouth);
    }

    /// <summary>
    /// Needs game.itemContainer to be set already. The kind given here is the word's Id, not the
    /// Kind text of the table.
    /// </summary>
    private static ItemBehaviour Item(SaveOurWorldController game, string kind, string thing)
    {
        var item = game.itemContainer.SceneObject.Child(thing).InSight();
        item.Picture("Shadow", Widgets.Shadow(1.1f), order: ITEM_ORDER - 1).At(0, -ITEM_SIZE / 2);
        item.Picture("Picture", Picture.Of(thing).Sized(ITEM_SIZE), order: ITEM_ORDER);
        // Kinematic and without gravity, so that an item stays where it is put and does not fall.
        var body = item.Body(BodyType.Kinematic, gravityScale: 0);
        // The touch area is 1.55 wide, reaching 0.125 past the picture on each side, which makes
        // small things easier to grab.
        item.SizedBox(ITEM_SIZE + 0.25f, ITEM_SIZE + 0.25f, trigger: true);
        // The drag gets the same Id as the behaviour below; the two must agree.
        item.Draggable(kind);
        return item.Add<ItemBehaviour>(behaviour => (behaviour.controller, behaviour.ID, behaviour.itemRigidbody) = (game, kind, body));
    }

    /// <summary>
    /// Makes a template, not an object placed in the scene; the controller gets it in characters,
    /// and the place for it in spawnCharacter.
    /// </summary>
    private static SceneObject Friend(string name, Puppet look)
    {
        var friend = Template(name);
        friend.Actor("Figure", look.Lively().Plays("DANCE", Motions.Dance.Looped(4)), order: CHARACTER_ORDER).InSight()
            .SettlingInto("IDLE", "CORRECT", "INCORRECT", "TOUCH");
        return friend;
    }

    /// <summary>The ceiling lamp: its light is the lit look of the room, and a tap on its shade switches it off.</summary>
    private static (SceneObject, Interactable, GlidekitVisualAnimation) LampIn(SceneObject scene, SaveOurWorldController game)
    {
        var lamp = scene.Child("Lamp").At(-3.2f, 2.6f, 0.5f);
        lamp.Picture("Cord", Picture.Box(0.08f, 4.5f, Palette.Ink.Lighter(0.5f)).At(0, 2.45f), order: LAMP_ORDER);
        // Beam and glow share this parent so that they can be shown or hidden as one. The shade is
        // its sibling, so it stays visible and can be tapped when the light is hidden.
        var lit = lamp.Child("Lit");
        lit.Picture("Light", Picture.Polygon(Palette.Yellow.Lighter(0.5f).WithAlpha(0.35f), (-0.6f, 0), (0.6f, 0), (2.6f, -6.5f), (-2.6f, -6.5f)),
            order: LAMP_ORDER - 2);
        lit.Picture("Glow", Picture.Glow(2.6f, Palette.Yellow.WithAlpha(0.8f)), order: LAMP_ORDER - 1).At(0, -0.1f);
        var shade = lamp.Child("Shade");
        shade.Picture("Shade", Picture.Path("M-0.85 0Q-0.8 0.9 0 0.95Q0.8 0.9 0.85 0Z", Palette.Teal).With(
            Picture.Box(1.8f, 0.14f, Palette.Teal.Darker(), 0.07f).At(0, 0), Picture.Circle(0.42f, Palette.Cream).At(0, -0.12f)),
            order: LAMP_ORDER + 1);
        shade.SizedBox(1.9f, 1.6f, trigger: true).Offset = new Vector2(0, 0.3f);
        var tap = shade.Tappable(game.OnClickLight);
        // The angles are absolute and shrink from side to side, 8, -8, 5, -3 and 0, taking 2.55 s
        // in all. The last one must be 0 to leave the lamp hanging straight.
        var swing = lamp.Add<GlidekitVisualAnimation>(animation => animation.animations =
        [
            Swing(8, 0.35f), Swing(-8, 0.7f), Swing(5, 0.6f), Swing(-3, 0.5f), Swing(0, 0.4f),
        ]);
        return (lit, tap, swing);

        static UITweenAnimation Swing(float degrees, float seconds) =>
            new() { type = AnimationType.RotationEuler, to = new Vector3(0, 0, degrees), time = seconds, ease = Ease.InOutSine, isLocal = true };
    }

    /// <summary>
    /// Returns only the door, which starts 3.9 above its doorway, at a height of 7.1. The doorway's
    /// origin is the door's top edge when shut, so a local y of 0 closes it.
    /// </summary>
    private static SceneObject GarageDoor(SceneObject scene)
    {
        var doorway = scene.Child("Doorway").At(m_doorTop.X, m_doorTop.Y, 0.8f);
        var door = doorway.Picture("Door", m_room["door"], order: DOOR_ORDER).At(0, DOOR_HEIGHT).SceneObject;
        var above = m_room.PositionOf("header");
        // Has the doorway's depth of 0.8, so the drawing order alone puts it in front of the door.
        scene.Picture("Above the door", m_room["header"], order: HEADER_ORDER).At(above.X, above.Y, 0.8f);
        return door;
    }

    /// <summary>
    /// AudioRoot and Speaking are state that the Voice calls after them rely on, so moving a line
    /// across an assignment changes who says it.
    /// </summary>
    private void Speak()
    {
        AudioRoot = AudioRoot.Instructions;
        foreach (var (name, _, voice) in m_friends)
        {
            Speaking = voice;
            // Left unfinished on purpose, as is the next: a line from Topics or Place can complete
            // it, as in "Let's help Wemble, and put away" and "the toys!".
            Voice($"Instructions/Grammar2/{name}", $"Let's help {name}, and put away");
            Voice($"Instructions/Grammar3/{name}", $"{name} is tidying the playroom. Let's put");
        }

        // Without this, the lines below would be spoken by the last friend of the loop.
        Speaking = Speakers.Narrator;
        Voice("Intro/Intro1", "Oh, what a messy playroom!");
        Voice("Intro/Intro2", "There are toys, books and clothes all over the floor.");
        Voice("Intro/Intro3", "Let's tidy up together.");
        Voice("Instructions/Grammar1/CleanUp", "Clean up");
        Voice("Instructions/Grammar1/PickUp", "Pick up");
        Voice("Instructions/Grammar1/PutAway", "Put away");
        Voice("Instructions/Grammar3/CanYouSeeIt", "Can you see them?");
        Voice("Instructions/Grammar3/CanYouHelpUs", "Can you help us?");
        foreach (var kind in m_kinds)
        {
            // The same Id as the objective's and the items', so the paths of these lines follow
            // the word and not the Kind text.
            var id = Words.Pick(kind.Kind)[0].Id;
            Voice($"Topics/{id}", $"{kind.Said}!");
            Voice($"Place/{id}", $"{kind.Said} in {kind.Place}.");
            Voice($"Instructions/Incorrect/{id}", $"That's right, and {kind.Said} go in {kind.Place}.");
        }

        Voice("Instructions/Correct/Amazing", "Amazing!");
        Voice("Instructions/Correct/WellDone", "Well done!");
        Voice("Instructions/Correct/YouDidIt", "You did it!");
        Voice("Instructions/Motivate/ComeOn", "Come on, you can do it!");
        Voice("Instructions/Motivate/KeepGoing", "Keep going!");
        Voice("Instructions/Motivate/TryAgain", "Let's try again.");
        Voice("Light/LampOff", "The lamp is flickering! Tap the lamp to switch it off.");
        Voice("Light/LightOff", "Now switch off the light: tap the lamp!");
        // These paths are written out by hand, so a new kind gets its voice lines from the loop
        // above but no sound here.
        Sound(("Game/BackgroundMusic", Music.Playful), ("Game/Toys", Sfx.Wood), ("Game/Books", Sfx.PageTurn),
            ("Game/Clothes", Sfx.Cloth), ("Game/Light", Sfx.Zap), ("Game/LightOff", Sfx.PowerDown));
    }
}
