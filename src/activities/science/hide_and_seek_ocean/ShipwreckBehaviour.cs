namespace Quorvane.Tandrel.Activities.Games.HASOcean;

/// <summary>An old wreck on the sea bed. A tap shakes it, and out of the dark hole comes the kraken.</summary>
public class ShipwreckBehaviour : SWFInteractable
{
    public SceneObject kraken = null!;
    public KrakenBehaviour krakenBehaviour = null!;
    public SpriteRenderer mask = null!;

    public bool canTouch = true;

    public override void PlayAnimation()
    {
        if (!canTouch)
            return;

        canTouch = false;
        swfClipController.PlayAnimation("TOUCH", LoopMode.Once, () =>
        {
            mask.SceneObject.SetActive(true);
            kraken.SetActive(true);
            StartRoutine(AtTheEndOfTheFrame(krakenBehaviour.OnClick));
        });
    }

    private static Steps AtTheEndOfTheFrame(Action then)
    {
        yield return Wait.EndOfFrame;
        then();
    }
}
