/*
 * Builds the scene of a puzzle in which road tiles are dragged from a tray onto a grid, to link a
 * car to a house. Define creates one PuzzlePathController and passes it to Board, Tray, Vehicle,
 * Intro and Outro, which build their objects and store them in its fields. The course of play is
 * left to the controller; what is set up here is its settings, pictures, motions and touch
 * callbacks. Road draws a piece from the same steps that the piece gets as its directions, so that
 * what the child sees and what the controller is told agree. Speak registers the spoken lines and
 * sounds at the end.
 */
using Tandrel.Activities.Frameworks.Grid;
using Tandrel.Activities.Templates.PuzzlePath;
using static GlidekitVisualAnimation;

namespace Tandrel.Content;

/// <summary>
/// A meadow with a little red car at its start: the child lays road tiles around rocks and trees to Dovik's house, and taps
/// the house to send the car on its way.
/// </summary>
public sealed class RoadPathContent : ActivityContent
{
    /// <summary>
    /// Spacing of the grid, and the base of most sizes below. The widest board has 7 columns, 7 *
    /// 1.38 = 9.66 across, so a larger cell also needs more room beside the tray.
    /// </summary>
    private const float CELL = 1.38f;
    private const float ROAD_WIDTH = 0.64f;
    /// <summary>
    /// Side of a piece's card in the tray. It stays below TRAY_COLUMN and TRAY_ROW, which leaves
    /// 1.45 - 1.12 = 0.33 between neighbouring cards.
    /// </summary>
    private const float TILE = 1.12f;
    private const float TRAY_X = 4.95f;
    private const float TRAY_COLUMN = 1.45f;
    private const float TRAY_ROW = 1.45f;
    /// <summary>
    /// Sorting orders of whole groups, from back to front: cells, then start and obstacles at
    /// CELL_ORDER + 1, pieces, car, goal. As built here, the car is drawn over a laid road and
    /// behind the goal.
    /// </summary>
    private const int CELL_ORDER = 0;
    private const int TRAY_PIECE_ORDER = 3;
    private const int PLAYER_ORDER = 5;
    private const int GOAL_ORDER = 6;
    private const float PLAYER_DEPTH = -2;

    private static readonly Vector3 m_board = new(-2.25f, -0.55f, 1);
    private static readonly SvgSheet m_place = SvgSheet.Load("place.svg");
    private static readonly Color m_road = Color.Hex("#9C93B3");
    private static readonly Color m_roadLine = Color.Hex("#F6F2FF");
    private static readonly Color m_tile = Color.Hex("#FFF6E4");
    private static readonly Color[] m_grass = [Color.Hex("#8FCB7A"), Color.Hex("#9BD486"), Color.Hex("#84C270"), Color.Hex("#A4D98F")];

    /// <summary>
    /// The six ways to join two of a cell's four sides, as steps on the board, where Y grows
    /// downward: (0, -1) is up. The count must not exceed the tray's 2 * 3 places, because Tray
    /// takes a place for each piece by index.
    /// </summary>
    private static readonly (string Name, Vector2Int[] Openings)[] m_pieces =
    [
        ("Straight across", [new(1, 0), new(-1, 0)]), ("Straight up", [new(0, -1), new(0, 1)]),
        ("Bend right up", [new(1, 0), new(0, -1)]), ("Bend right down", [new(1, 0), new(0, 1)]),
        ("Bend left up", [new(-1, 0), new(0, -1)]), ("Bend left down", [new(-1, 0), new(0, 1)]),
    ];

    /// <summary>
    /// The picture is drawn with Road itself, so a change to the look of the road shows in the
    /// listing too.
    /// </summary>
    public override Listing Listing => new("road-path", Subtype: "unique", Icon: "automobile",
        "Lay road tiles around rocks and trees, so that the little car can drive to Dovik's house.")
    {
        Shows = Picture.Stack(Road([new(1, 0), new(-1, 0)]).Sized(2).At(-1.4f, -0.6f), Picture.Of("automobile").Sized(1.6f).At(-1.4f, 0),
            Picture.Of("house").Sized(1.8f).At(1.3f, 0)),
    };

    protected override void Define()
    {
        // Kept in a variable because it is used twice: as the scene's backdrop and as the picture
        // of the controller's fade.
        var meadow = Backdrops.Of("Meadow road", m_place.InPlace("sky"), m_place.InPlace("hills"), m_place.InPlace("meadow"));
        var scene = Scene("RoadPath").Set(meadow);
        var input = scene.NewerInput();
        scene.Child<PuzzlePathController>("Game", game =>
        {
            input.Transform.SetParent(game.Transform);
            game.inputSystem = input;
            game.timeout.timeoutLimit = 4;
            game.handClue = scene.GlidingHandHint();
            game.objectives = Objectives<PuzzlePathObjective>(Words.Pick("road:motorway"));
            // The meadow itself comes over the scene between the intro and the game, so the screen is never a bare sheet.
            game.fade = scene.Picture("Fade", meadow, order: 2000).Having(fade => fade.Alpha = 0);
            // The age bands follow on without gap or overlap, 0 to 3, 4 to 5, 6 to 99, so a child
            // of five matches only the 6 by 5 board. Keep them so when a band is moved, and keep
            // the shortest path and the number of turns within what the width and height allow.
            game.boardsByAge =
            [
                new() { minAge = 0, maxAge = 3, width = 5, height = 4, minDistancePath = 2, minDirectionChangeTimes = 0, maxObstacles = 1 },
                new() { minAge = 4, maxAge = 5, width = 6, height = 5, minDistancePath = 3, minDirectionChangeTimes = 1, maxObstacles = 2 },
                new() { minAge = 6, maxAge = 99, width = 7, height = 5, minDistancePath = 5, minDirectionChangeTimes = 2, maxObstacles = 3 },
            ];

            var play = scene.Child("Play");
            // Board, tray and car all hang under this one object, so the controller can handle
            // them together, apart from the intro and the outro.
            game.gameGO = play;
            Board(play, game);
            Tray(play, game);
            Vehicle(play, game);
            game.outroParticles = Particles.ConfettiRain(scene);
            // The confetti must not start with the scene; it waits until it is played.
            game.outroParticles.autoPlay = false;
            Intro(scene, game);
            Outro(scene, game);
        });
        Speak();
    }

    private static void Board(SceneObject play, PuzzlePathController game)
    {
        // Select also passes each colour's index to Ground, which uses it to vary the tufts and
        // flowers.
        game.slotSprites = [.. m_grass.Select(Ground)];
        game.objectGrid = play.Child<ObjectGrid>("Board", grid => (grid.slotItem, grid.slotSize) = (Cell(), new Vector2(CELL, CELL)))
            .At(m_board);
        game.startSlotHorizontal = Start("Start across", horizontal: true);
        game.startSlotVertical = Start("Start up", horizontal: false);
        game.finalSlotPrefab = Goal();
        game.obstacles = [Obstacle("Rock", "rock", 1.1f), Obstacle("Tree", "evergreen-tree", 1.22f), Obstacle("Bush", "potted-plant", 1.05f)];
    }

    /// <summary>A square of grass with a few tufts, and on some a flower, so that the meadow does not read as a grid of plain squares.</summary>
    private static Sprite Ground(Color grass, int number)
    {
        // The tufts are a darker shade of the square's own grass, so they follow when a colour in
        // m_grass changes.
        var tuft = grass.Darker(0.14f);
        // The box is 0.04 smaller than the cell, which leaves a thin seam between squares. The
        // index slides the tufts in opposite directions: the upper one goes from x -0.3 to 0.3
        // over the four squares, the lower one from 0.3 to -0.15.
        var ground = Picture.Box(CELL - 0.04f, CELL - 0.04f, grass, rounding: 0.14f).With(
            Picture.Oval(0.3f, 0.1f, tuft).At(-0.3f + 0.2f * number, 0.32f),
            Picture.Oval(0.24f, 0.09f, tuft).At(0.3f - 0.15f * number, -0.3f));
        // Only even indexes get a flower: 0 a white one at y 0.36, 2 a yellow one at y 0.36 - 0.4
        // = -0.04. The square's name counts from 1.
        return (number % 2 == 0
            ? ground.With(Picture.Circle(0.13f, number == 0 ? Palette.White : Palette.Yellow).At(0.34f, 0.36f - 0.2f * number))
            : ground).Called($"Meadow {number + 1}").Sprite;
    }

    private static SceneObject Cell() => Template("Cell").OnLayer(Layers.IGNORE_RAYS).Grouped(CELL_ORDER).With<PuzzlePathSlot>(slot =>
    {
        // The renderer starts without a sprite; the grass squares are given to the controller
        // separately, as slotSprites.
        slot.spriteRenderer = slot.SceneObject.Showing(null);
        slot.highlight = slot.Picture("Highlight", Picture.Box(CELL - 0.1f, CELL - 0.1f, Palette.White.WithAlpha(0.5f), rounding: 0.14f)
            .Outline(0.06f, Palette.White, dash: 0.16f), order: 1).SceneObject.Inactive();
        // At 0.9 of a cell the box is 1.242 wide, so the boxes of neighbours lie 0.138 apart and
        // do not touch. It is a trigger, made for detecting overlap rather than for blocking.
        slot.SizedBox(CELL * 0.9f, CELL * 0.9f, trigger: true);
    });

    private static SceneObject Start(string name, bool horizontal) => Template(name).Grouped(CELL_ORDER + 1).With<PuzzlePathStartSlot>(start =>
    {
        start.spriteRenderer = start.SceneObject.Showing(null);
        // The stub is a full cell long, so it reaches both edges on its axis and meets the road of
        // a neighbour on either side.
        var stub = horizontal ? Picture.Box(CELL, ROAD_WIDTH, m_road, rounding: 0.08f) : Picture.Box(ROAD_WIDTH, CELL, m_road, rounding: 0.08f);
        start.Picture("Road", stub, order: 1);
        start.Picture("Garage", Picture.Circle(0.34f, Color.Hex("#FFE08A")).With(Picture.Circle(0.2f, Color.Hex("#FFF4C9"))), order: 2);
    });

    private static SceneObject Goal() => Template("Goal").Grouped(GOAL_ORDER).With<PuzzlePathFinalSlot>(goal =>
    {
        goal.SceneObject.Showing(Picture.Box(CELL - 0.04f, CELL - 0.04f, Color.Hex("#F5D7A1"), rounding: 0.14f).Sprite);
        // Dovik waits at the house's side, so that the house the road is laid to stays in sight behind him.
        goal.Picture("House", Picture.Of("house").Sized(1.1f).At(0.2f, 0.1f).Sprite, order: 1);
        // The wave is split for a loop: IN takes its stretch from 0 to 0.4, LOOP plays it whole
        // and OUT takes the stretch from 0.6 to 1. The names are the keys under which the motions
        // are played, so they must stay as they are.
        var dovik = goal.Actor("Dovik", Mascots.Dovik.Scaled(0.3f)
            .Plays("IDLE", Motions.Idle).Plays("IN", Motions.Wave.Lasting(0.6f).Between(0, 0.4f)).Plays("LOOP", Motions.Wave)
            .Plays("OUT", Motions.Wave.Between(0.6f, 1)).Plays("WIN", Motions.Win).Plays("INCORRECT", Motions.Incorrect), order: 2)
            .At(-0.48f, -0.58f);
        dovik.Add<MascotReactions>();
        (goal.anim, goal.minTime, goal.maxTime) = (dovik, 5, 9);
        goal.SizedBox(CELL, CELL, trigger: true);
        goal.Touchable();
        goal.SceneObject.InSight();
    });

    /// <summary>
    /// The root renderer is left without a sprite for the ground, and the thing itself is a child
    /// one order higher. All sizes passed in are below CELL, so an obstacle stays within its
    /// square.
    /// </summary>
    private static SceneObject Obstacle(string name, string picture, float size) => Template(name).Grouped(CELL_ORDER + 1).With<SpriteRenderer>(
        ground => ground.Picture("Thing", Picture.Of(picture).Sized(size).Sprite, order: 1));

    private static void Tray(SceneObject play, PuzzlePathController game)
    {
        var tray = play.Child("Tray").At(TRAY_X, -0.55f, -0.5f);
        // The panel is the grid of places plus 0.5 each way, 3.4 by 4.85, which leaves a margin of
        // 0.25 around it. Its low order keeps it behind the pieces.
        tray.Picture("Panel", Widgets.Panel(2 * TRAY_COLUMN + 0.5f, 3 * TRAY_ROW + 0.5f, Palette.White.WithAlpha(0.6f)), order: -5).At(0, 0, 0.2f);
        var places = Stage.Grid(2, 3, new Vector2(TRAY_COLUMN, TRAY_ROW)).ToList();
        // The places are objects of their own, apart from the pieces, so they stay put when a
        // piece is dragged away. Places and pieces share one order: piece i starts at place i.
        game.piecesPositions = [.. places.Select((place, i) => tray.Child($"Place {i + 1}").At(place).Transform)];
        game.pieces = [.. m_pieces.Select((piece, i) => Piece(tray, piece.Name, piece.Openings, places[i]))];
    }

    /// <summary>
    /// A piece has two looks under one root: the small card with a road for the tray, and the
    /// cell-sized road for the board. Only the first is active at the start.
    /// </summary>
    private static PuzzlePathPiece Piece(SceneObject tray, string name, Vector2Int[] openings, Vector2 place) =>
        tray.Child(name).At(place).Grouped(TRAY_PIECE_ORDER).Add<PuzzlePathPiece>(piece =>
        {
            // The spread makes a new collection, so a piece does not share the array held in the
            // static m_pieces.
            piece.directions = [.. openings];
            // Relies on Grouped above having given the object its sorting group; without that call
            // there would be none to find.
            piece.sortingGroup = piece.Find<SortingGroup>()!;
            piece.pieceObject = piece.Child("Tile").Having(tile =>
            {
                tile.Picture("Card", Picture.Box(TILE, TILE, m_tile, rounding: 0.18f).Shadowed(), order: 0);
                tile.Picture("Road", Road(openings).Sized(TILE - 0.12f), order: 1);
            });
            piece.slotObject = piece.Child("Laid").Having(laid => laid.Picture("Road", Road(openings), order: 1)).Inactive();
            // Left without a sprite and one order below the road, as the ground that shows around
            // a laid road.
            piece.slotBackground = piece.slotObject.Picture("Ground", null, order: 0);
            piece.highlight = piece.Picture("Highlight", Picture.Box(CELL - 0.1f, CELL - 0.1f, Palette.White.WithAlpha(0.45f), rounding: 0.14f),
                order: 2).SceneObject.Inactive();
            piece.checker = piece.Child<PuzzlePathChecker>("Checker", checker =>
            {
                // Drawn fully transparent, so the checker has a sprite of 1.242 a side but nothing
                // is seen.
                checker.spriteChecker = checker.SceneObject.Showing(Picture.Box(CELL * 0.9f, CELL * 0.9f, Palette.White.WithAlpha(0)).Sprite);
                // Much smaller than the sprite, so the middle of the piece decides which cells it
                // touches. At 0.5 it is still wider than the 0.138 between two cell boxes, so it
                // can touch two at once but cannot slip between them.
                checker.SizedBox(0.5f, 0.5f, trigger: true);
            });
            piece.inputCollider = piece.SizedBox(TILE, TILE, trigger: true);
            // The touch both reports the start and end of a drag to the piece and moves its body.
            // Being kinematic and without gravity, the body stays where the drag leaves it.
            var touch = piece.Touchable(onEnded: piece.OnStopDrag, onBegan: piece.OnStartDrag);
            (touch.draggable, touch.draggableRigidbody) = (true, piece.Body(BodyType.Kinematic, gravityScale: 0));
        });

    /// <summary>A road tile of one cell that opens toward each of the steps given; a step down the board is down the screen.</summary>
    private static Picture Road(Vector2Int[] openings)
    {
        // Each opening adds an arm and a centre line. With half = 0.69, an arm is 0.69 + 0.32 =
        // 1.01 long and centred 0.185 out, so it runs from 0.32 behind the middle to the cell's
        // edge at 0.69. That overlap fills the outer corner of a bend.
        var half = CELL / 2;
        var arms = openings.Select(step =>
        {
            // Y is turned round because the board counts rows downward while the scene's Y grows
            // upward.
            var along = new Vector2(step.X, -step.Y);
            var arm = step.Y == 0 ? Picture.Box(half + ROAD_WIDTH / 2, ROAD_WIDTH, m_road, rounding: 0)
                : Picture.Box(ROAD_WIDTH, half + ROAD_WIDTH / 2, m_road, rounding: 0);
            // The line is 0.38 long and centred 0.38 out, so it runs from about 0.19 to 0.57 and
            // stops short of both the middle and the edge.
            var line = step.Y == 0 ? Picture.Box(half * 0.55f, 0.07f, m_roadLine, rounding: 0.035f)
                : Picture.Box(0.07f, half * 0.55f, m_roadLine, rounding: 0.035f);
            return Picture.Stack(arm.At(along * (half - ROAD_WIDTH / 2) / 2),
                line.At(along * half * 0.55f));
        });
        // The transparent box gives every road the extent of a whole cell. Without it a bend would
        // measure only 1.01 each way and be off centre, so it would not match the straight pieces
        // when sized.
        return Picture.Stack([Picture.Box(CELL, CELL, Palette.White.WithAlpha(0), rounding: 0), Picture.Circle(ROAD_WIDTH / 2, m_road), .. arms]);
    }

    private static void Vehicle(SceneObject play, PuzzlePathController game)
    {
        var car = play.Child("Car").At(0, 0, PLAYER_DEPTH).Grouped(PLAYER_ORDER);
        game.player = car.Transform;
        game.playerSorting = car.Find<SortingGroup>()!;
        var puppet = Puppet.Of(Picture.Of("automobile").Sized(1.1f).At(0, 0.09f));
        // Makes three motions for each heading, such as IDLE_RIGHT, STOP_RIGHT and RIGHT. The
        // picture faces left, so LEFT leaves it alone, RIGHT mirrors it, and BACK and FRONT turn
        // the mirrored car a quarter either way. Each facing is a pose of no length that the shake
        // or bounce is added to; dropping it from one of them would make the car flip to the left.
        foreach (var (name, facing) in Headings)
        {
            puppet = puppet.Plays("IDLE_" + name, facing)
                .Plays("STOP_" + name, facing.With(Motions.Shake))
                .Plays(name, facing.With(Motion.Over(0.4f).MoveY(Rig.WHOLE, 0, 0.05f, 0)));
        }

        game.playerAnim = car.Actor("Look", puppet, order: 0);
    }

    /// <summary>The car as it faces each way of the board.</summary>
    private static IEnumerable<(string Name, Motion Facing)> Headings =>
    [
        ("RIGHT", Motion.Over(0).ScaleX(Rig.WHOLE, -1)), ("LEFT", Motion.Over(0)),
        ("BACK", Motion.Over(0).ScaleX(Rig.WHOLE, -1).Turn(Rig.WHOLE, 90)), ("FRONT", Motion.Over(0).ScaleX(Rig.WHOLE, -1).Turn(Rig.WHOLE, -90)),
    ];

    private static void Intro(SceneObject scene, PuzzlePathController game)
    {
        var intro = scene.Child("Intro");
        game.introGO = intro;
        intro.Picture("House", Picture.Of("house").Sized(2.6f), order: 5).At(4.2f, -2.4f);
        intro.Actor("Dovik", Mascots.Dovik.Lively().Plays("WAVE", Motions.Wave), order: 6).At(2.4f, -3.9f).Scaled(0.9f);
        // Mirrored to face right, the way it drives: it starts at x -10, at the same height as the
        // stop, and comes in level.
        var car = intro.Actor("Car", Puppet.Of(Picture.Of("automobile").Sized(2.2f)).Plays("DRIVE", Motion.Over(0.4f).ScaleX(Rig.WHOLE, -1).MoveY(Rig.WHOLE, 0, 0.06f, 0)),
            order: 7).At(-10, -3.4f);
        // The car covers 8.8 units in 2.2, gives a small hop, and then moves to the point where it
        // already stands, which serves as a pause of 0.6. The stopping point is written twice;
        // change both together, or the pause becomes another drive.
        game.introAnim = intro.Add<GlidekitVisualAnimation>(timeline => timeline.animations =
        [
            new() { type = AnimationType.Move, animationTarget = car.Transform, to = new Vector3(-1.2f, -3.4f, 0), time = 2.2f, ease = Ease.OutQuad },
            new() { type = AnimationType.PunchPosition, animationTarget = car.Transform, to = new Vector3(0, 0.3f, 0), time = 0.5f, vibration = 2 },
            new() { type = AnimationType.Move, animationTarget = car.Transform, to = new Vector3(-1.2f, -3.4f, 0), time = 0.6f },
        ]);
    }

    private static void Outro(SceneObject scene, PuzzlePathController game)
    {
        // Starts inactive, unlike the intro, so the two scenes do not show together.
        var outro = scene.Child("Outro").Inactive();
        game.outroGO = outro;
        outro.Picture("House", Picture.Of("house").Sized(3), order: 5).At(1.6f, -1.8f);
        outro.Actor("Car", Puppet.Of(Picture.Of("automobile").Sized(2.2f)).Plays("IDLE", Motion.Over(0).ScaleX(Rig.WHOLE, -1).With(Motions.Bob)), order: 7).At(-2.2f, -3.4f);
        outro.Actor("Dovik", Mascots.Dovik.Plays("WIN", Motions.Win.Then(Motions.Dance)), order: 6).At(4.4f, -4).Scaled(0.9f);
    }

    private void Speak()
    {
        // The names given below are keys for looking up lines and sounds, so wording can change
        // freely while a key must stay the same.
        Speaking = Speakers.Dovik;
        Voice("Voices/VO_Instruction_01", "Help the little car get to my house! Drag road tiles onto the grass, then tap my house.");
        Voice("Voices/VO_Instruction_02", "Make a road from the car to my house.");
        Voice("Voices/VO_Timeout_01", "Take a road tile, and put it on the grass.");
        Voice("Voices/VO_Timeout_02", "Is the road ready? Tap my house!");
        Voices("Voices/VO_NeedPath_0", "Oops, the road stops here.", "Hmm, the car needs more road to get through.");
        Voice("Voices/VO_TryAgain", "Let's fix the road and try again!");
        Voice("Voices/VO_Reward_01", "Beep beep! The car made it!");
        Voice("Voices/VO_Reward_02", "What a great road you built!");
        Voice("Voices/VO_Reward_03", "Thank you for bringing the car to my house!");
        Sound(("Sounds/FX_Character_Loop", Sfx.EngineLoop), ("Sounds/FX_Character_Stop", Sfx.Skid), ("Sounds/FX_Piece_Place", Sfx.Snap),
            ("Sounds/FX_Piece_Return", Sfx.Return), ("Sounds/FX_FinalParticles", Sfx.PartyPopper),
            ("Sounds/MX_PuzzlePath_Intro", Music.Intro), ("Sounds/MX_PuzzlePath_Background", Music.Sunny),
            ("Sounds/MX_PuzzlePath_Outro", Music.TaDa));
    }
}
