namespace Tandrel.Activities.Templates.LittleGarden;

/// <summary>
/// Developers' keys: A adds a seed, S saves the garden and R wipes it. They act only when the host's description asks for
/// them ("activity_data" → "custom" → "developerKeys"), so that no child at a keyboard can lose a garden.
/// </summary>
public class LittleGardenShortcuts : Behaviour
{
    public LittleGardenController controller = null!;

    /// <summary>The kind of seed that A adds.</summary>
    public LittleGardenPlantData plantData = null!;

    protected override void Update()
    {
        if (!controller.AreDeveloperKeysOn)
            return;
        if (Keyboard.WentDown(Key.A))
            AddSeed();
        if (Keyboard.WentDown(Key.S))
            controller.dataController.Save();
        if (Keyboard.WentDown(Key.R))
            controller.dataController.ResetAndSave();
    }

    private void AddSeed()
    {
        var wasEmpty = controller.currentSeeds.Count == 0;
        controller.SeedBag.Add(controller.SeedBag.CreateSeed(plantData.plantID, isFirst: wasEmpty));
        var bag = controller.hudController.seedsTool;
        bag.IsEnabled = true;
        bag.Enable();
    }
}
