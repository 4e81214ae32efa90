namespace Tandrel.Activities.Games.Runner;

/// <summary>
/// A piece of track: scenery with ground, perhaps an obstacle and a spot for a pickup. Its weights say how often it comes
/// at each difficulty level; as it reaches the runner it has the obstacle's advice spoken.
/// </summary>
public class MapModuleData : Behaviour
{
    public const int LEVELS = 10;
    private const float ADVICE_AHEAD = 5;

    public MapModuleWeight[] difficultLevels = [.. Enumerable.Range(0, LEVELS).Select(_ => new MapModuleWeight())];
    public Transform endPoint = null!;
    public Transform? objectiveSpawnPoint;
    public Transform characterSpawnPoint = null!;
    public bool canSpawnIncorrectobjective = true;
    public bool canLoop = true;
    public RunnerController.PossibleObstacle possibleObstacle;
    public bool canCheck = true;

    protected RunnerController m_controller = null!;
    protected PlayerBehaviour m_player = null!;
    private bool m_checkAdvise = true;

    /// <summary>The weight at a difficulty level, 1 to 10.</summary>
    public int WeightAt(int level) => difficultLevels[Math.Clamp(level, 1, LEVELS) - 1].weight;

    protected override void Start()
    {
        m_controller = RunnerController.GetInstance()!;
        m_player = PlayerBehaviour.GetInstance()!;
    }

    protected override void Update()
    {
        if (!m_checkAdvise || Transform.Position.X > m_player.Transform.Position.X - ADVICE_AHEAD)
            return;

        if (m_controller.InRound)
            m_controller.PlayAdvise(possibleObstacle);
        m_checkAdvise = false;
    }

    /// <summary>How often a module comes at one level.</summary>
    public class MapModuleWeight
    {
        public int weight;
    }
}
