namespace Quorvane.Tandrel.Activities.Frameworks.Effects;

/// <summary>Gathers the strokes that a camera sees over a sprite into a mask, and tells when they cover enough of it.</summary>
public class PaintMask : Behaviour
{
    public const string MASK = "_Mask";

    private const int CHANNELS = 4;
    private const string ERASE = "Tandrel/Mask/Erase";

    /// <summary>It must not clear its target.</summary>
    public Camera renderCamera = null!;

    /// <summary>The share of the sprite's opaque pixels, in percent, that strokes must exceed.</summary>
    public float percentageThreshold;

    private RenderTarget? m_renderTexture;
    private bool m_cleanRenderTexture;

    // Where in the mask's bytes the red of each pixel over an opaque part of the sprite is.
    private int[] m_spritePixelsReference = [];

    // The erasing materials of sprites that are drawn plainly until their mask is set up.
    private readonly Dictionary<SpriteRenderer, Material> m_plainUntilSetUp = [];

    /// <summary>None before the set-up.</summary>
    public RenderTarget? Mask => m_renderTexture;

    /// <summary>A mask of the size of the sprite's texture.</summary>
    public void Setup(SpriteRenderer spriteRenderer) =>
        Setup(spriteRenderer, spriteRenderer.Sprite!.Texture.Width, spriteRenderer.Sprite.Texture.Height);

    /// <summary>
    /// Until its mask is set up, a sprite that erases through it shows its picture just as it is: it is drawn plainly till
    /// then, from the copies kept of plain pictures, and not sampled through the effect in every frame that it moves.
    /// </summary>
    public void DrawPlainUntilSetUp(SpriteRenderer spriteRenderer)
    {
        if (spriteRenderer.SharedMaterial is not { Shader.EffectName: ERASE } erasing
            || m_plainUntilSetUp.ContainsKey(spriteRenderer))
        {
            return;
        }

        m_plainUntilSetUp[spriteRenderer] = erasing;
        spriteRenderer.SharedMaterial = null;
    }

    public void Setup(SpriteRenderer spriteRenderer, float width, float height)
    {
        if (m_plainUntilSetUp.Remove(spriteRenderer, out var erasing))
            spriteRenderer.SharedMaterial = erasing;
        renderCamera.Frame(spriteRenderer);
        renderCamera.Target = m_renderTexture = new RenderTarget((int)width, (int)height);
        renderCamera.AfterRender -= CleanOnce;
        renderCamera.AfterRender += CleanOnce;
        m_cleanRenderTexture = true;
        spriteRenderer.ShowThrough(MASK, m_renderTexture);
        m_spritePixelsReference = FindOpaquePixels(spriteRenderer.Sprite!.Texture, m_renderTexture);
    }

    public bool IsCompleted()
    {
        if (!m_renderTexture.Exists)
            return false;

        var mask = m_renderTexture.ReadRgba();
        var covered = 0;
        foreach (var red in m_spritePixelsReference)
            covered += mask[red] > 0 ? 1 : 0;
        return percentageThreshold * m_spritePixelsReference.Length / 100 < covered;
    }

    /// <summary>The camera then draws nowhere until the next set-up.</summary>
    public void DestroyRenderTexture() => m_renderTexture?.DestroyNow();

    protected override void OnDestroy() => DestroyRenderTexture();

    private static int[] FindOpaquePixels(Texture picture, Texture mask)
    {
        var opaque = new List<int>();
        for (var y = 0; y < mask.Height; y++)
        {
            var row = (int)((float)picture.Height / mask.Height * y);
            for (var x = 0; x < mask.Width; x++)
            {
                if (picture.GetPixel((int)((float)picture.Width / mask.Width * x), row).A != 0)
                    opaque.Add(((mask.Height - 1 - y) * mask.Width + x) * CHANNELS);
            }
        }

        return [.. opaque];
    }

    private void CleanOnce()
    {
        if (m_cleanRenderTexture)
            m_renderTexture?.Clear(Color.Black);
        m_cleanRenderTexture = false;
    }
}
