/*
 * Deals the cards one by one and reads the sentence at the end. Setup builds a place and a card
 * for each word that is not decorative. RoundLogicCoroutine passes each pair to Offer, which flies
 * the card in, waits for the tap and reads its word before the next card comes. The timer runs
 * only while a card waits, and its clues point at m_nextCard.
 */
namespace Tandrel.Activities.Templates.SentenceCards.TurnCards;

/// <summary>One card after another flies to its place and the child turns it over. Then the sentence is read.</summary>
public class RoundController : RowsRoundController<RoundData>
{
    private const float DEALING_SECONDS = 0.5f;
    private const float CLOSING_PAUSE_SECONDS = 1;

    private readonly List<PlaceBehaviour> m_instantiatedPlaces = [];
    private readonly List<CardBehaviour> m_instantiatedCards = [];
    private CardBehaviour m_nextCard = null!;

    protected override SentenceGameController.Flow Flow => SentenceGameController.Flow.TurnCards;

    public override void Setup(SentenceGameController gameController, RoundDataBase roundData)
    {
        base.Setup(gameController, roundData);
        sentenceLabel.Text = Data.sentence.SentenceToString();
        foreach (var element in Data.sentence.elements.Where(element => !element.decorative))
        {
            var place = Data.cardPlacePrefab.Instantiate(cardPlacesContainer.Transform);
            place.Setup();
            m_instantiatedPlaces.Add(place);

            var card = Data.cardPrefab.Instantiate(cardsContainer.Transform);
            card.Setup(this, element);
            m_instantiatedCards.Add(card);
        }

        LayOutRows(CountLateCards(Data.sentence.elements));
    }

    protected override Steps RoundLogicCoroutine()
    {
        Instruct("VO_Round_TurnCards");
        // Setup fills both lists in step, so each card meets the place made for the same word.
        foreach (var (card, place) in m_instantiatedCards.Zip(m_instantiatedPlaces))
            yield return Offer(card, place);

        // Cards already turned can be replayed until now, which would disturb the final reading.
        m_instantiatedCards.ForEach(card => card.interactable.Enabled = false);
        StopClues();
        foreach (var card in m_instantiatedCards)
            yield return card.UntilStill();

        yield return Reader.ReadAll(Data.sentence.elements, ShowCardOf);
        yield return Wait.Seconds(CLOSING_PAUSE_SECONDS);
    }

    protected override Steps GiveClue()
    {
        switch (DueClue)
        {
            case Clue.Bounce:
                yield return BounceClue(m_nextCard);
                break;
            case Clue.FirstVoice:
                SayClue("VO_Clue_01");
                // Neither voice nor hand is awaited here, so the timer restarts while they play.
                // The later voices wait for both.
                TapClue();
                break;
            default:
                // With timeoutTimes at 4 this is VO_Clue_02; at 6, where 6 % 6 is 0, it is
                // VO_Clue_03.
                var voice = SayClue(DueClue == Clue.SecondVoice ? "VO_Clue_02" : "VO_Clue_03");
                yield return CoroutineHelpers.Join(voice.WaitForCompletion(), TapClue());
                break;
        }
    }

    private Steps Offer(CardBehaviour card, PlaceBehaviour place)
    {
        // Must be set before the timer starts, because the clues read it.
        m_nextCard = card;
        yield return card.Transform.MoveTo(place.Transform.Position, DEALING_SECONDS);
        timeout.StartTimeout();
        card.CanTouch = true;
        yield return Wait.Until(() => card.Touched);

        StopClues();
        // The instructions began with the round and may still be playing when the first card is
        // tapped.
        AudioSystem.Kill(INSTRUCTIONS);
        yield return Reader.Read(card.Element);
        card.AllowReplays();
        sentenceLabel.ResetCharacters();
    }

    private void StopClues()
    {
        // This also stops a clue routine whose last step would start the timer again. It does not
        // stop the timer itself, hence the second call.
        KillTimeout();
        timeout.StopTimeout();
    }

    private Routine TapClue()
    {
        GameController.FlowController.AddClueEvent(ClueType.Hand);
        return GameController.handClue.Tap(m_nextCard.Transform.Position);
    }

    /// <summary>
    /// Called for each word of the final reading. Animate leaves out the card's own sound, and a
    /// decorative word finds no card and shows nothing.
    /// </summary>
    private void ShowCardOf(SentenceElementBase element)
    {
        var card = m_instantiatedCards.Find(card => card.Element == element);
        card?.Announce();
        card?.Animate();
    }
}
