/*
 * Deals, turns and mixes the cards. SetCards works in a fixed order: the layout gives
 * MaxCardsCount, that limits the objectives, and Faces repeats each of them to make one set of
 * cards. The age settings must be known by then, since m_cardMultiples enters every step. A second
 * round keeps the card objects and gives them new pictures through DealAgain. ShuffleAnimation
 * then flies the cards to mixed slots, as it does in the first round.
 */
namespace Quorvane.Tandrel.Activities.Templates.Memory;

// Dealing, turning and shuffling the cards.
public partial class MemoryController
{
    private const float FIRST_LOOK_SECONDS = 5;
    private const float SHORTEST_FLIGHT = 1.8f;
    private const float LONGEST_FLIGHT = 2.4f;
    private const int WAYPOINTS = 3;
    private const float FLIGHT_TILT = 30;
    private const int RESTING_TILT = 8;

    public MemoryBehaviour cardPrefab = null!;

    /// <summary>The layout used when <see cref="positionsList"/> is empty.</summary>
    public List<Transform> positions = [];

    public List<Positions> positionsList = [];

    private readonly List<MemoryBehaviour> m_cards = [];

    private List<Transform> m_actualPositions = [];

    /// <summary>The objectives of this round, as they were dealt.</summary>
    private List<MemoryObjective> m_objectivesCopy = [];

    /// <summary>
    /// Counts sets, not cards. The division drops slots that can't hold a whole set: 13 slots give
    /// 6 pairs.
    /// </summary>
    private int MaxCardsCount => m_actualPositions.Count / m_cardMultiples;

    /// <summary>One for each card.</summary>
    private IEnumerable<MemoryObjective> Faces =>
        objectivesRuntime.SelectMany(objective => Enumerable.Repeat(objective, m_cardMultiples));

    private void SetCards()
    {
        ChooseActualPositions();
        ClampObjectives(MaxCardsCount);
        CreateCards();
        m_eventsController.SetObjectives(objectivesRuntime);
    }

    private void ChooseActualPositions() => m_actualPositions =
        Positions.BestFor(positionsList, objectives.Count * m_cardMultiples, m_cardMultiples)?.positions ?? positions;

    private void ClampObjectives(int max)
    {
        if (randomObjectives)
            objectivesRuntime.Shuffle();
        while (objectivesRuntime.Count > max)
            objectivesRuntime.GetRandom(remove: true);
        // A copy, because Correct removes found objectives from objectivesRuntime, while DealAgain
        // must still know what was dealt.
        m_objectivesCopy = [.. objectivesRuntime];
    }

    private void CreateCards()
    {
        List<Transform> freeSlots = [.. m_actualPositions];
        foreach (var face in Faces)
        {
            // Each slot is taken out as it is drawn, so no two cards share one. ClampObjectives
            // has made sure that the slots suffice.
            var card = cardPrefab.Instantiate(position: freeSlots.GetRandom(remove: true).Position);
            card.Dress(face);
            card.Transform.LocalScale = card.scale = m_actualPositions[0].LocalScale;
            // The turn is over after 5.6 s, 5 of waiting and two halves of 0.3, and so before the
            // first shuffle at 6 s.
            card.HideAnimation(blockInput: false, FIRST_LOOK_SECONDS);
            m_cards.Add(card);
        }
    }

    /// <summary>The same cards take the pictures not yet seen, filled up with some of the first round.</summary>
    private void DealAgain()
    {
        // With 8 objectives, of which 6 were dealt, 2 are fresh and the last 4 of the first round
        // fill the rest.
        var fresh = objectives.Except(m_objectivesCopy).Take(MaxCardsCount).ToList();
        objectivesRuntime = [.. fresh, .. m_objectivesCopy.Skip(fresh.Count)];
        objectivesRuntime.Shuffle();
        ClampObjectives(MaxCardsCount);
        // The union keeps the first round's objectives in the record beside the new ones.
        m_eventsController.SetObjectives([.. m_eventsController.GetObjectives().Union(objectivesRuntime)]);

        foreach (var (card, face) in m_cards.Zip(Faces))
            card.Dress(face);
    }

    private void HideTappedCards()
    {
        foreach (var card in m_cards.Where(card => card.Tapped))
        {
            card.HideAnimation(blockInput: true, TURN_BACK_DELAY);
            // Set at once, although the card turns only after the delay. HideAnimation has
            // switched the input off meanwhile.
            card.canTouch = true;
        }
    }

    private Tween HideAllCards() => Tweens.Together(m_cards.Select(card => card.HideAnimation(blockInput: false, delay: 0)));

    private Tween ShuffleAnimation(float delay)
    {
        var targets = m_actualPositions.ConvertAll(slot => slot.Position);
        // The box starts at the first slot, not at the origin, which might lie outside the table.
        // This needs at least one slot.
        var table = targets.Aggregate(new Bounds(targets[0], Vector3.Zero), (box, target) => box.Including(target));
        targets.Shuffle();
        m_cards.Shuffle();
        m_cards.ForEach(card => card.canTouch = true);
        var flights = m_cards.Zip(targets, (card, target) => ShuffleCard(card.Transform, target, table.Rect));
        return Tweens.Together(flights).Delayed(delay);
    }

    private static Tween ShuffleCard(Transform card, Vector3 target, Rect table)
    {
        var seconds = Chance.Range(SHORTEST_FLIGHT, LONGEST_FLIGHT);
        // The target adds a leg to the three waypoints: a flight of 2 s has four legs of 0.5 s,
        // one for each rotation.
        var legSeconds = seconds / (WAYPOINTS + 1);
        var flight = Tweens.Sequence();
        List<Vector3> path = [];
        for (var leg = 0; leg < WAYPOINTS; leg++)
        {
            path.Add(new Vector3(Chance.Range(table.XMin, table.XMax), Chance.Range(table.YMin, table.YMax)));
            flight.Append(card.RotateTo(Chance.Range(-FLIGHT_TILT, FLIGHT_TILT), legSeconds).Eased(Ease.InOutCubic));
        }

        // Inserted at 0, the path runs alongside the rotations instead of after them.
        return flight
            .Append(card.RotateTo(Chance.Range(-RESTING_TILT, RESTING_TILT), legSeconds).Eased(Ease.OutCubic))
            .Insert(0, card.FollowPath([.. path, target], seconds, PathType.CatmullRom).Eased(Ease.OutSine));
    }
}
