using Tandrel.Activities.Frameworks.Layout;

namespace Tandrel.Activities.Templates.PhotoBooth;

// The device's camera and its live picture. A photo exists only in memory.
public partial class PhotoBoothGameController
{
    private const int FRAME_RATE = 60;

    /// <summary>The kinds of lens, the best for a face first.</summary>
    private static readonly List<CameraKind> m_kindsByPreference =
        [CameraKind.WideAngle, CameraKind.ColorAndDepth, CameraKind.UltraWideAngle, CameraKind.Telephoto];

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

    private CameraDevice m_frontCamera;
    private CameraPicture? m_webCamTexture;
    private Quaternion m_webcamRendererStartRotation;
    private Quaternion m_photoCaptureRendererStartQuaternion;
    private Vector3 m_webcamRendererStartScale;
    private Vector3 m_photoCaptureRendererStartScale;

    private static void LogCameras(string heading, IEnumerable<CameraDevice> cameras)
    {
        foreach (var each in cameras)
            Log.Info($"{heading} '{each.Name}', front {each.IsFrontFacing}, afp {each.HasAutoFocusPoint}, kind '{each.Kind}'");
    }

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

    private void SetFrontCamera()
    {
        var cameras = DeviceCameras.Devices;
        Log.Info($"== Camera List ({cameras.Count}):");
        LogCameras("Camera", cameras);
        if (cameras.Count == 0)
            return;

        var sorted = cameras
            .OrderByDescending(each => (each.IsFrontFacing, each.Kind == CameraKind.WideAngle, each.HasAutoFocusPoint))
            .ThenBy(each => m_kindsByPreference.IndexOf(each.Kind)).ToList();
        LogCameras("Sorted Camera", sorted);
        m_frontCamera = sorted[0];
    }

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
        m_webCamTexture = new CameraPicture(m_frontCamera.Name, (int)width, (int)height, FRAME_RATE, m_currentObjective!.standIn);
        webcamRenderer.Overrides.SetTexture("_MainTex", m_webCamTexture.Texture);
        m_webCamTexture.Play();
    }

    /// <summary>Stands the live picture upright, and turns it left to right like a mirror.</summary>
    private void RotateWebcamRenderer()
    {
        if (m_webCamTexture is not { IsPlaying: true } live)
            return;

        var (picture, scale) = (webcamRenderer.Transform, m_webcamRendererStartScale);
        picture.Rotation = m_webcamRendererStartRotation * Quaternion.FromAngles(0, 0, -live.RotationAngle);
        picture.LocalScale = new Vector3(-scale.X, live.IsVerticallyMirrored ? -scale.Y : scale.Y, scale.Z);
    }

    private void CapturePhoto()
    {
        var photo = new Sprite(m_webCamTexture!.Texture.Snapshot()) { Name = "WebcamPhoto" };
        m_webCamTexture.Stop();
        m_webCamTexture.Texture.DestroyNow();
        m_webCamTexture = null;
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
