/*
 * Keeps track of the elements now on display and builds their scene objects. The create methods
 * write each new object back into the data entry it was made from, and Clear later destroys the
 * objects through those same references. Creating does not register anything: Show or the Text
 * setter decides what Clear will reach.
 */
using static Quorvane.Tandrel.Activities.Templates.CardsSentence.CardsSentenceController;

namespace Quorvane.Tandrel.Activities.Templates.CardsSentence;

/// <summary>The words, cards and shadows on the table: it makes them from the controller's templates and removes them.</summary>
internal sealed class CardsSentenceTable(CardsSentenceController controller)
{
    public Sentence? Text { get; set; }

    public Cards? Cards { get; private set; }

    public Shadows? Shadows { get; private set; }

    /// <summary>
    /// Only records the three references. It neither creates nor destroys, so a later Clear reaches
    /// just what was named last.
    /// </summary>
    public void Show(Sentence? text, Cards? cards, Shadows? shadows) => (Text, Cards, Shadows) = (text, cards, shadows);

    public void CreateText(Sentence sentence)
    {
        foreach (var word in sentence.wordSplitList)
        {
            var label = word.textDividedTM = Make(controller.wordPrefab, sentence.container);
            (label.Text, label.Color) = (word.textDivided, controller.regularTextColor);
        }
    }

    /// <summary>Shuffling changes the places in the row, and not the order of the list.</summary>
    public void SetCards(Cards cards, bool shuffleCards)
    {
        // The row is a new list of scene objects. Cards A, B, C may be laid out as C, A, B while
        // cardsList stays A, B, C.
        var row = cards.cardsList.ConvertAll(card => CreateCard(card, cards.container));
        if (shuffleCards)
            row.Shuffle();
        cards.container.Get<CardsSentenceHorizontalLayout>().FitElements(row);
    }

    public void CreateShadows(Shadows shadows)
    {
        foreach (var shadow in shadows.shadowsList)
        {
            // The place takes its word as ID, so two shadows of the same word have equal IDs.
            var place = Make(controller.cardShadowPrefab, shadows.container);
            (place.ID, shadow.shadowGO) = (shadow.textAssociated, place.SceneObject);
        }

        shadows.container.Get<CardsSentenceHorizontalLayout>().FitElements(shadows.shadowsList.ConvertAll(each => each.shadowGO));
    }

    public void Clear()
    {
        // The entries must have been created by now, since their objects are used without a check.
        // Ending with nulls makes a second call do nothing.
        Text?.wordSplitList.ForEach(word => word.textDividedTM.SceneObject.Destroy());
        Cards?.cardsList.ForEach(card => card.cardGO.Destroy());
        Shadows?.shadowsList.ForEach(shadow => shadow.shadowGO.Destroy());
        Show(null, null, null);
    }

    private static T Make<T>(T template, Transform container) where T : Behaviour
    {
        // The template's own offset and scale are dropped, so each copy starts alike in its
        // container.
        var made = template.Instantiate(container);
        (made.Transform.LocalPosition, made.Transform.LocalScale) = (Vector3.Zero, Vector3.One);
        return made;
    }

    private SceneObject CreateCard(Cards.Card card, Transform container)
    {
        CardsSentenceBehaviour made;
        switch (card.cardType)
        {
            // A text card has no picture, so its word is passed a second time where the other
            // kinds pass their clip or image.
            case Cards.Card.CardType.Text:
                made = Make(controller.textCardPrefab, container);
                made.SetTextCard(card.textAssociated, card.audioName, card.objectiveName, card.textAssociated);
                break;
            case Cards.Card.CardType.Swf:
                made = Make(controller.animationCardPrefab, container);
                made.SetSwfCard(card.textAssociated, card.audioName, card.objectiveName, card.elementSwf);
                break;
            default:
                made = Make(controller.spriteCardPrefab, container);
                made.SetPngCard(card.textAssociated, card.audioName, card.objectiveName, card.elementImage);
                break;
        }

        // Other code reaches the card through this reference, as CardsSentenceLvl3 does to set its
        // side.
        card.cardsSentenceBehaviour = made;
        return card.cardGO;
    }
}
