/*
 * Every piece subscribes to the shared drag system, so one release makes each subscribed piece
 * judge itself, not only the one that was dragged. The trigger callbacks keep m_itemHovering on
 * the cell under the piece, and CheckItem reads it at the release. A match ends in SnapInto, which
 * also retires the behaviour; anything else ends in SlideBack.
 */
namespace Quorvane.Tandrel.Activities.Games.Calendar;

/// <summary>A number piece. Whenever any piece is let go, it snaps into its cell or slides back to the table.</summary>
public class CalendarPieceBehaviour : Behaviour
{
    private const int PLACED_ORDER = 0;
    private const int LOOSE_ORDER = 1;
    private const float SLIDE_SECONDS = 0.4f;

    private CalendarController m_controller = null!;
    private SceneObject? m_itemHovering;

    private DragSystem Drags => m_controller.inputSystem.dragSystem!;

    public void OnStopDrag(SceneObject item)
    {
        AudioEngine.WavSound("Game/StopDrag", "Drag").Play();
        CheckItem();
    }

    public void CheckItem()
    {
        var (cell, id) = (m_itemHovering, Get<IDComponent>().ID);
        // The cell must match and the number must be the one asked for now: a 7 dropped on cell 7
        // while the objective is 5 slides back and counts as incorrect.
        if (cell is not null && id == cell.Find<IDComponent>()?.ID && id == m_controller.GetCurrentObjective().name)
        {
            SnapInto(cell.Transform);
            m_controller.Correct(levelUp: true);
            return;
        }

        SlideBack();
        // A piece over no cell goes back without a mistake being counted.
        if (cell is not null)
            m_controller.Incorrect(levelDown: true);
    }

    protected override void Start()
    {
        m_controller = CalendarController.GetInstance()!;
        Drags.OnStopDrag += OnStopDrag;
    }

    /// <summary>Between two cells, the nearer one is meant.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (m_itemHovering is null || DistanceTo(other.Transform) < DistanceTo(m_itemHovering.Transform))
            m_itemHovering = other.SceneObject;
    }

    /// <summary>
    /// Leaving one cell forgets whichever was recorded; if another is still touched, the next
    /// OnTriggerStay records it again.
    /// </summary>
    protected override void OnTriggerExit(Collider other) => m_itemHovering = null;

    private float DistanceTo(Transform cell) => Vector2.Distance(Transform.Position.XY, cell.Position.XY);

    private void SnapInto(Transform cell)
    {
        m_controller.stars.Transform.Position = cell.Position;
        m_controller.stars.Play();
        Get<RigidBody>().Destroy();
        Get<Draggable>().Destroy();
        Get<Collider>().Destroy();

        // The world pose is kept so that the slide to the cell's origin starts where the piece was
        // let go.
        Transform.SetParent(cell, keepWorldPose: true);
        Transform.LocalMoveTo(Vector3.Zero, SLIDE_SECONDS);
        Transform.ScaleTo(1, SLIDE_SECONDS).OnComplete(() =>
        {
            Get<SpriteRenderer>().SortingOrder = PLACED_ORDER;
            Drags.OnStopDrag -= OnStopDrag;
            Destroy();
        });
    }

    private void SlideBack()
    {
        Transform.LocalMoveTo(Vector3.Zero, SLIDE_SECONDS);
        Transform.LocalRotateTo(0, SLIDE_SECONDS).OnComplete(() => Get<SpriteRenderer>().SortingOrder = LOOSE_ORDER);
    }
}
