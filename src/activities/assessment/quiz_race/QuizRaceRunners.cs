namespace Tandrel.Activities.Templates.QuizRace;

/// <summary>
/// The three runners on the track, the child's and the two opponents: the length of a step, the opponents' rule after each
/// answer, and the arrivals that end a group move.
/// </summary>
internal sealed class QuizRaceRunners(AnswerCorrectController game, QuizRaceStandings standings)
{
    private const float MOVE_CHANCE = 0.5f;

    private readonly List<CharacterRunnerController> m_characters = [];
    private CharacterRunnerController m_selectedCharacter = null!;
    private List<CharacterRunnerController> m_opponents = [];
    private float m_runnerUnitMovement;
    private float m_raceTrackLength;
    private bool m_hasOpponentsMoveLastTime;
    private int m_charactersToArrive;

    /// <summary>In the order of their templates.</summary>
    public List<CharacterRunnerController> All => m_characters;

    public CharacterRunnerController Chosen => m_selectedCharacter;

    /// <summary>The two others, in the order of their templates.</summary>
    public IReadOnlyList<CharacterRunnerController> Opponents => m_opponents;

    /// <summary>The arrivals that end the group move under way.</summary>
    public int ToArrive
    {
        get => m_charactersToArrive;
        set => m_charactersToArrive = value;
    }

    public IEnumerable<CharacterRunnerController> ChosenFirst() => [m_selectedCharacter, .. m_opponents];

    /// <summary>Makes a runner from each template and puts each at the start of its lane.</summary>
    public void Create(int chosen)
    {
        foreach (var template in game.characterPrefabs)
        {
            var runner = template.Instantiate(game.raceScreen.Transform);
            runner.SceneObject.Name = template.SceneObject.Name;
            runner.Setup(game);
            m_characters.Add(runner);
        }

        m_selectedCharacter = m_characters[chosen];
        standings.Start(m_characters);
        m_opponents = m_characters.FindAll(runner => runner != m_selectedCharacter);
        foreach (var runner in ChosenFirst())
            runner.SetStartPosition(game.racePositions[runner.raceLineIndex]);
    }

    public void CalculateUnitMovement(int questions)
    {
        var (from, to) = (game.lateralSides[0].Position.XY, game.lateralSides[1].Position.XY);
        m_raceTrackLength = Vector2.Distance(from, to);
        // Without questions there is no step to take.
        m_runnerUnitMovement = questions + 1 > 0 ? m_raceTrackLength / (questions + 1) : 0;
    }

    /// <summary>The child's right answer counts a point, and the child's runner is to arrive a step on.</summary>
    public void ScoreChosen()
    {
        standings.ScorePlayer();
        m_charactersToArrive++;
    }

    public void AdvanceChosen()
    {
        m_selectedCharacter.CorrectAnimation();
        StepOn(m_selectedCharacter);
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
        StepOn(opponent);
        standings.ScoreOpponent(opponentIndex);
        m_charactersToArrive++;
    }

    private void StepOn(CharacterRunnerController runner) =>
        runner.MoveSetup(runner.Transform.Position.X + m_runnerUnitMovement, AnswerCorrectController.RUN_SPEED);
}
