namespace Tandrel.Activities.Templates.SentenceCards.ChooseCards;

/// <summary>The slot of a group, which holds the card chosen last.</summary>
public class PlaceBehaviour : PlaceBehaviourBase
{
    public Collider collider2d = null!;

    public CardBehaviour? CardPlaced { get; private set; }

    public void SetCardPlaced(CardBehaviour card) => (CardPlaced, Filled) = (card, true);

    /// <summary>Sends its card home, if it has one.</summary>
    public void Empty()
    {
        CardPlaced?.interactable.Enabled = false;
        CardPlaced?.ReturnToOriginalPosition();
        (CardPlaced, Filled) = (null, false);
    }
}
