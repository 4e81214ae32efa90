using Tandrel.Activities.Frameworks.Layout;

namespace Tandrel.Activities.Templates.PhotoBooth;

// Where the camera's live picture and the photo are shown, and how they are laid out with the device turned.
public partial class PhotoBoothGameController
{
    /// <summary>The size asked of the camera, in pixels.</summary>
    public float width;
    public float height;
    public DynamicLayout dynamicLayout = null!;

    /// <summary>Its sprite is a placeholder, one unit square.</summary>
    public SpriteRenderer webcamRenderer = null!;
    public SpriteRenderer photoCaptureRenderer = null!;
    public SceneObject photoGameObject = null!;
    public SceneObject cameraGameObject = null!;
    public DynamicLayoutOrientationData leftOrientationLayoutData;
    public DynamicLayoutOrientationData rightOrientationLayoutData;

    /// <summary>The layout follows the side that the host reports, not the device's sensor.</summary>
    public bool useEventsRotationiOS;

    private readonly PhotoBoothCamera m_camera = new();
    private Quaternion m_webcamRendererStartRotation;
    private Quaternion m_photoCaptureRendererStartQuaternion;
    private Vector3 m_webcamRendererStartScale;
    private Vector3 m_photoCaptureRendererStartScale;

    /// <summary>The scale that makes the sprite as large as a unit square is under the reference.</summary>
    private static Vector3 ComputeCaptureSpriteScale(Transform referenceTransform, Sprite sprite) =>
        Vector3.Abs(referenceTransform.LocalScale).XY / sprite.Size;

    private void SetUpCamera()
    {
        dynamicLayout.OnLandscapeLeft.AddListener(DynamicLayoutOrientationLeft);
        dynamicLayout.OnLandscapeRight.AddListener(DynamicLayoutOrientationRight);
        dynamicLayout.Init(setupLayout: true, useEventsRotationiOS);
        dynamicLayout.isEnabled = () => Phase == Flow.Game;

        SetFrontCamera();
        FitWebcamRendererWithResolution();
        m_webcamRendererStartRotation = webcamRenderer.Transform.Rotation;
        m_webcamRendererStartScale = webcamRenderer.Transform.LocalScale;
        m_photoCaptureRendererStartQuaternion = photoCaptureRenderer.Transform.Rotation;
        m_photoCaptureRendererStartScale = photoCaptureRenderer.Transform.LocalScale;
    }

    private void DynamicLayoutOrientationLeft() => LayOut(leftOrientationLayoutData);

    private void DynamicLayoutOrientationRight() => LayOut(rightOrientationLayoutData);

    private void LayOut(DynamicLayoutOrientationData side) =>
        (photoGameObject.Transform.Position, cameraGameObject.Transform.Position) = (side.photoPosition, side.cameraPosition);

    private void SetFrontCamera() => m_camera.ChooseFrontCamera();

    private void FitWebcamRendererWithResolution()
    {
        var ratio = width / height;
        var tall = webcamRenderer.Bounds.Size.Y;
        var scale = webcamRenderer.Transform.LocalScale;
        webcamRenderer.Transform.LocalScale = new Vector3(ratio * tall * scale.X, tall * scale.Y, 1);
        Log.Info($"Ratio {ratio}, X {ratio * tall}, Y {tall}");
    }

    private Steps PlayWebcamTextureCoutine()
    {
        yield return Wait.EndOfFrame;
        webcamRenderer.SceneObject.SetActive(true);
        webcamRenderer.Overrides.SetTexture("_MainTex", m_camera.Open((int)width, (int)height, m_currentObjective!.standIn));
    }

    /// <summary>Stands the live picture upright, and turns it left to right like a mirror.</summary>
    private void RotateWebcamRenderer()
    {
        if (m_camera.Live is not { } live)
            return;

        var (picture, scale) = (webcamRenderer.Transform, m_webcamRendererStartScale);
        picture.Rotation = m_webcamRendererStartRotation * Quaternion.FromAngles(0, 0, -live.RotationAngle);
        picture.LocalScale = new Vector3(-scale.X, live.IsVerticallyMirrored ? -scale.Y : scale.Y, scale.Z);
    }

    internal void CapturePhoto()
    {
        var photo = m_camera.TakePhoto();
        webcamRenderer.SceneObject.SetActive(false);

        var scale = ComputeCaptureSpriteScale(webcamRenderer.Transform, photo);
        photoCaptureRenderer.Sprite = photo;
        photoCaptureRenderer.Transform.Rotation = webcamRenderer.Transform.Rotation;
        photoCaptureRenderer.Transform.LocalScale = scale.WithX(-scale.X);
        photoCaptureRenderer.SceneObject.SetActive(true);
    }

    private void DiscardPhoto()
    {
        photoCaptureRenderer.Sprite?.Texture.DestroyNow();
        ClearPhoto();
    }

    private void ClearPhoto()
    {
        photoCaptureRenderer.Sprite = null;
        photoCaptureRenderer.Transform.Rotation = m_photoCaptureRendererStartQuaternion;
        photoCaptureRenderer.Transform.LocalScale = m_photoCaptureRendererStartScale;
    }

    /// <summary>Where the model picture and the camera stand, in the world, with the device turned to one side.</summary>
    public struct DynamicLayoutOrientationData
    {
        public Vector3 photoPosition;
        public Vector3 cameraPosition;
    }
}
