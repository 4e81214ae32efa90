namespace Tandrel.Activities.Games.Driving;

/// <summary>A kind of thing to collect on the map: its picture, and its name for more than one.</summary>
public class DriverObjective : Objective
{
    public Sprite itemSprite = null!;
    public string pluralName = "";
}
