using Tandrel.Activities.Templates.QuizRace;
using static Tandrel.Activities.Templates.QuizRace.CharacterRunnerController;

namespace Tandrel.Content;

/// <summary>The race ground: a track with three lanes before a grandstand, its runners, its referee and its podium.</summary>
internal static class Stadium
{
    public const float TILE_WIDTH = 22;
    public const float LEFT_SIDE_X = -7;
    public const float RIGHT_SIDE_X = 7;
    public const float START_X = -5.3f;
    public const float GOAL_REST_X = -2;
    public const float RUNNER_SCALE = 0.5f;

    /// <summary>Where the runners wait for the questions, each farther lane stands this much further on.</summary>
    public const float LANE_STAGGER = 0.8f;

    /// <summary>
    /// At the start, level on nought, each farther lane stands a runner's width further on, as on a staggered track: in one
    /// column each runner's head would be drawn over the legs of the one behind.
    /// </summary>
    public const float START_STAGGER = 1.45f;

    /// <summary>The feet of the runners in each lane, the farthest first.</summary>
    public static readonly float[] LaneY = [-1.75f, -2.85f, -3.95f];

    /// <summary>The tiles overlap a little, so that no seam shows between them.</summary>
    private const float OVERLAP = 0.05f;

    private const int FAR_ORDER = -900;
    private const int MIDDLE_ORDER = -850;
    private const int NEAR_ORDER = -800;
    private const int RUNNER_ORDER = 10;

    public static SvgSheet Props { get; } = SvgSheet.Load("stadium.svg");

    /// <summary>
    /// What does not move: the sky over the stadium, and the land beyond it where the kind's own things are, seen above the
    /// stands. Each kind of question is raced in a stadium of its own.
    /// </summary>
    public static Picture Sky(QuizKind kind) => Backdrops.Of($"Stadium {kind.Id}", [.. Beyond(kind)]);

    /// <summary>The stadium as it stands, for the film.</summary>
    public static Picture Whole(QuizKind kind) =>
        Picture.Stack(Sky(kind), Props.InPlace("stands"), Props.InPlace("hedge"), Props.InPlace("track"));

    /// <summary>The tops of the stands, below which nothing of the backdrop shows.</summary>
    private const float STANDS_TOP = 2.8f;

    private static Picture[] Beyond(QuizKind kind) => kind.Id switch
    {
        // An orchard of apple trees.
        "quiz-race-count" =>
        [
            Outdoors.DaySky, Outdoors.Cloud.Scaled(0.8f).AtEach((-6, 3.6f), (1.5f, 4.3f), (6.8f, 3.4f)),
            Outdoors.Sun.Scaled(0.7f).At(-7.2f, 4.1f), Outdoors.Hills(STANDS_TOP + 0.5f, Color.Hex("#C4EABF"), 0.3f, 9),
            Fruiting(Picture.Of("red-apple")).Tinted(Palette.White, 0.15f).Scaled(0.8f).Repeated(9, 2.6f)
                .At(0, STANDS_TOP - 0.5f),
        ],

        // Strawberry fields in the warm light of the evening.
        "quiz-race-add-same" =>
        [
            Outdoors.SunsetSky, Outdoors.Sun.Scaled(1.1f).At(5.6f, 3.5f), Outdoors.Clouds.Tinted(Palette.Pink, 0.12f),
            Outdoors.Hills(STANDS_TOP + 0.4f, Color.Hex("#BCE5A0"), 0.35f, 11, 3),
            Picture.Of("strawberry").Sized(0.5f).Repeated(24, 1).At(0, STANDS_TOP + 0.35f),
        ],

        // A town whose clock stands high over the roofs.
        "quiz-race-clocks" =>
        [
            Outdoors.DaySky, Outdoors.Cloud.Scaled(0.7f).AtEach((-4.4f, 4.4f), (5.8f, 3.9f)),
            Outdoors.Skyline(0, Color.Hex("#C5DBF3")).Scaled(1, 0.45f).At(0, STANDS_TOP - 0.2f),
            Picture.Box(1.1f, 1.9f, Color.Hex("#B7CBEF"), 0.15f).Standing().With(Indoors.WallClock.Sized(0.85f).At(0, 1.35f))
                .AtEach((-5.6f, STANDS_TOP - 0.3f), (6.4f, STANDS_TOP - 0.3f)),
        ],

        // Balloons floating off over the hills.
        "quiz-race-compare" =>
        [
            Outdoors.DaySky, Outdoors.Sun.Scaled(0.7f).At(7.2f, 4.1f),
            Outdoors.Hills(STANDS_TOP + 0.2f, Color.Hex("#C4EABF"), 0.5f, 13),
            Backdrops.Scatter(Picture.Of("balloon").Sized(0.8f).Faded(0.85f), 8, STANDS_TOP + 0.9f, 4.2f, seed: 3),
        ],

        // A pond among the reeds, with mountains beyond.
        "quiz-race-add" =>
        [
            Outdoors.DaySky, Outdoors.Clouds,
            Outdoors.Mountains(0, Color.Hex("#BCCBEE")).Scaled(1, 0.4f).At(0, STANDS_TOP + 0.6f),
            Outdoors.Ground(STANDS_TOP + 0.5f, Color.Hex("#9ADCEF")), Outdoors.Waves(STANDS_TOP + 0.3f, Color.Hex("#82D2EA")),
            Picture.Of("duck").Sized(0.55f)
                .AtEach((-5.2f, STANDS_TOP + 0.6f), (4.4f, STANDS_TOP + 0.6f), (7.6f, STANDS_TOP + 0.5f)),
        ],

        // The roofs of the baker's street under a sky turning pink.
        _ =>
        [
            Outdoors.Sky(Color.Hex("#F4B7C9"), Color.Hex("#FFE3C4")), Outdoors.Clouds.Tinted(Palette.White, 0.4f),
            Outdoors.House.Scaled(0.7f).AtEach((-7.5f, STANDS_TOP - 0.4f), (-2, STANDS_TOP - 0.4f), (4.2f, STANDS_TOP - 0.4f)),
            Outdoors.House.Recoloured(Color.Hex("#FFE6CF")).Mirrored().Scaled(0.6f)
                .AtEach((-4.8f, STANDS_TOP - 0.2f), (1.2f, STANDS_TOP - 0.2f), (7.2f, STANDS_TOP - 0.3f)),
        ],
    };

    /// <summary>A tree of the orchard, hung with its fruit.</summary>
    private static Picture Fruiting(Picture fruit) => Outdoors.Tree.With(
        fruit.Sized(0.3f).AtEach((-0.38f, 1.05f), (0.36f, 1.2f), (-0.05f, 1.6f), (0.1f, 0.82f)));

    /// <summary>The three layers that scroll while the race runs, the farthest slowest.</summary>
    public static List<BackgroundScroll> Layers(SceneObject scene) =>
    [
        Layer(scene, "stands", FAR_ORDER, 0.5f), Layer(scene, "hedge", MIDDLE_ORDER, 1.1f), Layer(scene, "track", NEAR_ORDER, 2.2f),
    ];

    /// <summary>Two tiles side by side, which jump back by one tile as the first leaves the screen.</summary>
    private static BackgroundScroll Layer(SceneObject scene, string id, int order, float speed) =>
        scene.Child<BackgroundScroll>($"Layer {id}", layer =>
        {
            // Four tiles, so that the track reaches past both edges of the widest screen wherever the camera stands.
            foreach (var tile in Enumerable.Range(-1, 4))
                layer.Picture($"Tile {tile + 2}", Props.InPlace(id), order).At(tile * (TILE_WIDTH - OVERLAP), 0);
            (layer.speed, layer.xLeft, layer.xRight) = (speed, -(TILE_WIDTH - OVERLAP), 0);
        });

    /// <summary>A mascot that runs in its lane. The first sequence, stretching, is the one it waits in.</summary>
    public static CharacterRunnerController Runner(Characters.Character who, Puppet mascot, int lane) =>
        Template($"{who}").Acting(RunnerClip(mascot), RUNNER_ORDER + 10 * lane).Scaled(RUNNER_SCALE).Inactive()
            .Add<CharacterRunnerController>(runner =>
            {
                (runner.character, runner.raceLineIndex, runner.swf) = (who, lane, runner.Get<ClipController>());
                runner.interactable = runner.Touchable(onEnded: runner.OnClick);
                runner.soundComponent = runner.Add<SoundComponent>(sound => sound.id = $"{who}");
                runner.podiumScale = 1;
                runner.winPodiumPosition = new Vector3(0, PodiumTop[0], 0);
                runner.losePodiumPosition = [new Vector3(-3.1f, PodiumTop[1], 0), new Vector3(3.1f, PodiumTop[2], 0)];
            });

    /// <summary>Where the podium's steps are, the winner's first.</summary>
    public static readonly float[] PodiumTop = [-1.3f, -2.3f, -3];

    private static Puppet RunnerClip(Puppet mascot)
    {
        var rays = Picture.Star(1.6f, Palette.Yellow.Lighter()).Centred().Faded(0.8f);
        var cup = Picture.Of("trophy").Sized(1.1f).Anchored(0.5f, 0.2f);
        var runner = mascot.Holding(cup, hidden: true).Part("rays", rays.At(-1.2f, 1.6f), hidden: true, behind: true);
        var stretch = Motion.Over(1.6f).Arms(0, 150, 150, 0).With(Motions.Breathe);
        var run = Motions.Run.Looped(0.92f);
        var sprint = Motions.Run.Lasting(0.3f).Looped(0.9f);
        return runner
            .Plays(STRETCHING, stretch)
            .Plays(STRETCHING_TOUCH, Motions.Jump.With(Motions.Speak))
            .Plays(RUNNING, run)
            .Plays(RUNNING_TOUCH, Motions.Jump.With(Motions.Speak))
            .Plays(SPRINT, sprint)
            .Plays(SPRINT_RAYS, sprint.Show("rays"))
            .Plays(RUNNING_TIRED, Motions.Run.Lasting(0.7f).Looped(1.4f).With(Motions.Sad.Lasting(1.4f)))
            .Plays(WIN, Motions.Win)
            .Plays(BREATHE, Motions.Idle.With(Motions.Breathe))
            .Plays(PODIUM_WITH_CUP, Motions.Win.Show("held"))
            .Plays(PODIUM_NO_CUP, Motions.Clap.Then(Motions.Idle))
            .Plays("TOUCH", Motions.Touch);
    }

    /// <summary>Pexo, who times the questions with a stopwatch and blows the start.</summary>
    public static Puppet Referee => field ??= Mascots.Pexo.Wearing(Picture.Of("billed-cap").Sized(1.3f))
        .Holding(Picture.Of("stopwatch").Sized(0.9f), hidden: true).Scaled(0.72f)
        .Plays("IDLE", Motions.Idle)
        .Plays(RefereeController.IDLE_STOPWATCH, Motions.Idle.Show("held"))
        .Plays(RefereeController.ACTION_WHISTLE, Motions.Point.With(Motions.Speak).Show("held"))
        .Plays(RefereeController.IDLE_CHEERING, Motions.Clap.Then(Motions.Dance));

    public static Picture Podium => Props.InPlace("podium");
}
