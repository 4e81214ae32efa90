namespace Tandrel.Activities.Templates.QuizRace;

// How far a step is, how the two other runners move, who leads, and what the race's voice says of it.
public partial class AnswerCorrectController
{
    private const float MOVE_CHANCE = 0.5f;
    private const int LAST_PLACE_VARIANTS = 2;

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
        m_opponentScore[opponentIndex]++;
        m_charactersToArrive++;
    }

    /// <summary>Highest score first; the child goes ahead of an opponent with as many, and level opponents in a random order.</summary>
    public void OrderCharactersByPoints()
    {
        var (p, a, b) = (m_playerScore, m_opponentScore[0], m_opponentScore[1]);
        var (first, second) = a > b ? (0, 1) : b > a ? (1, 0) : Chance.Toss ? (0, 1) : (1, 0);
        var (leader, follower) = (m_opponents[first], m_opponents[second]);
        var leaderScore = m_opponentScore[first];
        var followerScore = m_opponentScore[second];
        m_charactersOrderedByPoints = p >= leaderScore ? [m_selectedCharacter, leader, follower]
            : p >= followerScore ? [leader, m_selectedCharacter, follower]
            : [leader, follower, m_selectedCharacter];
    }

    public float ReproduceNewStatusVoice()
    {
        var (p, a, b) = (m_playerScore, m_opponentScore[0], m_opponentScore[1]);
        (string Id, bool Holds, Func<string> Path)[] rules =
        [
            ("PlayerFirstPosition", p > a && p > b, () => "Voices/RaceScreen/Status/VO_FirstPlace_General"),
            ("PlayerLastPosition", p < a && p < b,
                () => $"Voices/RaceScreen/Status/VO_LastPlace_General_0{Chance.Range(0, LAST_PLACE_VARIANTS)}"),
            ("NPCFirstPosition", a > p && a > b, () => $"Voices/RaceScreen/Status/VO_FirstPlace_{m_opponents[0].SceneObject.Name}"),
            ("NPCFirstPosition2", b > p && b > a, () => $"Voices/RaceScreen/Status/VO_FirstPlace_{m_opponents[1].SceneObject.Name}"),
            ("PlayerSamePlacePosition", p == Math.Max(a, b), () => "Voices/RaceScreen/Status/VO_SamePlace_General"),
        ];
        foreach (var (id, holds, path) in rules)
        {
            if (!holds || id == m_prevVoiceId)
                continue;
            m_prevVoiceId = id;
            var voice = GetVoice(path(), id);
            voice.Play();
            return voice.GetLength();
        }

        return 0;
    }
}
