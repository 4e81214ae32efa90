/*
 * Base of the garden's tools, which keeps a tool's look, touch and drawing order in step with its
 * drag. Setup must run first, as it records the resting position and order. OnStartDrag lifts the
 * tool above the bar; OnEndDrag sends it home through MoveBackToStartPosition, and Land then
 * restores order and touch and plays a bounce. The virtual methods let a tool such as the seed bag
 * add its own pictures and unlock animation.
 */
namespace Tandrel.Activities.Templates.LittleGarden;

/// <summary>
/// A tool of the garden's bar: it rests in its place, shows itself usable, dimmed or hidden, rises above the bar while it is
/// dragged, flies home when it is let go, and grows into view when it is unlocked.
/// </summary>
public class LittleGardenTool : Behaviour
{
    private const float AT_REST = 0.00001f;
    private const int HELD_ORDER_RISE = 5;
    private const float DIMMED = 0.5f;

    public TouchTarget? interactable;
    public BoxCollider interactableCollider2D = null!;
    public SortingGroup sortingGroup = null!;
    public SpriteRenderer spriteRenderer = null!;
    public ParticleSystem unlockParticleSystem = null!;

    protected LittleGardenHudController m_hudController = null!;
    protected Vector3 m_startPosition;
    protected int m_startSortingGroupOrder;
    protected bool m_isBeingDraggable;
    protected Tween? m_bounceBackToStartPositionTween;

    /// <summary>
    /// Enable and Disable do not touch this flag, so code that changes a tool's state sets both, as
    /// the seed bag does when its last seed is planted.
    /// </summary>
    public bool IsEnabled { get; set; }

    protected LittleGardenController Controller => m_hudController.Controller;

    public virtual void Setup(LittleGardenHudController hudController, bool enable, bool hide)
    {
        m_hudController = hudController;
        m_startPosition = Transform.LocalPosition;
        m_startSortingGroupOrder = sortingGroup.SortingOrder;
        IsEnabled = enable;
        if (hide)
            Hide();
        else if (enable)
            Enable();
        else
            Disable();
    }

    [Operation]
    public virtual void OnStartDrag()
    {
        sortingGroup.SortingOrder = m_startSortingGroupOrder + HELD_ORDER_RISE;
        // Ends a landing bounce that is still running, so it does not go on under the new drag.
        m_bounceBackToStartPositionTween?.Complete();
        m_bounceBackToStartPositionTween = null;
    }

    [Operation]
    public virtual void OnEndDrag() => MoveBackToStartPosition();

    public virtual void Enable()
    {
        // A tool may have no touch target; then only its look changes.
        if (interactable != null)
        {
            interactable.Enabled = true;
            interactableCollider2D.Enabled = true;
        }
        spriteRenderer.Alpha = 1;
    }

    public virtual void Disable()
    {
        if (interactable != null)
            interactable.Enabled = false;
        spriteRenderer.Alpha = DIMMED;
    }

    /// <summary>
    /// Shrinks only the picture, which is what UnlockSequence later grows back to 1.
    /// </summary>
    public virtual void Hide() => spriteRenderer.Transform.LocalScale = Vector3.Zero;

    public virtual void MoveBackToStartPosition()
    {
        var atRest = Vector3.Distance(Transform.LocalPosition, m_startPosition) < AT_REST;
        if (atRest)
            sortingGroup.SortingOrder = m_startSortingGroupOrder;
        SwitchTouch(true);
        if (atRest)
            return;

        // Touch stays off during the flight, so the tool cannot be caught halfway; Land switches
        // it on.
        SwitchTouch(false);
        var halfWidth = Controller.cameraScroll.cam.OrthographicSize * AdjustedScreen.instance.ratio;
        var distance = Transform.LocalPosition.XY.Length;
        // Units per second, because the move is speed based. With a half width of 10, a distance
        // of 4 gives 12, 8 gives 16 and 9 gives 20.
        var speed = distance < halfWidth / 2 ? 12 : distance / halfWidth < 0.85f ? 16 : 20;
        Transform.LocalMoveTo(m_startPosition, speed).SpeedBased().Eased(Ease.InCubic).OnComplete(Land);
    }

    /// <summary>For the caller to delay and play.</summary>
    public virtual TweenSequence UnlockSequence()
    {
        var picture = spriteRenderer.Transform;
        return Tweens.Sequence()
            .Append(picture.ScaleTo(1.2f, 0.5f).Eased(Ease.InOutCubic).OnComplete(unlockParticleSystem.Play))
            .Append(picture.ScaleTo(1, 0.25f).Eased(Ease.OutBounce))
            .WithTarget(this);
    }

    protected void SwitchTouch(bool on)
    {
        if (interactable == null)
            return;
        interactable.Enabled = on;
        interactableCollider2D.Enabled = on;
    }

    private void Land()
    {
        // Lowered only on landing, so the tool stays above the bar for the whole flight.
        sortingGroup.SortingOrder = m_startSortingGroupOrder;
        SwitchTouch(true);
        m_bounceBackToStartPositionTween = Transform.DOBounce(Vector3.One * 1.05f, 0.1f, Ease.Linear);
    }
}
