namespace Tandrel.Activities.Templates.SentenceCards.ChooseCards;

/// <summary>A sentence of the child's own choosing. Nothing is right or wrong, so it has no objectives.</summary>
public class RoundData : RoundDataBase
{
    public GroupBehaviour groupPrefab = null!;
    public CardBehaviour cardPrefab = null!;
    public List<GroupElement> cardGroups = [];

    /// <summary>Holds until a round sets the session parameter of the same name.</summary>
    public bool highlightPlace;

    /// <summary>The child may go on swapping cards until it presses the next button.</summary>
    public bool nextButton;

    public override void SetSessionParameters(SessionParameters parameters) => parameters.AddParameter(HIGHLIGHT_PLACE);

    public override List<Objective> GetObjectives() => [];

    public string GetLongestWord() =>
        cardGroups.SelectMany(group => group.cardElements).MaxBy(card => card.word.Length)?.word ?? "";
}
