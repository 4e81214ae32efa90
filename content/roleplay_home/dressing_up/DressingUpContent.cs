/*
 * Builds a dressing-up game: garments from a wardrobe table go on Wemble at three places, for the
 * head, the legs and the feet. Define creates the stage and fills the fields of a
 * DressingUpController, which runs the play, then registers what is kept under asset paths: a
 * prefab for each garment, a background for each costume and the intro film. The names and enum
 * values of the table recur in those paths and in the voice keys, so they must change together.
 * Worn gives the garments' pictures to the menu, the prefabs, the clue balloon and the film alike.
 */
using Quorvane.Tandrel.Activities.Games.DressingUp;
using Tandrel.Activities.Frameworks.Video;
using static Quorvane.Tandrel.Activities.Games.DressingUp.DressingUpElement;
using static Tandrel.Content.Rig;

namespace Tandrel.Content;

/// <summary>
/// The dressing room of a little theatre: Wemble stands on the stage between Nerra and Tazzle, shelves come in from the wings
/// with hats, trousers and shoes of six costumes, and a row of lights above the stage counts the garments put on.
/// </summary>
public sealed class DressingUpContent : ActivityContent
{
    /// <summary>
    /// Prefix of the garment prefabs' paths. The rest is the garment's name, which its objective
    /// carries too, so a renamed row changes both at once.
    /// </summary>
    private const string OBJECTIVES = "Assets/Prefabs/Resources/Objectives/";
    private const string BACKGROUNDS = "Assets/Graphics/Backgrounds/Resources/Background";
    /// <summary>
    /// The ground line: Wemble, his friends, the spotlights and the film's figures are all placed
    /// from it, so that film and stage agree.
    /// </summary>
    private const float CHARACTER_Y = -4.3f;
    private const float CHARACTER_SCALE = 1.8f;
    private const float FRIEND_X = 7.25f;
    private const float FRIEND_SCALE = 0.8f;
    /// <summary>
    /// Passed to Stepped by OnTwos, so it sets the coarseness of the gestures and of the balloon's
    /// bobbing together.
    /// </summary>
    private const float GESTURE_STEPS = 15;
    private const float SHELF_OUT = 9;
    /// <summary>
    /// The two spots of a shelf lie this far left and right of its middle, 1.5 apart, which leaves
    /// 0.1 between two garments 1.4 wide.
    /// </summary>
    private const float SHELF_SPOT_X = 0.75f;
    private const float SHELF_LIFT = 0.85f;
    private const float SHELF_LOOK = 1.4f;
    /// <summary>
    /// A little larger than the 1.4 of the shelf look, so the box reaches 0.1 beyond the picture on
    /// each side.
    /// </summary>
    private const float GARMENT_BOX = 1.6f;
    private const float PANTS_SCALE = 0.85f;
    /// <summary>
    /// Sets the number of bulbs and, through the spacing, the length of the bar behind them.
    /// </summary>
    private const int LIGHTS = 5;

    /// <summary>The costumes' stages are seen only at the end, so they are drawn at the screen's own fineness.</summary>
    private const float STAGE_DETAIL = 0.5f;

    private const float LIGHTS_Y = 3.8f;
    private const float LIGHT_SPACING = 1.2f;
    /// <summary>
    /// The orders from here to BALLOON_ORDER stack the stage. Garments (4) must lie over Wemble (3)
    /// yet under the wings (5), which hide the shelves' contents at the sides; the friends (6)
    /// stand before the wings, and the spotlights (9) and footlights (20) lie over them all.
    /// </summary>
    private const int SHADOW_ORDER = 2;
    private const int CHARACTER_ORDER = 3;
    private const int SHELF_ORDER = 2;
    private const int GARMENT_ORDER = 4;
    private const int FRIEND_ORDER = 6;
    private const int SPOTLIGHT_ORDER = 9;
    private const int WING_ORDER = 5;
    private const float WING_X = 7.3f;
    private const int FOOTLIGHTS_ORDER = 20;
    private const int BALLOON_ORDER = 899;

    private static readonly SvgSheet m_room = SvgSheet.Load("room.svg");
    private static readonly SvgSheet m_garments = SvgSheet.Load("garments.svg");
    /// <summary>
    /// Static fields are set in the order they are written, so this must stay below the room's
    /// sheet; above it, the sheet would still be null here. The scene and the film both use this
    /// picture.
    /// </summary>
    private static readonly Picture m_backdrop = Backdrops.Of("DressingRoom",
        m_room.InPlace("wall"), m_room.InPlace("far"), m_room.InPlace("floor"), m_room.InPlace("near"));

    /// <summary>Every garment of the six costumes, with the word that the result counts it under.</summary>
    private static readonly (string Name, ClothingType Type, ClothingSubtype Subtype, ClothingSet Set)[] m_wardrobe =
    [
        ("ClownHat", ClothingType.Hat, ClothingSubtype.Hat, ClothingSet.Clown),
        ("ClownPants", ClothingType.Pants, ClothingSubtype.Pants, ClothingSet.Clown),
        ("ClownShoes", ClothingType.Shoes, ClothingSubtype.Shoes, ClothingSet.Clown),
        ("SidequiffHat", ClothingType.Hat, ClothingSubtype.Hat, ClothingSet.Sidequiff),
        ("SidequiffPants", ClothingType.Pants, ClothingSubtype.Pants, ClothingSet.Sidequiff),
        ("SidequiffShoes", ClothingType.Shoes, ClothingSubtype.Shoes, ClothingSet.Sidequiff),
        ("BallerinaHair", ClothingType.Hat, ClothingSubtype.Hair, ClothingSet.Ballerina),
        ("BallerinaSkirt", ClothingType.Pants, ClothingSubtype.Skirt, ClothingSet.Ballerina),
        ("BallerinaShoes", ClothingType.Shoes, ClothingSubtype.Shoes, ClothingSet.Ballerina),
        ("CowboyHat", ClothingType.Hat, ClothingSubtype.Hat, ClothingSet.Cowboy),
        ("CowboyPants", ClothingType.Pants, ClothingSubtype.Pants, ClothingSet.Cowboy),
        ("CowboyBoots", ClothingType.Shoes, ClothingSubtype.Boots, ClothingSet.Cowboy),
        ("HawaianHat", ClothingType.Hat, ClothingSubtype.Hat, ClothingSet.Hawaian),
        ("HawaianSkirt", ClothingType.Pants, ClothingSubtype.Skirt, ClothingSet.Hawaian),
        ("HawaianShoes", ClothingType.Shoes, ClothingSubtype.Shoes, ClothingSet.Hawaian),
        ("PirateHat", ClothingType.Hat, ClothingSubtype.Hat, ClothingSet.Pirate),
        ("PiratePants", ClothingType.Pants, ClothingSubtype.Pants, ClothingSet.Pirate),
        ("PirateBoots", ClothingType.Shoes, ClothingSubtype.Boots, ClothingSet.Pirate),
    ];

    /// <summary>Where each place sits on Wemble, from his feet: a hat's brim, the waistband, the soles.</summary>
    private static readonly Vector2 m_hatAt = new(0, 5.3f);
    /// <summary>
    /// A garment's own origin is laid on this point, so moving it shifts the trousers and skirts,
    /// their trigger box and the menu picture together.
    /// </summary>
    private static readonly Vector2 m_pantsAt = new(0, 1.95f);
    private static readonly Vector2 m_shoesAt = new(0, -0.1f);

    public override Listing Listing => new("dressing-up", Subtype: "unique", Icon: "top-hat",
        "Dress Wemble up for the show with hats, trousers and shoes.")
    {
        // The stage is laid out while the film plays: the menu shows Wemble dressed as a clown instead.
        Shows = Picture.Stack(Mascots.Wemble.Scaled(CHARACTER_SCALE).Picture, Worn("ClownPants").At(m_pantsAt),
            Worn("ClownShoes").At(m_shoesAt), Worn("ClownHat").At(m_hatAt)).Centred().Sized(4.6f),
    };

    /// <summary>
    /// The controller is filled from finished pieces, so the backdrop is made before it. The
    /// prefabs, backgrounds and film are added afterwards under their paths, outside the scene.
    /// </summary>
    protected override void Define()
    {
        var scene = Scene("DressingUp");
        scene.StandardCamera();
        var backdrop = scene.Picture("Backdrop", m_backdrop, Stage.BACKDROP_ORDER).At(0, 0, 5);
        scene.Child<DressingUpController>("Game", game =>
        {
            game.inputSystem = scene.OlderInput();
            game.background = backdrop;
            // One objective for each of the eighteen rows. The word comes from the subtype, not
            // the type: the ballerina's hair goes on as a Hat but is labelled "hair".
            game.objectives = [.. m_wardrobe.Select(garment => new DressingUpElement
            {
                name = garment.Name, word_label = WordOf(garment.Subtype),
                type = garment.Type, subtype = garment.Subtype, clothingSet = garment.Set,
            })];
            // The controller itself is passed along because a tap on Wemble is bound to its click
            // method; the shadow comes back separately through the out parameter.
            game.character = Character(scene, game, out game.characterShadow);
            game.secondaryCharacter1 = Friend(scene, "Nerra", Mascots.Nerra, -FRIEND_X);
            game.secondaryCharacter2 = Friend(scene, "Tazzle", Mascots.Tazzle, FRIEND_X);
            game.shelves = [.. Shelves(scene)];
            game.lightsGroup = Lights(scene, out game.lightsSpriteRenderer);
            // Drawn at 0.75 against the 0.55 of the unlit picture, so a light grows as well as
            // brightens.
            game.lightOn = m_room["light-on"].Sized(0.75f);
            game.spotlightClown = Spotlight(scene, "Clown spotlight", Color.Hex("#FFF1B8"));
            game.spotlightSidequiff = Spotlight(scene, "Magic spotlight", Color.Hex("#E4DCFF"));
            game.frontElements = [Footlights(scene)];
            Wings(scene);
            game.balloonClue = Balloon(scene);
            game.finalParticleSystem = Particles.Confetti(scene).At(0, 4.5f);
            game.correctParticleSystem = Particles.Sparkles(scene);
            // Made without the scene, as a pattern to copy; each copy removes its own object when
            // its stars are spent, so they do not pile up.
            game.lightParticlesPrefab = Particles.Stars().Scaled(0.5f).Having(stars => stars.destroysObjectAtEnd = true);
            // One order below the film's plane, so the film is seen over the veil and the veil
            // over whatever lies lower.
            game.fade = scene.Veil("Fade", Color.Hex("#F3E6F0"), VideoPlayer.NEAR_PLANE_ORDER - 1);
            game.videoComponent = scene.Child("Intro film").With<VideoPlayer>().Add<VideoComponent>();
        });

        foreach (var garment in m_wardrobe)
            Add($"{OBJECTIVES}{garment.Name}.prefab", Garment(garment.Name));
        // The path ends in the enum value's name, so ClothingSet.Clown is stored as
        // BackgroundClown.png. Renaming a set therefore renames its background.
        foreach (var (set, stage) in Stages())
            Add($"{BACKGROUNDS}{set}.png", stage.Detailed(STAGE_DETAIL).Sprite);
        Add("Assets/Videos/IntroVideo.mp4", IntroFilm().ToClip(), VIDEO);
        // Several garments share a word, so the eighteen rows come down to six: hat, trousers,
        // shoes, hair, skirt and boots.
        Teaches([.. m_wardrobe.Select(garment => WordOf(garment.Subtype)).Distinct()]);
        Speak();
    }

    /// <summary>
    /// Only Pants has a word of its own; any other subtype gives its enum name in lower case, as
    /// Boots gives "boots". A new subtype thus needs a case here only when its name is not the word
    /// to teach.
    /// </summary>
    private static string WordOf(ClothingSubtype subtype) => subtype switch
    {
        ClothingSubtype.Pants => "trousers",
        _ => subtype.ToString().ToLowerInvariant(),
    };

    /// <summary>The garment as it sits on Wemble.</summary>
    private static Picture Worn(string name) => name.EndsWith("Pants") || name.EndsWith("Skirt") ? m_garments[name].Scaled(PANTS_SCALE) : m_garments[name];

    /// <summary>A garment: its shelf look, and its worn look that shows once it is picked up.</summary>
    private static SceneObject Garment(string name)
    {
        // The group's order places the whole garment on the stage; the two looks inside can share
        // order 0 because only one is active at the outset.
        var root = Template(name).Grouped(order: GARMENT_ORDER);
        root.SizedBox(GARMENT_BOX, GARMENT_BOX, trigger: true);
        // Centred and brought to one size, so that a hat and a pair of shoes fill a spot alike.
        // The worn look below keeps its own scale and origin, which is what makes it sit right on
        // Wemble.
        var shelf = root.Picture("On the shelf", Worn(name).Centred().Sized(SHELF_LOOK), order: 0);
        var worn = root.Picture("Worn", Worn(name), order: 0);
        // Hidden until wanted, or both looks would show at once on the shelf.
        worn.SceneObject.SetActive(false);
        root.Add<DressingUpItem>(item => (item.itemShelf, item.item) = (shelf.SceneObject, worn.SceneObject));
        return root;
    }

    /// <summary>
    /// The root stands at Wemble's feet and everything else is placed from there. It gathers the
    /// figure, the shadow, a hidden blush, four trigger boxes and the three places for garments,
    /// then gives them to one DressingUpCharacter.
    /// </summary>
    private static DressingUpCharacter Character(SceneObject scene, DressingUpController game, out SpriteRenderer shadow)
    {
        var root = scene.Child("Wemble").At(0, CHARACTER_Y).InSight();
        shadow = root.Picture("Shadow", Widgets.Shadow(3.4f), order: SHADOW_ORDER);
        // Still until the film is over and the show begins.
        var clip = root.Actor("Figure", Wemble(), order: CHARACTER_ORDER);
        (clip.loopMode, clip.autoPlay) = (LoopMode.Once, false);
        // Two cheeks in a single picture, one order above the figure so that they show on his
        // face. It starts switched off.
        var blush = root.Picture("Blush", Picture.Circle(0.62f, Color.Hex("#FF6B7E").WithAlpha(0.75f)).AtEach((-1.2f, 3.55f), (1.2f, 3.55f)),
            order: CHARACTER_ORDER + 1);
        blush.SceneObject.SetActive(false);
        // From the feet, the hat's box spans 4.4 to 6.6, the trousers' 0.75 to 2.35 and the shoes'
        // -0.2 to 0.6. They do not overlap, so a point falls in one of them at most.
        var hat = root.SizedBox(3.4f, 2.2f, trigger: true);
        hat.Offset = m_hatAt + new Vector2(0, 0.2f);
        var pants = root.SizedBox(2.6f, 1.6f, trigger: true);
        pants.Offset = m_pantsAt + new Vector2(0, -0.4f);
        var shoes = root.SizedBox(2.8f, 0.8f, trigger: true);
        shoes.Offset = m_shoesAt + new Vector2(0, 0.3f);
        // Spans -0.3 to 6.3 and so covers the gaps between the three boxes, such as the chest
        // between 2.35 and 4.4.
        var whole = root.SizedBox(3.6f, 6.6f, trigger: true);
        whole.Offset = new Vector2(0, 3);
        root.Tappable(game.OnClickCharacter);
        return root.Add<DressingUpCharacter>(character =>
        {
            (character.characterAnimation, character.blush) = (clip, blush.SceneObject);
            // The places take the bare points, without the nudges given to the boxes above: the
            // boxes are fitted to the body, the places to the garments' origins.
            character.hatPosition = root.Child("Hat place").At(m_hatAt).Transform;
            character.pantsPosition = root.Child("Trousers place").At(m_pantsAt).Transform;
            character.shoesPosition = root.Child("Shoes place").At(m_shoesAt).Transform;
            (character.hatCollider, character.pantsCollider, character.shoesCollider, character.genericCollider) = (hat, pants, shoes, whole);
        });
    }

    /// <summary>
    /// The gestures that the three play on their own while the child chooses hold each pose for two frames, as their breathing
    /// does: each is shown anew, seldom often enough to be kept, and drawn half as often so.
    /// </summary>
    private static Motion OnTwos(Motion gesture) => gesture.Stepped(GESTURE_STEPS);

    /// <summary>Wemble keeps his head and feet where the garments sit, and shows his pleasure with his arms and face.</summary>
    private static Puppet Wemble()
    {
        // The sparkles last 0.7 seconds and run three times, which fills the 2.1 seconds of the
        // arms exactly. Change one length and the other has to follow.
        var win = Motion.Over(2.1f).Arms(0, 92, 100, 65, 100, 92, 65, 100, 92, 0).Show(EYES_HAPPY, MOUTH_OPEN)
            .With(Motion.Over(0.7f).Show(SPARKLES).Scale(SPARKLES, 0.55f, 1.15f).Fade(SPARKLES, 0, 1, 1, 0).Times(3));
        // The clips are found by these names, so the spelling matters. IDLE, RANDOM and WIN each
        // have a CLOWN variant with a merrier face, and the clown's win adds a swaying head to the
        // common one.
        return Mascots.Wemble.Scaled(CHARACTER_SCALE)
            .Plays("IDLE", Motions.Idle).Plays("IDLE_CLOWN", Motions.Idle.Show(EYES_HAPPY, MOUTH_OPEN))
            .Plays("LOOK_UP", OnTwos(Motion.Over(1.6f).StepY(EYES, 0, 0.03f, 0.03f, 0.03f, 0).RightArm(0, 140, 128, 140, 0).Show(MOUTH_OPEN)))
            .Plays("LOOK_DOWN", OnTwos(Motion.Over(1.6f).StepY(EYES, 0, -0.035f, -0.035f, -0.035f, 0).Arms(0, -15, -15, -15, 0).Show(MOUTH_ROUND)))
            .Plays("RANDOM_01", OnTwos(Motions.Wave)).Plays("RANDOM_02", OnTwos(Motions.Clap)).Plays("RANDOM_03", OnTwos(Motions.Point))
            .Plays("RANDOM_04", OnTwos(Motions.Point.Mirrored())).Plays("RANDOM_05", OnTwos(Motions.Nod))
            .Plays("RANDOM_06", OnTwos(Motions.Think)).Plays("RANDOM_07", OnTwos(Motions.Talk))
            .Plays("RANDOM_CLOWN_01", OnTwos(Motions.Clap.Show(EYES_HAPPY, MOUTH_OPEN)))
            .Plays("RANDOM_CLOWN_02", OnTwos(Motions.Wave.Show(EYES_HAPPY)))
            .Plays("WIN", win).Plays("WIN_CLOWN", win.With(Motion.Over(2.1f).Turn(HEAD, 0, 4, -4, 4, -4, 0)));
    }

    private static ClipController Friend(SceneObject scene, string name, Puppet mascot, float x)
    {
        // The list names the clips and later tells which of them settle into IDLE. It is read by
        // index below, so a new gesture needs both an entry and a Plays call.
        string[] gestures = ["RANDOM_01", "RANDOM_02", "RANDOM_03", "RANDOM_04", "RANDOM_05", "RANDOM_06"];
        var puppet = mascot.Scaled(FRIEND_SCALE).Lively()
            .Plays(gestures[0], OnTwos(Motions.Wave)).Plays(gestures[1], OnTwos(Motions.Clap)).Plays(gestures[2], OnTwos(Motions.Dance))
            .Plays(gestures[3], OnTwos(Motions.Jump)).Plays(gestures[4], OnTwos(Motions.Nod)).Plays(gestures[5], OnTwos(Motions.Correct));
        var friend = scene.Actor(name, puppet, order: FRIEND_ORDER).At(x, CHARACTER_Y).InSight();
        // As with Wemble, nothing plays until a clip is asked for.
        friend.autoPlay = false;

        // Both face the stage.
        if (x > 0)
            friend.Transform.LocalScale = new Vector3(-1, 1, 1);
        // Each gesture falls back to IDLE when it is done, so a friend does not freeze in its last
        // pose.
        return friend.SettlingInto("IDLE", [.. gestures]);
    }

    /// <summary>
    /// An iterator: no shelf exists until the result is walked through, which Define does once by
    /// spreading it into an array. Walking it again would build a second set.
    /// </summary>
    private static IEnumerable<DressingUpShelf> Shelves(SceneObject scene)
    {
        var wings = scene.Child("Shelves");
        (DressingUpShelf.VerticalDisplay Row, float Y)[] rows =
            [(DressingUpShelf.VerticalDisplay.Top, 2), (DressingUpShelf.VerticalDisplay.Middle, -0.6f), (DressingUpShelf.VerticalDisplay.Bottom, -3.2f)];
        foreach (var (row, y) in rows)
        {
            // Left comes before right in each row, so the array runs top left, top right, middle
            // left and so on. Three rows, two sides and two spots give twelve places for garments.
            foreach (var side in new[] { DressingUpShelf.HorizontalDisplay.Left, DressingUpShelf.HorizontalDisplay.Right })
            {
                // The shelves start at -9 or 9, farther out than the middles of the wings at 7.3.
                var x = side == DressingUpShelf.HorizontalDisplay.Left ? -SHELF_OUT : SHELF_OUT;
                var shelf = wings.Child($"{row} {side} shelf").At(x, y);
                shelf.Picture("Board", m_room["shelf"], order: SHELF_ORDER);
                var spots = shelf.Spots("Spot", [new(-SHELF_SPOT_X, SHELF_LIFT), new(SHELF_SPOT_X, SHELF_LIFT)]);
                yield return shelf.Add<DressingUpShelf>(each =>
                    (each.verticalDisplay, each.horizontalDisplay, each.shelfPositions) = (row, side, spots));
            }
        }
    }

    private static SceneObject Lights(SceneObject scene, out SpriteRenderer[] lights)
    {
        var group = scene.Child("Lights").At(0, LIGHTS_Y);
        // Long enough for the lights and a margin: 1.2 * 5 + 0.4 = 6.4.
        group.Picture("Bar", Picture.Pill(LIGHT_SPACING * LIGHTS + 0.4f, 1.05f, Palette.White.WithAlpha(0.85f)).Shadowed(), order: 1);
        // Centres the row on the group: with five lights the middle one, i = 2, lands on 0 and the
        // ends on -2.4 and 2.4. Dividing by 2f keeps an even count centred too. The spread creates
        // the pictures at once, and the array runs from left to right.
        lights = [.. Enumerable.Range(0, LIGHTS).Select(i =>
            group.Picture($"Light {i + 1}", m_room["light-off"].Sized(0.55f), order: 3).At((i - (LIGHTS - 1) / 2f) * LIGHT_SPACING, 0))];
        return group;
    }

    /// <summary>
    /// One drawing serves both spotlights: its pale yellow is exchanged for the colour given, so
    /// the hex value here has to match the sheet's. The light starts switched off.
    /// </summary>
    private static SceneObject Spotlight(SceneObject scene, string name, Color colour)
    {
        var light = scene.Picture(name, m_room["spotlight"].Recoloured(Color.Hex("#FFF6C8"), colour), order: SPOTLIGHT_ORDER)
            .At(0, CHARACTER_Y + 0.1f);
        light.SceneObject.SetActive(false);
        return light.SceneObject;
    }

    /// <summary>The curtains of the wings, where the shelves wait; the friends stand in front of them.</summary>
    private static void Wings(SceneObject scene)
    {
        // Only the width is stretched, by 1.6. The drawing is used as it is on the right and
        // mirrored on the left.
        var wing = m_room["wing"].Scaled(1.6f, 1);
        scene.Picture("Left wing", wing.Mirrored(), order: WING_ORDER).At(-WING_X, 0);
        scene.Picture("Right wing", wing, order: WING_ORDER).At(WING_X, 0);
    }

    /// <summary>
    /// The footlights at the edge of the stage. They shine steadily: twinkling, they would redraw the stage's whole width
    /// with the friends standing on it in every frame while the show waits for the child.
    /// </summary>
    private static SceneObject Footlights(SceneObject scene)
    {
        var footlights = scene.Picture("Footlights", m_room["footlights"], order: FOOTLIGHTS_ORDER).At(0, -4.85f);
        // The bulbs are children of the footlights, so their places count from there: nine of
        // them, 2.4 apart, from -9.6 to 9.6. One order higher keeps them in front of the strip.
        foreach (var i in Enumerable.Range(0, 9))
            footlights.Picture($"Bulb {i + 1}", Picture.Circle(0.22f, Color.Hex("#FFE58A")), order: FOOTLIGHTS_ORDER + 1).At((i - 4) * 2.4f, 0.1f);

        return footlights.SceneObject;
    }

    /// <summary>
    /// Builds the clue bubble with three sample garments in it. They are centred and shrunk like
    /// shelf looks, since their worn origins would scatter them.
    /// </summary>
    private static ClipController Balloon(SceneObject scene)
    {
        var inside = Picture.Stack(Worn("CowboyHat").Centred().Sized(1).At(-0.45f, 0.3f), Worn("ClownPants").Centred().Sized(0.8f).At(0.5f, 0.25f),
            Worn("BallerinaShoes").Centred().Sized(0.8f).At(0, -0.4f));
        // It bobs on twos as the gestures do, a slow drift that would otherwise draw the bubble again in every frame.
        var balloon = Puppet.Of(Widgets.SpeechBubble(2.2f, 1.7f, -0.6f).With(inside))
            .Plays("CLUE", Motions.Pop.Then(OnTwos(Motions.Bob.Times(2))).Then(Motions.Vanish));
        var clip = scene.Actor("Balloon", balloon, order: BALLOON_ORDER).At(2.1f, 2.5f);
        // Played once, the clip pops up, bobs twice and vanishes, so it ends out of sight. The
        // object is also inactive at first and must be switched on before the clue can be seen.
        clip.loopMode = LoopMode.Once;
        clip.SceneObject.SetActive(false);
        return clip;
    }

    /// <summary>The stage that a whole costume brings.</summary>
    private static IEnumerable<(ClothingSet Set, Picture Stage)> Stages()
    {
        // The floorboards start at the same height, -2.3, on each stage put together here, so the
        // ground stays put from one to the next.
        yield return (ClothingSet.Clown, Backdrops.Of("BackgroundClown", Indoors.StripedWall(Color.Hex("#F7B3B8")),
            Indoors.Bunting(24).At(0, 6.5f), Indoors.Boards(-2.3f, Color.Hex("#E8C28E"))));
        yield return (ClothingSet.Sidequiff, Backdrops.Of("BackgroundSidequiff", Outdoors.NightSky,
            Picture.Star(0.5f, Color.Hex("#FFE27A")).AtEach((-8, 3), (-4, 4.5f), (3, 4), (7.5f, 2.5f), (-6.5f, 0.5f), (6, 0.2f)),
            Indoors.Boards(-2.3f, Color.Hex("#9C8BD0"))));
        yield return (ClothingSet.Ballerina, Backdrops.Of("BackgroundBallerina", Indoors.Wall(Color.Hex("#FBE1EA")),
            Indoors.Curtain(5, 10, Color.Hex("#F4A6C0")).AtEach((-9.5f, 1.5f), (9.5f, 1.5f)), Indoors.Boards(-2.3f, Color.Hex("#EBC9A8"))));
        // The last three costumes use ready backdrops whole. A further costume needs a stage here
        // as well as its rows in the wardrobe.
        yield return (ClothingSet.Cowboy, Backdrops.Desert);
        yield return (ClothingSet.Hawaian, Backdrops.Beach);
        yield return (ClothingSet.Pirate, Backdrops.Harbour);
    }

    /// <summary>
    /// The film uses the stage's backdrop and the same places and scales for the three figures, so
    /// little jumps when the game takes over from it. Wemble walks in for 1.8 seconds before he
    /// waves.
    /// </summary>
    private static Film IntroFilm()
    {
        // The same treatment as a shelf look: centring lets each garment be placed by its middle
        // rather than by its worn origin.
        Picture Shown(string name, float size) => Worn(name).Centred().Sized(size);
        return new Film("IntroVideo", seconds: 7.5f).Show(m_backdrop)
            .Show(Mascots.Nerra.Scaled(FRIEND_SCALE), Motions.Idle, new(-FRIEND_X, CHARACTER_Y))
            .Show(Mascots.Tazzle.Scaled(FRIEND_SCALE), Motions.Idle, new(FRIEND_X, CHARACTER_Y))
            .Show(Mascots.Wemble.Scaled(CHARACTER_SCALE), Motions.WalkIn(-6, seconds: 1.8f).Then(Motions.Wave).Then(Motions.Idle.Looped(4)),
                new(0, CHARACTER_Y))
            .Show(Shown("PirateHat", 1.8f), new(-4.8f, 2.6f), from: 2.6f)
            .Show(Shown("BallerinaSkirt", 1.9f), new(4.8f, 2.6f), from: 3.3f)
            .Show(Shown("CowboyBoots", 1.6f), new(-4.8f, -1.2f), from: 4)
            .Show(Shown("ClownHat", 1.6f), new(4.8f, -1.2f), from: 4.7f)
            .Hear(Sfx.CrowdLoopOf(1), loops: true).Hear(Sfx.DrumRoll, at: 4.4f).Hear(Sfx.Applause, at: 6);
    }

    private void Speak()
    {
        // Root and speaker are set first, since the keys and lines below name neither.
        AudioRoot = AudioRoot.Instructions;
        Speaking = Speakers.Nerra;
        Voice("Intro/IntroVideo", "Welcome to the dressing room! Wemble is getting ready for the big show.");
        Voice("Intro/Welcome1", "It's showtime, and Wemble needs a costume!");
        Voice("Intro/Welcome2", "Pick clothes from the shelves and put them on Wemble.");
        Voice("Instructions/Tap/Instruction1", "Tap a hat, some trousers or some shoes to dress Wemble.");
        Voice("Instructions/Tap/Instruction2", "Which one do you like? Tap it, and Wemble puts it on!");
        Voice("Instructions/Drag/Instruction1", "Drag the clothes onto Wemble: a hat on his head, trousers on his legs, shoes on his feet.");
        Voice("Motivate/Hat", "What about a hat?");
        Voice("Motivate/Shoes", "Look at those shoes!");
        Voice("Motivate/Skirt", "How about a skirt?");
        Voice("Motivate/Pants", "Try some trousers!");
        Voice("Motivate/Motivate", "What shall Wemble wear?");
        // The key takes the enum's name, not the taught word: trousers are stored under
        // Objectives/Pants. The six pairs cover the subtypes that the wardrobe uses.
        foreach (var (subtype, line) in new[] { (ClothingSubtype.Hat, "A hat!"), (ClothingSubtype.Pants, "Trousers!"),
            (ClothingSubtype.Shoes, "Shoes!"), (ClothingSubtype.Hair, "A new hairdo!"), (ClothingSubtype.Skirt, "A skirt!"),
            (ClothingSubtype.Boots, "Boots!") })
            Voice($"Objectives/{subtype}", line);
        // One line for a mixed outfit or the like under Generic, and one for each of the six sets,
        // keyed by the set's enum name.
        Voice("Sets/Generic", "What a wonderful costume! On with the show!");
        Voice("Sets/Clown", "A funny clown! Everybody laugh!");
        Voice("Sets/Sidequiff", "A magician! Ta-da!");
        Voice("Sets/Ballerina", "A ballerina! Twirl and dance!");
        Voice("Sets/Cowboy", "Yee-haw! A cowboy!");
        Voice("Sets/Hawaian", "Aloha! Off to the beach!");
        Voice("Sets/Pirate", "Ahoy! A pirate!");
        Voices("Correct/Correct", "Great choice!", "Looking good!");
        Sound(("Game/BackgroundMusic", Music.Playful), ("Game/DropItem", Sfx.Cloth), ("Game/LightOn", Sfx.PowerUp),
            ("Game/DressHead", Sfx.Pop), ("Game/DressBody", Sfx.Zip), ("Game/DressFoot", Sfx.Step), ("Game/WembleTap", Sfx.Giggle),
            ("Game/ClotheShow", Sfx.Whoosh), ("Game/ClotheHide", Sfx.Swish));
        // Four sounds share one name, so a right choice need not sound the same each time.
        SoundVariants("Game/Correct/Correct", Sfx.Correct, Sfx.Ding, Sfx.Sparkle, Sfx.Star);
        // The endings use the set names as keys, as the voices above do. Some are ready pieces of
        // music, others short tunes written out note by note, with step setting their pace.
        Sound(("Game/Ends/Generic", Music.Victory), ("Game/Ends/Clown", Music.TaDa), ("Game/Ends/Sidequiff", Music.RoundWon),
            ("Game/Ends/Ballerina", Notes.Melody(Instrument.MusicBox, "C5 E5 G5 C6 - G5 E5 C6 - -", step: 0.25)),
            ("Game/Ends/Cowboy", Notes.Melody(Instrument.Guitar, "G4 B4 D5 G5 - D5 B4 G5 - -", step: 0.22)),
            ("Game/Ends/Pirate", Notes.Melody(Instrument.Clarinet, "A4 C5 E5 A5 - E5 C5 A5 - -", step: 0.24)));
    }
}
