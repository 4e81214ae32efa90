/*
 * Recolours a whole area with one draw when a finger comes down; moving or lifting the finger does
 * nothing more.
 */
namespace Tandrel.Frameworks.Systems.Draw;

/// <summary>Fills the closed area under the touch. It uses the canvas's map and texture unless given others.</summary>
public class BucketTool : Tool
{
    private Texture? m_regions;
    private RenderTarget? m_renderTexture;
    private Material m_material = null!;

    public void SetRegionsTexture(Texture regions) => m_regions = regions;

    public void SetRenderTexture(RenderTarget renderTexture) => m_renderTexture = renderTexture;

    protected override void Setup() => m_material = new Material(Shader.Find("Tandrel/Drawing/Bucket"));

    protected override void OnBeginInput(HitData hitData) => Fill(hitData.regionColor);

    private void Fill(Color maskColor)
    {
        // A map set on the tool goes before the canvas's own, and with neither the touch paints
        // nothing.
        if ((m_regions ?? m_controller.RegionsTexture) is not { } regions)
            return;

        // The area is identified by its colour in the map, read under the touch.
        m_material.SetColor("_MaskColor", maskColor);
        m_material.SetColor("_SetColor", m_controller.CurrentColor);
        (m_renderTexture ?? m_controller.DrawRenderTexture).Blit(regions, m_material);
    }
}
