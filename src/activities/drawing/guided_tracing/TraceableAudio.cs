/*
 * Listens to the clip's frame changes and plays the sound listed for the frame and sequence now
 * shown. Start takes the traceable's name, which picks the audio folder, and subscribes. Detach
 * ends the listening, which the celebration does before it plays its own sounds.
 */
namespace Quorvane.Tandrel.Activities.Templates.Traceable;

/// <summary>Plays a traceable's own sounds at given frames of one of its clips.</summary>
public sealed class TraceableAudio : Behaviour
{
    public ClipController swfController = null!;
    public List<AudioData> data = [];

    private string m_traceableName = "";

    public void Detach() => swfController.Clip.onFrameChanged.RemoveListener(OnChangeFrameEvent);

    protected override void Start()
    {
        m_traceableName = TraceableManager.GetInstance()?.GetTraceableName() ?? "";
        swfController.Clip.onFrameChanged.AddListener(OnChangeFrameEvent);
    }

    private void OnChangeFrameEvent()
    {
        foreach (var entry in data)
        {
            if (entry.frame != swfController.Clip.Frame || entry.sequence != swfController.Clip.Sequence)
                continue;

            AudioEngine.Sound(TraceablePaths.GetAudioPath(m_traceableName, entry.name)).SetFormat(AudioFormat.wav)
                .SetRelativePath(false).Loop(entry.loop).Play(stopSameId: !entry.loop);
            // One sound a frame: of two entries with the same frame and sequence, only the first
            // in the list plays.
            return;
        }
    }

    /// <summary>A clip of the traceable's audio folder, and when it plays.</summary>
    public sealed class AudioData
    {
        public string name = "";
        public int frame;
        public string sequence = "";
        public bool loop;
    }
}
