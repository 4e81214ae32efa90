/*
 * Builds a sorting game as a scene: four coloured bins in a row, rubbish lying in front of them, a
 * character who watches and a truck for the end. Define is the entry point; it sets the backdrop,
 * fills the controller with objectives, pieces, spots and the end action, then calls Speak to
 * register the lines and sounds. One table of types drives the bins, pieces, objectives, menu
 * picture and spoken hints, so its order and names tie them together. Bins and pieces are matched
 * by a shared recycleType, the type's name with a capital first letter.
 */
using Quorvane.Tandrel.Activities.Games.Recycling;
using static Quorvane.Tandrel.Activities.Games.Recycling.RecyclingContainer;

namespace Tandrel.Content;

/// <summary>A recycling yard behind the houses, where Nerra watches the child sort the rubbish into four bins.</summary>
public sealed class RecyclingContent : ActivityContent
{
    private const float BIN_FEET_Y = -0.55f;
    private const float PIECE_SIZE = 1.45f;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");

    /// <summary>The bin's colours in the sheet, which each type paints over.</summary>
    private static readonly Color m_binBlue = Color.Hex("#5AA9E6");
    /// <summary>
    /// The band and the dark side are replaced separately from the main blue, so each shade has to
    /// equal the one drawn in the sheet for Painted to find it.
    /// </summary>
    private static readonly Color m_binBand = Color.Hex("#4C97D2");
    private static readonly Color m_binDark = Color.Hex("#3F86BF");

    /// <summary>Each type, its bin's colour, the picture on its bin, and its pieces; the first two of each lie out at first.</summary>
    private static readonly (string Type, Color Colour, string Sign, string[] Pieces)[] m_types =
    [
        ("paper", Palette.Blue, "rolled-up-newspaper",
            ["newspaper", "package", "envelope", "page-facing-up", "roll-of-paper", "page-with-curl"]),
        ("plastic", Palette.Yellow, "lotion-bottle",
            ["cup-with-straw", "toothbrush", "bucket", "bubble-tea", "sponge", "beverage-box"]),
        ("glass", Palette.Green, "glass-of-milk",
            ["jar", "wine-glass", "cocktail-glass", "tumbler-glass", "bottle-with-popping-cork"]),
        ("food", Palette.Brown, "red-apple", ["banana", "egg", "bread", "carrot", "cheese-wedge", "pear"]),
    ];

    /// <summary>What each piece is called in a hint.</summary>
    private static readonly Dictionary<string, string> m_said = new()
    {
        ["paper"] = "paper", ["plastic"] = "plastic", ["glass"] = "glass", ["food"] = "old food",
    };

    /// <summary>
    /// Nine places in two rows. The pieces laid out at first take two per type, so four types fill
    /// indexes 0 to 7 and the last spot starts empty; a fifth type would need a tenth spot.
    /// </summary>
    private static readonly Vector2[] m_spots =
    [
        new(-3.4f, -1.95f), new(-0.7f, -2.05f), new(2.0f, -1.9f), new(4.7f, -2.0f), new(7.3f, -1.9f),
        new(-2.0f, -3.45f), new(0.7f, -3.4f), new(3.4f, -3.5f), new(6.0f, -3.45f),
    ];

    /// <summary>
    /// The menu picture reuses the painted bins, centred on zero: with four types, (i - 1.5) * 2.7
    /// gives x of -4.05, -1.35, 1.35 and 4.05.
    /// </summary>
    public override Listing Listing => new(
        "recycling", Subtype: "unique", Icon: "recycling-symbol", "Sort the rubbish into the right bins.")
    {
        Shows = Picture.Stack([.. m_types.Select((type, i) =>
            Painted(m_props["bin"], type.Colour).With(Sign(type.Sign)).At((i - 1.5f) * 2.7f, 0))]),
    };

    protected override void Define()
    {
        var scene = Scene("Recycling").Set(Yard());
        scene.Child<RecyclingController>("Game", game =>
        {
            // Younger children get fewer bins set wider apart. With two pieces per bin, the three
            // settings come to 4, 6 and 8 pieces, all within the nine spots.
            game.m_ageFeaturesManager
                .Add(0, 3, new() { bins = 2, piecesPerBin = 2, binsCentreX = 1.6f, binSpacing = 4.2f })
                .Add(4, 5, new() { bins = 3, piecesPerBin = 2, binsCentreX = 1.6f, binSpacing = 3.6f })
                .Add(6, 0, new() { bins = 4, piecesPerBin = 2, binsCentreX = 1.6f, binSpacing = 3.3f });
            game.objectives = Objectives<RecyclingObjective>(m_types.Select(type => Word(type.Type, type.Sign)));
            // The bins stand at x of -3.35, -0.05, 3.25 and 6.55, whose middle is 1.6; this agrees
            // with the centre and spacing of the four-bin setting above, so change them together.
            // They are added to the scene without being assigned to the controller here.
            for (var i = 0; i < m_types.Length; i++)
                Bin(scene, m_types[i].Type, m_types[i].Colour, m_types[i].Sign, -3.35f + i * 3.3f);
            // Flattens the table into one list of 23 pieces, type by type. The index passed on
            // restarts at 0 for each type, which is how Piece knows the first two.
            game.trash = [.. m_types.SelectMany(type => type.Pieces.Select((piece, i) => Piece(scene, type.Type, piece, i)))];
            game.trashSpots = scene.Spots("Spot", m_spots);
            game.character = scene.Actor("Nerra", Watcher(), order: 5).At(-6.5f, -4.1f).InSight()
                .SettlingInto("IDLE", "CORRECT", "INCORRECT");
            game.endAction = Truck(scene);
            game.bounceClue = true;
            game.timeout.timeoutLimit = 6;
            game.inputSystem = scene.NewerInput();
        });
        Speak();
    }

    private static Word Word(string type, string sign) => Words.Pick($"{type}:{sign}")[0];

    private static Picture Yard() => Backdrops.Of(
        "Yard", Outdoors.DaySky, Outdoors.Clouds.At(0, 0.4f), Outdoors.Skyline(1.6f, Palette.Violet.Lighter(0.78f)),
        Outdoors.Hills(1.1f, Palette.Green.Lighter(0.62f), topX: -5), Outdoors.Tree.AtEach((-10.6f, 0.6f), (10.4f, 0.7f)),
        m_props.InPlace("hedge"), m_props.InPlace("wall"), m_props.InPlace("lamp"),
        Outdoors.Ground(-0.95f, Palette.Green.Lighter(0.4f)), m_props.InPlace("pad"),
        Backdrops.Scatter(Outdoors.Grass, 22, -6.4f, -1.4f),
        Outdoors.Flower(Palette.Pink).AtEach((-9.6f, -2.2f), (-4.8f, -4.6f), (8.8f, -4.4f)),
        Outdoors.Flower(Palette.Yellow).AtEach((-8.4f, -5.2f), (1.9f, -5.1f)));

    /// <summary>
    /// Makes one bin whose origin is at its feet, so the mouth, sign and touch box are all measured
    /// upwards from there.
    /// </summary>
    private static void Bin(SceneObject scene, string type, Color colour, string sign, float x)
    {
        var id = char.ToUpperInvariant(type[0]) + type[1..];
        // The sign is joined on after the repaint, so its picture does not go through the change
        // of colours.
        var look = Puppet.Of(m_props, "bin").Repainted(picture => Painted(picture, colour)).Part("sign", Sign(sign));
        var clip = look
            .Plays("IDLE", Motions.Still)
            .Plays(OPEN, Motions.Open)
            .Plays(CLOSE, Motions.Close)
            .Plays(COMPLETE, Motions.Bounce.Then(Motions.Wobble))
            .Plays(INCORRECT, Motions.Shake);
        scene.Child($"Bin {id}").At(x, BIN_FEET_Y).Add<RecyclingContainer>(bin =>
        {
            bin.recycleType = id;
            bin.swf = bin.Actor("Body", clip, order: -6);
            bin.itemPos = bin.Child("Mouth").At(0, 2.4f).Transform;
            // The box is 3.2 high and raised by 1.5, so it reaches from 0.1 below the feet to 3.1
            // above, taking in the mouth at 2.4. At 2.6 wide it leaves a gap of 0.7 between bins
            // spaced 3.3 apart.
            bin.SizedBox(2.6f, 3.2f, trigger: true).Offset = new Vector2(0, 1.5f);
        });
    }

    /// <summary>
    /// Keeps the bin's shading in any colour: the main blue becomes the given colour, the band one
    /// step darker and the dark side two steps darker.
    /// </summary>
    private static Picture Painted(Picture bin, Color colour) =>
        bin.Recoloured(m_binBlue, colour).Recoloured(m_binBand, colour.Darker()).Recoloured(m_binDark, colour.Darker().Darker());

    private static Picture Sign(string sign) => Picture.Of(sign).Sized(0.95f).At(0, 1.3f);

    private static RecyclingTrashElement Piece(SceneObject scene, string type, string picture, int index)
    {
        var item = scene.Picture(picture, Picture.Of(picture).Sized(PIECE_SIZE), order: 0);
        // A type's first two pieces go to spots type * 2 + index: the wine glass, index 1 of type
        // 2, lands on spot 5. Later pieces start inactive and without a position.
        if (index < 2)
            item.At(m_spots[Array.IndexOf(m_types.Select(t => t.Type).ToArray(), type) * 2 + index]);
        else
            item.Inactive();
        return item.Add<RecyclingTrashElement>(piece =>
        {
            // Must be spelled exactly as the bin's id in Bin, "paper" becoming "Paper", or the two
            // would not compare as equal.
            piece.recycleType = char.ToUpperInvariant(type[0]) + type[1..];
            piece.itemSpriteRenderer = item;
            // The shadow sits about half a piece's size below its centre, and its order of -8 puts
            // it behind the bins at -6 as well as the piece at 0.
            piece.shadowSpriteRenderer = piece.Picture("Shadow", Widgets.Shadow(1.3f), order: -8).At(0, -0.75f);
            piece.interactable = piece.TouchDraggable(onEnded: piece.StopDrag, onBegan: piece.StartDrag);
            piece.interactable.movedInputEvent.Bind(piece.Drag);
        });
    }

    private static Puppet Watcher() => Mascots.Nerra.Scaled(1.15f).Lively()
        .Plays("DANCE", Motions.Dance.Looped(4).With(Motions.Speak));

    /// <summary>
    /// The truck starts inactive, and its Arrive is bound to the end action's start event. The
    /// action is added first because the truck's task needs a reference to it.
    /// </summary>
    private static RecyclingEndAction Truck(SceneObject scene)
    {
        var truck = scene.Child("Truck").At(2.4f, -3.7f).Inactive();
        var action = truck.Add<RecyclingEndAction>(action => action.markerSprite = m_props["truck"].Sized(Markers.ITEM_SIZE));
        truck.Add<RecyclingTruck>(task =>
        {
            task.endAction = action;
            task.swf = task.Actor("Body", Puppet.Of(m_props, "truck")
                .Part("sign", Picture.Of("recycling-symbol").Sized(1.3f).At(-0.76f, 1.47f)).Plays("IDLE", Motions.Bob)
                .Plays(RecyclingTruck.HONK, Motions.Squish.Then(Motions.Bounce)), order: -4);
            task.interactable = task.Touchable(onEnded: task.Tap);
            action.OnStartPhase.Bind(task.Arrive);
        });
        return action;
    }

    private void Speak()
    {
        Speaking = Speakers.Nerra;
        Voice("VO_Intro1", "Oh dear, look at all this rubbish!");
        Voice("VO_Intro2", "Every bin has a picture on it.");
        Voice("VO_Intro3", "Drag each thing into the bin where it belongs.");
        Voices("VO_Correct", "In it goes!", "Just right!");
        Voice("VO_Incorrect_Intro", "Oops!");
        Voice("VO_Incorrect", "That bin is for something else.");
        Voice("VO_CorrectFinish", "Hooray, everything is sorted!");
        Voice("VO_EndAction_Intro", "Here comes the recycling truck. Tap it to send it off!");
        Voice("VO_EndAction_Clue", "Tap the green truck!");
        Voices("VO_Motivate", "You can do it!", "Let's tidy up some more.", "Come on, let's keep sorting!");
        Voice("VO_Character", "Look at the pictures on the bins.");
        Voices("VO_Instruction", "Find the bin for", "Which bin takes", "Where does this go? It is");
        // Builds three lines per type from the table, so the spoken colour follows the bin's. Food
        // gives "This one is old food. Try the brown bin." Each type needs an entry in m_said, or
        // the lookup throws.
        foreach (var (type, colour, _, _) in m_types)
        {
            var id = char.ToUpperInvariant(type[0]) + type[1..];
            var bin = $"the {ColourName(colour)} bin";
            Voice($"VO_{id}", $"{m_said[type]}!");
            Voice($"VO_{id}_Container", $"The {m_said[type]} goes in {bin}.");
            Voice($"VO_{id}_Incorrect", $"This one is {m_said[type]}. Try {bin}.");
        }
        Sound(
            ("MX_Organize_Main", Music.Sunny), ("FX_PickUp", Sfx.PickUp), ("FX_Open", Sfx.Pop), ("FX_Return", Sfx.Whoosh),
            ("FX_Paper", Sfx.Paper), ("FX_Plastic", Sfx.Squeak), ("FX_Glass", Sfx.Glass), ("FX_Food", Sfx.Squish),
            ("FX_Horn", Sfx.Horn), ("FX_Engine", Sfx.Engine));
    }

    /// <summary>
    /// Anything other than the first three colours is called brown, so a bin in a new colour needs
    /// its own case here.
    /// </summary>
    private static string ColourName(Color colour) =>
        colour == Palette.Blue ? "blue" : colour == Palette.Yellow ? "yellow" : colour == Palette.Green ? "green" : "brown";
}
