namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>The sugar: tipped in at once.</summary>
public class PastryMakerSugar : PastryMakerTableElement
{
    public override void BowlAction()
    {
        scene.bowl.InstantiateBowlItem(this);
        HideElement();
    }
}
