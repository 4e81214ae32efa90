namespace Quorvane.Tandrel.Activities.Games.Kitchen2;

/// <summary>One dish to wash; its name is the dish's, and the tail of the voice that names it.</summary>
public class Kitchen2Objective : Objective;
