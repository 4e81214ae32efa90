using Tandrel.Frameworks.Events.NEvents;

namespace Tandrel.Frameworks.Animations;

/// <summary>Raises stored events on given frames of a clip and chains its sequences.</summary>
[ExecuteAfter(typeof(ClipController))]
public class SwfEvents : Behaviour
{
    public ClipController controller = null!;
    public List<AnimationSequence> sequences = [];
    public List<FrameEvent> events = [];
    public bool invokeEventsWhenPaused = true;

    private string m_currentSequence = "";

    protected override void Wake()
    {
        m_currentSequence = controller.Clip.Sequence;
        controller.Clip.onFrameChanged.AddListener(OnFrameChanged);
        controller.onStopped.AddListener(() => SequenceChain.Follow(sequences, controller));
    }

    private void OnFrameChanged()
    {
        // The frame on which a newly set sequence begins raises nothing.
        if (m_currentSequence != controller.Clip.Sequence)
            m_currentSequence = controller.Clip.Sequence;
        else if (invokeEventsWhenPaused || controller.IsPlaying || controller.IsAboutToPlay)
            InvokeFrameEvents();
    }

    private void InvokeFrameEvents()
    {
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].sequence == controller.Clip.Sequence && events[i].frame == controller.Clip.Frame)
                events[i].nEvent.Invoke();
        }
    }

    /// <inheritdoc/>
    public class AnimationSequence : SequenceChain;

    /// <summary>An event for one frame of one sequence.</summary>
    public class FrameEvent
    {
        public string sequence = "";
        public int frame;
        public NEvent nEvent = new();
    }
}
