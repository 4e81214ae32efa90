namespace Quorvane.Tandrel.Activities.Games.HASForest;

/// <summary>A frog that hops about; the first tap startles it, and later ones make it croak.</summary>
public class FrogBehaviour : SWFInteractable
{
    private const string FIRST_TOUCH = "TOUCH";
    private const string LATER_TOUCH = "TOUCH 2";

    public GlidekitVisualAnimation glidekitVisualAnimation = null!;

    private bool m_firstTouch;

    public override void TryPlay()
    {
        if (!m_firstTouch)
        {
            m_firstTouch = true;
            glidekitVisualAnimation.loop = false;
            swfClipController.GoToAndPlay(FIRST_TOUCH, 0);
            sequence = LATER_TOUCH;
            return;
        }

        // Its clip settles back into its idle loop after a touch, so a croak waits only for a touch still playing.
        if (!swfClipController.IsPlaying || swfClipController.Clip.Sequence is not (FIRST_TOUCH or LATER_TOUCH))
            swfClipController.GoToAndPlay(LATER_TOUCH, 0);
    }
}
