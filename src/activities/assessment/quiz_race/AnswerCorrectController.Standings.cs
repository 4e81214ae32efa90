namespace Tandrel.Activities.Templates.QuizRace;

// How far a step is, how the two other runners move, who leads, and what the race's voice says of it.
public partial class AnswerCorrectController
{
    private const float MOVE_CHANCE = 0.5f;

    public void CalculateCharacterUnitMovement()
    {
        var (from, to) = (lateralSides[0].Position.XY, lateralSides[1].Position.XY);
        m_raceTrackLength = Vector2.Distance(from, to);
        // Without questions there is no step to take.
        m_runnerUnitMovement = m_questionsToMake + 1 > 0 ? m_raceTrackLength / (m_questionsToMake + 1) : 0;
    }

    public void MoveOpponentsForward(bool playerAnswerCorrect)
    {
        var chance = Chance.Range(0f, 1f);
        var k = Chance.Range(0, 2);
        var j = 1 - k;
        if (playerAnswerCorrect)
        {
            m_opponents[j].FailedAnimation();
            if (chance >= MOVE_CHANCE || !m_hasOpponentsMoveLastTime)
            {
                AnimateCorrectGuessOpponent(k);
                m_hasOpponentsMoveLastTime = true;
            }
            else
            {
                m_hasOpponentsMoveLastTime = false;
                m_opponents[k].FailedAnimation();
            }

            return;
        }

        AnimateCorrectGuessOpponent(k);
        if (chance >= MOVE_CHANCE)
            AnimateCorrectGuessOpponent(j);
        else
            m_opponents[j].FailedAnimation();
    }

    public void AnimateCorrectGuessOpponent(int opponentIndex)
    {
        var opponent = m_opponents[opponentIndex];
        opponent.SprintAnimation();
        opponent.MoveSetup(opponent.Transform.Position.X + m_runnerUnitMovement, RUN_SPEED);
        m_standings.ScoreOpponent(opponentIndex);
        m_charactersToArrive++;
    }

    /// <summary>Highest score first; the child goes ahead of an opponent with as many, and level opponents in a random order.</summary>
    public void OrderCharactersByPoints() => m_standings.Order(m_selectedCharacter, m_opponents);

    public float ReproduceNewStatusVoice()
    {
        if (m_standings.NextStatus(m_opponents) is not { } status)
            return 0;
        var voice = GetVoice(status.Path, status.Id);
        voice.Play();
        return voice.GetLength();
    }
}
