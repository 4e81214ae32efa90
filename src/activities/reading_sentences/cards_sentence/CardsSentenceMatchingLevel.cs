/*
 * Holds what the matching levels share. A subclass calls Begin with its text, which registers the
 * text, cards and shadows with the controller and then creates them. Cards and shadows are paired
 * by textAssociated, and the sentence is read when the completed objectives equal the number of
 * cards.
 */
namespace Quorvane.Tandrel.Activities.Templates.CardsSentence;

/// <summary>A level in which each of the shuffled cards is dragged to the shadow of its word.</summary>
public abstract class CardsSentenceMatchingLevel : CardsSentenceLevel
{
    public CardsSentenceController.Cards cardsPrefab = new();
    public CardsSentenceController.Shadows shadowsPrefab = new();

    public override void CheckFinish()
    {
        if (m_controller.objectivesCompleted == cardsPrefab.cardsList.Count)
            ReadSentence();
    }

    public override void Clue()
    {
        // A card that still has the container as its parent has not been placed. When none is
        // left, the position falls back to zero.
        var card = cardsPrefab.cardsList.Find(each => each.cardGO.Transform.Parent == cardsPrefab.container);
        // If a word occurs twice, this picks the later of its shadows.
        var shadow = shadowsPrefab.shadowsList.FindLast(each => each.textAssociated == card?.textAssociated);
        m_controller.DragClue(
            card?.cardGO.Transform.Position ?? Vector3.Zero, shadow?.shadowGO.Transform.Position ?? Vector3.Zero);
    }

    protected void Begin(CardsSentenceController.Sentence text)
    {
        InstructAndAllowInput();
        m_controller.SetCurrentElementsDisplayed(text, cardsPrefab, shadowsPrefab);
        m_controller.CreateText(text);
        DealFaceUp(cardsPrefab);
        m_controller.CreateCardsShadows(shadowsPrefab);
    }
}
