namespace Tandrel.Activities.Templates.SentenceCards.SimpleSentence;

/// <summary>A sentence whose cards are dragged to their places.</summary>
public class RoundData : RoundDataBase
{
    public CardBehaviour cardPrefab = null!;
    public PlaceBehaviour cardPlacePrefab = null!;
    public Sentence<SentenceElement> sentence = new();

    /// <summary>Holds until a round sets the session parameter of the same name.</summary>
    public bool highlightPlace;

    public override void SetSessionParameters(SessionParameters parameters) => parameters.AddParameter(HIGHLIGHT_PLACE);

    public override List<Objective> GetObjectives() => sentence.ToObjectives();
}
