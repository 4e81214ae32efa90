namespace Quorvane.Tandrel.Activities.Games.HASPlanets;

/// <summary>A telescope that keeps scanning the sky, and stops to peer when tapped.</summary>
public class TelescopeBehaviour : SWFInteractable
{
    public GlidekitVisualAnimation glidekitVisualAnimation = null!;

    public override void PlayAnimation()
    {
        glidekitVisualAnimation.Pause();
        swfClipController.PlayAnimation(sequence, LoopMode.Once, glidekitVisualAnimation.Play);
    }
}
