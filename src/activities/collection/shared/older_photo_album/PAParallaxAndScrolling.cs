namespace Quorvane.Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>
/// A row of landscape segments that follows the camera at its own speed and moves its outer segment across to the other end
/// whenever the camera comes near an end, so that the landscape never ends.
/// </summary>
public class PAParallaxAndScrolling : Behaviour
{
    /// <summary>How near the camera may come to the outer segment before that end grows.</summary>
    public const float SCROLLING_BRIDGE = 10f;

    /// <summary>The width of one segment.</summary>
    public float backgroundSize;

    /// <summary>The share of the camera's movement that the row follows: 0 stays in the world, 1 stays on the screen.</summary>
    public float parallaxSpeed;

    private bool m_parallax;
    private Transform m_cameraTransform = null!;
    private Transform[] m_layers = [];
    private int m_leftIndex;
    private int m_rightIndex;
    private float m_lastCameraX;

    public void EnableParallax() => m_parallax = true;

    public void DisableParallax() => m_parallax = false;

    public void SetLastCameraXPosition(float newPosition) => m_lastCameraX = newPosition;

    public void ScrollLeft()
    {
        m_layers[m_rightIndex].Position = new Vector3(m_layers[m_leftIndex].Position.X - backgroundSize, 0, 0);
        m_leftIndex = m_rightIndex;
        m_rightIndex = m_rightIndex - 1 < 0 ? m_layers.Length - 1 : m_rightIndex - 1;
    }

    public void ScrollRight()
    {
        m_layers[m_leftIndex].Position = new Vector3(m_layers[m_rightIndex].Position.X + backgroundSize, 0, 0);
        m_rightIndex = m_leftIndex;
        m_leftIndex = m_leftIndex + 1 >= m_layers.Length ? 0 : m_leftIndex + 1;
    }

    protected override void Start()
    {
        m_parallax = true;
        m_cameraTransform = Camera.Main.Transform;
        m_lastCameraX = m_cameraTransform.Position.X;
        m_layers = [.. Transform.Children];
        m_leftIndex = 0;
        m_rightIndex = m_layers.Length - 1;
    }

    protected override void Update()
    {
        var cameraX = m_cameraTransform.Position.X;
        // Only a camera that moved moves the row: an unmoved one leaves the frame as it was.
        if (m_parallax && cameraX != m_lastCameraX)
            Transform.Position = Transform.Position.WithX(Transform.Position.X + (cameraX - m_lastCameraX) * parallaxSpeed);
        m_lastCameraX = cameraX;

        // A group without segments has nothing to wrap.
        if (m_layers.Length == 0)
            return;
        if (cameraX < m_layers[m_leftIndex].Position.X + SCROLLING_BRIDGE)
            ScrollLeft();
        if (cameraX > m_layers[m_rightIndex].Position.X - SCROLLING_BRIDGE)
            ScrollRight();
    }
}
