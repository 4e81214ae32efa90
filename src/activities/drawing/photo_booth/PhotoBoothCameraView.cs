namespace Tandrel.Activities.Templates.PhotoBooth;

/// <summary>
/// The camera's live picture and the photo on the photo booth's screen: the live picture sized to the camera's aspect,
/// stood upright and mirrored, the photo shown where it was, and both put back as they were when it is forgotten. It keeps
/// how the two pictures stood at set-up.
/// </summary>
internal sealed class PhotoBoothCameraView(PhotoBoothGameController game, PhotoBoothCamera camera)
{
    private Quaternion m_webcamRendererStartRotation;
    private Quaternion m_photoCaptureRendererStartQuaternion;
    private Vector3 m_webcamRendererStartScale;
    private Vector3 m_photoCaptureRendererStartScale;

    /// <summary>How the two pictures stand once the live picture is fitted.</summary>
    public void KeepRest()
    {
        var (live, photo) = (game.webcamRenderer.Transform, game.photoCaptureRenderer.Transform);
        m_webcamRendererStartRotation = live.Rotation;
        m_webcamRendererStartScale = live.LocalScale;
        m_photoCaptureRendererStartQuaternion = photo.Rotation;
        m_photoCaptureRendererStartScale = photo.LocalScale;
    }

    public void FitWebcamRendererWithResolution()
    {
        var ratio = game.width / game.height;
        var tall = game.webcamRenderer.Bounds.Size.Y;
        var scale = game.webcamRenderer.Transform.LocalScale;
        game.webcamRenderer.Transform.LocalScale = new Vector3(ratio * tall * scale.X, tall * scale.Y, 1);
        Log.Info($"Ratio {ratio}, X {ratio * tall}, Y {tall}");
    }

    public Steps PlayWebcamTextureCoutine()
    {
        yield return Wait.EndOfFrame;
        game.webcamRenderer.SceneObject.SetActive(true);
        var texture = camera.Open((int)game.width, (int)game.height, game.m_currentObjective!.standIn);
        game.webcamRenderer.Overrides.SetTexture("_MainTex", texture);
    }

    /// <summary>Stands the live picture upright, and turns it left to right like a mirror.</summary>
    public void RotateWebcamRenderer()
    {
        if (camera.Live is not { } live)
            return;

        var (picture, scale) = (game.webcamRenderer.Transform, m_webcamRendererStartScale);
        picture.Rotation = m_webcamRendererStartRotation * Quaternion.FromAngles(0, 0, -live.RotationAngle);
        picture.LocalScale = new Vector3(-scale.X, live.IsVerticallyMirrored ? -scale.Y : scale.Y, scale.Z);
    }

    public void CapturePhoto()
    {
        var (live, shown) = (game.webcamRenderer, game.photoCaptureRenderer);
        var photo = camera.TakePhoto();
        live.SceneObject.SetActive(false);

        var scale = PhotoBoothGameController.ComputeCaptureSpriteScale(live.Transform, photo);
        shown.Sprite = photo;
        shown.Transform.Rotation = live.Transform.Rotation;
        shown.Transform.LocalScale = scale.WithX(-scale.X);
        shown.SceneObject.SetActive(true);
    }

    public void DiscardPhoto()
    {
        game.photoCaptureRenderer.Sprite?.Texture.DestroyNow();
        ClearPhoto();
    }

    public void ClearPhoto()
    {
        var shown = game.photoCaptureRenderer;
        shown.Sprite = null;
        shown.Transform.Rotation = m_photoCaptureRendererStartQuaternion;
        shown.Transform.LocalScale = m_photoCaptureRendererStartScale;
    }
}
