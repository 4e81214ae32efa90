namespace Tandrel.Frameworks.Systems.Draw;

/// <summary>
/// A brush whose stroke is evenly see-through: it is painted on a sheet of its own, which is laid on the canvas when the last
/// finger lifts.
/// </summary>
public class WatercolorTool : BrushTool
{
    /// <summary>Only the stroke camera may draw this layer.</summary>
    public const int STROKE_LAYER = 1;

    /// <summary>Lays the stroke on the canvas, at the opacity "_Alpha".</summary>
    public Shader blitShader = null!;

    public float alpha;

    private Material m_blitMaterial = null!;
    private Camera? m_camera;

    protected override int StampLayer => STROKE_LAYER;

    protected override bool GrowsAhead => true;

    protected override void CreateMaterial()
    {
        base.CreateMaterial();
        m_blitMaterial = new Material(blitShader);
        m_blitMaterial.SetFloat("_Alpha", alpha);
    }

    protected override void BeginDraw(HitData hitData)
    {
        if (m_camera is null)
        {
            m_camera = m_controller.CreateNewRenderCamera(Layers.Mask(STROKE_LAYER));
            m_controller.SetOverlay(m_camera.Target!, alpha);
        }

        base.BeginDraw(hitData);
    }

    protected override void OnEndedInput(HitData hitData)
    {
        EndDraw();
        base.OnEndedInput(hitData);
    }

    private void EndDraw()
    {
        if (m_camera?.Target is not { } stroke || m_controller.Drawing)
            return;

        m_controller.UnsetOverlay();
        m_controller.DrawRenderTexture.Blit(stroke, m_blitMaterial);
        m_camera.SceneObject.DestroyNow();
        stroke.DestroyNow();
        m_camera = null;
    }
}
