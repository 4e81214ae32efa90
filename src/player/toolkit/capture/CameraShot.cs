namespace Quorvane.Tandrel.Activities.Frameworks.CameraSystem;

/// <summary>Turns the next frame of the camera on its object into a sprite.</summary>
public class CameraShot : Behaviour
{
    /// <summary>Raised when the photo is there.</summary>
    public SceneEvent action = new();
    public Sprite? photoSprite;

    private Camera m_interactableCamera = null!;
    private bool m_canTakePhoto;

    public void TakeScreenshot(int width, int height)
    {
        m_interactableCamera.Target = new RenderTarget(width, height);
        m_canTakePhoto = true;
    }

    protected override void Wake()
    {
        m_interactableCamera = Get<Camera>();
        m_interactableCamera.AfterRender += KeepPhoto;
    }

    private void KeepPhoto()
    {
        if (!m_canTakePhoto || m_interactableCamera.Target is not { } target)
            return;

        m_canTakePhoto = false;
        photoSprite = new Sprite(target.Snapshot());

        // Given back first, so that a listener can ask for the next photo.
        m_interactableCamera.Target = null;
        target.DestroyNow();
        action.Invoke();
    }
}
