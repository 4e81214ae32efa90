/*
 * Runs the show around a captured photo as a chain of tweens, each step started by the completion
 * of the one before. A white flash fades in, and once it is opaque the photo and its frame appear
 * behind it. While the white fades out, the photo shrinks into the lower left corner, rests there
 * and drops out of view. PutPhotoAway then restores the objects for the next capture and clears
 * the busy flag. The capture renderer must hold its sprite before the flash turns opaque.
 */
using Quorvane.Tandrel.Activities.Frameworks.General;
using Tandrel.Frameworks.AudioSystem;
using Tandrel.Library.ExtendedMethods;

namespace Quorvane.Tandrel.Activities.Frameworks.ScreenCapture;

public partial class Screencapture
{
    private const float FLASH_MARGIN = 2;
    private const float FLASH_IN_SECONDS = 0.25f;
    private const float FLASH_OUT_SECONDS = 1.15f;
    private const float PHOTO_REDUCTION = 0.028f;
    private const float CORNER_SCALE = 0.2f;
    private const float FLIGHT_SECONDS = 1;
    private const float REST_SECONDS = 2;
    private const float DROP_DISTANCE = 5;
    private const float DROP_SECONDS = 0.6f;
    private const float DROP_OVERSHOOT = 1.2f;

    private static readonly Vector2 m_cornerMargin = new(0.6f, 0.4f);

    private static Vector2 ViewSize => new Vector2(AdjustedScreen.instance.ratio, 1) * (2 * Camera.Main.OrthographicSize);

    /// <summary>
    /// Divides the camera's view by the sprite's size. With orthographic size 5 on a 2:1 screen the
    /// view is 20 by 10, so a sprite of 10 by 5 gets scale 2, less the reduction, which is
    /// subtracted from the factor and is no percentage.
    /// </summary>
    private static Vector3 FitScale(Sprite sprite, float reduction)
    {
        var screen = new Vector2((float)Screen.Width / Screen.Height, 1) * (2 * Camera.Main.OrthographicSize);
        return screen / sprite.Size - Vector2.One * reduction;
    }

    private void Flash()
    {
        whiteRenderer.Transform.LocalScale = FitScale(whiteRenderer.Sprite!, 0) + Vector3.One * FLASH_MARGIN;
        whiteRenderer.SceneObject.SetActive(true);
        whiteRenderer.FadeTo(1, FLASH_IN_SECONDS).Eased(Ease.Flash).OnComplete(OnFlashOpaque);
    }

    private void OnFlashOpaque()
    {
        OnFadeWhiteRenderer.Invoke();
        if (useAudio && soundClip.Exists)
            AudioSystem.New(soundClip).SetRuntimeID(runtimeID).SetAudioMixerGroup(audioMixerGroup).Play();
        if (useButton)
            HideCaptureButton(instant: true);
        MoveToLayer(visibleObjectsAfterCapture, visibilizeObjectsLayerMask.LayerToInt());
        ShowPhoto();
        FlyToCorner();
    }

    private void ShowPhoto()
    {
        frameRenderer.Size = ViewSize;
        frameRenderer.SceneObject.SetActive(true);
        captureRenderer.Transform.LocalScale = FitScale(captureRenderer.Sprite!, PHOTO_REDUCTION);
        captureRenderer.SceneObject.SetActive(true);
        // Takes back the margin that Flash added, and the frame's half width on top.
        whiteRenderer.Transform.LocalScale -= Vector2.One * (FLASH_MARGIN + frameRendererHalfWidth);
        whiteRenderer.FadeTo(0, FLASH_OUT_SECONDS).OnComplete(() =>
        {
            OnFinishFadeWhiteRenderer.Invoke();
            whiteRenderer.SceneObject.SetActive(false);
        });
    }

    private void FlyToCorner()
    {
        var photo = captureGameObject.Transform;
        // Measured before the tweens start, while the photo still has its full size, and scaled to
        // the size it will land with.
        var halfPhoto = captureRenderer.Bounds.Extents.XY * CORNER_SCALE;
        var corner = Camera.Main.Transform.Position.XY - ViewSize / 2 + m_cornerMargin + halfPhoto;
        photo.ScaleTo(CORNER_SCALE, FLIGHT_SECONDS).Eased(Ease.OutExpo);
        photo.MoveTo(corner.WithZ(photo.Position.Z), FLIGHT_SECONDS).Eased(Ease.OutExpo).OnComplete(() =>
        {
            OnFinishCaptureCornerMovement.Invoke();
            // The InBack ease lifts the photo a little before it falls.
            photo.MoveYTo(corner.Y - DROP_DISTANCE, DROP_SECONDS).Delayed(REST_SECONDS).Eased(Ease.InBack, DROP_OVERSHOOT)
                .OnComplete(PutPhotoAway);
        });
    }

    private void PutPhotoAway()
    {
        frameRenderer.SceneObject.SetActive(false);
        captureRenderer.SceneObject.SetActive(false);
        captureRenderer.Sprite?.Texture.DestroyNow();
        captureRenderer.Sprite = null;
        // Back to full scale, since FlyToCorner derives the landing size from the bounds it finds.
        captureGameObject.Transform.LocalScale = whiteRenderer.Transform.LocalScale = Vector3.One;
        captureGameObject.Transform.Position = Vector3.Zero;
        whiteRenderer.Transform.Position = Vector3.Zero;
        OnFinishTakeScreenshot.Invoke();
        m_isTakingScreenshot = false;
    }
}
