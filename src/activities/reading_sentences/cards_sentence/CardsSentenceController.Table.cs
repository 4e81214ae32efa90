namespace Quorvane.Tandrel.Activities.Templates.CardsSentence;

// The templates of a level's words, cards and shadows, and what is on the table now; the table makes and removes them.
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

    private CardsSentenceTable? m_table;

    private CardsSentenceTable Table => m_table ??= new(this);

    public Sentence? currentTextDisplayed { get => Table.Text; set => Table.Text = value; }

    public Cards? currentCardsDisplayed => Table.Cards;

    public Shadows? currentShadowsDisplayed => Table.Shadows;

    public void SetCurrentElementsDisplayed(Sentence? text, Cards? cards, Shadows? shadows) => Table.Show(text, cards, shadows);

    public void CreateText(Sentence sentence) => Table.CreateText(sentence);

    /// <summary>Shuffling changes the places in the row, and not the order of the list.</summary>
    public void SetCards(Cards cards, bool shuffleCards) => Table.SetCards(cards, shuffleCards);

    public void CreateCardsShadows(Shadows shadows) => Table.CreateShadows(shadows);

    public void ClearSceneData() => Table.Clear();
}
