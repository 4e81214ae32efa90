namespace Tandrel.Activities.Templates.LittleGarden;

/// <summary>One kind of plant that the garden can reward: its template and the states it grows through.</summary>
public sealed class LittleGardenPlantData : DataAsset
{
    /// <summary>The kind's key in the catalogue and in the save record.</summary>
    public string plantID = "";

    public LittleGardenPlant plantPrefab = null!;

    /// <summary>The growth states in order; the first is the seed.</summary>
    public List<State> states = [];

    /// <summary>A growth state: how long a watering keeps the plant watered in it, and how it looks.</summary>
    public class State
    {
        public string stateID = "";

        /// <summary>Wall-clock minutes.</summary>
        public double stateTime;

        public Sprite? stateSprite;
    }
}
