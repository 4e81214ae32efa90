namespace Quorvane.Tandrel.Activities.Templates.CardsSentence;

// Makes and removes a level's words, cards and shadows.
public partial class CardsSentenceController
{
    public CardsSentenceBehaviour spriteCardPrefab = null!;
    public CardsSentenceBehaviour animationCardPrefab = null!;
    public CardsSentenceBehaviour textCardPrefab = null!;
    public IDComponent cardShadowPrefab = null!;
    public TextRenderer wordPrefab = null!;
    public Color regularTextColor;
    public Color selectedTextColor;
    public Color regularCardColor;
    public Color selectedCardColor;

    public Sentence? currentTextDisplayed { get; set; }

    public Cards? currentCardsDisplayed { get; private set; }

    public Shadows? currentShadowsDisplayed { get; private set; }

    public void SetCurrentElementsDisplayed(Sentence? text, Cards? cards, Shadows? shadows) =>
        (currentTextDisplayed, currentCardsDisplayed, currentShadowsDisplayed) = (text, cards, shadows);

    public void CreateText(Sentence sentence)
    {
        foreach (var word in sentence.wordSplitList)
        {
            var label = word.textDividedTM = Make(wordPrefab, sentence.container);
            (label.Text, label.Color) = (word.textDivided, regularTextColor);
        }
    }

    /// <summary>Shuffling changes the places in the row, and not the order of the list.</summary>
    public void SetCards(Cards cards, bool shuffleCards)
    {
        var row = cards.cardsList.ConvertAll(card => CreateCard(card, cards.container));
        if (shuffleCards)
            row.Shuffle();
        cards.container.Get<CardsSentenceHorizontalLayout>().FitElements(row);
    }

    public void CreateCardsShadows(Shadows shadows)
    {
        foreach (var shadow in shadows.shadowsList)
        {
            var place = Make(cardShadowPrefab, shadows.container);
            (place.ID, shadow.shadowGO) = (shadow.textAssociated, place.SceneObject);
        }

        shadows.container.Get<CardsSentenceHorizontalLayout>().FitElements(shadows.shadowsList.ConvertAll(each => each.shadowGO));
    }

    public void ClearSceneData()
    {
        currentTextDisplayed?.wordSplitList.ForEach(word => word.textDividedTM.SceneObject.Destroy());
        currentCardsDisplayed?.cardsList.ForEach(card => card.cardGO.Destroy());
        currentShadowsDisplayed?.shadowsList.ForEach(shadow => shadow.shadowGO.Destroy());
        SetCurrentElementsDisplayed(null, null, null);
    }

    private static T Make<T>(T template, Transform container) where T : Behaviour
    {
        var made = template.Instantiate(container);
        (made.Transform.LocalPosition, made.Transform.LocalScale) = (Vector3.Zero, Vector3.One);
        return made;
    }

    private SceneObject CreateCard(Cards.Card card, Transform container)
    {
        CardsSentenceBehaviour made;
        switch (card.cardType)
        {
            case Cards.Card.CardType.Text:
                made = Make(textCardPrefab, container);
                made.SetTextCard(card.textAssociated, card.audioName, card.objectiveName, card.textAssociated);
                break;
            case Cards.Card.CardType.Swf:
                made = Make(animationCardPrefab, container);
                made.SetSwfCard(card.textAssociated, card.audioName, card.objectiveName, card.elementSwf);
                break;
            default:
                made = Make(spriteCardPrefab, container);
                made.SetPngCard(card.textAssociated, card.audioName, card.objectiveName, card.elementImage);
                break;
        }

        card.cardsSentenceBehaviour = made;
        return card.cardGO;
    }
}
