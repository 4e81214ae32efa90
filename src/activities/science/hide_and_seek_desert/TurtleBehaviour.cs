namespace Quorvane.Tandrel.Activities.Games.HASDesert;

/// <summary>A tortoise on its slow round, which stops at a tap to look about or to tuck in.</summary>
public class TurtleBehaviour : SWFInteractable
{
    public GlidekitPathEditor pathEditor = null!;
    public ClipController swfController = null!;

    public override void PlayAnimation()
    {
        if (!CanPlayAnimation("TOUCH 01") || !CanPlayAnimation("TOUCH 02"))
            return;

        pathEditor.Pause();
        if (Chance.Range(0, 2) == 0)
        {
            swfController.PlayAnimation("TOUCH 01", LoopMode.Once, pathEditor.ContinuePlaying);
            return;
        }

        swfController.PlayAnimation("TOUCH 02", LoopMode.Once, () =>
        {
            swfController.PlayAnimation("IDLE 02", LoopMode.Once);
            pathEditor.ContinuePlaying();
        });
    }
}
