using System.Threading.Tasks;
using Quorvane.Tandrel.Activities.Games;

/// <summary>Writes the result JSON that the host gets with "onActivityResult".</summary>
public static class ActivityResult
{
    public static string Write(EventsController record, int resultLevel, bool withInGameEvents, ActivityJson description) =>
        PlayerJson.Indented(Of(record, resultLevel, withInGameEvents, description));

    /// <summary>The result before it is written.</summary>
    internal static object Of(EventsController record, int resultLevel, bool withInGameEvents, ActivityJson description) =>
        new Result(
            record.gameCompleted, WasPlayed(record), record.GetObjectivesHashtable(), resultLevel, record.sessionTime,
            record.replayTimes, withInGameEvents ? InGameEvents(record, description) : []);

    /// <summary>
    /// Writes a made-up result in the background: the first one takes long enough to hold up an activity's ending. It costs
    /// more than the JSON of an opening, so it is best started once an activity is on the screen.
    /// </summary>
    public static void Rehearse() => Task.Run(() => PlayerJson.Indented(new Result(
        false, false, [], 0, 0, 0, new()
        {
            ["phases"] = new List<OrderedDictionary<string, object>> { new() { ["name"] = "", ["duration"] = 0f } },
            ["objective_completion_log"] = new List<EventsController.ObjectiveCompletionLogEntry>(),
        })));

    /// <summary>
    /// Reads and writes in the background what an opening does, the host's request and the envelope of a save with its time,
    /// so that the opening does not pay for the first of each.
    /// </summary>
    public static void RehearseOpening() => Task.Run(() =>
    {
        var request = new ActivityJson("""{"bundles":[{"name":"","version":1}],"activity_data":{"child_age":4.5}}""");
        PlayerJson.Indented(request.Fields);
        PlayerJson.Compact((double)(request.ToJSON("activity_data")?.ToFloat("child_age") ?? 0));
    });

    private static bool WasPlayed(EventsController record) =>
        record.gameCompleted
        || record.gamePlayed
        || record.GetUsedPhases().Count(visit => visit.duration > 0f) > 1
        || record.completedObjectives > 0
        || record.sessionTime >= ShellMgr.MIN_SECONDS_FOR_PLAYED;

    private static OrderedDictionary<string, object> InGameEvents(EventsController record, ActivityJson description)
    {
        var events = new OrderedDictionary<string, object>
        {
            ["phases"] = record.GetUsedPhases().ConvertAll(visit => visit.SerializeToDict()),
            ["child_age"] = record.childAge,
            ["unit_position"] = record.unitPosition,
            ["tap_enable"] = record.tapEnable,
            ["drag_enable"] = record.dragEnable,
            ["objective_completion_log"] = record.GetObjectivesCompletionLog(),
        };
        if (record.Stats != null)
            events["stats"] = record.Stats;
        if (GrantedPermissions(description) is { Count: > 0 } permissions)
            events["permissions"] = permissions;
        return events;
    }

    private static List<string> GrantedPermissions(ActivityJson description)
    {
        var used = description.Find("activity_data")?.Find("permissions")?.Fields ?? [];
        return [.. used.Select(permission => permission.Key).Where(description.Grants)];
    }

    private sealed record Result(
        bool completed, bool played, Dictionary<string, EventsController.ObjectiveResult> objectives, int resultLevel,
        int sessionTime, int replayTimes, OrderedDictionary<string, object> inGameEvents);
}
