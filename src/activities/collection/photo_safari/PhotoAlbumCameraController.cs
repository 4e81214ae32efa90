namespace Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>The size of the view, read afresh at every call.</summary>
public class PhotoAlbumCameraController : Behaviour
{
    public Camera mainCamera = null!;

    public float GetCameraWidth() => 2 * mainCamera.OrthographicSize * AdjustedScreen.instance.ratio;

    public float GetCameraHeight() => 2 * mainCamera.OrthographicSize;
}
