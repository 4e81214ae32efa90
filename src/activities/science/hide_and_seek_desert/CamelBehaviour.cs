namespace Quorvane.Tandrel.Activities.Games.HASDesert;

/// <summary>A camel that gets up at a tap, does a trick, and lies down again.</summary>
public class CamelBehaviour : SWFInteractable
{
    public override void PlayAnimation()
    {
        if (!CanPlayAnimation("TOUCH 01") || !CanPlayAnimation("TOUCH 02") || !CanPlayAnimation("UP") || !CanPlayAnimation("DOWN"))
            return;

        swfClipController.PlayAnimation("UP", LoopMode.Once, () =>
            swfClipController.PlayAnimation(Chance.Range(0, 2) == 0 ? "TOUCH 01" : "TOUCH 02", LoopMode.Once, () =>
                swfClipController.PlayAnimation("DOWN", LoopMode.Once)));
    }
}
