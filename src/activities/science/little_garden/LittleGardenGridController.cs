namespace Tandrel.Activities.Templates.LittleGarden;

/// <summary>
/// The garden's slots: it fills them with the plants a child starts with on the very first visit, restores them from the
/// save record on every later one, and sways the plants in the wind and against the scroll.
/// </summary>
public class LittleGardenGridController : Behaviour
{
    private const float SCROLL_LEAN = 0.6f;
    private const float WIND_SWAY = 2;
    private const float WIND_WAVE_A = 0.57f;
    private const float WIND_WAVE_B = 0.31f;

    public List<InitialConfiguration> initialConfiguration = [];

    /// <summary>Every slot, in the order of the save record and of the hints' search.</summary>
    public List<LittleGardenSlot> gridSlots = [];

    private List<GridSlostState> m_gridSlotsState = [];
    private LittleGardenController m_controller = null!;

    public void Setup(LittleGardenController controller)
    {
        m_controller = controller;
        if (controller.HasSetupInitialGardenState)
        {
            Restore();
            return;
        }

        foreach (var slot in gridSlots)
            slot.Setup();
        FillInitialConfiguration();
    }

    public LittleGardenSlot? GetSlotByID(string? id) =>
        gridSlots.Find(slot => string.Equals(slot.ID, id, StringComparison.Ordinal));

    public void UpdateSwayPhysics(float time, float scrollFactor)
    {
        foreach (var slot in gridSlots)
        {
            if (!slot.currentPlant.Exists)
                continue;
            var plant = slot.currentPlant!;
            var wave = plant.Transform.Position.X + time;
            var angle = scrollFactor * SCROLL_LEAN
                + WIND_SWAY * (MathF.Cos(WIND_WAVE_A * wave) + MathF.Cos(WIND_WAVE_B * wave));
            plant.plantRenderer.Transform.LocalRotation = Quaternion.FromAngles(0, 0, angle);
        }
    }

    /// <summary>A plant of a kind, standing in a slot.</summary>
    public LittleGardenPlant CreatePlant(LittleGardenPlantData data, LittleGardenSlot slot)
    {
        var plant = data.plantPrefab.Instantiate(slot.plantContainerTransform, slot.Transform.Position, Quaternion.Identity);
        slot.currentPlant = plant;
        plant.SceneObject.Name = $"Plant_{data.plantID}_{slot.ID}";
        return plant;
    }

    private void FillInitialConfiguration()
    {
        foreach (var entry in initialConfiguration)
        {
            var stateData = entry.plantData.states[entry.plantStateIndex];
            var state = new LittleGardenPlant.State
            {
                currentStateID = stateData.stateID,
                currentStateTime = entry.isPlantWatered ? m_controller.GetAddedDateTime(stateData.stateTime) : null,
                isWatered = entry.isPlantWatered,
                isCompleted = entry.isPlantCompleted,
            };
            var plant = CreatePlant(entry.plantData, entry.slot);
            plant.SetupSavedData(m_controller, entry.plantData, state, entry.plantStateIndex, entry.slot);
        }
        m_controller.HasSetupInitialGardenState = true;
    }

    private void Restore()
    {
        m_gridSlotsState = m_controller.dataController.SaveInfoClass.savedGridState ?? [];
        var (unknown, repeated) = (new List<string>(), new List<string>());
        var restored = new HashSet<LittleGardenSlot>();
        foreach (var record in m_gridSlotsState)
        {
            if (GetSlotByID(record.ID) is not { } slot)
            {
                unknown.Add(record.ID);
                continue;
            }
            // A second record of one slot would put a second plant in it, which the slot does not know of.
            if (!restored.Add(slot))
            {
                repeated.Add(record.ID);
                continue;
            }

            slot.Setup();
            if (record.plantID != null)
                RestorePlant(record, slot);
        }
        // A slot that the record leaves out, as only a damaged record does, still takes its hole's resting size: else the
        // hole that a seed opens over it would never close again.
        foreach (var slot in gridSlots.Where(slot => !restored.Contains(slot)))
            slot.Setup();
        if (unknown.Count > 0)
            Log.Error(Once(unknown, id => $"There was an error trying to set {id} saved date. ID not found"));
        if (repeated.Count > 0)
            Log.Warning(Once(repeated, id => $"The slot {id} is saved twice; the first record of it is kept"));
    }

    private void RestorePlant(GridSlostState record, LittleGardenSlot slot)
    {
        // A kind that has left the catalogue, or a state that it no longer has, leaves the slot empty.
        if (m_controller.GetPlantData(record.plantID) is not { } data
            || record.plantStateIndex < 0 || record.plantStateIndex >= data.states.Count)
        {
            Log.Warning($"The saved plant {record.plantID} in {record.ID} is not in the catalogue; the slot stays empty");
            return;
        }

        slot.capsuleCollider2D.Enabled = false;
        var state = new LittleGardenPlant.State
        {
            currentStateID = data.states[record.plantStateIndex].stateID,
            currentStateTime = record.plantStateTime,
            isWatered = record.plantIsWatered,
            isCompleted = record.plantIsCompleted,
        };
        var plant = CreatePlant(data, slot);
        plant.SetupSavedData(m_controller, data, state, record.plantStateIndex, slot);
    }

    /// <summary>The line of the first, and how many more there are: once for them all, however many a damaged record lists.</summary>
    private static string Once(List<string> ids, Func<string, string> line) =>
        line(ids[0]) + (ids.Count > 1 ? $" ({ids.Count - 1} more like it)" : "");

    /// <summary>A plant that the garden starts with.</summary>
    public class InitialConfiguration
    {
        public LittleGardenSlot slot = null!;
        public LittleGardenPlantData plantData = null!;
        public int plantStateIndex;
        public bool isPlantWatered;
        public bool isPlantCompleted;
    }

    /// <summary>What the save record keeps of one slot.</summary>
    public class GridSlostState
    {
        public string ID = "";
        public string? plantID;
        public int plantStateIndex;
        public string? plantStateTime;
        public bool plantIsWatered;
        public bool plantIsCompleted;
    }
}
