using Quorvane.Tandrel.Activities.Frameworks.Effects;

namespace Tandrel.Frameworks.Effects;

/// <summary>Builds a sprite's mask by blending into it, frame after frame, whatever a camera sees.</summary>
public class MaskController : Behaviour
{
    public Camera renderCamera = null!;

    /// <summary>The mask's width in pixels.</summary>
    public int maskResolution;
    public string maskName = PaintMask.MASK;
    public Material blendMaterial = null!;
    public Color clearColor = Color.Black;

    private RenderTarget? m_mainRenderTexture;
    private RenderTarget? m_renderTexture;

    public void Set(SpriteRenderer sprite)
    {
        var texture = sprite.Sprite!.Texture;
        var ratio = (float)texture.Width / texture.Height;
        var height = (int)(maskResolution / ratio);
        renderCamera.Frame(sprite);
        m_mainRenderTexture = new RenderTarget(maskResolution, height);
        m_mainRenderTexture.Clear(Color.Black);
        renderCamera.Target = m_renderTexture = new RenderTarget(maskResolution, height);
        ClearRenderTexture();
        sprite.ShowThrough(maskName, m_mainRenderTexture);
    }

    /// <summary>Drops what the camera has drawn since the last frame. The mask keeps what it has.</summary>
    public void ClearRenderTexture() => m_renderTexture?.Clear(clearColor);

    protected override void Update()
    {
        if (m_renderTexture is null || m_mainRenderTexture is null)
            return;

        // Adding black changes nothing, and is all that most frames have.
        var addsNothing = m_renderTexture.IsBlank && clearColor == Color.Black
            && blendMaterial.Blend is BlendMode.Additive or BlendMode.Lighten;
        if (!addsNothing)
            m_mainRenderTexture.Blit(m_renderTexture, blendMaterial);
        ClearRenderTexture();
    }
}
