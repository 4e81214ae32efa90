using Tandrel.Activities.Templates.BouncingPexo;
using static GlidekitVisualAnimation;

namespace Tandrel.Content;

/// <summary>
/// Pexo, rolled up as a bouncy ball, in a playground that floats among the clouds: the child drags and lets go to throw
/// him, and he collects the letters of a word lying about the playground.
/// </summary>
public sealed partial class SlingshotBallContent : ActivityContent
{
    private const int PANEL_LAYER = BouncingpexoCollectable.PANEL_LAYER;
    private const int SKY_ORDER = -1000;
    private const int PATTERN_ORDER = -990;
    private const int CLOUD_ORDER = -980;
    private const int FLOOR_ORDER = -900;
    private const int DECOR_ORDER = -850;
    private const int OBSTACLE_ORDER = 10;
    private const int LETTER_ORDER = 20;
    private const int BALL_ORDER = 40;
    private const int VEIL_ORDER = 880;
    private const float BALL_SIZE = 1.5f;
    private const float BALL_START_Y = -1;
    private const float CAMERA_Z = -10;
    private const float LETTER_SIZE = 1.5f;
    private const float PANEL_Y = 3.75f;
    private const float SLOT_SIZE = 1.05f;

    private static readonly SvgSheet m_sky = SvgSheet.Load("sky.svg");

    private static readonly IReadOnlyList<Word> m_words =
        Words.Pick("cat", "dog", "sun", "bus", "hat", "cup", "bee", "fish", "duck", "frog", "cake", "star", "boat", "kite");

    private static readonly Color m_pexoGreen = Color.Hex("#7BCB6A");

    public override Listing Listing =>
        new("slingshot-ball", Subtype: "unique", Icon: "yo-yo", "Drag and let go to bounce Pexo round the sky park, and collect the letters of a word.")
        {
            // The playground is laid out only once the game runs: this is Pexo aiming at a letter among the clouds.
            Shows = Picture.Stack(
                Outdoors.DaySky, m_sky["cloud"].Scaled(1.4f).At(-4.2f, 2.6f), m_sky["cloud"].At(4.6f, 2.9f),
                Picture.Box(12, 5.6f, Palette.Cream, 1).At(0, -1), m_sky["flower"].Sized(2.4f).At(-3.8f, 0.3f),
                LetterPicture("c").Scaled(1.5f).At(3.8f, 0.5f), LetterPicture("a").Scaled(1.5f).At(1.9f, -2.3f),
                Chevron().Scaled(2).At(-0.6f, -1.2f), BallPicture().Scaled(1.6f).At(-2.3f, -1.9f))
                .Cropped(12, 6.75f),
        };

    protected override void Define()
    {
        var scene = Scene("SlingshotBall");
        scene.NewerInput();
        // Both cameras start over Pexo, where they rest through the opening, and do not glide there first.
        var camera = scene.StandardCamera().At(0, BALL_START_Y, CAMERA_Z);
        // Past 16:9 both cameras show the height of 16:9 and more at the sides: the word at the top and the letters around
        // the ball stay whole on a wide screen.
        camera.Get<CameraScaler>().maxAspectRatio = new(16, 9);
        camera.CullingMask &= ~Layers.Mask(PANEL_LAYER);
        // The sky and its sparkles keep their size on the screen as the camera zooms, and are drawn from copies. The pattern
        // covers the widest view and the tallest, and no more, so that it has a copy too.
        var sky = camera.Child("Sky").Showing(Backdrops.Of("Sky", Outdoors.DaySky, m_sky.InPlace("far")), SKY_ORDER)
            .At(0, 0, 30).Scaled(1.4f);
        var pattern = camera.Picture("Sparkles", SparkleTile(), PATTERN_ORDER).At(0, 0, 29);
        pattern.DrawMode = SpriteDrawMode.Tiled;
        pattern.Size = new Vector2(25, 14);
        foreach (var far in new[] { sky.SceneObject, pattern.SceneObject })
            far.Add<BouncingpexoFarBackground>(background => background.scaler = camera.Get<CameraScaler>());
        // Still: a pattern that scrolls behind everything would draw the whole screen again in every frame.
        pattern.SceneObject.Add<BouncingpexoBgScroll>(scroll => (scroll.spriteRenderer, scroll.tileSpeed) = (pattern, 0));
        Clouds(scene);

        var panelCamera = scene.Child<Camera>("Panel Camera", panel =>
        {
            (panel.Depth, panel.Clear, panel.CullingMask) = (1, CameraClear.Nothing, Layers.Mask(PANEL_LAYER));
        }).At(0, BALL_START_Y, CAMERA_Z);
        panelCamera.Add<CameraScaler>(scaler => (scaler.cam, scaler.maxAspectRatio) = (panelCamera, new(16, 9)));

        var maps = new[] { Map(0), Map(1), Map(2) };
        scene.Child<BouncingpexoGameController>("Game", game =>
        {
            game.objectives = Objectives<BouncingpexoObjetive>(m_words, (word, source) => word.name = source.Text);
            game.secondMapAge = new Vector2Int(4, 5);
            game.mapsByAge = [.. maps];
            game.playerController = Ball(scene);
            game.cameraController = camera.Add<BouncingpexoCamera>(follow =>
            {
                (follow.mainCamera, follow.hudCamera, follow.player) = (camera, panelCamera, game.playerController);
                (follow.smoothSpeed, follow.minZoom, follow.maxZoom) = (4, 0.85f, 1);
                // Pexo resting is seen at the zoom of the opening: another would have the view creep to it by steps too
                // small to see, each drawing the whole screen again.
                (follow.zoomSpeed, follow.zoomOutSpeed, follow.playerVelocityToZoomOut) = (0.08f, 0, 7);
            });
            // In front of the camera's near plane, so that the pointer's ray meets it.
            camera.Child("Touch box").At(0, 0, 1).Add<BoxCollider>(box => (box.IsTrigger, box.Size) = (true, new Vector2(30, 20)));
            game.hudController = Panel(panelCamera);
            game.collectablePrefab = Letter();
            game.collectableParticle = Template("Letter burst").Having(burst => Particles.Stars(burst).Coloured(Palette.Yellow));
            game.clue = Clue(scene, camera);
            (game.clueTimeout.timeoutLimit, game.compassTimeout.timeoutLimit, game.hideHUDTimeout.timeoutLimit) = (5, 9, 4);
            game.playerWallCollision = Picker("Hit_Wall_", 3);
            game.playerBouncerCollision = Picker("Hit_Bouncer_", 2);
            // It falls from just above the view as soon as the game switches it on.
            var confetti = camera.Child("Confetti").At(0, 0, 5).Inactive();
            Particles.ConfettiRain(confetti).autoPlay = true;
            game.finalConfettiParticles = [confetti];

            var hud = game.hudController;
            hud.onFadeIn.Bind(game.playerController.SetStartPositionAndCameraTarget);
        });
        Speak();
    }

    private static RandomContainer Picker(string prefix, int count) => new()
    {
        randomContainer = [.. Enumerable.Range(1, count).Select(i => new RandomContainer.RandomContainerAudio(prefix + i))],
    };

    /// <summary>
    /// Clouds drifting left above and below the playground, going round past its ends. They keep clear of the board: under it
    /// they would barely show, and yet have the screen drawn again in every frame.
    /// </summary>
    private static void Clouds(SceneObject scene)
    {
        var clouds = scene.Child("Clouds");
        var places = new (float X, float Y, float Size, float Speed)[]
        {
            (-26, 12.6f, 1.6f, 0.35f), (-14, -12.8f, 1.2f, 0.25f), (-3, 13.4f, 1.9f, 0.4f), (9, -13.2f, 1.4f, 0.3f),
            (20, 12.8f, 1.7f, 0.38f), (31, -12.6f, 1.3f, 0.28f), (-34, -13.6f, 1.5f, 0.32f),
        };
        foreach (var (cloud, i) in places.Select((cloud, i) => (cloud, i)))
        {
            clouds.Picture($"Cloud {i + 1}", m_sky["cloud"].Scaled(cloud.Size).Faded(0.9f), CLOUD_ORDER + i).At(cloud.X, cloud.Y, 20)
                .SceneObject.Add<BouncingpexoBgObject>(drift => (drift.speed, drift.xLeft, drift.xRight) = (cloud.Speed, -40, 40));
        }
    }

    /// <summary>
    /// Several sparkles to a tile, scattered rather than in a grid; a large tile keeps the pattern that fills the sky to a
    /// few dozen pieces.
    /// </summary>
    private static Picture SparkleTile()
    {
        var sparkle = m_sky["sparkle"];
        return Picture.Stack(
                sparkle.Scaled(0.8f).At(-2.1f, 1.1f), sparkle.Scaled(0.6f).At(0.2f, 1.5f), sparkle.Scaled(0.8f).At(2.2f, 0.6f),
                sparkle.Scaled(0.7f).At(-1.2f, -1.3f), sparkle.Scaled(0.8f).At(1.1f, -1.1f))
            .Cropped(6, 4.2f);
    }

    private static Picture BallPicture() =>
        Picture.Circle(BALL_SIZE, m_pexoGreen).With(EyesPicture(), Picture.Circle(0.3f, Color.White.WithAlpha(0.7f)).At(-0.4f, 0.42f));

    private static Picture EyesPicture() => Picture.Stack(
        Picture.Circle(0.52f, Color.White).At(-0.3f, 0.22f), Picture.Circle(0.52f, Color.White).At(0.3f, 0.22f),
        Picture.Circle(0.24f, Palette.Ink).At(-0.22f, 0.22f), Picture.Circle(0.24f, Palette.Ink).At(0.38f, 0.22f));

    private static Picture Chevron() =>
        Picture.Polygon(Palette.Orange, (0, 0.3f), (0.3f, 0), (0, -0.3f), (0.12f, -0.3f), (0.42f, 0), (0.12f, 0.3f));

    private static Picture LetterPicture(string letter) =>
        Picture.Circle(LETTER_SIZE, Palette.Yellow.Lighter(0.5f)).With(Picture.Text(letter, 0.7f, Palette.Violet).Centred());

    /// <summary>A timeline step that calls an operation.</summary>
    private static UITweenAnimation Call(Action operation)
    {
        var step = new UITweenAnimation { type = AnimationType.Event };
        step.callback.Bind(operation);
        return step;
    }

    private static UITweenAnimation Grow(IInScene thing, float to, float seconds, Ease ease = Ease.OutBack) => new()
    {
        type = AnimationType.Scale, animationTarget = thing.Transform, to = Vector3.One * to, time = seconds, ease = ease,
    };

    private static UITweenAnimation Fade(IInScene thing, float to, float seconds) => new()
    {
        type = AnimationType.Fade, animationTarget = thing.Transform, toFloat = to, time = seconds, ease = Ease.Linear,
    };

    private static UITweenAnimation Pause(IInScene still, float seconds) => new()
    {
        type = AnimationType.Scale, animationTarget = still.Transform, to = Vector3.One, time = seconds, ease = Ease.Linear,
    };

    private static GlidekitVisualAnimation Timeline(SceneObject owner, string name, params UITweenAnimation[] steps) =>
        owner.Child<GlidekitVisualAnimation>(name, timeline => timeline.animations = [.. steps]);
}
