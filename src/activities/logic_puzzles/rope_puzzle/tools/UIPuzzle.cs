namespace Quorvane.Tandrel.Activities.Templates.Puzzle;

/// <summary>One entry of the developer's menu of puzzles.</summary>
public sealed class UIPuzzle : Behaviour
{
    public Button button = null!;
    public TextRenderer label = null!;
}
