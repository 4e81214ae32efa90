namespace Tandrel.Activities.Games.WagonCatch;

/// <summary>A word of the wagon catch: the voices that name it and the item that falls for it.</summary>
public class WagonObjective : Objective
{
    /// <summary>The stem of its voices: "VO_" + this + "_Singular" or "_Plural".</summary>
    public string audioName = "";

    public WagonItemObjective itemPrefab = null!;

    public bool startsWithVowel;
}
