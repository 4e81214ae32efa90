namespace Tandrel.Activities.Templates.PlayBreaks;

// What a quiet spell brings, and in the end skipping a game; the hints themselves are PlayBreakHints.
public partial class PlayBreakController
{
    private const int HINTS_BEFORE_SKIP = 2;

    private readonly PlayBreakHints m_hints;

    public PlayBreakController() => m_hints = new(this);

    internal FlowController<Flow> FlowRecordOfPlay => flow;

    /// <summary>Games begun so far.</summary>
    internal int Rounds => m_rounds;

    /// <summary>The same step shown on another cell; from the second game on, with its word.</summary>
    private Steps ShowGridArrowCoroutine(string buttonId, DirectionInfo direction, Vector2Int newPos) =>
        m_hints.GridArrow(buttonId, direction, newPos);

    private void StopGridArrow() => m_hints.StopGridArrow();

    private Steps TimeoutBehaviourCoroutine()
    {
        timeout.StopTimeout();
        switch (Phase)
        {
            case Flow.Game when timeout.timeoutTimes <= HINTS_BEFORE_SKIP:
                yield return StartRoutine(PlayInteractiveClue());
                break;
            case Flow.Game:
                // Nobody is playing: on to the next video.
                m_inputSystem.SetInput(false);
                flow.AddClueEvent(ClueType.Helper);
                StartRoutine(StartVideoCoroutine());
                break;
            case Flow.Tutorial when timeout.timeoutTimes == 1:
                yield return m_hints.IntroClue();
                break;
            case Flow.Tutorial:
                AudioSystem.PlaySound("FX_Intro_Action");
                m_frameButtons.ForEach(frame => frame.ChangeFrame());
                flow.AddClueEvent(ClueType.Helper);
                StartRoutine(FinishIntroCoroutine());
                break;
        }
    }

    private Steps PlayInteractiveClue() => m_hints.Interactive();
}
