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

    private const string ERASE = "Tandrel/Mask/Erase";

    private RenderTarget? m_mainRenderTexture;
    private RenderTarget? m_renderTexture;

    // An erasing effect over a mask that is still black shows the picture as it is, so until the first paint the sprite is
    // drawn plainly, from the copies that plain pictures are drawn from, and not sampled through the effect pixel by pixel.
    private (Material Material, Shader Effect)? m_plainUntilPainted;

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
        DrawPlainUntilPainted(sprite);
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
        {
            m_mainRenderTexture.Blit(m_renderTexture, blendMaterial);
            if (m_plainUntilPainted is var (material, effect))
                material.Shader = effect;
            m_plainUntilPainted = null;
        }

        ClearRenderTexture();
    }

    private void DrawPlainUntilPainted(SpriteRenderer sprite)
    {
        if (m_plainUntilPainted is var (earlier, effect))
            earlier.Shader = effect;
        m_plainUntilPainted = null;
        var material = sprite.SharedMaterial ?? sprite.Material;
        if (material.Shader.EffectName != ERASE)
            return;
        m_plainUntilPainted = (material, material.Shader);
        material.Shader = Shader.Default;
    }
}
