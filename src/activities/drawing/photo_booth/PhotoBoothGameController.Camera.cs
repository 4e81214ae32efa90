using Tandrel.Activities.Frameworks.Layout;

namespace Tandrel.Activities.Templates.PhotoBooth;

// Where the camera's live picture and the photo are shown (PhotoBoothCameraView), and how they are laid out with the device
// turned.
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
    private readonly PhotoBoothCameraView m_cameraView;

    /// <summary>The scale that makes the sprite as large as a unit square is under the reference.</summary>
    internal static Vector3 ComputeCaptureSpriteScale(Transform referenceTransform, Sprite sprite) =>
        Vector3.Abs(referenceTransform.LocalScale).XY / sprite.Size;

    private void SetUpCamera()
    {
        dynamicLayout.OnLandscapeLeft.AddListener(DynamicLayoutOrientationLeft);
        dynamicLayout.OnLandscapeRight.AddListener(DynamicLayoutOrientationRight);
        dynamicLayout.Init(setupLayout: true, useEventsRotationiOS);
        dynamicLayout.isEnabled = () => Phase == Flow.Game;

        SetFrontCamera();
        FitWebcamRendererWithResolution();
        m_cameraView.KeepRest();
    }

    private void DynamicLayoutOrientationLeft() => LayOut(leftOrientationLayoutData);

    private void DynamicLayoutOrientationRight() => LayOut(rightOrientationLayoutData);

    private void LayOut(DynamicLayoutOrientationData side) =>
        (photoGameObject.Transform.Position, cameraGameObject.Transform.Position) = (side.photoPosition, side.cameraPosition);

    internal void SetFrontCamera() => m_camera.ChooseFrontCamera();

    private void FitWebcamRendererWithResolution() => m_cameraView.FitWebcamRendererWithResolution();

    private Steps PlayWebcamTextureCoutine() => m_cameraView.PlayWebcamTextureCoutine();

    /// <summary>Stands the live picture upright, and turns it left to right like a mirror.</summary>
    private void RotateWebcamRenderer() => m_cameraView.RotateWebcamRenderer();

    internal void CapturePhoto() => m_cameraView.CapturePhoto();

    internal void DiscardPhoto() => m_cameraView.DiscardPhoto();

    internal void ClearPhoto() => m_cameraView.ClearPhoto();

    /// <summary>Where the model picture and the camera stand, in the world, with the device turned to one side.</summary>
    public struct DynamicLayoutOrientationData
    {
        public Vector3 photoPosition;
        public Vector3 cameraPosition;
    }
}
