/*
 * Passes finished cell taps, tutorial rounds and idle spells on to the helpers that handle them.
 * SetTutorialCoroutine chooses the round by the selected instrument's tutorialFlow and starts the
 * idle timer once that round's routine has ended. When the timer runs out, TimeoutBehaviour asks
 * for a hint, which in free play depends on currentClue.
 */
namespace Tandrel.Activities.Templates.MusicMaker;

// The tutorial's routines and the idle spell's clues, which the rounds (MusicMakerTutorial) and the hints (MusicMakerClues)
// run.
public partial class MusicMakerController
{
    /// <summary>A completed tap on a cell: the round's step in the tutorial, the clue stage in free play.</summary>
    public void OnCellTapped(MusicMakerButton cell)
    {
        if (cell.Instrument.tutorialFlow != TutorialFlow.Completed)
        {
            m_tutorial.Tapped(cell);
            return;
        }

        // The first finished tap in free play shows that the child knows the cells, so the next
        // hint points to another instrument. Later stages are left as they are.
        if (currentClue == GameClues.TouchCell && flow.GetCurrentFlow() == Flow.Game)
            currentClue = GameClues.ChangeInstrument;
        StopClue();
        timeout.StartTimeout();
    }

    internal Steps SetTutorialCoroutine()
    {
        flow.SetCurrentPhase(Flow.Tutorial);
        inputBlocker.SetActive(true);
        // Stopped for the length of the round's routine, so that no hint interrupts it.
        timeout.StopTimeout();
        m_clues.HandFirst();
        yield return currentInstrument.tutorialFlow switch
        {
            TutorialFlow.Tutorial1 => TutorialMode1Coroutine(),
            TutorialFlow.Tutorial2 => TutorialMode2Coroutine(),
            TutorialFlow.Tutorial3 => TutorialMode3Coroutine(),
            _ => TutorialCompletedCoroutine(),
        };
        timeout.StartTimeout();
    }

    private Steps TutorialMode1Coroutine() => m_tutorial.ShowFirstRound();

    private Steps TutorialMode2Coroutine() => m_tutorial.ShowRound(round: 1, maxColumn: 1);

    private Steps TutorialMode3Coroutine() => m_tutorial.ShowRound(round: 2, maxColumn: 3);

    internal Steps ShowSequenceButtonsCoroutine(int maxColumn) => m_tutorial.ShowPattern(maxColumn);

    internal Steps PlayBeatsTutorial2Coroutine(MusicMakerInstrument musicMakerInstrument, TutorialFlow tutorialFlow) =>
        m_tutorial.PlayBackTwoSteps(musicMakerInstrument, tutorialFlow);

    internal Steps PlayBeatsTutorial3Coroutine(MusicMakerInstrument musicMakerInstrument, TutorialFlow tutorialFlow) =>
        m_tutorial.PlayBackFourSteps(musicMakerInstrument, tutorialFlow);

    private Steps TutorialCompletedCoroutine() => m_tutorial.Complete();

    private void TimeoutBehaviour()
    {
        if (flow.GetCurrentFlow() != Flow.Game)
        {
            m_clues.TutorialClue();
            return;
        }

        // Restarted first, so that hints keep coming while the child stays idle. The routine is
        // kept so that StopClue can end it.
        timeout.RestartTimeout();
        m_clues.Keep(currentClue switch
        {
            GameClues.TouchCell => StartRoutine(ButtonsHandClueCoroutine()),
            GameClues.ChangeInstrument => m_clues.TapWithRipple(instruments.Where(each => each != currentInstrument).ToList().GetRandom()),
            GameClues.ActiveBoostMode => m_clues.TapWithRipple(currentInstrument),
            _ => StartRoutine(PatternSongClue()),
        });
    }

    /// <summary>
    /// The column is read when the hint is created, not after its one-second delay, in which the
    /// playhead moves on.
    /// </summary>
    private Steps ButtonsHandClueCoroutine() => m_clues.CellHint(m_playhead.Column);

    private Steps PatternSongClue() => m_clues.SongHint();
}
