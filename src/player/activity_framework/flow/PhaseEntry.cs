/*
 * Holds what was recorded during one visit of a phase and turns it into an element of the result.
 * The flow controller fills the fields while the visit is current. SerializeToDict then writes the
 * basic values and condenses the raw clue and input lists into one summary per group, so single
 * events and their positions do not reach the output.
 */
using System.Text.Json.Serialization;

namespace Quorvane.Tandrel.Activities.Frameworks.Logic.Flow;

/// <summary>One visit of a phase, with what happened during it.</summary>
public sealed class PhaseEntry(PhaseDefinition phase, int sequenceIndex)
{
    /// <summary>A visit's clues of one type.</summary>
    public readonly record struct ClueSummary(string type, [property: JsonPropertyName("first_time")] float firstTime, int count);

    /// <summary>A visit's inputs of one result, type and context.</summary>
    public readonly record struct InputSummary(
        [property: JsonConverter(typeof(JsonStringEnumConverter<InputEvent.InputResult>))] InputEvent.InputResult result,
        [property: JsonConverter(typeof(JsonStringEnumConverter<InputEvent.InputType>))] InputEvent.InputType type,
        [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? context,
        [property: JsonPropertyName("first_time")] float firstTime,
        int count);

    /// <summary>
    /// Shared with the flow's definitions and with other visits of the same phase, so a change to
    /// it shows in all of them.
    /// </summary>
    public readonly PhaseDefinition phase = phase;
    public readonly int sequenceIndex = sequenceIndex;
    public readonly List<InputEvent> inputList = [];
    public readonly List<ClueEvent> cluesList = [];
    public float duration;
    public bool completed;
    public string? objectiveId;
    public bool objectiveCompleted;
    public object? stats;

    /// <summary>
    /// A blank id counts as no objective, which keeps it out of the output and stops it from being
    /// completed.
    /// </summary>
    public bool HasObjective => !string.IsNullOrWhiteSpace(objectiveId);

    /// <summary>The visit as an element of the result's "phases".</summary>
    public OrderedDictionary<string, object> SerializeToDict()
    {
        // The dictionary keeps the order of insertion, so the keys come out as written here.
        // Optional keys follow only when they have content, and a reader must expect them to be
        // absent.
        var element = new OrderedDictionary<string, object>
        {
            ["name"] = phase.name,
            ["index"] = sequenceIndex,
            ["completed"] = completed,
            ["duration"] = duration,
        };
        if (stats != null)
            element["stats"] = stats;
        if (HasObjective)
            element["objective"] = new { id = objectiveId, completed = objectiveCompleted };
        if (cluesList.Count > 0)
            element["clues_summary"] = SummariseClues();
        if (inputList.Count > 0)
            element["input_summary"] = SummariseInputs();
        return element;
    }

    /// <summary>
    /// Groups come in the order in which each type first appeared. Voice clues at 2.5 and 6 seconds
    /// give one entry with first time 2.5 and count 2.
    /// </summary>
    private List<ClueSummary> SummariseClues() =>
    [
        .. from clue in cluesList
           group clue.time by clue.type into times
           select new ClueSummary(times.Key.ToString(), times.Min(), times.Count()),
    ];

    /// <summary>
    /// All three parts of the key must match, and inputs without a context form groups of their
    /// own. Wrong TapDown on "a" at 1.2 and 3.4 and Successful TapDown on "a" at 5 give two
    /// entries: first time 1.2 with count 2, and 5 with count 1.
    /// </summary>
    private List<InputSummary> SummariseInputs() =>
    [
        .. from input in inputList
           group input.time by (input.result, input.type, input.context) into times
           select new InputSummary(times.Key.result, times.Key.type, times.Key.context, times.Min(), times.Count()),
    ];
}
