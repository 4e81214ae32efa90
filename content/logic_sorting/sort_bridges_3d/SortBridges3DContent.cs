/*
 * Sets up the same sorting of blocks into bridges with solid crates, seen by a tilted perspective
 * camera. Define takes the camera and the scenery from Lagoon, fills the controller with crates
 * made by Crate and a module whose roads come from Causeway, and adds the spoken lines. A fruit's
 * position in m_fruit is its type, which also picks its paint and its pictures. Front draws the
 * labels both for the textures of the crates and for the clues, so that the two look alike.
 */
using Tandrel.Activities.Templates.Bridges;
using Tandrel.Activities.Templates.SortBridges3D;
using Tandrel.Frameworks.Meshes;

namespace Tandrel.Content;

/// <summary>Brivel crosses a lagoon to the fruit stall, on bridges of fruit crates.</summary>
public sealed class SortBridges3DContent : BridgeContent
{
    /// <summary>
    /// Leaves 0.03 between crates in neighbouring cells. The face sits at half a cell, so it floats
    /// 0.015 before the crate's front.
    /// </summary>
    private const float CRATE = CELL - 0.03f;
    private const int DIMMING_ORDER = 50;

    /// <summary>
    /// Above the road, the waves and the stall, none of which covers a face, and below the walker: the faces are the board's
    /// only motion while it waits, so the screen keeps all the place behind them as one picture, and a blink draws little
    /// more than the face.
    /// </summary>
    private const int FACE_ORDER = WAVES_ORDER + 4;
    /// <summary>
    /// Height of the face on a fruit crate. The labels that go with a face, for orders 0 and 3,
    /// stay in the lower half to leave it room.
    /// </summary>
    private const float FACE_Y = 0.26f;

    /// <summary>A crate's material holds its uncounted front, those with one, two and three fruits, and its slats.</summary>
    private const int CRATE_TILES = 5;

    private static readonly IReadOnlyList<Word> m_fruit = Words.Pick("apple", "banana", "pear", "grapes", "orange");
    /// <summary>The sandstone of the causeway's piers, so that the blocks stand on the road's own masonry.</summary>
    private static readonly Color m_footingStone = Color.Hex("#F2C69B");

    /// <summary>
    /// Matched to m_fruit by position, so a new fruit needs a paint at the same index.
    /// </summary>
    private static readonly Color[] m_paints = [Palette.Red, Palette.Blue, Palette.Green, Palette.Violet, Palette.Orange];
    private static readonly Color m_wood = Color.Hex("#E8902E");

    public override Listing Listing =>
        new("sort-bridges-3d", Subtype: "unique", Icon: "package", "Sort the fruit crates into bridges.");

    protected override void Define()
    {
        var scene = Scene("SortBridges3D");
        var rig = scene.Child("Camera rig");
        var view = Lagoon.View(rig);
        Lagoon.Build(scene, WAVES_ORDER);
        // The stall uses four orders, from WAVES_ORDER to WAVES_ORDER + 3, which is why the faces
        // start at + 4.
        Lagoon.Stall(scene, m_fruit.Take(3).Select(fruit => fruit.Picture), WAVES_ORDER)
            .Scaled(0.9f).At(2 * MODULE_WIDTH + 4.6f, ROAD_Y, -0.1f);
        scene.Child<SortBridges3DController>("Game", game =>
        {
            // This material has just two tiles, the plain front and the slats, so the crate below
            // asks for tile 0 of 2, not of CRATE_TILES.
            var plain = Solids.Tiled(CELL, PlainCrate, Slats(m_wood));
            game.roundModeA.objectives = [new() { name = "Crate", prefab = Crate(plain, tile: 0, tiles: 2, faceY: 0.05f) }];
            game.roundModeB.objectives = game.roundModeC.objectives = Objectives<SortBridges3DObjective>(m_fruit, Dress);
            (game.modulePrefab, game.overlayShader) = (Module(), Shader.Overlay);
            // As a child of the view, the quad stays before the lens. At a distance of 5 a view of
            // 37 degrees is about 3.3 units across, so 12 is ample. It gets its own material,
            // because Solid would otherwise give it the one that the other plain meshes share.
            game.transparencyQuad = view.Solid("Dimming", Mesh.Quad(12, 12), DIMMING_ORDER, new Material()).At(0, 0, 5);
            Wire(game, scene, rig.Transform, Mascots.Brivel.Scaled(0.95f), BridgeClues.Make(Demonstrated, Color.Hex("#FFE2BD")));
            // The lines from here on adjust members that nothing above assigns directly, so keep
            // them after Wire.
            game.character.At(-16, ROAD_Y);
            game.outlineHint.SortingOrder = Causeway.CRATE_ORDER + 1;
            // Turned like the camera, the bubble and the animation face it squarely instead of
            // looking skewed.
            game.textBubble.Transform.Rotation = game.visualAnimation.Transform.Rotation = view.Transform.Rotation;

            // Touches go through a flat camera that draws nothing, so a finger moves a crate in the plane of the board.
            game.inputSystem.defaultCamera = rig.Child<Camera>("Touch camera", flat => flat.Enabled = false).At(0, 0, -10);
        });
        Speak();
    }

    private static Picture PlainCrate => Framed(m_wood, paleness: 0.45f);

    private static Picture Framed(Color paint, float paleness) =>
        Picture.Box(CELL, CELL, paint, 0).With(Picture.Box(1.18f, 1.18f, paint.Lighter(paleness), 0.12f));

    /// <summary>
    /// Three slats of 0.33, set 0.41 apart, add up to 1.15, the same as their width, with gaps of
    /// 0.08 between them.
    /// </summary>
    private static Picture Slats(Color paint) => Picture.Box(CELL, CELL, paint, 0)
        .With(Picture.Box(1.15f, 0.33f, paint.Lighter(0.35f), 0.06f).Repeated(1, 0, 3, 0.41f).Centred());

    /// <summary>With an order of 0, the front of a crate that is not counted.</summary>
    private static Picture Front(int type, int order)
    {
        var fruit = m_fruit[type].Picture;
        // The last case takes 3 and anything above it, so a fourth order would need a picture of
        // its own.
        var label = order switch
        {
            0 => fruit.Sized(0.62f).At(0, -0.26f),
            1 => fruit.Sized(0.85f),
            2 => fruit.Sized(0.58f).AtEach((-0.24f, 0.22f), (0.24f, -0.22f)),
            _ => fruit.Sized(0.39f).AtEach((-0.39f, -0.3f), (0, -0.3f), (0.39f, -0.3f)),
        };
        return Framed(m_paints[type], paleness: 0.68f).With(label);
    }

    /// <summary>
    /// The cases are tried from the top: the plain crate ignores type and order, then the lower
    /// ordered crates go without a face, and what remains is either an uncounted crate or the top
    /// one.
    /// </summary>
    private static Picture Demonstrated(Mode mode, int type, int order) => mode switch
    {
        Mode.AnyMatch => PlainCrate.With(Face.Picture),
        Mode.MatchTypeAndOrder when order < ROWS_TO_BUILD => Front(type, order),
        _ => Front(type, mode == Mode.MatchType ? 0 : order).With(Face.Picture.At(0, FACE_Y)),
    };

    private static void Dress(SortBridges3DObjective objective, Word fruit)
    {
        var type = m_fruit.ToList().IndexOf(fruit);
        var orders = Enumerable.Range(0, ROWS_TO_BUILD + 1);
        // Four fronts and the slats make the five tiles of CRATE_TILES. Cube puts the tile
        // numbered by the order on the front and the last tile on the other sides, so the slats
        // must stay at the end.
        var material = Solids.Tiled(CELL, [.. orders.Select(order => Front(type, order)), Slats(m_paints[type])]);
        // The four crates of a fruit share one material and differ only in the tile on their
        // front. The first, uncounted, becomes the prefab, and the rest, from one to three fruits,
        // the matching ones.
        var crates = orders.Select(order => Crate(material, order, CRATE_TILES, FACE_Y)).ToList();
        (objective.displayName, objective.prefab, objective.matchPrefabs) = (fruit.Text, crates[0], crates[1..]);
    }

    private static SortBridges3DPiece Crate(Material material, int tile, int tiles, float faceY) =>
        Template("Crate").Add<SortBridges3DPiece>(piece =>
        {
            piece.meshRenderer = piece.Solid("Mesh", Solids.Cube(CRATE, tile, tiles), Causeway.CRATE_ORDER, material);
            piece.face = piece.meshRenderer.Actor("Face", Face, FACE_ORDER).At(0, faceY, -CELL / 2);
            Equip(piece);
        });

    private static SortBridges3DModule Module() => Template("Module").Add<SortBridges3DModule>(module =>
    {
        module.objectGrid = Board<SortBridges3DSlot>(module);
        // The block is 1 high and stands on a point 1 below its origin, so its top is level with
        // the bottom of the board.
        var footing = Solids.Block(m_footingStone, new Vector3(WIDEST_GAP, 1, Causeway.DEPTH), Vector3.Down);
        module.Solid("Footing", footing, Causeway.FOOTING_ORDER).At(0, BOARD_BOTTOM);
        // Each road is pivoted on the end that faces the gap: the left one on its right side, the
        // right one on its left.
        module.leftBridgeSlicedMesh = Causeway.Build(module, SlicedMesh.Side3D.RightMiddleMiddle, bays: 5).At(0, ROAD_Y);
        module.rightBridgeSlicedMesh = Causeway.Build(module, SlicedMesh.Side3D.LeftMiddleMiddle, bays: 3).At(0, ROAD_Y);
        (module.leftBridgeParent, module.leftBridgeOffsetX) = (module.leftBridgeSlicedMesh.Transform, 0);
        (module.rightBridgeParent, module.rightBridgeOffsetX) = (module.rightBridgeSlicedMesh.Transform, 0);
        // The stop belongs to the left road and moves with it, whereas the goal belongs to the
        // module and stays where it is put.
        module.characterStartPos = module.leftBridgeParent.Child("Stop").At(-1, 0).Transform;
        module.characterFinalPos = module.Child("Goal").At(2, ROAD_Y).Transform;
    });

    private void Speak()
    {
        Speaking = Speakers.Brivel;
        Voices("VO_Character_Intro_0", "I'm off to buy fruit. Oh no, a gap in the road!", "More water! I don't want wet feet.",
            "There is the fruit stall! One last bridge, please.");
        Voices("VO_Character_RoundEnding_0", "Nice and flat! Here I come!", "What a builder you are! Let's keep going.",
            "We made it! Fruit for everyone!");
        Explain(Mode.AnyMatch,
            ["Move the boxes, so the bridge is flat.", "Put three boxes in every stack."],
            ["That stack is too tall. Move a box!", "Can you fill the low stack?"]);
        Explain(Mode.MatchType,
            ["Stack three boxes of the same fruit.", "Sort the fruit. Each kind gets its own stack!"],
            ["Look for the same fruit.", "Which boxes belong together?"]);
        // The counting here has to agree with Front, which draws one, two and three fruits from
        // the bottom crate to the top.
        Explain(Mode.MatchTypeAndOrder,
            ["Stack each fruit in order. One, then two, then three!", "Count the fruit. One at the bottom, three on top!"],
            ["Start with the box that has just one fruit.", "What comes next? One, two, three!"]);
        VoiceWords("VO_Objective_", m_fruit);
        Sound(("MX_MainLoop", Music.Island), ("MX_WinLoop", Music.Dance), ("FX_Blocks_Spin", Sfx.Spin));
    }
}
