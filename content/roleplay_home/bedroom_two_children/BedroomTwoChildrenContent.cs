/*
 * Builds the bedtime scene and hands its parts to BedroomController, which runs the play. Define
 * lays out the backdrop, then gives the controller objectives, child templates, shelves, balloons,
 * radio, lamp and beds, which the static helpers return already wired to their behaviours. The
 * tables m_pairs and m_children feed both the scene and the speech, so Speak, called at the end of
 * Define, makes voice keys from the same words and names. Left and right pieces share one builder
 * and differ by a sign that mirrors x.
 */
using Quorvane.Tandrel.Activities.Games.Bedroom;
using Side = Quorvane.Tandrel.Activities.Games.Bedroom.Side;

namespace Tandrel.Content;

/// <summary>
/// A shared bedroom at bedtime: Lina and Teo each ask for their toys, which go onto their own shelves; then the radio plays,
/// the lamp goes out and the two are tucked into their beds.
/// </summary>
public sealed class BedroomTwoChildrenContent : ActivityContent
{
    /// <summary>
    /// Children, beds and night table have their origin on this line. The furniture is drawn
    /// upwards from y = 0, so a new piece needs its lowest edge at zero to stand on the floor.
    /// </summary>
    private const float FLOOR_Y = -4.1f;
    private const float CHILD_X = 3.7f;
    private const float CHILD_SCALE = 0.9f;
    private const float SHELF_X = 6.3f;
    private const float SHELF_Y = 0.6f;
    private const float TOY_SIZE = 1.25f;
    /// <summary>
    /// Half the distance between the two toys. With touch boxes 1.45 wide, each box ends 0.625 from
    /// the middle, so the two do not overlap at the start.
    /// </summary>
    private const float TOY_X = 1.35f;
    private const float TOY_Y = -3.1f;
    /// <summary>
    /// Distance of the beds from the middle when they are created. A bed 3 wide then has its inner
    /// edge at 11.5, beyond the shelves, whose glow ends at 8.25.
    /// </summary>
    private const float BED_START_X = 13;
    private const float BED_WIDTH = 3;
    /// <summary>
    /// The orders from here to DARK_ORDER form one stack: a child lies over the bed but under the
    /// blanket, and the darkness covers them all. Keep this sequence when changing a value; a toy's
    /// shadow also takes TOY_ORDER - 1, so 34 must stay above the child.
    /// </summary>
    private const int BED_ORDER = 10;
    private const int CHILD_ORDER = 30;
    private const int TOY_ORDER = 35;
    private const int BLANKET_ORDER = 40;
    private const int DARK_ORDER = 45;

    /// <summary>At this frame of the dance the other child takes over: a little before its end.</summary>
    private const int FRAME_TO_CHANGE = 100;

    private static readonly SvgSheet m_room = SvgSheet.Load("bedroom.svg");

    /// <summary>The toys in pairs: one for each child in a round.</summary>
    private static readonly (string First, string Second)[] m_pairs =
        [("ball:soccer-ball", "kite"), ("teddy bear", "robot"), ("yo-yo", "puzzle:puzzle-piece")];

    /// <summary>
    /// Each name becomes part of voice keys, such as Instructions/Grammar1/LinaWants, and also
    /// names the child's template. Several sentences in Speak spell out both names, so a renamed
    /// child needs those changed by hand.
    /// </summary>
    private static readonly (string Name, Puppet Look, BedroomCharacterBehaviour.Pronoun Pronoun)[] m_children =
        [("Lina", Mascots.Girl, BedroomCharacterBehaviour.Pronoun.She), ("Teo", Mascots.Boy, BedroomCharacterBehaviour.Pronoun.He)];

    public override Listing Listing => new("bedroom-two-children", Subtype: "unique", Icon: "teddy-bear",
        "Bedtime for Lina and Teo: put each child's toys on their shelf, switch off the radio and the lamp, and tuck them in.")
    {
        // The children come into the room only once it runs.
        Shows = Picture.Stack(Mascots.Girl.Picture.Sized(3).At(-1.9f, 0), Mascots.Boy.Picture.Sized(3).At(1.9f, 0), Picture.Of("teddy-bear").Sized(1.5f).At(0, -0.6f)),
    };

    /// <summary>
    /// Drawn anew on each read and used twice, for the set in the room and for the marker sprite,
    /// so a change here shows in both.
    /// </summary>
    private static Picture Radio => Picture.Box(1.8f, 1.1f, Palette.Red, 0.25f).With(
        Picture.Circle(0.62f, Palette.Ink.Lighter(0.35f)).At(-0.42f, -0.05f),
        Picture.Circle(0.36f, Palette.Ink.Lighter(0.55f)).At(-0.42f, -0.05f),
        Picture.Box(0.62f, 0.3f, Palette.Cream, 0.08f).At(0.4f, 0.18f),
        Picture.Circle(0.22f, Palette.Yellow).At(0.4f, -0.25f),
        Picture.Line(0.06f, Palette.Grey, [new(0.5f, 0.55f), new(0.85f, 1.1f)]));

    /// <summary>
    /// Drawn from y = 0 up to 1.5, so it can be placed directly on a table top. The shade runs from
    /// 0.9 to 1.5, and LampSet centres the glow in it at 1.2.
    /// </summary>
    private static Picture Lamp => Picture.Stack(
        Picture.Box(0.9f, 0.18f, Palette.Wood, 0.08f).At(0, 0.09f),
        Picture.Box(0.14f, 0.8f, Palette.Wood.Darker()).At(0, 0.55f),
        Picture.Polygon(Palette.Yellow, new(-0.6f, 0.9f), new(0.6f, 0.9f), new(0.35f, 1.5f), new(-0.35f, 1.5f)));

    protected override void Define()
    {
        var scene = Scene("Bedroom").Set(Backdrops.Of("SharedBedroom",
            m_room.InPlace("wall"), m_room.InPlace("far"), m_room.InPlace("decor"), m_room.InPlace("floor"), m_room.InPlace("near")));
        var input = scene.OlderInput();
        scene.Child<BedroomController>("Game", game =>
        {
            game.dragSystem = input.dragSystem!;
            game.randomObjectives = true;
            // Flattens three pairs into six objectives. Each one still knows its partner through
            // oppositeObjective, so the pairing does not depend on their order in this list.
            game.objectives = [.. m_pairs.SelectMany(pair => Pair(pair.First, pair.Second))];
            game.characters = [.. m_children.Select(child => Child(child.Name, child.Look, child.Pronoun))];
            game.leftCharacterSpawn = scene.Child("Left child").At(-CHILD_X, FLOOR_Y, -0.5f).Transform;
            // The negative x scale mirrors the right child, so movements to the left in the shared
            // poses go to the right here.
            game.rightCharacterSpawn = scene.Child("Right child").At(CHILD_X, FLOOR_Y, -0.5f).Scaled(-1, 1).Transform;
            game.leftItemSpawn = scene.Child("Left toy").At(-TOY_X, TOY_Y, -0.6f).Transform;
            game.rightItemSpawn = scene.Child("Right toy").At(TOY_X, TOY_Y, -0.6f).Transform;
            game.leftShelfBehaviour = Shelf(scene, Side.Left);
            game.rightShelfBehaviour = Shelf(scene, Side.Right);
            (game.leftBalloon, game.leftBalloonSpriteRenderer) = Balloon(scene, -1);
            (game.rightBalloon, game.rightBalloonSpriteRenderer) = Balloon(scene, 1);
            game.radioBehaviour = RadioSet(scene);
            game.radioMarkerSprite = Radio.Sized(Markers.ITEM_SIZE);
            game.lampBehaviour = LampSet(scene);
            game.lampMarkerSprite = Lamp.Sized(Markers.ITEM_SIZE);
            game.leftBedBehaviour = Bed(scene, Side.Left);
            game.rightBedBehaviour = Bed(scene, Side.Right);
            game.handClue = scene.HandHint().At(Hints.OffScreen);
        });
        Speak();
    }

    /// <summary>
    /// Turns one pair into two objectives that point at each other. For the kite and the ball, the
    /// kite's element holds the ball's id and the ball's holds the kite's.
    /// </summary>
    private IEnumerable<BedroomElement> Pair(string first, string second)
    {
        var words = Words.Pick(first, second);
        return Objectives<BedroomElement>(words, (element, word) =>
        {
            element.prefab = Toy(word);
            element.objectiveSprite = word.Picture.Sized(1.3f);
            // First throws if no different word is found, so a pair must hold two distinct words.
            element.oppositeObjective = words.First(other => other != word).Id;
        });
    }

    /// <summary>
    /// The word's id names the template and the draggable, and Speak uses it in the Topics key, so
    /// the toy, its objective and its spoken name stay tied together.
    /// </summary>
    private static SceneObject Toy(Word word)
    {
        var toy = Template(word.Id).InSight();
        toy.Picture("Shadow", Widgets.Shadow(1.1f), order: TOY_ORDER - 1).At(0, -TOY_SIZE / 2);
        toy.Picture("Picture", word.Picture.Sized(TOY_SIZE), order: TOY_ORDER);
        // A kinematic body without gravity stays where it is put instead of falling from the spawn
        // point or the shelf.
        toy.Body(BodyType.Kinematic, gravityScale: 0);
        // The box is 1.45 wide for a picture of 1.25, which leaves a margin of 0.1 on each side
        // for small fingers.
        toy.SizedBox(TOY_SIZE + 0.2f, TOY_SIZE + 0.2f, trigger: true);
        toy.Draggable(word.Id);
        return toy;
    }

    private static SceneObject Child(string name, Puppet look, BedroomCharacterBehaviour.Pronoun pronoun)
    {
        // Lying in bed: the feet go to the bed's foot, and the figure turns so that its head rests on the pillow. The right
        // child's place is mirrored, so one way of lying serves both beds.
        var lying = Motion.Over(0).MoveX(Rig.WHOLE, -1.95f).MoveY(Rig.WHOLE, 1.9f).Turn(Rig.WHOLE, 90).Scale(Rig.WHOLE, 0.8f);
        var root = Template(name);
        // Both sleep clips include the lying pose, which takes no time and so holds from their
        // start. A sleep clip without it would show the child upright.
        var puppet = look.Scaled(CHILD_SCALE).Lively().Plays("DANCE", Motions.Dance.Times(2))
            .Plays("SLEEP 01", lying.With(Motions.Sleep)).Plays("SLEEP 02", lying.With(Motions.Sleep).With(Motions.Nod));
        // The first name is the clip that the others settle into. SLEEP 02 goes back to SLEEP 01,
        // not IDLE, so a child who nods stays lying down.
        var clip = root.Actor("Figure", puppet, order: CHILD_ORDER)
            .SettlingInto("IDLE", "IDLE", "CORRECT", "INCORRECT", "DANCE", "TOUCH").SettlingInto("SLEEP 01", "SLEEP 02");
        root.Add<BedroomCharacterBehaviour>(child =>
            (child.pronoun, child.characterClip, child.frameToChange) = (pronoun, clip, FRAME_TO_CHANGE));
        return root;
    }

    private static BedroomShelfBehaviour Shelf(SceneObject scene, Side side)
    {
        var sign = side == Side.Left ? -1 : 1;
        var shelf = scene.Child($"{side} shelf").At(sign * SHELF_X, SHELF_Y, 0.5f);
        shelf.Picture("Board", Picture.Box(3.4f, 0.28f, Palette.Wood, 0.12f).Shadowed(), order: 8);
        shelf.Picture("Brackets", Picture.Box(0.16f, 0.45f, Palette.Wood.Darker()).AtEach(new(-1.2f, -0.3f), new(1.2f, -0.3f)), order: 7);
        // Lies behind the board and brackets and is larger than the board, so it shows as a rim of
        // 0.25 at the ends and 0.21 above and below. Its scene object goes to the behaviour as the
        // outline.
        var outline = shelf.Picture("Glow", Picture.Pill(3.9f, 0.7f, Palette.Yellow.WithAlpha(0.55f)), order: 6).SceneObject;
        return shelf.Add<BedroomShelfBehaviour>(behaviour =>
        {
            (behaviour.side, behaviour.outline) = (side, outline);
            // One place for each round, as a child gets one toy from each of the three pairs;
            // another pair would need another place. A toy centred at 0.78 has its lower edge at
            // 0.155, just above the board's top at 0.14.
            behaviour.positions = shelf.Spots("Place", [new(-1.1f, 0.78f), new(0, 0.78f), new(1.1f, 0.78f)]);
            // Reaches from 0.6 below the shelf's origin to 2.0 above it, so it takes in the space
            // where the toys stand as well as the board.
            shelf.SizedBox(3.8f, 2.6f, trigger: true).Offset = new Vector2(0, 0.7f);
        });
    }

    private static (SceneObject, SpriteRenderer) Balloon(SceneObject scene, float sign)
    {
        // Scale zero keeps the balloon unseen until something enlarges it.
        var balloon = scene.Child(sign < 0 ? "Left balloon" : "Right balloon").At(sign * 2.5f, 0.5f).Scaled(0);
        // Only the bubble is mirrored for the right side. Flipping the whole balloon would also
        // show the toy's picture reversed.
        balloon.Picture("Bubble", Widgets.ThoughtBubble(2.4f, 2.1f), order: 898).Scaled(-sign, 1);
        // The renderer starts without a sprite and is returned beside the balloon, so the
        // controller can fill in the toy being asked for. Its order puts it over the bubble.
        return (balloon, balloon.Picture("Picture", null, order: 899).At(0, 0.15f));
    }

    private static BedroomRadioBehaviour RadioSet(SceneObject scene)
    {
        var radio = scene.Child("Radio").At(0, 1.15f, 0.4f);
        radio.Picture("Set", Radio.Shadowed(), order: 12);
        var notes = Particles.Twinkle(radio).Showing(Picture.Of("musical-note").Sized(0.55f), Picture.Of("musical-notes").Sized(0.6f));
        return radio.Add<BedroomRadioBehaviour>(behaviour =>
        {
            behaviour.notes = notes;
            // Wired inside the callback because the tap handler is a method of the behaviour,
            // which must exist first. The lamp and the beds follow the same pattern.
            behaviour.interactable = radio.Tappable(behaviour.OnClickRadio);
        });
    }

    private static BedroomLampBehaviour LampSet(SceneObject scene)
    {
        var stand = scene.Child("Night table").At(0, FLOOR_Y, 0.4f);
        stand.Picture("Table", Picture.Box(1.5f, 1.3f, Palette.Wood, 0.15f)
            .With(Picture.Box(1.1f, 0.34f, Palette.Wood.Lighter(0.25f), 0.08f).At(0, 0.1f), Picture.Circle(0.14f, Palette.Cream).At(0, 0.1f))
            .Shadowed(), order: 9).At(0, 0.65f);
        // The table is 1.3 high, so this offset puts the lamp's foot on its top. As a child of the
        // stand, the lamp moves with it.
        var lamp = stand.Child("Lamp").At(0, 1.3f);
        var light = lamp.Picture("Light", Picture.Glow(3.4f, Palette.Yellow.WithAlpha(0.7f)), order: 8).At(0, 1.2f).SceneObject;
        lamp.Picture("Shape", Lamp, order: 11);
        // A unit box stretched to 30 by 20 reaches 15 to each side, enough to cover even the beds'
        // starting places. It belongs to the scene, not the lamp, so it stays centred on the room.
        var darkness = scene.Picture("Darkness", Picture.Box(1, 1, Color.Hex("#1B2250").WithAlpha(0.6f)), order: DARK_ORDER)
            .At(0, 0, -2).Scaled(30, 20).Inactive();
        // The tint multiplies the picture's own colour, so raising its alpha from 0 to 1 brings
        // the darkness in gradually, up to the box's own 0.6 and not to full black.
        darkness.Color = Color.White.WithAlpha(0);
        return lamp.Add<BedroomLampBehaviour>(behaviour =>
        {
            (behaviour.lightObject, behaviour.darkness) = (light, darkness);
            lamp.SizedBox(1.4f, 1.8f, trigger: true).Offset = new Vector2(0, 0.8f);
            behaviour.interactable = lamp.Tappable(behaviour.OnClickLight);
        });
    }

    private static BedroomBedBehaviour Bed(SceneObject scene, Side side)
    {
        var sign = side == Side.Left ? -1 : 1;
        var bed = scene.Child($"{side} bed").At(sign * BED_START_X, FLOOR_Y, 0.3f);
        var colour = side == Side.Left ? Palette.Pink : Palette.Blue;
        // The sign puts the tall headboard and the pillow on the outer side and the low board on
        // the inner side, so the children lie with their heads away from the middle.
        var frame = Picture.Stack(
            Picture.Box(0.36f, 2.3f, Palette.Wood, 0.16f).At(sign * (BED_WIDTH / 2 - 0.18f), 1.15f),
            Picture.Box(0.3f, 1.3f, Palette.Wood, 0.14f).At(-sign * (BED_WIDTH / 2 - 0.15f), 0.65f),
            Picture.Box(BED_WIDTH, 0.7f, Palette.Wood.Lighter(0.2f), 0.12f).At(0, 0.55f),
            Picture.Box(BED_WIDTH - 0.5f, 0.36f, Palette.White, 0.14f).At(0, 1.05f),
            Picture.Oval(0.95f, 0.5f, Palette.Cream).At(sign * 0.95f, 1.35f));
        bed.Picture("Frame", frame, order: BED_ORDER);
        // The blanket lies folded at the bed's foot until it is pulled up over the child.
        var cover = Picture.Box(2.2f, 1.05f, colour, 0.2f).With(Picture.Box(2.2f, 0.22f, colour.Lighter(0.4f), 0.1f).At(0, 0.42f))
            .Anchored(sign < 0 ? 1 : 0, 0.5f);
        // Scaling works from the anchored edge at the bed's foot, so the blanket grows towards the
        // pillow. Folded it is 0.55 wide, a quarter of 2.2; TUCK overshoots to 1.05 and ends at 1,
        // the width TUCKED shows, so there is no jump between them.
        var blanketPuppet = Puppet.Of(cover).Plays("IDLE", Motion.Over(0).ScaleX(Rig.WHOLE, 0.25f))
            .Plays("TUCK", Motion.Over(0.8f).ScaleX(Rig.WHOLE, 0.25f, 1.05f, 1).With(Motions.Squish))
            .Plays("TUCKED", Motions.Still);
        // Settling into TUCKED keeps the blanket pulled up; going back to IDLE would fold it
        // again.
        var blanket = bed.Actor("Blanket", blanketPuppet, order: BLANKET_ORDER).SettlingInto("TUCKED", "TUCK");
        // On the left bed this puts the fixed edge at x = 1.15, and the full blanket reaches from
        // there to -1.05. The right bed is the mirror image.
        blanket.Transform.LocalPosition = new Vector3(-sign * (BED_WIDTH / 2 - 0.35f), 1.3f, -0.3f);
        // The sequence name must match the TUCK clip of the blanket's puppet.
        var swf = bed.Add<SWFInteractable>(interactive => (interactive.swfClipController, interactive.sequence) = (blanket, "TUCK"));
        return bed.Add<BedroomBedBehaviour>(behaviour =>
        {
            (behaviour.side, behaviour.bedSWF) = (side, swf);
            bed.SizedBox(BED_WIDTH, 2.3f, trigger: true).Offset = new Vector2(0, 1.15f);
            behaviour.interactable = bed.Tappable(behaviour.OnClick);
        });
    }

    private void Speak()
    {
        AudioRoot = AudioRoot.Instructions;
        Speaking = Speakers.Woman;
        Voice("Other/Intro", "Lina and Teo played all day, and now it's nearly bedtime. Let's tidy their toys!");
        Voice("Other/BedTime", "It's bedtime! Tap the radio to switch it off.");
        Voice("Other/RadioOff", "Switch the radio off when you're ready to tidy again.");
        Voice("Other/SayGoodNight", "Now let's say good night.");
        Voice("Other/LampOff", "Tap the lamp to turn off the light.");
        Voice("Other/Blankets", "Tap each bed to tuck Lina and Teo in.");
        Voice("Other/SleepTime", "Sleep tight, you two!");
        Voice("Other/Final", "Good night! Thank you for helping them get ready for bed.");
        // Adds four lines for each child. The Wants and Needs lines are left open and the Grammar2
        // line ends with a colon, so that a Topics line can complete them: "Lina wants", then "the
        // kite."
        foreach (var (name, _, pronoun) in m_children)
        {
            var they = pronoun == BedroomCharacterBehaviour.Pronoun.She ? "her" : "his";
            Voice($"Instructions/Grammar1/{name}Wants", $"{name} wants");
            Voice($"Instructions/Grammar1/{name}Needs", $"{name} needs");
            Voice($"Instructions/Grammar2/{name}", $"Put {name}'s toy on {they} shelf:");
            Voice($"Instructions/Grammar3/{name}", $"{name} is looking for a toy.");
        }

        Voice("Instructions/Grammar3/PickUp", "Pick up");
        Voice("Instructions/Grammar3/CanYouHelpUs", "Can you help us?");
        Voice("Instructions/Grammar3/CanYouSeeIt", "Can you see it?");
        // Picks the words from the same pairs as the objectives, so each toy in play has a spoken
        // name under its own id.
        foreach (var word in m_pairs.SelectMany(pair => Words.Pick(pair.First, pair.Second)))
            Voice($"Topics/{word.Id}", $"the {word.Text}.");
        Voice("Instructions/Correct/GoodJob", "Good job!");
        Voice("Instructions/Correct/Fantastic", "Fantastic!");
        Voice("Instructions/Correct/YouDidIt", "You did it!");
        Voice("Instructions/Incorrect/AhAh", "Ah-ah!");
        // This reply says "she" and the next one says "he", so they are not interchangeable
        // between the children.
        Voice("Instructions/Incorrect/ThatsNot", "That's not the one she wants.");
        Voice("Instructions/Incorrect/NotExactly", "Not exactly. He wants a different toy.");
        Voice("Instructions/Motivate/KeepGoing", "Keep going!");
        Voice("Instructions/Motivate/TryAgain", "Try again!");
        Sound(
            ("Game/BackgroundMusic", Music.Lullaby), ("Game/RadioMusic", Music.Dance), ("Game/DragAndDrop", Sfx.PickUp),
            ("Game/RadioOff", Sfx.Click), ("Game/Lamp", Sfx.Tick), ("Game/LampOff", Sfx.PowerDown), ("Game/Blanket", Sfx.Cloth));
    }
}
