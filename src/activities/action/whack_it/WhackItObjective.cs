namespace Tandrel.Activities.Templates.WhackIt;

/// <summary>A word of whack-it. The game lists them for the record and counts nothing on them.</summary>
public class WhackItObjective : Objective;
