using Quorvane.Tandrel.Activities.Frameworks.Logic.Timeout;

namespace Tandrel.Frameworks.Animations;

/// <summary>An end screen that the child can replay by touching it, and that reports when it has been left alone.</summary>
public class EndAnimation : Behaviour
{
    public SwfInteractive swfInteractive = null!;
    public TouchTarget interactable = null!;
    public Timeout timeout = new();

    public void Setup(Action onTimeout)
    {
        timeout.Setup();
        timeout.onTimeout.AddListener(() =>
        {
            timeout.StopTimeout();
            onTimeout();
        });
        interactable.beganInputEvent.AddListener(swfInteractive.TryPlay);
        swfInteractive.OnStartInteractAnimation.AddListener(timeout.StopTimeout);
        swfInteractive.OnEndInteractAnimation.AddListener(timeout.StartTimeout);
    }

    public void Init()
    {
        AudioSystem.AudioSystem.KillMusics();
        swfInteractive.TryPlay();
    }

    protected override void Update() => timeout.UpdateTimeout();
}
