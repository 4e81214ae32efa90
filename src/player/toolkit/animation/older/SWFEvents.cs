using Tandrel.Frameworks.Animations;

/// <summary>Raises scene events on given frames of a clip and chains its sequences. See also <see cref="SwfEvents"/>.</summary>
[DeprecatedClass("SwfEvents")]
public class SWFEvents : Behaviour
{
    public ClipController controller = null!;
    public List<AnimationSequence> sequences = [];
    public List<FrameEvent> events = [];

    protected override void Start()
    {
        controller.Clip.onFrameChanged.AddListener(OnFrameChanged);
        controller.onStopped.AddListener(() => SequenceChain.Follow(sequences, controller));
    }

    private void OnFrameChanged()
    {
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].sequence == controller.Clip.Sequence && events[i].frame == controller.Clip.Frame)
                events[i].vantorEvent.Invoke();
        }
    }

    /// <inheritdoc/>
    public class AnimationSequence : SequenceChain;

    /// <summary>An event for one frame of one sequence.</summary>
    public class FrameEvent
    {
        public string sequence = "";
        public int frame;
        public SceneEvent vantorEvent = new();
    }
}
