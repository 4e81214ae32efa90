namespace Tandrel.DevTools;

/// <summary>The automatic tester's settings, as a built-in resource.</summary>
public sealed class AutomaticTesterData : DataAsset
{
    /// <summary>The kinds of activity; an entry's "type" is one of these in lower case.</summary>
    [Flags]
    public enum ActivityType { None = 0, Audiobook = 1, Traceable = 2, Game = 4, Voice = 8, Meta = 16 }

    /// <summary>Screen sizes, named for their shape.</summary>
    public enum Resolution { Res_4x3, Res_16x9, Res_18x9, Res_21x9, Res_25x9, Res_1x1 }

    public const string PATH = "AutomaticTesterData";

    public bool enable;
    public bool runningInEditor;
    public GlobalSettings globalSettings = new();
    public ActivitiesDictionary activitiesDictionary = [];

    public static AutomaticTesterData LoadOrCreateDefault() => BuiltInResources.Load<AutomaticTesterData>(PATH) ?? new();

    public static Vector2Int AssignResolutionValues(Resolution resolution) => resolution switch
    {
        Resolution.Res_4x3 => new(1024, 768),
        Resolution.Res_16x9 => new(1280, 720),
        Resolution.Res_18x9 => new(2880, 1440),
        Resolution.Res_21x9 => new(2560, 1080),
        Resolution.Res_25x9 => new(3000, 1080),
        Resolution.Res_1x1 => new(1080, 1080),
        _ => default,
    };

    public bool ChecksWordsOf(string id) =>
        activitiesDictionary.TryGetValue(id, out var own) && own.overrideWords ? own.words : globalSettings.words;

    /// <summary>Whether an entry of the configuration passes the filters and may be run unattended.</summary>
    public bool Selects(ActivityJson entry)
    {
        var (id, types) = (entry.ToString("id"), globalSettings.activityType);
        var isTestable = activitiesDictionary.TryGetValue(id, out var own) && own.overrideTestable
            ? own.testable
            : entry.Find("activity_data")?.ToBoolean("testable", true) ?? true;
        return isTestable
            && (types == ActivityType.None || EnumHelper.IsSet(types, AutomaticTester.ParseActivityType(entry.ToString("type"))))
            && Passes(globalSettings.activitySubtype, entry.ToString("subtype"))
            && Passes(globalSettings.activityId, id);
    }

    private static bool Passes(string filter, string value)
    {
        var pieces = filter.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (pieces.All(piece => piece.StartsWith('!')) || pieces.Contains(value)) && !pieces.Contains("!" + value);
    }

    /// <summary>Which activities run, and what is recorded of each.</summary>
    public sealed class GlobalSettings
    {
        /// <summary>None runs every kind.</summary>
        public ActivityType activityType;

        /// <summary>Parted by commas: the subtypes to run, and with a leading "!" those to skip.</summary>
        public string activitySubtype = "-";

        /// <summary>The same for ids.</summary>
        public string activityId = "";

        /// <summary>The seconds that each activity runs before its checks.</summary>
        public float delay = 5;

        public bool screenshots;
        public Resolution resolution = Resolution.Res_21x9;
        public bool words;
    }

    /// <summary>What one activity does otherwise.</summary>
    public sealed class ActivitySettings
    {
        public bool overrideTestable;
        public bool testable;
        public bool overrideWords;
        public bool words;
    }

    /// <summary>By activity id.</summary>
    public sealed class ActivitiesDictionary : SerializableDictionary<string, ActivitySettings>;
}
