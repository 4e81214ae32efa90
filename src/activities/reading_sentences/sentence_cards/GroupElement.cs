namespace Tandrel.Activities.Templates.SentenceCards;

/// <summary>The cards to choose from for one slot of a sentence.</summary>
public class GroupElement
{
    public List<CardElement> cardElements = [];
}
