namespace Quorvane.Tandrel.Activities.Games.HASForest;

/// <summary>A snail on its slow round, which stops while it answers a tap.</summary>
public class SnailsBehaviour : SWFInteractable
{
    public GlidekitPathEditor pathEditor = null!;

    public override void TryPlay()
    {
        if (!CanPlayAnimation(swfClipController, "TOUCH"))
            return;

        PlayAnimation();
        pathEditor.Pause();
        After(swfClipController.Clip.GetCurrentSequenceSeconds(), pathEditor.ContinuePlaying);
    }
}
