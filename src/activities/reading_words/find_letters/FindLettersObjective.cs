namespace Quorvane.Tandrel.Activities.Games.FindHouse;

/// <summary>A letter that can be hidden. Only elements drawn from sprites need the two sprites.</summary>
public class FindLettersObjective : Objective
{
    public Sprite? shapeSprite;
    public Sprite? strokeSprite;

    /// <summary>Set for the letters to find.</summary>
    [NotStored] public FindLettersElement element = null!;

    public string VoiceId => $"VO_{name.ToUpperInvariant()}";
}
