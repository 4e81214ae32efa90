namespace Tandrel.Activities.Templates.PhotoBooth;

/// <summary>
/// The device camera that the booth films with: which of the device's cameras it takes, and the live picture from the moment
/// it opens to the photo that ends it. A photo exists only in memory.
/// </summary>
public sealed class PhotoBoothCamera
{
    private const int FRAME_RATE = 60;

    /// <summary>The kinds of lens, the best for a face first.</summary>
    private static readonly List<CameraKind> m_kindsByPreference =
        [CameraKind.WideAngle, CameraKind.ColorAndDepth, CameraKind.UltraWideAngle, CameraKind.Telephoto];

    private CameraDevice m_frontCamera;
    private CameraPicture? m_webCamTexture;

    /// <summary>The live picture while the camera runs; none before it opens and after the photo.</summary>
    public CameraPicture? Live => m_webCamTexture is { IsPlaying: true } live ? live : null;

    /// <summary>Takes the camera that faces the child, with the best lens for a face; none when the device has no camera.</summary>
    public void ChooseFrontCamera()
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

    /// <summary>Opens the camera at this size; a device without one shows the stand-in.</summary>
    public Texture Open(int width, int height, Texture? standIn)
    {
        m_webCamTexture = new CameraPicture(m_frontCamera.Name, width, height, FRAME_RATE, standIn);
        m_webCamTexture.Play();
        return m_webCamTexture.Texture;
    }

    /// <summary>Keeps what the camera shows now and closes it.</summary>
    public Sprite TakePhoto()
    {
        var photo = new Sprite(m_webCamTexture!.Texture.Snapshot()) { Name = "WebcamPhoto" };
        m_webCamTexture.Stop();
        m_webCamTexture.Texture.DestroyNow();
        m_webCamTexture = null;
        return photo;
    }

    /// <summary>The booth is going away.</summary>
    public void Stop() => m_webCamTexture?.Stop();

    private static void LogCameras(string heading, IEnumerable<CameraDevice> cameras)
    {
        foreach (var each in cameras)
            Log.Info($"{heading} '{each.Name}', front {each.IsFrontFacing}, afp {each.HasAutoFocusPoint}, kind '{each.Kind}'");
    }
}
