/*
 * Carries one sticker through its modes by switching its sprite, sorting order and colliders.
 * Setup prepares it for the intro and PeelOff sends it to its slot, where SetNormalMode makes it
 * ready to be grabbed. Lift starts a drag, after which the silhouette calls either Return, which
 * leads back to SetNormalMode, or SetStickedMode, which ends dragging for good and leaves a
 * sticker that only answers taps.
 */
namespace Quorvane.Tandrel.Activities.Templates.Stickers;

/// <summary>A sticker: it goes from the picture to the panel, is dragged, and ends up back in the panel or placed.</summary>
public class StickerIcon : Behaviour
{
    /// <summary>
    /// Marks the growth on lifting and the flight back, so that Lift can complete whichever is
    /// still running.
    /// </summary>
    internal const string TWEEN_ID = "Sticker";

    private const string CLICK_TWEEN = "ClickAnimation";
    private const int PANEL_ORDER = 100;
    private const int DRAGGED_ORDER = 101;
    private const float SLOT_LIFT = 5;
    private const float DRAGGED_Z = -3;
    private const float INTRO_SECONDS = 1.2f;
    private const float RESIZE_SECONDS = 0.4f;
    private const float SETTLE_SECONDS = 0.3f;

    public string id = "";
    public int stickedSortingOrder;
    public Sprite iconSprite = null!;
    public Sprite stickedSprite = null!;
    public SpriteRenderer spriteRenderer = null!;
    public RigidBody rigidBody2D = null!;
    public CircleCollider circleCollider = null!;
    public Draggable draggable = null!;

    /// <summary>The catch box, which it has from a drag's start until it is back or placed.</summary>
    public BoxCollider? boxCollider;

    private StickerController m_controller = null!;
    private List<SpriteRenderer> m_frontSprites = [];

    public void Setup(StickerBehaviour silhouette)
    {
        (spriteRenderer, rigidBody2D) = (Get<SpriteRenderer>(), Get<RigidBody>());
        (circleCollider, draggable) = (Get<CircleCollider>(), Get<Draggable>());
        m_controller = StickerController.instance!;
        // Shifts the slot itself, so Setup should run once per sticker, and before the sticker is
        // given its world position.
        Transform.Parent!.Position -= new Vector3(0, 0, SLOT_LIFT);
        (id, iconSprite, stickedSprite) = (silhouette.stickerID, silhouette.outlineSticker, silhouette.iconSticker);
        (stickedSortingOrder, m_frontSprites) = (silhouette.sortingOrderComplete, silhouette.frontSprites);
        SetIntroMode();
    }

    public void SetIntroMode() => Show(stickedSprite, stickedSortingOrder);

    /// <summary>
    /// Reached whenever a flight to the slot completes. The catch box is absent after the intro and
    /// present after a drag, so both cases are allowed for.
    /// </summary>
    public void SetNormalMode()
    {
        Show(iconSprite, PANEL_ORDER);
        circleCollider.Enabled = true;
        boxCollider.OrNull()?.Destroy();
    }

    public void SetDragMode(float collisionExtraRadius)
    {
        Show(stickedSprite, DRAGGED_ORDER);
        circleCollider.Enabled = false;
        // Silhouettes compare what enters them with this very collider, so it has to be kept in
        // the field.
        boxCollider = SceneObject.Add<BoxCollider>();
        (boxCollider.IsTrigger, boxCollider.EdgeRadius) = (true, collisionExtraRadius);
    }

    public void SetStickedMode(Vector3 position)
    {
        spriteRenderer.SortingOrder = stickedSortingOrder;
        // With a placed order of 3, the front sprites go to 4 and still cover the sticker.
        m_frontSprites.ForEach(front => front.SortingOrder = stickedSortingOrder + 1);
        circleCollider.Destroy();
        boxCollider.OrNull()?.Destroy();
        rigidBody2D.Destroy();
        draggable.Destroy();
        // Takes over from the destroyed colliders, so that the placed sticker can still be tapped.
        SceneObject.Add<PolygonCollider>();
        SceneObject.Add<Interactable>().vantorEvent.AddListener(OnClickSticked);

        // A tap completes this first, or its bounce would leave the sticker half grown.
        Transform.ScaleTo(m_controller.stickerDragSize, RESIZE_SECONDS).WithId(CLICK_TWEEN);
        Transform.MoveTo(position, SETTLE_SECONDS);
    }

    public void Return()
    {
        // Ends the growth begun by Lift, which would otherwise pull the scale against the flight
        // back.
        Tweens.CompleteAll();
        FlyToSlot(RESIZE_SECONDS).WithId(TWEEN_ID);
    }

    public void OnClickSticked()
    {
        m_controller.flowController.AddInputEvent(
            InputType.TapUp, Transform.Position, Transform.Position, InputResult.Successful);
        AudioSystem.NewVoice("VO_" + id).Play();
        Tweens.Complete(CLICK_TWEEN);
        StickerBounce.Play(Transform, StickerBounce.IN_PICTURE, CLICK_TWEEN);
    }

    /// <summary>Leaves the finished picture that the child is shown first.</summary>
    internal Tween PeelOff()
    {
        // Raises the sticker above the picture for the flight; it keeps its picture sprite until
        // SetNormalMode swaps it on landing.
        spriteRenderer.SortingOrder = PANEL_ORDER;
        return FlyToSlot(INTRO_SECONDS);
    }

    internal void Lift()
    {
        // Must come before SetDragMode. Completing a flight back runs SetNormalMode, which would
        // otherwise remove the new catch box and restore the panel look during the drag.
        Tweens.Complete(TWEEN_ID);
        Transform.LocalPosition = Transform.LocalPosition.WithZ(DRAGGED_Z);
        Transform.ScaleTo(m_controller.stickerDragSize, RESIZE_SECONDS).WithId(TWEEN_ID);
        SetDragMode(m_controller.CollisionExtraRadius);
    }

    /// <summary>
    /// The slot is the parent's origin, hence the local move to zero. SetNormalMode runs only at
    /// the end, so the circle collider stays as it was during the flight.
    /// </summary>
    private Tween FlyToSlot(float seconds) => Tweens.Sequence()
        .Append(Transform.ScaleTo(m_controller.stickerIdleSize, seconds))
        .Join(Transform.LocalMoveTo(Vector3.Zero, seconds))
        .OnComplete(SetNormalMode);

    private void Show(Sprite sprite, int order) => (spriteRenderer.Sprite, spriteRenderer.SortingOrder) = (sprite, order);
}
