namespace Tandrel.Activities.Templates.Shop;

/// <summary>
/// A product on the shelf. Picked up in drag mode it leaves a copy of itself behind, so that the shelf stays full; put into
/// the basket, or tapped, it is checked by the shop.
/// </summary>
public class ShopElementBehaviour : Behaviour
{
    public const string BASKET = "Basket";

    internal const int HELD_ORDER = 20;

    private const float FLY_SECONDS = 0.3f;

    public string id = "";
    public TouchTarget interactable = null!;

    private ShopController m_controller = null!;
    private Collider? m_inputCollider;
    private SpriteRenderer m_spriteRenderer = null!;
    private Vector3 m_initialPosition;
    private bool m_canPlace;

    [Operation]
    public void OnStartDrag()
    {
        // The clue's bounce ends first, so that a copy is made at the product's own size.
        Tweens.Complete(ShopController.CLUE);
        if (!m_controller.m_allowTap)
            LeaveCopy();

        m_controller.handClue.Stop();
        m_controller.timeout.StopTimeout();
    }

    [Operation]
    public void OnStopDrag()
    {
        if (m_controller.m_allowTap)
        {
            m_controller.CheckElement(this);
            return;
        }

        if (m_canPlace)
            m_controller.CheckElement(this);
        else
        {
            m_controller.timeout.StartTimeout();
            ReturnStartPos();
        }

        m_inputCollider?.Enabled = false;
    }

    /// <summary>Back to the shelf, where its copy already stands, and gone.</summary>
    public void ReturnStartPos()
    {
        AudioSystem.PlaySound(ShopController.FX_RETURN);
        Transform.MoveTo(m_initialPosition, FLY_SECONDS).Eased(Ease.OutQuint).OnComplete(() => SceneObject.Destroy());
    }

    /// <summary>Into the basket, at the given place; a tapped product first leaves its copy on the shelf.</summary>
    public void CorrectAnimation(bool instantiateNewObject, Transform basketPos)
    {
        if (instantiateNewObject)
        {
            LeaveCopy();
            m_inputCollider?.Enabled = false;
        }

        Transform.MoveTo(basketPos.Position, FLY_SECONDS).Eased(Ease.OutQuint).OnComplete(() =>
        {
            Transform.SetParent(m_controller.basket, keepWorldPose: true);
            m_spriteRenderer.SortingOrder = m_controller.basket.Children.Count - 1;
            foreach (var shadow in SceneObject.AllInChildren<SpriteRenderer>().Where(renderer => renderer != m_spriteRenderer))
                shadow.Enabled = false;
        });
    }

    protected override void Start()
    {
        m_controller = ShopController.GetInstance()!;
        m_inputCollider = interactable.Find<Collider>();
        m_spriteRenderer = Find<SpriteRenderer>()!;
        m_initialPosition = Transform.Position;
        m_controller.currentElements.Add(this);
    }

    protected override void OnDestroy()
    {
        if (m_controller is { Exists: true })
            m_controller.currentElements.Remove(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsBasket(other))
            m_canPlace = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsBasket(other))
            m_canPlace = false;
    }

    private static bool IsBasket(Collider other) => other.Find<IDComponent>()?.ID == BASKET;

    /// <summary>A copy where the product stood, in its place on the shelf, while this one leaves it.</summary>
    private void LeaveCopy()
    {
        var copy = SceneObject.Instantiate(Transform.Parent, m_initialPosition, Quaternion.Identity);
        copy.Name = SceneObject.Name;
        m_controller.currentElements.Remove(this);
        m_spriteRenderer.SortingOrder = HELD_ORDER;
    }
}
