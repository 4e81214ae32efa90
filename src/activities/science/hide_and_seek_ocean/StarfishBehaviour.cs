namespace Quorvane.Tandrel.Activities.Games.HASOcean;

/// <summary>A starfish creeping over the sand, which stops a moment to wave when tapped.</summary>
public class StarfishBehaviour : SWFInteractable
{
    private const float STOP_SECONDS = 3.5f;

    public GlidekitPathEditor pathEditor = null!;

    public override void TryPlay()
    {
        if (!CanPlayAnimation(swfClipController, "TOUCH"))
            return;

        PlayAnimation();
        pathEditor.Pause();
        After(STOP_SECONDS, pathEditor.ContinuePlaying);
    }
}
