using Tandrel.Frameworks.UI;
using Tandrel.Library.ExtendedMethods;

namespace Quorvane.Tandrel.Activities.Frameworks.ScreenCapture;

/// <summary>
/// Lets the child take a photo of the scene for the gallery, if the host granted that: a button that slides in and out, a
/// flash, and the photo flying to a corner.
/// </summary>
public partial class Screencapture : Behaviour
{
    public const string PERMISSION = "photo_gallery_access";
    public const string ALBUM = "Tandrel Share";

    private const string PRODUCT_NAME = "Tandrel";
    private const float BUTTON_SETTLING_SECONDS = 2;
    private const float SHOW_OVERSHOOT = 1.2f;
    private const float HIDE_OVERSHOOT = 0.6f;

    public Camera gameCamera = null!;

    /// <summary>Disabled, and drawing the capture layer.</summary>
    public Camera captureCamera = null!;

    /// <summary>What is in the photo. These are left on the default layer afterwards.</summary>
    public List<SceneObject> visibleRenderObjects = [];
    public int renderObjectsLayerMask;

    /// <summary>Switched on only for the photo, like a watermark.</summary>
    public List<SceneObject> notVisibleRenderObjects = [];
    public List<SceneObject> visibleObjectsAfterCapture = [];
    public int visibilizeObjectsLayerMask;

    /// <summary>The flying photo, which holds the frame and the photo.</summary>
    public SceneObject captureGameObject = null!;
    public SpriteRenderer frameRenderer = null!;
    public float frameRendererHalfWidth = 0.25f;
    public SpriteRenderer captureRenderer = null!;
    public SpriteRenderer whiteRenderer = null!;
    public bool useButton = true;
    public UI2DTransformButtonV2? button;
    public TouchTarget? buttonInteractable;
    public ParticleSystem? buttonParticles;
    public ButtonMoveType buttonMoveType;
    public float buttonMoveOffset = -7;
    public float buttonShowTime = 0.5f;
    public float buttonHideTime = 0.75f;
    public bool useAudio = true;
    public AudioClip? soundClip;
    public string runtimeID = "";
    public string audioMixerGroup = "";
    public SceneEvent OnTakeScreenshot = new();
    public SceneEvent OnFinishTakeScreenshot = new();
    public SceneEvent OnFinishCaptureCornerMovement = new();
    public SceneEvent OnFadeWhiteRenderer = new();
    public SceneEvent OnFinishFadeWhiteRenderer = new();
    public SceneEvent OnFinishShowButton = new();
    public bool canTakeScreenshot = true;

    private Vector3 m_buttonStartPosition;
    private bool m_canPlayButtonParticles = true;
    private bool m_isTakingScreenshot;

    /// <summary>The axis along which the button slides out.</summary>
    public enum ButtonMoveType
    {
        Horizontal,
        Vertical,
    }

    public bool IsEnabled { get; set; }

    public bool IsButtonShown { get; set; }

    /// <summary>Switches the whole object off unless the host and the scene both allow photos.</summary>
    public void Setup(ActivityJson? activityData)
    {
        if (activityData?.Grants(PERMISSION) != true || !canTakeScreenshot)
        {
            SceneObject.SetActive(false);
            return;
        }

        IsEnabled = true;
        if (!useButton || !button.Exists)
            return;

        // Noted now as well, in case the button is shown before it has settled.
        m_buttonStartPosition = button.Transform.Position;
        After(BUTTON_SETTLING_SECONDS, () =>
        {
            m_buttonStartPosition = button.Transform.Position;
            HideCaptureButton(instant: true);
        });
    }

    [Operation]
    public void ShowCaptureButton()
    {
        if (IsButtonShown || !button.Exists)
            return;

        IsButtonShown = true;
        if (m_canPlayButtonParticles)
            buttonParticles?.Play();
        m_canPlayButtonParticles = false;
        button.Transform.MoveTo(m_buttonStartPosition, buttonShowTime).Eased(Ease.OutBack, SHOW_OVERSHOOT).OnComplete(() =>
        {
            OnFinishShowButton.Invoke();
            buttonInteractable?.Enabled = true;
        });
    }

    [Operation]
    public void HideCaptureButton(bool instant)
    {
        if (!button.Exists)
            return;

        buttonInteractable?.Enabled = false;
        var away = (buttonMoveType == ButtonMoveType.Horizontal ? Vector3.Right : Vector3.Up) * buttonMoveOffset;
        var slide = button.Transform.MoveTo(button.Transform.Position + away, instant ? 0 : buttonHideTime);
        slide.Eased(Ease.InBack, HIDE_OVERSHOOT).OnComplete(() =>
        {
            button.Transform.LocalScale = Vector3.One;
            IsButtonShown = false;
        });
        if (instant)
            slide.Complete();
    }

    /// <summary>Ignored without permission, and until the previous photo has dropped out of view.</summary>
    [Operation]
    public void TakeScreenshot()
    {
        if (m_isTakingScreenshot || !IsEnabled)
            return;

        m_isTakingScreenshot = true;
        OnTakeScreenshot.Invoke();
        MoveToLayer(visibleRenderObjects, renderObjectsLayerMask.LayerToInt());
        notVisibleRenderObjects.ForEach(each => each.SetActive(true));
        foreach (var each in visibleObjectsAfterCapture.SelectMany(root => root.Tree()))
            each.SetActive(true);
        StartRoutine(CaptureAtEndOfFrame());
    }

    private static void MoveToLayer(List<SceneObject> roots, int layer)
    {
        foreach (var each in roots.SelectMany(root => root.Tree()))
            each.Layer = layer;
    }

    private Steps CaptureAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        var photo = RenderPhoto();
        captureRenderer.Sprite = new Sprite(photo) { Name = "Capture" };
        Gallery.Save(photo.EncodePng(), ALBUM, $"{PRODUCT_NAME}_Capture{{0}}_{Clock.Now:yyyy-MM-dd_HH-mm-ss}.png");
        MoveToLayer(visibleRenderObjects, Layers.DEFAULT);
        notVisibleRenderObjects.ForEach(each => each.SetActive(false));
        Flash();
    }

    private Texture RenderPhoto()
    {
        var target = new RenderTarget(Screen.Width, Screen.Height);
        captureCamera.OrthographicSize = gameCamera.OrthographicSize;
        captureCamera.BackgroundColor = captureCamera.BackgroundColor.WithAlpha(1);
        captureCamera.Target = target;
        captureCamera.Render();
        captureCamera.Target = null;
        var photo = target.Snapshot();
        target.DestroyNow();
        return photo;
    }
}
