/*
 * Deals the cards of the first level one at a time. Setup parks them out of the row and slides in
 * the first; a tap makes the card flip itself and report to the controller, which calls
 * CheckFinish to bring the next or have the sentence read. The controller's count of completed
 * cards is the only record of progress.
 */
namespace Quorvane.Tandrel.Activities.Templates.CardsSentence;

/// <summary>Three cards slide in face down, one by one, and a tap turns each over.</summary>
public class CardsSentenceLvl1 : CardsSentenceLevel
{
    private const int CARDS = 3;
    private const float WAITING_X = -20;
    private const float SLIDE_DELAY = 0.5f;
    private const float SLIDE_SECONDS = 1;
    private const float READING_DELAY = 2.5f;

    public CardsSentenceController.Sentence textPrefab = new();
    public CardsSentenceController.Cards cardsPrefab = new();
    public CardsSentenceController.Shadows shadowsPrefab = new();

    /// <summary>
    /// The count doubles as an index: 0 to 2 give a card, and 3 gives null. The list must therefore
    /// hold at least three cards, in the order of the sentence.
    /// </summary>
    private CardsSentenceBehaviour? NextCard =>
        m_controller.objectivesCompleted < CARDS
            ? cardsPrefab.cardsList[m_controller.objectivesCompleted].cardsSentenceBehaviour : null;

    public override void Setup()
    {
        base.Setup();
        m_controller.AudioBackgroundMusic().Play();
        m_controller.SetCurrentElementsDisplayed(textPrefab, cardsPrefab, shadowsPrefab);
        m_controller.CreateText(textPrefab);
        m_controller.SetCards(cardsPrefab, shuffleCards: false);
        m_controller.CreateCardsShadows(shadowsPrefab);

        foreach (var card in cardsPrefab.cardsList.Select(entry => entry.cardsSentenceBehaviour))
        {
            card.Allow(tap: false, drag: false);
            // Has to come before the card is parked, since SlideIn moves it to the position stored
            // here.
            card.TakeHome();
            card.Transform.LocalPosition = new Vector3(WAITING_X, 0);
        }

        shadowsPrefab.shadowsList.ForEach(shadow => shadow.shadowGO.Get<Collider>().Enabled = false);
        SlideIn(NextCard!).OnComplete(() => m_controller.PlayInstruction(playClue: false, startTimeout: false));
    }

    public override void CheckFinish()
    {
        // The count has already gone up for the card just turned, so this is the one after it.
        if (NextCard is { } card)
            SlideIn(card);
        else
            ReadSentence(READING_DELAY);
    }

    public override void Clue() => m_controller.TapClue(NextCard?.Transform.Position ?? Vector3.Zero);

    private Tween SlideIn(CardsSentenceBehaviour card) =>
        card.Transform.LocalMoveTo(card.itemOriginalPos, SLIDE_SECONDS).Delayed(SLIDE_DELAY).OnComplete(() =>
        {
            // A card can't be tapped on its way in. It arrives 1.5 seconds after the call, and
            // only then does the idle timer start, which the tap on the card before had stopped.
            card.Allow(tap: true, drag: false);
            m_controller.StartTimeout();
        });
}
