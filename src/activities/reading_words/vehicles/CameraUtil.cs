/// <summary>Works out the camera size that keeps the reference screen's width, and zooms its camera.</summary>
public class CameraUtil : Behaviour
{
    private const float IPHONE_HEIGHT = 640;
    private const float IPHONE_WIDTH = 1136;
    private const float ZOOM_SECONDS = 1;

    private Camera m_mainCamera = null!;
    private float m_AdaptativeOrtographicSize;

    public float GetFinalOrtographicSize() => m_AdaptativeOrtographicSize;

    /// <summary>The camera jumps to the initial view at once, however long the caller delays the zoom.</summary>
    public TweenSequence DoZoomIn(Vector3 initialPosition, float initialScale, Vector3 finalPosition, float finalScale)
    {
        (Transform.Position, m_mainCamera.OrthographicSize) = (initialPosition, initialScale);
        return Tweens.Sequence()
            .Append(Transform.MoveTo(finalPosition, ZOOM_SECONDS))
            .Join(m_mainCamera.SizeTo(finalScale, ZOOM_SECONDS));
    }

    protected override void Wake()
    {
        m_mainCamera = SceneObject.Get<Camera>();
        AdaptativeCamera();
    }

    private void AdaptativeCamera() =>
        m_AdaptativeOrtographicSize =
            m_mainCamera.OrthographicSize / IPHONE_HEIGHT * IPHONE_WIDTH / AdjustedScreen.instance.ratio;
}
