namespace Quorvane.Tandrel.Activities.Templates.Obstacles;

/// <summary>One named obstacle: the piece of course that carries it, and its side group.</summary>
public class ObstacleElement : Objective
{
    public SceneObject piece = null!;

    /// <summary>The rounds alternate between the obstacles of the <see cref="Side.Left"/> group and all others.</summary>
    public Side side = Side.Left;
}
