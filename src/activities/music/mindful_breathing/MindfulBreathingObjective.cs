namespace Tandrel.Activities.Games.MindfulBreathing;

/// <summary>The calm-down activity's objective: it has no right or wrong answers, so nothing marks it.</summary>
public class MindfulBreathingObjective : Objective;
