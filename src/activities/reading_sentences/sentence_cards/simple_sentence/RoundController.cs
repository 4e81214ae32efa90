/*
 * Runs a sentence round from building its rows to reading the result. Setup creates the places
 * before the cards, since cards look up their places by index, and then calls Arrange.
 * RoundLogicCoroutine turns the cards up, waits until the slots are filled, locks the cards and
 * reads the sentence. Meanwhile the cards report drops through OnCorrect and OnIncorrect, whose
 * shared count decides when extra help comes. Subclasses vary the round through Arrange,
 * ShowSentence and InstructionVoice.
 */
namespace Tandrel.Activities.Templates.SentenceCards.SimpleSentence;

/// <summary>The child drags the cards, which lie in order, up to their places. Then the sentence is written and read.</summary>
public class RoundController : RowsRoundController<RoundData>
{
    /// <summary>So many wrong drops light the places up for good, and each so many bring a clue.</summary>
    private const int MISSES_FOR_HELP = 2;

    private const float CENTRING_SECONDS = 0.5f;

    public Transform dragContainer = null!;

    public int IncorrectTimes { get; private set; }

    /// <summary>One for each word, decorative ones too, so that an index is a position in the sentence.</summary>
    public List<PlaceBehaviour> InstantiatedPlaces { get; } = [];

    public List<CardBehaviour> InstantiatedCards { get; } = [];

    protected override SentenceGameController.Flow Flow => SentenceGameController.Flow.SimpleSentence;

    protected virtual string InstructionVoice => "VO_Round_SimpleSentence";

    public override void Setup(SentenceGameController gameController, RoundDataBase roundData)
    {
        base.Setup(gameController, roundData);
        InstantiatedPlaces.AddRange(Data.sentence.elements.Select(CreatePlace));
        foreach (var (position, element) in Data.sentence.elements.Index())
        {
            if (!element.decorative)
                InstantiatedCards.Add(CreateCard(element, position));
        }

        Arrange();
    }

    /// <summary>
    /// A single miss is forgiven by the next correct drop, but from two misses on the count is
    /// kept.
    /// </summary>
    public void OnCorrect()
    {
        if (IncorrectTimes < MISSES_FOR_HELP)
            IncorrectTimes = 0;
    }

    public void OnIncorrect()
    {
        GameController.mascot?.Incorrect();
        // The first miss only counts. The second sets the parameter and gives a clue, the third
        // does neither, and the fourth gives a clue again.
        if (++IncorrectTimes == MISSES_FOR_HELP)
            GameController.sessionParameters.SetParameterValue(RoundDataBase.HIGHLIGHT_PLACE, true);
        if (IncorrectTimes % MISSES_FOR_HELP == 0)
            StartRoutine(TimeoutLogicCoroutine());
    }

    public List<CardBehaviour> GetCardsNotPlaced() => InstantiatedCards.FindAll(card => !card.Placed);

    /// <summary>
    /// Runs last in Setup, as the rows need their children. With six words, the last two on cards,
    /// the spacing is 0.6 - 2 * 0.1 = 0.4.
    /// </summary>
    protected virtual void Arrange() => LayOutRows(CountLateCards(Data.sentence.elements));

    protected override Steps RoundLogicCoroutine()
    {
        Instruct(InstructionVoice).SetOnComplete(timeout.StartTimeout);
        TurnCardsUp();
        // Decorative places have their slot hidden, so they do not hold the round up.
        yield return Wait.While(() => InstantiatedPlaces.Exists(static place => place.AwaitsCard));

        timeout.StopTimeout();
        // Placed cards still answer taps, and a replay would talk over the reading.
        InstantiatedCards.ForEach(card => card.interactable.Enabled = false);
        foreach (var card in InstantiatedCards)
            yield return card.UntilStill();

        yield return ShowSentence();
        // A decorative word has no card, so Find gives null and nothing is announced for it.
        yield return Reader.ReadAll(
            Data.sentence.elements, element => InstantiatedCards.Find(card => card.Element == element)?.Announce());
    }

    protected virtual Steps ShowSentence()
    {
        yield return cardPlacesContainer.Transform.MoveYTo(0, CENTRING_SECONDS);
        sentenceLabel.Text = Data.sentence.SentenceToString();
        yield return Reader.PopUp();
    }

    protected override Steps GiveClue()
    {
        // The pattern needs at least one card, so GetRandom has something to choose from. Without
        // a card or a free place no clue is given, and the timer still restarts afterwards.
        if (GetCardsNotPlaced() is not [_, ..] cards)
            yield break;

        var card = cards.GetRandom()!;
        if (card.AcceptedPlaces.FindAll(place => !place.Reserved) is [_, ..] free)
            yield return GiveDragClue(card, free.GetRandom()!);
    }

    private PlaceBehaviour CreatePlace(SentenceElement element)
    {
        var place = Data.cardPlacePrefab.Instantiate(cardPlacesContainer.Transform);
        place.Setup();
        if (element.decorative)
            place.SetAsLabel(element.word);
        else
            place.SetAsPlace();
        return place;
    }

    private CardBehaviour CreateCard(SentenceElement element, int position)
    {
        var card = Data.cardPrefab.Instantiate(cardsContainer.Transform);
        card.Name = $"Card {position}";
        card.Setup(this, element);
        // A word at position 3 with extraPlaces [1] accepts places 3 and 1, in that order.
        // Positions count decorative words too.
        foreach (var accepted in element.extraPlaces.Prepend(position))
            card.AddAcceptedPlace(InstantiatedPlaces[accepted]);
        return card;
    }

    /// <summary>From left to right, whatever their order in the sentence.</summary>
    private void TurnCardsUp()
    {
        // The third card from the left has sibling index 2, so it starts turning after 2 * 0.25 =
        // 0.5 seconds.
        var flips = Tweens.Sequence();
        foreach (var card in InstantiatedCards)
        {
            card.Init();
            flips.Insert(card.Transform.SiblingIndex * FLIP_STAGGER_SECONDS, card.FlipAnimation());
        }
    }
}
