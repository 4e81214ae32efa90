/*
 * Runs the cycle of rounds. The intro calls BeginMode, InitRound and CreateGameElements in that
 * order; later rounds start from AdvanceRound, which moves the shared round index and flow phase
 * and then starts UpdateGameElements. That routine clears the old round, ends the game or
 * introduces the analyze mode if the phase has changed, and sets up and deals again. Phase and
 * ActualRound must therefore be settled before the routine starts, because each later step
 * branches on them.
 */
namespace Tandrel.Activities.Templates.ShapeCompare;

// Dealing a round, and the passage to the next.
public partial class ShapeCompareController
{
    private const int LIVES = 3;
    private const float DISAPPEAR_TIME = 1;
    private const float TRANSITION_END_X = 16;
    private const float TRANSITION_SECONDS = 4;

    private void BeginMode(Flow mode)
    {
        // A fresh array, all false, with one slot per round. SetObjectiveSuccess writes to it by
        // round index, so a mode must begin before an answer is judged.
        m_displayObjectives = new bool[objectives.Count];
        m_flowController.SetCurrentPhase(mode);
    }

    private void InitRound()
    {
        (ButtonsONNumber, m_gameData.lives) = (0, LIVES);
        m_timeout.ResetTimeout();
        // Sets the idle limit, 1 second in round 0 and 10 in later ones, so it comes before the
        // timer starts.
        Hints.StartRound(isMatch: Phase != Flow.AnalyzeAndMatch);
        m_timeout.StartTimeout();
        if (Phase == Flow.AnalyzeAndMatch)
        {
            lifeController.SetLives(LIVES);
            ClearSelection();
        }
        else
        {
            matchGameModeButtons.SetActive(true);
        }
    }

    private void CreateGameElements()
    {
        matchGameNode.SetActive(Phase == Flow.Match);
        analyzeGameNode.SetActive(Phase != Flow.Match);
        if (Phase == Flow.Match)
            DealMatchRound();
        else
            DealAnalyzeRound();
        // Input comes back only once the shapes are dealt; this undoes the block set in
        // AdvanceRound.
        SetActiveInteraction(true);
    }

    /// <summary>So many different shapes of the round, in any order.</summary>
    internal List<string> DrawShapes(int count)
    {
        // Shuffles a copy, so the objective's own list keeps its order.
        List<string> names = [.. RoundObjective.variantNames];
        names.Shuffle();
        return names[..count];
    }

    /// <summary>The two shapes have become one: cheers, and shows and says its word.</summary>
    internal Steps Celebrate()
    {
        PlaySound("FX_Correct", 100);
        InstantiateConfetti();
        if (m_textBubble.Exists)
        {
            m_textBubble!.Stop();
            var word = GeneralStrings.CamelCaseSplit(RoundObjective.name, ' ').ToLowerInvariant();
            m_textBubble.ShowHide(word, delay: 0.2f, waitTime: 2);
            textOval.Color = ovalColor[ActualRound];
        }

        yield return Say("VO_Correct");
        yield return Wait.Seconds(1);
        // PlayVoice does not hold up the routine, so the wait after it leaves room for the word.
        PlayVoice(ObjectiveVoice(ActualRound));
        yield return Wait.Seconds(2.5f);
        m_textBubble.OrNull()?.Hide();
    }

    internal void AdvanceRound()
    {
        SetActiveInteraction(false);
        // With three objectives the index runs 0, 1, 2, 0, so a zero here means that the mode is
        // over.
        m_gameData.actualRound = (ActualRound + 1) % objectives.Count;
        // Only the analyze mode goes through BeginMode. The final phase is set directly, which
        // leaves the last mode's results in place.
        if (ActualRound == 0 && Phase == Flow.Match && m_veteranMode)
            BeginMode(Flow.AnalyzeAndMatch);
        else if (ActualRound == 0)
            m_flowController.SetCurrentPhase(Flow.Final);
        StartRoutine(UpdateGameElements());
    }

    private Steps UpdateGameElements()
    {
        // Listeners serve one round: they are called once and then dropped, so each round has to
        // add its own.
        OnSubStageEnd.Invoke();
        OnSubStageEnd.RemoveAllListeners();
        yield return Wait.Seconds(DISAPPEAR_TIME);
        (Phase == Flow.Match ? matchGameNode : analyzeGameNode).SetActive(false);
        if (Phase == Flow.Final)
        {
            yield return FinishGame();
            yield break;
        }

        // The final phase has already left the routine, so round 0 can only be the start of the
        // analyze mode.
        if (ActualRound == 0)
            yield return IntroduceAnalyzeMode();
        else if (Phase == Flow.AnalyzeAndMatch)
            PlayVoice(ActualRound == LAST_ROUND ? "VO_LastOne" : "VO_LastTwo");
        InitRound();
        backgroundController.SpinBackground(ActualRound);
        CreateGameElements();
    }

    private Steps IntroduceAnalyzeMode()
    {
        if (m_correctGuesses > 0)
            yield return Say("VO_Ending_01");
        PlaySound("FX_Transition", 100);
        gameModeTransitionAnimation.SetActive(true);
        gameModeTransitionAnimation.Transform.MoveXTo(TRANSITION_END_X, TRANSITION_SECONDS).Eased(Ease.Linear);
        // The slide runs alongside the voice. The end of the line plus one second, not the slide's
        // four seconds, decides when the object is hidden.
        yield return Say("VO_Mode2_Intro");
        yield return Wait.Seconds(1);
        gameModeTransitionAnimation.SetActive(false);
    }
}
