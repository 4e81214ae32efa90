namespace Quorvane.Tandrel.Activities.Games.CarWash;

/// <summary>A vehicle to be washed: its name is that of its template and of the voice that says it.</summary>
public class CarWashObjective : Objective;
