namespace Quorvane.Tandrel.Activities.Games.DressingUp;

/// <summary>
/// A garment offered on a shelf. It lies there in its shelf look; picked up, it shows itself as worn; dropped on the right
/// place of the character it is put on, and anywhere else it goes back to its shelf.
/// </summary>
public class DressingUpItem : Behaviour
{
    internal const float PLACE_SECONDS = 0.4f;
    private const float SHOW_SECONDS = 0.3f;
    private const int DRAGGED_ORDER = 8;
    private const int WORN_ORDER = 5;
    private const int DRAGGED_ITEM_ORDER = 10;

    /// <summary>How it lies on the shelf.</summary>
    public SceneObject itemShelf = null!;

    /// <summary>How it looks worn.</summary>
    public SceneObject item = null!;

    public DressingUpElement.ClothingType type;
    public DressingUpElement.ClothingSubtype subtype;
    public DressingUpElement.ClothingSet clothingSet;
    public string objectiveName = "";

    [NotStored] public RigidBody itemRigidbody = null!;

    private DressingUpController m_controller = null!;
    private DragListener? m_drags;
    private SceneObject? m_itemHovering;
    private Collider? m_colliderItemHovering;

    private SpriteRenderer ItemRenderer => item.Find<SpriteRenderer>()!;

    /// <summary>A dynamic body that only the finger moves: no gravity, no turning, and no tunnelling through the character.</summary>
    public void AddDragComponents()
    {
        SceneObject.GetOrAdd<Draggable>().id = objectiveName;
        itemRigidbody = SceneObject.GetOrAdd<RigidBody>();
        itemRigidbody.Type = BodyType.Dynamic;
        itemRigidbody.GravityScale = 0;
        itemRigidbody.IsContinuous = true;
        itemRigidbody.FreezeRotation = true;
    }

    /// <summary>Sets the touched object when the collider is one that this garment may be dropped on.</summary>
    public void CheckCollider(Collider collider)
    {
        var character = m_controller.character;
        if (collider.SceneObject == character.SceneObject
            && (!m_controller.m_characterMultiCollider || collider == character.ColliderOf(type)))
            (m_itemHovering, m_colliderItemHovering) = (collider.SceneObject, collider);
    }

    /// <summary>Put on when dropped on the character, in the right place for the older children; else back to the shelf.</summary>
    public void CheckItem()
    {
        var character = m_controller.character;
        var accepted = m_itemHovering == character.SceneObject
            && (!m_controller.m_characterMultiCollider || m_colliderItemHovering == character.ColliderOf(type));
        if (accepted)
            PlaceItem();
        else
            ReturnItem();
    }

    public void PlaceItem()
    {
        Tweens.Complete(DressingUpController.CLUE_TWEEN);
        m_controller.PlayItemName(subtype);
        m_controller.inputSystem.SetInput(false);
        m_controller.m_roundItems.Remove(SceneObject);
        Get<SortingGroup>()!.SortingOrder = WORN_ORDER;
        m_controller.DressCharacter(type, clothingSet, SceneObject);

        m_controller.CorrectItem(objectiveName);
        m_controller.CheckFinal();
        Get<Collider>()?.Destroy();
        Destroy();
    }

    public void ReturnItem()
    {
        Transform.LocalMoveTo(Vector3.Zero, PLACE_SECONDS).Eased(Ease.InOutCubic);
        itemShelf.SetActive(true);
        item.SetActive(false);
    }

    protected override void Start()
    {
        m_controller = DressingUpController.GetInstance()!;
        m_drags = new DragListener(m_controller.inputSystem.dragSystem!, OnStartDrag, onStop: OnStopDrag).Add();
    }

    protected override void OnDestroy() => m_drags?.Remove();

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    protected override void OnTriggerStay(Collider other) => Touch(other);

    protected override void OnTriggerExit(Collider other) => (m_itemHovering, m_colliderItemHovering) = (null, null);

    private void Touch(Collider other) => (m_itemHovering, m_colliderItemHovering) = (other.SceneObject, other);

    private void OnStartDrag(SceneObject dragged)
    {
        if (dragged != SceneObject)
            return;

        Get<SortingGroup>()!.SortingOrder = DRAGGED_ORDER;
        itemRigidbody.Type = BodyType.Dynamic;
        itemShelf.SetActive(false);
        item.SetActive(true);
        ItemRenderer.SortingOrder = DRAGGED_ITEM_ORDER;
        item.Transform.LocalScale = Vector3.Zero;
        item.Transform.ScaleTo(Vector3.One, SHOW_SECONDS).Eased(Ease.InOutCubic);
    }

    private void OnStopDrag(SceneObject dragged)
    {
        if (dragged != SceneObject)
            return;

        itemRigidbody.Type = BodyType.Static;
        ItemRenderer.SortingOrder = 0;
        CheckItem();
    }
}
