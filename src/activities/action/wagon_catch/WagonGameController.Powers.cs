namespace Tandrel.Activities.Games.WagonCatch;

// The running power and the reaction to a child who has stopped steering.
public partial class WagonGameController
{
    /// <summary>Called by a caught power item; a running power ends first, through its own stop.</summary>
    public void StartPowerBehaviour(WagonPowerBehaviour power)
    {
        StopPowerBehaviour();
        m_powerBehaviour = power;
        m_powerCoroutine = StartRoutine(power.BehaviourCoroutine());
    }

    public void StopPowerBehaviour()
    {
        if (m_powerBehaviour is not { IsRunning: true } power)
            return;

        m_powerCoroutine?.Stop();
        m_powerCoroutine = null;
        power.StopLogic();
    }

    /// <summary>After seven seconds without steering; a running power may answer in its own way.</summary>
    public void TimeoutBehaviour(bool forceDefault)
    {
        m_timeoutCoroutine?.Stop();
        m_timeoutCoroutine = StartRoutine(Reaction(forceDefault));
    }

    /// <summary>
    /// Called by the wagon on every frame that the child steers, by a power, and at a round's end. A reaction cut short
    /// leaves the timer counting, as the reaction would have at its end: else a child who steers while the hand shows would
    /// never be shown again in that round.
    /// </summary>
    public void StopTimeoutBehaviour(bool forceStop)
    {
        if (m_timeoutCoroutine is not null)
        {
            m_timeoutCoroutine.Stop();
            m_timeoutCoroutine = null;
            Timeout.StartTimeout();
        }
        clues.StopClues(forceStop);
    }

    private Steps Reaction(bool forceDefault)
    {
        Timeout.StopTimeout();
        if (!forceDefault && m_powerBehaviour is { IsRunning: true } power)
            yield return power.TimeoutBehaviour();
        else
            yield return clues.InputClue();
        Timeout.StartTimeout();
    }
}
