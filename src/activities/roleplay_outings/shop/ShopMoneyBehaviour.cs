/*
 * Lets the child pay by dragging the money to the register or tapping it. Picking it up silences
 * the hints, the trigger callbacks keep track of whether it is over the register, and letting go
 * either calls the shop's DropMoney or sends the money back.
 */
namespace Tandrel.Activities.Templates.Shop;

/// <summary>The money that the shopkeeper hands over, paid into the cash register.</summary>
public class ShopMoneyBehaviour : Behaviour
{
    public const string CASHIER = "Cashier";

    private const float FLY_SECONDS = 0.3f;

    public TouchTarget interactable = null!;

    private ShopController m_controller = null!;
    private Vector3 m_initialPosition;
    private bool m_overCashier;

    [Operation]
    public void OnStartDrag()
    {
        Tweens.Complete(ShopController.CLUE);
        m_controller.handClue.Stop();
        m_controller.timeout.StopTimeout();
    }

    [Operation]
    public void OnStopDrag()
    {
        // In tap mode the money never has to reach the register, so the overlap does not count.
        if (m_controller.m_allowTap || m_overCashier)
        {
            m_controller.DropMoney();
            return;
        }

        ReturnStartPos();
        m_controller.timeout.StartTimeout();
    }

    /// <summary>
    /// Unlike a product, the money leaves no copy behind, so it flies back without being destroyed
    /// and can be tried again.
    /// </summary>
    public void ReturnStartPos()
    {
        AudioSystem.PlaySound(ShopController.FX_RETURN);
        Transform.MoveTo(m_initialPosition, FLY_SECONDS).Eased(Ease.OutQuint);
    }

    protected override void Start()
    {
        m_controller = ShopController.GetInstance()!;
        // Taken once at the start, this is where each missed drag returns to.
        m_initialPosition = Transform.Position;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Find<IDComponent>()?.ID == CASHIER)
            m_overCashier = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Find<IDComponent>()?.ID == CASHIER)
            m_overCashier = false;
    }
}
