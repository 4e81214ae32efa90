namespace Quorvane.Tandrel.Activities.Frameworks.Mechanics.CircularMap;

/// <summary>A camera over a circular map, which goes to the map's other end when its view leaves it.</summary>
public abstract class MapCameraBase : Behaviour
{
    private const float EDGE_TOLERANCE = 0.001f;

    public Camera cam = null!;

    protected Vector3 m_cameraPosition;

    private Bounds m_bounds;
    private bool m_horizontal;
    private bool m_vertical;

    protected void BeginAtLeftEdge(MapController map)
    {
        (m_bounds, m_horizontal, m_vertical) = (map.MapBounds, map.horizontal, map.vertical);
        m_cameraPosition = cam.Transform.Position.WithX(m_bounds.Min.X + cam.WorldRect.Width / 2);
        cam.Transform.Position = m_cameraPosition;
        map.UpdateMap();
    }

    /// <summary>
    /// Whether a wrap is due; <see cref="m_cameraPosition"/> is then where the camera belongs. Only the axes along which
    /// the map goes round count: a view taller than a map that wraps sideways is no reason to move.
    /// </summary>
    protected bool Wrap()
    {
        var view = cam.WorldRect;
        var x = m_horizontal ? WrapAxis(view.XMin, view.Width / 2, m_bounds.Min.X, m_bounds.Max.X) : null;
        var y = m_vertical ? WrapAxis(view.YMin, view.Height / 2, m_bounds.Min.Y, m_bounds.Max.Y) : null;
        m_cameraPosition = new Vector3(x ?? m_cameraPosition.X, y ?? m_cameraPosition.Y, m_cameraPosition.Z);
        return x is not null || y is not null;
    }

    /// <summary>A view placed exactly on an edge may come out a rounding error beyond it.</summary>
    private static float? WrapAxis(float viewMin, float halfView, float mapMin, float mapMax) =>
        viewMin > mapMax + EDGE_TOLERANCE ? mapMin + halfView : viewMin < mapMin - EDGE_TOLERANCE ? mapMax + halfView : null;
}
