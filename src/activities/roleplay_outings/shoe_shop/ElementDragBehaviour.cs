namespace Quorvane.Tandrel.Activities.Games.ShoeShop;

/// <summary>
/// Something the child drags: it rests as a still trigger, and becomes a solid body when pressed, so that the drag system can
/// carry it.
/// </summary>
public abstract class ElementDragBehaviour : Behaviour
{
    internal const int RESTING_ORDER = 20;
    internal const int HELD_ORDER = 21;
    protected const float GLIDE_SECONDS = 0.5f;

    public string id = "";
    public RigidBody elementRigidbody2D = null!;
    public Collider shapeCollider = null!;
    public SortingGroup sortingGroup = null!;
    public bool isInCorrectPlace;

    [NotStored] public Vector3 initialPosition;
    [NotStored] public Vector3 initialScale;

    protected ShoeShopController m_controller = null!;

    /// <summary>What a release does, once the controller has heard of it.</summary>
    public abstract void StopDragBehaviour();

    public void SetInitialElementData()
    {
        elementRigidbody2D.Type = BodyType.Static;
        shapeCollider.Enabled = true;
        shapeCollider.IsTrigger = true;
        sortingGroup.SortingOrder = RESTING_ORDER;
        initialPosition = Transform.LocalPosition;
        initialScale = Transform.LocalScale;
    }

    [Operation]
    public void OnClick()
    {
        shapeCollider.IsTrigger = false;
        elementRigidbody2D.Type = BodyType.Dynamic;
        elementRigidbody2D.IsContinuous = true;
    }

    protected override void Start() => m_controller = ShoeShopController.GetInstance()!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlace(other))
            isInCorrectPlace = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsPlace(other))
            isInCorrectPlace = false;
    }

    /// <summary>Glides home under a tween named after the object, then does what follows.</summary>
    protected Tween GlideBack() =>
        Transform.LocalMoveTo(initialPosition, GLIDE_SECONDS).WithId(SceneObject.Name);

    private bool IsPlace(Collider other) => other.Find<IDComponent>()?.ID is { } place && m_controller.Phase switch
    {
        ShoeShopController.Flow.PickElement => place == ShoeShopController.BAG,
        ShoeShopController.Flow.Money => place == ShoeShopController.COMPUTER,
        _ => false,
    };
}
