namespace Quorvane.Tandrel.Activities.Games.Bathroom;

/// <summary>One step of the bathroom routine, marked on the bar when its tool has done its work.</summary>
public class BathroomObjective : Objective;
