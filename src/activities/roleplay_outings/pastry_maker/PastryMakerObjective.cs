namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>One ingredient of the cake, counted right once only.</summary>
public class PastryMakerObjective : Objective
{
    public bool elementAlreadyCompleted;
}
