namespace Quorvane.Tandrel.Activities.Games.School;

/// <summary>One step of the school morning; its name completes the paths of its instructions.</summary>
public class SchoolElement : Objective;
