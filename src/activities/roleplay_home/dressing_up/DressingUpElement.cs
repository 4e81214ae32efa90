namespace Quorvane.Tandrel.Activities.Games.DressingUp;

/// <summary>A garment that the show can offer: where it is worn, what it is called, and the costume it belongs to.</summary>
public class DressingUpElement : Objective
{
    public ClothingType type;
    public ClothingSubtype subtype;
    public ClothingSet clothingSet;

    /// <summary>The place on the body, and the row of shelves it lies on.</summary>
    public enum ClothingType
    {
        Hat,
        Pants,
        Shoes,
    }

    /// <summary>Chooses the garment's spoken name.</summary>
    public enum ClothingSubtype
    {
        Hat,
        Pants,
        Shoes,
        Hair,
        Skirt,
        Boots,
    }

    /// <summary>The costumes; wearing all three places of one ends the show.</summary>
    public enum ClothingSet
    {
        Clown,
        Sidequiff,
        Ballerina,
        Cowboy,
        Hawaian,
        Pirate,
    }
}
