/*
 * Shows, hides and fades one sprite, on condition that Init has put it in use. Init must come
 * first: IsEnabled starts false, and until it is true the other methods do nothing.
 */
namespace Quorvane.Tandrel.Activities.Games.Hats;

/// <summary>The faint outline of the hat that a character waits for. It exists only where hats are dragged.</summary>
public class HatsSilhouette : Behaviour
{
    private const float HOVER_SECONDS = 0.5f;

    public SpriteRenderer spriteRenderer = null!;
    public float notHoveringAlpha = 0.2f;
    public float hoveringAlpha = 0.5f;

    private Sprite? m_correctSprite;

    public bool IsEnabled { get; private set; }

    public void Init(bool isTapAllowed, bool isDragAllowed)
    {
        // Set directly, because Hide does nothing while IsEnabled is false.
        spriteRenderer.Enabled = false;
        IsEnabled = isDragAllowed;
    }

    public void Show()
    {
        if (IsEnabled)
            spriteRenderer.Enabled = true;
    }

    public void Hide()
    {
        if (IsEnabled)
            spriteRenderer.Enabled = false;
    }

    public void SetCorrectSprite(Sprite? sprite)
    {
        if (!IsEnabled)
            return;

        // White leaves the sprite's own colours as they are, so the alpha alone makes it faint.
        m_correctSprite = sprite;
        (spriteRenderer.Sprite, spriteRenderer.Color) = (m_correctSprite, Color.White.WithAlpha(notHoveringAlpha));
    }

    public void Hover(bool isHovering)
    {
        if (IsEnabled)
            spriteRenderer.FadeTo(isHovering ? hoveringAlpha : notHoveringAlpha, HOVER_SECONDS);
    }
}
