/*
 * Start records the camera's orthographic size and places the walls; Update compares against that
 * size and places them once more when it first differs. AdjustColliders must read the view through
 * GetCameraData before it calls Place, which relies on m_width and m_height.
 */
namespace Quorvane.Tandrel.Activities.Frameworks.Physics;

/// <summary>
/// Puts the scene's own walls just outside the view of a camera at the origin, and follows its first change of size.
/// </summary>
[DeprecatedClass("ScreenColliders")]
public class FitCollidersToScreen : Behaviour
{
    public Camera refCamera = null!;
    public BoxCollider? leftCollider;
    public BoxCollider? rightCollider;
    public BoxCollider? topCollider;
    public BoxCollider? bottomCollider;
    public Vector3 leftOffset;
    public Vector3 rightOffset;
    public Vector3 topOffset;
    public Vector3 bottomOffset;

    /// <summary>The thickness of the walls.</summary>
    public float size = 3;

    private bool m_change;
    private float m_cameraSize;
    private float m_width;
    private float m_height;

    [Operation]
    public void AdjustColliders()
    {
        GetCameraData();
        // Two thicknesses longer than the view, so the walls also close the corners: size 3 and
        // height 10 give 3 by 16.
        var standing = new Vector2(size, 2 * size + m_height);
        var lying = new Vector2(2 * size + m_width, size);
        Place(leftCollider, Vector2.Left, standing, leftOffset);
        Place(rightCollider, Vector2.Right, standing, rightOffset);
        Place(topCollider, Vector2.Up, lying, topOffset);
        Place(bottomCollider, Vector2.Down, lying, bottomOffset);
    }

    protected override void Start()
    {
        m_cameraSize = refCamera.OrthographicSize;
        AdjustColliders();
    }

    protected override void Update()
    {
        // Only the orthographic size is watched, so a change of aspect alone moves nothing.
        if (m_change || refCamera.OrthographicSize == m_cameraSize)
            return;

        m_change = true;
        AdjustColliders();
    }

    private void GetCameraData()
    {
        m_height = 2 * refCamera.OrthographicSize;
        m_width = m_height * refCamera.Aspect;
    }

    private void Place(BoxCollider? wall, Vector2 outward, Vector2 wallSize, Vector3 offset)
    {
        if (!wall.Exists)
            return;

        // Setting the position afresh keeps repeated calls from adding up the shift below.
        wall.Transform.Position = outward * new Vector2(m_width, m_height) / 2;
        // Half a thickness outward puts the inner face on the view's edge: under an unscaled,
        // unturned parent, width 16 and size 3 give x = 8 + 1.5 = 9.5.
        wall.Transform.LocalPosition += offset + outward * size / 2;
        wall.Offset = Vector2.Zero;
        wall.Size = wallSize;
    }
}
