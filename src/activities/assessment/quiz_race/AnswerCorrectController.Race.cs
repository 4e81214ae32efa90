namespace Tandrel.Activities.Templates.QuizRace;

// The selection, the start, each question, the standings and the finish, each handed to its own part.
public partial class AnswerCorrectController
{
    /// <summary>The film's end, or the skip button. The selection begins once, whichever comes first.</summary>
    [Operation]
    public void ShowCharactersSelection() => m_selection.Show();

    public void SelectCharacter(int position) => StartRoutine(m_selection.Choice(position));

    public TweenSequence SelectableButtonsBounce() => m_selection.SelectableButtonsBounce();

    public Routine StartRaceMarkerCountdown(int seconds) => StartRoutine(m_start.Countdown(seconds));

    /// <summary>Where the module tells of each tap.</summary>
    public void QuestionAnswered(bool correct)
    {
        questionTimeout.StopTimeout();
        questionTimeout.ResetTimeout();
        bounceTimeout.StopTimeout();
        bounceTimeout.ResetTimeout();
        StartRoutine(m_round.MoveRunners(correct));
    }

    public void CalculateCharacterUnitMovement() => m_runners.CalculateUnitMovement(m_questionsToMake);

    public void MoveOpponentsForward(bool playerAnswerCorrect) => m_runners.MoveOpponentsForward(playerAnswerCorrect);

    public void AnimateCorrectGuessOpponent(int opponentIndex) => m_runners.AnimateCorrectGuessOpponent(opponentIndex);

    /// <summary>Highest score first; the child goes ahead of an opponent with as many, and level opponents in a random order.</summary>
    public void OrderCharactersByPoints() => m_standings.Order(m_runners.Chosen, m_runners.Opponents);

    public float ReproduceNewStatusVoice()
    {
        if (m_standings.NextStatus(m_runners.Opponents) is not { } status)
            return 0;
        var voice = GetVoice(status.Path, status.Id);
        voice.Play();
        return voice.GetLength();
    }

    public void MoveRunnersToLeftSideBeforeFinishLine() => m_finish.MoveRunnersToLeftSideBeforeFinishLine();

    public void EnableGoalLineMovement()
    {
        charactersMoveFlow = CharactersMoveFlow.FinishLine;
        goalLine.SceneObject.SetActive(true);
        goalLine.goalCharacter.SetActive(true);
        goalLine.canMove = true;
    }

    /// <summary>Called once by the finish line as it comes in: the leader sprints over it, the others behind.</summary>
    public void MoveCharactersToSpritGoal() => m_finish.MoveCharactersToSpritGoal();

    /// <summary>Called by the finish line when the first runner touches it.</summary>
    public void SetWinBgMusic() => StartRoutine(m_finish.WinMusic());

    private void BounceTimeoutLogic() => StartRoutine(BounceHint());

    private void QuestionTimeoutLogic() => StartRoutine(m_round.QuestionTimedOut());

    private Steps BounceHint()
    {
        if (m_flowController.GetCurrentFlow() == Flow.CharacterSelection)
            yield return m_selection.SelectionHint();
        else if (m_flowController.GetCurrentFlow() == Flow.Race)
            yield return m_round.RaceHint();
    }
}
