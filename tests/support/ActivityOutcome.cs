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

    /// <summary>The name of each phase visit, in order.</summary>
    public List<string> Phases => [.. Visits.Select(visit => (string)visit["PHASE"]!)];

    /// <summary>The result of each input event, in order.</summary>
    public List<string> Inputs => Recorded("INPUTS", "result");

    /// <summary>The type of each clue event, in order.</summary>
    public List<string> Clues => Recorded("CLUES", "type");

    private IEnumerable<JsonNode> Visits => InGameEvents["phases"]!.AsArray().OfType<JsonNode>();

    private int Sum(string count) => Json["objectives"]!.AsObject().Sum(word => (int)word.Value![count]!);

    private List<string> Recorded(string list, string key) =>
        [.. Visits.SelectMany(visit => visit[list]?.AsArray() ?? []).Select(each => each![key]!.ToString())];
}
