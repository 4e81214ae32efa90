using Tandrel.Frameworks.Events.NEvents;

namespace Tandrel.Frameworks.Animations;

/// <summary>A clip that plays one sequence when it is touched and then loops its idle sequence.</summary>
public class SwfInteractive : Behaviour
{
    public bool canTouchWhilePlaying;
    public string idleSequence = "IDLE";
    public string interactiveSequence = "TOUCH";
    public NEvent OnStartInteractAnimation = new();
    public NEvent OnEndInteractAnimation = new();
    public ClipController swfClipController = null!;

    private Routine? m_coroutine;
    private bool m_interactiveAnimationPlaying;

    public bool CanPlayAnimation => canTouchWhilePlaying || !m_interactiveAnimationPlaying;

    [Operation]
    public void TryPlay()
    {
        if (!CanPlayAnimation)
            return;

        Stop();
        m_coroutine = StartRoutine(Interact());
    }

    /// <summary>Forgets the touch. The clip plays on, and no end is reported.</summary>
    [Operation]
    public void Stop()
    {
        m_coroutine?.Stop();
        m_interactiveAnimationPlaying = false;
    }

    private Steps Interact()
    {
        OnStartInteractAnimation.Invoke();
        m_interactiveAnimationPlaying = true;
        yield return swfClipController.PlayAndWait(interactiveSequence);

        swfClipController.Play(idleSequence, LoopMode.Loop);
        m_interactiveAnimationPlaying = false;
        OnEndInteractAnimation.Invoke();
    }
}
