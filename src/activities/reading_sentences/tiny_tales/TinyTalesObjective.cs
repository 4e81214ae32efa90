namespace Tandrel.Activities.Templates.TinyTales;

/// <summary>What putting a story in order is booked on.</summary>
public class TinyTalesObjective : Objective;
