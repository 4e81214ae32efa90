namespace Tandrel.Activities.Templates.SentenceCards.ChooseCards;

/// <summary>One slot of the sentence: its label, its place, and the cards to choose from.</summary>
public class GroupBehaviour : Behaviour
{
    /// <summary>The share of a word's voice within which its label is coloured.</summary>
    private const float COLOURING_SHARE = 0.9f;

    public TextRenderer label = null!;
    public Color sentenceHighlightColor = SentenceReader.DefaultHighlight;
    public PlaceBehaviour placeBehaviour = null!;
    public HorizontalLayoutGroup cardsLayoutGroup = null!;
    public RectTransform cardsContainer = null!;

    /// <summary>Keeps the group clear of the round's fade while one of its cards is held.</summary>
    public SpriteMask fadeMask = null!;

    public List<CardBehaviour> InstantiatedCards { get; } = [];

    public CardBehaviour? CardPlaced => placeBehaviour.CardPlaced;

    public void Setup(RoundController roundController, GroupElement groupElement)
    {
        label.Text = "...";
        fadeMask.SceneObject.SetActive(false);
        placeBehaviour.Setup();
        CreateCards(roundController, groupElement.cardElements);
    }

    public IWaitable GroupLogic() => Wait.Until(() => placeBehaviour.Filled);

    public List<CardBehaviour> GetUnusedCards() => InstantiatedCards.FindAll(card => card != CardPlaced);

    public TweenSequence GroupSentenceAnimation() => Tweens.Sequence()
        .Append(() => AudioSystem.PlaySound("FX_Card_Reveal"))
        .Insert(0, CardPlaced!.Highlight(CardBehaviourBase.SENTENCE))
        .Insert(0, label.DOAllTextColor(sentenceHighlightColor, COLOURING_SHARE * CardPlaced.Element.voiceClip.Length));

    private void CreateCards(RoundController round, List<CardElement> cardElements)
    {
        foreach (var element in cardElements)
        {
            var card = round.Data.cardPrefab.Instantiate(cardsContainer.Transform);
            card.Setup(round, element);
            card.groupBehaviour = this;
            InstantiatedCards.Add(card);
        }

        Layouts.Rebuild(cardsContainer);
        cardsLayoutGroup.Enabled = false;
    }
}
