namespace Tandrel.Activities.Templates.SentenceCards.LongSentence;

/// <summary>A word of a long sentence.</summary>
public class SentenceElement : SimpleSentence.SentenceElement
{
    /// <summary>Its card shows the written word in place of an animation.</summary>
    public bool useText;
}
