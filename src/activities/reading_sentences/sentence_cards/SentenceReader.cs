/*
 * Colours words by searching the label's text from a moving start position, while their voices
 * play. ReadAll resets that position and waits for each word's voice before the next, so the
 * elements must come in the order of the text.
 */
namespace Tandrel.Activities.Templates.SentenceCards;

/// <summary>Reads a written sentence aloud from its start, colouring each word while it is spoken.</summary>
public sealed class SentenceReader(TextRenderer label, Color highlight)
{
    private const float POP_SECONDS = 0.25f;

    /// <summary>
    /// Lies past the words already read. In "the cat and the dog" the second "the" is therefore
    /// found, not the first again.
    /// </summary>
    private int m_searchStart;

    public static Color DefaultHighlight => new(0, 1, 1, 1);

    public Tween PopUp()
    {
        label.Transform.LocalScale = Vector3.Zero;
        label.SceneObject.SetActive(true);
        return label.Transform.ScaleTo(1, POP_SECONDS).Eased(Ease.OutBack);
    }

    public Routine Read(SentenceElementBase element)
    {
        label.DOTextColor(m_searchStart, element.word, highlight, element.voiceClip.Length, out var end);
        // The position never moves back, even if the search reports a smaller end.
        m_searchStart = Math.Max(m_searchStart, end);
        return AudioSystem.NewVoice(element.voiceClip).Play().WaitForCompletion();
    }

    /// <param name="beforeWord">Called as each word begins.</param>
    public Steps ReadAll(IEnumerable<SentenceElementBase> elements, Action<SentenceElementBase>? beforeWord = null)
    {
        m_searchStart = 0;
        foreach (var element in elements)
        {
            beforeWord?.Invoke(element);
            yield return Read(element);
        }
    }
}
