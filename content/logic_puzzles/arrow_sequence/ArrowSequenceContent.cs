/*
 * Builds the scene of a game in which arrows steer a character over a tiled board to his food, and
 * hands the pieces to a LogicSequencerController. Define sets the order: scene and backdrop, touch
 * input, the controller, then voices and sounds. While the controller is set up, Board fills its
 * fields for tiles, obstacles, character, food and path, and Controls those for the slots, buttons
 * and arrows. Touches are bound to methods of the controller or of the dragged arrow, so play
 * itself is run from there. Positions on the board are in its own units, before BOARD_SCALE.
 */
using Tandrel.Activities.Templates.LogicSequencer;
using static Tandrel.Activities.Templates.LogicSequencer.LogicSequencerController;

namespace Tandrel.Content;

/// <summary>
/// A meadow at the edge of the woods, where Wemble looks for his snacks on a patch of grass tiles, and the child shows him the
/// way with arrows.
/// </summary>
public sealed class ArrowSequenceContent : ActivityContent
{
    /// <summary>
    /// The earth is 6.1 high, or 5.37 after scaling, so it reaches from about -0.93 to 4.43 in the
    /// scene.
    /// </summary>
    private const float BOARD_Y = 1.75f;

    /// <summary>The board is laid out at its full size and shown smaller, to leave room below for the arrows.</summary>
    private const float BOARD_SCALE = 0.88f;

    /// <summary>
    /// The bar is 1.85 high, so its top is at -1.275, just below the earth's lower edge at about
    /// -0.93. Check this gap when moving or scaling either.
    /// </summary>
    private const float BAR_Y = -2.2f;
    private const float ARROWS_Y = -4.05f;
    private const float ARROW_SPACING = 2.1f;
    private const float ARROW_SCALE = 1.1f;
    private const float SLOT_SPACING = 1.6f;
    private const float TILE = 1.84f;
    /// <summary>
    /// The number of slots in the bar. The longest distance in Bands is also 4, so raise the two
    /// together.
    /// </summary>
    private const int MAX_ARROWS = 4;
    private const int FOOD_ORDER = 99;
    /// <summary>
    /// The controls stack upwards from the bar at 190: slots at 191, placed stickers at 192 and
    /// buttons at 200.
    /// </summary>
    private const int BUTTON_ORDER = 200;
    private const int BAR_ORDER = 190;
    /// <summary>
    /// The path takes 96 and its overlay 97, which keeps both under the food at 99.
    /// </summary>
    private const int LINE_ORDER = FOOD_ORDER - 3;

    private static readonly SvgSheet m_place = SvgSheet.Load("place.svg");

    /// <summary>
    /// Pick compares the whole string with the texts in the vocabulary. "strawberry" is found
    /// there, while "honey:honey-pot" and "blueberries" are not and are parsed into new words.
    /// </summary>
    private static readonly IReadOnlyList<Word> m_food = Words.Pick(
        "honey:honey-pot", "apple:red-apple", "strawberry", "cherries", "pear", "banana", "blueberries", "cookie", "carrot",
        "watermelon");

    /// <summary>
    /// Each is both the name of a picture and the name of the obstacle's template.
    /// </summary>
    private static readonly string[] m_obstacles = ["rock", "wood", "evergreen-tree", "cactus"];

    /// <summary>The arrow keys in the order the arrows stand in the bar.</summary>
    private static readonly string[] m_arrows = ["Left", "Up", "Down", "Right"];

    public override Listing Listing => new("arrow-sequence", Subtype: "unique", Icon: "honey-pot",
        "Show Wemble the way to his food with arrows: one at a time, or the whole way at once.")
    {
        Shows = Picture.Stack(Mascots.Wemble.PictureAt(Motions.Walk, 0.3f).Sized(2.6f).At(-1.7f, 0),
            Widgets.Button(Icons.Right, Palette.Orange).Sized(1.2f).At(0.1f, -0.3f), Picture.Of("honey-pot").Sized(1.6f).At(1.8f, -0.4f)),
    };

    protected override void Define()
    {
        var scene = Scene("ArrowSequence").Set(Backdrops.Of("Meadow by the woods", m_place.InPlace("sky"), m_place.InPlace("woods"),
            m_place.InPlace("meadow")));
        // Has to follow Set, which adds the standard camera: the "!" only silences the compiler,
        // and a missing scaler would throw here.
        scene.FindInChildren<CameraScaler>()!.maxAspectRatio = new(16, 9);
        var input = scene.NewerInput();
        scene.Child<LogicSequencerController>("Game", game =>
        {
            game.inputSystem = input;
            // Any touch that begins stops the clues, wherever on the screen it lands.
            input.BeganInputEvent.Bind(game.StopCluesOnInput);
            game.objectives = Objectives<LogicSequencerObjective>(m_food, (objective, word) =>
            {
                // Replaces the marker that Objectives has just made at the general size; 1.72 fits
                // inside a tile of 1.84.
                objective.markerSprite = word.Picture.Sized(1.72f);
                objective.largeSprite = word.Picture.Sized(3);
            });
            game.roundConfigs = Bands();
            game.timeout.timeoutLimit = 8;
            Board(scene, game);
            Controls(scene, game);
            game.celebration = scene.CircleCelebration().Inactive();
            game.fade = scene.Fader();
            // With autoPlay off, the confetti waits until it is told to play.
            game.finishParticles = Particles.ConfettiRain(scene).Having(rain => rain.autoPlay = false);
            game.handClue = scene.GlidingHandHint();
        });
        Speak();
        AddSounds();
    }

    /// <summary>
    /// The youngest tap arrows and see the character walk at once; from four every one of the six plays comes in turn, and
    /// the oldest need more arrows.
    /// </summary>
    private static List<RoundConfig> Bands()
    {
        // Ages include both ends, so bands ending at 3 and 5 are followed by ones starting at 4
        // and 6, with no gap. The int limits leave the youngest and oldest open.
        RoundConfig Band(int fromAge, int toAge, int fewest, int most, bool interactive, bool preview, bool continuous) => new()
        {
            ageRange = new Vector2Int(fromAge, toAge), distanceRange = new Vector2Int(fewest, most), interactive = interactive,
            preview = preview, continuous = continuous,
        };

        // Interactive and preview are never on together, which leaves three ways to play, each
        // with continuous on or off: the six plays. A range of 2 to 2 asks for exactly two.
        return
        [
            Band(int.MinValue, 3, 1, 3, interactive: true, preview: false, continuous: false),
            Band(int.MinValue, 3, 1, 2, interactive: true, preview: false, continuous: true),
            Band(int.MinValue, 3, 1, 2, interactive: false, preview: true, continuous: false),
            Band(4, 5, 1, 2, interactive: true, preview: false, continuous: false),
            Band(4, 5, 1, 3, interactive: false, preview: true, continuous: false),
            Band(4, 5, 2, 3, interactive: false, preview: false, continuous: false),
            Band(4, 5, 1, 2, interactive: true, preview: false, continuous: true),
            Band(4, 5, 1, 2, interactive: false, preview: true, continuous: true),
            Band(4, 5, 2, 2, interactive: false, preview: false, continuous: true),
            Band(6, int.MaxValue, 2, 3, interactive: true, preview: false, continuous: false),
            Band(6, int.MaxValue, 2, 4, interactive: false, preview: true, continuous: false),
            Band(6, int.MaxValue, 3, 4, interactive: false, preview: false, continuous: false),
            Band(6, int.MaxValue, 2, 3, interactive: true, preview: false, continuous: true),
            Band(6, int.MaxValue, 2, 3, interactive: false, preview: true, continuous: true),
            Band(6, int.MaxValue, 3, 4, interactive: false, preview: false, continuous: true),
        ];
    }

    private void Board(SceneObject scene, LogicSequencerController game)
    {
        // All that follows hangs under this object and is scaled with it: a tile of 1.84 shows
        // about 1.62 wide.
        var board = scene.Child("Board").At(0, BOARD_Y).Scaled(BOARD_SCALE);
        var patch = board.Child("Patch");
        patch.Picture("Earth", Picture.Box(9.9f, 6.1f, Color.Hex("#C9A878"), 0.6f).Shadowed(), order: -20);
        // The flowers stand beside the earth, not on it: its half width is 4.95, and the nearest
        // flower, 0.9 across at 5.5, begins at 5.05.
        foreach (var (x, y, flower) in new[] { (-5.6f, 2.5f, "blossom"), (5.6f, 2.2f, "sunflower"), (-5.5f, -2.4f, "herb"), (5.7f, -2.5f, "hibiscus") })
            patch.Picture(flower, Picture.Of(flower).Sized(0.9f), order: -15).At(x, y);
        game.backgroundContainers = [patch.Transform];

        game.boardCells = board.Child("Cells").Transform;
        // The index shifts the tufts and numbers the name, so the three tiles differ in more than
        // colour.
        game.boardTilePrefabs = [.. new[] { "#A8D98F", "#9BD183", "#B3DE98" }.Select((colour, i) => Tile(i, Color.Hex(colour)))];
        game.boardAnimation = BoardAnimationStyle.Pop;
        game.obstaclePrefabs = [.. m_obstacles.Select(Obstacle)];
        game.obstacleSmoke = Particles.Puff().Having(puff => puff.Add<AutodestroyParticles>()).SceneObject;

        // Grouped makes his parts sort as one against the board, so the order given to the clip
        // counts only inside the group.
        var wemble = board.Child("Wemble").Grouped(SORTING_BASE).InSight();
        var clip = wemble.Actor("Clip", Walker(), order: 0).At(0, -1.3f);
        // The touch area is a child of its own, beside the clip, and reaches from -1.5 to 1.9
        // around his position. Resize it by hand if his picture changes.
        wemble.Child("Touch").At(0, 0.2f).Having(area => area.SizedBox(2.6f, 3.4f, trigger: true)).Touchable(onEnded: game.AckCharacter);
        clip.SettlingInto("IDLE");
        game.character = wemble.Transform;

        // Starts hidden and without a sprite, because which food it is depends on the objective.
        var food = board.Child("Food").Grouped(FOOD_ORDER).InSight().Inactive();
        game.objectiveData = food.Add<LogicSequencerObjectiveData>(data =>
        {
            data.spriteRenderer = food.Showing(null, order: 1);
            data.placeParticles = Particles.Sparkles(food).Having(sparkles => sparkles.autoPlay = false);
            data.successParticles = Particles.Stars(food).Having(stars => stars.autoPlay = false);
        });
        food.Having(thing => thing.SizedBox(1.7f, 1.7f, trigger: true)).Touchable(onEnded: game.AckObjective);

        // Two lines on top of each other: the dashed orange one is 0.16 wide on a white one of
        // 0.34, which leaves a white edge of 0.09 on either side.
        game.trajectoryPreview = board.Child<LineRenderer>("Trajectory", line =>
        {
            (line.Width, line.Color, line.SortingOrder) = (0.34f, Palette.White.WithAlpha(0.85f), LINE_ORDER);
            line.Child<LineRenderer>("TrajectoryOverlay", overlay =>
            {
                (overlay.Width, overlay.Color, overlay.SortingOrder) = (0.16f, Palette.Orange, LINE_ORDER + 1);
                (overlay.DashLength, overlay.DashGap) = (0.3f, 0.22f);
            });
        }).Inactive();
    }

    private static SceneObject Tile(int number, Color grass)
    {
        // For numbers 0, 1 and 2 the first tuft stands at x -0.45, -0.15 and 0.15, and the white
        // dot at y 0.45, 0.15 and -0.15, all well inside the tile's half width of 0.92.
        var tufts = Picture.Stack(
            Picture.Oval(0.34f, 0.12f, grass.Darker(0.12f)).At(-0.45f + 0.3f * number, 0.5f),
            Picture.Oval(0.28f, 0.1f, grass.Darker(0.12f)).At(0.5f - 0.25f * number, -0.35f),
            Picture.Circle(0.12f, Palette.White).At(0.55f, 0.45f - 0.3f * number));
        return Template($"Tile {number + 1}").Having(tile =>
            tile.Showing(Picture.Box(TILE, TILE, grass, 0.3f).With(tufts).Called($"Grass {number + 1}"), order: 0));
    }

    /// <summary>
    /// Shares the character's sorting base. The shadow at 0 and the look at 1 are ordered only
    /// within the obstacle's own group.
    /// </summary>
    private SceneObject Obstacle(string thing) => Template(thing).Grouped(SORTING_BASE).Having(obstacle =>
    {
        obstacle.Picture("Shadow", Widgets.Shadow(1.5f), order: 0).At(0, -0.6f);
        // The picture is made a puppet with a still IDLE, so an obstacle is a clip actor just as
        // the character is.
        obstacle.Actor("Look", Puppet.Of(Picture.Of(thing).Sized(1.6f)).Plays("IDLE", Motions.Still), order: 1);
    });

    /// <summary>
    /// The same motion is stored under the names for right, back and front, so he moves alike
    /// whichever is played. No name for left is added here.
    /// </summary>
    private static Puppet Walker()
    {
        var walk = Motions.Walk.Looped(1.4f);
        var bump = Motions.Surprise.Lasting(0.7f);
        // The way back after a bump is the walk mirrored, and a little slower: 1.6 a round against
        // 1.4.
        var back = Motions.Walk.Mirrored().Looped(1.6f);
        return Mascots.Wemble.Lively()
            .Plays(["WALK_RIGHT", "WALK_BACK", "WALK_FRONT"], walk)
            .Plays(["SHOCK_RIGHT", "SHOCK_BACK", "SHOCK_FRONT"], bump)
            .Plays(["SHOCK_RIGHT_RETURN", "SHOCK_BACK_RETURN", "SHOCK_FRONT_RETURN"], back);
    }

    private static void Controls(SceneObject scene, LogicSequencerController game)
    {
        var controls = scene.Child("Controls");
        // The slots are children of the bar, so they hide and show with it; the start and delete
        // buttons are not, and are switched by themselves.
        var bar = controls.Picture("Sequence bar", Widgets.Panel(7, 1.85f, Palette.Paper), order: BAR_ORDER).At(0, BAR_Y).Inactive();
        game.buttonsSlotsBoard = bar.SceneObject;
        // Centres the slots on the bar: for four, x is -2.4, -0.8, 0.8 and 2.4. The outer edges
        // reach 3.125, inside the panel's half width of 3.5.
        game.buttonBoardSlots = [.. Enumerable.Range(0, MAX_ARROWS).Select(i =>
            bar.Picture($"Slot {i + 1}", Picture.Box(1.45f, 1.45f, Palette.Mist, 0.4f), order: BAR_ORDER + 1)
                .At((i - (MAX_ARROWS - 1) / 2f) * SLOT_SPACING, 0).Transform)];

        game.startSequenceButton = controls.Picture("Start", Widgets.Button(Icons.Play, Palette.Green), order: BUTTON_ORDER)
            .At(4.9f, BAR_Y).Scaled(ARROW_SCALE).Having(button => button.Touchable(onEnded: game.PlaySequence)).SceneObject;
        game.startSequenceButton.SetActive(false);
        // Bind stores the -1 with the handler, so each tap passes it to DeleteSequenceStep.
        game.deleteSequenceButton = controls.Picture("Delete", Widgets.Button(Icons.Back, Palette.Red), order: BUTTON_ORDER)
            .At(-4.9f, BAR_Y).Scaled(ARROW_SCALE).Having(button => button.Touchable().endedInputEvent.Bind(game.DeleteSequenceStep, -1))
            .SceneObject;
        game.deleteSequenceButton.SetActive(false);

        // Both rows of arrows stand in the same place and start hidden. Show one at a time, or
        // they overlap.
        var dragged = controls.Child("Drag arrows").At(0, ARROWS_Y).Inactive();
        var tapped = controls.Child("Tap arrows").At(0, ARROWS_Y).Inactive();
        game.draggableButtons = dragged;
        game.interactableButtons = tapped;
        foreach (var (key, i) in m_arrows.Select((key, i) => (key, i)))
        {
            // Centres the row whatever its length: four arrows stand at -3.15, -1.05, 1.05 and
            // 3.15.
            var x = (i - (m_arrows.Length - 1) / 2f) * ARROW_SPACING;
            var face = Widgets.Button(Arrow(key), Palette.Orange);
            // The sticker is a template apart from the button, so it can have its own order, above
            // the slots and below the buttons.
            var sticker = Template($"Arrow {key}").Having(thing => thing.Showing(Widgets.Button(Arrow(key), Palette.Orange), BAR_ORDER + 2))
                .Scaled(0.95f);
            dragged.Picture($"Arrow {key}", face, order: BUTTON_ORDER).At(x, 0).Scaled(ARROW_SCALE).Add<LogicSequencerButtonBehaviour>(arrow =>
            {
                (arrow.sequenceID, arrow.stickerPrefab) = (key, sticker);
                // Dragging is handled by the arrow's own behaviour, which carries its key and
                // sticker; the tapped arrows below go straight to the controller with their key.
                var target = arrow.TouchDraggable();
                target.beganInputEvent.Bind(arrow.OnStartDrag);
                target.endedInputEvent.Bind(arrow.OnStopDrag);
            });
            tapped.Picture($"Arrow {key}", Widgets.Button(Arrow(key), Palette.Teal), order: BUTTON_ORDER).At(x, 0).Scaled(ARROW_SCALE)
                .Having(arrow => arrow.Touchable().endedInputEvent.Bind(game.PlayStep, key));
        }
    }

    /// <summary>
    /// "Right" is reached through the default, so a new key in m_arrows needs a case here or it
    /// shows the right arrow.
    /// </summary>
    private static Picture Arrow(string key) => key switch
    {
        "Left" => Icons.Left,
        "Up" => Icons.Up,
        "Down" => Icons.Down,
        _ => Icons.Right,
    };

    private void Speak()
    {
        // Set before the lines that name no speaker; the last one names Wemble for itself.
        Speaking = Speakers.Nerra;
        Voice("Voices/HelpWembleGet", "Wemble is hungry! Let's help him get to his food.");
        // The sentence stops before the food. The loop below gives each food a clip of its own
        // under its Id, such as "Voices/Objectives/Honey".
        Voice("Voices/TakeWembleToThe", "Take Wemble to the");
        foreach (var word in m_food)
            Voice($"Voices/Objectives/{word.Id}", word.Voice(Speakers.Nerra));
        Voice("Voices/Fail/OhOhLetsTryAgain", "Oh oh! Let's try again.");
        Voice("Voices/Fail/OupsLetsStartAgain", "Oops! Let's start again.");
        Voice("Voices/Fail/LookOutObstacle", "Look out! Something is in the way.");
        Voice("Voices/Fail/WatchOutForObstacles", "Watch out for the rocks and the logs!");
        Voice("Voices/NowItsHarder", "Well done! Now it gets a little harder.");
        Voice("Voices/TapTheArrows", "Tap the arrows to make Wemble walk.");
        Voice("Voices/PlaceTheArrows", "Put the arrows in the boxes to show Wemble the way.");
        Voice("Voices/NowPressTheButton", "Now press the button!");
        Voice("Voices/TakeWembleFood", "Wemble's food is over here!");
        Voice("Voices/Yeah", "Yummy!", Speakers.Wemble);
    }

    /// <summary>
    /// Pairs of key and sound. The keys are plain strings, so a renamed one must be renamed
    /// wherever it is played as well.
    /// </summary>
    private void AddSounds() => Sound(
        ("Sounds/MX_BackgroundMusic", Music.Playful), ("Sounds/FX_ButtonPress_01", Sfx.Button), ("Sounds/FX_ButtonPress_02", Sfx.Snap),
        ("Sounds/FX_SequenceTick", Sfx.Tick), ("Sounds/FX_Steps", Sfx.StepsLoop), ("Sounds/FX_HitObstacle", Sfx.Bump),
        ("Sounds/FX_Win", Sfx.Correct), ("Sounds/FX_WordReveal", Sfx.Sparkle), ("Sounds/FX_EndSuccess", Music.Victory),
        ("Sounds/FX_Clapping", Sfx.Applause));
}
