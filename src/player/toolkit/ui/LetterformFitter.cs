/*
 * Fits a background sprite to the drawn bounds of a text. A layout callback or a new text leads to
 * OnLayout, which subscribes FitOnce to the next camera render; further requests until then are
 * merged into that one.
 */
namespace Tandrel.Frameworks.UI;

/// <summary>Sizes a sliced sprite to a text, just before the text is next drawn.</summary>
public class LetterformFitter : SizelessLayoutElement
{
    public TextRenderer letterform = null!;
    public SpriteRenderer spriteRenderer = null!;
    public Vector2 padding;
    public Vector2 offset;

    /// <summary>
    /// True exactly while FitOnce is subscribed.
    /// </summary>
    private bool m_isFitAsked;

    [Operation]
    public void DisplayPostText(string text)
    {
        letterform.Text = text;
        OnLayout();
    }

    [Operation]
    public void Fit()
    {
        // Bounds of 3 by 1 with padding (1, 0.5) give 4 by 1.5.
        spriteRenderer.Size = letterform.TextBounds.Size + padding;
        Transform.LocalPosition = offset;
    }

    protected override void OnLayout()
    {
        if (SceneObject.Scene is null)
        {
            // No camera ever draws a template.
            Fit();
        }
        else if (!m_isFitAsked)
        {
            m_isFitAsked = true;
            Cameras.BeforeRender += FitOnce;
        }
    }

    private void FitOnce(Camera camera)
    {
        // Unsubscribes first, so one request means one fit however many cameras render.
        Cameras.BeforeRender -= FitOnce;
        m_isFitAsked = false;
        if (this.Exists)
            Fit();
    }
}
