/*
 * Plays the slide from a single tap: OnClickSlide starts the TOUCH clip, whose end starts Finish
 * and so the return to the park.
 */
namespace Quorvane.Tandrel.Activities.Games.Playground;

/// <summary>The slide: one tap, and Wemble slides down.</summary>
public class SlideController : SwingBase
{
    public ClipController wemble = null!;

    public override Type type => Type.Slide;

    [Operation]
    public void OnClickSlide()
    {
        // This is what keeps out a second tap; GoToSwing enables the target again on the next
        // visit.
        interactable.enabled = false;
        AudioEngine.StopSequence("Timeout");
        m_controller.StopTimeout();
        Tapped("Swings/Slide/Touch");
        DoSlideAnimation();
    }

    public override Steps Finish() => Ending(stopFirst: true);

    private void DoSlideAnimation() => wemble.PlayAnimation("TOUCH", LoopMode.Once, () => StartRoutine(Finish()));
}
