using Tandrel.Frameworks.Storage;
using static Tandrel.Activities.Templates.Tracing.TracingController;

namespace Tandrel.Activities.Templates.Tracing;

/// <summary>What is remembered of a child from one visit to the next: read once at the start, written as the game asks.</summary>
internal sealed class TracingSaveRecord(TracingController controller)
{
    private readonly StoreData m_storeData = new();

    private SaveInfo m_saveInfo = new();

    public SaveInfo Info => m_saveInfo;

    /// <param name="options">The host's options, which can switch saving off or declare the version of the record.</param>
    public void Open(ActivityJson options, string childId)
    {
        controller.m_savegameDisable = options.ToBoolean("savegameDisable", controller.m_savegameDisable);
        controller.m_savegameVersion = options.ToString("savegameVersion", controller.m_savegameVersion);
        m_storeData.SetupChild(childId, SAVEGAME_SUBTYPE_IDENTIFIER, controller.ActivityId);

        if (controller.m_savegameDisable)
            Log.Info("Reset by savegameDisable");
        else if (ReadSaveInfo() is var stored && stored.savegameVersion == controller.m_savegameVersion)
            m_saveInfo = stored;
        else
            Log.Info("Reset by savegameVersion");
        RestoreLevels();
    }

    public void Save(int completedObjectives)
    {
        if (controller.m_savegameDisable)
            return;

        var objectives = controller.objectives;
        m_saveInfo.completedObjectives = completedObjectives;
        m_saveInfo.results = [.. objectives.Select(level => level.result)];
        m_saveInfo.savegameVersion = controller.m_savegameVersion;
        m_storeData.SaveActivityData(PlayerJson.ToObject(m_saveInfo));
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
            completedObjectives = record.Whole("completedObjectives", 0, controller.objectives.Count,
                otherwise: () => results.FindLastIndex(result => result > 0) + 1),
            results = results,
        };
    }

    /// <summary>A child who has seen the intro holds a wand, so one that is not there gives way to the first.</summary>
    private string? KnownBrush(SavedRecord record, string id)
    {
        var brushes = controller.brushes;
        if (brushes.Exists(wand => wand.id == id))
            return id;
        if (id != "")
            record.Note($"there is no wand '{id}'");
        return brushes.Count > 0 ? brushes[0].id : null;
    }

    private void RestoreLevels()
    {
        var objectives = controller.objectives;
        objectives.ForEach(level => level.levelButton.id = level.name);
        foreach (var (index, level) in objectives.Take(m_saveInfo.completedObjectives).Index())
        {
            level.completed = true;
            level.result = Maths.Clamp01(m_saveInfo.results?.ElementAtOrDefault(index) ?? 0);
            if (level.name != LAST_LEVEL)
                level.levelButton.spriteFill.fill = level.result;
        }
    }
}
