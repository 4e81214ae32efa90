namespace Quorvane.Tandrel.Activities.Templates.Memory;

/// <summary>A card picture. Its name is the card's id and the key of its voice.</summary>
public class MemoryObjective : Objective
{
    public Sprite icon = null!;
}
