/*
 * Builds the tangram activity for one figure: its scene, its pieces, its ending and its spoken
 * lines. Define sets the backdrop and fills the game controller, then hands over to Lay for the
 * board and the loose pieces, End for what follows the finished puzzle, and Speak for voices and
 * sounds. The figure's word is the key into the tables of walls, table colours and views, so a new
 * figure needs an entry in all three. Figure coordinates count from the middle of the tray, and
 * Board moves them into the scene.
 */
using Tandrel.Activities.Templates.Tangram;
using Tandrel.Frameworks.System2D;

namespace Tandrel.Content;

/// <summary>Tazzle's craft table: a tray with the shape of a figure, and the flat pieces that fill it.</summary>
public sealed class TangramContent(string id, TangramFigure figure) : ActivityContent
{
    /// <summary>
    /// Height of the tray's middle. The house, whose outline runs from -2 to 2, so reaches from
    /// -2.4 to 1.6 in the scene.
    /// </summary>
    private const float BOARD_Y = -0.4f;
    /// <summary>
    /// A piece's shadow lies over the silhouette (1) and the dashed places (2), but under every
    /// loose piece (10), so that it never darkens a neighbour.
    /// </summary>
    private const int SHADOW_ORDER = 4;
    private const int PIECE_ORDER = 10;
    private const int MASCOT_ORDER = 30;
    /// <summary>
    /// Quarter turns that a triangle can stand in. They number its sprites from 0 to 3, the same
    /// numbers as the turns of TangramFigure.
    /// </summary>
    private const int TURNS = 4;
    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");
    private static readonly Color m_hole = Color.Hex("#C9A27C");
    private static readonly Color m_seam = Color.Hex("#8A6446").WithAlpha(0.55f);
    /// <summary>
    /// Handed out by the index of the place, starting over after five. Piece and End both follow
    /// this rule, so the finished figure keeps the colours of the pieces that were laid.
    /// </summary>
    private static readonly Color[] m_colours = [Palette.Orange, Palette.Teal, Palette.Pink, Palette.Violet, Palette.Yellow];

    /// <summary>Each figure has a room of its own colour, so that the menu tells them apart.</summary>
    private static readonly Dictionary<string, Color> m_walls = new()
    {
        ["house"] = Color.Hex("#F3EBD2"), ["boat"] = Color.Hex("#C8DDF5"), ["fish"] = Color.Hex("#F8D9E4"),
    };

    /// <summary>
    /// Looked up by the figure's word in Define, where a missing word throws.
    /// </summary>
    private static readonly Dictionary<string, Color> m_tables = new()
    {
        ["house"] = Color.Hex("#F1D7B5"), ["boat"] = Color.Hex("#D9E4C3"), ["fish"] = Color.Hex("#E8D2F0"),
    };

    /// <summary>
    /// What each figure's room looks out on through its wide window, the land where that figure belongs: the land runs on
    /// behind the window's bars, and each thing in it stands whole in one pane.
    /// </summary>
    private static readonly Dictionary<string, Func<Outlook>> m_views = new()
    {
        ["house"] = () => new(
            Picture.Stack(Outdoors.DaySky, Outdoors.Cloud.Scaled(0.5f).AtEach((-3.4f, 5.6f), (0.6f, 6)),
                Outdoors.Hills(3.4f, Color.Hex("#C4EABF"), 0.3f, 6), Outdoors.Ground(3, Color.Hex("#A5DE8C"))),
            [
                Outdoors.House.Scaled(0.46f).At(-3.4f, 2.9f),
                Outdoors.House.Recoloured(Color.Hex("#D9EBFF")).Mirrored().Scaled(0.4f).At(-1.3f, 3.2f),
                Outdoors.Tree.Scaled(0.45f).At(0.1f, 2.9f), Outdoors.House.Scaled(0.46f).At(1.3f, 2.9f),
                Outdoors.House.Recoloured(Color.Hex("#D9EBFF")).Mirrored().Scaled(0.4f).At(3.4f, 3.1f),
            ]),
        ["boat"] = () => new(
            Picture.Stack(Outdoors.DaySky, Outdoors.Ground(3.6f, Color.Hex("#9ADCEF")),
                Outdoors.Waves(3.1f, Color.Hex("#82D2EA"), length: 0.8f)),
            [
                Outdoors.Lighthouse.Scaled(0.45f).At(-3.4f, 3.3f), Outdoors.Cloud.Scaled(0.5f).At(-0.6f, 5.8f),
                Outdoors.Sailboat.Scaled(0.5f).At(-1, 3.2f), Outdoors.Sailboat.Scaled(0.5f).At(1.1f, 3.5f),
                Outdoors.Sun.Scaled(0.5f).At(3.4f, 5.6f),
            ]),
        ["fish"] = () => new(
            Picture.Stack(Outdoors.Sky(Color.Hex("#A8E6F2"), Color.Hex("#7CCBEA")),
                Backdrops.Scatter(Picture.Circle(0.16f, Palette.White.WithAlpha(0.5f)), 14, 3.2f, 6.5f),
                Outdoors.Ground(3, Color.Hex("#F5E6BD"))),
            [
                Outdoors.Seaweed.Scaled(0.6f).At(-3.8f, 2.9f), Picture.Of("tropical-fish").Sized(0.6f).Mirrored().At(-3.2f, 4),
                Picture.Of("tropical-fish").Sized(0.8f).At(-1.2f, 4.3f), Outdoors.Coral.Scaled(0.45f).At(0.2f, 2.9f),
                Picture.Of("tropical-fish").Sized(0.8f).At(1.4f, 3.8f), Outdoors.Seaweed.Scaled(0.6f).At(3.4f, 2.9f),
            ]),
    };

    /// <summary>The land that a window looks out on, and the things in it that no bar of the window may cross.</summary>
    public sealed record Outlook(Picture Land, IReadOnlyList<Picture> Things);

    /// <summary>The middle of the window's pane, which is <see cref="PANE_WIDTH"/> wide.</summary>
    private const float WINDOW_MIDDLE = 4.6f;

    /// <summary>
    /// The pane is centred on x = 0, so it runs from -4.5 to 4.5 and its bars stand at -2.25 and
    /// 2.25. Its height of 4 around 4.6 shows the view from 2.6 to 6.6.
    /// </summary>
    public const float PANE_WIDTH = 9;
    private const float PANE_HEIGHT = 4;
    /// <summary>
    /// Half of this lies on each side of a bar's middle: the right bar covers 2.17 to 2.33, which
    /// the things of an outlook have to keep clear of.
    /// </summary>
    public const float BAR_WIDTH = 0.16f;

    /// <summary>Where the window's upright bars stand, across its pane: three panes, the middle one as wide as the others together.</summary>
    public static readonly float[] WindowBars = [-PANE_WIDTH / 4, PANE_WIDTH / 4];

    /// <summary>What the room of a figure looks out on.</summary>
    public static Outlook ViewOf(string word) => m_views[word]();

    /// <summary>
    /// Where the loose pieces wait, two on each side of the tray. Piece i takes home i modulo 4, so
    /// a figure of five places would put its fifth piece on top of the first.
    /// </summary>
    private static readonly Vector2[] m_homes = [new(-6.4f, 1.4f), new(6.4f, 1.4f), new(-6.4f, -2.1f), new(6.4f, -2.1f)];

    /// <summary>
    /// The house goes by the plain id, from which Variants derives the others.
    /// </summary>
    public TangramContent() : this("tangram", TangramFigure.House)
    {
    }

    public override Listing Listing =>
        new(id, Subtype: "unique", Icon: figure.Picture, $"Fill the shape with flat pieces, and see the {figure.Word} come alive.");

    /// <summary>
    /// The other ids extend this one's: "tangram" gives "tangram-boat" and "tangram-fish".
    /// </summary>
    public override IEnumerable<ActivityContent> Variants =>
        [this, new TangramContent($"{id}-boat", TangramFigure.Boat), new TangramContent($"{id}-fish", TangramFigure.Fish)];

    /// <summary>A wide window across the wall above the table, framed in white, with the view cut to its pane.</summary>
    private static Picture View(Outlook outlook)
    {
        // Added on both sides of the pane, so the white frame behind it measures 9.4 by 4.4.
        const float FRAME = 0.2f;
        var pane = Picture.Box(PANE_WIDTH, PANE_HEIGHT, Palette.White, 0.3f).At(0, WINDOW_MIDDLE);
        // The land comes first in the stack, so that the things stand in front of it.
        var scenery = Picture.Stack([outlook.Land, .. outlook.Things]);
        return Picture.Stack(
            Picture.Box(PANE_WIDTH + 2 * FRAME, PANE_HEIGHT + 2 * FRAME, Palette.Paper, 0.45f).At(0, WINDOW_MIDDLE),
            scenery.Tinted(Palette.White, 0.2f).Inside(pane),
            Picture.Box(BAR_WIDTH, PANE_HEIGHT, Palette.Paper).AtEach(WindowBars.Select(x => new Vector2(x, WINDOW_MIDDLE))));
    }

    /// <summary>
    /// The origin of figure coordinates in the scene. Add it to any point of an outline or a place
    /// that is used outside a child already standing here.
    /// </summary>
    private static Vector3 Board => new(0, BOARD_Y, 0);

    protected override void Define()
    {
        // The backdrop's name carries the figure's word, because the wall, view and table differ
        // from figure to figure. The view follows the wall and precedes the shelf and table, which
        // may overlap it.
        var scene = Scene("Tangram").Set(Backdrops.Of($"CraftTable {figure.Word}",
            m_props.InPlace("wall").Recoloured(m_walls[figure.Word]), View(ViewOf(figure.Word)), m_props.InPlace("shelf"),
            m_props.InPlace("table").Recoloured(m_tables[figure.Word]), m_props.InPlace("depth")));
        scene.Child<TangramGameController>("Game", game =>
        {
            // Help shrinks with age: the snapping distance falls from 0.9 to 0.7 to 0.6, on cells
            // 2 wide. In the two older groups the distance for letting go is 1, larger than the
            // one for snapping, so a piece that has just snapped does not come loose at the same
            // distance. Only the last group turns pieces.
            game.ageFeaturesManager
                .Add(0, 3, new() { onlySelectedPlacesEnabled = true, minimumDistanceToSnap = 0.9f })
                .Add(4, 5, new()
                {
                    minimumDistanceToSnap = 0.7f, minimumDistanceToUnsnap = 1, allowMovementIfSnapped = true,
                    allowMovementIfSnappedWhileDragging = true,
                })
                .Add(6, 0, new()
                {
                    rotationEnabled = true, randomRotations = 2, minimumDistanceToSnap = 0.6f, minimumDistanceToUnsnap = 1,
                    allowMovementIfSnapped = true,
                    allowMovementIfSnappedWhileDragging = true,
                });
            game.inputSystem = scene.NewerInput();
            game.handClue = scene.ReturningHandHint();
            game.mainCamera = scene.FindInChildren<Camera>()!;
            game.timeout.timeoutLimit = 5;
            // One objective, written as word and picture: "boat:sailboat" for the boat, whose word
            // and picture differ.
            game.objectives = Objectives<TangramObjective>(Words.Pick($"{figure.Word}:{figure.Picture}"));
            // Starts on the middle of the first place: for the house, cell (-1, -1) becomes (-1,
            // -1.4).
            game.dragPoint = scene.Child("Drag point").At(Board + new Vector3(figure.Places[0].Cell.X, figure.Places[0].Cell.Y)).Transform;
            Lay(scene, game);
            End(scene, game);

            // Tazzle, who tells the child what to do, stands beside the board and cheers each piece that is laid, clear of
            // the pieces that lie beside him and far enough from the edge that his cheer's sparkles stay on the screen.
            var tazzle = scene.Actor("Tazzle", Mascots.Tazzle.Lively().Plays("CONGRATULATIONS", Motions.Win), order: MASCOT_ORDER)
                .At(7.6f, -4.8f).Scaled(0.5f);
            game.mascot = tazzle.Add<MascotReactions>();
            game.wellDoneAnimationSwf = tazzle;
            tazzle.SceneObject.InSight();
        });
        Speak();
    }

    /// <summary>
    /// Builds the board and then the pieces. What belongs to the board hangs under puzzleParent,
    /// including the containers for laid pieces and seams; loose and dragged pieces hang under the
    /// scene, so hiding or moving the board leaves them alone.
    /// </summary>
    private void Lay(SceneObject scene, TangramGameController game)
    {
        var board = scene.Child("Board");
        game.puzzleParent = board;
        var silhouette = Picture.Polygon(m_hole, figure.Outline).Called($"{figure.Word} shape");
        game.puzzleShape = Exact(silhouette, figure.Outline);
        board.Picture("Tray", m_props["tray"], order: 0).At(Board);
        board.Picture("Silhouette", game.puzzleShape, order: 1).At(Board);
        // A dashed outline for each place, above the silhouette, as a separate picture so that the
        // clue can be shown or hidden by itself.
        game.puzzleClue = board.Picture("Places", Picture.Stack(figure.Places.Select(place =>
            Picture.Polygon(Palette.White, Cell(place)).Outline(0.07f, Palette.White.WithAlpha(0.8f), dash: 0.2f))), order: 2).At(Board);

        var outside = board.Child("Outside").At(Board + new Vector3(0, 0, 1));
        // Two paths, a rectangle of 28 by 18 and the figure's outline within it, which cuts a
        // hole: the collider covers everything around the figure but not the figure. The outline
        // needs no offset, as this child stands at the board's middle.
        game.puzzleOutsideCollider = outside.Add<PolygonCollider>(collider =>
            collider.SetPaths(new[] { new Vector2(-14, -9), new(14, -9), new(14, 9), new(-14, 9) }, figure.Outline));
        // The corners of all places, with shared ones kept once. Corners are whole numbers, so
        // equal ones compare exactly: the house's 14 corners leave 7 points.
        outside.Add<SnapsComponent>(snaps => snaps.LocalSnapPoints =
            [.. figure.Places.SelectMany(Cell).Distinct().Select(point => new Vector3(point.X, point.Y, 0))]);

        // The containers come before the pieces, as Piece creates each one inside
        // outsideContainer.
        game.dragContainer = scene.Child("Dragged").Transform;
        game.insideContainer = board.Child("Laid").Transform;
        game.insideBorderContainer = board.Child("Seams").Transform;
        game.outsideContainer = scene.Child("Loose").Transform;
        game.pieces = [.. figure.Places.Select((place, i) => Piece(game.outsideContainer, place, i, m_homes[i % m_homes.Length]))];
    }

    /// <summary>
    /// Makes one loose piece for a place. Its number picks the name and colour, and the place gives
    /// the shape, the right turn and the right position.
    /// </summary>
    private static PieceComponent Piece(Transform loose, TangramFigure.Place place, int number, Vector2 home)
    {
        var colour = m_colours[number % m_colours.Length];
        var corners = TangramFigure.Corners(place.IsSquare);
        // A quarter turn brings a square onto itself, so one sprite is enough for it.
        var turns = place.IsSquare ? 1 : TURNS;
        return loose.Child($"Piece {number + 1}").At(home).Add<PieceComponent>(piece =>
        {
            // Both renderers start empty; the looks for each turn are kept in piece.sprites.
            piece.spriteRenderer = piece.Picture("Picture", null, order: PIECE_ORDER);
            piece.spriteRendererShadow = piece.Picture("Shadow", null, order: SHADOW_ORDER).Inactive();
            // Corners in their unturned state, around the piece's own middle, whatever turn its
            // place asks for.
            piece.snapsComponent = piece.Child<SnapsComponent>("Snaps",
                snaps => snaps.LocalSnapPoints = [.. corners.Select(corner => new Vector3(corner.X, corner.Y, 0))]);
            piece.shapeCollider = piece.Child<PolygonCollider>("Shape", shape =>
                (shape.IsTrigger, shape.Enabled) = (true, false)).Having(shape => shape.SetPaths(corners));
            // Gets its paths at the end of this block, since they are taken from the sprites.
            piece.polygonCollider = piece.Add<PolygonCollider>(collider => collider.IsTrigger = true);
            piece.spriteShape = Exact(Picture.Polygon(Palette.White, corners).Called(place.IsSquare ? "Square" : "Triangle"), corners);
            // The position in this list is the number of quarter turns clockwise.
            piece.sprites = [.. Enumerable.Range(0, turns).Select(turn => Turn(corners, turn, colour))];
            // An index into sprites. A triangle for LOWER_RIGHT is right at 3; a square has only
            // index 0.
            piece.correctIndexes = [place.IsSquare ? 0 : place.Turn];
            piece.correctPosition = Board + new Vector3(place.Cell.X, place.Cell.Y, 0);
            piece.interactable = piece.Touchable().Having(target => target.draggable = true);
            piece.interactable.draggableRigidbody = piece.Body(BodyType.Kinematic);
            // Begins with the outline of turn 0; this has to follow the filling of sprites.
            piece.polygonCollider.SetPaths(piece.sprites[0].collisionPoints.Select(path => path.points));
        });
    }

    /// <summary>
    /// Makes the looks of a piece at one turn. Picture, seam and collision points come from the
    /// same turned path, so what is seen and what is touched agree. The seam is grown by 0.06 to
    /// show around the laid piece.
    /// </summary>
    private static PieceComponent.SpriteData Turn(Vector2[] corners, int turn, Color colour)
    {
        var path = TangramFigure.Turned(corners, turn);
        var shape = Picture.Polygon(colour, path);
        return new()
        {
            outside = shape.Shadowed(),
            inside = shape,
            insideShadow = Picture.Polygon(m_seam, path).Grown(0.06f, m_seam),
            collisionPoints = [new() { points = [.. path] }],
        };
    }

    /// <summary>
    /// Gives a sprite exactly these corners as its outline, in place of whatever outline the
    /// picture brought along.
    /// </summary>
    private static Sprite Exact(Picture picture, Vector2[] outline)
    {
        var sprite = picture.Sprite;
        sprite.Outline = [outline];
        return sprite;
    }

    /// <summary>
    /// The corners of a place in figure coordinates: turned around the cell's middle first, then
    /// moved. The boat's triangle at (2, -1) with turn 1 gives (1, 0), (1, -2) and (3, 0), which
    /// are corners of the boat's outline.
    /// </summary>
    private Vector2[] Cell(TangramFigure.Place place) =>
        [.. TangramFigure.Turned(TangramFigure.Corners(place.IsSquare), place.IsSquare ? 0 : place.Turn).Select(corner => corner + place.Cell)];

    /// <summary>
    /// Prepares the ending under an inactive parent, so that none of it shows until that parent is
    /// switched on. Particles and the word's pill hang under the scene instead and do not depend on
    /// it.
    /// </summary>
    private void End(SceneObject scene, TangramGameController game)
    {
        var end = scene.Child("End").Inactive();
        game.endParent = end;
        // The whole figure as one picture, in the places and colours of the single pieces.
        var laid = Picture.Stack(figure.Places.Select((place, i) => Picture.Polygon(m_colours[i % m_colours.Length], Cell(place))));
        game.boardRenderer = end.Picture("Laid figure", laid, order: 5).At(Board);
        // A tray of its own, since the first one belongs to the board and goes when the board is
        // hidden.
        game.transparency = end.Picture("Tray", m_props["tray"], order: 0).At(Board);
        var figurePicture = Picture.Of(figure.Picture).Sized(4.4f);
        var alive = end.Actor("Figure", Puppet.Of(figurePicture)
            .Plays("IDLE", Motions.Bob).Plays("TOUCH", Motions.Jump.Then(Motions.Wobble)), order: 20).At(Board);
        // The figure must not start moving by itself; the ending decides when it plays.
        alive.autoPlay = false;
        game.interactiveAnimationSwf = alive;
        game.endAnimation = end.Child<EndAnimation>("Replay", replay =>
        {
            replay.swfInteractive = alive.Add<SwfInteractive>(play => play.swfClipController = alive);
            replay.interactable = alive.Touchable();
            // The name must match the sound that Speak registers.
            replay.interactable.beganInputEvent.Bind(alive.Add<AudioSystemBridge>().PlaySound, "FX_Figure");
            replay.timeout.timeoutLimit = 5;
        });
        game.smokeParticles = Particles.Puff(scene).At(Board);
        game.correctParticles = Particles.Stars(scene).At(Board + new Vector3(0, 1, 0));
        game.endParticles = Particles.ConfettiRain(scene);
        game.textPill = scene.TextPill("Word").At(0, 3.6f);
        // The pill only shows the word and takes no touches.
        game.textPill.interactable!.Enabled = false;
    }

    private void Speak()
    {
        Speaking = Speakers.Tazzle;
        Voice("VO_Intro", "Let's fill the shape! Drag each piece into the tray.");
        Voice("VO_Drag_Instruction", "Drag a piece into the shape.");
        Voice("VO_Rotate_Instruction", "Tap a piece to turn it around.");
        Voice("VO_Completed_Puzzle", "You filled the whole shape!");
        Voice("VO_Start_Ending", "Look what it turns into!");
        // The article is fixed, which suits house, boat and fish.
        Voice("VO_Word", $"A {figure.Word}!");
        Sound(
            ("MX_Tangram", Music.Gentle), ("FX_Pick", Sfx.PickUp), ("FX_Snap", Sfx.Snap), ("FX_Rotate", Sfx.Swish),
            ("FX_Smoke", Sfx.Puff), ("FX_Particles", Sfx.Sparkle), ("FX_End_Particles", Music.TaDa), ("FX_Figure", Sfx.Boing));
        Mixer().Snapshot("GameWin", ("MX", -9));
    }
}
