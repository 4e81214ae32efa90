namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>The spoon in the bowl: it stirs the dough once, and the mixing is over.</summary>
public class PastryMakerDough : PastryMakerSceneBehaviour<PastryMakerScene1>
{
    public ClipController swf = null!;

    protected override void Start()
    {
        Bind();
        scene.Controller.inputSystem.SetInput(false);
        scene.Controller.StopTimeout();
        swf.PlayAnimation("ACTION", LoopMode.Once, scene.Finish);
    }
}
