using Quorvane.Tandrel.Activities.Frameworks.General;

namespace Quorvane.Tandrel.Activities.Frameworks.Mechanics.CircularMap;

/// <summary>Scrolls a circular map by dragging: the point that was grabbed stays under the finger.</summary>
public class MapCamera : MapCameraBase
{
    private const float LEAST_SQUARED_MOVE = 1e-10f;

    public MapController map = null!;
    public bool horizontal;
    public bool vertical;
    public SceneEvent onMovement = new();

    private bool m_enabled = true;

    // The first frame takes a grip as enabling does: a finger that was already down when the map came would otherwise
    // drag from the world's origin and throw the camera far away.
    private bool m_enabledRecalculate = true;
    private Vector3 m_origin;
    private Vector3 m_mouseLocalPos;

    /// <summary>Enabling takes a new grip, so that a finger already down does not jerk the camera.</summary>
    [Operation]
    public new void SetEnabled(bool status) => m_enabled = m_enabledRecalculate = status;

    protected override void Start() => BeginAtLeftEdge(map);

    protected override void LateUpdate()
    {
        if (m_enabled && AdjustedScreen.instance.Area.Contains(Pointers.Position))
            Movement();
    }

    private void Movement()
    {
        var pointer = cam.ScreenToWorld(Pointers.Position);
        if (Pointers.WentDown || m_enabledRecalculate)
            (m_origin, m_enabledRecalculate) = (pointer, false);
        if (!Pointers.IsHeld)
            return;

        var delta = (m_origin - pointer) * new Vector3(horizontal ? 1 : 0, vertical ? 1 : 0);
        if (delta.LengthSquared >= LEAST_SQUARED_MOVE)
            onMovement.Invoke();

        m_cameraPosition = cam.Transform.Position += delta;
        m_mouseLocalPos = m_origin - m_cameraPosition;
        Reposition();
    }

    private void Reposition()
    {
        if (!Wrap())
            return;

        cam.Transform.Position = m_cameraPosition;
        m_origin = m_cameraPosition + m_mouseLocalPos;
        map.UpdateMap();
    }
}
