namespace Quorvane.Tandrel.Activities.Games.HASDesert;

/// <summary>A beetle trundling over the sand, which scurries off at a tap.</summary>
public class BeetleBehaviour : SWFInteractable
{
    public GlidekitPathEditor pathEditor = null!;

    public override void TryPlay()
    {
        if (CanPlayAnimation(swfClipController, "TOUCH"))
            PathSprint.Sprint(this, pathEditor);
    }
}
