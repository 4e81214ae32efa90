/*
 * Copies the size of a parent text's rectangle, plus padding, to its own rectangle and sprite.
 * Layout callbacks adjust at once, while the setters only raise a flag that the next Update acts
 * on, so several edits in one frame cost one adjustment.
 */
using Tandrel.Frameworks.UI;

namespace Tandrel.Activities.Frameworks.UI;

/// <summary>Keeps its sliced sprite and its rectangle as large as the rectangle of the text above it, plus padding.</summary>
public class LetterformSpriteBackground : SizelessLayoutElement
{
    /// <summary>
    /// Kept once found; until then each Adjust searches again.
    /// </summary>
    private TextRenderer? m_text;
    private bool m_forceRefesh;

    [Stored] public Vector2 padding { get; set => Edit(ref field, value); }

    [Stored] public Vector2 offset { get; set => Edit(ref field, value); }

    [Operation]
    public void Adjust()
    {
        m_text ??= FindInParents<TextRenderer>();
        if (m_text?.Find<RectTransform>() is not { } textRect)
            return;
        Get<SpriteRenderer>().Size = RectTransform.SizeDelta = textRect.SizeDelta + padding;
        RectTransform.AnchoredPosition = offset;
    }

    protected override void OnLayout() => Adjust();

    protected override void Update()
    {
        if (!m_forceRefesh)
            return;
        m_forceRefesh = false;
        Adjust();
    }

    private void Edit(ref Vector2 setting, Vector2 value) => (setting, m_forceRefesh) = (value, true);
}
