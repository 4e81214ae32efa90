namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>The spoon: it wakes once the table is empty, and stirs the moment it reaches the bowl.</summary>
public class PastryMakerSpoon : PastryMakerTableElement
{
    public override void BowlAction() { }

    public void SpoonAction()
    {
        scene.Controller.StopTimeout();
        scene.Controller.AddInput(InputType.Drag, InputResult.Successful, type.ToString());
        scene.bowl.InstantiateBowlItem(this);
        HideElement();
    }
}
