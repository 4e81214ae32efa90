namespace Tandrel.Activities.Games.Runner;

/// <summary>
/// A layer of the track: it chains modules end to end, scrolls them to the left, places the next one when the newest has
/// come far enough, and destroys those that have left the screen. Which comes next is a weighted choice by difficulty.
/// </summary>
public class MapLayerBehaviour : Behaviour
{
    public List<MapModuleData> mapModules = [];
    public float speedMovement = 2;
    public Transform spawnPoint = null!;
    public Transform destroyPoint = null!;
    public MapModuleData lastModule = null!;
    public MapModuleData? paperModule;
    public MapModuleData? tutorialModule;
    public List<MapModuleData> childsData = [];

    private RunnerController m_controller = null!;
    private MapModuleData? m_lastModuleChoose;
    private readonly List<MapModuleData> m_pass = [];

    /// <summary>Dresses the module that stands in the scene, when it is a paper module.</summary>
    public void CheckPaperModule()
    {
        if (lastModule.GetType() == typeof(PaperModuleBehaviour))
            ((PaperModuleBehaviour)lastModule).Dress(RunnerController.GetInstance()!.currentObjective);
    }

    public void CheckModules()
    {
        if (!m_controller.canMove)
            return;

        // Over the modules as they were when the pass began: one placed on the way is looked at from the next frame.
        m_pass.Clear();
        m_pass.AddRange(childsData);
        foreach (var module in m_pass)
        {
            if (!module.Exists)
            {
                childsData.Remove(module);
                continue;
            }
            if (module.canCheck && module.endPoint.Position.X <= spawnPoint.Position.X)
                InstantiateNextModule();
            if (module.endPoint.Position.X <= destroyPoint.Position.X)
            {
                module.SceneObject.Destroy();
                childsData.Remove(module);
            }
        }
    }

    public void MoveModules()
    {
        if (!m_controller.canMove)
            return;

        var step = Clock.DeltaTime * speedMovement * m_controller.speedEnviroment;
        foreach (var module in childsData)
        {
            if (module.Exists)
                module.Transform.Position -= new Vector3(step, 0, 0);
        }
    }

    public void InstantiateNextModule()
    {
        lastModule.canCheck = false;
        MapModuleData? template;
        if (paperModule.Exists && m_controller.canInstantiateRoundModule)
        {
            template = paperModule;
            m_controller.canInstantiateRoundModule = false;
        }
        else if (tutorialModule.Exists && m_controller.flowController.GetCurrentFlow() == RunnerController.Flow.Tutorial)
        {
            template = tutorialModule;
        }
        else
        {
            template = GetRandomModule();
        }

        // With every weight of the level at 0 there is nothing to choose: the newest module waits, and is asked again.
        if (template is null)
        {
            lastModule.canCheck = true;
            return;
        }

        var module = template.Instantiate(Transform, lastModule.endPoint.Position, Quaternion.Identity);
        lastModule = module;
        childsData.Add(module);
        if (module is PaperModuleBehaviour paper)
            paper.Dress(m_controller.currentObjective);

        if (module.objectiveSpawnPoint.Exists)
        {
            if (m_controller.canInstantiateObjective)
                m_controller.InstantiateObjective(module.objectiveSpawnPoint!, true);
            else if (module.canSpawnIncorrectobjective && Chance.Range(0, 2) == 0)
                m_controller.InstantiateObjective(module.objectiveSpawnPoint!, false);
        }
    }

    /// <summary>A template drawn by the weights of the current level; none when they are all 0.</summary>
    public MapModuleData? GetRandomModule()
    {
        var level = m_controller.currentDifficultLevel;
        var candidates = mapModules.ToList();
        if (!lastModule.canLoop && m_lastModuleChoose is not null)
            candidates.Remove(m_lastModuleChoose);

        var total = candidates.Sum(candidate => candidate.WeightAt(level));
        if (total <= 0)
            return null;

        var draw = Chance.Range(1, total + 1);
        foreach (var candidate in candidates)
        {
            var weight = candidate.WeightAt(level);
            if (weight >= draw)
                return m_lastModuleChoose = candidate;
            draw -= weight;
        }
        return null;
    }

    protected override void Start()
    {
        m_controller = RunnerController.GetInstance()!;
        childsData.Add(lastModule);
        m_lastModuleChoose = lastModule;
    }

    protected override void Update()
    {
        if (m_controller.flowController.GetCurrentParentFlow() is not (RunnerController.Flow.Tutorial or RunnerController.Flow.Game))
            return;

        CheckModules();
        MoveModules();
    }
}
