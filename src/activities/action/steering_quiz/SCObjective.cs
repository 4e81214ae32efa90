namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>The steering quiz's objective: it is never marked, since the quiz reports its phases and stars instead.</summary>
public class SCObjective : Objective;
