namespace Tandrel.Activities.Templates.SentenceCards;

/// <summary>A round with a written sentence, a row of places and a row of cards.</summary>
public abstract class RowsRoundController<T> : RoundControllerBase<T> where T : RoundDataBase
{
    private const float WIDEST_SPACING = 0.6f;
    private const float NARROWEST_SPACING = 0.2f;
    private const float SPACING_STEP = 0.1f;
    private const int WORDS_AT_WIDEST_SPACING = 4;

    public TextRenderer sentenceLabel = null!;
    public Color sentenceHighlightColor = SentenceReader.DefaultHighlight;
    public RectTransform cardPlacesContainer = null!;
    public RectTransform cardsContainer = null!;
    public HorizontalLayoutGroup cardPlacesLayoutGroup = null!;
    public HorizontalLayoutGroup cardsLayoutGroup = null!;

    protected SentenceReader Reader => field ??= new(sentenceLabel, sentenceHighlightColor);

    /// <summary>How many cards come so late in the sentence that the rows must close up for them.</summary>
    protected static int CountLateCards(IEnumerable<SentenceElementBase> elements) =>
        elements.Skip(WORDS_AT_WIDEST_SPACING).Count(element => !element.decorative);

    protected void LayOutRows(int lateCards)
    {
        cardPlacesLayoutGroup.Spacing = cardsLayoutGroup.Spacing =
            MathF.Max(WIDEST_SPACING - lateCards * SPACING_STEP, NARROWEST_SPACING);
        Layouts.Rebuild(cardPlacesContainer);
        Layouts.Rebuild(cardsContainer);

        // From here on the cards move freely.
        cardPlacesLayoutGroup.Enabled = cardsLayoutGroup.Enabled = false;
    }
}
