namespace Tandrel.Activities.Templates.LogicSequencer;

// After an idle spell the hints go round: the arrows bounce, then the hand taps the best arrow, then the food bounces.
public partial class LogicSequencerController
{
    internal const string CLUE_ID = "Clue";

    public GlidingHandHint handClue = null!;

    [NotStored] public int m_clueMode;

    private readonly LogicSequencerHints m_hints;
    private Routine? m_clueCoroutine;

    /// <summary>The idle timer ran out: a hint, unless one is still showing.</summary>
    public void TimeoutBehaviour()
    {
        if (m_clueCoroutine == null)
            m_clueCoroutine = StartRoutine(PlayClue());
    }

    /// <summary>The hint that showed has ended.</summary>
    internal void ClueEnded() => m_clueCoroutine = null;

    public void StopClue()
    {
        if (m_clueCoroutine == null)
            return;

        m_clueCoroutine.Stop();
        m_clueCoroutine = null;
        Tweens.Complete(CLUE_ID, withCalls: true);
        handClue.StopClue();
    }

    /// <summary>Any touch ends the hint that shows, and the idle spell starts again.</summary>
    [Operation]
    public void StopCluesOnInput()
    {
        if (m_clueCoroutine == null)
            return;

        StopClue();
        timeout.StartTimeout();
    }

    private Steps PlayClue() => m_hints.PlayClue();
}
