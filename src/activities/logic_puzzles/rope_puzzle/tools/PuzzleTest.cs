namespace Quorvane.Tandrel.Activities.Templates.Puzzle;

/// <summary>Opens the rope picture puzzle beneath the developer's menu of puzzles.</summary>
public sealed class PuzzleTest : Behaviour
{
    public const string SCENE = "PuzzleTest";
    public const string PUZZLE_SCENE = "Puzzle";

    protected override void Start() => Scenes.Load(PUZZLE_SCENE, additive: true);
}
