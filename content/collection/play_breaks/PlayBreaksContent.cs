/*
 * Builds the play-break scene, renders its films and registers its speech and sounds, leaving the
 * running of the game to PlayBreakController. Define creates the scene and fills the controller's
 * fields through Intro, Board, OverTheFilm and PlayButton, which hand the same controller to the
 * buttons they create. The table m_films feeds the fence pictures, the names given to the
 * controller and the rendered clips, so a film is added or renamed there. Board, Pexo and Speak
 * are tied together by name: arrow ids, clip names and sound keys must agree.
 */
using Tandrel.Activities.Frameworks.Grid;
using Tandrel.Activities.Frameworks.Video;
using Tandrel.Activities.Templates.PlayBreaks;
using static Tandrel.Content.Rig;

namespace Tandrel.Content;

/// <summary>
/// A play break in the garden: three pale picture frames on the fence wake up at a tap, short films of the mascots dancing,
/// jumping and stretching play, and between them Pexo hops from lily pad to lily pad at the press of four arrows.
/// </summary>
public sealed class PlayBreaksContent : ActivityContent
{
    /// <summary>
    /// Used both in the path the clips are added under and in the folder name given to the
    /// controller, so the two stay in step.
    /// </summary>
    private const string FOLDER = "PlayBreaks";
    /// <summary>
    /// Film code counts back from this length: the mascots' moves are looped for 9 - 1.5 = 7.5
    /// seconds and the sparkles appear at 9 - 3 = 6. A length under 3 would give the sparkles a
    /// negative start.
    /// </summary>
    private const float FILM_SECONDS = 9;

    /// <summary>The films show two mascots dancing on a still garden for long: half the usual rate is smooth enough for them.</summary>
    private const int FILM_FRAME_RATE = 15;
    /// <summary>
    /// The grid is one cell larger than the pads on every side: 5 by 4 cells leave 3 by 2 in the
    /// middle, hence six pads.
    /// </summary>
    private const int BOARD_WIDTH = 5;
    private const int BOARD_HEIGHT = 4;
    /// <summary>
    /// Width and height of a cell. The grid's slots, the pads in CellAt and Pexo's drop between
    /// rows all take their size from here.
    /// </summary>
    private static readonly Vector2 m_cell = new(2.4f, 1.9f);
    private static readonly Vector2 m_board = new(-1.8f, -0.9f);
    /// <summary>
    /// Lowers Pexo from the centre of a pad, so that its feet rather than its middle meet the leaf.
    /// </summary>
    private const float FEET_BELOW_PAD = 0.25f;
    private const float PEXO_SCALE = 0.75f;
    /// <summary>
    /// Length of Pexo's move clips and also the transition time given to the controller in both
    /// directions; with different values the figure and the game's step would end at different
    /// moments.
    /// </summary>
    private const float STEP_SECONDS = 0.6f;
    private const float PALE_FRAME = 0.35f;
    private const float FRAME_SPACING = 4.3f;
    private const float ARROWS_X = 6.2f;
    private const float ARROWS_Y = -1.8f;
    private const float ARROW_SPACING = 1.45f;
    private const float ICON_UP = 0.08f;
    private const float ICON_DOWN = -0.02f;
    private const float RING_UNITS = 130;
    private const int POND_ORDER = 1;
    private const int PAD_ORDER = 2;
    private const int PEXO_ORDER = 5;
    private const int HINT_ORDER = 8;
    private const int BUTTON_ORDER = 20;
    /// <summary>
    /// Puts the finger trail and the play button above the film's own order; the shadow goes the
    /// other way, one below it.
    /// </summary>
    private const int OVER_FILM_ORDER = VideoPlayer.NEAR_PLANE_ORDER + 100;

    private static readonly SvgSheet m_garden = SvgSheet.Load("garden.svg");
    /// <summary>
    /// Shared by the scene and the rendered films, so a film appears to take place in the same
    /// garden.
    /// </summary>
    private static readonly Picture m_backdrop = Backdrops.Of("PlayGarden",
        m_garden.InPlace("wall"), m_garden.InPlace("far"), m_garden.InPlace("floor"), m_garden.InPlace("near"));

    /// <summary>Each film: its name, who moves in it, how, the music and what is said.</summary>
    private static readonly (string Name, Puppet One, Puppet Other, Motion Move, AudioClip Music, string Line)[] m_films =
    [
        ("Dance", Mascots.Nerra, Mascots.Wemble, Motions.Dance, Music.Dance, "Let's dance! Wiggle and sway, just like us!"),
        ("Jump", Mascots.Tazzle, Mascots.Pexo, Motions.Jump.Then(Motions.Land), Music.Playful, "Now jump! Up high, and down again!"),
        ("Stretch", Mascots.Brivel, Mascots.Dovik, Motions.Wave.Then(Motions.Clap), Music.Gentle, "Stretch your arms, wave hello, and clap!"),
    ];

    public override Listing Listing => new("play-breaks", Subtype: "unique", Icon: "frog",
        "A break to move: wake the pictures, dance with the films, and help Pexo hop between them.");

    protected override void Define()
    {
        var scene = Scene("PlayBreaks");
        scene.StandardCamera();
        scene.Picture("Backdrop", m_backdrop, Stage.BACKDROP_ORDER).At(0, 0, 5);
        scene.Child<PlayBreakController>("Game", game =>
        {
            game.m_inputSystem = scene.NewerInput();
            game.timeout = new Timeout { timeoutLimit = 6 };
            game.m_handClue = scene.ReturningHandHint();
            game.m_introScene = Intro(scene, game);
            game.m_gameScene = Board(scene, game);
            // A template rather than an object of the scene; the controller receives it together
            // with the parent, folder and names it needs for the films.
            game.m_videoPrefab = Template("Film").With<VideoPlayer>().Add<VideoComponent>();
            game.m_videoParent = scene.Child("Films").Transform;
            game.m_videosFolder = FOLDER;
            game.m_videos = [.. m_films.Select(film => film.Name)];
            var shadow = scene.Veil("Shadow", Color.Hex("#DCEFF6"), VideoPlayer.NEAR_PLANE_ORDER - 1);
            // Only the alpha is set to zero: the veil starts invisible but keeps its pale blue for
            // when it is faded in.
            shadow.Color = shadow.Color.WithAlpha(0);
            game.m_shadow = shadow;
            game.m_videoInteractable = OverTheFilm(scene, game);
            game.m_activityButton = PlayButton(scene, game, out game.m_activityTimer);
        });

        // The file name comes from the same Name that fills m_videos, for example
        // Assets/Videos/PlayBreaks/Dance.mp4.
        foreach (var film in m_films)
            Add($"Assets/Videos/{FOLDER}/{film.Name}.mp4", Film(film).ToClip(), VIDEO);
        Speak();
    }

    /// <summary>The fence with three pale pictures of the films to come, and Nerra beside them.</summary>
    private static SceneObject Intro(SceneObject scene, PlayBreakController game)
    {
        var intro = scene.Child("Intro");
        intro.Actor("Nerra", Mascots.Nerra.Lively(), order: PEXO_ORDER).At(-7.2f, -4.2f).InSight();
        // Three frames centred on the middle of the fence: x runs -4.3, 0, 4.3. The start suits
        // exactly three films; a fourth would land at 8.6 and leave the row off centre.
        var x = -FRAME_SPACING;
        foreach (var film in m_films)
        {
            var frame = intro.Child($"{film.Name} frame").At(x, 1);
            var picture = frame.Picture("Picture", m_garden["frame"].With(film.One.Portrait().Sized(1.6f).At(-0.55f, -0.1f),
                film.Other.Portrait().Sized(1.6f).At(0.6f, -0.1f)), order: PAD_ORDER);
            // Fades the picture alone; the sparkles are a separate child of the frame and keep
            // their full strength.
            picture.Color = picture.Color.WithAlpha(PALE_FRAME);
            var collider = frame.SizedBox(3.6f, 2.8f, trigger: true);
            var sparkles = Particles.Sparkles(frame);
            // Buttons join the list in the order of m_films, the same order as m_videos, so an
            // index means the same film in both.
            game.m_frameButtons.Add(frame.Add<PlayBreakFrameButton>(button =>
            {
                (button.m_frame, button.m_particles, button.m_colliderInteractable, button.m_controller) = (picture, sparkles, collider, game);
                // Connected inside the setup callback because the touch handler needs the button
                // that is being added.
                frame.Touchable(onEnded: button.OnClickButton);
            }));
            x += FRAME_SPACING;
        }

        return intro;
    }

    /// <summary>The pond, its six lily pads, Pexo, the hint arrow and the four arrows to press.</summary>
    private static SceneObject Board(SceneObject scene, PlayBreakController game)
    {
        // Starts switched off, so that the intro is what shows first.
        var board = scene.Child("Board game").Inactive();
        board.Picture("Pond", m_garden["pond"].Sized(11.5f), order: POND_ORDER).At(m_board.X, m_board.Y - 0.1f);
        // Skips the outermost columns and rows, which stay open water: x is 1 to 3 and y is 1 to
        // 2.
        for (var x = 1; x < BOARD_WIDTH - 1; x++)
        {
            for (var y = 1; y < BOARD_HEIGHT - 1; y++)
                board.Picture($"Pad {x} {y}", m_garden["pad"].Sized(2), order: PAD_ORDER).At(CellAt(x, y));
        }

        // Centred on m_board like CellAt, and with the same cell size; moving only one of them
        // would part the grid from the painted pads.
        game.m_grid = board.Child("Cells").At(m_board.X, m_board.Y).Add<ObjectGrid>(grid =>
        {
            (grid.width, grid.height, grid.slotSize) = (BOARD_WIDTH, BOARD_HEIGHT, m_cell);
            grid.slotItem = Template("Cell");
        });
        // The middle pad of the upper row. The cell is repeated in the CellAt call below, and both
        // must change together or Pexo would be drawn away from where the game believes it is.
        game.m_startPos = new Vector2Int(2, 1);
        var top = CellAt(2, 1);
        // Stands at (-1.8, 0.05 - 0.25 = -0.2). The figure is placed for the upper row only; its
        // clips supply the drop to the lower one.
        game.m_character = board.Actor("Pexo", Pexo(), order: PEXO_ORDER).At(top.X, top.Y - FEET_BELOW_PAD).InSight();
        (game.m_topTransitionTime, game.m_bottomTransitionTime) = (STEP_SECONDS, STEP_SECONDS);
        game.m_gridArrow = board.Picture("Hint arrow", m_garden["arrow"].Sized(0.8f), order: HINT_ORDER).SceneObject.Inactive();
        game.m_gridText = board.Label("Hint word", "", size: 0.55f, order: HINT_ORDER);
        game.m_gridText.SceneObject.SetActive(false);
        // Id, step to the side, step upwards and icon. The steps only arrange the buttons in a
        // cross around (6.2, -1.8): Up sits at y -0.35 and Left at x 4.75. Up is +1 here, whereas
        // rows of the grid count downwards. The ids recur in the voice keys of Speak.
        game.m_directionButtons = [.. new[] { ("Up", 0, 1, Icons.Up), ("Down", 0, -1, Icons.Down), ("Left", -1, 0, Icons.Left), ("Right", 1, 0, Icons.Right) }
            .Select(arrow => ArrowButton(board, game, arrow.Item1, new Vector2(ARROWS_X + arrow.Item2 * ARROW_SPACING, ARROWS_Y + arrow.Item3 * ARROW_SPACING), arrow.Item4))];
        return board;
    }

    /// <summary>
    /// Centre of a cell in the scene. Columns count rightwards from the middle and rows downwards,
    /// so y is subtracted: cell (2, 1) gives x = -1.8 + 0 and y = -0.9 + 0.5 * 1.9 = 0.05, and cell
    /// (2, 2) lies 1.9 lower at -1.85.
    /// </summary>
    private static Vector2 CellAt(int x, int y) =>
        m_board + new Vector2((x - (BOARD_WIDTH - 1) / 2f) * m_cell.X, ((BOARD_HEIGHT - 1) / 2f - y) * m_cell.Y);

    private static PlayBreakArrowButton ArrowButton(SceneObject board, PlayBreakController game, string id, Vector2 at, Picture icon)
    {
        var root = board.Child($"{id} arrow").At(at);
        root.Picture("Base", Picture.Circle(1.35f, Palette.Blue.Darker(0.25f)), order: BUTTON_ORDER).At(0, -0.1f);
        // Only the face moves on a press, from 0.08 down to -0.02, while the darker base stays put
        // and reads as the button's thickness. It starts at the same height the button is given as
        // unpressed.
        var face = root.Picture("Icon", Widgets.Button(icon, Palette.Blue), order: BUTTON_ORDER + 1).At(0, ICON_UP);
        var particles = Particles.Stars(root);
        return root.Add<PlayBreakArrowButton>(button =>
        {
            (button.id, button.m_controller, button.m_icon, button.m_particles) = (id, game, face, particles);
            (button.m_idleColor, button.m_highlightColor) = (new Color(0.78f, 0.8f, 0.86f, 1), Color.White);
            (button.m_yPressed, button.m_yUnpressed) = (ICON_DOWN, ICON_UP);
            // One touch target reports the beginning and the end of a press; a cancelled touch has
            // its own event, bound below, so that it reaches OnCancel.
            var target = root.Touchable(onEnded: button.OnClickEnd, onBegan: button.OnClickStart);
            target.canceledInputEvent.Bind(button.OnCancel);
        });
    }

    /// <summary>Pexo stands on the upper pads; on the lower ones the clip carries it one row down.</summary>
    private static Puppet Pexo()
    {
        // Exactly one row of the grid, -1.9, so a figure placed on an upper pad lands on the pad
        // beneath it.
        var down = -m_cell.Y;
        // Holds a clip one row lower from start to finish by laying a constant drop over it, which
        // lets upper and lower rows share the same motions.
        Motion Low(Motion motion) => motion.With(Motion.Over(motion.Seconds).MoveY(WHOLE, down, down));
        // Rises and returns to its starting height without any sideways travel; the step to the
        // next column is not part of the clip.
        Motion Hop() => Motion.Over(STEP_SECONDS).MoveY(WHOLE, 0, 0.45f, 0.55f, 0.3f, 0).Squash(FIGURE, 1, 1.08f, 1, 0.9f, 1).Show(EYES_HAPPY);
        // A refused move: leans towards the given side and comes back to where it began, in the
        // same time as a real step.
        Motion Bump(float x, float y) => Motion.Over(STEP_SECONDS).MoveX(WHOLE, 0, x, 0).MoveY(WHOLE, 0, y, 0)
            .Squash(FIGURE, 1, 0.9f, 1).Show(MOUTH_ROUND);
        // Clip names give the row Pexo is on, then where it goes, with Back for a refused move.
        // Changing rows is done wholly by the clip: Move_Up_Down ends at -1.9, where Idle_Down
        // holds it, and Move_Down_Up starts there and ends at 0. If these ends differed, Pexo
        // would jump when the next clip began.
        var puppet = Mascots.Pexo.Scaled(PEXO_SCALE)
            .Plays("Idle_Up", Motions.Idle).Plays("Idle_Down", Low(Motions.Idle))
            .Plays("Move_Up_Down", Motion.Over(STEP_SECONDS).MoveY(WHOLE, 0, 0.4f, down * 0.5f, down).Squash(FIGURE, 1, 1.08f, 1, 0.9f, 1))
            .Plays("Move_Down_Up", Motion.Over(STEP_SECONDS).MoveY(WHOLE, down, down + 0.6f, 0.4f, 0).Squash(FIGURE, 1, 1.08f, 1, 0.9f, 1))
            .Plays("Move_Up_Back_Up", Bump(0, 0.45f)).Plays("Move_Down_Back_Down", Low(Bump(0, -0.35f)));
        // Adds the sideways clips, four to a side: a hop and a bump for the upper row, and the
        // same two lowered.
        foreach (var side in new[] { "Left", "Right" })
        {
            var x = side == "Left" ? -0.5f : 0.5f;
            puppet = puppet.Plays($"Move_Up_{side}", Hop()).Plays($"Move_Down_{side}", Low(Hop()))
                .Plays($"Move_Up_Back_{side}", Bump(x, 0.1f)).Plays($"Move_Down_Back_{side}", Low(Bump(x, 0.1f)));
        }

        return puppet;
    }

    /// <summary>Laid over the films: a finger that draws on them leaves sparkles.</summary>
    private static PlayBreakVideoInteractable OverTheFilm(SceneObject scene, PlayBreakController game)
    {
        var over = scene.Child("Over the film").At(0, 0, -5);
        over.SizedBox(15, 8, trigger: true);
        var trail = Particles.Trail(over);
        trail.SortingOrder = OVER_FILM_ORDER;
        // The trail is switched off separately from the touch area that holds it, so turning the
        // area on does not yet show sparkles; the interactable gets the trail as its child.
        trail.SceneObject.SetActive(false);
        var interactable = over.Add<PlayBreakVideoInteractable>(each => (each.m_child, each.m_controller) = (trail.SceneObject, game));
        over.TouchDraggable(onEnded: interactable.OnFinishDrag, onBegan: interactable.OnStartDrag);
        over.SetActive(false);
        return interactable;
    }

    /// <summary>The button over the film that starts the game at once, with a ring that fills as its time runs out.</summary>
    private static SceneObject PlayButton(SceneObject scene, PlayBreakController game, out Image timer)
    {
        var button = scene.PushButton("Play now", Widgets.Button(Icons.Play, Palette.Green), game.OnClickActivityButton, OVER_FILM_ORDER)
            .Anchored(Anchor.Side.BottomRight, -1.3f, 1.3f);
        // The start of the press and the finished click go to two different handlers of the
        // controller.
        button.OnStartPress.Bind(game.OnClickInteractiveButton);
        // Two orders above the button, so the ring is drawn over its face.
        var canvas = button.Canvas("Timer", CanvasMode.World, OVER_FILM_ORDER + 2).Sized(RING_UNITS, RING_UNITS);
        timer = canvas.Image("Ring", m_garden["ring"].Sized(1.75f));
        timer.Fill = ImageFill.Clockwise;
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }

    private static Film Film((string Name, Puppet One, Puppet Other, Motion Move, AudioClip Music, string Line) film)
    {
        // Both mascots share this looped move but enter it at different times: the first waves
        // beforehand, the other only idles for half a second.
        var moving = film.Move.Looped(FILM_SECONDS - 1.5f);
        return new Film(film.Name, FILM_SECONDS) { FrameRate = FILM_FRAME_RATE }.Show(m_backdrop)
            .Show(film.One.Scaled(1.5f), Motions.Wave.Then(moving), new(-3.2f, -4.2f))
            .Show(film.Other.Scaled(1.5f), Motions.Idle.Between(0, 0.5f).Then(moving), new(3.2f, -4.2f))
            .Show(Picture.Of("sparkles").Sized(1.4f), new(0, 2.6f), from: FILM_SECONDS - 3)
            .Hear(film.Music, loops: true).Hear(Speech.Say(film.Line, Speakers.Nerra), 0.6f);
    }

    private void Speak()
    {
        // Set before the lines below, which name no speaker of their own.
        Speaking = Speakers.Nerra;
        Voice("VO_Intro_Action", "Time for a break! Tap each picture to wake it up.");
        Voice("VO_Intro_Clue", "Tap the pictures on the fence!");
        Voices("VO_Celebration_{0:00}", 1, "You pressed every arrow! Hooray!", "Great hopping! Now, a film!", "Well done! Pexo loved that!");
        Voices("VO_Fail_{0:00}", 1, "Oops! Pexo can't hop there.", "Bump! That's the edge of the pond.", "Not that way! Try another arrow.",
            "Splash! Too far. Let's hop back.");
        Voice("VO_Interactive_Clue_1", "Press an arrow to help Pexo hop!");
        Voice("VO_Interactive_Clue_2", "Try the arrow that hasn't been pressed yet!");
        // The ids are those of the arrow buttons. The doubled braces in the key survive the
        // interpolation, giving VO_Left_{0:00} with room for a two-digit number.
        foreach (var (id, lines) in new[]
        {
            ("Left", new[] { "Left!", "Hop to the left!", "To the left!", "Left we go!" }),
            ("Right", ["Right!", "Hop to the right!", "To the right!", "Right we go!"]),
            ("Up", ["Up!", "Hop up!", "Up we go!", "Going up!"]),
            ("Down", ["Down!", "Hop down!", "Down we go!", "Going down!"]),
        })
            Voices($"VO_{id}_{{0:00}}", 1, lines);

        Sound(("FX_Intro_Action", Sfx.Sparkle), ("FX_Button_Press", Sfx.Button), ("FX_Reward_Minigame_End", Sfx.Reward));
        // Four reward sounds, as many as there are arrows, numbered 01 to 04 and stepping up with
        // the number.
        foreach (var step in Enumerable.Range(1, 4))
            Sound($"FX_Reward_Button_{step:00}", Sfx.Rising(step));
        // Sound keys are Pexo's clip names with FX_ in front, such as FX_Move_Up_Back_Left; a clip
        // renamed in Pexo needs its key renamed here. The moves between rows follow below, as they
        // do not fit this pattern of row and side.
        foreach (var row in new[] { "Up", "Down" })
        {
            foreach (var id in new[] { "Left", "Right" })
                Sound(($"FX_Move_{row}_{id}", Sfx.Jump), ($"FX_Move_{row}_Back_{id}", Sfx.Bump));
        }

        Sound(("FX_Move_Up_Down", Sfx.Splash), ("FX_Move_Down_Up", Sfx.Jump), ("FX_Move_Up_Back_Up", Sfx.Boing), ("FX_Move_Down_Back_Down", Sfx.Boing));
        Sound(("MX_Minigame_01", Music.Playful), ("MX_Minigame_02", Music.Curious));
    }
}
