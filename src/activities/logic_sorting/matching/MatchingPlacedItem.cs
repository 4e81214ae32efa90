/*
 * Wires a target picture at run time and follows the loose picture over it. Setup supplies the id,
 * sprite, collider, tap handler and trigger listeners, and must run before anything reads
 * interactable. From then on trigger events drive it: enter remembers the picture and wobbles on
 * equal ids, stay raises hoverPlacedItem and itemMatch, and exit lowers them. Squeeze and wobble
 * both carry the SceneObject as tween id, so ending one by that id also reaches the other.
 */
namespace Quorvane.Tandrel.Activities.Templates.Matching;

/// <summary>A target picture. It notices the loose picture that last came over it, and wobbles when that is its match.</summary>
public class MatchingPlacedItem : Behaviour
{
    private const float WOBBLE_DEGREES = 10;
    private const float WOBBLE_SECONDS = 0.3f;
    private const float SQUEEZED = 0.8f;
    private const float SWOLLEN = 1.2f;
    private const float BOUNCE_SECONDS = 0.08f;

    public SpriteRenderer spriteRenderer = null!;
    public string id = "";

    /// <summary>A loose picture with this id rests on the target.</summary>
    [NotStored] public bool itemMatch;

    [NotStored] public Interactable interactable = null!;

    /// <summary>Tested against null, not for existence: a matched picture leaves by being destroyed.</summary>
    private MatchingMatchItem? m_currentMatchItem;

    private Transform Picture => spriteRenderer.Transform;

    public void Setup(Data data)
    {
        id = data.sprite.Name;
        spriteRenderer.Sprite = data.sprite;
        SceneObject.Add<PolygonCollider>().IsTrigger = true;

        interactable = SceneObject.Add<Interactable>();
        interactable.mode = Interactable.Mode.OnMouseUp;
        interactable.vantorEvent.AddListener(Bounce);

        var triggerArea = SceneObject.Add<TriggerArea>();
        triggerArea.onEnter.AddListener(OnTriggerEnterEvent);
        triggerArea.onStay.AddListener(OnTriggerStayEvent);
        triggerArea.onExit.AddListener(OnTriggerExitEvent);
    }

    public void Bounce()
    {
        // Ends a running squeeze before the scale is read below. Both factors apply to the scale
        // found while the sequence is built, so a scale of 1 gives 0.8 and then 1.2.
        Tweens.Complete(SceneObject);
        Tweens.Sequence()
            .Append(Picture.DOBounce(Picture.LocalScale * SQUEEZED, BOUNCE_SECONDS, Ease.Linear))
            .Append(Picture.DOBounce(Picture.LocalScale * SWOLLEN, BOUNCE_SECONDS, Ease.Linear))
            .WithId(SceneObject).WithTarget(this);
    }

    public void OnTriggerEnterEvent(SceneObject other)
    {
        m_currentMatchItem = other.Find<MatchingMatchItem>();
        // An object without a MatchingMatchItem also ends here, because null differs from the id.
        if (m_currentMatchItem?.id != id)
            return;

        Tweens.Sequence()
            .Append(Picture.RotateTo(WOBBLE_DEGREES, WOBBLE_SECONDS))
            .Append(Picture.RotateTo(-WOBBLE_DEGREES, WOBBLE_SECONDS))
            .Append(Picture.RotateTo(0, WOBBLE_SECONDS))
            .Looped().WithId(SceneObject).WithTarget(this);
    }

    public void OnTriggerStayEvent(SceneObject other)
    {
        if (m_currentMatchItem is null)
            return;

        m_currentMatchItem.hoverPlacedItem = true;
        // Once true, it holds until the matching picture leaves.
        itemMatch |= m_currentMatchItem.id == id;
    }

    public void OnTriggerExitEvent(SceneObject other)
    {
        m_currentMatchItem?.hoverPlacedItem = false;
        if (m_currentMatchItem?.id != id)
            return;

        // Kill leaves the looped wobble at whatever angle it had, so the picture is set upright by
        // hand.
        Tweens.Kill(SceneObject);
        Picture.Angles = Vector3.Zero;
        itemMatch = false;
        m_currentMatchItem = null;
    }

    /// <summary>The sprite's name is the target's id.</summary>
    public class Data
    {
        public Sprite sprite = null!;
    }
}
