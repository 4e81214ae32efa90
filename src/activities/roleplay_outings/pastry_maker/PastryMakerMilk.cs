namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>The milk carton: it goes to the bowl's side, pours, and goes home empty, never to be dragged again.</summary>
public class PastryMakerMilk : PastryMakerTableElement
{
    private const float MOVE_SECONDS = 0.2f;
    private static readonly Vector3 m_pourPoint = new(1.7f, -3.6f, 0);

    public ClipController swf = null!;

    public override void BowlAction()
    {
        elementCollider2D.Enabled = false;
        elementRigidbody2D.Stop();
        Transform.MoveTo(m_pourPoint, MOVE_SECONDS).OnComplete(() =>
        {
            scene.bowl.InstantiateBowlItem(this);
            swf.PlayAnimation("ACTION", LoopMode.Once, ReturnToPlace);
        });
    }
}
