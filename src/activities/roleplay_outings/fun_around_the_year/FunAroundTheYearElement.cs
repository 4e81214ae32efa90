namespace Quorvane.Tandrel.Activities.Games.FunAroundTheYear;

/// <summary>A trial of the park, named as its <see cref="TrialBase.Type"/>: "Run", "Swim", "Sing" and so on.</summary>
public class FunAroundTheYearElement : Objective;
