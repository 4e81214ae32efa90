namespace Quorvane.Tandrel.Activities.Templates.ReadingRace;

/// <summary>The word of a letter race.</summary>
public class ReadingRaceObjective : Objective;
