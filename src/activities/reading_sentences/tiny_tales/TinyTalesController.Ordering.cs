/*
 * Shuffles the turned cards and judges the order in which the child lays them. ShuffleAnimation
 * reorders the places, not the cards, flies each card to its new place and then runs NextPhase,
 * which opens the dragging. Each placement comes in through CheckPlacedCard; once every card has a
 * slot, CheckCards either books a mistake and lets the child go on, or starts the telling.
 */
namespace Tandrel.Activities.Templates.TinyTales;

// The shuffle, and the judging of the order in which the child lays the cards.
public partial class TinyTalesController
{
    private const int MOST_SHUFFLES = 20;
    private const int FLIGHT_TURNS = 3;
    private const float SHORTEST_FLIGHT = 1.8f;
    private const float LONGEST_FLIGHT = 2.4f;
    private const float MOST_TILT = 30;
    private const float SETTLE_SECONDS = 0.2f;
    private const float LINE_UP_SECONDS = 0.4f;
    private const float SLOTS_DELAY = 1.2f;
    private const float LINE_GROWTH = 0.3f;
    private const float LINE_BOUNCE_SECONDS = 0.4f;

    // The corners of the box that shuffled cards fly through.
    [Stored] internal Vector2 m_minShuflePos;
    [Stored] internal Vector2 m_maxShufflePos;

    /// <summary>A card has just snapped into a slot.</summary>
    public void CheckPlacedCard(TinyTalesCard placedCard) => StartRoutine(CheckPlacedCardCoroutine(placedCard));

    /// <summary>The card answers where it was put, and the mascot in her corner with it.</summary>
    private Steps Judge(TinyTalesCard card)
    {
        m_character.PlayAnimation(card.IsInItsSlot ? CORRECT : INCORRECT, LoopMode.Once);
        return card.IsInItsSlot ? card.CorrectAnimation() : card.IncorrectAnimation();
    }

    private static TweenSequence ShuffleCard(Transform item, Vector3 positionToMove, Vector2 min, Vector2 max)
    {
        var seconds = Chance.Range(SHORTEST_FLIGHT, LONGEST_FLIGHT);
        // This query is lazy and draws new random points whenever it is enumerated, so it is
        // spread into the path just once.
        var turns =
            Enumerable.Range(0, FLIGHT_TURNS).Select(_ => new Vector3(Chance.Range(min.X, max.X), Chance.Range(min.Y, max.Y)));
        var flight = Tweens.Sequence()
            .Append(item.FollowPath([.. turns, positionToMove], seconds, PathType.CatmullRom).Eased(Ease.OutSine));

        // Three turns and the landing make four equal legs. A flight of 2 seconds has legs of 0.5:
        // new tilts start at 0, 0.5 and 1, and from 1.5 the card rights itself as it lands.
        var leg = seconds / (FLIGHT_TURNS + 1);
        for (var turn = 0; turn < FLIGHT_TURNS; turn++)
            flight.Insert(turn * leg, item.RotateTo(Chance.Range(-MOST_TILT, MOST_TILT), leg).Eased(Ease.InOutCubic));
        return flight.Insert(FLIGHT_TURNS * leg, item.RotateTo(0, leg).Eased(Ease.OutCubic));
    }

    /// <summary>
    /// One neighbouring pair that runs right to left is enough: X values 1, 3, 2 give the pairs (1,
    /// 3) and (3, 2), and the second makes this true. Fewer than two places give no pairs, so the
    /// answer is false.
    /// </summary>
    private bool AreCardsOutOfOrder() =>
        m_currentCardsPos.Zip(m_currentCardsPos.Skip(1))
            .Any(pair => pair.Second.showPos.Position.X < pair.First.showPos.Position.X);

    private void ShuffleAnimation()
    {
        // A random shuffle can leave the story in order, so it is repeated until it doesn't. The
        // limit ends the loop where no order can pass, as with a single place.
        for (var shuffles = 0; shuffles < MOST_SHUFFLES && !AreCardsOutOfOrder(); shuffles++)
            m_currentCardsPos.Shuffle();

        var shuffle = Tweens.Sequence();
        foreach (var (card, places) in m_currentCards.Zip(m_currentCardsPos))
        {
            card.GamePos = places.gamePos;
            shuffle.Join(ShuffleCard(card.Transform, places.showPos.Position, m_minShuflePos, m_maxShufflePos));
        }

        // The flights run together but differ in length, so the next phase waits for the slowest.
        shuffle.OnComplete(() => StartRoutine(NextPhase()));
    }

    private Steps NextPhase()
    {
        Enter(Flow.Game);
        timeout.ResetTimeout();
        yield return Wait.Seconds(SETTLE_SECONDS);

        foreach (var card in m_currentCards)
        {
            card.interactable.draggable = card.colliderInteractable.Enabled = true;
            card.StartPos = card.GamePos.Position;
            card.Transform.MoveTo(card.StartPos, LINE_UP_SECONDS).Delayed(LINE_UP_SECONDS);
        }

        // The cards set off after 0.4 seconds and are lined up at 0.8; the slots start to grow at
        // 1.2, when the row has settled.
        m_currentSlots.ForEach(slot => slot.Transform.ScaleTo(1, BEAT_SECONDS).Delayed(SLOTS_DELAY).Eased(Ease.InCubic));
        yield return Wait.Seconds(LINE_UP_SECONDS);

        yield return AudioSystem.SayAny("VO_Instruction_Order_", 3);
        m_currentConnections.ForEach(line => line.Enabled = true);
        AwaitChild();
    }

    /// <summary>The youngest learn at once whether a card is right; the others only when every slot is filled.</summary>
    private Steps CheckPlacedCardCoroutine(TinyTalesCard placedCard)
    {
        flow.AddInputEvent(
            InputType.StopDrag, placedCard.IsInItsSlot ? InputResult.Successful : InputResult.Wrong, placedCard.Id);
        var areAllPlaced = m_currentCards.TrueForAll(card => card.Slot is not null);
        // m_secondRound depends on the child's age, not on the round being played, so older
        // children get the delayed judging in both rounds.
        if (!m_secondRound)
        {
            yield return Judge(placedCard);
        }
        else if (areAllPlaced)
        {
            foreach (var slot in m_currentSlots)
                yield return Judge(slot.PlacedCard!);
        }

        if (areAllPlaced)
            CheckCards();
        else
            AwaitChild();
    }

    private void CheckCards()
    {
        if (!m_currentCards.TrueForAll(card => card.IsInItsSlot))
        {
            Incorrect(objectives[0].name);
            AwaitChild();
            return;
        }

        foreach (var line in m_currentConnections)
        {
            line.Transform.DOBounce(line.Transform.LocalScale + Vector3.One * LINE_GROWTH, LINE_BOUNCE_SECONDS, Ease.Linear);
            line.Color = Color.White;
        }

        Correct(objectives[0].name);
        m_currentCards.ForEach(card => card.interactable.draggable = false);
        StartRoutine(Telling.BeginTelling());
    }
}
