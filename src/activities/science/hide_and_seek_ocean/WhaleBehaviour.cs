namespace Quorvane.Tandrel.Activities.Games.HASOcean;

/// <summary>A whale that answers a tap with a spout or a roll, as it likes.</summary>
public class WhaleBehaviour : SWFInteractable
{
    public override void PlayAnimation()
    {
        if (CanPlayAnimation("TOUCH 1") && CanPlayAnimation("TOUCH 2"))
            swfClipController.PlayAnimation(Chance.Range(0, 2) == 0 ? "TOUCH 1" : "TOUCH 2", LoopMode.Once);
    }
}
