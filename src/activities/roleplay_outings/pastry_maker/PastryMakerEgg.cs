/*
 * Sends the egg to its crack point, plays the crack clip there, and only when that clip ends hands
 * the egg to the bowl and hides it.
 */
namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>The egg: it floats over the bowl, cracks, and its yolk drops in.</summary>
public class PastryMakerEgg : PastryMakerTableElement
{
    private const float MOVE_SECONDS = 0.2f;
    private static readonly Vector3 m_crackPoint = new(0.3332f, -0.672f, 0);

    public ClipController swf = null!;

    public override void BowlAction()
    {
        // Body and collider go off before the tween starts, so that leftover motion does not pull
        // against it.
        elementRigidbody2D.Stop();
        elementCollider2D.Enabled = false;
        Tweens.Sequence()
            .Append(Transform.MoveTo(m_crackPoint, MOVE_SECONDS))
            .Join(Transform.RotateTo(Vector3.Zero, MOVE_SECONDS))
            .OnComplete(() => swf.PlayAnimation("ACTION", LoopMode.Once, () =>
            {
                scene.bowl.InstantiateBowlItem(this);
                HideElement();
            }))
            .WithTarget(Transform);
    }
}
