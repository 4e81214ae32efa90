/*
 * Decides what happens to a pair of shoes when it is released. Outside the bag it glides home and
 * the idle timer restarts; in the bag but not asked for, it glides home and then counts as a
 * mistake. The right pair moves the controller on to payment, drops into the bag and is destroyed.
 */
namespace Quorvane.Tandrel.Activities.Games.ShoeShop;

/// <summary>A pair of shoes on display.</summary>
public class ShoeBehaviour : ElementDragBehaviour
{
    private const float INTO_BAG_SECONDS = 0.4f;
    private const float IN_BAG_SECONDS = 0.5f;
    private const float DROP_DEPTH = 3;
    private const float DROP_SECONDS = 0.5f;
    private const int IN_BAG_ORDER = 3;

    /// <summary>The middle of the bag.</summary>
    public Transform bagCenter = null!;

    public override void StopDragBehaviour()
    {
        if (!isInCorrectPlace)
        {
            GlideBack().OnComplete(() =>
            {
                // Waits for the glide to end, because this records the present position as home as
                // well as making the shoes a still trigger again.
                SetInitialElementData();
                m_controller.StartTimeout();
            });
            return;
        }

        // The id must be spelled exactly like the objective's name, such as "RedBoots", for the
        // pair to be accepted.
        if (id != m_controller.GetCurrentObjective()?.name)
        {
            GlideBack().OnComplete(() =>
            {
                SetInitialElementData();
                m_controller.Incorrect();
            });
            return;
        }

        m_controller.Correct();
        // The display colliders stay off during payment, until NextCustomer switches them on
        // again.
        m_controller.SwitchShoes(on: false);
        elementRigidbody2D.Type = BodyType.Static;
        // Lasts 0.4 + 0.5 + 0.5 = 1.4 seconds; the sorting order falls from 21 to 3 on reaching
        // the bag, before the drop.
        Tweens.Sequence()
            .Append(Transform.MoveTo(bagCenter.Position, INTO_BAG_SECONDS))
            .Append(() => sortingGroup.SortingOrder = IN_BAG_ORDER)
            .AppendInterval(IN_BAG_SECONDS)
            .Append(Transform.MoveYTo(bagCenter.Position.Y - DROP_DEPTH, DROP_SECONDS).Eased(Ease.InQuad))
            .Append(() => SceneObject.Destroy())
            .WithTarget(Transform);
    }
}
