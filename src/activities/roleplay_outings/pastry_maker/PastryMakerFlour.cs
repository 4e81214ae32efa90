namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>The bag of flour: poured at once.</summary>
public class PastryMakerFlour : PastryMakerTableElement
{
    public override void BowlAction()
    {
        scene.bowl.InstantiateBowlItem(this);
        HideElement();
    }
}
