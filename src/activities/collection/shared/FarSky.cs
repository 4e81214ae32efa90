namespace Tandrel.Activities.Collection;

/// <summary>
/// A sky that rides with the camera and keeps its size on the screen while the view widens or narrows, as a sky far away
/// does: it is then drawn the same in every frame of a zoom, and kept with what lies behind the landscape.
/// </summary>
public class FarSky : Behaviour
{
    public Camera view = null!;

    /// <summary>The size of the view at which the sky has the scale set in the scene.</summary>
    public float playSize = 5;

    private Vector3 m_scale;
    private float m_size;

    protected override void Wake() => m_scale = Transform.LocalScale;

    protected override void LateUpdate()
    {
        if (!view.Exists || view.OrthographicSize == m_size || playSize <= 0)
            return;

        m_size = view.OrthographicSize;
        Transform.LocalScale = m_scale * (m_size / playSize);
    }
}
