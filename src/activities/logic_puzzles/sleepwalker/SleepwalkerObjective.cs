namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>The sleepwalker teaches planning, not words: its objectives are reported as they were given.</summary>
public class SleepwalkerObjective : Objective;
