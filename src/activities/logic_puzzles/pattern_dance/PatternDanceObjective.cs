namespace Tandrel.Activities.Templates.PatternDance;

/// <summary>A dance item. Its place in the controller's list numbers its dance move, from 1.</summary>
public class PatternDanceObjective : Objective;
