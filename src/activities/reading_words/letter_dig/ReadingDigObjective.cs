namespace Quorvane.Tandrel.Activities.Games.ReadingDig;

/// <summary>A word to dig for.</summary>
public class ReadingDigObjective : Objective
{
    [NotStored] public List<ReadingDigObjectiveLetter> letters = [];
}
