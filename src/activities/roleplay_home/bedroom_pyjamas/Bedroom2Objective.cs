namespace Quorvane.Tandrel.Activities.Games.Bedroom2;

/// <summary>One step of the evening; its name is also the id of the things that belong to it and the tail of its voices.</summary>
public class Bedroom2Objective : Objective
{
    /// <summary>Shown on the objective bar; the steps that are not are only counted.</summary>
    public bool showInMarker = true;
}
