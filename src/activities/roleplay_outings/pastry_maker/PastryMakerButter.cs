namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>The butter: tipped in at once.</summary>
public class PastryMakerButter : PastryMakerTableElement
{
    public override void BowlAction()
    {
        scene.bowl.InstantiateBowlItem(this);
        HideElement();
    }
}
