namespace Tandrel.Activities.Games.Runner;

/// <summary>
/// Spoken advice about the obstacles ahead, more and more rarely for each kind: every time a kind comes up, the chance that it
/// is spoken of halves, down to one in 64.
/// </summary>
internal sealed class RunnerAdvice
{
    private const int RAREST = 64;

    private int m_maxHayAdvise;
    private int m_maxMudAdvise;
    private int m_maxHoleAdvise;
    private int m_maxRollerAdvise;
    private int m_maxPoleAdvise;

    /// <summary>The next chance divisor of an obstacle's advice: 1, 2, 4 and so on up to 64.</summary>
    public static int SetAdvise(int maxObstacleAdvise) => Math.Min(RAREST, maxObstacleAdvise == 0 ? 1 : 2 * maxObstacleAdvise);

    public void PlayAdvise(RunnerController.PossibleObstacle possibleObstacle)
    {
        if (possibleObstacle == RunnerController.PossibleObstacle.None
            || AudioSystem.GetAudioData(RunnerController.INSTRUCTION_RUNTIME_ID) is not null)
            return;

        ref var divisor = ref AdviseDivisor(possibleObstacle);
        divisor = SetAdvise(divisor);
        if (Chance.Range(0, divisor) != 0)
            return;

        var suffix = possibleObstacle switch
        {
            RunnerController.PossibleObstacle.Hay => "JumpHay",
            RunnerController.PossibleObstacle.Mud => "Mud" + Chance.Variant(2),
            RunnerController.PossibleObstacle.Hole => "Water" + Chance.Variant(3),
            RunnerController.PossibleObstacle.Roller => "Rocks",
            _ => "Pole",
        };
        AudioSystem.NewVoice("VO_Advise" + suffix).Play();
    }

    private ref int AdviseDivisor(RunnerController.PossibleObstacle obstacle)
    {
        switch (obstacle)
        {
            case RunnerController.PossibleObstacle.Hay:
                return ref m_maxHayAdvise;
            case RunnerController.PossibleObstacle.Mud:
                return ref m_maxMudAdvise;
            case RunnerController.PossibleObstacle.Hole:
                return ref m_maxHoleAdvise;
            case RunnerController.PossibleObstacle.Roller:
                return ref m_maxRollerAdvise;
            default:
                return ref m_maxPoleAdvise;
        }
    }
}
