namespace Tandrel.Activities.Templates.MysteryMaze;

/// <summary>What the maze teaches. It is never counted right or wrong.</summary>
public class MysteryMazeObjective : Objective;
