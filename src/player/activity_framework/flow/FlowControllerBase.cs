/*
 * Records an activity's run as a list of phase visits and writes times, inputs, clues, objective
 * and stats into the current one. The constructor opens the first visit, a subclass moves on by
 * assigning CurrentPhase, and UpdateFlow adds the frame time to the visit's duration. That
 * duration is also the clock for events, so inputs and clues are stamped with the seconds since
 * their own visit began.
 */
namespace Quorvane.Tandrel.Activities.Frameworks.Logic.Flow;

/// <summary>The history of an activity's phase visits, and what is recorded in the current one.</summary>
public abstract class FlowControllerBase
{
    private const int MAX_INPUTS_PER_VISIT = 4001;

    public readonly List<PhaseDefinition> phaseDefinitions = [];

    /// <summary>The visits, oldest first. Hand this list to the activity's record.</summary>
    public readonly List<PhaseEntry> phases = [];

    public Action<PhaseEntry>? OnCurrentPhaseChanged;

    private PhaseEntry m_currentPhase;

    protected FlowControllerBase(IEnumerable<PhaseDefinition> staticPhases)
    {
        phaseDefinitions.AddRange(staticPhases);
        // An empty enumeration still gets a placeholder visit, so the recording methods need no
        // null check, but it stays out of the history.
        m_currentPhase = new PhaseEntry(phaseDefinitions.FirstOrDefault() ?? new PhaseDefinition(), sequenceIndex: 1);
        if (phaseDefinitions.Count > 0)
            phases.Add(m_currentPhase);
    }

    public PhaseEntry CurrentPhase
    {
        get => m_currentPhase;
        set
        {
            // Entries compare by reference, so a new visit to the same phase still counts as a
            // change.
            if (value == m_currentPhase)
                return;
            m_currentPhase = value;
            // The setter does not touch the history. FlowController adds the visit and completes
            // the previous one only after this call, so handlers run before both.
            OnCurrentPhaseChanged?.Invoke(value);
        }
    }

    /// <summary>Call once a frame: nothing else advances the durations.</summary>
    public void UpdateFlow() => m_currentPhase.duration += Clock.DeltaTime;

    public void CompleteCurrentPhase() => m_currentPhase.completed = true;

    public void SetCurrentObjective(string? objectiveId) => m_currentPhase.objectiveId = objectiveId;

    public string? GetCurrentObjective() => m_currentPhase.objectiveId;

    /// <summary>
    /// Without an objective the flag cannot become true, and once true it stays so.
    /// </summary>
    public void CompleteCurrentObjective() => m_currentPhase.objectiveCompleted |= m_currentPhase.HasObjective;

    public void SetCurrentPhaseStats(object? stats) => m_currentPhase.stats = stats;

    public void AddInputEvent(InputEvent.InputType type, InputEvent.InputResult result, string? context = null) =>
        AddInputEvent(type, default, default, result, context);

    /// <summary>The two points are in world space. Continuous drag moves are never recorded.</summary>
    public void AddInputEvent(
        InputEvent.InputType type, Vector3 position, Vector3 correctEndPoint, InputEvent.InputResult result,
        string? context = null)
    {
        // Past the limit further inputs of the visit are dropped silently, while clues have no
        // such limit.
        if (type == InputEvent.InputType.Drag || m_currentPhase.inputList.Count >= MAX_INPUTS_PER_VISIT)
            return;
        m_currentPhase.inputList.Add(new InputEvent
        {
            time = Hundredths.Round(m_currentPhase.duration),
            type = type,
            result = result,
            context = context,
            position = PlaceInView(position.XY),
            correctEndPoint = PlaceInView(correctEndPoint.XY),
        });
    }

    public void AddClueEvent(ClueEvent.ClueType type) =>
        m_currentPhase.cluesList.Add(new ClueEvent { time = Hundredths.Round(m_currentPhase.duration), type = type });

    private static Vector2 PlaceInView(Vector2 worldPoint)
    {
        // Without a main camera the result is (0, 0), which also stands for the centre of the
        // view.
        if (Camera.FindMain() is not { } camera)
            return default;
        var viewport = camera.WorldToViewport(worldPoint);
        // Maps the viewport's 0 to 1 onto -1 to 1: 0.75 becomes (0.75 - 0.5) * 2 = 0.5. Points
        // outside the view go beyond that range.
        return new Vector2(Hundredths.Round((viewport.X - 0.5f) * 2f), Hundredths.Round((viewport.Y - 0.5f) * 2f));
    }
}
