using System.Globalization;
using System.Text.Json.Nodes;
using Tandrel.Frameworks.Storage;

namespace Tandrel.Activities.Templates.LittleGarden;

/// <summary>
/// The child's garden between visits: it opens the child's save file, decides whether the stored garden may be used, and
/// writes the whole garden again each time it changes.
/// </summary>
public class LittleGardenDataController : Behaviour
{
    public const string SAVEGAME_SUBTYPE_IDENTIFIER = "rand-rewards";
    private const int EXPIRATION_DAYS = 30;

    /// <summary>The tutorial's stages are 0, 1 and 2.</summary>
    private const int LAST_TUTORIAL_INDEX = 2;

    private readonly StoreData m_storeData = new();
    private bool m_saveGameDisable;
    private string m_saveGameVersion = "0";
    private LittleGardenController m_controller = null!;

    public SaveInfo SaveInfoClass { get; set; } = new();

    public void Setup(LittleGardenController controller, string? childDataID, string activityID, ActivityJson? activityJSON)
    {
        m_controller = controller;
        m_storeData.SetExpirationDays(EXPIRATION_DAYS);
        m_storeData.SetupChild(childDataID, SAVEGAME_SUBTYPE_IDENTIFIER, activityID);
        SaveInfoClass = Read(m_storeData.GetActivityData());

        if (activityJSON?.Find("activity_data")?.Find("custom") is { } custom)
        {
            m_saveGameDisable = custom.ToBoolean("savegameDisable", m_saveGameDisable);
            m_saveGameVersion = custom.ToString("savegameVersion", m_saveGameVersion);
        }

        if (m_saveGameDisable)
        {
            Log.Info("Reset by savegameDisable");
            Reset();
            return;
        }
        if (!string.Equals(SaveInfoClass.saveGameVersion, m_saveGameVersion, StringComparison.Ordinal))
        {
            Log.Info("Reset by savegameVersion");
            Reset();
        }
    }

    /// <summary>Writes the whole garden as it stands, unless saving is off for this run.</summary>
    public void Save()
    {
        if (m_saveGameDisable)
            return;

        var record = SaveInfoClass;
        var controller = m_controller;
        record.saveGameVersion = m_saveGameVersion;
        record.isTutorialCompleted = controller.IsTutorialCompleted;
        record.savedTutorialIndex = controller.TutorialIndex;
        record.isShovelToolUnlocked = controller.IsShovelToolUnlocked;
        record.isShovelToolClueCompleted = controller.IsShovelToolClueCompleted;
        record.isScrollActionPerformed = controller.IsScrollActionPerformed;
        record.savedPlantSeedsID = [.. controller.currentSeeds.Where(seed => seed.data != null).Select(seed => seed.data!.plantID)];
        record.savedLastRewardedPlantSeedID = controller.LastRewardedPlantSeedID;
        record.savedRewardedPlantSeedsID = controller.RewardedPlantDataIDs;
        record.savedGridState = [.. controller.gridController.gridSlots.Select(SlotRecord)];
        record.hasSetupInitialGardenState = controller.HasSetupInitialGardenState;
        record.savedPlayedTime = Clock.Now.ToString(CultureInfo.CurrentCulture);
        Write();
        Log.Info("Save()");
    }

    /// <summary>An empty garden in memory; nothing is written.</summary>
    public void Reset()
    {
        SaveInfoClass = new SaveInfo();
        Log.Info("Reset()");
    }

    /// <summary>Wipes the garden on file too, even when saving is off for this run.</summary>
    public void ResetAndSave()
    {
        Reset();
        Write();
        Log.Info("ResetAndSave()");
    }

    private void Write() =>
        m_storeData.SaveActivityData(PlayerJson.ToObject(SaveInfoClass));

    /// <summary>
    /// A slot and its plant. A plant that the shovel has lifted out is kept under the slot it came from, so that leaving the
    /// garden while it waits or is carried does not lose it.
    /// </summary>
    private LittleGardenGridController.GridSlostState SlotRecord(LittleGardenSlot slot)
    {
        var plant = slot.currentPlant.Exists ? slot.currentPlant : m_controller.hudController.shovelTool.LiftedPlantFrom(slot);
        return plant.Exists
            ? new()
            {
                ID = slot.ID,
                plantID = plant!.data.plantID,
                plantStateIndex = plant.StateIndex,
                plantStateTime = plant.state.currentStateTime,
                plantIsWatered = plant.state.isWatered,
                plantIsCompleted = plant.state.isCompleted,
            }
            : new() { ID = slot.ID };
    }

    /// <summary>Field by field, so that a bad value costs the child that value alone and the rest of the garden is kept.</summary>
    private static SaveInfo Read(JsonObject activityData)
    {
        var record = new SavedRecord(activityData);
        return new SaveInfo
        {
            saveGameVersion = record.Text("saveGameVersion"),
            isTutorialCompleted = record.Flag("isTutorialCompleted"),
            savedTutorialIndex = record.Whole("savedTutorialIndex", 0, LAST_TUTORIAL_INDEX),
            isShovelToolUnlocked = record.Flag("isShovelToolUnlocked"),
            isShovelToolClueCompleted = record.Flag("isShovelToolClueCompleted"),
            isScrollActionPerformed = record.Flag("isScrollActionPerformed"),
            savedPlantSeedsID = record.Texts("savedPlantSeedsID"),
            savedRewardedPlantSeedsID = record.Texts("savedRewardedPlantSeedsID"),
            savedLastRewardedPlantSeedID = record.Text("savedLastRewardedPlantSeedID"),
            savedGridState = record.Has("savedGridState") ? record.Records("savedGridState").ConvertAll(ReadSlot) : null,
            hasSetupInitialGardenState = record.Flag("hasSetupInitialGardenState"),
            savedPlayedTime = record.Text("savedPlayedTime"),
        };
    }

    private static LittleGardenGridController.GridSlostState ReadSlot(SavedRecord slot) => new()
    {
        ID = slot.Text("ID") ?? "",
        plantID = slot.Text("plantID"),
        plantStateIndex = slot.Whole("plantStateIndex", 0, int.MaxValue),
        plantStateTime = slot.Text("plantStateTime"),
        plantIsWatered = slot.Flag("plantIsWatered"),
        plantIsCompleted = slot.Flag("plantIsCompleted"),
    };

    /// <summary>The garden as the save file holds it.</summary>
    public class SaveInfo
    {
        public string? saveGameVersion;
        public bool isTutorialCompleted;
        public int savedTutorialIndex;
        public bool isShovelToolUnlocked;
        public bool isShovelToolClueCompleted;
        public bool isScrollActionPerformed;
        public List<string>? savedPlantSeedsID = [];
        public List<string>? savedRewardedPlantSeedsID = [];
        public string? savedLastRewardedPlantSeedID;
        public List<LittleGardenGridController.GridSlostState>? savedGridState = [];
        public bool hasSetupInitialGardenState;

        /// <summary>When it was saved, as the device's culture writes a local date and time.</summary>
        public string? savedPlayedTime;
    }
}
