using static Quorvane.Tandrel.Activities.Templates.CardsSentence.CardsSentenceController;

namespace Quorvane.Tandrel.Activities.Templates.CardsSentence;

/// <summary>The cards to choose from for one word of the child's own sentence.</summary>
public sealed record CardsSentenceColumn(SpriteRenderer Block, Sentence Text, Cards Cards, Shadows Shadows)
{
    public Cards.Card? SelectedCard { get; private set; }

    public Sentence.WordSplit Word => Text.wordSplitList[0];

    public Shadows.Shadow Shadow => Shadows.shadowsList[0];

    /// <summary>Writes the card's word, and sends the card that was chosen before back to the row.</summary>
    public void Select(CardsSentenceBehaviour card)
    {
        Shadow.HeldCard?.ReturnToRow(Cards.container);
        SelectedCard = Cards.cardsList.First(entry => entry.cardsSentenceBehaviour == card);
        Word.textDividedTM.Text = Word.textDivided = SelectedCard.textAssociated;
        Word.audioName = SelectedCard.audioName;
    }
}
