namespace Quorvane.Tandrel.Activities.Games.Hats;

/// <summary>One hat. The two hats with the same <see cref="opposites"/> make a pair.</summary>
public class HatsObjective : Objective
{
    public enum Opposites
    {
        SmallBig = 0,
        DarkLight = 1,
        DirtyClean = 2,
        NewOld = 3,
    }

    /// <summary>The hat itself; its name is the objective's name.</summary>
    public HatsItem prefab = null!;

    public Opposites opposites;
}
