/*
 * Fills the row of targets and the row of loose pictures. Both go the same way: AddToRow makes
 * each item at scale 0, Distribute spaces the row once it is full, and ScaleIn makes the items
 * grow one after another. The targets have to be there first, because the order of the loose
 * pictures is checked against m_placedItems. That list and m_matchItems hold what is in play, and
 * matching and hints search them.
 */
using Quorvane.Tandrel.Activities.Frameworks.Layout;

namespace Quorvane.Tandrel.Activities.Templates.Matching;

// Laying out the targets and the loose pictures.
public partial class MatchingGameController
{
    private const float SCALE_SECONDS = 0.5f;
    private const float LAST_ENTRY_SECONDS = 1.2f;
    private const int MOST_SHUFFLES = 5;

    private static readonly Vector3 m_shownScale = new(1, 1, 0);

    public MatchingMatchItem matchItemPrefab = null!;
    public MatchingPlacedItem placedItemPrefab = null!;
    public HorizontalLayout matchItemLayout = null!;
    public HorizontalLayout placedItemLayout = null!;
    public ClipController transitionAnimation = null!;

    private readonly List<MatchingPlacedItem> m_placedItems = [];
    private readonly List<MatchingMatchItem> m_matchItems = [];

    /// <summary>The clip's own sequence, which a reaction of the mascot may have left.</summary>
    private string? m_transitionSequence;

    /// <summary>
    /// Null when no target has the picture's id. With several, the first in the list is taken.
    /// </summary>
    public MatchingPlacedItem? GetPlacedItem(MatchingMatchItem item) => m_placedItems.Find(target => target.id == item.id);

    /// <summary>At scale 0 the pictures have no width, so a row's spacing is the distance between their middles.</summary>
    private static T AddToRow<T>(T template, HorizontalLayout row) where T : Behaviour
    {
        var item = template.Instantiate(row.Transform, Vector3.Zero, Quaternion.Identity);
        item.Transform.LocalScale = Vector3.Zero;
        return item;
    }

    private static TweenSequence ScaleIn(IReadOnlyList<Behaviour> items)
    {
        var timeline = Tweens.Sequence();
        foreach (var (index, item) in items.Index())
        {
            var growth = item.Transform.ScaleTo(m_shownScale, SCALE_SECONDS).Eased(Ease.OutBounce);
            // The starts are spread over 1.2 seconds: 4 items start at 0.3, 0.6, 0.9 and 1.2, so
            // the last is at full size at 1.7. An empty list never gets to the division.
            timeline.Insert(LAST_ENTRY_SECONDS / items.Count * (index + 1), growth);
        }

        return timeline;
    }

    private TweenSequence BringTargets()
    {
        placedItemLayout.spacing = m_currentRound.placedItemsSpacing;
        InstantiatePlacedItems(
            m_data.samePlacedItemsPerRound ? m_data.genericPlacedItemsData : m_currentRound.uniquePlacedItemsData);
        return ScaleIn(m_placedItems);
    }

    private void InstantiatePlacedItems(List<MatchingPlacedItem.Data> list)
    {
        // Reorders the given list itself, and m_placedItems then takes the same order.
        if (m_data.shufflePlacedItemsPositionsPerRound)
            list.Shuffle();

        foreach (var data in list)
        {
            var target = AddToRow(placedItemPrefab, placedItemLayout);
            target.Setup(data);
            m_placedItems.Add(target);
            if (m_data.playPlacedItemsVosOnTouch)
                target.interactable.vantorEvent.AddListener(() => SayTarget(target.id));
        }

        placedItemLayout.Distribute();
    }

    private Steps ClearTargets()
    {
        yield return Tweens.Together(
            m_placedItems.Select(target => target.Transform.ScaleTo(0, SCALE_SECONDS).Eased(Ease.OutBounce)));
        m_placedItems.ForEach(target => target.SceneObject.Destroy());
        // The list must not keep destroyed targets, since GetPlacedItem and CompareItems look
        // through it.
        m_placedItems.Clear();
    }

    private TweenSequence BringMatchItems()
    {
        InstantiateMatchItems();
        if (m_data.includeTextBubble)
            SayObjective(m_currentRound.audioName);
        m_transitionSequence ??= transitionAnimation.Clip.Sequence;
        transitionAnimation.GoToAndPlay(m_transitionSequence, 0);
        return ScaleIn(m_matchItems);
    }

    private void InstantiateMatchItems()
    {
        foreach (var data in ShuffledAwayFromTargets())
        {
            var item = AddToRow(matchItemPrefab, matchItemLayout);
            item.Setup(data);
            m_matchItems.Add(item);
            // With taps on, a tap flies the picture to its target. With drags, a touch only
            // speaks.
            if (m_data.enableTap)
                item.SetupTap(() => Match(item));
            else if (m_data.includeTextBubble)
                item.interactable?.vantorEvent.AddListener(() => SayTarget(item.id));
            else
                item.interactable?.vantorEvent.AddListener(() => SayObjective(item.itemName));
        }

        matchItemLayout.spacing = m_currentRound.matchItemsSpacing;
        matchItemLayout.Distribute();
        // The row gives the pictures their places in Distribute, so these are stored last.
        m_matchItems.ForEach(item => item.StorePosition());
    }

    /// <summary>Tries for an order in which at most one picture starts right below its target.</summary>
    private List<MatchingMatchItem.Data> ShuffledAwayFromTargets()
    {
        // A new list, so the round's own keeps its order.
        List<MatchingMatchItem.Data> order = [.. m_currentRound.matchItemsData];
        var shuffles = 0;
        do
        {
            // For targets A, B, C the order A, B, C has 3 pairs in line and is shuffled again,
            // while A, C, B has 1 and is kept. The fifth shuffle is kept whatever it gives, so the
            // loop ends even when no better order turns up.
            order.Shuffle();
        }
        while (++shuffles < MOST_SHUFFLES && order.Zip(m_placedItems).Count(pair => pair.First.Id == pair.Second.id) > 1);
        return order;
    }
}
