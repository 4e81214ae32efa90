namespace Tandrel.Activities.Templates.SecretDoors;

/// <summary>Something that can be behind a door.</summary>
public class SDObjective : Objective
{
    /// <summary>The text on the door's label.</summary>
    public string displayName = "";

    public SDObjectiveAnimation prefab = null!;

    public string VoiceId => $"VO_Objective_{name}";
}
