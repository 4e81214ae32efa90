namespace Tandrel.Activities.Templates.Tracing;

// What is remembered of a child from one visit to the next; the save record reads and writes it.
public partial class TracingController
{
    public const string SAVEGAME_SUBTYPE_IDENTIFIER = "tracing";

    [Stored] internal bool m_savegameDisable;
    [Stored] internal string m_savegameVersion = "0";

    private TracingSaveRecord? m_saveRecord;

    internal TracingSaveRecord SaveRecord => m_saveRecord ??= new(this);

    internal int CompletedObjectives => MapScreen.CompletedLevels;

    private void OpenSavedProgress() =>
        SaveRecord.Open(m_activityJSON?.Find("activity_data")?.Find("custom") ?? new ActivityJson(), m_childData.id);

    internal void SaveData() => SaveRecord.Save(CompletedObjectives);

    /// <summary>The saved record; its field names are the file's keys.</summary>
    public class SaveInfo
    {
        public string? savegameVersion;
        public bool introPlayed;
        public bool outroPlayed;
        public string? brushSelected;
        public int completedObjectives;
        public List<float>? results = [];
    }
}
