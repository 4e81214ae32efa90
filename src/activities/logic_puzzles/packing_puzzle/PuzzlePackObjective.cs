namespace Tandrel.Activities.Templates.PuzzlePack;

/// <summary>The packing puzzle's objective, which holds nothing of its own.</summary>
public class PuzzlePackObjective : Objective;
