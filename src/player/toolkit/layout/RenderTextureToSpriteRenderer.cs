namespace Tandrel.Frameworks.Sprites;

/// <summary>Shows on a sprite what a camera draws into a render target.</summary>
public class RenderTextureToSpriteRenderer : Behaviour
{
    public RenderTarget renderTexture = null!;
    public SpriteRenderer spriteRenderer = null!;

    protected override void Start() => spriteRenderer.Overrides.SetTexture(Material.MAIN_TEXTURE, renderTexture);
}
