namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>
/// Part of the sky behind the playground, carried by the camera: it keeps its size on the screen while the camera zooms, as a
/// sky far away would, and so is drawn from the copy that it already has instead of at a new size in every frame.
/// </summary>
public class BouncingpexoFarBackground : Behaviour
{
    /// <summary>The camera's scaler, whose zoom it follows; its own scale is the one at a zoom of one.</summary>
    public CameraScalerBase scaler = null!;

    private Vector3 m_scale;

    protected override void Start() => m_scale = Transform.LocalScale;

    protected override void LateUpdate() => Transform.LocalScale = m_scale * scaler.ZoomFactor;
}
