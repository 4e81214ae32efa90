namespace Tandrel.Activities.Templates.SentenceCards.SimpleSentence;

/// <summary>A word whose card is dragged into the sentence.</summary>
public class SentenceElement : CardElement
{
    /// <summary>The positions in the sentence that take this card besides its own.</summary>
    public List<int> extraPlaces = [];
}
