using Tandrel.Activities.Templates.Bridges;
using Tandrel.Activities.Templates.SortBridges3D;
using Tandrel.Frameworks.Meshes;

namespace Tandrel.Content;

/// <summary>Brivel crosses a lagoon to the fruit stall, on bridges of fruit crates.</summary>
public sealed class SortBridges3DContent : BridgeContent
{
    private const float CAMERA_DISTANCE = 22;
    private const float CAMERA_TILT = 8;
    private const float FIELD_OF_VIEW = 25.6f;
    private const float BACKDROP_DISTANCE = 80;
    private const float SEA_LEVEL = -4.2f;
    private const float CRATE = CELL - 0.03f;
    private const float ROAD_HEIGHT = 5.2f;
    private const float ROAD_DEPTH = 1.8f;
    private const float WALL_LENGTH = 9;
    private const float PILLAR_WIDTH = 1;
    private const float FACE_Y = 0.26f;

    /// <summary>A crate's material holds its uncounted front, those with one, two and three fruits, and its lid.</summary>
    private const int CRATE_TILES = 5;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");
    private static readonly IReadOnlyList<Word> m_fruit = Words.Pick("apple", "banana", "pear", "grapes", "orange");
    private static readonly Color[] m_paints = [Palette.Red, Palette.Blue, Palette.Green, Palette.Violet, Palette.Orange];
    private static readonly Color m_sea = Color.Hex("#62D2D6");

    public override Listing Listing =>
        new("sort-bridges-3d", Subtype: "unique", Icon: "package", "Sort the fruit crates into bridges.");

    protected override void Define()
    {
        var scene = Scene("SortBridges3D");
        var rig = scene.Child("Camera rig");
        var view = View(rig);
        BuildLagoon(scene);
        scene.Child<SortBridges3DController>("Game", game =>
        {
            var plain = Solids.Tiled(CELL, PlainCrate, Lid(Palette.Teal));
            game.roundModeA.objectives = [new() { name = "Crate", prefab = Crate(plain, tile: 0, tiles: 2, faceY: 0.05f) }];
            game.roundModeB.objectives = game.roundModeC.objectives = Objectives<SortBridges3DObjective>(m_fruit, Dress);
            (game.modulePrefab, game.overlayShader) = (Module(), Shader.Overlay);
            game.transparencyQuad = view.Solid("Dimming", Mesh.Quad(10, 10), new Material()).At(0, 0, 5);
            Wire(game, scene, rig.Transform, Mascots.Brivel.Scaled(0.95f), BridgeClues.Clip(Demonstrated, Color.Hex("#F7CFA5")));

            // Touches go through a flat camera that draws nothing, so a finger moves a crate in the plane of the board.
            game.inputSystem.defaultCamera = rig.Child<Camera>("Touch camera", flat => flat.Enabled = false).At(0, 0, -10);
        });
        Speak();
    }

    private static Picture PlainCrate => Lid(Palette.Teal.Darker()).With(Picture.Box(1.18f, 1.18f, Palette.Teal, 0.12f));

    private static Picture Lid(Color colour) => m_props["crate"].Recoloured(colour);

    /// <summary>With an order of 0, the front of a crate that is not counted.</summary>
    private static Picture Front(int type, int order)
    {
        var fruit = m_fruit[type].Picture;
        var label = order switch
        {
            0 => fruit.Sized(0.62f).At(0, -0.26f),
            1 => fruit.Sized(0.85f),
            2 => fruit.Sized(0.58f).AtEach((-0.24f, 0.22f), (0.24f, -0.22f)),
            _ => fruit.Sized(0.39f).AtEach((-0.39f, -0.3f), (0, -0.3f), (0.39f, -0.3f)),
        };
        return Lid(m_paints[type]).With(Picture.Box(1.18f, 1.18f, m_paints[type].Lighter(0.68f), 0.12f), label);
    }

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
        var material = Solids.Tiled(CELL, [.. orders.Select(order => Front(type, order)), Lid(m_paints[type])]);
        var crates = orders.Select(order => Crate(material, order, CRATE_TILES, FACE_Y)).ToList();
        (objective.displayName, objective.prefab, objective.matchPrefabs) = (fruit.Text, crates[0], crates[1..]);
    }

    private static SortBridges3DPiece Crate(Material material, int tile, int tiles, float faceY) =>
        Template("Crate").Add<SortBridges3DPiece>(piece =>
        {
            piece.meshRenderer = piece.Solid("Mesh", Solids.Box(Vector3.One * CRATE, tile, tiles), material);
            piece.face = piece.Actor("Face", Face).At(0, faceY, -CELL / 2);
            Equip(piece);
        });

    private static Camera View(SceneObject rig)
    {
        var tilt = Quaternion.FromAngles(new Vector3(CAMERA_TILT, 0, 0));
        var view = rig.FixedCamera().At(tilt * new Vector3(0, 0, -CAMERA_DISTANCE));
        (view.Orthographic, view.FieldOfView, view.Transform.Rotation) = (false, FIELD_OF_VIEW, tilt);
        var horizon = Backdrops.Of("Lagoon", Outdoors.SunsetSky, Outdoors.Clouds, Outdoors.Sun.At(6.4f, 2.2f),
            Outdoors.Ground(1.3f, m_sea).Shaded(m_sea.Lighter(0.75f), m_sea.Lighter(0.1f)),
            Backdrops.Scatter(Picture.Pill(0.9f, 0.06f, Palette.White.WithAlpha(0.5f)), 30, -4, 0.9f));
        view.Picture("Backdrop", horizon, Stage.BACKDROP_ORDER).At(0, 0, BACKDROP_DISTANCE)
            .Scaled(BACKDROP_DISTANCE / CAMERA_DISTANCE);
        return view;
    }

    private static void BuildLagoon(SceneObject scene)
    {
        var (sand, grass) = (Color.Hex("#FFEFC7"), Palette.Green.Lighter(0.45f));
        var island = Solids.Mound((5, 0, sand), (3.8f, 0.6f, grass), (2.4f, 1.9f, grass.Lighter(0.2f)), (0, 2.5f, grass));
        var (earth, palm) = (Materials.Lit(Color.White), Outdoors.Palm.Tall(4.6f).Tinted(Palette.White, 0.25f));
        foreach (var (x, z) in new[] { (-16, 30), (15, 36), (32, 27), (52, 34) })
        {
            var mound = scene.Solid("Island", island, earth, Stage.BACKDROP_ORDER + 1).At(x, SEA_LEVEL, z);
            mound.Picture("Palm", palm, Stage.BACKDROP_ORDER + 2).At(0.4f, 2.1f);
        }

        foreach (var x in Strips)
            scene.Picture("Surf", Surf(m_sea), WAVES_ORDER).At(x, 0);
        var goods = Picture.Row(0.62f, [.. m_fruit.Take(3).Select(fruit => fruit.Picture.Sized(0.6f))]).At(0, 1.35f);
        scene.Picture("Stall", m_props["stall"].With(goods), ROAD_ORDER + 2).At(2 * MODULE_WIDTH + 5.7f, ROAD_Y, 0.4f);
    }

    private static SortBridges3DModule Module() => Template("Module").Add<SortBridges3DModule>(module =>
    {
        module.objectGrid = Board<SortBridges3DSlot>(module);
        var footing = Mesh.Box(new Vector3(WIDEST_GAP + 0.4f, 1, ROAD_DEPTH));
        module.Solid("Footing", footing, Materials.Lit(Color.Hex("#E5D3C0")), SLOT_ORDER - 1).At(0, BOARD_BOTTOM - 0.5f);
        module.leftBridgeSlicedMesh = Road(module, SlicedMesh.Side3D.RightMiddleMiddle);
        module.rightBridgeSlicedMesh = Road(module, SlicedMesh.Side3D.LeftMiddleMiddle);
        (module.leftBridgeParent, module.leftBridgeOffsetX) = (module.leftBridgeSlicedMesh.Transform, 0);
        (module.rightBridgeParent, module.rightBridgeOffsetX) = (module.rightBridgeSlicedMesh.Transform, 0);
        module.characterStartPos = module.leftBridgeParent.Child("Stop").At(-1.2f, ROAD_HEIGHT / 2).Transform;
        module.characterFinalPos = module.Child("Goal").At(WIDEST_GAP / 2, ROAD_Y).Transform;
    });

    private static SlicedMesh Road(IInScene module, SlicedMesh.Side3D pivot) => module.Child<SlicedMesh>("Road", road =>
    {
        var stone = Solids.Tiled(5, m_props["wall"], m_props["pillar"], m_props["paving"]);
        var pillar = Solids.Box(new Vector3(PILLAR_WIDTH, ROAD_HEIGHT, ROAD_DEPTH), tile: 1, tiles: 3);
        road.leftSide = road.Solid("Left", pillar, stone, ROAD_ORDER);
        road.middleSide =
            road.Solid("Wall", Solids.Box(new Vector3(WALL_LENGTH, ROAD_HEIGHT, ROAD_DEPTH), 0, 3), stone, ROAD_ORDER);
        road.rightSide = road.Solid("Right", pillar, stone, ROAD_ORDER);
        road.pivot = pivot;
        road.Join();
    }).At(0, ROAD_Y - ROAD_HEIGHT / 2);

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
        Explain(Mode.MatchTypeAndOrder,
            ["Stack each fruit in order. One, then two, then three!", "Count the fruit. One at the bottom, three on top!"],
            ["Start with the box that has just one fruit.", "What comes next? One, two, three!"]);
        VoiceWords("VO_Objective_", m_fruit);
        Sound(("MX_MainLoop", Music.Island), ("MX_WinLoop", Music.Dance), ("FX_Blocks_Spin", Sfx.Spin));
    }
}
