using System.Text.Json.Nodes;

namespace Tandrel.Tests;

/// <summary>The result JSON, with the figures that playthroughs usually check.</summary>
public sealed record ActivityOutcome(JsonNode Json)
{
    public bool Completed => (bool)Json["completed"]!;

    public bool Played => (bool)Json["played"]!;

    public int Level => (int)Json["resultLevel"]!;

    public List<string> Words => [.. Json["objectives"]!.AsObject().Select(word => word.Key)];

    public int Hits => Sum("hits");

    public int Misses => Sum("misses");

    public JsonNode InGameEvents => Json["inGameEvents"]!;

    /// <summary>Whether the activity closed the phase that it ended in.</summary>
    public bool EndedPhaseCompleted => (bool)Visits.Last()["completed"]!;

    /// <summary>The name of each phase visit, in order.</summary>
    public List<string> Phases => [.. Visits.Select(visit => (string)visit["name"]!)];

    private IEnumerable<JsonNode> Visits => InGameEvents["phases"]!.AsArray().OfType<JsonNode>();

    /// <summary>How many input events had this result, over all phases.</summary>
    public int Inputs(InputResult result) => Recorded("input_summary", "result", result);

    /// <summary>How many input events had this result and this context, over all phases.</summary>
    public int Inputs(InputResult result, string context) => Visits
        .SelectMany(visit => visit["input_summary"]?.AsArray() ?? [])
        .Where(row => (string?)row!["result"] == result.ToString() && (string?)row["context"] == context)
        .Sum(row => (int)row!["count"]!);

    /// <summary>How many clues of this type were given, over all phases.</summary>
    public int Clues(ClueType type) => Recorded("clues_summary", "type", type);

    private int Sum(string count) => Json["objectives"]!.AsObject().Sum(word => (int)word.Value![count]!);

    private int Recorded(string summary, string key, Enum wanted) => Visits
        .SelectMany(visit => visit[summary]?.AsArray() ?? [])
        .Where(row => (string?)row![key] == wanted.ToString())
        .Sum(row => (int)row!["count"]!);
}
