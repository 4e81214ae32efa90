/*
 * Handles the end of a drag. Trigger events keep a list of the slots the element touches, and
 * OnStopDrag gives the nearest to the controller or sends the element back. Controller must be set
 * before a drag ends, and Init called on landing, as it stores the place to return to.
 */
namespace Tandrel.Activities.Templates.Hill;

/// <summary>The thing on the hilltop that is sent down to a figure.</summary>
public class HillElementBehaviour : Behaviour
{
    private const float RETURN_SECONDS = 0.2f;

    public ClipController? swfClipController;
    public TouchTarget interactable = null!;
    public CircleCollider colliderInteractable = null!;

    private readonly List<HillSlot> m_possibleSlots = [];

    private Vector3 m_startPos;

    public HillController Controller { get; set; } = null!;

    /// <summary>It has landed.</summary>
    public void Init()
    {
        m_startPos = Transform.Position;
        Act("BOUNCE");
    }

    /// <summary>
    /// Without a clip nothing plays, so callers need no check.
    /// </summary>
    public void Act(string sequence) => swfClipController?.Play(sequence, LoopMode.Once);

    [Operation]
    public void OnStopDrag()
    {
        if (!Controller.AwaitsAnswer)
            return;

        // If both slots are touched, the nearer one wins, measured in x and y only. An empty list
        // gives null.
        if (m_possibleSlots.MinBy(slot => Vector2.Distance(slot.Transform.Position.XY, Transform.Position.XY)) is { } nearest)
            Controller.StopDrag(nearest);
        else
            StartRoutine(ReturnStartPosCoroutine());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Find<HillSlot>() is { } slot)
            m_possibleSlots.Add(slot);
    }

    protected override void OnTriggerExit(Collider other) =>
        m_possibleSlots.RemoveAll(slot => slot.SceneObject == other.SceneObject);

    private Steps ReturnStartPosCoroutine()
    {
        // The collider is off for the 0.2 s of the return, so no contact can begin halfway.
        colliderInteractable.Enabled = false;
        yield return Transform.MoveTo(m_startPos, RETURN_SECONDS).Eased(Ease.OutQuint);
        colliderInteractable.Enabled = true;
    }
}
