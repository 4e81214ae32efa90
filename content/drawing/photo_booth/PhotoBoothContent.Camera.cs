/*
 * Builds the screen where the player copies a face for the camera. AddCameraScreen places the card
 * with the model face beside a large camera, AddViewfinder fills the camera's screen with the live
 * picture, the taken photo, the flash and the countdown, and PhotoControl makes the buttons to
 * repeat or continue. Most parts start hidden and are stored in the game's fields for it to show
 * in turn.
 */
using Tandrel.Activities.Frameworks.Layout;
using static GlidekitVisualAnimation;
using Booth = Tandrel.Activities.Templates.PhotoBooth.PhotoBoothGameController;

namespace Tandrel.Content;

// The screen on which a photo is taken.
public sealed partial class PhotoBoothContent
{
    /// <summary>
    /// The live picture is 5.33 * 640 / 480 = 7.11 wide. Its scale is set to the root of 5.33,
    /// about 2.31, because 2.31 * 2.31 gives the height back.
    /// </summary>
    private const float LIVE_HEIGHT = 5.33f;
    /// <summary>
    /// About -0.89, left of the camera's middle, which makes room for the controls at about 3.94.
    /// The f keeps the division from being done in whole numbers.
    /// </summary>
    private const float LIVE_X = -64 / 72f;
    private const float CONTROLS_X = 284 / 72f;

    private static void AddCameraScreen(SceneObject scene, Booth game)
    {
        var drape = Indoors.Curtain(2.1f, 14, Palette.Pink.Lighter(0.2f));
        var screen = game.gamePhaseGameObject = PhaseScreen(scene, "Booth", Backdrops.Of(
            "Booth", Indoors.Curtain(Backdrops.WIDTH, 15, Palette.Violet.Lighter(0.62f)), drape.AtEach((-9.6f, 0), (9.6f, 0)),
            Indoors.Boards(-4.1f, Palette.Wood.Lighter(0.3f)), Garlands).Detailed(SOFT_DETAIL));
        game.dynamicLayout = game.Add<DynamicLayout>(layout => layout.useLandscape = true);
        game.leftOrientationLayoutData = new() { photoPosition = new(-5.6f, -0.3f), cameraPosition = new(2.5f, -0.3f) };
        // The mirror image of the left layout: only the signs of x differ, so a change to one
        // belongs in the other.
        game.rightOrientationLayoutData = new() { photoPosition = new(5.6f, -0.3f), cameraPosition = new(-2.5f, -0.3f) };

        // The card and the camera start in the left layout, so the layout data must be set before
        // this line.
        game.photoGameObject = screen.Child("Photo").At(game.leftOrientationLayoutData.photoPosition.XY);
        game.gameObjectivePhoto = ModelCard(game.photoGameObject).Turned(4);
        // The first step shrinks the card to nothing, so that the second can grow it from there, a
        // little past full size and back.
        game.appearObjectiveVA = game.gameObjectivePhoto.Add<GlidekitVisualAnimation>(timeline => timeline.animations =
        [
            new() { type = AnimationType.Scale, to = Vector3.Zero },
            new() { type = AnimationType.Scale, to = Vector3.One, time = 0.6f, ease = Ease.OutBack },
        ]);

        game.cameraGameObject =
            screen.Picture("Camera", m_props["camera"]).At(game.leftOrientationLayoutData.cameraPosition.XY).SceneObject;
        AddViewfinder(game.cameraGameObject.Child("Viewfinder").At(LIVE_X, 0), game);
        game.repeatPhotoControlButton =
            PhotoControl(game, "Repeat", Icons.Replay, Palette.Orange, game.PressRepeatPhotoButton).At(CONTROLS_X, 1.86f);
        game.continueControlButton =
            PhotoControl(game, "Continue", Icons.Check, Palette.Green, game.PressContinueButton).At(CONTROLS_X, -1.86f);
    }

    /// <summary>
    /// The orders run from back to front: live picture 1, taken photo 2, flash 3, countdown 4 to 6.
    /// </summary>
    private static void AddViewfinder(SceneObject viewfinder, Booth game)
    {
        (game.width, game.height) = (PIXELS_WIDE, PIXELS_HIGH);

        // The game multiplies this scale by the height that it gives.
        game.webcamRenderer = viewfinder.Picture("Live", Sprite.Solid(), order: 1).Scaled(MathF.Sqrt(LIVE_HEIGHT)).Inactive();
        game.photoCaptureRenderer = viewfinder.Picture("Taken", null, order: 2).Inactive();
        // As large as the live picture, so the flash covers it completely. It starts transparent
        // as well as inactive.
        game.webcamWhiteRenderer =
            viewfinder.Picture("Flash", Sprite.Solid(LIVE_HEIGHT * PIXELS_WIDE / PIXELS_HIGH, LIVE_HEIGHT), order: 3).Inactive();
        game.webcamWhiteRenderer.Alpha = 0;

        var dial = game.countdownGameObject = viewfinder.Child("Countdown").At(0.2f, 3.3f).Inactive();
        dial.Picture("Dial", Picture.Circle(2, Palette.Paper).Shadowed(), order: 4);
        var ring =
            dial.Picture("Ring", Picture.Circle(1.8f, Palette.Orange).Without(Picture.Circle(1.4f, Palette.White)), order: 5);
        // The ring needs this material for SpriteFillV2 to show it as partly filled.
        ring.SharedMaterial = Materials.Of("Tandrel/Sprites/RadialFill");
        game.countdownCircularFill = ring.Add<SpriteFillV2>();
        game.countdownText = dial.Label("Number", size: 1.2f, order: 6);
    }

    /// <summary>
    /// Hangs the button on the camera, so cameraGameObject must be set first. A press is bound to
    /// three calls: the general one, the hiding of both controls, and then the button's own action.
    /// </summary>
    private static SceneObject PhotoControl(Booth game, string name, Picture icon, Color colour, Action press) =>
        Button(game.cameraGameObject, name, Widgets.Button(icon, colour), game.PressPhotoControlButton,
            game.HidePhotoControlButtons, press);
}
