namespace Quorvane.Tandrel.Activities.Games.ShoeShop;

/// <summary>A pair of shoes to sell: its name joins a colour and a kind ("RedBoots"), and names its voice.</summary>
public class ShoeElement : Objective
{
    /// <summary>The shoes on display that answer it.</summary>
    public ShoeBehaviour elementPrefab = null!;
}
