namespace Tandrel.Activities.Templates.LogicSequencer;

// After an idle spell the hints go round: the arrows bounce, then the hand taps the best arrow, then the food bounces.
public partial class LogicSequencerController
{
    public GlidingHandHint handClue = null!;

    [NotStored] public int m_clueMode;

    private readonly LogicSequencerHints m_hints;

    /// <summary>The idle timer ran out: a hint, unless one is still showing.</summary>
    public void TimeoutBehaviour() => m_hints.OnTimeout();

    public void StopClue() => m_hints.StopClue();

    /// <summary>Any touch ends the hint that shows, and the idle spell starts again.</summary>
    [Operation]
    public void StopCluesOnInput() => m_hints.StopCluesOnInput();
}
