namespace Quorvane.Tandrel.Activities.Games.Bedroom;

/// <summary>One of the two children. While it dances it hands the dance to the other child at one frame of its dance.</summary>
public class BedroomCharacterBehaviour : Behaviour
{
    public enum Pronoun
    {
        She,
        He,
    }

    public const string DANCE = "DANCE";

    public Pronoun pronoun;
    public ClipController characterClip = null!;
    public int frameToChange;

    private BedroomController? m_controller;
    private int m_lastFrame = -1;
    private string m_lastSequence = "";

    protected override void Start() => m_controller = BedroomController.GetInstance();

    /// <summary>
    /// The hand-over frame counts once it is reached, even when a slow frame steps over it; otherwise the dance would end
    /// without passing on.
    /// </summary>
    protected override void Update()
    {
        var clip = characterClip.Clip;
        var (sequence, frame) = (clip.Sequence, clip.Frame);
        var restarted = sequence != m_lastSequence || frame < m_lastFrame;
        var reached = sequence == DANCE && frame >= frameToChange && (restarted || m_lastFrame < frameToChange);
        (m_lastSequence, m_lastFrame) = (sequence, frame);
        if (reached && characterClip.IsPlaying && m_controller.Exists)
            m_controller!.radioBehaviour.ChangeCharacterDancing();
    }
}
