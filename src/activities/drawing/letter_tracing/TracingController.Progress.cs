using Tandrel.Frameworks.Storage;

namespace Tandrel.Activities.Templates.Tracing;

// What is remembered of a child from one visit to the next.
public partial class TracingController
{
    public const string SAVEGAME_SUBTYPE_IDENTIFIER = "tracing";

    [Stored] internal bool m_savegameDisable;
    [Stored] internal string m_savegameVersion = "0";

    private readonly StoreData m_storeData = new();

    private SaveInfo m_saveInfo = new();

    /// <summary>Levels are completed in map order, so this is also the index of the next one.</summary>
    private int CompletedObjectives => objectives.Count(level => level.completed);

    private void OpenSavedProgress()
    {
        var options = m_activityJSON?.Find("activity_data")?.Find("custom") ?? new ActivityJson();
        m_savegameDisable = options.ToBoolean("savegameDisable", m_savegameDisable);
        m_savegameVersion = options.ToString("savegameVersion", m_savegameVersion);
        m_storeData.SetupChild(m_childData.id, SAVEGAME_SUBTYPE_IDENTIFIER, ActivityId);

        if (m_savegameDisable)
            Log.Info("Reset by savegameDisable");
        else if (ReadSaveInfo() is var stored && stored.savegameVersion == m_savegameVersion)
            m_saveInfo = stored;
        else
            Log.Info("Reset by savegameVersion");
        RestoreLevels();
    }

    /// <summary>
    /// Each field that is missing or of the wrong kind takes its default, so that one bad value does not cost the child the
    /// rest of the progress. A count of levels that is not one, such as 2^31 or -5, is the count's fault alone: the results
    /// say how far the child came.
    /// </summary>
    private SaveInfo ReadSaveInfo()
    {
        var record = new SavedRecord(m_storeData.GetActivityData());
        var results = record.Numbers("results");
        return new SaveInfo
        {
            savegameVersion = record.Text("savegameVersion"),
            introPlayed = record.Flag("introPlayed"),
            outroPlayed = record.Flag("outroPlayed"),
            brushSelected = KnownBrush(record, record.Text("brushSelected") ?? ""),
            completedObjectives = record.Whole("completedObjectives", 0, objectives.Count,
                otherwise: () => results.FindLastIndex(result => result > 0) + 1),
            results = results,
        };
    }

    /// <summary>A child who has seen the intro holds a wand, so one that is not there gives way to the first.</summary>
    private string? KnownBrush(SavedRecord record, string id)
    {
        if (brushes.Exists(wand => wand.id == id))
            return id;
        if (id != "")
            record.Note($"there is no wand '{id}'");
        return brushes.Count > 0 ? brushes[0].id : null;
    }

    private void RestoreLevels()
    {
        objectives.ForEach(level => level.levelButton.id = level.name);
        foreach (var (index, level) in objectives.Take(m_saveInfo.completedObjectives).Index())
        {
            level.completed = true;
            level.result = Maths.Clamp01(m_saveInfo.results?.ElementAtOrDefault(index) ?? 0);
            if (level.name != LAST_LEVEL)
                level.levelButton.spriteFill.fill = level.result;
        }
    }

    private void SaveData()
    {
        if (m_savegameDisable)
            return;

        m_saveInfo.completedObjectives = CompletedObjectives;
        m_saveInfo.results = [.. objectives.Select(level => level.result)];
        m_saveInfo.savegameVersion = m_savegameVersion;
        m_storeData.SaveActivityData(PlayerJson.ToObject(m_saveInfo));
    }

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
