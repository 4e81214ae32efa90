/*
 * Builds what is drawn over the road: the two answer signs, the question panel, the score, the
 * ranking, and the end screen with its map. Ui makes the playing layer and hands its parts to
 * SCUI. End must come after it on the same screen, because it looks up the ranking that Ui
 * created. Parts are layered by the order constants, and several start hidden, shrunk or
 * transparent, to be brought out later.
 */
using Tandrel.Activities.Templates.SteerCollect;

namespace Tandrel.Content;

public sealed partial class SteeringQuizContent
{
    /// <summary>
    /// The signs' own units are those of their answers; on the screen they are this much larger. No smaller: a hidden sign
    /// must still lie wholly beyond the side of the widest screen.
    /// </summary>
    private const float SIGN_SCALE = 1.75f;

    /// <summary>
    /// How far below the top of the screen the middle of the signs hangs. Pinned to the top, they stay clear of Nerra's
    /// ears on every shape of screen, though on wide ones the road is seen larger than the signs.
    /// </summary>
    private const float SIGNS_BELOW_TOP = 1.8f;
    /// <summary>
    /// Board and answer sizes are in the signs' own units: an answer of 1.25 is about 2.2 on the
    /// screen. It must stay below the board's inner height of 1.53.
    /// </summary>
    private const float BOARD_WIDTH = 2.2f;
    private const float BOARD_HEIGHT = 1.75f;
    private const float ANSWER_SIZE = 1.25f;
    private const float QUESTION_SIZE = 1.9f;
    private const float PANEL_Y = 2.75f;
    /// <summary>
    /// The ladder of layers: signs over the first tint, then panel and score, then the end tint
    /// that dims them all, with map and ranking above it. Gaps leave room for the small steps added
    /// to these values.
    /// </summary>
    private const int TINT_ORDER = 300;
    private const int SIGN_ORDER = 400;
    private const int PANEL_ORDER = 450;
    private const int SCORE_ORDER = 500;
    private const int END_TINT_ORDER = 600;
    private const int MAP_ORDER = 700;
    private const int RANKING_ORDER = 800;
    private const float ROW_WIDTH = 8;
    private const float ROW_HEIGHT = 1.3f;

    private static readonly Color m_normalBoard = Palette.Paper;
    private static readonly Color m_correctBoard = Palette.Green.Lighter(0.55f);
    private static readonly Color m_incorrectBoard = Palette.Mist;

    /// <summary>
    /// The face is 0.22 smaller than the wood both ways, which leaves a rim of 0.11 all round.
    /// </summary>
    private static Picture SignBoard(Color face) => Picture.Box(BOARD_WIDTH, BOARD_HEIGHT, Palette.Wood, 0.32f).Shadowed()
        .With(Picture.Box(BOARD_WIDTH - 0.22f, BOARD_HEIGHT - 0.22f, face, 0.24f));

    /// <summary>
    /// The signs share one parent, which carries their scale and their anchor to the top; the
    /// panel, score and ranking hang directly on the screen and are not scaled.
    /// </summary>
    private static SCUI Ui(SceneObject screen)
    {
        var signs = screen.Child("Signs").At(0, 0, 1).Scaled(SIGN_SCALE).Anchored(Anchor.Side.Top, 0, -SIGNS_BELOW_TOP);
        return screen.Child<SCUI>("Screen layer", ui =>
        {
            ui.leftSign = Sign(signs, "Left sign", Side.Left);
            ui.rightSign = Sign(signs, "Right sign", Side.Right);
            ui.questionPanel = QuestionPanel(screen);
            ui.score = Score(screen);
            ui.rankingScreen = Ranking(screen);
            ui.correctParticles = Burst("Right answer stars", Particles.Stars(), Palette.Yellow);
            ui.incorrectParticles = Burst("Puff", Particles.Puff(), Palette.White);
            // These templates are not under the screen, so they need its layer set by hand. At 410
            // the bursts cover a sign and its answer but stay behind the question panel.
            foreach (var effect in new[] { ui.correctParticles, ui.incorrectParticles })
                effect.OnLayer(Layers.UI).Find<ParticleSystem>()!.SortingOrder = SIGN_ORDER + 10;
        });
    }

    /// <summary>
    /// Root slides, pivot swings: the root starts at the hidden position of its side, and the
    /// picture hangs below the pivot.
    /// </summary>
    private static SCSign Sign(SceneObject signs, string name, Side side)
    {
        var root = signs.Child(name).At(side == Side.Left ? SCSign.LEFT_HIDE_POSITION_X : SCSign.RIGHT_HIDE_POSITION_X, 0, 0);
        // The pivot is raised by half the board and the board lowered by the same, so the board
        // stays centred on the root but turns about its top edge, like a hanging sign.
        var pivot = root.Child("Pivot").At(0, BOARD_HEIGHT / 2);
        var board = pivot.Picture("Board", SignBoard(m_normalBoard), SIGN_ORDER).At(0, -BOARD_HEIGHT / 2);
        var content = board.Child("Answer").At(0, 0, -0.01f);
        // The touch area is on the root, so it stays still when the pivot swings.
        root.SizedBox(BOARD_WIDTH, BOARD_HEIGHT, trigger: true);
        return root.Add<SCSign>(sign =>
        {
            sign.side = side;
            (sign.signRenderer, sign.pivot, sign.contentParent) = (board, pivot.Transform, content.Transform);
            // The three boards are alike in size and differ only in their face, so exchanging them
            // does not shift the answer.
            sign.normalSprite = SignBoard(m_normalBoard);
            sign.correctSprite = SignBoard(m_correctBoard);
            sign.incorrectSprite = SignBoard(m_incorrectBoard);
            // Bound to the end of a touch, so the sign answers when the finger is lifted.
            sign.interactable = root.Touchable(onEnded: sign.OnClick);
        });
    }

    private static SCQuestionPanel QuestionPanel(SceneObject screen) => screen.Child<SCQuestionPanel>("Question panel", panel =>
    {
        var frame = panel.Child("Frame").At(0, PANEL_Y, 1);
        // The frame starts disabled and its size here is only a first value, as the fitter below
        // holds this renderer. Sliced drawing lets it stretch without distorting the corners.
        var look = frame.Showing(Widgets.SlicedPanel, PANEL_ORDER);
        (look.DrawMode, look.Size, look.Color, look.Enabled) = (SpriteDrawMode.Sliced, new Vector2(2.6f, 2.2f), Palette.Paper, false);
        panel.contentFitter = frame.Add<SpriteContentFitter>(fitter =>
            (fitter.spriteRenderer, fitter.padding, fitter.emptySize) = (look, new Vector2(0.6f, 0.6f), new Vector2(2, 1.6f)));
        // A hair nearer than the frame, as with the signs' answers.
        panel.contentParent = frame.Child("Question").At(0, 0, -0.01f).Transform;
    });

    /// <summary>
    /// Starts at a scale of zero, so nothing of it shows until something enlarges it.
    /// </summary>
    private static SCScore Score(SceneObject screen) => screen.Child<SCScore>("Score", score =>
    {
        (score.Transform.LocalPosition, score.Transform.LocalScale) = (new Vector3(6.9f, 3.6f, 1), Vector3.Zero);
        score.Picture("Plate", Widgets.Panel(2.6f, 1.2f), SCORE_ORDER);
        score.Picture("Star", Widgets.Star.Sized(0.9f), SCORE_ORDER + 1).At(-0.6f, 0);
        score.scoreLabel = score.Label("Stars", "0", size: 0.8f, order: SCORE_ORDER + 1).At(0.55f, -0.05f);
    });

    private static SCRankingScreen Ranking(SceneObject screen) => screen.Child<SCRankingScreen>("Ranking", ranking =>
    {
        ranking.playersParent = ranking.Child("Rows").At(0, 3.3f, 1).Transform;
        // The row is a template outside the screen, so the layer has to be set on it here.
        ranking.playerPrefab = RankingRow().SceneObject.OnLayer(Layers.UI);
    });

    /// <summary>
    /// One row of the table, a blank form: place, icon, name and stars are empty until a player is
    /// filled in.
    /// </summary>
    private static SCRankingPlayer RankingRow()
    {
        var row = Template("Row");
        return row.Add<SCRankingPlayer>(player =>
        {
            player.rectTransform = row.GetOrAdd<RectTransform>();
            player.rectTransform.Size = new Vector2(ROW_WIDTH, ROW_HEIGHT);
            row.Picture("Plate", Widgets.Panel(ROW_WIDTH, ROW_HEIGHT - 0.1f), RANKING_ORDER);
            // The glow has the plate's size and lies one step above it, covering it when switched
            // on; texts and icon are higher still. It is off by default, so that only chosen rows
            // are lit.
            player.background = row.Picture("Glow", Widgets.Panel(ROW_WIDTH, ROW_HEIGHT - 0.1f, Palette.Yellow.Lighter(0.55f)),
                RANKING_ORDER + 1).SceneObject;
            player.background.SetActive(false);
            player.playerPosition = row.Label("Place", "", size: 0.75f, order: RANKING_ORDER + 3).At(-3.4f, 0);
            player.playerIcon = row.Picture("Icon", null, RANKING_ORDER + 3).At(-2.2f, 0);
            player.playerName = row.Label("Name", "", size: 0.6f, order: RANKING_ORDER + 3).At(-0.2f, 0);
            player.starTransform = row.Child("Star").At(1.9f, 0).Transform;
            // The star is drawn white because the renderer's colour multiplies it; mist is its
            // colour to begin with, and a new one can be set without another picture.
            player.starSprite = player.starTransform.SceneObject.Showing(Picture.Star(0.95f, Palette.White), RANKING_ORDER + 3);
            player.starSprite.Color = Palette.Mist;
            player.scoreText = row.Label("Stars", "", size: 0.6f, order: RANKING_ORDER + 4).At(3.1f, 0);
        });
    }

    /// <summary>
    /// Needs Ui to have run on this screen: without its "Ranking" child the lookup gives null and
    /// the next call throws.
    /// </summary>
    private static SCEnd End(SceneObject screen)
    {
        // The map's pictures sort among themselves, each later one behind the earlier; all of them over the dimmed road.
        var map = screen.Child<SCMap>("Map", Map).Grouped(MAP_ORDER);
        return screen.Child<SCEnd>("End", end =>
        {
            (end.map, end.ranking) = (map, screen.Transform.FindChild("Ranking")!.SceneObject.Find<SCRankingScreen>()!);
            (end.playerColor, end.otherPlayerColor) = (Palette.Violet.Darker(), Palette.Ink);
            end.playerIcon = Mascots.Nerra.Portrait().Sized(1.1f).Called("Nerra");
            end.CPU1Icon = Mascots.Wemble.Portrait().Sized(1.1f).Called("Wemble");
            end.CPU2Icon = Mascots.Tazzle.Portrait().Sized(1.1f).Called("Tazzle");
            end.CPU3Icon = Mascots.Pexo.Portrait().Sized(1.1f).Called("Pexo");
            // Two fountains low at the left and right, which wait to be started and then repeat.
            // At 750 they fall in front of the map but behind the ranking rows.
            end.particles = [.. new[] { -5f, 5f }.Select(x =>
            {
                var confetti = Particles.Confetti(end).At(x, -4.5f, 1);
                (confetti.autoPlay, confetti.SortingOrder, confetti.loops) = (false, MAP_ORDER + 50, true);
                return confetti;
            })];
            // Begins fully transparent, so the road stays clear until its alpha is raised.
            end.transparency = end.Veil("Dimmer", Palette.Ink.WithAlpha(0), END_TINT_ORDER).At(0, 0, 2);
        });
    }

    /// <summary>One round picture of each world along a winding way, with a star or a cloud over it.</summary>
    private static void Map(SCMap map)
    {
        map.Transform.LocalPosition = new Vector3(0, 0, 1);
        map.worldParent = map.Child("Worlds").Transform;
        map.markerParent = map.Child("Markers").Transform;
        // Five places for the five themes, alternately low and high; another theme needs another
        // place here. Markers use the same places 1.7 higher, so (-3.2, 0.5) has its marker at
        // (-3.2, 2.2).
        var places = new[] { (-6.4f, -0.6f), (-3.2f, 0.5f), (0f, -0.6f), (3.2f, 0.5f), (6.4f, -0.6f) };
        map.worldPositions = map.Spots("World places", places.Select(place => new Vector2(place.Item1, place.Item2)));
        map.markerPositions = map.Spots("Marker places", places.Select(place => new Vector2(place.Item1, place.Item2 + 1.7f)));
        // In the order of m_themes, so an index means the same world here as in the road builder.
        map.correctWorlds = [.. m_themes.Select(theme => Badge(theme.Name + " on the map", theme.Ground, theme.Standing[0]))];
        map.incorrectWorlds = [Badge("Cloudy place", Palette.Mist, Outdoors.Rock), Badge("Rainy place", Palette.Grey.Lighter(0.5f), Outdoors.Bush.Greyed())];
        // Markers sort above the badges at MAP_ORDER, so a marker is not hidden where the two
        // overlap.
        map.correctMarker = OnScreen("Star marker", Widgets.Star.Sized(1.1f), MAP_ORDER + 5);
        map.incorrectMarker = OnScreen("Cloud marker", Outdoors.Cloud.Sized(1.2f).Tinted(Palette.Grey, 0.3f), MAP_ORDER + 5);
    }

    /// <summary>
    /// The paper circle shows as a rim of 0.15 round the ground. The thing is fitted into 1.6 and
    /// set 0.85 below the middle, so that it stands low inside the inner radius of 1.15.
    /// </summary>
    private static SceneObject Badge(string name, Color ground, Picture thing) => OnScreen(name,
        Picture.Circle(2.6f, Palette.Paper).Shadowed().With(Picture.Circle(2.3f, ground), thing.Standing().Fitted(1.6f, 1.6f).At(0, -0.85f)),
        MAP_ORDER);
}
