namespace Quorvane.Tandrel.Activities.Templates.Matching;

/// <summary>A loose picture, which the child drags or taps, and which flies home after a wrong drop.</summary>
public class MatchingMatchItem : Behaviour
{
    private const int RESTING_ORDER = 0;
    private const int LIFTED_ORDER = 1;
    private const float LIFT_SECONDS = 0.2f;
    private const float RETURN_SECONDS = 0.3f;
    private const float BOUNCE_SECONDS = 0.3f;
    private const int BOUNCES = 3;

    /// <summary>A drag no longer than this is still a tap.</summary>
    private const float TAP_DISTANCE = 0.06f;

    private static readonly Vector3 m_liftedScale = new(1.2f, 1.2f, 1);

    public SpriteRenderer spriteRenderer = null!;
    public Interactable? interactable;

    /// <summary>That of the target it belongs to.</summary>
    public string id = "";

    public string itemName = "";

    /// <summary>It rests over some target.</summary>
    [NotStored] public bool hoverPlacedItem;

    private PolygonCollider m_collider = null!;
    private Vector3 m_originalPosition;
    private Vector3 m_originalDragPosition;
    private bool m_matching;

    public void Setup(Data data)
    {
        (id, itemName) = (data.Id, data.ItemName);
        spriteRenderer.Sprite = data.sprite;
        m_collider = SceneObject.Add<PolygonCollider>();
        m_collider.IsTrigger = true;
    }

    public void SetupTap(Action onTap) => interactable?.vantorEvent.AddListener(() =>
    {
        m_matching = true;
        onTap();
    });

    /// <summary>It was tapped, and is on its way to its target.</summary>
    public bool IsMatching() => m_matching;

    public void StorePosition() => m_originalPosition = Transform.Position;

    public void OnStartDrag()
    {
        m_originalDragPosition = Transform.Position;
        spriteRenderer.SortingOrder = LIFTED_ORDER;
        Transform.ScaleTo(m_liftedScale, LIFT_SECONDS).WithId(SceneObject);
    }

    public void OnDrag()
    {
        if (Vector2.Distance(Transform.Position.XY, m_originalDragPosition.XY) > TAP_DISTANCE)
            interactable?.SetAsDragged();
    }

    /// <returns>The seconds of the way home.</returns>
    public float Return()
    {
        if (m_matching)
            return 0;

        m_collider.Enabled = false;
        Tweens.Complete(SceneObject);
        Transform.LocalScale = Vector3.One;
        return Transform.MoveTo(m_originalPosition, RETURN_SECONDS).OnComplete(OnReturn).Duration;
    }

    public void OnReturn()
    {
        spriteRenderer.SortingOrder = RESTING_ORDER;
        m_collider.Enabled = true;
    }

    /// <returns>The seconds of all its bounces.</returns>
    public float PlayBounce() =>
        Transform.DOBounce(m_liftedScale, BOUNCE_SECONDS, Ease.Linear).Looped(BOUNCES).WithId(SceneObject).FullDuration;

    public void StopBounce() => Tweens.Complete(SceneObject);

    /// <summary>The sprite is named for its target and for itself: "Rabbit_Carrot".</summary>
    public class Data
    {
        public Sprite sprite = null!;

        internal string Id => sprite.Name.Split('_')[0];

        internal string ItemName => sprite.Name.Split('_')[1];
    }
}
