namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>A gate whose sequences the scene plays from its events.</summary>
public class BouncingpexoObstacleGasGate : Behaviour
{
    public ClipController swfClipController = null!;

    [Operation]
    public void ChangeAnimation(string animationId) => swfClipController.PlayAnimation(animationId, LoopMode.Once);

    [Operation]
    public void ChangeAnimationLoop(string animationId) => swfClipController.PlayAnimation(animationId, LoopMode.Loop);
}
