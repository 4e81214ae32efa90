using Quorvane.Tandrel.Activities.Frameworks.ScreenCapture;

namespace Tandrel.Content;

/// <summary>The photo button, with its camera, flash and flying photo.</summary>
public static class CaptureKit
{
    /// <summary>The layer that things are on while their photo is taken.</summary>
    public const int PHOTO_LAYER = 30;

    private const int PHOTO_ORDER = 900;

    private static readonly Vector2 m_buttonPlace = new(-7.7f, 3.4f);

    /// <summary>
    /// Needs the newer input. The game calls <c>Setup</c> and <c>ShowCaptureButton</c>. The button is at the upper left; move
    /// <c>button</c> and set <c>buttonMoveOffset</c> for another edge.
    /// </summary>
    /// <param name="subjects">What is in the photo, each with all its children.</param>
    public static Screencapture CaptureButton(this IInScene scene, Camera camera, params IEnumerable<IInScene> subjects) =>
        scene.Child<Screencapture>("Screencapture", capture =>
        {
            capture.gameCamera = camera;
            capture.captureCamera = camera.Child<Camera>("Capture Camera", photo => photo.Enabled = false);
            capture.captureCamera.BackgroundColor = camera.BackgroundColor;
            capture.captureCamera.CullingMask = capture.renderObjectsLayerMask = Layers.Mask(PHOTO_LAYER);
            capture.visibleRenderObjects = [.. subjects.Select(subject => subject.Transform.SceneObject)];
            capture.visibilizeObjectsLayerMask = Layers.Mask(Layers.DEFAULT);
            (capture.soundClip, capture.runtimeID, capture.audioMixerGroup) = (Sfx.Camera, "FX_Camera", AudioSystem.SOUND_GROUP);
            AddFlyingPhoto(capture);
            AddButton(capture);
        });

    private static void AddFlyingPhoto(Screencapture capture)
    {
        var photo = capture.captureGameObject = capture.Child("Photo");
        capture.frameRenderer = Hidden(photo, "Frame", Widgets.SlicedPanel, PHOTO_ORDER);
        capture.frameRenderer.DrawMode = SpriteDrawMode.Sliced;
        capture.captureRenderer = Hidden(photo, "Picture", null, PHOTO_ORDER + 1);
        capture.whiteRenderer = Hidden(photo, "Flash", Sprite.Solid(), PHOTO_ORDER + 2);
        capture.whiteRenderer.Alpha = 0;
    }

    private static void AddButton(Screencapture capture)
    {
        var button = capture.PushButton("Photo Button", Widgets.Button(Icons.Camera), capture.TakeScreenshot).At(m_buttonPlace);
        (capture.button, capture.buttonInteractable) = (button, button.Get<TouchTarget>());

        // They play as the button starts to slide in, so they wait where it will arrive.
        capture.buttonParticles = Particles.Sparkles(capture).At(m_buttonPlace);
    }

    private static SpriteRenderer Hidden(SceneObject parent, string name, Sprite? sprite, int order) =>
        parent.Child<SpriteRenderer>(name, part => (part.Sprite, part.SortingOrder) = (sprite, order)).Inactive();
}
