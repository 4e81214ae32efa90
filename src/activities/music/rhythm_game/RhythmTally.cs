namespace Tandrel.Activities.Templates.Rhythm;

/// <summary>
/// The counts of a stretch of play (between boosts, or up to the end of the song): hits, missed tokens, wrong taps and the
/// pairs of tokens that came together, and the totals of the stretches already closed.
/// </summary>
internal sealed class RhythmTally
{
    private int m_correctHits;
    private int m_destroyedInputs;
    private int m_incorrectInputs;
    private int m_correctHitsTotal;
    private int m_destroyedInputsTotal;
    private int m_incorrectInputsTotal;
    private int m_dualTokens;
    private int m_dualTokensCorrectHits;

    /// <summary>Hits, missed tokens and wrong taps over the finished stretches of play.</summary>
    public (int Hits, int Missed, int Wrong) Totals => (m_correctHitsTotal, m_destroyedInputsTotal, m_incorrectInputsTotal);

    /// <summary>Tokens missed in the stretch of play under way.</summary>
    public int Missed => m_destroyedInputs;

    /// <param name="dual">The hit was on the other button within the window of a pair.</param>
    public void Hit(bool dual)
    {
        m_correctHits++;
        if (dual)
            m_dualTokensCorrectHits++;
    }

    public void Wrong() => m_incorrectInputs++;

    public void Miss() => m_destroyedInputs++;

    /// <summary>Two tokens were sent together, one to each button.</summary>
    public void DualToken() => m_dualTokens++;

    /// <summary>Closes the stretch of play: its statistics go with its phase, and its counts into the totals.</summary>
    /// <returns>The share of its tokens that were hit, in percent.</returns>
    public int Close(FlowController<RhythmController.Flow> flow, string level)
    {
        var total = m_correctHits + m_destroyedInputs + m_incorrectInputs;
        var accuracy = total == 0 ? 0 : m_correctHits * 100 / total;
        flow.SetCurrentPhaseStats(new RhythmController.PhaseStats
        {
            level = level, accuracy = accuracy, correctTokens = m_correctHits, missedTokens = m_destroyedInputs,
            incorrectTokens = m_incorrectInputs, dualTokens = m_dualTokens, dualTokensCorrectHits = m_dualTokensCorrectHits,
        });
        m_correctHitsTotal += m_correctHits;
        m_destroyedInputsTotal += m_destroyedInputs;
        m_incorrectInputsTotal += m_incorrectInputs;
        (m_correctHits, m_destroyedInputs, m_incorrectInputs, m_dualTokens, m_dualTokensCorrectHits) = (0, 0, 0, 0, 0);
        return accuracy;
    }
}
