/*
 * Handles the payment half of a round. The controller calls TimeToPay after the right shoes are
 * dropped, and a later release either glides the money home or slides it into the till and ends
 * the round. One object serves each customer in turn, so it is hidden and restored, not destroyed.
 */
namespace Quorvane.Tandrel.Activities.Games.ShoeShop;

/// <summary>The customer's money, paid into the till.</summary>
public class MoneyBehaviour : ElementDragBehaviour
{
    private const float GROW_SECONDS = 0.5f;
    private const float INTO_TILL_SECONDS = 0.4f;
    private const float SHRINK = 0.2f;

    public ComputerBehaviour computerBehaviour = null!;

    /// <summary>The middle of the till.</summary>
    public Transform cashierCentre = null!;

    /// <summary>The customer takes out the money, and the till shows what is being bought and opens.</summary>
    public void TimeToPay()
    {
        // Must run before the scale is zeroed, because it records the present position and scale
        // as home, and the growth below ends at that scale.
        SetInitialElementData();
        SceneObject.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(initialScale, GROW_SECONDS);
        computerBehaviour.CashierAnimation();
    }

    public override void StopDragBehaviour()
    {
        if (!isInCorrectPlace)
        {
            GlideBack();
            // The controller stopped the idle timer on release, so it restarts once the motivating
            // voice completes.
            m_controller.Motivate().SetOnComplete(_ => m_controller.StartTimeout()).Play();
            return;
        }

        m_controller.StopTimeout();
        shapeCollider.Enabled = false;
        elementRigidbody2D.Type = BodyType.Static;
        var paid = initialScale - new Vector3(SHRINK, SHRINK, 0);
        Tweens.Sequence()
            .Append(Transform.MoveTo(cashierCentre.Position, INTO_TILL_SECONDS))
            .Append(Transform.ScaleTo(paid, INTO_TILL_SECONDS))
            .Append(() =>
            {
                m_controller.EndRound();
                // TimeToPay takes the present transform as home, so without this restoring the
                // next payment would start at the till, 0.2 smaller.
                SceneObject.SetActive(false);
                (Transform.LocalPosition, Transform.LocalScale) = (initialPosition, initialScale);
            })
            .WithTarget(Transform);
    }
}
