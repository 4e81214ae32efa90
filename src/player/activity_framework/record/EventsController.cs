using System.Text.Json.Serialization;
using Quorvane.Tandrel.Activities.Frameworks.Logic.Flow;
using Tandrel.Frameworks.Activities;

namespace Quorvane.Tandrel.Activities.Games;

/// <summary>The record of one activity run, from which the shell builds the result.</summary>
public sealed class EventsController : Behaviour
{
    /// <summary>The answers given for one word.</summary>
    public readonly record struct ObjectiveResult(int times, int hits, int misses);

    /// <summary>When a word was first got right, and after how many misses.</summary>
    public readonly record struct ObjectiveCompletionLogEntry(
        string objective, int time, [property: JsonPropertyName("prior_misses")] int priorMisses);


    public readonly SceneEvent onGameCompleted = new();

    private bool m_canCountSessionTime;
    private float m_sessionTime;
    private List<Objective> m_gameObjectives = [];
    private List<Objective> m_activityObjectives = [];
    private List<string?> m_gameObjectivesNames = [];
    private List<PhaseEntry> m_phases = [];
    private float m_percentageCompletedObjectives;

    public static DeviceOrientation DeviceOrientation { get; set; }
    public static DeviceOrientation ReliablePortraitDeviceOrientation
    {
        get => ReliableOrientation.Portrait;
        set => ReliableOrientation.Portrait = value;
    }

    public static DeviceOrientation ReliableLandscapeDeviceOrientation
    {
        get => ReliableOrientation.Landscape;
        set => ReliableOrientation.Landscape = value;
    }
    public static DeviceOrientation InitialDeviceOrientation { get; set; }

    /// <summary>Whole seconds, rounded up.</summary>
    public int sessionTime => (int)MathF.Ceiling(m_sessionTime);

    public int initialObjectives { get; private set; }
    public int completedObjectives { get; private set; }
    public float percentageCompletedObjectives => Hundredths.Round(m_percentageCompletedObjectives);
    public bool gameCompleted { get; private set; }
    public bool gamePlayed { get; set; }
    public int replayTimes { get; private set; }
    public int childAge { get; private set; }
    public int unitPosition { get; private set; }
    public bool tapEnable { get; private set; }
    public bool dragEnable { get; private set; }

    /// <summary>Written into the result from its public fields and properties.</summary>
    public object? Stats { get; set; }

    public static EventsController? GetInstance() => SceneSingleton<EventsController>.Instance;

    /// <summary>The record as it stands, or a new one when there is none.</summary>
    public static EventsController GetOrCreate() => SceneSingleton<EventsController>.Instance ?? Create();

    /// <summary>The record with its values reset, or a new one when there is none.</summary>
    public static EventsController Create()
    {
        var record = SceneSingleton<EventsController>.Instance;
        if (record == null)
        {
            record = new SceneObject(nameof(EventsController)).Add<EventsController>();
            record.SceneObject.KeepAcrossScenes();
        }
        record.ResetValues();
        return record;
    }

    public void ResetValues()
    {
        m_sessionTime = 0f;
        gameCompleted = gamePlayed = tapEnable = dragEnable = false;
        replayTimes = childAge = unitPosition = 0;
        SetObjectives([]);
        m_phases.Clear();
        Stats = null;
    }

    public void StartSessionTime() => m_canCountSessionTime = true;

    public void StopSessionTime() => m_canCountSessionTime = false;

    /// <summary>The objectives of this session: the ones that the result reports.</summary>
    public void SetObjectives(IEnumerable<Objective> objectives)
    {
        m_gameObjectives = [.. objectives];
        m_gameObjectivesNames = m_gameObjectives.ConvertAll(objective => objective.GetObjectiveWord());
        initialObjectives = m_gameObjectives.Count;
    }

    public void SetActivityObjectives(IEnumerable<Objective>? objectives) => m_activityObjectives = [.. objectives ?? []];

    public List<Objective> GetObjectives() => m_gameObjectives;

    public List<Objective> GetActivityObjectives() => m_activityObjectives;

    public Objective? GetObjective(string name) => m_gameObjectives.Find(objective => objective.name == name);

    public void SetCorrectObjective(Objective objective) => m_gameObjectivesNames.Remove(objective.GetObjectiveWord());

    public void SetGameCompleted(bool completed)
    {
        onGameCompleted.Invoke();
        gameCompleted = completed;
    }

    public void ReplayGame() => replayTimes++;

    /// <summary>The seconds played so far, not rounded.</summary>
    public float SessionSeconds => m_sessionTime;

    /// <summary>
    /// Takes back the replays and the seconds of a run whose activity reloaded its own scene, which the new start's reset
    /// cleared.
    /// </summary>
    public void Resume(int replays, float seconds) => (replayTimes, m_sessionTime) = (replays, seconds);

    public void SetTap(bool usingTap) => tapEnable = usingTap;

    public void SetDrag(bool usingDrag) => dragEnable = usingDrag;

    public void SetChildAge(int newAge) => childAge = newAge;

    public void SetUnitPosition(int position) => unitPosition = position;

    /// <summary>Takes the flow's own list, so that later visits are reported too.</summary>
    public void SetPhases(List<PhaseEntry> phases) => m_phases = phases;

    public List<PhaseEntry> GetUsedPhases() => m_phases;

    public void SetCompletedObjectives() => completedObjectives = initialObjectives - m_gameObjectivesNames.Count;

    public void SetPercentageCompletedObjectives() =>
        m_percentageCompletedObjectives = completedObjectives >= 1 ? (float)completedObjectives / initialObjectives : 0f;

    /// <summary>Freezes the record at the end of a run.</summary>
    public void SetEvents()
    {
        SetCompletedObjectives();
        SetPercentageCompletedObjectives();
        StopSessionTime();
        FreezePhases();
    }

    public void FreezePhases()
    {
        foreach (var visit in m_phases)
            visit.duration = Hundredths.Round(visit.duration);
    }

    public Dictionary<string, ObjectiveResult> GetObjectivesHashtable()
    {
        var table = new Dictionary<string, ObjectiveResult>();
        foreach (var objective in m_gameObjectives)
        {
            var (hits, misses) = (objective.correctTimes, objective.incorrectTimes);
            if (objective.GetObjectiveWord() is { } word)
                table[word] = new ObjectiveResult(hits + misses, hits, misses);
        }
        return table;
    }

    public List<ObjectiveCompletionLogEntry> GetObjectivesCompletionLog() =>
    [
        .. from objective in m_gameObjectives
           let word = objective.GetObjectiveWord()
           where word != null && objective.correctTimes > 0
           select new ObjectiveCompletionLogEntry(word, objective.firstTime, objective.priorMisses),
    ];

    protected override void Wake()
    {
        SceneSingleton<EventsController>.Claim(this, SecondCopy.DestroysItself, warning: null);
    }

    protected override void Update()
    {
        if (m_canCountSessionTime)
            m_sessionTime += Clock.DeltaTime;
    }

    protected override void OnDestroy()
    {
        SceneSingleton<EventsController>.Release(this);
    }
}
