namespace Tandrel.Activities.Templates.Soundbox;

/// <summary>A little character that rides on a note of the ending score and plays when its note is tapped.</summary>
public class SoundboxNoteAnimation : Behaviour
{
    private static readonly string[] m_idleSequences = ["IDLE_1", "IDLE_2"];

    /// <summary>At most one live character has each id.</summary>
    public string id = "";

    public SwfInteractive swfInteractive = null!;

    private SoundboxNoteComponent m_noteComponent = null!;
    private SoundboxGameController m_gameController = null!;

    /// <summary>The note it rides on.</summary>
    public SoundboxNoteComponent NoteComponent => m_noteComponent;

    public void Setup(SoundboxNoteComponent noteComponent, SoundboxGameController gameController)
    {
        (m_noteComponent, m_gameController) = (noteComponent, gameController);
        swfInteractive.idleSequence = m_idleSequences.GetRandom();
        swfInteractive.swfClipController.PlayAnimation(swfInteractive.idleSequence, LoopMode.Loop);
        noteComponent.interactable.beganInputEvent.AddListener(OnTouched);
    }

    private void OnTouched()
    {
        var result = swfInteractive.CanPlayAnimation ? InputResult.Valid : InputResult.Ignored;
        m_gameController.FlowController.AddInputEvent(InputType.TapDown, result, id);
        swfInteractive.TryPlay();
    }
}
