/*
 * Judges the pieces that are dragged from the belt onto the board. Start subscribes to the
 * controller's drag system; StartDrag then notes where the piece lay, and StopDrag sends it back
 * there while CheckItem judges the drop. The trigger callbacks keep m_itemHovering in step with
 * the piece over the board, and CheckItem relies on it. The verdict goes to the controller as an
 * irrelevant drop, a wrong colour or a correct piece.
 */
namespace Quorvane.Tandrel.Activities.Games.Factory;

/// <summary>The board's drop area: it follows the piece being dragged, sends it back to the belt, and judges a drop on it.</summary>
public class PuzzleBehaviour : Behaviour
{
    public const string COME_BACK = "ComeBackPieceAnimation";

    private const int DRAGGED_ORDER = 6;
    private const float COME_BACK_SECONDS = 0.3f;
    /// <summary>
    /// A limit on the squared distance, so one channel may differ by about 0.00001. A channel that
    /// is off by 0.001 gives 0.000001 and counts as another colour.
    /// </summary>
    private const float SAME_COLOUR = 1e-10f;

    public FactoryController controller = null!;

    private SceneObject? m_itemHovering;
    private SortingGroup? m_sortingGroup;

    private DragSystem Drags => controller.dragSystem;

    protected override void Start()
    {
        Drags.OnStartDrag += StartDrag;
        Drags.OnStopDrag += StopDrag;
    }

    protected override void OnDestroy()
    {
        Drags.OnStartDrag -= StartDrag;
        Drags.OnStopDrag -= StopDrag;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (Drags.GetTouchedObject() is { } touched && (other.SceneObject == touched || other.Body?.SceneObject == touched))
            m_itemHovering = touched;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (m_itemHovering.Exists && (other.SceneObject == m_itemHovering || other.Body?.SceneObject == m_itemHovering))
            m_itemHovering = null;
    }

    private void StartDrag(SceneObject piece)
    {
        controller.canAdvance = false;
        controller.initialPiecePos = piece.Transform.Position;
        m_sortingGroup = piece.Find<SortingGroup>();
        m_sortingGroup?.SortingOrder = DRAGGED_ORDER;
        controller.PlayPickUp(piece.Transform);
    }

    private void StopDrag(SceneObject piece)
    {
        m_sortingGroup?.SortingOrder = PieceBehaviour.BELT_ORDER;
        Drags.SetInput(false);
        // The return starts before the verdict is known, and CheckItem runs at once, not after the
        // 0.3 seconds. Input stays off until the piece lands, so a new drag cannot overwrite
        // initialPiecePos on the way.
        piece.Transform.MoveTo(controller.initialPiecePos, COME_BACK_SECONDS).WithId(COME_BACK).OnComplete(() =>
        {
            controller.canAdvance = true;
            Drags.SetInput(true);
        });
        CheckItem(piece);
    }

    private void CheckItem(SceneObject piece)
    {
        if (!m_itemHovering.Exists || m_itemHovering != piece)
        {
            controller.RecordDrop(InputResult.Irrelevant);
            return;
        }

        m_itemHovering = null;
        var colour = piece.Transform.Children[0].Get<SpriteRenderer>().Color;
        var shape = piece.Get<IDComponent>().ID;
        var wanted = controller.GetCurrentObjective().color;
        if (SquaredDifference(colour, wanted) >= SAME_COLOUR)
        {
            controller.WrongColour();
            return;
        }

        // The colour has already passed, so a shape with no open slot is irrelevant and not wrong.
        // If two slots share a shape, the first in the list is taken.
        var slot = controller.currentToy.pieces.FindIndex(each => each.Get<IDComponent>().ID == shape);
        if (slot < 0)
        {
            controller.RecordDrop(InputResult.Irrelevant);
            return;
        }

        controller.CorrectPiece(piece, slot);
    }

    private static float SquaredDifference(Color a, Color b) =>
        (a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B) + (a.A - b.A) * (a.A - b.A);
}
