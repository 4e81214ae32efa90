/*
 * Builds the whole maze activity in code: the scene, its templates, pictures, sounds and spoken
 * lines, and the references that a MysteryMazeController needs to run them. Define is the entry;
 * it makes the game object and fills its fields from helper methods that each return or assign one
 * part. The maze comes first, then the puzzle, exit and ending stages, which start inactive. The
 * list of secrets drives the objectives, slots, puzzles, exit buttons and fact lines, all in the
 * same order, so one index means the same secret throughout. Draw orders and the board's centre
 * are shared constants that keep separately built parts aligned.
 */
using Quorvane.Tandrel.Games.Frameworks.CameraSystem;
using Tandrel.Activities.Frameworks.Events;
using Tandrel.Activities.Frameworks.Grid;
using Tandrel.Activities.Templates.MysteryMaze;
using Tandrel.Frameworks.Sprites;
using Tandrel.Frameworks.System2D;
using static Tandrel.Activities.Templates.MysteryMaze.MysteryMazeGenerator;

namespace Tandrel.Content;

/// <summary>
/// A hedge maze at night: Tazzle walks it with a torch, the fog of the dark lifting wherever the light has been, finds three
/// hidden secrets, each a picture puzzle of an animal of the night, and then reaches the garden door.
/// </summary>
public sealed class MysteryMazeContent : ActivityContent
{
    /// <summary>
    /// Side of one maze cell in world units; with 11 columns and 9 rows the board is 9.9 wide and
    /// 8.1 high, and the fog is sized from the same numbers.
    /// </summary>
    private const float CELL = 0.9f;
    private const int COLUMNS = 11;
    private const int ROWS = 9;
    /// <summary>
    /// Size of the disc stamped into the fog mask, so it sets how wide a path the torch clears: 4
    /// units is a little over four cells.
    /// </summary>
    private const float LIGHT = 4;
    /// <summary>
    /// Side of the whole assembled picture, not of one piece; the picture is cut two by two
    /// afterwards.
    /// </summary>
    private const float PIECE_SIZE = 4.2f;
    /// <summary>
    /// Draw orders, where higher is in front. In the maze they run floor, hedges, fog, cell
    /// feedback, trail, slots, so whatever must be seen in the dark needs a number above the fog's
    /// 50 and the dark veil's 51.
    /// </summary>
    private const int FLOOR_ORDER = -20;
    private const int WALL_ORDER = -10;
    private const int FOG_ORDER = 50;
    private const int FEEDBACK_ORDER = 55;
    private const int TRAIL_ORDER = 60;
    private const int SLOT_ORDER = 70;
    private const int PUZZLE_ORDER = 30;

    /// <summary>
    /// Centre of the board, set right of the middle to leave room for the slots. The maze, the fog
    /// and the fog's camera all sit on it; moving one alone would clear the fog in the wrong place.
    /// </summary>
    private static readonly Vector3 m_board = new(0.7f, -0.1f, 0);
    private static readonly SvgSheet m_place = SvgSheet.Load("place.svg");
    private static readonly Color m_hedge = Color.Hex("#5E9C7A");
    private static readonly Color m_path = Color.Hex("#EADBB8");
    private static readonly Color m_fog = Color.Hex("#2E2A5C");
    private static readonly Color m_meeting = Color.Hex("#E9DCF5");

    /// <summary>The secrets: an animal of the night each, with its fact.</summary>
    private static readonly (string Name, string Picture, string Fact)[] m_secrets =
    [
        ("Owl", "owl", "Owls can turn their heads almost all the way round, to look behind them!"),
        ("Bat", "bat", "Bats sleep in the daytime, hanging upside down by their feet."),
        ("Hedgehog", "hedgehog", "When a hedgehog is scared, it rolls up into a prickly ball."),
    ];

    public override Listing Listing => new("mystery-maze", Subtype: "unique", Icon: "flashlight",
        "Walk a dark hedge maze with a torch, find three secret puzzles, and reach the door.");

    protected override void Define()
    {
        var scene = Scene("MysteryMaze").Set(Backdrops.Of("Night garden", m_place.InPlace("sky"), m_place.InPlace("hills"),
            m_place.InPlace("garden")));
        var input = scene.NewerInput();
        var camera = scene.FindInChildren<Camera>()!;
        scene.Child<MysteryMazeController>("Game", game =>
        {
            // The input object becomes a child of the game, so it moves and is switched on or off
            // together with it.
            input.Transform.SetParent(game.Transform);
            game.inputSystem = input;
            game.mainCamera = camera;
            game.timeout.timeoutLimit = 5;
            // Each secret becomes a "word:picture" entry with the name in lower case, so Owl gives
            // "owl:owl".
            game.objectives = Objectives<MysteryMazeObjective>(Words.Pick([.. m_secrets.Select(secret => $"{secret.Name.ToLowerInvariant()}:{secret.Picture}")]));
            game.handClue = scene.GlidingHandHint();
            // Starts fully clear, at an order far above everything else here, so a fade covers
            // every stage.
            game.fade = scene.Veil("Fade", Palette.Ink.WithAlpha(0), order: 2000);
            game.shuffleFacts = true;

            var mazeScene = scene.Child("Maze");
            game.mazeScene = mazeScene;
            game.maze = Maze(mazeScene);
            (game.player, game.playerAnimation, game.playerLight) = Player(mazeScene);
            game.goalPrefab = Template("Secret").Grouped(0).Having(secret =>
                secret.Picture("Look", Picture.Of("wrapped-gift").Sized(0.62f).Shadowed(), order: 1));
            // The trail dots use order 60, above the fog, so the trail shows over parts still
            // dark.
            game.trajectoryBrushPrefab = Template("Dot").Having(dot =>
                dot.Picture("Look", Picture.Circle(0.13f, Palette.Yellow.Lighter(0.3f)), order: TRAIL_ORDER));
            (game.fog, game.fogRT) = Fog(mazeScene);
            // One order above the fog, so this veil can darken the fog as well as the maze, yet
            // stays under the feedback and the trail.
            game.fogFade = scene.Veil("Dark", m_fog.WithAlpha(0), order: FOG_ORDER + 1);
            game.mazeSlots = [.. Enumerable.Range(0, m_secrets.Length).Select(i => Slot(mazeScene, i))];

            var puzzleScene = scene.Child("Puzzle").Inactive();
            game.puzzleScene = puzzleScene;
            // Below the pieces, whose sorting groups the game orders 1 and 2.
            puzzleScene.Picture("Table", Widgets.Panel(15.6f, 9, Color.Hex("#F4EAFB")), order: -5);

            // Where the picture comes together, and the character who watches it happen.
            puzzleScene.Picture("Place", Picture.Box(PIECE_SIZE, PIECE_SIZE, m_meeting, rounding: 0.3f)
                .Outline(0.08f, m_meeting.Darker(), dash: 0.3f), order: -4);
            var watcher = puzzleScene.Actor("Tazzle", Mascots.Tazzle.Holding(Picture.Of("flashlight").Sized(0.9f).Turned(40)).Lively(),
                order: PUZZLE_ORDER - 1).At(-3.25f, -4.2f).Scaled(0.5f);
            game.puzzleMascot = watcher.Add<MascotReactions>();
            // One starting place for each of the four jigsaw pieces, in the corners around the
            // central picture. A finer cut in Puzzle would need more places here.
            game.puzzlePiecesPos = [.. new Vector2[] { new(-5.4f, 2.3f), new(5.4f, 2.3f), new(-5.4f, -2.3f), new(5.4f, -2.3f) }
                .Select((place, i) => puzzleScene.Child($"Start {i + 1}").At(place.X, place.Y).Transform)];
            game.puzzles = [.. m_secrets.Select(secret => Puzzle(puzzleScene, secret.Name, secret.Picture))];
            game.puzzleObject = puzzleScene.Child("Picture").Inactive();
            // The frame's order, 31, puts it just behind the finished picture's icon, which Puzzle
            // draws at 32.
            game.animationsPuzzle = [game.puzzleObject.Actor("Frame", Frame(), order: PUZZLE_ORDER + 1)];

            Exit(scene, game);
            Ending(scene, game);
        });
        Speak();
    }

    /// <summary>
    /// Sets up the generator's size, grids, tiles and templates; the walls and paths themselves are
    /// not laid out here.
    /// </summary>
    private static MysteryMazeGenerator Maze(SceneObject mazeScene) =>
        mazeScene.Child("Board").At(m_board).Add<MysteryMazeGenerator>(maze =>
        {
            (maze.width, maze.height) = (COLUMNS, ROWS);
            var slot = new Vector2(CELL, CELL);
            // The ground and hedge templates carry only a draw order and no sprite; their pictures
            // are supplied separately through the tile lists below.
            maze.floorTilemap = maze.Child<ObjectGrid>("Floor", grid => (grid.slotItem, grid.slotSize) =
                (Template("Ground").Having(ground => ground.Showing(null, FLOOR_ORDER)), slot));
            maze.mazeTilemap = maze.Child<ObjectGrid>("Walls", grid => (grid.slotItem, grid.slotSize) =
                (Template("Hedge").Having(hedge => hedge.Showing(null, WALL_ORDER)), slot));
            // Three hedge looks share one entry. Range takes a start and a count, so the flags are
            // 16 to 31, not the single value 16.
            maze.wallTiles = [new TileInfo
            {
                tiles = [Hedge(0).Sprite, Hedge(1).Sprite, Hedge(2).Sprite], flags = [.. Enumerable.Range(16, 16)], useDecor = true,
            }];
            // The floor tile is 0.02 larger than its cell, as the hedges are, so neighbours
            // overlap slightly and no seam shows between them.
            maze.floorTiles =
            [
                new TileInfo { tiles = [Picture.Box(CELL + 0.02f, CELL + 0.02f, m_path, rounding: 0).Sprite], flags = [0, 4, 8] },
            ];
            maze.wallDecorPrefabs = [Decor("blossom"), Decor("mushroom"), Decor("herb")];
            // Ordinary cells and the door share one builder, so touch and feedback work alike on
            // both; only the door gets its picture and opening glow.
            maze.cellButton = CellButton("Cell", door: false);
            maze.finalCellButtom = CellButton("Door", door: true);
        });

    /// <summary>
    /// The variant slides the leaf clumps about so that repeated hedges differ: the first clump's x
    /// is -0.2, -0.08 and 0.04 for variants 0, 1 and 2. The outline stays the same, so any variant
    /// fits any wall cell.
    /// </summary>
    private static Picture Hedge(int variant) => Picture.Box(CELL + 0.02f, CELL + 0.02f, m_hedge, rounding: 0.12f).With(
        Picture.Circle(0.34f, m_hedge.Lighter(0.15f)).At(-0.2f + 0.12f * variant, 0.18f),
        Picture.Circle(0.26f, m_hedge.Lighter(0.22f)).At(0.22f - 0.1f * variant, -0.12f),
        Picture.Circle(0.18f, m_hedge.Darker()).At(0.05f * variant, -0.3f + 0.1f * variant));

    /// <summary>
    /// Drawn one order above the hedges, so the decoration rests on them but still lies under the
    /// fog.
    /// </summary>
    private static SceneObject Decor(string picture) => Template(picture).Having(decor =>
        decor.Showing(Picture.Of(picture).Sized(0.42f).At(0.12f, 0.1f).Sprite, WALL_ORDER + 1));

    private static SceneObject CellButton(string name, bool door) => Template(name).Having(cell =>
    {
        var button = cell.Add<MysteryMazeCellButton>();
        // Both feedback pictures stay active but start at alpha 0, so they are unseen until their
        // alpha is raised. Order 55 keeps them above the fog, so a tap on a dark cell can still be
        // answered.
        button.correctInputFeedback = cell.Picture("Right", Picture.Circle(CELL * 0.8f, Palette.White.WithAlpha(0))
            .Outline(0.08f, Palette.Yellow), order: FEEDBACK_ORDER).Having(feedback => feedback.Alpha = 0);
        button.incorrectInputFeedback = cell.Picture("Dark", Picture.Circle(CELL * 0.8f, Palette.Violet.Lighter(0.4f).WithAlpha(0.5f))
            .Outline(0.06f, Palette.White), order: FEEDBACK_ORDER).Having(feedback => feedback.Alpha = 0);
        if (door)
        {
            cell.Picture("Door", Picture.Of("door").Sized(0.86f), order: WALL_ORDER + 2);
            // The glow sits one order behind the door and starts inactive; running the
            // EventComponent's action switches it on.
            var open = cell.Picture("Open", Picture.Glow(1.6f, Palette.Yellow.Lighter(0.4f)), order: WALL_ORDER + 1).SceneObject.Inactive();
            cell.Add<EventComponent>(opening => opening.action.Bind(open.SetActive, true));
        }

        // The touch area fills the whole cell, so neighbouring cells leave no dead gap between
        // them. CheckCell runs when the touch ends, not when it begins.
        cell.SizedBox(CELL, CELL, trigger: true);
        cell.Touchable(onEnded: button.CheckCell);
    });

    /// <summary>
    /// Returns the character, its animated clip and the light as separate objects, because the
    /// light belongs to the maze scene and only follows the character.
    /// </summary>
    private static (SceneObject Player, ClipController Clip, Transform Light) Player(SceneObject mazeScene)
    {
        // The sorting group, at order 1, places the character as one unit above the hedges and
        // below the fog.
        var player = mazeScene.Child("Tazzle").Grouped(1);
        var torch = Picture.Of("flashlight").Sized(0.9f).Turned(40);
        // The clip names are looked up as text, so they must keep their spelling. One walk serves
        // all four directions, and only the walk to the right is mirrored.
        var look = Mascots.Tazzle.Holding(torch).Scaled(0.34f)
            .Plays("IDLE", Motions.Idle).Plays("TOUCH", Motions.Touch)
            .Plays("WALK_DOWN", Motions.Walk).Plays("WALK_UP", Motions.Walk)
            .Plays("WALK_RIGHT", Motions.Walk.Mirrored()).Plays("WALK_LEFT", Motions.Walk)
            .Plays("DARK_REACTION", Motions.Shiver.Times(3).Then(Motions.Surprise))
            .Plays("TURN_ON_LIGHT", Motions.Point.With(Motions.Speak))
            .Plays("FINDING_SECRET", Motions.Correct).Plays("FINDING_EXIT", Motions.Win);
        // Only the drawing is lowered, by 0.42, just under half a cell; the character's own
        // position, which the light follows, is unchanged.
        var clip = player.Actor("Clip", look, order: 0).At(0, -0.42f);
        // The torch's light, which only the fog's camera sees: it follows the character and erases the fog where it goes.
        var light = mazeScene.Child<SpriteRenderer>("Light", stamp =>
        {
            stamp.Sprite = PaintKit.Disc(LIGHT);
            // Erase blending makes the disc take away what the mask holds instead of painting over
            // it, which opens the hole in the fog.
            stamp.SharedMaterial = new Material { Name = "Light", Blend = BlendMode.Erase };
            // Here cameraTransform is the object being moved, the light, and element is what it
            // follows. LateUpdate runs after the frame's ordinary updates, so the light takes the
            // character's new position rather than trailing a frame behind.
            stamp.Add<FollowObject>(follow => (follow.cameraTransform, follow.element, follow.useX, follow.useY, follow.follow, follow.updateMode) =
                (stamp.Transform, player, true, true, true, UpdateMode.LateUpdate));
            stamp.Add<MysteryMazeLight>(light => light.character = player.Transform);
        }).OnLayer(PaintKit.BRUSH_LAYER);
        player.InSight();
        return (player, clip, light.Transform);
    }

    /// <summary>
    /// Builds the fog picture, the mask it shows and the camera that draws the light into that
    /// mask. The fog comes back inactive, so the maze is first seen lit.
    /// </summary>
    private static (SceneObject Fog, RenderTarget Mask) Fog(SceneObject mazeScene)
    {
        var size = new Vector2(COLUMNS * CELL, ROWS * CELL);
        // 64 pixels per cell, giving 704 by 576. The mask needs the board's proportions, or the
        // light's disc would look stretched.
        var mask = new RenderTarget(COLUMNS * 64, ROWS * 64);
        // The fog is the mask itself, tinted: white where it is dark, clear where the light has been. Drawn so, it costs a
        // fraction of a picture shown through the mask, which the character's every step would redraw around it.
        var fog = mazeScene.Picture("Fog", Picture.Box(size.X + 0.3f, size.Y + 0.3f, Palette.White), order: FOG_ORDER)
            .At(m_board).Having(sprite => sprite.Color = m_fog.WithAlpha(0.94f));
        // Replaces the plain white box with the live mask, while the sprite's own colour keeps
        // tinting it.
        fog.Add<RenderTextureToSpriteRenderer>(shown => (shown.spriteRenderer, shown.renderTexture) = (fog, mask));
        // The camera clears nothing between frames, so every erased spot stays erased and the
        // walked path remains open. With clearing on, only the light's present position would
        // count. Its culling mask limits it to the brush layer, where the light is.
        mazeScene.Child<Camera>("Fog camera", camera =>
        {
            (camera.Clear, camera.CullingMask, camera.Target) = (CameraClear.Nothing, Layers.Mask(PaintKit.BRUSH_LAYER), mask);
            // Orthographic size is half the visible height: (8.1 + 0.3) / 2 = 4.2. It must match
            // the fog picture's height, or the cleared spot would drift from the character.
            camera.OrthographicSize = (size.Y + 0.3f) / 2;
        }).At(m_board.X, m_board.Y, -10);
        return (fog.SceneObject.Inactive(), mask);
    }

    /// <summary>
    /// The slots stand in a column left of the board, at y 1.7, 0 and -1.7 for indexes 0, 1 and 2.
    /// They start at scale zero, so they are invisible until scaled up.
    /// </summary>
    private static MysteryMazeSlot Slot(SceneObject mazeScene, int index) =>
        mazeScene.Child($"Slot {index + 1}").At(-5.6f, 1.7f - 1.7f * index).Scaled(0).Add<MysteryMazeSlot>(slot =>
        {
            slot.Picture("Socket", Picture.Circle(1.25f, Palette.White.WithAlpha(0.85f)).With(
                Picture.Circle(1.0f, Color.Hex("#E6DDF7"))), order: SLOT_ORDER);
            var star = slot.Picture("Star", Widgets.Star.Sized(0.95f), order: SLOT_ORDER + 1).SceneObject.Inactive();
            var sparkles = Particles.Sparkles(slot);
            // Filling a slot fires one event with two listeners: the star appears and the sparkles
            // play.
            slot.fillSlotAnimation.Bind(star.SetActive, true);
            slot.fillSlotAnimation.Bind(sparkles.Play);
            slot.SizedBox(1.25f, 1.25f, trigger: true);
            slot.Touchable(onEnded: slot.OnClickSlot);
        });

    /// <summary>
    /// Builds one secret's jigsaw, hidden at first, together with the whole picture that is shown
    /// as its icon.
    /// </summary>
    private static MysteryMazePuzzle Puzzle(SceneObject puzzleScene, string name, string picture) =>
        puzzleScene.Child(name).Inactive().Add<MysteryMazePuzzle>(puzzle =>
        {
            // The same name ends the fact's voice key in Speak, as in VO_Owl, so the two must stay
            // equal.
            puzzle.audioName = name;
            var whole = Picture.Of(picture).Sized(PIECE_SIZE).Centred();
            // The backing square fills the empty space around the animal, so each piece has a
            // solid shape to see and drag.
            var backed = Picture.Box(PIECE_SIZE, PIECE_SIZE, Color.Hex("#FFF7E6"), rounding: 0.3f).With(whole);
            var cut = backed.Jigsaw(2, 2);
            // ToList creates each piece once. Left as a lazy query, every later pass would build
            // new pieces, and the neighbour links would point at the wrong ones.
            var pieces = cut.Select((piece, i) => Piece(puzzle, $"Piece {i + 1}", piece.Picture)).ToList();
            // Links wait until all the pieces exist, because each refers to others. Pieces and
            // cuts share an index, so their order must not change in between.
            for (var i = 0; i < cut.Count; i++)
            {
                // Neighbours are pieces whose column and row differences add up to 1. From (0,0),
                // (1,0) counts, while the diagonal (1,1) gives 2 and the piece itself 0. The
                // stored distance runs from this piece to its neighbour, so the neighbour holds
                // the same distance negated.
                pieces[i].adjacentPieces = [.. Enumerable.Range(0, cut.Count)
                    .Where(j => Math.Abs(cut[i].Column - cut[j].Column) + Math.Abs(cut[i].Row - cut[j].Row) == 1)
                    .Select(j => new MysteryMazePuzzlePiece.Piece { pieceRef = pieces[j], correctDistance = cut[j].Position - cut[i].Position })];
            }

            puzzle.pieces = pieces;
            puzzle.iconAnimation = puzzle.Actor("Icon", Puppet.Of(backed).Plays("IDLE", Motions.Bob)
                .Plays("OPEN", Motions.Pop).Plays("CLOSE", Motions.Vanish), order: PUZZLE_ORDER + 2);
            // The icon shows the complete picture, so it is hidden to begin with; otherwise it
            // would cover the pieces and give the answer away.
            puzzle.iconAnimation.SceneObject.SetActive(false);
        });

    private static MysteryMazePuzzlePiece Piece(MysteryMazePuzzle puzzle, string name, Picture look) =>
        puzzle.Child(name).Inactive().Grouped(1).Add<MysteryMazePuzzlePiece>(piece =>
        {
            // Grouped has already added the sorting group by the time this runs; without that
            // earlier call the lookup would have nothing to find.
            piece.sortingGroup = piece.Find<SortingGroup>()!;
            piece.spriteRenderer = piece.Picture("Look", look.Shadowed(), order: PUZZLE_ORDER);
            // The piece is set as the object to move, but no element to follow is given here,
            // unlike for the torch's light.
            piece.followObject = piece.Add<FollowObject>(follow =>
                (follow.cameraTransform, follow.useX, follow.useY, follow.updateMode) =
                (piece.Transform, true, true, UpdateMode.LateUpdate));
            // The drag is reported to the piece itself at both ends: OnStartDrag when the touch
            // begins, OnStopDrag when it is released.
            piece.interactable = piece.Touchable(onEnded: piece.OnStopDrag, onBegan: piece.OnStartDrag);
            piece.interactable.draggable = true;
        });

    /// <summary>
    /// At 6.4 across, the ring encloses the square picture, whose diagonal is about 5.9 (4.2 times
    /// 1.41), so no corner sticks out.
    /// </summary>
    private static Puppet Frame() => Puppet.Of(Picture.Circle(6.4f, Palette.Yellow.WithAlpha(0.25f))
            .With(Picture.Circle(6.4f, Palette.White.WithAlpha(0)).Outline(0.14f, Palette.Yellow)))
        .Plays("HIDDEN", Motions.Hidden).Plays("IDLE", Motions.Pulse).Plays("OPEN", Motions.Pop).Plays("CLOSE", Motions.Vanish);

    /// <summary>
    /// Builds the first closing stage, with the gate and a socket for each secret, and stores its
    /// parts in the game's fields.
    /// </summary>
    private static void Exit(SceneObject scene, MysteryMazeController game)
    {
        var exit = scene.Child("Exit").Inactive();
        game.finalScene1 = exit;
        exit.Picture("Garden", Widgets.Panel(15.6f, 9, Color.Hex("#E8F2E4")), order: PUZZLE_ORDER - 10);
        game.separator = exit.Picture("Fence", Outdoors.Fence(15, Palette.Wood.Lighter(0.3f)), order: PUZZLE_ORDER - 5).At(0, -3.3f);
        exit.Picture("Bushes", Picture.Stack(Outdoors.Bush.At(-6.2f, 0), Outdoors.Bush.Scaled(0.8f).At(-3.4f, 0),
            Outdoors.Bush.Scaled(0.9f).At(1.8f, 0), Outdoors.Bush.Scaled(0.7f).At(6.6f, 0)), order: PUZZLE_ORDER - 4).At(0, -3.9f);
        exit.Picture("Tazzle", Mascots.Tazzle.Picture.Sized(2.6f).Standing(), order: PUZZLE_ORDER - 4).At(3.2f, -3.8f);
        game.exitAnimation = exit.Actor("Gate", Puppet.Of(Picture.Of("door").Sized(3.2f))
            .Plays("CLOSED", Motions.Still).Plays("TOUCH", Motions.Wobble).Plays("OPEN", Motions.Pulse), order: PUZZLE_ORDER - 4).At(5.2f, -1.2f);
        // An empty marker whose position and 0.8 scale describe a spot for showing a picture; it
        // draws nothing itself.
        game.puzzleRef = exit.Child("Showing place").At(-0.6f, -0.3f).Scaled(0.8f).Transform;
        // One button per secret, in list order. The sockets start in a row at x -3, 0 and 3, while
        // their final places form a column on the left at y 2.6, 0.8 and -1.
        game.finalButtons = [.. m_secrets.Select((secret, i) =>
        {
            var place = exit.Child($"Secret {i + 1}").At(-3 + 3 * i, 3);
            place.Picture("Socket", Picture.Circle(1.5f, Palette.White.WithAlpha(0.9f)).With(Picture.Circle(1.2f, Color.Hex("#E6DDF7"))),
                order: PUZZLE_ORDER - 3);
            var icon = place.Picture("Icon", Picture.Of(secret.Picture).Sized(1.1f), order: PUZZLE_ORDER - 2).SceneObject.Inactive();
            var glow = Particles.Sparkles(place);
            // slotIcon is the parent of socket, icon and sparkles, so moving it carries all three,
            // while icon can be switched on separately.
            var button = new MysteryMazeController.FinalButton
            {
                slotIcon = place.Transform, icon = icon, finalPos = new Vector3(-6.4f, 2.6f - 1.8f * i, 0),
            };
            button.highlightAction.Bind(glow.Play);
            return button;
        })];
    }

    /// <summary>
    /// Builds the last stage, hidden until it is activated, with the open door, the secrets and the
    /// celebrating character.
    /// </summary>
    private static void Ending(SceneObject scene, MysteryMazeController game)
    {
        var ending = scene.Child("Ending").Inactive();
        game.finalScene2 = ending;
        ending.Picture("Garden", Widgets.Panel(15.6f, 9, Color.Hex("#FFF3D6")), order: PUZZLE_ORDER - 10);
        ending.Picture("Door", Picture.Of("door").Sized(3.4f).With(Picture.Glow(3, Palette.Yellow.Lighter(0.5f)).At(0, 0.2f)),
            order: PUZZLE_ORDER - 9).At(4.6f, 0.2f);
        // The animals step down to the right: (-5.2, 2), (-4.1, -0.1), then (-3, -2.2).
        for (var i = 0; i < m_secrets.Length; i++)
        {
            ending.Picture(m_secrets[i].Name, Picture.Of(m_secrets[i].Picture).Sized(1.6f).Shadowed(), order: PUZZLE_ORDER - 8)
                .At(-5.2f + 1.1f * i, 2 - 2.1f * i);
        }
        // STILL plays the idle motion, so the character keeps moving gently before END_GAME makes
        // it cheer and then wave.
        game.characterAnimation = ending.Actor("Tazzle", Mascots.Tazzle.Plays("STILL", Motions.Idle)
            .Plays("END_GAME", Motions.Win.Then(Motions.Wave)), order: PUZZLE_ORDER).At(0.4f, -3.2f).Scaled(1.2f);
        // Autoplay lets the confetti start without an event, unlike the sparkles elsewhere, which
        // wait for a bound action.
        Particles.ConfettiRain(ending).Having(confetti => confetti.autoPlay = true);
    }

    /// <summary>
    /// Registers speech and sound under path-like keys. The keys are plain text, so a misspelt one
    /// is not caught when the code is built.
    /// </summary>
    private void Speak()
    {
        Speaking = Speakers.Tazzle;
        Voice("Voices/Intro/VO_Intro_00", "Welcome to the night garden maze! Three secrets are hidden in here.");
        Voice("Voices/Facts/VO_ObjectiveName", "Tonight, the secrets are all about animals of the night.");
        Voice("Voices/Intro/VO_Intro_01", "Look, here are the secrets, and here is the door out.");
        Voice("Voices/Intro/VO_Intro_02", "Oh! It's too dark to see!");
        Voice("Voices/Intro/VO_Intro_03", "Good thing I have my torch. Tap the path to show me where to walk!");
        // Each key is made from the secret's name, so renaming a secret changes this key and its
        // puzzle's audioName together.
        foreach (var (name, _, fact) in m_secrets)
            Voice($"Voices/Facts/VO_{name}", fact);
        Voices("Voices/Maze/VO_ExploreTimeout_0", "Where could the secrets be? Tap the path next to me.",
            "Let's explore! Tap where I should walk.");
        Voices("Voices/Maze/VO_DoorTimeout_0", "We found every secret! Now let's find the door.",
            "The door is open. Tap the path to walk there!");
        Voice("Voices/Maze/VO_SecretFound", "Ooh, a secret! Let's open it.");
        Voice("Voices/Maze/VO_DoorOpen", "Hooray! The fog is gone, and the door is open!");
        // The lines run in order of how many secrets are missing: one, two, three. A fourth secret
        // would need a fourth line here, as this list does not grow with the secrets.
        Voices("Voices/Maze/VO_SecretMissing_0", "Only one secret is still missing. Let's go back and find it!",
            "Two secrets are still missing. Let's go back and look!", "Three secrets are still hidden. Let's go and find them!");
        Voice("Voices/Puzzle/VO_PuzzleInstruction", "Put the pieces together to see the secret!");
        Voice("Voices/Puzzle/VO_PuzzleTimeout", "Drag a piece next to the piece it fits with.");
        Sound(("Sounds/BackgroundMusic/MX_Maze_00", Music.Curious), ("Sounds/BackgroundMusic/MX_Maze_01", Music.Dreamy),
            ("Sounds/BackgroundMusic/MX_Maze_02", Music.Gentle), ("Sounds/BackgroundMusic/MX_Maze_03", Music.Adventure),
            ("Sounds/BackgroundMusic/MX_Maze_04", Music.Playful), ("Sounds/BackgroundMusic/FX_MusicTransition", Sfx.Whoosh),
            ("Sounds/BackgroundMusic/FX_EndingSequence", Music.Victory), ("Sounds/Effects/FX_ObjectiveBounce", Sfx.Boing),
            ("Sounds/Effects/FX_DoorBounce", Sfx.Knocking), ("Sounds/Effects/FX_SlotShow", Sfx.Pop),
            ("Sounds/Effects/FX_SecretFound", Sfx.Magic), ("Sounds/Effects/FX_FogDisappear", Sfx.Sparkle),
            ("Sounds/Effects/FX_SecretHighlight", Sfx.Ding), ("Sounds/Puzzle/FX_PuzzleJoin", Sfx.Snap),
            ("Sounds/Puzzle/FX_PuzzleComplete", Sfx.Reward));
    }
}
