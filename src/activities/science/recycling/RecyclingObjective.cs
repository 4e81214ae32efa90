namespace Quorvane.Tandrel.Activities.Games.Recycling;

/// <summary>A recycle type: its name is the type of its bin and of its pieces.</summary>
public class RecyclingObjective : Objective;
