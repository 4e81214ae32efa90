using Tandrel.Activities.Frameworks.Events;

namespace Tandrel.Activities.Templates.StoryMaker;

// The intro, and the guidance that always asks for the first tool the child has not tried yet.
public partial class StoryMakerController
{
    public const string CHARACTER_CLUE = "CLUE1";
    public const string MOVE_CLUE = "CLUE2";
    public const string RECORD_CLUE = "CLUE3";
    public const string FRAME_CLUE = "CLUE4";
    public const string PLAY_CLUE = "CLUE5";

    public EventComponent introEvent = null!;
    public ReturningHandHint handClue = null!;

    /// <summary>Drawn for the timeline as it is at first.</summary>
    public ClipController visualClue = null!;

    public GlidekitVisualAnimation showPlayButtonAnimation = null!;

    internal bool clueTouchCharacters;
    internal bool clueMoveCharacters;
    internal bool clueTouchBackgrounds;
    internal bool clueTouchProps;
    internal bool clueTouchEffects;
    internal bool m_clueTouchRecordButton;
    internal bool m_clueTouchChangeFrame;
    internal bool m_clueTouchPlayButton;

    /// <summary>The play button has been brought in.</summary>
    public bool showPlayButton { get; internal set; }

    [Operation]
    public void FinishIntro() => m_guidance.FinishIntro();

    /// <summary>The child has a finger on a control.</summary>
    public void HoldGuidance()
    {
        timeout.StopTimeout();
        StopClue();
    }

    /// <summary>The first time, praises the child and asks for the next step, unless the owner is hidden meanwhile.</summary>
    public void CompleteStep(ref bool step, Behaviour owner) => m_guidance.CompleteStep(ref step, owner);

    public void PlayVisualClue(string animation) => m_guidance.PlayVisualClue(animation);

    public void ShowPlayButton() => m_guidance.ShowPlayButton();

    private void StopClue() => m_guidance.StopClue();

    private void TimeoutBehaviour() => m_guidance.TimeoutBehaviour();
}
