namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>
/// Trails the ball and widens or narrows its view with the ball's speed; the panel's camera moves with it. Its box always
/// (on a child just in front of it) covers the view, so that a press anywhere on the screen meets a collider.
/// </summary>
public class BouncingpexoCamera : Behaviour
{
    private const float CAMERA_Z = -10;
    private const float BOX_MARGIN = 10;
    private const float GROWTH_PER_SQUARED_MOVE = 0.03f;
    private const float DRIFT = 0.03f;
    private const float LARGEST_SPEED = 100;

    // A drift this close to its goal is finished, and the zoom moves in steps no smaller: finer steps would not move a
    // pixel, but would draw the screen again.
    private const float ARRIVED = 5e-3f;
    private const float ZOOM_ARRIVED = 1e-3f;

    public Camera mainCamera = null!;
    public Camera hudCamera = null!;
    public Transform? target;
    public float smoothSpeed = 4;
    public BouncingpexoBallController player = null!;
    public float minZoom = 1;
    public float maxZoom = 1.25f;
    public float zoomSpeed = 0.05f;
    public float zoomOutSpeed = 2;
    public float playerVelocityToZoomOut = 6;

    private BoxCollider m_boxCollider2D = null!;
    private CameraScaler m_scaler = null!;
    private float m_cameraspeed;
    private float m_currentZoom;
    private bool m_canZoom;

    public bool CanZoom { get => m_canZoom; set => m_canZoom = value; }

    public float GetCameraWidth() => 2 * mainCamera.OrthographicSize * AdjustedScreen.instance.ratio;

    public float GetCameraHeight() => 2 * mainCamera.OrthographicSize;

    public void SetElementToFollow(Transform transformToFollow) => target = transformToFollow;

    public void RefreshCameraSize()
    {
        m_scaler.SetOrtographicSize();
        m_boxCollider2D.Size = new Vector2(GetCameraWidth() + BOX_MARGIN, GetCameraHeight() + BOX_MARGIN);
    }

    protected override void Start()
    {
        m_boxCollider2D = FindInChildren<BoxCollider>()!;
        m_scaler = mainCamera.Get<CameraScaler>();
        m_currentZoom = maxZoom;
        m_boxCollider2D.Size = new Vector2(GetCameraWidth() + BOX_MARGIN, GetCameraHeight() + BOX_MARGIN);
    }

    protected override void Update()
    {
        if (m_canZoom)
            return;
        m_currentZoom = maxZoom;
        m_scaler.ZoomFactor = Drift(m_scaler.ZoomFactor, m_currentZoom, DRIFT, ZOOM_ARRIVED);
        RefreshCameraSize();
    }

    protected override void FixedUpdate()
    {
        if (!target.Exists)
            return;

        var current = mainCamera.Transform.Position;
        var goal = new Vector3(target!.Position.X, target.Position.Y, CAMERA_Z);
        var step = Maths.Clamp01(smoothSpeed * Clock.DeltaTime);
        var next = (goal - current).Length < ARRIVED ? goal : current + (goal - current) * step;
        if (m_canZoom)
            Zoom((next - current).LengthSquared);

        mainCamera.Transform.Position = next;
        hudCamera.Transform.Position = next;
    }

    private void Zoom(float squaredMove)
    {
        if (player.RigidBody.Velocity.Length > playerVelocityToZoomOut)
            m_cameraspeed += GROWTH_PER_SQUARED_MOVE * squaredMove;
        else
            m_cameraspeed = Drift(m_cameraspeed, zoomOutSpeed, DRIFT, ARRIVED);
        m_cameraspeed = Maths.Clamp(m_cameraspeed, 0, LARGEST_SPEED);

        var zoom = maxZoom - (maxZoom - minZoom) * Maths.Clamp01(zoomSpeed * m_cameraspeed);
        zoom = Maths.Clamp(zoom, minZoom, maxZoom);
        m_currentZoom = MathF.Abs(zoom - m_currentZoom) < ZOOM_ARRIVED ? m_currentZoom : zoom;
        m_scaler.ZoomFactor = m_currentZoom;
        RefreshCameraSize();
    }

    /// <summary>A share of the way toward a goal, or the goal itself once that close.</summary>
    private static float Drift(float value, float goal, float share, float arrived) =>
        MathF.Abs(goal - value) < arrived ? goal : value + (goal - value) * share;
}
