
/*
 * Holds the dirty garments and lets them go when they are dragged. SetInBasket hangs a garment on
 * one of the basket's places. In the Clothes phase, OnStartDrag opens the machine's door and stops
 * the basket's bounce at each garment drag, but frees the garment from the basket only once,
 * guarded by its isOutOfBasket flag.
 */
namespace Quorvane.Tandrel.Activities.Games.Laundry;

/// <summary>The basket of dirty clothes; the first drag of each garment takes it out, and opens the machine's door.</summary>
public class BasketBehaviour : Behaviour
{
    private const string BOUNCE_ID = "BasketAnimation";
    private const int CARRIED_ORDER = 10;

    public List<Transform> positions = [];

    private LaundryController m_controller = null!;
    private DragListener? m_drags;
    /// <summary>
    /// Counts down with each garment taken out, so they get depths -10, -11, -12 and do not share
    /// one.
    /// </summary>
    private int m_currentClothesSortingOrder = -10;

    public void SetInBasket(ClothesBehaviour clothes, int index)
    {
        clothes.Transform.SetParent(positions[index], keepWorldPose: false);
        clothes.Transform.LocalPosition = new Vector3(0, 0, -index);
    }

    public void DoBounce() =>
        Transform.DOBounce(new Vector3(1.1f, 1.1f, 1), 0.3f, Ease.Linear).Looped().WithId(BOUNCE_ID);

    public void StopBounce() => Tweens.Kill(BOUNCE_ID, complete: true);

    protected override void Start()
    {
        m_controller = LaundryController.GetInstance();
        m_drags = new DragListener(m_controller.inputSystem.dragSystem!, OnStartDrag).Add();
    }

    protected override void OnDestroy() => m_drags?.Remove();

    private void OnStartDrag(SceneObject dragged)
    {
        if (m_controller.Phase != LaundryController.Flow.Clothes || dragged.Find<ClothesBehaviour>() is not { } clothes)
            return;

        m_controller.washingMachine.SetDoor(true, 0);
        StopBounce();
        if (clothes.isOutOfBasket)
            return;

        clothes.isOutOfBasket = true;
        clothes.Transform.SetParent(null);
        // The parent is cleared first, so this local Z is the world depth.
        clothes.Transform.LocalPosition = clothes.Transform.LocalPosition with { Z = m_currentClothesSortingOrder-- };
        clothes.spriteRenderer.SortingOrder = CARRIED_ORDER;
        clothes.clothRigidbody2D.GravityScale = 1;
    }
}
