namespace Tandrel.Activities.Templates.PuzzlePath;

/// <summary>What the road-path activity lists in its result; it never books an answer.</summary>
public class PuzzlePathObjective : Objective;
