/// <summary>Keeps a worn hat on the head: every frame it goes to the middle of a tracker clip that moves with the head.</summary>
public class HatsFollowMovement : Behaviour
{
    public ClipController? controller;

    protected override void Update()
    {
        if (controller.Exists)
            Transform.Position = controller!.Clip.Bounds.Center;
    }
}
