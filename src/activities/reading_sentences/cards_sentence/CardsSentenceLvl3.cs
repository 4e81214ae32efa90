/*
 * Runs a level in which the sentence comes out of the child's own choice, so there is no fixed
 * text to compare with. Setup builds a list of three columns, and the other methods all work from
 * that list. CheckFinish waits until the shadow of each column holds a card, then joins the chosen
 * words and cards into a sentence and has it read. The block of a column is switched by
 * ActiveClamp, according to the column in which a card is held.
 */
using ScreenSide = Quorvane.Tandrel.Activities.Templates.CardsSentence.CardsSentenceBehaviour.ScreenSide;

namespace Quorvane.Tandrel.Activities.Templates.CardsSentence;

/// <summary>The child makes a sentence of their own, with one card from each of three columns.</summary>
public class CardsSentenceLvl3 : CardsSentenceLevel
{
    // A block covers its column while another is in use. Shown or hidden, its bounds are the column's limits.
    public SpriteRenderer leftBlock = null!;
    public SpriteRenderer middleBlock = null!;
    public SpriteRenderer rightBlock = null!;

    public CardsSentenceController.Sentence leftText = new();
    public CardsSentenceController.Cards leftCards = new();
    public CardsSentenceController.Shadows leftShadows = new();
    public CardsSentenceController.Sentence middleText = new();
    public CardsSentenceController.Cards middleCards = new();
    public CardsSentenceController.Shadows middleShadows = new();
    public CardsSentenceController.Sentence rightText = new();
    public CardsSentenceController.Cards rightCards = new();
    public CardsSentenceController.Shadows rightShadows = new();

    private List<CardsSentenceColumn> m_columns = [];

    /// <summary>
    /// The number of the side is the index into the list, so the values of ScreenSide must keep the
    /// order left, middle, right in which Setup fills it.
    /// </summary>
    public CardsSentenceColumn ColumnAt(ScreenSide side) => m_columns[(int)side];

    public override void Setup()
    {
        base.Setup();
        InstructAndAllowInput();
        m_columns =
        [
            new(leftBlock, leftText, leftCards, leftShadows),
            new(middleBlock, middleText, middleCards, middleShadows),
            new(rightBlock, rightText, rightCards, rightShadows),
        ];
        foreach (var side in Enum.GetValues<ScreenSide>())
        {
            var column = ColumnAt(side);
            m_controller.CreateText(column.Text);
            DealFaceUp(column.Cards);
            // A card gets its behaviour only when it is made, so the side and the clamp are set
            // after the deal.
            foreach (var card in column.Cards.cardsList.Select(entry => entry.cardsSentenceBehaviour))
                (card.screenSide, card.enableLvl3Clamp) = (side, true);
            m_controller.CreateCardsShadows(column.Shadows);
        }
    }

    public override void CheckFinish()
    {
        // One empty shadow is enough to stop: with left and right filled but middle open, nothing
        // is read yet.
        if (m_columns.Exists(column => column.Shadow.HeldCard is null))
            return;

        var allTextSelected =
            new CardsSentenceController.Sentence { wordSplitList = m_columns.ConvertAll(column => column.Word) };
        var allCardsSelected =
            new CardsSentenceController.Cards { cardsList = m_columns.ConvertAll(column => column.SelectedCard!) };
        // The chosen words and cards must become the current elements before the sentence is read.
        m_controller.SetCurrentElementsDisplayed(allTextSelected, allCardsSelected, null);
        ReadSentence();
    }

    public override void Clue()
    {
        // Takes the first open column from the left. Its card is random, because any card of the
        // column will do there.
        if (m_columns.Find(column => column.Shadow.HeldCard is null) is { } open)
            m_controller.DragClue(
                open.Cards.cardsList.GetRandom().cardGO.Transform.Position, open.Shadow.shadowGO.Transform.Position);
        else
            m_controller.DragClue(Vector3.Zero, Vector3.Zero);
    }

    /// <summary>Covers every column but the one that a card is held in; without one, it covers none.</summary>
    public void ActiveClamp(CardsSentenceColumn? held) =>
        m_columns.ForEach(column => column.Block.SceneObject.SetActive(held is not null && column != held));

    public void PaintShadows(Color color) => m_columns.ForEach(column => column.Shadow.Paint(color));
}
