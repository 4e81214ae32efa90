using Quorvane.Tandrel.Games.Frameworks.CameraSystem;
using Tandrel.Activities.Templates.SteerCollect;

namespace Tandrel.Content;

/// <summary>
/// The steering quiz: Nerra drives a little open car along a road that runs through five worlds, and the child taps the
/// left or right half of the screen to change lanes. At each fork a question stands on a panel and its two answers on signs
/// over the lanes; the right answer leads to a stretch of stars, the other to a stretch of cones and puddles.
/// </summary>
public sealed partial class SteeringQuizContent : ActivityContent
{
    private const float CAMERA_HEIGHT = 2.8f;
    private const float CAMERA_BEHIND = 6.5f;
    private const float CAMERA_PITCH = 10;
    private const float FIELD_OF_VIEW = 50;
    private const float SPAWN_AHEAD = 70;
    private const int CAR_ORDER = 50;

    public override Listing Listing => new("steering-quiz", Subtype: "unique", Icon: "racing-car",
        "Drive the car into the lane of the right answer.")
    { Shows = MenuPicture };

    /// <summary>The car between two answer signs, on a road that runs into the hills.</summary>
    private static Picture MenuPicture => Picture.Stack(
        Picture.Polygon(Palette.Ink.Lighter(0.55f), (-2.6f, -2.6f), (2.6f, -2.6f), (0.5f, 1.2f), (-0.5f, 1.2f)),
        Picture.Box(0.16f, 0.6f, Palette.White, 0.08f).AtEach((0, -2.1f), (0, -1.1f), (0, -0.2f), (0, 0.6f)),
        SignBoard(m_normalBoard).Sized(1.9f).With(Picture.Of("red-apple").Sized(1)).At(-2.2f, 1.3f),
        SignBoard(m_normalBoard).Sized(1.9f).With(Picture.Of("banana").Sized(1)).At(2.2f, 1.3f),
        Car().Picture.Sized(2.1f).At(0, -1.9f));

    protected override void Define()
    {
        var scene = Scene("SteeringQuiz");
        var input = scene.NewerInput();
        var uiCamera = scene.StandardCamera();
        (uiCamera.Clear, uiCamera.Depth, uiCamera.CullingMask) = (CameraClear.Nothing, 1, 1 << Layers.UI);

        var worldCamera = WorldCamera(scene);
        var road = scene.Child("Road");
        var car = Vehicle(scene);
        worldCamera.Add<FollowObject3D>(follow =>
        {
            (follow.cameraTransform, follow.element, follow.offset) = (worldCamera.Transform, car.SceneObject, new(0, 0, -CAMERA_BEHIND));
            (follow.useZ, follow.follow, follow.updateMode) = (true, true, Frameworks.System2D.UpdateMode.LateUpdate);
        });

        var screen = scene.Child("Screen");
        scene.Child<SCGameController>("Game", game =>
        {
            (game.uiCamera, game.worldCamera, game.vehicle) = (uiCamera, worldCamera, car);
            game.worldGenerator = RoadBuilder(game, road, worldCamera);
            game.ui = Ui(screen);
            game.questions = game.Child<SCQuestions>("Questions");
            game.tutorial = game.Child<SCTutorial>("Tutorial", tutorial =>
                tutorial.transparency = screen.Picture("Left half dimmed", LaneChangeVeil, TINT_ORDER).At(0, 0, 2));
            game.end = End(screen);
            game.handClue = screen.ReturningHandHint();
            game.ageFeaturesManager.groups =
            [
                new() { minAge = 2, maxAge = 4, features = new() { questionTime = 6, questionsContainer = YoungQuestions() } },
                new() { minAge = 5, maxAge = 0, features = new() { questionTime = 4, questionsContainer = OlderQuestions() } },
            ];
            game.timeout.timeoutLimit = 4;
        });
        input.Transform.SetParent(screen.Transform);
        screen.OnLayer(Layers.UI);
        Speak();
    }

    /// <summary>Behind and above the car, tilted down a little, with the world's backdrop far ahead of it.</summary>
    private static Camera WorldCamera(SceneObject scene)
    {
        var camera = scene.Child<Camera>("World Camera", view =>
        {
            (view.Orthographic, view.FieldOfView, view.FarPlane) = (false, FIELD_OF_VIEW, 400);
            (view.Depth, view.Clear, view.BackgroundColor) = (0, CameraClear.Color, Color.Hex("#BFE6FF"));
            view.CullingMask = Layers.EVERYTHING & ~(1 << Layers.UI);
        }).At(0, CAMERA_HEIGHT, -CAMERA_BEHIND);
        camera.Transform.LocalAngles = new Vector3(CAMERA_PITCH, 0, 0);
        return camera;
    }

    private static SCVehicle Vehicle(SceneObject scene)
    {
        var root = scene.Child("Car").At(-SCVehicle.LANE_OFFSET, 0, 0);
        // Leaning back as far as the camera looks down, the car faces it, and is drawn from copies of its frames instead of
        // through perspective anew in every frame.
        var clip = root.Actor("Look", Car(), CAR_ORDER);
        clip.Transform.LocalAngles = new Vector3(CAMERA_PITCH, 0, 0);
        var animations = root.Add<SCVehicleAnimations>(look => look.swfClipController = clip);
        var turbo = Particles.Trail(root).Coloured(Palette.Yellow, Palette.White).At(0, 0.4f, -0.6f);
        var peril = Particles.Smoke(root).Coloured(Palette.Grey.Lighter(0.4f)).At(0, 0.4f, -0.6f);
        foreach (var trail in new[] { turbo, peril })
            (trail.autoPlay, trail.SortingOrder, trail.loops, trail.duration) = (false, CAR_ORDER + 1, false, 1.2f);
        var target = root.Child("Touch").At(0, 0, 1);
        target.SizedBox(2.2f, 1.8f, trigger: true);
        target.OnLayer(Layers.UI);
        return root.Add<SCVehicle>(vehicle =>
        {
            vehicle.animations = animations;
            vehicle.rigidBody = root.Add<TriggerVolume>(body =>
                (body.Center, body.Size, body.IsVisitor) = (new Vector3(0, 0.6f, 0), new Vector3(1.6f, 1.2f, 2), true));
            vehicle.interactable = target.Touchable(onEnded: vehicle.Touch);
            (vehicle.turboParticles, vehicle.enterPenalizationParticles) = (turbo, peril);
            vehicle.leftToRightCurve = Curve.Smooth((0, 0), (1, 1));
            vehicle.rightToLeftCurve = Curve.Smooth((0, 0), (1, 1));
        });
    }
}
