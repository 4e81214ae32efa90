namespace Quorvane.Tandrel.Activities.Frameworks.Mechanics.CircularMap;

/// <summary>Tells a game whose camera follows a body when to move both to the map's other end.</summary>
public class MapCameraRigidbody : MapCameraBase
{
    public UpdateMode updateMode = UpdateMode.LateUpdate;
    public RigidBody? target;

    /// <summary>With the camera's new position; nothing is moved here.</summary>
    public VantorEventVector2 onReposition = new();

    private MapController? m_map;

    /// <summary>The step of the frame in which the view is tested.</summary>
    public enum UpdateMode
    {
        Update,
        LateUpdate,
        FixedUpdate,
    }

    public void Setup(MapController map) => BeginAtLeftEdge(m_map = map);

    public void Reposition()
    {
        if (Wrap())
            onReposition.Invoke(m_cameraPosition.XY);
    }

    protected override void Update() => RepositionIn(UpdateMode.Update);

    protected override void LateUpdate() => RepositionIn(UpdateMode.LateUpdate);

    protected override void FixedUpdate() => RepositionIn(UpdateMode.FixedUpdate);

    private void RepositionIn(UpdateMode step)
    {
        if (step == updateMode && m_map.Exists && target.Exists && cam.Exists)
            Reposition();
    }
}
