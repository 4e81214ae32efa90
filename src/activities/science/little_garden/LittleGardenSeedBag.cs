namespace Tandrel.Activities.Templates.LittleGarden;

/// <summary>
/// The seeds waiting in the bag, in bag order: only the first can be picked up, and the bag shuts when the last is planted.
/// </summary>
internal sealed class LittleGardenSeedBag(LittleGardenController game)
{
    private LittleGardenSeedTool Bag => game.hudController.seedsTool;

    /// <summary>The bag as it was saved.</summary>
    public void Refill(List<string>? savedPlantSeedsID)
    {
        foreach (var id in savedPlantSeedsID ?? [])
        {
            // A kind that has left the catalogue can be neither planted nor saved.
            if (game.GetPlantData(id) == null)
            {
                Log.Warning($"The saved seed {id} is not in the catalogue and is left out");
                continue;
            }
            Add(CreateSeed(id, isFirst: game.currentSeeds.Count == 0));
        }
    }

    /// <summary>A seed in the bag, of a kind of the catalogue.</summary>
    public LittleGardenSeed CreateSeed(string plantID, bool isFirst)
    {
        var seed = game.seedPrefab.Instantiate(Bag.seedContainerTransform, Bag.Transform.Position, Quaternion.Identity);
        seed.SceneObject.Name = "Seed_" + plantID;
        seed.data = game.GetPlantData(plantID);
        LetBeTouched(seed, isFirst);
        return seed;
    }

    public void Add(LittleGardenSeed seed)
    {
        seed.Setup(game);
        game.currentSeeds.Add(seed);
    }

    /// <summary>A seed left the bag for the ground: the next can be picked up, or the bag shuts.</summary>
    public void Planted(LittleGardenSeed seed)
    {
        game.currentSeeds.Remove(seed);
        game.dataController.Save();
        game.UpdateGardenStateStats(false);
        game.Hints.SeedPlanted();
        if (game.currentSeeds.Count > 0)
            LetBeTouched(game.currentSeeds[0], true);
        else
        {
            Bag.IsEnabled = false;
            Bag.Disable();
        }
    }

    private static void LetBeTouched(LittleGardenSeed seed, bool touchable)
    {
        seed.interactable.Enabled = touchable;
        seed.interactableCollider2D.Enabled = touchable;
    }
}
