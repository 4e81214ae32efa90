/*
 * Sets up a game in which blocks are sorted into towers that fill the gaps in a road. Define
 * paints the backdrop and the lake, then fills the controller with objectives, the templates for a
 * module and a block, and the goal, and ends with the spoken lines. The colour words tie the parts
 * together: m_paints gives a word its paint and m_colours gives it an index, and both Dress, for
 * the blocks in play, and Demonstrated, for the clues, look paints up there, so that the two
 * agree.
 */
using Tandrel.Activities.Templates.Bridges;
using Tandrel.Activities.Templates.SortBridges;

namespace Tandrel.Content;

/// <summary>Wemble follows an old viaduct over a mountain lake, on his way to the honey.</summary>
public sealed class SortBridgesContent : BridgeContent
{
    /// <summary>
    /// The road's parts are layered around this: the footing at -21, the spans at -20, the towers
    /// at -19 and the honey at -18, each drawn over the one before.
    /// </summary>
    private const int ROAD_ORDER = -20;
    private const int SHADOW_ORDER = 50;
    /// <summary>
    /// How far from a tower's origin its span begins. The start tower uses it with a minus sign, as
    /// its span runs to the left.
    /// </summary>
    private const float TOWER_WIDTH = 1.15f;
    private const float APPROACH_WIDTH = 12;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");

    /// <summary>
    /// The keys must match the text of the words in Words.Colours, since they are looked up there
    /// and again in Dress.
    /// </summary>
    private static readonly Dictionary<string, Color> m_paints = new()
    {
        ["red"] = Palette.Red, ["blue"] = Palette.Blue, ["yellow"] = Palette.Yellow,
        ["green"] = Palette.Green, ["purple"] = Palette.Violet,
    };

    /// <summary>
    /// Static fields are initialised in the order in which they are written, so this has to stay
    /// below m_paints. Single throws if a key matches no word, or more than one, so a misspelt key
    /// fails as soon as the class is initialised.
    /// </summary>
    private static readonly Word[] m_colours = [.. m_paints.Keys.Select(text => Words.Colours.Single(word => word.Text == text))];

    public override Listing Listing =>
        new("sort-bridges", Subtype: "unique", Icon: "bridge-at-night", "Sort the blocks into bridges.");

    protected override void Define()
    {
        var scene = Scene("SortBridges");
        var rig = scene.Child("Camera rig").Set(Backdrops.Of(
            "Mountains", Outdoors.DaySky, Outdoors.Clouds, Outdoors.Mountains(0.6f, Palette.Violet.Lighter(0.7f))));
        PaintLake(scene);
        scene.Child<SortBridgesController>("Game", game =>
        {
            // One objective is enough where any block matches. Its orange is the one that
            // Demonstrated paints for Mode.AnyMatch.
            game.roundModeA.objectives =
                [new() { name = "Block", blockSprite = Block(Palette.Orange), backgroundBlockSprite = Halo }];
            // Both modes share one set of objectives, so Dress has to fill in the plain sprite as
            // well as the dotted ones.
            game.roundModeB.objectives = game.roundModeC.objectives = Objectives<SortBridgesObjective>(m_colours, Dress);
            (game.modulePrefab, game.piecePrefab) = (Module(), Piece());
            game.finalObjective = scene.Picture("Honey", Honey, ROAD_ORDER + 2).Transform;
            // The box of one unit becomes 30 units wide and hangs on the camera rig, so it moves
            // along with the camera. It starts out fully clear.
            game.shadowScreen = rig.Picture("Shadow", Picture.Box(1, 1, Palette.Ink), SHADOW_ORDER).Scaled(30);
            game.shadowScreen.Alpha = 0;
            Wire(game, scene, rig.Transform, Mascots.Wemble, BridgeClues.Make(Demonstrated, Color.Hex("#D9BA95")));
        });
        Speak();
    }

    /// <summary>Water before the road, so that it can sink out of sight. Copies join up a backdrop's width apart.</summary>
    private static Picture Surf(Color water) => Picture.Stack(
        Outdoors.Waves(-4.28f, water.Lighter(0.6f)), Outdoors.Waves(-4.4f, water),
        Outdoors.Waves(-5.4f, water.Darker(), 2.4f)).Detailed(0.7f);

    /// <summary>Where strips of scenery go that are as wide as a backdrop, to reach along the whole road.</summary>
    private static IEnumerable<float> Strips => [0, Backdrops.WIDTH, 2 * Backdrops.WIDTH];

    /// <summary>
    /// Reaches 0.125 past the cell on each side, which leaves a white rim around a block.
    /// </summary>
    private static Picture Halo => Picture.Box(CELL + 0.25f, CELL + 0.25f, Palette.White, 0.32f);

    private static Picture Honey => Picture.Stack(
        m_props["hive"].At(2.5f, 0), Picture.Of("honey-pot").Sized(1.4f).Standing().At(1.75f, 0),
        Picture.Of("honeybee").Sized(0.6f).At(1.5f, 2.5f));

    private static Picture Block(Color colour) => m_props["block"].Recoloured(colour);

    /// <summary>One, two and three dots; the third block has its face above them.</summary>
    private static Picture Block(Color colour, int order) => Block(colour).With(
        Picture.Circle(order == ROWS_TO_BUILD ? 0.26f : 0.42f, Palette.White)
            .Repeated(order, order == ROWS_TO_BUILD ? 0.36f : 0.56f, 1, 0).Centred()
            .At(0, order == ROWS_TO_BUILD ? -0.38f : 0.04f));

    private static void Dress(SortBridgesObjective objective, Word word)
    {
        var colour = m_paints[word.Text];
        (objective.blockSprite, objective.backgroundBlockSprite) = (Block(colour), Halo);
        // The range starts at 1, so index 0 holds the block with one dot, and the last index the
        // one with a face above its dots.
        objective.blockSprites = [.. Enumerable.Range(1, ROWS_TO_BUILD).Select(order => Block(colour, order).Sprite)];
    }

    private static Picture Demonstrated(Mode mode, int type, int order)
    {
        // The type counts only outside Mode.AnyMatch, where it is an index into m_colours.
        var colour = mode == Mode.AnyMatch ? Palette.Orange : m_paints[m_colours[type].Text];
        var block = mode == Mode.MatchTypeAndOrder ? Block(colour, order) : Block(colour);
        // In the ordered mode only the top block shows a face, as the lower ones have their dots
        // in the middle. In the other modes every block has one.
        return mode == Mode.MatchTypeAndOrder && order < ROWS_TO_BUILD ? block : block.With(Face.Picture.At(0, 0.18f));
    }

    private static void PaintLake(SceneObject scene)
    {
        var shore = Picture.Stack(
            Outdoors.Hills(-0.7f, Palette.Green.Lighter(0.68f), length: 12),
            Outdoors.Pine.Tall(1.7f).Tinted(Palette.White, 0.4f)
                .AtEach((-9.5f, -1.5f), (-8.4f, -1.7f), (-4.4f, -1.8f), (5, -1.9f), (9.6f, -1.6f)),
            Outdoors.Ground(-2.3f, Palette.Blue.Lighter(0.55f)),
            Picture.Pill(1.3f, 0.09f, Palette.White.WithAlpha(0.6f))
                .AtEach((-9, -2.9f), (-5.5f, -3.5f), (-1, -2.8f), (4, -3.4f), (8, -2.9f)));
        foreach (var x in Strips)
        {
            scene.Picture("Shore", shore.Detailed(0.7f), Stage.BACKDROP_ORDER + 1).At(x, 0);
            scene.Picture("Surf", Surf(Palette.Blue.Lighter(0.2f)), WAVES_ORDER).At(x, 0);
        }
    }

    private static SortBridgesModule Module() => Template("Module").Add<SortBridgesModule>(module =>
    {
        module.objectGrid = Board<SortBridgesSlot>(module);
        // The masonry of the bridges, a shade darker, so that the blocks stand on the road's own stone.
        var footing = Picture.Box(WIDEST_GAP + 0.4f, 0.8f, Color.Hex("#C8A67E")).Anchored(0.5f, 1);
        // Anchored by the middle of its top edge, the footing hangs down from the bottom of the
        // board, and it reaches 0.2 past the widest gap on each side.
        module.Picture("Footing", footing, ROAD_ORDER - 1).At(0, BOARD_BOTTOM);
        module.characterFinalPos = module.Child("Goal").At(WIDEST_GAP / 2 + 1.2f, ROAD_Y, -1).Transform;

        // Both towers stand at x = 0 in the template. The stop, the span and the marker of its end
        // are children of the tower, so they go wherever it is moved.
        module.startBridge = module.Picture("Start", m_props["tower"].Mirrored(), ROAD_ORDER + 1).At(0, ROAD_Y).Transform;
        module.characterStartPos = module.startBridge.Child("Stop").At(-1.7f, 0, -1).Transform;
        module.finalTileBridge = module.startBridge.Child("Span ends").At(-TOWER_WIDTH, 0).Transform;
        // With its middle at -1.15 - 6 = -7.15, a span 12 long runs from -13.15 to -1.15, which is
        // just where "Span ends" lies.
        module.startSpriteBridge = Span(module.startBridge).At(-TOWER_WIDTH - APPROACH_WIDTH / 2, 0).Inactive().SceneObject;

        module.finalBridge = module.Picture("End", m_props["tower"], ROAD_ORDER + 1).At(0, ROAD_Y).Transform;
        module.startTileBridge = module.finalBridge.Child("Span begins").At(TOWER_WIDTH, 0).Transform;
        module.tileBridge = Span(module.finalBridge).At(TOWER_WIDTH + APPROACH_WIDTH / 2, 0);
    });

    /// <summary>
    /// Tiling repeats the picture along the approach instead of stretching it. The height stays
    /// that of the picture, so that it repeats lengthwise only.
    /// </summary>
    private static SpriteRenderer Span(Transform bridgeEnd) => bridgeEnd.Picture("Span", m_props["span"], ROAD_ORDER)
        .Having(span => (span.DrawMode, span.Size) = (SpriteDrawMode.Tiled, new Vector2(APPROACH_WIDTH, m_props["span"].Height)));

    private static SortBridgesPiece Piece() => Template("Block").Add<SortBridgesPiece>(piece =>
    {
        piece.background = piece.Picture("Halo", Halo).Grouped(order: -1).Inactive();
        // Grouped has to come before this, as the sorting group is fetched from the halo.
        piece.sortingGroup = piece.background.Get<SortingGroup>();
        // Left without a picture, because the template serves every colour and order.
        piece.sprite = piece.Picture("Sprite", null);

        // A little deeper, so that a held block, which has the order of the resting faces, passes before them.
        piece.face = piece.Actor("Face", Face, order: 1).At(0, 0.18f, 0.01f);
        Equip(piece);
    });

    private void Speak()
    {
        Speaking = Speakers.Wemble;
        // The lines follow the journey: the first gap, another one, and the last before the honey.
        // Keep them in that order.
        Voices("VO_Character_Intro_0", "I smell honey! But oh, the bridge is gone!", "Oh my, another gap! Can you help me?",
            "I can see the honey! Just one more bridge.");
        Voices("VO_Character_RoundEnding_0", "What a good bridge! Off I go!", "You did it again! The honey is close now.",
            "Honey, at last! Thank you, my friend!");
        Explain(Mode.AnyMatch,
            ["Move the blocks to make a flat bridge.", "Make every tower three blocks tall."],
            ["Take a block from a tall tower.", "Which tower needs one more block?"]);
        Explain(Mode.MatchType,
            ["Put three blocks of the same color in each tower.", "Sort the blocks. One color for each tower!"],
            ["Find the blocks that look the same.", "Which colors go together?"]);
        // These words describe what Block draws, from one dot at the bottom to the face on top, so
        // change them together.
        Explain(Mode.MatchTypeAndOrder,
            ["Stack each color in order. One dot, two dots, three!", "Match the colors, and count up. The face goes on top!"],
            ["The block with one dot goes at the bottom.", "Count the dots. One, two, three!"]);
        VoiceWords("VO_Objective_", m_colours);
        Sound(("MX_MainLoop", Music.Curious), ("MX_WinLoop", Music.Sunny));
    }
}
