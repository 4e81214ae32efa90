namespace Tandrel.Activities.Games.Runner;

/// <summary>The tap hint (RunnerTapHint), and what the game says when the child waits.</summary>
public partial class RunnerController
{
    private readonly RunnerTapHint m_tapHint;

    /// <summary>The hand comes in and taps until the phase changes.</summary>
    public void HandTapClueInfinite() => m_tapHint.Show();

    public void StopTapClue() => m_tapHint.Stop();

    /// <summary>At each expiry of the idle timer: the intro or the tutorial voice again, then the timer goes on.</summary>
    private Steps TimeoutBehaviourCoroutine()
    {
        timeout.StopTimeout();
        var voice = flowController.GetCurrentFlow() switch
        {
            Flow.Intro => "VO_Intro",
            Flow.Tutorial => "VO_Tutorial",
            _ => null,
        };
        if (voice is not null)
        {
            flowController.AddClueEvent(ClueEvent.ClueType.Voice);
            yield return AudioSystem.NewVoice(voice).Play().WaitForCompletion();
        }
        timeout.StartTimeout();
    }
}
