namespace Tandrel.Activities.Templates.SentenceCards.TurnCards;

/// <summary>A sentence whose cards are turned over one by one.</summary>
public class RoundData : RoundDataBase
{
    public CardBehaviour cardPrefab = null!;
    public PlaceBehaviour cardPlacePrefab = null!;
    public Sentence<SentenceElement> sentence = new();

    public override void SetSessionParameters(SessionParameters parameters)
    {
    }

    public override List<Objective> GetObjectives() => sentence.ToObjectives();
}

/// <summary>A word of a sentence to turn over.</summary>
public class SentenceElement : CardElement;
