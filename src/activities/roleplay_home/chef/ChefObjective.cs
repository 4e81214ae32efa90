namespace Tandrel.Activities.Templates.Chef;

/// <summary>A food to feed, named by the food's id.</summary>
public class ChefObjective : Objective;
