/*
 * Counts down a random pause, plays the goal's idle performance and starts counting again, until
 * WinCoroutine ends the cycle for good with the winning animation.
 */
namespace Tandrel.Activities.Templates.PuzzlePath;

/// <summary>The goal: between pauses of a drawn length it performs, and it celebrates when the vehicle arrives.</summary>
public class PuzzlePathFinalSlot : Behaviour
{
    public ClipController anim = null!;
    public float minTime = 4;
    public float maxTime = 8;

    [NotStored] public bool m_canCheck = true;
    /// <summary>
    /// Starts at zero, so the first performance comes almost at once.
    /// </summary>
    [NotStored] public float m_currentTime;

    private Routine? m_performance;

    public Steps WinCoroutine()
    {
        // A performance left running would play over the win and set m_canCheck again at its end.
        m_performance?.Stop();
        m_canCheck = false;
        yield return PlayOnce("WIN");
    }

    protected override void Update()
    {
        if (!m_canCheck)
            return;

        m_currentTime -= Clock.DeltaTime;
        if (m_currentTime >= 0)
            return;

        m_canCheck = false;
        // Drawn now but counted down only after the performance, which sets m_canCheck again.
        m_currentTime = Chance.Range(minTime, maxTime);
        m_performance = StartRoutine(Perform());
    }

    private Steps Perform()
    {
        yield return PlayOnce("IN");
        yield return PlayOnce("LOOP");
        yield return PlayOnce("OUT");
        anim.PlayAnimation("IDLE", LoopMode.Once);
        m_canCheck = true;
    }

    private Wait PlayOnce(string sequence)
    {
        anim.PlayAnimation(sequence, LoopMode.Once);
        return Wait.Seconds(anim.Clip.GetSequenceSeconds(sequence));
    }
}
