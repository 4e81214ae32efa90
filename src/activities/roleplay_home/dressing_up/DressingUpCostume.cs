namespace Quorvane.Tandrel.Activities.Games.DressingUp;

/// <summary>What the character wears as a costume: which pairs of its places wear one set, and the set found last.</summary>
internal sealed class DressingUpCostume(DressingUpController controller)
{
    private string m_lastClothingSet = "";

    /// <summary>The set that a pair of places wore when the pairs were last counted; empty before any.</summary>
    public string LastSet => m_lastClothingSet;

    /// <summary>True when exactly so many of the three pairs of places wear one costume.</summary>
    public bool HasPairsOfOneSet(int pairs)
    {
        var character = controller.character;
        var found = 0;
        foreach (var (one, other) in new[] { (character.hatSet, character.pantsSet), (character.hatSet, character.shoesSet), (character.pantsSet, character.shoesSet) })
        {
            if (one == "" || other == "" || one != other)
                continue;
            found++;
            m_lastClothingSet = one;
        }

        return found == pairs;
    }

    public string? SetIn(DressingUpElement.ClothingType place) => place switch
    {
        DressingUpElement.ClothingType.Hat => controller.character.hatSet,
        DressingUpElement.ClothingType.Pants => controller.character.pantsSet,
        _ => controller.character.shoesSet,
    };
}
