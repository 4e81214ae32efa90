namespace Quorvane.Tandrel.Activities.Games.Bedroom2;

/// <summary>
/// A shelf, for the toys or for the books. It hears every drop of the room and judges the dropped object when that object
/// lies on it; a drop that lies on neither shelf goes back once both shelves have said so.
/// </summary>
public class Bedroom2ShelfBehaviour : Bedroom2DropTarget
{
    public enum ItemType
    {
        Book,
        Toy,
    }

    private const float SETTLE_SECONDS = 0.4f;
    private const float PLACED_SCALE = 0.7f;
    private const float OBJECTIVE_BOUNCE = 0.9f;
    private const float SHELF_BOUNCE = 0.8f;

    public ItemType itemType;
    public List<Transform> positions = [];

    /// <summary>The things that belong on this shelf, for its hint.</summary>
    public List<SceneObject> objectives = [];

    private int m_positionNumber;

    public int PlacedCount => m_positionNumber;

    /// <summary>Anything leaving a shelf starts the count of empty shelves afresh.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (m_controller.Exists)
            m_controller.bookShelveEmpty = m_controller.toyShelveEmpty = false;
    }

    public override void OnStopDrag(SceneObject dropped)
    {
        if (!dropped.Exists)
            return;
        // A drop that does not lie here is this shelf's "nothing".
        if (!Holds(dropped))
        {
            SetEmpty(true);
            m_controller.BothShelvesItemHoveringNull(dropped);
            return;
        }

        SetEmpty(false);
        var id = dropped.Find<Draggable>()?.id;
        if (id != itemId || id != m_controller.GetCurrentObjective().name)
        {
            m_controller.ReturnItem(dropped);
            m_controller.Incorrect(true);
            return;
        }

        Place(dropped);
    }

    public void ObjectiveClue()
    {
        if (objectives.Where(item => item.Exists).ToList() is not { Count: > 0 } items)
            return;
        Bounce(items[Chance.Range(0, items.Count)].Transform, OBJECTIVE_BOUNCE);
    }

    public void ShelveClue() => Bounce(Transform, SHELF_BOUNCE);

    internal static void Bounce(Transform thing, float scale) =>
        thing.DOBounce(new Vector3(scale, scale, 1), Bedroom2Controller.CLUE_SECONDS, Ease.Linear)
            .Looped(Bedroom2Controller.CLUE_LOOPS).WithId(Bedroom2Controller.CLUE);

    private void SetEmpty(bool empty)
    {
        if (itemType == ItemType.Book)
            m_controller.bookShelveEmpty = empty;
        else
            m_controller.toyShelveEmpty = empty;
    }

    private void Place(SceneObject item)
    {
        var slot = positions[Math.Min(m_positionNumber, positions.Count - 1)];
        item.Transform.LocalRotateTo(Vector3.Zero, SETTLE_SECONDS);
        item.Transform.MoveTo(slot.Position, SETTLE_SECONDS);
        item.Transform.ScaleTo(new Vector3(PLACED_SCALE, PLACED_SCALE, 1), SETTLE_SECONDS);
        if (item.Find<SpriteRenderer>() is { } picture)
            picture.SortingOrder = Bedroom2Controller.RESTING_ORDER;
        Keep(item);
        m_controller.Correct(true);
        m_positionNumber++;
    }
}
