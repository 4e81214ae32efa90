/*
 * Follows one piece from pick-up to its bin or back home. Triggers keep the list of bins under the
 * piece, Drag opens the nearest and remembers it, and StopDrag judges the drop by that remembered
 * bin. A match is reported to the controller and swallowed; a mismatch or an empty drop flies back
 * to the starting place.
 */
namespace Quorvane.Tandrel.Activities.Games.Recycling;

/// <summary>A piece of trash, dragged by the child to the bin of its type.</summary>
public class RecyclingTrashElement : Behaviour
{
    private const int HELD_ORDER = 1;
    private const float SWALLOW_SECONDS = 0.6f;
    private const float HOME_SECONDS = 0.8f;
    private const float LIFT_SCALE = 1.15f;
    private const float LIFT_SECONDS = 0.12f;

    public string recycleType = "";
    public SpriteRenderer itemSpriteRenderer = null!;
    public SpriteRenderer shadowSpriteRenderer = null!;
    public TouchTarget interactable = null!;

    private readonly List<RecyclingContainer> m_hoveringContainers = [];
    /// <summary>
    /// Read once in Start, so the pieces must lie at their spots before then.
    /// </summary>
    private Vector3 m_startPos;
    private RecyclingController m_controller = null!;
    private RecyclingContainer? m_currentContainer;
    private SpriteRenderer m_spriteRenderer = null!;

    protected override void Start()
    {
        m_controller = RecyclingController.GetInstance()!;
        m_startPos = Transform.Position;
        m_spriteRenderer = Find<SpriteRenderer>()!;
    }

    [Operation]
    public void StartDrag()
    {
        m_spriteRenderer.SortingOrder = HELD_ORDER;
        AudioSystem.PlaySound("FX_PickUp");

        // It lifts from its resting size, also when a second finger takes it over.
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        Transform.ScaleTo(LIFT_SCALE, LIFT_SECONDS);
    }

    [Operation]
    public void Drag()
    {
        m_controller.timeout.StopTimeout();
        if (m_hoveringContainers.Count == 0)
        {
            // Closing reads m_currentContainer, so it has to precede the clearing.
            CloseCurrent();
            m_currentContainer = null;
            return;
        }

        var nearest = m_hoveringContainers.MinBy(bin => Vector3.Distance(bin.Transform.Position, Transform.Position))!;
        if (nearest != m_currentContainer)
        {
            CloseCurrent();
            m_currentContainer = nearest;
        }
        // Drag runs repeatedly; without this check the opening would restart each time. It also
        // reopens a bin that has since played another sequence.
        if (!nearest.IsOpen)
        {
            nearest.Open();
            AudioSystem.PlaySound("FX_Open");
        }
    }

    [Operation]
    public void StopDrag()
    {
        // Comes before the drop is judged, because the last correct piece leads the controller to
        // stop the timer again.
        m_controller.timeout.StartTimeout();
        Tweens.Kill(Transform);
        if (m_currentContainer is not { } bin)
        {
            FlyHome();
            return;
        }

        if (bin.recycleType == recycleType)
            GoInto(bin);
        else
            Refused(bin);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Find<RecyclingContainer>() is { } bin)
            m_hoveringContainers.Add(bin);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Find<RecyclingContainer>() is { } bin)
            m_hoveringContainers.Remove(bin);
    }

    private void GoInto(RecyclingContainer bin)
    {
        interactable.Enabled = false;
        m_controller.Correct(recycleType);
        // Takes this piece out of trash, so the search below sees only what is still to be sorted.
        // With two pieces of a type, the first leaves one and the second leaves none, which
        // completes the bin.
        m_controller.CheckItem(this);
        // Ends a running hint bounce at its final state so that it does not disturb the
        // swallowing.
        Tweens.Kill(RecyclingController.CLUE_TWEEN, complete: true);
        Transform.MoveTo(bin.itemPos.Position, SWALLOW_SECONDS).Eased(Ease.InCubic);
        Transform.ScaleTo(0, SWALLOW_SECONDS).Eased(Ease.InCubic).OnComplete(() => m_spriteRenderer.SortingOrder = 0);
        if (!m_controller.trash.Exists(piece => piece.recycleType == bin.recycleType))
            bin.playComplete = true;
        // playComplete must be set by now, as it is read when the closing ends.
        bin.TryPlayClose();
    }

    private void Refused(RecyclingContainer bin)
    {
        m_controller.Refuse(this);
        bin.Refuse();
        m_currentContainer = null;
        FlyHome();
    }

    private void FlyHome()
    {
        Transform.ScaleTo(1, LIFT_SECONDS);
        Transform.MoveTo(m_startPos, HOME_SECONDS).Eased(Ease.OutCubic);
        AudioSystem.PlaySound("FX_Return");
    }

    private void CloseCurrent()
    {
        // A bin that is showing something else, such as its refusal, is left alone.
        if (m_currentContainer is { IsOpen: true } open)
            open.TryPlayClose();
    }
}
