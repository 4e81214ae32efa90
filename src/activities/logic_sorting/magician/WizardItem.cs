namespace Tandrel.Activities.Templates.Wizard;

/// <summary>One of the magician's boxes: a back and a front that open and close around an icon.</summary>
public class WizardItem : Behaviour
{
    public const string OPEN = "OPEN";
    public const string CLOSE = "CLOSE";
    public const string HIDE = "HIDE";
    public const string IDLE = "IDLE";
    public const string TRANSITION = "TRANSITION";
    public const string LOOP = "LOOP";
    public const float PACKED_SCALE = 0.6f;

    private const float RISEN_Y = 0.6f;
    private const float QUICK_SECONDS = 0.4f;
    private const float SINK_SECONDS = 0.6f;
    private const float SINK_DELAY = 0.2f;

    public ClipController back = null!;
    public ClipController front = null!;

    /// <summary>Its parent is the holder that rises and sinks.</summary>
    public ClipController icon = null!;

    public ParticleSystem iconParticles = null!;

    private WizardController controller = null!;

    public WizardObjective Objective { get; private set; } = null!;

    /// <summary>The name of what it holds, which is also the id of that word's voice.</summary>
    public string id => Objective.name;

    private Transform Holder => icon.Transform.Parent!;

    public void Setup(WizardController game, WizardObjective objective)
    {
        (controller, Objective) = (game, objective);
        icon.Clip.Asset = objective.icon;
        icon.Play(IDLE, LoopMode.Loop);
        icon.Transform.LocalPosition = objective.iconOffset;
        icon.Transform.LocalScale = Vector3.One * objective.iconScaleFactor;
    }

    [Operation]
    public void TapAnimation()
    {
        // Switching the input off ends the touches of all other fingers, and those are no answers.
        if (!controller.inputSystem.IsInputEnabled())
            return;

        controller.inputSystem.SetInput(false);
        ShowAnimation();
        controller.CheckObjective(this);
    }

    public void ShowAnimation()
    {
        Holder.LocalMoveYTo(RISEN_Y, QUICK_SECONDS).Eased(Ease.OutCubic);
        Holder.ScaleTo(1, QUICK_SECONDS);
        iconParticles.Play();
        Play(OPEN);
    }

    public void HideAnimation()
    {
        Holder.LocalMoveYTo(0, SINK_SECONDS).Eased(Ease.InCubic).Delayed(SINK_DELAY);
        Holder.ScaleTo(PACKED_SCALE, SINK_SECONDS).Delayed(SINK_DELAY);
        iconParticles.Stop();
        Play(CLOSE);
    }

    public void DestroyAnimation()
    {
        Holder.LocalMoveYTo(0, QUICK_SECONDS).Eased(Ease.InCubic);
        Holder.ScaleTo(0, QUICK_SECONDS);
        iconParticles.Stop();
        Play(HIDE, whenOver: () => SceneObject.Destroy());
    }

    private void Play(string sequence, Action? whenOver = null)
    {
        back.PlayAnimation(sequence, LoopMode.Once);
        front.PlayAnimation(sequence, LoopMode.Once, whenOver);
    }
}
