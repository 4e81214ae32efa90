namespace Tandrel.Activities.Games.GoodHabits;

/// <summary>A step of hand-washing that the activity reports.</summary>
public class GoodHabitsObjective : Objective;
