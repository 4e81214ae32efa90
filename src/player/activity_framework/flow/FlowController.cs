using System.Runtime.CompilerServices;

namespace Quorvane.Tandrel.Activities.Frameworks.Logic.Flow;

/// <summary>The flow record over an activity's own phase enumeration, with rounds that can be added while playing.</summary>
public sealed class FlowController<T> : FlowControllerBase where T : struct, Enum
{
    private const int FIRST_ROUND = -1;

    private readonly int m_preDynamicPhaseId;
    private readonly int m_numStaticPhases;
    private int m_numDynamicPhases;

    /// <summary>A flow without rounds. Its first phase is current at once.</summary>
    public FlowController() : this(ToPhase(PhaseDefinition.NONE))
    {
    }

    /// <summary>A flow whose rounds run after the given phase.</summary>
    public FlowController(T preDynamicPhaseId) : base(Enum.GetValues<T>().Select(Define))
    {
        m_preDynamicPhaseId = ToId(preDynamicPhaseId);
        m_numStaticPhases = phaseDefinitions.Count;
        foreach (var _ in phaseDefinitions.Where(definition => HasRounds && definition.id < 0))
        {
            Log.Error("Flow Controller with dynamic phaseDefinitions can't have negative static phaseDefinitions "
                + $"in Enum {Name}.");
        }
    }

    private static string? Name => typeof(T).FullName;

    private bool HasRounds => m_preDynamicPhaseId != PhaseDefinition.NONE;

    /// <summary>Starts a new visit, unless that phase is being visited, uncompleted, and is not retriggered.</summary>
    public void SetCurrentPhase(T newPhase, bool retrigger = false)
    {
        var previous = CurrentPhase;
        if (FindDefinition(ToId(newPhase)) is { } definition)
        {
            if (!retrigger && !previous.completed && previous.phase.id == definition.id)
                return;
            var visit = new PhaseEntry(definition, previous.sequenceIndex + 1);
            CurrentPhase = visit;
            phases.Add(visit);
        }
        previous.completed = true;
    }

    public T GetCurrentFlow() => ToPhase(CurrentPhase.phase.id);

    /// <summary>During a round, the phase that it belongs to; otherwise the current phase.</summary>
    public T GetCurrentParentFlow() =>
        CurrentPhase.phase.parentId == PhaseDefinition.NONE ? GetCurrentFlow() : ToPhase(CurrentPhase.phase.parentId);

    /// <summary>The id of the round of that name, which is added when it is new.</summary>
    public T AddDynamicPhase(string? name, T parentId)
    {
        if (!HasRounds)
        {
            Log.Error($"Flow Controller can't add dynamic phaseDefinitions to non-dynamic Flow with Enum {Name}.");
            return default;
        }
        if (phaseDefinitions.Find(definition => definition.name == name) is { } known)
            return ToPhase(known.id);

        FindDefinition(ToId(parentId))?.inUse = false;
        m_numDynamicPhases++;
        phaseDefinitions.Add(new PhaseDefinition
        {
            id = -m_numDynamicPhases,
            parentId = ToId(parentId),
            name = string.IsNullOrEmpty(name) ? $"Round {m_numDynamicPhases}" : name,
        });
        return ToPhase(-m_numDynamicPhases);
    }

    /// <summary>The id of a round, counted from 0.</summary>
    public T GetDynamicPhase(int num)
    {
        if (num >= m_numDynamicPhases)
            Log.Error($"Flow Controller dynamic phase {num} out of bounds for Enum {Name}.");
        return ToPhase(FIRST_ROUND - num);
    }

    public T GetNextFlow(T phaseId)
    {
        var id = ToId(phaseId);
        if (id == m_preDynamicPhaseId)
            return ToPhase(FIRST_ROUND);
        if (id >= 0 || !HasRounds)
            return ToPhase(FindNextStaticPhase(id));
        return ToPhase(id > -m_numDynamicPhases ? id - 1 : FindNextStaticPhase(m_preDynamicPhaseId));
    }

    /// <summary>The phase after this one in the enumeration; the last phase follows itself and any unknown id.</summary>
    public int FindNextStaticPhase(int id)
    {
        var next = 1;
        while (next < m_numStaticPhases - 1 && phaseDefinitions[next - 1].id != id)
            next++;
        return phaseDefinitions[Math.Min(next, phaseDefinitions.Count - 1)].id;
    }

    private PhaseDefinition? FindDefinition(int id)
    {
        foreach (var definition in phaseDefinitions)
        {
            if (definition.id == id)
                return definition;
        }
        return null;
    }

    private static PhaseDefinition Define(T phase) => new() { id = ToId(phase), parentId = ToId(phase), name = phase.ToString() };

    private static int ToId(T phase) => Unsafe.BitCast<T, int>(phase);

    private static T ToPhase(int id) => Unsafe.BitCast<int, T>(id);
}
