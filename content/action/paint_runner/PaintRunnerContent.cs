using Tandrel.Activities.Games.Runner;

namespace Tandrel.Content;

/// <summary>
/// Tazzle runs along a country lane with a paint brush, painting a ribbon behind her; the child taps to jump, catches the
/// pictures of the word on the paper, and paints its letters one by one, until the paint runs out.
/// </summary>
public sealed partial class PaintRunnerContent : ActivityContent
{
    private const float GROUND_Y = -3;
    private const float RUNNER_X = -8;
    private const float RUNNER_SCALE = 0.62f;
    private const float MAIN_SPEED = 4;
    private const float SPAWN_X = 18;
    private const float DESTROY_X = -18;
    private const float ZOOM = 1.3f;

    /// <summary>The menu's picture fills the whole view, which is wider than the standard one.</summary>
    private const float THUMBNAIL_SCALE = 1.65f;
    private const float CAMERA_X = -0.4f;
    private const float CAMERA_Y = 1;
    private const float PICKUP_SIZE = 1.3f;
    private const int SKY_ORDER = -1000;
    private const int FAR_ORDER = -900;
    private const int MIDDLE_ORDER = -800;
    private const int GROUND_ORDER = -100;
    private const int PROP_ORDER = -50;
    private const int STAMP_ORDER = 0;
    private const int PICKUP_ORDER = 20;
    private const int RUNNER_ORDER = 10;
    private const int SIGN_ORDER = -60;
    private const int MARKER_ORDER = 600;
    private const int BANNER_ORDER = 650;
    private const int BOARD_ORDER = 700;

    private static readonly SvgSheet m_place = SvgSheet.Load("place.svg");

    /// <summary>Words whose things have a colour of their own, with that colour.</summary>
    private static readonly (string Text, string Colour)[] m_colouredWords =
    [
        ("apple", "#F2545B"), ("lemon", "#F5C531"), ("frog", "#5DBB4F"), ("fish", "#3FA7E0"), ("pig", "#FF8FA8"),
        ("leaf", "#3FAF6A"), ("whale", "#4F7FD9"), ("sun", "#FFB23E"), ("crab", "#F26B4B"), ("grapes", "#8E5CC9"),
    ];

    private static readonly IReadOnlyList<Word> m_words = Words.Pick([.. m_colouredWords.Select(word => word.Text)]);

    public override Listing Listing =>
        new("paint-runner", Subtype: "unique", Icon: "paintbrush", "Run and jump with a paint brush, and paint the letters of each word.")
        {
            // The lane is laid only once the game runs: this is Tazzle painting her ribbon towards an apple.
            Shows = Picture.Stack(
                Outdoors.DaySky, Outdoors.Hills(-1.5f, Color.Hex("#CDEBBE")), Outdoors.Tree.At(4.5f, -2.2f),
                Picture.Box(20, 2.6f, m_earth).At(0, GROUND_Y - 1.3f), Picture.Box(20, 0.5f, m_grass).At(0, GROUND_Y - 0.1f),
                Picture.Path("M-7 -2.6 Q-4 -2.4 -2.6 -2.2", Color.Hex("#F2545B"), lineWidth: 0.28f),
                Runner().Picture.At(-1.6f, GROUND_Y), Picture.Of("red-apple").Sized(PICKUP_SIZE).At(2.6f, -0.4f),
                m_place["hay"].Sized(1.4f).At(5.5f, GROUND_Y + 0.6f))
                .Cropped(14, 7.9f).Scaled(THUMBNAIL_SCALE),
        };

    protected override void Define()
    {
        var scene = Scene("PaintRunner");
        var input = scene.NewerInput();
        // Wider than the standard view, and to the right of the runner, so that the ribbon of paint behind it shows.
        var camera = scene.StandardCamera().At(CAMERA_X, CAMERA_Y, -10);
        camera.Get<CameraScaler>().Having(scaler => (scaler.maxAspectRatio, scaler.ortographicReference) = (new(16, 9), 5 * ZOOM));
        camera.Child("Sky").Showing(Backdrops.Of("Lane sky", Outdoors.DaySky, Outdoors.Clouds.At(0, 1.6f),
            Outdoors.Sun.Sized(2.2f).At(7.8f, 3.6f)), SKY_ORDER).At(0, 0, 30).Scaled(ZOOM);
        var hud = camera.Child("Screen").At(0, 0, 9).Scaled(ZOOM);

        var runner = Runner(scene);
        var far = Layer(scene, "Hills", 0.5f, 4, FAR_ORDER, FarTiles());
        var middle = Layer(scene, "Trees", 1.6f, 3, MIDDLE_ORDER, MiddleTiles());
        var main = MainLayer(scene);
        var brush = Brush(scene, runner, main);

        scene.Child<RunnerController>("Game", game =>
        {
            game.inputSystem = input;
            game.objectives = Objectives<RunnerObjective>(m_words, Dressed);
            // A picture of the word every ten seconds at most: the paint, a second's worth a second, just about keeps up.
            game.minObjectiveSpawnTime = 10;
            game.objectivePrefab = Pickup();
            game.objectivesParticles = Particles.Stars(Template("Pickup stars")).Having(stars => stars.destroysObjectAtEnd = true);
            (game.mapLayers, game.mainLayer, game.brush) = ([far, middle, main], main, brush);
            game.timeout.timeoutLimit = 4;
            Marker(game, hud);
            Banner(game, hud);
            TapHint(game, scene);
            game.distanceBehaviour = DistanceSign(scene, main, out game.distanceText);
            game.scoremarkerBehaviour = ScoreBoard(scene);
        });
        Speak();
    }
}
