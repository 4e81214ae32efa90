/*
 * Builds the rope puzzle's scene around a PuzzleController and adds the assets of one or more
 * pictures to it. Define sets up the view, creates the controller, and passes it to WordAndReplay
 * and Ropes, which bind buttons to it and fill its fields. AddPuzzle then cuts a picture into
 * pieces and registers them, with outline, animation and voice, under the picture's name. The
 * entry made without arguments holds all pictures and the developer's menu, while each variant
 * holds just its own. World positions include VIEW_X, whereas the backdrop is laid out around its
 * own middle and moved as a whole.
 */
using Quorvane.Tandrel.Activities.Templates.Puzzle;

namespace Tandrel.Content;

/// <summary>
/// Pexo's garden easel: a round picture fades to its outline, its pieces swing in on the ropes of a beam, and once it is
/// whole the picture comes alive. The first entry holds every picture, for the developer's menu too.
/// </summary>
public sealed class RopePuzzleContent(string id, RopePicture shown, bool holdsAll) : ActivityContent
{
    /// <summary>
    /// The id of the first entry, and the stem of the others, as in rope-puzzle-turtle.
    /// </summary>
    public const string ID = "rope-puzzle";

    /// <summary>The view is moved right so that the outline is at the world's origin, where the smoke puffs.</summary>
    private const float VIEW_X = 4.2f;

    /// <summary>
    /// The width of the round card. The rest follows from it: the thing on the card is 0.8 * 8 =
    /// 6.4 in size, and a piece's cell is 8 divided by the number of rows high.
    /// </summary>
    private const float OUTLINE_SIZE = 8;
    private const float BEAM_X = 8.3f;
    private const float BEAM_Y = 4.35f;
    /// <summary>
    /// Places the ropes at x 5.8, 8.3 and 10.8. Hanging straight from the beam at y 4.35, the short
    /// outer ones end at y 2.35 and the long middle one at -0.35, so neighbouring pieces hang at
    /// different heights.
    /// </summary>
    private const float ROPE_SPACING = 2.5f;
    private const float SHORT_ROPE = 2;
    private const float LONG_ROPE = 4.7f;
    /// <summary>
    /// Orders from back to front. The mascot, at 3, and the tacks, at BEAM_ORDER + 1, are fitted in
    /// between, so leave room when changing these.
    /// </summary>
    private const int BOARD_ORDER = 0;
    private const int OUTLINE_ORDER = 1;
    private const int PLACE_ORDER = 2;
    private const int ROPE_ORDER = 9;
    private const int BEAM_ORDER = 12;
    private const int ANIMATION_ORDER = 20;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");
    private static readonly Color m_rope = Color.Hex("#A8835C");
    private static readonly Color m_outline = Color.Hex("#C9C4D6");

    /// <summary>
    /// The main entry starts with the rocket, which is why no variant with a rocket suffix appears
    /// among its Variants.
    /// </summary>
    public RopePuzzleContent() : this(ID, RopePicture.Rocket, holdsAll: true)
    {
    }

    /// <summary>
    /// The letter key holds the same name that AddPuzzle uses for the picture's folder and asset,
    /// so the two must stay equal.
    /// </summary>
    public override Listing Listing =>
        new(id, Subtype: "unique", Icon: "puzzle-piece", $"Hang the pieces from the ropes into the outline and see the {shown.Word.Text} come alive.")
        {
            Keys = new() { ["letter"] = shown.Name },
            Data = new() { ["word"] = shown.Word.Text },
            Shows = shown.Word.Picture.Sized(3),
        };

    /// <summary>
    /// The entry itself comes first, then one for each other picture: five in all. Records compare
    /// by value, so the filter drops the picture that is already shown.
    /// </summary>
    public override IEnumerable<ActivityContent> Variants =>
        [this, .. RopePicture.All.Where(each => each != shown)
            .Select(each => new RopePuzzleContent($"{ID}-{each.Name.ToLowerInvariant()}", each, holdsAll: false))];

    protected override void Define()
    {
        // The final slash is cut off because the voice keys in AddPuzzle begin with one, as in
        // /Rocket/Audio/Rocket.
        AudioRoot = PuzzleController.ROOT.TrimEnd('/');
        // The layers go from back to front: the picture's own land, fence, ground, flowers, and
        // the easel last. A name that PlaceOf does not list gets its last case, as Butterfly does.
        var scene = Scene(PuzzleTest.PUZZLE_SCENE).Set(Backdrops.Of($"Easel {shown.Name}",
            [.. PlaceOf(shown), m_props.InPlace("fence"), Outdoors.Ground(-3.4f, Palette.Green.Lighter(0.35f)),
            Outdoors.Flower(Palette.Pink).AtEach((7.6f, -4.4f), (-8.8f, -4.6f)), Outdoors.Flower(Palette.Orange).At(2.2f, -4.5f),
            m_props.InPlace("easel")]));
        var camera = scene.FindInChildren<Camera>()!;

        // A wide screen shows more of the garden beside the easel and the beam, never less of their height.
        camera.Get<CameraScaler>().maxAspectRatio = new(16, 9);
        // Only x and y are set; the camera keeps its own depth.
        camera.Transform.SceneObject.At(VIEW_X, 0, camera.Transform.LocalPosition.Z);
        // Moved by the same amount as the camera, so the backdrop stays centred in view. A flower
        // laid out at x 7.6 thus stands at 11.8 in the world.
        scene.Transform.FindChild("Backdrop")!.SceneObject.At(VIEW_X, 0, 5);

        var input = scene.OlderInput();
        // Created before the buttons and ropes, since WordAndReplay binds to its methods and Ropes
        // adds to its list of tacks.
        var game = scene.Child<PuzzleController>("Puzzle");
        game.inputSystem = input;
        // Board adds VIEW_X to the board's position on the sheet, which puts this renderer where
        // the moved backdrop has its easel. Depth 1 lies between the backdrop at 5 and the pieces
        // at 0.
        game.backgroundSpriteRenderer = scene.Picture("Board", m_props["board"], BOARD_ORDER).At(Board.X, Board.Y, 1);
        game.correctParticlesPrefab = Particles.Stars().SceneObject;
        game.endParticles = Particles.ConfettiRain().At(VIEW_X, 0).Having(rain => rain.autoPlay = false);
        game.smokePrefab = Particles.Puff().Having(puff => puff.startSize = (1.2f, 2.4f));
        (game.wordText, game.resetButton) = WordAndReplay(scene, game);
        // The replay button is hidden at the start, and the controller holds it so that it can be
        // shown later.
        game.resetButton.SetActive(false);
        // At 12.1 the mascot stands 7.9 to the right of the view's middle, beyond the last rope at
        // 10.8.
        game.mascot = scene.Actor("Pexo", Mascots.Pexo.Scaled(0.7f).Lively(), order: 3).At(12.1f, -3.9f)
            .SettlingInto("IDLE", "CORRECT", "INCORRECT", "TOUCH").Add<MascotReactions>();
        game.ropeManager = Ropes(scene, game);
        scene.Child<PuzzleLoader>("Loader", loader => loader.puzzleController = game);

        // The shown picture is added first, then the others if this entry holds them all. So
        // rope-puzzle adds five puzzles and rope-puzzle-train adds one.
        foreach (var picture in holdsAll ? [shown, .. RopePicture.All.Where(each => each != shown)] : new[] { shown })
            AddPuzzle(picture);
        // The ending and its sound share one path and differ only by extension. They are added
        // once, outside the loop, because they do not depend on the picture.
        Add($"{PuzzleController.WELL_DONE}.prefab", Endings.WellDone(Mascots.Pexo).At(VIEW_X, -2.5f));
        Add($"{PuzzleController.WELL_DONE}.wav", new AudioClip { data = Endings.WellDoneSound.data });
        if (holdsAll)
            DeveloperMenu(Scene(PuzzleTest.SCENE));
    }

    /// <summary>
    /// The land behind the easel, which is where the picture belongs: the fence, the grass and the easel stand before it. The
    /// view is moved right, so the left of the backdrop is mostly out of sight.
    /// </summary>
    private static Picture[] PlaceOf(RopePicture picture) => picture.Name switch
    {
        "Rocket" =>
        [
            Outdoors.Sky(Color.Hex("#8E86D8"), Color.Hex("#FFD9C2")),
            Backdrops.Scatter(Icons.Sparkle.Sized(0.3f).Silhouette(Palette.Yellow.Lighter()), 14, 1.5f, 6.5f),
            Outdoors.Planet.Scaled(0.6f).At(7.4f, 2.4f), Outdoors.Moon.Scaled(0.45f).At(1.4f, 3.3f),
            Outdoors.Hills(-0.9f, Color.Hex("#B9B1E6"), rise: 0.9f, length: 10, topX: 6),
            Outdoors.Hills(-1.6f, Color.Hex("#A5D6A0"), rise: 0.5f, length: 12, topX: -2),
            Outdoors.Pine.Tinted(Color.Hex("#7C6BE8"), 0.25f).AtEach((6.4f, -1.8f), (7.6f, -2), (-9.6f, -1.6f)),
        ],
        "Turtle" =>
        [
            Outdoors.DaySky, Outdoors.Clouds, Outdoors.Sun.At(7.6f, 3.4f),
            Outdoors.Ground(-0.6f, Color.Hex("#9ADCEF")), Outdoors.Sailboat.Scaled(0.6f).At(-1.6f, -0.5f),
            Outdoors.Waves(-1.3f, Color.Hex("#82D2EA")), Outdoors.Hills(-2.1f, Color.Hex("#FCEBC0"), rise: 0.2f, length: 9),
            Outdoors.Palm.Scaled(1.2f).Tinted(Palette.White, 0.25f).At(9.2f, -2.2f), Outdoors.Palm.Mirrored().At(-9.8f, -2.1f),
        ],
        "Elephant" =>
        [
            Outdoors.Sky(Color.Hex("#9FD3F2"), Color.Hex("#FFE9C2")), Outdoors.Sun.Scaled(1.1f).At(7.4f, 3.3f), Outdoors.Clouds,
            Outdoors.Mountains(-0.6f, Color.Hex("#C7D9EE")),
            Outdoors.Hills(-1.2f, Color.Hex("#EDE3A4"), rise: 0.5f, length: 11, topX: 3),
            Outdoors.Acacia.Scaled(0.55f).Tinted(Palette.White, 0.3f).AtEach((1.4f, -1.1f), (4.6f, -1.3f)),
            Outdoors.Acacia.Tinted(Palette.White, 0.2f).AtEach((8.9f, -1.9f), (-9.8f, -1.6f)),
        ],
        "Train" =>
        [
            Outdoors.DaySky, Outdoors.Clouds, Outdoors.Sun.At(7.6f, 3.4f),
            Outdoors.Hills(-0.4f, Color.Hex("#C4EABF"), rise: 0.9f, length: 13, topX: 4),
            Outdoors.House.Scaled(0.45f).AtEach((2.8f, -0.7f), (7.4f, -0.5f)),
            Outdoors.Hills(-1.6f, Color.Hex("#B0DE9A"), rise: 0.3f, length: 16, topX: -5), Outdoors.Railway(-1.3f),
            Outdoors.Tree.AtEach((8.4f, -1.7f), (-9.6f, -1.4f)),
        ],
        _ =>
        [
            Outdoors.Sky(Palette.Blue.Lighter(0.6f), Palette.Yellow.Lighter(0.75f)), Outdoors.Clouds,
            Outdoors.Hills(-1.2f, Palette.Green.Lighter(0.6f), rise: 0.8f, length: 9, topX: 5),
            Outdoors.Tree.AtEach((8.6f, -1.4f), (-9.6f, -1.2f)), Outdoors.Bush.AtEach((6.2f, -1.6f), (-0.6f, -1.5f)),
            Backdrops.Scatter(Outdoors.Flower(Palette.Pink).Scaled(0.6f), 9, -2.6f, -1.6f),
            Backdrops.Scatter(Outdoors.Flower(Palette.Yellow).Scaled(0.6f), 9, -2.6f, -1.6f, seed: 30),
        ],
    };

    /// <summary>
    /// Returns the label and the replay object instead of storing them, so that Define can put both
    /// into the controller and hide the button.
    /// </summary>
    private static (TextRenderer Word, SceneObject Replay) WordAndReplay(SceneObject scene, PuzzleController game)
    {
        var canvas = scene.Canvas();
        // Pinned to the right of the home corner, with a gap of 16, so the two do not overlap.
        var plate = canvas.Plate("Word", rounding: 44).Sized(372, 88)
            .Pinned(Alignment.TopLeft, Canvases.HOME_CORNER_WIDTH + 16, -24);
        plate.Add<Button>(button => button.face = plate).onClick.Bind(game.OnClickWordButton);
        plate.Image("Speaker", Widgets.Button(Icons.Speaker, Palette.Violet)).Sized(72, 72).Pinned(Alignment.Left, 8);
        // The padding keeps the word clear of both pictures: 8 + 72 for the speaker and 12 + 72
        // for the picture, each with 8 to spare. That leaves 372 - 88 - 92 = 192 for the word, and
        // longer ones shrink to fit.
        var label = plate.Caption("Label", size: 60).Stretched(new Padding(88, 92, 0, 0)).Shrinking();
        // The word's picture at the plate's end, for a child who cannot read it.
        var picture = plate.Image("Picture", null).Sized(72, 72).Pinned(Alignment.Right, -12);
        // Pairs each word's text with its picture. The text is the same one that AddPuzzle sets as
        // word_label, which lets the label's word find its entry. All pictures are listed, even in
        // an entry that holds just one.
        var pictures = RopePicture.All
            .Select(each => new WordPicture.Entry { word = each.Word.Text, sprite = each.Word.Picture.Sized(1) });
        label.Add<WordPicture>(pictured =>
            (pictured.letterform, pictured.image, pictured.words) = (label, picture, [.. pictures]));
        var replay = canvas.ImageButton("Replay", Widgets.Button(Icons.Replay, Palette.Orange))
            .Pinned(Alignment.BottomLeft, 24, 24);
        replay.onClick.Bind(game.ResetGame);
        return (label, replay.SceneObject);
    }

    private static RopeManager Ropes(SceneObject scene, PuzzleController game)
    {
        var rack = scene.Child("Rack").At(BEAM_X, BEAM_Y);
        // Ropes and tacks are children of this bar, not of the rack, so they move along when the
        // manager moves topBar.
        var bar = rack.Child("Beam");
        game.topBarSprite = bar.Picture("Wood", m_props["beam"], BEAM_ORDER);
        return rack.Add<RopeManager>(manager =>
        {
            manager.topBar = bar.Transform;
            // Three ropes, placed relative to the beam's middle. Each picture has more pieces than
            // that, from 4 to 9.
            foreach (var (x, length) in new[] { (-ROPE_SPACING, SHORT_ROPE), (0f, LONG_ROPE), (ROPE_SPACING, SHORT_ROPE) })
            {
                // The tack is one order above the beam and slightly nearer, so it shows in front
                // of the wood. The controller collects the tacks, while the manager collects the
                // ropes.
                game.tacksSprites.Add(bar.Picture("Tack", m_props["tack"], BEAM_ORDER + 1).At(x, 0, -0.1f));
                var anchor = bar.Child("Rope").At(x, 0);
                // Drawn below the beam's order, so the top end of the rope is hidden behind the
                // wood.
                anchor.Add<LineRenderer>(line => (line.StartWidth, line.EndWidth, line.Color, line.SortingOrder) =
                    (0.09f, 0.09f, m_rope, ROPE_ORDER));
                var rope = anchor.Add<Rope>(each => each.Length = length);
                // The manager's own Rope is a record of a rope's two parts, the point it hangs
                // from and its controller. It is a different type from the Rope component added
                // just above.
                manager.ropes.Add(new RopeManager.Rope { ropeRootPoint = anchor.Transform, ropeController = rope });
            }
        });
    }

    private void AddPuzzle(RopePicture picture)
    {
        // Centred because the card, the silhouette in the outline and the live picture all use
        // this one drawing and must line up.
        var thing = picture.Word.Picture.Sized(OUTLINE_SIZE * 0.8f).Centred();
        var card = Picture.Circle(OUTLINE_SIZE, picture.Card).With(thing);
        var cut = card.Jigsaw(picture.Columns, picture.Rows);
        var root = $"{PuzzleController.ROOT}{picture.Name}";
        // Pieces are named from 1, as in Rocket_1 to Rocket_4, and each is placed where it belongs
        // on the card. The tack point is half a cell above the piece's middle: 8 / 2 / 2 = 2 with
        // two rows, about 1.33 with three.
        var pieces = cut.Select((piece, i) => Template($"{picture.Name}_{i + 1}").At(piece.Position)
            .Having(template => template.Showing(piece.Picture.Detailed(PuzzleController.ELEMENTS_SCALE), PLACE_ORDER))
            .Having(template => template.Add<RopeTack>(tack => tack.Point = new Vector2(0, OUTLINE_SIZE / picture.Rows / 2)))).ToList();
        // The seams are the outlines of the cut pieces at those same positions, so the places
        // drawn in the outline match the pieces that go there.
        var seams = cut.Select(piece => piece.Picture.Outline(0.07f, Palette.White).At(piece.Position));
        // Stacked from back to front: the grey disc, the faint shape of the thing, and the white
        // seams on top.
        var outline = Picture.Stack([Picture.Circle(OUTLINE_SIZE, m_outline.WithAlpha(0.55f)),
            thing.Silhouette(m_outline.Darker()).Faded(0.45f), .. seams]);
        var wireframe = Template($"{picture.Name} outline").At(Board.X, Board.Y).Having(template => template.Showing(outline.Detailed(PuzzleController.ELEMENTS_SCALE), OUTLINE_ORDER));
        var alive = Template($"{picture.Name} alive");
        // The position is worked backwards. Once the prefab is scaled by ELEMENTS_SCALE and set at
        // the controller's animation position, scale * position + offset gives Board again, so the
        // live picture appears over the finished puzzle.
        alive.Actor("Picture", Puppet.Of(thing).Plays("IDLE", Motions.Bob).Plays("TOUCH", Motions.Jump.Then(Motions.Wobble)),
            ANIMATION_ORDER).At(
            (Board.X - PuzzleController.ANIMATION_POSITION_X) / PuzzleController.ELEMENTS_SCALE,
            (Board.Y - PuzzleController.ANIMATION_POSITION_Y) / PuzzleController.ELEMENTS_SCALE);

        // The asset's path repeats the picture's name as folder and file, as in
        // Rocket/Data/Rocket_Data.asset under ROOT. objectName carries that same name, so a rename
        // has to reach all of them.
        Add($"{root}/Data/{picture.Name}_Data.asset", new PuzzleData
        {
            objectName = picture.Name, word_label = picture.Word.Text, pieces = [.. pieces], wireframe = wireframe,
            animationPrefab = alive, objectAudio = Voice($"/{picture.Name}/Audio/{picture.Name}", picture.Word.Text),
            backgroundColor = picture.Board,
        });
        // Called for each puzzle added, so an entry teaches just the words of the pictures it
        // holds.
        Teaches(picture.Word.Text);
    }

    /// <summary>The middle of the easel's board, where the outline goes.</summary>
    private static Vector2 Board => new(VIEW_X + m_props.PositionOf("board").X, m_props.PositionOf("board").Y);

    private static void DeveloperMenu(SceneObject scene)
    {
        scene.Child<PuzzleTest>("Starter");
        // An overlay one order above the usual canvases, so the menu is drawn over them.
        var canvas = scene.Canvas("Menu", CanvasMode.Overlay, Canvases.ORDER + 1);
        canvas.Add<UIPuzzleMenu>(menu =>
        {
            canvas.TextButton("Show", "Puzzles").Pinned(Alignment.BottomRight, -24, 24).onClick.Bind(menu.Show);
            // Back and Next start inactive. They share the right edge, with Next 96 lower so that
            // both can show at once.
            menu.backButton = canvas.TextButton("Back", "Back").Pinned(Alignment.TopRight, -24, -24).Having(button =>
                button.onClick.Bind(menu.OnBackPressed)).SceneObject.Inactive();
            menu.nextButton = canvas.TextButton("Next", "Next").Pinned(Alignment.TopRight, -24, -120).Having(button =>
                button.onClick.Bind(menu.OnNextPressed)).SceneObject.Inactive();
            var page = canvas.Plate("Page", rounding: 0).Stretched().AsColumn(padding: new Padding(360, 40));
            // One group over the whole page, so that the search field and the list can be shown or
            // hidden together.
            menu.pageCanvas = page.Add<CanvasGroup>();
            menu.searchInput = page.TextField("Search", "Search");
            menu.searchInput.onValueChanged.Bind(menu.OnSearchBarChange);
            menu.puzzlesParent = page.ScrollList("Puzzles").content.Transform;
            // A pattern for the list's entries. It sits in the list itself but is inactive, so it
            // does not show as an empty row. For the same reason the search for its label must
            // include inactive objects, or it would find nothing.
            menu.puzzleButtonPrefab = menu.puzzlesParent.TextButton("Entry", "").Inactive().Add<UIPuzzle>(entry =>
                (entry.button, entry.label) = (entry.Get<Button>(), entry.FindInChildren<TextRenderer>(includeInactive: true)!));
            menu.data = new PuzzleTestData();
        });
    }
}
