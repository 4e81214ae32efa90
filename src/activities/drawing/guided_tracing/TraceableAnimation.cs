namespace Quorvane.Tandrel.Activities.Templates.Traceable;

/// <summary>A clip of the finished traceable. Its one touch animation holds up the run's end countdown.</summary>
public sealed class TraceableAnimation : SWFInteractable
{
    public const string IDLE = "IDLE";
    public const string TOUCH = "TOUCH";

    public void PlayIdleAnimation() => swfClipController.PlayAnimation(IDLE, LoopMode.Loop);

    public void PlayTouchAnimation()
    {
        if (swfClipController.Clip.Sequence == TOUCH || TraceableManager.GetInstance() is not { } run)
            return;

        run.OnTouchAnimationStarted();
        swfClipController.PlayAnimation(TOUCH, LoopMode.Once, run.OnTouchAnimationEnded);
    }
}
