namespace Tandrel.DevTools;

/// <summary>Reads a content configuration. Whatever is missing or of the wrong kind reads as empty.</summary>
public static class ContentConfig
{
    public const string FILE_NAME = ContentServer.CONFIG_FILE;

    /// <summary>
    /// Beside the configuration: a line of id, family and summary, parted by tabs, for every activity, built or not.
    /// </summary>
    public const string CATALOGUE_FILE = "catalogue.tsv";

    public const string ACTIVITIES = "activities";
    public const string WORDS = "words";
    public const string WORD_LINKS = "activity_words";
    public const string LANDSCAPE = "landscape";
    public const string PORTRAIT = "portrait";

    public static ActivityJson Section(this ActivityJson config, string name) => config.Find("content")?.Find(name) ?? new();

    /// <summary>The objects of a section, in their order.</summary>
    public static List<ActivityJson> Entries(this ActivityJson config, string name)
    {
        var section = config.Section(name);
        return [.. section.Fields.Select(member => section.Find(member.Key)).OfType<ActivityJson>()];
    }

    /// <summary>Empty when the entry's "activity_data" is there but not an object.</summary>
    public static string OrientationMode(this ActivityJson entry) =>
        entry.Find("activity_data")?.ToString("orientation_mode", LANDSCAPE)
        ?? (entry.ContainsKey("activity_data") ? "" : LANDSCAPE);
}
